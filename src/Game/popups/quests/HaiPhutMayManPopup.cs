namespace Game;

// Stand-in until the lucky draw lands: its open state, which the window list gives, and what it does to the world.
public partial class HaiPhutMayManPopup : Popup
{
    private static HaiPhutMayManPopup? instance;

    public static HaiPhutMayManPopup getInstance() => instance ??= new HaiPhutMayManPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    internal static void resetStatics() => instance = null;
}
