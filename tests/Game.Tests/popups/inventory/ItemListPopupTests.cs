/*
 * Opens the shop and box window with server frames or the HUD button and checks its mode flags,
 * tabs, cells and requests. A shop list comes in two steps: opening a type asks for its list with
 * command -30 unless a usable one is stored, and once the list is shown its first entry is
 * selected and the details are asked for with command 42. ShopBench plays the server, and its
 * Sent() empties the record of requests at each call. The window and GameScr keep static state, so
 * a test that opens a second shop either closes the first or checks what carries over.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The shop and box window opened as the server or the HUD opens it: the mode and tab of each UI type,
/// the lists shown or asked for, the tab strip and the group tabs, the selection of cells, and every way
/// back to play.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ItemListPopupTests : IDisposable
{
    private readonly ShopBench bench = new();

    public void Dispose() => bench.Dispose();

    private static ItemListPopup Shop => ShopBench.Shop;

    /// <summary>
    /// Adds to the general check what this window leaves behind: a mode flag or the box flag still
    /// set would make the game treat it as open.
    /// </summary>
    private static void AssertBackToPlay()
    {
        WindowListTests.AssertBackToPlay();
        Assert.DoesNotContain(true, Shop.modeFlags);
        Assert.False(GameScr.isBoxOpen);
    }

    /// <summary>
    /// For most types the flag's index is the type itself. Types 14, 15, 34 and 32 share one flag
    /// and differ by their tab, 0 to 3 in that order, not in numeric order.
    /// </summary>
    public static TheoryData<int, int, int, string> Openings => new()
    {
        // UI type opened by the server, mode flag set, tab index, the strip's first caption
        { 7, 7, 0, "Yên" }, { 6, 6, 0, "Yên" }, { 9, 9, 0, "Yên" }, { 2, 2, 0, "Yên" }, { 16, 16, 0, "Dây chuyền" },
        { 20, 20, 0, "Nón" }, { 21, 21, 0, "Nón" }, { 14, ItemListPopup.ItemsModeFlag, 0, "Phụ trợ" },
        { 15, ItemListPopup.ItemsModeFlag, 1, "Phụ trợ" }, { 34, ItemListPopup.ItemsModeFlag, 2, "Phụ trợ" },
        { 32, ItemListPopup.ItemsModeFlag, 3, "Phụ trợ" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void EachShopTypeOpensInItsModeAndTabAndAsksForItsList(int type, int flag, int tab, string firstCaption)
    {
        // No list is stored yet, so opening has to ask for one: type 16 gives "-30: 9910", the
        // type being the last byte in hex.
        bench.Receive(ShopBench.OpenUi(type));

        Assert.Same(Shop, GameCanvas.currentPopup);
        Assert.True(Shop.modeFlags[flag]);
        Assert.Equal(["-30: 99" + type.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)], bench.Sent());
        Assert.Equal(firstCaption, ItemListPopup.tabGroups[Shop.stripGroup][0]);
        // a later tab of the items group is kept through the set-up: its marker stands on it
        Assert.Equal(tab, GameScr.menuIndex);
        Assert.Equal(ItemListPopup.tabGroups[Shop.stripGroup][tab], Shop.tabMarkerLabel!.text);

        // The arriving list must leave the tab alone. Its two potions fill the first cells as 2
        // and 3, and the dots are empty cells.
        bench.Receive(ShopBench.List(type, (0, ShopBench.HpPotion), (1, ShopBench.MpPotion)));
        Assert.Equal(tab, GameScr.menuIndex);
        Assert.Equal("2 3 . . .", ShopBench.ShopCells());
        // the first entry is selected and its details asked for
        Assert.Equal(["42: " + type.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + "00"], bench.Sent());
        Assert.Equal(0, Shop.shopSelection);
    }

    [Fact]
    public void TypesWithoutACaseAndAboveFortyFiveOpenNothingAndList35AsksOnceWithoutAWindow()
    {
        // Two ways of opening nothing: 39 is within the range but has no case and leaves a log
        // line, while 60 is above 45 and leaves none.
        bench.Receive(ShopBench.OpenUi(39));
        Assert.Null(GameCanvas.currentPopup);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("doOpenUI: 39", StringComparison.Ordinal));
        bench.Receive(ShopBench.OpenUi(60));
        Assert.Null(GameCanvas.currentPopup);
        Assert.DoesNotContain(bench.Messages.Log.Lines, l => l.Contains("doOpenUI: 60", StringComparison.Ordinal));
        Assert.Equal(LocalizedText.featureInDevelopment, ShopBench.DialogText());
        Assert.Empty(bench.Sent());

        // The first opening asks for list 35 (hex 23); the second finds it stored, so a single
        // request goes out. No window appears, and hiddenListMode marks the state instead.
        bench.Receive(ShopBench.OpenUi(35));
        bench.Receive(ShopBench.List(35, (0, ShopBench.Sword)));
        bench.Receive(ShopBench.OpenUi(35));
        Assert.Equal(["-30: 9923"], bench.Sent());
        Assert.Null(GameCanvas.currentPopup);
        Assert.True(ItemListPopup.hiddenListMode);
        // the screen shows list 35's selected entry through its soft keys: its details are asked for
        GameScr.getInstance().updateCommandForUI();
        Assert.Equal(["42: 2300"], bench.Sent());
    }

    [Fact]
    public void OpeningAnotherShopWhileOpenShowsItsListInTheViewBuiltAndKeepsTheStrip()
    {
        bench.OpenShop(16, (0, ShopBench.Sword));
        // Kept to prove that the second shop is shown in the same view rather than a newly built
        // one.
        GameObject view = Shop.root!;
        bench.Receive(ShopBench.OpenUi(7));
        bench.Receive(ShopBench.List(7, (0, ShopBench.HpPotion), (1, ShopBench.MpPotion)));

        Assert.Same(view, Shop.root);
        // Group 4 belongs to type 16, the shop opened first; the strip stays although the cells
        // now hold the list of type 7.
        Assert.Equal(4, Shop.stripGroup);
        Assert.Equal("2 3 . . .", ShopBench.ShopCells());
    }

    [Fact]
    public void ACategoryTabShowsAStoredListWithoutAskingAndTheItemsGroupAlwaysAsksAgain()
    {
        // This list comes while no window is open and is stored, so tab 1 can show it later.
        bench.Receive(ShopBench.List(6, (0, ShopBench.Sword)));
        bench.OpenShop(7, (0, ShopBench.HpPotion));
        Shop.selectCategoryTab(1);
        Assert.True(Shop.modeFlags[6] && !Shop.modeFlags[7]);
        Assert.Equal("0 . . . .", ShopBench.ShopCells());
        // Just the details of the first entry are asked for; a "-30: 9906" here would mean that
        // the stored list was not used.
        Assert.Equal(["42: 0600"], bench.Sent());
        // the tab already chosen only moves the marker
        Shop.selectCategoryTab(1);
        Assert.Empty(bench.Sent());

        Shop.close();
        // Stored like list 6 above, yet choosing its tab must still send "-30: 990F", since the
        // items group does not rely on stored lists.
        bench.Receive(ShopBench.List(15, (0, ShopBench.MpPotion)));
        bench.OpenShop(14, (0, ShopBench.HpPotion));
        Shop.selectCategoryTab(1);
        Assert.Contains("-30: 990F", bench.Sent());
        Assert.Equal(1, GameScr.menuIndex);
    }

    [Fact]
    public void AShopCellPastTheListMovesTheFocusAndHidesTheDetailsWithoutSelecting()
    {
        bench.OpenShop(7, (0, ShopBench.HpPotion), (1, ShopBench.MpPotion));
        Shop.performAction(ItemListPopup.ActionShopCell, 1);
        Assert.Equal((1, 1), (Shop.shopSelection, GameScr.selectedIndex));

        // The list has two entries, so cell 4 is empty: the selection stays at 1 while the focus
        // frame moves to the cell and the details are hidden.
        Shop.performAction(ItemListPopup.ActionShopCell, 4);
        Assert.Equal((1, 1), (Shop.shopSelection, GameScr.selectedIndex));
        UiRect frame = Shop.shopFocus!.GameObject.GetComponent<UiRect>()!, cell = Shop.shopContent!.Children.First(c => c.Name == "item4").GetComponent<UiRect>()!;
        Assert.Equal(cell.Position, frame.Position);
        Assert.True(Shop.shopFocus.GameObject.ActiveSelf);
        Assert.False(Shop.shopInfo!.ActiveSelf);
    }

    [Fact]
    public void TheHudButtonOpensTheGroupTabsAndAGroupTabShowsItsFirstListAndItsMoney()
    {
        // Stored beforehand, so that group tab 2 below can fill its cells without a reply.
        bench.Receive(ShopBench.List(9, (0, ShopBench.HpPotion)));
        GameScr.getInstance().performAction(GameScr.HudShop, 0);
        Assert.Same(Shop, GameCanvas.currentPopup);
        Assert.True(Shop.npcLayout);
        // The HUD opens the window on type 7 and asks for its list, as the server's opening would.
        Assert.Equal(["-30: 9907"], bench.Sent());
        Assert.NotNull(Shop.leftTabNode(4));

        Shop.performAction(ItemListPopup.ActionLeftTab, 2);
        // Exactly one flag may be set: that of type 7 must be cleared when type 9 takes over.
        Assert.Equal([9], Enumerable.Range(0, Shop.modeFlags.Length).Where(i => Shop.modeFlags[i]));
        Assert.Equal("2 . . . .", ShopBench.ShopCells());
        Assert.Equal(2, Shop.stripGroup);

        Shop.performAction(ItemListPopup.ActionLeftTab, 1);
        Assert.True(Shop.itemsMode);
        // The plate follows the group's money: gold for the items group, coins for the clothing
        // group chosen next.
        Assert.True(Shop.goldPlate!.ActiveSelf && !Shop.coinPlate!.ActiveSelf);
        Assert.Contains("-30: 990E", bench.Sent());
        Shop.performAction(ItemListPopup.ActionLeftTab, 3);
        // Single fails if two modes are set at once. Gender 1 gets type 20, any other value type
        // 21.
        Assert.True(Shop.coinPlate.ActiveSelf && !Shop.goldPlate.ActiveSelf);
        // the clothing of the own gender: a male character's even type
        Assert.Equal(bench.Me.gender == 1 ? 20 : 21, Enumerable.Range(0, Shop.modeFlags.Length).Single(i => Shop.modeFlags[i]));
    }

    [Fact]
    public void TheBoxShowsItsOwnControlsAndNoSelection()
    {
        // The box holds 12345 silver and one stack of potions; the amount is shown with a dot as
        // 12.345.
        bench.OpenBox(12345, (ShopBench.HpPotion, 4));
        Assert.True(GameScr.isBoxOpen);
        Assert.False(Shop.tabStripNode!.ActiveSelf);
        Assert.False(Shop.coinPlate!.ActiveSelf);
        Assert.Equal("12.345", Shop.boxSilverLabel!.text);
        // Button 0, which buys in a shop, is hidden, and button 1 withdraws silver.
        Assert.False(Shop.shopButtons[0]!.GameObject.ActiveSelf);
        Assert.True(Shop.shopButtons[1]!.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.withdrawSilver, Shop.shopButtonLabels[1]!.text);
        // Unlike a shop list, the box selects nothing on opening, so no details are asked for.
        Assert.False(Shop.shopFocus!.GameObject.ActiveSelf);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void AnotherWindowsResetClearsTheModesAndTheCloseLeavesTheScreenToPlay()
    {
        bench.OpenShop(7, (0, ShopBench.HpPotion));
        // Clears the flags while the shop is open, so the close that follows has to work with no
        // mode set.
        GameScr.resetPopupState();
        Assert.DoesNotContain(true, Shop.modeFlags);
        // the ways out of the window are in WindowListTests
        Shop.close();
        AssertBackToPlay();
        Assert.Null(Shop.root);
    }

    [Fact]
    public void TheShopTutorialPointsAtTheFirstCellThenBuyAndEndsWhenTheShopCloses()
    {
        // Task 3 at step 0 is the state in which opening this shop starts the tutorial.
        bench.Me.mainTask = new MainTask(3, 0, "task", "", [], [], 0);
        // The entry's index is 4 although it fills the first cell; the purchase must send that
        // index, not the cell's position.
        bench.OpenShop(9, (4, ShopBench.HpPotion));

        Assert.True(GameCanvas.taskUiActive);
        Assert.Equal(GameCanvas.StepShopBuy, GameCanvas.taskStepKind);
        Assert.True(GameCanvas.taskOverlay!.ActiveSelf);
        var areas = new List<ImageClickButton>();
        GameCanvas.taskStepRoot!.GetComponentsInChildren(areas);
        // The first area lies over the cell and the second over "Buy"; the taps below rely on this
        // order.
        Assert.Equal(2, areas.Count);
        Assert.Equal(GameCanvas.canvasPositionOf(Shop.firstShopCell!), areas[0].GameObject.GetComponent<UiRect>()!.Position);

        // the cell's area selects the cell and the hand moves to "Buy", whose area buys one
        UiTap.On(areas[0].GameObject);
        GameObject buy = Shop.shopButtons[0]!.GameObject;
        // The hand points at the middle of the button: its canvas position plus half its size.
        Assert.Equal(GameCanvas.canvasPositionOf(buy) + buy.GetComponent<UiRect>()!.Size / 2,
            GameCanvas.taskHand!.GetComponent<UiRect>()!.Position, new Vector2Comparer());
        // Drops the requests made so far, such as that for the details, so that just the purchase
        // remains.
        bench.Sent();
        UiTap.On(areas[1].GameObject);
        // In the request 09 is the type, 04 the entry's index and 0001 the quantity.
        Assert.Equal(["13: 09040001"], bench.Sent());

        // closing the shop (Escape gets through the overlay) ends the step, so the overlay does not stay over play
        GameCanvas.endDialog();
        Shop.close();
        // The tutorial gets one pass after the close, in which it can find the shop gone and end
        // the step.
        GameCanvas.tutorialStep();
        Assert.False(GameCanvas.taskUiActive);
        Assert.False(GameCanvas.taskOverlay.ActiveSelf);
    }

    [Fact]
    public void TheGroupTabStepPointsAtTheThirdGroupAndItsTapChoosesIt()
    {
        ItemListPopup.openShop();
        // Starts the step directly, without a task. It has one area to tap, which Assert.Single
        // relies on.
        GameCanvas.setTaskUI(GameCanvas.StepShopGroupTab);
        var areas = new List<ImageClickButton>();
        GameCanvas.taskStepRoot!.GetComponentsInChildren(areas);

        UiTap.On(Assert.Single(areas).GameObject);

        // Tabs count from 0, so 2 is the third group. The tap must both choose it and end the
        // step.
        Assert.Equal(2, Shop.leftTab);
        Assert.True(Shop.modeFlags[ItemListPopup.UiShopB]);
        Assert.False(GameCanvas.taskUiActive);
    }

    private sealed class Vector2Comparer : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Nearby points count as equal and so need the same hash; a constant gives them that.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
