namespace Game;

// Stand-in until the stall market lands: its open state, which the window list gives, and what it does to the world.
public partial class GianHangPopup : Popup
{
    private static GianHangPopup? instance;

    public static GianHangPopup getInstance() => instance ??= new GianHangPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    internal static void resetStatics() => instance = null;
}
