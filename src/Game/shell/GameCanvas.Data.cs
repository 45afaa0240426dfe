/*
 * Returns fixed results: no clock is read and arguments are ignored.
 */
namespace Game;

public partial class GameCanvas
{
    public static long currentTimeSeconds() => 0;

    public static string formatExpiry(int expires) => "";

    public static string formatNumber(long m) => "";
}
