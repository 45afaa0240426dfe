using System.Buffers.Binary;

namespace TestServer;

/// <summary>
/// The scripted server's world: a 127 x 127 valley with two tile layers, a lake, hills, floating
/// platforms, trees and camp fires, and a small snowy pass of one layer, joined by an exit each way.
/// Each map has its walk graph. The server answers the client's single-map download (-28/-107) from
/// these maps; <see cref="AddTo"/> puts their names and exits into a set of data sets.
/// </summary>
public sealed class SampleWorld
{
    public const int ValleyId = 2;
    public const int PassId = 39;

    // tile values: floor, fill below the floor, the bottom row, the two wall faces, water, objects
    public const byte Floor = 1, PlatformFloor = 3, Fill = 5, Bottom = 14, WallFacingLeft = 63, WallFacingRight = 66;
    public const byte Water = 68, Tree = 93, Bush = 94, Rock = 97, Lamp = 103, FireHigh = 156, FireLow = 157;
    public const byte Flowers = 99, Grass = 170, Reeds = 175, Vine = 180;

    /// <summary>One map: its id, name, body, exits and where a character entering it stands.</summary>
    public sealed record Map(int Id, string Name, MapBody Body, WaypointTable.Exit[] Exits, int StartX, int StartY);

    public List<Map> Maps { get; } = [];

    /// <summary>The towns the world map names, named in the world's data; their maps have no ground here.</summary>
    public static readonly (int Id, string Name)[] Towns =
    [
        (10, "Stone Ford"), (17, "Reed Harbour"), (22, "Pine Hollow"), (27, "Cloud Terrace"), (32, "Ash Market"),
        (38, "Bamboo Gate"), (43, "Lantern Bay"), (48, "Salt Marsh"), (72, "Red Cliff"), (160, "Moon Temple"),
    ];

    public Map Valley => Find(ValleyId)!;

    public Map Pass => Find(PassId)!;

    public Map? Find(int id) => Maps.Find(m => m.Id == id);

    public static SampleWorld Create()
    {
        var world = new SampleWorld();
        world.Maps.Add(BuildValley());
        world.Maps.Add(BuildPass());
        return world;
    }

    /// <summary>The single-map download of a map: size, layer 1, layer 2 (zeros for a map of one
    /// layer), the walk graph block, and, when given, the i16 id of the map it holds.</summary>
    public static byte[] Download(MapBody body, int? mapId = null)
    {
        var w = new PayloadWriter();
        w.Byte(body.Width).Byte(body.Height).Raw(body.Layer1).Raw(body.Layer2 ?? new byte[body.Layer1.Length]);
        w.Int(body.WalkGraph.Length).Raw(body.WalkGraph);
        if (mapId is { } id)
        {
            w.Short(id);
        }
        return w.ToArray();
    }

    /// <summary>Answers every single-map download request (a 16-bit map id) with that map, naming it;
    /// an unknown id gets no answer.</summary>
    public ScriptedServer ServeMapDownloads(ScriptedServer server) =>
        server.On(DataSetServer.Data, -107, frame =>
        {
            if (frame.Payload.Length < 3)
            {
                return [];
            }
            int id = BinaryPrimitives.ReadInt16BigEndian(frame.Payload.AsSpan(1));
            return Find(id) is { } map ? [DataSetServer.Reply(-107, Download(map.Body, map.Id))] : [];
        });

    /// <summary>Adds the towns' and the maps' names (the names list grows to every id, "Map n" where the
    /// set has none) and the maps' exits to a set of data sets; with <paramref name="withBodies"/> also
    /// their bodies, so the client stores them at login instead of downloading them on entry.</summary>
    public void AddTo(SampleData sets, bool withBodies = false)
    {
        var names = sets.Map.MapNames;
        foreach (var (id, name) in Towns)
        {
            while (names.Count <= id)
            {
                names.Add("Map " + names.Count);
            }
            if (names[id] == "Map " + id)
            {
                names[id] = name;
            }
        }
        foreach (var map in Maps)
        {
            while (names.Count <= map.Id)
            {
                names.Add("Map " + names.Count);
            }
            names[map.Id] = map.Name;
            sets.Waypoints.Maps.RemoveAll(w => w.MapId == map.Id);
            sets.Waypoints.Maps.Add((map.Id, map.Exits));
            if (withBodies)
            {
                sets.MapTemplates.Maps.RemoveAll(b => b.MapId == map.Id);
                sets.MapTemplates.Maps.Add(map.Body);
            }
        }
    }

    // ---- the valley ----

    private const int Size = 127;

    /// <summary>Ground segments of the valley: first and last column and the floor row. Neighbours differ
    /// by at most two rows, so a walker climbs each step with a jump.</summary>
    private static readonly (int From, int To, int Row)[] ValleyGround =
    [
        (0, 15, 112), (16, 27, 111), (28, 39, 112), (62, 75, 112), (76, 87, 111), (88, 99, 109), (100, 111, 110),
        (112, 126, 112),
    ];

    private const int LakeFrom = 40, LakeTo = 61, LakeSurface = 112;

    /// <summary>The lake bed: steps of one row down to the middle and up again, under water up to the banks'
    /// floor row, so that a character who walks in can walk and jump out on either side.</summary>
    private static readonly (int From, int To, int Row)[] LakeBed =
    [
        (40, 43, 113), (44, 47, 114), (48, 53, 115), (54, 57, 114), (58, 61, 113),
    ];

    /// <summary>The ground from the left end to the right end: the land and the lake bed between.</summary>
    private static readonly (int From, int To, int Row)[] ValleyFloor =
        [.. ValleyGround.Take(3), .. LakeBed, .. ValleyGround.Skip(3)];

    /// <summary>Floating platforms: first and last column and the floor row.</summary>
    private static readonly (int From, int To, int Row)[] ValleyPlatforms =
    [
        (6, 13, 104), (20, 25, 100), (30, 38, 96), (44, 52, 104), (46, 50, 92), (54, 60, 84), (64, 72, 96), (78, 85, 90),
        (90, 97, 86), (102, 110, 92), (114, 122, 100), (10, 18, 80), (24, 32, 70), (36, 44, 60), (50, 58, 72),
        (66, 74, 62), (82, 90, 72), (96, 104, 60), (110, 118, 78), (20, 28, 48), (40, 48, 40), (60, 68, 32),
        (80, 88, 44), (100, 108, 30), (116, 124, 50),
    ];

    private static Map BuildValley()
    {
        var l1 = new byte[Size * Size];
        var l2 = new byte[Size * Size];
        void set(byte[] layer, int col, int row, byte v)
        {
            if (col >= 0 && col < Size && row >= 0 && row < Size) layer[col + row * Size] = v;
        }
        byte at(int col, int row) => l1[col + row * Size];

        // the lake's water first: the bed and the banks' faces are laid over it
        for (int c = LakeFrom; c <= LakeTo; c++)
        {
            for (int r = LakeSurface; r < GroundRow(c); r++) set(l1, c, r, Water);
        }
        foreach (var (from, to, row) in ValleyFloor)
        {
            for (int c = from; c <= to; c++)
            {
                set(l1, c, row, Floor);
                for (int r = row + 1; r < Size; r++) set(l1, c, r, Fill);
            }
        }
        // where the ground steps up or down, the higher column's face is a wall from its floor down to the
        // row above the lower floor, so that nothing walks into the ground; its top stays a floor
        for (int i = 0; i + 1 < ValleyFloor.Length; i++)
        {
            var (_, leftTo, leftRow) = ValleyFloor[i];
            var (rightFrom, _, rightRow) = ValleyFloor[i + 1];
            if (rightRow < leftRow)
                for (int r = rightRow; r < leftRow; r++) set(l1, rightFrom, r, WallFacingLeft);
            else if (rightRow > leftRow)
                for (int r = leftRow; r < rightRow; r++) set(l1, leftTo, r, WallFacingRight);
        }
        for (int c = 0; c < Size; c++) set(l1, c, Size - 1, Bottom);
        foreach (var (from, to, row) in ValleyPlatforms)
        {
            for (int c = from; c <= to; c++) set(l1, c, row, PlatformFloor);
        }

        // objects stand in the air tile above a floor: trees, bushes, rocks, lamps and two camp fires
        foreach (var (col, v) in new (int, byte)[]
        {
            (3, Tree), (9, Bush), (13, Rock), (18, Tree), (24, Lamp), (31, Tree), (36, FireHigh), (38, FireLow),
            (65, Tree), (70, Bush), (73, Rock), (79, Tree), (84, Lamp), (92, Tree), (96, Bush), (104, Tree),
            (108, Rock), (115, Tree), (120, Bush), (124, Tree),
        })
        {
            set(l1, col, GroundRow(col) - 1, v);
        }
        foreach (int col in new[] { 5, 21, 33, 67, 89, 117 })
        {
            set(l1, col, GroundRow(col) - 1, Flowers);
        }

        // layer 2: grass over the floors, reeds beside the lake, vines under the platforms
        for (int c = 0; c < Size; c++)
        {
            int row = GroundRow(c);
            if (at(c, row - 1) == 0 && c % 3 != 1) set(l2, c, row - 1, Grass);
        }
        foreach (var (from, to, row) in ValleyPlatforms)
        {
            set(l2, from, row + 1, Vine);
            set(l2, to, row + 1, Vine);
            for (int c = from + 1; c < to; c += 2) set(l2, c, row - 1, Grass);
        }
        set(l2, LakeFrom - 1, LakeSurface - 1, Reeds);
        set(l2, LakeTo + 1, LakeSurface - 1, Reeds);

        var graph = new WalkGraph { Header = 1 };
        var nodes = new List<(int Id, int From, int To, int Row)>();
        int id = 1;
        foreach (var (from, to, row) in ValleyFloor) nodes.Add((id++, from, to, row));
        int groundNodes = nodes.Count;
        foreach (var (from, to, row) in ValleyPlatforms) nodes.Add((id++, from, to, row));
        AddNodes(graph, nodes, groundNodes);

        var body = new MapBody { MapId = ValleyId, Width = Size, Height = Size, Layer1 = l1, Layer2 = l2, WalkGraph = graph.ToArray() };
        // an exit's top row is the row a character standing at it occupies: the world map's walk heads for its top-left tile
        var exits = new[] { new WaypointTable.Exit(Size * 24 - 48, 111 * 24, Size * 24, 112 * 24, ValleyId, PassId) };
        return new Map(ValleyId, "Great Valley", body, exits, 120, 112 * 24);
    }

    /// <summary>The floor row of the valley's ground (or lake bed) under a column.</summary>
    private static int GroundRow(int col)
    {
        foreach (var (from, to, row) in ValleyFloor)
        {
            if (col >= from && col <= to) return row;
        }
        return 112;
    }

    /// <summary>
    /// Nodes in order, each with its two ends on its own row (given as the floor row); neighbouring ground nodes are linked end
    /// to end, and each platform's ends are linked both ways with the node right below each end.
    /// </summary>
    private static void AddNodes(WalkGraph graph, List<(int Id, int From, int To, int Row)> nodes, int groundNodes)
    {
        var links = nodes.ToDictionary(n => n.Id, _ => (End0: new List<(int, int)>(), End1: new List<(int, int)>()));
        void link(int a, int aEnd, int b, int bEnd)
        {
            (aEnd == 0 ? links[a].End0 : links[a].End1).Add((b, bEnd));
            (bEnd == 0 ? links[b].End0 : links[b].End1).Add((a, aEnd));
        }
        for (int i = 0; i + 1 < groundNodes; i++) link(nodes[i].Id, 1, nodes[i + 1].Id, 0);
        for (int i = groundNodes; i < nodes.Count; i++)
        {
            var p = nodes[i];
            foreach (var (col, end) in new[] { (p.From, 0), (p.To, 1) })
            {
                var below = nodes.Where(n => n.Id != p.Id && n.Row > p.Row && n.From <= col && col <= n.To)
                    .OrderBy(n => n.Row).FirstOrDefault();
                if (below.Id != 0)
                {
                    link(p.Id, end, below.Id, col - below.From < below.To - col ? 0 : 1);
                }
            }
        }
        // a node's row is the row a character standing on it occupies: the one above the floor
        foreach (var n in nodes)
        {
            var l = links[n.Id];
            int row = n.Row - 1;
            graph.Nodes.Add(new WalkGraph.Node(n.Id, (n.From + n.To) / 2, row,
                new WalkGraph.End(n.From, row, l.End0.ToArray()), new WalkGraph.End(n.To, row, l.End1.ToArray())));
        }
    }

    // ---- the pass ----

    private static Map BuildPass()
    {
        const int w = 48, h = 18, ground = 14;
        var l1 = new byte[w * h];
        for (int c = 0; c < w; c++)
        {
            l1[c + ground * w] = Floor;
            for (int r = ground + 1; r < h; r++) l1[c + r * w] = r == h - 1 ? Bottom : Fill;
        }
        foreach (var (from, to, row) in new[] { (8, 15, 10), (20, 30, 7), (34, 42, 10) })
        {
            for (int c = from; c <= to; c++) l1[c + row * w] = PlatformFloor;
        }
        l1[5 + (ground - 1) * w] = Tree;
        l1[18 + (ground - 1) * w] = Bush;
        l1[38 + (ground - 1) * w] = Lamp;
        var graph = new WalkGraph { Header = 1 };
        AddNodes(graph, [(1, 0, w - 1, ground), (2, 8, 15, 10), (3, 20, 30, 7), (4, 34, 42, 10)], 1);
        var body = new MapBody { MapId = PassId, Width = w, Height = h, Layer1 = l1, WalkGraph = graph.ToArray() };
        var exits = new[] { new WaypointTable.Exit(0, (ground - 1) * 24, 48, ground * 24, PassId, ValleyId) };
        return new Map(PassId, "Snow Pass", body, exits, 90, ground * 24);
    }
}
