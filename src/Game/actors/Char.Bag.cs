namespace Game;

// The own character's containers as the server's replies change them: compaction of the bag and the
// box, equipping from the bag, and the moves back to the bag.
public partial class Char
{
    public const int ContainerBag = 3, ContainerBody = 5, ContainerPetMount = 41, ContainerFusion = 48;
    public const int CloakType = 14, MountSlot = 4;

    /// <summary>The storage box, none until the server first sent it.</summary>
    public Item?[]? boxItems;

    /// <summary>The silver kept in the storage box.</summary>
    public int boxSilver;

    /// <summary>Merges the stackable items of the bag and packs it toward slot 0.</summary>
    public void compactBag()
    {
        try
        {
            mergeStacks(bagItems);
            packSlots(bagItems);
        }
        catch (Exception e)
        {
            GameLog.log("compactBag: " + e.Message);
        }
        CharPanelPopup.getInstance().setLCR(GameScr.menuIndex);
        ItemListPopup.getInstance().onBagChanged();
    }

    /// <summary>The same compaction for the storage box.</summary>
    public void compactBox()
    {
        if (boxItems == null)
        {
            return;
        }
        try
        {
            mergeStacks(boxItems);
            packSlots(boxItems);
            if (GameScr.isBoxOpen)
            {
                ItemListPopup.getInstance().refreshTab(0, boxItems);
            }
        }
        catch (Exception e)
        {
            GameLog.log("compactBox: " + e.Message);
        }
    }

    /// <summary>Stackable items without expiry of one template, lock flag and upgrade become one stack
    /// in the lowest slot.</summary>
    public static void mergeStacks(Item?[] items)
    {
        var candidates = new List<int>();
        for (int s = 0; s < items.Length; s++)
        {
            if (items[s] is { template.isUpToUp: true, hasExpiry: false })
            {
                candidates.Add(s);
            }
        }
        for (int a = 0; a < candidates.Count; a++)
        {
            Item into = items[candidates[a]]!;
            for (int b = a + 1; b < candidates.Count;)
            {
                Item k = items[candidates[b]]!;
                if (k.template!.id == into.template!.id && k.isLocked == into.isLocked && k.upgrade == into.upgrade)
                {
                    into.quantity += k.quantity;
                    items[candidates[b]] = null;
                    candidates.RemoveAt(b);
                }
                else
                {
                    b++;
                }
            }
        }
    }

    /// <summary>Moves every item to the first empty slot before it.</summary>
    public static void packSlots(Item?[] items)
    {
        for (int s = 0; s < items.Length; s++)
        {
            if (items[s] == null)
            {
                continue;
            }
            int free = Array.IndexOf(items, null);
            if (free >= 0 && free < s)
            {
                items[free] = items[s];
                items[free]!.index = free;
                items[s] = null;
            }
        }
    }

    /// <summary>Puts the bag item of that slot into its body, fusion or pet/mount slot; the item there
    /// comes back to the bag slot.</summary>
    public void equipFromBag(int indexUI)
    {
        if ((uint)indexUI >= (uint)bagItems.Length || bagItems[indexUI] is not { template: not null } item)
        {
            return;
        }
        int type = item.template.type;
        if (item.isFusionItem())
        {
            int slot = item.getFusionSlot();
            swapIn(bagItems, item, indexUI, fusionSlots, slot, ContainerFusion, ContainerBag);
            item.index = slot;
            CharPanelPopup.getInstance().resetFusionCell(item.index);
            GameScr.updateAvatarModel();
        }
        else if (item.isEquipment())
        {
            swapIn(bagItems, item, indexUI, equipment, type, ContainerBody, ContainerBag);
            item.index = type;
            updateCloakId();
        }
        else if (item.isMountItem())
        {
            swapIn(bagItems, item, indexUI, petMountSlots, type - 29, ContainerPetMount, ContainerPetMount);
            item.index = type;
            CharPanelPopup.getInstance().refreshItemMon();
        }
    }

    /// <summary>The bag item goes locked into the slot; the item there comes back to its bag slot.</summary>
    internal static void swapIn(Item?[] bag, Item item, int bagSlot, Item?[] slots, int slot, int kind, int oldKind)
    {
        item.isLocked = true;
        item.containerKind = kind;
        bag[bagSlot] = null;
        if (slots[slot] is { } old)
        {
            old.containerKind = oldKind;
            old.index = bagSlot;
            bag[bagSlot] = old;
        }
        slots[slot] = item;
    }

    /// <summary>The cloak skin: the low byte of the worn cloak's template id plus 78, -1 without one.</summary>
    public void updateCloakId()
    {
        cloakId = -1;
        foreach (Item? it in equipment)
        {
            if (it?.template?.type == CloakType)
            {
                cloakId = (sbyte)(it.template.id + 78);
            }
        }
    }

    /// <summary>Reply: a pet or mount item back to the bag.</summary>
    public void itemMonToBag(DataReader msg)
    {
        try
        {
            (int slot, int bagSlot) = readMoveBack(msg, "itemMonToBag", false);
            Item? item = petMountSlots[slot];
            petMountSlots[slot] = null;
            if (item != null)
            {
                item.containerKind = ContainerBag;
                putInBag(item, bagSlot);
            }
            if (slot == MountSlot)
            {
                isRiding = false;
            }
            GameScr.updateInfoTabCommands();
            CharPanelPopup.getInstance().refreshItemMon();
            mountEffect?.setShown(false);
            mountEffect = null;
        }
        catch (Exception e)
        {
            GameLog.log("Char.itemMonToBag(): " + e.Message);
        }
    }

    /// <summary>Reply: an equipped item back to the bag.</summary>
    public void itemBodyToBag(DataReader msg)
    {
        try
        {
            (int slot, int bagSlot) = readMoveBack(msg, "itemBodyToBag", false);
            if (equipment[slot] is { } item)
            {
                item.containerKind = ContainerBag;
                GameLog.log("itemBodyToBag: " + item.index);
                leaveSlot(equipment, item);
                if (item.index == CloakType)
                {
                    cloakId = -1;
                }
                putInBag(item, bagSlot);
            }
            clearItemSelections();
            GameScr.updateInfoTabCommands();
            CharPanelPopup p = CharPanelPopup.getInstance();
            p.setLCR(p.currentTab);
        }
        catch (Exception e)
        {
            GameLog.log("Char.itemBodyToBag(): " + e.Message);
        }
    }

    /// <summary>Reply: a fusion item back to the bag; it keeps the fusion container kind.</summary>
    public void itemFushionToBag(DataReader msg)
    {
        try
        {
            (int slot, int bagSlot) = readMoveBack(msg, "itemFushionToBag", true);
            if ((uint)slot < (uint)fusionSlots.Length && fusionSlots[slot] is { } item)
            {
                item.containerKind = ContainerFusion;
                leaveSlot(fusionSlots, item);
                putInBag(item, bagSlot);
            }
            clearItemSelections();
            CharPanelPopup p = CharPanelPopup.getInstance();
            p.refreshTrangBi();
            p.refreshBag();
        }
        catch (Exception e)
        {
            GameLog.log("Char.itemBodyToBag(): " + e.Message);
        }
    }

    /// <summary>The common head of a move back: speed and maxima, the slot left (signed or not) and the
    /// bag slot, which must lie in the bag.</summary>
    private (int slot, int bagSlot) readMoveBack(DataReader msg, string label, bool signedSlot)
    {
        readSpeedAndMaxHpMp(msg, label);
        int slot = signedSlot ? msg.readByte() : msg.readUnsignedByte();
        int bagSlot = msg.readUnsignedByte();
        requireBagSlot(bagSlot);
        return (slot, bagSlot);
    }

    /// <summary>Empties the slot at the item's own index.</summary>
    private static void leaveSlot(Item?[] slots, Item item)
    {
        if ((uint)item.index < (uint)slots.Length)
        {
            slots[item.index] = null;
        }
    }

    /// <summary>A bag slot outside the bag is refused before anything moves, so no item is lost.</summary>
    private void requireBagSlot(int bagSlot)
    {
        if ((uint)bagSlot >= (uint)bagItems.Length)
        {
            throw new InvalidDataException("bag slot " + bagSlot + " outside the bag of " + bagItems.Length);
        }
    }

    private void putInBag(Item item, int bagSlot)
    {
        item.index = bagSlot;
        bagItems[bagSlot] = item;
    }

    private static void clearItemSelections()
    {
        GameScr.selectedItem = null;
        GameScr.selectedItemCommand = null;
    }

    /// <summary>Reply 8: a new item in a bag slot (a purchase, a box move's counterpart, a reward); its quantity joins the bag's counts.</summary>
    public void onBagItemAdded(BagItemAddedMessage m)
    {
        if ((uint)m.slot >= (uint)bagItems.Length || GameTemplates.getItemTemplate(m.templateId) is not { } template)
        {
            GameLog.log("bag item refused: slot " + m.slot + " of " + bagItems.Length + ", template " + m.templateId);
            return;
        }
        if (bagItems[m.slot] is { } old)
        {
            GameScr.countInBag(old, -old.quantity);
        }
        var item = new Item
        {
            template = template, isLocked = m.locked, upgrade = m.upgrade, hasExpiry = m.expiring, quantity = m.quantity,
            containerKind = ContainerBag, index = m.slot,
        };
        bagItems[m.slot] = item;
        GameScr.countInBag(item, item.quantity);
        if (item.isScroll())
        {
            GameScr.resetQuickSlots();
        }
        noteReceivedWhileTrading(item);
        announceArrival(item);
        ItemListPopup.getInstance().onBagChanged();
    }

    /// <summary>The ticker names a new bag item, with its quantity past one; not over the reward windows, which
    /// show what they give.</summary>
    private static void announceArrival(Item item)
    {
        if (item.template is not { } t
            || GameCanvas.currentPopup is DanhHieuRewardPopup or ListGiftPopup or PassBattlePopup or InfoPopup)
        {
            return;
        }
        InfoMeObj.addInfo(LocalizedText.received + " " + t.name + (item.quantity > 1 ? " x" + item.quantity : ""));
    }

    /// <summary>Reply 9: more of a bag item; a slot without an item is refused.</summary>
    public void onBagQuantityAdded(BagQuantityAddedMessage m)
    {
        if ((uint)m.slot >= (uint)bagItems.Length || bagItems[m.slot] is not { } item)
        {
            GameLog.log("bag quantity refused: slot " + m.slot + " of " + bagItems.Length);
            return;
        }
        item.quantity += m.amount;
        GameScr.countInBag(item, m.amount);
        noteReceivedWhileTrading(item);
        ItemListPopup.getInstance().onBagChanged();
    }

    /// <summary>While a trade is open what comes into the bag is named in the trade's closing notice.</summary>
    private static void noteReceivedWhileTrading(Item item)
    {
        if (GameScr.isTrading)
        {
            TradePopup.getInstance().noteReceived(item);
        }
    }

    /// <summary>The first bag item, from slot 0, of that template.</summary>
    public Item? findBagItem(short id)
    {
        foreach (Item? it in bagItems)
        {
            if (it?.template?.id == id)
            {
                return it;
            }
        }
        return null;
    }
}
