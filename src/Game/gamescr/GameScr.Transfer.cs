namespace Game;

// The upgrade transfer's soft-key path and its confirmation: a selected bag item goes into the slot its kind
// takes, and the dialog's "Yes" sends the transfer of the three slots' items.
public partial class GameScr
{
    /// <summary>The soft key "Select" of the transfer, and the confirmation dialog's "Yes".</summary>
    public const int ActionPlaceInTransfer = 14012, ActionConfirmTransfer = 140132;

    /// <summary>
    /// The bag item at the selected index goes into its slot: upgraded equipment the source, other equipment
    /// the target, a support item the support. Anything else is refused with a message; an empty cell, or the
    /// transfer window closed (nothing would give the item back), does nothing.
    /// </summary>
    public static void placeSelectedInTransfer()
    {
        if (!isTransferOpen || CraftingPopup.bagItemAt(selectedIndex) is not { template: not null } it)
        {
            return;
        }
        int slot = it.isEquipment() ? (it.upgrade > 0 ? ChuyenHoaPopup.SlotSource : ChuyenHoaPopup.SlotTarget)
            : ChuyenHoaPopup.isSupport(it) ? ChuyenHoaPopup.SlotSupport : -1;
        if (slot < 0)
        {
            CraftingPopup.refuse(LocalizedText.onlyEquipAndSwap);
            return;
        }
        swapItemSlot(slot);
        ChuyenHoaPopup.getInstance().refreshSlots();
    }

    /// <summary>The bag item at the selected index goes into the transfer slot (its former item back to the bag); the soft commands are rebuilt.</summary>
    public static void swapItemSlot(int slot)
    {
        if (ChuyenHoaPopup.swapIntoSlot(slot, selectedIndex))
        {
            CraftingPopup.rebuildSoftCommands();
        }
    }

    /// <summary>"Yes" to the transfer: the dialog closes and the three slots' bag cells are sent, while all three hold an item.</summary>
    public static void confirmTransfer()
    {
        GameCanvas.endDialog();
        Item?[] slots = transferSlots;
        if (!ChuyenHoaPopup.allSlotsFilled)
        {
            return;
        }
        Service.getInstance().doConvertUpgrade(slots[0]!.index, slots[1]!.index, slots[2]!.index);
    }
}
