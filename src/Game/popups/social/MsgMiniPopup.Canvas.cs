namespace Game;

public partial class MsgMiniPopup
{
    private static MsgMiniPopup? miniInstance;
    /// <summary>The text field; present only while the mini chat is open.</summary>
    public TextField? textField;
    public static MsgMiniPopup getInstance() => miniInstance ??= new MsgMiniPopup();
    public void close() => textField = null;

    internal static void resetStatics()
    {
        miniInstance = null;
    }
}
