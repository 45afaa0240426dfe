using System.Numerics;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Engine;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>A texture the host can draw: pixels in memory or a render target.</summary>
public abstract class Texture
{
    private static int nextId;

    protected Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per texture; hosts key their GPU copies by it.</summary>
    public int Id { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public string Name { get; set; } = "";
    public FilterMode FilterMode { get; set; } = FilterMode.Point;
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Bumped whenever the contents change, so hosts re-upload.</summary>
    public int Version { get; protected set; }
}

/// <summary>A texture with RGBA pixels in memory, rows from top to bottom.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height) : base(Math.Max(1, width), Math.Max(1, height))
    {
        pixels = new byte[Width * Height * 4];
    }

    private byte[]? pixels;
    private Func<byte[]?>? remake;
    private int remakeVersion = -1;

    /// <summary>RGBA bytes, row-major, top row first. Pixels let go of (<see cref="ReleasePixels"/>) are made again here.</summary>
    public byte[] Pixels
    {
        get => pixels ?? Remake();
        private set => pixels = value;
    }

    /// <summary>False while the pixels are let go of: only the host's GPU copy holds the picture then.</summary>
    public bool HasPixels => pixels != null;

    /// <summary>
    /// Says how the pixels as they are now can be made again (decoding their file, or drawing their placeholder), so
    /// that a host that has them on the GPU may let them go. Any later change (<see cref="Apply"/>) forgets it.
    /// </summary>
    public void SetPixelSource(Func<byte[]?> source)
    {
        remake = source;
        remakeVersion = Version;
    }

    /// <summary>
    /// Lets the pixels go when they can be made again and nothing changed them since their source was named; whether
    /// the texture is opaque is kept. True when they went.
    /// </summary>
    public bool ReleasePixels()
    {
        if (pixels == null || remake == null || remakeVersion != Version) return false;
        _ = IsOpaque;
        Interlocked.Add(ref releasedBytes, pixels.Length);
        pixels = null;
        return true;
    }

    /// <summary>
    /// Done with: the pixels and their source go for good, and the version moves on, so a host's copy no longer
    /// stands for this texture and goes at its next sweep. Drawn after, it shows empty and the log says why.
    /// </summary>
    public void Discard()
    {
        if (pixels != null) Interlocked.Add(ref releasedBytes, pixels.Length);
        pixels = null;
        remake = null;
        Version++;
    }

    private static long releasedBytes;

    /// <summary>Bytes of pixels let go of so far by all textures, for the host that hands memory back to the system.</summary>
    public static long ReleasedPixelBytes => Interlocked.Read(ref releasedBytes);

    private byte[] Remake()
    {
        byte[]? made = null;
        string? why = null;
        try
        {
            made = remake?.Invoke();
        }
        catch (Exception e)
        {
            // a picture that cannot be made again shows empty rather than ending the frame
            why = e.Message;
        }
        if (made == null || made.Length != Width * Height * 4)
        {
            why ??= made == null ? "its source gave none" : "its source gave another size";
            EngineLog.Error($"texture {Name}: its pixels could not be made again ({why}); it shows empty");
            made = new byte[Width * Height * 4];
            remake = null;
        }
        pixels = made;
        return made;
    }

    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        t.Fill(color);
        return t;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var p = Pixels;
        for (int i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
        Apply();
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private int opaqueVersion = -1;
    private bool opaque;

    /// <summary>
    /// True when every pixel is fully opaque as of the last <see cref="Apply"/>, so drawing the texture at full
    /// colour alpha covers what lies under it whether blended or not. Looked at once per version.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version)
            {
                opaque = AllOpaque(Pixels);
                opaqueVersion = Version;
            }
            return opaque;
        }
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte of each pixel: the top byte of a little-endian word.
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int i = 0;
        if (Vector.IsHardwareAccelerated && pixels.Length >= Vector<uint>.Count)
        {
            var mask = new Vector<uint>(alpha);
            var all = mask;
            for (; i <= pixels.Length - Vector<uint>.Count; i += Vector<uint>.Count)
                all &= new Vector<uint>(pixels.Slice(i));
            if (all != mask) return false;
        }
        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alpha) != alpha) return false;
        }
        return true;
    }

    /// <summary>True when the bytes start like a PNG or a JPEG (format told by magic bytes, not names).</summary>
    public static bool LooksLikeImage(ReadOnlySpan<byte> data) =>
        (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') ||
        (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF);

    /// <summary>
    /// Replaces the contents with a decoded PNG or JPEG. On failure the texture becomes 1x1,
    /// a log line says why, and false is returned.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        try
        {
            if (data == null || !LooksLikeImage(data)) throw new InvalidDataException("not a PNG or JPEG image");
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img.Width <= 0 || img.Height <= 0) throw new InvalidDataException("empty image");
            Width = img.Width;
            Height = img.Height;
            Pixels = img.Data;
            remake = null;
            Apply();
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error($"image decode failed ({(Name.Length > 0 ? Name : "bytes")}): {e.Message}");
            Width = 1;
            Height = 1;
            Pixels = new byte[4];
            remake = null;
            Apply();
            return false;
        }
    }

    /// <summary>Decodes PNG or JPEG bytes; a broken image gives a 1x1 texture (see <see cref="LoadImage"/>).</summary>
    public static Texture2D Decode(byte[]? data, string name = "")
    {
        var t = new Texture2D(1, 1) { Name = name };
        t.LoadImage(data);
        return t;
    }
}

/// <summary>An off-screen target a camera can draw into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24) : base(Math.Max(1, width), Math.Max(1, height))
    {
        DepthBits = depthBits;
    }

    public int DepthBits { get; }
    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Version++;
    }
}
