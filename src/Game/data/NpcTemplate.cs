namespace Game;

/// <summary>An NPC template of the map data set.</summary>
public class NpcTemplate
{
    public int npcTemplateId;
    public string name = "";
    public string[][] menu = [];
    public sbyte[][] menuCodes = [];
    public short imageId1;
    public short imageId2;
    public short markerDx;
    public short markerDy;

    /// <summary>True when the NPC is drawn from its two small images.</summary>
    public bool hasImages() => imageId1 != -1 && imageId2 != -1;
}

/// <summary>The exits of one map from the waypoint table.</summary>
public class MapWaypoints
{
    public short mapId;
    public List<MapZoneRect> zones = [];

    public MapWaypoints(short id)
    {
        mapId = id;
    }
}
