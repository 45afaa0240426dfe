namespace Game;

// The own side of the trade: choosing a bag item or an offered one, putting items, parts of stacks and
// silver into the offer, locking and agreeing, and giving the offer back.
public partial class TradePopup
{
    /// <summary>Click sound of the cells.</summary>
    public const int ClickSound = 15;

    /// <summary>A bag cell tapped: its item's details, and "Select" while the own offer is still open.</summary>
    public void selectBagCell(int index)
    {
        placeBagFocus(index);
        SoundManager.playSound(ClickSound, 0.5f);
        GameScr.selectedIndex = index;
        selectedBagIndex = index;
        GameScr.menuIndex = 1;
        infoSide = 0;
        if (GameScr.getSelectedItem(GameScr.UiBag) is { } item)
        {
            GameScr.updateItemInfo(GameScr.UiBag, item);
            showOfferButtons(myState == StateEditing);
        }
        else
        {
            showOfferButtons(false);
        }
    }

    /// <summary>An offer cell tapped: the panel of its item, fetched by bag cell for the own side and by offer slot for the partner's.</summary>
    public void selectOfferCell(int side, int index)
    {
        hideItemInfo();
        infoSide = 1;
        placeOfferFocus(side, index);
        Item?[] offer = side == 0 ? myOffer : partnerOffer;
        if (index >= 0 && index < offer.Length && offer[index] is { } item)
        {
            GameScr.updateItemInfo(side == 0 ? GameScr.UiBag : UiTrade, item);
        }
    }

    /// <summary>"Transfer silver" asks for an amount; "Select" offers the chosen bag item, asking how many of a stack.</summary>
    public void askAmount(bool silver)
    {
        InputDlg? input = GameCanvas.inputDialog;
        if (silver)
        {
            hideItemInfo();
            input?.showForPopup(LocalizedText.enterSilver, this, ActionSilverEntered, LocalizedText.agree, 1);
            return;
        }
        if (selectedBagItem is not { } item)
        {
            return;
        }
        hideItemInfo();
        if (item.quantity >= 2)
        {
            input?.showForPopup(LocalizedText.enterAmount, this, ActionAmountEntered, LocalizedText.okButton, 1);
        }
        else
        {
            // a single item goes whole; the last unit left of a partly offered stack joins its part
            addToOffer(item.offeredQuantity > 0 ? "1" : null);
        }
    }

    private Item? selectedBagItem
    {
        get
        {
            Item?[] bag = Char.getMyChar().bagItems;
            return selectedBagIndex >= 0 && selectedBagIndex < bag.Length ? bag[selectedBagIndex] : null;
        }
    }

    /// <summary>The typed silver joins the offer and leaves the own silver at once; an amount not a whole number in reach says so.</summary>
    private void addSilver()
    {
        Char me = Char.getMyChar();
        TypedAmount typed = TypedAmount.parse(GameCanvas.inputDialog?.firstField.text, int.MaxValue - (long)myCoin);
        if (!typed.isValid)
        {
            GameCanvas.inputDialog?.finish();
            GameCanvas.showOkDialog(LocalizedText.invalidValue);
            return;
        }
        if (me.silver == 0 || me.silver < typed.value)
        {
            GameCanvas.showOkDialog(LocalizedText.notEnoughSilverTransfer);
            return;
        }
        myCoin += (int)typed.value;
        me.silver -= typed.value;
        refreshMyCoin();
        GameCanvas.inputDialog?.finish();
    }

    /// <summary>
    /// The chosen bag item into the offer: without a typed amount the whole item; with one, that part of the
    /// stack (the rest stays in its cell), or more of a part already offered. An amount not a whole number, above
    /// the stack or above what the request carries changes nothing and says so.
    /// </summary>
    public void addToOffer(string? typed)
    {
        if (selectedBagItem is not { } item)
        {
            return;
        }
        Item?[] bag = Char.getMyChar().bagItems;
        int amount = 0;
        if (typed != null)
        {
            TypedAmount a = TypedAmount.parse(typed, Math.Min(item.quantity, short.MaxValue - item.offeredQuantity));
            if (!a.isValid)
            {
                GameCanvas.showOkDialog(LocalizedText.invalidAmount);
                return;
            }
            amount = (int)a.value;
        }
        if (item.isLocked)
        {
            refuse(LocalizedText.nonLockedOnly);
            return;
        }
        if (item.offeredQuantity > 0)
        {
            item.offeredQuantity += amount;
            item.quantity -= amount;
            if (item.quantity == 0)
            {
                bag[selectedBagIndex] = null;
                item.quantity = item.offeredQuantity;
            }
            refreshBagAndOffer();
            return;
        }
        int free = Array.IndexOf(myOffer, null);
        if (free < 0)
        {
            refuse(LocalizedText.tradeItemsFull);
            return;
        }
        myOffer[free] = item;
        if (amount != 0 && amount != item.quantity)
        {
            item.quantity -= amount;
        }
        else
        {
            bag[selectedBagIndex] = null;
        }
        item.offeredQuantity = amount;
        refreshBagAndOffer();
    }

    /// <summary>The shared message dialog with one "Close" command.</summary>
    private static void refuse(string text) =>
        GameCanvas.messageDialog.show(text, null, new Command(LocalizedText.close, GameScr.ActionCloseDialogAndCommands), null);

    /// <summary>The lock button: first it locks the offer (request 45), after the countdown it agrees (request 46).</summary>
    public void onLockButton()
    {
        Service service = Service.getInstance();
        if (myState >= StateLocked)
        {
            service.tradeAccept();
            myState = StateAgreed;
            if (partnerState >= StateAgreed)
            {
                NoticeBanner.showPleaseWait();
            }
        }
        else
        {
            service.tradeLockItems(myCoin, myOffer);
            myState = StateLocked;
            if (partnerState == StateLocked)
            {
                agreeTime = nowSeconds + AgreeDelaySeconds;
            }
        }
        lockButton?.SetActive(false);
        lockLabel?.setText(LocalizedText.agree);
        showOfferButtons(false);
        offerSilverButton?.SetActive(false);
    }

    /// <summary>
    /// The own silver and items come back: a part joins the rest of its stack, a whole item its cell (or, when
    /// something else came into that cell meanwhile, the first free one). The partner's offer empties.
    /// </summary>
    private void returnOffers()
    {
        Char me = Char.getMyChar();
        NoticeBanner.hide();
        if (myCoin >= 1)
        {
            me.silver += myCoin;
        }
        myCoin = 0;
        Item?[] bag = me.bagItems;
        for (int i = 0; i < myOffer.Length; i++)
        {
            if (myOffer[i] is not { } item)
            {
                continue;
            }
            bool inBag = item.index >= 0 && item.index < bag.Length;
            if (inBag && ReferenceEquals(bag[item.index], item))
            {
                item.quantity += item.offeredQuantity;
            }
            else if (inBag && bag[item.index] == null)
            {
                bag[item.index] = item;
            }
            else if (Array.IndexOf(bag, null) is int free and >= 0)
            {
                item.index = free;
                bag[free] = item;
            }
            else
            {
                GameLog.log("trade: no bag cell for offered item " + item.index);
            }
            item.offeredQuantity = 0;
            myOffer[i] = null;
        }
        Array.Clear(partnerOffer);
        refreshBagAndOffer();
        refreshPartnerOffer();
    }
}
