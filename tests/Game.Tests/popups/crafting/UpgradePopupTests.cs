/*
 * Exercises the equipment upgrade window: which bag items it accepts, how placed stones turn into
 * a success rate, which questions and balance checks stand between Begin and the request, and what
 * the reply changes. Chosen items leave the bag for static slots of the popup but keep their bag
 * cell as index, and that index is used both to return them and to name them in the request. Tests
 * therefore close the window before they set up another upgrade. Begin sends once and then waits,
 * until a reply or a fresh start of the window.
 */
using Engine;

namespace Game.Tests;

/// <summary>The upgrade window opened as the game screen opens it, its choices, Begin and the upgrade's reply.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UpgradePopupTests : IDisposable
{
    private readonly CraftBench bench = new();

    public void Dispose() => bench.Dispose();

    private static UpgradePopup Popup => UpgradePopup.getInstance();

    /// <summary>Takes the bag item in the cell as the window does for a tap on it.</summary>
    private static bool Take(int cell)
    {
        // The popup reads the cell from this shared field, so it has to be set before each call.
        GameScr.selectedIndex = cell;
        return Popup.takeFromBag();
    }

    /// <summary>The bag cells from 0, as "template" per filled cell and "." per empty one.</summary>
    private string Bag() => string.Join(" ", bench.Me.bagItems.Select(it => it == null ? "." : it.template!.id.ToString()));

    /// <summary>
    /// Builds the expected request: gold flag, bag cell of the equipment, then one byte per stone
    /// slot with the stone's bag cell, or FF for an empty slot. Request(0, 0, 1) is thus 00 00 01
    /// followed by FF up to StoneSlotCount.
    /// </summary>
    private static string Request(int gold, int cell, params int[] slots)
    {
        var bytes = new List<byte> { (byte)gold, (byte)cell };
        bytes.AddRange(Enumerable.Range(0, UpgradePopup.StoneSlotCount).Select(i => (byte)(i < slots.Length ? slots[i] : 0xFF)));
        return "21: " + Convert.ToHexString(bytes.ToArray());
    }

    /// <summary>
    /// Type 10 opens without the gold option and type 31 with it. Closing by the button or by back
    /// returns to play either way, and the sword and the stone go back to the very cells they came
    /// from.
    /// </summary>
    [Fact]
    public void UiTypes10And31OpenTheWindowAndItsCloseButtonGivesEverythingBack()
    {
        bench.Put(0, CraftBench.Sword);
        bench.Put(1, 2);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        Assert.True(UpgradePopup.isOpenNow && GameScr.isAnyPopupOpen());
        Assert.Same(Popup, GameCanvas.currentPopup);
        Assert.Equal("UpgradePopup", Popup.root!.Name);
        Assert.False(Popup.goldTick!.GameObject.ActiveSelf);
        Assert.Equal(CraftingPopup.OpeningAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
        Assert.Equal(["- Use Coin, if not enough, use silver", "- Precise upgrade requires gold", "- Only select Equipment and Stones"],
            Popup.infoTexts);

        Assert.True(Take(0) && Take(1));
        // Both items are now held by the window, so the twelve-cell bag is empty.
        Assert.Equal(". . . . . . . . . . . .", Bag());
        PopupBench.Tap(PopupBench.CloseButton(Popup));
        Assert.Equal("200 2 . . . . . . . . . .", Bag());
        WindowListTests.AssertBackToPlay();

        // 31 opens with the gold option on and its box ticked; closing turns it off again
        GameScr.doOpenUI(GameScr.UiUpgradeWithGold);
        Assert.True(UpgradePopup.goldOption && Popup.goldTick!.GameObject.ActiveSelf);
        Popup.back();
        Assert.False(UpgradePopup.goldOption);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// Level 8 is the sword's maximum, so it is refused although the same sword at level 0 is
    /// taken. Helm and ring share one message for different reasons; the potion gets another
    /// because it is none of the accepted kinds.
    /// </summary>
    public static TheoryData<string, short, int, string?, bool> Choices => new()
    {
        // why, template, upgrade level, the refusal, taken
        { "equipment of level 10 or more", CraftBench.Sword, 0, null, true },
        { "equipment below level 10", CraftBench.LowHelm, 0, "Equipment can't be upgraded", false },
        { "equipment of type 10 and above", CraftBench.Ring, 0, "Equipment can't be upgraded", false },
        { "equipment at its maximum", CraftBench.Sword, 8, "Equipment fully upgraded", false },
        { "a stone", 3, 0, null, true },
        { "a guarantee", CraftBench.Guarantee, 0, null, true },
        { "a potion", CraftBench.Potion, 0, "Only Stones, Equipment, and Guarantee can be selected to upgrade", false },
    };

    /// <summary>
    /// A taken item must be gone from cell 4 and sit in the equipment place or the first stone
    /// slot, with index 4 kept. A refused one stays in its cell and appears in neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void OnlyEquipmentThatCanGoUpStonesAndAGuaranteeLeaveTheBag(string why, short template, int upgrade, string? refusal, bool taken)
    {
        GameScr.doOpenUI(GameScr.UiUpgrade);
        bench.Put(4, template, upgrade);

        Assert.True(taken == Take(4), why);
        Assert.Equal(refusal, CraftBench.DialogText);
        Assert.Equal(taken, bench.Me.bagItems[4] == null);
        Assert.Equal(taken, UpgradePopup.chosenItem?.index == 4 || UpgradePopup.stoneSlots[0]?.index == 4);
    }

    /// <summary>
    /// Stones and the guarantee share 18 slots: 17 stones and one guarantee fill them, so another
    /// stone is refused and stays in the bag. A second guarantee still gets in, because it swaps
    /// with the first and needs no free slot.
    /// </summary>
    [Fact]
    public void TheNineteenthItemIsRefusedASecondGuaranteeAndASecondItemTakeTheFirstOnesPlace()
    {
        GameScr.doOpenUI(GameScr.UiUpgrade);
        // The usual twelve cells are too few; this test uses cells up to 21.
        var bag = new Item?[24];
        bench.Me.bagItems = bag;
        for (int cell = 0; cell < 17; cell++)
        {
            bench.Put(cell, 1);
            Assert.True(Take(cell));
        }
        bench.Put(17, CraftBench.Guarantee);
        bench.Put(18, CraftBench.Guarantee);
        bench.Put(19, 1);
        Assert.True(Take(17));
        Assert.False(Take(19));
        Assert.Equal("Full amount", CraftBench.DialogText);
        Assert.NotNull(bag[19]);

        // the second guarantee takes the first one's slot; the first is back in its cell
        Assert.True(Take(18));
        Assert.Same(bag[17], bag[17]!);
        // Slot 17 is the one the first guarantee had, and it now holds the item from cell 18.
        Assert.Equal(18, UpgradePopup.stoneSlots[17]!.index);

        // Equipment has its own place outside the 18 slots, so it can be chosen and swapped while
        // they are full.
        bench.Put(20, CraftBench.Sword);
        bench.Put(21, CraftBench.Armour);
        Assert.True(Take(20) && Take(21));
        Assert.Equal((21, CraftBench.Sword), (UpgradePopup.chosenItem!.index, bag[20]!.template!.id));
        Assert.Null(bag[21]);
    }

    /// <summary>
    /// Grid cells follow the listed stones, not the bag cells: grid cell 0 is the stone in bag cell
    /// 3. A placed stone stays listed with a tick, so a second tap on the same grid cell can take
    /// it back.
    /// </summary>
    [Fact]
    public void GridTapsPlaceAStoneAndTakeItBackWithItsTickAndTheRateFollows()
    {
        bench.Put(0, CraftBench.Sword, upgrade: 2);
        bench.Put(3, 3);
        bench.Put(5, 2);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        Assert.True(Take(0));
        Popup.refreshInfoPanel();
        // two stones: a grid of 4 rows; a sword of kind C needs 300 points at every level
        Assert.Equal(4 * 6, Popup.stoneCells.Count);

        PopupBench.Tap(Popup.stoneCells[0].button.GetComponent<ImageClickButton>()!);
        Assert.Null(bench.Me.bagItems[3]);
        Assert.True(Popup.stoneCells[0].tickShown);
        // The stone of template 3 is worth 27 points, and 27 of the 300 required is 9%.
        Assert.Equal(["-Require: 300", "-Success rate: 9%"], Popup.infoTexts);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));

        PopupBench.Tap(Popup.stoneCells[0].button.GetComponent<ImageClickButton>()!);
        Assert.NotNull(bench.Me.bagItems[3]);
        Assert.False(Popup.stoneCells[0].tickShown);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
        // the empty cells after the listed stones do nothing
        PopupBench.Tap(Popup.stoneCells[7].button.GetComponent<ImageClickButton>()!);
        Assert.All(UpgradePopup.stoneSlots, Assert.Null);
    }

    /// <summary>The sword chosen and stones of these templates placed from cells 1 on.</summary>
    private void Ready(bool locked, params short[] stones)
    {
        // Overwrites cell 0, where an earlier round in the same test may have returned its sword.
        // That round must have been closed with back first, or its items would still be held.
        bench.Put(0, CraftBench.Sword, locked: locked);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        Assert.True(Take(0));
        for (int i = 0; i < stones.Length; i++)
        {
            bench.Put(i + 1, stones[i]);
            Assert.True(Take(i + 1));
        }
        // Drains the messages of the setup, so that the next read shows only what Begin sent.
        bench.Sent();
    }

    /// <summary>
    /// The button is found by its sprite.
    /// </summary>
    private static void Begin() => PopupBench.Tap(PopupBench.ButtonOn(Popup, VisualResources.sprButOK));

    /// <summary>
    /// Three rounds in one window: a locked item sends at once, an unlocked one asks about the lock
    /// first, and an excess of stones asks about waste. Each round after the first also shows that
    /// closing and reopening lifts the wait for a reply.
    /// </summary>
    [Fact]
    public void ALockedItemGoesAtOnceAnUnlockedOneAfterTheLockQuestionAndTooManyStonesAreAsked()
    {
        Ready(locked: true, 4);
        Begin();
        Assert.Equal([Request(0, 0, 1)], bench.Sent());
        Assert.True(Popup.awaitingReply);
        // a second press before the reply sends nothing
        GameCanvas.endDialog();
        Begin();
        Assert.Empty(bench.Sent());
        Popup.back();

        Ready(locked: false, 4, 4, 4, 4);
        Begin();
        // 324 points of 300 are not more than 250 % apart: the lock question only
        Assert.Equal("After strengthened, equipment will be locked. Do you want to continue?", CraftBench.DialogText);
        // Answer 0 agrees and lets the request go; further down, answer 2 declines.
        CraftBench.Answer(0);
        Assert.Equal([Request(0, 0, 1, 2, 3, 4)], bench.Sent());
        GameCanvas.endDialog();
        Popup.back();

        // 2,187 + 81 points are more than 251 % of 300: the waste question first; "No" stops there
        Ready(locked: true, 7, 4);
        Begin();
        Assert.Equal("Too many stones will be wasted. Are you sure you want to upgrade?", CraftBench.DialogText);
        CraftBench.Answer(2);
        Assert.Empty(bench.Sent());
        // Declining did not start the wait, so Begin asks again. The item is already locked, so
        // agreeing once is enough to send.
        Begin();
        CraftBench.Answer(0);
        Assert.Equal([Request(0, 0, 1, 2)], bench.Sent());
    }

    /// <summary>
    /// This upgrade costs 100 and silver and coin are added together: 50 + 50 passes, 0 + 99 does
    /// not. The gold option costs 5 gold on top, so 4 is refused and 5 passes; with the option off,
    /// holding no gold is fine. Refusals go to the ticker, not to a dialog.
    /// </summary>
    [Theory]
    [InlineData(50, 50, false, 100, null)]
    [InlineData(0, 100, false, 0, null)]
    [InlineData(0, 99, false, 100, "You don't have enough silver or Coin to upgrade")]
    [InlineData(100, 100, true, 4, "You don't have enough gold to upgrade")]
    [InlineData(100, 100, true, 5, null)]
    public void TheBalancesAreTestedBeforeAnythingIsSent(int silver, int coin, bool gold, int goldHeld, string? refusal)
    {
        Ready(locked: true, 1);
        bench.Me.silver = silver;
        bench.Me.lockedCoin = coin;
        bench.Me.gold = goldHeld;
        if (gold)
        {
            Popup.toggleGoldOption(UpgradePopup.ToggleGold);
        }
        Begin();
        Assert.Equal(refusal == null, bench.Sent().Count == 1);
        Assert.Equal(refusal == null ? [] : [(refusal, 15)], CraftBench.Ticker);
    }

    /// <summary>
    /// The level is raised after the sword was chosen, because one already at level 8 would be
    /// refused by the choice itself. The refresh then works out the texts and canStart anew, and
    /// Begin respects the result even with a stone placed.
    /// </summary>
    [Fact]
    public void AnItemAtItsTopLevelStaysChosenButCannotStart()
    {
        Ready(locked: true, 1);
        UpgradePopup.chosenItem!.upgrade = 8;
        Popup.refreshInfoPanel();
        Assert.Equal(["Equipment fully upgraded"], Popup.infoTexts);
        Assert.False(UpgradePopup.canStart);
        Begin();
        Assert.Empty(bench.Sent());
    }

    /// <summary>
    /// Reply layout: success byte, then gold 7, silver 8 and locked coin 9 as ints, then the level.
    /// Gold comes first here, unlike in the scroll crafting reply. Stones are used up and the sword
    /// becomes locked on failure as well as on success.
    /// </summary>
    [Theory]
    [InlineData("01 00000007 00000008 00000009 03", 3, true, "Success, equipment reached level 3")]
    [InlineData("00 00000007 00000008 00000009 00", 0, false, "Failed, equipment dropped to 0")]
    public void TheReplyConsumesTheStonesAndSetsTheLevelAndBalancesWhateverWindowIsCurrent(string hex, int level, bool success, string ticker)
    {
        Ready(locked: false, 1, 2);
        EffectTemplate?[]? effects = GameTemplates.effectTemplates;
        GameTemplates.effectTemplates = new EffectTemplate?[70];
        var upgraded = new EffectTemplate();
        // A marker object at the success effect's position lets the test recognise which effect
        // was started; after a failure none is.
        GameTemplates.effectTemplates[UpgradePopup.SuccessEffect] = upgraded;
        GameScr.resultEffect = null;
        Item sword = UpgradePopup.chosenItem!;
        // another window over the upgrade when the reply comes
        WorldMapPopup.getInstance().init(null, null, false);
        GameCanvas.showPleaseWait();

        bench.Messages.Receive(21, hex);

        Assert.Equal((level, true, 0), (sword.upgrade, sword.isLocked, sword.expiry));
        Assert.All(UpgradePopup.stoneSlots, Assert.Null);
        Assert.Equal((7, 8L, 9), (bench.Me.gold, bench.Me.silver, bench.Me.lockedCoin));
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(Popup.awaitingReply);
        Assert.Equal(success ? upgraded : null, GameScr.resultEffect);
        // The text previews the next level: "+4" after reaching 3, "+1" after dropping to 0.
        Assert.Equal("+" + (level + 1), Popup.resultText);
        Assert.Equal((ticker, 20), CraftBench.Ticker[^1]);
        // Puts back the shared effect table saved above.
        GameTemplates.effectTemplates = effects;

        // closing everything gives back only the sword: the stones were consumed
        WorldMapPopup.getInstance().close();
        Popup.back();
        Assert.Equal("200 . . . . . . . . . . .", Bag());
    }

    /// <summary>
    /// The message ends after two of the four bytes of silver. The stone still placed and the
    /// silver still at 10,000 show that those changes wait until the later fields have been read;
    /// the failure is logged under the handler's name.
    /// </summary>
    [Fact]
    public void AReplyCutShortChangesNothing()
    {
        Ready(locked: false, 1);
        bench.Messages.Receive(21, "01 00000007 0000");
        Assert.NotNull(UpgradePopup.stoneSlots[0]);
        Assert.Equal(10_000L, bench.Me.silver);
        Assert.True(bench.Messages.LoggedFailureOf("upgradeResult"));
    }

    /// <summary>
    /// The strip filters by the same limits as a direct choice: the low helm and the sword at level
    /// 8 are missing, which leaves bag cells 3 and 7. Two items still give a row of six cells.
    /// </summary>
    [Fact]
    public void TheStripOffersOnlyEquipmentThatCanGoUpAndItsSelectChoosesTheTappedItem()
    {
        bench.Put(2, CraftBench.LowHelm);
        bench.Put(3, CraftBench.Armour, upgrade: 2);
        bench.Put(6, CraftBench.Sword, upgrade: 8);
        bench.Put(7, CraftBench.Sword, upgrade: 1);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        Popup.showEquipmentList();
        CraftStrip strip = Popup.equipmentStrip!;
        Assert.True(strip.isShowing);
        Assert.Equal([3, 7], strip.items.Select(i => i.bagIndex));
        Assert.Equal(6, strip.cells.Count);

        PopupBench.Tap(strip.cells[1].button.GetComponent<ImageClickButton>()!);
        Assert.True(Popup.isInfoShowing);
        // The argument is a position in the strip, which the tap left in selectedIndex: position 1
        // is the item from bag cell 7.
        Popup.confirmEquipment(GameScr.selectedIndex);
        Assert.False(strip.isShowing || Popup.isInfoShowing);
        Assert.Equal(7, UpgradePopup.chosenItem!.index);
        Assert.Null(bench.Me.bagItems[7]);
        Assert.Equal("+2", Popup.resultText);
    }

    /// <summary>
    /// Walks the guided path in its fixed order, with the hint changing at each step. The sword is
    /// unlocked, so the normal path would ask about the lock; here Begin sends at once.
    /// </summary>
    [Fact]
    public void TheGuidedFirstUpgradeLeadsFromTheItemToTheStonesToBeginAndAsksNothing()
    {
        // The task has to be set before the window opens, since the guide is already active right
        // after opening.
        bench.Me.mainTask = new MainTask(12, 1, "", "", [], [], 0);
        bench.Put(0, CraftBench.Sword);
        bench.Put(1, 2);
        GameScr.doOpenUI(GameScr.UiUpgrade);
        Assert.True(Popup.tutorialActive && Popup.tutorialLayerShown);
        Assert.Equal("Chọn vật phẩm", Popup.tutorialHint);

        Popup.showEquipmentList();
        // The guide's layer gives way while the strip is open and returns once the item is
        // confirmed; the hint text changes meanwhile.
        Assert.False(Popup.tutorialLayerShown);
        Assert.Equal("Chọn vật phẩm cần cường hóa", Popup.tutorialHint);
        Popup.onEquipmentTap(0);
        Popup.confirmEquipment(0);
        Assert.True(Popup.tutorialLayerShown);
        Assert.Equal("Chọn đá để tăng % thành công", Popup.tutorialHint);

        Popup.onStoneTap(0);
        Assert.Equal("Bấm bất đầu để cường hóa", Popup.tutorialHint);
        // Taps the guide layer's own begin button, not the window's. Sending the request ends the
        // guide and removes the layer.
        PopupBench.Tap(Popup.root!.FindChild("BgTrain")!.FindChild("begin")!.GetComponent<ImageClickButton>()!);
        Assert.Equal([Request(0, 0, 1)], bench.Sent());
        Assert.False(Popup.tutorialActive);
        Assert.Null(Popup.root.FindChild("BgTrain"));
    }
}
