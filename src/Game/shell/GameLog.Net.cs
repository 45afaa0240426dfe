namespace Game;

// Stand-ins until the log lands; they write nothing.
public partial class GameLog
{
    public static void log(string text)
    {
    }

    public static void logException(Exception e)
    {
    }
}
