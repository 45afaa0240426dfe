using System.Text;

namespace Engine;

/// <summary>
/// Composes Latin letters written with separate combining accents into their precomposed forms, the way
/// canonical composition does (the runtime's own normalisation is not available with invariant
/// globalisation). Covers every precomposed letter of the Latin blocks, Vietnamese included; other scripts
/// pass unchanged, and an accent with no precomposed form stays a mark over its letter.
/// </summary>
public static class TextComposition
{
    // Each row: an accent, then pairs of a letter and the letter with that accent.
    private static readonly (char mark, string pairs)[] Rows =
    {
        ('\u0300', "AÀ EÈ IÌ OÒ UÙ aà eè iì oò uù ÜǛ üǜ NǸ nǹ ĒḔ ēḕ ŌṐ ōṑ WẀ wẁ ÂẦ âầ ĂẰ ăằ ÊỀ êề ÔỒ ôồ ƠỜ ơờ ƯỪ ưừ YỲ yỳ"),
        ('\u0301', "AÁ EÉ IÍ OÓ UÚ YÝ aá eé ií oó uú yý CĆ cć LĹ lĺ NŃ nń RŔ rŕ SŚ sś ZŹ zź ÜǗ üǘ GǴ gǵ ÅǺ åǻ ÆǼ æǽ ØǾ øǿ ÇḈ çḉ ĒḖ ēḗ ÏḮ ïḯ KḰ kḱ MḾ mḿ ÕṌ õṍ ŌṒ ōṓ PṔ pṕ ŨṸ ũṹ WẂ wẃ ÂẤ âấ ĂẮ ăắ ÊẾ êế ÔỐ ôố ƠỚ ơớ ƯỨ ưứ"),
        ('\u0302', "AÂ EÊ IÎ OÔ UÛ aâ eê iî oô uû CĈ cĉ GĜ gĝ HĤ hĥ JĴ jĵ SŜ sŝ WŴ wŵ YŶ yŷ ZẐ zẑ ẠẬ ạậ ẸỆ ẹệ ỌỘ ọộ"),
        ('\u0303', "AÃ NÑ OÕ aã nñ oõ IĨ iĩ UŨ uũ VṼ vṽ ÂẪ âẫ ĂẴ ăẵ EẼ eẽ ÊỄ êễ ÔỖ ôỗ ƠỠ ơỡ ƯỮ ưữ YỸ yỹ"),
        ('\u0304', "AĀ aā EĒ eē IĪ iī OŌ oō UŪ uū ÜǕ üǖ ÄǞ äǟ ȦǠ ȧǡ ÆǢ æǣ ǪǬ ǫǭ ÖȪ öȫ ÕȬ õȭ ȮȰ ȯȱ YȲ yȳ GḠ gḡ ḶḸ ḷḹ ṚṜ ṛṝ"),
        ('\u0306', "AĂ aă EĔ eĕ GĞ gğ IĬ iĭ OŎ oŏ UŬ uŭ ȨḜ ȩḝ ẠẶ ạặ"),
        ('\u0307', "CĊ cċ EĖ eė GĠ gġ Iİ ZŻ zż AȦ aȧ OȮ oȯ BḂ bḃ DḊ dḋ FḞ fḟ HḢ hḣ MṀ mṁ NṄ nṅ PṖ pṗ RṘ rṙ SṠ sṡ ŚṤ śṥ ŠṦ šṧ ṢṨ ṣṩ TṪ tṫ WẆ wẇ XẊ xẋ YẎ yẏ ſẛ"),
        ('\u0308', "AÄ EË IÏ OÖ UÜ aä eë iï oö uü yÿ YŸ HḦ hḧ ÕṎ õṏ ŪṺ ūṻ WẄ wẅ XẌ xẍ tẗ"),
        ('\u0309', "AẢ aả ÂẨ âẩ ĂẲ ăẳ EẺ eẻ ÊỂ êể IỈ iỉ OỎ oỏ ÔỔ ôổ ƠỞ ơở UỦ uủ ƯỬ ưử YỶ yỷ"),
        ('\u030A', "AÅ aå UŮ uů wẘ yẙ"),
        ('\u030B', "OŐ oő UŰ uű"),
        ('\u030C', "CČ cč DĎ dď EĚ eě LĽ lľ NŇ nň RŘ rř SŠ sš TŤ tť ZŽ zž AǍ aǎ IǏ iǐ OǑ oǒ UǓ uǔ ÜǙ üǚ GǦ gǧ KǨ kǩ ƷǮ ʒǯ jǰ HȞ hȟ"),
        ('\u030F', "AȀ aȁ EȄ eȅ IȈ iȉ OȌ oȍ RȐ rȑ UȔ uȕ"),
        ('\u0311', "AȂ aȃ EȆ eȇ IȊ iȋ OȎ oȏ RȒ rȓ UȖ uȗ"),
        ('\u031B', "OƠ oơ UƯ uư"),
        ('\u0323', "BḄ bḅ DḌ dḍ HḤ hḥ KḲ kḳ LḶ lḷ MṂ mṃ NṆ nṇ RṚ rṛ SṢ sṣ TṬ tṭ VṾ vṿ WẈ wẉ ZẒ zẓ AẠ aạ EẸ eẹ IỊ iị OỌ oọ ƠỢ ơợ UỤ uụ ƯỰ ưự YỴ yỵ"),
        ('\u0324', "UṲ uṳ"),
        ('\u0325', "AḀ aḁ"),
        ('\u0326', "SȘ sș TȚ tț"),
        ('\u0327', "CÇ cç GĢ gģ KĶ kķ LĻ lļ NŅ nņ RŖ rŗ SŞ sş TŢ tţ EȨ eȩ DḐ dḑ HḨ hḩ"),
        ('\u0328', "AĄ aą EĘ eę IĮ iį UŲ uų OǪ oǫ"),
        ('\u032D', "DḒ dḓ EḘ eḙ LḼ lḽ NṊ nṋ TṰ tṱ UṶ uṷ"),
        ('\u032E', "HḪ hḫ"),
        ('\u0330', "EḚ eḛ IḬ iḭ UṴ uṵ"),
        ('\u0331', "BḆ bḇ DḎ dḏ KḴ kḵ LḺ lḻ NṈ nṉ RṞ rṟ TṮ tṯ ZẔ zẕ hẖ"),
    };

    // Combining classes of U+0300..U+036F (first, last, class); they order stacked accents.
    private static readonly (int first, int last, byte cls)[] Classes =
    {
        (0x0300, 0x0314, 230), (0x0315, 0x0315, 232), (0x0316, 0x0319, 220), (0x031A, 0x031A, 232), (0x031B, 0x031B, 216),
        (0x031C, 0x0320, 220), (0x0321, 0x0322, 202), (0x0323, 0x0326, 220), (0x0327, 0x0328, 202), (0x0329, 0x0333, 220),
        (0x0334, 0x0338, 1), (0x0339, 0x033C, 220), (0x033D, 0x0344, 230), (0x0345, 0x0345, 240), (0x0346, 0x0346, 230),
        (0x0347, 0x0349, 220), (0x034A, 0x034C, 230), (0x034D, 0x034E, 220), (0x034F, 0x034F, 0), (0x0350, 0x0352, 230),
        (0x0353, 0x0356, 220), (0x0357, 0x0357, 230), (0x0358, 0x0358, 232), (0x0359, 0x035A, 220), (0x035B, 0x035B, 230),
        (0x035C, 0x035C, 233), (0x035D, 0x035E, 234), (0x035F, 0x035F, 233), (0x0360, 0x0361, 234), (0x0362, 0x0362, 233),
        (0x0363, 0x036F, 230),
    };

    private static readonly Dictionary<int, char> pairs = new();
    private static readonly Dictionary<char, (char letter, char mark)> parts = new();

    static TextComposition()
    {
        foreach (var (mark, list) in Rows)
        {
            for (int i = 0; i + 1 < list.Length; i += 3)
            {
                pairs.Add(list[i] << 16 | mark, list[i + 1]);
                parts.Add(list[i + 1], (list[i], mark));
            }
        }
    }

    public static bool IsCombiningAccent(char c) => c is >= '\u0300' and <= '\u036F';

    /// <summary>The combining class of an accent of U+0300..U+036F; 0 for every other character.</summary>
    public static int ClassOf(char c)
    {
        if (!IsCombiningAccent(c)) return 0;
        foreach (var (first, last, cls) in Classes)
        {
            if (c <= last) return c >= first ? cls : 0;
        }
        return 0;
    }

    /// <summary>The precomposed form of a letter with an accent, if there is one.</summary>
    public static bool TryCompose(char letter, char accent, out char composed) => pairs.TryGetValue(letter << 16 | accent, out composed);

    /// <summary>True when the text holds no accent that composition would change or reorder.</summary>
    public static bool IsComposed(string text) => ReferenceEquals(Compose(text), text);

    /// <summary>The text with its accents composed; the same instance when there is nothing to compose.</summary>
    public static string Compose(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsCombiningAccent(text[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, first);
        Compose(text, first, sb);
        string result = sb.ToString();
        return result == text ? text : result;
    }

    private static void Compose(string text, int from, StringBuilder sb)
    {
        Span<char> marks = stackalloc char[32];
        int i = from;
        while (i < text.Length)
        {
            char c = text[i];
            if (!IsCombiningAccent(c))
            {
                sb.Append(c);
                i++;
                continue;
            }
            // A run of accents after the character already written (its starter): the starter is taken
            // apart into its letter and accents, all accents are put in canonical order, then joined again.
            int starterAt = sb.Length - 1;
            bool hasStarter = starterAt >= 0 && !IsCombiningAccent(sb[starterAt]);
            int n = 0;
            if (hasStarter)
            {
                char letter = sb[starterAt];
                while (parts.TryGetValue(letter, out var part) && n < marks.Length)
                {
                    marks[n++] = part.mark;
                    letter = part.letter;
                }
                marks[..n].Reverse();
                sb[starterAt] = letter;
            }
            while (i < text.Length && IsCombiningAccent(text[i]) && n < marks.Length)
            {
                marks[n++] = Canonical(text[i++]);
            }
            SortByClass(marks[..n]);
            int lastKeptClass = -1;
            for (int k = 0; k < n; k++)
            {
                char m = marks[k];
                int cls = ClassOf(m);
                bool blocked = lastKeptClass >= cls || lastKeptClass == 0;
                if (hasStarter && !blocked && TryCompose(sb[starterAt], m, out char composed))
                {
                    sb[starterAt] = composed;
                    continue;
                }
                sb.Append(m);
                lastKeptClass = cls;
            }
        }
    }

    // Two accents have a single canonical equivalent each.
    private static char Canonical(char c) => c switch
    {
        '\u0340' => '\u0300',
        '\u0341' => '\u0301',
        _ => c,
    };

    // Stable insertion sort by combining class (class 0 never moves).
    private static void SortByClass(Span<char> marks)
    {
        for (int i = 1; i < marks.Length; i++)
        {
            char m = marks[i];
            int cls = ClassOf(m);
            if (cls == 0) continue;
            int j = i - 1;
            while (j >= 0 && ClassOf(marks[j]) > cls)
            {
                marks[j + 1] = marks[j];
                j--;
            }
            marks[j + 1] = m;
        }
    }
}
