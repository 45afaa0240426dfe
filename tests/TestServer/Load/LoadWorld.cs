namespace TestServer;

/// <summary>
/// The world of the load mode: two small training maps joined by an exit each way, with wolves on the
/// ground and a raised platform to jump onto. Walk nodes lie on the row a standing character occupies
/// (the row above its floor), the way the bots search them.
/// </summary>
public static class LoadWorld
{
    public const int FieldId = 10, HillId = 11;
    public const int Floor = 1, PlatformFloor = 3, Fill = 5, Bottom = 14;
    public const int GroundRow = 16, Height = 20;
    public const int WolfTemplate = 0, WolfHp = 120;

    /// <summary>A map of the load world: body, exits, wolves' columns and where an entering character stands.</summary>
    public sealed record Map(int Id, string Name, MapBody Body, WaypointTable.Exit[] Exits, int[] WolfColumns,
        int StartX, int ArrivalX);

    public static readonly Map Field = Build(FieldId, "Training Field", 80, [(20, 30), (50, 60)],
        [6, 14, 26, 36, 44, 56, 66, 72], exitRight: true, HillId);

    public static readonly Map Hill = Build(HillId, "Training Hill", 40, [(12, 20)], [8, 16, 24, 30], exitRight: false, FieldId);

    public static readonly Map[] Maps = [Field, Hill];

    public static Map? Find(int id) => Array.Find(Maps, m => m.Id == id);

    /// <summary>Adds the maps' names, exits and bodies to the data sets.</summary>
    public static void AddTo(SampleData sets)
    {
        var world = new SampleWorld();
        world.Maps.AddRange(Maps.Select(m => new SampleWorld.Map(m.Id, m.Name, m.Body, m.Exits, m.StartX, GroundRow * 24)));
        world.AddTo(sets, withBodies: true);
    }

    /// <summary>
    /// Ground along <see cref="GroundRow"/> split into nodes under each platform's ends, platforms two rows
    /// higher linked to the ground node below them, and an exit at one edge.
    /// </summary>
    private static Map Build(int id, string name, int width, (int From, int To)[] platforms, int[] wolves, bool exitRight,
        int target)
    {
        var l1 = new byte[width * Height];
        for (int c = 0; c < width; c++)
        {
            l1[c + GroundRow * width] = Floor;
            for (int r = GroundRow + 1; r < Height; r++)
            {
                l1[c + r * width] = r == Height - 1 ? (byte)Bottom : (byte)Fill;
            }
        }
        foreach (var (from, to) in platforms)
        {
            for (int c = from; c <= to; c++)
            {
                l1[c + (GroundRow - 2) * width] = PlatformFloor;
            }
        }
        // ground segments end where a platform starts or ends, so links join end to end
        var cuts = new SortedSet<int> { 0, width };
        foreach (var (from, to) in platforms)
        {
            cuts.Add(from);
            cuts.Add(to + 1);
        }
        int[] edges = [.. cuts];
        int row = GroundRow - 1, platformRow = GroundRow - 3;
        var segments = new List<(int Id, int From, int To)>();
        for (int i = 0; i + 1 < edges.Length; i++)
        {
            segments.Add((i + 1, edges[i], edges[i + 1] - 1));
        }
        var links = new Dictionary<(int Id, int End), List<(int, int)>>();
        void link(int a, int aEnd, int b, int bEnd)
        {
            (links.TryGetValue((a, aEnd), out var la) ? la : links[(a, aEnd)] = []).Add((b, bEnd));
            (links.TryGetValue((b, bEnd), out var lb) ? lb : links[(b, bEnd)] = []).Add((a, aEnd));
        }
        for (int i = 0; i + 1 < segments.Count; i++)
        {
            link(segments[i].Id, 1, segments[i + 1].Id, 0);
        }
        int nextId = segments.Count + 1;
        var platformNodes = new List<(int Id, int From, int To)>();
        foreach (var (from, to) in platforms)
        {
            var under = segments.Find(s => s.From == from);
            int pid = nextId++;
            platformNodes.Add((pid, from, to));
            link(pid, 0, under.Id, 0);
            link(pid, 1, under.Id, 1);
        }
        (int, int)[] at(int nodeId, int end) => links.TryGetValue((nodeId, end), out var l) ? [.. l] : [];
        var graph = new WalkGraph { Header = 1 };
        foreach (var (sid, from, to) in segments)
        {
            graph.Nodes.Add(new WalkGraph.Node(sid, (from + to) / 2, row, new WalkGraph.End(from, row, at(sid, 0)),
                new WalkGraph.End(to, row, at(sid, 1))));
        }
        foreach (var (pid, from, to) in platformNodes)
        {
            graph.Nodes.Add(new WalkGraph.Node(pid, (from + to) / 2, platformRow, new WalkGraph.End(from, platformRow, at(pid, 0)),
                new WalkGraph.End(to, platformRow, at(pid, 1))));
        }
        var body = new MapBody { MapId = id, Width = width, Height = Height, Layer1 = l1, WalkGraph = graph.ToArray() };
        int floorY = GroundRow * 24;
        int exitFrom = exitRight ? (width - 2) * 24 : 0;
        var exits = new[] { new WaypointTable.Exit(exitFrom, floorY - 72, exitFrom + 48, floorY, id, target) };
        int start = exitRight ? 5 * 24 : (width - 5) * 24;
        int arrival = exitRight ? (width - 5) * 24 : 5 * 24;
        return new Map(id, name, body, exits, wolves, start, arrival);
    }
}
