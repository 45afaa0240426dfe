namespace Game;

public partial class CharPanelPopup : Popup
{
    private static CharPanelPopup? panelInstance;
    public static CharPanelPopup getInstance() => panelInstance ??= new CharPanelPopup();

    internal static void resetStatics()
    {
        panelInstance = null;
    }
}
