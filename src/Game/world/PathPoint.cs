namespace Game;

/// <summary>One waypoint of a path in tiles: a point to walk to, or the two ends a link joins.</summary>
public class PathPoint
{
    public short x, y;
    public short fromX, fromY;
    public short toX, toY;
}
