using Engine;

namespace Game;

/// <summary>
/// What every crafting window shares: a black layer at half alpha behind a nine-slice panel named after the
/// window, a three-piece title bar on the panel's top edge with the title and a close button, grids of six
/// columns in a vertical scroll area, strips over a darker layer, the "VIP" gold box, the Begin button whose
/// caption is bright only while the operation can start, and a guard that lets one paid request out until
/// its reply. The windows cover the world and show the item panel with a "Select" button.
/// </summary>
public abstract partial class CraftingPopup : Popup
{
    public const float DimAlpha = 0.5f, StripAlpha = 0.7f;
    public const float ReadyAlpha = 1f, NotReadyAlpha = 0.3f, OpeningAlpha = 0.5f;
    public const int Columns = 6;
    public const int TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39;
    public const int HintColor = 0x903C17, VipColor = 0x8C3313, PriceColor = 0xA7A7A7, LabelBrown = 0xAF7C5C;
    public const int LevelColor = 0xFFFFFF, LevelOutline = 0x532815;
    public const int ButtonWidth = 60, ButtonHeight = 22;
    public const string CloseButtonName = "objClose";

    /// <summary>The black layer behind the panel; the panel is <see cref="Popup.root"/>.</summary>
    protected GameObject? dimLayer;

    /// <summary>The glow overlays made for upgraded cells; dropped with the cells they lie on.</summary>
    protected readonly List<ItemGlow> glows = new();

    /// <summary>A paid request went out and its reply has not come yet: the operation does not start again meanwhile.</summary>
    public bool awaitingReply;

    public override bool coversWorld => true;

    public override ItemPanelHost panelHost => ItemPanelHost.Crafting;

    /// <summary>The window's objects exist.</summary>
    public bool isBuilt => GameObject.IsAlive(root);

    /// <summary>The item panel is showing.</summary>
    public bool isInfoShowing => infoPanel is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The caption alpha of a start button.</summary>
    public static float alphaFor(bool ready) => ready ? ReadyAlpha : NotReadyAlpha;

    /// <summary>
    /// The dim layer and the panel, named after the window, <paramref name="dy"/> below the screen's centre;
    /// the panel becomes the root. None without the canvas's popup layer.
    /// </summary>
    protected GameObject? buildFrame(string name, float w, float h, float dy, UiAction? dimTap = null)
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return null;
        }
        UiImage dim = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(DimAlpha));
        dim.RaycastTarget = true;
        dim.GameObject.Name = name + "Dim";
        if (dimTap != null)
        {
            dim.GameObject.AddComponent<ImageClickButton>().action = dimTap;
        }
        dimLayer = dim.GameObject;
        GameObject panel = UiFactory.createSlicedImage(layer, 0, dy, w, h, VisualResources.sprBgCell).GameObject;
        panel.Name = name;
        panel.GetComponent<UiImage>()!.RaycastTarget = true;
        root = panel;
        return panel;
    }

    /// <summary>The title bar on the panel's top edge: middle piece, end pieces, title plate and text, and the close button at its right end.</summary>
    protected void buildTitle(GameObject panel, float w, float h, string title, UiAction close)
    {
        float barWidth = Math.Max(60, w - 80);
        Sprite?[] pieces = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(panel, 0, -h / 2, barWidth, 16, pieces[1]).GameObject;
        bar.Name = "title";
        DialogParts.natural(bar, -barWidth / 2 - UiFactory.spriteWidth(pieces[2]) / 2, 0, pieces[2]);
        DialogParts.natural(bar, barWidth / 2 + UiFactory.spriteWidth(pieces[3]) / 2, 0, pieces[3]);
        GameObject plate = DialogParts.natural(bar, 0, 0, pieces[0]).GameObject;
        UiFactory.createTextOutlined(plate, title, 0, -2, 7, TitleColor, TitleOutline, 1);
        DialogParts.closeButton(panel, w / 2 - 4, -h / 2, close).GameObject.Name = CloseButtonName;
    }

    /// <summary>A 60 x 22 button with its caption at the given alpha; returns the caption.</summary>
    protected static UiLabel buildButton(GameObject parent, float x, float y, string caption, float alpha, UiAction action)
    {
        ImageClickButton button = UiFactory.createSlicedButton(parent, x, y, ButtonWidth, ButtonHeight, VisualResources.sprButOK, action);
        UiLabel label = UiFactory.fitCaption(UiFactory.createText(button.GameObject, caption, 0, -2, 44, Palette.captionBrown, 1), button.GameObject);
        setAlpha(label, alpha);
        return label;
    }

    public static void setAlpha(UiLabel? label, float alpha)
    {
        if (label?.textElement is { } text)
        {
            text.Color = text.Color.WithAlpha(alpha);
        }
    }

    public static float alphaOf(UiLabel? label) => label?.textElement?.Color.A ?? 0;

    /// <summary>A plain label whose left edge is at x.</summary>
    protected static UiLabel leftText(GameObject parent, string text, float x, float y, sbyte style, int color)
    {
        UiLabel label = UiFactory.createText(parent, text, 0, y, style, color, 1);
        label.setPosition(x + label.width / 2, y);
        return label;
    }

    /// <summary>Hides the item panel when it shows; true when it did.</summary>
    protected bool hideInfo()
    {
        if (!isInfoShowing)
        {
            return false;
        }
        infoPanel!.SetActive(false);
        return true;
    }

    /// <summary>Brings an existing item panel over whatever was built after it.</summary>
    protected void infoToFront()
    {
        if (infoPanel is { IsDestroyed: false })
        {
            infoPanel.SetAsLastSibling();
        }
    }

    /// <summary>The item panel when it shows, else the strip: the tap on a strip's dark layer closes one of them.</summary>
    protected void hideInfoOrStrip(CraftStrip? strip)
    {
        if (!hideInfo())
        {
            strip?.hide();
        }
    }

    /// <summary>The own bag's item in the cell; none for an empty cell or one outside the bag.</summary>
    public static Item? bagItemAt(int cell)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        return cell >= 0 && cell < bag.Length ? bag[cell] : null;
    }

    /// <summary>The item was placed in the slots: it sits in the slot its <see cref="Item.listIndex"/> names.</summary>
    public static bool isInSlot(Item?[] slots, Item it) =>
        it.listIndex >= 0 && it.listIndex < slots.Length && ReferenceEquals(slots[it.listIndex], it);

    /// <summary>Moves the bag item at the cell into the slot; it keeps the cell as its index.</summary>
    protected static void putInSlot(Item?[] slots, Item it, int cell, int slot)
    {
        it.index = cell;
        it.listIndex = slot;
        slots[slot] = it;
        Char.getMyChar().bagItems[cell] = null;
    }

    /// <summary>The game screen's left and centre commands go, and the open item window sets them afresh.</summary>
    public static void rebuildSoftCommands()
    {
        GameScr scr = GameScr.getInstance();
        scr.leftCommand = null;
        scr.centerCommand = null;
        scr.updateCommandForUI();
    }

    /// <summary>Shows each listed item's tick exactly while the test holds for it.</summary>
    protected static void showTicks(List<Item> listed, List<CraftCell> cells, Func<Item, bool> ticked)
    {
        for (int i = 0; i < listed.Count && i < cells.Count; i++)
        {
            cells[i].setTick(ticked(listed[i]));
        }
    }

    /// <summary>A tap on a strip of equipment: the game screen's selected index becomes the entry, whose details then show.</summary>
    protected static void tapStripItem(CraftStrip? strip, int index)
    {
        if (strip == null || index < 0 || index >= strip.items.Count)
        {
            return;
        }
        GameScr.selectedIndex = index;
        GameScr.updateItemInfo(GameScr.UiBag, strip.items[index]);
    }

    /// <summary>Lets one paid request out: false while the last one waits for its reply.</summary>
    protected bool takeRequestTurn()
    {
        if (awaitingReply)
        {
            GameLog.log("crafting: a request waits for its reply");
            return false;
        }
        awaitingReply = true;
        return true;
    }

    /// <summary>The shared message dialog with the text and one "Close" that closes it and rebuilds the soft commands.</summary>
    public static void refuse(string text) =>
        GameCanvas.messageDialog.show(text, null, new Command(LocalizedText.close, GameScr.ActionCloseDialogAndCommands), null);

    /// <summary>The shared message dialog with one centre command sending the action to this window.</summary>
    protected void tell(string text, int action, string? caption = null) =>
        GameCanvas.messageDialog.show(text, null, new Command(caption ?? LocalizedText.close, this, action), null);

    /// <summary>The yes/no dialog whose answers send actions to this window.</summary>
    protected void ask(string text, int yes, int no) =>
        GameCanvas.showYesNoDialog(text, new Command(LocalizedText.yesButton, this, yes), new Command(LocalizedText.noButton, this, no));

    /// <summary>The close button and the back key: what the windows hold goes back to the bag, then the window closes.</summary>
    public override void back()
    {
        GameScr.resetPopupState();
        close();
    }

    /// <summary>Destroys the panel, the dim layer and the glows, then leaves the window list.</summary>
    public override void close()
    {
        GameObject.Destroy(root);
        GameObject.Destroy(dimLayer);
        root = null;
        dimLayer = null;
        infoPanel = null;
        glows.Clear();
        awaitingReply = false;
        base.close();
    }

    /// <summary>
    /// The item a crafting window holds outside the bag for the bag cell: the split window's item, the upgrade's
    /// item and stones, the stone refining's stones, the split modes' materials. The dismantle preview holds no bag items.
    /// </summary>
    public static Item? heldItem(int cell)
    {
        bool at(Item? it) => it != null && it.index == cell;
        if (at(TachHPPopup.mainItem))
        {
            return TachHPPopup.mainItem;
        }
        if (at(UpgradePopup.chosenItem))
        {
            return UpgradePopup.chosenItem;
        }
        IEnumerable<Item?> slots = UpgradePopup.stoneSlots.Concat(LuyenDaPopup.stoneSlots);
        if (TachHPPopup.mode is SplitMode.Refine or SplitMode.Transfer)
        {
            slots = slots.Concat(TachHPPopup.materialSlots);
        }
        return slots.FirstOrDefault(at);
    }
}
