/*
 * Turns an item into the ordered lines of the item panel. addItemContent runs the steps from name
 * to card-flip notes, and each step that applies appends to infoLines at the running height infoY.
 * The order of the calls is therefore the order on the panel, and a step that moves infoY shifts
 * everything after it. addWrappedLines returns the new height, which the caller must store back in
 * infoY.
 */
using System.Globalization;
using Engine;

namespace Game;

// What the item panel says about an item, as lines in order: name, icon, lock, level and class
// requirements, element, expiry, description, prices, upgrade level, options.
public partial class Popup
{
    /// <summary>Weapon template ids by class 1..6.</summary>
    private static readonly (int from, int to, int[] extra)[] weaponClasses =
    [
        (40, 48, [311, 375, 397, 552, 558]),
        (49, 57, [312, 376, 398, 553, 559]),
        (58, 66, [313, 377, 399, 554, 560]),
        (67, 75, [314, 378, 400, 555, 561]),
        (76, 84, [315, 379, 401, 556, 562]),
        (85, 93, [316, 380, 402, 557, 563]),
    ];

    /// <summary>The class a weapon template belongs to, 0 for any other template.</summary>
    public static int weaponClassOf(int templateId)
    {
        // A row's place in the table gives the class, so rows must stay in class order. Template
        // 313 lies outside 58 to 66 but is among the extras of the third row, so the result is 3.
        for (int i = 0; i < weaponClasses.Length; i++)
        {
            var (from, to, extra) = weaponClasses[i];
            if ((templateId >= from && templateId <= to) || Array.IndexOf(extra, templateId) >= 0)
            {
                return i + 1;
            }
        }
        return 0;
    }

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void addItemContent(Item item)
    {
        ItemTemplate? t = item.template;
        if (t == null)
        {
            // Without a template nothing is added and infoY stays as it was.
            return;
        }
        Char me = Char.getMyChar();
        bool sell = panelHost == ItemPanelHost.Sell;
        // The name step adds 12 before its first line, so the first name line lands 9 below the
        // starting height.
        infoY -= 3;
        if (item.containerKind != 37)
        {
            addNameLines(item, t, sell);
        }
        // The icon block is left out both in the sell window and while a stall is open.
        if (!GameScr.isStallOpen && !sell)
        {
            addIconLines(item, t, me);
        }
        addInfoLine(item.getLockText(), 0, LabelColor);
        if (item.isGem())
        {
            addInfoLine(item.getLevelText(item.gemExp), 0, LabelColor);
        }
        addRequirementLines(item, t, me, BodyColor);
        // Only a positive expiry prints a date, while the options further down need just a
        // non-zero one: a negative expiry gives options without a date, and zero gives neither.
        if (item.expiry > 0)
        {
            string expiry = isUnitExpiryKind(item) ? item.getExpiryUnitText() : item.getExpiryText();
            infoY = addWrappedLines(LocalizedText.expiryDate + ": " + expiry, 0, infoY, BodyColor);
        }
        addDescription(item, t);
        addPriceLines(item, sell);
        if (t.type == 33)
        {
            // The upgrade counts from zero here, so upgrade 0 reads as level 1.
            addInfoLine(LocalizedText.levelCaption + ": " + number(item.upgrade + 1), 17, LabelColor);
        }
        // Element 0 means no line; the upper bound keeps the index inside the label table.
        if (item.isEquipment() && item.element != 0 && item.element < LocalizedText.elementAttributeLabels.Length)
        {
            addInfoLine(LocalizedText.elementAttributeLabels[item.element], 17, LabelColor);
        }
        if (item.expiry != 0 && item.options is { Count: > 0 } options)
        {
            addOptionLines(item, options);
        }
        if (LatHinhPopup.isOpen)
        {
            addCardFlipLines(t);
        }
    }

    private void addNameLines(Item item, ItemTemplate t, bool sell)
    {
        string name = t.name;
        string[] grades = LocalizedText.gradeNames;
        // A scroll whose upgrade has no grade name keeps its bare name.
        if (item.isScroll() && item.upgrade >= 0 && item.upgrade < grades.Length)
        {
            name += " " + grades[item.upgrade];
        }
        // The sell window gets one unwrapped line, with "+0" written out too, starting 8 units
        // inside the left edge. The return also skips the item's picture.
        if (sell)
        {
            name += " +" + number(item.upgrade);
            infoY += 12;
            infoLines.Add(new InfoLine(name, 35, NameColor, NameOutline, -infoLineWidth / 2 + 8, infoY, false, 0));
            return;
        }
        // A name wider than the line less 20 units is split, and each piece goes 12 below the
        // last: from infoY -3, two pieces land at 9 and 21.
        string[] pieces = FontBook.textWidth(name) > infoLineWidth - 20 ? FontBook.splitLines(name, infoLineWidth - 20) : [name];
        foreach (string piece in pieces)
        {
            infoY += 12;
            infoLines.Add(new InfoLine(piece, 35, NameColor, NameOutline, 0, infoY, false, 1));
        }
        if (item.image is { } picture)
        {
            // The picture is placed from the view height rather than from infoY, yet infoY still
            // advances by its height, cut to whole units (23.5 adds 23).
            float h = UiFactory.spriteHeight(picture);
            infoLines.Add(new InfoLine(picture, 0, infoViewHeight / 2 - 10 - h));
            infoY += (int)h;
        }
    }

    private void addIconLines(Item item, ItemTemplate t, Char me)
    {
        Sprite? icon = SmallImageCache.getImage(t.iconId).sprite;
        if (!item.isMountItem())
        {
            // Cell, icon and upgrade mark share one centre, so infoY moves once for all three.
            // Only equipment passes its upgrade on as glow, and an upgrade of 0 gets no mark.
            infoY += 30;
            infoLines.Add(new InfoLine(VisualResources.sprBgCellIcon[3], 0, infoY, 40, 40)
            {
                glowLevel = (sbyte)(item.isEquipment() ? item.upgrade : 0),
            });
            infoLines.Add(new InfoLine(icon, 0, infoY));
            if (item.isEquipment() && item.upgrade > 0)
            {
                infoLines.Add(new InfoLine("+" + number(item.upgrade), 40, MarkColor, MarkOutline, 11, infoY + 13, false, 1));
            }
        }
        else if (me.petMountSlots[4] is { } mount)
        {
            infoY += 12;
            Sprite? star = SmallImageCache.getImage(633).sprite;
            // The bound is inclusive: element 0 gives one star, element 2 gives three, at x 0, 10
            // and 20. The count comes from the mount in the player's own slot 4, not from the item
            // shown.
            for (int i = 0; i <= mount.element; i++)
            {
                infoLines.Add(new InfoLine(star, i * 10, infoY + 10));
            }
        }
        // Added on every path, including a mount item while slot 4 is empty, when no icon line was
        // made.
        infoY += 12;
    }

    /// <summary>
    /// What the item asks of its wearer: the upgrade state of equipment and mount items, the gender, the level (in
    /// the warning style when the own level is below it), the class of a class weapon and the element of an element
    /// stone (each plain when the own character has it).
    /// </summary>
    protected void addRequirementLines(Item item, ItemTemplate t, Char me, int textColor)
    {
        if ((item.isEquipment() || item.isMountItem()) && item.getUpgradeStateText() is { } state)
        {
            infoY = addWrappedLines(state, 0, infoY, textColor);
        }
        // Any other gender value adds no line.
        if (t.gender is 0 or 1)
        {
            addInfoLine(LocalizedText.genderLabels[t.gender], 0, LabelColor);
        }
        // An own level of -1 drops the level requirement altogether. Otherwise an equal level
        // counts as met: 35 against 35 gives style 0, 34 gives 10.
        if (me.level != -1)
        {
            infoY = addWrappedLines(LocalizedText.requirementLevel + " " + number(t.level) + "</color>",
                (sbyte)(me.level >= t.level ? 0 : 10), infoY, textColor);
        }
        int weaponClass = weaponClassOf(t.id);
        // A missing class table is read as an empty one, so the class line is left out instead of
        // failing. The weapon class is used directly as the index, and an empty entry also gives
        // no line.
        ClassTemplate?[] classes = GameTemplates.classTemplates ?? [];
        if (weaponClass > 0 && weaponClass < classes.Length && classes[weaponClass] is { } cls)
        {
            addInfoLine(LocalizedText.classLabel + " " + cls.name, (sbyte)(me.classId == weaponClass ? 0 : 10), LabelColor);
        }
        if (!item.isMountItem())
        {
            addElementLine(t.id, me.classId);
        }
    }

    /// <summary>The element stones: the attribute line, plain for the classes that use the stone.</summary>
    protected void addElementLine(int templateId, int ownClass)
    {
        (int index, int classA) = templateId switch
        {
            420 => (1, 1),
            421 => (2, 3),
            422 => (3, 5),
            890 => (4, 7),
            _ => (0, 0),
        };
        // Index 0 marks a template that is not one of the four stones.
        if (index == 0)
        {
            return;
        }
        // Each stone serves two neighbouring classes: 421 gives classA 3, so classes 3 and 4 see
        // style 0 and others style 10.
        bool own = ownClass == classA || ownClass == classA + 1;
        addInfoLine(LocalizedText.elementAttributeLabels[index], (sbyte)(own ? 0 : 10), LabelColor);
    }

    /// <summary>The shop kinds whose expiry shows in one unit, and the further owned list.</summary>
    protected static bool isUnitExpiryKind(Item item) =>
        isPricedShopKind(item) || item.isInKind39();

    /// <summary>
    /// Decides both the expiry wording and the choice of price source, so a kind added here changes
    /// both.
    /// </summary>
    protected static bool isPricedShopKind(Item item) =>
        item.isPricedShopItem() || item.isInShop7or9() || item.isInShop14() || item.isInShop15() || item.isInShop32() || item.isInShop34();

    protected void addDescription(Item item, ItemTemplate t)
    {
        if (string.IsNullOrEmpty(t.description))
        {
            return;
        }
        if (item.isScroll())
        {
            sbyte[]? values = GameTemplates.getScrollTemplate(t.id)?.upgradeValues;
            // The scroll's value for its current upgrade replaces each "#" in the description.
            // With values 5 and 8, upgrade 1 puts in 8; a missing template or an upgrade out of
            // range puts in nothing.
            string value = values != null && item.upgrade >= 0 && item.upgrade < values.Length ? number(values[item.upgrade]) : "";
            infoY = addWrappedLines(t.description.Replace("#", value, StringComparison.Ordinal), 0, infoY, OptionColor);
        }
        else
        {
            infoY = addWrappedLines(t.description, 0, infoY, BodyColor);
        }
    }

    private void addPriceLines(Item item, bool sell)
    {
        int value = 0, color = 0;
        string currency = "";
        // An owned item shows its value even when that is 0. In the sell window this case is
        // skipped, and the item gets a price only if it is also of a priced shop kind.
        if (item.isOwned() && !sell)
        {
            (value, currency, color) = (item.value, LocalizedText.coinWord, OwnedPriceColor);
        }
        else if (isPricedShopKind(item))
        {
            // A positive price wins over the coin and gold prices and fills a single line together
            // with its label.
            if (item.price > 0)
            {
                string label = item.isInShop34() ? LocalizedText.clanSilverLabel : LocalizedText.purchasePrice;
                addInfoLine(label + GameCanvas.formatNumber(item.price), 17, 0);
                return;
            }
            // Coins are tried before gold: coin price 0 with gold price 50 shows the gold, and
            // with both set only the coins appear.
            if (item.coinPrice >= 1)
            {
                (value, currency) = (item.coinPrice, LocalizedText.coinWord);
            }
            else if (item.goldPrice >= 1)
            {
                (value, currency) = (item.goldPrice, LocalizedText.goldWord);
            }
            color = ShopPriceColor;
        }
        // An empty currency means no case above found a price, so the label is not printed alone.
        if (currency.Length == 0)
        {
            return;
        }
        addInfoLine(LocalizedText.purchasePrice, 0, LabelColor);
        infoLines.Add(new InfoLine(GameCanvas.formatNumber(value) + " " + currency, 0, color, infoLeft, infoY, true));
    }

    private void addOptionLines(Item item, List<ItemOption> options)
    {
        bool header = false, shop = item.isShopItem();
        foreach (ItemOption option in options)
        {
            // An option without a template becomes id -1 and kind 0, and so is listed as an
            // ordinary option line.
            int id = option.template?.id ?? -1, kind = option.template?.type ?? 0;
            // The heading goes in once, before the first option of kinds 3 to 7; it relies on the
            // order of the list, which is not sorted here.
            if (!header && kind is >= 3 and <= 7)
            {
                header = true;
                addInfoLine(LocalizedText.boostKindNames[1], 0, LabelColor);
            }
            string text = shop ? option.getTextWithRange() : option.getText();
            // These ids are tested before the kind, so their kind does not affect the style, and
            // they show no range even in a shop.
            if (id is 65 or 66)
            {
                infoY = addWrappedLines(option.getText(), 22, infoY, BodyColor);
            }
            else if (kind == 0 && id is >= 106 and <= 108)
            {
                addInfoLine(text, 0, OptionColor);
                // Marks the line addInfoLine has just appended, so nothing may be added between
                // the two statements.
                infoLines[^1].underline = true;
            }
            else if (kind is 0 or 1)
            {
                infoY = addWrappedLines(text, 0, infoY, OptionColor);
            }
            else if (kind == 2)
            {
                // Style 9 needs both container kind 5 and an active value of 1; otherwise the
                // option gets 8.
                sbyte style = (sbyte)(item.containerKind == 5 && option.active == 1 ? 9 : 8);
                infoY = addWrappedLines(text, style, infoY, OptionColor);
            }
            else if (kind == 8)
            {
                // Of the kind 8 options only id 85 outside a shop shows its display text; the
                // others show the range, even on an owned item.
                string special = id == 85 ? shop ? option.getTextWithRange() : option.getDisplayText() : option.getTextWithRange();
                infoY = addWrappedLines(special, (sbyte)(id == 85 ? 17 : 22), infoY, BodyColor);
            }
            else if (kind is (>= 3 and <= 7) or 9)
            {
                // An inactive option stays listed, only greyed.
                infoY = addWrappedLines(text, 0, infoY, isOptionActive(item, option) ? OptionColor : Palette.inactiveGray);
            }
            else
            {
                infoY = addWrappedLines(text, 8, infoY, OptionColor);
            }
        }
    }

    protected void addCardFlipLines(ItemTemplate t)
    {
        if (t.id == 12)
        {
            string[] categories = LatHinhPopup.categoryTexts;
            // A category outside the table leaves the name blank, and the line then holds just the
            // coin word after a space.
            string category = LatHinhPopup.category >= 0 && LatHinhPopup.category < categories.Length ? categories[LatHinhPopup.category] : "";
            string text = category + " " + LocalizedText.coinWord;
            GameLog.log(text);
            addInfoLine(text, 4, NoteColor);
        }
        // Independent of the template test above, so one item can get both lines.
        if (t.type <= 9)
        {
            addInfoLine(LocalizedText.maxOptions, 17, 0);
        }
    }
}
