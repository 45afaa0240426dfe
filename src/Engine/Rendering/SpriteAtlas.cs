using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One texture holding copies of some sprites' cells, cut from their textures and packed in a grid, with a new sprite
/// per cell of the same size, pivot, border and pixels per unit, and the filter and wrap modes of their textures: what
/// draws a few cells of a large sheet without the sheet. Sources whose pixels were let go of are made again for the cut
/// and let go of once more. The atlas's own pixels can be cut again, so a host that has them on the GPU may let them
/// go. Cells of bilinear textures keep a one-pixel ring of what surrounds them in their texture, so their edges blend
/// as they did there.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Sprite[] sources;
    private readonly RectInt[] slots;

    private SpriteAtlas(Sprite[] sources, RectInt[] slots, Texture2D texture, Sprite[] sprites)
    {
        this.sources = sources;
        this.slots = slots;
        Texture = texture;
        Sprites = sprites;
    }

    public Texture2D Texture { get; }

    /// <summary>The copies, in the order of the cells given.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>
    /// Cuts the cells into a new texture. The cells' textures must hold pixels (not render targets) and share one filter
    /// and wrap mode.
    /// </summary>
    public static SpriteAtlas Cut(IReadOnlyList<Sprite> cells, string name)
    {
        var sources = cells.ToArray();
        var textures = sources.Select(s => s.Texture as Texture2D
            ?? throw new ArgumentException($"sprite {s.Name} is not on a texture with pixels", nameof(cells))).ToArray();
        var filter = textures.Length > 0 ? textures[0].FilterMode : FilterMode.Point;
        var wrap = textures.Length > 0 ? textures[0].WrapMode : WrapMode.Clamp;
        if (textures.Any(t => t.FilterMode != filter || t.WrapMode != wrap))
        {
            throw new ArgumentException("the cells of one atlas share their filter and wrap modes", nameof(cells));
        }
        int ring = filter == FilterMode.Bilinear ? 1 : 0;
        int slotWidth = sources.Select(s => s.Rect.Width).DefaultIfEmpty(0).Max() + 2 * ring;
        int slotHeight = sources.Select(s => s.Rect.Height).DefaultIfEmpty(0).Max() + 2 * ring;
        int columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(sources.Length)));
        int rows = Math.Max(1, (sources.Length + columns - 1) / columns);

        var slots = new RectInt[sources.Length];
        var sprites = new Sprite[sources.Length];
        var texture = new Texture2D(columns * slotWidth, rows * slotHeight) { Name = name, FilterMode = filter, WrapMode = wrap };
        for (int i = 0; i < sources.Length; i++)
        {
            var s = sources[i];
            slots[i] = new RectInt(i % columns * slotWidth, i / columns * slotHeight, s.Rect.Width + 2 * ring, s.Rect.Height + 2 * ring);
            var rect = new RectInt(slots[i].X + ring, slots[i].Y + ring, s.Rect.Width, s.Rect.Height);
            sprites[i] = new Sprite(texture, rect, s.PixelsPerUnit, s.Border, s.Pivot, s.Name);
        }
        var atlas = new SpriteAtlas(sources, slots, texture, sprites);
        atlas.Draw(texture.Pixels, ring);
        texture.Apply();
        texture.SetPixelSource(() =>
        {
            var again = new byte[texture.Width * texture.Height * 4];
            atlas.Draw(again, ring);
            return again;
        });
        return atlas;
    }

    /// <summary>
    /// Done with: the texture lets its pixels go for good, so a host drops its copy at its next sweep rather than
    /// keeping it for a texture that may be drawn again.
    /// </summary>
    public void Release() => Texture.Discard();

    // Copies every cell with its ring into the atlas's pixels; reads outside a source texture clamp or wrap as its
    // sampler would.
    private void Draw(byte[] into, int ring)
    {
        var target = MemoryMarshal.Cast<byte, uint>(into.AsSpan());
        int width = Texture.Width;
        foreach (var group in Enumerable.Range(0, sources.Length).GroupBy(i => sources[i].Texture))
        {
            var tex = (Texture2D)group.Key;
            bool had = tex.HasPixels;
            var source = MemoryMarshal.Cast<byte, uint>(tex.Pixels.AsSpan());
            bool repeat = tex.WrapMode == WrapMode.Repeat;
            foreach (int i in group)
            {
                var cell = sources[i].Rect;
                var slot = slots[i];
                for (int y = 0; y < slot.Height; y++)
                {
                    int sy = Fit(cell.Y - ring + y, tex.Height, repeat);
                    int to = (slot.Y + y) * width + slot.X;
                    for (int x = 0; x < slot.Width; x++)
                    {
                        target[to + x] = source[sy * tex.Width + Fit(cell.X - ring + x, tex.Width, repeat)];
                    }
                }
            }
            if (!had)
            {
                tex.ReleasePixels();
            }
        }
    }

    private static int Fit(int v, int size, bool repeat) =>
        repeat ? ((v % size) + size) % size : Math.Clamp(v, 0, size - 1);
}
