namespace Game;

// Stand-in until the zone list lands: its open state, which the window list gives, and what it does to the world.
public partial class ZoneChannelPopup : Popup
{
    private static ZoneChannelPopup? instance;

    public static ZoneChannelPopup getInstance() => instance ??= new ZoneChannelPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    internal static void resetStatics() => instance = null;
}
