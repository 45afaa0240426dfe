namespace Game;

// The counts the HUD keeps of the bag as items come and go: HP and MP potions, and the card flip's
// tickets; and the quick slots, rebuilt when a scroll comes or goes.
public partial class GameScr
{
    public const short FlipTicketTemplate = 340;

    /// <summary>Bag counts of the HP and MP potions (item types 16 and 17).</summary>
    public static int hpPotionCount, mpPotionCount;

    /// <summary>An item's quantity enters (positive) or leaves (negative) the bag's counts.</summary>
    public static void countInBag(Item item, int quantity)
    {
        switch (item.template?.type)
        {
            case HpPotionType:
                hpPotionCount += quantity;
                break;
            case MpPotionType:
                mpPotionCount += quantity;
                break;
        }
        if (item.template?.id == FlipTicketTemplate)
        {
            LatHinhPopup.flipsLeft += quantity;
        }
    }

    /// <summary>The quick-use slots follow the bag's scrolls; the HUD has none to rebuild yet.</summary>
    public static void resetQuickSlots()
    {
    }

    private static void resetBagCountStatics()
    {
        hpPotionCount = 0;
        mpPotionCount = 0;
    }
}
