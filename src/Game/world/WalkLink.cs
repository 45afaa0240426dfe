namespace Game;

/// <summary>A way from one node's end to an end of another node.</summary>
public class WalkLink
{
    public short targetId = -1;
    public short targetEnd;
    public bool visited;

    /// <summary>Characters whose current search has crossed the link.</summary>
    public List<int> users = new();

    public bool usedBy(int id) => users.Contains(id);
}
