/*
 * Builds the popup's scene nodes for GameScr.viewedChar and answers taps on them. init destroys
 * the previous tree, takes the current layout and builds the information panel, then the equipment
 * pane, whose contents are made in the order body cells, fusion cells, avatar. Taps come back
 * through performAction carrying a cell index, which the select and toggle methods check before
 * they move a highlight or show an item. The methods share the layout and the node references, so
 * init has to run first, and dropView clears the references whenever the tree is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The view's nodes: the information panel with the name bar and the rows, the equipment pane with the body
// and fusion cells, the highlights and the avatar; and the taps on the cells.
public partial class EquipViewPopup
{
    private static readonly Color shade = Color.Black.WithAlpha(0.5f);

    /// <summary>
    /// Taken afresh by init and read by the builders and by updateItemInfo, so panel, pane and item
    /// details are all placed from one set of measures.
    /// </summary>
    public CharPanelLayout layout;
    public float panelX, paneX;
    public GameObject? infoNode, pane, avatarHolder;
    /// <summary>
    /// Indexed by body slot; entries are null until updateTrangBi fills them and again after
    /// dropView, so selectBodyCell tests the entry before using it.
    /// </summary>
    public readonly GameObject?[] bodyCells = new GameObject?[WornItemsData.BodySlots];
    public UiImage? bodyHighlight, fusionHighlight;
    /// <summary>
    /// Kept across rebuilds: dropView makes it forget the cell nodes but not their aims.
    /// </summary>
    public readonly FusionFold fusion = new();
    /// <summary>
    /// The fusion cell tapped last, -1 before the first tap; folding a cell in hides the highlight
    /// but leaves this index as it is.
    /// </summary>
    public int selectedFusion = -1;
    private readonly List<ItemGlow> glows = new();

    /// <summary>The rows the information panel shows, as laid out last.</summary>
    public readonly List<(string label, string value, sbyte style, int color)> infoRows = new();

    public void init()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root?.Destroy();
        // Must follow the destruction of the old root, since these fields still refer to nodes
        // inside it.
        dropView();
        layout = CharPanelLayout.current();
        CharPanelLayout l = layout;
        panelX = l.tabPaneX;
        // Positions are centres, so half of each width is taken off, plus a gap of 2. With
        // tabPaneX 100, tabPaneWidth 200 and equipPaneWidth 160 this gives -82: the pane ends at
        // -2 and the panel begins at 0.
        paneX = panelX - l.tabPaneWidth / 2f - l.equipPaneWidth / 2f - 2;
        root = UiFactory.createContainer(layer, 0, 0, GameCanvas.width, GameCanvas.height, "Invetory");
        // Covers the whole screen and sends ActionHideDetail, so a tap on it hides the item
        // details and leaves the popup open.
        UiFactory.createColorPopupButton(root, 0, 0, GameCanvas.width, GameCanvas.height, shade, shade, this, (sbyte)ActionHideDetail, 0);
        GameObject panel = UiFactory.createContainer(root, panelX, 5, l.tabPaneWidth, l.paneHeight, "objPopup");
        UiFactory.createSlicedImage(panel, 0, 0, l.tabPaneWidth, l.paneHeight, VisualResources.sprBagBg0);
        UiFactory.createColorRect(panel, 0, 0, l.tabPaneWidth - 12, l.paneHeight - 12, UiFactory.colorOf(FillColor));
        DialogParts.closeButton(panel, l.tabPaneWidth / 2f + l.tabWidth / 2f - 2, -l.paneHeight / 2f, new ClickAction(() => performAction(ActionBack, 0)))
            .GameObject.Name = "btnClose";
        infoNode = UiFactory.createContainer(panel, 0, 0, l.listWidth, l.paneHeight, "objInfo");
        buildInfoTab();
        buildEquipmentPane();
        show();
    }

    /// <summary>The name bar and the information rows of the viewed player; only the frame without one.</summary>
    public void buildInfoTab()
    {
        if (infoNode == null)
        {
            return;
        }
        CharPanelLayout l = layout;
        GameObject? old = infoNode.FindChild("ThongTin");
        // Only the previous tab goes, while infoNode stays, so the tab can be built again without
        // a new init.
        old?.Destroy();
        float a = l.paneHeight - 75;
        GameObject tab = UiFactory.createContainer(infoNode, 0, 0, l.listWidth, a, "ThongTin");
        UiScrollView scroll = UiFactory.createScrollViewFramed(tab, 0, 10, l.listWidth, a, "scroll", true, VisualResources.sprTextBg);
        // Cleared before the check below, so no rows of an earlier player remain when nobody is
        // viewed.
        infoRows.Clear();
        if (GameScr.viewedChar is not { } viewed)
        {
            return;
        }
        GameObject bar = DialogParts.natural(tab, 0, -a / 2f - 10, VisualResources.sprBgName).GameObject;
        bar.Name = "objBgName";
        UiFactory.createPlainText(bar, CharPanelPopup.infoName(viewed), 0, 0, 41, CharPanelPopup.InfoLabelColor, 1);
        infoRows.AddRange(CharPanelPopup.rowsOf(viewed));
        // The content is at least as tall as the visible area, and moving it down by half the
        // difference lines up the two tops. With a = 225 the height is 383 and the offset 79, so
        // the content's top is 79 - 191.5 = -112.5, which is -a / 2.
        float height = Math.Max(a, 383);
        GameObject list = UiFactory.createContainer(scroll.GameObject, 0, (height - a) / 2, l.listWidth - 20, height, "list");
        scroll.Content = list.GetComponent<UiRect>();
        var lines = new List<InfoLine>(infoRows.Count * 2);
        float x0 = -(l.listWidth - 20) / 2f, y = 0;
        foreach (var (label, value, style, color) in infoRows)
        {
            // Advanced before use, so the first row sits at 12 and the second at 24; label and
            // value share the same y.
            y += 12;
            lines.Add(new InfoLine(label, 4, CharPanelPopup.InfoLabelColor, x0, y, false));
            lines.Add(new InfoLine(value, style, color, x0, y, true));
        }
        CharPanelPopup.placeLines(list, lines, -height / 2);
        GameScr.focusDepth = 1;
        GameScr.updateInfoTabCommands();
    }

    /// <summary>The pane left of the panel: the body cells round the avatar, the fusion cells on their toggles.</summary>
    public void buildEquipmentPane()
    {
        if (root == null)
        {
            return;
        }
        // Destroying the pane takes its cells, highlights and avatar along; updateTrangBi only
        // adds nodes, so it needs this empty pane.
        pane?.Destroy();
        CharPanelLayout l = layout;
        pane = UiFactory.createSlicedImage(root, paneX, 5, l.equipPaneWidth, l.paneHeight, VisualResources.sprBagBgSub0).GameObject;
        pane.Name = "objTrangBi";
        DialogParts.natural(pane, 0, -10, VisualResources.sprBgCharInven);
        updateTrangBi();
    }

    /// <summary>
    /// Fills a newly made pane with the body cells, their highlight, the fusion cells and the
    /// avatar. Without a viewed player the cells are still built, showing their captions.
    /// </summary>
    public void updateTrangBi()
    {
        if (pane == null)
        {
            return;
        }
        GameLog.log("updateTrangBi");
        CharPanelLayout l = layout;
        (int s, int a) = CharPanelPopup.bodyCellMetrics(l.equipCell, l.paneHeight);
        int f = s - 6;
        // Body and fusion cells both add to this list, so it is emptied once here, before either
        // kind is decorated.
        glows.Clear();
        Item?[] body = GameScr.viewedChar?.equipment ?? [];
        string[][] captions = LocalizedText.equipSlotLabels;
        for (int b = 0; b < WornItemsData.BodySlots; b++)
        {
            Vector2 at = CharPanelPopup.bodyCellAt(b, s, a, l.equipPaneWidth, l.paneHeight);
            GameObject cell = UiFactory.createImagePopupButton(pane, at.X, at.Y, s, s, VisualResources.sprBgCellIcon[2], this, (sbyte)ActionBodyCell, (short)b);
            cell.Name = "Item" + b.ToString(CultureInfo.InvariantCulture);
            bodyCells[b] = cell;
            // A slot past the end of the array, a null item and an item without a template all
            // count as empty and get the caption instead.
            if (b < body.Length && body[b] is { template: not null } item)
            {
                ItemCell.decorate(cell.GetComponent<ImageClickButton>()!, item, s, glows);
                continue;
            }
            GameObject caption = UiFactory.createContainer(cell, 0, 0, s, s, "Panel" + b.ToString(CultureInfo.InvariantCulture));
            string[] lines = b < captions.Length ? captions[b] : [];
            for (int i = 0; i < lines.Length; i++)
            {
                // A single line is centred at 0; otherwise the first goes to -4 and any later one
                // to 4, so the layout suits captions of at most two lines.
                UiFactory.createText(caption, lines[i], 0, lines.Length == 1 ? 0 : i == 0 ? -4 : 4, 39, 0x4C3651, 1);
            }
        }
        // One frame serves all body cells: it stays hidden until selectBodyCell moves it to the
        // tapped cell.
        bodyHighlight = UiFactory.createImageSized(pane, 0, 0, s, s, VisualResources.sprBgCellIcon[1]);
        bodyHighlight.GameObject.SetActive(false);
        buildFusionCells(s, f, a);
        createCharTrangBi();
    }

    /// <summary>
    /// Takes the body cell size s, the fusion cell size f and the measure a that bodyCellAt needs
    /// to find each host cell. Every fusion cell gets a toggle at its host's edge and is handed to
    /// fusion, which moves and scales it from then on.
    /// </summary>
    private void buildFusionCells(int s, int f, int a)
    {
        CharPanelLayout l = layout;
        Sprite? arrow = VisualResources.sprArrFashion;
        float g = arrow != null ? UiFactory.spriteWidth(arrow) : 8;
        Item?[] worn = GameScr.viewedChar?.fusionSlots ?? [];
        fusionHighlight = UiFactory.createImageSized(pane!, 0, 0, f, f, VisualResources.sprBgCellIcon[1]);
        fusionHighlight.GameObject.SetActive(false);
        for (int i = 0; i < FusionFold.Cells; i++)
        {
            int host = CharPanelPopup.fusionHosts[i];
            Vector2 h = CharPanelPopup.bodyCellAt(host, s, a, l.equipPaneWidth, l.paneHeight);
            // The cell hosted by slot 11 opens upward; the others open to the right.
            bool above = host == 11;
            Vector2 toggleAt = above ? new(h.X, h.Y - s / 2f - g / 2) : new(h.X + s / 2f + g / 2, h.Y);
            // Leaves exactly the toggle's width g between host and open cell. With s = 30, f = 24,
            // g = 8 and the host at 0, the toggle's centre is 19 and the cell's 35, so the toggle
            // spans 15 to 23 and the cell starts at 23.
            Vector2 openAt = above ? new(h.X, h.Y - s / 2f - f / 2f - g) : new(h.X + s / 2f + f / 2f + g, h.Y);
            GameObject cell = UiFactory.createImagePopupButton(pane!, toggleAt.X, toggleAt.Y, f, f, VisualResources.sprBgCellIcon[3], this,
                (sbyte)ActionFusionCell, (short)i);
            cell.Name = "Fushion" + i.ToString(CultureInfo.InvariantCulture);
            if (i < worn.Length && worn[i] is { template: not null } item)
            {
                ItemCell.decorate(cell.GetComponent<ImageClickButton>()!, item, f, glows);
            }
            GameObject toggle = UiFactory.createImagePopupButton(pane!, toggleAt.X, toggleAt.Y, g, g * 1.5f, arrow, this, (sbyte)ActionFusionToggle, (short)i);
            toggle.Name = "objArr" + i.ToString(CultureInfo.InvariantCulture);
            // The toggle is g by 1.5g, so the quarter turn for the upward one keeps its g side
            // along the opening direction, as the places above assume.
            toggle.LocalEulerAngles = new Vector3(0, 0, above ? 270 : 180);
            // Puts the cell at its toggle in small scale; if its kept aim is the open place, the
            // easing in update folds it out again.
            fusion.place(i, cell, openAt, toggleAt);
        }
    }

    /// <summary>The viewed player's avatar in the middle of the pane, in the looks its worn items give, standing.</summary>
    public void createCharTrangBi()
    {
        if (pane == null || GameScr.viewedChar is not { } viewed)
        {
            return;
        }
        GameLog.log("createCharTrangBi");
        if (CharPanelPopup.buildAvatar(pane, ref avatarHolder) is not { } animation)
        {
            return;
        }
        // composeSkin needs the skeleton's data, so the skin can only be made once buildAvatar has
        // returned an animation.
        SkeletonLookup.applySkin(animation, viewed.composeSkin(animation.Data));
        SkeletonLookup.play(animation, "stand", true);
    }

    /// <summary>The avatar's skeleton, when it was built.</summary>
    public SkeletonAnimation? avatarAnimation => avatarHolder?.GetComponentInChildren<SkeletonAnimation>();

    /// <summary>A body cell tapped: its highlight and its item's details (asked for when unknown); an empty cell hides the details.</summary>
    public void selectBodyCell(int b)
    {
        // The cast turns a negative index into a huge number, -1 into 4294967295, so one
        // comparison rejects both ends of the range.
        if ((uint)b >= WornItemsData.BodySlots || bodyCells[b] is not { } cell || bodyHighlight == null)
        {
            return;
        }
        UiRect r = cell.GetComponent<UiRect>()!;
        UiFactory.setPosition(bodyHighlight.GameObject, r.Position.X, r.Position.Y);
        bodyHighlight.GameObject.SetActive(true);
        GameScr.focusDepth = 1;
        // Stored before getSelectedItem is called, as that call is told only the container and not
        // the slot.
        GameScr.selectedIndex = b;
        clearLeftAndCentre();
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        if (GameScr.getSelectedItem(GameScr.UiBody) is { } item)
        {
            GameScr.updateItemInfo(GameScr.UiBody, item);
            // Shows what is known at once; when details arrive later, onItemDetails fills the item
            // and calls this again.
            updateItemInfo(item);
        }
        else
        {
            infoPanel?.SetActive(false);
        }
    }

    /// <summary>A fusion cell tapped: its highlight at its open place and its item's details.</summary>
    public void selectFusionCell(int i)
    {
        if ((uint)i >= FusionFold.Cells || fusionHighlight == null)
        {
            return;
        }
        // Hidden first, so tapping an empty fusion cell does not leave the previous item's details
        // standing.
        infoPanel?.SetActive(false);
        GameLog.log("clickCellFushion: " + i);
        // Uses the open place rather than the cell's current one, which may still be changing
        // while the cell eases.
        UiFactory.setPosition(fusionHighlight.GameObject, fusion.openAt[i].X, fusion.openAt[i].Y);
        fusionHighlight.GameObject.SetActive(true);
        selectedFusion = i;
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        Item?[] worn = GameScr.viewedChar?.fusionSlots ?? [];
        if (i < worn.Length && worn[i] is { } item)
        {
            GameScr.updateItemInfo(Char.ContainerFusion, item);
        }
    }

    /// <summary>A toggle: the fusion cell folds out or back in; folding in the selected cell hides its highlight.</summary>
    public void toggleFusionCell(int i)
    {
        if ((uint)i >= FusionFold.Cells)
        {
            return;
        }
        // toggle must stay the left operand: it does the folding and has to run for every cell,
        // not only the selected one. It returns false when the cell heads back in.
        if (!fusion.toggle(i) && i == selectedFusion)
        {
            fusionHighlight?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Drops the left and centre commands of the game screen when a body cell is chosen; the
    /// hasInstance test keeps getInstance from being called without a screen.
    /// </summary>
    private static void clearLeftAndCentre()
    {
        if (GameScr.hasInstance)
        {
            GameScr screen = GameScr.getInstance();
            screen.leftCommand = null;
            screen.centerCommand = null;
        }
    }

    /// <summary>
    /// Forgets the nodes without destroying them, so init and close destroy the root first. The
    /// root field itself is left to those callers.
    /// </summary>
    private void dropView()
    {
        infoNode = pane = avatarHolder = null;
        Array.Clear(bodyCells);
        bodyHighlight = fusionHighlight = null;
        fusion.forgetCells();
        glows.Clear();
        infoPanel = null;
        infoList = null;
        infoScroll = null;
        infoLines.Clear();
    }
}
