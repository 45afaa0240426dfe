namespace Game;

// Stand-in for the card-flip window's state the item panels read and the box moves count, until the card flip lands.
public partial class LatHinhPopup : Popup
{
    /// <summary>The card-flip window is open.</summary>
    public static bool isOpen;

    /// <summary>The texts of the categories and the current one.</summary>
    public static string[] categoryTexts = [];
    public static int category;

    /// <summary>The value text of each card of the board, by card index.</summary>
    public static string[] cardValues = [];

    /// <summary>The flips left: the bag's flip tickets (template 340), which the box moves take out and bring back.</summary>
    public static int flipsLeft;

    internal static void resetStatics()
    {
        isOpen = false;
        categoryTexts = [];
        category = 0;
        cardValues = [];
        flipsLeft = 0;
    }
}
