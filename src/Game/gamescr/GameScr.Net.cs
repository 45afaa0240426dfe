namespace Game;

// Members of the game screen that requests read; stand-ins until the game screen lands.
public partial class GameScr
{
    /// <summary>The card picked on the card flip.</summary>
    public static int selectedSlot;
}
