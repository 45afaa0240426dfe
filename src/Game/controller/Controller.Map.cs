namespace Game;

/// <summary>The map the player enters: the single-map download.</summary>
public partial class Controller
{
    private void registerMap()
    {
        on(Service.dataCommand, -107, singleMapDownload);
    }

    /// <summary>-28/-107: the map asked for by a map entry, then, when two bytes follow, the id of the map
    /// it holds; a payload that does not hold what it announces gives an empty map, so the waiting entry
    /// still goes on.</summary>
    private void singleMapDownload(DataReader r)
    {
        TileMapData? map = null;
        int id = -1;
        try
        {
            map = TileMapData.readDownload(r);
            if (r.available() >= 2)
            {
                id = r.readUnsignedShort();
            }
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            GameLog.log("singleMapDownload: " + e.Message);
        }
        TileMap.onMapDownload(map, id);
    }
}
