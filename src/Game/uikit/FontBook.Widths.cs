using System.Text;
using Engine;

namespace Game;

/// <summary>The character widths with which texts are measured and wrapped before any text node exists.</summary>
public partial class FontBook
{
    /// <summary>The 197 characters with known widths: space, digits, Latin letters and every Vietnamese form.</summary>
    public static readonly char[] charTable;

    /// <summary>Width tables 1..3 (table 0 is empty), one width in virtual units per character of <see cref="charTable"/>.</summary>
    public static readonly float[][] widthTables;

    private static readonly Dictionary<char, int> charIndex = new();

    // Each group: the characters sharing one width, then the widths of tables 1, 2 and 3.
    private static readonly (string chars, float w1, float w2, float w3)[] widthGroups =
    {
        (" ", 2f, 7f / 3, 2.25f),
        ("0123456789", 5f, 16f / 3, 5.25f),
        ("aàảãáạăằẳẵắặâầẩẫấậceèẻẽéẹêềểễếệk", 4.5f, 5f, 4.75f),
        ("AÀẢÃÁẠĂẰẲẴẮẶÂẦẨẪẤẬ", 5.5f, 19f / 3, 6f),
        ("bdhnpqoòỏõóọôồổỗốộuùủũúụ", 5f, 16f / 3, 5f),
        ("BDKPR", 5.5f, 6f, 5.75f),
        ("CUÙỦŨÚỤV", 5.5f, 6f, 6f),
        ("đgơờởỡớợ", 5f, 16f / 3, 5.25f),
        ("Đ", 5.5f, 19f / 3, 6f),
        ("EÈẺẼÉẸÊỀỂỄẾỆJ", 5f, 16f / 3, 5f),
        ("fr", 3f, 10f / 3, 3.25f),
        ("FL", 4.5f, 5f, 5f),
        ("GOÒỎÕÓỌÔỒỔỖỐỘQ", 6f, 19f / 3, 6.25f),
        ("HNƠỜỞỠỚỢ", 6f, 20f / 3, 6.25f),
        ("iịl", 2.5f, 7f / 3, 2.5f),
        ("ìỉĩí", 2.5f, 8f / 3, 2.5f),
        ("IÌỈĨÍỊ", 2.5f, 8f / 3, 2.75f),
        ("j", 2f, 7f / 3, 2.25f),
        ("m", 7.5f, 8f, 7.75f),
        ("M", 7.5f, 25f / 3, 8f),
        ("s", 4.5f, 14f / 3, 4.75f),
        ("SZ", 5f, 17f / 3, 5.5f),
        ("t", 3f, 3f, 3f),
        ("TYỲỶỸÝỴ", 5.5f, 17f / 3, 5.5f),
        ("ưừửữứự", 5f, 17f / 3, 5.5f),
        ("ƯỪỬỮỨỰ", 6f, 20f / 3, 6.5f),
        ("vxyỳỷỹýỵz", 4.5f, 14f / 3, 4.5f),
        ("w", 6.5f, 7f, 6.5f),
        ("W", 7.5f, 8f, 7.75f),
        ("X", 5.5f, 6f, 5.75f),
    };

    static FontBook()
    {
        var chars = new List<char>();
        var tables = new[] { new List<float>(), new List<float>(), new List<float>() };
        foreach (var (group, w1, w2, w3) in widthGroups)
        {
            foreach (char c in group)
            {
                charIndex.Add(c, chars.Count);
                chars.Add(c);
                tables[0].Add(w1);
                tables[1].Add(w2);
                tables[2].Add(w3);
            }
        }
        charTable = chars.ToArray();
        widthTables = new[] { Array.Empty<float>(), tables[0].ToArray(), tables[1].ToArray(), tables[2].ToArray() };
    }

    /// <summary>Table 1 below scale 3, table 2 from 3 to below 4, table 3 from 4 up.</summary>
    private static float[] currentTable() => widthTables[Math.Clamp((int)Midlet.scale - 1, 1, 3)];

    /// <summary>
    /// The width in virtual units; characters from '&lt;' to '&gt;' count 0. Characters outside the table (Thai,
    /// punctuation, other scripts) count what the renderer draws them with in the table's font and size.
    /// </summary>
    public static int textWidth(string? text) => measure(text, true);

    /// <summary>The width of a text shown as typed: '&lt;' and '&gt;' and what lies between them count like any other character.</summary>
    public static int plainTextWidth(string? text) => measure(text, false);

    private static int measure(string? text, bool markup)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var meter = new WidthMeter(currentTable(), text, markup);
        foreach (char c in text)
            meter.add(c);
        return (int)meter.sum;
    }

    /// <summary>The font and pixel size the width table was taken from: "font/Roboto-Bold" in text style 0.</summary>
    private const int TableFont = 1;

    /// <summary>Adds characters one at a time with the measuring rules of <see cref="textWidth"/>.</summary>
    private struct WidthMeter
    {
        private readonly float[] table;
        private readonly bool markup;
        private readonly string font;
        private readonly int size;
        public float sum;
        private bool inTag;
        private char high;

        public WidthMeter(float[] table, string text, bool markup)
        {
            this.table = table;
            this.markup = markup;
            sum = 0;
            inTag = false;
            high = '\0';
            font = fontPaths[TableFont];
            size = UiFactory.textStyles[0].sizeFor(Midlet.scale);
            if (hasCharOutsideTable(text))
                UiTextLayout.Metrics.Prepare(font, size, new StringBuilder(text));
        }

        public void add(char c)
        {
            if (c == '<' && markup)
                inTag = true;
            if (!inTag)
            {
                if (charIndex.TryGetValue(c, out int i))
                    sum += table[i];
                else if (c >= ' ')
                    sum += rendered(c);
            }
            if (c == '>')
                inTag = false;
        }

        private float rendered(char c)
        {
            int cp = c;
            if (char.IsHighSurrogate(c))
            {
                high = c;
                return 0;
            }
            if (char.IsLowSurrogate(c))
            {
                if (high == '\0')
                    return 0;
                cp = char.ConvertToUtf32(high, c);
            }
            high = '\0';
            float scale = Midlet.scale > 0 ? Midlet.scale : 1;
            return UiTextLayout.Metrics.Advance(font, size, cp) / scale;
        }
    }

    private static bool hasCharOutsideTable(string text)
    {
        foreach (char c in text)
        {
            if (c >= (char)127 && !charIndex.ContainsKey(c))
                return true;
        }
        return false;
    }

    /// <summary>Breaks at line feed, backspace and '|'; wraps at the last blank before the width is exceeded.</summary>
    public static List<string> wrapText(string? text, int lineWidth) => wrap(text, lineWidth, true);

    /// <summary><see cref="wrapText"/> for a text shown as typed, measured with <see cref="plainTextWidth"/>.</summary>
    public static List<string> wrapPlainText(string? text, int lineWidth) => wrap(text, lineWidth, false);

    private static List<string> wrap(string? text, int lineWidth, bool markup)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text))
            return lines;
        float[] table = currentTable();
        var meter = new WidthMeter(table, text, markup);
        int start = 0; // index in text of the current line's first character
        bool inTag = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\b' || c == '|')
            {
                lines.Add(text.Substring(start, i - start));
                start = i + 1;
                meter = new WidthMeter(table, "", markup);
                continue;
            }
            meter.add(c);
            int length = i + 1 - start;
            if (!(markup && (c == '<' || inTag)) && (int)meter.sum > lineWidth)
            {
                int b = text.LastIndexOf(' ', i, length);
                if (b >= 0)
                {
                    lines.Add(text.Substring(start, b - start));
                    i = b;
                    start = i + 1;
                    meter = new WidthMeter(table, "", markup);
                }
                else if (length > 1)
                {
                    // no blank: the line ends before this character, or before the Thai syllable it is part of
                    int at = i;
                    while (at > start + 1 && !UiTextLayout.CanBreakBetween(text[at - 1], text[at]))
                        at--;
                    if (!UiTextLayout.CanBreakBetween(text[at - 1], text[at]))
                        at = i;
                    lines.Add(text.Substring(start, at - start));
                    i = at - 1;
                    start = at;
                    meter = new WidthMeter(table, "", markup);
                }
                // else: a lone character wider than the line stays on it, so the walk always advances
            }
            inTag = markup && (c == '<' || inTag) && text[i] != '>';
            if (i == text.Length - 1 && start <= i && !text.AsSpan(start, i + 1 - start).IsWhiteSpace())
                lines.Add(text.Substring(start, i + 1 - start));
        }
        return lines;
    }

    /// <summary><see cref="wrapText"/> as an array.</summary>
    public static string[] splitLines(string? src, int lineWidth) => wrapText(src, lineWidth).ToArray();
}
