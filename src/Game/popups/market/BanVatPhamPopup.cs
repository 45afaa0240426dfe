namespace Game;

// Stand-in until the listing of an item for sale lands: its open state, which the window list gives, what it
// does to the world, and the picked item it gives back.
public partial class BanVatPhamPopup : Popup
{
    private static BanVatPhamPopup? instance;

    public static BanVatPhamPopup getInstance() => instance ??= new BanVatPhamPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    /// <summary>The item picked for the listing goes back into its bag cell.</summary>
    public override void resetState()
    {
        giveBack(GameScr.pickedItem);
        GameScr.pickedItem = null;
    }

    internal static void resetStatics() => instance = null;
}
