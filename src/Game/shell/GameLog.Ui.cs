namespace Game;

// Stand-in until the log lands.
public partial class GameLog
{
    public static void log(string text)
    {
    }
}
