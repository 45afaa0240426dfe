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
