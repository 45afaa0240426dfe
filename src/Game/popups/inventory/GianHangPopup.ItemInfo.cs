using Engine;

namespace Game;

// The chosen entry's panel: the market's lines (name, seller, price, selling time) above the item's own,
// the selling time counting down while it shows, the sort and Buy buttons, and the purchase question.
public partial class GianHangPopup
{
    public const int ItemNameColor = 0x892F15, ItemNameOutline = 0xBFA971, SellerNameColor = 0xF58C03, PriceColor = 0xBBB8B7;

    /// <summary>Tags of the selling-time lines, whose labels the countdown rewrites.</summary>
    public const sbyte TimeLabelTag = 1, TimeValueTag = 2;

    public ImageClickButton? buyButton, sortButton;
    private InfoLine? timeLabel, timeValue;
    private SaleItem? shownEntry;

    /// <summary>The entry of the list in hand holding the item.</summary>
    private static SaleItem? entryOf(Item item) => GameScr.stallItems?.FirstOrDefault(e => ReferenceEquals(e.item, item));

    public override void updateItemInfo(Item item)
    {
        if (!GameObject.IsAlive(root) || gridPanel == null)
        {
            return;
        }
        if (buyButton == null)
        {
            buyButton = UiFactory.createSlicedPopupButton(gridPanel, 0, WindowHeight / 2f - 14, 50, 18, VisualResources.sprButOK, this, ActionBuy, 0);
            buyButton.GameObject.Name = "btnBuy";
            UiFactory.fitCaption(UiFactory.createText(buyButton.GameObject, LocalizedText.buyButton, 0, -2, 44, TradePopup.CaptionColor, 1), buyButton.GameObject);
            float infoTop = -WindowHeight / 2f + 14 + gridViewHeight + 4;
            sortButton = UiFactory.createSlicedPopupButton(gridPanel, (gridPanelWidth - 30) / 2f - 6, infoTop + 6, 12, 12, VisualResources.sprSort, this, ActionSort, 0);
            sortButton.GameObject.Name = "btnSort";
        }
        timeLabel = timeValue = null;
        shownEntry = null;
        infoLines.Clear();
        infoY = 0;
        if (item.containerKind == UiStall && entryOf(item) is { } entry)
        {
            shownEntry = entry;
            infoLineX = 8;
            infoLineWidth = infoPanelWidth - 10;
            float x = infoLeft + 4;
            infoY = 12;
            infoLines.Add(new InfoLine(item.template?.name ?? "", 35, ItemNameColor, ItemNameOutline, x, infoY, false, 0));
            infoY += 12;
            infoLines.Add(new InfoLine(LocalizedText.sellerLabel, 4, LabelColor, x, infoY, false));
            infoLines.Add(new InfoLine(entry.seller, 4, SellerNameColor, x, infoY, true) { plain = true });
            infoY += 12;
            infoLines.Add(new InfoLine(LocalizedText.purchasePrice, 4, LabelColor, x, infoY, false));
            infoLines.Add(new InfoLine(GameCanvas.formatNumber(entry.price) + " " + LocalizedText.silverWordCap, 4, PriceColor, x, infoY, true));
            infoY += 12;
            infoLines.Add(new InfoLine(LocalizedText.sellingTime, 4, LabelColor, x, infoY, false) { stallTag = TimeLabelTag });
            infoLines.Add(new InfoLine(GameCanvas.formatDuration(entry.remainingAt(TradePopup.nowSeconds)), 4, LabelColor, x, infoY, true)
                { stallTag = TimeValueTag });
            infoY += 3;
        }
        float windowX = -5, windowY = 11;
        float infoCentreY = -WindowHeight / 2f + 14 + gridViewHeight + 4 + infoHeight / 2f;
        updateItemInfo(item, windowX + WindowWidth / 2f - gridPanelWidth / 2f, windowY + infoCentreY, null);
    }

    protected override void onLiveLine(InfoLine line, int listHeight)
    {
        if (line.stallTag == TimeLabelTag)
        {
            timeLabel = line;
        }
        else if (line.stallTag == TimeValueTag)
        {
            timeValue = line;
        }
    }

    /// <summary>The selling time of the shown entry, placed right after its label.</summary>
    private void updateCountdown()
    {
        if (shownEntry == null || timeLabel?.label == null || timeValue?.label is not { } value || value.gameObject.IsDestroyed)
        {
            return;
        }
        value.setText(GameCanvas.formatDuration(shownEntry.remainingAt(TradePopup.nowSeconds)));
        value.setPosition(timeLabel.x + timeLabel.width + value.width / 2, value.y);
    }

    /// <summary>The selling time the shown entry's panel reads now; empty while none shows.</summary>
    public string shownSellingTime => timeValue?.label?.text ?? "";

    /// <summary>Buy: the question with the price; "Yes" is the purchase command of the game screen.</summary>
    private void askToBuy()
    {
        SaleItem[]? entries = GameScr.stallItems;
        if (entries == null || selectedIndex < 0 || selectedIndex >= entries.Length)
        {
            return;
        }
        string text = LocalizedText.confirmBuyForPrice + GameCanvas.formatNumber(entries[selectedIndex].price) + " " + LocalizedText.silverWord
            + " " + LocalizedText.noLower + " ?";
        GameCanvas.showYesNoDialog(text, new Command(LocalizedText.yesButton, GameScr.ActionBuyStallItem),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));
    }
}
