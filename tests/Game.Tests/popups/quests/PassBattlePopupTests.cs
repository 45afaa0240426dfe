/*
 * Drives the battle-pass window with server frames, taps and direct calls, then checks its cells,
 * its requests and the stored claim states. The constructor fills the static tier, price and
 * description tables first. Progress then delivers levels and claim states, and popup.init shows
 * the window with them; later frames must update both the records and whatever is on screen. Where
 * a test looks for one request, it empties the sent list with TakeSent before acting.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The battle-pass window: tier states on the cells, the badge, the purchases and claims with their
/// requests and replies, the bounds of what the server sends, and the way back to play.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PassBattlePopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    /// <summary>
    /// The singleton is the same object that the HUD button opens and that server replies reach, so
    /// tests can hold it from the start.
    /// </summary>
    private readonly PassBattlePopup popup = PassBattlePopup.getInstance();

    public PassBattlePopupTests()
    {
        // Rewards of kind 0 below name item 2, so its template is registered before the tiers are
        // built.
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Tonic", "", 1, 2002, 0, false));
        // three tiers a track at levels 1, 3 and 5
        PassBattleTier T(int level, params (int Kind, int Item, int Quantity)[] rewards) => new()
        {
            level = (sbyte)level,
            kinds = rewards.Select(r => (sbyte)r.Kind).ToArray(),
            itemIds = rewards.Select(r => (short)r.Item).ToArray(),
            quantities = rewards.Select(r => r.Quantity).ToArray(),
            flags = new sbyte[rewards.Length],
        };
        // Tier index and level differ: index 1 is level 3 and index 2 is level 5. Each call makes
        // new tier objects, so the four tracks share none.
        PassBattleTier[] Track() => [T(1, (0, 2, 3), (1, -1, 500)), T(3, (2, -1, 100)), T(5, (3, -1, 80), (0, 2, 1), (1, -1, 9))];
        GameTemplates.passBattleTiers = [Track(), Track(), Track(), Track()];
        // Indexed by 2 * season + track, so the second season's normal track costs entry 2, which
        // is 150.
        PassBattleTier.unlockPrices = [100, 200, 150, 300];
        PassBattleTier.descriptions = ["Normal\nline one\nline two", "VIP\nline", "Normal 2", "VIP 2"];
        PassBattleTier.headers = ["Season one", "Season two"];
        GameTemplates.passBattlePanelFlags = [true, true];
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Holds one entry per season, then one state array per track, where null means the track is
    /// locked. The 20 and 100 are the same for all seasons, so tests vary levels and states only.
    /// In a state array 0 is nothing, 1 claimable and 2 claimed.
    /// </summary>
    private void Progress(int[] levels, params sbyte[]?[][] states) =>
        bench.Messages.Receive(WorldEvents.ProgressList(levels, levels.Select(_ => 20).ToArray(), levels.Select(_ => 100).ToArray(), states));

    /// <summary>Season 1 at level 3: the normal track claimed, claimable, none; the VIP track locked. Season 2 at level 1, both tracks open.</summary>
    private void Standard() => Progress([3, 1], [[2, 1, 0], null], [[1, 0, 0], [0, 0, 0]]);

    private PassTrackRow Row(int season, int track) => popup.pages[season].rows[track];

    /// <summary>
    /// Recognises the frame by sprite identity, not by a child's name. Children without an image or
    /// a sprite fail the pattern and are passed over.
    /// </summary>
    private static bool HasCheckFrame(ImageClickButton cell) =>
        cell.GameObject.Children.Any(c => c.GetComponent<UiImage>()?.Sprite is { } s && ReferenceEquals(s, VisualResources.sprCheckPassB![0]));

    [Fact]
    public void TheHudButtonOpensTheWindowOnlyOnceProgressCameAndItsCloseButtonTakesThePlayerBack()
    {
        GameScr scr = GameScr.getInstance();
        // The pass button belongs to the HUD's rewards part, so the HUD is built before it can be
        // tapped.
        scr.hud.build();
        PopupBench.Tap(scr.hud.rewards.pass!);
        Assert.False(PassBattlePopup.isOpenNow, "no progress yet");

        Standard();
        PopupBench.Tap(scr.hud.rewards.pass!);
        Assert.True(PassBattlePopup.isOpenNow);
        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.True(GameScr.isAnyPopupOpen());
        Assert.Equal(PassBattlePopup.seasonTitle(0), popup.title);

        PopupBench.Tap(PopupBench.CloseButton(popup));

        Assert.False(PassBattlePopup.isOpenNow);
        // Closing has to undo everything opening did: the root, the entry in the window list, the
        // block on world taps and the dim layer.
        Assert.Null(popup.root);
        Assert.Empty(GameScr.windows);
        Assert.True(GameScr.worldTapsOpen);
        Assert.Null(GameCanvas.popupLayer!.Children.FirstOrDefault(c => c.Name == "PassBattleDim"));
    }

    /// <summary>
    /// The values follow from Standard(). A claimed or claimable tier gets the check frame, the
    /// tick marks claimed and the sparkle marks claimable. Fading needs an open track and a level
    /// not yet reached: tier 2 is level 5 while the first season is at 3, and tier 1 is level 3
    /// while the second season is at 1.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool, bool, bool> CellStates => new()
    {
        // season, track, tier -> check frame, tick, sparkle, faded
        { "claimed", 0, 0, 0, true, true, false, false },
        { "claimable", 0, 0, 1, true, false, true, false },
        { "nothing, not reached", 0, 0, 2, false, false, false, true },
        { "a locked track marks nothing and fades nothing", 0, 1, 1, false, false, false, false },
        { "claimable in the second season", 1, 0, 0, true, false, true, false },
        { "the second season's VIP, unreached", 1, 1, 1, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(CellStates))]
    public void EachCellShowsItsTiersState(string what, int season, int track, int tier, bool check, bool tick, bool sparkle, bool faded)
    {
        Standard();
        popup.init();
        PassTrackRow row = Row(season, track);

        ImageClickButton cell = row.cells[tier]!;
        Assert.True(check == HasCheckFrame(cell), what + ": check frame");
        Assert.True(tick == (row.ticks[tier] != null), what + ": tick");
        Assert.True(sparkle == (row.sparkles[tier] != null), what + ": sparkle");
        Assert.True(faded == (cell.image!.Color.A < 1), what + ": faded");
        // Written as "not this row, or covered": the cover is required only for the first season's
        // VIP row and the other cases pass through.
        Assert.True((season, track) != (0, 1) || row.cover != null, what + ": a locked row is covered");
    }

    /// <summary>
    /// In the first case the claimable states sit at indexes 3 to 5, past the three tiers, so the
    /// season must report nothing to claim. In the second, index 1 is claimable and index 2 has no
    /// state at all.
    /// </summary>
    public static TheoryData<string, sbyte[], int, bool> Bounds => new()
    {
        // the normal track's states (three tiers) -> cells built, claimable
        { "more states than tiers: the tiers count", [0, 0, 0, 1, 1, 1], 3, false },
        { "fewer states than tiers: the others have nothing", [0, 1], 3, true },
        { "a single state", [2], 3, false },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void ClaimStatesAreBoundedByTheShorterOfThemAndTheTiers(string what, sbyte[] states, int cells, bool claimable)
    {
        // Level 5 reaches all three tiers, so only the length of the state array differs between
        // cases. The list holds one season, which leaves the second one absent.
        Progress([5], [states, null]);
        popup.init();

        Assert.True(cells == Row(0, 0).cells.Length, what);
        Assert.True(claimable == PassBattlePopup.hasClaimable(0), what + ": claimable");
        Assert.False(HasCheckFrame(Row(0, 0).cells[2]!), what + ": the tier past the states has no mark");
        // the second season, absent from the list, stays locked
        Assert.NotNull(Row(1, 0).cover);
        Assert.NotNull(Row(1, 1).cover);
    }

    /// <summary>
    /// The arguments are track, tier, season for a tier claim and track, season for an unlock. Each
    /// case puts one of them out of range, on either side, and keeps the others valid.
    /// </summary>
    public static TheoryData<string, Frame> StrayReplies => new()
    {
        { "a tier past the list", WorldEvents.ClaimTierResult(0, 7, 0) },
        { "a negative tier", WorldEvents.ClaimTierResult(0, -1, 0) },
        { "a track that does not exist", WorldEvents.ClaimTierResult(4, 1, 0) },
        { "a season that does not exist", WorldEvents.ClaimTierResult(0, 1, 3) },
        { "a claim-all of a season that does not exist", WorldEvents.ClaimAllResult(true, 9) },
        { "an unlock of a track that does not exist", WorldEvents.UnlockResult(5, 0) },
        { "an unlock of a season that does not exist", WorldEvents.UnlockResult(1, -2) },
    };

    [Theory]
    [MemberData(nameof(StrayReplies))]
    public void AReplyNamingNoTierChangesNothing(string what, Frame frame)
    {
        Standard();
        popup.init();

        bench.Messages.Receive(frame);

        // Tier 1 of the normal track and the locked VIP track are what several of these replies
        // would hit if the bad index were ignored, so these are the ones checked.
        Assert.Equal(PassBattleConfig.stateClaimable, GameScr.passConfigOf(0)!.stateOf(0, 0, 1));
        Assert.NotNull(Row(0, 0).sparkles[1]);
        Assert.NotNull(Row(0, 1).cover);
        Assert.False(bench.Messages.LoggedFailureOf("passTierClaimed"), what);
    }

    /// <summary>
    /// The request is 00, then track, then season: 000100 is the first season's VIP and 000001 the
    /// second season's normal track. Gold equal to the price is enough, while 99 against 100 is
    /// refused without a request.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Unlocks => new()
    {
        // button, gold -> the request, or the message shown
        { "first season, normal, exactly the price", PassBattlePopup.ButtonUnlockNormal1, 100, "-31: 000000", "" },
        { "first season, normal, one short", PassBattlePopup.ButtonUnlockNormal1, 99, "", "Insufficient 100 gold" },
        { "first season, VIP", PassBattlePopup.ButtonUnlockVip1, 200, "-31: 000100", "" },
        { "second season, normal: its own price", PassBattlePopup.ButtonUnlockNormal2, 149, "", "Insufficient 150 gold" },
        { "second season, normal", PassBattlePopup.ButtonUnlockNormal2, 150, "-31: 000001", "" },
        { "second season, VIP", PassBattlePopup.ButtonUnlockVip2, 300, "-31: 000101", "" },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void AnUnlockConfirmsThePriceAndChecksTheGoldAgainstIt(string what, int button, int gold, string sent, string refusal)
    {
        // Null for all four tracks keeps them locked, so each unlock button exists to be tapped.
        Progress([3, 3], [null, null], [null, null]);
        popup.init();
        bench.Me.gold = gold;
        bench.Messages.TakeSent();
        int track = button is PassBattlePopup.ButtonUnlockVip1 or PassBattlePopup.ButtonUnlockVip2 ? 1 : 0;
        // Relies on the order of the button constants: both of the second season's must be at or
        // above ButtonUnlockNormal2, and the first season's below it.
        int season = button >= PassBattlePopup.ButtonUnlockNormal2 ? 1 : 0;
        // The tapped button belongs to this season's page, so the page is brought up first.
        popup.selectSeason(season);
        PopupBench.Tap(popup.pages[season].unlockButtons[track]!);

        YesNoDialog dialog = GameCanvas.messageDialog;
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal(LocalizedText.unlockPackPrompts[track] + PassBattleTier.unlockPrices[2 * season + track] + " gold", dialog.info);
        // The tap only asks; the request waits for the answer.
        Assert.Empty(bench.Messages.TakeSent());

        // Choice 0 is yes. The gold is compared at this point, not when the dialog opens, so the
        // price prompt appears even when the player cannot pay.
        dialog.select(0);

        Assert.True((sent.Length == 0 ? [] : new[] { sent }).SequenceEqual(bench.Messages.TakeSent()), what);
        // The same dialog object is reused for the outcome: the refusal text, or the wait text
        // once the request is out.
        Assert.Equal(refusal.Length > 0 ? refusal : LocalizedText.pleaseWait, dialog.info);
    }

    [Fact]
    public void AnUnlockedTrackLosesItsButtonAndCoverAndTheWaitCloses()
    {
        Progress([3, 3], [[0, 0, 0], null], [null, null]);
        popup.init();
        // Stands in for the wait left by an unlock request, so that the reply has something to
        // close.
        GameCanvas.showWaitDialog(LocalizedText.pleaseWait);

        bench.Messages.Receive(WorldEvents.UnlockResult(1, 0));

        Assert.Null(popup.pages[0].unlockButtons[1]);
        Assert.Null(Row(0, 1).cover);
        Assert.Null(GameCanvas.currentDialog);
        // The reply named season 0 only, so the other season's VIP track must stay locked.
        Assert.NotNull(popup.pages[1].unlockButtons[1]);
    }

    [Fact]
    public void TwoProgressListsWhileATrackIsLockedLeaveOneCover()
    {
        Standard();
        popup.init();
        // Each list refreshes the rows while the window is open. A refresh that added a cover
        // without removing the last would leave several children and a darker row.
        Standard();
        Standard();
        GameObject panel = popup.pages[0].panel!;
        Assert.Single(panel.Children, c => c.Name == "cover");
        Assert.Equal(0.5f, panel.Children.Single(c => c.Name == "cover").GetComponent<UiImage>()!.Color.A);

        // unlocked by a later list: no cover
        Progress([3, 1], [[2, 1, 0], [1, 0, 0]], [[1, 0, 0], [0, 0, 0]]);
        Assert.DoesNotContain(panel.Children, c => c.Name == "cover");
        Assert.NotNull(Row(0, 1).sparkles[0]);
    }

    /// <summary>
    /// The first byte selects the request and the last one, where a season applies, is the season.
    /// In the buying requests the second byte is 00 to ask for a price and 02 to accept it. Buying
    /// up to a tier sends the tier's level, 3, whereas claiming sends its index, 1: compare
    /// 05000300 with 11000100.
    /// </summary>
    public static TheoryData<string, Action<PassBattlePopup>, string> Requests => new()
    {
        // what the player does (after tapping tier 1 of the first season's normal track, level 3) -> the request
        { "buy the next level of the second season", p => p.onButton(1, PassBattlePopup.ButtonBuyLevel), "-31: 020001" },
        { "buy up to the tapped tier", p => p.onButton(0, PassBattlePopup.ButtonBuyToLevel), "-31: 05000300" },
        { "the guide", p => p.onButton(0, PassBattlePopup.ButtonInfo), "-31: 08" },
        { "claim the tapped tier", p => p.onButton(0, PassBattlePopup.ButtonClaimThis), "-31: 11000100" },
        { "claim everything of the first season", p => p.onButton(0, PassBattlePopup.ButtonClaimAll), "-31: 0300" },
        { "yes to the first season's next level", p => p.onAction(PassBattlePopup.ActionBuyLevel1, null), "-31: 020200" },
        { "yes to the second season's next level", p => p.onAction(PassBattlePopup.ActionBuyLevel2, null), "-31: 020201" },
        { "yes to buying up to the tier", p => p.onAction(PassBattlePopup.ActionBuyToLevel1, null), "-31: 05020300" },
        { "yes to buying up to it in the second season", p => p.onAction(PassBattlePopup.ActionBuyToLevel2, null), "-31: 05020301" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachActionSendsItsRequest(string what, Action<PassBattlePopup> act, string sent)
    {
        Standard();
        popup.init();
        // Buying up to a tier and claiming a single tier both act on the selected cell, so one
        // must be tapped first.
        PopupBench.Tap(Row(0, 0).cells[1]!);
        bench.Messages.TakeSent();

        act(popup);

        Assert.True(new[] { sent }.SequenceEqual(bench.Messages.TakeSent()), what);
    }

    [Fact]
    public void ATappedCellNamesItsLevelAndOffersItsClaimOrItsPurchase()
    {
        Standard();
        popup.init();
        PassSeasonPage page = popup.pages[0];
        // The untouched pane shows the description split at its line breaks: "Normal", "line one"
        // and "line two".
        Assert.Equal(3, page.paneLines[0].Count);

        PopupBench.Tap(Row(0, 0).cells[1]!);
        Assert.Equal((0, 1), (popup.selectedTrack, popup.selectedTier));
        // Selecting a cell replaces the whole description with a single title line.
        Assert.Single(page.paneLines[0]);
        // The title gives the tier's level, 3, not its index, 1.
        Assert.Equal(LocalizedText.passPackGiftLabels[0][^1] + " 3", page.paneLines[0][0].text);
        Assert.True(page.claimThis!.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.receiveGiftLevel + "3", page.claimThisCaption!.text);
        // The two offers exclude each other: tier 1 is claimable, so there is no purchase. Tier 2
        // needs level 5 at season level 3, so the next tap swaps them.
        Assert.Null(page.details!.Children.FirstOrDefault(c => c.Name == "objBuyToLevel"));

        PopupBench.Tap(Row(0, 0).cells[2]!);
        Assert.False(page.claimThis.GameObject.ActiveSelf);
        Assert.NotNull(page.details!.Children.FirstOrDefault(c => c.Name == "objBuyToLevel"));
        Assert.True(Row(0, 0).selection!.GameObject.ActiveSelf);

        // a VIP cell of the second season retitles that season's VIP pane, not the first season's
        popup.selectSeason(1);
        PopupBench.Tap(Row(1, 1).cells[0]!);
        Assert.Equal(LocalizedText.passPackGiftLabels[1][^1] + " 1", popup.pages[1].paneLines[1][0].text);
        // "VIP" is the first line of the first season's own description, which shows that its pane
        // was left alone.
        Assert.Equal("VIP", page.paneLines[1][0].text);
        Assert.False(popup.pages[1].panes[0]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClaimingEverythingTicksTheClaimableTiersOfBothTracksAtOnce()
    {
        // Both tracks of the first season are open, with normal tier 1 and VIP tier 0 claimable.
        // The second season also has a claimable tier, to prove that the reply stays within its
        // season.
        Progress([3, 1], [[2, 1, 0], [1, 0, 0]], [[1, 0, 0], [0, 0, 0]]);
        popup.init();
        PassSeasonPage page = popup.pages[0];
        bench.Messages.TakeSent();

        PopupBench.Tap(page.claimAll!);
        Assert.Equal(["-31: 0300"], bench.Messages.TakeSent());
        // The caption doubles as the waiting sign until the reply restores it.
        Assert.Equal(LocalizedText.pleaseWait, page.claimAllCaption!.text);

        // The reply is given a flag and a season but no tiers, so the new ticks have to come from
        // the claim states already held.
        bench.Messages.Receive(WorldEvents.ClaimAllResult(true, 0));

        Assert.Equal(LocalizedText.claimGift, page.claimAllCaption.text);
        Assert.NotNull(Row(0, 0).ticks[1]);
        Assert.NotNull(Row(0, 1).ticks[0]);
        Assert.Null(Row(0, 0).sparkles[1]);
        Assert.True(page.claimAll!.GameObject.ActiveSelf, "the button stays until the next list");
        Assert.False(PassBattlePopup.hasClaimable(0));
        Assert.True(PassBattlePopup.hasClaimable(1), "the other season keeps its claim");
    }

    [Fact]
    public void ClaimingEverythingWithNothingClaimableSaysSoAndSendsNothing()
    {
        // One claimed tier, two with nothing and a locked VIP track: no state is claimable, so the
        // request is stopped before sending.
        Progress([3], [[2, 0, 0], null]);
        popup.init();
        bench.Messages.TakeSent();

        popup.onButton(0, PassBattlePopup.ButtonClaimAll);

        Assert.Empty(bench.Messages.TakeSent());
        Assert.Equal(LocalizedText.noGift, GameCanvas.messageDialog.info);
    }

    [Fact]
    public void AClaimedTierIsTickedOnceAndALaterReplyForItChangesOnlyTheCaption()
    {
        Standard();
        popup.init();
        PopupBench.Tap(Row(0, 0).cells[1]!);
        PassSeasonPage page = popup.pages[0];
        // Puts the wait text on the caption, so that its return to the claim text can be put down
        // to the reply.
        popup.onButton(0, PassBattlePopup.ButtonClaimAll);

        bench.Messages.Receive(WorldEvents.ClaimTierResult(0, 1, 0));
        // Kept to compare by reference later: a tick rebuilt by the second reply would be another
        // object.
        UiImage tick = Row(0, 0).ticks[1]!;
        Assert.False(page.claimThis!.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.claimGift, page.claimAllCaption!.text);

        popup.onButton(0, PassBattlePopup.ButtonClaimAll);
        // Switched on by hand. If the repeated reply ran the claim steps again it would hide the
        // button, so finding it active proves they were skipped.
        page.claimThis.GameObject.SetActive(true);
        bench.Messages.Receive(WorldEvents.ClaimTierResult(0, 1, 0));
        Assert.Same(tick, Row(0, 0).ticks[1]);
        Assert.Single(Row(0, 0).cells[1]!.GameObject.Children, c => c.Name == "tick");
        Assert.True(page.claimThis.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.claimGift, page.claimAllCaption.text);
    }

    [Fact]
    public void ABoughtLevelIsConfirmedAtItsQuotedPriceThenShownGrownAndEasedBack()
    {
        Progress([5, 1], [[0, 0, 0], null], [null, null]);
        popup.init();

        // Stage 1 is a price quote. The prompt offers level 6, one above the current 5, at the
        // quoted 100 gold.
        bench.Messages.Receive(WorldEvents.LevelBought(1, 0, 0, 0, 0, 100));
        Assert.Equal("Upgrade to level 6 for the price 100 gold", GameCanvas.messageDialog.info);
        bench.Messages.TakeSent();
        // Accepting sends the 02 form for season 0; the level itself changes only with the stage 2
        // reply below.
        GameCanvas.messageDialog.select(0);
        Assert.Equal(["-31: 020200"], bench.Messages.TakeSent());

        // Stage 2 carries the new level 6 and points 30 of 120, so the bar fills to 30 / 120 =
        // 0.25.
        bench.Messages.Receive(WorldEvents.LevelBought(2, 0, 6, 30, 120, 0));
        UiLabel level = popup.pages[0].levelLabel!;
        Assert.Equal("6", level.text);
        Assert.Equal("30/120", popup.pages[0].pointsLabel!.text);
        Assert.Equal(0.25f, popup.pages[0].progressFill!.FillAmount);
        // The label jumps to double size and shrinks with each update, reaching 1.9 after the
        // first. The later check is to two decimals, which allows for an ease that nears 1 without
        // landing on it.
        Assert.Equal(2, level.gameObject.LocalScale.X);
        popup.update();
        Assert.Equal(1.9f, level.gameObject.LocalScale.X, 3);
        for (int i = 0; i < 100; i++)
        {
            popup.update();
        }
        Assert.Equal(1, level.gameObject.LocalScale.X, 2);

        // Here the quote names its target level, 4, and the prompt uses that number instead of
        // current level plus one.
        bench.Messages.Receive(WorldEvents.LevelsBought(1, 1, 4, 0, 0, 0, 300));
        Assert.Equal("Upgrade to level 4 for the price 300 gold", GameCanvas.messageDialog.info);
    }

    /// <summary>
    /// Zero needed gives 0 rather than a division by zero. The result is held between 0 and 1: 150
    /// of 100 gives 1, and -5 of 100 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    public void TheFillIsThePointsOverThePointsNeededAndEmptyWhenNothingIsNeeded(int points, int needed, float fill) =>
        Assert.Equal(fill, PassBattlePopup.fillOf(points, needed));

    [Fact]
    public void ASeasonThatIsNotOpenShowsOnlyItsText()
    {
        // The flag is cleared before init, which decides whether the season's page is built.
        GameTemplates.passBattlePanelFlags = [true, false];
        Standard();
        popup.init();
        popup.selectSeason(1);

        Assert.Null(popup.pages[1].page);
        Assert.True(popup.pages[1].notAvailable!.gameObject.ActiveSelf);
        Assert.Equal(LocalizedText.giftPackLater, popup.pages[1].notAvailable!.text);
        Assert.False(popup.pages[0].page!.ActiveSelf);
        // A list that arrives while the season has no page must neither build cells nor fail.
        Standard();
        Assert.Empty(Row(1, 0).cells);
    }

    [Fact]
    public void ReopeningShowsTheSeasonSeenLast()
    {
        Standard();
        popup.init();
        popup.selectSeason(1);
        // Going back closes the window, so the second init shows that the chosen season outlives
        // the closed view.
        popup.back();

        popup.init();
        Assert.Equal(PassBattlePopup.seasonTitle(1), popup.title);
        Assert.True(popup.pages[1].page!.ActiveSelf);
        Assert.False(popup.pages[0].page!.ActiveSelf);
    }

    [Fact]
    public void TheGuideOpensOverTheWindowAndItsCloseButtonRemovesIt()
    {
        Standard();
        popup.init();
        // The text arrives under the same -31 and 8 that the guide request uses.
        bench.Messages.Receive(Frame.Family(-31, 8, PayloadWriter.New().Utf("one\ntwo")));
        Assert.True(popup.isGuideShown);

        var buttons = new List<ImageClickButton>();
        popup.root!.Children.Single(c => c.Name == "objGuide").GetComponentsInChildren(buttons);
        // Single fails unless the guide holds exactly one button, so the one tapped has to be its
        // close button.
        PopupBench.Tap(buttons.Single());
        Assert.False(popup.isGuideShown);
        Assert.True(PassBattlePopup.isOpenNow);
    }

    [Fact]
    public void RepliesWhileTheWindowIsClosedOpenNoDialog()
    {
        // Progress is stored without init, so records exist while no window is open. The three
        // replies are a price quote, a claim-all and a guide text, each of which shows something
        // when the window is up.
        Standard();
        bench.Messages.Receive(WorldEvents.LevelBought(1, 0, 0, 0, 0, 100));
        bench.Messages.Receive(WorldEvents.ClaimAllResult(true, 0));
        bench.Messages.Receive(Frame.Family(-31, 8, PayloadWriter.New().Utf("guide")));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Null(GameCanvas.currentPopup);
        // the records still change
        Assert.Equal(PassBattleConfig.stateClaimed, GameScr.passConfigOf(0)!.stateOf(0, 0, 1));
    }
}
