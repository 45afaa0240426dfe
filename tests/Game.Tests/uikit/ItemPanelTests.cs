/*
 * Feeds hand-made items to a popup's updateItemInfo and compares the lines it lists: their order,
 * text, style, colour and position. What the panel says also depends on global state, so the
 * constructor fixes the language, the placeholder sprites, the template tables and an own
 * character of level 20 and class 1. A test then sets the item fields that matter, calls
 * updateItemInfo and reads infoLines, mostly through Lines. Dispose resets the game first and puts
 * the saved tables back last.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The item information panel: the lines it lists for each kind of item, and how they are drawn.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ItemPanelTests : IDisposable
{
    /// <summary>
    /// This must stay the first field: initializers run from top to bottom and before the
    /// constructor body, so the tables and the language are saved before anything here replaces
    /// them.
    /// </summary>
    private readonly KeptTables tables = new();
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly PanelPopup popup = new();

    public ItemPanelTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Placeholders.Install();
        GameCanvas.loadResources();
        // The popup needs a root before an item can be shown; without one updateItemInfo does
        // nothing.
        popup.root = UiFactory.createContainer(GameCanvas.popupLayer!, 0, 0, 300, 200, "panelHost");
        popup.show();
        // Templates are placed so that the index equals the id. The class table therefore starts
        // with an empty slot, as its ids begin at 1.
        GameTemplates.classTemplates = [null, new ClassTemplate { classId = 1, name = "Sword" }, new ClassTemplate { classId = 2, name = "Suriken" }];
        // The # in a name is replaced by the option's value, so "Crit +#%" with 5 reads "Crit
        // +5%". The types differ on purpose, as the panel treats options by type.
        GameTemplates.itemOptionTemplates =
        [
            new ItemOptionTemplate { id = 0, name = "Attack +#", type = 0 },
            new ItemOptionTemplate { id = 1, name = "Fire damage +#", type = 3 },
            new ItemOptionTemplate { id = 2, name = "Crit +#%", type = 5 },
            new ItemOptionTemplate { id = 3, name = "Dodge +#", type = 1 },
            new ItemOptionTemplate { id = 4, name = "Luck +#", type = 7 },
        ];
        // These are the amounts for each single level, not running totals; the gem test depends on
        // that.
        GameTemplates.gemLevelExp = [100, 200, 400];
        Char me = Char.getMyChar();
        me.level = 20;
        me.classTemplate = GameTemplates.classTemplates[1];
    }

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
        tables.Dispose();
    }

    private sealed class PanelPopup : Popup
    {
        /// <summary>
        /// A plain field behind the override lets a test choose the window the panel believes it is
        /// in.
        /// </summary>
        public ItemPanelHost host = ItemPanelHost.Plain;

        public override ItemPanelHost panelHost => host;
    }

    /// <summary>
    /// The defaults keep a listing short: level 10 is met by the own level 20, and gender 2 adds no
    /// gender line. Expiry is left unset, which matters because options are then not listed.
    /// </summary>
    private static Item ItemOf(short id, byte type, string name, short level = 10, sbyte gender = 2, string description = "") => new()
    {
        template = new ItemTemplate(id, type, gender, name, description, level, 5, 0, false),
        containerKind = 3,
    };

    private static ItemOption Option(short template, short value) => new(template, value);

    /// <summary>The lines as (text or sprite kind, style, colour, x, y), text lines by their text.</summary>
    private (string what, int style, int color, float x, float y)[] Lines() =>
        popup.infoLines.Select(l => (l.kind == 0 ? l.text! : "sprite", (int)l.style, l.color, l.x, l.y)).ToArray();

    [Fact]
    public void AnUpgradedWeaponListsNameIconMarkRequirementsClassPriceElementAndOptions()
    {
        Item sword = ItemOf(375, 1, "Moon Blade", description: "Sharp");
        sword.upgrade = 13;
        sword.value = 1500;
        sword.element = 1;
        // An expiry of -1 adds no expiry line but lets the options be listed.
        sword.expiry = -1;
        sword.options = [Option(1, 30), Option(2, 5), Option(0, 12)];

        popup.updateItemInfo(sword, 0, 0, null);

        const int label = Popup.LabelColor, body = Popup.BodyColor, opt = Popup.OptionColor;
        // Frame and icon share one place, hence two equal sprite lines. From y 63 on each row is
        // 12 lower, except that the price amount stays on the row of its label at 111. The options
        // keep the order in which the item holds them.
        Assert.Equal(new (string, int, int, float, float)[]
        {
            ("Moon Blade", 35, Popup.NameColor, 0, 9),
            ("sprite", 0, 0, 0, 39),
            ("sprite", 0, 0, 0, 39),
            ("+13", 40, Popup.MarkColor, 11, 52),
            (LocalizedText.nonLocked, 0, label, -62, 63),
            (LocalizedText.requirementLevel + " 10</color>", 0, body, -62, 75),
            (LocalizedText.classLabel + " Sword", 0, label, -62, 87),
            ("Sharp", 0, body, -62, 99),
            (LocalizedText.purchasePrice, 0, label, -62, 111),
            ("1.500 " + LocalizedText.coinWord, 0, Popup.OwnedPriceColor, -62, 111),
            (LocalizedText.elementAttributeLabels[1], 17, label, -62, 123),
            (LocalizedText.boostKindNames[1], 0, label, -62, 135),
            ("Fire damage +30", 0, opt, -62, 147),
            ("Crit +5%", 0, opt, -62, 159),
            ("Attack +12", 0, opt, -62, 171),
        }, Lines());
        Assert.True(popup.infoLines[9].followsPrevious);
        // the frame takes the glow of its upgrade tier, drawn over with the glow material
        Assert.Equal(13, popup.infoLines[1].glowLevel);
        Assert.Same(VisualResources.sprCellColor[3], popup.infoLines[1].image!.Sprite);
        // the list is taller than the view: its top meets the view's top
        UiRect list = popup.infoList!.GetComponent<UiRect>()!;
        // The list is 31 higher than the 150 high view and is moved by 15, half of that without
        // the fraction.
        Assert.Equal((181f, 15f), (list.Height, list.Y));
    }

    [Fact]
    public void APotionHasAPlainFrameNoUpgradeStateAndNoOptionsWhileItsDetailsAreMissing()
    {
        Item potion = ItemOf(14, 16, "Red Potion", level: 30, description: "Restores HP");
        potion.value = 20;
        // An option is given although none may appear: the expiry is left unset, so the list must
        // end with the price.
        potion.options = [Option(0, 5)];

        popup.updateItemInfo(potion, 0, 0, null);

        var lines = Lines();
        Assert.Equal(["Red Potion", "sprite", "sprite", LocalizedText.nonLocked, LocalizedText.requirementLevel + " 30</color>",
            "Restores HP", LocalizedText.purchasePrice, "20 " + LocalizedText.coinWord], lines.Select(l => l.what));
        Assert.Equal(0, popup.infoLines[1].glowLevel);
        // the own level 20 is below the requirement: the requirement line is greyed
        Assert.Equal(10, lines[4].style);
        // a short list is as high as the view
        UiRect list = popup.infoList!.GetComponent<UiRect>()!;
        Assert.Equal((150f, 0f), (list.Height, list.Y));
    }

    [Fact]
    public void AGemShowsItsLevelAndTheShareOfTheNextOne()
    {
        Item gem = ItemOf(500, 34, "Ruby");
        // The first level takes 100 of the 150, and the remaining 50 are a quarter of the 200 for
        // the next one, hence level 1 + 25%.
        gem.gemExp = 150;
        gem.expiry = -1;

        popup.updateItemInfo(gem, 0, 0, null);

        var texts = Lines().Select(l => l.what).ToList();
        int at = texts.IndexOf(LocalizedText.nonLocked);
        Assert.Equal(LocalizedText.levelCaption + ": 1 + 25%", texts[at + 1]);
    }

    /// <summary>
    /// Only the container differs between the rows. Kind 16 shortens the expiry to one unit and
    /// adds a value range to the option; kind 3 shows the fuller expiry text and the bare value.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(16, true)]
    public void AnExpiringCostumeShowsItsGenderExpiryAndOptions(int container, bool oneUnit)
    {
        Item costume = ItemOf(700, 11, "Festival Robe", gender: 0);
        costume.containerKind = container;
        // In seconds this is one day, one hour, one minute and one second, so the short form has
        // several units to drop and keeps only the day.
        costume.expiry = 90061;
        costume.options = [Option(3, 7)];

        popup.updateItemInfo(costume, 0, 0, null);

        var texts = Lines().Select(l => l.what).ToList();
        Assert.Contains(LocalizedText.cannotBeStrengthened, texts);
        Assert.Contains(LocalizedText.genderLabels[0], texts);
        string expiry = oneUnit ? costume.getExpiryUnitText() : costume.getExpiryText();
        Assert.Contains(LocalizedText.expiryDate + ": " + expiry, texts);
        Assert.Equal(oneUnit ? "Dodge +7 (3-7)" : "Dodge +7", texts[^1]);
        if (oneUnit)
        {
            Assert.Equal("1 " + LocalizedText.dayUnit, costume.getExpiryUnitText());
        }
    }

    [Fact]
    public void WithoutAnExpiryNoOptionIsListedAndAnExpiryOfMinusOneShowsNoExpiryLine()
    {
        Item ring = ItemOf(200, 5, "Ring");
        ring.options = [Option(0, 1)];
        popup.updateItemInfo(ring, 0, 0, null);
        Assert.DoesNotContain("Attack +1", Lines().Select(l => l.what));

        // The same item is shown again with only the expiry changed, so the option's appearance
        // can have no other cause.
        ring.expiry = -1;
        popup.updateItemInfo(ring, 0, 0, null);
        var texts = Lines().Select(l => l.what).ToList();
        Assert.Contains("Attack +1", texts);
        Assert.DoesNotContain(texts, t => t.StartsWith(LocalizedText.expiryDate, StringComparison.Ordinal));
    }

    [Fact]
    public void APricedShopItemShowsOnlyItsPurchasePrice()
    {
        Item shop = ItemOf(14, 16, "Red Potion");
        shop.containerKind = 16;
        shop.price = 25000;
        shop.coinPrice = 7;

        popup.updateItemInfo(shop, 0, 0, null);

        // The filter takes any line that mentions the purchase price or the coin word. A second
        // price line, such as one for the coinPrice of 7, would therefore break the comparison.
        var prices = Lines().Where(l => l.what.Contains(LocalizedText.purchasePrice, StringComparison.Ordinal)
            || l.what.Contains(LocalizedText.coinWord, StringComparison.Ordinal)).ToList();
        Assert.Equal([(LocalizedText.purchasePrice + "25.000", 17, 0)], prices.Select(p => (p.what, p.style, p.color)));
    }

    [Fact]
    public void ALongNameWrapsIntoCentredLinesTwelveUnitsApart()
    {
        Item item = ItemOf(14, 16, "Extraordinarily Long Name Of A Potion Of Healing");

        popup.updateItemInfo(item, 0, 0, null);

        // The name comes first and the frame sprite ends it, so the leading text lines are exactly
        // the parts of the wrapped name.
        var names = popup.infoLines.TakeWhile(l => l.kind == 0).ToList();
        Assert.True(names.Count >= 2, "the name did not wrap");
        // Anchor 1 at x 0 is the centred form; left-aligned lines have anchor 0 and start at -62.
        Assert.All(names, l => Assert.Equal((1, 0f), ((int)l.anchor, l.x)));
        Assert.Equal(Enumerable.Range(0, names.Count).Select(i => 9f + 12 * i), names.Select(l => l.y));
    }

    [Fact]
    public void TheButtonReadsSelectInACraftingWindowAndThePanelIsBuiltOnce()
    {
        popup.host = ItemPanelHost.Crafting;
        Item item = ItemOf(14, 16, "Potion");

        popup.updateItemInfo(item, 10, 20, new ClickAction(() => { }));
        GameObject panel = popup.infoPanel!;
        // Another position and no action are passed on purpose: the panel must remain the same
        // object at the 10, 20 of the first call.
        popup.updateItemInfo(item, 99, 99, null);

        Assert.Same(panel, popup.infoPanel);
        Assert.Equal("objPopupInfo", panel.Name);
        Assert.Equal(LocalizedText.select, popup.infoButtonLabel!.text);
        Assert.Equal((10f, 20f), (panel.GetComponent<UiRect>()!.X, panel.GetComponent<UiRect>()!.Y));
    }

    [Fact]
    public void TheSellWindowNamesTheUpgradeLeftAlignedAndShowsNoIcon()
    {
        popup.host = ItemPanelHost.Sell;
        Item sword = ItemOf(375, 1, "Moon Blade");
        sword.upgrade = 4;

        popup.updateItemInfo(sword, 0, 0, null);

        // The sell window joins name and upgrade into one line, where other windows draw the "+4"
        // as a mark on the icon.
        Assert.Equal(("Moon Blade +4", 0, -62f), (popup.infoLines[0].text, (int)popup.infoLines[0].anchor, popup.infoLines[0].x));
        Assert.DoesNotContain(popup.infoLines, l => l.kind != 0);
        // no price of its own in the sell window
        Assert.DoesNotContain(popup.infoLines, l => l.text == LocalizedText.purchasePrice);
    }

    /// <summary>
    /// Templates 93 and 94 are neighbours with different results, which pins an edge of class 6. A
    /// result of 0 means that the template belongs to no class.
    /// </summary>
    [Theory]
    [InlineData(375, 1)]
    [InlineData(40, 1)]
    [InlineData(93, 6)]
    [InlineData(563, 6)]
    [InlineData(94, 0)]
    public void WeaponTemplatesBelongToTheirClass(int template, int cls) => Assert.Equal(cls, Popup.weaponClassOf(template));

    [Fact]
    public void WithoutAPopupRootNothingHappens()
    {
        // The root is taken away after the constructor set it, so nothing but its absence can
        // explain the empty panel.
        popup.root = null;
        popup.updateItemInfo(ItemOf(14, 16, "Potion"), 0, 0, null);
        Assert.Empty(popup.infoLines);
        Assert.Null(popup.infoPanel);
    }
}
