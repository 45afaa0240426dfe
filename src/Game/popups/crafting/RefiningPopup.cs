using Engine;

namespace Game;

/// <summary>
/// What the two refining windows share: a narrow panel with the main item's cell at the top, a grid of three
/// rows of five material cells, a panel of lines and Begin; the main item comes from a strip of candidates
/// under its cell. The items stay in their bag cells, only referenced; nothing leaves the bag until a reply.
/// </summary>
public abstract class RefiningPopup : CraftingPopup
{
    public const int MaterialCount = 15, GridColumns = 5, GridRows = 3;
    public const int Height = 220;
    public const int PaperColor = 0xFBF8E0;
    public const int LineColor = 0x913C17;

    // the window's buttons
    public const int ButtonClose = 0, ButtonBegin = 1, ButtonMainCell = 2, ButtonStripDim = 3;

    // sizes: w0 the cell art's width, u a grid cell, m the main cell
    public float w0, u, m, gridWidth, gridHeight, width, panelHeight;

    /// <summary>The item to refine, a bag item; none at opening and after a result.</summary>
    public Item? mainItem;

    /// <summary>The materials on offer, gathered from the bag, one cell each.</summary>
    public readonly Item?[] materials = new Item?[MaterialCount];
    public List<CraftCell> materialCells = new();
    public CraftStrip? strip;
    public UiLabel? beginLabel;
    protected CraftCell? mainCell;
    protected CraftInfoArea? lines;
    private GameObject? mainContent;
    private UiScrollView? gridView;

    /// <summary>The panel's lines as last written.</summary>
    public IReadOnlyList<string> panelTexts => lines?.lines ?? [];

    /// <summary>The root object's name.</summary>
    protected abstract string windowName { get; }

    protected abstract string title { get; }

    /// <summary>What the strip offers as the main item.</summary>
    public abstract bool isCandidate(Item it);

    /// <summary>Begin: the request, when the window is ready.</summary>
    protected abstract void begin();

    /// <summary>A grid cell's tap.</summary>
    public abstract void onGridCell(int index);

    /// <summary>After the strip's entry became the main item.</summary>
    protected abstract void onMainChosen(Item it);

    /// <summary>Gathers the materials and rebuilds the grid and the panel.</summary>
    public abstract void buildMaterialGrid();

    /// <summary>Builds and shows the window; nothing while its objects exist.</summary>
    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        UpgradePopup.loadSharedSprites();
        w0 = cellBackgroundWidth(0);
        u = w0 - 8;
        m = w0;
        gridWidth = GridColumns * u;
        gridHeight = GridRows * u;
        width = gridWidth + 36;
        panelHeight = Height - w0 - gridHeight - 51;
        GameObject? panel = buildFrame(windowName, width, Height, 5);
        if (panel == null)
        {
            return;
        }
        UiFactory.setSprite(panel.GetComponent<UiImage>()!, VisualResources.sprBagBg0 ?? VisualResources.sprBgCell);
        UiFactory.createColorRect(panel, 0, 0, width - 12, Height - 12, UiFactory.colorOf(PaperColor)).GameObject.Name = "paper";
        float top = -Height / 2f;
        float mainY = top + 14 + m / 2;
        float gridTop = top + 17 + m;
        gridView = UiFactory.createScrollView(panel, 0, gridTop + gridHeight / 2, gridWidth, gridHeight, "rect", true);
        float bottomY = Height / 2f - 15;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(() => onButton(ButtonBegin)));
        float panelTop = gridTop + gridHeight + 3, panelBottom = bottomY - ButtonHeight / 2f - 3;
        GameObject box = UiFactory.createContainer(panel, 0, (panelTop + panelBottom) / 2, gridWidth + 12, panelBottom - panelTop, "objPanel");
        lines = new CraftInfoArea(box, gridWidth + 12, panelBottom - panelTop, 1);
        GameObject button = UiFactory.createImageButton(panel, 0, mainY, m, m, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => onButton(ButtonMainCell)));
        button.Name = "objMain";
        UiFactory.createImageSized(button, 0, 0, m - 4, m - 4, VisualResources.sprBgCellIcon[1]);
        mainCell = new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
        mainItem = null;
        buildMaterialGrid();
        buildTitle(panel, width, Height, title, new ClickAction(() => onButton(ButtonClose)));
        strip = buildStrip(panel, "objBgListItemUpdate", "rect item", "list item update", 0, mainY + m / 2 + (u + 26) / 2, u,
            new ClickAction(() => onButton(ButtonStripDim)), GridColumns);
        show();
    }

    public void onButton(int code)
    {
        GameLog.log("clickButton: " + Num(code));
        switch (code)
        {
            case ButtonClose:
                back();
                break;
            case ButtonBegin:
                begin();
                break;
            case ButtonMainCell:
                showMainList();
                break;
            case ButtonStripDim:
                strip?.hide();
                break;
        }
    }

    /// <summary>The strip of the bag's candidates for the main item, in bag order, each cell with its upgrade frame.</summary>
    public void showMainList()
    {
        if (strip != null)
        {
            showStrip(strip, bagItemsWhere(isCandidate), i => new ClickAction(() => chooseMain(i)), CellParts.Frame);
        }
    }

    /// <summary>A strip cell's tap: the strip hides; its entry, while still in its bag cell, becomes the main item.</summary>
    public void chooseMain(int index)
    {
        strip?.hide();
        if (strip?.entryInBag(index) is not { } it)
        {
            return;
        }
        mainItem = it;
        drawMainItem();
        onMainChosen(it);
    }

    /// <summary>The main cell shows the main item's icon and upgrade frame, or its empty picture.</summary>
    protected void drawMainItem()
    {
        clearFrame(mainCell);
        if (mainContent is { } old)
        {
            dropGlowsUnder(old);
            old.Destroy();
        }
        mainContent = null;
        if (mainCell == null || mainItem is not { template: not null } it)
        {
            return;
        }
        mainContent = UiFactory.createContainer(mainCell.button, 0, 0, m, m, "objIconItem");
        drawFrame(mainCell, mainContent, m, it, it.upgrade);
        addIcon(mainContent, it, m);
    }

    /// <summary>The grid: three rows of five cells, cell i showing material i.</summary>
    protected void buildGrid()
    {
        if (gridView == null)
        {
            return;
        }
        materialCells = buildGrid(gridView, u, gridHeight, GridRows, materials, i => new ClickAction(() => onGridCell(i)), CellParts.None,
            GridColumns);
    }

    /// <summary>The tick in the cell's lower right corner, the check sprite at the scale of its size.</summary>
    protected static void cornerTick(CraftCell cell, float a, float scale, bool shown)
    {
        Sprite? check = UpgradePopup.checkSprites?[1];
        float size = Math.Min(a / 2, UiFactory.spriteWidth(check) * scale);
        cell.tick = UiFactory.createImageSized(cell.button, a / 2 - size / 2 - 1, a / 2 - size / 2 - 1, size, size, check);
        cell.setTick(shown);
    }

    /// <summary>The main item is forgotten and its cell drawn empty.</summary>
    protected void forgetMainItem()
    {
        mainItem = null;
        drawMainItem();
    }

    /// <summary>Destroys the window's objects and forgets the strip, the main item and the materials; nothing goes back to the bag.</summary>
    public override void close()
    {
        mainItem = null;
        Array.Clear(materials);
        materialCells.Clear();
        strip = null;
        mainCell = null;
        mainContent = null;
        gridView = null;
        lines = null;
        beginLabel = null;
        base.close();
    }
}
