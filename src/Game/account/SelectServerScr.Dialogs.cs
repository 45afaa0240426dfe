namespace Game;

// Stand-ins until the server-selection screen lands.
public partial class SelectServerScr : Screen
{
    public static bool plainBackground;
    public static bool languageListOpen;
    public static bool languageListToggle;
}
