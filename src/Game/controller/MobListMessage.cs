namespace Game;

/// <summary>The monsters added by command 122 (sub-command 0): a u8 count, then each monster with the id the server gives.</summary>
public static class MobListMessage
{
    private const int mobBytes = 1 + 6 + 1 + 1 + 4 + 1 + 4 + 2 + 2 + 1 + 1 + 1 + 2;

    /// <summary>The count: unsigned, as the monsters' ids are, so a list can hold every id (0 to 255).</summary>
    public static int readCount(DataReader r) => r.readUnsignedByte();

    /// <summary>Reads after the sub-command byte; a count that needs more bytes than remain is refused.</summary>
    public static List<MapMonsterData> read(DataReader r)
    {
        int n = readCount(r);
        GameTemplates.requireCount(r, n, mobBytes);
        var mobs = new List<MapMonsterData>(n);
        for (int i = 0; i < n; i++)
        {
            mobs.Add(readOne(r));
        }
        return mobs;
    }

    /// <summary>One added monster: u8 id; disabled, cannot move, fire, ice, wind, dark; u8 template; i8 element;
    /// i32 HP; u8 level; i32 max HP; i16 x, y; i8 status; i8 boss rank; boss, cannot attack, down-die.
    /// A monster cut short throws.</summary>
    public static MapMonsterData readOne(DataReader r)
    {
        int id = r.readUnsignedByte();
        bool disabled = r.readBoolean(), cannotMove = r.readBoolean(), fire = r.readBoolean(), ice = r.readBoolean();
        bool wind = r.readBoolean(), dark = r.readBoolean();
        int templateId = r.readUnsignedByte();
        sbyte element = r.readByte();
        int hp = r.readInt(), level = r.readUnsignedByte(), maxHp = r.readInt();
        short x = r.readShort(), y = r.readShort();
        sbyte status = r.readByte(), bossLevel = r.readByte();
        bool boss = r.readBoolean(), cannotAttack = r.readBoolean();
        WorldEntryReaders.requireByte(r, id);
        bool downDie = r.readBoolean();
        return new MapMonsterData(id, disabled, cannotMove, fire, ice, wind, dark, cannotAttack, downDie, templateId,
            element, hp, level, maxHp, x, y, status, bossLevel, boss);
    }
}
