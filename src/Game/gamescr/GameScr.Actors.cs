namespace Game;

// Stand-ins for what the characters call on the game screen, until it lands.
public partial class GameScr
{
    /// <summary>Seconds of the revive and the comeback countdowns.</summary>
    public static sbyte reviveCountdown;
    public static int returnCountdown;

    /// <summary>Acts on the focused target with the selected skill.</summary>
    public static void doFire(bool isFireByShortCut)
    {
    }

    public static void setAutoFight(bool isAuto)
    {
    }
}
