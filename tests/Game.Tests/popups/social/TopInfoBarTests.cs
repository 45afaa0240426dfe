/*
 * Drives the bar at the top of the screen through PopupTopInfo, whose queue, current message and
 * position are static. Messages go in through addInfo or addPlainInfo and wait in the queue;
 * update takes the first one onto the view, slides it to its target, holds it and then passes to
 * the next. The tests call update themselves with a fixed time step, so durations can be counted
 * in steps. A test that needs a message on view has to run one update after adding it.
 */
namespace Game.Tests;

/// <summary>The top info bar: its queue, repeats and merges, the time a message stays by its spaces and holds, and the offset of the HUD's top row.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TopInfoBarTests : IDisposable
{
    /// <summary>One fixed step of the canvas.</summary>
    private const float Step = 0.02f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own bench and
    /// disposes it at the end.
    /// </summary>
    private readonly MessageBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void TwelveMessagesAtOnceDropTheOldestQueuedOne()
    {
        // Each text starts with its own letter, from B for 1 to M for 12. Without a common start
        // they can't be merged, which would keep the queue short and hide the limit.
        static string notice(int i) => (char)('A' + i) + " notice came in";
        for (int i = 1; i <= 12; i++)
        {
            PopupTopInfo.addInfo(notice(i), 150, -1);
        }
        // No update has run, so nothing is on view and the queue holds messages 2 to 12, eleven in
        // all. The twelfth pushed out the first.
        Assert.Equal(Enumerable.Range(2, 11).Select(notice), PopupTopInfo.queue.Select(q => q.text));
    }

    [Fact]
    public void AMessageEqualToTheOneOnViewOrTheLastQueuedIsIgnored()
    {
        PopupTopInfo.addInfo("On view now", 150, -1);
        PopupTopInfo.update(Step);
        PopupTopInfo.addInfo("On view now", 150, -1);
        PopupTopInfo.addInfo("Queued notice", 150, -1);
        // The text alone decides what a repeat is. Speed and hold count differ here, yet the
        // queued entry keeps its own -1.
        PopupTopInfo.addInfo("Queued notice", 80, 3);
        Assert.Equal(["Queued notice"], PopupTopInfo.queue.Select(q => q.text));
        Assert.Equal(-1, PopupTopInfo.queue[0].countShow);
    }

    /// <summary>
    /// A merge keeps the queued text and adds ", " with whatever follows the common start. For "at
    /// 9" and "at 10" that is "10"; for "at 9" and "at 9:30" the 9 is common too, so ":30" is left.
    /// "Short " shares six characters, which is too little to merge, while the eleven of "Ren:
    /// going " are enough.
    /// </summary>
    public static TheoryData<string?, bool, string, bool, string[]> Merges => new()
    {
        // last queued (null none), its kind, added, its kind -> queue after
        { "Server restarts at 9", false, "Server restarts at 10", false, ["Server restarts at 9, 10"] },
        { "Ren: going north", true, "Ren: going south", true, ["Ren: going north, south"] },
        { "Short 1", false, "Short 2", false, ["Short 1", "Short 2"] },
        { "Server restarts at 9", false, "Server restarts at 9:30", false, ["Server restarts at 9, :30"] },
        // a player's line never merges into a notice of the server, nor the other way
        { "Server restarts at 9", false, "Server restarts at 10", true, ["Server restarts at 9", "Server restarts at 10"] },
        { null, false, "Server restarts at 9", false, ["Server restarts at 9"] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void AMessageThatStartsLikeTheLastQueuedIsMergedIntoIt(string? last, bool lastPlain, string added, bool plain, string[] queue)
    {
        if (last != null)
        {
            // The entry goes straight into the queue, so its plain flag can be set freely and the
            // rules for adding apply to the second message alone.
            PopupTopInfo.queue.Add(new ScrollingTextItem(last, 150, -1) { plain = lastPlain });
        }
        if (plain)
        {
            PopupTopInfo.addPlainInfo(added, 80, -1);
        }
        else
        {
            PopupTopInfo.addInfo(added, 150, -1);
        }
        Assert.Equal(queue, PopupTopInfo.queue.Select(q => q.text));
    }

    [Fact]
    public void NothingMergesIntoTheMessageOnView()
    {
        PopupTopInfo.addInfo("Server restarts at 9", 150, -1);
        // The step moves the first message out of the queue and onto the view. Without it the
        // second would be merged, as in the first row of Merges.
        PopupTopInfo.update(Step);
        PopupTopInfo.addInfo("Server restarts at 10", 150, -1);
        Assert.Equal("Server restarts at 9", PopupTopInfo.current!.text);
        Assert.Equal(["Server restarts at 10"], PopupTopInfo.queue.Select(q => q.text));
    }

    /// <summary>Steps from the message's start until the bar is empty: (all steps, steps after the text came within 10 units).</summary>
    private static (int total, int held) runOut()
    {
        int total = 0, held = 0;
        do
        {
            PopupTopInfo.update(Step);
            total++;
            // The step that empties the bar counts as held too. The null test has to come first,
            // because there is no message left to measure then.
            if (PopupTopInfo.current == null || System.Numerics.Vector2.Distance(PopupTopInfo.position, PopupTopInfo.target) < PopupTopInfo.NearTarget)
            {
                held++;
            }
        }
        while (PopupTopInfo.current != null && total < 10000);
        // The limit of 10000 steps ends the loop if a message never leaves, so the test fails
        // instead of hanging.
        return (total, held);
    }

    /// <summary>
    /// At 0.02 seconds a step, 70 steps for no spaces and 130 for three fit a hold of 1.4 seconds
    /// plus 0.4 for each space. Extra holds repeat the whole time: 2 gives 3 x 130 = 390, while 0
    /// and -1 both give a single hold.
    /// </summary>
    public static TheoryData<string, int, int, int> Holds => new()
    {
        // text, speed, extra holds -> steps held once in place
        { "one two three four", 150, -1, 130 },
        { "one two three four", 15, -1, 130 },
        { "one two three four", 150, 0, 130 },
        { "one two three four", 150, 2, 390 },
        { "nospaces", 80, -1, 70 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AMessageHoldsByItsSpacesAndExtraHoldsWhateverItsSpeed(string text, int speed, int count, int held)
    {
        PopupTopInfo.addInfo(text, speed, count);
        Assert.Equal(held, runOut().held);
        // the top row comes back up with the next step
        PopupTopInfo.update(Step);
        Assert.Equal(0, PopupTopInfo.barOffset);
    }

    [Fact]
    public void TheNextMessageStartsTheStepAfterTheHoldAndTheLastOneClearsTheBar()
    {
        PopupTopInfo.addInfo("first message", 150, -1);
        PopupTopInfo.update(Step);
        PopupTopInfo.addInfo("second message", 150, -1);
        // The bar stops being busy while the first message is still in place, so the loop ends one
        // step before the change.
        while (PopupTopInfo.busy)
        {
            PopupTopInfo.update(Step);
        }
        Assert.Equal("first message", PopupTopInfo.current!.text);
        Assert.Equal(PopupTopInfo.target, PopupTopInfo.position);
        PopupTopInfo.update(Step);
        Assert.Equal("second message", PopupTopInfo.current!.text);
        Assert.Equal(PopupTopInfo.BarHeight, PopupTopInfo.barOffset);
        runOut();
        Assert.Null(PopupTopInfo.current);
        Assert.True(PopupTopInfo.isIdle);
    }

    [Fact]
    public void AMessageStartsPastTheRightEdgeAndRestsFifteenUnitsFromTheLeft()
    {
        PopupTopInfo.addInfo("Hello", 150, -1);
        // A step of zero seconds puts the message on view without moving it, which leaves its
        // starting position to be read.
        PopupTopInfo.update(0);
        float half = FontBook.textWidth("Hello") / 2f;
        // Positions are those of the text's middle, with 0 at the middle of the screen. A text 40
        // wide on a screen 400 wide starts at 20 + 200 = 220, its left edge on the right border.
        // With a margin of 15 it rests at 20 - 200 + 15 = -165, its left edge 15 from the border
        // at -200.
        Assert.Equal(half + GameCanvas.width / 2f, PopupTopInfo.position.X);
        Assert.Equal(half - GameCanvas.width / 2f + PopupTopInfo.LeftMargin, PopupTopInfo.target.X);
    }
}
