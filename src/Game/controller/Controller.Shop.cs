/*
 * Handles shop and storage messages in two steps: the payload is read into values, then the
 * ItemListPopup instance applies them. The handlers keep no state of their own. An exception while
 * reading ends in onMessage's catch before the window's handler is called, so a broken message
 * applies nothing there.
 */
namespace Game;

/// <summary>The NPC shops and the storage box: the lists, the box, purchases and sales, moves and silver
/// between bag and box. The window a UI type opens and an item's details are the item windows' (Controller.Items.cs).</summary>
public partial class Controller
{
    private void registerShop()
    {
        // No minimum length is given in this table, so it stays 0 and a short message reaches its
        // handler instead of being refused beforehand.
        on(31, boxContents);
        on(33, shopList);
        on(13, itemBought);
        on(14, itemSold);
        on(16, itemBoxToBag);
        on(17, itemBagToBox);
        on(Service.charCommand, -105, silverDeposited);
        on(Service.charCommand, -104, silverWithdrawn);
        on(Service.charCommand, -75, boxSlotEmptied);
    }

    private void boxContents(DataReader r)
    {
        (int silver, Item?[] box) = ItemListPopup.readBoxContents(r);
        GameLog.log("OPEN_UI_BOX: " + silver);
        ItemListPopup.getInstance().onBoxContents(silver, box);
    }

    private void shopList(DataReader r)
    {
        // Read first because readShopList takes it as an argument; the byte is signed, so 200 on
        // the wire becomes -56.
        int typeUI = r.readByte();
        GameLog.log("OPEN_UI_SHOP: " + typeUI);
        Item[] items = ItemListPopup.readShopList(r, typeUI);
        ItemListPopup.getInstance().onShopList(typeUI, items);
    }

    private void itemBought(DataReader r)
    {
        MoneyMessage m = MoneyMessage.read(r);
        GameLog.log("ITEM_BUY");
        ItemListPopup.getInstance().onBought(m);
    }

    private void itemSold(DataReader r)
    {
        (int bagSlot, int lockedCoin, short quantity) = ItemListPopup.readSale(r);
        ItemListPopup.getInstance().onSold(bagSlot, lockedCoin, quantity);
    }

    /// <summary>
    /// Both directions share readMove, so the command alone, 16 or 17, decides which way the item
    /// goes.
    /// </summary>
    private void itemBoxToBag(DataReader r)
    {
        (int from, int to) = ItemListPopup.readMove(r);
        ItemListPopup.getInstance().itemBoxToBag(from, to);
    }

    private void itemBagToBox(DataReader r)
    {
        (int from, int to) = ItemListPopup.readMove(r);
        ItemListPopup.getInstance().itemBagToBox(from, to);
    }

    private void silverDeposited(DataReader r) => ItemListPopup.getInstance().onSilverDeposited(r.readInt());

    private void silverWithdrawn(DataReader r) => ItemListPopup.getInstance().onSilverWithdrawn(r.readInt());

    private void boxSlotEmptied(DataReader r) => ItemListPopup.getInstance().onBoxSlotEmptied(r.readByte());
}
