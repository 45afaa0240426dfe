/*
 * Keeps a message and up to three commands and manages the canvas's one dialog slot: show closes
 * the current dialog, fills the fields and takes the slot.
 */
namespace Game;

public partial class YesNoDialog : Dialog
{
    /// <summary>Steps until the dialog closes itself; 0 when not armed.</summary>
    public int autoCloseSteps;
    public string info = "";

    public void show(string info, Command? left, Command? center, Command? right)
    {
        GameCanvas.currentDialog?.close();
        this.info = info;
        leftCommand = left;
        centerCommand = center;
        rightCommand = right;
        GameCanvas.currentDialog = this;
    }

    public override void close()
    {
        // Only the holder of the slot empties it, so closing a replaced dialog leaves its
        // successor current.
        if (GameCanvas.currentDialog == this)
        {
            GameCanvas.currentDialog = null;
        }
    }
}
