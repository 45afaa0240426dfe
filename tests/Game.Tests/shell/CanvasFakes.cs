/*
 * Fakes for the canvas's screen, popup, dialog and overlay slots, together with an idle entry
 * object for the engine loop. The slot fakes write a short text for each call they override into a
 * CallLog handed to them; sharing one log between several fakes shows which slot was called and in
 * what order.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>Records the calls made on the canvas's slots, in order.</summary>
internal sealed class CallLog
{
    /// <summary>
    /// Texts have the form "slot.call", followed by the key code for key presses, as in "popup.key
    /// 51".
    /// </summary>
    public readonly List<string> Calls = new();
    public void Add(string call) => Calls.Add(call);
}

internal sealed class RecordingScreen : Screen
{
    private readonly CallLog log;
    public RecordingScreen(CallLog log) => this.log = log;
    public override void keyPress(int keyCode) => log.Add("screen.key " + keyCode);
    public override void update() => log.Add("screen.update");
    public override void updateSoftKeys() => log.Add("screen.softKeys");
    public override void paint() => log.Add("screen.paint");
}

internal sealed class RecordingPopup : Popup
{
    private readonly CallLog log;
    /// <summary>
    /// Set this to make the popup close itself within update, so a test can see how the canvas
    /// copes with a slot that empties during its own call.
    /// </summary>
    public bool CloseDuringUpdate;
    public RecordingPopup(CallLog log) => this.log = log;
    public override void keyPress(int keyCode) => log.Add("popup.key " + keyCode);
    public override void update()
    {
        log.Add("popup.update");
        // The call is logged first, so the update is on record even when the popup then closes.
        if (CloseDuringUpdate)
        {
            close();
        }
    }
}

internal sealed class RecordingDialog : Dialog
{
    private readonly CallLog log;
    public RecordingDialog(CallLog log) => this.log = log;
    public override void keyPress(int keyCode) => log.Add("dialog.key " + keyCode);
    public override void update() => log.Add("dialog.update");
    public override void paint() => log.Add("dialog.paint");
    /// <summary>
    /// Replaces the base close, so it has to empty the dialog slot itself.
    /// </summary>
    public override void close()
    {
        log.Add("dialog.close");
        GameCanvas.currentDialog = null;
    }
}

internal sealed class RecordingOverlay : OverlayLayer
{
    private readonly CallLog log;
    public RecordingOverlay(CallLog log) => this.log = log;
    public override void update() => log.Add("overlay.update");
}

/// <summary>An entry object that does nothing, for driving the engine loop alone.</summary>
internal sealed class IdleEntry : IGameEntry
{
    public void StartUp() { }
    public void FrameStep() { }
    public void FixedStep() { }
    public void GuiEventStep(GuiEvent e) { }
    public void OnPause(bool paused) { }
    public void OnQuit() { }
}
