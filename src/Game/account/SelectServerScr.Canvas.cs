namespace Game;

public partial class SelectServerScr : Screen
{
    /// <summary>Retry the connection every 10 s.</summary>
    public static bool autoReconnect;
    /// <summary>Clock time of the drop or of the last retry.</summary>
    public static long lastReconnectTry;
    /// <summary>A server-ordered change of channel waits its 3000 ms.</summary>
    public static bool redirectPending;

    public void checkLoginAuto() { }
}
