using Engine;

namespace Game;

// Choosing the item and selling it: a tapped cell shows its details with "Select", "Select" picks it (an item
// picked before goes back), and "Begin" checks the price, the silver and the pick before asking to confirm.
public partial class BanVatPhamPopup
{
    /// <summary>A cell tapped: the focus goes there; a listable item's details show, or are asked for.</summary>
    public void selectBagCell(int index)
    {
        selectedIndex = index;
        placeFocus(index);
        infoPanel?.SetActive(false);
        selectButton?.SetActive(false);
        if (index < 0 || index >= listable.Count)
        {
            return;
        }
        Item item = listable[index];
        GameScr.selectedIndex = item.bagIndex;
        if (item.expiry != 0)
        {
            updateItemInfo(item);
        }
        else
        {
            Service.getInstance().requestItemInfo(item.containerKind, item.index);
        }
    }

    /// <summary>The item's panel under the grid with "Select" under it.</summary>
    public override void updateItemInfo(Item item)
    {
        if (!GameObject.IsAlive(root) || gridPanel == null)
        {
            return;
        }
        if (selectButton == null)
        {
            ImageClickButton b = UiFactory.createSlicedPopupButton(gridPanel, 0, windowHeight / 2f - 23, 60, 22, VisualResources.sprButOK, this, ActionSelect, 0);
            b.GameObject.Name = "btnSelect";
            UiFactory.fitCaption(UiFactory.createText(b.GameObject, LocalizedText.select, 0, -2, 44, CaptionColor, 1), b.GameObject);
            selectButton = b.GameObject;
        }
        selectButton.SetActive(true);
        float x = windowWidth / 2f - gridPanelWidth / 2f;
        float y = 11 + windowHeight / 2f - infoHeight / 2f - 36;
        updateItemInfo(item, x, y, null);
    }

    /// <summary>"Select": the shown item is picked (through the game screen's move), the picked cell and the grid follow.</summary>
    private void pickShownItem()
    {
        GameScr.moveBagItem();
        showPickedItem();
        buildBagGrid();
    }

    /// <summary>
    /// "Begin": in this order, a price, the listing fee in silver, a picked item and a price that is a whole
    /// number from 1 to what the request carries; each failure says so and changes nothing. Then the question.
    /// </summary>
    private void begin()
    {
        string text = priceField?.text ?? "";
        long silver = Char.getMyChar().silver;
        GameLog.log("aaa: " + text + "    " + silver);
        TypedAmount price = TypedAmount.parse(text, int.MaxValue);
        string? refusal = text.Trim().Length == 0 ? LocalizedText.noSellingPrice
            : silver < ListingFee ? LocalizedText.needSilverToPost
            : GameScr.pickedItem == null ? LocalizedText.noItemSelected
            : !price.isValid ? LocalizedText.invalidValue
            : null;
        if (refusal != null)
        {
            GameCanvas.showOkDialog(refusal);
            return;
        }
        string question = LocalizedText.confirmSellForPrice + GameCanvas.formatNumber(price.value) + " " + LocalizedText.noLower + " ?";
        GameCanvas.showYesNoDialog(question, new Command(LocalizedText.yesButton, GameScr.ActionSellOnMarket),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));
    }
}
