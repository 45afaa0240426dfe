using System.Globalization;
using Engine;
using Game;

namespace EndToEnd.Tests;

/// <summary>
/// What a player needs of every text on a screen, checked on the UI as it would be drawn: the text
/// stands out from the pictures under it (the art's own pixels, tints and dims composed in drawing
/// order) by a contrast of 4.5 : 1, and a caption stays inside its button, a typed text inside its
/// field and a description inside its box.
/// </summary>
internal static class ScreenChecks
{
    public const double MinimumContrast = 4.5;

    /// <summary>The window sizes the screens are checked at: the default, a small and a large start.</summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 450 }, { 1920, 1080 } };

    /// <summary>
    /// Runs a walk over screens on the client's main thread, measuring texts with the window's own glyph
    /// widths, and fails with every line the walk's checks collected.
    /// </summary>
    public static void Walk(Action<List<string>> walk)
    {
        var failures = new List<string>();
        ClientDriver.OnMainThread(() =>
        {
            IUiTextMetrics saved = UiTextLayout.Metrics;
            UiTextLayout.Metrics = new TrueTypeMetrics();
            try
            {
                walk(failures);
            }
            finally
            {
                UiTextLayout.Metrics = saved;
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Space a description keeps from its box's edges, in logical units.</summary>
    public const float DescriptionMargin = 3;

    /// <summary>One line per text that reads too faintly on what lies under it.</summary>
    public static List<string> LowContrast(string screen)
    {
        var failures = new List<string>();
        foreach (var (canvas, items) in DrawLists())
        {
            float borderScale = canvas.Scale / Math.Max(0.0001f, canvas.SpritePixelsPerUnit);
            for (int k = 0; k < items.Length; k++)
            {
                ref readonly var t = ref items[k];
                if (t.Kind != UiDrawKind.Text || t.Extra is not UiText text || string.IsNullOrWhiteSpace(text.DisplayText.ToString()) || t.Color.A <= 0.05f)
                {
                    continue;
                }
                var box = Drawn(text, t.Rect);
                if (box.Width <= 0 || !box.Overlaps(t.Clip))
                {
                    continue;
                }
                double worst = double.MaxValue;
                Color worstFg = default, worstBg = default;
                float cy = box.CenterY;
                foreach (float fx in new[] { 0.5f, 0.2f, 0.8f })
                {
                    float px = box.X + box.Width * fx;
                    if (!t.Clip.Contains(px, cy) || Covered(items, k, px, cy, borderScale))
                    {
                        continue;
                    }
                    Color bg = Under(items, k, px, cy, borderScale);
                    Color fg = Over(t.Color, bg);
                    double ratio = Contrast(fg, bg);
                    if (text.GameObject.GetComponent<UiOutline>() is { Enabled: true } outline && outline.EffectColor.A >= 0.5f
                        && Math.Max(outline.Distance.X, outline.Distance.Y) >= 1)
                    {
                        ratio = Math.Max(ratio, Contrast(fg, Over(outline.EffectColor, bg)));
                    }
                    if (ratio < worst)
                    {
                        (worst, worstFg, worstBg) = (ratio, fg, bg);
                    }
                }
                if (worst != double.MaxValue && worst < MinimumContrast)
                {
                    failures.Add(string.Format(CultureInfo.InvariantCulture, "{0}: \"{1}\" {2} on {3}: {4:0.00} : 1",
                        screen, text.DisplayText, Hex(worstFg), Hex(worstBg), worst));
                }
            }
        }
        return failures;
    }

    /// <summary>One line per caption, typed text or description that runs outside its button, field or box.</summary>
    public static List<string> TextsOutside(string screen)
    {
        var failures = new List<string>();
        foreach (var (canvas, items) in DrawLists())
        {
            for (int k = 0; k < items.Length; k++)
            {
                ref readonly var t = ref items[k];
                if (t.Kind != UiDrawKind.Text || t.Extra is not UiText text || text.DisplayText.Length == 0 || t.Color.A <= 0.05f)
                {
                    continue;
                }
                if (BoxOf(text.GameObject, canvas) is not { } holder)
                {
                    continue;
                }
                var box = Drawn(text, t.Rect);
                if (Covered(items, k, box.CenterX, box.CenterY, canvas.Scale / canvas.SpritePixelsPerUnit))
                {
                    continue;
                }
                var room = holder.Room;
                const float slack = 0.5f;
                if (box.X < room.X - slack || box.Right > room.Right + slack || box.Y < room.Y - slack || box.Bottom > room.Bottom + slack)
                {
                    failures.Add(string.Format(CultureInfo.InvariantCulture,
                        "{0}: \"{1}\" ({2:0}..{3:0} x {4:0}..{5:0}) leaves its {6} ({7:0}..{8:0} x {9:0}..{10:0})",
                        screen, text.DisplayText, box.X, box.Right, box.Y, box.Bottom, holder.What, room.X, room.Right, room.Y, room.Bottom));
                }
            }
        }
        return failures;
    }

    private static IEnumerable<(UiCanvas Canvas, UiDrawItem[] Items)> DrawLists()
    {
        foreach (var canvas in Scene.Current.Canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortingOrder))
        {
            yield return (canvas, canvas.BuildDrawList().Items.ToArray());
        }
    }

    /// <summary>Where the text's glyphs land: each laid-out line placed in the box by the alignment, less its trailing blanks.</summary>
    private static RectF Drawn(UiText text, RectF rect)
    {
        var layout = text.LayoutFor(rect.Width);
        int align = (int)text.Alignment;
        float h = layout.Height;
        float y = (align / 3) switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - h) / 2, _ => rect.Bottom - h };
        var display = text.DisplayText;
        float blank = UiTextLayout.Metrics.Advance(text.FontPath, text.FontSize, ' ');
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            float x = (align % 3) switch { 0 => rect.X, 1 => rect.X + (rect.Width - line.Width) / 2, _ => rect.Right - line.Width };
            int blanks = 0;
            while (blanks < line.Length && display[line.Start + line.Length - 1 - blanks] == ' ')
            {
                blanks++;
            }
            left = Math.Min(left, x);
            right = Math.Max(right, x + Math.Max(0, line.Width - blanks * blank));
        }
        return left > right ? new RectF(rect.X, y, 0, h) : new RectF(left, y, right - left, h);
    }

    private readonly record struct Holder(string What, RectF Room);

    /// <summary>The nearest button, input field or description box the text belongs to.</summary>
    private static Holder? BoxOf(GameObject node, UiCanvas canvas)
    {
        for (GameObject? o = node; o != null; o = o.Parent)
        {
            var rect = o.GetComponent<UiRect>();
            if (rect == null)
            {
                continue;
            }
            if (o.GetComponent<UiInputField>() != null)
            {
                // the field's text label is its box: the field less its padding
                return new Holder("field", node.GetComponent<UiRect>()!.ScreenRect);
            }
            if (o.Name == "objDescription")
            {
                float m = DescriptionMargin * canvas.Scale;
                var r = rect.ScreenRect;
                return new Holder("description box", new RectF(r.X + m, r.Y + m, r.Width - 2 * m, r.Height - 2 * m));
            }
            if (o.GetComponent<ImageClickButton>() != null)
            {
                return new Holder("button " + o.Name, rect.ScreenRect);
            }
        }
        return null;
    }

    /// <summary>
    /// Whether something drawn after item <paramref name="k"/> lies over the pixel: a picture that hides
    /// it, or a dim that puts it in the background (a screen behind a popup is not read).
    /// </summary>
    private static bool Covered(UiDrawItem[] items, int k, float px, float py, float borderScale)
    {
        for (int j = k + 1; j < items.Length; j++)
        {
            ref readonly var it = ref items[j];
            if (it.Kind == UiDrawKind.Image && it.Rect.Contains(px, py) && it.Clip.Contains(px, py) && Sample(in it, px, py, borderScale).A >= 0.3f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The colour on the screen at a pixel after the items before <paramref name="k"/> are drawn (over black).</summary>
    private static Color Under(UiDrawItem[] items, int k, float px, float py, float borderScale)
    {
        Color bg = Color.Black;
        for (int j = 0; j < k; j++)
        {
            ref readonly var it = ref items[j];
            if (it.Kind != UiDrawKind.Image || !it.Rect.Contains(px, py) || !it.Clip.Contains(px, py))
            {
                continue;
            }
            bg = Over(Sample(in it, px, py, borderScale), bg);
        }
        return bg;
    }

    private static Color Sample(in UiDrawItem it, float px, float py, float borderScale)
    {
        var tint = it.Color;
        if (it.Texture is not Texture2D tex)
        {
            return it.Texture == null ? tint : Color.Clear;
        }
        bool sliced = it.ImageMode == UiImageMode.Sliced && it.Border != System.Numerics.Vector4.Zero;
        var b = sliced ? it.Border : System.Numerics.Vector4.Zero;
        float u = Axis(px - it.Rect.X, it.Rect.Width, it.Source.X, it.Source.Width, b.X, b.Z, borderScale);
        float v = Axis(py - it.Rect.Y, it.Rect.Height, it.Source.Y, it.Source.Height, b.Y, b.W, borderScale);
        var p = tex.GetPixel((int)u, (int)v);
        return new Color(p.R * tint.R, p.G * tint.G, p.B * tint.B, p.A * tint.A);
    }

    /// <summary>A distance into the drawn image to a texture pixel: border bands at their own scale, the middle stretched.</summary>
    private static float Axis(float d, float size, float src0, float srcSize, float b0, float b1, float scale)
    {
        if (b0 + b1 <= 0)
        {
            return src0 + d / Math.Max(0.001f, size) * srcSize;
        }
        float s = (b0 + b1) * scale > size ? size / (b0 + b1) : scale;
        if (d < b0 * s)
        {
            return src0 + d / s;
        }
        if (size - d < b1 * s)
        {
            return src0 + srcSize - (size - d) / s;
        }
        float middle = Math.Max(0.001f, size - (b0 + b1) * s);
        return src0 + b0 + (d - b0 * s) / middle * (srcSize - b0 - b1);
    }

    private static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.A, 0, 1);
        return new Color(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a), 1);
    }

    /// <summary>The contrast ratio of two opaque colours by their relative luminance.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return "#" + r.ToString("X2", CultureInfo.InvariantCulture) + g.ToString("X2", CultureInfo.InvariantCulture) + b.ToString("X2", CultureInfo.InvariantCulture);
    }
}
