using Engine;

namespace Game;

// The cells of the crafting windows: a button on the cell background with the item's lock mark, upgrade
// frame and glow, icon, quantity or level and a tick; grids of six columns in a vertical scroll area.
public abstract partial class CraftingPopup
{
    /// <summary>The size the cells are measured by, when no art was found.</summary>
    public const float DefaultCellWidth = 24;

    /// <summary>The width of a cell background sprite, which sizes the windows' cells; the default without the sprite.</summary>
    public static float cellBackgroundWidth(int index) =>
        VisualResources.sprBgCellIcon[index] is { } sprite ? UiFactory.spriteWidth(sprite) : DefaultCellWidth;

    /// <summary>Rows of a grid of n items: at least <paramref name="minRows"/>, one more for a part-filled last row.</summary>
    public static int rowsFor(int n, int minRows) => Math.Max(minRows, n / Columns) + (n % Columns != 0 ? 1 : 0);

    /// <summary>The upgrade frame of a level above 0: frame min(4, (level - 1) / 4), a gem's levels counting two to a frame.</summary>
    public static int frameOf(int level, bool gem) => Math.Min(4, (level - 1) / (gem ? 2 : 4));

    /// <summary>The level a cell's frame shows: a gem's from its exp, otherwise the upgrade level.</summary>
    public static int frameLevel(Item item) => item.isGem() ? CraftTables.gemLevel(item) : item.upgrade;

    /// <summary>A cell of a x a at (x, y) on the fourth cell background, showing the item with the given parts.</summary>
    protected CraftCell addCell(GameObject parent, float x, float y, float a, Item? item, UiAction? tap, CellParts parts)
    {
        GameObject button = UiFactory.createImageButton(parent, x, y, a, a, VisualResources.sprBgCellIcon[3], tap);
        var cell = new CraftCell { button = button, background = button.GetComponent<UiImage>()!, item = item };
        if (item?.template == null)
        {
            return cell;
        }
        int level = frameLevel(item);
        if (parts.HasFlag(CellParts.Lock) && item.isLocked && VisualResources.sprLockItem is { } lockMark)
        {
            UiFactory.createImageSized(button, -a / 2 + 5, a / 2 - 5, 8, 8, lockMark);
        }
        if (parts.HasFlag(CellParts.Frame))
        {
            drawFrame(cell, button, a, item, level);
        }
        cell.icon = addIcon(button, item, a);
        if (parts.HasFlag(CellParts.Quantity) && item.quantity > 1)
        {
            rightCornerText(button, Num(item.quantity), a, 2, 0xFFFFFF);
        }
        else if (parts.HasFlag(CellParts.Level) && level > 0)
        {
            cell.levelLabel = rightCornerText(button, "+" + Num(level), a, 40, LevelColor, LevelOutline);
        }
        if (parts.HasFlag(CellParts.Tick) && VisualResources.sprTickMenu is { } tick)
        {
            float size = a * 0.4f;
            cell.tick = UiFactory.createImageSized(button, -a / 2 + size / 2 + 1, a / 2 - size / 2 - 1, size, size, tick);
            cell.tick.GameObject.SetActive(false);
        }
        return cell;
    }

    /// <summary>The item's icon over the cell, when its small image has arrived.</summary>
    protected static UiImage? addIcon(GameObject cell, Item item, float a)
    {
        Sprite? icon = item.template == null ? null : SmallImageCache.getImage(item.template.iconId).sprite;
        return icon == null ? null : UiFactory.createImageSized(cell, 0, 0, a - 6, a - 6, icon);
    }

    /// <summary>A small text in the cell's lower right corner.</summary>
    protected static UiLabel rightCornerText(GameObject cell, string text, float a, sbyte style, int color, int outline = 0)
    {
        UiLabel label = outline != 0
            ? UiFactory.createTextOutlined(cell, text, 0, 0, style, color, outline, 1)
            : UiFactory.createText(cell, text, 0, 0, style, color, 1);
        label.setPosition(a / 2 - 2 - label.width / 2, a / 2 - 2 - label.height / 2);
        return label;
    }

    /// <summary>
    /// The upgrade frame of a level above 0 on the cell's background and a white square one size larger
    /// that the item glow styles; none for mount items or level 0.
    /// </summary>
    protected void drawFrame(CraftCell cell, GameObject parent, float a, Item item, int level)
    {
        if (item.isMountItem() || level <= 0)
        {
            return;
        }
        UiFactory.setSprite(cell.background, VisualResources.sprCellColor[frameOf(level, item.isGem())]);
        addGlow(parent, a + 6, item, level);
    }

    /// <summary>
    /// The square over an upgraded cell that the item glow styles; where its effect is not drawn, the square
    /// shows the level's tier colour faintly. None for level 0.
    /// </summary>
    protected void addGlow(GameObject parent, float size, Item item, int level)
    {
        if (level <= 0)
        {
            return;
        }
        int tier = Math.Clamp(frameOf(level, item.isGem()), 0, ItemGlow.overlayColors.Length - 1);
        UiImage square = UiFactory.createColorRect(parent, 0, 0, size, size, UiFactory.colorOf(ItemGlow.overlayColors[tier]).WithAlpha(0.35f));
        var glow = new ItemGlow();
        glow.apply(square.GameObject, item, level);
        glows.Add(glow);
    }

    /// <summary>Puts the plain cell background back and drops the glow overlays lying on the cell.</summary>
    protected void clearFrame(CraftCell? cell)
    {
        if (cell == null)
        {
            return;
        }
        UiFactory.setSprite(cell.background, VisualResources.sprBgCellIcon[3]);
        foreach (ItemGlow g in glows)
        {
            if (g.obj is { IsDestroyed: false } o && isUnder(o, cell.button))
            {
                o.Destroy();
            }
        }
        glows.RemoveAll(g => g.obj == null || g.obj.IsDestroyed);
    }

    /// <summary>
    /// A grid of six columns in the scroll area: the old content goes, a new "list" of at least the view's
    /// height holds rows x 6 cells, cell i showing item i, and the view scrolls to the top.
    /// </summary>
    protected List<CraftCell> buildGrid(UiScrollView view, float a, float viewHeight, int rows, IReadOnlyList<Item?> items,
        Func<int, UiAction?> tap, CellParts parts)
    {
        GameObject area = view.GameObject;
        for (int i = area.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = area.GetChild(i);
            dropGlowsUnder(child);
            child.Destroy();
        }
        float height = Math.Max(rows * a, viewHeight);
        GameObject list = UiFactory.createContainer(area, 0, (height - viewHeight) / 2, Columns * a, height, "list");
        view.Content = list.GetComponent<UiRect>();
        var cells = new List<CraftCell>(rows * Columns);
        for (int i = 0; i < rows * Columns; i++)
        {
            int row = i / Columns, column = i % Columns;
            float x = -Columns * a / 2 + a / 2 + column * a, y = -height / 2 + a / 2 + row * a;
            cells.Add(addCell(list, x, y, a, i < items.Count ? items[i] : null, tap(i), parts));
        }
        return cells;
    }

    /// <summary>Forgets the glow overlays that lie under the node (it is about to go).</summary>
    protected void dropGlowsUnder(GameObject node) =>
        glows.RemoveAll(g => g.obj == null || g.obj.IsDestroyed || isUnder(g.obj, node));

    private static bool isUnder(GameObject o, GameObject node)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p == node)
            {
                return true;
            }
        }
        return false;
    }

    protected static string Num(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
