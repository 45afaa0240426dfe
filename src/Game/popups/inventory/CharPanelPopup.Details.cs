using System.Globalization;
using Engine;

namespace Game;

// The item details beside a tapped cell: the bag panel (bag and mount items, with "Use" and "Discard" or the
// mount's one button) and the body panel (body and fusion items, with "Put in"). The lines are composed here and
// drawn by the shared item panel of the popup base.
public partial class CharPanelPopup
{
    public const int DetailNameColor = 0xFB9F48, DetailNameOutline = 0xBFA971, DetailExpiryColor = 0xFD665D;
    public const int MountVitalityColor = 0x54F79A, MountExpColor = 0xADADAD;

    /// <summary>The lines' left margin in the detail panels.</summary>
    public const int TextMargin = 8;

    /// <summary>Kinds of item options and the option templates that draw differently.</summary>
    private const int KindHidden = 2, KindSpecial = 8;

    private GameObject? bagDetail, bodyDetail;
    private UiScrollView? bagDetailView, bodyDetailView;
    private ImageClickButton? useButton;

    /// <summary>The "Use" button of the bag details (the guidance points at it).</summary>
    public ImageClickButton? bagUseButton => useButton;

    /// <summary>The detail panel last built: the bag details or the body details.</summary>
    public GameObject? detailPanel => currentTab is TabBag or ViewMountCell ? bagDetail : bodyDetail;

    private void forgetDetailNodes()
    {
        bagDetail = bodyDetail = null;
        bagDetailView = bodyDetailView = null;
        useButton = null;
        infoList = null;
        infoLines.Clear();
    }

    private void hideDetailPanels()
    {
        bagDetail?.SetActive(false);
        bodyDetail?.SetActive(false);
    }

    /// <summary>A detail button was pressed: the bag details hide before the button acts.</summary>
    public void onDetailButton()
    {
        bagDetail?.SetActive(false);
    }

    private void clearDetailLines()
    {
        infoList?.Destroy();
        infoList = null;
        infoLines.Clear();
    }

    /// <summary>The details of an item the base's callers hand over: shown as the game screen's shown item.</summary>
    public override void updateItemInfo(Item item, float x, float y, UiAction? actionBut)
    {
        GameScr.shownItem = item;
        updateItemInfo();
    }

    /// <summary>An item whose details are known or just came: shown when it is the game screen's shown item.</summary>
    public override void updateItemInfo(Item item)
    {
        if (ReferenceEquals(item, GameScr.shownItem))
        {
            updateItemInfo();
        }
    }

    /// <summary>Builds the detail panel of the game screen's shown item for the current tab value.</summary>
    public void updateItemInfo()
    {
        if (!isOpen || GameScr.shownItem is not { template: not null } shown)
        {
            return;
        }
        Item item = transferPreview(shown, GameScr.menuIndex);
        infoLines.Clear();
        infoY = 0;
        GameLog.log("indexTab: " + currentTab);
        UiScrollView? view = currentTab switch
        {
            TabBag or ViewMountCell => makeBagDetail(),
            ViewBodyCell or ViewFusionCell => makeBodyDetail(),
            _ => null,
        };
        if (view == null)
        {
            return;
        }
        detailPanel!.SetActive(true);
        detailPanel.SetAsLastSibling();
        if (ClanPopup.slotView && GameScr.menuIndex == 0)
        {
            if (!addClanSlotLines())
            {
                return;
            }
        }
        else
        {
            addDetailLines(item);
        }
        int viewHeight = infoPanelHeight - 30;
        drawInfoLines(view, viewHeight, Math.Max(infoY + 30, viewHeight));
    }

    /// <summary>The bag panel, made anew: "Use" and "Discard" for a bag item, one button for a mount item.</summary>
    private UiScrollView makeBagDetail()
    {
        infoPanelWidth = 150;
        infoPanelHeight = 180;
        infoLineX = TextMargin;
        infoLineWidth = 140;
        bagDetail?.Destroy();
        infoList = null;
        float x = GameCanvas.width / 2f - layout.tabPaneWidth - 35 - 75;
        bagDetail = UiFactory.createSlicedImage(root!, x, 0, infoPanelWidth, infoPanelHeight, VisualResources.sprPopupBgInfo).GameObject;
        bagDetail.Name = "objPopupHanhTrangInfo";
        UiImage back = bagDetail.GetComponent<UiImage>()!;
        back.RaycastTarget = true;
        bagDetailView = UiFactory.createScrollView(bagDetail, 0, -13, 140, 150, "rectInfo", true);
        float buttonY = infoPanelHeight / 2f - 15;
        useButton = null;
        if (currentTab == TabBag)
        {
            useButton = detailButton(bagDetail, -30, buttonY, LocalizedText.useButton, 44, 0);
            detailButton(bagDetail, 30, buttonY, LocalizedText.discard, 44, 1);
            Char me = Char.getMyChar();
            if (GameCanvas.taskUiActive && GameCanvas.taskStepKind == GameCanvas.StepUse && me.mainTask?.index == GameCanvas.UseTaskStep)
            {
                GameCanvas.setTaskUI(GameCanvas.StepUse);
            }
        }
        else
        {
            Command? left = GameScr.hasInstance ? GameScr.getInstance().leftCommand : null;
            detailButton(bagDetail, 0, buttonY, left?.caption ?? "", 6, 2);
        }
        return bagDetailView;
    }

    /// <summary>The body panel, made once per build and reused: one button "Put in". It is as large as the bag's, so
    /// the lines read without wrapping every word, and stands right of the equipment pane.</summary>
    private UiScrollView makeBodyDetail()
    {
        infoPanelWidth = 150;
        infoPanelHeight = 180;
        infoLineX = TextMargin;
        infoLineWidth = 140;
        if (bodyDetail == null && equipPane != null)
        {
            bodyDetail = UiFactory.createSlicedImage(equipPane, layout.equipPaneWidth / 2f + infoPanelWidth / 2f + 2, 0, infoPanelWidth,
                infoPanelHeight, VisualResources.sprPopupBgInfo).GameObject;
            bodyDetail.Name = "objPopupTrangBiInfo";
            bodyDetail.GetComponent<UiImage>()!.RaycastTarget = true;
            bodyDetailView = UiFactory.createScrollView(bodyDetail, 0, -15, infoLineWidth, infoPanelHeight - 30, "rectTrangbi", true);
            detailButton(bodyDetail, 0, infoPanelHeight / 2f - 15, LocalizedText.putIn, 44, 2);
        }
        infoList = null;
        bodyDetailView?.Content?.GameObject.Destroy();
        return bodyDetailView!;
    }

    private ImageClickButton detailButton(GameObject panel, float x, float y, string caption, sbyte style, int typeCmd)
    {
        ImageClickButton b = UiFactory.createSlicedButton(panel, x, y, 50, 20, VisualResources.sprButOK, new ItemActionClick(this, currentTab, typeCmd));
        b.GameObject.Name = "objBt" + typeCmd.ToString(CultureInfo.InvariantCulture);
        UiFactory.fitCaption(UiFactory.createText(b.GameObject, caption, 0, -2, style, Palette.captionBrown, 1), b.GameObject);
        return b;
    }

    /// <summary>The glows of the detail cell go into the panel's list.</summary>
    protected override void keepInfoGlow(ItemGlow glow)
    {
        glow.group = GlowDetails;
        glows.Add(glow);
    }

    /// <summary>
    /// The lines of an item, top to bottom: name, picture, icon row, lock and gem level, upgrade state, gender,
    /// level, class and element requirements, expiry, description, price, a mount's level, the attribute, the
    /// options (once the details are in), and the card flip's extras.
    /// </summary>
    private void addDetailLines(Item item)
    {
        ItemTemplate t = item.template!;
        Char me = Char.getMyChar();
        int c = addDetailName(item, t);
        if (item.image is { } picture)
        {
            float h = UiFactory.spriteHeight(picture);
            infoLines.Add(new InfoLine(picture, 0, (infoPanelHeight - 30) / 2f - 5 - h));
            c += (int)h + 5;
        }
        int d = addIconRow(item, t, c);
        infoY = d + 24 - 12;
        addInfoLine(item.getLockText(), 0, LabelColor);
        if (item.isGem())
        {
            infoY = d + 36 - 12;
            addInfoLine(item.getLevelText(item.gemExp), 0, LabelColor);
        }
        addRequirementLines(item, t, me, OptionColor);
        if (item.expiry > 0)
        {
            addInfoLine(LocalizedText.expiryDate + ": ", 0, OptionColor);
            infoLines.Add(new InfoLine(isUnitExpiryKind(item) ? item.getExpiryUnitText() : item.getExpiryText(), 0, DetailExpiryColor, infoLeft, infoY, true));
        }
        addDescription(item, t);
        addDetailPrice(item);
        if (t.type == 33)
        {
            addInfoLine(LocalizedText.levelCaption + ": " + n(item.upgrade + 1), 0, LabelColor);
        }
        string[] attributes = LocalizedText.elementAttributeLabels;
        if (item.isEquipment() && item.element > 0 && item.element < attributes.Length)
        {
            addInfoLine(attributes[item.element], 0, LabelColor);
        }
        if (item.expiry != 0 && item.options is { Count: > 0 } options)
        {
            addDetailOptions(item, t, options);
        }
        if (LatHinhPopup.isOpen)
        {
            addCardFlipLines(t);
        }
    }

    /// <summary>The name (a scroll's with its grade), centred, split when wider than the text width; returns the y of
    /// its last line.</summary>
    private int addDetailName(Item item, ItemTemplate t)
    {
        string name = t.name;
        string[] grades = LocalizedText.gradeNames;
        if (item.isScroll() && item.upgrade >= 0 && item.upgrade < grades.Length)
        {
            name += " " + grades[item.upgrade];
        }
        GameLog.log(n(item.upgrade));
        string[] pieces = FontBook.textWidth(name) > infoLineWidth - 20 ? FontBook.splitLines(name, infoLineWidth - 20) : [name];
        int y = 9 - 12;
        foreach (string piece in pieces)
        {
            y += 12;
            infoLines.Add(new InfoLine(piece, 0, DetailNameColor, DetailNameOutline, 0, y, false, 1));
        }
        return y;
    }

    /// <summary>The cell with the icon, with "+level" on upgraded equipment and fusion items and the stars under a
    /// mount; returns where the lines below it start.</summary>
    private int addIconRow(Item item, ItemTemplate t, int c)
    {
        int row = c + 30;
        infoLines.Add(new InfoLine(VisualResources.sprBgCellIcon[3], 0, row, 40, 40)
        {
            glowLevel = (sbyte)Math.Clamp(item.isMountItem() ? 0 : item.upgrade, 0, sbyte.MaxValue),
        });
        infoLines.Add(new InfoLine(SmallImageCache.getImage(t.iconId).sprite, 0, row));
        if ((item.isEquipment() || item.isFusionItem()) && item.upgrade > 0)
        {
            infoLines.Add(new InfoLine("+" + n(item.upgrade), 40, MarkColor, MarkOutline, 18, row + 18, false, 2));
        }
        if (item.isMountItem() && t.type == 33)
        {
            Sprite? lit = VisualResources.sprStarThuCuoi[1], unlit = VisualResources.sprStarThuCuoi[0];
            float pitch = UiFactory.spriteWidth(lit ?? unlit) + 2;
            for (int i = 0; i < 5; i++)
            {
                infoLines.Add(new InfoLine(item.element >= i ? lit : unlit, (i - 2) * pitch, c + 60));
            }
            return c + 50;
        }
        return row;
    }

    /// <summary>An owned item's selling price in coin; a shop item's first price that is set.</summary>
    private void addDetailPrice(Item item)
    {
        if (item.isOwned() || item.containerKind == 37)
        {
            addInfoLine(LocalizedText.sellingPrice, 0, LabelColor);
            infoLines.Add(new InfoLine(GameCanvas.formatNumber(item.value) + " " + LocalizedText.coinWord, 0, OwnedPriceColor, infoLeft, infoY, true));
        }
        else if (isPricedShopKind(item))
        {
            if (item.price > 0)
            {
                string label = item.isInShop34() ? LocalizedText.clanSilverLabel : LocalizedText.purchasePrice;
                addInfoLine(label + GameCanvas.formatNumber(item.price), 0, LabelColor);
            }
            else if (item.coinPrice >= 1 || item.goldPrice >= 1)
            {
                addInfoLine(LocalizedText.purchasePrice, 0, LabelColor);
                string amount = item.coinPrice >= 1 ? GameCanvas.formatNumber(item.coinPrice) + " " + LocalizedText.coinWord
                    : GameCanvas.formatNumber(item.goldPrice);
                infoLines.Add(new InfoLine(amount, 0, ShopPriceColor, infoLeft, infoY, true));
            }
        }
    }

    /// <summary>The options in their order, with the description before the first hidden boost, the "Level boost"
    /// heading before the first level boost, the mount's two bars in their colours, and the rules of each kind.</summary>
    private void addDetailOptions(Item item, ItemTemplate t, List<ItemOption> options)
    {
        bool description = false, heading = false, shop = item.isShopItem();
        foreach (ItemOption option in options)
        {
            int id = option.template?.id ?? -1, kind = option.template?.type ?? 0;
            if (kind == KindHidden && !description)
            {
                description = true;
                if (t.description.Trim().Length > 0 && !item.isGem())
                {
                    infoY = addWrappedLines(t.description, 0, infoY, OptionColor);
                }
            }
            if (kind is >= 3 and <= 7 && !heading)
            {
                heading = true;
                addInfoLine(LocalizedText.boostKindNames[1], 0, LabelColor);
            }
            string text = shop ? option.getTextWithRange() : option.getText();
            if (id == MountVitalityOption || id == MountExpOption)
            {
                infoY = addWrappedLines(option.getText(), 22, infoY, id == MountVitalityOption ? MountVitalityColor : MountExpColor);
            }
            else if (kind == 0)
            {
                if (id is 106 or 107 or 108 or 136)
                {
                    addInfoLine(text, 0, OptionColor);
                }
                else
                {
                    infoY = addWrappedLines(text, 0, infoY, OptionColor);
                }
                if (id is (>= 109 and <= 112) or 85)
                {
                    infoLines.Add(new InfoLine(OptionColor, 0, 0, infoY - 6));
                }
            }
            else if (kind == KindSpecial)
            {
                if (id == 85)
                {
                    infoLines.Add(new InfoLine(OptionColor, 0, 0, infoY + 6));
                    text = shop ? option.getTextWithRange() : option.getDisplayText();
                }
                else
                {
                    text = option.getTextWithRange();
                }
                infoY = addWrappedLines(text, 0, infoY, OptionColor);
            }
            else if (kind is (>= 3 and <= 7) or 9)
            {
                infoY = addWrappedLines(text, 0, infoY, isOptionActive(item, option) ? OptionColor : Palette.inactiveGray);
            }
            else
            {
                if (kind != 1 && kind != KindHidden && id == 85)
                {
                    infoLines.Add(new InfoLine(OptionColor, 0, 0, infoY + 6));
                }
                infoY = addWrappedLines(text, 0, infoY, OptionColor);
            }
        }
    }
}
