using Engine;

namespace Game;

/// <summary>
/// The task window: the main line (the own main task with its steps, or where to get the next one) and
/// the side line (the task orders and the mystery task), switched with "Change"; "Map" opens the world
/// map. It only shows what the message handler keeps up to date and sends nothing.
/// </summary>
public partial class TaskListPopup : Popup
{
    public const short ActionBack = 1000, ActionSwitchTab = 1001, ActionWorldMap = 1002;

    public const int PanelSize = 200, ListSize = PanelSize - 20;
    public const int RowPitch = 12;
    public const int PlainStyle4Color = 0x943C16;

    private static TaskListPopup? instance;

    /// <summary>The tab shown last: the game screen opens the list on it again.</summary>
    public static int lastTab;

    public static TaskListPopup getInstance() => instance ??= new TaskListPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    private GameObject? dim, panel, list;
    private UiScrollView? view;
    private UiLabel? title;

    /// <summary>The rows laid out last, in order.</summary>
    public List<InfoLine> rows = new();

    /// <summary>Builds the window on first use, the list of the game screen's task tab, and shows it.</summary>
    public void init()
    {
        if (!GameObject.IsAlive(panel))
        {
            buildWindow();
        }
        if (panel == null)
        {
            return;
        }
        rebuildList();
        show();
    }

    private void buildWindow()
    {
        dim = QuestWindowParts.dimLayer("objDimTask");
        if (dim == null)
        {
            return;
        }
        panel = UiFactory.createSlicedImage(dim, 0, 0, PanelSize, PanelSize, VisualResources.sprBgCell).GameObject;
        panel.Name = "TaskListPopup";
        root = panel;
        view = UiFactory.createScrollView(panel, 0, 0, ListSize, ListSize, "rect", true);
        title = QuestWindowParts.titleBar(panel, -102, 120, "", new ClickAction(() => performAction(ActionBack, 0)));
        ImageClickButton change = UiFactory.createSlicedPopupButton(panel, -37, 75, 60, 22, VisualResources.sprButOK, this, ActionSwitchTab, 0);
        change.GameObject.Name = "objDoi";
        UiFactory.createText(change.GameObject, LocalizedText.change, 0, -2, 44, Palette.captionBrown, 1);
        ImageClickButton map = UiFactory.createSlicedPopupButton(panel, 37, 75, 60, 22, VisualResources.sprButNO, this, ActionWorldMap, 0);
        map.GameObject.Name = "objBanDo";
        UiFactory.createText(map.GameObject, LocalizedText.mapLabel, 0, -2, 44, Palette.captionPurple, 1);
    }

    /// <summary>The open list shows its tab again, after a change of the task or its orders.</summary>
    public static void refreshIfOpen()
    {
        if (isOpenNow && instance!.view != null)
        {
            GameScr.tabIndex = lastTab;
            instance.rebuildList();
        }
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionBack:
                back();
                break;
            case ActionSwitchTab:
                GameScr.toggleInfoTab();
                rebuildList();
                break;
            case ActionWorldMap:
                WorldMapPopup.getInstance().init(null, null, false);
                break;
        }
    }

    /// <summary>The tab's rows laid out anew under the title of the tab.</summary>
    private void rebuildList()
    {
        int tab = GameScr.tabIndex == 0 ? 0 : 1;
        lastTab = tab;
        title?.setText(LocalizedText.questTypeTabs[tab]);
        list = QuestWindowParts.destroy(list);
        rows = collectRows(tab);
        int lines = rows.Count(r => !r.followsPrevious);
        float h = Math.Max(ListSize, RowPitch * lines + 37);
        list = UiFactory.createContainer(view!.GameObject, 0, (h - ListSize) / 2, ListSize, h, "list");
        int k = -1;
        UiLabel? previous = null;
        foreach (InfoLine line in rows)
        {
            if (!line.followsPrevious)
            {
                k++;
            }
            float bottom = -h / 2 + 17 + RowPitch * k;
            int color = line.color != 0 ? line.color : line.style == 4 ? PlainStyle4Color : -1;
            UiLabel label = color >= 0
                ? UiFactory.createText(list, line.text ?? "", 0, 0, line.style, color, 1)
                : UiFactory.createStyledText(list, line.text ?? "", 0, 0, line.style, 1);
            float x = line.followsPrevious && previous != null ? previous.x + previous.width / 2 : line.x;
            label.setPosition(x + label.width / 2, bottom - label.height / 2);
            line.label = label;
            previous = label;
        }
        view.Content = list.GetComponent<UiRect>();
    }

    public override void back()
    {
        GameScr.resetPopupState();
        close();
    }

    public override void close()
    {
        base.close();
        dim = QuestWindowParts.destroy(dim);
        panel = list = null;
        root = null;
        view = null;
        title = null;
    }

    internal static void resetStatics()
    {
        instance = null;
        lastTab = 0;
    }
}
