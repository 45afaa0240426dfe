/*
 * Discards text and exceptions alike, so an error passed here leaves no trace.
 */
namespace Game;

public partial class GameLog
{
    public static void log(string text)
    {
    }

    public static void logException(Exception e)
    {
    }
}
