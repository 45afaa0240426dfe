namespace Game;

// Stand-ins until the map lands.
public partial class TileMap
{
    public static int bgType;

    /// <summary>The map's name text for the notice banner.</summary>
    public static string? bannerName;

    public static void loadBackground(int type)
    {
    }

    public static void destroyMapObjects()
    {
    }

    public static void clearBackground()
    {
    }
}
