namespace Game;

// Stand-ins for the auto-play settings the own character and the game screen read, until the settings
// window and its record land with them; the values are the settings' defaults.
public partial class AutomaticPopup
{
    public static bool autoFight;

    /// <summary>Monster template the auto-play hunts, -1 any.</summary>
    public static short mobTemplateFilter = -1;

    /// <summary>0 off, 1 all but stones, 2 filtered.</summary>
    public static sbyte pickMode = 1;

    public static sbyte minStoneLevel;

    /// <summary>Drink an HP or MP potion below this percentage of the maximum; 0 never.</summary>
    public static sbyte hpPercent = DefaultPotionPercent, mpPercent = DefaultPotionPercent;

    public const sbyte DefaultPotionPercent = 20;

    public static bool autoBuffA, autoBuffB;

    /// <summary>Revives in place still allowed after a death under auto-play.</summary>
    public static sbyte reviveCount;

    /// <summary>After a death under auto-play, go to town and walk back to the map of the death.</summary>
    public static bool isReturn = true;

    /// <summary>The settings' load, each time the own skills arrive: without their record the settings keep
    /// their values, and the automatic potions follow the percentages.</summary>
    public static void loadAuto()
    {
        Char.autoHpOn = hpPercent > 0;
        Char.autoMpOn = mpPercent > 0;
    }

    /// <summary>The settings' save (after a revive is spent); their record comes with the settings window.</summary>
    public static void saveAuto()
    {
    }

    internal static void resetAutoNeedsStatics()
    {
        autoFight = false;
        mobTemplateFilter = -1;
        pickMode = 1;
        minStoneLevel = 0;
        hpPercent = mpPercent = DefaultPotionPercent;
        autoBuffA = autoBuffB = false;
        reviveCount = 0;
        isReturn = true;
    }
}
