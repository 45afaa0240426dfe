namespace Game;

// Stand-ins until the map lands: the names the map data set fills and the scenery reset.
public partial class TileMap
{
    public static string[] mapNames = [];

    public static void clearBackground()
    {
    }

    public static void destroyMapObjects()
    {
    }
}
