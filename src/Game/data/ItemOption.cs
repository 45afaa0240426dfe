using System.Globalization;
using System.Text;

namespace Game;

/// <summary>An item option template: a text with a value placeholder and a display kind.</summary>
public class ItemOptionTemplate
{
    public int id;
    public string name = "";
    public int type;
}

/// <summary>One option of an item: a value and its template.</summary>
public class ItemOption
{
    /// <summary>Colour codes of the bracketed tags at the start of option texts, by tag number.</summary>
    public static readonly string[] colorTags =
    [
        "", "", "", "", "ff9600", "", "", "", "23d9da", "", "", "", "A7F200", "", "21d130", "", "FD00D5", "", "", "",
        "FD7600",
    ];

    public int param;
    public sbyte active;
    public ItemOptionTemplate? template;

    public ItemOption()
    {
    }

    public ItemOption(short optTemplateId, short param)
    {
        this.param = param;
        ItemOptionTemplate?[]? table = GameTemplates.itemOptionTemplates;
        if (table != null && optTemplateId >= 0 && optTemplateId < table.Length)
            template = table[optTemplateId];
    }

    public string getText() => applyColorTag(putValue(templateText(), param.ToString(CultureInfo.InvariantCulture), null));

    public string getDisplayText() => getText();

    public string getTextWithRange()
    {
        string v = param.ToString(CultureInfo.InvariantCulture);
        int? offset = template == null ? null : rangeOffset(template.id);
        if (offset == null)
            return getText();
        string range = " (" + (param + offset.Value).ToString(CultureInfo.InvariantCulture) + "-" + v + ")";
        return applyColorTag(putValue(templateText(), v, range));
    }

    private string templateText() => template?.name ?? "";

    /// <summary>Lower bound offset of the value range of an option template, or null when it shows no range.</summary>
    private static int? rangeOffset(int id)
    {
        if (id is 0 or 1 or (>= 21 and <= 26) or 138 or 139)
            return -49;
        if (id is (>= 6 and <= 9) or 19)
            return -9;
        if (id == 16)
            return -2;
        if (id is (>= 0 and <= 26) or 136)
            return -4;
        return null;
    }

    /// <summary>Puts the value text into the placeholder; the range text, when given, follows the value.</summary>
    private static string putValue(string text, string v, string? range)
    {
        if (text.Contains("#<", StringComparison.Ordinal))
            return text.Replace("#<", v + range + "<", StringComparison.Ordinal);
        if (text.Contains("#%<", StringComparison.Ordinal))
            return text.Replace("#%<", v + range + "%<", StringComparison.Ordinal);
        string s = text.Replace("#", v, StringComparison.Ordinal);
        return range == null ? s : s + range;
    }

    /// <summary>Colours a leading "[" letter number "]" tag with the colour of its number.</summary>
    internal static string applyColorTag(string text)
    {
        int open = text.IndexOf('[', StringComparison.Ordinal);
        int close = text.IndexOf(']', StringComparison.Ordinal);
        if (open != 0 || close < 0)
            return text;
        ReadOnlySpan<char> digits = close > open + 2 ? text.AsSpan(open + 2, close - open - 2) : ReadOnlySpan<char>.Empty;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return text;
        var sb = new StringBuilder(text.Length + 24);
        sb.Append("<color=#").Append(colorTags[Math.Min(n, colorTags.Length - 1)]).Append('>')
            .Append(text, 0, close + 1).Append("</color>").Append(text, close + 1, text.Length - close - 1);
        return sb.ToString();
    }
}
