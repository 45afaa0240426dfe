namespace Game;

// Stand-ins until the party window lands.
public partial class TeamListPopup
{
    public static bool infoRequested;
    public static bool finderRequested;
}
