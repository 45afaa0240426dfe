namespace Game;

/// <summary>Item windows: the window a UI type opens, and an item's details.</summary>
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
}
