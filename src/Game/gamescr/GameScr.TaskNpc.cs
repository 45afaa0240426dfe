namespace Game;

// Where the own main task leads: the NPC the NPC task markers compare with, and its map, from the task
// step tables by the number of main tasks done.
public partial class GameScr
{
    /// <summary>The NPC template id of the own character's current main-task step (before its first step,
    /// the giver of the next task): the step table's entry, or, where the table holds -1, the class
    /// teacher; -3 outside the table.</summary>
    public static int getTaskNpcId()
    {
        Char me = Char.getMyChar();
        return TaskFollowing.stepNpc(me.classId, me.taskNumber, me.mainTask?.index);
    }

    /// <summary>The map of that step by the step tables (where the task list sends the player for the next
    /// task): the table's entry, or, where the table holds -1, the class teacher's map; -3 outside the table.</summary>
    public static int getTaskStepMapId()
    {
        Char me = Char.getMyChar();
        return TaskFollowing.stepMap(me.classId, me.taskNumber, me.mainTask?.index);
    }
}
