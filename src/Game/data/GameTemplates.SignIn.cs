namespace Game;

// Stand-ins for the waypoint table until the template store's lands.
public partial class GameTemplates
{
    public static void loadWaypoints()
    {
    }

    public static void onWaypointData(Message msg)
    {
    }
}
