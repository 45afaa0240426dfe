using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>A stretch of display text drawn in one colour; <see cref="HasColor"/> false means the element's own colour.</summary>
public readonly record struct UiTextSpan(int Start, int Length, bool HasColor, Color Color);

/// <summary>
/// Rich-text markup: "&lt;color=#RRGGBB&gt;" or "#RRGGBBAA" or a colour name, closed by "&lt;/color&gt;" (nested
/// colours stack); "&lt;b&gt;", "&lt;i&gt;" and "&lt;size=N&gt;" with their closings are accepted and drop out.
/// Anything else that looks like a tag stays as text, and an unclosed colour runs to the end.
/// </summary>
public static class UiRichText
{
    /// <summary>Splits markup into the text to display and its colour spans (into reused buffers).</summary>
    public static void Parse(string markup, StringBuilder display, List<UiTextSpan> spans)
    {
        display.Clear();
        spans.Clear();
        Span<Color> stack = stackalloc Color[16];
        int depth = 0, runStart = 0;
        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c == '<' && TryTag(markup, i, out int end, out var kind, out var color))
            {
                if (kind is TagKind.ColorOpen or TagKind.ColorClose)
                {
                    Close(display, spans, runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
                    runStart = display.Length;
                    if (kind == TagKind.ColorOpen)
                    {
                        if (depth < stack.Length) stack[depth++] = color;
                    }
                    else if (depth > 0) depth--;
                }
                i = end;
                continue;
            }
            display.Append(c);
            i++;
        }
        Close(display, spans, runStart, depth > 0, depth > 0 ? stack[depth - 1] : default);
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string markup)
    {
        var sb = new StringBuilder(markup.Length);
        Parse(markup, sb, new List<UiTextSpan>());
        return sb.ToString();
    }

    private static void Close(StringBuilder display, List<UiTextSpan> spans, int start, bool hasColor, Color color)
    {
        if (display.Length > start) spans.Add(new UiTextSpan(start, display.Length - start, hasColor, color));
    }

    private enum TagKind { ColorOpen, ColorClose, Style }

    private static bool TryTag(string s, int at, out int end, out TagKind kind, out Color color)
    {
        end = 0;
        kind = TagKind.Style;
        color = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"');
            if (!TryColor(value, out color)) return false;
            kind = TagKind.ColorOpen;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.ColorClose; return true; }
        if (body is "b" or "/b" or "i" or "/i" or "/size") return true;
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            return int.TryParse(body[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0, 0.5f, 0),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1, 1, 0),
            "orange" => new Color(1, 0.647f, 0),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
