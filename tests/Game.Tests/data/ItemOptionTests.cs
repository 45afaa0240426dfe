/*
 * Checks how an item option turns its template text and value into display text: filling the #
 * placeholder, colouring a leading tag and adding a value range. The constructor builds a fresh
 * static template table for each case, and the option helper sets the text of one entry before
 * making the option from it.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class ItemOptionTests : IDisposable
{
    public ItemOptionTests()
    {
        // Valid ids run from 0 to 139, so 139 is the last usable one and 500 and -1 fall outside.
        GameTemplates.itemOptionTemplates = new ItemOptionTemplate[140];
        for (int i = 0; i < 140; i++)
            GameTemplates.itemOptionTemplates[i] = new ItemOptionTemplate { id = i, name = "#" };
    }

    public void Dispose() => GameTemplates.itemOptionTemplates = null;

    private static ItemOption option(int templateId, string text, int value)
    {
        // This changes the shared table entry, which the constructor rebuilds before the next
        // case.
        GameTemplates.itemOptionTemplates![templateId]!.name = text;
        return new ItemOption((short)templateId, (short)value);
    }

    /// <summary>
    /// Each # is replaced and the text around it kept. The sign is not adjusted, so -4 after a plus
    /// reads "+-4".
    /// </summary>
    [Theory]
    [InlineData("+#% attack", 12, "+12% attack")]
    [InlineData("Hit #%<color> more", 12, "Hit 12%<color> more")]
    [InlineData("Hit #<b> and #<b>", 7, "Hit 7<b> and 7<b>")]
    [InlineData("# and # again", 3, "3 and 3 again")]
    [InlineData("no placeholder", 5, "no placeholder")]
    [InlineData("+#", -4, "+-4")]
    public void Value_goes_into_the_placeholder(string text, int value, string expected) =>
        Assert.Equal(expected, option(30, text, value).getText());

    /// <summary>
    /// The tag must open the text and hold a letter, a number and a closing bracket, otherwise it
    /// stays plain. A number without a colour, such as 3, still gets wrapped, with a bare #. The
    /// value must not replace the # inside the colour markup.
    /// </summary>
    [Theory]
    [InlineData("[a4]Fire +#", 9, "<color=#ff9600>[a4]</color>Fire +9")]
    [InlineData("[x12]Ice #", 1, "<color=#A7F200>[x12]</color>Ice 1")]
    [InlineData("[x99]Top #", 1, "<color=#FD7600>[x99]</color>Top 1")]
    [InlineData("[x3]Plain #", 1, "<color=#>[x3]</color>Plain 1")]
    [InlineData("[x8] #", 2, "<color=#23d9da>[x8]</color> 2")]
    [InlineData("[x4 no close #", 2, "[x4 no close 2")]
    [InlineData("Mid [x4] #", 2, "Mid [x4] 2")]
    [InlineData("[xab] #", 2, "[xab] 2")]
    [InlineData("[] #", 2, "[] 2")]
    [InlineData("] before [x4 #", 2, "] before [x4 2")]
    public void Leading_tag_is_coloured_by_its_number(string text, int value, string expected) =>
        Assert.Equal(expected, option(30, text, value).getText());

    /// <summary>
    /// The lower bound is value - width + 1, with the width set by template id: id 6 has width 10,
    /// so 30 gives 21-30. The range goes at the end, or straight after the value when the text
    /// contains "&lt;".
    /// </summary>
    [Theory]
    [InlineData(6, "# word", 30, "30 word (21-30)")]
    [InlineData(0, "HP #<x", 100, "HP 100 (51-100)<x")]
    [InlineData(139, "Crit #%<x", 60, "Crit 60 (11-60)%<x")]
    [InlineData(16, "Def #", 10, "Def 10 (8-10)")]
    [InlineData(19, "Spd #", 10, "Spd 10 (1-10)")]
    [InlineData(2, "Atk #", 10, "Atk 10 (6-10)")]
    [InlineData(136, "X #", 10, "X 10 (6-10)")]
    [InlineData(27, "No range #", 10, "No range 10")]
    [InlineData(137, "No range #", 10, "No range 10")]
    [InlineData(22, "[a4]A #", 200, "<color=#ff9600>[a4]</color>A 200 (151-200)")]
    public void Range_is_shown_for_the_ranged_templates(int templateId, string text, int value, string expected) =>
        Assert.Equal(expected, option(templateId, text, value).getTextWithRange());

    [Fact]
    public void Display_text_is_the_plain_text()
    {
        // Id 6 has a range, so equality here shows that the display text leaves it out.
        ItemOption o = option(6, "[a4]+#", 3);
        Assert.Equal(o.getText(), o.getDisplayText());
    }

    [Fact]
    public void Option_with_an_unknown_template_id_has_no_template()
    {
        var o = new ItemOption(500, 3);
        Assert.Null(o.template);
        Assert.Equal("", o.getText());
        Assert.Null(new ItemOption(-1, 3).template);
    }
}
