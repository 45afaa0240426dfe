namespace Game;

/// <summary>One item of the own character's bag, equipment or pet and mount slots, as sent.</summary>
public sealed record OwnItemData(int slot, short templateId, bool isLocked, int upgrade, int upgrade2, int quantity);

/// <summary>The own character's information (-30/-55, and -30/115 with the pet and mount slots).</summary>
public sealed record OwnCharData
{
    public int charId;
    public string clanName = "";
    public sbyte clanRole;
    public sbyte taskNumber;
    public sbyte gender;
    public sbyte hair;
    public sbyte costume;
    public float speed;
    public string name = "";
    public sbyte flag;
    public sbyte pkType;
    public int maxHp, hp, maxMp, mp;
    public long exp, expDebt;
    public sbyte classIndex;
    /// <summary>The free potential points, the four base stats and the free skill points (ours: which values these are).</summary>
    public int potentialPoints;
    public PotentialValues stats;
    public int skillPoints;
    public short[] skillIds = [];
    public int gold, silver, lockedCoin;
    public int bagSize;
    public List<OwnItemData> bag = [];
    public List<OwnItemData> equipment = [];
    public List<OwnItemData>? petMountSlots;
    public bool cloneSkill;
    public sbyte skillSetIndex = -1;
}

/// <summary>The header of a map entry (-18).</summary>
public readonly record struct MapEntryHeader(int mapId, int zoneByte, int bgType, int kind, string name, int zone);

/// <summary>A monster of the map information; its id is its place in the message.</summary>
public sealed record MapMonsterData(int index, bool isDisable, bool isDontMove, bool isFire, bool isIce, bool isWind, bool isDark,
    bool isDontAttack, bool isDownDie, int templateId, sbyte element, int hp, int level, int maxHp, short x, short y, sbyte status,
    sbyte levelBoss, bool isBoss);

public readonly record struct MapDummyData(string name, short x, short y);

public readonly record struct MapNpcData(int index, sbyte status, short x, short y, sbyte templateId);

public readonly record struct MapGroundItemData(short itemMapId, short templateId, short x, short y);

/// <summary>The information part of a map entry: where the own character stands and what the map holds.</summary>
public sealed record MapInfoData
{
    public short x, y;
    public List<MapZoneRect> exits = [];
    public List<MapMonsterData> monsters = [];
    public List<MapDummyData> dummies = [];
    public List<MapNpcData> npcs = [];
    public List<MapGroundItemData> groundItems = [];
    public string bannerName = "";
    public List<(int column, int row)> locations = [];

    /// <summary>Set when the information broke off; what was read before stays.</summary>
    public string? fault;
}

/// <summary>
/// Byte readers of the messages that put the player into the world. They read into plain data and
/// change nothing, so the game's message handler and the load-test bots share them. Counts are
/// checked against what is left before anything is allocated; a multi-byte read past the end throws.
/// </summary>
public static class WorldEntryReaders
{
    /// <summary>
    /// The own character's information. <paramref name="templateOf"/> gives an item template's type
    /// (-1 unknown): equipment and mount items carry an upgrade byte in the bag.
    /// </summary>
    public static OwnCharData readOwnChar(DataReader r, bool withPetMountSlots, Func<short, int> templateTypeOf)
    {
        var c = new OwnCharData { charId = r.readInt(), clanName = r.readUTF() };
        if (c.clanName.Length > 0)
        {
            c.clanRole = r.readByte();
        }
        c.taskNumber = r.readByte();
        c.gender = r.readByte();
        r.readShort();
        c.hair = r.readByte();
        c.costume = r.readByte();
        c.speed = r.readByte() / 10f;
        c.name = r.readUTF();
        c.flag = r.readByte();
        c.pkType = r.readByte();
        c.maxHp = r.readInt();
        c.hp = r.readInt();
        c.maxMp = r.readInt();
        c.mp = r.readInt();
        c.exp = r.readLong();
        c.expDebt = r.readLong();
        c.classIndex = r.readByte();
        c.potentialPoints = r.readShort();
        c.stats = OwnStateReaders.readPotentials(r);
        c.skillPoints = r.readShort();

        int skills = r.readByte();
        GameTemplates.requireCount(r, skills, 2);
        c.skillIds = new short[skills];
        for (int i = 0; i < skills; i++)
        {
            c.skillIds[i] = r.readShort();
        }
        c.gold = r.readInt();
        c.silver = r.readInt();
        c.lockedCoin = r.readInt();

        c.bagSize = r.readUnsignedByte();
        GameTemplates.requireCount(r, c.bagSize, 2);
        for (int slot = 0; slot < c.bagSize; slot++)
        {
            short id = r.readShort();
            if (id == -1)
            {
                continue;
            }
            bool locked = r.readBoolean();
            int type = templateTypeOf(id);
            int upgrade = type is >= 0 and <= 15 or >= 29 and <= 33 ? r.readByte() : 0;
            r.readBoolean();
            int quantity = r.readUnsignedShort();
            c.bag.Add(new OwnItemData(slot, id, locked, upgrade, 0, quantity));
        }
        for (int i = 0; i < 16; i++)
        {
            short id = r.readShort();
            if (id != -1)
            {
                c.equipment.Add(new OwnItemData(templateTypeOf(id), id, true, r.readByte(), r.readByte(), 1));
            }
        }
        if (withPetMountSlots)
        {
            c.petMountSlots = [];
            for (int i = 0; i < 4; i++)
            {
                short id = r.readShort();
                if (id != -1)
                {
                    int slot = r.readByte();
                    c.petMountSlots.Add(new OwnItemData(slot, id, true, r.readByte(), r.readByte(), 1));
                }
            }
        }
        c.cloneSkill = r.readBoolean();
        c.skillSetIndex = r.readByte();
        for (int i = 0; i < 4; i++)
        {
            r.readShort();
        }
        return c;
    }

    /// <summary>The header of a map entry: map id, zone byte, background, kind, name, zone number.</summary>
    public static MapEntryHeader readMapEntryHeader(DataReader r) =>
        new(r.readUnsignedByte(), r.readByte(), r.readByte(), r.readByte(), r.readUTF(), r.readByte());

    /// <summary>
    /// The information part of a map entry. A read that breaks off is noted in
    /// <see cref="MapInfoData.fault"/> and keeps what came before, so the entry still goes on.
    /// </summary>
    public static MapInfoData readMapInfo(DataReader r, bool exitsWithMapIds = true)
    {
        var info = new MapInfoData();
        try
        {
            readMapInfoInto(r, info, exitsWithMapIds);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or EndOfStreamException)
        {
            info.fault = e.Message;
        }
        return info;
    }

    /// <summary>One monster of a map entry (its id is its place in the list): disabled, cannot move, fire, ice,
    /// wind, dark, cannot attack, down-die; u8 template; i8 element; i32 HP; u8 level; i32 max HP; i16 x, y;
    /// i8 status; i8 boss rank; bool boss. A monster cut short throws.</summary>
    public static MapMonsterData readMapMonster(DataReader r, int index)
    {
        bool disable = r.readBoolean(), dontMove = r.readBoolean(), fire = r.readBoolean(), ice = r.readBoolean();
        bool wind = r.readBoolean(), dark = r.readBoolean(), dontAttack = r.readBoolean(), downDie = r.readBoolean();
        int template = r.readUnsignedByte();
        sbyte element = r.readByte();
        int hp = r.readInt();
        int level = r.readUnsignedByte();
        int maxHp = r.readInt();
        short x = r.readShort(), y = r.readShort();
        sbyte status = r.readByte(), levelBoss = r.readByte();
        requireByte(r, index);
        bool boss = r.readBoolean();
        return new MapMonsterData(index, disable, dontMove, fire, ice, wind, dark, dontAttack, downDie, template, element, hp, level,
            maxHp, x, y, status, levelBoss, boss);
    }

    /// <summary>Throws when no byte is left for a monster's last field (one-byte reads past the end would give 0).</summary>
    internal static void requireByte(DataReader r, int index)
    {
        if (r.available() < 1)
        {
            throw new EndOfStreamException("monster " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " cut short");
        }
    }

    private static void readMapInfoInto(DataReader r, MapInfoData info, bool exitsWithMapIds)
    {
        info.x = r.readShort();
        info.y = r.readShort();
        int n = r.readByte();
        GameTemplates.requireCount(r, n, exitsWithMapIds ? 12 : 8);
        for (int i = 0; i < n; i++)
        {
            short minX = r.readShort(), minY = r.readShort(), maxX = r.readShort(), maxY = r.readShort();
            info.exits.Add(exitsWithMapIds
                ? new MapZoneRect(minX, minY, maxX, maxY, r.readShort(), r.readShort())
                : new MapZoneRect(minX, minY, maxX, maxY));
        }
        n = r.readByte();
        GameTemplates.requireCount(r, n, 24);
        for (int i = 0; i < n; i++)
        {
            info.monsters.Add(readMapMonster(r, i));
        }
        n = r.readByte();
        GameTemplates.requireCount(r, n, 6);
        for (int i = 0; i < n; i++)
        {
            info.dummies.Add(new MapDummyData(r.readUTF(), r.readShort(), r.readShort()));
        }
        n = r.readByte();
        GameTemplates.requireCount(r, n, 6);
        for (int i = 0; i < n; i++)
        {
            info.npcs.Add(new MapNpcData(i, r.readByte(), r.readShort(), r.readShort(), r.readByte()));
        }
        n = r.readByte();
        GameTemplates.requireCount(r, n, 8);
        for (int i = 0; i < n; i++)
        {
            var item = new MapGroundItemData(r.readShort(), r.readShort(), r.readShort(), r.readShort());
            if (!info.groundItems.Exists(g => g.itemMapId == item.itemMapId))
            {
                info.groundItems.Add(item);
            }
        }
        info.bannerName = r.readUTF();
        n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, 2);
        for (int i = 0; i < n; i++)
        {
            info.locations.Add((r.readUnsignedByte(), r.readUnsignedByte()));
        }
    }
}
