namespace Game;

// Stand-in until the match list lands: its open state, which the window list gives, and what it does to the world.
public partial class MatchListPopup : Popup
{
    private static MatchListPopup? instance;

    public static MatchListPopup getInstance() => instance ??= new MatchListPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    internal static void resetStatics() => instance = null;
}
