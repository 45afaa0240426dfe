namespace Game;

/// <summary>Brings the cached data sets up to the server's versions at login.</summary>
public partial class DataUpdater
{
    /// <summary>The waypoint table version of the login reply.</summary>
    public static int waypointVersion;
}
