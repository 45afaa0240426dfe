/*
 * Makes placeholder resources from a manifest entry's own fields, reading no file. Image and Sheet
 * both take their fill from EntryColor, which prefers the colour the entry names and otherwise
 * hashes its path, so the same entry gives the same picture on each run. The generator methods are
 * virtual, so a subclass can replace one kind and keep the rest.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The simplest placeholders: a flat colour derived from the path with a darker frame, sheets cut
/// from one such image, silent clips, plain materials and empty objects. Deterministic for a path.
/// </summary>
public class FlatPlaceholders : IPlaceholderGenerator
{
    public static Color ColorFor(string path)
    {
        // 32-bit FNV-1a over the lower-cased UTF-16 characters, relying on uint multiplication
        // wrapping. Paths that differ only in case share a colour.
        uint h = 2166136261;
        foreach (var ch in path.ToLowerInvariant()) h = (h ^ ch) * 16777619;
        // Each channel takes its own byte of the hash, mapped to 0.35 to 0.85: byte 0 gives 0.35,
        // byte 255 gives 0.85.
        float r = 0.35f + ((h >> 0) & 0xFF) / 255f * 0.5f;
        float g = 0.35f + ((h >> 8) & 0xFF) / 255f * 0.5f;
        float b = 0.35f + ((h >> 16) & 0xFF) / 255f * 0.5f;
        return new Color(r, g, b, 1f);
    }

    protected static Color EntryColor(ManifestEntry e) =>
        e.Color.Length > 0 && Color.TryParseHex(e.Color, out var c) ? c : ColorFor(e.Path);

    public virtual Texture2D? Image(ManifestEntry e)
    {
        var tex = Texture2D.Solid(Math.Max(1, e.Width), Math.Max(1, e.Height), EntryColor(e));
        tex.Name = e.Path;
        var c = EntryColor(e);
        var frame = new Color(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, 1f);
        for (int x = 0; x < tex.Width; x++) { tex.SetPixel(x, 0, frame); tex.SetPixel(x, tex.Height - 1, frame); }
        for (int y = 0; y < tex.Height; y++) { tex.SetPixel(0, y, frame); tex.SetPixel(tex.Width - 1, y, frame); }
        // SetPixel leaves the version alone, so the frame needs this to count as a change after
        // the one Solid made.
        tex.Apply();
        return tex;
    }

    public virtual Sprite[] Sheet(ManifestEntry e)
    {
        int n = Math.Max(1, e.Count);
        int w = Math.Max(1, e.Width), h = Math.Max(1, e.Height);
        var tex = Texture2D.Solid(w * n, h, EntryColor(e));
        tex.Name = e.Path;
        var sprites = new Sprite[n];
        // Cells lie side by side in one row: with w = 16 and n = 3 the texture is 48 wide and cell
        // 2 starts at x = 32.
        for (int i = 0; i < n; i++)
            sprites[i] = new Sprite(tex, new RectInt(i * w, 0, w, h), e.PixelsPerUnit, default, null, e.Path + "_" + i);
        return sprites;
    }

    public virtual AudioClip? Clip(ManifestEntry e) => new(e.Path, e.Seconds);

    public virtual Material? Material(ManifestEntry e) => new(e.Path);

    public virtual Prefab? Prefab(ManifestEntry e) => new(e.Path, (name, parent) => new GameObject(name, parent));

    public virtual byte[]? Bytes(ManifestEntry e) => Array.Empty<byte>();

    protected static Vector4 BorderOf(ManifestEntry e) =>
        e.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : default;
}
