namespace Game;

/// <summary>The monsters added by command 122 (sub-command 0): a count, then each monster with the id the server gives.</summary>
public static class MobListMessage
{
    private const int mobBytes = 1 + 6 + 1 + 1 + 4 + 1 + 4 + 2 + 2 + 1 + 1 + 1 + 2;

    /// <summary>Reads after the sub-command byte; a count that needs more bytes than remain is refused.</summary>
    public static List<MapMonsterData> read(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, mobBytes);
        var mobs = new List<MapMonsterData>(n);
        for (int i = 0; i < n; i++)
        {
            int id = r.readUnsignedByte();
            bool disabled = r.readBoolean(), cannotMove = r.readBoolean(), fire = r.readBoolean(), ice = r.readBoolean();
            bool wind = r.readBoolean(), dark = r.readBoolean();
            int templateId = r.readUnsignedByte();
            sbyte element = r.readByte();
            int hp = r.readInt(), level = r.readUnsignedByte(), maxHp = r.readInt();
            short x = r.readShort(), y = r.readShort();
            sbyte status = r.readByte(), bossLevel = r.readByte();
            bool boss = r.readBoolean(), cannotAttack = r.readBoolean(), downDie = r.readBoolean();
            mobs.Add(new MapMonsterData(id, disabled, cannotMove, fire, ice, wind, dark, cannotAttack, downDie, templateId,
                element, hp, level, maxHp, x, y, status, bossLevel, boss));
        }
        return mobs;
    }
}
