namespace Game;

/// <summary>The clan window.</summary>
public partial class ClanPopup
{
    /// <summary>The warehouse cell last tapped.</summary>
    public static int selectedCell;

    internal static void resetStatics()
    {
        selectedCell = 0;
        slotView = false;
        members.Clear();
    }
}
