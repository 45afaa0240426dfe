/*
 * Checks the info ticker by adding messages, stepping updateInfo() and reading InfoMeObj's static
 * state, queue and position. A message moves from the queue to current, then slides in, holds,
 * moves out and pauses before the next one is taken. addInfo() may also drop a message as a repeat
 * or merge it into one that starts alike, so test texts are chosen for how they begin. As the
 * state is static, the class belongs to the shared collection and the bench is disposed after each
 * test.
 */
namespace Game.Tests;

/// <summary>The info ticker: its queue, repeats, merges, the cool-down rule and the timing of its phases, step by step.</summary>
[Collection(GameStateCollection.Name)]
public sealed class InfoTickerTests : IDisposable
{
    private readonly MessageBench bench = new();

    public void Dispose() => bench.Dispose();

    private static string ticker() => InfoMeObj.current?.text ?? "";

    /// <summary>Steps until the ticker is in that state (at most a thousand steps); the steps taken.</summary>
    private static int stepUntil(int state)
    {
        int n = 0;
        while (InfoMeObj.state != state && n < 1000)
        {
            InfoMeObj.updateInfo();
            n++;
        }
        return n;
    }

    [Fact]
    public void TwelveMessagesAtOnceDropTheOldestQueuedOne()
    {
        // Each message starts with its own letter, from B for 1 to M for 12, so none is merged
        // into another and all twelve reach the queue.
        static string notice(int i) => (char)('A' + i) + " notice came in";
        for (int i = 1; i <= 12; i++)
        {
            InfoMeObj.addInfo(notice(i));
        }
        // The queue holds eleven, so the twelfth add pushes out message 1. The next step puts
        // message 2 on view and leaves ten waiting.
        Assert.Equal(Enumerable.Range(2, 11).Select(notice), InfoMeObj.queue.Select(q => q.text));

        InfoMeObj.updateInfo();
        Assert.Equal(notice(2), ticker());
        Assert.Equal(10, InfoMeObj.queue.Count);
    }

    [Fact]
    public void AMessageEqualToTheOneOnViewOrTheLastQueuedIsIgnored()
    {
        InfoMeObj.addInfo("First notice here");
        // The step moves the first message from the queue to the view, so its repeat is compared
        // with current, while the second "Another notice" is compared with the end of the queue.
        InfoMeObj.updateInfo();
        InfoMeObj.addInfo("First notice here");
        InfoMeObj.addInfo("Another notice");
        InfoMeObj.addInfo("Another notice");
        Assert.Equal(["Another notice"], InfoMeObj.queue.Select(q => q.text));
    }

    [Fact]
    public void TheLastMessageShownAgainIsDroppedWhenItReachesTheFront()
    {
        InfoMeObj.addInfo("Once only please");
        stepUntil(InfoMeObj.StateNext);
        // Waiting for the slide-in first matters: without it, a ticker already in StateNext would
        // end the wait at zero steps, before the message had been shown.
        stepUntil(InfoMeObj.StateSlideIn);
        stepUntil(InfoMeObj.StateNext);
        Assert.Equal("Once only please", ticker());

        // it ended but is still current: an add is a repeat of it, and a copy already queued is dropped at the front
        InfoMeObj.addInfo("Once only please");
        Assert.Empty(InfoMeObj.queue);
        // The copy is put into the queue directly because addInfo() would refuse it. That leaves
        // the check made when a message reaches the front as the only thing that can drop it.
        InfoMeObj.queue.Add(new ScrollingTextItem("Once only please"));
        InfoMeObj.updateInfo();
        Assert.Empty(InfoMeObj.queue);
        Assert.Equal(InfoMeObj.StateNext, InfoMeObj.state);
    }

    public sealed record Merge(string what, string? onView, int state, string? lastQueued, string added, string? viewAfter, string[] queueAfter);

    /// <summary>
    /// A merge appends a comma and the part that differs: "Received 100 silver" and "Received 50
    /// silver" give "Received 100 silver, 50 silver". Only a message sliding in or holding takes
    /// one on view; otherwise the last queued is tried. "Got 1 a" has seven characters, one too
    /// few, and cool-down notices stay apart although they differ by a single digit.
    /// </summary>
    public static TheoryData<Merge> Merges => new()
    {
        new Merge("into the message sliding in, from its first digit", "Received 100 silver", InfoMeObj.StateSlideIn, null, "Received 50 silver",
            "Received 100 silver, 50 silver", []),
        new Merge("into the message holding, from the first difference", "Learned skill Fire", InfoMeObj.StateHold, null, "Learned skill Wind",
            "Learned skill Fire, Wind", []),
        new Merge("not into a message moving out, but into the last queued", "Received 100 silver", InfoMeObj.StateMoveOut,
            "Received 7 gold", "Received 9 gold", "Received 100 silver", ["Received 7 gold, 9 gold"]),
        new Merge("queued when neither starts alike", "Received 100 silver", InfoMeObj.StateMoveOut, "Level up!", "Received 9 gold",
            "Received 100 silver", ["Level up!", "Received 9 gold"]),
        new Merge("never a message shorter than eight characters", "Got 1 ab", InfoMeObj.StateHold, null, "Got 1 a", "Got 1 ab", ["Got 1 a"]),
        new Merge("never a cool-down notice", "Chỉ có thể sữ dụng sau 3 giây", InfoMeObj.StateHold, null, "Chỉ có thể sữ dụng sau 2 giây",
            "Chỉ có thể sữ dụng sau 3 giây", ["Chỉ có thể sữ dụng sau 2 giây"]),
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void AMessageThatStartsLikeAnotherIsMergedIntoIt(Merge m)
    {
        if (m.onView != null)
        {
            InfoMeObj.current = new ScrollingTextItem(m.onView);
            InfoMeObj.state = m.state;
            // A counter other than 0 makes the restart of the hold visible; starting from 0, the
            // later check couldn't tell a reset from no change.
            InfoMeObj.counter = 30;
        }
        if (m.lastQueued != null)
        {
            InfoMeObj.queue.Add(new ScrollingTextItem(m.lastQueued));
        }

        InfoMeObj.addInfo(m.added);

        Assert.Equal(m.viewAfter, InfoMeObj.current?.text);
        Assert.Equal(m.queueAfter, InfoMeObj.queue.Select(q => q.text));
        if (m.viewAfter != m.onView)
        {
            // a merge into the message on view starts its hold again
            Assert.Equal((InfoMeObj.StateHold, 0), (InfoMeObj.state, InfoMeObj.counter));
        }
    }

    [Fact]
    public void ASecondCoolDownNoticeEndsTheFirstAtOnce()
    {
        InfoMeObj.addInfoWithSpeed("Chỉ có thể sữ dụng sau 3 giây", 20);
        stepUntil(InfoMeObj.StateHold);
        // The second notice arrives during the hold and moves the ticker straight to StateNext,
        // skipping the rest of the hold, the move out and the pause. One more step then puts it on
        // view.
        InfoMeObj.addInfoWithSpeed("Chỉ có thể sữ dụng sau 2 giây", 20);
        Assert.Equal(InfoMeObj.StateNext, InfoMeObj.state);
        InfoMeObj.updateInfo();
        Assert.Equal("Chỉ có thể sữ dụng sau 2 giây", ticker());
    }

    /// <summary>
    /// The count is 4 × speed + 1, so speed 20 gives 81 steps and speed 1 gives 5.
    /// </summary>
    public static TheoryData<int, int> Holds => new()
    {
        // speed -> steps in the hold
        { 20, 81 },
        { 50, 201 },
        { 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void TheHoldLastsFourStepsASpeedUnitAndOneMore(int speed, int steps)
    {
        InfoMeObj.addInfoWithSpeed("A notice to hold", speed);
        stepUntil(InfoMeObj.StateHold);
        Assert.Equal(steps, stepUntil(InfoMeObj.StateMoveOut));
    }

    [Fact]
    public void AMessageSlidesInHoldsMovesOutPausesAndTheTickerFallsIdle()
    {
        InfoMeObj.targetX = 132;
        InfoMeObj.addInfo("A notice to hold");
        InfoMeObj.updateInfo();
        Assert.Equal((InfoMeObj.StateSlideIn, GameCanvas.width), (InfoMeObj.state, InfoMeObj.x));
        stepUntil(InfoMeObj.StateHold);
        // The message starts at the right edge of the canvas and comes to rest at 134, two beyond
        // targetX. It has moved out only when its right end, x plus width, is left of targetX.
        Assert.Equal(134, InfoMeObj.x);
        stepUntil(InfoMeObj.StateMoveOut);
        stepUntil(InfoMeObj.StatePause);
        Assert.True(InfoMeObj.x + InfoMeObj.width < InfoMeObj.targetX);
        Assert.Equal(InfoMeObj.PauseSteps, stepUntil(InfoMeObj.StateNext));
        // The message that ended stays current through the pause. Only the next step, finding the
        // queue empty, clears it and makes the ticker idle.
        Assert.False(InfoMeObj.isIdle && InfoMeObj.current == null);
        InfoMeObj.updateInfo();
        Assert.Null(InfoMeObj.current);
        Assert.True(InfoMeObj.isIdle);
    }

    [Fact]
    public void TheBoxShowsTheMessageOnViewAndKeepsItUnderADialogWithACentreCommand()
    {
        // This test needs a bench with a canvas, as it paints the box and opens a dialog.
        // paintInfo() is also what sets targetX to 132 here.
        using var canvas = new MessageBench(canvas: true);
        InfoMeObj.addInfo("Received 100 silver");
        InfoMeObj.updateInfo();
        InfoMeObj.paintInfo();
        Assert.Equal("Received 100 silver", InfoMeObj.boxLabel!.text);
        Assert.Equal(132, InfoMeObj.targetX);

        GameCanvas.showOkDialog("A question");
        // The merge changes the current text at once, but painting under the dialog leaves the
        // label as it was. The joined text shows up with the first paint after the dialog has
        // ended.
        InfoMeObj.addInfo("Received 50 silver");
        InfoMeObj.paintInfo();
        Assert.Equal("Received 100 silver", InfoMeObj.boxLabel!.text);
        GameCanvas.endDialog();
        InfoMeObj.paintInfo();
        Assert.Equal("Received 100 silver, 50 silver", InfoMeObj.boxLabel!.text);

        // Hiding removes the label altogether, and the next paintInfo() creates it again, so code
        // that holds on to boxLabel can be left with one no longer in use.
        InfoMeObj.hideBox();
        Assert.Null(InfoMeObj.boxLabel);
        InfoMeObj.paintInfo();
        Assert.NotNull(InfoMeObj.boxLabel);
    }
}
