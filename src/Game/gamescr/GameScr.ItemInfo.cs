namespace Game;

// The item the player selected in an item window, by the UI type of its list, and its details: shown at
// once when known, otherwise asked of the server, whose item-details reply fills the same item and shows it.
public partial class GameScr
{
    /// <summary>UI types of the lists this screen reads selections from.</summary>
    public const int UiBag = 3, UiBox = 4, UiBody = 5, UiUpgradeStones = 10, UiStoneRefine = 11, UiAmethystMix = 43,
        UiSplitRefine = 44, UiSplitTransfer = 45;

    /// <summary>The item at the selected index of the UI type's list; none for a negative index, an empty slot or an unknown type.</summary>
    public static Item? getSelectedItem(int uiType)
    {
        Char me = Char.getMyChar();
        Item?[]? list = uiType switch
        {
            UiBag => me.bagItems,
            UiBox => me.boxItems,
            UiBody => (viewedChar ?? me).equipment,
            UiUpgradeStones => UpgradePopup.stoneSlots,
            UiStoneRefine or UiAmethystMix => LuyenDaPopup.stoneSlots,
            UiSplitRefine or UiSplitTransfer => TachHPPopup.materialSlots,
            _ => null,
        };
        int i = selectedIndex;
        return list != null && i >= 0 && i < list.Length ? list[i] : null;
    }

    /// <summary>
    /// Shows the item's details in the current window when they are known; otherwise asks the server for them (in
    /// the split window's refine and transfer modes first by the item's own list; for another player's item by that
    /// player) and the reply shows them. A mount slot's item shows what is known at once.
    /// </summary>
    public static void updateItemInfo(int uiType, Item? item)
    {
        if (item == null)
        {
            return;
        }
        shownItem = item;
        GameLog.log("updateItemInfo: " + uiType + "   " + item.index);
        if (uiType == UiCardFlip)
        {
            // a prize's panel is built from its template alone
            LatHinhPopup.getInstance().updateItemInfo();
            return;
        }
        if (item.expiry != 0)
        {
            GameCanvas.currentPopup?.updateItemInfo(item);
            return;
        }
        if (isShopListType(uiType) && !isTrading && ReferenceEquals(GameCanvas.currentPopup, ItemListPopup.getInstance()))
        {
            // the shop window shows its panel and buttons at once; the details follow with the reply
            ItemListPopup.getInstance().showItemInfo(uiType);
        }
        Service service = Service.getInstance();
        Char? viewed = viewedChar;
        if (viewed != null && !viewed.isMe)
        {
            if (uiType == Char.ContainerFusion)
            {
                service.requestItemPlayerFunshion(viewed.charId, item.index);
            }
            else
            {
                service.requestItemPlayer(viewed.charId, item.index);
            }
            return;
        }
        if (TachHPPopup.isRefineMode || TachHPPopup.isTransferMode)
        {
            service.requestItemInfo(item.containerKind, item.index);
        }
        service.requestItemInfo(uiType, item.index);
        if (uiType == Char.ContainerPetMount)
        {
            // the mount slots show what is known at once; the reply fills the rest in
            GameCanvas.currentPopup?.updateItemInfo(item);
        }
    }

    /// <summary>
    /// Reply 42: the details go into the item they name and the current window shows them. An item not found
    /// changes nothing.
    /// </summary>
    public static void onItemDetails(ItemDetails d)
    {
        if (d.uiType == UiCardFlip)
        {
            LatHinhPopup.getInstance().updateItemInfo();
            return;
        }
        Item? item = findDetailsTarget(d.uiType, d.index);
        if (item == null)
        {
            GameLog.log("itemDetails: no item " + d.index + " in list " + d.uiType);
            return;
        }
        d.fill(item);
        GameCanvas.currentPopup?.updateItemInfo(item);
    }

    /// <summary>
    /// The own item a details reply names: a bag cell (in the gem levelling window its target and feed gems; when
    /// the cell is empty, the item a window took out of it), a box or body slot, a mount slot (by the item's index,
    /// else by slot), a fusion slot; for a shop list the entry of that index in the list kept for its type, else the
    /// shown item when it came from that place. None for a place outside its list.
    /// </summary>
    public static Item? findDetailsTarget(int uiType, int index)
    {
        Char me = Char.getMyChar();
        switch (uiType)
        {
            case UiBag:
                if (GameCanvas.currentPopup is LuyenNgocPopup levelling)
                {
                    return levelling.itemAt(index);
                }
                return CraftingPopup.bagItemAt(index) ?? CraftingPopup.heldItem(index) ?? heldOutOfBag(index) ?? TradePopup.offeredItem(index);
            case UiBox:
                return at(me.boxItems, index);
            case UiBody:
                return at(me.equipment, index);
            case Char.ContainerPetMount:
                return Array.Find(me.petMountSlots, i => i != null && i.index == index) ?? at(me.petMountSlots, index);
            case Char.ContainerFusion:
                return at(me.fusionSlots, index);
            case TradePopup.UiTrade:
                return TradePopup.partnerItem(index);
            default:
                return ItemListPopup.storedList(uiType)?.FirstOrDefault(it => it?.index == index)
                    ?? (shownItem is { } shown && shown.containerKind == uiType && shown.index == index ? shown : null);
        }
    }

    private static Item? at(Item?[]? items, int index) => items != null && (uint)index < (uint)items.Length ? items[index] : null;

    /// <summary>An item of that bag cell that the transfer slots or the picked item hold.</summary>
    private static Item? heldOutOfBag(int index)
    {
        foreach (Item? item in transferSlots)
        {
            if (item != null && item.index == index)
            {
                return item;
            }
        }
        return pickedItem != null && pickedItem.index == index ? pickedItem : null;
    }
}
