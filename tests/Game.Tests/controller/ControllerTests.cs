/*
 * Feeds received frames straight to the shared Controller and checks the login flow that follows:
 * client settings, accepted and refused logins, captcha forms, registration and character
 * creation. Receive turns a Frame into a Message and runs the handler in the same call.
 * SignInBench supplies the screen, the popup, the log and a connection; tests that expect a frame
 * in return call Connect first and then Wait for it. Much of the state checked is static, on
 * GameCanvas, SDKPopup and DataUpdater, so the class belongs to the game state collection and
 * disposes its bench after each test.
 */
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>The handler core and the login road's messages, fed as received frames.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ControllerTests : IDisposable
{
    private readonly SignInBench bench = new();
    private readonly Controller controller = Controller.getInstance();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Skips the network and hands the payload to the handler as signed bytes. The active flag
    /// tells whether the game was in the foreground when the message arrived.
    /// </summary>
    private void Receive(Frame frame, bool active = true) =>
        controller.onMessage(new Message(frame.Command, SysUtil.toSBytes(frame.Payload)) { receivedWhileActive = active });

    /// <summary>
    /// Eight different numbers, so that two versions stored in each other's place would show up in
    /// the comparison.
    /// </summary>
    private static readonly int[] Versions = [11, 12, 13, 14, 15, 16, 17, 18];

    [Fact]
    public void UnknownCommandsAndSubCommandsAreIgnored()
    {
        GameCanvas.currentScreen = bench.Screen;
        Receive(new Frame(98, [1, 2, 3]));
        Receive(Frame.Family(-29, 55));
        Receive(Frame.Family(-31, -100, [9]));
        // A family command without even a sub-command byte has to be ignored like an unknown one,
        // not end in a logged failure.
        Receive(new Frame(-29));
        Assert.Same(bench.Screen, GameCanvas.currentScreen);
        Assert.DoesNotContain(bench.Log, l => l.Contains("onMessage", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingMessageIsLoggedAndTheNextOneStillRuns()
    {
        // The redirect's port is cut short: the 32-bit read past the end throws inside the handler.
        Receive(Frame.Family(-29, -124, PayloadWriter.New().Utf("h").Short(1)));
        Assert.Contains(bench.Log, l => l.StartsWith("aaa: onMessage -29/-124: ", StringComparison.Ordinal));
        Assert.False(SelectServerScr.redirectPending);

        // An unrelated message right after the failure shows that the handler is still usable.
        Receive(new Frame(127, PayloadWriter.New().Utf("Bảo trì").ToArray()));
        Assert.Equal("Bảo trì", Controller.disconnectReason);
    }

    [Fact]
    public void AMessageReceivedWhilePausedIsHandledWithoutEffects()
    {
        Receive(new Frame(127, PayloadWriter.New().Utf("x").ToArray()), active: false);
        Assert.Equal("x", Controller.disconnectReason);
        // The effects flag is shared by all messages, so it must be true again once the paused
        // message is done, or later ones would run without effects.
        Assert.True(Controller.playEffects);
    }

    public static TheoryData<byte[], bool, bool, bool, string, string, string, bool> Configs => new()
    {
        // payload -> wait screen, wording, in-app, links, sub-menu flag
        { PayloadWriter.New().Bool(true).Bool(false).Bool(true).Utf("l1").Utf("l2").Utf("top").Bool(true).ToArray(), true, false, true, "l1", "l2", "top", true },
        { PayloadWriter.New().Bool(false).Bool(true).Bool(false).Utf("").Utf("").Utf("").Bool(false).ToArray(), false, true, false, "", "", "", false },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void TheClientConfigurationSetsTheCanvasFlags(byte[] body, bool wait, bool wording, bool inApp, string link1, string link2, string topUp, bool subMenu)
    {
        Receive(Frame.Family(-29, -125, body));
        Assert.Equal((wait, wording, inApp, link1, link2, topUp, subMenu), (GameCanvas.useWaitScreen, GameCanvas.altWording,
            GameCanvas.showInAppButton, GameCanvas.link1Url, GameCanvas.link2Url, GameCanvas.topUpUrl, GameCanvas.altSubMenu));
        // the account screens read the first two flags under their own names
        Assert.Equal((wait, wording), (GameCanvas.hideLogo18, GameCanvas.variantMode));
    }

    [Fact]
    public void AnAcceptedLoginWithoutTheTailStartsTheDataCheck()
    {
        // The data check sends a request, so a connection has to be there before the login is
        // accepted.
        bench.Connect();
        bench.Popup.init();

        Receive(SignInScript.LoginAccepted(Versions, 3, "alice", "pw"));

        // The versions arrive in this order, 11 for the data up to 18 for items in the map.
        // Changing the order of reads would store a version under the wrong data set.
        Assert.Equal((11, 12, 13, 14, 15, 16, 17, 18), (DataUpdater.serverDataVersion, DataUpdater.serverMapVersion,
            DataUpdater.serverSkillVersion, DataUpdater.serverItemVersion, DataUpdater.waypointVersion,
            DataUpdater.serverPassBattleVersion, DataUpdater.serverMapTemplateVersion, DataUpdater.serverItemInMapVersion));
        Assert.Null(bench.Popup.root);
        Assert.Equal((SDKPopup.typeAccount, "alice", "pw"), (bench.Popup.savedType, bench.Popup.savedName, bench.Popup.savedPassword));
        Assert.True(GameCanvas.loggedIn);
        // The request -28/-122 is what shows that the data check has begun; the login itself only
        // stores the account and closes the popup.
        Assert.NotEmpty(bench.Wait(-28, -122));
        Assert.IsType<DataUpdater>(GameCanvas.currentPopup);
    }

    [Fact]
    public void AnAcceptedLoginWithACaptchaTailOpensTheLockedFormAndWaitsForIt()
    {
        bench.Connect();
        byte[] png = CaptchaPicture.Png(1234);

        Receive(SignInScript.LoginAccepted(Versions, 3, "alice", "pw", png, "a@example.com"));

        // The captcha holds the login back: the player does not count as logged in and no data is
        // requested until the form is dealt with.
        Assert.False(GameCanvas.loggedIn);
        Assert.True(bench.Popup.formOpen);
        Assert.Same(bench.Popup, GameCanvas.currentPopup);
        Assert.Equal("a@example.com", bench.Popup.regAccount.text);
        // The address came from the server, so the player can see it but not edit it.
        Assert.False(bench.Popup.regAccount.input!.Enabled);
        Assert.NotNull(bench.Popup.registerForm!.FindChild("captcha")!.GetComponent<Engine.UiImage>()!.Sprite);
        // Settled is used here rather than Wait, since the point is that the request is absent.
        Assert.DoesNotContain(bench.Settled(), f => f.Command == -28 && f.Sub == -122);

        // Closing the form still starts the data check, because an e-mail came with the picture.
        bench.Popup.performAction(11, 0);
        Assert.Null(bench.Popup.root);
        Assert.NotEmpty(bench.Wait(-28, -122));
        Assert.True(GameCanvas.loggedIn);
    }

    [Fact]
    public void AnEmptyTailPictureMeansNoVerification()
    {
        bench.Connect();
        // The sub-command byte is cut from the payload because Frame.Family puts one in front
        // again. The added tail is a true flag followed by a four-byte picture length of 0, which
        // counts as no picture.
        var frame = Frame.Family(-28, -123, SignInScript.LoginAccepted(Versions, 2, "q", "").Payload[1..].Concat(new byte[] { 1, 0, 0, 0, 0 }).ToArray());
        Receive(frame);
        Assert.True(GameCanvas.loggedIn);
        Assert.False(bench.Popup.formOpen);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void ANegativeOrOversizedCaptchaLengthEndsTheMessageBeforeAllocating(int length)
    {
        // In the -29 form of this message the length follows the text directly, while the -28 form
        // used below has a flag in between.
        Receive(Frame.Family(-29, -108, PayloadWriter.New().Utf("q").Int(length).Raw([1, 2, 3])));
        Assert.False(bench.Popup.formOpen);
        Assert.Null(GameCanvas.currentDialog);
        // The logged InvalidDataException shows that the length was turned down by a check. With
        // int.MaxValue, allocating first would ask for about 2 GB.
        Assert.Contains(bench.Log, l => l.StartsWith("aaa: onMessage -29/-108: InvalidDataException", StringComparison.Ordinal));
    }

    [Fact]
    public void ACaptchaLongerThanThePayloadIsPaddedAndOpensTheFormWithAMessage()
    {
        // The length says 100 but three bytes follow. This is tolerated, unlike a negative or huge
        // length: the form opens, and the player is told that the picture cannot be read.
        Receive(Frame.Family(-28, -108, PayloadWriter.New().Utf("").Bool(true).Int(100).Raw([1, 2, 3])));
        Assert.True(bench.Popup.formOpen);
        Assert.Equal(SDKPopup.captchaUnreadable, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
    }

    [Fact]
    public void AnAcceptedLoginWhosePictureRunsPastTheDataStillCompletes()
    {
        bench.Connect();
        // The picture claims 50 bytes and has two, and the address that should follow is missing
        // altogether.
        var frame = Frame.Family(-28, -123, SignInScript.LoginAccepted(Versions, 3, "alice", "pw").Payload[1..]
            .Concat(PayloadWriter.New().Bool(true).Int(50).Raw([0x89, 0x50]).ToArray()).ToArray());

        Receive(frame);

        // No failure may be logged, since an exception here would lose a login that the server has
        // already accepted. The missing address reads as empty text.
        Assert.DoesNotContain(bench.Log, l => l.StartsWith("aaa: onMessage", StringComparison.Ordinal));
        Assert.Equal((SDKPopup.typeAccount, "alice", "pw"), (bench.Popup.savedType, bench.Popup.savedName, bench.Popup.savedPassword));
        Assert.True(bench.Popup.formOpen);
        Assert.Equal("", bench.Popup.regAccount.text);
    }

    [Fact]
    public void APictureThatDoesNotDecodeOpensTheFormWithAMessage()
    {
        // Here the length is right and the bytes are complete, but they are no image, so the
        // failure comes from decoding and ends in the same message.
        Receive(Frame.Family(-28, -108, PayloadWriter.New().Utf("").Bool(true).Int(4).Raw([1, 2, 3, 4])));
        Assert.True(bench.Popup.formOpen);
        Assert.Equal(SDKPopup.captchaUnreadable, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
    }

    [Fact]
    public void ACaptchaWithAQuestionAsksFirstAndNoLeavesEverything()
    {
        byte[] png = CaptchaPicture.Png(77);
        // A text that is not empty is put to the player as a question, and the form waits for the
        // answer.
        Receive(Frame.Family(-29, -108, PayloadWriter.New().Utf("Xác thực?").Int(png.Length).Raw(png)));

        Assert.False(bench.Popup.formOpen);
        Assert.Equal("Xác thực?", GameCanvas.messageDialog!.info);
        // The right command is the refusal. It leaves neither form nor popup behind, so the
        // message has to be received again before the other answer can be tried.
        GameCanvas.messageDialog.rightCommand!.perform();
        Assert.False(bench.Popup.formOpen);
        Assert.Null(GameCanvas.currentPopup);

        Receive(Frame.Family(-29, -108, PayloadWriter.New().Utf("Xác thực?").Int(png.Length).Raw(png)));
        GameCanvas.messageDialog.centerCommand!.perform();
        Assert.True(bench.Popup.formOpen);
        Assert.False(bench.Popup.registrationReply);
    }

    [Fact]
    public void ARefusedLoginShowsTheTextReturnsToTheSelectionAndLeavesThePopupAnswering()
    {
        bench.Connect();
        bench.Screen.switchToMe();
        SDKPopup popup = bench.Popup;
        popup.init();
        popup.accountField.setText("demo");
        popup.passwordField.setText("wrong");
        // A real tap on the login button, so that the loading state and the request come about as
        // they do for a player.
        UiTap.On(popup.loginPanel!.FindChild("button1")!);
        Assert.True(popup.loading);
        // Waits until the login request has gone out, so the refusal answers a request that was
        // really made.
        bench.Wait(-29, -127);

        Receive(SignInScript.Refusal("Sai mật khẩu"));

        Assert.Same(bench.Screen, GameCanvas.currentScreen);
        Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
        Assert.Equal("Sai mật khẩu", GameCanvas.messageDialog!.info);
        // The popup stays current beneath the dialog, which lets the player correct the entry
        // without opening it again.
        Assert.Same(popup, GameCanvas.currentPopup);

        // OK, then the player corrects the password and signs in again, with taps only.
        UiTap.On(GameCanvas.messageDialog.buttons[1]!.GameObject);
        Assert.Null(GameCanvas.currentDialog);
        // Loading must be off after the refusal, or the login button would not answer to the
        // second attempt.
        Assert.False(popup.loading);
        // UiTap.On returns the object that was hit. Comparing it with the field shows that nothing
        // left over from the dialog lies on top and takes the tap.
        Assert.Same(popup.passwordField.image!.GameObject, UiTap.On(popup.passwordField.image.GameObject));
        Assert.True(popup.passwordField.isEditing);
        // Five backspaces remove the five letters of "wrong" before the new password is typed.
        popup.passwordField.input!.TypeText("\b\b\b\b\bdemo123");
        UiTap.On(popup.loginPanel.FindChild("button1")!);
        Assert.True(popup.loading);
        // The count includes the first request, so two means that the second tap sent one more.
        Assert.Equal(2, bench.Wait(-29, -127, 2).Count);

        // Refused again: this time the player closes the popup with its close button.
        Receive(SignInScript.Refusal("Sai mật khẩu"));
        GameCanvas.currentDialog!.escape();
        UiTap.On(popup.loginPanel.FindChild("btnClose")!);
        Assert.Null(GameCanvas.currentPopup);
        Assert.False(popup.isViewOpen);
    }

    [Fact]
    public void ANoticeGoesToTheAccountMessageBoxWhileThePopupIsCurrentElseToTheOkDialog()
    {
        bench.Popup.init();
        // Loading is switched on so that the notice can be seen to switch it off.
        bench.Popup.setLoading(true);
        Receive(new Frame(-26, PayloadWriter.New().Utf("Tài khoản đã tồn tại").ToArray()));
        Assert.False(bench.Popup.loading);
        Assert.Equal("Tài khoản đã tồn tại", Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);

        // With the popup closed, the same command falls back to the ordinary message dialog.
        bench.Popup.close();
        Receive(new Frame(-26, PayloadWriter.New().Utf("Thông báo").ToArray()));
        Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
    }

    [Fact]
    public void MaintenanceClosesTheDialogAndOnTheDesktopCoversTheScreen()
    {
        bench.Screen.switchToMe();
        GameCanvas.showPleaseWait();
        Receive(Frame.Family(-29, -126));
        Assert.Null(GameCanvas.currentDialog);
        // The cover depends on the platform code: none is made before it is set to 2, and the same
        // message makes one afterwards.
        Assert.Null(bench.Screen.maintenanceCover);

        Service.platformCode = 2;
        Receive(Frame.Family(-29, -126));
        Assert.NotNull(bench.Screen.maintenanceCover);
    }

    [Fact]
    public void RegistrationAndVerificationRepliesSaveTheAccount()
    {
        bench.Popup.init();
        // A registration reply is expected while the register form is open. It closes the form but
        // keeps the popup, with the new name and password filled in.
        bench.Popup.buildRegisterForm("", null, true);
        Receive(Frame.Family(-29, -123, PayloadWriter.New().Utf("new").Utf("pw1")));
        Assert.False(bench.Popup.formOpen);
        Assert.Same(bench.Popup, GameCanvas.currentPopup);
        Assert.Equal(("new", "pw1"), (bench.Popup.accountField.text, bench.Popup.passwordField.text));
        // Both listeners are told of the registration, each with its own text; the second gets the
        // method appended, which is empty here.
        Assert.Equal(["af_complete_registration"], bench.First.Events);
        Assert.Equal(["af_complete_registration af_registration_method="], bench.Second.Events);

        bench.Popup.noMail = true;
        Receive(Frame.Family(-29, -122, PayloadWriter.New().Utf("ver").Utf("pw2")));
        Assert.Contains("aaa: ACCOUNT_VERIFY", bench.Log);
        // Verification goes one step further than registration and closes the popup as well.
        Assert.Null(GameCanvas.currentPopup);
        // Loads the account again, so the values compared come from what was saved and not from
        // fields left in memory.
        SDKPopup.loadSavedAccount();
        Assert.Equal((SDKPopup.typeAccount, "ver", "pw2"), (bench.Popup.savedType, bench.Popup.savedName, bench.Popup.savedPassword));
    }

    [Theory]
    [InlineData(new byte[0], true)]
    [InlineData(new byte[] { 0 }, true)]
    [InlineData(new byte[] { 1 }, false)]
    public void TheCreationAnswerOpensTheScreenUnlessAccepted(byte[] body, bool opens)
    {
        GameCanvas.showPleaseWait();
        Receive(Frame.Family(-28, -124, body));
        Assert.Equal(opens, GameCanvas.currentScreen is CreateCharScr);
        // The waiting dialog is closed when the screen opens, but stays after an accepted answer.
        Assert.Equal(opens, GameCanvas.currentDialog == null);
        // The log prints the accepted flag, the opposite of opens, as True or False.
        Assert.Contains("aaa: CREATE_CHAR: " + !opens, bench.Log);
    }

    [Fact]
    public void NameSuggestionsAndTheOwnCharacterReachTheCreationScreen()
    {
        // An empty creation answer opens the screen first, because the suggestions are written
        // into its name field.
        Receive(Frame.Family(-28, -124));
        // A count of 2 and two names; the first goes straight into the field.
        Receive(Frame.Family(-31, 31, PayloadWriter.New().Byte(2).Utf("Aki").Utf("Ren")));
        Assert.Equal("Aki", CreateCharScr.nameField!.text);

        // A negative count is no suggestion; a count past the payload ends at the payload.
        Receive(Frame.Family(-31, 31, PayloadWriter.New().Byte(-3)));
        Assert.Empty(CreateCharScr.getInstance().nameSuggestions);

        // The arrival of the own character ends creation, so the screen must close by itself.
        Receive(SignInScript.OwnCharacter(1, "Aki", 1, 0, 0));
        Assert.False(CreateCharScr.isOpen);
        Assert.Contains("aaa: MY_CHAR_INFO", bench.Log);
    }

    [Fact]
    public void DataSetRepliesReachTheSync()
    {
        // The logged number is the payload size with the sub-command byte included: two bytes here
        // give 3, one byte gives 2 and three bytes give 4.
        Receive(Frame.Family(-28, -122, [0, 0]));
        Receive(Frame.Family(-28, -121, [0]));
        Receive(Frame.Family(-28, -58, [0, 0, 0]));
        Assert.Contains("aaa: GET UPDATE_DATA 3", bench.Log);
        Assert.Contains("aaa: GET UPDATE_MAP 2", bench.Log);
        Assert.Contains("aaa: WAYPOINT_DOWNLOAD: 4", bench.Log);
    }
}
