namespace Game;

// An item's details on demand: a popup shows an item at once when its details are in (its expiry is set), and
// otherwise asks the server; the details reply fills the same item and shows it again.
public partial class GameScr
{
    /// <summary>Shows the item's details in the open popup, asking the server for them first when they are not in.</summary>
    public static void updateItemInfo(int typeUI, Item? item)
    {
        if (item == null)
        {
            return;
        }
        shownItem = item;
        GameLog.log("updateItemInfo: " + typeUI + "   " + item.index);
        if (item.expiry != 0)
        {
            showItemDetails();
            return;
        }
        Char? viewed = viewedChar;
        if (viewed == null || viewed.isMe)
        {
            Service.getInstance().requestItemInfo(typeUI, item.index);
        }
        else if (typeUI == Char.ContainerFusion)
        {
            Service.getInstance().requestItemPlayerFunshion(viewed.charId, item.index);
        }
        else
        {
            Service.getInstance().requestItemPlayer(viewed.charId, item.index);
        }
        if (typeUI == Char.ContainerPetMount)
        {
            // the mount slots show what is known at once; the reply fills the rest in
            CharPanelPopup.getInstance().updateItemInfo();
        }
    }

    private static void showItemDetails()
    {
        if (GameCanvas.currentPopup is CharPanelPopup panel)
        {
            panel.updateItemInfo();
        }
    }

    /// <summary>The details reply: the item it names takes them, and the open popup shows it again.</summary>
    public static void onItemDetails(ItemDetailsData details)
    {
        Item? item = findDetailsTarget(details.typeUI, details.index);
        if (item == null)
        {
            GameLog.log("itemDetails: nothing at " + details.typeUI + "   " + details.index);
            return;
        }
        details.applyTo(item);
        if (ReferenceEquals(item, shownItem))
        {
            showItemDetails();
        }
    }

    /// <summary>
    /// The own item a details reply names: a bag cell (or, when the cell is empty, the item a popup took out of it),
    /// a box or body slot, a mount slot (by the item's index, else by slot), a fusion slot; for any other list the
    /// shown item when it came from that place. None for a place outside its list.
    /// </summary>
    public static Item? findDetailsTarget(int typeUI, int index)
    {
        Char me = Char.getMyChar();
        switch (typeUI)
        {
            case Char.ContainerBag:
                return at(me.bagItems, index) ?? heldOutOfBag(index);
            case 4:
                return at(me.boxItems, index);
            case Char.ContainerBody:
                return at(me.equipment, index);
            case Char.ContainerPetMount:
                return Array.Find(me.petMountSlots, i => i != null && i.index == index) ?? at(me.petMountSlots, index);
            case Char.ContainerFusion:
                return at(me.fusionSlots, index);
            default:
                return shownItem is { } shown && shown.containerKind == typeUI && shown.index == index ? shown : null;
        }
    }

    private static Item? at(Item?[] items, int index) => (uint)index < (uint)items.Length ? items[index] : null;

    /// <summary>An item of that bag cell that a popup holds: the stone-refine slots, the transfer slots, the listing.</summary>
    private static Item? heldOutOfBag(int index)
    {
        foreach (Item?[] slots in new[] { LuyenDaPopup.slots, transferSlots })
        {
            foreach (Item? item in slots)
            {
                if (item != null && item.index == index)
                {
                    return item;
                }
            }
        }
        return pickedItem != null && pickedItem.index == index ? pickedItem : null;
    }
}
