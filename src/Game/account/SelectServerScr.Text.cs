namespace Game;

// Placeholder until the server-selection screen lands.
public partial class SelectServerScr
{
    public static bool showLanguageList;
}
