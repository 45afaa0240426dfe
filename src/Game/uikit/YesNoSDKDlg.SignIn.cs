/*
 * Keeps a text and three commands in one shared instance and puts that instance in the canvas's
 * dialog slot; each show overwrites what the previous one left.
 */
namespace Game;

// Stand-in for the account message box until the toolkit's lands: it keeps its text and commands.
public partial class YesNoSDKDlg : Dialog
{
    private static YesNoSDKDlg? instance;

    public string text;

    public YesNoSDKDlg(string text) => this.text = text;

    public static YesNoSDKDlg getInstance() => instance ??= new YesNoSDKDlg("");

    public static void show(string text, Command? left, Command? center, Command? right)
    {
        // Runs before the fields are refilled, because the current dialog may be this same
        // instance.
        GameCanvas.closeCurrentDialog();
        YesNoSDKDlg dialog = getInstance();
        dialog.text = text;
        dialog.leftCommand = left;
        dialog.centerCommand = center;
        dialog.rightCommand = right;
        GameCanvas.currentDialog = dialog;
    }

    public static void showMessage(string text) => show(text, null, new Command(SdkTexts.ok, 8882), null);

    public override void close()
    {
        // A dialog that has been replaced must not clear its successor from the slot.
        if (ReferenceEquals(GameCanvas.currentDialog, this))
        {
            GameCanvas.currentDialog = null;
        }
    }
}
