/*
 * Checks two prompts the server can raise: the server-full message, which opens the shared message
 * dialog with a countdown, and request 92, which opens the input dialog with one or two fields.
 * Frames go in through a MessageBench with a canvas, and the tests then read
 * GameCanvas.currentDialog and the dialog's fields. The countdown is driven by advancing the bench
 * clock and calling update, and answers are read back with TakeSent.
 */
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>The server-full queue message and the server's input request, fed as received frames.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PromptMessageTests : IDisposable
{
    private readonly MessageBench bench = new(canvas: true);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// A new writer comes from each access, so payloads never share bytes.
    /// </summary>
    private static PayloadWriter W => PayloadWriter.New();

    /// <summary>
    /// The seconds are a four-byte int: 0000001E is 30. Zero still opens the dialog, while the two
    /// bytes 001E are too short and open nothing.
    /// </summary>
    public static TheoryData<string, bool, int> QueueMessages => new()
    {
        // payload -> dialog shown, seconds counted
        { "0000001E", true, 30 },
        { "00000001", true, 1 },
        { "00000000", true, 0 },
        { "001E", false, 0 },
    };

    [Theory]
    [MemberData(nameof(QueueMessages))]
    public void TheServerFullMessageShowsTheQueueTextAndArmsTheCountdown(string hex, bool shown, int seconds)
    {
        bench.Receive(Frame.Family(-29, -120, Convert.FromHexString(hex)));

        YesNoDialog dialog = GameCanvas.messageDialog;
        Assert.Equal(shown, GameCanvas.currentDialog == dialog);
        if (shown)
        {
            Assert.Equal(LocalizedText.serverFullQueue, dialog.info);
            Assert.Equal(seconds, dialog.countdownSeconds);
            Assert.Equal(GameCanvas.currentTimeMillis(), dialog.countdownTick);
        }
        else
        {
            Assert.Contains(bench.Log.Lines, l => l.StartsWith("aaa: onMessage -29/-120", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheQueueCountdownDropsOncePerSecondAfterTheText()
    {
        bench.Receive(SignInScript.ServerFull(3));
        YesNoDialog dialog = GameCanvas.messageDialog;

        dialog.update();
        Assert.Equal(LocalizedText.serverFullQueue + "3 " + LocalizedText.second, dialog.messageLabel!.text);
        // The second is over only once more than 1000 ms have passed: at exactly 1000 the count
        // stays 3, and one millisecond later it is 2.
        bench.Clock.Advance(1000);
        dialog.update();
        Assert.Equal(3, dialog.countdownSeconds);
        bench.Clock.Advance(1);
        dialog.update();
        Assert.Equal(LocalizedText.serverFullQueue + "2 " + LocalizedText.second, dialog.messageLabel.text);
    }

    /// <summary>
    /// The leading short is the menu id: 5 and 2 give two fields, 7 and -1 give one. The last two
    /// payloads lack the text or half of the id, so no form opens.
    /// </summary>
    public static TheoryData<PayloadWriter, int, string> InputRequests => new()
    {
        // payload -> fields (0 none), the text above them
        { W.Short(5).Utf("Thách đấu"), 2, "Thách đấu" },
        { W.Short(2).Utf(""), 2, "" },
        { W.Short(7).Utf("Nhập mã quà tặng"), 1, "Nhập mã quà tặng" },
        { W.Short(-1).Utf("x"), 1, "x" },
        { W.Short(5), 0, "" },
        { W.Byte(5), 0, "" },
    };

    [Theory]
    [MemberData(nameof(InputRequests))]
    public void TheServersInputRequestOpensTheFormOfItsMenu(PayloadWriter payload, int fields, string info)
    {
        bench.Receive(new Frame(92, payload.ToArray()));

        InputDlg input = GameCanvas.inputDialog!;
        if (fields == 0)
        {
            Assert.Null(GameCanvas.currentDialog);
            return;
        }
        Assert.Same(input, GameCanvas.currentDialog);
        Assert.Equal((info, LocalizedText.agree, fields == 2), (input.info, input.buttonCaption, input.twoFields));
        if (fields == 2)
        {
            Assert.Same(input, input.dialogTarget);
            // Byte 1 is the low half of the big-endian menu id, so 5 is sent as 00 05 and expected
            // back as actionIndex 5, ready for the answer.
            Assert.Equal((1001, (int)payload.ToArray()[1]), ((int)input.dialogAction, (int)input.actionIndex));
            Assert.Equal((LocalizedText.enterOpponentName, 0), (input.firstField.placeholder, input.firstField.inputType));
            Assert.Equal((LocalizedText.betMoneySilver, 1), (input.secondField.placeholder, input.secondField.inputType));
        }
        else
        {
            Assert.Null(input.dialogTarget);
            // The one-field form has no dialog target; its centre command reports to the canvas
            // instead.
            Assert.Equal(88818, input.centerCommand!.actionId);
            Assert.Same(GameCanvas.instance, input.centerCommand.listener);
        }
    }

    [Fact]
    public void EachFormAnswersWithRequest92()
    {
        // One dialog object serves both forms, so the reference stays good after the second
        // request.
        InputDlg input = GameCanvas.inputDialog!;

        bench.Receive(new Frame(92, W.Short(5).Utf("Thách đấu").ToArray()));
        input.firstField.setText("Bob");
        input.secondField.setText("300");
        input.choose(1);
        Assert.Null(GameCanvas.currentDialog);

        bench.Receive(new Frame(92, W.Short(7).Utf("Nhập mã").ToArray()));
        input.firstField.setText("ABC123");
        input.choose(1);
        Assert.Null(GameCanvas.currentDialog);

        // Both answers repeat the menu id; the two-field form adds the name and the bet as an int,
        // the other just its text.
        Assert.Equal(
            ["92: " + Convert.ToHexString(W.Short(5).Utf("Bob").Int(300).ToArray()), "92: " + Convert.ToHexString(W.Short(7).Utf("ABC123").ToArray())],
            bench.TakeSent());
    }
}
