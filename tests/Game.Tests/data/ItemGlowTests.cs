/*
 * Checks how an upgrade level becomes a glow on a UiImage, as an overlay colour and a trail count
 * on the image's material. The constructor swaps the shared matEffCell for a test material and
 * Dispose puts the old one back. Each test calls apply and then reads the material from the image.
 */
using Engine;

namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class ItemGlowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the material from before
    /// the swap.
    /// </summary>
    private readonly Material? saved = VisualResources.matEffCell;

    public ItemGlowTests() => VisualResources.matEffCell = new Material("matEffCell", "glow");

    public void Dispose() => VisualResources.matEffCell = saved;

    private static Item of(int type) => new() { template = new ItemTemplate(1, (byte)type, 0, "", "", 1, 1, 1, false) };

    /// <summary>
    /// With n = level - 1, trails are n % 4 + 1 and the colour is n / 4, capped at 4: level 30
    /// gives n = 29, so colour 4 and 2 trails. Type 34 counts in twos, so level 3 is already colour
    /// 1.
    /// </summary>
    public static TheoryData<int?, int, int, int> Cases => new()
    {
        // item type (none: no item), upgrade level, colour index, trails
        { 0, 0, 0, 0 },
        { 0, 1, 0, 1 },
        { 0, 4, 0, 4 },
        { 0, 5, 1, 1 },
        { 0, 8, 1, 4 },
        { 0, 16, 3, 4 },
        { 0, 17, 4, 1 },
        { 0, 30, 4, 2 },
        { null, 6, 1, 2 },
        { 34, 1, 0, 1 },
        { 34, 2, 0, 2 },
        { 34, 3, 1, 1 },
        { 34, 9, 4, 1 },
        { 34, 20, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Glow_colour_and_trails_follow_the_level(int? type, int level, int colour, int trails)
    {
        var obj = new GameObject("glow");
        UiImage image = obj.AddComponent<UiImage>();
        var glow = new ItemGlow();
        glow.apply(obj, type == null ? null : of(type.Value), level);
        Assert.Same(obj, glow.obj);
        Material m = image.Material!;
        // The image needs its own copy, or one glow's colour would show up in the shared material.
        Assert.NotSame(VisualResources.matEffCell, m);
        Assert.Equal("glow", m.Shader);
        Assert.Equal(UiFactory.colorOf(ItemGlow.overlayColors[colour]), m.GetColor("_ColorOverlay"));
        Assert.Equal(trails, m.GetInt("_TrailNumber"));
    }

    [Fact]
    public void Each_glow_gets_its_own_material()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.AddComponent<UiImage>();
        b.AddComponent<UiImage>();
        new ItemGlow().apply(a, null, 1);
        new ItemGlow().apply(b, null, 9);
        Assert.NotSame(a.GetComponent<UiImage>()!.Material, b.GetComponent<UiImage>()!.Material);
        Assert.Equal(1, a.GetComponent<UiImage>()!.Material!.GetInt("_TrailNumber"));
    }
}
