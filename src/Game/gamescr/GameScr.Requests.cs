namespace Game;

// The requests other players send (party and clan invitations, join requests, challenges, trades,
// friendships): the pending list the party window's requests tab shows, its rules of admission, the
// counters, and the countdown of once a second that drops a request when its time is up.
public partial class GameScr
{
    /// <summary>Seconds a request waits; a trade waits 30; -1 never runs out.</summary>
    public const sbyte RequestSeconds = 20, TradeRequestSeconds = 30, RequestNeverExpires = -1;

    /// <summary>The pending requests, oldest first.</summary>
    public static readonly List<PartyMemberInfo> pendingRequests = [];

    /// <summary>
    /// Queues a request and counts it. A challenge, a trade, a clan invitation or a clan join request is
    /// taken only from a sender in the own map; a second clan invitation of one inviter, a friend
    /// invitation from a friend, and a clan join request while the player blocks them are not taken.
    /// </summary>
    public static bool queueRequest(PartyMemberInfo request)
    {
        if (request.kind is PartyMemberInfo.KIND_CHALLENGE or PartyMemberInfo.KIND_TRADE_INVITE or PartyMemberInfo.KIND_CLAN_INVITE
            or PartyMemberInfo.KIND_CLAN_JOIN_REQUEST && findCharById(request.charId) == null)
        {
            return false;
        }
        if (request.kind == PartyMemberInfo.KIND_CLAN_INVITE
            && pendingRequests.Exists(r => r.kind == PartyMemberInfo.KIND_CLAN_INVITE && r.charId == request.charId))
        {
            return false;
        }
        if (request.kind == PartyMemberInfo.KIND_FRIEND_REQUEST && FriendListPopup.findFriend(request.name) != null)
        {
            return false;
        }
        if (request.kind == PartyMemberInfo.KIND_CLAN_JOIN_REQUEST && !ClanPopup.acceptsJoinRequests)
        {
            return false;
        }
        pendingRequests.Add(request);
        TeamListPopup.countNewRequest();
        return true;
    }

    /// <summary>
    /// A request of a player of the map, with that player's name, class, level, HP and MP; none when the
    /// player is not in the map.
    /// </summary>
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

    /// <summary>23: a player asks to join the own party: accepted at once while auto-accept is on, else queued.</summary>
    public static void onJoinRequest(PlayerRequestData d)
    {
        if (TeamListPopup.autoAccept)
        {
            Service.getInstance().acceptJoinTeam(d.name);
            return;
        }
        queueRequest(d.toRequest(-1, PartyMemberInfo.KIND_JOIN_REQUEST, RequestSeconds));
    }

    /// <summary>79: an invitation into another player's party: queued, and asked at once with a yes/no question.</summary>
    public static void onPartyInvitation(int inviterId, PlayerRequestData d)
    {
        queueRequest(d.toRequest(inviterId, PartyMemberInfo.KIND_PARTY_INVITE, RequestSeconds));
        GameCanvas.showYesNoActionsPlain(d.name + " " + LocalizedText.partyInvite, GameCanvas.ActionAcceptPartyInvite,
            new CommandArg(inviterId), GameCanvas.ActionRefusePartyInvite, null);
    }

    /// <summary>59: a player asks for the friendship; it never runs out.</summary>
    public static void onFriendInvitation(PlayerRequestData d) =>
        queueRequest(d.toRequest(-1, PartyMemberInfo.KIND_FRIEND_REQUEST, RequestNeverExpires));

    /// <summary>99: a challenge with a bet, from a player of the map.</summary>
    public static void onChallenge(int challengerId, int bet)
    {
        if (requestFromMapChar(challengerId, PartyMemberInfo.KIND_CHALLENGE, RequestSeconds) is { } request)
        {
            request.bet = bet;
            queueRequest(request);
        }
    }

    /// <summary>-30/-63: an invitation into a clan, from a player of the map.</summary>
    public static void onClanInvitation(int inviterId, string clanName, PlayerRequestData d)
    {
        PartyMemberInfo request = d.toRequest(inviterId, PartyMemberInfo.KIND_CLAN_INVITE, RequestSeconds);
        request.clanName = clanName;
        if (findCharById(inviterId) is { } c)
        {
            request.name = c.name ?? "";
        }
        queueRequest(request);
    }

    /// <summary>-30/-61: a player of the map asks to join the own clan.</summary>
    public static void onClanJoinRequest(int senderId, PlayerRequestData d)
    {
        PartyMemberInfo request = d.toRequest(senderId, PartyMemberInfo.KIND_CLAN_JOIN_REQUEST, RequestSeconds);
        if (findCharById(senderId) is { } c)
        {
            request.name = c.name ?? "";
        }
        queueRequest(request);
    }

    /// <summary>Once a second: every countdown that runs goes down by one, and a request whose time is up leaves the list.</summary>
    public static void countDownRequests()
    {
        for (int i = pendingRequests.Count - 1; i >= 0; i--)
        {
            PartyMemberInfo r = pendingRequests[i];
            if (r.countdown == RequestNeverExpires)
            {
                continue;
            }
            r.countdown--;
            if (r.countdown < 1)
            {
                pendingRequests.RemoveAt(i);
            }
        }
    }
}
