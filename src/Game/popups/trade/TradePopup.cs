namespace Game;

// Stand-in until the trade window lands: its open state, which the window list gives, and what it does to the world.
public partial class TradePopup : Popup
{
    private static TradePopup? instance;

    public static TradePopup getInstance() => instance ??= new TradePopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    internal static void resetStatics() => instance = null;
}
