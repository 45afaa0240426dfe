namespace Game;

// Stand-in until the party window lands: its two request counters, which a trade invitation raises and the
// opening of the trade lowers.
public partial class TeamListPopup
{
    /// <summary>The counters stop here.</summary>
    public const int MaxRequestCount = 100;

    public static sbyte newRequestCount, unseenRequestCount;

    /// <summary>A request was queued: both counters go up, neither beyond 100.</summary>
    public static void countNewRequest()
    {
        if (newRequestCount < MaxRequestCount)
        {
            newRequestCount++;
        }
        if (unseenRequestCount < MaxRequestCount)
        {
            unseenRequestCount++;
        }
    }

    /// <summary>A trade window opened (its invitation was answered): both counters go down, neither below 0.</summary>
    public static void onTradeWindowOpened()
    {
        if (newRequestCount >= 1)
        {
            newRequestCount--;
        }
        if (unseenRequestCount >= 1)
        {
            unseenRequestCount--;
        }
    }

    internal static void resetRequestCountStatics() => newRequestCount = unseenRequestCount = 0;
}
