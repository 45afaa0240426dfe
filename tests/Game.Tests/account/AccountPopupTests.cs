/*
 * Drives the account popup against a scripted server and checks both ends: the record kept on disk
 * and the exact login frames received. A test puts an account in the popup's static fields or its
 * text boxes, triggers a popup button, a screen action or a host callback, then compares payloads
 * written in the small hex-and-quotes notation decoded at the bottom. A connection has to exist
 * before an action that is expected to send, and the popup must be initialised before its buttons
 * are pressed. Wait fetches a frame that must arrive, while Settled is used to show that one did
 * not. Popup, dialog and host bridge live in static state, so what one step leaves there is seen
 * by the next.
 */
using System.Text;
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other; these need that because
/// they write static game state such as GameCanvas.currentPopup, Service.platformCode and
/// PlatformServices.hostBridge.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AccountPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own bench
    /// and disposes it at the end.
    /// </summary>
    private readonly SignInBench bench = new();

    public void Dispose() => bench.Dispose();

    private SDKPopup Popup => bench.Popup;

    /// <summary>
    /// Builds the unprotected record layout: the type byte, then name and password, with nothing
    /// before or after them.
    /// </summary>
    private static byte[] PlainRecord(int type, string name, string pass) =>
        PayloadWriter.New().Byte(type).Utf(name).Utf(pass).ToArray();

    /// <summary>
    /// The fields are wiped between saving and loading, so the values compared at the end can only
    /// have come from the file.
    /// </summary>
    [Theory]
    [InlineData(3, "alice", "s3cret")]
    [InlineData(2, "quick7", "")]
    [InlineData(-1, "", "")]
    public void SavedAccountRoundTripsAsAProtectedRecord(sbyte type, string name, string pass)
    {
        Popup.setSavedAccount(type, name, pass);
        Popup.savedType = 0;
        Popup.savedName = Popup.savedPassword = "";

        SDKPopup.loadSavedAccount();

        Assert.Equal((type, name, pass), (Popup.savedType, Popup.savedName, Popup.savedPassword));
        string onDisk = Encoding.UTF8.GetString(File.ReadAllBytes(bench.Folders.File(SDKPopup.recordName)));
        // An empty string is contained in any string, so the case without a name searches for
        // three NUL characters instead; otherwise the assertion would fail whatever the file
        // holds.
        Assert.DoesNotContain(name.Length > 0 ? name : "\0\0\0", onDisk, StringComparison.Ordinal);
        Assert.Contains("aaa: saveAccLogin: " + type + "   " + name, bench.Log);
        // The same holds for an empty password, which each log line would "contain", so the check
        // runs only when there is one.
        if (pass.Length > 0)
        {
            Assert.DoesNotContain(bench.Log, l => l.Contains(pass, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The first load accepts the plain layout; saving the same fields then rewrites the file, and
    /// the name is no longer readable in it. The final load goes through the new form, with a
    /// non-ASCII letter in the password to show that the text survives both encodings.
    /// </summary>
    [Fact]
    public void ALegacyPlainRecordIsStillReadAndTheNextSaveProtectsIt()
    {
        File.WriteAllBytes(bench.Folders.File(SDKPopup.recordName), PlainRecord(3, "old", "pässword"));

        SDKPopup.loadSavedAccount();
        Assert.Equal((SDKPopup.typeAccount, "old", "pässword"), (Popup.savedType, Popup.savedName, Popup.savedPassword));

        Popup.saveAccount();
        Assert.DoesNotContain("old", Encoding.UTF8.GetString(File.ReadAllBytes(bench.Folders.File(SDKPopup.recordName))),
            StringComparison.Ordinal);
        SDKPopup.loadSavedAccount();
        Assert.Equal("pässword", Popup.savedPassword);
    }

    /// <summary>
    /// The broken records include one that stops after the name, one with a byte left over after
    /// the password and one whose length FFFF runs far past its single character. A plain record
    /// therefore counts only if it is used up exactly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("03 0003 'old'")]
    [InlineData("03 0003 'old' 0002 'pw' 00")]
    [InlineData("01 FFFF 'x'")]
    public void AFileThatIsNeitherProtectedNorAWholePlainRecordLoadsNothing(string notation)
    {
        var w = PayloadWriter.New();
        // Tokens are split at spaces here, so quoted text in these cases cannot itself contain a
        // space.
        foreach (string token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith('\''))
            {
                w.Raw(Encoding.UTF8.GetBytes(token.Trim('\'')));
            }
            else
            {
                w.Raw(Convert.FromHexString(token));
            }
        }
        File.WriteAllBytes(bench.Folders.File(SDKPopup.recordName), w.ToArray());
        // 9 is none of the types used in these records, so finding it unchanged afterwards proves
        // that the load left the field alone.
        Popup.savedType = 9;

        SDKPopup.loadSavedAccount();

        Assert.Equal(9, Popup.savedType);
    }

    /// <summary>
    /// The two bytes before each text are its length, so 'quick7' is preceded by 0006. Type 2 sends
    /// no password at all, while types 3 and 6 send theirs between the name and the version.
    /// </summary>
    public static TheoryData<sbyte, string, string, string> AutoLogins => new()
    {
        // saved type, name, password -> the login payload after the sub-command (version "1.4.8", server 1)
        { 2, "quick7", "", "02 0006 'quick7' 0005 '1.4.8' 01" },
        { 3, "alice", "pw", "03 0005 'alice' 0002 'pw' 0005 '1.4.8' 01" },
        { 6, "srv", "issued", "06 0003 'srv' 0006 'issued' 0005 '1.4.8' 01" },
    };

    [Theory]
    [MemberData(nameof(AutoLogins))]
    public void EnterTheGameReplaysTheSavedAccountWithoutThePopup(sbyte type, string name, string pass, string payload)
    {
        bench.Connect();
        Popup.setSavedAccount(type, name, pass);
        bench.Screen.switchToMe();

        bench.Screen.onAction(SelectServerScr.actionEnterGame, null);

        Frame login = bench.Wait(-29, -127)[0];
        // 81 is the sub-command as an unsigned byte: 0x81 is 129, and 129 - 256 = -127, the value
        // waited for above.
        Assert.Equal(Notation.Bytes("81 " + payload), login.Payload);
        Assert.Null(GameCanvas.currentPopup);
        Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
        // Both recorders must hold exactly one event, so a login reported twice would fail as well
        // as one not reported.
        Assert.Equal(["af_login"], bench.First.Events);
        Assert.Equal(["af_login"], bench.Second.Events);
        if (pass.Length > 0)
        {
            Assert.DoesNotContain(bench.Log, l => l.Contains(pass, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Name and password are filled in for each of these types, so it is the type alone that makes
    /// the saved account unusable and brings up the popup.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(-1)]
    public void EnterTheGameWithNothingUsableSavedOpensThePopupAndNoWaitDialog(sbyte type)
    {
        bench.Connect();
        Popup.setSavedAccount(type, "x", "y");

        bench.Screen.onAction(SelectServerScr.actionEnterGame, null);

        Assert.Same(Popup, GameCanvas.currentPopup);
        Assert.Null(GameCanvas.currentDialog);
        Assert.DoesNotContain(bench.Settled(), f => f.Command == -29 && f.Sub == -127);
    }

    /// <summary>
    /// No connection is made beforehand: the action itself has to open one from the server list,
    /// and the client type frame arriving at the server proves that it did.
    /// </summary>
    [Fact]
    public void ChangeAccountConnectsSendsTheClientTypeAndOpensThePopupFilledForAnAccount()
    {
        bench.UseServerList();
        Popup.setSavedAccount(SDKPopup.typeAccount, "alice", "pw");

        bench.Screen.onAction(SelectServerScr.actionChangeAccount, null);

        Assert.Same(Popup, GameCanvas.currentPopup);
        Assert.Equal("alice", Popup.accountField.text);
        Assert.Equal("pw", Popup.passwordField.text);
        Assert.Equal(UiContentType.Password, Popup.passwordField.input!.ContentType);
        // The field keeps the real text while its label shows one asterisk per character, two for
        // "pw".
        Assert.Equal("**", Popup.passwordField.textLabel!.textElement!.Text);
        Frame clientType = bench.Wait(-29, -125)[0];
        Assert.Equal(5, clientType.Payload[^1]);
    }

    /// <summary>
    /// A quick-play account with a name makes init ask first. Confirming clears the name but keeps
    /// the type, and the reload at the end shows that the cleared name was also written to disk.
    /// </summary>
    [Fact]
    public void QuickPlaySavedAsksBeforeChangingAndYesForgetsTheName()
    {
        Popup.setSavedAccount(SDKPopup.typeQuickPlay, "quick7", "");
        Popup.init();

        YesNoSDKDlg dialog = Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog);
        Assert.StartsWith("Bạn có chắc muốn đổi tài khoản", dialog.info, StringComparison.Ordinal);
        dialog.centerCommand!.perform();

        Assert.Equal((SDKPopup.typeQuickPlay, ""), (Popup.savedType, Popup.savedName));
        Assert.Same(Popup, GameCanvas.currentPopup);
        SDKPopup.loadSavedAccount();
        Assert.Equal("", Popup.savedName);
    }

    /// <summary>
    /// The frame carries type 2 with a zero-length name, 0000. Name and password of the earlier
    /// account are cleared at once, but the saved type stays that of an account until the server
    /// accepts the login.
    /// </summary>
    [Fact]
    public void QuickPlayButtonSendsAnEmptyNameAndKeepsTheSavedType()
    {
        bench.Connect();
        Popup.setSavedAccount(SDKPopup.typeAccount, "alice", "pw");
        Popup.init();

        Popup.performAction(4, 0);

        Assert.Equal(Notation.Bytes("81 02 0000 0005 '1.4.8' 01"), bench.Wait(-29, -127)[0].Payload);
        Assert.Equal((SDKPopup.typeAccount, "", ""), (Popup.savedType, Popup.savedName, Popup.savedPassword));
        Assert.True(Popup.loading);
    }

    [Theory]
    [InlineData("", "pw")]
    [InlineData("alice", "")]
    public void AccountLoginWithAnEmptyFieldSendsNothing(string account, string pass)
    {
        bench.Connect();
        Popup.init();
        Popup.accountField.setText(account);
        Popup.passwordField.setText(pass);

        Popup.performAction(1, 0);

        Assert.Equal("Vui lòng điền đầy đủ thông tin", Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
        Assert.DoesNotContain(bench.Settled(), f => f.Sub == -127);
        Assert.False(Popup.loading);
    }

    /// <summary>
    /// Spaces are neither trimmed nor refused: ' Al ' goes out with length 0004. The log line has
    /// two spaces before the name, one from the message and one from the typed text.
    /// </summary>
    [Fact]
    public void AccountLoginSendsTheTextsAsTypedAndLogsTheNameOnly()
    {
        bench.Connect();
        Popup.init();
        Popup.accountField.setText(" Al ");
        Popup.passwordField.setText("p w");

        Popup.performAction(1, 0);

        Assert.Equal(Notation.Bytes("81 03 0004 ' Al ' 0003 'p w' 0005 '1.4.8' 01"), bench.Wait(-29, -127)[0].Payload);
        Assert.True(Popup.loading);
        Assert.Contains("aaa: loginPyxo:  Al ", bench.Log);
        Assert.DoesNotContain(bench.Log, l => l.Contains("p w", StringComparison.Ordinal));
    }

    /// <summary>
    /// Types 1 and 4 are stored as -1 with no name, a type for which entering the game opens the
    /// popup again. Types 2, 3 and 6 are stored as they came, and those are the ones that can be
    /// replayed without it.
    /// </summary>
    public static TheoryData<sbyte, string, string, sbyte, string, string> Accepted => new()
    {
        // accepted type, name, password -> saved type, name, password
        { 3, "alice", "pw", 3, "alice", "pw" },
        { 1, "fb", "", -1, "", "" },
        { 4, "gg", "", -1, "", "" },
        { 2, "quick7", "", 2, "quick7", "" },
        { 6, "srv", "issued", 6, "srv", "issued" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AnAcceptedLoginIsSavedAndClosesThePopup(sbyte type, string name, string pass, sbyte savedType, string savedName, string savedPass)
    {
        Popup.init();
        Popup.setLoading(true);

        Popup.onLoginSuccessToServerGame(type, name, pass);

        Assert.Null(GameCanvas.currentPopup);
        Assert.False(Popup.loading);
        SDKPopup.loadSavedAccount();
        Assert.Equal((savedType, savedName, savedPass), (Popup.savedType, Popup.savedName, Popup.savedPassword));
    }

    /// <summary>
    /// Closing removes the popup's own view, seen in the null root, but gives up the current-popup
    /// slot only if it still holds this popup.
    /// </summary>
    [Fact]
    public void ClosingThePopupLeavesAnotherCurrentPopupAlone()
    {
        Popup.init();
        var other = new Popup();
        GameCanvas.currentPopup = other;
        Popup.close();
        Assert.Same(other, GameCanvas.currentPopup);
        Assert.Null(Popup.root);
    }

    /// <summary>
    /// Button 5 is logged as login type 1 and button 6 as type 4, yet both send the same payload.
    /// Nothing is left waiting afterwards, so the popup stays usable.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void OnTheDesktopFacebookAndGoogleSendTheCheckPcRequest(short button)
    {
        bench.Connect();
        Service.platformCode = 2;
        Popup.init();

        Popup.performAction(button, 0);

        // This message is matched by its command alone, since its payload starts directly with the
        // version text and has no sub-command byte.
        Frame check = bench.Server.WaitForFrame(f => f.Command == -33, TimeSpan.FromSeconds(5));
        Assert.Equal(Notation.Bytes("0005 '1.4.8' 01 05"), check.Payload);
        Assert.False(Popup.loading);
        Assert.Contains("aaa: sendCheckPC: " + (button == 5 ? 1 : 4), bench.Log);
    }

    /// <summary>
    /// Received messages reach the controller only when they are dispatched, so the test pumps the
    /// session itself until a dialog appears. After five seconds the loop gives up and the
    /// assertions report the failure.
    /// </summary>
    [Fact]
    public void TheScriptedServerAnswersTheDesktopCheckWithANoticeThatThePopupShows()
    {
        var script = new SignInScript();
        script.Install(bench.Server);
        Session.getInstance().setHandler(Controller.getInstance());
        bench.Connect();
        Service.platformCode = 2;
        Popup.init();

        Popup.performAction(5, 0);
        DateTime end = DateTime.UtcNow.AddSeconds(5);
        while (GameCanvas.currentDialog == null && DateTime.UtcNow < end)
        {
            Session.getInstance().dispatchReceivedMessages();
            Thread.Sleep(2);
        }

        Assert.Equal(1, script.SocialChecks);
        Assert.Equal(script.SocialLoginText, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
        Assert.Same(Popup, GameCanvas.currentPopup);
    }

    /// <summary>
    /// UiTap.On returns the object that took the tap. Getting the overlay back for both the account
    /// field and a button shows that they are covered, and the single login frame shows that the
    /// second tap sent nothing.
    /// </summary>
    [Fact]
    public void WhileARequestWaitsOnlyTheCloseButtonAnswersAndItClosesThePopup()
    {
        bench.Connect();
        Popup.init();
        Popup.accountField.setText("demo");
        Popup.passwordField.setText("x");
        Popup.performAction(1, 0);
        Assert.True(Popup.loading);

        // the fields and the buttons lie under the overlay
        Assert.Same(Popup.waitingOverlay, UiTap.On(Popup.accountField.image!.GameObject));
        Assert.False(Popup.accountField.isEditing);
        Assert.Same(Popup.waitingOverlay, UiTap.On(Popup.loginPanel!.FindChild("button4")!));
        Assert.Single(bench.Wait(-29, -127));

        UiTap.On(Popup.loginPanel.FindChild("btnClose")!);
        Assert.Null(GameCanvas.currentPopup);
        Assert.False(Popup.isViewOpen);
    }

    public static TheoryData<string, bool, bool> EscapeCases => new()
    {
        // what is on top -> popup still open, dialog still open
        { "popup", false, false },
        { "message", true, false },
        // the change-account question's cancelling answer is "Không", which closes the popup too
        { "question", false, false },
    };

    /// <summary>
    /// A saved quick-play name makes init open the question, which sets up the third case. The
    /// second escape closes the popup left under the message and finds nothing more to close in the
    /// other cases. The name must survive, because escaping the question counts as declining it.
    /// </summary>
    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void EscapeClosesWhatIsOnTop(string top, bool popupOpen, bool dialogOpen)
    {
        Popup.savedType = SDKPopup.typeQuickPlay;
        Popup.savedName = top == "question" ? "quick7" : "";
        Popup.init();
        if (top == "message")
        {
            YesNoSDKDlg.showMessage("Vui lòng điền đầy đủ thông tin");
        }

        GameCanvas.escapePressed();

        Assert.Equal(popupOpen, Popup.isViewOpen);
        Assert.Equal(dialogOpen, GameCanvas.currentDialog != null);
        GameCanvas.escapePressed();
        Assert.False(Popup.isViewOpen);
        Assert.Equal(top == "question" ? "quick7" : "", Popup.savedName);
    }

    [Fact]
    public void EnterInThePasswordFieldSignsInAndTabMovesThereFromTheAccount()
    {
        bench.Connect();
        Popup.init();
        Popup.accountField.focus();
        var loop = new EngineLoop(new IdleEntry());
        // Plays one engine frame with the typed characters and the key press arriving together, so
        // the text must reach the focused field before Tab or Return takes effect.
        void Frame(string typed, string key)
        {
            Input.BeginFrame();
            foreach (char c in typed) Input.AddTyped(c);
            Input.KeyDown(key);
            loop.RunFrame(0);
        }

        Frame("demo", "Tab");
        Assert.Equal("demo", Popup.accountField.input!.Text);
        Assert.True(Popup.passwordField.isEditing);
        Frame("demo123", "Return");
        // Clears the simulated keyboard, so the last key does not stay down for later code.
        Input.Reset();

        Assert.Equal(Notation.Bytes("81 03 0004 'demo' 0007 'demo123' 0005 '1.4.8' 01"), bench.Wait(-29, -127)[0].Payload);
        Assert.True(Popup.loading);
    }

    /// <summary>
    /// Action 8 serves two boxes, and the open form decides which one it toggles. Both start
    /// ticked: the first press clears only the form's box, and once the registration is accepted
    /// the presses reach the login panel's box again.
    /// </summary>
    [Fact]
    public void TheLoginPanelsAgreementBoxStillTogglesAfterARegistrationForm()
    {
        Popup.init();
        GameObject loginTick = Popup.agreementTick!;
        Popup.showCaptcha(SysUtil.toSBytes(CaptchaPicture.Png(1)), "", "", true);
        GameObject formTick = Popup.formAgreementTick!;
        Assert.NotSame(loginTick, formTick);

        // the form's box is the form's own
        Popup.performAction(8, 0);
        Assert.Equal((true, false), (loginTick.ActiveSelf, formTick.ActiveSelf));

        // the registration is accepted: back on the login panel, its box still answers
        Popup.onRegistered("new", "pw");
        Assert.False(Popup.formOpen);
        Popup.performAction(8, 0);
        Assert.False(loginTick.ActiveSelf);
        Popup.performAction(8, 0);
        Assert.True(loginTick.ActiveSelf);
    }

    /// <summary>
    /// The recorder replaces the host bridge before the popup opens, so the sign-in stops at the
    /// recorded calls and the popup keeps waiting until the error is delivered by hand.
    /// </summary>
    [Fact]
    public void OnAndroidTheGoogleButtonAsksTheHostAndItsErrorHidesTheWaiting()
    {
        var host = new RecordingHostBridge();
        PlatformServices.hostBridge = host;
        Popup.init();

        Popup.performAction(6, 0);

        Assert.Equal(["setActive", "loginGG"], host.Calls);
        Assert.True(Popup.loading);
        Assert.Equal(["doLogin", "fffffffffffffffffffff: activity", "doLoginAndroid: activity"], GameCanvas.logLines);

        ClassAndroid.deliver("loginGGError", "no account");
        Assert.False(Popup.loading);
        Assert.Equal("no account", Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
    }

    /// <summary>
    /// The desktop host does not answer inside the button press: the popup is still waiting after
    /// it, and the error arrives only when the callbacks are pumped.
    /// </summary>
    [Fact]
    public void TheDesktopHostAnswersAGoogleSignInWithItsErrorOnTheNextPump()
    {
        Popup.init();
        Popup.performAction(6, 0);
        Assert.True(Popup.loading);

        PlatformServices.runCallbacks();

        Assert.False(Popup.loading);
        Assert.Equal(DesktopHostBridge.unavailable, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
    }

    [Fact]
    public void TheDesktopSocialLoginReportsNotLoggedInAndThePopupStopsWaiting()
    {
        Popup.init();
        Popup.loginFacebook();
        Assert.True(Popup.loading);

        PlatformServices.runCallbacks();
        PlatformServices.runCallbacks();

        Assert.False(Popup.loading);
        Assert.Contains("aaa: User cancelled login", bench.Log);
    }

    /// <summary>
    /// A token is accepted only while a sign-in is pending, and accepting one uses up that state.
    /// Of the three deliveries here the first is ignored with a log line, the second sends the
    /// login and the third sends nothing.
    /// </summary>
    [Theory]
    [InlineData("loginSuccess", 4)]
    [InlineData("loginAppleSuccess", 5)]
    public void AHostTokenSendsOneLoginOnlyWhileASignInIsPending(string callback, int type)
    {
        bench.Connect();
        ClassAndroid.deliver(callback, "unasked");
        Assert.DoesNotContain(bench.Settled(), f => f.Sub == -127);
        Assert.Contains("aaa: " + callback + ": no sign-in pending, ignored", bench.Log);

        ClassAndroid.signInPending = true;
        ClassAndroid.deliver(callback, "tok");
        ClassAndroid.deliver(callback, "again");

        IReadOnlyList<Frame> logins = bench.Wait(-29, -127);
        Assert.Single(bench.Settled(), f => f.Sub == -127);
        // The type is a single digit, so "81 0" followed by 4 gives the bytes 81 04.
        Assert.Equal(Notation.Bytes("81 0" + type + " 0003 'tok' 0005 '1.4.8' 01"), logins[0].Payload);
        Assert.DoesNotContain(GameCanvas.logLines.Concat(bench.Log), l => l.Contains("tok", StringComparison.Ordinal));
    }

    /// <summary>
    /// The test opens no connection of its own, so the one the server counts comes from the
    /// callback.
    /// </summary>
    [Fact]
    public void RegisterSuccessConnectsOnlyWhenDisconnectedAndSendsNothing()
    {
        bench.UseServerList();
        ClassAndroid.deliver("onRegisterSuccess", "t");
        Assert.True(bench.Server.WaitForConnections(1, TimeSpan.FromSeconds(5)));
        Assert.Empty(bench.Settled());
    }
}

/// <summary>Payload notation: hex bytes and 'quoted' text as its UTF-8 bytes.</summary>
internal static class Notation
{
    /// <summary>
    /// Turns "0004 'demo'" into 00 04 64 65 6D 6F. Spaces only separate and are skipped, as is any
    /// other character outside quotes that is not a hex digit. A run of hex digits must have even
    /// length, or the conversion throws, and quoted text may hold spaces but no apostrophe.
    /// </summary>
    public static byte[] Bytes(string notation)
    {
        var bytes = new List<byte>();
        foreach (System.Text.RegularExpressions.Match token in System.Text.RegularExpressions.Regex.Matches(notation, "'([^']*)'|([0-9A-Fa-f]+)"))
        {
            // Testing whether the group matched, not whether it has text, lets '' stand for zero
            // bytes instead of falling through to the hex branch.
            bytes.AddRange(token.Groups[1].Success ? Encoding.UTF8.GetBytes(token.Groups[1].Value) : Convert.FromHexString(token.Groups[2].Value));
        }
        return bytes.ToArray();
    }
}
