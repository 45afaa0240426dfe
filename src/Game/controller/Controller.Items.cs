namespace Game;

/// <summary>
/// The item windows' and the character panel's messages: the window a UI type opens, an item's details, a
/// character's information, bag cells emptied and stacks changed, the bag enlarged, a body slot emptied, a skill
/// from a book, potential points spent, the mount's numbers and the locked coin.
/// </summary>
public partial class Controller
{
    private void registerItems()
    {
        on(30, openUi);
        on(42, requestItemInfo, 15);
        on(93, charInformation);
        on(10, bagCellEmptied);
        on(-12, bagItemDiscarded);
        on(7, bagQuantitySet);
        on(18, bagQuantityReduced);
        on(-8, lockedCoinRaised);
        on(Service.charCommand, -91, bagEnlarged);
        on(Service.charCommand, -80, equipmentSlotEmptied);
        on(Service.charCommand, -102, skillLearnedFromBook);
        on(Service.charCommand, -109, potentialRaised);
        on(Service.charCommand, -126, mountStats);
        on(Service.charCommand, -71, lockedCoinAdded);
        on(Service.charCommand, -72, lockedCoinSet);
    }

    private void charInformation(DataReader r)
    {
        CharInfoData d = CharInfoData.read(r);
        Char.onCharInfo(d);
    }

    private void bagCellEmptied(DataReader r)
    {
        int slot = ItemMessages.requiredByte(r, "bag cell");
        Char.getMyChar().emptyBagCell(slot);
    }

    private void bagItemDiscarded(DataReader r)
    {
        int slot = ItemMessages.requiredByte(r, "discard");
        Char.getMyChar().discardedFromBag(slot);
    }

    private void bagQuantitySet(DataReader r)
    {
        BagQuantityData d = BagQuantityData.read(r, quantityOptional: false);
        Char.getMyChar().setBagQuantity(d);
    }

    private void bagQuantityReduced(DataReader r)
    {
        BagQuantityData d = BagQuantityData.read(r, quantityOptional: true);
        Char.getMyChar().reduceBagQuantity(d);
    }

    /// <summary>-8 (ours): i32 locked coin added.</summary>
    private void lockedCoinRaised(DataReader r)
    {
        int amount = r.readInt();
        Char.getMyChar().changeLockedCoin(amount, set: false);
    }

    private void bagEnlarged(DataReader r)
    {
        GameLog.log("UPDATE_BAG_COUNT");
        BagEnlargedData d = BagEnlargedData.read(r);
        Char.getMyChar().enlargeBag(d);
    }

    private void equipmentSlotEmptied(DataReader r)
    {
        int slot = ItemMessages.requiredByte(r, "equipment slot");
        Char.getMyChar().emptyEquipmentSlot(slot);
    }

    private void skillLearnedFromBook(DataReader r)
    {
        SkillFromBookData d = SkillFromBookData.read(r);
        Char.getMyChar().learnSkillFromBook(d);
    }

    private void potentialRaised(DataReader r)
    {
        PotentialRaisedData d = PotentialRaisedData.read(r);
        Char.getMyChar().onPotentialRaised(d);
    }

    private void mountStats(DataReader r)
    {
        MountStatsData d = MountStatsData.read(r);
        Char.getMyChar().applyMountStats(d);
    }

    private void lockedCoinAdded(DataReader r)
    {
        int amount = r.readInt();
        Char.getMyChar().changeLockedCoin(amount, set: false);
    }

    private void lockedCoinSet(DataReader r)
    {
        int value = r.readInt();
        Char.getMyChar().changeLockedCoin(value, set: true);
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
