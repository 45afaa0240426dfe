namespace Game;

// Stand-in for the opener of the own character panel that the NPC dialogue's food hint calls, until the panel lands.
public partial class GameScr
{
    /// <summary>Opens the own character panel; the stand-in notes the call only.</summary>
    public static void openOwnInfo() => GameLog.log("openOwnInfo");
}
