using Desktop;

namespace EndToEnd.Tests;

/// <summary>
/// The display's own button events as the desktop host reads them, against windows of the test's own:
/// a window of this process as the game's, and another window over part of it.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class X11ButtonsTests
{
    [WindowInputFact]
    public void EveryLeftButtonChangeComesWithThePointersPlaceAndWhetherTheGameWindowIsUnderIt()
    {
        using XPointer? player = XPointer.Open();
        Assert.True(player != null, "the X display or its XTest extension cannot be opened");
        nint game = player!.OpenWindow(0, 0, 400, 300, ownedByThisProcess: true);
        nint other = player.OpenWindow(300, 200, 200, 200, ownedByThisProcess: false);
        try
        {
            using X11Buttons? buttons = X11Buttons.TryOpen(out string reason);
            Assert.True(buttons != null, reason);
            var changes = new List<ButtonChange>();
            string Drained(int count)
            {
                var seen = new List<string>();
                DateTime end = DateTime.UtcNow.AddSeconds(10);
                while (seen.Count < count && DateTime.UtcNow < end)
                {
                    Thread.Sleep(20);
                    buttons!.Drain(changes);
                    seen.AddRange(changes.Select(c => FormattableString.Invariant($"{(c.Down ? "down" : "up")}@{c.Position.X},{c.Position.Y}{(c.OnWindow ? "" : " off")}")));
                }
                // and nothing more comes
                Thread.Sleep(150);
                buttons!.Drain(changes);
                Assert.Empty(changes);
                return string.Join(" ", seen);
            }

            // a quick click, and two within one frame, over the game's window
            player.Tap(50, 60);
            Assert.Equal("down@50,60 up@50,60", Drained(2));
            player.Tap(70, 80, times: 2);
            Assert.Equal("down@70,80 up@70,80 down@70,80 up@70,80", Drained(4));
            // over the other window, which covers the game's corner, and off both
            player.Tap(350, 250);
            Assert.Equal("down@350,250 off up@350,250 off", Drained(2));
            player.Tap(600, 500);
            Assert.Equal("down@600,500 off up@600,500 off", Drained(2));
            // a press over the window and its release outside, a frame later
            player.MoveTo(50, 60);
            player.Button(true);
            Assert.Equal("down@50,60", Drained(1));
            player.MoveTo(600, 500);
            player.Button(false);
            Assert.Equal("up@600,500 off", Drained(1));
            // only the left button counts, the one the mapping makes the left
            player.Tap(50, 60, button: 3);
            Assert.Equal("", Drained(0));
            using (player.LeftHanded())
            {
                player.Tap(50, 60, button: 3);
                Assert.Equal("down@50,60 up@50,60", Drained(2));
                player.Tap(50, 60, button: 1);
                Assert.Equal("", Drained(0));
            }
        }
        finally
        {
            player.CloseWindow(other);
            player.CloseWindow(game);
        }
    }
}
