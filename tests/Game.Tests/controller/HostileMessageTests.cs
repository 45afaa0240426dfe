/*
 * Hands malformed payloads straight to Controller.onMessage on a separate thread, measuring time
 * and allocation, and then checks the screen the user is left with. Each row of Payloads names a
 * command, its bytes, how often to send them and an Outcome, which selects the checks after the
 * run. Whatever the outcome, the test ends by sending a valid captcha on the same connection, so
 * state damaged by the bad message would show there. The bench must be connected first, because
 * the connection is checked afterwards.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// Server messages found by feeding malformed input to the handler: each one ends quickly, allocates
/// little, refuses its picture with one log line, keeps the connection, and the next valid message
/// still has its effect.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileMessageTests : IDisposable
{
    /// <summary>
    /// An upper bound for telling a hang from a slow machine, not a measure of expected speed.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// 8 &lt;&lt; 20 is 8 MiB. The PNG case claims 64 MiB, so a handler that allocated by the
    /// claimed size would exceed this.
    /// </summary>
    private const long AllocationLimit = 8 << 20;

    private readonly SignInBench bench = new();
    private readonly Controller controller = Controller.getInstance();

    public void Dispose() => bench.Dispose();

    public enum Outcome
    {
        /// <summary>The form opens with the grey box for the picture and says the captcha is unreadable.</summary>
        UnreadableForm,
        /// <summary>The question is asked with no picture kept; "Yes" opens the form as above.</summary>
        QuestionWithoutPicture,
        /// <summary>One progress layer, whatever the number of login replies.</summary>
        OneProgressLayer,
    }

    public static TheoryData<string, sbyte, string, int, Outcome> Payloads => new()
    {
        // name, command, payload after the command byte (hex), times sent, outcome
        { "captcha: JPEG APPn length past the end", -29, "94000000000005FFD8FFE5BA", 1, Outcome.UnreadableForm },
        { "registration captcha: the same JPEG", -28, "9400000000000005FFD8FFE5BA", 1, Outcome.UnreadableForm },
        { "login reply: the same JPEG in the tail", -28, "85" + Zeros(32) + "0000000000000000000005FFD8FFE5BA0000", 1, Outcome.UnreadableForm },
        { "captcha: JPEG frame of 6082 x 32225 pixels", -29, "9400000000000FFFD8FFC0000B0817C27DE101011100", 1, Outcome.UnreadableForm },
        { "registration captcha: PNG IDAT claiming 64 MiB", -28,
            "940003000000000000005A89504E470D0A1A0A0000000D4948445200000001000000050800000000000000000400000049444154" + Zeros(49),
            1, Outcome.QuestionWithoutPicture },
        { "login reply three times", -28, "85" + string.Concat(Enumerable.Repeat("00000001", 8)) + "0000000175000170", 3, Outcome.OneProgressLayer },
    };

    /// <summary>
    /// Two hex digits make one byte, so Zeros(32) is 64 characters.
    /// </summary>
    private static string Zeros(int bytes) => new('0', bytes * 2);

    [Theory]
    [MemberData(nameof(Payloads))]
    public void AHostileMessageEndsQuicklyAndLeavesTheClientWorking(string name, sbyte command, string hex, int times, Outcome outcome)
    {
        bench.Connect();
        GameObject layer = GameCanvas.uiLayer!;
        // Layers are counted relative to this value, since the signed-in screen may already have
        // some.
        int layersBefore = layer.ChildCount;
        byte[] payload = Convert.FromHexString(hex);

        long allocated = 0;
        Exception? failure = null;
        // The handler runs on its own thread so that an endless loop fails the test instead of
        // blocking the run. The allocation counter is per thread, so both readings must be taken
        // inside it. An exception is kept for the test thread, because one left unhandled here
        // would end the process; a background thread does not hold the process open if it is
        // stuck.
        var worker = new Thread(() =>
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                for (int i = 0; i < times; i++)
                {
                    controller.onMessage(new Message(command, SysUtil.toSBytes(payload)));
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        }) { IsBackground = true };
        worker.Start();

        // Join has to come before failure and allocated are read, as the worker writes both.
        Assert.True(worker.Join(HangLimit), name + ": the handler did not return");
        Assert.Null(failure);
        Assert.True(allocated < AllocationLimit, $"{name}: {allocated >> 20} MiB allocated");
        Assert.True(Session.getInstance().isConnected(), name + ": the connection was dropped");

        int refusals = bench.Log.Count(l => l.Contains("picture refused (captcha)", StringComparison.Ordinal));
        switch (outcome)
        {
            case Outcome.UnreadableForm:
                Assert.Equal(1, refusals);
                AssertUnreadableForm();
                break;
            case Outcome.QuestionWithoutPicture:
                Assert.Equal(1, refusals);
                Assert.Null(bench.Popup.pendingCaptcha);
                Assert.Equal("\0\0\0", Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
                // Action 15 answers "Yes"; with no picture kept, the form must open in its
                // unreadable state.
                bench.Popup.onAction(15, null);
                AssertUnreadableForm();
                break;
            case Outcome.OneProgressLayer:
                Assert.Equal(0, refusals);
                Assert.IsType<DataUpdater>(GameCanvas.currentPopup);
                Assert.Equal(layersBefore + 1, layer.ChildCount);
                // The first reply starts the check and each later one is logged and ignored: three
                // replies give two lines.
                Assert.Equal(times - 1, bench.Log.Count(l => l.Contains("DataUpdater: a check is running", StringComparison.Ordinal)));
                // Closing must bring the count back to where it began, which also shows that no
                // second layer was hidden under the first.
                DataUpdater.getInstance().close();
                Assert.Equal(layersBefore, layer.ChildCount);
                break;
        }

        // A valid captcha afterwards is drawn.
        byte[] png = CaptchaPicture.Png(4321);
        // Goes through the same handler on the test thread; the sprite must have the size of the
        // generated picture, so the grey box from before has been replaced.
        controller.onMessage(new Message(-28, SysUtil.toSBytes(Frame.Family(-28, -108,
            PayloadWriter.New().Utf("").Bool(true).Int(png.Length).Raw(png)).Payload)));
        Sprite? shown = bench.Popup.registerForm!.FindChild("captcha")!.GetComponent<UiImage>()!.Sprite;
        Assert.NotNull(shown);
        Assert.Equal((CaptchaPicture.Width, CaptchaPicture.Height), (shown!.Texture.Width, shown.Texture.Height));
    }

    /// <summary>
    /// The form must be open and hold its captcha box, but without a sprite, and the message about
    /// the unreadable captcha must be the dialog in front.
    /// </summary>
    private void AssertUnreadableForm()
    {
        Assert.True(bench.Popup.formOpen);
        GameObject box = bench.Popup.registerForm!.FindChild("captcha")!;
        Assert.Null(box.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(SDKPopup.captchaUnreadable, Assert.IsType<YesNoSDKDlg>(GameCanvas.currentDialog).info);
    }
}
