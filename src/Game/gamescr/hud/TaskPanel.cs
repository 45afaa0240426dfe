using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The task panel right of the social buttons: a row for the own main task (its name and current step) and a
/// row for each task order (its name, count and map), as many as fit. The rows are made again when the task,
/// its step or count, or the orders change, and are lit in turns while the task blink runs. A tap on a row
/// starts the task navigation for it. Hidden while there is neither a main task nor an order.
/// </summary>
public sealed class TaskPanel
{
    /// <summary>Steps each of the blink's two looks shows.</summary>
    public const int BlinkSteps = 5;

    public const int NameColor = 0xFFF3C4, StepColor = 0xFFFFFF, CountColor = 0xFFE08A, MapColor = 0xCFB900;

    private const float Pad = 4;

    private static readonly Color rowColor = new(0, 0, 0, 0.45f), litColor = new(1f, 0.93f, 0f, 0.35f);

    private GameObject? panel;
    private Screen? screen;
    private HudLayout layout;

    /// <summary>The main task's row and its two labels; none without a main task.</summary>
    public ImageClickButton? mainRow;
    public UiLabel? taskLabel, stepLabel;

    /// <summary>The light over the rows while the blink shows its second look.</summary>
    public UiImage? light;

    // what the rows show: they are made again when any of it changed
    private MainTask? shownTask;
    private int shownIndex, shownCount, shownOrders;
    private readonly TaskOrder?[] orders = new TaskOrder?[HudLayout.TaskRows];
    private readonly int[] orderCounts = new int[HudLayout.TaskRows], orderMaxCounts = new int[HudLayout.TaskRows];

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        this.screen = screen;
        layout = l;
        panel = UiFactory.createContainer(root, 0, 0, l.width, l.height, "taskPanel");
        // the rows of the last HUD went with it
        mainRow = null;
        taskLabel = stepLabel = null;
        light = null;
        rebuild();
    }

    public bool visible => panel != null && panel.ActiveSelf;

    /// <summary>Every step: the rows when what they show changed, then the blink.</summary>
    public void update()
    {
        if (panel == null)
        {
            return;
        }
        if (changed())
        {
            rebuild();
        }
        light?.GameObject.SetActive(isLit(GameCanvas.taskBlinkTicks));
    }

    /// <summary>The blink's second look: every other <see cref="BlinkSteps"/> steps while the blink runs.</summary>
    public static bool isLit(int blinkTicks) => blinkTicks > 0 && blinkTicks / BlinkSteps % 2 == 1;

    private bool changed()
    {
        MainTask? task = Char.myChar?.mainTask;
        if (!ReferenceEquals(task, shownTask) || (task != null && (task.index != shownIndex || task.count != shownCount)))
        {
            return true;
        }
        int n = orderRows(task);
        if (n != shownOrders)
        {
            return true;
        }
        for (int i = 0; i < n; i++)
        {
            TaskOrder o = GameScr.taskOrders[i];
            if (!ReferenceEquals(o, orders[i]) || o.count != orderCounts[i] || o.maxCount != orderMaxCounts[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The orders that get a row: as many as fit under the main task's row.</summary>
    private static int orderRows(MainTask? task) => Math.Min(GameScr.taskOrders.Count, HudLayout.TaskRows - (task != null ? 1 : 0));

    private void rebuild()
    {
        if (panel == null || screen == null)
        {
            return;
        }
        GameObject.Destroy(mainRow?.GameObject);
        GameObject.Destroy(light?.GameObject);
        mainRow = null;
        taskLabel = stepLabel = null;
        for (int i = 0; i < shownOrders; i++)
        {
            orders[i]?.clear();
            orders[i] = null;
        }
        MainTask? task = Char.myChar?.mainTask;
        shownTask = task;
        shownIndex = task?.index ?? 0;
        shownCount = task?.count ?? 0;
        shownOrders = orderRows(task);
        int row = 0;
        if (task != null)
        {
            mainRow = rowButton("taskMain", row++, -1);
            taskLabel = line(mainRow, string.Join(" ", task.nameLines), NameColor, 0);
            stepLabel = line(mainRow, TaskListPopup.currentStepText(task), StepColor, 1);
        }
        for (int i = 0; i < shownOrders; i++)
        {
            TaskOrder o = GameScr.taskOrders[i];
            (orders[i], orderCounts[i], orderMaxCounts[i]) = (o, o.count, o.maxCount);
            ImageClickButton b = rowButton("taskOrder" + i.ToString(CultureInfo.InvariantCulture), row++, i);
            o.row = b.GameObject.GetComponent<UiRect>();
            o.countLabel = Hud.label(b.GameObject, "count", default, 0, 0, CountColor);
            o.countLabel.setText(o.count.ToString(CultureInfo.InvariantCulture) + "/" + o.maxCount.ToString(CultureInfo.InvariantCulture));
            o.countLabel.setPosition(HudLayout.TaskRowWidth / 2 - Pad - o.countLabel.width / 2, lineY(0));
            o.nameLabel = line(b, o.name, NameColor, 0, o.countLabel.width + Pad);
            o.mapLabel = line(b, o.mapId >= 0 && o.mapId < TileMap.mapNames.Length ? TileMap.mapNames[o.mapId] : "", MapColor, 1);
        }
        panel.SetActive(row > 0);
        if (row > 0)
        {
            HudRect first = layout.taskRow(0), last = layout.taskRow(row - 1);
            light = Hud.image(panel, "taskLight", null, first with { height = last.top + last.height - first.top }, layout.width, layout.height);
            light.Color = litColor;
            light.GameObject.SetActive(false);
        }
    }

    private ImageClickButton rowButton(string name, int row, int index)
    {
        ImageClickButton b = Hud.button(panel!, name, null, layout.taskRow(row), layout.width, layout.height, screen!, GameScr.HudTask, index);
        b.image!.Color = rowColor;
        b.colorClick = litColor;
        return b;
    }

    private static float lineY(int line) => -HudLayout.TaskRowHeight / 4 + line * HudLayout.TaskRowHeight / 2;

    /// <summary>A line of a row from its left edge, cut to the first wrapped line that leaves room on the right.</summary>
    private static UiLabel line(ImageClickButton row, string? text, int color, int line, float roomRight = 0)
    {
        float width = HudLayout.TaskRowWidth - 2 * Pad - roomRight;
        string[] lines = FontBook.splitLines(text, (int)width);
        UiLabel l = Hud.label(row.GameObject, line == 0 ? "name" : "detail", default, 0, 0, color);
        l.setText(lines.Length > 0 ? lines[0] : "");
        l.fitWidth(width);
        l.setPosition(-HudLayout.TaskRowWidth / 2 + Pad + l.width / 2, lineY(line));
        return l;
    }
}
