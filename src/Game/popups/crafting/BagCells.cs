namespace Game;

/// <summary>The own bag cells a crafting reply names: read as a count and the cells, and checked before each is used.</summary>
public static class BagCells
{
    /// <summary>A count byte (a negative one counts as none), then that many cells of one unsigned byte each.</summary>
    public static int[] read(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 1);
        var cells = new int[n];
        for (int i = 0; i < n; i++)
        {
            cells[i] = r.readUnsignedByte();
        }
        return cells;
    }

    /// <summary>True for a cell of the bag; a cell outside it is logged under the reply's name.</summary>
    public static bool check(int cell, string reply)
    {
        int size = Char.getMyChar().bagItems.Length;
        if (cell >= 0 && cell < size)
        {
            return true;
        }
        GameLog.log(reply + ": bag cell " + cell + " outside the bag of " + size);
        return false;
    }

    /// <summary>Empties every cell that is one of the bag's.</summary>
    public static void empty(IEnumerable<int> cells, string reply)
    {
        Item?[] bag = Char.getMyChar().bagItems;
        foreach (int cell in cells)
        {
            if (check(cell, reply))
            {
                bag[cell] = null;
            }
        }
    }
}
