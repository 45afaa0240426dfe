/*
 * Serialises the main game tables into one payload. ToArray creates a writer and hands it to
 * Write, which emits the fields in a fixed order: raw records, tasks, level experience, upgrade
 * tables, buffs, badges, gem and late tables, refining and the guide. Three groups of integer
 * tables share WriteTables, which checks the group size. Nothing in the payload names a field, so
 * a change of order or width shifts all that follows.
 */
namespace TestServer;

/// <summary>The main data set (data reply -122 and record "data") from plain values.</summary>
public sealed class MainDataSet
{
    public int Version = 1;
    /// <summary>
    /// This and the next two records are opaque here: they are copied unchanged behind a 32-bit
    /// length, and an empty one writes just the length 0.
    /// </summary>
    public byte[] ArrowRecord = [];
    public byte[] EffectRecord = [];
    public byte[] SkillPaintRecord = [];

    /// <summary>Per main task, its steps as (NPC template id, map id).</summary>
    public List<List<(int Npc, int Map)>> TaskSteps = [];
    public List<Task> Tasks = [];
    public List<long> LevelExp = [];

    /// <summary>The ten tables from stone points to maximum upgrade rates, in wire order.</summary>
    public int[][] UpgradeTables = Empty(10);
    public List<Buff> Buffs = [];
    public List<Badge> Badges = [];

    /// <summary>Inlay points, inlay prices, gem feed exp, gem level exp.</summary>
    public int[][] GemTables = Empty(4);
    public int GemFeedPricePerExp;

    /// <summary>Gem removal prices, gem polish prices, the reserved table.</summary>
    public int[][] LateTables = Empty(3);
    public List<short[]> RefineOptionIds = [];
    public List<RefineStage> RefineStages = [];
    public List<GuideEntry> Guide = [];

    /// <summary>
    /// Map is written as one byte here but as a short in TaskSteps, so a map id above 255 fits only
    /// there.
    /// </summary>
    public sealed record Task(string Name, (int Npc, int Map, int Mob)[] Steps, string ExtraText);

    public sealed record Buff(int Id, int Type, string Name, int IconId);

    public sealed record Badge(int Type, string Name, int Value, int EffectId);

    /// <summary>
    /// Materials needs at least three entries: Write takes indexes 0 to 2 without a count, throws
    /// on a shorter array and ignores extras.
    /// </summary>
    public sealed record RefineStage(int Price, int Rate, int[] Materials);

    public sealed record GuideEntry(int Id, string Name, string Info, int NpcId, int MapId, int TaskId, int Level);

    /// <summary>
    /// Gives the table groups their required size from the start, so an unfilled set passes the
    /// check in WriteTables and writes one 0 count per table.
    /// </summary>
    public static int[][] Empty(int count) => Enumerable.Range(0, count).Select(_ => Array.Empty<int>()).ToArray();

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        Write(w);
        return w.ToArray();
    }

    /// <summary>
    /// Appends to the caller's writer with no overall length or end mark, so the set can be
    /// embedded in a larger payload.
    /// </summary>
    public void Write(PayloadWriter w)
    {
        w.Int(Version);
        w.Int(ArrowRecord.Length).Raw(ArrowRecord);
        w.Int(EffectRecord.Length).Raw(EffectRecord);
        w.Int(SkillPaintRecord.Length).Raw(SkillPaintRecord);
        w.Byte(TaskSteps.Count);
        foreach (var steps in TaskSteps)
        {
            w.Byte(steps.Count);
            foreach (var (npc, map) in steps)
            {
                w.Byte(npc).Short(map);
            }
        }
        w.Short(Tasks.Count);
        foreach (Task t in Tasks)
        {
            w.Utf(t.Name).Byte(t.Steps.Length);
            foreach (var (npc, map, mob) in t.Steps)
            {
                w.Byte(npc).Byte(map).Short(mob);
            }
            w.Utf(t.ExtraText);
        }
        w.Byte(LevelExp.Count);
        foreach (long exp in LevelExp)
        {
            w.Long(exp);
        }
        WriteTables(w, UpgradeTables, 10);
        w.Byte(Buffs.Count);
        foreach (Buff b in Buffs)
        {
            w.Byte(b.Id).Byte(b.Type).Utf(b.Name).Short(b.IconId);
        }
        w.Short(Badges.Count);
        foreach (Badge b in Badges)
        {
            w.Byte(b.Type).Utf(b.Name).Short(b.Value).Short(b.EffectId);
        }
        WriteTables(w, GemTables, 4);
        w.Int(GemFeedPricePerExp);
        WriteTables(w, LateTables, 3);
        w.Byte(RefineOptionIds.Count);
        foreach (short[] group in RefineOptionIds)
        {
            w.Byte(group.Length);
            foreach (short id in group)
            {
                w.Short(id);
            }
        }
        w.Byte(RefineStages.Count);
        foreach (RefineStage s in RefineStages)
        {
            w.Int(s.Price).Byte(s.Rate).Byte(s.Materials[0]).Byte(s.Materials[1]).Byte(s.Materials[2]);
        }
        w.Byte(Guide.Count);
        foreach (GuideEntry g in Guide)
        {
            w.Byte(g.Id).Utf(g.Name).Utf(g.Info).Short(g.NpcId).Short(g.MapId).Byte(g.TaskId).Byte(g.Level);
        }
    }

    /// <summary>Count byte and 32-bit entries of each table.</summary>
    public static void WriteTables(PayloadWriter w, int[][] tables, int expected)
    {
        // The number of tables is not written, so a wrong group size would shift all later fields
        // unnoticed. The throw comes before this group is written, but earlier fields are already
        // in the writer.
        if (tables.Length != expected)
        {
            throw new ArgumentException("expected " + expected + " tables, got " + tables.Length);
        }
        foreach (int[] table in tables)
        {
            // For the tables [11, 12] and [13] this writes 2, 11, 12, 1, 13.
            w.Byte(table.Length);
            foreach (int v in table)
            {
                w.Int(v);
            }
        }
    }
}
