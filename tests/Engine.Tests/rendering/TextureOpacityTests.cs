namespace Engine.Tests;

/// <summary>
/// Whether a texture covers what lies under it decides whether the host may draw it without blending: one
/// translucent pixel anywhere, in the wide scan or in the tail after it, must make the texture not opaque.
/// </summary>
public sealed class TextureOpacityTests
{
    public static TheoryData<int, int, int, byte, bool> Cases => new()
    {
        // width, height, pixel index given the alpha (-1: none), alpha -> opaque
        { 64, 64, -1, 0, true },
        { 1, 1, -1, 0, true },
        { 64, 64, 0, 254, false },
        { 64, 64, 64 * 32 + 5, 0, false },
        { 64, 64, 64 * 64 - 1, 128, false },
        // 7 x 3 = 21 pixels: the last ones fall after any vector width
        { 7, 3, 20, 200, false },
        { 7, 3, 3, 0, false },
        { 7, 3, -1, 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneTranslucentPixelMakesTheTextureTranslucent(int width, int height, int pixel, byte alpha, bool opaque)
    {
        var t = Texture2D.Solid(width, height, Color.FromRgb(0x336699));
        if (pixel >= 0)
        {
            t.Pixels[pixel * 4 + 3] = alpha;
            t.Apply();
        }

        Assert.Equal(opaque, t.IsOpaque);
    }

    [Fact]
    public void TheAnswerFollowsEachNewVersionOfThePixels()
    {
        var t = Texture2D.Solid(16, 16, Color.White);
        Assert.True(t.IsOpaque);

        t.SetPixel(3, 4, new Color(1, 1, 1, 0.5f));
        t.Apply();
        Assert.False(t.IsOpaque);

        t.SetPixel(3, 4, Color.White);
        t.Apply();
        Assert.True(t.IsOpaque);

        Assert.True(t.LoadImage(null) == false && !t.IsOpaque, "a failed decode leaves a clear 1 x 1 texture");
    }
}
