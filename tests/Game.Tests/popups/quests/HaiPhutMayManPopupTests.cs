/*
 * Runs the lucky-draw window against a bench that feeds it server messages, collects the requests
 * it sends and holds the clock still until a test moves it. State, Spin and Result build the
 * messages of one draw in the order they arrive: the countdown, the names that roll past, the
 * index of the winner. Open brings the window up with a first state, and Step moves the time on
 * and lets the window react. The window is a shared instance, while xUnit builds a new test
 * object, and so a new bench, for each case.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The lucky draw: the countdown's format and refreshes, the stake, the state, the spin down to the winner and the way out.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HaiPhutMayManPopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly HaiPhutMayManPopup popup = HaiPhutMayManPopup.getInstance();

    /// <summary>
    /// Field initialisers run before this body, so the bench already exists when the play screen is
    /// made current.
    /// </summary>
    public HaiPhutMayManPopupTests() => GameCanvas.currentScreen = GameScr.getInstance();

    public void Dispose() => bench.Dispose();

    /// <summary>53/1 of a draw with that countdown, running or not, and lock seconds.</summary>
    private static Frame State(int seconds, bool running = true, int kind = 1, int timeLock = 10, string first = "Hikari") =>
        Frame.Plain(53, PayloadWriter.New().Byte(1).Utf("Two lucky minutes").Short(seconds).Long(120_000).Short(25).Short(7).Utf("Kaze")
            .Int(45_000).Int(5_000).Utf(first).Utf("Kaze").Utf("Tsuki").Byte(kind).Long(3_000).Bool(running).Byte(timeLock));

    /// <summary>
    /// The names go out behind a count byte, and their order matters: the index in a later Result
    /// points into this list, counted from zero.
    /// </summary>
    private static Frame Spin(int kind, params string[] names)
    {
        PayloadWriter w = PayloadWriter.New().Byte(2).Byte(kind).Byte(names.Length);
        foreach (string n in names)
        {
            w.Utf(n);
        }
        return Frame.Family(-31, 7, w);
    }

    /// <summary>
    /// The 9 000 is the amount that rises as "+9000" when the own character wins, and the closing
    /// short is the winner's index.
    /// </summary>
    private static Frame Result(int index) =>
        Frame.Family(-31, 7, PayloadWriter.New().Byte(3).Byte(1).Utf("").Utf("").Utf("").Int(800).Int(9_000).Short(index));

    /// <summary>
    /// The call to open() has to come first, because a state that arrives without it leaves the
    /// window closed. The last line throws away what opening sent, so a test sees just the requests
    /// of its own steps.
    /// </summary>
    private void Open(int seconds = 90, bool running = true, string first = "Hikari")
    {
        HaiPhutMayManPopup.open();
        bench.Messages.Receive(State(seconds, running, first: first));
        bench.Messages.TakeSent();
    }

    /// <summary>
    /// The clock moves before the update, so the update already works with the new time.
    /// </summary>
    private void Step(long ms = 20)
    {
        bench.Messages.Clock.Advance(ms);
        popup.update();
    }

    /// <summary>
    /// Parts of a second are dropped: 5 400 ms gives 5 and "05s". From 60 000 ms the text turns to
    /// minutes, so 125 000 ms is 2 minutes and 5 seconds, "02:05". Under one whole second, and
    /// below zero, it is empty.
    /// </summary>
    public static TheoryData<long, string> Remaining => new()
    {
        { 999, "" }, { 1000, "01s" }, { 5400, "05s" }, { 9999, "09s" }, { 10_000, "10s" }, { 45_000, "45s" }, { 59_999, "59s" },
        { 60_000, "01:00" }, { 125_000, "02:05" }, { 599_999, "09:59" }, { 600_000, "10:00" }, { 754_000, "12:34" }, { -5, "" },
    };

    [Theory]
    [MemberData(nameof(Remaining))]
    public void TheCountdownShowsSecondsThenMinutes(long ms, string text)
    {
        long start = GameCanvas.currentTimeMillis();
        bench.Messages.Clock.Advance(0);
        Assert.Equal(text, HaiPhutMayManPopup.formatRemaining(ms));
        // the same from a start time and a count of seconds against the clock
        bench.Messages.Clock.Advance(90_000 - ms);
        // For 5 400 the clock has moved 84 600 ms, so the 90 seconds counted from the start leave
        // 5 400 again. For -5 it stands 5 ms past the end.
        Assert.Equal(text, HaiPhutMayManPopup.formatCountdown(start, 90));
    }

    /// <summary>
    /// The stake stays text, which is why "007" keeps its zeros. Digits of another script are
    /// refused, and so are nineteen nines, a number above the largest long, while eighteen nines
    /// pass.
    /// </summary>
    public static TheoryData<string?, string?> Stakes => new()
    {
        // typed -> what the request carries (null: nothing is sent)
        { "5000", "5000" }, { "  250 ", "250" }, { "007", "007" }, { "", null }, { "   ", null }, { null, null }, { "12a", null },
        { "-5", null }, { "1.000", null }, { "١٢", null }, { "999999999999999999", "999999999999999999" }, { "9999999999999999999", null },
    };

    [Theory]
    [MemberData(nameof(Stakes))]
    public void AStakeIsSentAsDigitsOnlyTrimmed(string? typed, string? sent)
    {
        Assert.Equal(sent, HaiPhutMayManPopup.validStake(typed));
        Open();
        popup.performAction(HaiPhutMayManPopup.ActionAskStake, 0);
        // A field cannot hold null, so the null row goes through the dialog as an empty text.
        GameCanvas.inputDialog!.firstField.setText(typed ?? "");
        popup.performAction(HaiPhutMayManPopup.ActionStakeConfirmed, 0);

        List<string> requests = bench.Messages.TakeSent();
        if (sent == null)
        {
            Assert.Empty(requests);
            Assert.Equal(LocalizedText.invalidValue, GameCanvas.messageDialog.info);
        }
        else
        {
            Assert.Equal([Hex(92, PayloadWriter.New().Short(100).Utf(sent).Byte(1))], requests);
        }
    }

    /// <summary>
    /// Writes the expected request as the bench reports it: the command number, a colon and the
    /// payload in hex, as in "-31: 070001".
    /// </summary>
    private static string Hex(sbyte command, PayloadWriter w) => command + ": " + Convert.ToHexString(w.ToArray());

    [Fact]
    public void AStateOpensTheWindowOnlyAfterTheHudEntryAndTheFirstDoesNotTick()
    {
        // Nobody has asked for the draw yet, so this state must not push a window onto the player.
        bench.Messages.Receive(State(90));
        Assert.False(HaiPhutMayManPopup.isOpenNow);

        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        PopupBench.Tap(scr.hud.events.luckyDraw!);
        // The payload is 07 for the family's entry, 00 for "show a draw" and 01 for its kind, the
        // Normal one; the VIP button sends 00 in the last place.
        Assert.Equal(["-31: 070001"], bench.Messages.TakeSent());
        bench.Messages.Receive(State(90));

        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.Equal("01:30", popup.countdownShown);
        Assert.False(popup.isCool);
        Assert.Equal(LocalizedText.participate, scr.centerCommand!.caption);
        Assert.Equal(GameScr.ActionCloseLuckyDraw, scr.rightCommand!.actionId);
        // A running countdown would stand at 89 600 ms here and show "01:29". It stays at "01:30"
        // because the first state leaves isCool false, and the time does not tick until another
        // state arrives.
        Step(400);
        Assert.Equal("01:30", popup.countdownShown);

        scr.rightCommand.perform();
        Assert.False(HaiPhutMayManPopup.isOpenNow);
        Assert.False(HaiPhutMayManPopup.requested);
        Assert.Null(scr.rightCommand);
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void TheRefreshGoesOutAtAMultipleOfFiveSecondsOnceAState()
    {
        Open(90);
        // The second state sets isCool, which starts the ticking that the rest of this test
        // measures.
        bench.Messages.Receive(State(90));
        Assert.True(popup.isCool);
        bench.Messages.TakeSent();

        // 89 999 ms left: 89 whole seconds, no refresh
        Step(1);
        Assert.Empty(bench.Messages.TakeSent());
        Assert.Equal("01:29", popup.countdownShown);
        // 85 000 ms left
        Step(4_999);
        // 85 000 ms is exactly 85 whole seconds, a multiple of five, so the request for a new
        // state goes out. The next step leaves 84 980 ms, 84 whole seconds, and sends nothing.
        Assert.Equal([Hex(92, PayloadWriter.New().Short(101).Utf("").Byte(1))], bench.Messages.TakeSent());
        Step(20);
        Assert.Empty(bench.Messages.TakeSent());
    }

    [Fact]
    public void JoinHidesWhenTheLockSecondsRemain()
    {
        Open(30);
        bench.Messages.Receive(State(30));
        // With a lock of 10 seconds, 30 - 19 = 11 still allows joining. One second later the rest
        // equals the lock, and equality already hides the button.
        Step(19_000);
        Assert.True(popup.joinShown, "11 seconds left");
        Step(1_000);
        Assert.False(popup.joinShown, "10 seconds left");
    }

    [Fact]
    public void TheSpinSlowsAndLandsTheWinnersNameOnTheCentreLine()
    {
        Open();
        string[] names = ["A1", "B2", "C3", "D4", "E5", "F6", "G7", "H8"];
        bench.Messages.Receive(Spin(1, names));
        Assert.True(popup.spinning);
        Assert.False(popup.kindButtonsShown);
        // The result comes while the names still roll, so the window has to keep index 3, "D4",
        // and steer the running spin to it.
        bench.Messages.Receive(Result(3));
        bench.Messages.TakeSent();

        // The limit of 1 000 steps, 20 seconds on the clock, makes a spin that does not end fail
        // the test instead of hanging it.
        int steps = 0;
        while (popup.spinning && steps++ < 1000)
        {
            Step();
        }

        Assert.False(popup.spinning);
        Assert.Contains(0f, popup.positions);
        Assert.Equal("D4", popup.slotNames.ElementAt(popup.landingSlot));
        Assert.Equal(0, popup.positions[popup.landingSlot]);
        // At rest the slots stand whole pitches apart from the centre at 0, so no name is left
        // halfway between two lines.
        Assert.All(popup.positions, p => Assert.Equal(0, p % HaiPhutMayManPopup.SlotPitch));
        Assert.Equal("D4", popup.winnerShown);
        Assert.True(popup.kindButtonsShown);
        // The end of the spin asks for a fresh state by itself, with the same request as the
        // five-second refresh.
        Assert.Equal([Hex(92, PayloadWriter.New().Short(101).Utf("").Byte(1))], bench.Messages.TakeSent());
    }

    /// <summary>
    /// The eight names have indexes 0 to 7, so 8 is the first one past the end. The spin stops on
    /// receipt, with no step in between, and one request still goes out.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(500)]
    public void AWinnerOutsideTheNamesEndsTheSpinWithoutAWinner(int index)
    {
        Open();
        bench.Messages.Receive(Spin(1, "A1", "B2", "C3", "D4", "E5", "F6", "G7", "H8"));
        bench.Messages.TakeSent();
        bench.Messages.Receive(Result(index));

        Assert.False(popup.spinning);
        Assert.Equal("Kaze", popup.winnerShown); // the last draw's winner stays
        Assert.True(popup.kindButtonsShown);
        Assert.Single(bench.Messages.TakeSent());
    }

    [Fact]
    public void TheOwnWinRisesAndTheOtherDrawsMessagesAreIgnored()
    {
        // The own name equals the entry at index 1 of the second spin, so Result(1) makes this
        // character the winner.
        bench.Me.name = "hikari";
        Open();
        bench.Messages.Receive(Spin(0, "x"));
        Assert.False(popup.spinning, "a spin of the VIP draw while the Normal one shows");
        bench.Messages.Receive(Spin(1, "kaze", "hikari"));
        bench.Messages.Receive(Result(1));
        for (int i = 0; i < 1000 && popup.spinning; i++)
        {
            Step();
        }
        Assert.Equal("+9000", popup.flyingText);
        // Ninety steps are 1 800 ms, by which time the rising text must be gone.
        for (int i = 0; i < 90; i++)
        {
            Step();
        }
        Assert.Null(popup.flyingText);
    }

    /// <summary>
    /// Names are received text, so tags inside one must appear letter by letter and not colour the
    /// label. The second check covers each slot, whichever name it holds.
    /// </summary>
    [Fact]
    public void NamesAreShownAsTextNeverAsMarkup()
    {
        Open(first: "<color=red>Ren</color>");

        Assert.Contains("<color=red>Ren</color>", popup.slotNames);
        Assert.All(Enumerable.Range(0, HaiPhutMayManPopup.Slots), i => Assert.False(popup.slotReadsMarkup(i)));
    }

    [Fact]
    public void TheKindButtonsAskForTheirDrawAndTheHelpForTheGuide()
    {
        Open();
        popup.onButton(HaiPhutMayManPopup.ButtonVip);
        popup.onButton(HaiPhutMayManPopup.ButtonHelp);
        // The second byte tells the two requests apart: 00 asks for a draw, 01 for the guide.
        Assert.Equal(["-31: 070000", "-31: 070101"], bench.Messages.TakeSent());

        // The guide opens when its text arrives, not on the press of the help button.
        bench.Messages.Receive(Frame.Family(-31, 7, PayloadWriter.New().Byte(1).Utf("line one\nline two")));
        Assert.True(popup.isGuideShown);
        popup.onButton(HaiPhutMayManPopup.ButtonGuideClose);
        Assert.False(popup.isGuideShown);
    }
}
