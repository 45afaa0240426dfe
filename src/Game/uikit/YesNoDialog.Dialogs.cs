namespace Game;

// Stand-in until the message dialog lands: keeps the text and commands and takes the dialog slot.
public partial class YesNoDialog : Dialog
{
    public string info = "";

    /// <summary>Updates left before the dialog closes itself; 0 when not in use.</summary>
    public int autoCloseCount;

    public void show(string info, Command? left, Command? center, Command? right)
    {
        GameCanvas.currentDialog?.close();
        this.info = info ?? "";
        leftCommand = left;
        centerCommand = center;
        rightCommand = right;
        show();
    }

    public override void show() => GameCanvas.currentDialog = this;

    public override void close()
    {
        if (GameCanvas.currentDialog == this)
        {
            GameCanvas.currentDialog = null;
        }
    }
}
