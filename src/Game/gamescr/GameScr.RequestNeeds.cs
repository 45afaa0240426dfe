namespace Game;

// Stand-in until the party window's requests land: the pending list a trade invitation joins, and its
// admission of a request from a player of the map.
public partial class GameScr
{
    /// <summary>Seconds a trade invitation waits.</summary>
    public const sbyte TradeRequestSeconds = 30;

    /// <summary>The pending requests, oldest first.</summary>
    public static readonly List<PartyMemberInfo> pendingRequests = [];

    /// <summary>Queues a request of a player of the map and counts it; a sender not in the map is not taken.</summary>
    public static bool queueRequest(PartyMemberInfo request)
    {
        if (findCharById(request.charId) == null)
        {
            return false;
        }
        pendingRequests.Add(request);
        TeamListPopup.countNewRequest();
        return true;
    }

    /// <summary>A request of a player of the map, with that player's name; none when the player is not in the map.</summary>
    public static PartyMemberInfo? requestFromMapChar(int charId, sbyte kind, sbyte countdown)
    {
        if (findCharById(charId) is not { } c)
        {
            return null;
        }
        return new PartyMemberInfo((sbyte)c.classId, c.level, c.name ?? "", c.getHp(), c.maxHp, c.mp, c.maxMp, 0)
        {
            charId = charId,
            kind = kind,
            countdown = countdown,
        };
    }

    internal static void resetRequestStatics() => pendingRequests.Clear();
}
