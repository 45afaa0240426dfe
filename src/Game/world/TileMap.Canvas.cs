using System.Numerics;

namespace Game;

public partial class TileMap
{
    /// <summary>Map pixel at the top-left corner of the view.</summary>
    public static Vector2 camera;

    /// <summary>The map's name text for the notice banner.</summary>
    public static string? bannerName;

    internal static void resetStatics()
    {
        camera = default;
        bannerName = null;
        bgType = 0;
        mapNames = [];
    }
}
