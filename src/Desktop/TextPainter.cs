using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>Where glyph rectangles go (pixels, y down): the UI batcher, or quads drawn at once for the world.</summary>
internal interface IGlyphSink
{
    void Add(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color color);
}

/// <summary>
/// The one glyph path of every text, UI labels and world labels alike: lines from the engine's layout, each
/// character from its face of the font family (the Thai face for Thai), Thai marks in the forms the face
/// carries for their place, other marks over the letter before them, and the colour of each span.
/// </summary>
internal sealed class TextPainter
{
    private readonly Fonts fonts;
    private readonly ConditionalWeakTable<TextMesh, WorldText> worldTexts = new();

    /// <summary>A world text's lines, kept until its text, font or drawn size changes.</summary>
    private sealed class WorldText
    {
        public string Text = "";
        public string Font = "";
        public int Size;
        public readonly StringBuilder Display = new();
        public readonly UiTextLayout Layout = new();
        public readonly List<UiTextSpan> Spans = new();
    }

    public TextPainter(Fonts fonts) => this.fonts = fonts;

    /// <summary>
    /// One copy of a text's lines in <paramref name="box"/>, aligned in it and moved by <paramref name="offset"/>:
    /// in the span colours, or all in <paramref name="passColor"/> for an effect copy (shadow, outline).
    /// </summary>
    public void Draw(StringBuilder display, IReadOnlyList<UiTextSpan> spans, UiTextLayout layout, string fontPath, int fontSize,
        in RectF box, UiTextAlign alignment, float lineSpacing, Vector2 offset, Engine.Color passColor, bool effect, float alpha,
        IGlyphSink sink)
    {
        float spacing = layout.LineHeight * lineSpacing;
        float block = layout.Height;
        int align = (int)alignment;
        float top = (align / 3) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - block) / 2,
            _ => box.Bottom - block,
        };
        int spanIndex = 0;
        var family = fonts.FamilyOf(fontPath, fontSize);
        float blank = fonts.TryGlyph(family, ' ', out var space) ? space.Advance : 0;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float x = (align % 3) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) / 2,
                _ => box.Right - line.Width,
            };
            x = MathF.Round(x + offset.X);
            float y = MathF.Round(top + li * spacing + offset.Y);
            float prevX = x, prevAdvance = 0;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end; i++)
            {
                int at = i;
                int cp = display[i];
                if (char.IsHighSurrogate(display[i]) && i + 1 < end && char.IsLowSurrogate(display[i + 1]))
                    cp = char.ConvertToUtf32(display[i], display[++i]);
                while (spanIndex < spans.Count - 1 && at >= spans[spanIndex].Start + spans[spanIndex].Length) spanIndex++;
                if (cp == ' ')
                {
                    x += blank;
                    continue;
                }
                var c = passColor;
                if (!effect && spanIndex < spans.Count && spans[spanIndex].HasColor)
                    c = spans[spanIndex].Color.WithAlpha(spans[spanIndex].Color.A * alpha);
                else if (effect)
                    c = passColor.WithAlpha(passColor.A * alpha);
                var color = Renderer.ToRl(c);

                int count = 1, first = cp, second = 0;
                if (cp <= char.MaxValue && ThaiForms.IsThai((char)cp))
                {
                    count = ThaiForms.GlyphsOf(display, line.Start, end, at, out first, out second);
                    // a face without the forms draws the character as it is
                    if (first != cp && !fonts.TryGlyph(family, first, out _) || count == 2 && !fonts.TryGlyph(family, second, out _))
                    {
                        count = 1;
                        first = cp;
                    }
                }
                for (int k = 0; k < count; k++)
                {
                    int glyphCp = k == 0 ? first : second;
                    if (!fonts.TryGlyph(family, glyphCp, out var g)) continue;
                    float gx = x;
                    if (g.Advance == 0 && (UiTextLayout.IsOverlayMark(glyphCp) || ThaiForms.IsForm(glyphCp)))
                    {
                        // A mark sits over the glyph before it: a face that draws it left of its origin places it
                        // itself; otherwise centre it.
                        if (g.OffsetX >= 0) gx = prevX + (prevAdvance - g.Source.Width) / 2 - g.OffsetX;
                    }
                    else
                    {
                        prevX = x;
                        prevAdvance = g.Advance;
                    }
                    DrawGlyph(in g, gx, y, color, sink);
                    x += g.Advance;
                }
            }
        }
    }

    /// <summary>A world text with its top-left corner at a pixel, drawn as a UI label of that pixel size is.</summary>
    public void DrawWorld(TextMesh mesh, Vector2 topLeft, int pixelSize, Engine.Color color, IGlyphSink sink)
    {
        var w = worldTexts.GetOrCreateValue(mesh);
        string text = mesh.DisplayText;
        if (w.Size != pixelSize || w.Font != mesh.FontPath || w.Text != text)
        {
            w.Text = text;
            w.Font = mesh.FontPath;
            w.Size = pixelSize;
            w.Display.Clear().Append(text);
            w.Spans.Clear();
            w.Spans.Add(new UiTextSpan(0, text.Length, false, default));
            w.Layout.Build(w.Display, w.Font, pixelSize, 1, UiOverflow.Overflow, 0);
        }
        var box = new RectF(topLeft.X, topLeft.Y, w.Layout.Width, w.Layout.Height);
        Draw(w.Display, w.Spans, w.Layout, w.Font, pixelSize, box, UiTextAlign.UpperLeft, 1, Vector2.Zero, color, false, color.A, sink);
    }

    private static void DrawGlyph(in Fonts.Glyph g, float x, float y, Rl.Color color, IGlyphSink sink)
    {
        var s = g.Source;
        // the pen keeps its fraction; each glyph's picture lands on whole pixels and stays sharp
        float x0 = MathF.Round(x + g.OffsetX), y0 = y + g.OffsetY;
        float u0 = s.X / g.AtlasWidth, v0 = s.Y / g.AtlasHeight;
        float u1 = (s.X + s.Width) / g.AtlasWidth, v1 = (s.Y + s.Height) / g.AtlasHeight;
        sink.Add(g.Texture, x0, y0, x0 + s.Width, y0 + s.Height, u0, v0, u1, v1, color);
    }
}

/// <summary>Glyphs of world texts, drawn at once as textured quads.</summary>
internal sealed class ImmediateGlyphSink : IGlyphSink
{
    public void Add(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color color) =>
        Renderer.Quad(texture, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), u0, v0, u1, v1, color);
}

/// <summary>Glyphs of UI texts, into the canvas's batcher with its clip.</summary>
internal sealed class BatchedGlyphSink(UiBatcher batcher) : IGlyphSink
{
    public void Add(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color color) =>
        batcher.Add(texture, x0, y0, x1, y1, u0, v0, u1, v1, color);
}
