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
        on(91, stallSellers, 2);
        on(102, itemListed, 5);
        on(103, stallItems, 7);
        on(104, readStallItemDetail, 4);
        on(105, stallPurchased);
        on(43, tradeInvited, 4);
        on(37, tradeOpened, 2);
        on(45, tradeOffer, 4);
        on(46, tradeAccepted);
        on(57, tradeCancelled);
        on(58, tradeCompleted);
        on(94, requestItemPlayer, 13);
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

    /// <summary>93: a character's information; for another character its worn items follow.</summary>
    private void charInformation(DataReader r)
    {
        CharInfoData d = CharInfoData.read(r);
        WornItemsData? worn = r.available() > 0 ? WornItemsData.read(r) : null;
        Char.onCharInfo(d, worn);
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

    /// <summary>91: the market's sellers, which open the market.</summary>
    private void stallSellers(DataReader r)
    {
        StallSellersMessage m = StallSellersMessage.read(r);
        GameLog.log("REQUEST_GIAN_HANG: " + m.names.Count);
        GianHangPopup.getInstance().onSellers(m);
    }

    /// <summary>102: the picked item is listed; the own silver after the fee.</summary>
    private void itemListed(DataReader r) => GameScr.onItemListed(ItemListedMessage.read(r));

    /// <summary>103: the items of one stall or of all.</summary>
    private void stallItems(DataReader r)
    {
        StallItemsMessage m = StallItemsMessage.read(r, TradePopup.nowSeconds);
        GameLog.log("LENGHT ITEMSTANDS ----> " + m.entries.Length);
        GianHangPopup.getInstance().onItems(m);
    }

    /// <summary>104: a market entry's details.</summary>
    private void readStallItemDetail(DataReader r) =>
        GianHangPopup.getInstance().onItemDetail(StallItemDetailMessage.read(r, GameScr.stallItems));

    /// <summary>105: a purchase went through.</summary>
    private void stallPurchased(DataReader r) => GianHangPopup.getInstance().onPurchased();

    /// <summary>43: the inviter's id.</summary>
    private void tradeInvited(DataReader r)
    {
        int inviterId = r.readInt();
        TradePopup.onInvitation(inviterId);
    }

    /// <summary>37: the partner's name; the trade window opens and the request counters go down.</summary>
    private void tradeOpened(DataReader r)
    {
        string partner = r.readUTF();
        GameLog.log("OPEN_UI_TRADE");
        TradePopup.openTrade(partner);
        TeamListPopup.onTradeWindowOpened();
    }

    /// <summary>45: the partner's locked offer.</summary>
    private void tradeOffer(DataReader r) => TradePopup.getInstance().onPartnerOffer(TradeOfferMessage.read(r));

    /// <summary>46: the partner agreed.</summary>
    private void tradeAccepted(DataReader r) => TradePopup.getInstance().tradeAccept();

    /// <summary>57: the server cancelled the trade.</summary>
    private void tradeCancelled(DataReader r) => TradePopup.getInstance().onCancelled();

    /// <summary>58: the trade is complete; the own silver after it.</summary>
    private void tradeCompleted(Message m)
    {
        int silver = m.reader!.readInt();
        TradePopup.getInstance().onCompleted(silver, m.receivedWhileActive);
    }

    /// <summary>94: the details of an item the viewed player wears.</summary>
    private void requestItemPlayer(DataReader r) => EquipViewPopup.getInstance().onItemDetails(ViewedItemMessage.read(r));
}
