namespace Game;

public partial class GameScr
{
    /// <summary>Left inset of the HUD (35 or 15 on wide screens).</summary>
    public static int hudInset;
}
