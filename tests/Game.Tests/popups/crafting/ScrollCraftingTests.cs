/*
 * Drives the scroll crafting window from the message that opens it, through taps on its cells and
 * buttons, to the request it sends and the reply it gets. The constructor replaces the scroll
 * recipes and gives the player a twelve-cell bag; each test then opens the window, picks a recipe
 * and compares the window's texts, the sent bytes and the player's balances. The popup is a shared
 * instance, so its recipe and VIP choice outlive a closing and are cleared by the next opening.
 * Sent messages are drained by reading them, which is why several tests read them once before the
 * step they measure.
 */
using TestServer;

namespace Game.Tests;

/// <summary>Scroll crafting: the recipe list, the ingredient counts, the price lines and "VIP", Begin's tests of the balances, the request and the reply.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScrollCraftingTests : IDisposable
{
    private const short Pole = 870, PoleB = 871, PoleC = 872, Wood = 880, Resin = 881;

    private readonly CraftBench bench = new();

    /// <summary>
    /// Three recipes that differ where the window has to branch: the first has two materials, a
    /// gold cost and both rate rows, the second a single material and no gold cost, the third no
    /// materials at all. xUnit builds a new instance per test case, so each one starts from these
    /// recipes and an empty bag.
    /// </summary>
    public ScrollCraftingTests()
    {
        // The "#" is filled from the recipe's upgradeValues: with 4 as its first value the window
        // shows "Raises refining by 4."
        CraftBench.Template(Pole, 20, "Basic pole", description: "Raises refining by #.");
        CraftBench.Template(PoleB, 20, "Pole B");
        CraftBench.Template(PoleC, 20, "Pole C");
        CraftBench.Template(Wood, 20, "Wood");
        CraftBench.Template(Resin, 20, "Resin");
        GameTemplates.scrollTemplates =
        [
            new ScrollTemplate
            {
                // Ids and counts pair by position: 3 Wood and 2 Resin. The first row of rates is
                // shown without VIP and the second with it; each row adds up to 100.
                itemTemplateId = Pole, coinCost = 10_000, goldCost = 20, materialIds = [Wood, Resin], materialCounts = [3, 2],
                upgradeValues = [4, 0], rates = [[50, 40, 10], [20, 50, 30]],
            },
            new ScrollTemplate { itemTemplateId = PoleB, coinCost = 500, materialIds = [Wood], materialCounts = [1], upgradeValues = [1] },
            new ScrollTemplate { itemTemplateId = PoleC, coinCost = 500 },
        ];
        bench.Me.bagItems = new Item?[12];
    }

    public void Dispose() => bench.Dispose();

    private static LuyenTrucPopup Crafting => LuyenTrucPopup.getInstance();

    /// <summary>
    /// The label sits on a child of the button, so the click component is looked up on the label's
    /// parent.
    /// </summary>
    private static ImageClickButton Begin => Crafting.beginLabel!.gameObject.Parent!.GetComponent<ImageClickButton>()!;

    /// <summary>
    /// Opens through the message handler instead of calling the popup, so the dispatch of message
    /// 30 by its type byte is covered as well.
    /// </summary>
    private void Open() => bench.Messages.Receive(30, PayloadWriter.New().Byte(GameScr.UiScrollCrafting));

    /// <summary>The recipe cell, then the list's cell of the recipe.</summary>
    private static void Pick(int recipe)
    {
        PopupBench.Tap(Crafting.root!.FindChild("objBg1/objCellQuyenTruc")!.GetComponent<ImageClickButton>()!);
        // Stops here if the tap did not open the list, before a cell of a hidden list is tapped.
        Assert.True(Crafting.recipeList!.isShowing);
        UiTap.On(Crafting.recipeList.cells[recipe].button);
    }

    /// <summary>
    /// Three recipes leave cells 3 and 4 of the list without one. Tapping cell 4 must neither
    /// choose nor close, while cell 2, the last filled one, does both.
    /// </summary>
    [Fact]
    public void ThreeRecipesShowFiveCellsAndAnEmptyOneDoesNothing()
    {
        Open();
        Assert.Equal(CraftingPopup.OpeningAlpha, CraftingPopup.alphaOf(Crafting.beginLabel));
        // Before a recipe is chosen there are no price or rate lines, only the two hints.
        Assert.Equal(["- Use Coin, if not enough, use silver", "- Precise pole refine requires gold"], Crafting.infoTexts);
        PopupBench.Tap(Crafting.root!.FindChild("objBg1/objCellQuyenTruc")!.GetComponent<ImageClickButton>()!);
        Assert.Equal(5, Crafting.recipeList!.cells.Count);
        UiTap.On(Crafting.recipeList.cells[4].button);
        Assert.True(Crafting.recipeList.isShowing);
        Assert.Null(Crafting.recipe);
        UiTap.On(Crafting.recipeList.cells[2].button);
        Assert.False(Crafting.recipeList.isShowing);
        Assert.Same(GameTemplates.scrollTemplates![2], Crafting.recipe);
        Assert.Equal(2, Crafting.recipeIndex);
    }

    /// <summary>
    /// Counts are summed over the bag's cells and capped at the need: 4 + 1 Wood reads "3/3", and a
    /// single Resin reads "1/2". One short material is enough to keep Begin from sending or showing
    /// a dialog.
    /// </summary>
    [Fact]
    public void TheIngredientsShowWhatTheBagHoldsAtMostTheNeedAndBeginWaitsForAllOfThem()
    {
        bench.Put(0, Wood, quantity: 4);
        bench.Put(3, Wood, quantity: 1);
        bench.Put(5, Resin, quantity: 1);
        Open();
        Pick(0);
        Assert.Equal(["3/3", "1/2"], Crafting.ingredientCounts);
        Assert.Equal(["Raises refining by 4."], Crafting.descriptionTexts);
        Assert.False(Crafting.hasIngredients);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Crafting.beginLabel));
        // Drains what opening and picking may have sent, so the empty check below speaks of Begin
        // alone.
        bench.Sent();
        PopupBench.Tap(Begin);
        Assert.Empty(bench.Sent());
        Assert.Null(GameCanvas.currentDialog);

        bench.Put(6, Resin, quantity: 1);
        // Picked again after the bag changed, so that the counts checked next come from the new
        // contents.
        Pick(0);
        Assert.Equal(["3/3", "2/2"], Crafting.ingredientCounts);
        Assert.True(Crafting.hasIngredients);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Crafting.beginLabel));
    }

    /// <summary>
    /// Without VIP there are four lines: coin price, first rate row and two hints. VIP puts a gold
    /// line after the coin price and switches to the second rate row, so the checked part is the
    /// first three lines.
    /// </summary>
    [Fact]
    public void ThePriceAndRateLinesFollowVip()
    {
        Open();
        Pick(0);
        string require = "- Require: ";
        Assert.Equal([require + GameCanvas.formatNumber(10_000), "- Rate: 50% Low - 40% Mid - 10% High",
            "- Use Coin, if not enough, use silver", "- Precise pole refine requires gold"], Crafting.infoTexts);
        UiTap.On(Crafting.root!.FindChild("VIP")!);
        Assert.True(Crafting.vip);
        Assert.True(Crafting.vipTick!.GameObject.ActiveSelf);
        Assert.Equal([require + GameCanvas.formatNumber(10_000), require + "20", "- Rate: 20% Low - 50% Mid - 30% High"], Crafting.infoTexts.Take(3));
        Crafting.toggleVip();
        Assert.False(Crafting.vipTick.GameObject.ActiveSelf);
        Assert.Equal(4, Crafting.infoTexts.Count);
    }

    /// <summary>
    /// The price is 10,000 coin: 4,000 + 7,000 covers it, 4,000 + 5,999 is 9,999 and does not. Gold
    /// counts only with VIP, so 100 gold does not help the second row. In the third row both
    /// balances are short and the gold message wins, which fixes the order of the two tests.
    /// </summary>
    public static TheoryData<string, bool, long, int, int, string?> Balances => new()
    {
        // why, VIP, silver, locked coin, gold, the dialog (none: the request goes)
        { "silver and coin together pay 10,000", false, 4000, 7000, 0, null },
        { "one short of the coin price", false, 4000, 5999, 100, "You have less than " + GameCanvas.formatNumber(10_000) + " Coin" },
        { "VIP with gold one short, coin short too: the gold is told", true, 0, 0, 19, "You have less than 20 gold" },
        { "VIP with the gold and the coin", true, 10_000, 0, 20, null },
    };

    /// <summary>
    /// The expected bytes after command -31 are 13, hex for the sub-command 19 that the reply also
    /// uses, then recipe index 00, then 01 with VIP or 00 without. A refusal must leave nothing
    /// sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Balances))]
    public void BeginTestsTheGoldWithVipThenSilverAndCoinTogether(string why, bool vip, long silver, int coin, int gold, string? dialog)
    {
        bench.Put(0, Wood, quantity: 3);
        bench.Put(1, Resin, quantity: 2);
        (bench.Me.silver, bench.Me.lockedCoin, bench.Me.gold) = (silver, coin, gold);
        Open();
        Pick(0);
        if (vip)
        {
            Crafting.toggleVip();
        }
        bench.Sent();
        PopupBench.Tap(Begin);
        Assert.True(dialog == CraftBench.DialogText, why);
        Assert.Equal(dialog == null ? ["-31: 1300" + (vip ? "01" : "00")] : [], bench.Sent());
    }

    /// <summary>
    /// After a request, further presses are ignored until the reply arrives; then the same recipe
    /// can be requested again.
    /// </summary>
    [Fact]
    public void TheRequestGoesOnceUntilTheReply()
    {
        bench.Put(0, Wood, quantity: 1);
        Open();
        Pick(1);
        bench.Sent();
        PopupBench.Tap(Begin);
        PopupBench.Tap(Begin);
        // Calls the method behind the button directly: the block has to hold there too, not only
        // on the tap.
        Crafting.craft();
        Assert.Equal(["-31: 1301" + "00"], bench.Sent());
        Assert.Contains("aaa: doLuyenTruc", bench.Messages.Log.Lines);

        // The reply lifts the block. It also sets silver to 7,000, which still covers the second
        // recipe's price of 500.
        Reply(cell: 4, template: PoleB, grade: 1);
        CraftBench.Answer(1);
        // The reply cleared the chosen recipe, so it is picked again before Begin can send.
        Pick(1);
        PopupBench.Tap(Begin);
        Assert.Single(bench.Sent());
    }

    /// <summary>
    /// Field order of the reply: bag cell, template, locked flag, a second flag held false here,
    /// grade, then silver 7000, locked coin 300 and gold 12 as ints. The tests below compare the
    /// balances with these three numbers.
    /// </summary>
    private void Reply(int cell, short template, int grade, bool locked = true) =>
        bench.Messages.Receive(Frame.Family(-31, 19, PayloadWriter.New().Byte(cell).Short(template).Bool(locked).Bool(false).Byte(grade)
            .Int(7000).Int(300).Int(12)));

    /// <summary>
    /// Grade 9 has no name, so its dialog text ends after the scroll's name and the space that
    /// follows it.
    /// </summary>
    public static TheoryData<int, string> Grades => new()
    {
        { 0, "Low" }, { 2, "High" }, { 3, "Super" }, { 9, "" },
    };

    /// <summary>
    /// The new item is built from the reply alone: the grade becomes its upgrade level, the
    /// quantity is 1 and its index equals the bag cell. The window drops the recipe with its texts
    /// and counts, but keeps the VIP choice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grades))]
    public void TheReplyPutsTheScrollInItsCellSetsTheBalancesAndTellsItsGrade(int grade, string gradeText)
    {
        Open();
        Pick(0);
        Crafting.toggleVip();
        Reply(cell: 6, template: Pole, grade: grade);
        Item scroll = bench.Me.bagItems[6]!;
        Assert.Equal((Pole, grade, true, 1, 3, 6), (scroll.template!.id, scroll.upgrade, scroll.isLocked, scroll.quantity, scroll.containerKind, scroll.index));
        Assert.Equal((7000L, 300, 12), (bench.Me.silver, bench.Me.lockedCoin, bench.Me.gold));
        Assert.Equal("Stone refinement success, you get Basic pole " + gradeText, CraftBench.DialogText);
        Assert.Null(Crafting.recipe);
        Assert.Empty(Crafting.descriptionTexts);
        Assert.Empty(Crafting.ingredientCounts);
        Assert.Equal(2, Crafting.infoTexts.Count);
        Assert.True(Crafting.vip);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Crafting.beginLabel));
    }

    /// <summary>
    /// The bag has 12 cells, so cell 40 must be logged and skipped without losing the balances that
    /// follow it in the message. The window is not opened here: the reply is handled without it.
    /// </summary>
    [Fact]
    public void AReplyNamingACellOutsideTheBagSetsTheBalancesOnly()
    {
        Reply(cell: 40, template: Pole, grade: 1);
        Assert.All(bench.Me.bagItems, Assert.Null);
        Assert.Equal(12, bench.Me.gold);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("doLuyenTruc: bag cell 40 outside the bag", StringComparison.Ordinal));
    }

    /// <summary>
    /// Closing leaves the VIP choice set; it is the next opening that clears it and the recipe. The
    /// check between closing and reopening pins that order.
    /// </summary>
    [Fact]
    public void TheCloseButtonClosesBackToPlayTheBackKeyDoesNothingAndTheNextOpeningStartsClear()
    {
        Open();
        Pick(0);
        Crafting.toggleVip();
        Crafting.back();
        Assert.True(Crafting.isShowing);
        PopupBench.Tap(PopupBench.CloseButton(Crafting));
        WindowListTests.AssertBackToPlay();
        Assert.True(Crafting.vip);
        Open();
        Assert.False(Crafting.vip);
        Assert.Null(Crafting.recipe);
    }
}
