/*
 * Checks which slots GameCanvas.update and paint call, and in what order, along with the counters,
 * the log lines and the closing of a dialog. Recording doubles placed in the static screen,
 * dialog, popup and overlay slots all write to one CallLog, so its list shows the order across
 * slots. Each test fills the slots it needs, drives the canvas and compares that list or the
 * counters.
 */
using Game;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public class CanvasUpdateTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly CallLog log = new();
    /// <summary>
    /// Field initializers run from top to bottom, so the fresh folders are in place before the
    /// canvas is built.
    /// </summary>
    private readonly GameCanvas canvas = new GameCanvasProbe().Canvas;

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// A dialog takes the overlay's turn, so the overlay is updated only when no dialog is set. The
    /// soft-key step needs both the dialog and popup slots empty; an overlay alone does not stop
    /// it.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> SlotCases => new()
    {
        // dialog, popup, overlay -> calls of one update
        { true, true, false, new[] { "dialog.update", "popup.update", "screen.update" } },
        { true, true, true, new[] { "dialog.update", "popup.update", "screen.update" } },
        { false, true, true, new[] { "overlay.update", "popup.update", "screen.update" } },
        { false, false, true, new[] { "overlay.update", "screen.update", "screen.softKeys" } },
        { true, false, false, new[] { "dialog.update", "screen.update" } },
        { false, false, false, new[] { "screen.update", "screen.softKeys" } },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void UpdatesSlotsInOrder(bool dialog, bool popup, bool overlay, string[] expected)
    {
        GameCanvas.currentScreen = new RecordingScreen(log);
        GameCanvas.currentDialog = dialog ? new RecordingDialog(log) : null;
        GameCanvas.currentPopup = popup ? new RecordingPopup(log) : null;
        GameCanvas.currentOverlay = overlay ? new RecordingOverlay(log) : null;

        canvas.update();

        Assert.Equal(expected, log.Calls);
    }

    [Fact]
    public void PopupClosingItselfLetsTheSoftKeyStepRun()
    {
        GameCanvas.currentScreen = new RecordingScreen(log);
        // The popup empties its slot during its own update. The soft-key step must therefore look
        // at the slot after that call, since a value taken beforehand would still block it.
        GameCanvas.currentPopup = new RecordingPopup(log) { CloseDuringUpdate = true };

        canvas.update();

        Assert.Null(GameCanvas.currentPopup);
        Assert.Equal(new[] { "popup.update", "screen.update", "screen.softKeys" }, log.Calls);
    }

    /// <summary>
    /// With no screen, update skips the dialog and popup too, yet the tick and blink counters still
    /// move. Paint does not depend on the screen in this way, so the dialog is the one call
    /// recorded.
    /// </summary>
    [Fact]
    public void WithoutAScreenOnlyTheCountersRun()
    {
        GameCanvas.currentDialog = new RecordingDialog(log);
        GameCanvas.currentPopup = new RecordingPopup(log);
        GameCanvas.taskBlinkTicks = 2;

        canvas.update();
        canvas.paint();

        Assert.Equal(1, GameCanvas.tick);
        Assert.Equal(1, GameCanvas.taskBlinkTicks);
        Assert.Equal(new[] { "dialog.paint" }, log.Calls);
    }

    [Fact]
    public void PaintsScreenThenDialog()
    {
        GameCanvas.currentScreen = new RecordingScreen(log);
        GameCanvas.currentDialog = new RecordingDialog(log);
        GameCanvas.currentPopup = new RecordingPopup(log);

        canvas.paint();

        Assert.Equal(new[] { "screen.paint", "dialog.paint" }, log.Calls);
    }

    /// <summary>
    /// 10000 is itself a value the tick takes; the wrap to 0 comes on the update after it.
    /// </summary>
    [Fact]
    public void TickRunsToTenThousandThenWraps()
    {
        GameCanvas.tick = 9998;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            canvas.update();
            seen.Add(GameCanvas.tick);
        }
        Assert.Equal(new[] { 9999, 10000, 0, 1 }, seen);
    }

    [Fact]
    public void BlinkTicksCountDownToZeroAndStay()
    {
        GameCanvas.taskBlinkTicks = 2;
        canvas.update();
        canvas.update();
        canvas.update();
        Assert.Equal(0, GameCanvas.taskBlinkTicks);
    }

    [Fact]
    public void KeepsTheLastTwentyLogLines()
    {
        // One line more than the limit is added, so line0, the oldest, drops out and line1 to
        // line20 stay in order.
        for (int i = 0; i < 21; i++)
        {
            GameCanvas.addLogLine("line" + i);
        }
        Assert.Equal(Enumerable.Range(1, 20).Select(i => "line" + i), GameCanvas.logLines);
    }

    [Fact]
    public void CloseCurrentDialogClosesAndEmptiesTheSlot()
    {
        GameCanvas.currentDialog = new RecordingDialog(log);
        GameCanvas.closeCurrentDialog();
        // The second call meets an empty slot and must do nothing, which the single close in the
        // log shows.
        GameCanvas.closeCurrentDialog();
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(new[] { "dialog.close" }, log.Calls);
    }
}
