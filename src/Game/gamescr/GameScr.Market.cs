namespace Game;

// The market's part of the game screen: the list in hand, the listing window's opening and its picked item,
// and the two commands the market's questions end in: the sale (150021) and the purchase (150421).
public partial class GameScr
{
    public const int UiSell = 36, UiStall = GianHangPopup.UiStall;
    public const int ActionSellOnMarket = 150021, ActionBuyStallItem = 150421;

    /// <summary>The market button's two entries: the stalls (request 91 mode 2) and the listing (mode 1).</summary>
    public const int ActionMarketStalls = 1510, ActionMarketSell = 1511;

    /// <summary>The HUD's market button: a menu of "Stall" and "Sell items".</summary>
    public static void openMarketMenu()
    {
        string[][] captions = LocalizedText.stallButtons;
        CommandMenu.getInstance().startAt([
            new Command(string.Join(" ", captions[0]), ActionMarketStalls),
            new Command(string.Join(" ", captions[1]), ActionMarketSell),
        ], 0, false, false, false);
    }

    /// <summary>The market's entries, in the server's order until a sort; replaced by every item list.</summary>
    public static SaleItem[]? stallItems;

    /// <summary>UI type 36: the listing window, with nothing picked (an item picked before goes back into its cell first).</summary>
    public static void openSellPopup()
    {
        BanVatPhamPopup sell = BanVatPhamPopup.getInstance();
        sell.resetState();
        pickedItem = null;
        sell.init();
    }

    /// <summary>UI type 37: the market window, or its grid again while it stands.</summary>
    public static void openStall()
    {
        if (hasInstance)
        {
            getInstance().updateCommandForUI();
        }
        GianHangPopup.getInstance().init();
    }

    /// <summary>
    /// Takes the bag item at the selected cell for the listing: an empty cell does nothing; a locked item or one
    /// with an expiry date is refused; otherwise it leaves its cell and an item picked before goes back into its own.
    /// </summary>
    public static void moveBagItem()
    {
        Item?[] bag = Char.getMyChar().bagItems;
        int i = selectedIndex;
        if (i < 0 || i >= bag.Length || bag[i] is not { } item)
        {
            return;
        }
        if (item.isLocked || item.hasExpiry)
        {
            GameCanvas.showOkDialog(LocalizedText.nonLockedNoExpiryOnly);
            return;
        }
        bag[i] = null;
        if (pickedItem is { } before && before.index >= 0 && before.index < bag.Length && bag[before.index] == null)
        {
            bag[before.index] = before;
        }
        pickedItem = item;
    }

    /// <summary>
    /// The sale's "Yes": the wait, then the picked item at the typed price. A price that is not a whole number
    /// from 1 to what the request carries sends nothing and says so.
    /// </summary>
    public static void sellPickedItem()
    {
        GameCanvas.endDialog();
        TypedAmount price = TypedAmount.parse(BanVatPhamPopup.getInstance().priceField?.text, int.MaxValue);
        if (pickedItem == null || !price.isValid)
        {
            GameCanvas.showOkDialog(LocalizedText.invalidValue);
            return;
        }
        GameCanvas.showPleaseWait();
        Service.getInstance().sellToMarket(pickedItem, (int)price.value);
    }

    /// <summary>
    /// The purchase's "Yes": the dialog closes; the selected entry is bought from the seller named by the list,
    /// unless the list was one seller's and the entry is another's.
    /// </summary>
    public void buyStallItem()
    {
        GameCanvas.endDialog();
        SaleItem[]? entries = stallItems;
        int i = selectedIndex;
        if (entries == null || i < 0 || i >= entries.Length || entries[i].item is not { } item)
        {
            return;
        }
        string owner = GianHangPopup.getInstance().stallOwner;
        if (owner.Length > 0 && entries[i].seller != owner)
        {
            return;
        }
        Service.getInstance().buyStallItem(item.saleId, owner);
        GameCanvas.showPleaseWait();
        leftCommand = null;
    }

    /// <summary>Reply 102: the item is listed: it leaves the bag and the potion counts, the silver is the server's, the window shows none picked.</summary>
    public static void onItemListed(ItemListedMessage m)
    {
        Char me = Char.getMyChar();
        Item?[] bag = me.bagItems;
        if (m.bagIndex >= 0 && m.bagIndex < bag.Length && bag[m.bagIndex] is { } inCell)
        {
            pickedItem = inCell;
        }
        me.silver = m.silver;
        if (pickedItem is { } item)
        {
            countInBag(item, -item.quantity);
            if (item.index >= 0 && item.index < bag.Length && ReferenceEquals(bag[item.index], item))
            {
                bag[item.index] = null;
            }
            pickedItem = null;
            BanVatPhamPopup.getInstance().onResult();
            InfoMeObj.addInfo(LocalizedText.itemListedOnStall);
        }
        GameCanvas.endDialog();
    }

    private static void resetMarketStatics() => stallItems = null;
}
