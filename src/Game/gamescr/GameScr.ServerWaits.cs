using System.Globalization;

namespace Game;

// What the game screen waits for from the server, each wait with its bound: an answer to the pings
// while nothing else arrives (a server that stalled), and the map entry after a map change. A wait
// past its bound takes the road of a lost connection, with its own notice.
public partial class GameScr
{
    /// <summary>Nothing from the server for this long (ms) while a ping waits for its answer means the server stalled.</summary>
    public const long StallAfter = 15000;

    /// <summary>How long (ms) the own character waits, keys locked, for the map entry after a map change.</summary>
    public const long MapChangeWait = 15000;

    /// <summary>When the present wait for a map entry began (clock ms); -1 while none waits.</summary>
    public static long mapChangeWaitFrom = -1;

    /// <summary>
    /// True, once the player has been told and sent to the server selection, when no message at all
    /// has come for more than <see cref="StallAfter"/> while a ping is out. A server that answers its
    /// pings, or sends anything else, is not left.
    /// </summary>
    public static bool leftStalledServer(long now)
    {
        long quiet = now - Controller.lastMessageTime;
        if (pingsOutCount == 0 || quiet <= StallAfter || !Session.getInstance().isConnected())
        {
            return false;
        }
        GameLog.log("server stalled: nothing for " + quiet.ToString(CultureInfo.InvariantCulture) + " ms, "
            + pingsOutCount.ToString(CultureInfo.InvariantCulture) + " pings unanswered");
        GameCanvas.leaveForServerSelection(LocalizedText.serverNotAnswering, true);
        return true;
    }

    /// <summary>
    /// True, once the player has been told and sent to the server selection, when a map change (the
    /// server's reset before it, or an exit the character entered) has had no map entry for more than
    /// <see cref="MapChangeWait"/>. An entry that arrived and waits for its map's download is the map
    /// request's wait, not this one.
    /// </summary>
    public static bool leftUnansweredMapChange(long now)
    {
        if (!Char.mapChangePending || TileMap.keptMapEntry != null)
        {
            mapChangeWaitFrom = -1;
            return false;
        }
        if (mapChangeWaitFrom < 0)
        {
            mapChangeWaitFrom = now;
            return false;
        }
        if (now - mapChangeWaitFrom <= MapChangeWait)
        {
            return false;
        }
        GameLog.log("no map entry " + (now - mapChangeWaitFrom).ToString(CultureInfo.InvariantCulture) + " ms after the map change");
        mapChangeWaitFrom = -1;
        GameCanvas.leaveForServerSelection(LocalizedText.mapChangeNotAnswered, true);
        return true;
    }

    private static void resetServerWaitStatics() => mapChangeWaitFrom = -1;
}
