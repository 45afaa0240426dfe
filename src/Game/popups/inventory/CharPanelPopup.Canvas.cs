namespace Game;

public partial class CharPanelPopup : Popup
{
    private static CharPanelPopup? panelInstance;
    public static CharPanelPopup getInstance() => panelInstance ??= new CharPanelPopup();

    /// <summary>The panel's current view; views 4 and 5 change the item panel's height and caption.</summary>
    public int viewMode;

    public override ItemPanelHost panelHost => ItemPanelHost.CharPanel;

    /// <summary>The back key and the own character's death close the panel.</summary>
    public override void back() => close();

    internal static void resetStatics()
    {
        panelInstance = null;
    }
}
