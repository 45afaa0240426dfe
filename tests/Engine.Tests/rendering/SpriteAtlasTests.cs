using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// An atlas holds copies of a few cells of a sheet: each copy draws the same pixels at the same size, pivot and
/// scale, a bilinear cell keeps the ring its sampler read around it, and the atlas's pixels can go and come back.
/// </summary>
public sealed class SpriteAtlasTests
{
    // Every pixel of the sheet differs: red is x, green is y.
    private static Texture2D Sheet(int w, int h, FilterMode filter = FilterMode.Point, WrapMode wrap = WrapMode.Clamp)
    {
        var t = new Texture2D(w, h) { FilterMode = filter, WrapMode = wrap };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, 7, 255));
        t.Apply();
        return t;
    }

    private static Color At(Sprite s, int x, int y) => ((Texture2D)s.Texture).GetPixel(s.Rect.X + x, s.Rect.Y + y);

    private static void AssertCopy(Sprite source, Sprite copy, int ring = 0)
    {
        Assert.Equal((source.Rect.Width, source.Rect.Height), (copy.Rect.Width, copy.Rect.Height));
        Assert.Equal((source.Pivot, source.Border, source.PixelsPerUnit, source.Name), (copy.Pivot, copy.Border, copy.PixelsPerUnit, copy.Name));
        for (int y = -ring; y < source.Rect.Height + ring; y++)
            for (int x = -ring; x < source.Rect.Width + ring; x++)
            {
                var src = (Texture2D)source.Texture;
                var expected = src.GetPixel(Math.Clamp(source.Rect.X + x, 0, src.Width - 1), Math.Clamp(source.Rect.Y + y, 0, src.Height - 1));
                Assert.Equal(expected, At(copy, x, y));
            }
    }

    [Fact]
    public void EachCellIsCopiedPixelForPixelWithItsShape()
    {
        var sheet = Sheet(12, 8);
        Sprite[] cells =
        [
            new(sheet, new RectInt(4, 0, 4, 4), 4, new Vector4(1, 0, 1, 0), new Vector2(0, 1), "a"),
            new(sheet, new RectInt(0, 4, 3, 2), 2, default, null, "b"),
            new(sheet, new RectInt(8, 4, 4, 4), 1, default, new Vector2(0.25f, 0.75f), "c"),
        ];
        var atlas = SpriteAtlas.Cut(cells, "cut");

        Assert.Equal(3, atlas.Sprites.Count);
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.Same(atlas.Texture, atlas.Sprites[i].Texture);
            AssertCopy(cells[i], atlas.Sprites[i]);
        }
        // two columns of 4 x 4 slots: smaller than the 12 x 8 sheet
        Assert.Equal((8, 8), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.Equal("cut", atlas.Texture.Name);
    }

    [Fact]
    public void ABilinearCellKeepsTheRingItsSamplerRead()
    {
        var sheet = Sheet(6, 6, FilterMode.Bilinear);
        Sprite[] cells = [new(sheet, new RectInt(2, 2, 2, 2)), new(sheet, new RectInt(0, 0, 2, 2))];
        var atlas = SpriteAtlas.Cut(cells, "ring");

        Assert.Equal(FilterMode.Bilinear, atlas.Texture.FilterMode);
        // inside the sheet the ring is the neighbours; at the sheet's edge it is the edge, clamped
        AssertCopy(cells[0], atlas.Sprites[0], ring: 1);
        AssertCopy(cells[1], atlas.Sprites[1], ring: 1);
    }

    [Fact]
    public void ARepeatingSheetsRingWrapsAround()
    {
        var sheet = Sheet(4, 4, FilterMode.Bilinear, WrapMode.Repeat);
        var atlas = SpriteAtlas.Cut([new Sprite(sheet, new RectInt(0, 0, 2, 2))], "wrap");
        var copy = atlas.Sprites[0];
        Assert.Equal(Color.FromBytes(3, 3, 7, 255), At(copy, -1, -1));
        Assert.Equal(Color.FromBytes(2, 0, 7, 255), At(copy, 2, 0));
    }

    [Fact]
    public void ReleasedPixelsComeBackTheSameOnBothSides()
    {
        var sheet = Sheet(8, 8);
        var original = (byte[])sheet.Pixels.Clone();
        sheet.SetPixelSource(() => (byte[])original.Clone());
        Assert.True(sheet.ReleasePixels());

        var atlas = SpriteAtlas.Cut([new Sprite(sheet, new RectInt(4, 4, 4, 4))], "again");
        Assert.False(sheet.HasPixels); // made for the cut, let go again
        var cut = (byte[])atlas.Texture.Pixels.Clone();

        Assert.True(atlas.Texture.ReleasePixels());
        Assert.Equal(cut, atlas.Texture.Pixels);
        Assert.False(sheet.HasPixels);
    }

    [Fact]
    public void ReleaseLetsTheAtlasGoForGood()
    {
        var atlas = SpriteAtlas.Cut([new Sprite(Sheet(4, 4), new RectInt(0, 0, 2, 2))], "gone");
        int version = atlas.Texture.Version;
        atlas.Release();
        Assert.False(atlas.Texture.HasPixels);
        Assert.NotEqual(version, atlas.Texture.Version);
        Assert.False(atlas.Texture.ReleasePixels());
    }

    [Fact]
    public void CellsOfOneAtlasShareTheirSampling()
    {
        var a = new Sprite(Sheet(4, 4), new RectInt(0, 0, 2, 2));
        var b = new Sprite(Sheet(4, 4, FilterMode.Bilinear), new RectInt(0, 0, 2, 2));
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Cut([a, b], "mixed"));
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Cut([new Sprite(new RenderTexture(4, 4), new RectInt(0, 0, 2, 2))], "target"));
    }
}
