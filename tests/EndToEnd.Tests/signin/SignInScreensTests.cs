/*
 * Walks one client through the sign-in screens in a single pass for each window size and collects
 * contrast and text-bounds failures under a screen name. The order matters: each step starts from
 * the state the last one left, so dialogs are escaped and the form is left before the next button
 * is pressed. RunUntil waits for what depends on the server or the list host, while dialogs the
 * client raises by itself are checked straight after the action. ClosedPort supplies the
 * unreachable address, and FontsTheoryAttribute skips the theory without the fonts.
 */
using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// Every screen of the sign-in road, reached as a player reaches it (headless, against the scripted
/// server), read with the window's own glyph widths: each text reads on the placeholder art under it
/// and stays inside its button, field or box. At the default window and at a small and a large start.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SignInScreensTests
{
    [FontsTheory]
    [MemberData(nameof(ScreenChecks.Sizes), MemberType = typeof(ScreenChecks))]
    public void EveryTextReadsAndStaysInsideItsBox(int width, int height) =>
        ScreenChecks.Walk(failures => Walk(width, height, failures));

    private static void Walk(int width, int height, List<string> failures)
    {
        // Failures are added to the list instead of thrown, so one bad screen does not hide the
        // later ones.
        void Check(string screen)
        {
            failures.AddRange(ScreenChecks.LowContrast(screen));
            failures.AddRange(ScreenChecks.TextsOutside(screen));
        }

        using var server = new ScriptedServer();
        var script = new SignInScript();
        script.Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var client = new ClientDriver(width, height);
        // The placeholder art, as the program has it.
        Placeholders.Install();
        // First a list host that refuses every connection: the selection says so and waits.
        SelectServerScr.serverListHost = "http://127.0.0.1:" + ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        client.Start();
        client.RunUntil(() => GameCanvas.currentScreen is LoadStartGameScr { root: not null }, "the loading screen");
        Check("loading");
        SelectServerScr screen = null!;
        // The assignment inside the condition refreshes screen on every step; the pattern is false
        // for null, so the wait also covers a screen that does not exist yet.
        client.RunUntil(() => (screen = GameCanvas.selectServerScreen!) is { listStatus: not null }, "the unreachable list notice");
        Check("server list unreachable");

        // Only the host changes and no button is pressed: the client has to retry the download by
        // itself. The buttons appear once the list is there.
        SelectServerScr.serverListHost = list.BaseAddress;
        client.RunUntil(() => screen.buttons[1] != null, "the retried list");
        Check("server selection");
        screen.toggleServerList();
        Check("server drop-down");
        screen.toggleServerList();

        screen.performButton(1);
        SDKPopup popup = SDKPopup.getInstance();
        client.RunUntil(() => popup.isViewOpen && Session.getInstance().isConnected(), "the account popup");
        Check("account popup");
        popup.accountField.setText("a.very.long.account.name@example");
        popup.accountField.focus();
        // One frame lets the field take in the focus and the new text before it is measured. The
        // same is done after the focus is taken away, since a long name may be laid out
        // differently then.
        client.Host.RunFrames(1);
        Check("account popup, a long name typed");
        popup.accountField.input!.DeactivateInputField();
        client.Host.RunFrames(1);
        Check("account popup, a long name");

        popup.accountField.setText("");
        popup.performAction(1, 0);
        Check("account popup, fields missing");
        GameCanvas.currentDialog!.escape();

        popup.accountField.setText("demo");
        popup.passwordField.setText("wrong");
        popup.performAction(1, 0);
        // Checked before any further stepping, so the waiting dialog is still up and the refusal
        // has not replaced it.
        Check("account popup, waiting");
        client.RunUntil(() => GameCanvas.currentDialog == GameCanvas.messageDialog, "the refusal");
        Check("login refused");
        GameCanvas.currentDialog!.escape();

        popup.performAction(5, 0);
        client.RunUntil(() => GameCanvas.currentDialog is YesNoSDKDlg, "the answer to the Facebook button");
        Check("social sign-in answer");
        GameCanvas.currentDialog!.escape();

        popup.performAction(2, 0);
        client.RunUntil(() => popup.formOpen, "the registration form");
        Check("registration form");
        popup.performAction(14, 0);
        Check("registration form, fields missing");
        GameCanvas.currentDialog!.escape();
        // Leaves the registration form; the popup is then opened afresh with button 1 for quick
        // play.
        popup.performAction(11, 0);

        screen.performButton(1);
        client.RunUntil(() => popup.isViewOpen, "the account popup again");
        popup.performAction(4, 0);
        // The data updater may come and go between two looks, so the wait also ends on the
        // creation screen, and the updater is checked only if it is caught.
        client.RunUntil(() => GameCanvas.currentPopup is DataUpdater || CreateCharScr.isOpen, "the data check");
        if (GameCanvas.currentPopup is DataUpdater)
        {
            Check("data update");
        }
        client.RunUntil(() => CreateCharScr.isOpen && CreateCharScr.nameField?.text.Length > 0, "the creation screen");
        CreateCharScr create = CreateCharScr.getInstance();
        for (int cls = 0; cls < CreateCharScr.classNames.Length; cls++)
        {
            create.selectClass(cls);
            Check("character creation, class " + cls);
        }
        // A name of one space must count as no name: the client shows a message, and the script
        // has recorded no creation request.
        CreateCharScr.nameField!.setText(" ");
        create.onButton(0);
        Check("character creation, no name");
        Assert.Null(script.LastCreation);
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system choose a free port, which can be read only after Start. Once the
        // listener is stopped, nothing listens there and connections are refused.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}

/// <summary>A theory that measures with the installed fonts: skipped, with the reason, when they are missing.</summary>
public sealed class FontsTheoryAttribute : TheoryAttribute
{
    public FontsTheoryAttribute()
    {
        // A non-null Skip makes xUnit report the theory as skipped with this reason.
        if (!TrueTypeMetrics.FontsInstalled)
        {
            Skip = "the DejaVu fonts are not installed (scripts/test installs them)";
        }
    }
}
