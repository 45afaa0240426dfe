namespace Game;

// Stand-ins until the entry object lands.
public partial class Main
{
    public static string? mainThreadName;

    public static bool isPauseGame;
}
