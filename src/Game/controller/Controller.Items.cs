namespace Game;

/// <summary>Item windows: the window a UI type opens, and an item's details.</summary>
public partial class Controller
{
    private void registerItems()
    {
        on(30, openUi);
        on(42, requestItemInfo, 15);
    }

    /// <summary>30: the UI type of the window to open.</summary>
    private void openUi(DataReader r)
    {
        int typeUI = r.readByte();
        GameScr.doOpenUI(typeUI);
    }

    /// <summary>42: the details of an item of one of the own lists.</summary>
    private void requestItemInfo(DataReader r) => GameScr.onItemDetails(ItemDetails.read(r));
}
