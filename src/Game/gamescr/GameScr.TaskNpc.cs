namespace Game;

// The NPC the own main task leads to, which the NPC task markers compare with.
public partial class GameScr
{
    /// <summary>The NPC template id of the own character's current main-task step: the step table's entry,
    /// or, where the table holds -1, the class teacher; -3 outside the table.</summary>
    public static int getTaskNpcId()
    {
        Char me = Char.getMyChar();
        sbyte[][]? table = GameTemplates.taskStepNpcIds;
        int row = me.taskNumber;
        if (table == null || row < 0 || row >= table.Length)
        {
            return -3;
        }
        int column = me.mainTask == null ? 0 : me.mainTask.index + 1;
        int v = column < table[row].Length ? table[row][column] : -3;
        if (v != -1)
        {
            return v;
        }
        return me.classId switch
        {
            0 => row == 9 ? -2 : 9,
            1 or 2 => 9,
            3 or 4 => 10,
            5 or 6 => 11,
            _ => -1,
        };
    }
}
