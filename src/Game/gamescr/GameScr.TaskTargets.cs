namespace Game;

// What the task navigation leads the own character to once it arrives: the task order's monster and
// the task's ground items, nearest first, with the navigation's own progress flags.
public partial class GameScr
{
    /// <summary>Progress of a travel to an NPC; cleared when the automatic movement stops.</summary>
    public static int npcTravelStep;

    /// <summary>The task navigation follows a task order.</summary>
    public static bool taskOrderAuto;

    /// <summary>The nearest monster of the task order's monster template, or none.</summary>
    public static Mob? getTaskMob(TaskOrder? taskOrder) => taskOrder == null ? null : nearestMob(taskOrder.killId);

    /// <summary>The nearest monster matching the current task order, or none.</summary>
    public static Mob? findTaskMob() => getTaskMob(currentTaskOrder);

    /// <summary>The nearest ground item of that item template, or none.</summary>
    public static MapItem? findTaskMapItem(int id) => nearestToMe(mapItems, it => it.template?.id == id, it => (it.x, it.y));

    private static Mob? nearestMob(int templateId) =>
        nearestToMe(mobs, m => m.templateId == templateId && m.hp > 0 && m.status > 1, m => (m.x, m.y));

    /// <summary>The entry of the list nearest the own character among those that match; the first of equals.</summary>
    private static T? nearestToMe<T>(IdList<T> list, Func<T, bool> matches, Func<T, (float x, float y)> at) where T : class
    {
        Char me = Char.getMyChar();
        T? best = null;
        float bestD = float.MaxValue;
        foreach (T t in list)
        {
            if (!matches(t))
            {
                continue;
            }
            (float tx, float ty) = at(t);
            float d = SysUtil.distanceF(me.x, me.y, tx, ty);
            if (d < bestD)
            {
                best = t;
                bestD = d;
            }
        }
        return best;
    }

    private static void resetTaskTargetStatics()
    {
        npcTravelStep = 0;
        taskOrderAuto = false;
    }
}
