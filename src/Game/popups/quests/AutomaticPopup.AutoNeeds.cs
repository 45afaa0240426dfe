namespace Game;

// Stand-ins for the auto-play settings the own character reads, until the settings popup lands with them.
public partial class AutomaticPopup
{
    public static bool autoFight;

    /// <summary>Monster template the auto-play hunts, -1 any.</summary>
    public static short mobTemplateFilter = -1;

    /// <summary>0 off, 1 all but stones, 2 filtered.</summary>
    public static sbyte pickMode = 1;

    public static sbyte minStoneLevel;
    public static sbyte hpPercent, mpPercent;
    public static bool autoBuffA, autoBuffB;

    internal static void resetAutoNeedsStatics()
    {
        autoFight = false;
        mobTemplateFilter = -1;
        pickMode = 1;
        minStoneLevel = hpPercent = mpPercent = 0;
        autoBuffA = autoBuffB = false;
    }
}
