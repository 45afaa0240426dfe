using TestServer;
using static EndToEnd.Tests.SignInWindowTests;

namespace EndToEnd.Tests;

/// <summary>
/// Every screen of the sign-in road in windows of other sizes: the screen follows the window, scaled to
/// fit with bars where the shape differs, and a click lands where its button is drawn. Each screen is
/// saved at 800 x 450, 1280 x 720 and, when the display is that large, 1920 x 1080 under
/// artifacts/screenshots as "sized-NAME-WxH.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class ResizedWindowTests
{
    private static readonly (int W, int H)[] Sizes = [(800, 450), (1280, 720), (1920, 1080)];

    private static readonly (int X, int Y) SignIn = Pixel(-75, 15), Register = Pixel(-75, 45), Facebook = Pixel(75, -15);
    private static readonly (int X, int Y) AccountField = Pixel(-75, -45), QuickPlay = Pixel(75, -45), FormClose = Pixel(116, -76);
    private static readonly (int X, int Y) NameField = Pixel(-16, -62), Create = Pixel(152, 78);

    /// <summary>The bar above a screen letterboxed in a 1000 x 720 window.</summary>
    private static readonly Region TopBar = new("the bar above the screen", 0, 0, 1000, 70, (0, 0, 0), 0.99);

    [WindowInputFact]
    public void TheScreenFollowsTheWindowAndClicksLandWhereTheButtonsAreDrawn()
    {
        using XPointer? player = XPointer.Open();
        Assert.True(player != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        // as the scripted server plays by hand: the bet form follows the own character
        var script = new SignInScript { BetFormAfterCharacter = true };
        script.Install(server);
        // The list cannot be had at first: an empty answer, then the real list.
        using var list = new SignInHttp("");
        using var program = new WindowedProgram();
        var (screenW, screenH) = player!.ScreenSize;
        var sizes = Sizes.Where(s => s.W <= screenW && s.H <= screenH).ToArray();
        using var running = program.Start("--server-list", list.BaseAddress, "--frames", "18000");

        void Shoot(string name, params Region[] regions)
        {
            foreach (var (w, h) in sizes.Append((1280, 720)))
            {
                player.Resize("Client", w, h);
                string file = "sized-" + name + "-" + w + "x" + h + ".png";
                if (regions.Length == 0)
                {
                    // a dialog with no art of its own to look for: a few frames at the new size
                    Thread.Sleep(300);
                }
                WaitForScreen(player, running, file, name + " at " + w + " x " + h, w, h, regions.Select(r => r.In(w, h)).ToArray());
            }
        }

        running.WaitFor(() => list.Paths.Count >= 2, "a second ask for the list");
        // the window opens centred on a larger display
        player.Resize("Client", 1280, 720);
        Shoot("0-list-unreachable");
        list.Body = SignInHttp.ListOf(("Local", server.Host, server.Port, null));
        WaitForScreen(player, running, "sized-1-server-selection-1280x720.png", "the retried list", Selection);
        Shoot("1-server-selection", Selection);

        // A window of another shape: bars above and below, and the click still finds its button.
        player.Resize("Client", 1000, 720);
        WaitForScreen(player, running, "sized-1-server-selection-1000x720.png", "the selection letterboxed", 1000, 720,
            [.. Selection.Select(r => r.In(1000, 720)), TopBar]);
        var change = new Region("", ChangeAccount.X, ChangeAccount.Y, 1, 1, default, 0).In(1000, 720);
        player.Click(change.X, change.Y);
        WaitForScreen(player, running, "sized-2-account-popup-1000x720.png", "the account popup letterboxed", 1000, 720,
            [.. AccountPopup.Select(r => r.In(1000, 720)), TopBar]);
        Shoot("2-account-popup", AccountPopup);

        player.Click(SignIn.X, SignIn.Y);
        Shoot("3-fields-missing");
        player.Press(XPointer.Escape);

        player.Click(AccountField.X, AccountField.Y);
        player.Type("demo");
        player.Press(XPointer.Tab);
        player.Type("wrong");
        player.Press(XPointer.Return);
        running.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -127), "the login");
        Shoot("4-login-refused");
        player.Press(XPointer.Escape);

        player.Click(Facebook.X, Facebook.Y);
        running.WaitFor(() => script.SocialChecks == 1, "the desktop check of the Facebook button");
        Shoot("5-social-sign-in-answer");
        player.Press(XPointer.Escape);

        player.Click(Register.X, Register.Y);
        Shoot("6-registration-form");
        // closing the form closes the popup
        player.Click(FormClose.X, FormClose.Y);
        player.Click(ChangeAccount.X, ChangeAccount.Y);
        WaitForScreen(player, running, "sized-2-account-popup-1280x720.png", "the account popup again", AccountPopup);

        player.Click(QuickPlay.X, QuickPlay.Y);
        WaitForScreen(player, running, "sized-7-character-creation-1280x720.png", "the creation screen", Creation);
        Shoot("7-character-creation", Creation);

        // A blank name is refused on the screen and nothing is sent.
        player.Click(NameField.X, NameField.Y);
        for (int i = 0; i < 16; i++)
        {
            player.Press(XPointer.BackSpace, pauseMs: 10);
        }
        player.Click(Create.X, Create.Y);
        Shoot("8-character-name-missing");
        Assert.Null(script.LastCreation);
        player.Press(XPointer.Escape);

        // A name creates the character; what the player sees then ends the road.
        player.Click(NameField.X, NameField.Y);
        player.Type("kaze");
        player.Press(XPointer.Return);
        running.WaitFor(() => script.LastCreation != null, "the creation request");
        Shoot("9-after-creation");
        Assert.Equal("kaze", script.LastCreation!.Value.Name);

        player.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
