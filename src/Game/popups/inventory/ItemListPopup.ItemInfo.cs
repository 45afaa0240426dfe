using System.Globalization;
using Engine;

namespace Game;

// The details of a shop or box item in the information area under the grid, and of a bag item in a
// small panel over the shop column with its sell or deposit buttons. The lines follow the scheme of
// the shared item panel with this window's own name lines, prices and class table.
public partial class ItemListPopup
{
    public const int ShopNameColor = 0x892F15, BagNameColor = 0xFF6B40, BagNameOutline = 0x4D483C;
    public const int OwnedAmountColor = 0xAAAAAA, SilverAmountColor = 0xA4A4A4, OtherAmountColor = 0xC89C00;

    /// <summary>The template ids of classes 7 and 8, beyond the six weapon classes the shared panel knows.</summary>
    private static readonly int[][] laterClassTemplates =
    [
        [854, 858, 860, 865, 866, 870, 872, 876, 891],
        [855, 859, 861, 864, 867, 871, 873, 877, 897],
    ];

    /// <summary>The class (1 to 8) an item template belongs to, 0 for none.</summary>
    public static int shopClassOf(int templateId)
    {
        int weapon = weaponClassOf(templateId);
        if (weapon > 0)
        {
            return weapon;
        }
        for (int i = 0; i < laterClassTemplates.Length; i++)
        {
            if (Array.IndexOf(laterClassTemplates[i], templateId) >= 0)
            {
                return 7 + i;
            }
        }
        return 0;
    }

    /// <summary>The details the game screen knows or the item-details reply brings: this window's own panel of the item's list.</summary>
    public override void updateItemInfo(Item item)
    {
        if (item.containerKind is UiBag or UiBody or UiFusion && GameScr.isTrading)
        {
            return;
        }
        showItemInfo(item.containerKind);
    }

    /// <summary>The panel is the shop's (any UI type but 3) or the bag's; it shows <see cref="GameScr.shownItem"/>.</summary>
    public void showItemInfo(int typeUI)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        infoLines.Clear();
        bool bag = typeUI == UiBag;
        UiScrollView? view;
        int width, minHeight;
        if (!bag)
        {
            showShopButtons();
            view = shopInfoScroll;
            width = shopGridWidth;
            minHeight = infoAreaHeight;
        }
        else
        {
            bool created = ensureBagPanel();
            showBagButtons();
            bagPanel!.SetActive(true);
            view = bagPanelScroll;
            width = 140;
            minHeight = created ? 150 : 170;
        }
        Item? item = GameScr.shownItem;
        if (item?.template == null)
        {
            // nothing to show: no lines left from an item shown before
            view?.Content?.GameObject.Destroy();
            return;
        }
        if (item.expiry == 0 || view == null)
        {
            return;
        }
        infoLineX = 8;
        infoLineWidth = width;
        infoY = 0;
        if (ClanPopup.slotView && GameScr.menuIndex == 0)
        {
            if (!addClanLines())
            {
                return;
            }
        }
        else
        {
            addShopItemLines(item, item.template, bag, minHeight);
        }
        renderInfo(view, width, minHeight, bag ? "listinfoIven" : "list", bag ? 10 : 2);
    }

    /// <summary>The information node and both shop buttons, "Take" and "Withdraw silver" in the box, "Buy" and "Mass buy" otherwise.</summary>
    private void showShopButtons()
    {
        shopInfo?.SetActive(true);
        shopButtonLabels[0]?.setText(showsBox ? LocalizedText.take : LocalizedText.buyButton);
        shopButtonLabels[1]?.setText(showsBox ? LocalizedText.withdrawSilver : LocalizedText.massBuy);
        float y = windowHeight / 2f - 5 - 22;
        for (int i = 0; i < 2; i++)
        {
            if (shopButtons[i] is { } b)
            {
                UiFactory.setPosition(b.GameObject, i == 0 ? -37 : 37, y);
                b.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>Makes the bag item panel on the first bag tap of the view; true when made now.</summary>
    private bool ensureBagPanel()
    {
        if (GameObject.IsAlive(bagPanel))
        {
            return false;
        }
        bagPanel = UiFactory.createSlicedImage(shopColumn!, 13, -15, 150, 180, VisualResources.sprPopupBgInfo).GameObject;
        bagPanel.Name = "popupbgInfo_0";
        UiImage face = bagPanel.GetComponent<UiImage>()!;
        face.RaycastTarget = true;
        bagPanelScroll = UiFactory.createScrollView(bagPanel, 0, -11, 140, 150, "rectInfoItem", true);
        for (int i = 0; i < 2; i++)
        {
            ImageClickButton b = UiFactory.createSlicedPopupButton(bagPanel, 0, 75, 55, 20, VisualResources.sprButOK, this,
                i == 0 ? ActionBagPanelFirst : ActionBagPanelSecond, 0);
            bagButtonLabels[i] = UiFactory.createText(b.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
            bagButtons[i] = b;
        }
        return true;
    }

    /// <summary>In the box one centred button, "Deposit" for a filled cell, "Sort" for an empty one; in a shop "Sell", with "Mass sell" for a stack.</summary>
    private void showBagButtons()
    {
        Item? selected = bagItemAt(GameScr.selectedIndex);
        bool two = !showsBox && selected is { quantity: > 1 };
        string first = showsBox ? selected != null ? LocalizedText.deposit : LocalizedText.sort : LocalizedText.sell;
        bagButtonLabels[0]?.setText(first);
        bagButtonLabels[1]?.setText(LocalizedText.massSell);
        if (bagButtons[0] is { } a)
        {
            UiFactory.setPosition(a.GameObject, two ? -32 : 0, 75);
        }
        if (bagButtons[1] is { } b)
        {
            UiFactory.setPosition(b.GameObject, 32, 75);
            b.GameObject.SetActive(two);
        }
    }

    private static Item? bagItemAt(int slot)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        return slot >= 0 && slot < bag.Length ? bag[slot] : null;
    }

    /// <summary>The clan's feature requirements instead of an item; false (nothing drawn) without an own clan.</summary>
    private bool addClanLines()
    {
        if (Char.clanInfo is not { } clan)
        {
            return false;
        }
        string[][] texts = LocalizedText.clanSecretArtRequirements;
        if (clan.openedSlots >= 0 && clan.openedSlots < texts.Length)
        {
            foreach (string text in texts[clan.openedSlots].Take(2))
            {
                addInfoLine(text, 0, 0);
            }
        }
        return true;
    }

    private static string number(long n) => n.ToString(CultureInfo.InvariantCulture);

    private void addShopItemLines(Item item, ItemTemplate t, bool bag, int minHeight)
    {
        Char me = Char.getMyChar();
        int c = addShopNameLines(item, t, bag);
        if (item.image is { } picture)
        {
            float h = UiFactory.spriteHeight(picture);
            infoLines.Add(new InfoLine(picture, 0, minHeight / 2f - 10 - h));
            c += (int)h;
        }
        int d = item.containerKind == UiBag ? addBagCellLines(item, t, c) : c - 10;
        infoY = d + 26;
        infoLines.Add(new InfoLine(item.getLockText(), 0, LabelColor, infoLeft, infoY, false));
        if (item.isGem())
        {
            infoY = d + 38;
            infoLines.Add(new InfoLine(item.getLevelText(item.gemExp), 0, LabelColor, infoLeft, infoY, false));
        }
        if ((item.isEquipment() || item.isMountItem()) && item.getUpgradeStateText() is { } state)
        {
            infoY = addWrappedLines(state, 0, infoY, OptionColor);
        }
        if (t.gender is 0 or 1)
        {
            addInfoLine(LocalizedText.genderLabels[t.gender], 0, LabelColor);
        }
        if (me.level != -1)
        {
            sbyte style = (sbyte)(me.level < t.level ? 10 : 0);
            string requirement = LocalizedText.requirementLevel + " " + number(t.level) + "</color>";
            foreach (string part in FontBook.splitLines(requirement, infoLineWidth - 20))
            {
                addInfoLine(part, style, LabelColor);
            }
        }
        addClassLine(t.id, me.classId);
        if (!item.isMountItem())
        {
            addElementLine(t.id, me.classId);
        }
        if (item.expiry > 0)
        {
            string expiry = isUnitExpiryKind(item) ? item.getExpiryUnitText() : item.getExpiryText();
            infoY = addWrappedLines(LocalizedText.expiryDate + ": " + expiry, 0, infoY, OptionColor);
        }
        addShopDescription(item, t);
        addShopPriceLine(item);
        if (t.type == 33)
        {
            addInfoLine(LocalizedText.levelCaption + ": " + number(item.upgrade + 1), 17, LabelColor);
        }
        string[] attributes = LocalizedText.elementAttributeLabels;
        if (item.isEquipment() && item.element != 0 && item.element > 0 && item.element < attributes.Length)
        {
            addInfoLine(attributes[item.element], 17, LabelColor);
        }
        if (item.options is { Count: > 0 } options)
        {
            addShopOptionLines(item, t, options);
        }
        if (LatHinhPopup.isOpen)
        {
            addShopCardFlipLines(t);
        }
    }

    /// <summary>The name (a scroll with its grade): one left line in the shop panel, centred wrapped lines in the bag panel. Gives the last line's y.</summary>
    private int addShopNameLines(Item item, ItemTemplate t, bool bag)
    {
        string name = t.name;
        string[] grades = LocalizedText.gradeNames;
        if (item.isScroll() && item.upgrade >= 0 && item.upgrade < grades.Length)
        {
            name += " " + grades[item.upgrade];
        }
        GameLog.log("aaa: " + item.upgrade);
        if (!bag)
        {
            infoLines.Add(new InfoLine(name, 35, ShopNameColor, infoLeft, 5, false));
            return 5;
        }
        string[] pieces = FontBook.textWidth(name) > infoLineWidth - 20 ? FontBook.splitLines(name, infoLineWidth - 20) : [name];
        int y = 9;
        for (int i = 0; i < pieces.Length; i++)
        {
            y = 9 + 12 * i;
            infoLines.Add(new InfoLine(pieces[i], 35, BagNameColor, BagNameOutline, 0, y, false, 1));
        }
        return y;
    }

    /// <summary>The bag item's cell (with its upgrade mark, or the stars of a mount); gives the y the next lines count from.</summary>
    private int addBagCellLines(Item item, ItemTemplate t, int c)
    {
        int d = c + 30;
        addCellLines(item, t, d);
        if (item.isEquipment() || item.isFusionItem())
        {
            if (item.upgrade > 0)
            {
                infoLines.Add(new InfoLine("+" + number(item.upgrade), 40, MarkColor, MarkOutline, 17, c + 48, false, 2));
            }
        }
        else if (item.isMountItem())
        {
            if (t.type == 33)
            {
                Sprite?[] stars = VisualResources.sprStarThuCuoi;
                float step = UiFactory.spriteWidth(stars[1]) + 2;
                for (int i = 0; i < 5; i++)
                {
                    infoLines.Add(new InfoLine(item.element >= i ? stars[1] : stars[0], (i - 2) * step, c + 60));
                }
            }
            d = c + 50;
        }
        return d;
    }

    private void addCellLines(Item item, ItemTemplate t, int d)
    {
        infoLines.Add(new InfoLine(VisualResources.sprBgCellIcon[3], 0, d, 40, 40) { glowLevel = (sbyte)Math.Clamp(item.upgrade, 0, 127) });
        infoLines.Add(new InfoLine(SmallImageCache.getImage(t.iconId).sprite, 0, d));
    }

    /// <summary>The class line, plain for the own class and red for another.</summary>
    private void addClassLine(int templateId, int ownClass)
    {
        int k = shopClassOf(templateId);
        ClassTemplate?[] classes = GameTemplates.classTemplates ?? [];
        if (k > 0 && k < classes.Length && classes[k] is { } cls)
        {
            addInfoLine(LocalizedText.classLabel + " " + cls.name, (sbyte)(ownClass == k ? 0 : 10), LabelColor);
        }
    }

    private void addShopDescription(Item item, ItemTemplate t)
    {
        if (string.IsNullOrEmpty(t.description))
        {
            return;
        }
        string text = t.description;
        if (item.isScroll())
        {
            sbyte[]? values = GameTemplates.getScrollTemplate(t.id)?.upgradeValues;
            string value = values != null && item.upgrade >= 0 && item.upgrade < values.Length ? number(values[item.upgrade]) : "";
            text = text.Replace("#", value, StringComparison.Ordinal);
        }
        infoY = addWrappedLines(text, 0, infoY, OptionColor);
    }

    /// <summary>"Purchase price: " and the amount with its currency: an owned item's value in coin, a shop item's first price of at least 1.</summary>
    private void addShopPriceLine(Item item)
    {
        int amount, labelColor, amountColor;
        string currency;
        if (item.isOwned() || item.containerKind == UiStall)
        {
            (amount, currency, labelColor, amountColor) = (item.value, LocalizedText.coinWord, LabelColor, OwnedAmountColor);
        }
        else if (item.isShopItem() || item.containerKind is UiShopA or UiShopB)
        {
            if (item.price >= 1)
            {
                string silver = item.containerKind == UiClanItems ? LocalizedText.clanSilverLabel : LocalizedText.silverWordCap;
                (amount, currency, labelColor, amountColor) = (item.price, silver, OptionColor, SilverAmountColor);
            }
            else if (item.coinPrice >= 1)
            {
                (amount, currency, labelColor, amountColor) = (item.coinPrice, LocalizedText.coinWord, LabelColor, OtherAmountColor);
            }
            else if (item.goldPrice >= 1)
            {
                (amount, currency, labelColor, amountColor) = (item.goldPrice, LocalizedText.goldWord, LabelColor, OtherAmountColor);
            }
            else
            {
                return;
            }
        }
        else
        {
            return;
        }
        addInfoLine(LocalizedText.purchasePrice, 0, labelColor);
        infoLines.Add(new InfoLine(GameCanvas.formatNumber(amount) + " " + currency.Trim(), 0, amountColor, infoLeft, infoY, true));
    }

    private void addShopOptionLines(Item item, ItemTemplate t, List<ItemOption> options)
    {
        bool descriptionAgain = false, boostHeader = false, shop = item.isShopItem();
        foreach (ItemOption option in options)
        {
            int id = option.template?.id ?? -1, kind = option.template?.type ?? -1;
            if (!descriptionAgain && kind == 2)
            {
                descriptionAgain = true;
                if (t.description.Trim().Length >= 2)
                {
                    infoY = addWrappedLines(t.description, 0, infoY, OptionColor);
                }
            }
            if (!boostHeader && kind is >= 3 and <= 7)
            {
                boostHeader = true;
                addInfoLine(LocalizedText.boostKindNames[1], 0, LabelColor);
            }
            string text = id is 65 or 66 ? option.getText() : shop ? option.getTextWithRange() : option.getText();
            switch (kind)
            {
                case 0 when id is >= 106 and <= 108:
                    addInfoLine(text, 0, OptionColor);
                    infoLines[^1].underline = true;
                    break;
                case 0:
                    infoY = addWrappedLines(text, 0, infoY, OptionColor);
                    if (id is (>= 109 and <= 112) or 85)
                    {
                        separator(OptionColor);
                    }
                    break;
                case 8:
                    if (id == 85)
                    {
                        separator(OptionColor);
                        text = shop ? option.getTextWithRange() : option.getDisplayText();
                    }
                    else
                    {
                        text = option.getTextWithRange();
                    }
                    infoY = addWrappedLines(text, 0, infoY, OptionColor);
                    break;
                case (>= 3 and <= 7) or 9:
                    infoY = addWrappedLines(text, 0, infoY, isOptionActive(item, option) ? OptionColor : Palette.inactiveGray);
                    break;
                default:
                    infoY = addWrappedLines(text, 0, infoY, OptionColor);
                    break;
            }
        }
    }

    /// <summary>A separator 6 above the running y.</summary>
    private void separator(int color) => infoLines.Add(new InfoLine(color, 0, 0, infoY - 6));

    /// <summary>While the card flip is open: the money card's value in coin, and "Max options" for equipment.</summary>
    private void addShopCardFlipLines(ItemTemplate t)
    {
        if (t.id == 12)
        {
            string[] values = LatHinhPopup.cardValues;
            int i = GameScr.selectedSlot;
            if (i >= 0 && i < values.Length && long.TryParse(values[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out long value))
            {
                addInfoLine(GameCanvas.formatNumber(value) + " " + LocalizedText.coinWord, 10, LabelColor);
            }
        }
        if (t.type <= 9)
        {
            addInfoLine(LocalizedText.maxOptions, 17, LabelColor);
        }
    }

    /// <summary>The lines into a new content node of the view: at least the minimum height, its top at the view's, moved down a little.</summary>
    private void renderInfo(UiScrollView view, int width, int minHeight, string name, float offset)
    {
        view.Content?.GameObject.Destroy();
        view.Content = null;
        infoY += 30;
        int height = Math.Max(infoY, minHeight);
        GameObject list = UiFactory.createContainer(view.GameObject, 0, offset + (height - minHeight) / 2f, width, height, name);
        view.Content = list.GetComponent<UiRect>();
        drawLinesInto(list, height);
    }
}
