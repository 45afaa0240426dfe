namespace Game;

// The end of the main task, the task effect over the character and the tier of the faction-war points.
public partial class Char
{
    /// <summary>Item types that belong to a task and leave the bag when the main task ends.</summary>
    private static bool isTaskItemType(int type) => type is 23 or 24 or 25;

    public static MainTask? pendingTask;

    /// <summary>The faction-war points.</summary>
    public static int warPoints;

    private static readonly int[] tierFloors = [200, 600, 1500, 4000];

    /// <summary>The main task is over: its effect, no task, no task items, fresh NPC marks.</summary>
    public void onMainTaskFinished()
    {
        callEffTask(21);
        mainTask = null;
        for (int i = 0; i < bagItems.Length; i++)
        {
            if (bagItems[i]?.template is { } t && isTaskItemType(t.type))
            {
                bagItems[i] = null;
            }
        }
        foreach (Npc n in GameScr.npcs)
        {
            Npc.resetTaskMarks();
        }
    }

    /// <summary>How long the task panel blinks after the server's task messages: a new task, a step done, a count.</summary>
    public const int BlinkNewTask = 150, BlinkStepDone = 100, BlinkCount = 50;

    /// <summary>The task effects of a step done, and of the last step reached.</summary>
    public const int EffectStepDone = 21, EffectLastStep = 61;

    /// <summary>A main task from the server: it replaces the running one, the NPCs choose their marks again and the task panel shows it.</summary>
    public void setMainTask(MainTaskMessage m)
    {
        mainTask = new MainTask(m.taskId, m.stepIndex, m.name, m.detail, m.steps, m.targets, m.count);
        onTaskChanged(BlinkNewTask);
    }

    /// <summary>The current step is done: the next one starts from 0, with the step's effect (the last step's own on the last one).</summary>
    public void advanceTaskStep()
    {
        if (mainTask is not { } task)
        {
            return;
        }
        task.index++;
        task.count = 0;
        if (task.index > 1)
        {
            focusNpc?.clearTaskEffect();
        }
        callEffTask(task.index >= task.subNames.Length - 1 ? EffectLastStep : EffectStepDone);
        onTaskChanged(BlinkStepDone);
    }

    /// <summary>The current step's count from the server.</summary>
    public void setTaskCount(short count)
    {
        if (mainTask is not { } task)
        {
            return;
        }
        task.count = count;
        onTaskChanged(BlinkCount);
    }

    private static void onTaskChanged(int blinkTicks)
    {
        GameCanvas.taskBlinkTicks = blinkTicks;
        Npc.resetTaskMarks();
        TaskListPopup.refreshIfOpen();
    }

    /// <summary>Shows effect template effId over the character for a task event.</summary>
    public void callEffTask(int effId)
    {
        taskEffectStep = 0;
        GameLog.log("callEffTask");
        taskEffect = effectTemplate(effId);
    }

    public static void clearPendingTask() => pendingTask = null;

    /// <summary>0..4 by the faction-war points: from 200, 600, 1500 and 4000.</summary>
    public static int getPointTier()
    {
        int tier = 0;
        foreach (int floor in tierFloors)
        {
            if (warPoints >= floor)
            {
                tier++;
            }
        }
        return tier;
    }
}
