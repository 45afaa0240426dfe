/*
 * Holds the shared background type by which map objects and ambient sounds are chosen.
 */
namespace Game;

// Stand-ins until the map lands.
public partial class TileMap
{
    public static int bgType;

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
