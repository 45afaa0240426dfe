namespace Game;

/// <summary>Another player's public information, as sent with its arrival (2), 116 and -30/-120.</summary>
public sealed record OtherCharData
{
    public int charId;
    public string clanName = "";
    public sbyte clanRole;
    public sbyte pkType;
    public sbyte classIndex;
    public sbyte gender;
    public float speed;
    public sbyte hair;
    public string name = "";
    public int hp, maxHp, mp, maxMp;
    public int level;
    public sbyte legLevel, armorLevel, weaponLevel;
    public sbyte costume;
    public short petTemplateId = -1;
    public short x, y;
    public bool cloneSkill;
    public sbyte skillSetIndex = -1;
}

/// <summary>
/// Byte reader of another player's public information. It reads into plain data and changes nothing;
/// a multi-byte read past the end throws, so a message cut short changes nothing either.
/// </summary>
public static class OtherCharReaders
{
    /// <summary>The information that follows the 32-bit character id.</summary>
    public static OtherCharData readCharInfo(DataReader r, int charId)
    {
        var c = new OtherCharData { charId = charId, clanName = r.readUTF() };
        if (c.clanName.Length > 0)
        {
            c.clanRole = r.readByte();
        }
        r.readBoolean();
        c.pkType = r.readByte();
        c.classIndex = r.readByte();
        c.gender = r.readByte();
        c.speed = r.readByte() / 10f;
        r.readShort();
        c.hair = r.readByte();
        c.name = r.readUTF();
        c.hp = r.readInt();
        c.maxHp = r.readInt();
        c.mp = r.readInt();
        c.maxMp = r.readInt();
        c.level = r.readUnsignedByte();
        r.readShort();
        c.legLevel = r.readByte();
        r.readShort();
        c.armorLevel = r.readByte();
        r.readShort();
        c.weaponLevel = r.readByte();
        c.costume = r.readByte();
        c.petTemplateId = r.readShort();
        c.x = r.readShort();
        c.y = r.readShort();
        r.readShort();
        r.readShort();
        r.readByte();
        c.cloneSkill = r.readBoolean();
        r.readBoolean();
        for (int i = 0; i < 4; i++)
        {
            r.readShort();
        }
        if (r.available() < 1)
        {
            // a lone byte read past the end would give 0, which marks a character as never hit
            throw new IndexOutOfRangeException("character information: its skill-set index lies past the end");
        }
        c.skillSetIndex = r.readByte();
        return c;
    }
}
