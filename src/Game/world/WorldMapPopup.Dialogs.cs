/*
 * Holds a single popup, created by the first getInstance call; resetStatics drops it, so the next
 * call builds a new one.
 */
namespace Game;

// Stand-in until the world map lands.
public partial class WorldMapPopup : Popup
{
    private static WorldMapPopup? mapInstance;

    public static WorldMapPopup getInstance() => mapInstance ??= new WorldMapPopup();

    public void stopTravel()
    {
    }

    internal static void resetStatics()
    {
        mapInstance = null;
    }
}
