/*
 * Builds sample data sets for the test server. SampleData.Create calls one factory per set, passes
 * the same version to each and returns them together; Versions then collects the numbers from the
 * sets for a login to announce. The small samples mix ordinary values with empty lists, negative
 * numbers and values too big for narrower fields. LargeMain and LargeItems start from the small
 * samples and swap in bulk content, using Text for long strings of a chosen size. The content
 * follows from the arguments alone, so repeated calls give equal data.
 */
using System.Text;

namespace TestServer;

/// <summary>The versions a login announces: six first, then the two template sets.</summary>
public sealed record DataVersions(int Data, int Map, int Skill, int Item, int Waypoint, int BattlePass, int MapTemplate,
    int Decoration)
{
    /// <summary>
    /// Eight equal versions, for callers that need no sample sets to read them from.
    /// </summary>
    public static DataVersions All(int v) => new(v, v, v, v, v, v, v, v);

    /// <summary>The six leading versions of the login reply, in wire order.</summary>
    public void WriteLeading(PayloadWriter w) => w.Int(Data).Int(Map).Int(Skill).Int(Item).Int(Waypoint).Int(BattlePass);
}

/// <summary>Every data set of a small but realistic world, all at one version.</summary>
public sealed class SampleData
{
    /// <summary>
    /// The sets are mutable public fields, so a test can change or replace one after Create and
    /// before its bytes are taken.
    /// </summary>
    public MainDataSet Main = new();
    public MapDataSet Map = new();
    public SkillDataSet Skill = new();
    public ItemDataSet Item = new();
    public BattlePassDataSet BattlePass = new();
    public MapTemplateSet MapTemplates = new();
    public DecorationSet Decorations = new();
    public WaypointTable Waypoints = new();

    /// <summary>
    /// Computed on each read, so a Version changed on a set shows up in the next call. The
    /// arguments are positional and all int: they must keep the order of the DataVersions
    /// parameters, as a swap would still compile.
    /// </summary>
    public DataVersions Versions => new(Main.Version, Map.Version, Skill.Version, Item.Version, Waypoints.Version,
        BattlePass.Version, MapTemplates.Version, Decorations.Version);

    public static SampleData Create(int version = 1)
    {
        var s = new SampleData();
        s.Main = SampleMain(version);
        s.Map = SampleMap(version);
        s.Skill = SampleSkills(version);
        s.Item = SampleItems(version);
        s.BattlePass = SampleBattlePass(version);
        // Both maps start from the same body; the next two lines strip map 1 so that the pair
        // covers one layer and two, with and without decorations.
        s.MapTemplates = new MapTemplateSet { Version = version, Maps = { SampleMapBody(0), SampleMapBody(1) } };
        // With Layer2Flag left at -1, a null layer makes WriteBody send the flag 0 and no second
        // tile block.
        s.MapTemplates.Maps[1].Layer2 = null;
        s.MapTemplates.Maps[1].Decorations.Clear();
        // Id -1 covers the empty entry, which writes the id alone. Id 5 is the template that the
        // decoration of map 0 refers to, so the two must change together.
        s.Decorations = new DecorationSet { Version = version, Entries = { (-1, []), (5, SampleDecoration().ToArray()) } };
        s.Waypoints = new WaypointTable
        {
            Version = version,
            Maps =
            {
                (0, [new WaypointTable.Exit(0, 48, 24, 96, 0, 1)]),
                (1, [new WaypointTable.Exit(120, 48, 144, 96, 1, 0)]),
            },
        };
        return s;
    }

    /// <summary>
    /// The table groups must keep their sizes of ten, four and three, or WriteTables throws, and
    /// each refine stage needs three materials. Some values test field widths: map 300 in TaskSteps
    /// does not fit a byte, and the last LevelExp entry, 5,000,000,000, does not fit 32 bits. The
    /// second TaskSteps list and the last late table are empty to cover zero counts.
    /// </summary>
    public static MainDataSet SampleMain(int version) => new()
    {
        Version = version,
        // one arrow, one effect of two frames, the animation of the blade's slash: valid records for the template loaders
        ArrowRecord = new PayloadWriter().Short(1).Short(0).Short(10).Short(11).Short(12).ToArray(),
        EffectRecord = new PayloadWriter().Short(1).Short(0).Byte(1).Byte(2).Short(3).Short(-4).Short(5)
            .Short(6).Short(7).Short(-8).ToArray(),
        SkillPaintRecord = SlashPaint(),
        TaskSteps = { new() { (1, 0), (2, 1), (1, 300) }, new() },
        Tasks =
        {
            new("Meet the elder", [(1, 0, -1), (2, 1, 7)], "Talk to the elder in the village."),
            new("Clear the forest", [(3, 1, 12)], "Defeat the wolves."),
        },
        LevelExp = { 0, 100, 250, 5_000_000_000L },
        UpgradeTables = [[1, 2], [10], [20], [30], [400, 500], [6], [7], [8], [9], [100, 90, 80]],
        Buffs = { new(1, 0, "Haste", 300), new(2, 1, "Shield", 301) },
        Badges = { new(1, "Hero", 50, 12), new(4, "Trader", -2, 13) },
        GemTables = [[11, 12], [13], [14, 15, 16], [17]],
        GemFeedPricePerExp = 25,
        LateTables = [[21], [22, 23], []],
        RefineOptionIds = { new short[] { 3, 4 }, new short[] { 500 } },
        RefineStages = { new(1000, 80, [1, 2, 3]), new(2000, 50, [4, 5, 6]) },
        Guide =
        {
            new(1, "First steps", "Walk to the elder.", 12, 0, 1, 2),
            new(2, "Forest", "Hunt wolves in the forest.", 13, 1, 2, 10),
        },
    };

    /// <summary>
    /// The NPCs cover the menu shapes: Elder has a filled and an empty menu, Smith one menu with
    /// two entries, Merchant none. Only Elder sets the dropped values, so a reader that fails to
    /// skip them goes wrong at the first NPC.
    /// </summary>
    public static MapDataSet SampleMap(int version) => new()
    {
        Version = version,
        MapNames = { "Village", "Forest" },
        Npcs =
        {
            new("Elder", [[("Talk", 0)], []], 1200, 1201, 0, -40, 5, 6, 7),
            new("Smith", [[("Buy", 1), ("Upgrade", 2)]], -1, -1, 2, -30),
            new("Merchant", [], 1300, 1301, -1, -50),
        },
        Mobs =
        {
            new(0, "Wolf", 120, 3, 2),
            new(1, "Bat", 80, 5, 4),
            new(4, "Boar king", 9000, 2, 1),
        },
    };

    /// <summary>
    /// Covers the edges of the item fields: a negative Extra, a Part of -1, a level of 200, which
    /// is above the signed byte range, and an empty description.
    /// </summary>
    public static ItemDataSet SampleItems(int version) => new()
    {
        Version = version,
        Options = { new("Attack +#", 0), new("Defence +#", 1), new("HP +#%", 3), new("Crit #", 9) },
        Items =
        {
            new(0, 2, "Short sword", "A light blade.", 1, 100, 7, false, 0, false),
            new(1, 0, "Cloth armour", "Plain cloth.", 5, 101, 8, false, -3, false),
            new(16, 2, "HP potion", "Restores health.", 0, 102, -1, true, 0, true),
            new(17, 2, "MP potion", "Restores mana.", 200, 103, -1, true, 1, true),
            new(19, 2, "Coins", "", 0, 104, -1, true, 0, false),
        },
    };

    /// <summary>The skill animation of template 1 (the blade's slash): hit effect 1, six plain frames on the
    /// ground and in the air.</summary>
    public static byte[] SlashPaint() => SkillPaints((1, 6));

    /// <summary>A skill-animation record of plain frames: per paint its template id and frame count, hit
    /// effect 1, the same frames on the ground and in the air.</summary>
    public static byte[] SkillPaints(params (int Id, int Frames)[] paints)
    {
        // Unlike the frame counts, which are single bytes, the number of paints is a short.
        PayloadWriter w = new PayloadWriter().Short(paints.Length);
        foreach (var (id, frames) in paints)
        {
            w.Short(id).Short(1).Byte(0);
            // The pass runs twice because the ground and air lists each carry their own count,
            // even though they are equal. The pair (1, 6) therefore yields two lists of six
            // frames, twelve frame entries in all.
            for (int list = 0; list < 2; list++)
            {
                w.Byte(frames);
                for (int f = 0; f < frames; f++)
                {
                    // Each frame has the same fixed run of zero fields; dropping or adding one
                    // would shift every frame after it.
                    w.Byte(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0);
                }
            }
        }
        return w.ToArray();
    }

    /// <summary>
    /// Covers a class without templates, and entries at the innermost level with one, two and no
    /// pairs in their last list.
    /// </summary>
    public static SkillDataSet SampleSkills(int version) => new()
    {
        Version = version,
        OptionTemplates = { "Damage +#", "Range #", "Stun # s" },
        Classes =
        {
            new("No class", []),
            new("Blade", [
                new SkillDataSet.Template(false, 1, "Slash", 2, 1, 500, "A quick cut.", [
                    new(10, 1, 1, 5, 800, 40, 20, 1, [(100, 0)]),
                    new(11, 2, 10, 8, 700, 40, 20, 2, [(150, 0), (3, 2)]),
                ]),
                new SkillDataSet.Template(true, 2, "Guard", 1, 2, 501, "Raise the guard.", [
                    new(12, 1, 200, 0, 60000, 0, 0, 0, []),
                ]),
            ]),
        },
    };

    public static BattlePassDataSet SampleBattlePass(int version)
    {
        // Each track gets two tiers with the ids first and first + 1, at levels 1 and 5. The calls
        // below pass 1, 3, 5 and 7, so the four tracks use ids 1 to 8 without overlap; a third
        // tier would need wider steps.
        BattlePassDataSet.Track Track(int price, string description, int first) => new(price, [
            new(first, [new Reward(0, 2, 3, 1), new Reward(1, -1, 5000)], 1),
            new(first + 1, [new Reward(2, -1, 100)], 5),
        ], description);
        // Note is set here, so the payload includes the optional string; set it to null to test
        // the shorter form. Empty lists are covered by the title tier with id 3, which has no
        // rewards, and by the second scroll, which has no materials and an empty first rate list.
        return new BattlePassDataSet
        {
            Version = version,
            Tracks = { Track(0, "Normal\nRewards", 1), Track(200, "VIP", 3), Track(0, "Normal 2", 5), Track(300, "VIP 2", 7) },
            SupplementPrice = 20,
            Rules = { "Log in every day.", "Rewards reset weekly." },
            TitleTexts = { ("Hero", "Earn points"), ("Legend", "Earn more points") },
            TitleTracks =
            {
                new BattlePassDataSet.TitleTier[] { new(1, [new Reward(5, -1, -1)], 100), new(2, [new Reward(0, 2, 1)], 200) },
                new BattlePassDataSet.TitleTier[] { new(3, [], 300) },
            },
            GroupBuyPacks = { new(1, [new Reward(0, 3, 10)], 50), new(2, [new Reward(3, -1, 999)], 75) },
            Scrolls =
            {
                new(2, 3, 1000, 10, 30, [(2, 5, 1), (3, 1, 0)], [50, 40], [10]),
                new(4, 4, 0, 0, 0, [], [], [1, 2]),
            },
            Note = "Packs change monthly.",
            TabTitles = ["Season 1", "Season 2"],
            TabSwitches = [true, false],
        };
    }

    /// <summary>A 6 x 4 map with two layers, a two-platform walk graph and one decoration.</summary>
    public static MapBody SampleMapBody(int mapId)
    {
        // Each layer must hold 6 x 4 = 24 bytes or WriteBody throws. In Layer1 the first three
        // rows are 0 and the last row runs from 218 to 223; Layer2 has a 7 at indexes 0, 5, 10, 15
        // and 20. The walk links mirror each other: End1 of platform 1 leads to end 0 of platform
        // 2, whose End0 leads back to end 1 of platform 1.
        var body = new MapBody
        {
            MapId = mapId,
            Width = 6,
            Height = 4,
            Layer1 = Enumerable.Range(0, 24).Select(i => (byte)(i < 18 ? 0 : 200 + i)).ToArray(),
            Layer2 = Enumerable.Range(0, 24).Select(i => (byte)(i % 5 == 0 ? 7 : 0)).ToArray(),
            WalkGraph = new WalkGraph
            {
                Header = 2,
                Nodes =
                {
                    new(1, 2, 3, new(0, 3, []), new(5, 3, [(2, 0)])),
                    new(2, 3, 1, new(2, 1, [(1, 1)]), new(4, 1, [])),
                },
            }.ToArray(),
            Decorations = { (5, 2, 3) },
        };
        return body;
    }

    /// <summary>
    /// The first frame has one effect and two parts, the second no effect and one part, so both a
    /// filled and an empty effect list are read. Some offsets are negative to show up sign errors.
    /// </summary>
    public static DecorationTemplate SampleDecoration() => new()
    {
        Leading = 99,
        Frames =
        {
            new([(3, 1, -1)], [(0, 0, 0), (1, 4, -2)]),
            new([], [(0, 1, 1)]),
        },
        Width = 24,
        Height = 48,
        Images = { new byte[] { 0x89, 0x50, 0x4E, 0x47 } },
    };

    /// <summary>A main data set of about 1 MiB: hundreds of tasks with long texts, full tables and guide.</summary>
    public static MainDataSet LargeMain(int tasks = 700)
    {
        // Only the lists changed below grow; the raw records, gem tables, late tables and refine
        // data keep their small sample values, and the version is 7.
        MainDataSet m = SampleMain(7);
        m.Tasks.Clear();
        for (int i = 0; i < tasks; i++)
        {
            // Twelve steps per task, with the mob number varying by task: for i = 2 and k = 5 the
            // step is (5, 5, 11).
            var steps = Enumerable.Range(0, 12).Select(k => (k % 100, k, i * 3 + k)).ToArray();
            // The long text makes up most of the size: 700 tasks at roughly 1,400 bytes each come
            // to nearly a million bytes.
            m.Tasks.Add(new("Task " + i + " " + Text(40, i), steps, Text(1400, i)));
        }
        m.TaskSteps.Clear();
        for (int i = 0; i < 120; i++)
        {
            // Map ids run on across the lists, from 0 up to 119 * 20 + 19 = 2399, so they need the
            // short that Write gives them.
            m.TaskSteps.Add(Enumerable.Range(0, 20).Select(k => (k, i * 20 + k)).ToList());
        }
        // 255 is the most entries the one-byte count can state; the counts of the lists below stay
        // under it too.
        m.LevelExp = Enumerable.Range(0, 255).Select(l => (long)l * l * 1000).ToList();
        // Exactly ten tables, as WriteTables demands. Entry v of table t is v * t, so table 0 is
        // all zeros and the largest value is 119 * 9 = 1071.
        m.UpgradeTables = Enumerable.Range(0, 10).Select(t => Enumerable.Range(0, 120).Select(v => v * t).ToArray()).ToArray();
        m.Buffs = Enumerable.Range(0, 120).Select(b => new MainDataSet.Buff(b, b % 4, "Buff " + b, 300 + b)).ToList();
        m.Badges = Enumerable.Range(0, 120).Select(b => new MainDataSet.Badge(b, "Badge " + b, b, b + 1)).ToList();
        m.Guide = Enumerable.Range(0, 100).Select(g => new MainDataSet.GuideEntry(g, "Guide " + g, Text(300, g), g, g, g, g)).ToList();
        return m;
    }

    /// <summary>An item data set of about 1 MiB: hundreds of item templates with descriptions.</summary>
    public static ItemDataSet LargeItems(int items = 900)
    {
        ItemDataSet d = SampleItems(7);
        // Stays below the 255 options that the one-byte count allows, while the items are counted
        // with a short.
        d.Options = Enumerable.Range(0, 250).Select(o => new ItemDataSet.Option("Option " + o + " +#", o % 10)).ToList();
        // The remainders have different periods, so types, genders, levels and flags combine in
        // many ways; item 31, for example, has type 1, gender 1, level 31 and is not stackable.
        d.Items = Enumerable.Range(0, items)
            .Select(i => new ItemDataSet.Item(i % 30, i % 3, "Item " + i + " " + Text(30, i), Text(1100, i), i % 200,
                i, i % 16, i % 2 == 0, i % 5, i % 3 == 0))
            .ToList();
        return d;
    }

    /// <summary>Mixed Latin and Vietnamese text of about n UTF-8 bytes.</summary>
    public static string Text(int bytes, int seed)
    {
        const string words = "Đường đến làng cũ rất xa the quick ninja jumps over mossy stones ";
        var sb = new StringBuilder();
        // The seed picks the starting character, so neighbouring seeds give shifted texts. It must
        // not be negative, because the remainder would then be a negative index.
        int i = seed % words.Length;
        // Counts bytes rather than characters, since the Vietnamese letters take two or three
        // bytes each. The last character may overshoot the target by up to two bytes, and a target
        // of 0 gives an empty string.
        while (Encoding.UTF8.GetByteCount(sb.ToString()) < bytes)
        {
            sb.Append(words[i]);
            i = (i + 1) % words.Length;
        }
        return sb.ToString();
    }
}
