using Engine;

namespace Game;

/// <summary>
/// The icon of a reward in a slot of the publisher's reward lists, by the reward's kind: 0 the item
/// template's icon, 1 money icon 2, 2 money icon 0, 3 the text "EXP", 5 money icon 1; any other kind has
/// none (the slot keeps its quantity, where it shows one). Each icon is centred in the slot and named
/// for what it shows.
/// </summary>
public static class RewardIcons
{
    public const sbyte KindItem = 0, KindSilver = 1, KindCoin = 2, KindExp = 3, KindGold = 5;

    /// <summary>Size of a money icon in a slot.</summary>
    public const float MoneySize = 20;

    /// <summary>Names of the icon objects: "item", "money" and the icon's digit, "exp".</summary>
    public const string ItemName = "item", MoneyName = "money", ExpName = "exp";

    /// <summary>Puts the kind's icon in the slot; none for a kind without one or an item whose picture is missing.</summary>
    public static GameObject? place(GameObject slot, sbyte kind, short itemId, int expColor)
    {
        switch (kind)
        {
            case KindItem:
                Sprite? picture = itemSprite(itemId);
                if (picture == null)
                {
                    return null;
                }
                UiImage icon = UiFactory.createImage(slot, 0, 0, picture);
                icon.RaycastTarget = false;
                icon.GameObject.Name = ItemName;
                return icon.GameObject;
            case KindSilver:
                return money(slot, 2);
            case KindCoin:
                return money(slot, 0);
            case KindGold:
                return money(slot, 1);
            case KindExp:
                UiLabel exp = UiFactory.createText(slot, "EXP", 0, 0, 4, expColor, 1);
                exp.gameObject.Name = ExpName;
                return exp.gameObject;
            default:
                return null;
        }
    }

    /// <summary>The item template's icon from the small images; none for an unknown template.</summary>
    public static Sprite? itemSprite(short itemId) =>
        GameTemplates.getItemTemplate(itemId) is { } t ? SmallImageCache.getImage(t.iconId).sprite : null;

    private static GameObject money(GameObject slot, int digit)
    {
        UiImage icon = UiFactory.createImageSized(slot, 0, 0, MoneySize, MoneySize, VisualResources.sprIconMoney[digit]);
        icon.RaycastTarget = false;
        icon.GameObject.Name = MoneyName + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return icon.GameObject;
    }
}
