using System.Globalization;

namespace Game;

// The rows of the task list: the main task with its steps and progress, where to get the next one, or
// the task orders and the mystery task of the side tab. Each row is an information line: text, style,
// colour (0 the style's own), its left edge, and whether it follows the previous one on the same row.
public partial class TaskListPopup
{
    public const int TaskNameColor = 0x933B15, DoneColor = 0xCC8B27, NextColor = 0xCFB900, LaterColor = 0xB2A687;
    public const int DoneCountColor = 0xFA665A;

    /// <summary>The left edge of the main tab's rows and of the side tab's rows.</summary>
    public const float MainX = -ListSize / 2f + 5, SideX = -ListSize / 2f + 10;

    /// <summary>The rows of a tab: 0 the main line, any other the side line.</summary>
    public static List<InfoLine> collectRows(int tab) => tab == 0 ? mainRows() : sideRows();

    private static InfoLine row(string text, sbyte style, int color, float x, bool sameRow = false) =>
        new(text, style, color, x, 0, sameRow);

    private static List<InfoLine> mainRows()
    {
        Char me = Char.getMyChar();
        MainTask? task = me.mainTask;
        var rows = new List<InfoLine>();
        if (task == null)
        {
            foreach (string line in FontBook.splitLines(nextTaskText(me), 150))
            {
                rows.Add(row(line, 4, 0, MainX));
            }
            return rows;
        }
        foreach (string line in task.nameLines)
        {
            rows.Add(row(line, 0, TaskNameColor, MainX));
        }
        addSteps(task, rows);
        foreach (string line in task.detailLines)
        {
            rows.Add(row(line, 4, 0, MainX));
        }
        return rows;
    }

    /// <summary>
    /// The steps: done ones in one colour, the current one with its count, and the later ones in yellow
    /// up to the first step still to be done in full, grey after it.
    /// </summary>
    private static void addSteps(MainTask task, List<InfoLine> rows)
    {
        int c = task.index;
        bool marker = false;
        string lastName = "";
        for (int j = 0; j < task.subNames.Length; j++)
        {
            string name = task.subNames[j] ?? "";
            int target = j < task.counts.Length ? task.counts[j] : -1;
            if (name.Length == 0)
            {
                if (task.taskId != 7 && j >= c && lastName.Length > 0)
                {
                    rows.Add(row("- " + lastName, 0, marker ? LaterColor : NextColor, MainX));
                    marker = true;
                }
                continue;
            }
            lastName = name;
            if (target == -1)
            {
                if (j < c)
                {
                    rows.Add(row("- " + name, 0, DoneColor, MainX));
                }
                else
                {
                    rows.Add(row("- " + name, 0, marker ? LaterColor : NextColor, MainX));
                    marker = true;
                }
            }
            else if (j == c)
            {
                rows.Add(row("- " + currentStepText(task), 0, 0, MainX));
                if (task.count != target)
                {
                    marker = true;
                }
            }
            else if (j < c)
            {
                rows.Add(row("- " + name, 0, DoneColor, MainX));
                rows.Add(row(" " + number(target) + "/" + number(target), 4, DoneCountColor, MainX, true));
            }
            else
            {
                rows.Add(row("- " + name + " 0/" + number(target), 0, marker ? LaterColor : NextColor, MainX));
                marker = true;
            }
        }
    }

    /// <summary>
    /// The current step as its row reads: its name (for a step without one, the last named step before it)
    /// and, for a step with a count, the count of its target.
    /// </summary>
    public static string currentStepText(MainTask task)
    {
        int c = task.index;
        string name = "";
        for (int j = Math.Min(c, task.subNames.Length - 1); j >= 0 && name.Length == 0; j--)
        {
            name = task.subNames[j] ?? "";
        }
        int target = c >= 0 && c < task.counts.Length ? task.counts[c] : -1;
        bool named = c >= 0 && c < task.subNames.Length && !string.IsNullOrEmpty(task.subNames[c]);
        return target == -1 || !named ? name : name + " " + number(task.count) + "/" + number(target);
    }

    /// <summary>
    /// Where the next main task is to be had: every task done, the class first, the NPC and the map, or,
    /// when the tables name neither, that there is none to take now.
    /// </summary>
    public static string nextTaskText(Char me)
    {
        int map = GameScr.getTaskStepMapId(), npc = GameScr.getTaskNpcId();
        string[] texts = LocalizedText.findQuestGiverTexts;
        if (map == -3 || npc == -3)
        {
            return texts[3];
        }
        if (me.taskNumber == 9 && me.classId == 0)
        {
            return LocalizedText.joinClassForQuests;
        }
        if (map < 0 || npc < 0)
        {
            return LocalizedText.noQuestToTake;
        }
        string npcName = GameTemplates.getNpcTemplate(npc)?.name ?? "";
        string mapName = map < TileMap.mapNames.Length ? TileMap.mapNames[map] ?? "" : "";
        return texts[0] + npcName + texts[1] + mapName + texts[2];
    }

    private static List<InfoLine> sideRows()
    {
        var rows = new List<InfoLine>();
        foreach (TaskOrder order in GameScr.taskOrders)
        {
            rows.Add(row(order.name, 1, 0, SideX));
            string label = kindLabel(order);
            if (order.taskId == 6)
            {
                rows.Add(row(label, 4, 0, SideX));
            }
            else
            {
                sbyte style = (sbyte)(order.count == order.maxCount ? 4 : 17);
                rows.Add(row(label + " " + number(order.count) + "/" + number(order.maxCount), style, 0, SideX));
            }
            foreach (string line in FontBook.splitLines(order.description, ListSize - 45))
            {
                rows.Add(row(line, 4, 0, SideX));
            }
        }
        string[] mystery = LocalizedText.mysteriousQuestLines;
        int m = GameScr.mysteryTaskIndex;
        if (m > 0 && m < mystery.Length)
        {
            rows.Add(row(mystery[0], 4, 0, SideX));
            rows.Add(row(mystery[m], 4, 0, SideX));
        }
        return rows;
    }

    /// <summary>What a task order asks, by its kind, with its monster where it names one.</summary>
    public static string kindLabel(TaskOrder order)
    {
        string monster = GameTemplates.getMobTemplate(order.killId)?.name ?? "";
        return order.taskId switch
        {
            0 or 3 => LocalizedText.destroy + " " + monster,
            1 => LocalizedText.captureEvilBeast + " " + monster,
            2 => LocalizedText.friendReference,
            4 => LocalizedText.defeatElite + " " + monster,
            5 => LocalizedText.defeatBoss + " " + monster,
            6 => LocalizedText.escortLostChildren,
            _ => "",
        };
    }

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
