/*
 * Taps bag cells and compares the detail lines the panel builds with exact texts and colours. A
 * test first shapes the item, either by changing its fields and refreshing the bag or by feeding
 * in the server's details reply, and then reads infoLines or the texts drawn from it. Options
 * appear only once an item has its details, so a test either delivers that reply or fills in
 * expiry and options by hand. Templates and transfer slots are static, so changes to them outlast
 * the panel.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The item details beside a tapped cell, for a few kinds of items: the lines, their colours, the options
/// once the details are in, a scroll's grade, the upgrade transfer's preview, and the buttons.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DetailLinesTests : IDisposable
{
    private readonly PanelWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Single throws unless exactly one line has the text, so a lookup also proves that the line is
    /// not doubled.
    /// </summary>
    private InfoLine Line(string text) => world.Panel.infoLines.Single(l => l.text == text);

    [Fact]
    public void AnUpgradedWeaponListsItsRequirementsClassPriceAndOptionsInTheirColours()
    {
        // the blade in the bag: its details panel is the wider one
        Item blade = world.Me.equipment[1]!;
        // The blade moves from worn slot 1 to bag slot 15. Its index and container kind have to
        // change with it, because the details reply below finds its item by kind 3 and index 15.
        world.Me.equipment[1] = null;
        (blade.index, blade.containerKind) = (15, 3);
        world.Me.bagItems[15] = blade;
        // The bag array was written directly, so the cells have to be redrawn before "item15" can
        // be tapped.
        world.Panel.refreshBag();
        world.Tap("item15");
        world.Receive(WorldItems.DetailsFrame(3, 15, world.Kit.Body[1]!));
        // The whole list is compared, so the order counts as well. The description is one text
        // wrapped over two lines, and the price of 1500 is written with a dot.
        Assert.Equal(
        [
            "Ash Blade", "+6", LocalizedText.locked, LocalizedText.cannotBeStrengthened, LocalizedText.requirementLevel + " 5</color>",
            LocalizedText.classLabel + " Blade", "A blade of the valley's", "smiths.", LocalizedText.sellingPrice, "1.500 " + LocalizedText.coinWord,
            "Attack +120", LocalizedText.boostKindNames[1], "HP +8%", "Crit 5",
        ], world.DetailTexts());
        Assert.Equal((CharPanelPopup.DetailNameColor, (sbyte)1), (Line("Ash Blade").color, Line("Ash Blade").anchor));
        Assert.True(Line("1.500 " + LocalizedText.coinWord).followsPrevious);
        // HP (a level boost from 4) is on at upgrade 6, the crit (from 20) is grey
        Assert.Equal(Popup.OptionColor, Line("HP +8%").color);
        Assert.Equal(Palette.inactiveGray, Line("Crit 5").color);
        // the cell line carries the upgrade for its frame
        Assert.Equal(6, world.Panel.infoLines.First(l => l.kind == 1).glowLevel);
    }

    [Fact]
    public void TheOptionsWaitForTheDetailsAndTheBagPanelHasUseAndDiscard()
    {
        world.Tap("item1");
        // The tap asks the server for slot 1. Until the answer comes in, the defence option must
        // not be listed.
        Assert.Equal(["42: 0301"], world.Sent());
        Assert.DoesNotContain(world.DetailTexts(), t => t.StartsWith("Defence", StringComparison.Ordinal));
        world.BagDetails(1);
        Assert.Contains("Defence +45", world.DetailTexts());
        Engine.GameObject panel = world.Named("objPopupHanhTrangInfo")!;
        Assert.Equal([LocalizedText.useButton, LocalizedText.discard],
            new[] { "objBt0", "objBt1" }.Select(b => panel.FindChild(b)!.GetComponentInChildren<Engine.UiText>()!.Text));
    }

    [Fact]
    public void AScrollOfGradeTwoIsNamedHighAndItsDescriptionTakesTheThirdValue()
    {
        // The scroll table is static and shared with other tests, so it is kept here and restored
        // in the finally block even when an assertion fails.
        ScrollTemplate?[]? kept = GameTemplates.scrollTemplates;
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = 950, upgradeValues = [5, 10, 15, 20] }];
        try
        {
            GameTemplates.putItemTemplate(new ItemTemplate(950, 20, 2, "Fire scroll", "Adds # damage", 1, 1, -1, false));
            // The upgrade of 2 serves as the grade and as an index from 0: it picks gradeNames[2]
            // and the value 15 out of 5, 10, 15, 20, which replaces the # in the description.
            world.Me.bagItems[15] = new Item { template = GameTemplates.getItemTemplate(950), index = 15, upgrade = 2, quantity = 1, expiry = -1, containerKind = 3 };
            world.Panel.refreshBag();
            world.Tap("item15");
            List<string> texts = world.DetailTexts();
            Assert.Equal("Fire scroll " + LocalizedText.gradeNames[2], texts[0]);
            Assert.Contains("Adds 15 damage", texts);
        }
        finally
        {
            GameTemplates.scrollTemplates = kept;
        }
    }

    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void ALevelBoostOfKindSixSwitchesOnAtUpgradeFourteen(int upgrade, bool on)
    {
        // Expiry and options are filled in by hand, so the option line shows without a details
        // reply. Only the upgrade differs between the cases: grey at 13, coloured at 14.
        Item ring = world.Me.bagItems[3]!;
        ring.upgrade = upgrade;
        ring.expiry = -1;
        ring.options = [new ItemOption { template = new ItemOptionTemplate { id = 70, type = 6, name = "Dodge +#" }, param = 5 }];
        world.Tap("item3");
        Assert.Equal(on ? Popup.OptionColor : Palette.inactiveGray, Line("Dodge +5").color);
    }

    [Fact]
    public void InTheUpgradeTransferAnUnupgradedWeaponPreviewsTheSourcesUpgrade()
    {
        ItemTemplate weapon = GameTemplates.getItemTemplate(WorldItems.ClothArmour)!;
        Item cloth = world.Me.bagItems[9]!;
        cloth.expiry = -1;
        cloth.options = [new ItemOption(6, 10)];
        ChuyenHoaPopup.getInstance().show();
        world.Panel.show();
        // The first slot holds the source with upgrade 6, the second the item without an upgrade
        // that is to receive it. Both use the template of the tapped item.
        GameScr.transferSlots[0] = new Item { template = weapon, upgrade = 6 };
        GameScr.transferSlots[1] = new Item { template = weapon };
        world.Tap("item9");
        List<string> texts = world.DetailTexts();
        // upgrade 6 shown, and the option of template 6 raised by 6 x 15
        Assert.Contains("+6", texts);
        // The stored value is 10, and the preview adds 6 x 15 = 90, which makes 100.
        Assert.Contains("Bonus 6 +100", texts);
        // The preview changes only the shown lines; the item in the bag keeps upgrade 0.
        Assert.Equal(0, cloth.upgrade);
        ChuyenHoaPopup.getInstance().close();
    }
}
