namespace TestServer;

/// <summary>The map-template reply (-63): every map's tiles, walk graph and decorations.</summary>
public sealed class MapTemplateSet
{
    public int Version = 1;
    public List<MapBody> Maps = [];

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Version).Short(Maps.Count);
        foreach (MapBody m in Maps)
        {
            w.Short(m.MapId);
            m.WriteBody(w);
        }
        return w.ToArray();
    }
}

/// <summary>One map: size, one or two tile layers, the walk graph block and the decorations.</summary>
public sealed class MapBody
{
    public int MapId;
    public int Width;
    public int Height;
    public byte[] Layer1 = [];

    /// <summary>Absent when the map has one layer.</summary>
    public byte[]? Layer2;

    /// <summary>The layer-2 flag byte as sent; any value above 0 counts as present.</summary>
    public int Layer2Flag = -1;
    public byte[] WalkGraph = [];
    public List<(int TemplateId, int TileX, int TileY)> Decorations = [];

    /// <summary>Width to the last decoration, without the map id: also the per-map record.</summary>
    public void WriteBody(PayloadWriter w)
    {
        if (Layer1.Length != Width * Height || (Layer2 != null && Layer2.Length != Layer1.Length))
        {
            throw new InvalidOperationException("tile layers must hold width x height bytes");
        }
        w.Byte(Width).Byte(Height).Raw(Layer1);
        w.Byte(Layer2Flag >= 0 ? Layer2Flag : Layer2 != null ? 1 : 0);
        if (Layer2 != null)
        {
            w.Raw(Layer2);
        }
        w.Int(WalkGraph.Length).Raw(WalkGraph);
        w.Byte(Decorations.Count);
        foreach (var (id, x, y) in Decorations)
        {
            w.Short(id).Short(x).Short(y);
        }
    }

    public byte[] Body()
    {
        var w = new PayloadWriter();
        WriteBody(w);
        return w.ToArray();
    }
}

/// <summary>The walk graph block of a map: platforms with two ends and their links.</summary>
public sealed class WalkGraph
{
    public int Header;
    public List<Node> Nodes = [];

    public sealed record Node(int Id, int X, int Y, End End0, End End1);

    public sealed record End(int X, int Y, (int TargetId, int TargetEnd)[] Links);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Header).Short(Nodes.Count);
        foreach (Node n in Nodes)
        {
            w.Short(n.Id).Short(n.X).Short(n.Y);
            foreach (End e in new[] { n.End0, n.End1 })
            {
                w.Short(e.X).Short(e.Y).Byte(e.Links.Length);
                foreach (var (id, end) in e.Links)
                {
                    w.Short(id).Short(end);
                }
            }
        }
        return w.ToArray();
    }
}
