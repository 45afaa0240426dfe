namespace Game;

// Stand-in for the stone-refine popup until it lands: its open state, which the window list gives, the
// amethyst-mix mode, the slots it gives back, and the refresh that the refine result calls.
public partial class LuyenDaPopup : Popup
{
    private static LuyenDaPopup? instance;

    /// <summary>The stone slots of the refine.</summary>
    public static Item?[] slots = new Item?[3];

    public static LuyenDaPopup getInstance() => instance ??= new LuyenDaPopup();

    /// <summary>The slots serve the game screen's amethyst mix.</summary>
    public bool amethystMix;

    /// <summary>The popup is open in the amethyst mix.</summary>
    public static bool isAmethystMixOpen => instance is { isShowing: true, amethystMix: true };

    public override bool coversWorld => amethystMix;

    /// <summary>Every placed stone goes back into its bag cell, and the slot empties.</summary>
    public override void resetState()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            giveBack(slots[i]);
            slots[i] = null;
        }
    }

    public void refreshStoneList()
    {
    }

    /// <summary>Opens the stone refine, paying with locked coin and silver or with silver alone.</summary>
    public static void open(bool payWithCoin)
    {
    }

    internal static void resetStatics()
    {
        instance = null;
        slots = new Item?[3];
    }
}
