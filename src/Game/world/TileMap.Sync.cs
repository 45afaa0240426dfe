namespace Game;

// Stand-in until the map lands: the names the map data set fills.
public partial class TileMap
{
    public static string[] mapNames = [];
}
