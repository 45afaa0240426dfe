/*
 * Keeps shared screen and server settings; scale must stay nonzero because Main.routeTouch divides
 * by it.
 */
namespace Game;

public partial class Midlet
{
    public static float scale = 1;
    public static float artScale = 4;
    public static bool wide;
    public static string[] serverHosts = [];
}
