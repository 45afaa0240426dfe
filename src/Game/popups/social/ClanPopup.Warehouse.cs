using System.Globalization;
using Engine;

namespace Game;

// The clan warehouse on the left: a grid of item cells; a tapped item is used (the clan item) or given
// to a member by name.
public partial class ClanPopup
{
    /// <summary>Cells shown while the warehouse has not come yet.</summary>
    public const int EmptyWarehouseCells = 30;

    /// <summary>The item the warehouse uses on tap instead of giving it away.</summary>
    public const int UsableClanItem = 281;

    /// <summary>The glows laid over upgraded items, kept so the window can drop them.</summary>
    private readonly List<ItemGlow> glows = new();

    /// <summary>Builds the grid anew from the warehouse, keeping at least as many rows as the build before.</summary>
    public void buildWarehouse()
    {
        if (gridView == null)
        {
            return;
        }
        gridContent?.Destroy();
        glows.Clear();
        Item?[] items = Char.clanInfo?.warehouse is { Length: > 0 } w ? w : new Item?[EmptyWarehouseCells];
        int c = cell, k = columns;
        warehouseRows = Math.Max(warehouseRows, (items.Length + k - 1) / k);
        float h = Math.Max(warehouseRows * c, gridHeight);
        gridContent = UiFactory.createContainer(gridView.GameObject, 0, (h - gridHeight) / 2, c * k, h, "list");
        gridView.Content = gridContent.GetComponent<UiRect>();
        for (int i = 0; i < warehouseRows; i++)
        {
            for (int j = 0; j < k; j++)
            {
                int index = i * k + j;
                ImageClickButton b = UiFactory.createSlicedButton(gridContent, c * j + c / 2f - c * k / 2f, c * i + c / 2f - h / 2, c, c,
                    VisualResources.sprBgCellIcon[3], new ClickAction(() => onCellClick(index)));
                b.GameObject.Name = "cell " + index;
                Item? item = index < items.Length ? items[index] : null;
                if (item == null)
                {
                    continue;
                }
                drawCellItem(b.GameObject, item, 0, 0, true, c);
                if (item.quantity > 1)
                {
                    UiLabel q = UiFactory.createText(b.GameObject, item.quantity.ToString(CultureInfo.InvariantCulture), 0, 0, 2, 0xFFFFFF, 1);
                    q.setPosition(c / 2f - 2 - q.width / 2, c / 2f - 2 - q.height / 2);
                }
            }
        }
    }

    /// <summary>The warehouse reply came: the grid is built again while the window is open.</summary>
    public void refreshWarehouse()
    {
        if (GameObject.IsAlive(root))
        {
            buildWarehouse();
        }
    }

    /// <summary>An item in its cell: an upgrade frame by its level (mounts have none), its icon, and the level's glow over both.</summary>
    public void drawCellItem(GameObject objCell, Item item, int dUpgrade, int dR, bool click, int wCell)
    {
        int u = item.isMountItem() ? 0 : (item.isGem() ? item.getGemLevel(item.gemExp) : item.upgrade) + dUpgrade;
        int t = item.isGem() ? 2 : 4;
        if (u > 0 && objCell.GetComponent<UiImage>() is { } frame)
        {
            UiFactory.setSprite(frame, VisualResources.sprCellColor[Math.Min((u - 1) / t, 4)]);
        }
        if (item.template != null && SmallImageCache.getImage(item.template.iconId).sprite is { } icon)
        {
            // the icon keeps its size, and fits inside the cell when it is larger
            float side = Math.Min(wCell - 2, Math.Max(UiFactory.spriteWidth(icon), UiFactory.spriteHeight(icon)));
            float k = side / Math.Max(1, Math.Max(UiFactory.spriteWidth(icon), UiFactory.spriteHeight(icon)));
            UiImage image = UiFactory.createImageSized(objCell, 0, 0, UiFactory.spriteWidth(icon) * k, UiFactory.spriteHeight(icon) * k, icon);
            image.RaycastTarget = false;
        }
        if (u > 0)
        {
            // the glow tints the square; where its material is not drawn the square shows the tier's colour faintly
            int tier = Math.Clamp((u - 1) / t, 0, ItemGlow.overlayColors.Length - 1);
            UiImage square = UiFactory.createColorRect(objCell, 0, 0, wCell + 6, wCell + 6,
                UiFactory.colorOf(ItemGlow.overlayColors[tier]).WithAlpha(0.35f));
            square.RaycastTarget = false;
            var glow = new ItemGlow();
            glow.apply(square.GameObject, item, u);
            glows.Add(glow);
        }
    }

    /// <summary>A tapped cell: the clan item asks to be used, any other item asks for the member to give it to.</summary>
    public void onCellClick(int index)
    {
        Item?[]? items = Char.clanInfo?.warehouse;
        if (items == null || index < 0 || index >= items.Length || items[index] is not { } item)
        {
            return;
        }
        selectedCell = index;
        GameLog.log("clickCell: " + index + "    " + UsableClanItem);
        if (item.template?.id == UsableClanItem)
        {
            GameCanvas.showYesNoDialog(LocalizedText.confirmUseItems, new Command(LocalizedText.yesButton, this, ActionUseItem),
                new Command(LocalizedText.noButton, this, ActionNo));
            return;
        }
        GameCanvas.inputDialog?.showWithCommand(LocalizedText.distributeClanItems,
            new Command(LocalizedText.okButton, GameCanvas.instance, 88843, new CommandArg(index)), 0);
    }
}
