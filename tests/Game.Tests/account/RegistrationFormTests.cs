/*
 * Drives the captcha registration form of SDKPopup through its action numbers and checks what the
 * player sees and what reaches the scripted server. OpenForm connects, shows a captcha and so
 * creates the input fields; Fill writes into them, and performAction(14, 0) submits. A refused
 * form must leave a dialog and send nothing, while an accepted one is compared byte for byte. The
 * remaining tests cover the gender ticks, closing, the captcha request and the level events for
 * the two analytics services.
 */
using Game;
using TestServer;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class RegistrationFormTests : IDisposable
{
    private readonly SignInBench bench = new();

    public void Dispose() => bench.Dispose();

    private SDKPopup Popup => bench.Popup;

    /// <summary>
    /// The session must be up before the form is used, since the tests judge a submit by the frames
    /// the server receives. The form must be open before Fill, which takes its input fields as
    /// present.
    /// </summary>
    private void OpenForm(bool isRegistration)
    {
        bench.Connect();
        byte[] png = CaptchaPicture.Png(2024);
        Popup.showCaptcha(SysUtil.toSBytes(png), "", "", isRegistration);
        Assert.True(Popup.formOpen);
    }

    private void Fill(string account, string pass, string confirm, string code)
    {
        Popup.regAccount.input!.Text = account;
        Popup.regPassword.input!.Text = pass;
        Popup.regConfirm.input!.Text = confirm;
        Popup.regCode.input!.Text = code;
    }

    /// <summary>
    /// Each row breaks one rule more deeply in the order: the first has both an empty account and
    /// differing passwords, and the message names only the passwords.
    /// </summary>
    [Theory]
    // the mismatch test comes before the emptiness test
    [InlineData("", "a", "b", "1", "Xác nhận mật khẩu chưa đúng")]
    [InlineData("", "a", "a", "1", "Vui lòng điền đầy đủ thông tin")]
    [InlineData("x", "", "", "1", "Vui lòng điền đầy đủ thông tin")]
    [InlineData("x", "a", "a", "", "Vui lòng điền mã xác thực")]
    public void SubmitChecksTheFieldsInOrderAndSendsNothing(string account, string pass, string confirm, string code, string message)
    {
        OpenForm(false);
        Fill(account, pass, confirm, code);

        Popup.performAction(14, 0);

        Assert.Equal(message, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
        // Settled pauses before it reads the frames, so a request sent late would still be
        // noticed.
        Assert.DoesNotContain(bench.Settled(), f => f.Command == -29 && f.Sub is -123 or -122);
        Assert.False(Popup.loading);
    }

    /// <summary>
    /// The first payload byte is the sub-command: 86 is -122 as a signed byte and 85 is -123. 07E8
    /// is the code 2024, each text follows its two-byte length, and the last byte is 00 for male
    /// and 01 for female.
    /// </summary>
    [Theory]
    [InlineData(false, true, "86 07E8 0005 'a@b.c' 0002 'pw' 0000 0000 0002 '//' 0000 00")]
    [InlineData(false, false, "86 07E8 0005 'a@b.c' 0002 'pw' 0000 0000 0002 '//' 0000 01")]
    // a captcha that came with a registration sends the plain registration, without the code
    [InlineData(true, true, "85 0005 'a@b.c' 0002 'pw' 0000 0000 0002 '//' 0000 00")]
    public void SubmitSendsTheRightRegistrationWithEmptyPersonalFields(bool isRegistration, bool male, string payload)
    {
        OpenForm(isRegistration);
        Fill("a@b.c", "pw", "pw", "2024");
        // The card number is filled in on purpose: the expected payload does not contain it.
        Popup.regIdCard.setText("0123");
        if (!male)
        {
            Popup.performAction(13, 0);
        }

        Popup.performAction(14, 0);

        Frame sent = bench.Server.WaitForFrame(f => f.Command == -29 && f.Sub is -123 or -122, TimeSpan.FromSeconds(5));
        Assert.Equal(Notation.Bytes(payload), sent.Payload);
        Assert.True(Popup.loading);
        // The password may not show up in the log, except in lines that mention performPopup.
        Assert.DoesNotContain(bench.Log, l => l.Contains("pw", StringComparison.Ordinal) && !l.Contains("performPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void ATickedGenderStaysTickedAndTheOtherTakesTheTick()
    {
        OpenForm(false);
        Popup.performAction(12, 0);
        Assert.True(Popup.maleTick!.ActiveSelf);
        Assert.False(Popup.femaleTick!.ActiveSelf);
        Popup.performAction(13, 0);
        // The second press on the same gender must not clear its tick.
        Popup.performAction(13, 0);
        Assert.False(Popup.maleTick.ActiveSelf);
        Assert.True(Popup.femaleTick.ActiveSelf);
    }

    [Fact]
    public void ClosingAFormWithoutAnEmailClosesThePopupWithoutTheDataCheck()
    {
        OpenForm(true);
        Popup.performAction(11, 0);
        Assert.Null(GameCanvas.currentPopup);
        Assert.DoesNotContain(bench.Settled(), f => f.Command == -28);
    }

    [Fact]
    public void TheRegisterButtonAsksTheServerForACaptcha()
    {
        bench.Connect();
        Popup.init();
        Popup.performAction(2, 0);
        // Nothing follows the sub-command byte, so the request carries no data.
        Assert.Empty(bench.Wait(-29, 0)[0].Payload[1..]);
    }

    [Theory]
    [InlineData(2, "af_start_trial", "af_event_start af_param_1=1")]
    [InlineData(10, "af_tutorial_completion", "af_tutorial_completion af_param_1=1")]
    public void LevelEventsGoToBothServices(int level, string first, string second)
    {
        if (level == 2)
        {
            SDKPopup.loginEventLevel_1();
        }
        else
        {
            SDKPopup.loginEventLevel_10();
        }
        Assert.Equal([first], bench.First.Events);
        Assert.Equal([second], bench.Second.Events);
    }
}
