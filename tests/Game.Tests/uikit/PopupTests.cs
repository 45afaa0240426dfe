/*
 * Checks how a popup starts out, how it breaks text into info lines, and when an item option
 * counts as active. Text measurement depends on the static Midlet.scale, so the constructor pins
 * it to 2 and Dispose puts the earlier value back. xUnit makes a new instance per test case, so
 * that pair surrounds each one.
 */
using Game;

namespace Game.Tests.uikit;

[Collection(GameStateCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly float savedScale = Midlet.scale;

    public PopupTests() => Midlet.scale = 2;

    public void Dispose() => Midlet.scale = savedScale;

    [Fact]
    public void ConstructorSetsThePanelSize()
    {
        var p = new Popup();
        Assert.Equal((150, 180), (p.infoPanelWidth, p.infoPanelHeight));
        Assert.Empty(p.infoLines);
    }

    [Fact]
    public void TextThatFitsExactlyAddsOneLine()
    {
        // "mmm" is 22.5 units at scale 2: it measures 22
        var p = new Popup { infoLineX = 10, infoLineWidth = 42 };
        // The y moves down 12 before the line is stored: 30 becomes 42, which is both the line's y
        // and the return value.
        int y = p.addWrappedLines("mmm", 4, 30, 0x123456);
        Assert.Equal(42, y);
        var line = Assert.Single(p.infoLines);
        Assert.Equal(("mmm", (sbyte)4, 0x123456, -11f, 42f, (sbyte)0), (line.text, line.style, line.color, line.x, line.y, line.kind));
    }

    [Fact]
    public void LongTextIsWrappedAndBlankLinesAddNothing()
    {
        var p = new Popup { infoLineX = 0, infoLineWidth = 44 };
        // The empty piece between the two bars takes no 12-unit step, or the second line would sit
        // at 36.
        int y = p.addWrappedLines("ab cd||ef gh", 0, 0, 1);
        Assert.Equal(new[] { "ab cd", "ef gh" }, p.infoLines.Select(l => l.text));
        Assert.Equal(new[] { 12f, 24f }, p.infoLines.Select(l => l.y));
        Assert.Equal(24, y);
    }

    [Fact]
    public void TextOfOnlyBlankLinesAddsNothing()
    {
        var p = new Popup { infoLineWidth = 20 };
        Assert.Equal(7, p.addWrappedLines("|  |      |   ", 0, 7, 0));
        Assert.Empty(p.infoLines);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 8, true)]
    [InlineData(5, 11, false)]
    [InlineData(6, 14, true)]
    [InlineData(7, 15, false)]
    [InlineData(9, 19, false)]
    [InlineData(9, 20, true)]
    [InlineData(8, 99, false)]
    [InlineData(0, 99, false)]
    [InlineData(2, 99, false)]
    public void OptionActivityFollowsKindAndUpgradeLevel(int kind, int upgrade, bool active)
    {
        // Kind 3 turns on between upgrades 3 and 4; kind 8 stays off even at 99.
        var item = new Item { upgrade = upgrade };
        var option = new ItemOption { template = new ItemOptionTemplate { type = kind } };
        Assert.Equal(active, Popup.isOptionActive(item, option));
        Assert.Equal(0xC7894E, Popup.optionColor(kind));
    }
}
