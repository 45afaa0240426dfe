using Engine;

namespace Game;

/// <summary>A decoration the map body places: its template and where it stands, in map pixels.</summary>
public partial class ItemInMapInfo
{
    public short templateId;
    public short x, y;
    public ItemInMapTemplate? template;
    public sbyte frame;
    public WorldSprite?[]? parts;
    public GameObject? @object;

    public ItemInMapInfo(short templateId, int x, int y)
    {
        this.templateId = templateId;
        this.x = (short)x;
        this.y = (short)y;
    }

    /// <summary>Destroys the decoration's objects.</summary>
    public void close()
    {
        @object?.Destroy();
        @object = null;
        parts = null;
    }
}
