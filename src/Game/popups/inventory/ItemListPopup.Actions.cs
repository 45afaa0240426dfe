namespace Game;

// The action table: buying one or a quantity, selling one or a quantity from the bag, taking from and
// putting into the box, moving silver, sorting. The client checks what it can (a typed number, the
// stack, the silver held) and the server decides the rest; its replies change the lists.
public partial class ItemListPopup
{
    /// <summary>The largest quantity a purchase carries (16 bits) and the largest sale quantity or silver amount (32 bits).</summary>
    public const long MaxBuyQuantity = short.MaxValue, MaxAmount = int.MaxValue;

    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performPopup: " + idAction);
        switch (idAction)
        {
            case ActionCloseRefusal:
                closeRefusal();
                break;
            case ActionSellQuantityOk:
                confirmMassSellSelected();
                break;
            case ActionSellOne:
                sellOneSelected();
                break;
            case ActionBuyQuantityOk:
                buyQuantitySelected();
                break;
            case ActionWithdrawOk:
                withdrawSilver();
                break;
            case ActionSellQuantityYes:
                sellTypedQuantity();
                break;
            case ActionDepositOk:
                depositSilver();
                break;
            case ActionBackground:
                hideBagPanel();
                break;
            case ActionClose:
                close();
                break;
            case ActionLeftTab:
                selectLeftTab(indexAction);
                break;
            case ActionDepositSilver:
                askDeposit();
                break;
            case ActionSortBag:
                Service.getInstance().sortBag();
                break;
            case ActionSortBox:
                Service.getInstance().sortBox();
                break;
            case ActionBagCell:
                selectBagCell(0, indexAction);
                break;
            case ActionShopCell:
                selectShopCell(0, indexAction);
                break;
            case ActionShopLeft:
                onPanelButton(PanelShopLeft);
                break;
            case ActionShopRight:
                onPanelButton(PanelShopRight);
                break;
            case ActionBagPanelFirst:
                onPanelButton(PanelBagFirst);
                break;
            case ActionBagPanelSecond:
                onPanelButton(PanelBagSecond);
                break;
        }
    }

    private static void closeRefusal()
    {
        GameCanvas.endDialog();
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().updateCommandForUI();
        }
    }

    private static InputDlg? input => GameCanvas.inputDialog;

    /// <summary>The text of the shared input dialog's field, which stays after the dialog closed.</summary>
    private static string typedText()
    {
        if (input is not { } dialog)
        {
            return "";
        }
        dialog.firstField.syncText();
        return dialog.firstField.getText();
    }

    private static void finishInput() => input?.finish();

    /// <summary>A number larger than the request can carry is refused with a message instead of being sent cut.</summary>
    private static void refuseTooLarge()
    {
        finishInput();
        GameCanvas.showOkDialog(LocalizedText.numberTooLarge);
    }

    /// <summary>The four panel buttons: 3 and 4 under the shop grid, 5 and 6 on the bag item panel.</summary>
    public void onPanelButton(int type)
    {
        GameLog.log("type: " + type);
        switch (type)
        {
            case PanelShopLeft:
                if (showsBox)
                {
                    takeSelected();
                }
                else
                {
                    buyOneSelected();
                }
                break;
            case PanelShopRight:
                GameScr.selectedIndex = shopSelection;
                if (showsBox)
                {
                    input?.showForPopup(LocalizedText.enterSilver, this, ActionWithdrawOk, LocalizedText.agree, 1);
                }
                else
                {
                    askBuyQuantity();
                }
                break;
            case PanelBagFirst:
                GameScr.selectedIndex = bagSelection;
                bagFirstButton();
                hideBagPanel();
                break;
            case PanelBagSecond:
                GameScr.selectedIndex = bagSelection;
                if (bagItemAt(GameScr.selectedIndex) is { } item)
                {
                    askSell(item);
                }
                hideBagPanel();
                break;
        }
    }

    /// <summary>"Take": the box item of the selected shop cell goes to the bag; only "Withdraw silver" stays, centred.</summary>
    private void takeSelected()
    {
        GameScr.selectedIndex = shopSelection;
        if (GameScr.getSelectedItem(UiBox) is not { } item)
        {
            return;
        }
        Service.getInstance().itemBoxToBag(item.index);
        shopInfo?.SetActive(false);
        showBoxButtons();
    }

    /// <summary>The selected shop entry: in the clothing modes looked up in the mode's list, else in the list shown.</summary>
    private Item? selectedShopItem()
    {
        if (clothesMode() is var clothes and >= 0)
        {
            GameScr.selectedIndex = shopSelection;
            return getSelectedItem(clothes);
        }
        return shownList != null && shopSelection >= 0 && shopSelection < shownList.Length ? shownList[shopSelection] : null;
    }

    /// <summary>"Buy": one of the selected item at once; the server checks the money.</summary>
    private void buyOneSelected()
    {
        if (selectedShopItem() is { } item)
        {
            Service.getInstance().buyItem(item.containerKind, item.index, 1);
        }
    }

    /// <summary>"Mass buy": the quantity dialog, for an entry of the list (any entry in the clothing and items modes).</summary>
    public void askBuyQuantity()
    {
        bool anyEntry = clothesMode() >= 0 || itemsMode;
        if (!anyEntry && (shownList == null || shopSelection >= shownList.Length))
        {
            return;
        }
        if (input is not { } dialog)
        {
            return;
        }
        dialog.showForPopupFramed(LocalizedText.enterQuantity, this, ActionBuyQuantityOk, LocalizedText.agree, 1, true);
        dialog.firstField.focus();
    }

    private void buyQuantitySelected()
    {
        if (shownList != null && shopSelection >= 0 && shopSelection < shownList.Length && shownList[shopSelection] is { } item)
        {
            buyQuantity(item);
        }
    }

    /// <summary>The typed quantity of the item: asked again when empty, refused above what a purchase carries.</summary>
    public void buyQuantity(Item item)
    {
        TypedAmount n = TypedAmount.parse(typedText(), MaxBuyQuantity);
        switch (n.kind)
        {
            case TypedAmount.Kind.Empty:
                GameCanvas.messageDialog.show(LocalizedText.noAmountEntered, null,
                    new Command(LocalizedText.close, GameScr.ActionCloseDialog), null);
                return;
            case TypedAmount.Kind.TooLarge:
                refuseTooLarge();
                return;
        }
        // the dialog goes first, so the purchase's please-wait message stays until its reply
        finishInput();
        if (n.isValid)
        {
            Service.getInstance().buyItem(item.containerKind, item.index, (int)n.value);
        }
    }

    /// <summary>The bag panel's first button: in the box "Deposit" (or "Sort" on an empty cell); in a shop "Sell".</summary>
    private void bagFirstButton()
    {
        Item? item = bagItemAt(GameScr.selectedIndex);
        if (showsBox)
        {
            if (item != null)
            {
                Service.getInstance().itemBagToBox(item.index);
            }
            else
            {
                Service.getInstance().sortBag();
            }
        }
        else if (item is { quantity: > 1 })
        {
            Service.getInstance().sellItem(GameScr.selectedIndex, 1);
        }
        else if (item != null)
        {
            askSell(item);
        }
    }

    /// <summary>Upgraded equipment is refused; a stack asks for the quantity; a single item asks before it goes.</summary>
    public void askSell(Item item)
    {
        if (item.upgrade > 0 && item.isEquipment())
        {
            GameCanvas.messageDialog.show(LocalizedText.upgradedCannotSell, null,
                new Command(LocalizedText.close, this, ActionCloseRefusal), null);
            return;
        }
        if (item.quantity > 1)
        {
            input?.showForPopup(LocalizedText.enterQuantity, this, ActionSellQuantityOk, LocalizedText.agree, 1);
            return;
        }
        askSellConfirm(ActionSellOne);
    }

    private void askSellConfirm(short yesAction) =>
        GameCanvas.showYesNoDialog(LocalizedText.confirmSellItem, new Command(LocalizedText.yesButton, this, yesAction),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));

    private void confirmMassSellSelected()
    {
        if (bagItemAt(GameScr.selectedIndex) is { quantity: >= 2 } item)
        {
            confirmMassSell(item);
        }
    }

    /// <summary>The typed sell quantity: empty asks again; more than the stack is refused; else the question.</summary>
    public void confirmMassSell(Item item)
    {
        TypedAmount n = TypedAmount.parse(typedText(), MaxAmount);
        switch (n.kind)
        {
            case TypedAmount.Kind.Empty:
                // the dialog's OK has closed it: it opens again, as if it had stayed
                askSell(item);
                return;
            case TypedAmount.Kind.NotANumber:
            case TypedAmount.Kind.NotPositive:
                finishInput();
                return;
        }
        if (n.value > item.quantity)
        {
            GameCanvas.showOkDialog(LocalizedText.notEnoughQuantitySell);
            return;
        }
        finishInput();
        askSellConfirm(ActionSellQuantityYes);
    }

    private static void sellOneSelected()
    {
        GameCanvas.endDialog();
        if (bagItemAt(GameScr.selectedIndex) is { } item)
        {
            Service.getInstance().sellItem(item.index, 1);
        }
    }

    /// <summary>"Yes" to the quantity sale: the typed quantity of the selected stack.</summary>
    private static void sellTypedQuantity()
    {
        GameCanvas.endDialog();
        if (bagItemAt(GameScr.selectedIndex) is not { quantity: >= 2 } item)
        {
            return;
        }
        TypedAmount n = TypedAmount.parse(typedText(), MaxAmount);
        if (n.kind == TypedAmount.Kind.TooLarge)
        {
            refuseTooLarge();
        }
        else if (n.isValid)
        {
            Service.getInstance().sellItem(item.index, (int)n.value);
        }
    }

    /// <summary>"Deposit silver": the amount dialog whose "Agree" deposits.</summary>
    private void askDeposit() =>
        input?.showWithCommand(LocalizedText.enterSilver, new Command(LocalizedText.agree, this, ActionDepositOk), 1);

    /// <summary>The typed silver out of the box: there must be that much in the box.</summary>
    public void withdrawSilver() => moveSilver(Char.getMyChar().boxSilver, LocalizedText.notEnoughSilverWithdraw, Service.getInstance().withdrawCoin);

    /// <summary>The typed silver into the box: the bag must hold that much.</summary>
    public void depositSilver() => moveSilver(Char.getMyChar().silver, LocalizedText.notEnoughSilverDeposit, Service.getInstance().depositCoin);

    private static void moveSilver(long held, string notEnough, Action<int> send)
    {
        TypedAmount n = TypedAmount.parse(typedText(), MaxAmount);
        if (n.kind == TypedAmount.Kind.TooLarge)
        {
            refuseTooLarge();
            return;
        }
        if (n.isValid)
        {
            if (held == 0 || held < n.value)
            {
                GameCanvas.showOkDialog(notEnough);
                return;
            }
            send((int)n.value);
        }
        finishInput();
    }
}
