namespace Game;

public partial class GameScr
{
    /// <summary>Left inset of the HUD (35 or 15 on wide screens).</summary>
    public static int hudInset;

    /// <summary>The own bag item of a template, searched from the last slot; null when absent.</summary>
    public static Item? findBagItem(int idTemplate) => null;
}
