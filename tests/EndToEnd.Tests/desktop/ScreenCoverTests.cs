/*
 * Builds one draw item for each named case and asks the renderer whether it covers a 1280 by 720
 * screen. The Image helper starts from an item that does cover it, and the cases change that item
 * to show which property decides.
 */
using Engine;

namespace EndToEnd.Tests;

/// <summary>What counts as a picture that hides everything drawn before it in the window.</summary>
public class ScreenCoverTests
{
    private static readonly RectF Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// The defaults give a plain, fully opaque colour over the whole screen, with a clip reaching
    /// past every edge. A case therefore names only what it changes.
    /// </summary>
    private static UiDrawItem Image(string texture = "none", float alpha = 1, RectF? rect = null, RectF? clip = null,
        UiImageMode mode = UiImageMode.Simple, float fill = 1, UiDrawKind kind = UiDrawKind.Image)
    {
        // The see-through texture has its alpha in the pixels while the item's own colour stays
        // opaque, so the two are tested apart. No texture means a plain colour.
        Texture? t = texture switch
        {
            "opaque" => Texture2D.Solid(4, 4, Color.Blue),
            "see-through" => Texture2D.Solid(4, 4, new Color(0, 0, 1, 0.5f)),
            _ => null,
        };
        return new UiDrawItem
        {
            Kind = kind, Texture = t, Color = new Color(1, 1, 1, alpha), Rect = rect ?? Screen, Clip = clip ?? new RectF(-10, -10, 2000, 2000),
            ImageMode = mode, FillAmount = fill,
        };
    }

    public static TheoryData<string, bool> Items => new()
    {
        { "a colour over the whole screen", true },
        { "an opaque picture larger than the screen", true },
        { "an opaque picture sliced over the screen", true },
        { "a colour at 99% alpha", false },
        { "a picture with see-through pixels", false },
        { "a picture filled to half", false },
        { "a picture one pixel short of the screen", false },
        { "a picture clipped to part of the screen", false },
        { "a text", false },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void OnlyAnOpaqueImageOverTheWholeScreenHidesWhatIsUnderIt(string name, bool covers)
    {
        // The names must match those in Items exactly, as any other name falls through to the text
        // case. The 719-high picture leaves the bottom row bare, and the 640-wide clip leaves the
        // right half.
        var item = name switch
        {
            "a colour over the whole screen" => Image(),
            "an opaque picture larger than the screen" => Image("opaque", rect: new RectF(-50, -20, 1400, 800)),
            "an opaque picture sliced over the screen" => Image("opaque", mode: UiImageMode.Sliced),
            "a colour at 99% alpha" => Image(alpha: 0.99f),
            "a picture with see-through pixels" => Image("see-through"),
            "a picture filled to half" => Image("opaque", mode: UiImageMode.Filled, fill: 0.5f),
            "a picture one pixel short of the screen" => Image("opaque", rect: new RectF(0, 0, 1280, 719)),
            "a picture clipped to part of the screen" => Image("opaque", clip: new RectF(0, 0, 640, 720)),
            _ => Image(kind: UiDrawKind.Text),
        };

        Assert.True(covers == Desktop.Renderer.CoversScreen(in item, in Screen), name);
    }
}
