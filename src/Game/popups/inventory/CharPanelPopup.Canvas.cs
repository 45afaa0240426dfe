namespace Game;

public partial class CharPanelPopup : Popup
{
    private static CharPanelPopup? panelInstance;
    public static CharPanelPopup getInstance() => panelInstance ??= new CharPanelPopup();

    /// <summary>The panel's current view; views 4 and 5 change the item panel's height and caption.</summary>
    public int viewMode;

    public override ItemPanelHost panelHost => ItemPanelHost.CharPanel;

    internal static void resetStatics()
    {
        panelInstance = null;
    }
}
