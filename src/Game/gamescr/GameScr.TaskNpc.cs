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
        int v = taskTableEntry(GameTemplates.taskStepNpcIds);
        return v != -1 ? v : classDefault(9, 9, 10, 11);
    }

    /// <summary>The map of that step by the step tables (where the task list sends the player for the next
    /// task): the table's entry, or, where the table holds -1, the class teacher's map; -3 outside the table.</summary>
    public static int getTaskStepMapId()
    {
        int v = taskTableEntry(GameTemplates.taskStepMapIds);
        return v != -1 ? v : classDefault(1, 1, 72, 27);
    }

    /// <summary>The table's entry for the own main-task number and step: column 0 before the first step,
    /// step + 1 while one runs; -3 outside the table.</summary>
    private static int taskTableEntry<T>(T[][]? table) where T : System.Numerics.INumber<T>
    {
        Char me = Char.getMyChar();
        int row = me.taskNumber;
        if (table == null || row < 0 || row >= table.Length)
        {
            return -3;
        }
        int column = me.mainTask == null ? 0 : me.mainTask.index + 1;
        return column >= 0 && column < table[row].Length ? int.CreateTruncating(table[row][column]) : -3;
    }

    /// <summary>The class's own entry where the table leaves it to the class: the no-class character's
    /// (none at task 9), the two classes of each school's.</summary>
    private static int classDefault(int noClass, int first, int second, int third)
    {
        Char me = Char.getMyChar();
        return me.classId switch
        {
            0 => me.taskNumber == 9 ? -2 : noClass,
            1 or 2 => first,
            3 or 4 => second,
            5 or 6 => third,
            _ => -1,
        };
    }
}
