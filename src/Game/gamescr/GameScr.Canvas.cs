namespace Game;

public partial class GameScr
{
    /// <summary>Left inset of the HUD (35 or 15 on wide screens).</summary>
    public static int hudInset;

    /// <summary>The countdown number a wait banner shows while it is above 0.</summary>
    public static int countdownNumber;

    /// <summary>The own bag item of a template, searched from the last slot; null when absent.</summary>
    public static Item? findBagItem(int idTemplate) => null;
}
