namespace Game;

// Stand-ins for the character panel's refreshes that the bag moves call, until the panel lands.
public partial class CharPanelPopup
{
    /// <summary>The panel's own menu index.</summary>
    public int menuIndex;

    public void setLCR(int index)
    {
    }

    public void resetCellPosition(int index)
    {
    }

    public void refreshItemMon()
    {
    }

    public void refreshTrangBi()
    {
    }

    public void refreshBag()
    {
    }
}
