namespace Game;

// Stand-in until the upgrade transfer lands: its open state, which the window list gives, what it does to
// the world, and the slots it gives back.
public partial class ChuyenHoaPopup : Popup
{
    private static ChuyenHoaPopup? instance;

    public static ChuyenHoaPopup getInstance() => instance ??= new ChuyenHoaPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override void resetState() => returnItemsToBag();

    /// <summary>Every item in the transfer slots goes back into its bag cell, and the slot empties.</summary>
    public static void returnItemsToBag()
    {
        Item?[] slots = GameScr.transferSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            giveBack(slots[i]);
            slots[i] = null;
        }
    }

    internal static void resetStatics() => instance = null;
}
