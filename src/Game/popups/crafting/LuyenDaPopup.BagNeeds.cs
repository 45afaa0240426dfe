namespace Game;

// Stand-in for the stone-refine popup that the refine result empties and refreshes, until it lands.
public partial class LuyenDaPopup : Popup
{
    private static LuyenDaPopup? instance;

    /// <summary>The stone slots of the refine.</summary>
    public static Item?[] slots = new Item?[3];

    public static LuyenDaPopup getInstance() => instance ??= new LuyenDaPopup();

    public void refreshStoneList()
    {
    }

    internal static void resetStatics()
    {
        instance = null;
        slots = new Item?[3];
    }
}
