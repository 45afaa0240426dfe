namespace Game;

// Stand-in for the shop and box popup until it lands: its open state, which the window list gives, the box
// mode, and the tab refresh that the box compaction calls.
public partial class ItemListPopup : Popup
{
    private static ItemListPopup? instance;

    public static ItemListPopup getInstance() => instance ??= new ItemListPopup();

    /// <summary>The popup shows the own storage box.</summary>
    public bool showsBox;

    /// <summary>The popup is open on the own storage box.</summary>
    public static bool isBoxOpen => instance is { isShowing: true, showsBox: true };

    public override bool coversWorld => showsBox;

    public void refreshTab(int tab, Item?[] items)
    {
    }

    internal static void resetStatics() => instance = null;
}
