namespace Game;

// Stand-ins for the path members the world map's walk sets, until in-map path finding lands.
public partial class Char
{
    /// <summary>The actor being walked to, or none.</summary>
    public Actor? targetObject;

    /// <summary>The target tile of the walk: x / 24 and (y - 12) / 24.</summary>
    public short targetCol, targetRow;

    /// <summary>A path search waits for the own character to stand.</summary>
    public bool searchPending;
}
