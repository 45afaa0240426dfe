using System.IO.Compression;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>Where dark text lies in a picture: one flag per pixel, with overlap and component measures.</summary>
internal sealed class InkImage
{
    public readonly int Width, Height;
    private readonly bool[] ink;

    public InkImage(int width, int height)
    {
        Width = width;
        Height = height;
        ink = new bool[width * height];
    }

    public bool this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && ink[y * Width + x];

    /// <summary>The dark pixels (luma below half) of a rectangle of a picture.</summary>
    public static InkImage From(ImageResult image, int x0, int y0, int w, int h)
    {
        var result = new InkImage(w, h);
        int channels = image.Comp == ColorComponents.RedGreenBlueAlpha ? 4 : image.Comp == ColorComponents.RedGreenBlue ? 3 : 1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x, sy = y0 + y;
                if (sx < 0 || sy < 0 || sx >= image.Width || sy >= image.Height) continue;
                int i = (sy * image.Width + sx) * channels;
                int luma = channels == 1 ? image.Data[i] : (image.Data[i] * 3 + image.Data[i + 1] * 6 + image.Data[i + 2]) / 10;
                result.ink[y * w + x] = luma < 128;
            }
        return result;
    }

    public int Count => ink.Count(b => b);

    /// <summary>The shift of this picture that lays the most of its ink on <paramref name="reference"/>'s.</summary>
    public (int dx, int dy) BestShift(InkImage reference, int range)
    {
        (int, int) best = (0, 0);
        int most = -1;
        for (int dy = -range; dy <= range; dy++)
            for (int dx = -range; dx <= range; dx++)
            {
                int n = 0;
                for (int y = 0; y < Height; y++)
                    for (int x = 0; x < Width; x++)
                        if (ink[y * Width + x] && reference[x + dx, y + dy]) n++;
                if (n > most)
                {
                    most = n;
                    best = (dx, dy);
                }
            }
        return best;
    }

    /// <summary>Ink pixels of this picture, moved by the shift, with no ink of the other within one pixel.</summary>
    public int Unmatched(InkImage other, int dx, int dy)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!ink[y * Width + x]) continue;
                bool near = false;
                for (int ny = -1; ny <= 1 && !near; ny++)
                    for (int nx = -1; nx <= 1 && !near; nx++)
                        near = other[x + dx + nx, y + dy + ny];
                if (!near) n++;
            }
        return n;
    }

    /// <summary>The pieces of ink (8-connected): their pixel count and pixels.</summary>
    public List<(int count, List<int> pixels)> Components()
    {
        var seen = new bool[ink.Length];
        var result = new List<(int, List<int>)>();
        var stack = new Stack<int>();
        for (int start = 0; start < ink.Length; start++)
        {
            if (!ink[start] || seen[start]) continue;
            var pixels = new List<int>();
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                pixels.Add(p);
                int px = p % Width, py = p / Width;
                for (int ny = -1; ny <= 1; ny++)
                    for (int nx = -1; nx <= 1; nx++)
                    {
                        int qx = px + nx, qy = py + ny;
                        if (qx < 0 || qy < 0 || qx >= Width || qy >= Height) continue;
                        int q = qy * Width + qx;
                        if (ink[q] && !seen[q])
                        {
                            seen[q] = true;
                            stack.Push(q);
                        }
                    }
            }
            result.Add((pixels.Count, pixels));
        }
        return result;
    }

    /// <summary>
    /// For every piece of ink (8-connected) of this picture, moved by the shift: the share of its pixels with no
    /// ink of the other picture within one pixel; the largest share over the pieces of at least
    /// <paramref name="minPixels"/>. A mark out of its place shows as a piece that is (nearly) all off.
    /// </summary>
    public double WorstPiece(InkImage other, int dx, int dy, int minPixels)
    {
        double worst = 0;
        foreach (var piece in Components())
        {
            if (piece.count < minPixels) continue;
            int off = 0;
            foreach (int p in piece.pixels)
            {
                int x = p % Width + dx, y = p / Width + dy;
                bool near = false;
                for (int ny = -1; ny <= 1 && !near; ny++)
                    for (int nx = -1; nx <= 1 && !near; nx++)
                        near = other[x + nx, y + ny];
                if (!near) off++;
            }
            worst = Math.Max(worst, off / (double)piece.count);
        }
        return worst;
    }

    /// <summary>Writes pictures one under the other, enlarged, as a grey PNG (for looking at a comparison).</summary>
    public static void WritePng(string path, IReadOnlyList<InkImage> rows, int zoom)
    {
        int w = rows.Max(r => r.Width) * zoom, h = rows.Sum(r => r.Height + 2) * zoom;
        var raw = new byte[(w + 1) * h];
        int top = 0;
        foreach (var r in rows)
        {
            for (int y = 0; y < (r.Height + 2) * zoom; y++)
            {
                int row = top + y;
                raw[row * (w + 1)] = 0;
                for (int x = 0; x < w; x++)
                {
                    int sx = x / zoom, sy = y / zoom;
                    byte v = sy >= r.Height ? (byte)160 : r[sx, sy] ? (byte)0 : (byte)255;
                    raw[row * (w + 1) + 1 + x] = v;
                }
            }
            top += (r.Height + 2) * zoom;
        }
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBig(header, 0, w);
        WriteBig(header, 4, h);
        header[8] = 8; // bit depth, grey
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void WriteBig(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc(body));
        s.Write(crc);
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
