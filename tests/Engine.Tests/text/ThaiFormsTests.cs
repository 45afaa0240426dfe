using System.Globalization;
using System.Text;
using Engine;

namespace Engine.Tests;

public sealed class ThaiFormsTests
{
    private static string Glyphs(string word)
    {
        var sb = new StringBuilder(word);
        var glyphs = new List<string>();
        for (int i = 0; i < sb.Length; i++)
        {
            int n = ThaiForms.GlyphsOf(sb, 0, sb.Length, i, out int first, out int second);
            glyphs.Add(first.ToString("X4", CultureInfo.InvariantCulture));
            if (n == 2) glyphs.Add(second.ToString("X4", CultureInfo.InvariantCulture));
        }
        return string.Join(" ", glyphs);
    }

    // The glyphs a shaping engine picks for these words from Loma (checked with HarfBuzz); over the tall
    // letters it moves the marks by positioning instead, where the shifted forms stand in for that.
    [Theory]
    [InlineData("ว่าง", "0E27 F70A 0E32 0E07")]     // a tone mark with no vowel above sits low
    [InlineData("ไม่", "0E44 0E21 F70A")]
    [InlineData("ใช่", "0E43 0E0A F70A")]
    [InlineData("ที่", "0E17 0E35 0E48")]           // above a vowel it stays high
    [InlineData("กิ๊ฟ", "0E01 0E34 0E4A 0E1F")]
    [InlineData("น้ำ", "0E19 0E49 0E33")]            // SARA AM's NIKHAHIT takes the lower place
    [InlineData("ป่า", "0E1B F705 0E32")]            // tall letters: marks move left
    [InlineData("ปี่", "0E1B F702 F713")]
    [InlineData("ฟ้า", "0E1F F706 0E32")]
    [InlineData("ฝั่ง", "0E1D F710 F713 0E07")]
    [InlineData("ปั้น", "0E1B F710 F714 0E19")]
    [InlineData("ป้ำ", "0E1B F714 F711 0E32")]      // SARA AM splits so its NIKHAHIT can move left
    [InlineData("ฎุ", "0E0E F718")]                  // a vowel below a tail moves down
    [InlineData("ญู", "F70F 0E39")]                  // YO YING and THO THAN lose their tail
    [InlineData("ฐุ", "F700 0E38")]
    [InlineData("กุ่", "0E01 0E38 F70A")]            // a vowel below leaves the tone mark low
    [InlineData("Aa่", "0041 0061 F70A")]            // a mark on a non-Thai letter is only lowered
    public void WordsTakeTheFormsAShapingEngineChooses(string word, string glyphs)
    {
        Assert.Equal(glyphs, Glyphs(word));
    }
}
