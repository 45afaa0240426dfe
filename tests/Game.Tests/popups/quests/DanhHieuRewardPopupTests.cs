/*
 * Feeds the check-in reward popup with server frames and checks what it shows and which requests
 * it sends. State builds the -31/10 frame that fills the static unlock, received and group-buy
 * arrays, and init then opens the window on them. The window stays shut until a first state has
 * arrived, so the tests that open it receive one beforehand. Most tests empty the list of sent
 * messages after opening, since opening may itself ask for the state. Tiers, packs and prices come
 * from the constructor, and the expected numbers rest on them.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The check-in rewards: the state message, the claim rules, the purchases, the tabs, the buyers' bar and the badges.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DanhHieuRewardPopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly DanhHieuRewardPopup popup = DanhHieuRewardPopup.getInstance();

    public DanhHieuRewardPopupTests()
    {
        // Item 2 is the one that the tiers and the second pack give, so its template has to exist
        // before a row or a detail line looks up its name.
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Tonic", "", 1, 2002, 0, false));
        // tiers with thresholds 10, 20, 30 on every track
        RewardPack Tier(int threshold) => new() { points = threshold, kinds = [0, 1], itemIds = [2, -1], quantities = [3, 500], flags = [0, 0] };
        // Seven tracks of three tiers each, so tier indexes run from 0 to 2. Tier is called anew
        // for every entry, and no two tracks share a pack object.
        GameTemplates.titleRewardTracks = Enumerable.Range(0, 7).Select(_ => new[] { Tier(10), Tier(20), Tier(30) }).ToArray();
        GameTemplates.titleTrackHeadings = Enumerable.Range(0, 9).Select(i => "Name " + i).ToArray();
        GameTemplates.titleTrackNotes = Enumerable.Range(0, 7).Select(i => "Note " + i).ToArray();
        // The id (11 or 12) is what the state sends back as the bought id, whereas purchase
        // requests and answers name a pack by its position, 0 or 1.
        GameTemplates.groupBuyPacks = [new RewardPack { id = 11, groupBuyPrice = 30, kinds = [3], itemIds = [-1], quantities = [99], flags = [0] },
            new RewardPack { id = 12, groupBuyPrice = 40, kinds = [0], itemIds = [2], quantities = [1], flags = [0] }];
        RewardPack.supplementPrice = 20;
    }

    public void Dispose() => bench.Dispose();

    /// <summary>-31/10: (unlocked, received) per track, then (buyers, goal, bought id) per pack.</summary>
    private static Frame State((int Unlocked, int Received)[] tracks, params (int Buyers, int Goal, int Bought)[] packs)
    {
        // Both lists are preceded by their counts, and the packs follow directly after the tracks.
        // A reader must therefore consume every track pair, even one it does not keep, to find the
        // packs.
        PayloadWriter w = PayloadWriter.New().Byte(tracks.Length);
        foreach (var (u, r) in tracks)
        {
            w.Byte(u).Byte(r);
        }
        w.Byte(packs.Length);
        foreach (var (buyers, goal, bought) in packs)
        {
            w.Int(buyers).Int(goal).Byte(bought);
        }
        return Frame.Family(-31, 10, w);
    }

    /// <summary>
    /// Fills up to seven tracks with (-1, -1), nothing unlocked and nothing received, after the
    /// given ones. More than seven would make CopyTo throw.
    /// </summary>
    private static (int, int)[] Tracks(params (int, int)[] first)
    {
        var all = Enumerable.Repeat((-1, -1), 7).ToArray();
        first.CopyTo(all, 0);
        return all;
    }

    [Fact]
    public void TheWindowWaitsForTheFirstStateThenOpensFromTheHudAndAsksForTheState()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        Assert.False(scr.hud.events.checkInVisible);
        // Opening before a state has arrived must do nothing, and the HUD shows no button for it
        // either.
        popup.init();
        Assert.False(DanhHieuRewardPopup.isOpenNow);

        bench.Messages.Receive(State(Tracks((1, 0)), (0, 10, 0), (0, 10, 0)));
        // The HUD takes up the new state in its update, so the button and badges are checked after
        // one. Unlocked 1 against received 0 means a tier is waiting, which lights both badges.
        scr.hud.update();
        Assert.True(scr.hud.events.checkInVisible);
        Assert.True(scr.hud.events.checkInBadgeVisible);
        Assert.True(scr.hud.rewards.badgeVisible, "the battle pass's badge also lights for a check-in tier");
        // Empties the list so that the next check sees nothing but the request 0A made by opening
        // from the HUD.
        bench.Messages.TakeSent();

        PopupBench.Tap(scr.hud.events.checkIn!);
        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.Equal(["-31: 0A"], bench.Messages.TakeSent());
        Assert.Equal(LocalizedText.rewardPackTabsAlt[0], popup.title);

        PopupBench.Tap(PopupBench.CloseButton(popup));
        Assert.False(DanhHieuRewardPopup.isOpenNow);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// A claim goes out when the unlocked index is above the received one. Track 5 ignores the
    /// unlocked value in the state and works it out from the first pack's buyers: 20 buyers reach
    /// index 1, 9 reach none even though the state says 2, and an unbought pack counts as none
    /// however many buyers it has.
    /// </summary>
    public static TheoryData<string, int, int, int, (int Buyers, int Bought), bool> Claims => new()
    {
        // track, its unlocked and received index, the first pack's buyers and bought id -> a claim is sent
        { "a tier unlocked, none received", 0, 0, -1, (0, 0), true },
        { "received below unlocked", 4, 2, 1, (0, 0), true },
        { "received at unlocked", 1, 1, 1, (0, 0), false },
        { "nothing unlocked", 2, -1, -1, (0, 0), false },
        { "group buy, bought, buyers reach tier 1, none received", 5, -1, -1, (20, 11), true },
        { "group buy, bought, tier 1 received: the group index equals it", 5, -1, 1, (25, 11), false },
        { "group buy, bought, the buyers below the first threshold", 5, 2, -1, (9, 11), false },
        { "group buy, not bought, whatever the buyers", 5, 2, -1, (99, 0), false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimIsSentOnlyWhenATierWaits(string what, int track, int unlocked, int received, (int Buyers, int Bought) pack, bool sent)
    {
        // Replaces the pair of the tested track alone; the others stay at (-1, -1), so no other
        // track can be the reason for a claim.
        bench.Messages.Receive(State(Tracks().Select((t, k) => k == track ? (unlocked, received) : t).ToArray(), (pack.Buyers, 50, pack.Bought), (0, 10, 0)));
        popup.init();
        bench.Messages.TakeSent();

        // Button ids are not track numbers: track 0 has button 1, and tracks 1 to 6 have 4 to 9.
        // The request carries the track number.
        popup.onButton(new[] { 1, 4, 5, 6, 7, 8, 9 }[track]);

        string[] expected = sent ? ["-31: 0B" + track.ToString("X2")] : [];
        Assert.True(expected.SequenceEqual(bench.Messages.TakeSent()), what);
        if (!sent)
        {
            Assert.Equal(LocalizedText.noGift, GameCanvas.messageDialog.info);
        }
    }

    /// <summary>
    /// The comparison includes the threshold itself: 10 buyers give index 0 and 9 give -1. Above
    /// the last threshold the index stays at 2.
    /// </summary>
    public static TheoryData<int, int, int> GroupIndexes => new()
    {
        // buyers -> the group unlock index of a bought pack (thresholds 10, 20, 30)
        { 9, -1, 0 }, { 10, 0, 0 }, { 29, 1, 0 }, { 30, 2, 0 }, { 1000, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(GroupIndexes))]
    public void TheGroupUnlockIndexIsTheLastThresholdTheBuyersReach(int buyers, int index, int _)
    {
        bench.Messages.Receive(State(Tracks(), (buyers, 50, 11), (buyers, 50, 0)));
        Assert.Equal(index, DanhHieuRewardPopup.groupUnlockIndex(0));
        // The second pack has the same buyers but was not bought, so its index is -1 for every
        // row.
        Assert.Equal(-1, DanhHieuRewardPopup.groupUnlockIndex(1));
    }

    [Fact]
    public void TheFirstStateFixesTheCountsAndALaterOneWithMoreEntriesKeepsThem()
    {
        bench.Messages.Receive(State(Tracks((2, 0)), (5, 50, 11), (1, 10, 0)));
        // The second state brings eight tracks and three packs. The values of the known entries
        // are updated (received 1, buyers 6, goal 60), while the extra track and pack are dropped
        // without shifting what follows them.
        var more = Tracks((2, 1)).Append((3, 0)).ToArray();
        bench.Messages.Receive(State(more, (6, 60, 11), (1, 10, 0), (9, 9, 9)));

        Assert.Equal(7, GameScr.rewardTrackUnlock!.Length);
        Assert.Equal(1, GameScr.rewardTrackReceived![0]);
        Assert.Equal([6, 1], DanhHieuRewardPopup.groupBuyCounts!);
        Assert.Equal([60, 10], DanhHieuRewardPopup.groupBuyGoals!);
    }

    /// <summary>
    /// The share is held between 0 and 1, so 80 of 50 still fills the bar to 1. A goal of 0 or less
    /// gives 0 instead of a division, though the caption shows the plain numbers, such as "7/0".
    /// </summary>
    public static TheoryData<int, int, float> Fills => new()
    {
        // buyers, goal -> the bar's fill
        { 0, 50, 0 }, { 25, 50, 0.5f }, { 50, 50, 1 }, { 80, 50, 1 }, { 7, 0, 0 }, { 7, -5, 0 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheBuyersBarFillsToTheGoalAndAGoalOfNothingLeavesItEmpty(int buyers, int goal, float fill)
    {
        bench.Messages.Receive(State(Tracks(), (buyers, goal, 11), (0, 10, 0)));
        popup.init();
        popup.selectTab(DanhHieuRewardPopup.TabGroupBuy, 2);

        Assert.Equal(fill, popup.progressFillAmount);
        Assert.Equal(buyers + "/" + goal, popup.progressCaption);
    }

    /// <summary>
    /// Gold equal to the price is enough: 20 buys the supplement and 19 does not. The pack request
    /// ends in 00, the position of the pack and not its id 11.
    /// </summary>
    public static TheoryData<string, int, string> Purchases => new()
    {
        // the answer, the gold -> the request, or the message
        { "supplement", 20, "-31: 0C" },
        { "supplement, one short", 19, "Insufficient 20 gold" },
        { "pack 0", 30, "-31: 0D00" },
        { "pack 1, one short", 39, "Insufficient 40 gold" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseIsSentOnlyWithTheGoldForIt(string what, int gold, string result)
    {
        bench.Messages.Receive(State(Tracks((0, 0)), (0, 10, 0), (0, 10, 0)));
        popup.init();
        bench.Messages.TakeSent();
        bench.Me.gold = gold;
        if (what.StartsWith("supplement", StringComparison.Ordinal))
        {
            popup.onButton(DanhHieuRewardPopup.ButtonSupplement);
        }
        else
        {
            popup.onPackPressed(what.EndsWith('0') ? 0 : 1);
        }
        // Pressing the button asks first. The request goes out, or the refusal appears, once the
        // dialog's first entry is chosen.
        Assert.Empty(bench.Messages.TakeSent());

        GameCanvas.messageDialog.select(0);

        List<string> sent = bench.Messages.TakeSent();
        if (result.StartsWith("-31", StringComparison.Ordinal))
        {
            Assert.Equal([result], sent);
        }
        else
        {
            Assert.Empty(sent);
            Assert.Equal(result, GameCanvas.messageDialog.info);
        }
    }

    [Fact]
    public void ABoughtPackLosesItsCoverAndShowsItsClaim()
    {
        bench.Messages.Receive(State(Tracks(), (0, 10, 0), (0, 10, 0)));
        popup.init();
        GroupBuyPackRow row = popup.packRow(1);
        Assert.True(GameObject.IsAlive(row.cover));
        Assert.False(row.claim!.GameObject.ActiveSelf);

        // The byte 1 is the pack's position, the same row that was picked above. The cover is
        // destroyed, whereas the buy button, the claim button and the bought sign are switched on
        // or off.
        bench.Messages.Receive(Frame.Family(-31, 13, PayloadWriter.New().Byte(1)));

        Assert.False(GameObject.IsAlive(row.cover));
        Assert.True(row.claim.GameObject.ActiveSelf);
        Assert.False(row.buy!.GameObject.ActiveSelf);
        Assert.True(row.bought!.ActiveSelf);
    }

    [Fact]
    public void TheSupplementButtonGoesOnceTheLastDayIsUnlocked()
    {
        bench.Messages.Receive(State(Tracks((1, 0)), (0, 10, 0), (0, 10, 0)));
        popup.init();
        Assert.True(popup.hasSupplementButton);

        // With three tiers the last day has index 2. The button must go while the window is open,
        // and closing and opening again must not bring it back.
        bench.Messages.Receive(State(Tracks((2, 0)), (0, 10, 0), (0, 10, 0)));
        Assert.False(popup.hasSupplementButton);
        popup.close();
        popup.init();
        Assert.False(popup.hasSupplementButton);
    }

    [Fact]
    public void ALockedTrackIsDimmedWithoutMarksAndTheClaimableCellsBlink()
    {
        bench.Messages.Receive(State(Tracks((1, 0), (-1, -1)), (0, 10, 0), (0, 10, 0)));
        popup.init();

        // Track 1 has nothing unlocked, so all its cells are dimmed. On track 0 the unlocked index
        // 1 leaves cells 0 and 1 at full alpha and dims cell 2.
        Assert.All(popup.stripOf(1).cells, c => Assert.Equal(DanhHieuRewardPopup.LockedAlpha, c.Color.A));
        Assert.Equal([1f, 1f, DanhHieuRewardPopup.LockedAlpha], popup.stripOf(0).cells.Select(c => c.Color.A));
        // The blinking is driven by update and shows in the colour's green part, so a few frames
        // must pass first. Cell 1 is unlocked and not received; cell 0 is already received and
        // keeps its colour.
        for (int i = 0; i < 5; i++)
        {
            popup.update();
        }
        Assert.True(popup.stripOf(0).cells[1].Color.G < 1, "the unlocked tier not yet received blinks");
        Assert.Equal(1, popup.stripOf(0).cells[0].Color.G);
    }

    [Fact]
    public void ARememberedTabWithoutTiersSaysTheGiftsComeLater()
    {
        bench.Messages.Receive(State(Tracks(), (0, 10, 0), (0, 10, 0)));
        // Track 2 alone keeps its tiers, which leaves the gratitude tab as the one on offer. The
        // remembered group-buy tab is then not in the list, and the window shows the text for
        // later gifts until a listed tab is selected.
        GameTemplates.titleRewardTracks = [[], [], GameTemplates.titleRewardTracks![2], [], [], [], []];
        popup.selectedTab = DanhHieuRewardPopup.TabGroupBuy;
        popup.init();

        Assert.Equal([DanhHieuRewardPopup.TabGratitude], popup.tabs);
        Assert.Equal(LocalizedText.giftPackLater, popup.emptyTabText);

        popup.selectTab(DanhHieuRewardPopup.TabGratitude, 0);
        Assert.Null(popup.emptyTabText);
        Assert.True(popup.contentOf(DanhHieuRewardPopup.TabGratitude)!.ActiveSelf);
    }

    [Fact]
    public void ATappedTierShowsItsRewardsInsteadOfItsDescription()
    {
        bench.Messages.Receive(State(Tracks((2, 0)), (0, 10, 0), (0, 10, 0)));
        popup.init();

        PopupBench.Tap(popup.stripOf(0).cells[1].GameObject.GetComponent<ImageClickButton>()!);

        // The first reward has item id 2 and shows its quantity and name; the second has item id
        // -1 and shows its quantity alone. The description gives way on the tapped strip and stays
        // on the others.
        Assert.Equal(["3", " Tonic", "500"], popup.detailTexts);
        Assert.False(popup.stripOf(0).description!.gameObject.ActiveSelf);
        Assert.True(popup.stripOf(1).description!.gameObject.ActiveSelf);
        Assert.True(popup.stripOf(0).focus!.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a track with a raw threshold. Track 2 groups thousands with a dot, so 50000
    /// becomes "50.000", track 4 adds a minute mark, and tracks 5 and 6 show the bare number.
    /// </summary>
    public static TheoryData<int, int, string> Labels => new()
    {
        { 0, 3, "Day 3" }, { 1, 10, "Lv. 10" }, { 2, 50000, "50.000" }, { 4, 30, "30'" }, { 5, 100, "100" }, { 6, 5, "5" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void EachTrackLabelsItsCellsInItsOwnWay(int track, int threshold, string label) =>
        Assert.Equal(label, DanhHieuRewardPopup.cellLabel(track, threshold, LocalizedText.rewardRowLabels));

    /// <summary>
    /// The scale does not fall steadily with the width: in a frame of 50, 42 gives 0.595 and 46
    /// gives 0.56, but 45, which lies between them, keeps the plain 0.7. A single threshold would
    /// break one of these rows.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 0.7f)]
    [InlineData(42, 50, 0.7f * 0.85f)]
    [InlineData(45, 50, 0.7f)]
    [InlineData(46, 50, 0.7f * 0.8f)]
    public void AnItemIconNearlyFillingItsFrameShrinksAgain(float width, float frame, float scale) =>
        Assert.Equal(scale, DanhHieuRewardPopup.itemIconScale(width, frame), 5);
}
