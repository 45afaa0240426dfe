namespace Game;

/// <summary>The values of a character's information that the panel's information tab lists.</summary>
public readonly record struct CharStats(sbyte pkPoints, int attack, int damageReduction, short fireResist, short iceResist,
    short windResist, short darkResist, short accuracy, short dodge, short critical, short meleeCounter, short generation,
    short overcome, int activeProgress, int dailyQuests, int capturesLeft, int trainingEntries, int potentialBooks, int skillBooks,
    int skillCakes, int potentialCakes, int clearancePoints)
{
    /// <summary>i8 PK points; i32 attack; i32 damage reduction; i16 fire, ice, wind and dark resistance, accuracy,
    /// dodge, critical, melee counter, generation, overcome; i32 active progress, daily quests done, captures left,
    /// training entries, potential books, skill books, skill cakes, potential cakes, clearance points.</summary>
    public static CharStats read(DataReader r)
    {
        sbyte pk = r.readByte();
        int attack = r.readInt(), reduction = r.readInt();
        short fire = r.readShort(), ice = r.readShort(), wind = r.readShort(), dark = r.readShort();
        short accuracy = r.readShort(), dodge = r.readShort(), critical = r.readShort(), counter = r.readShort();
        short generation = r.readShort(), overcome = r.readShort();
        int active = r.readInt(), daily = r.readInt(), captures = r.readInt(), training = r.readInt();
        int potentialBooks = r.readInt(), skillBooks = r.readInt(), skillCakes = r.readInt(), potentialCakes = r.readInt();
        int clearance = r.readInt();
        return new CharStats(pk, attack, reduction, fire, ice, wind, dark, accuracy, dodge, critical, counter, generation, overcome,
            active, daily, captures, training, potentialBooks, skillBooks, skillCakes, potentialCakes, clearance);
    }
}

/// <summary>93 (ours): a character's information: i32 id; utf name; i8 skill set (-1 none); i8 class index; u8 level;
/// i32 HP, max HP, MP, max MP; i8 speed × 10; then the listed values.</summary>
public readonly record struct CharInfoData(int charId, string name, sbyte skillSetIndex, sbyte classIndex, int level, int hp, int maxHp,
    int mp, int maxMp, float speed, CharStats stats)
{
    public static CharInfoData read(DataReader r)
    {
        int id = r.readInt();
        string name = r.readUTF();
        sbyte skillSet = r.readByte(), cls = r.readByte();
        int level = r.readUnsignedByte();
        int hp = r.readInt(), maxHp = r.readInt(), mp = r.readInt(), maxMp = r.readInt();
        float speed = r.readByte() / 10f;
        return new CharInfoData(id, name, skillSet, cls, level, hp, maxHp, mp, maxMp, speed, CharStats.read(r));
    }
}

/// <summary>-30/-126 (ours): the mount's numbers: i8 upgrade; i8 star grade; i16 EXP; i16 vitality.</summary>
public readonly record struct MountStatsData(int upgrade, int stars, int exp, int vitality)
{
    public static MountStatsData read(DataReader r)
    {
        int upgrade = ItemMessages.requiredByte(r, "mount stats");
        int stars = ItemMessages.requiredByte(r, "mount stats");
        return new MountStatsData(upgrade, stars, r.readShort(), r.readShort());
    }
}
