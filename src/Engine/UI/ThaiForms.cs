using System.Text;

namespace Engine;

/// <summary>
/// Picks the glyph forms with which Thai is drawn correctly from a font that carries the shifted and lowered
/// mark forms (U+F700..U+F71A, as the common Thai fonts do), the choices a shaping engine makes with such a
/// font: a tone mark with no vowel above sits low; marks above a letter with a tall stroke (PO PLA, FO FA,
/// FO FAN, LO CHULA) move left; vowels below a letter with a tail (DO CHADA, TO PATAK) move down; YO YING and
/// THO THAN lose their tail over a vowel below; SARA AM over a tall letter splits into NIKHAHIT and SARA AA.
/// Advances do not change, so text is measured from its characters.
/// </summary>
public static class ThaiForms
{
    public const int FirstForm = 0xF700;
    public const int LastForm = 0xF71A;

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>A form glyph of the range; the ones that stand for marks take no room.</summary>
    public static bool IsForm(int cp) => cp is >= FirstForm and <= LastForm;

    /// <summary>Marks that sit above or below their letter.</summary>
    public static bool IsMark(char c) => c is '\u0E31' or (>= '\u0E34' and <= '\u0E3A') or (>= '\u0E47' and <= '\u0E4E');

    private static bool IsTall(char c) => c is '\u0E1B' or '\u0E1D' or '\u0E1F' or '\u0E2C';

    private static bool IsAbove(char c) => c is '\u0E31' or (>= '\u0E34' and <= '\u0E37') or '\u0E47' or '\u0E4D';

    private static bool IsBelow(char c) => c is >= '\u0E38' and <= '\u0E3A';

    private static bool IsTone(char c) => c is >= '\u0E48' and <= '\u0E4C';

    private const char SaraAm = '\u0E33';
    private const char SaraAa = '\u0E32';
    private const char Nikhahit = '\u0E4D';

    /// <summary>
    /// The glyphs that draw <paramref name="text"/>[<paramref name="i"/>], looking only inside
    /// [<paramref name="start"/>, <paramref name="end"/>): usually the character itself; 2 when SARA AM splits.
    /// </summary>
    public static int GlyphsOf(StringBuilder text, int start, int end, int i, out int first, out int second)
    {
        char c = text[i];
        first = c;
        second = 0;
        if (!IsThai(c)) return 1;

        if (c is '\u0E0D' or '\u0E10')
        {
            // YO YING and THO THAN without their tail when a vowel below follows
            for (int k = i + 1; k < end && IsMark(text[k]); k++)
            {
                if (IsBelow(text[k]))
                {
                    first = c == '\u0E0D' ? 0xF70F : 0xF700;
                    break;
                }
            }
            return 1;
        }

        bool isMark = IsMark(c);
        if (!isMark && c != SaraAm) return 1;

        // the letter the marks (or SARA AM) belong to
        int b = i - 1;
        while (b >= start && IsMark(text[b])) b--;
        char letter = b >= start ? text[b] : '\0';
        bool tall = IsTall(letter);

        if (c == SaraAm)
        {
            if (tall)
            {
                first = 0xF711;
                second = SaraAa;
                return 2;
            }
            return 1;
        }
        if (IsBelow(c))
        {
            if (letter is '\u0E0E' or '\u0E0F') first = 0xF718 + (c - '\u0E38');
            return 1;
        }
        if (IsAbove(c))
        {
            if (tall)
            {
                first = c switch
                {
                    '\u0E31' => 0xF710,
                    '\u0E47' => 0xF712,
                    Nikhahit => 0xF711,
                    _ => 0xF701 + (c - '\u0E34'),
                };
            }
            return 1;
        }
        if (IsTone(c))
        {
            // high when a vowel above (or the NIKHAHIT of a SARA AM after the marks) takes the lower place
            bool above = false;
            int k = b + 1;
            for (; k < end && IsMark(text[k]); k++)
            {
                if (k != i && IsAbove(text[k])) above = true;
            }
            if (k < end && text[k] == SaraAm) above = true;
            int t = c - '\u0E48';
            if (tall) first = (above ? 0xF713 : 0xF705) + t;
            else if (!above) first = 0xF70A + t;
        }
        return 1;
    }
}
