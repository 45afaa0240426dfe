namespace Game;

// The shop window's part of the item details and of the soft commands: which lists it shows details of,
// and the commands it rebuilds after a move between bag and box.
public partial class GameScr
{
    /// <summary>The UI types of the shop and box lists and the bag, whose details the shop window shows.</summary>
    public static bool isShopListType(int typeUI) =>
        typeUI is 2 or 3 or 4 or (>= 6 and <= 9) or (>= 14 and <= 29) or 32 or 34;

    /// <summary>After a move between bag and box: with no dialog up and the item window open, its commands afresh; the pressed keys go.</summary>
    public void updatePopupCommands()
    {
        if (GameCanvas.currentDialog == null && ItemListPopup.isOpenNow)
        {
            updateCommandForUI();
        }
        GameCanvas.clearKeyPressed();
    }
}
