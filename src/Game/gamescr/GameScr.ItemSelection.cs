namespace Game;

// The item the item windows select and show: the selected entry of a container, the details shown
// (asked for when missing), the item-details reply, and the soft commands the windows rebuild.
public partial class GameScr
{
    /// <summary>The UI types of the shop and box lists, whose details the shop window shows.</summary>
    public static bool isShopListType(int typeUI) =>
        typeUI is 2 or 3 or 4 or (>= 6 and <= 9) or (>= 14 and <= 29) or 32 or 34;

    /// <summary>The item at the selected index of a UI type's array: 3 the own bag, 4 the box, 5 the viewed character's body.</summary>
    public static Item? getSelectedItem(int typeUI)
    {
        Item?[]? items = typeUI switch
        {
            ItemListPopup.UiBag => Char.getMyChar().bagItems,
            ItemListPopup.UiBox => Char.getMyChar().boxItems,
            ItemListPopup.UiBody => (viewedChar ?? Char.getMyChar()).equipment,
            _ => null,
        };
        int i = selectedIndex;
        return items != null && i >= 0 && i < items.Length ? items[i] : null;
    }

    /// <summary>Shows an item's details: at once when known, else asked for (the details reply shows them).</summary>
    public static void updateItemInfo(int typeUI, Item? item)
    {
        if (item == null)
        {
            return;
        }
        shownItem = item;
        if (item.expiry == 0)
        {
            Service.getInstance().requestItemInfo(typeUI, item.index);
        }
        if (isShopListType(typeUI) && !isTrading)
        {
            ItemListPopup.getInstance().showItemInfo(typeUI);
        }
    }

    /// <summary>The item a details reply names: a slot of the own bag, box, body or fusion, or an entry of a stored shop list.</summary>
    public static Item? findDetailedItem(int typeUI, int index)
    {
        Char me = Char.getMyChar();
        Item?[]? items = typeUI switch
        {
            ItemListPopup.UiBag => me.bagItems,
            ItemListPopup.UiBox => me.boxItems,
            ItemListPopup.UiBody => me.equipment,
            ItemListPopup.UiFusion => me.fusionSlots,
            _ => null,
        };
        if (items != null)
        {
            return index < items.Length ? items[index] : null;
        }
        return ItemListPopup.storedList(typeUI)?.FirstOrDefault(it => it?.index == index);
    }

    /// <summary>42: the details go into the item they name, and the shop window shows them again.</summary>
    public static void onItemDetails(ItemInfoMessage m)
    {
        if (findDetailedItem(m.typeUI, m.index) is not { } item)
        {
            GameLog.log("item details for nothing: " + m.typeUI + "/" + m.index);
            return;
        }
        m.applyTo(item);
        bool shopList = m.typeUI is 2 or 4 or (>= 6 and <= 9) or (>= 14 and <= 29) or 32 or 34 or 35;
        bool ownInShop = m.typeUI is 3 or 5 or 48 && !isTrading && ReferenceEquals(GameCanvas.currentPopup, ItemListPopup.getInstance());
        if (shopList || ownInShop)
        {
            ItemListPopup.getInstance().showItemInfo(m.typeUI);
        }
    }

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
