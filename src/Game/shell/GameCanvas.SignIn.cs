namespace Game;

// Stand-ins for canvas members of the dialogs and connection work, until they land there.
public partial class GameCanvas
{
    /// <summary>From the client-configuration and accepted-login replies.</summary>
    public static bool hideLogo18 = true;

    public static bool variantMode;

    /// <summary>Set by the message handler from the connection's threads; the canvas acts on them.</summary>
    public static volatile bool connectionFailed, disconnected;

    /// <summary>Asks the session to connect to the selected entry of the server list.</summary>
    public static void connectToSelectedServer()
    {
        int i = Midlet.serverIndex;
        if (i < 0 || i >= Midlet.serverHosts.Length)
        {
            return;
        }
        Session.getInstance().connect(Midlet.serverHosts[i], Midlet.serverPorts[i]);
    }

    /// <summary>The shared message dialog.</summary>
    public static YesNoDialog messageDialog = new();

    public static void showPleaseWait() => showWaitDialog(LocalizedText.pleaseWait);

    public static void showWaitDialog(string text)
    {
        closeCurrentDialog();
        messageDialog.show(text, null, new Command(LocalizedText.cancel, instance as ActionListener, 8882), null);
    }

    public static void showOkDialog(string text)
    {
        closeCurrentDialog();
        messageDialog.show(text, null, new Command(LocalizedText.okButton, instance as ActionListener, 8882), null);
    }

    public static void showYesNoDialogFor(string text, ActionListener listener, int yesAction, CommandArg? yesArg,
        int noAction, CommandArg? noArg)
    {
        var yes = new Command(LocalizedText.yesButton, listener, yesAction, yesArg);
        messageDialog.show(text, yes, yes, new Command(LocalizedText.noButton, listener, noAction, noArg));
    }

    public static bool waitScreenShown;

    public static void showWaitScreen(bool isLoad) => waitScreenShown = isLoad;
}
