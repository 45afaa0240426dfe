namespace Game;

// Stand-in for the quick-use slot of the game screen's HUD (scrolls), until the HUD's quick slot lands.
public partial class GameScr
{
    /// <summary>Makes the item the selected quick-use item when the quick-use list holds it.</summary>
    public static void addQuickItem(Item item)
    {
    }
}
