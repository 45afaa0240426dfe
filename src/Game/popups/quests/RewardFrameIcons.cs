using Engine;

namespace Game;

/// <summary>The pictures the gift list and the check-in rewards put in their reward frames: an item's small image and a money icon.</summary>
internal static class RewardFrameIcons
{
    /// <summary>An item's small image at 0.7 of its size at (x, y); none when the template or its picture is missing.</summary>
    public static UiImage? item(GameObject parent, short itemId, float x, float y)
    {
        Sprite? picture = RewardIcons.itemSprite(itemId);
        if (picture == null)
        {
            return null;
        }
        UiImage image = UiFactory.createImageSized(parent, x, y, UiFactory.spriteWidth(picture) * 0.7f, UiFactory.spriteHeight(picture) * 0.7f, picture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Money icon n ("UI/imgGame/sprIconMoney" n), size × size, at (x, y).</summary>
    public static UiImage money(GameObject parent, int n, float x, float y, float size)
    {
        UiImage image = UiFactory.createImageSized(parent, x, y, size, size, VisualResources.sprIconMoney[n]);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text whose left edge is at x, followed 6 units after its end by money icon n; gives the text.</summary>
    public static UiLabel amountWithIcon(GameObject parent, string text, float x, float y, sbyte style, int color, int outline, int icon)
    {
        UiLabel label = outline < 0
            ? QuestWindowParts.leftText(parent, text, x, y, style, color)
            : UiFactory.createTextOutlined(parent, text, 0, 0, style, color, outline, 1);
        if (outline >= 0)
        {
            label.setPosition(x + label.width / 2, y);
        }
        money(parent, icon, x + label.width + 6, y, 10);
        return label;
    }
}
