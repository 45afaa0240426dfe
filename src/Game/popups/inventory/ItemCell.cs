using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The item cells of the market, the listing and the trade: the cell button, the upgrade frame and glow of an
/// upgraded item (a gem's from its exp, two levels to a frame; none for mount items), the icon, the corner
/// number, the focus frame and the money plates.
/// </summary>
internal static class ItemCell
{
    /// <summary>A cell button on the bag-cell background, without a pressed tint.</summary>
    public static ImageClickButton button(GameObject parent, float x, float y, float size, Popup popup, short action, int index)
    {
        ImageClickButton b = UiFactory.createSlicedPopupButton(parent, x, y, size, size, VisualResources.sprBgCellIcon[3], popup, action, (short)index);
        b.colorClick = Color.White;
        return b;
    }

    /// <summary>The level the frame shows: a gem's from its exp, otherwise the upgrade; 0 for mount items.</summary>
    public static int frameLevel(Item item) =>
        item.isMountItem() ? 0 : item.isGem() ? item.getGemLevel(item.gemExp) : item.upgrade;

    /// <summary>The frame and glow of an upgraded item and its icon at its natural size, shrunk a little when it nearly fills the cell.</summary>
    public static UiImage? decorate(ImageClickButton cell, Item item, float size, List<ItemGlow> glows)
    {
        int level = frameLevel(item);
        if (level > 0)
        {
            if (cell.image != null)
            {
                UiFactory.setSprite(cell.image, VisualResources.sprCellColor[CraftingPopup.frameOf(level, item.isGem())]);
            }
            glows.Add(ItemGlow.square(cell.GameObject, 0, 0, size + 6, item, level));
        }
        Sprite? icon = item.template == null ? null : SmallImageCache.getImage(item.template.iconId).sprite;
        if (icon == null)
        {
            return null;
        }
        float w = UiFactory.spriteWidth(icon), h = UiFactory.spriteHeight(icon), s = ItemListPopup.scaleIcon(w, size);
        UiImage image = UiFactory.createImageSized(cell.GameObject, 0, 0, w * s, h * s, icon);
        image.GameObject.Name = "icon " + item.template!.iconId;
        return image;
    }

    /// <summary>A number in the cell's lower right corner.</summary>
    public static UiLabel cornerNumber(GameObject cell, int n, float size, sbyte style)
    {
        UiLabel l = UiFactory.createStyledText(cell, n.ToString(CultureInfo.InvariantCulture), 0, 0, style, 1);
        l.setPosition(size / 2f - 3.5f - l.width / 2, size / 2f - 3 - l.height / 2);
        l.gameObject.Name = "count";
        return l;
    }

    /// <summary>The focus frame, hidden until a cell is chosen.</summary>
    public static UiImage focusFrame(GameObject parent, float size)
    {
        UiImage f = UiFactory.createSlicedImage(parent, 0, 0, size, size, VisualResources.sprBgCellIcon[1]);
        f.GameObject.Name = "objFocus";
        f.GameObject.SetActive(false);
        return f;
    }

    /// <summary>A 70 × 14 money plate with the money icon at its left end and the amount right-aligned; gives the amount's label.</summary>
    public static UiLabel moneyPlate(GameObject parent, float x, float y, int icon, long amount, int color)
    {
        GameObject plate = UiFactory.createSlicedImage(parent, x, y, 70, 14, VisualResources.sprBgMoney).GameObject;
        UiFactory.createImageSized(plate, -35 + 8, 0, 16, 16, VisualResources.sprIconMoney[icon]);
        UiLabel label = UiFactory.createText(plate, GameCanvas.formatNumber(amount), 0, -1, 47, color, 1);
        rightAlign(label);
        return label;
    }

    /// <summary>A plate's amount again, right-aligned 2 units inside the plate.</summary>
    public static void setAmount(UiLabel? label, long amount)
    {
        if (label == null || label.gameObject.IsDestroyed)
        {
            return;
        }
        label.setText(GameCanvas.formatNumber(amount));
        rightAlign(label);
    }

    private static void rightAlign(UiLabel label) => label.setPosition(35 - 2 - label.width / 2, -1);
}
