namespace Game;

// Stand-in for the card-flip window's state the item panel reads, until the card flip lands.
public partial class LatHinhPopup : Popup
{
    /// <summary>The card-flip window is open.</summary>
    public static bool isOpen;

    /// <summary>The texts of the categories and the current one.</summary>
    public static string[] categoryTexts = [];
    public static int category;

    internal static void resetStatics()
    {
        isOpen = false;
        categoryTexts = [];
        category = 0;
    }
}
