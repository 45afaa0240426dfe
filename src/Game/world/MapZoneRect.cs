namespace Game;

/// <summary>A rectangle on a map in map pixels; for exits, the map it lies on and the map it leads to.</summary>
public class MapZoneRect
{
    public short minX;
    public short minY;
    public short maxX;
    public short maxY;
    public short idMapFrom;
    public short idMapTo;

    /// <summary>A plain rectangle; both map ids are 0.</summary>
    public MapZoneRect(short minX, short minY, short maxX, short maxY)
        : this(minX, minY, maxX, maxY, 0, 0)
    {
    }

    public MapZoneRect(short minX, short minY, short maxX, short maxY, short idMapFrom, short idMapTo)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
        this.idMapFrom = idMapFrom;
        this.idMapTo = idMapTo;
    }
}
