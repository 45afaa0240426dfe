namespace Game;

/// <summary>One platform of the walk graph, in tile columns and rows, with the links leaving each of its two ends.</summary>
public class WalkNode
{
    public int id;

    /// <summary>The column used to find the node nearest a point.</summary>
    public int x;

    /// <summary>The row of the platform.</summary>
    public int y;

    public int[] endX = new int[2];
    public int[] endY = new int[2];
    public List<WalkLink>[] links = [new(), new()];

    public WalkNode()
    {
    }

    public WalkNode(int id)
    {
        this.id = id;
    }
}
