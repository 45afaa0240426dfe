using Engine;

namespace Game;

/// <summary>The side menu: a column of icon buttons that slides in at the right edge of the screen.</summary>
public sealed class ListMenu : CommandMenu
{
    /// <summary>The icon of each row, by menu type (row i uses entry i).</summary>
    public static readonly sbyte[][] iconTable =
    [
        [0, 1, 9, 8, 4, 5, 6],
        [7, 9],
        [11, 12, 13, 14, 15, 16],
        [1, 9, 8, 4, 5, 6],
        [16, 13, 3],
        [1, 9, 4, 5, 6],
    ];

    public const float SlideStart = 50;

    private static ListMenu? listInstance;

    /// <summary>The panel's offset from its resting place, and where it is heading.</summary>
    public static float slideOffset, slideTarget;

    public UiRect? panel;
    public int rowHeight, panelWidth, contentHeight;

    /// <summary>The menu type built last and its row buttons, top to bottom.</summary>
    public sbyte menuType = -1;
    public readonly List<ImageClickButton> rows = new();

    public static new ListMenu getInstance() => listInstance ??= new ListMenu();

    public void startAt(IReadOnlyList<Command> menuItems, sbyte type)
    {
        GameLog.log("startAt: " + type);
        items = null;
        if (menuItems.Count == 0)
        {
            return;
        }
        items = new List<Command>(menuItems);
        selectedIndex = -1;
        NoticeBanner.hide();
        shown = true;
        build(type);
        show();
    }

    public override void select(sbyte index)
    {
        selectedIndex = index;
        SoundManager.playSound(15, 0.5f);
        Command? entry = items != null && index >= 0 && index < items.Count ? items[index] : null;
        close();
        entry?.perform();
    }

    public void build(sbyte type)
    {
        root?.Destroy();
        root = null;
        panel = null;
        rows.Clear();
        menuType = type;
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null || items == null || type < 0 || type >= iconTable.Length)
        {
            return;
        }
        sbyte[] icons = iconTable[type];
        int n = Math.Min(items.Count, icons.Length);
        Sprite? first = VisualResources.sprMenuLeft[0];
        rowHeight = (int)UiFactory.spriteHeight(first) + 2;
        panelWidth = (int)UiFactory.spriteWidth(first) + 10;
        contentHeight = rowHeight * n;
        UiImage catcher = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Clear);
        catcher.RaycastTarget = true;
        catcher.GameObject.Name = "Menu";
        catcher.GameObject.AddComponent<ImageClickButton>().action = new ClickAction(close);
        root = catcher.GameObject;
        UiImage p = UiFactory.createSlicedImage(root, restX() - 5, 0, panelWidth, contentHeight + 10, VisualResources.sprPopupLeftMenu);
        panel = p.GameObject.GetComponent<UiRect>();
        UiScrollView view = UiFactory.createScrollView(p.GameObject, 0, -1, panelWidth, contentHeight, "rect", true);
        GameObject list = UiFactory.createContainer(view.GameObject, 0, 0, panelWidth, contentHeight, "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            int k = icons[i], index = i;
            Sprite? icon = k < VisualResources.sprMenuLeft.Length ? VisualResources.sprMenuLeft[k] : null;
            ImageClickButton row = UiFactory.createSlicedButton(list, 0, rowHeight / 2 - contentHeight / 2 + i * rowHeight,
                UiFactory.spriteWidth(icon), UiFactory.spriteHeight(icon), icon, new ClickAction(() => select((sbyte)index)));
            rows.Add(row);
            string[] captions = LocalizedText.menuItems;
            UiFactory.createText(row.GameObject, k < captions.Length ? captions[k] : "", 0, 8, 39, 0xFFC961, 1);
            if (i > 0)
            {
                DialogParts.natural(list, 0, i * rowHeight - contentHeight / 2, VisualResources.sprMenuLeftLine);
            }
        }
        slideTarget = 0;
        slideOffset = SlideStart;
        UiFactory.setPosition(panel!, slideOffset + restX(), 0);
    }

    /// <summary>The row of that icon in the menu built last; -1 when it has none.</summary>
    public int rowIndexOf(int icon)
    {
        if (menuType < 0 || menuType >= iconTable.Length)
        {
            return -1;
        }
        int i = Array.IndexOf(iconTable[menuType], (sbyte)icon);
        return i < rows.Count ? i : -1;
    }

    /// <summary>The panel's resting x (from the centre): its right edge on the right edge of what the window shows.</summary>
    private float restX() => GameCanvas.visibleWidth - GameCanvas.width / 2f - panelWidth / 2f;

    public override void update() => slide(Time.DeltaTime);

    /// <summary>Eases the panel toward its place by the frame time; within 0.1 it arrives.</summary>
    public void slide(float frameSeconds)
    {
        if (panel == null || slideOffset == slideTarget)
        {
            return;
        }
        slideOffset += (slideTarget - slideOffset) * Math.Clamp(frameSeconds * 10, 0, 1);
        if (Math.Abs(slideOffset - slideTarget) <= 0.1f)
        {
            slideOffset = slideTarget;
        }
        UiFactory.setPosition(panel, slideOffset + restX(), 0);
    }

    public override void close()
    {
        shown = false;
        root?.Destroy();
        root = null;
        panel = null;
        rows.Clear();
        base.close();
    }

    internal static new void resetStatics()
    {
        listInstance = null;
        slideOffset = slideTarget = 0;
    }
}
