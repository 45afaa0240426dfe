namespace Game;

public partial class GameTemplates
{
    private const string WaypointRecord = "waypoint";
    private const string EffectRecord = "gameeff";
    private const string ArrowRecord = "gamearr";
    private const string SkillPaintRecord = "gameskill";

    /// <summary>At login: parses the cached waypoint table when its version is current, else asks the server.</summary>
    public static void loadWaypoints()
    {
        sbyte[]? data = Rms.loadData(WaypointRecord);
        if (data != null && data.Length >= 4)
        {
            var r = new DataReader(data);
            if (r.readInt() == DataUpdater.waypointVersion)
            {
                try
                {
                    parseWaypoints(r);
                    return;
                }
                catch (Exception e) when (e is IndexOutOfRangeException or InvalidDataException)
                {
                    // A damaged cache is asked for again rather than kept for ever.
                    GameLog.log("waypoint record unreadable: " + e.Message);
                }
            }
        }
        Service.getInstance().requestWaypoint();
    }

    /// <summary>The server's waypoint table: cached as it came, then parsed.</summary>
    public static void onWaypointData(Message msg)
    {
        DataReader? src = msg.reader;
        int n = src == null ? 0 : Math.Max(0, src.available());
        var data = new sbyte[n];
        src?.readInto(data, 0, n);
        var r = new DataReader(data);
        r.readInt();
        parseWaypoints(r);
        // Cached only once it parsed, so a broken reply is not reused at every login; a cache that
        // cannot be written leaves the parsed table in use and is asked for at the next login.
        Rms.trySaveData(WaypointRecord, data);
    }

    /// <summary>Reads the waypoint table that follows its version; it replaces the earlier one.</summary>
    public static void parseWaypoints(DataReader r)
    {
        var parsed = new List<MapWaypoints>();
        short mapCount = r.readShort();
        for (int i = 0; i < mapCount; i++)
        {
            var w = new MapWaypoints(r.readShort());
            short zoneCount = r.readShort();
            for (int j = 0; j < zoneCount; j++)
            {
                w.zones.Add(new MapZoneRect(r.readShort(), r.readShort(), r.readShort(), r.readShort(),
                    r.readShort(), r.readShort()));
            }
            parsed.Add(w);
        }
        mapWaypoints.Clear();
        mapWaypoints.AddRange(parsed);
    }

    public static void loadEffectTemplates() => loadRecord(EffectRecord, r =>
    {
        short count = r.readShort();
        requireCount(r, count, 4);
        effectTemplates = new EffectTemplate[count];
        for (int i = 0; i < count; i++)
        {
            var e = new EffectTemplate { id = r.readShort(), drawMode = r.readByte() };
            sbyte frameCount = r.readByte();
            requireCount(r, frameCount, 6);
            e.frames = new EffectFrame[frameCount];
            for (int k = 0; k < frameCount; k++)
                e.frames[k] = new EffectFrame { imageId = r.readShort(), dx = r.readShort(), dy = r.readShort() };
            effectTemplates[i] = e;
        }
    });

    public static void loadArrowTemplates() => loadRecord(ArrowRecord, r =>
    {
        short count = r.readShort();
        requireCount(r, count, 8);
        arrowTemplates = new ArrowTemplate[count];
        for (int i = 0; i < count; i++)
        {
            var a = new ArrowTemplate { id = r.readShort() };
            for (int k = 0; k < 3; k++)
                a.imageIds[k] = r.readShort();
            arrowTemplates[i] = a;
        }
    });

    /// <summary>Builds the skill animations; the table has one slot per skill template of all classes.</summary>
    public static void loadSkillPaints() => loadRecord(SkillPaintRecord, r =>
    {
        short count = r.readShort();
        requireCount(r, count, 7);
        int slots = 0;
        foreach (ClassTemplate? c in classTemplates ?? [])
            slots += c?.skillTemplates.Length ?? 0;
        skillPaints = new SkillPaint[slots];
        for (int i = 0; i < count; i++)
        {
            short paintId = r.readShort();
            if (paintId < 0 || paintId >= slots)
                throw new InvalidDataException("skill paint id " + paintId + " outside " + slots);
            var p = new SkillPaint { id = paintId, extra = r.readShort(), extraByte = r.readByte() };
            p.framesStand = readPaintFrames(r);
            p.framesFly = readPaintFrames(r);
            skillPaints[paintId] = p;
        }
    });

    private static SkillPaintFrame[] readPaintFrames(DataReader r)
    {
        sbyte n = r.readByte();
        requireCount(r, n, 25);
        var frames = new SkillPaintFrame[n];
        for (int i = 0; i < n; i++)
        {
            var f = new SkillPaintFrame { extra = r.readByte() };
            for (int k = 0; k < 3; k++)
            {
                f.effectIds[k] = r.readShort();
                f.effectDx[k] = r.readShort();
                f.effectDy[k] = r.readShort();
            }
            f.arrowId = r.readShort();
            f.arrowDx = r.readShort();
            f.arrowDy = r.readShort();
            frames[i] = f;
        }
        return frames;
    }

    /// <summary>Runs a loader over a record's bytes; any failure is logged and what was built stays.</summary>
    private static void loadRecord(string name, Action<DataReader> parse)
    {
        DataReader? r = null;
        try
        {
            sbyte[] data = Rms.loadData(name) ?? throw new FileNotFoundException("record " + name + " missing");
            r = new DataReader(data);
            parse(r);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        finally
        {
            r?.close();
        }
    }

    /// <summary>Refuses a count that is negative or larger than the bytes left could hold.</summary>
    internal static void requireCount(DataReader r, int count, int minBytesEach)
    {
        if (count < 0 || (long)count * minBytesEach > r.available())
            throw new InvalidDataException("count " + count + " exceeds the " + r.available() + " bytes left");
    }
}
