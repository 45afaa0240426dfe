/*
 * Sends encoded server frames through a MessageBench and then reads the static state the client
 * keeps: the season arrays in GameScr, the reward badge, the right soft key, the ranking window,
 * the ticker and the reward dialog. The constructor fills the battle-pass templates that the badge
 * cases count tiers against, and the Progress helper builds the frame that most battle-pass tests
 * start from. Theory data pairs a frame with the state expected after it, so a new case usually
 * needs one more row only. Because this state is static, the class belongs to the game-state
 * collection and disposes its bench after each case.
 */
using TestServer;

namespace Game.Tests;

/// <summary>
/// The battle-pass progress and level messages, the reward badge they light, the server's reward
/// commands and the ranking lists, fed as received frames.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EventMessageTests : IDisposable
{
    private readonly MessageBench bench = new(canvas: true);

    /// <summary>
    /// xUnit creates the class anew for each case, so these templates are set before every test.
    /// The badge cases depend on exactly three tiers per track: a claim state at index 3 or later
    /// has no tier to belong to.
    /// </summary>
    public EventMessageTests()
    {
        // two tracks of three tiers in each season
        PassBattleTier[] Track() => [new() { level = 1 }, new() { level = 2 }, new() { level = 3 }];
        // Track() is called once per entry, so the four tracks hold separate arrays and tier
        // objects; two seasons of two tracks make four.
        GameTemplates.passBattleTiers = [Track(), Track(), Track(), Track()];
        GameTemplates.passBattlePanelFlags = [true, true];
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Derives the other numbers from the levels: each season gets level * 10 points and a 100 in
    /// the third list. Levels 3 and 1 therefore give points 30 and 10, which the level replies
    /// below take as their starting values. Each entry of states is one season with its two tracks,
    /// where null stands for a locked track.
    /// </summary>
    private static Frame Progress(int[] levels, params sbyte[]?[][] states) =>
        WorldEvents.ProgressList(levels, levels.Select(l => l * 10).ToArray(), levels.Select(_ => 100).ToArray(), states);

    /// <summary>
    /// The last case is encoded by hand: one season at level 4, then two shorts, then the track
    /// lengths 0 and -3. Both tracks are expected as null, so a negative length locks a track just
    /// as zero does and is not treated as a broken message.
    /// </summary>
    public static TheoryData<string, Frame, sbyte[], sbyte[]?[]> ProgressLists => new()
    {
        // frame -> levels, then per season and track the claim states stored (null: locked)
        {
            "two seasons, the VIP of the second locked",
            Progress([3, 1], [[2, 1, 0], [1, 0, 0]], [[0, 0, 0], null]),
            [3, 1], [[2, 1, 0], [1, 0, 0], [0, 0, 0], null]
        },
        {
            "one season: the second page has nothing",
            Progress([2], [[1, 1, 0], null]),
            [2], [[1, 1, 0], null]
        },
        {
            "a length of 0 locks the track",
            Frame.Family(-31, 1, PayloadWriter.New().Byte(1).Byte(4).Short(0).Short(10).Byte(0).Byte(-3)),
            [4], [null, null]
        },
    };

    /// <summary>
    /// Covers replacement rather than merging: the expected season count differs from the one
    /// stored beforehand, so any leftover season would be noticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProgressLists))]
    public void AProgressListReplacesTheSeasonArraysWhole(string what, Frame frame, sbyte[] levels, sbyte[]?[] states)
    {
        // Three seasons at level 9 with every tier claimable come first, more than any case sends.
        // A handler that only overwrote the leading entries would leave a 9 behind.
        bench.Receive(Progress([9, 9, 9], [[1, 1, 1], [1, 1, 1]], [[1, 1, 1], [1, 1, 1]], [[1, 1, 1], [1, 1, 1]]));

        bench.Receive(frame);

        Assert.True(levels.SequenceEqual(GameScr.passLevels!), what);
        Assert.Equal(levels.Length, GameScr.passConfigs!.Length);
        for (int i = 0; i < states.Length; i++)
        {
            // The expected states are flattened to two per season, so i / 2 is the season and i %
            // 2 the track: index 3 is the second track of season 1.
            Assert.Equal(states[i], GameScr.passConfigOf(i / 2)!.claimStates[i % 2]);
        }
        // One past the last season must answer null and level 0 instead of throwing, since callers
        // may ask for a season the server did not send.
        Assert.Null(GameScr.passConfigOf(levels.Length));
        Assert.Equal(0, GameScr.passLevelOf(levels.Length));
    }

    /// <summary>
    /// Each count here promises more than follows or is negative: 20 seasons with the bytes of one,
    /// or a track of 100 states with a single byte left.
    /// </summary>
    public static TheoryData<string, Frame> BrokenProgressLists => new()
    {
        { "a negative season count", Frame.Family(-31, 1, PayloadWriter.New().Byte(-1)) },
        { "more seasons than the payload holds", Frame.Family(-31, 1, PayloadWriter.New().Byte(20).Byte(1).Short(0).Short(10).Byte(0).Byte(0)) },
        { "more states than the payload holds", Frame.Family(-31, 1, PayloadWriter.New().Byte(1).Byte(1).Short(0).Short(10).Byte(100).Byte(1)) },
    };

    /// <summary>
    /// The same frame is received twice, first with nothing stored and then over a valid list. The
    /// arrays must stay null the first time and keep level 2 the second, so a list has to be read
    /// completely before any of it is stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenProgressLists))]
    public void ABrokenProgressListChangesNothing(string what, Frame frame)
    {
        bench.Receive(frame);
        Assert.True(GameScr.passConfigs == null, what);

        bench.Receive(Progress([2], [[1, 0, 0], null]));
        bench.Receive(frame);
        Assert.Equal([2], GameScr.passLevels);
        Assert.True(bench.LoggedFailureOf("passProgressList"), what);
    }

    /// <summary>
    /// Only state 1 counts as claimable; 0, 2 and 5 do not. In [0, 0, 0, 1, 1] the ones sit at
    /// indexes 3 and 4, past the three tiers, so nothing lights. In [0, 1] the second tier is
    /// claimable and the missing third is simply not counted.
    /// </summary>
    public static TheoryData<string, sbyte[]?[][], bool, bool, bool> Badges => new()
    {
        // the seasons' claim states -> claimable in season 1, in season 2, the badge lit
        { "claimable in the first season's VIP track", [[[2, 0, 0], [0, 1, 0]], [null, null]], true, false, true },
        { "claimable in the second season only", [[[0, 0, 0], null], [[0, 0, 1], null]], false, true, true },
        { "everything claimed: nothing waits", [[[2, 2, 2], [2, 2, 2]], [[2, 2, 2], [2, 2, 2]]], false, false, false },
        { "locked tracks only", [[null, null], [null, null]], false, false, false },
        { "a state past the track's three tiers counts for nothing", [[[0, 0, 0, 1, 1], null], [null, null]], false, false, false },
        { "states shorter than the tiers", [[[0, 1], null], [null, null]], true, false, true },
        { "an unknown state is not claimable", [[[5, 0, 0], null], [null, null]], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void TheBadgeLightsWhileATierWaitsToBeClaimed(string what, sbyte[]?[][] states, bool first, bool second, bool lit)
    {
        Assert.False(PassBattlePopup.hasReward, "no progress has arrived");
        GameScr scr = GameScr.getInstance();
        // The HUD is built before the frame arrives, so the test shows that a badge already built
        // follows the new progress.
        scr.hud.build();
        Assert.False(scr.hud.rewards.badgeVisible);

        // Both levels stay at 3 in every case, leaving the claim states as the only thing that
        // varies.
        bench.Receive(Progress([3, 3], states));

        Assert.True(first == PassBattlePopup.hasClaimable(0), what + ": first season");
        Assert.True(second == PassBattlePopup.hasClaimable(1), what + ": second season");
        Assert.True(lit == PassBattlePopup.hasReward, what);
        Assert.True(lit == scr.hud.rewards.badgeVisible, what + ": the HUD badge");
    }

    /// <summary>
    /// The first argument is the result, and only 2 stores anything. LevelBought(2, 1, 2, 5, ...)
    /// puts level 2 and 5 points at season index 1, leaving season 0 at 3 and 30. Seasons 4 and -1
    /// lie outside the two stored, so both arrays must stay as they were.
    /// </summary>
    public static TheoryData<string, Frame, sbyte[], short[]> LevelReplies => new()
    {
        // frame -> levels and points after it (from levels 3 and 1, points 30 and 10)
        { "a level bought in the second season", WorldEvents.LevelBought(2, 1, 2, 5, 120, 0), [3, 2], [30, 5] },
        { "a price quoted changes nothing", WorldEvents.LevelBought(1, 0, 0, 0, 0, 100), [3, 1], [30, 10] },
        { "another result changes nothing", WorldEvents.LevelBought(3, 0, 0, 0, 0, 0), [3, 1], [30, 10] },
        { "a level for a season the list does not hold", WorldEvents.LevelBought(2, 4, 9, 9, 9, 0), [3, 1], [30, 10] },
        { "a negative season", WorldEvents.LevelBought(2, -1, 9, 9, 9, 0), [3, 1], [30, 10] },
        { "levels bought up to one", WorldEvents.LevelsBought(2, 0, 6, 6, 0, 100, 0), [6, 1], [0, 10] },
        { "a price quoted for levels", WorldEvents.LevelsBought(1, 0, 6, 0, 0, 0, 300), [3, 1], [30, 10] },
    };

    [Theory]
    [MemberData(nameof(LevelReplies))]
    public void ALevelBoughtIsStoredAtItsSeasonOnly(string what, Frame frame, sbyte[] levels, short[] points)
    {
        bench.Receive(Progress([3, 1], [[1, 0, 0], null], [null, null]));

        bench.Receive(frame);

        Assert.True(levels.SequenceEqual(GameScr.passLevels!), what);
        Assert.True(points.SequenceEqual(GameScr.passPoints!), what + ": points");
        // No reply in the table may open a dialog, not even the quoted prices.
        Assert.Null(GameCanvas.currentDialog);
    }

    /// <summary>
    /// With no list received there is no array to write into. The reply must be dropped without
    /// creating one.
    /// </summary>
    [Fact]
    public void ALevelBoughtBeforeAnyProgressIsDropped()
    {
        bench.Receive(WorldEvents.LevelBought(2, 0, 5, 0, 10, 0));
        Assert.Null(GameScr.passLevels);
    }

    /// <summary>
    /// Two kinds of message compete for one soft key. The steps run in order on the same screen,
    /// each starting from the command the previous one left: clearing the flag must not remove the
    /// waiting-rewards command, and only a count of 0 takes that one away.
    /// </summary>
    [Fact]
    public void TheServersRewardCommandsComeAndGoOnTheRightSoftKey()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        // frame -> the right command's action (0 none), what its press sends
        (string what, Frame frame, int action, string sent)[] steps =
        [
            ("one reward waits", WorldEvents.RewardsAvailable(1), GameScr.ActionReceiveRewards, "-28: AE"),
            ("the flag cleared leaves the other command", WorldEvents.RewardFlag(false), GameScr.ActionReceiveRewards, "-28: AE"),
            ("no reward waits", WorldEvents.RewardsAvailable(0), 0, ""),
            ("the flag set", WorldEvents.RewardFlag(true), GameScr.ActionRewardFlag, "-28: B1"),
            ("the flag cleared", WorldEvents.RewardFlag(false), 0, ""),
        ];
        foreach (var (what, frame, action, sent) in steps)
        {
            bench.Receive(frame);
            // A missing command is read as action 0, which is how the table writes "none".
            Assert.True(action == (scr.rightCommand?.actionId ?? 0), what);
            scr.hud.rewards.update(scr);
            Assert.True((action != 0) == scr.hud.rewards.receiveVisible, what + ": the HUD button");
            if (action != 0)
            {
                Assert.Equal(LocalizedText.receiveRewards, scr.rightCommand!.caption);
                // Empties the record of sent messages, so the check below sees only what this
                // press sends.
                bench.TakeSent();
                // The HUD button has one command for both cases; what it sends, AE or B1, depends
                // on which reward command holds the soft key.
                scr.performAction(GameScr.HudRewardCommand, 0);
                Assert.Equal([sent], bench.TakeSent());
            }
        }
    }

    /// <summary>
    /// Windows use the same soft key for closing. A count of 0 may remove only a reward command,
    /// and Assert.Same checks that the very same close command is still there.
    /// </summary>
    [Fact]
    public void ARewardCommandDoesNotTakeAWindowsCloseCommand()
    {
        GameScr scr = GameScr.getInstance();
        var close = new Command(LocalizedText.close, 3);
        scr.rightCommand = close;
        bench.Receive(WorldEvents.RewardsAvailable(0));
        Assert.Same(close, scr.rightCommand);
    }

    /// <summary>
    /// The tuples hold name, number, text, leader and amount, but each type fills only some of
    /// them. For clans, 12 goes to extra, "18/20" to info and "Ren" to leader. Fields left out of
    /// an expected row keep their defaults, so a value read into the wrong field fails the
    /// comparison.
    /// </summary>
    public static TheoryData<string, Frame, sbyte, ListRow[]> RankingLists => new()
    {
        {
            "the richest: the amount",
            WorldEvents.RankingList(0, " Top ", [("Hikari", 0, "", "", 2_500_000), ("Kaze", 0, "", "", 7)]),
            0, [new() { name = "Hikari", score = 2_500_000 }, new() { name = "Kaze", score = 7 }]
        },
        {
            "the masters: the level and a text",
            WorldEvents.RankingList(1, "", [("Kaze", 88, "Blade", "", 0)]),
            1, [new() { name = "Kaze", extra = 88, info = "Blade" }]
        },
        {
            "the clans: the level, the leader and the members",
            WorldEvents.RankingList(2, "", [("Moonlit", 12, "18/20", "Ren", 0)]),
            2, [new() { name = "Moonlit", extra = 12, leader = "Ren", info = "18/20" }]
        },
        {
            "the chests: a text",
            WorldEvents.RankingList(3, "", [("Mai", 0, "3", "", 0)]),
            3, [new() { name = "Mai", info = "3" }]
        },
        {
            "another type: the names alone",
            WorldEvents.RankingList(7, "", [("Mai", 0, "", "", 0), ("Ren", 0, "", "", 0)]),
            7, [new() { name = "Mai" }, new() { name = "Ren" }]
        },
    };

    [Theory]
    [MemberData(nameof(RankingLists))]
    public void ARankingListIsReadByItsType(string what, Frame frame, sbyte type, ListRow[] rows)
    {
        bench.Receive(frame);

        TopPopup popup = TopPopup.getInstance();
        Assert.True(TopPopup.isOpenNow, what);
        Assert.Equal(type, popup.type);
        Assert.Equal(rows.Length, popup.rows.Count);
        for (int i = 0; i < rows.Length; i++)
        {
            ListRow got = popup.rows[i];
            Assert.Equal((rows[i].name, rows[i].score, rows[i].extra, rows[i].info, rows[i].leader),
                (got.name, got.score, got.extra, got.info, got.leader));
        }
    }

    /// <summary>
    /// The title arrives padded and must be stored trimmed. In each row the 10 or 20 becomes the
    /// score and the 1 or 0 the opponent mark.
    /// </summary>
    [Fact]
    public void ATournamentListOpensTheWindowWithoutTabs()
    {
        bench.Receive(WorldEvents.TournamentList(false, 8, "  Final  ", [("A", 10, 1, "x"), ("B", 20, 0, "y")]));

        TopPopup popup = TopPopup.getInstance();
        Assert.Equal((TopPopup.TypeTournament, false, (sbyte)8, "Final", false), (popup.type, popup.isDangKy, popup.sizeVong, popup.title, popup.hasTabs));
        Assert.Equal([(sbyte)1, (sbyte)0], popup.rows.Select(r => r.opponent));
        Assert.Equal([10, 20], popup.rows.Select(r => r.score));
    }

    /// <summary>
    /// Removing 1 or 3 bytes leaves the last amount incomplete while the first row is whole. The
    /// window must still stay closed, so it may open only once all rows are read.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ARankingListCutInsideItsLastAmountOpensNothing(int cut)
    {
        bench.ReceiveCut(WorldEvents.RankingList(0, "", [("Hikari", 0, "", "", 5), ("Kaze", 0, "", "", 7)]), cut);
        Assert.False(TopPopup.isOpenNow);
        Assert.True(bench.LoggedFailureOf("serverEvent"));
    }

    /// <summary>
    /// The count promises 100 rows and the payload holds one.
    /// </summary>
    [Fact]
    public void AListOfMoreRowsThanThePayloadHoldsOpensNothing()
    {
        bench.Receive(new Frame(53, PayloadWriter.New().Byte(2).Byte(0).Byte(100).Utf("").Utf("A").Int(1).ToArray()));
        Assert.False(TopPopup.isOpenNow);
    }

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE, "Bạn nhận được 25exp nhẫn giả")]
    [InlineData(LocalizedText.ENGLISH, "You get 25exp ninja")]
    public void GainedSeasonPointsGoToTheTicker(sbyte language, string text)
    {
        // The language and its loaded texts are static, so they are put back in the finally block
        // even when the assertion fails; setting the field alone would leave the texts of the
        // tested language loaded.
        sbyte before = LocalizedText.language;
        try
        {
            LocalizedText.language = language;
            LocalizedText.loadLanguage();
            bench.Receive(Frame.Family(-31, 4, PayloadWriter.New().Short(25)));
            Assert.Equal(text, InfoMeObj.queue.Single().text);
        }
        finally
        {
            LocalizedText.language = before;
            LocalizedText.loadLanguage();
        }
    }

    /// <summary>
    /// Entries must keep their order, and an item id of -1 must pass through unchanged.
    /// </summary>
    [Fact]
    public void ARewardListShowsItsEntries()
    {
        bench.Receive(WorldEvents.RewardList("Received", [new Reward(1, -1, 1_000_000), new Reward(3, -1, 5)]));

        RewardDlg dialog = RewardDlg.getInstance();
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal("Received", dialog.shownTitle);
        Assert.Equal([((sbyte)1, (short)-1, 1_000_000L), ((sbyte)3, (short)-1, 5L)],
            dialog.shownRewards!.Select(e => (e.kind, e.itemId, e.quantity)));
    }
}
