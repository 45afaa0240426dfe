namespace Game;

/// <summary>A monster as the map info (-18) and the monster list (122) send it.</summary>
public readonly record struct MobEntry(int id, bool disabled, bool cannotMove, bool fire, bool ice, bool wind, bool dark,
    bool cannotAttack, bool downDie, int templateId, sbyte element, int hp, int level, int maxHp, short x, short y,
    sbyte status, sbyte bossLevel, bool boss);

/// <summary>An NPC of the map info; its id is its index.</summary>
public readonly record struct NpcEntry(int id, sbyte status, short x, short y, sbyte templateId);

/// <summary>A ground item of the map info or of a drop.</summary>
public readonly record struct GroundItemEntry(short itemMapId, short templateId, short x, short y);

/// <summary>A training decoy of the map info.</summary>
public readonly record struct ScarecrowEntry(string name, short x, short y);

/// <summary>
/// The map entry (-18): its header, then the map info (own position, exits, monsters, decoys, NPCs,
/// ground items, the name and the location points). Every count is checked against the bytes left.
/// </summary>
public sealed class MapInfoMessage
{
    /// <summary>Least bytes of one monster entry.</summary>
    private const int mobBytes = 8 + 1 + 1 + 4 + 1 + 4 + 2 + 2 + 1 + 1 + 1;

    public int mapId;
    public sbyte zoneId;
    public sbyte bgType;
    public sbyte mapKind;
    public string mapName = "";
    public sbyte zone;
    public short x;
    public short y;
    public readonly List<MapZoneRect> exits = [];
    public readonly List<MobEntry> mobs = [];
    public readonly List<ScarecrowEntry> scarecrows = [];
    public readonly List<NpcEntry> npcs = [];
    public readonly List<GroundItemEntry> items = [];
    /// <summary>The name after the lists; null when it could not be read.</summary>
    public string? infoName;
    public readonly List<(int column, int row)> locations = [];

    /// <summary>The whole map entry: u8 map id, i8 zone, i8 background, i8 kind, text name, i8, then the info.</summary>
    public static MapInfoMessage read(DataReader r)
    {
        var m = new MapInfoMessage
        {
            mapId = r.readUnsignedByte(),
            zoneId = r.readByte(),
            bgType = r.readByte(),
            mapKind = r.readByte(),
            mapName = r.readUTF(),
            zone = r.readByte(),
        };
        readInfo(r, m, exitsWithMapIds: true);
        return m;
    }

    /// <summary>The map info after a header; exits carry their two map ids when asked.</summary>
    public static void readInfo(DataReader r, MapInfoMessage m, bool exitsWithMapIds)
    {
        m.x = r.readShort();
        m.y = r.readShort();
        int exits = count(r, r.readByte(), exitsWithMapIds ? 12 : 8);
        for (int i = 0; i < exits; i++)
        {
            short minX = r.readShort(), minY = r.readShort(), maxX = r.readShort(), maxY = r.readShort();
            short from = 0, to = 0;
            if (exitsWithMapIds)
            {
                from = r.readShort();
                to = r.readShort();
            }
            m.exits.Add(new MapZoneRect(minX, minY, maxX, maxY, from, to));
        }
        int mobs = count(r, r.readByte(), mobBytes);
        for (int i = 0; i < mobs; i++)
        {
            bool disabled = r.readBoolean(), cannotMove = r.readBoolean(), fire = r.readBoolean(), ice = r.readBoolean();
            bool wind = r.readBoolean(), dark = r.readBoolean(), cannotAttack = r.readBoolean(), downDie = r.readBoolean();
            m.mobs.Add(new MobEntry(i, disabled, cannotMove, fire, ice, wind, dark, cannotAttack, downDie,
                r.readUnsignedByte(), r.readByte(), r.readInt(), r.readUnsignedByte(), r.readInt(), r.readShort(),
                r.readShort(), r.readByte(), r.readByte(), r.readBoolean()));
        }
        int decoys = count(r, r.readByte(), 2 + 4);
        for (int i = 0; i < decoys; i++)
        {
            m.scarecrows.Add(new ScarecrowEntry(r.readUTF(), r.readShort(), r.readShort()));
        }
        int npcs = count(r, r.readByte(), 6);
        for (int i = 0; i < npcs; i++)
        {
            m.npcs.Add(new NpcEntry(i, r.readByte(), r.readShort(), r.readShort(), r.readByte()));
        }
        int items = count(r, r.readByte(), 8);
        for (int i = 0; i < items; i++)
        {
            var item = new GroundItemEntry(r.readShort(), r.readShort(), r.readShort(), r.readShort());
            if (!m.items.Exists(e => e.itemMapId == item.itemMapId))
            {
                m.items.Add(item);
            }
        }
        try
        {
            m.infoName = r.readUTF();
        }
        catch (IndexOutOfRangeException)
        {
            GameLog.log("error loadInfoMap");
        }
        int points = count(r, r.readUnsignedByte(), 2);
        for (int i = 0; i < points; i++)
        {
            m.locations.Add((r.readUnsignedByte(), r.readUnsignedByte()));
        }
    }

    /// <summary>A count that is negative is none; one that needs more bytes than remain is refused.</summary>
    internal static int count(DataReader r, int n, int leastBytesEach)
    {
        if (n <= 0)
        {
            return 0;
        }
        GameTemplates.requireCount(r, n, leastBytesEach);
        return n;
    }
}
