using Engine;
using Game;

namespace Game.Tests.uikit;

[Collection(GameStateCollection.Name)]
public sealed class FontBookTests : IDisposable
{
    private readonly float savedScale = Midlet.scale;
    private readonly IUiTextMetrics savedMetrics = UiTextLayout.Metrics;

    // Characters outside the width table take the renderer's advance: the estimate gives half the
    // pixel size (17 at scale 2, so 4.25 units) and nothing for a mark.
    public FontBookTests() => UiTextLayout.Metrics = new EstimatedTextMetrics();

    public void Dispose()
    {
        Midlet.scale = savedScale;
        UiTextLayout.Metrics = savedMetrics;
    }

    [Fact]
    public void CharTableHoldsEachKnownCharacterOnce()
    {
        Assert.Equal(197, FontBook.charTable.Length);
        Assert.Equal(FontBook.charTable.Length, FontBook.charTable.Distinct().Count());
        Assert.Empty(FontBook.widthTables[0]);
        for (int t = 1; t <= 3; t++)
            Assert.Equal(197, FontBook.widthTables[t].Length);
    }

    [Theory]
    [InlineData(2f, "<color=#ff0000>ab</color>", 9)]
    [InlineData(2f, "a, b", 15)]        // 4.5 + 4.25 for the comma + 2 + 5
    [InlineData(2f, "", 0)]
    [InlineData(2f, "!?.;", 17)]
    [InlineData(1.5f, "Mm", 15)]
    [InlineData(3f, "ab", 10)]          // 5 + 16/3 = 10.33
    [InlineData(3.99f, "fff", 10)]      // table 2: 3 × 10/3
    [InlineData(4f, "Ww", 14)]          // table 3: 7.75 + 6.5
    [InlineData(4.5f, "ƯỰ", 13)]
    [InlineData(2f, "Đường", 25)]       // 5.5 + 5 + 5 + 4.5 + 5
    [InlineData(2f, "a>b", 13)]         // a lone '>' is a character outside the table
    [InlineData(2f, "ที่นี่", 8)]          // two letters; the vowels and tone marks above take no room
    [InlineData(3f, "ไม่", 9)]           // at scale 3 the size is 28: 14 pixels, 4.67 units for each of two letters
    [InlineData(2f, "a<b", 4)]          // an unclosed tag hides the rest
    public void TextWidthSumsKnownCharactersOutsideTags(float scale, string text, int expected)
    {
        Midlet.scale = scale;
        Assert.Equal(expected, FontBook.textWidth(text));
    }

    [Theory]
    [InlineData(' ', 2f, 7f / 3, 2.25f)]
    [InlineData('ễ', 4.5f, 5f, 4.75f)]
    [InlineData('Ố', 6f, 19f / 3, 6.25f)]
    [InlineData('ỡ', 5f, 16f / 3, 5.25f)]
    [InlineData('í', 2.5f, 8f / 3, 2.5f)]
    [InlineData('ị', 2.5f, 7f / 3, 2.5f)]
    [InlineData('Ụ', 5.5f, 6f, 6f)]
    [InlineData('ỵ', 4.5f, 14f / 3, 4.5f)]
    [InlineData('Ỷ', 5.5f, 17f / 3, 5.5f)]
    public void WidthTablesGiveTheCharacterGroupsWidths(char c, float w1, float w2, float w3)
    {
        int i = Array.IndexOf(FontBook.charTable, c);
        Assert.True(i >= 0);
        Assert.Equal(w1, FontBook.widthTables[1][i]);
        Assert.Equal(w2, FontBook.widthTables[2][i]);
        Assert.Equal(w3, FontBook.widthTables[3][i]);
    }

    public static TheoryData<string, int, string[]> WrapCases => new()
    {
        { "ab cd", 10, new[] { "ab", "cd" } },
        { "abcdef", 10, new[] { "ab", "cd", "ef" } },
        { "abc|def", 100, new[] { "abc", "def" } },
        { "abc|", 100, new[] { "abc" } },
        { "|", 100, new[] { "" } },
        { "", 100, Array.Empty<string>() },
        { "abc\n\ndef", 100, new[] { "abc", "", "def" } },
        { "abc\bdef", 100, new[] { "abc", "def" } },
        { "ab   ", 100, new[] { "ab   " } },
        { "ab|   ", 100, new[] { "ab" } },
        // the tag costs no width and never causes a break
        { "<color=#ffffff>ab</color> cd", 10, new[] { "<color=#ffffff>ab</color>", "cd" } },
        // the cut happens at the last blank; what follows is read again
        { "a b cd", 10, new[] { "a", "b", "cd" } },
        { "ab  cd", 10, new[] { "ab", "", "cd" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapTextBreaksAndWrapsAtScale2(string text, int width, string[] expected)
    {
        Midlet.scale = 2;
        Assert.Equal(expected, FontBook.wrapText(text, width));
        Assert.Equal(expected, FontBook.splitLines(text, width));
    }

    [Fact]
    public void WrapNarrowerThanOneCharacterPutsEachCharacterOnItsOwnLine()
    {
        Midlet.scale = 2;
        Assert.Equal(new[] { "m", "m", "m" }, FontBook.wrapText("mmm", 3));
    }

    [Fact]
    public void WrappedLinesFitTheirWidth()
    {
        Midlet.scale = 2;
        const string text = "Vũ khí này tăng sức mạnh tấn công cho nhân vật khi được nâng cấp đến cấp độ mười hai";
        var lines = FontBook.wrapText(text, 60);
        Assert.True(lines.Count > 2);
        Assert.All(lines, l => Assert.True(FontBook.textWidth(l) <= 60, l));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    // A long Thai text (no blanks inside its phrases) and a long Vietnamese one.
    private const string LongThai = "การขับสมาชิกออกจะทำให้งบประมาณตระกูลลดลง คุณต้องการขับผู้เล่นนี้ออกหรือไม่? เมื่อขายแล้วจะไม่สามารถกู้คืนไอเทมได้ คุณต้องการขายไอเทมนี้หรือไม่?";
    private const string LongVietnamese = "Khi bán vật phẩm này bạn sẽ không thể lấy lại được, bạn có chắc chắn muốn bán vật phẩm đã cường hóa này không?";

    [Fact]
    public void ThaiTextIsMeasuredByItsLettersAndWrapsInsideItsPhrasesAtSyllableEdges()
    {
        Midlet.scale = 2;
        int letters = LongThai.Count(c => c != ' ' && !UiTextLayout.IsOverlayMark(c));
        int blanks = LongThai.Count(c => c == ' ');
        Assert.Equal((int)(letters * 4.25f + blanks * 2), FontBook.textWidth(LongThai));

        var lines = FontBook.wrapText(LongThai, 90);
        Assert.True(lines.Count >= 5, lines.Count + " lines");
        Assert.All(lines, l => Assert.True(FontBook.textWidth(l) <= 90, l));
        Assert.Equal(LongThai.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        foreach (var line in lines)
        {
            // a line never starts with a mark or a vowel that follows its letter, nor ends on a vowel written before it
            Assert.False(UiTextLayout.IsOverlayMark(line[0]) || "ะาำๅๆ".Contains(line[0]), line);
            Assert.False(line[^1] is >= 'เ' and <= 'ไ', line);
        }
    }

    [Fact]
    public void LongVietnameseTextWrapsAtBlanksWithinItsWidth()
    {
        Midlet.scale = 2;
        var lines = FontBook.wrapText(LongVietnamese, 100);
        Assert.True(lines.Count >= 4, lines.Count + " lines");
        Assert.All(lines, l => Assert.True(FontBook.textWidth(l) <= 100, l));
        Assert.Equal(LongVietnamese, string.Join(" ", lines));
    }
}
