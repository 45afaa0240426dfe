using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's gift button
/// opens the gift list, whose claim button claims the selected gift and whose close button goes back; the
/// draw button opens the lucky draw and the gift-box button the check-in rewards, each closed with its
/// close button. Screenshots go to artifacts/screenshots as "events-N-NAME.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class EventWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its top-left corner.
    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    private const float MidX = 481 / 2f, MidY = 272 / 2f;

    // the gift list (280 x 192, 5 below the middle): its claim button and the close button at the title bar's end
    private static readonly (int X, int Y) GiftClaim = Screen(MidX + 91, MidY + 5 + 65);
    private static readonly (int X, int Y) GiftClose = Screen(MidX + 92 + 46, MidY + 5 - 98 - 2);

    // the lucky draw (340 x 200 in the middle) and the check-in rewards (370 wide, 8 below the middle): their close buttons
    private static readonly (int X, int Y) DrawClose = Screen(MidX + 120 + 46, MidY - 91 - 2);

    private static void Tap(XPointer pointer, Func<Game.HudLayout, Game.HudRect> button, Func<bool> done, string what)
    {
        // the HUD's top rows move down while the top info bar shows the world chat: each tap tries both places
        Game.HudLayout[] layouts = [new(481, 272, 0, 0), new(481, 272, 0, Game.PopupTopInfo.BarHeight)];
        for (int attempt = 0; attempt < 6 && !done(); attempt++)
        {
            Game.HudRect r = button(layouts[attempt % 2]);
            var at = Screen(r.centreX, r.centreY);
            pointer.Click(at.X, at.Y);
            DateTime until = DateTime.UtcNow.AddSeconds(1.5);
            while (!done() && DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }
        }
        Assert.True(done(), what + " never happened");
    }

    [DisplayFact]
    public void TheGiftListLuckyDrawAndCheckInArePlayedWithTheMouse()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "events-1-valley.png");
        Thread.Sleep(1000);

        // the gift list: the first gift is selected; the claim takes it, and the list that comes back holds one
        var frame = new SignInWindowTests.Region("the gift list's frame", (int)((MidX - 35 - 60) * Scale), (int)((MidY + 5 + 60) * Scale), 20, 20,
            SignInWindowTests.Art.Fill("ingame/UI/2/textBg"), 0.4);
        Tap(pointer!, l => l.topButton(1), () => SignInWindowTests.Shows(pointer!.Capture(1280, 720), frame), "the gift list's opening");
        SignInWindowTests.Save(pointer!.Capture(1280, 720), "events-2-gift-list.png");
        pointer.Click(GiftClaim.X, GiftClaim.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -31 && f.Sub == 16) && world.RewardEvents!.GiftCount == 1,
            "the gift's claim", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "events-3-gift-claimed.png");
        pointer.Click(GiftClose.X, GiftClose.Y);
        Thread.Sleep(600);
        Assert.False(SignInWindowTests.Shows(pointer.Capture(1280, 720), frame), "the gift list stayed open");

        // the lucky draw: its state comes with the request the button sends
        Tap(pointer, l => l.luckyDrawButton, () => server.Received.Any(f => f.Command == -31 && f.Sub == 7), "the lucky draw's request");
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "events-4-lucky-draw.png");
        pointer.Click(DrawClose.X, DrawClose.Y);
        Thread.Sleep(600);

        // the check-in rewards ask for their state as they open
        Tap(pointer, l => l.checkInButton, () => server.Received.Any(f => f.Command == -31 && f.Sub == 10), "the check-in rewards' request");
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "events-5-check-in.png");
        var close = Screen(MidX + 137 + 46, MidY + 8 - 119 - 2);
        pointer.Click(close.X, close.Y);
        Thread.Sleep(600);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "events-6-back-to-play.png");
    }
}
