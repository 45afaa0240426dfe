using Engine;

namespace Game;

// The item information panel every popup can show: described as a list of lines first, then drawn
// into a scrolling list inside the panel, which is built once and kept.
public partial class Popup
{
    public const int LabelColor = 0xCA8A4C, BodyColor = 0xC9884E, OptionColor = 0xC7894E;
    public const int NameColor = 0x892F15, NameOutline = 0xBFA971, OwnedPriceColor = 0xFDDC68, ShopPriceColor = 0xC89C00;
    public const int MarkColor = 0xFFFFFF, MarkOutline = 0x532815, NoteColor = 0xFAEEC4;

    /// <summary>What kind of window this popup is, for the panel's caption, name line and height.</summary>
    public virtual ItemPanelHost panelHost => ItemPanelHost.Plain;

    /// <summary>The left edge of the panel's lines.</summary>
    public int infoLeft => infoLineX - infoLineWidth / 2;

    private int infoViewHeight => infoPanelHeight - 30;

    private static ItemPanelHost currentHost => GameCanvas.currentPopup?.panelHost ?? ItemPanelHost.Plain;

    /// <summary>Builds or refreshes the panel of the item; x, y and the button only count the first time.</summary>
    public virtual void updateItemInfo(Item item, float x, float y, UiAction? actionBut)
    {
        if (root == null)
        {
            return;
        }
        item = transferPreview(item, GameScr.tabIndex);
        if (item.containerKind != 37)
        {
            infoLines.Clear();
            infoY = 0;
        }
        infoLineX = 8;
        infoLineWidth = infoPanelWidth - 10;
        if (infoPanel == null || infoPanel.IsDestroyed)
        {
            buildInfoPanel(x, y, actionBut);
        }
        infoPanel!.SetActive(true);
        updateInfoCaption();
        if (ClanPopup.slotView && GameScr.tabIndex == 0)
        {
            if (!addClanSlotLines())
            {
                return;
            }
        }
        else
        {
            addItemContent(item);
        }
        drawInfoLines(infoScroll!, infoViewHeight, infoListHeight());
    }

    /// <summary>The clan window's slot view: the requirement lines of the clan's opened slot; false without a clan.</summary>
    protected bool addClanSlotLines()
    {
        if (Char.clanInfo is not { } clan)
        {
            return false;
        }
        string[][] slots = LocalizedText.clanSecretArtRequirements;
        if (clan.openedSlots >= 0 && clan.openedSlots < slots.Length)
        {
            foreach (string text in slots[clan.openedSlots])
            {
                addInfoLine(text, 4, 0);
            }
        }
        return true;
    }

    /// <summary>In the upgrade transfer, while the first tab (by the window's tab value) has a selection, an unupgraded
    /// piece of equipment shows as it would be with the source's upgrade.</summary>
    protected static Item transferPreview(Item item, int shownTab)
    {
        Item? source = GameScr.transferSlots[ChuyenHoaPopup.SlotSource], target = GameScr.transferSlots[ChuyenHoaPopup.SlotTarget];
        if (GameScr.isTransferOpen && shownTab == 0 && GameScr.focusDepth == 1 && item.isEquipment() && item.upgrade == 0
            && target != null && ChuyenHoaPopup.takesSourceLevel(source, target))
        {
            return item.withUpgrade(source!.upgrade);
        }
        return item;
    }

    private void buildInfoPanel(float x, float y, UiAction? actionBut)
    {
        UiImage panel = UiFactory.createSlicedImage(root!, x, y, infoPanelWidth, infoPanelHeight, VisualResources.sprPopupBgInfo);
        infoPanel = panel.GameObject;
        infoPanel.Name = "objPopupInfo";
        infoScroll = UiFactory.createScrollView(infoPanel, 0, -15, infoLineWidth, infoViewHeight, "rect", true);
        infoList = null;
        infoButtonLabel = null;
        if (actionBut != null)
        {
            ImageClickButton button = UiFactory.createSlicedButton(infoPanel, 0, infoPanelHeight / 2 - 15, 50, 20, VisualResources.sprButOK, actionBut);
            infoButtonLabel = UiFactory.createText(button.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
        }
    }

    private void updateInfoCaption()
    {
        if (infoButtonLabel == null)
        {
            return;
        }
        if (currentHost == ItemPanelHost.Crafting)
        {
            infoButtonLabel.setText(LocalizedText.select);
        }
    }

    /// <summary>A line 12 units below the last, at the left margin.</summary>
    protected void addInfoLine(string text, sbyte style, int color)
    {
        infoY += 12;
        infoLines.Add(new InfoLine(text, style, color, infoLeft, infoY, false));
    }

    /// <summary>The list's height: the content with the room the window's buttons take, at least the view.</summary>
    private int infoListHeight()
    {
        int l = infoY;
        ItemPanelHost host = currentHost;
        if (GameScr.isStallOpen || GameScr.isTrading || host is ItemPanelHost.Sell or ItemPanelHost.EquipView)
        {
            l += 30;
        }
        return Math.Max(l + 10, infoViewHeight);
    }

    /// <summary>
    /// Draws the lines into a new content node "list" of the scroll view, its top on the view's top, y counted from
    /// the content's top: separators across the list's width, sprites, and texts (an appended text right after the
    /// element before it; anchor 2 right-aligned at x, 1 centred, else left-aligned).
    /// </summary>
    protected void drawInfoLines(UiScrollView scroll, int viewHeight, int listHeight)
    {
        infoList?.Destroy();
        infoList = UiFactory.createContainer(scroll.GameObject, 0, (listHeight - viewHeight) / 2, infoLineWidth, listHeight, "list");
        scroll.Content = infoList.GetComponent<UiRect>();
        drawLinesInto(infoList, listHeight);
    }

    /// <summary>Draws every info line into a content node of that height, each at its y from the content's top.</summary>
    protected void drawLinesInto(GameObject list, int listHeight)
    {
        float top = -listHeight / 2;
        InfoLine? previous = null;
        foreach (InfoLine line in infoLines)
        {
            if (line.kind == 0 && line.text != null)
            {
                drawTextLine(list, line, previous, top, listHeight);
                previous = line;
            }
            else if (line.kind == 3)
            {
                UiFactory.createColorRect(list, 0, line.y + top, list.GetComponent<UiRect>()!.Width, 1,
                    UiFactory.colorOf(line.lineColor).WithAlpha(0.3f));
            }
            else if (line.sprite != null)
            {
                drawSpriteLine(list, line, top);
            }
        }
    }

    private void drawTextLine(GameObject list, InfoLine line, InfoLine? previous, float top, int listHeight)
    {
        UiLabel label = line.plain
            ? UiFactory.createPlainText(list, line.text!, 0, 0, line.style, line.color, 1)
            : line.color != 0 && line.outlineColor != 0
            ? UiFactory.createTextOutlined(list, line.text!, 0, 0, line.style, line.color, line.outlineColor, 1)
            : line.color != 0
                ? UiFactory.createText(list, line.text!, 0, 0, line.style, line.color, 1)
                : UiFactory.createStyledText(list, line.text!, 0, 0, line.style, 1);
        if (line.stallTag != 0)
        {
            line.label = label;
            onLiveLine(line, listHeight);
        }
        float w = label.width, y = line.y + top;
        if (line.followsPrevious && previous != null)
        {
            label.setPosition(previous.x + previous.width + w / 2, y);
        }
        else if (line.anchor == 2)
        {
            label.setPosition(line.x - w / 2, y);
        }
        else if (line.anchor != 0)
        {
            label.setPosition(line.x, y);
        }
        else
        {
            label.setPosition(line.x + w / 2, y);
            if (line.underline)
            {
                UiFactory.createColorRect(list, line.x + w / 2, y - 1 + label.height / 2, w, 1, UiFactory.colorOf(line.color).WithAlpha(0.7f));
            }
        }
        line.width = w;
    }

    private void drawSpriteLine(GameObject list, InfoLine line, float top)
    {
        float y = line.y + top;
        UiImage image = line.width > 0
            ? UiFactory.createImageSized(list, line.x, y, line.width, line.height, line.sprite)
            : UiFactory.createImage(list, line.x, y, line.sprite!);
        line.image = image;
        int g = line.glowLevel;
        if (g > 0)
        {
            UiFactory.setSprite(image, VisualResources.sprCellColor[g < 21 ? (g - 1) / 4 : 4]);
            ItemGlow glow = ItemGlow.square(list, line.x, y, line.width + 6, null, g);
            glow.obj!.Name = "effect";
            keepInfoGlow(glow);
        }
    }

    /// <summary>An upgraded cell of the panel was given its glow; a popup that keeps its glows overrides it.</summary>
    protected virtual void keepInfoGlow(ItemGlow glow)
    {
    }

    /// <summary>A stall-tagged line was drawn; the stall window keeps it to update it live.</summary>
    protected virtual void onLiveLine(InfoLine line, int listHeight)
    {
    }
}
