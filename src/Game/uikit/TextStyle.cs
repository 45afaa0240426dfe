/*
 * Defines how labels look and holds the table of styles that UiFactory's text methods index by
 * style id. buildText looks up a TextStyle, asks sizeFor for the font size at the current
 * Midlet.scale, and picks outline and shadow distances by fontStep. Sizes between steps are
 * interpolated, while distances jump from step to step. Entries share the distance arrays, so
 * changing one array's contents affects each style built with it.
 */
using Engine;

namespace Game;

/// <summary>One text style: font, sizes per scale step, colour, optional outline and shadow.</summary>
public sealed class TextStyle
{
    /// <summary>Font sizes in pixels for scale steps 2, 3 and 4.</summary>
    public readonly int[] sizes;
    /// <summary>
    /// Used by createStyledText; the other text builders pass their own colour instead.
    /// </summary>
    public readonly Color color;
    /// <summary>Outline distances in pixels for font steps 0, 1 and 2; null without an outline.</summary>
    public readonly float[]? outline;
    /// <summary>
    /// Has no effect while outline is null, because buildText then adds no outline component.
    /// </summary>
    public readonly Color outlineColor;
    /// <summary>Downward shadow offsets in pixels for font steps 0, 1 and 2; null without a shadow.</summary>
    public readonly float[]? shadow;
    /// <summary>Slot in <see cref="FontBook.fonts"/>.</summary>
    public readonly int font;
    /// <summary>
    /// buildText sets this only when it differs from 1, so 1 keeps the element's own spacing.
    /// </summary>
    public readonly float lineSpacing;

    /// <summary>
    /// The arrays are kept by reference and their lengths are not checked. Each needs three
    /// entries, since sizeFor and fontStep can select index 2.
    /// </summary>
    public TextStyle(int font, int[] sizes, Color color, float[]? outline = null, Color outlineColor = default,
        float[]? shadow = null, float lineSpacing = 1f)
    {
        this.font = font;
        this.sizes = sizes;
        this.color = color;
        this.outline = outline;
        this.outlineColor = outlineColor;
        this.shadow = shadow;
        this.lineSpacing = lineSpacing;
    }

    /// <summary>The font size for a UI scale: the table value at scales 2, 3 and 4, interpolated between, extrapolated below 2.</summary>
    public int sizeFor(float scale)
    {
        // The cast drops the fraction, so scale 2.5 gives whole 2, index 0 and f 0.5.
        int whole = (int)scale;
        int i = whole - 2;
        float f = scale - whole;
        // Below scale 2 the fraction is measured back from step 2. Scale 1.5 gives f = 0.5 - 1 =
        // -0.5, so sizes 17 and 28 yield 17 - 5.5 = 11.5, cut to 11.
        if (i < 0)
            f -= 1;
        int k = Math.Clamp(i, 0, 2);
        // The bound on k + 1 keeps the lookup inside the table, so scales above 4 fall through and
        // keep the last size. At scale 3.25, sizes 28 and 36 give 28 + 0.25 * 8 = 30.
        if (f != 0 && k + 1 <= 2)
            return (int)(f * (sizes[k + 1] - sizes[k]) + sizes[k]);
        return sizes[k];
    }
}

public static partial class UiFactory
{
    /// <summary>
    /// Static initializers run in textual order, so this colour and the arrays below must stay
    /// above textStyles in the same file; otherwise the styles would capture null arrays and a
    /// default colour.
    /// </summary>
    private static readonly Color halfBlack = Color.Black.WithAlpha(0.5f);

    /// <summary>
    /// Channels are divided by 256, so 255 becomes 255/256, just under full; alpha is already a
    /// fraction and is passed unscaled.
    /// </summary>
    private static Color bytes(int r, int g, int b, float a = 1f) => Color.FromBytes256(r, g, b).WithAlpha(a);

    /// <summary>
    /// Indexed by fontStep without interpolation: scale 3.9 gives (int)3.9 - 2 = 1, hence 1.5
    /// pixels, which buildText uses both across and down.
    /// </summary>
    private static readonly float[] d1 = { 1f, 1.5f, 2f };
    private static readonly float[] dHalf = { 0.5f, 0.75f, 1f };
    private static readonly float[] d125 = { 1.25f, 1.5f, 2f };
    private static readonly float[] shadowSteps = { 2.5f, 3.7f, 5f };

    // font slots of FontBook.fonts
    private const int RobotoBold = 1, Fredoka = 2, Dokyo = 4, Alexander = 5, Condensed = 6, Italic = 7, AlterGothic = 8;

    /// <summary>The 54 text styles, by id.</summary>
    public static readonly TextStyle[] textStyles =
    {
        /* 0 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Black),
        /* 1 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.White, d1, Color.Black),
        /* 2 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Yellow, d1, halfBlack),
        /* 3 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Green, d1, halfBlack),
        /* 4 */ new(Condensed, new[] { 17, 26, 33 }, Color.White),
        /* 5 */ new(RobotoBold, new[] { 17, 28, 36 }, bytes(106, 42, 7)),
        /* 6 */ new(Alexander, new[] { 17, 25, 36 }, bytes(254, 255, 213), dHalf, bytes(147, 60, 7, 0.5f)),
        /* 7 */ new(RobotoBold, new[] { 20, 32, 42 }, Color.White, d1, Color.Black, shadowSteps),
        /* 8 */ new(RobotoBold, new[] { 17, 26, 33 }, Color.Gray),
        /* 9 */ new(RobotoBold, new[] { 17, 26, 33 }, bytes(102, 255, 109)),
        /* 10 */ new(RobotoBold, new[] { 17, 26, 33 }, bytes(254, 73, 37)),
        /* 11 */ new(Dokyo, new[] { 21, 35, 50 }, Color.Red, d1, halfBlack),
        /* 12 */ new(Dokyo, new[] { 17, 26, 33 }, Color.Yellow, d1, halfBlack),
        /* 13 */ new(Dokyo, new[] { 21, 35, 50 }, Color.Green, d1, halfBlack),
        /* 14 */ new(Dokyo, new[] { 17, 26, 33 }, Color.White, d1, halfBlack),
        /* 15 */ new(Dokyo, new[] { 21, 35, 50 }, bytes(245, 156, 56), d1, halfBlack),
        /* 16 */ new(Dokyo, new[] { 17, 26, 33 }, bytes(139, 248, 255), d1, bytes(5, 159, 169, 0.5f)),
        /* 17 */ new(RobotoBold, new[] { 17, 26, 33 }, bytes(207, 185, 0)),
        /* 18 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Blue, d1, Color.Black),
        /* 19 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Green, d1, Color.Black),
        /* 20 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Yellow, d1, Color.Black),
        /* 21 */ new(RobotoBold, new[] { 17, 28, 36 }, Color.Red, d1, Color.Black),
        /* 22 */ new(RobotoBold, new[] { 17, 28, 36 }, bytes(0, 128, 254)),
        /* 23 */ new(Fredoka, new[] { 17, 28, 36 }, bytes(255, 255, 255)),
        /* 24 */ new(Fredoka, new[] { 17, 28, 36 }, Color.Yellow),
        /* 25 */ new(RobotoBold, new[] { 14, 22, 28 }, Color.Yellow),
        /* 26 */ new(RobotoBold, new[] { 17, 22, 29 }, bytes(116, 86, 60), lineSpacing: 0.8f),
        /* 27 */ new(Dokyo, new[] { 26, 45, 60 }, bytes(241, 151, 55), d1, halfBlack),
        /* 28 */ new(Dokyo, new[] { 40, 85, 110 }, bytes(236, 243, 33), d1, halfBlack),
        /* 29 */ new(RobotoBold, new[] { 17, 26, 33 }, bytes(156, 91, 7)),
        /* 30 */ new(Fredoka, new[] { 17, 28, 36 }, bytes(134, 214, 255)),
        /* 31 */ new(RobotoBold, new[] { 14, 22, 28 }, bytes(129, 224, 255), d1, Color.Black, shadowSteps),
        /* 32 */ new(RobotoBold, new[] { 14, 22, 28 }, bytes(164, 255, 128), d1, Color.Black, shadowSteps),
        /* 33 */ new(RobotoBold, new[] { 14, 22, 28 }, Color.Yellow, d1, Color.Black),
        /* 34 */ new(RobotoBold, new[] { 26, 50, 70 }, Color.Yellow, d1, halfBlack),
        /* 35 */ new(RobotoBold, new[] { 17, 28, 36 }, bytes(139, 48, 21), d1, Color.White),
        /* 36 */ new(Dokyo, new[] { 21, 35, 50 }, bytes(139, 48, 21), d1, Color.White),
        /* 37 */ new(Condensed, new[] { 14, 21, 28 }, bytes(139, 48, 21), d1, Color.White),
        /* 38 */ new(Condensed, new[] { 14, 20, 26 }, bytes(139, 48, 21), dHalf, Color.White),
        /* 39 */ new(Condensed, new[] { 14, 21, 28 }, Color.White),
        /* 40 */ new(RobotoBold, new[] { 14, 22, 28 }, Color.White, d125, Color.Black),
        /* 41 */ new(Condensed, new[] { 22, 32, 42 }, Color.White),
        /* 42 */ new(Dokyo, new[] { 17, 26, 33 }, bytes(229, 228, 228), d1, halfBlack),
        /* 43 */ new(Condensed, new[] { 17, 26, 33 }, Color.White, d1, Color.Black),
        /* 44 */ new(Alexander, new[] { 17, 25, 36 }, Color.White),
        /* 45 */ new(Condensed, new[] { 17, 28, 38 }, Color.White),
        /* 46 */ new(Italic, new[] { 14, 22, 28 }, Color.White),
        /* 47 */ new(AlterGothic, new[] { 17, 28, 36 }, Color.White),
        /* 48 */ new(Condensed, new[] { 10, 14, 20 }, Color.White),
        /* 49 */ new(RobotoBold, new[] { 32, 42, 52 }, Color.White),
        /* 50 */ new(Condensed, new[] { 12, 18, 24 }, Color.White),
        /* 51 */ new(Condensed, new[] { 16, 22, 30 }, Color.White, d1, Color.White),
        /* 52 */ new(Italic, new[] { 17, 25, 36 }, Color.White),
        /* 53 */ new(RobotoBold, new[] { 12, 18, 24 }, Color.Yellow, dHalf, Color.White),
    };
}
