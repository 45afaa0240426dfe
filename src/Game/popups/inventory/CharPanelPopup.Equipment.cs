using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

// The equipment pane left of the tab pane: 16 body cells round the avatar, three fusion cells that fold out of
// body cells 11, 6 and 2, and the bag's sort button. Items are put on by using them from the bag; a tapped cell
// shows its item with the button that puts it back.
public partial class CharPanelPopup
{
    public const int BodySlots = 16, FusionSlots = 3;

    /// <summary>The body cell each fusion cell folds out of: fusion 0 from 11, 1 from 6, 2 from 2.</summary>
    public static readonly int[] fusionHosts = [11, 6, 2];

    private GameObject? equipPane, avatarHolder;
    private readonly GameObject?[] bodyCells = new GameObject?[BodySlots];
    private readonly GameObject?[] bodyCaptions = new GameObject?[BodySlots];
    private readonly UiImage?[] bodyIcons = new UiImage?[BodySlots];
    private readonly GameObject?[] fusionCells = new GameObject?[FusionSlots];
    private readonly UiImage?[] fusionIcons = new UiImage?[FusionSlots];
    private UiRect? bodyHighlight, fusionHighlight;

    /// <summary>The body cell size of the last build.</summary>
    public int bodyCellSize;

    // Per fusion cell: where it sits open and closed, where it is and where it heads; its scale now and its aim.
    private readonly Vector2[] fusionOpenAt = new Vector2[FusionSlots], fusionClosedAt = new Vector2[FusionSlots];
    public readonly Vector2[] fusionAt = new Vector2[FusionSlots], fusionTarget = new Vector2[FusionSlots];
    public readonly float[] fusionScale = new float[FusionSlots], fusionTargetScale = new float[FusionSlots];

    /// <summary>Whether each fusion cell is folded out; kept for the life of the process, so a rebuilt pane folds
    /// an open cell out again.</summary>
    public readonly bool[] fusionOpen = new bool[FusionSlots];

    /// <summary>The fusion cell tapped last.</summary>
    public int selectedFusion;

    public const float FusionClosedScale = 0.1f;

    private void forgetEquipmentNodes()
    {
        equipPane = avatarHolder = null;
        Array.Clear(bodyCells);
        Array.Clear(bodyCaptions);
        Array.Clear(bodyIcons);
        Array.Clear(fusionCells);
        Array.Clear(fusionIcons);
        bodyHighlight = fusionHighlight = null;
    }

    /// <summary>Destroys and builds again the pane "objTrangBi" with its cells and the avatar.</summary>
    public void buildEquipmentPane()
    {
        if (root == null)
        {
            return;
        }
        equipPane?.Destroy();
        forgetEquipmentNodes();
        dropGlows(GlowEquipment);
        CharPanelLayout l = layout;
        float x = l.tabPaneX - l.tabPaneWidth / 2f - 2 - l.equipPaneWidth / 2f;
        equipPane = UiFactory.createSlicedImage(root, x, 5, l.equipPaneWidth, l.paneHeight, VisualResources.sprBagBg2).GameObject;
        equipPane.Name = "objTrangBi";
        DialogParts.natural(equipPane, 0, -10, VisualResources.sprBgCharInven);
        if (VisualResources.sprSort is { } sort)
        {
            float w = UiFactory.spriteWidth(sort) / 2, h = UiFactory.spriteHeight(sort) / 2;
            UiFactory.createPopupButton(equipPane, l.equipPaneWidth / 2f - 3 - w, l.paneHeight / 2f - 3 - h, sort, this, ActionSort, 0)
                .GameObject.Name = "objSort";
        }
        updateTrangBi();
    }

    /// <summary>The cell size and pitch: the equipment cell less 4, smaller when six pitches do not fit the pane.</summary>
    public static (int size, int pitch) bodyCellMetrics(int equipCell, int paneHeight)
    {
        int s = equipCell - 4, a = s + 2;
        if (paneHeight < 6 * a)
        {
            s = paneHeight / 6 - 5;
            a = s + 2;
        }
        return (s, a);
    }

    /// <summary>Where body cell b sits: the top row 0, 1, 14, 15; the left column 2, 4, 6, 8; the right column
    /// 3, 5, 7, 9; the bottom row 10 to 13.</summary>
    public static Vector2 bodyCellAt(int b, int s, int a, int paneWidth, int paneHeight)
    {
        int topK = Array.IndexOf(TopRow, b);
        if (topK >= 0)
        {
            return new(-1.5f * s + (s + 2) * topK, s / 2f - paneHeight / 2f + 8);
        }
        if (b is >= 10 and <= 13)
        {
            return new(-1.5f * s + (s + 2) * (b - 10), paneHeight / 2f - s / 2f - 8);
        }
        float y = -2.5f * a + a * (b / 2);
        return b % 2 == 0 ? new(s / 2f - paneWidth / 2f + 8, y) : new(paneWidth / 2f - s / 2f - 8, y);
    }

    private static readonly int[] TopRow = [0, 1, 14, 15];

    /// <summary>Lays out and draws the body and fusion cells, then builds the avatar.</summary>
    public void updateTrangBi()
    {
        if (equipPane == null)
        {
            return;
        }
        GameLog.log("updateTrangBi");
        CharPanelLayout l = layout;
        (int s, int a) = bodyCellMetrics(l.equipCell, l.paneHeight);
        bodyCellSize = s;
        int f = s - 6;
        string[][] captions = LocalizedText.equipSlotLabels;
        for (int b = 0; b < BodySlots; b++)
        {
            Vector2 at = bodyCellAt(b, s, a, l.equipPaneWidth, l.paneHeight);
            GameObject cell = UiFactory.createImagePopupButton(equipPane, at.X, at.Y, s, s, VisualResources.sprBgCellIcon[2], this,
                (sbyte)ActionBodyCell, (short)b);
            cell.Name = "Item" + b.ToString(CultureInfo.InvariantCulture);
            bodyCells[b] = cell;
            GameObject caption = UiFactory.createContainer(cell, 0, 0, s, s, "Panel" + b.ToString(CultureInfo.InvariantCulture));
            string[] lines = b < captions.Length ? captions[b] : [];
            for (int i = 0; i < lines.Length; i++)
            {
                float y = lines.Length == 1 ? 0 : i == 0 ? -4 : 4;
                UiFactory.createText(caption, lines[i], 0, y, 39, 0x4C3651, 1);
            }
            bodyCaptions[b] = caption;
        }
        buildFusionCells(s, f, l);
        bodyHighlight = UiFactory.createImageSized(equipPane, 0, 0, s + 2, s + 2, VisualResources.sprBgCellIcon[1]).GameObject.GetComponent<UiRect>();
        bodyHighlight!.GameObject.SetActive(false);
        Item?[] body = viewedChar.equipment;
        for (int b = 0; b < BodySlots && b < body.Length; b++)
        {
            if (body[b] is { template: not null } item)
            {
                bodyCaptions[b]?.SetActive(false);
                bodyIcons[b] = drawEquipmentCell(bodyCells[b]!, item, 0, s + 2, 1);
            }
        }
        fusionHighlight = UiFactory.createImageSized(equipPane, 0, 0, f + 2, f + 2, VisualResources.sprBgCellIcon[1]).GameObject.GetComponent<UiRect>();
        fusionHighlight!.GameObject.SetActive(false);
        drawFusionCells();
        createCharTrangBi();
    }

    private void buildFusionCells(int s, int f, CharPanelLayout l)
    {
        (int s, int a) metrics = bodyCellMetrics(l.equipCell, l.paneHeight);
        Sprite? arrow = VisualResources.sprArrFashion;
        float t = arrow != null ? UiFactory.spriteWidth(arrow) : 8;
        for (int i = 0; i < FusionSlots; i++)
        {
            Vector2 host = bodyCellAt(fusionHosts[i], s, metrics.a, l.equipPaneWidth, l.paneHeight);
            Vector2 toggleAt;
            float angle;
            if (fusionHosts[i] == 11)
            {
                toggleAt = new(host.X, host.Y - s / 2f - t / 2);
                fusionOpenAt[i] = new(host.X, host.Y - s / 2f - f / 2f - t);
                angle = 270;
            }
            else
            {
                toggleAt = new(host.X + s / 2f + t / 2, host.Y);
                fusionOpenAt[i] = new(host.X + s / 2f + f / 2f + t, host.Y);
                angle = 180;
            }
            fusionClosedAt[i] = toggleAt;
            GameObject cell = UiFactory.createImagePopupButton(equipPane!, toggleAt.X, toggleAt.Y, f, f, VisualResources.sprBgCellIcon[3], this,
                (sbyte)ActionFusionCell, (short)i);
            cell.Name = "Fushion" + i.ToString(CultureInfo.InvariantCulture);
            // over the cell, which folds into it: a tap on the toggle always reaches the toggle
            GameObject toggle = UiFactory.createImagePopupButton(equipPane!, toggleAt.X, toggleAt.Y, t, t * 1.5f, arrow, this,
                (sbyte)ActionFusionToggle, (short)i);
            toggle.Name = "objArr" + i.ToString(CultureInfo.InvariantCulture);
            toggle.LocalEulerAngles = new Vector3(0, 0, angle);
            fusionCells[i] = cell;
            fusionAt[i] = toggleAt;
            fusionScale[i] = FusionClosedScale;
            aimFusionCell(i);
            placeFusionCell(i);
        }
    }

    /// <summary>A fusion cell heads for its open place at full size, or back onto its toggle, small.</summary>
    private void aimFusionCell(int i)
    {
        fusionTarget[i] = fusionOpen[i] ? fusionOpenAt[i] : fusionClosedAt[i];
        fusionTargetScale[i] = fusionOpen[i] ? 1f : FusionClosedScale;
    }

    private void placeFusionCell(int i)
    {
        if (fusionCells[i] is { } cell && GameObject.IsAlive(cell))
        {
            UiFactory.setPosition(cell, fusionAt[i].X, fusionAt[i].Y);
            cell.LocalScale = new Vector3(fusionScale[i], fusionScale[i], 1);
        }
    }

    /// <summary>Each step the fusion cells ease toward their aims, snapping within 5 units and 0.05 of scale.</summary>
    private void easeFusionCells(float frameSeconds)
    {
        for (int i = 0; i < FusionSlots; i++)
        {
            if (fusionCells[i] == null)
            {
                continue;
            }
            Vector2 d = fusionTarget[i] - fusionAt[i];
            fusionAt[i] = d.Length() < 5 ? fusionTarget[i] : fusionAt[i] + d * Math.Clamp(frameSeconds * 10, 0, 1);
            float ds = fusionTargetScale[i] - fusionScale[i];
            fusionScale[i] = Math.Abs(ds) < 0.05f ? fusionTargetScale[i] : fusionScale[i] + ds * Math.Clamp(frameSeconds * 20, 0, 1);
            placeFusionCell(i);
        }
    }

    /// <summary>Panel action 12: folds the fusion cell out, or back in (hiding its highlight when it is the selected one).</summary>
    public void toggleFusionCell(int index)
    {
        if ((uint)index >= FusionSlots)
        {
            return;
        }
        fusionOpen[index] = !fusionOpen[index];
        if (!fusionOpen[index] && index == selectedFusion)
        {
            fusionHighlight?.GameObject.SetActive(false);
        }
        aimFusionCell(index);
    }

    /// <summary>A fusion item was put on: its cell folds out fully, now or at the next build.</summary>
    public void resetFusionCell(int index)
    {
        if ((uint)index >= FusionSlots)
        {
            return;
        }
        fusionOpen[index] = true;
        aimFusionCell(index);
    }

    /// <summary>Draws the viewed character's fusion items, each icon at three quarters of its size.</summary>
    public void drawFusionCells()
    {
        Item?[] fusion = viewedChar.fusionSlots;
        int f = bodyCellSize - 6;
        for (int i = 0; i < FusionSlots; i++)
        {
            fusionIcons[i]?.GameObject.Destroy();
            fusionIcons[i] = null;
            if (fusionCells[i] != null && slotItem(fusion, i) is { template: not null } item)
            {
                fusionIcons[i] = drawEquipmentCell(fusionCells[i]!, item, 0, f + 2, 0.75f);
            }
        }
    }

    /// <summary>Draws an item into a body or fusion cell: the tier frame and glow of an upgraded item (not a mount
    /// item), then the icon at its size times <paramref name="per"/>. Returns the icon, none without a picture.</summary>
    public UiImage? drawEquipmentCell(GameObject objCell, Item item, int dUpgrade, float w0, float per)
    {
        if (!item.isMountItem())
        {
            int level = (item.isGem() ? item.getGemLevel(item.gemExp) : item.upgrade) + dUpgrade;
            if (level > 0)
            {
                int frame = item.isGem() ? Math.Min((level - 1) / 2, 4) : Math.Min((level - 1) / 4, 4);
                if (objCell.GetComponent<UiImage>() is { } image)
                {
                    UiFactory.setSprite(image, VisualResources.sprCellColor[frame]);
                }
                UiImage square = UiFactory.createColorRect(objCell, 0, 0, w0 + 3, w0 + 3, Color.White.WithAlpha(0.35f));
                square.GameObject.Name = "effect";
                keepGlow(square.GameObject, item, level, GlowEquipment);
            }
        }
        if (SmallImageCache.getImage(item.template!.iconId).sprite is not { } sprite)
        {
            return null;
        }
        UiImage icon = UiFactory.createImage(objCell, 0, 0, sprite);
        // like the bag's cells, an icon that nearly fills its cell is drawn a little smaller
        float scale = per * fitIcon(UiFactory.spriteWidth(sprite) * per, w0 - 2);
        icon.GameObject.LocalScale = new Vector3(scale, scale, 1);
        return icon;
    }

    /// <summary>Every worn item hides its slot's caption and gets its icon back when it was destroyed.</summary>
    private void redrawBodyCells()
    {
        Item?[] body = viewedChar.equipment;
        for (int b = 0; b < BodySlots; b++)
        {
            if (bodyCells[b] == null || slotItem(body, b) is not { template: not null } item)
            {
                continue;
            }
            bodyCaptions[b]?.SetActive(false);
            if (bodyIcons[b] == null || !GameObject.IsAlive(bodyIcons[b]!.GameObject))
            {
                bodyIcons[b] = drawEquipmentCell(bodyCells[b]!, item, 0, bodyCellSize + 2, 1);
            }
        }
    }

    /// <summary>Every empty body slot loses the icon it still shows and gets its caption back.</summary>
    private void restoreEmptyCaptions()
    {
        Item?[] body = viewedChar.equipment;
        for (int b = 0; b < BodySlots; b++)
        {
            if (slotItem(body, b) != null || bodyIcons[b] == null)
            {
                continue;
            }
            bodyIcons[b]!.GameObject.Destroy();
            bodyIcons[b] = null;
            bodyCaptions[b]?.SetActive(true);
        }
    }

    /// <summary>The pane again after a change of the worn items, and the character's body in the world, which
    /// builds itself anew with them.</summary>
    public void refreshTrangBi()
    {
        if (!isOpen)
        {
            return;
        }
        GameLog.log("refreshTrangBi");
        buildEquipmentPane();
        Char me = Char.getMyChar();
        me.bodyObject?.Destroy();
        me.bodyObject = null;
    }

    /// <summary>Panel action 14: the fusion cell is selected and its item's details shown.</summary>
    public void selectFusionCell(int index)
    {
        if (!isOpen || (uint)index >= FusionSlots)
        {
            return;
        }
        hideDetailPanels();
        GameLog.log("clickCellFushion: " + index);
        if (fusionHighlight != null)
        {
            fusionHighlight.GameObject.SetActive(true);
            fusionHighlight.GameObject.SetAsFirstSibling();
            UiFactory.setPosition(fusionHighlight, fusionOpenAt[index].X, fusionOpenAt[index].Y);
        }
        clearDetailLines();
        currentTab = ViewFusionCell;
        selectedFusion = index;
        clearLeftAndCentre();
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        if (slotItem(Char.getMyChar().fusionSlots, index) is { } item)
        {
            GameScr.updateItemInfo(Char.ContainerFusion, item);
        }
    }

    /// <summary>Panel action 11: the body cell is selected; the soft commands of a body cell show its details.</summary>
    private void selectBodyCell(int index)
    {
        currentTab = ViewBodyCell;
        cellJustTapped = true;
        GameLog.log("selectCell: " + CellBody + "   " + index);
        hideDetailPanels();
        if (bodyHighlight != null && (uint)index < BodySlots && bodyCells[index]?.GetComponent<UiRect>() is { } cell)
        {
            bodyHighlight.GameObject.SetActive(true);
            bodyHighlight.GameObject.SetAsFirstSibling();
            UiFactory.setPosition(bodyHighlight, cell.Position.X, cell.Position.Y);
        }
        clearDetailLines();
        GameScr.focusDepth = 1;
        GameScr.selectedIndex = index;
        clearLeftAndCentre();
        SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
        setLCR(MenuBodyCell);
    }

    private static void clearLeftAndCentre()
    {
        GameScr screen = GameScr.getInstance();
        screen.leftCommand = null;
        screen.centerCommand = null;
    }

    /// <summary>The avatar of the own character in the middle of the pane, in its worn looks, standing.</summary>
    public void createCharTrangBi()
    {
        if (!isOpen || equipPane == null)
        {
            return;
        }
        GameLog.log("createCharTrangBi");
        if (buildAvatar(equipPane, ref avatarHolder) is not { } animation)
        {
            return;
        }
        var skin = new Skin("my new skin");
        foreach (string name in Char.getMyChar().getSkinNames())
        {
            SkeletonLookup.addSkin(skin, animation.Data, name);
        }
        SkeletonLookup.applySkin(animation, skin);
        SkeletonLookup.play(animation, "stand", true);
    }

    /// <summary>
    /// A fresh holder on the pane (replacing the old one) with the avatar at the panels' size; its skeleton, or null
    /// when the avatar or its skeleton is missing.
    /// </summary>
    internal static SkeletonAnimation? buildAvatar(GameObject pane, ref GameObject? holder)
    {
        holder?.Destroy();
        holder = UiFactory.createTransparentRect(pane, 0, 10, 30, 30).GameObject;
        holder.Name = "objHolder";
        GameObject? avatar = VisualResources.objHeadUI?.Instantiate(holder);
        if (avatar == null)
        {
            return null;
        }
        avatar.Name = "objAvatar";
        avatar.Layer = UiFactory.UiLayer;
        float scale = 1.6f * Midlet.scale;
        avatar.LocalScale = new Vector3(scale, scale, 1);
        UiFactory.setPosition(avatar, 0, 5);
        return avatar.GetComponent<SkeletonAnimation>() ?? avatar.GetComponentInChildren<SkeletonAnimation>();
    }

    /// <summary>The avatar's skeleton, when it was built (for the tests of its skins).</summary>
    public SkeletonAnimation? avatarAnimation =>
        avatarHolder?.GetComponentInChildren<SkeletonAnimation>();
}
