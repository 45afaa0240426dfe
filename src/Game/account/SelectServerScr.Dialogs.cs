namespace Game;

// Stand-ins until the server-selection screen lands.
public partial class SelectServerScr : Screen
{
    /// <summary>Retry the login every 10 s while set (armed after a drop during play).</summary>
    public static volatile bool autoReconnect;
    public static long lastReconnectTry;

    /// <summary>A server-ordered change of channel is waiting.</summary>
    public static bool redirectPending;

    public static bool plainBackground;
    public static bool languageListOpen;
    public static bool languageListToggle;

    public void checkLoginAuto() => switchToMe();
}
