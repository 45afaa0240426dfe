namespace Game;

// Stand-ins for the travel fields the characters set, until the world map lands.
public partial class WorldMapPopup
{
    /// <summary>A trip to town is under way.</summary>
    public bool townTrip;
    public int selectedMapId;
    public int returnZone;
}
