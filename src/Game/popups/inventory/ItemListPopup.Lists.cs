namespace Game;

// The lists kept per UI type, the box and the bag as the server's replies change them: shop lists,
// the box's contents, purchases and sales, moves between bag and box (merging into an occupied slot),
// silver moved between bag and box. A reply that names what is not there changes nothing and is logged.
public partial class ItemListPopup
{
    /// <summary>The stored shop lists by UI type; none until the type's first list arrives.</summary>
    private static readonly Item?[]?[] lists = new Item?[]?[LastUiType + 1];

    /// <summary>The 24 UI types whose lists are kept.</summary>
    public static bool isStoredType(int typeUI) =>
        typeUI is UiWeapons or (>= UiCoinShopA and <= UiShopB) or (>= UiItems and <= UiClothesLast) or UiFashion or UiClanItems or UiHiddenList;

    public static Item?[]? storedList(int typeUI) => isStoredType(typeUI) ? lists[typeUI] : null;

    private static void clearLists() => Array.Clear(lists);

    /// <summary>What the server sent for an account goes with it, on a new login and on the return to the login state: the shop lists and the box.</summary>
    public static void forgetAccount()
    {
        clearLists();
        if (Char.myChar is { } me)
        {
            me.boxItems = null;
            me.boxSilver = 0;
        }
    }

    /// <summary>The entry at the screen's selected index of a stored list; none out of range.</summary>
    public static Item? getSelectedItem(int typeUI)
    {
        int i = GameScr.selectedIndex;
        return i >= 0 && storedList(typeUI) is { } list && i < list.Length ? list[i] : null;
    }

    /// <summary>A shop list: it replaces the stored list of its type and is shown (also a type that is not kept).</summary>
    public void onShopList(int typeUI, Item[] items)
    {
        if (isStoredType(typeUI))
        {
            lists[typeUI] = items;
        }
        refresh(items);
    }

    /// <summary>The box's contents and silver; the box shows them when it is open.</summary>
    public void onBoxContents(int silver, Item?[] box)
    {
        Char me = Char.getMyChar();
        me.boxSilver = silver;
        me.boxItems = box;
        if (showsBox)
        {
            refresh(box);
        }
    }

    /// <summary>13: the money after a purchase; the item comes with the bag replies.</summary>
    public void onBought(MoneyMessage m)
    {
        Char me = Char.getMyChar();
        me.silver = m.silver;
        me.lockedCoin = m.lockedCoin;
        me.gold = m.gold;
        refreshMoney();
        GameCanvas.endDialog();
        if (isCurrent)
        {
            layoutBag();
        }
    }

    private bool isCurrent => ReferenceEquals(GameCanvas.currentPopup, this);

    /// <summary>An item came into the bag or grew: the bag grid shows it while the window is current.</summary>
    public void onBagChanged()
    {
        if (isCurrent)
        {
            layoutBag();
        }
    }

    /// <summary>14: a sale: the bag item loses the quantity (at least 1) and the coin is the server's.</summary>
    public void onSold(int bagSlot, int lockedCoin, short quantity)
    {
        GameLog.log("ITEM_SALE: " + GameScr.menuIndex);
        GameCanvas.endDialog();
        Char me = Char.getMyChar();
        Item?[] bag = me.bagItems;
        if (quantity < 0 || bagSlot >= bag.Length || bag[bagSlot] is not { } item)
        {
            GameLog.log("sale refused: slot " + bagSlot + " of " + bag.Length + ", quantity " + quantity);
            return;
        }
        me.lockedCoin = lockedCoin;
        int sold = Math.Min(Math.Max(1, (int)quantity), item.quantity);
        GameScr.countInBag(item, -sold);
        item.quantity -= sold;
        if (item.quantity <= 0)
        {
            bag[bagSlot] = null;
            if (item.isScroll())
            {
                GameScr.resetQuickSlots();
            }
        }
        clearScreenCommands();
        refreshMoney();
        if (isCurrent)
        {
            layoutBag();
        }
    }

    private static void clearScreenCommands()
    {
        if (GameScr.hasInstance)
        {
            GameScr screen = GameScr.getInstance();
            screen.leftCommand = null;
            screen.centerCommand = null;
            screen.updateCommandForUI();
        }
    }

    /// <summary>17: a bag item into the box; onto an occupied box slot it joins that stack.</summary>
    public void itemBagToBox(int from, int to)
    {
        GameLog.log("itemBagToBox");
        Char me = Char.getMyChar();
        if (!movable(me.bagItems, from, me.boxItems, to, "itemBagToBox"))
        {
            return;
        }
        Item item = me.bagItems[from]!;
        GameScr.countInBag(item, -item.quantity);
        me.bagItems[from] = null;
        if (item.isScroll())
        {
            GameScr.resetQuickSlots();
        }
        place(item, me.boxItems!, to, UiBox);
        afterMove();
    }

    /// <summary>16: a box item into the bag; onto an occupied bag slot it joins that stack.</summary>
    public void itemBoxToBag(int from, int to)
    {
        GameLog.log("itemBoxToBag");
        Char me = Char.getMyChar();
        if (!movable(me.boxItems, from, me.bagItems, to, "itemBoxToBag"))
        {
            return;
        }
        Item item = me.boxItems![from]!;
        GameScr.countInBag(item, item.quantity);
        me.boxItems[from] = null;
        if (!place(item, me.bagItems, to, UiBag) && item.isScroll())
        {
            GameScr.resetQuickSlots();
        }
        afterMove();
    }

    /// <summary>A move is checked before anything changes: a filled slot to leave and a slot inside the other array.</summary>
    private static bool movable(Item?[]? source, int from, Item?[]? target, int to, string label)
    {
        if (source == null || target == null || from >= source.Length || to >= target.Length || source[from] == null)
        {
            GameLog.log(label + " refused: slot " + from + " of " + (source?.Length ?? -1) + " to " + to + " of " + (target?.Length ?? -1));
            return false;
        }
        return true;
    }

    /// <summary>Puts the item into the slot, or adds its quantity to the item there; true when it merged.</summary>
    private static bool place(Item item, Item?[] slots, int to, int kind)
    {
        if (slots[to] is { } there)
        {
            there.quantity += item.quantity;
            return true;
        }
        item.index = to;
        item.containerKind = kind;
        slots[to] = item;
        return false;
    }

    private void afterMove()
    {
        if (GameScr.hasInstance)
        {
            GameScr screen = GameScr.getInstance();
            screen.centerCommand = null;
            screen.leftCommand = null;
            screen.updatePopupCommands();
        }
        if (showsBox && Char.getMyChar().boxItems is { } box)
        {
            refreshTab(0, box);
            layoutBag();
        }
    }

    /// <summary>-30/-105: silver moved from the bag into the box.</summary>
    public void onSilverDeposited(int amount)
    {
        Char me = Char.getMyChar();
        me.silver -= amount;
        me.boxSilver += amount;
        refreshMoney();
    }

    /// <summary>-30/-104: silver moved from the box into the bag.</summary>
    public void onSilverWithdrawn(int amount)
    {
        Char me = Char.getMyChar();
        me.boxSilver -= amount;
        me.silver += amount;
        refreshMoney();
    }

    /// <summary>-30/-75: a box slot emptied by the server.</summary>
    public void onBoxSlotEmptied(int slot)
    {
        Item?[]? box = Char.getMyChar().boxItems;
        if (box == null || slot < 0 || slot >= box.Length)
        {
            GameLog.log("box slot " + slot + " refused");
            return;
        }
        box[slot] = null;
        if (showsBox)
        {
            refreshTab(0, box);
        }
    }
}
