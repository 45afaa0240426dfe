using System.Globalization;
using System.Numerics;
using Desktop;

namespace EndToEnd.Tests;

/// <summary>The left button's presses and releases of each frame as the touch phases the game reads, one a frame.</summary>
public sealed class ButtonTouchesTests
{
    // Each frame between bars: "down@x,y" and "up@x,y" are the button's changes (at the pointer's place),
    // "off@x,y" a press with the pointer over another window, "@x,y" the pointer's place for the frame
    // (it stays, from 5,5), "lost" the window losing the focus. The touch of each frame, or "-" for none.
    public static TheoryData<string, string, string> Frames => new()
    {
        { "a click within one frame", "down@5,5 up@5,5 | |", "Began@5,5 | Ended@5,5 | -" },
        { "two clicks within one frame", "down@5,5 up@5,5 down@7,7 up@7,7 | | | |", "Began@5,5 | Ended@5,5 | Began@7,7 | Ended@7,7 | -" },
        { "a press, a hold and a release in the next frames", "down@5,5 | | @9,9 | up@9,9 |", "Began@5,5 | Stationary@5,5 | Moved@9,9 | Ended@9,9 | -" },
        { "a release and the next press within one frame", "down@5,5 | up@5,5 down@5,5 | | up@5,5", "Began@5,5 | Ended@5,5 | Began@5,5 | Ended@5,5" },
        { "a release outside the window", "down@5,5 | @-40,5 up@-40,5 |", "Began@5,5 | Ended@-40,5 | -" },
        { "a press on another window and its release over this one", "off@-40,5 | @5,5 up@5,5 |", "- | - | -" },
        { "the focus lost while held", "down@5,5 | @6,6 lost | up@6,6 |", "Began@5,5 | Ended@6,6 | - | -" },
        { "the focus lost with a release still waiting", "down@5,5 up@5,5 | lost |", "Began@5,5 | Ended@5,5 | -" },
        { "a click in the frame the focus goes", "lost down@5,5 up@5,5 | |", "Began@5,5 | Ended@5,5 | -" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EachChangeIsOneTouchPhaseInItsOwnFrame(string what, string frames, string touches)
    {
        var button = new ButtonTouches();
        var pointer = new Vector2(5, 5);
        var seen = new List<string>();
        foreach (string frame in frames.Split('|'))
        {
            foreach (string step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (step == "lost")
                {
                    button.Cancel();
                    continue;
                }
                string[] parts = step.Split('@');
                string[] xy = parts[1].Split(',');
                var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
                switch (parts[0])
                {
                    case "": pointer = at; break;
                    case "down": button.Add(new ButtonChange(true, at)); break;
                    case "off": button.Add(new ButtonChange(true, at, OnWindow: false)); break;
                    case "up": button.Add(new ButtonChange(false, at)); break;
                    default: throw new ArgumentException(step);
                }
            }
            seen.Add(button.Next(pointer) is { } t ? FormattableString.Invariant($"{t.Phase}@{t.Position.X},{t.Position.Y}") : "-");
        }
        Assert.True(touches == string.Join(" | ", seen), what + ": " + string.Join(" | ", seen));
        Assert.Equal(0, button.TakeDropped());
    }

    [Fact]
    public void ClicksFarFasterThanTheFramesWaitUpToABoundAndTheRestAreCountedAsDropped()
    {
        var button = new ButtonTouches();
        var at = new Vector2(5, 5);
        for (int i = 0; i < ButtonTouches.MaxWaiting; i++)
        {
            button.Add(new ButtonChange(true, at));
            button.Add(new ButtonChange(false, at));
        }
        Assert.Equal(ButtonTouches.MaxWaiting / 2, button.TakeDropped());
        Assert.Equal(0, button.TakeDropped());
        var phases = new List<Engine.TouchPhase>();
        while (button.Next(at) is { } t)
        {
            phases.Add(t.Phase);
        }
        // every kept press comes with its release, so nothing is left held
        Assert.Equal(ButtonTouches.MaxWaiting, phases.Count);
        Assert.Equal(Engine.TouchPhase.Ended, phases[^1]);
        Assert.Equal(phases.Count / 2, phases.Count(p => p == Engine.TouchPhase.Began));
    }
}
