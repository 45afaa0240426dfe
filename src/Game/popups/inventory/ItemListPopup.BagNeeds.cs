namespace Game;

// Stand-in for the shop and box popup that the box compaction refreshes, until it lands.
public partial class ItemListPopup : Popup
{
    private static ItemListPopup? instance;

    public static ItemListPopup getInstance() => instance ??= new ItemListPopup();

    public void refreshTab(int tab, Item?[] items)
    {
    }

    internal static void resetStatics() => instance = null;
}
