/*
 * Drives a client against a scripted server and a local list host, and checks both sides: the
 * client's static game state and the frames the server received. Every test runs its body through
 * ClientDriver.OnMainThread, presses buttons or popup actions by number, and steps the client with
 * RunUntil until a condition holds. The first test builds server, script, list and client by hand;
 * the others take them from OneServerRun, whose constructor returns once the server selection
 * shows its list. Because much client state is static, the list host is set before Start.
 */
using System.Text;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, against the scripted server over loopback: from start-up to the creation screen and on.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SignInRoadTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The command and sub-command pair of a login request; WaitForFrame uses it to pick that
    /// request out of the other frames.
    /// </summary>
    private static bool IsLogin(Frame f) => f.Command == -29 && f.Sub == -127;

    [Fact]
    public void NewAccountGoesFromTheListToTheCreationScreenAndTheScreenClosesOnTheOwnCharacter()
    {
        ClientDriver.OnMainThread(() =>
        {
            // The list needs the server's host and port, so the server comes first. The using
            // declarations dispose in reverse: client, then list, then server.
            using var server = new ScriptedServer();
            var script = new SignInScript();
            script.Install(server);
            // Two lines, one without an extra value and one with 7. The client must read them as 0
            // and 7, and serverIndex 1 below selects the second, the only one that points at the
            // scripted server.
            using var list = new SignInHttp(SignInHttp.ListOf(("Other", "127.0.0.1", 1, null), ("Local", server.Host, server.Port, 7)));
            using var client = new ClientDriver();
            SelectServerScr.serverListHost = list.BaseAddress;
            Midlet.serverIndex = 1;

            client.Start();
            // Being on the screen is not enough: its commands must exist, the download must have
            // ended and both hosts must be parsed before a button press or a check on the list
            // makes sense.
            client.RunUntil(() => GameCanvas.currentScreen is SelectServerScr && SelectServerScr.commands != null
                && !SelectServerScr.listDownloading && Midlet.serverHosts.Length == 2, "the server selection with the list");
            // Distinct allows the client to fetch the list more than once, but any second path
            // fails the check.
            Assert.Equal(["/qadu/sv/sv_pc.txt"], list.Paths.Distinct());
            Assert.Equal(new[] { 0, 7 }, Midlet.serverExtras);
            SelectServerScr screen = GameCanvas.selectServerScreen!;
            Assert.NotNull(screen.buttons[0]);

            // No saved account: "Enter the game" opens the account popup and shows no wait dialog.
            screen.performButton(0);
            Assert.IsType<SDKPopup>(GameCanvas.currentPopup);
            Assert.Null(GameCanvas.currentDialog);

            SDKPopup popup = SDKPopup.getInstance();
            popup.accountField.setText("demo");
            popup.passwordField.setText("demo123");
            popup.performAction(1, 0);
            // The returned frame is looked up by reference further down, to place it among the
            // other frames received.
            Frame login = server.WaitForFrame(IsLogin, Wait);

            // The client type went first, carrying the selected line's extra value last.
            IReadOnlyList<Frame> frames = server.Received;
            Frame clientType = frames.First(f => f.Command == -29 && f.Sub == -125);
            Assert.True(IndexOf(frames, clientType) < IndexOf(frames, login));
            Assert.Equal(7, clientType.Payload[^1]);
            // The first item is 3 for typed and saved accounts and 2 for quick play. The last is 1
            // here, with the second line selected, and 0 in the tests with a one-line list.
            Assert.Equal((3, "demo", 1), script.LastLogin);

            client.RunUntil(() => GameCanvas.currentScreen is CreateCharScr && CreateCharScr.nameField?.text == "Hikari",
                "the creation screen with the suggested name");
            // Fresh folders: every data set was asked for before the client reported ready.
            frames = server.Received;
            // Received is read again just above because frames have arrived since the login. First
            // throws when no ready frame came, so the index is a real one.
            int ready = IndexOf(frames, frames.First(f => f.Command == -28 && f.Sub == -101));
            foreach (sbyte set in new sbyte[] { -122, -121, -120, -119, -59 })
            {
                // The lower bound 0 rejects the -1 that IndexOf gives for an unknown frame; the
                // upper bound puts the data request ahead of the ready frame.
                Assert.InRange(IndexOf(frames, frames.First(f => f.Command == -28 && f.Sub == set)), 0, ready);
            }
            Assert.True(GameCanvas.loggedIn);
            Assert.Null(GameCanvas.currentPopup);
            Assert.Equal(SDKPopup.typeAccount, popup.savedType);
            // The account record is on disk by now. Its bytes are read as text and searched for
            // the typed password, which must not appear there in plain form.
            byte[] record = File.ReadAllBytes(Path.Combine(client.DataFolder, SDKPopup.recordName));
            Assert.DoesNotContain("demo123", Encoding.UTF8.GetString(record), StringComparison.Ordinal);

            CreateCharScr create = CreateCharScr.getInstance();
            // Class and hair are counted from zero on the screen and from one in the creation
            // request: class 3 is received as 4, and hairIndex 0 would be received as 1.
            create.selectClass(3);
            create.onButton(0);
            client.RunUntil(() => !CreateCharScr.isOpen, "the creation screen to close on the own character");
            var (name, gender, hair, cls) = script.LastCreation!.Value;
            Assert.Equal("Hikari", name);
            Assert.Equal(CreateCharScr.gender, gender);
            Assert.Equal(CreateCharScr.hairIndex + 1, hair);
            Assert.Equal(4, cls);
            Assert.True(GameCanvas.newCharHintPending);
            Assert.DoesNotContain(client.Log.Lines, l => l.Contains("demo123", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void SavedAccountSignsInWithoutThePopupAndARefusalReturnsToTheSelection()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            var (server, script, list, client) = (run.Server, run.Script, run.List, run.Client);

            SDKPopup popup = SDKPopup.getInstance();
            // With an account saved, button 0 logs in directly: a dialog appears at once and the
            // popup stays away, the reverse of the first test, where nothing was saved.
            popup.setSavedAccount(SDKPopup.typeAccount, "demo", "wrong");
            GameCanvas.selectServerScreen!.performButton(0);
            Assert.Null(GameCanvas.currentPopup);
            Assert.NotNull(GameCanvas.currentDialog);
            server.WaitForFrame(IsLogin, Wait);

            // Contains compares whole log lines, so the prefix and the refusal text must match
            // exactly. Waiting on this line means the refusal has been handled before the state is
            // checked.
            client.RunUntil(() => client.Log.Lines.Contains("aaa: LOGIN: " + script.RefusalText), "the refusal");
            Assert.NotNull(GameCanvas.currentDialog);
            Assert.IsType<SelectServerScr>(GameCanvas.currentScreen);
            Assert.False(GameCanvas.loggedIn);
            Assert.Equal((3, "demo", 0), script.LastLogin);
            Assert.DoesNotContain(client.Log.Lines, l => l.Contains("wrong", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void QuickPlayIsRememberedAndASecondStartSignsInFromTheCachedDataSets()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            var (server, script, list, client) = (run.Server, run.Script, run.List, run.Client);
            // Button 1 opens the account popup, and action 4 in it is quick play. Creating the
            // character here completes a full first run, which leaves the data sets for the second
            // start to find.
            GameCanvas.selectServerScreen!.performButton(1);
            SDKPopup.getInstance().performAction(4, 0);
            client.RunUntil(() => CreateCharScr.isOpen && CreateCharScr.nameField?.text.Length > 0, "the creation screen with a name");
            CreateCharScr.getInstance().onButton(0);
            client.RunUntil(() => !CreateCharScr.isOpen, "the own character");

            // The server keeps running and keeps its received frames, so the frames of the second
            // start are told apart by connection number 2.
            client.Restart();
            run.UntilTheSelection();
            Assert.Equal((SDKPopup.typeQuickPlay, "quick1"), (SDKPopup.getInstance().savedType, SDKPopup.getInstance().savedName));
            GameCanvas.selectServerScreen!.performButton(0);
            // The first test shows that the data sets are requested before the ready frame. Once
            // that frame is in, a missing request really means that the cached sets were used, not
            // that the check came too early.
            client.RunUntil(() => server.Received.Any(f => f.Connection == 2 && f.Command == -28 && f.Sub == -101), "the client to be ready");

            Assert.Equal((2, "quick1", 0), script.LastLogin);
            // The filter on connection 2 is essential: the first run did request these sets, and
            // its frames are still in the list.
            Assert.DoesNotContain(server.Received, f => f.Connection == 2 && f.Command == -28 && f.Sub is -122 or -121 or -120 or -119 or -59);
            Assert.Null(GameCanvas.currentPopup);
        });
    }

    [Fact]
    public void RegisteringThroughTheCaptchaFormLeadsToALoginWithTheNewAccount()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            GameCanvas.selectServerScreen!.performButton(1);
            SDKPopup popup = SDKPopup.getInstance();
            // Action 2 asks for the registration form, which opens only after some stepping, so
            // its fields are filled after formOpen turns true. Action 14 submits it.
            popup.performAction(2, 0);
            run.Client.RunUntil(() => popup.formOpen, "the registration form");

            popup.regAccount.input!.Text = "new@example.com";
            popup.regPassword.input!.Text = "n3w";
            popup.regConfirm.input!.Text = "n3w";
            popup.regCode.input!.Text = run.Script.CaptchaCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
            popup.performAction(14, 0);
            run.Client.RunUntil(() => !popup.formOpen, "the registration reply");
            Assert.Equal("n3w", run.Script.Accounts["new@example.com"]);
            // A successful registration copies the new account and password into the login fields,
            // which is why action 1 below can log in without typing anything.
            Assert.Equal(("new@example.com", "n3w"), (popup.accountField.text, popup.passwordField.text));

            popup.performAction(1, 0);
            run.Client.RunUntil(() => CreateCharScr.isOpen, "the creation screen");
            Assert.Equal((3, "new@example.com", 0), run.Script.LastLogin);
            Assert.DoesNotContain(run.Client.Log.Lines, l => l.Contains("n3w", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void AFullServerShowsTheQueueCountdownAndTheServersBetFormIsAnsweredOnTheWire()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            var (server, script, client) = (run.Server, run.Script, run.Client);
            SDKPopup popup = SDKPopup.getInstance();
            popup.setSavedAccount(SDKPopup.typeAccount, script.QueueAccount, "any");
            GameCanvas.selectServerScreen!.performButton(0);
            YesNoDialog dialog = GameCanvas.messageDialog;
            // The label may not exist yet, and the conditional access then gives null; comparing
            // with true turns that into "keep waiting".
            client.RunUntil(() => dialog.info == LocalizedText.serverFullQueue && dialog.messageLabel?.text.EndsWith(LocalizedText.second, StringComparison.Ordinal) == true,
                "the queue text with its countdown");
            // One second may already have run off between the server's answer and this check, so
            // both QueueSeconds and one less are accepted.
            Assert.InRange(dialog.countdownSeconds, script.QueueSeconds - 1, script.QueueSeconds);
            Assert.False(GameCanvas.loggedIn);

            // The queue dialog is closed through its own command before the second attempt. That
            // attempt uses an account that already has a character, so the creation screen does
            // not come between login and bet form.
            dialog.centerCommand!.perform();
            script.Characters["demo"] = "Kaze";
            script.BetFormAfterCharacter = true;
            popup.setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
            GameCanvas.selectServerScreen!.performButton(0);
            client.RunUntil(() => GameCanvas.currentDialog is InputDlg { twoFields: true }, "the server's bet form");
            InputDlg input = GameCanvas.inputDialog!;
            input.firstField.setText("Bob");
            input.secondField.setText("300");
            input.choose(1);

            Frame answer = server.WaitForFrame(f => f.Command == 92, Wait);
            // The answer is a short 5, the first field as text and the second as an integer: the
            // typed "300" must arrive as the number 300.
            Assert.Equal(PayloadWriter.New().Short(5).Utf("Bob").Int(300).ToArray(), answer.Payload);
        });
    }

    [Fact]
    public void ABrokenCaptchaPictureIsRefusedAndTheRegistrationStillGoesThrough()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            // The picture is swapped before action 2 requests the form, so the form's first
            // captcha is already the broken one.
            run.Script.CaptchaBytes = SignInScript.BrokenCaptcha;
            GameCanvas.selectServerScreen!.performButton(1);
            SDKPopup popup = SDKPopup.getInstance();
            popup.performAction(2, 0);
            run.Client.RunUntil(() => popup.formOpen, "the registration form");
            Assert.Equal(SDKPopup.captchaUnreadable, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
            Assert.Single(run.Client.Log.Lines, l => l.StartsWith("aaa: picture refused (captcha): ", StringComparison.Ordinal));

            // The notice lies over the open form and is closed first; the form itself stays usable
            // without a readable picture.
            GameCanvas.endDialog();
            popup.regAccount.input!.Text = "late@example.com";
            popup.regPassword.input!.Text = "l4te";
            popup.regConfirm.input!.Text = "l4te";
            popup.regCode.input!.Text = "1";
            popup.performAction(14, 0);
            run.Client.RunUntil(() => !popup.formOpen, "the registration reply");
            Assert.Equal("l4te", run.Script.Accounts["late@example.com"]);
        });
    }

    [Fact]
    public void ASmallImageTheServerSendsIsShownAndStoredForTheNextRun()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = new OneServerRun();
            GameCanvas.connectToSelectedServer();
            run.Client.RunUntil(() => Session.getInstance().isConnected(), "a connection");
            // With built-in images off and the resource cache emptied, getImage has to ask the
            // server. Both settings are process-wide, so the finally block switches the built-in
            // images on again and resets the image cache even when a check fails.
            Engine.Placeholders.SmallImagesBuiltIn = false;
            Engine.Resources.ClearCache();
            try
            {
                SmallImage image = SmallImageCache.getImage(4321);
                run.Client.RunUntil(() => !image.requested, "the image answer");
                // The stored file must hold exactly the bytes of the picture for 4321, under the
                // prefix plus the image number.
                Assert.Equal(CaptchaPicture.Png(4321), SysUtil.readFile(SmallImageCache.filePrefix + "4321", true));
                Assert.True(image.sprite!.PixelWidth > 1);
            }
            finally
            {
                Engine.Placeholders.SmallImagesBuiltIn = true;
                SmallImageCache.resetStatics();
            }
        });
    }

    /// <summary>
    /// Compares by reference, so it finds this very frame and not another with equal content.
    /// Returns -1 when the frame is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Frame> frames, Frame frame)
    {
        for (int i = 0; i < frames.Count; i++)
        {
            if (ReferenceEquals(frames[i], frame))
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>The scripted server with a one-line list and the client started up to the server selection.</summary>
internal sealed class OneServerRun : IDisposable
{
    public readonly ScriptedServer Server = new();
    public readonly SignInScript Script = new();
    public readonly SignInHttp List;
    public readonly ClientDriver Client;

    /// <param name="before">Runs before the sign-in script is installed (the world script goes here).</param>
    public OneServerRun(Action<ScriptedServer, SignInScript>? before = null)
    {
        // Server and Script exist already, as field initialisers run before the constructor body,
        // so the callback can prepare both ahead of the installation.
        before?.Invoke(Server, Script);
        Script.Install(Server);
        List = new SignInHttp(SignInHttp.ListOf(("Local", Server.Host, Server.Port, null)));
        Client = new ClientDriver();
        SelectServerScr.serverListHost = List.BaseAddress;
        Client.Start();
        UntilTheSelection();
    }

    /// <summary>
    /// The scripted world's server and the client signed in with the saved account "demo" (character
    /// "Hikari"), stepped until the game screen stands in the first map. <paramref name="setUp"/> changes
    /// the world before the server starts.
    /// </summary>
    public static OneServerRun IntoWorld(out WorldScript world, Action<WorldScript>? setUp = null)
    {
        // A lambda cannot capture an out parameter, so the script is held in a local and handed to
        // world afterwards. The constructor runs the callback before it returns, so the local is
        // set by then.
        WorldScript? installed = null;
        var run = new OneServerRun((server, script) =>
        {
            script.Characters["demo"] = "Hikari";
            installed = new WorldScript().Install(server, script);
            setUp?.Invoke(installed);
        });
        world = installed!;
        try
        {
            // The account is saved before button 0 is pressed; without it the press would open the
            // popup instead of logging in.
            SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
            GameCanvas.selectServerScreen!.performButton(0);
            run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries == 1, "the game screen in the first map", 20);
            return run;
        }
        catch
        {
            // The caller never receives the run when signing in fails, so it has to be disposed
            // here before the exception goes on.
            run.Dispose();
            throw;
        }
    }

    /// <summary>Steps the client until the selection shows the downloaded one-line list.</summary>
    public void UntilTheSelection()
    {
        // Set on each call, so the method also serves after Client.Restart, as in the quick play
        // test.
        SelectServerScr.serverListHost = List.BaseAddress;
        Client.RunUntil(() => SelectServerScr.commands != null && Midlet.serverHosts.Length == 1 && !SelectServerScr.listDownloading,
            "the server selection");
    }

    public void Dispose()
    {
        // The client stops first, while the list host and the server it talks to are still there.
        Client.Dispose();
        List.Dispose();
        Server.Dispose();
    }
}
