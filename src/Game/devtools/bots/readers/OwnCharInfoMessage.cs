namespace Game;

/// <summary>A bag slot of the own-character info; template -1 is an empty slot.</summary>
public readonly record struct BagEntry(int slot, short templateId, bool locked, sbyte upgrade, bool flag, int quantity);

/// <summary>A worn item of the own-character info (equipment, or a pet or mount slot).</summary>
public readonly record struct WornEntry(int slot, short templateId, sbyte upgrade, sbyte upgrade2);

/// <summary>
/// The own-character info of -30/-55 and -30/115 (the latter with pet and mount slots): identity,
/// stats, learned skills, money, bag and equipment. Bag and equipment need the item templates to
/// know which entries carry an upgrade level and where an item is worn.
/// </summary>
public sealed class OwnCharInfoMessage
{
    public const int equipmentSlots = 16;
    public const int petSlots = 4;

    public int charId;
    public string clanName = "";
    public sbyte clanRole = -1;
    public sbyte mainTaskNumber;
    public sbyte gender;
    public sbyte hair;
    public sbyte costume;
    /// <summary>The walking speed as sent, in tenths of a pixel per step.</summary>
    public sbyte speedTenths;
    public string name = "";
    public sbyte flag;
    public sbyte pkType;
    public int maxHp, hp, maxMp, mp;
    public long exp, expDebt;
    public sbyte classIndex;
    public readonly List<short> skillIds = [];
    public int moneyA, moneyB, moneyC;
    public int bagSize;
    public readonly List<BagEntry> bag = [];
    public readonly List<WornEntry> equipment = [];
    public readonly List<WornEntry> pets = [];
    public bool cloneSkill;
    public sbyte skillSetIndex = -1;

    /// <summary>Reads after the sub-command byte; <paramref name="withPets"/> for -30/115.</summary>
    public static OwnCharInfoMessage read(DataReader r, bool withPets)
    {
        var m = new OwnCharInfoMessage { charId = r.readInt(), clanName = r.readUTF() };
        if (m.clanName.Length > 0)
        {
            m.clanRole = r.readByte();
        }
        m.mainTaskNumber = r.readByte();
        m.gender = r.readByte();
        r.readShort();
        m.hair = r.readByte();
        m.costume = r.readByte();
        m.speedTenths = r.readByte();
        m.name = r.readUTF();
        m.flag = r.readByte();
        m.pkType = r.readByte();
        m.maxHp = r.readInt();
        m.hp = r.readInt();
        m.maxMp = r.readInt();
        m.mp = r.readInt();
        m.exp = r.readLong();
        m.expDebt = r.readLong();
        m.classIndex = r.readByte();
        r.readShort();
        r.readShort();
        r.readShort();
        r.readInt();
        r.readInt();
        r.readShort();
        int skills = MapInfoMessage.count(r, r.readByte(), 2);
        for (int i = 0; i < skills; i++)
        {
            m.skillIds.Add(r.readShort());
        }
        m.moneyA = r.readInt();
        m.moneyB = r.readInt();
        m.moneyC = r.readInt();
        m.bagSize = r.readUnsignedByte();
        GameTemplates.requireCount(r, m.bagSize, 2);
        for (int slot = 0; slot < m.bagSize; slot++)
        {
            short id = r.readShort();
            if (id == -1)
            {
                continue;
            }
            bool locked = r.readBoolean();
            sbyte upgrade = 0;
            var probe = new Item { template = GameTemplates.getItemTemplate(id) };
            if (probe.isEquipment() || probe.isMountItem())
            {
                upgrade = r.readByte();
            }
            bool flag = r.readBoolean();
            m.bag.Add(new BagEntry(slot, id, locked, upgrade, flag, r.readUnsignedShort()));
        }
        try
        {
            for (int i = 0; i < equipmentSlots; i++)
            {
                short id = r.readShort();
                if (id == -1)
                {
                    continue;
                }
                int slot = GameTemplates.getItemTemplate(id)?.type ?? -1;
                m.equipment.Add(new WornEntry(slot, id, r.readByte(), r.readByte()));
            }
        }
        catch (IndexOutOfRangeException e)
        {
            GameLog.logException(e);
        }
        if (withPets)
        {
            for (int i = 0; i < petSlots; i++)
            {
                short id = r.readShort();
                if (id == -1)
                {
                    continue;
                }
                m.pets.Add(new WornEntry(r.readByte(), id, r.readByte(), r.readByte()));
            }
        }
        m.cloneSkill = r.readBoolean();
        m.skillSetIndex = r.readByte();
        return m;
    }
}
