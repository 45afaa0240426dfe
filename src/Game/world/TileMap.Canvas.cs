using System.Numerics;

namespace Game;

public partial class TileMap
{
    /// <summary>Map pixel at the top-left corner of the view.</summary>
    public static Vector2 camera;
}
