namespace Game;

// The item the player selected in an item window, by the UI type of its list, and its details: shown at
// once when known, otherwise asked of the server, whose item-details reply shows them.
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
    /// Shows the item's details in the current window when they are known; otherwise asks the server for them
    /// (in the split window's refine and transfer modes first by the item's own list) and the reply shows them.
    /// </summary>
    public static void updateItemInfo(int uiType, Item? item)
    {
        if (item == null)
        {
            return;
        }
        shownItem = item;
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
        if (TachHPPopup.isRefineMode || TachHPPopup.isTransferMode)
        {
            service.requestItemInfo(item.containerKind, item.index);
        }
        service.requestItemInfo(uiType, item.index);
    }

    /// <summary>
    /// Reply 42: the details go into the item they name (a bag item whose cell is empty is looked for among the
    /// items the crafting windows hold; a shop list's entry by its index in the list kept for its type) and the
    /// current window shows them. An item not found changes nothing.
    /// </summary>
    public static void onItemDetails(ItemDetails d)
    {
        Char me = Char.getMyChar();
        Item? item = d.uiType switch
        {
            UiBag => bagItemForDetails(d.index),
            UiBox => me.boxItems is { } box && d.index < box.Length ? box[d.index] : null,
            UiBody => d.index < me.equipment.Length ? me.equipment[d.index] : null,
            Char.ContainerFusion => d.index < me.fusionSlots.Length ? me.fusionSlots[d.index] : null,
            TradePopup.UiTrade => TradePopup.partnerItem(d.index),
            _ => ItemListPopup.storedList(d.uiType)?.FirstOrDefault(it => it?.index == d.index),
        };
        if (item == null)
        {
            GameLog.log("itemDetails: no item " + d.index + " in list " + d.uiType);
            return;
        }
        d.fill(item);
        GameCanvas.currentPopup?.updateItemInfo(item);
    }

    private static Item? bagItemForDetails(int cell)
    {
        if (GameCanvas.currentPopup is LuyenNgocPopup levelling)
        {
            return levelling.itemAt(cell);
        }
        return CraftingPopup.bagItemAt(cell) ?? CraftingPopup.heldItem(cell) ?? TradePopup.offeredItem(cell);
    }
}
