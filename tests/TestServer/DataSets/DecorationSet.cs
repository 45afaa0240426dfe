namespace TestServer;

/// <summary>The map-decoration reply (-64): per template its stored bytes, then the version.</summary>
public sealed class DecorationSet
{
    public int Version = 1;

    /// <summary>Id -1 writes an empty entry; the data of other entries is stored whole by the client.</summary>
    public List<(int Id, byte[] Data)> Entries = [];

    /// <summary>The byte after each id, which the client drops.</summary>
    public int DroppedByte = 7;

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Short(Entries.Count);
        foreach (var (id, data) in Entries)
        {
            w.Short(id);
            if (id != -1)
            {
                w.Byte(DroppedByte).Int(data.Length).Raw(data);
            }
        }
        w.Int(Version);
        return w.ToArray();
    }
}

/// <summary>One decoration template as the map loads it from its record: frames, box and pictures.</summary>
public sealed class DecorationTemplate
{
    public int Leading;
    public List<Frame> Frames = [];
    public int Width;
    public int Height;
    public List<byte[]> Images = [];

    public sealed record Frame((int Id, int Dx, int Dy)[] Effects, (int Image, int Dx, int Dy)[] Parts);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Leading).Byte(Frames.Count);
        foreach (Frame f in Frames)
        {
            w.Byte(f.Effects.Length);
            foreach (var (id, dx, dy) in f.Effects)
            {
                w.Short(id).Short(dx).Short(dy);
            }
            w.Byte(f.Parts.Length);
            foreach (var (image, dx, dy) in f.Parts)
            {
                w.Short(image).Short(dx).Short(dy);
            }
        }
        w.Short(Width).Short(Height).Short(Images.Count);
        foreach (byte[] png in Images)
        {
            w.Int(png.Length).Raw(png);
        }
        return w.ToArray();
    }
}
