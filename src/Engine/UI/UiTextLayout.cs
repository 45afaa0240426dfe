using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Glyph metrics of the fonts, in pixels. The host supplies real ones; headless runs use an estimate.</summary>
public interface IUiTextMetrics
{
    /// <summary>How far the pen moves after the codepoint; 0 for marks that sit over the previous glyph.</summary>
    float Advance(string fontPath, int size, int codepoint);

    /// <summary>Distance between two baselines at line spacing 1.</summary>
    float LineHeight(string fontPath, int size);

    /// <summary>Called with a whole text before its characters are measured (a host can load their glyphs at once).</summary>
    void Prepare(string fontPath, int size, StringBuilder text);
}

/// <summary>An estimate without font files: half the size per glyph, a quarter for a blank, nothing for marks.</summary>
public sealed class EstimatedTextMetrics : IUiTextMetrics
{
    public float Advance(string fontPath, int size, int codepoint)
    {
        if (codepoint == ' ') return size * 0.25f;
        if (codepoint < 0x300) return size * 0.5f;
        return UiTextLayout.IsOverlayMark(codepoint) ? 0 : size * 0.5f;
    }

    public float LineHeight(string fontPath, int size) => size * 1.2f;

    public void Prepare(string fontPath, int size, StringBuilder text)
    {
    }
}

public enum UiOverflow { Wrap, Overflow }

/// <summary>One laid-out line: a range of the display text and its width in pixels.</summary>
public readonly record struct UiTextLine(int Start, int Length, float Width);

/// <summary>Breaks display text into lines (line feeds, and words when wrapping in a width) and measures it.</summary>
public sealed class UiTextLayout
{
    public static IUiTextMetrics Metrics { get; set; } = new EstimatedTextMetrics();

    private readonly List<UiTextLine> lines = new();

    // A box sized to its measured text keeps the text on one line despite rounding.
    private const float WrapTolerance = 0.5f;

    public IReadOnlyList<UiTextLine> Lines => lines;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float LineHeight { get; private set; }

    /// <summary>A combining mark drawn over the glyph before it (Thai vowels above and below, tone marks, diacritics).</summary>
    public static bool IsOverlayMark(int cp)
    {
        if (cp is 0x0E31 or (>= 0x0E34 and <= 0x0E3A) or (>= 0x0E47 and <= 0x0E4E)) return true;
        if (cp < 0x300) return false;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>
    /// Whether a line may end between two characters when no blank is near: never inside a surrogate pair,
    /// before a mark or a Thai vowel that follows its letter (SARA A, AA, AM, LAKKHANGYAO, MAIYAMOK), nor after
    /// a Thai vowel written before its letter (SARA E to SARA AI MAIMALAI).
    /// </summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (char.IsLowSurrogate(after) || before is >= '\u0E40' and <= '\u0E44') return false;
        if (after is '\u0E30' or '\u0E32' or '\u0E33' or '\u0E45' or '\u0E46') return false;
        return !IsOverlayMark(after);
    }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> ≤ 0 or overflow mode keeps lines whole.</summary>
    public void Build(StringBuilder text, string font, int size, float lineSpacing, UiOverflow overflow, float wrapWidth)
    {
        lines.Clear();
        var metrics = Metrics;
        metrics.Prepare(font, size, text);
        LineHeight = metrics.LineHeight(font, size);
        bool wrap = overflow == UiOverflow.Wrap && wrapWidth > 0;
        int n = text.Length;
        int lineStart = 0;
        float width = 0;
        int lastBreak = -1;          // index just after the last blank of the line
        float widthAtBreak = 0;      // width up to and including that blank
        float widthBeforeBlank = 0;  // width of the line without that blank
        int i = 0;
        while (i < n)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, i - lineStart, width);
                i++;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            int cp = c;
            int len = 1;
            if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                len = 2;
            }
            float adv = metrics.Advance(font, size, cp);
            if (wrap && c != ' ' && width + adv > wrapWidth + WrapTolerance && i > lineStart && adv > 0)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(lineStart, lastBreak - 1 - lineStart, widthBeforeBlank);
                    lineStart = lastBreak;
                    width -= widthAtBreak;
                }
                else
                {
                    // no blank: end the line before the character, or before the syllable it belongs to
                    int at = i;
                    while (at > lineStart + 1 && !CanBreakBetween(text[at - 1], text[at])) at--;
                    if (at == lineStart + 1 && !CanBreakBetween(text[at - 1], text[at])) at = i;
                    float tail = RangeWidth(text, at, i, metrics, font, size);
                    AddLine(lineStart, at - lineStart, width - tail);
                    lineStart = at;
                    width = tail;
                }
                lastBreak = -1;
            }
            if (c == ' ')
            {
                widthBeforeBlank = width;
                lastBreak = i + 1;
                widthAtBreak = width + adv;
            }
            width += adv;
            i += len;
        }
        if (n > 0) AddLine(lineStart, n - lineStart, width);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        Width = w;
        Height = lines.Count == 0 ? 0 : LineHeight * (1 + (lines.Count - 1) * lineSpacing);
    }

    private static float RangeWidth(StringBuilder text, int from, int to, IUiTextMetrics metrics, string font, int size)
    {
        float w = 0;
        for (int k = from; k < to; k++)
        {
            int cp = text[k];
            if (char.IsHighSurrogate(text[k]) && k + 1 < to && char.IsLowSurrogate(text[k + 1])) cp = char.ConvertToUtf32(text[k], text[++k]);
            w += metrics.Advance(font, size, cp);
        }
        return w;
    }

    private void AddLine(int start, int length, float width) => lines.Add(new UiTextLine(start, length, width));
}
