/*
 * Models one item and answers questions about it for the rest of the game. Its kind comes from the
 * template's type, its place from containerKind, and its upgrade cap from the template's level.
 * copy() and withUpgrade() build separate items for showing other states without changing this
 * one. The text methods turn lock, upgrade, expiry and gem exp into captions from LocalizedText,
 * and the gem methods share one walk over GameTemplates.gemLevelExp.
 */
using System.Globalization;

namespace Game;

/// <summary>One item instance: a template with its own upgrade, options, lock, lifetime and place.</summary>
public class Item
{
    public ItemTemplate? template;
    public List<ItemOption>? options;
    public int saleId;
    public int index;
    public int quantity;
    public int offeredQuantity;
    /// <summary>
    /// Counted in seconds by getExpiryUnitText, where zero or less means permanent.
    /// </summary>
    public int expiry;
    public bool isLocked;
    /// <summary>The byte after the upgrade level: an equipment's element (1 fire, 2 water, 3 wind, 4 dark),
    /// a mount's star level.</summary>
    public int element;
    public int upgrade;

    /// <summary>The class group the item's set options belong to: the element byte.</summary>
    public int classGroup => element;
    public int price;
    public int coinPrice;
    public int goldPrice;
    public int value;
    /// <summary>
    /// The number of the container the item sits in; the isOwned, isShopItem and isInShop checks
    /// test nothing else.
    /// </summary>
    public int containerKind;
    public bool hasExpiry;
    public bool isSelected;
    public Engine.Sprite? image;
    public int bagIndex;
    public int listIndex;
    public int gemExp;
    public List<Item>? gems;

    /// <summary>
    /// An item without a template has type -1, which lies outside the ranges tested below, so the
    /// kind checks answer false instead of failing.
    /// </summary>
    private int type => template?.type ?? -1;

    public bool isEquipment() => type is >= 0 and <= 15;

    public bool isGem() => type == 34;

    public bool isMountItem() => type is >= 29 and <= 33;

    public bool isFusionItem() => type is >= 35 and <= 37;

    /// <summary>
    /// Type 35 and items that are no fusion item both give 0, so only isFusionItem tells them
    /// apart.
    /// </summary>
    public sbyte getFusionSlot() => type switch
    {
        36 => 1,
        37 => 2,
        _ => 0,
    };

    /// <summary>
    /// Kinds A, B and C split types 0 to 9 without overlap: even types here, 3, 5, 7 and 9 in B,
    /// and type 1 alone in C.
    /// </summary>
    public bool isUpgradeKindA() => type is 0 or 2 or 4 or 6 or 8;

    public bool isUpgradeKindB() => type is 3 or 5 or 7 or 9;

    public bool isUpgradeKindC() => type == 1;

    /// <summary>
    /// Decided by the scroll table rather than by type, so it is false until that table is loaded.
    /// </summary>
    public bool isScroll() => template != null && GameTemplates.getScrollTemplate(template.id) != null;

    public bool isOwned() => containerKind is 3 or 4 or 5 or 39;

    public bool isShopItem() => containerKind is 2 or 6 or 8 or (>= 14 and <= 29) or 32 or 34;

    /// <summary>
    /// The kinds of isShopItem without 14, 15 and 32.
    /// </summary>
    public bool isPricedShopItem() => containerKind is 2 or 6 or 8 or (>= 16 and <= 29) or 34;

    public bool isInShop7or9() => containerKind is 7 or 9;

    public bool isInShop14() => containerKind == 14;

    public bool isInShop15() => containerKind == 15;

    public bool isInShop32() => containerKind == 32;

    public bool isInShop34() => containerKind == 34;

    public bool isInKind39() => containerKind == 39;

    public sbyte getMaxUpgrade()
    {
        // A missing template counts as level 0, which falls to the last case and gives 20, the
        // same cap as level 70 and up.
        int level = template?.level ?? 0;
        return level switch
        {
            >= 1 and <= 19 => 4,
            >= 20 and <= 39 => 8,
            >= 40 and <= 49 => 12,
            >= 50 and <= 59 => 14,
            >= 60 and <= 69 => 16,
            _ => 20,
        };
    }

    public bool isMaxUpgrade() => upgrade == getMaxUpgrade();

    /// <summary>A copy with the same template, option values and numbers; popup-local state is not copied.</summary>
    public Item copy()
    {
        // The template is shared with the source. Fields not listed, among them gems, gemExp and
        // bagIndex, keep their defaults in the copy.
        var c = new Item
        {
            template = template,
            saleId = saleId,
            index = index,
            quantity = quantity,
            expiry = expiry,
            isLocked = isLocked,
            element = element,
            upgrade = upgrade,
            price = price,
            coinPrice = coinPrice,
            goldPrice = goldPrice,
            value = value,
            containerKind = containerKind,
            hasExpiry = hasExpiry,
        };
        // Each option is made anew so that withUpgrade can change values in the copy without
        // touching this item. A null list stays null.
        if (options != null)
        {
            c.options = new List<ItemOption>(options.Count);
            foreach (ItemOption o in options)
                c.options.Add(new ItemOption { template = o.template, param = o.param });
        }
        return c;
    }

    /// <summary>A locked copy at upgrade level up, with the upgrade-dependent option values shifted.</summary>
    public Item withUpgrade(int up)
    {
        Item c = copy();
        // Set before the early return, so the copy is locked even when the level does not change.
        c.isLocked = true;
        if (up == c.upgrade)
            return c;
        // Negative when up is below the current level, which lowers the option values by the same
        // rule.
        int delta = up - c.upgrade;
        c.upgrade = up;
        if (c.options != null)
        {
            foreach (ItemOption o in c.options)
            {
                int id = o.template?.id ?? -1;
                // Only option ids 6 to 26 grow with upgrades. Option 6 at 100, taken from level 2
                // to 5, becomes 100 + 3 * 15 = 145.
                if (id is >= 6 and <= 26)
                    o.param += delta * upgradeFactor(id);
            }
        }
        return c;
    }

    /// <summary>
    /// Change in an option's value per upgrade level. Since the caller passes only 6 to 26, the
    /// default covers 10 to 15, 17, 18 and 20.
    /// </summary>
    private static int upgradeFactor(int optionId) => optionId switch
    {
        6 or 7 => 15,
        8 or 9 or 19 => 10,
        16 => 3,
        >= 21 and <= 26 => 150,
        _ => 5,
    };

    public void clearExpiry()
    {
        // Mount items keep their expiry.
        if (!isMountItem())
            expiry = 0;
    }

    public string getLockText() => isLocked ? LocalizedText.locked : LocalizedText.nonLocked;

    public string? getUpgradeStateText()
    {
        // Tested before the type > 9 check below, which would otherwise catch type 12 as well.
        if (type == 12)
            return LocalizedText.useSpecialItemsToStrengthen;
        if (type > 9 || (template?.level ?? 0) < 10)
            return LocalizedText.cannotBeStrengthened;
        // Null means the item is already strengthened and has no state text.
        return upgrade > 0 ? null : LocalizedText.unstrengthened;
    }

    public string getExpiryText() => GameCanvas.formatExpiry(expiry);

    public string getExpiryUnitText()
    {
        // Only the largest whole unit is shown and the rest is dropped: 90000 seconds reads as 1
        // day. A month counts as 30 days, and 1 to 59 seconds give an empty text.
        int s = expiry;
        if (s <= 0)
            return LocalizedText.permanent;
        if (s >= 2592000)
            return unit(s / 2592000, LocalizedText.month);
        if (s >= 604800)
            return unit(s / 604800, LocalizedText.week);
        if (s >= 86400)
            return unit(s / 86400, LocalizedText.dayUnit);
        if (s >= 3600)
            return unit(s / 3600, LocalizedText.hour);
        if (s >= 60)
            return unit(s / 60, LocalizedText.minute);
        return "";
    }

    private static string unit(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + word;

    public short getGemLevel(int exp) => (short)walkGemLevels(exp).level;

    public int getExpToNextLevel(int exp)
    {
        (int level, int rest) = walkGemLevels(exp);
        int[]? table = GameTemplates.gemLevelExp;
        // Zero when the exp has passed the last entry or the table is not loaded.
        return table != null && level < table.Length ? table[level] - rest : 0;
    }

    /// <summary>Walks the gem level table: the level reached and the exp left over inside it.</summary>
    private static (int level, int rest) walkGemLevels(int exp)
    {
        int[]? table = GameTemplates.gemLevelExp;
        int i = 0;
        if (table != null)
        {
            // Entries are exp per level, not totals. With {100, 200}, an exp of 150 gives level 1
            // with 50 left over.
            while (i < table.Length && exp >= table[i])
            {
                exp -= table[i];
                i++;
            }
        }
        return (i, exp);
    }

    public string getLevelText(int exp)
    {
        int level = getGemLevel(exp);
        int missing = getExpToNextLevel(exp);
        int[]? table = GameTemplates.gemLevelExp;
        // past the last level there is no next step: shown as full
        int need = table != null && level < table.Length ? table[level] : 0;
        // need - missing is the exp gained inside the level: with the table {100, 200} and exp 150
        // it is 200 - 150 = 50, shown as 25%. The product is taken as long so that large exp
        // values do not overflow. When need is 0, a level above 0 shows 100% and level 0 shows 0%.
        int percent = need != 0 ? (int)((long)(need - missing) * 100 / need) : level > 0 ? 100 : 0;
        GameLog.log("getLevelPer: " + exp + "   " + level + "   " + need + "  " + missing + "   " + (need - missing));
        return LocalizedText.levelCaption + ": " + level.ToString(CultureInfo.InvariantCulture) + " + "
            + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Costume table index of an item template id, or -1 when it is no costume.</summary>
    public static sbyte getCostumeIndex(short idItem) => idItem switch
    {
        >= 695 and <= 724 => (sbyte)((idItem - 695) / 3),
        >= 763 and <= 777 => (sbyte)(10 + (idItem - 763) / 3),
        >= 811 and <= 840 => (sbyte)(15 + (idItem - 811) / 3),
        _ => -1,
    };
}
