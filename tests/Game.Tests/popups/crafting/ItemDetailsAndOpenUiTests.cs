/*
 * Feeds replies 30 and 42 to the client and checks what they reach. Reply 30 names a UI type and
 * opens its window. Reply 42 describes an item by place and cell; that cell may be empty because a
 * crafting window holds the item, so the search has to go there too. The game state is static,
 * which is why the class belongs to an xUnit collection, whose tests do not run in parallel.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The window a UI type opens (reply 30), and an item's details (reply 42) found where the crafting windows hold it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ItemDetailsAndOpenUiTests : IDisposable
{
    private readonly CraftBench bench = new();

    public void Dispose() => bench.Dispose();

    public static TheoryData<int, string> Windows => new()
    {
        { GameScr.UiUpgrade, "UpgradePopup" },
        { GameScr.UiUpgradeWithGold, "UpgradePopup" },
        { GameScr.UiStoneRefineSilver, "LuyenDaPopup" },
        { GameScr.UiStoneRefineCoin, "LuyenDaPopup" },
        { GameScr.UiDismantle, "TachHPPopup" },
        { GameScr.UiAmethystMix, "LuyenDaPopup" },
        { GameScr.UiGemLevelling, "LuyenNgocPopup" },
        { GameScr.UiGemInlay, "KhamNgocPopup" },
        { GameScr.UiGemRemoval, "ThaoNgocPopup" },
        { GameScr.UiGemPolish, "GotNgocPopup" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EachUiTypeOpensItsWindowWhichItsBackKeyClosesBackToPlay(int type, string root)
    {
        // Starts from a value other than 0, so that the 0 below is the work of the opening.
        GameScr.menuIndex = 2;
        bench.Messages.Receive(30, PayloadWriter.New().Byte(type));
        Assert.Equal(0, GameScr.menuIndex);
        Popup popup = GameCanvas.currentPopup!;
        Assert.Equal(root, popup.root!.Name);
        Assert.True(GameScr.isAnyPopupOpen());
        Assert.Equal(ItemPanelHost.Crafting, popup.panelHost);
        popup.back();
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// Writes the body in the order reply 42 is read: place, cell, lock, expiry, a value of 77,
    /// exp, then the options as pairs of shorts behind their count. The default expiry of -1
    /// differs from the 0 of unknown details. The result is a hex string, so two characters are one
    /// byte.
    /// </summary>
    private static string Details(int type, int index, bool locked = true, int expiry = -1, int exp = 0, params (int id, int value)[] options)
    {
        PayloadWriter w = PayloadWriter.New().Byte(type).Byte(index).Bool(locked).Int(expiry).Int(77).Int(exp).Byte(options.Length);
        foreach (var (id, value) in options)
        {
            w.Short(id).Short(value);
        }
        return Convert.ToHexString(w.ToArray());
    }

    [Fact]
    public void TheDetailsOfAnItemTheUpgradeHoldsReachItAndItsPanelShows()
    {
        bench.Put(0, CraftBench.Sword, details: false);
        bench.Put(1, 3, details: false);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        GameScr.selectedIndex = 0;
        UpgradePopup.getInstance().takeFromBag();
        GameScr.selectedIndex = 1;
        UpgradePopup.getInstance().takeFromBag();
        bench.Sent();

        // the chosen item's details are asked by its bag cell, now empty
        GameScr.updateItemInfo(GameScr.UiBag, UpgradePopup.chosenItem);
        Assert.Equal(["42: 0300"], bench.Sent());
        // Bag cell 0 is empty now, so the details reach the sword only if the items held by the
        // upgrade are searched as well.
        bench.Messages.Receive(42, Details(3, 0, locked: true, expiry: 3600));
        Item sword = UpgradePopup.chosenItem!;
        Assert.Equal((true, 3600, 77), (sword.isLocked, sword.expiry, sword.value));
        Assert.True(UpgradePopup.getInstance().isInfoShowing);

        // known details show at once, without a request
        GameScr.updateItemInfo(GameScr.UiBag, sword);
        Assert.Empty(bench.Sent());

        bench.Messages.Receive(42, Details(3, 1, locked: false));
        Assert.Equal(-1, UpgradePopup.stoneSlots[0]!.expiry);
    }

    [Fact]
    public void AGemsDetailsGiveItsExpAndLevelAndOptionsGoIntoTheItem()
    {
        GameTemplates.itemOptionTemplates = [new ItemOptionTemplate { id = 0, name = "Attack +#" }, new ItemOptionTemplate { id = 1, name = "HP +#" }];
        Item gem = bench.Put(5, CraftBench.Ruby, details: false);
        // The level is worked out from the exp, 350 giving 2; the options keep the order of the
        // reply, not of their ids.
        bench.Messages.Receive(42, Details(3, 5, exp: 350, options: [(1, 40), (0, 7)]));
        Assert.Equal((350, 2), (gem.gemExp, gem.upgrade));
        Assert.Equal([(1, 40), (0, 7)], gem.options!.Select(o => (o.template!.id, o.param)));
        GameTemplates.itemOptionTemplates = null;
    }

    /// <summary>
    /// Cells 9 and 200 hold no item. Type 33 is paired with index 0, the sword's own cell, so the
    /// type must count as well as the index.
    /// </summary>
    [Theory]
    [InlineData(3, 9)]
    [InlineData(3, 200)]
    [InlineData(33, 0)]
    public void DetailsOfNoKnownItemChangeNothing(int type, int index)
    {
        Item sword = bench.Put(0, CraftBench.Sword, details: false);
        bench.Messages.Receive(42, Details(type, index));
        Assert.Equal(0, sword.expiry);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("itemDetails: no item", StringComparison.Ordinal));
    }

    [Fact]
    public void DetailsCutShortAreRefused()
    {
        Item sword = bench.Put(0, CraftBench.Sword, details: false);
        // Four hex characters are two bytes, the option's value. The expiry stands before the cut,
        // yet the sword keeps 0, so nothing is applied until the whole body is read.
        bench.Messages.Receive(42, Details(3, 0, options: [(1, 40)])[..^4]);
        Assert.Equal(0, sword.expiry);
        Assert.True(bench.Messages.LoggedFailureOf("requestItemInfo"));
    }
}
