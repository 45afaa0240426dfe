namespace Game;

/// <summary>
/// Chat on the channels and in private, and the short info lines: each is read, then handed to the chat
/// store or a notice line. The party, the friends and enemies, the requests of other players and the
/// match list: each is read, then handed to its window or to the game screen's pending requests.
/// </summary>
public partial class Controller
{
    /// <summary>Speed of the server's info line on the info ticker.</summary>
    public const int InfoLineSpeed = 50;

    private void registerSocial()
    {
        on(-19, chatClan);
        on(-20, chatParty);
        on(-21, chatWorld);
        on(-22, chatPrivate);
        on(-24, infoLine);
        on(-25, serverAnnouncement);
    }

    /// <summary>-19: a clan line (sender, text).</summary>
    private void chatClan(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onClanChat(sender, text);
    }

    /// <summary>-20: a party line (sender, text).</summary>
    private void chatParty(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onPartyChat(sender, text);
    }

    /// <summary>-21: a world line (sender, text).</summary>
    private void chatWorld(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onWorldChat(sender, text);
    }

    /// <summary>-22: a private line (sender, recipient, text); the own lines come back with the own name as sender.</summary>
    private void chatPrivate(DataReader r)
    {
        string sender = readWholeUTF(r);
        string recipient = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onPrivateChat(sender, recipient, text);
    }

    /// <summary>-24: an info line of the server, for the info ticker.</summary>
    private void infoLine(DataReader r)
    {
        string text = readWholeUTF(r);
        InfoMeObj.addInfoWithSpeed(text, InfoLineSpeed);
    }

    /// <summary>-25: a server announcement (text, then an optional 16-bit count of extra holds on the top bar).</summary>
    private void serverAnnouncement(DataReader r)
    {
        string text = readWholeUTF(r);
        int count = r.available() >= 2 ? r.readShort() : -1;
        ChatStore.onServerNotice(text, count);
    }

    private void registerTeamAndFriends()
    {
        on(82, partyList);
        on(83, partyLeft);
        on(Service.charCommand, -77, openParties);
        on(Service.charCommand, -76, partyLock);
        on(23, joinRequest);
        on(79, partyInvitation, 4 + 2 + 1 + 2 + 16);
        on(59, friendInvitation);
        on(99, challenge, 8);
        on(Service.charCommand, -63, clanInvitation, 4 + 2 + 1 + 2 + 16);
        on(Service.charCommand, -61, clanJoinRequest, 4 + 1 + 2 + 16);
        on(84, friendChanged);
        on(Service.charCommand, -85, friendList);
        on(Service.charCommand, -84, enemyList);
        on(Service.charCommand, -83, friendRemoved);
        on(Service.charCommand, -82, enemyRemoved);
        on(100, matchList);
    }

    /// <summary>82: the party's members, at most six.</summary>
    private void partyList(DataReader r)
    {
        PartyListMessage m = PartyListMessage.read(r);
        TeamListPopup.onPartyList(m.isLock, m.members);
    }

    /// <summary>83: the party was left or dissolved.</summary>
    private void partyLeft(DataReader r) => TeamListPopup.onPartyLeft();

    /// <summary>-30/-77: the open parties of the party finder.</summary>
    private void openParties(DataReader r)
    {
        List<PartyMemberInfo> parties = PartyFinderMessage.read(r);
        TeamListPopup.onFinderList(parties);
    }

    /// <summary>-30/-76: the party's lock flag.</summary>
    private void partyLock(DataReader r)
    {
        bool isLock = r.readBoolean();
        TeamListPopup.onLockChanged(isLock);
    }

    /// <summary>23: a player asks to join the own party.</summary>
    private void joinRequest(DataReader r)
    {
        PlayerRequestData d = PlayerRequestData.read(r, withName: true);
        GameScr.onJoinRequest(d);
    }

    /// <summary>79: an invitation into another player's party.</summary>
    private void partyInvitation(DataReader r)
    {
        int inviterId = r.readInt();
        PlayerRequestData d = PlayerRequestData.read(r, withName: true);
        GameScr.onPartyInvitation(inviterId, d);
    }

    /// <summary>59: a player asks for the friendship.</summary>
    private void friendInvitation(DataReader r)
    {
        PlayerRequestData d = PlayerRequestData.read(r, withName: true);
        GameScr.onFriendInvitation(d);
    }

    /// <summary>99: a challenge: i32 challenger id; i32 bet; an optional byte that is not kept.</summary>
    private void challenge(DataReader r)
    {
        int challengerId = r.readInt();
        int bet = r.readInt();
        GameScr.onChallenge(challengerId, bet);
    }

    /// <summary>-30/-63: an invitation into a clan: i32 inviter id; utf clan name; then what a request names of its sender.</summary>
    private void clanInvitation(DataReader r)
    {
        int inviterId = r.readInt();
        string clanName = readWholeUTF(r);
        PlayerRequestData d = PlayerRequestData.read(r, withName: false);
        GameScr.onClanInvitation(inviterId, clanName, d);
    }

    /// <summary>-30/-61: a player asks to join the own clan: i32 sender id; then what a request names of its sender.</summary>
    private void clanJoinRequest(DataReader r)
    {
        int senderId = r.readInt();
        PlayerRequestData d = PlayerRequestData.read(r, withName: false);
        GameScr.onClanJoinRequest(senderId, d);
    }

    /// <summary>84: a friend was added or accepted the friendship.</summary>
    private void friendChanged(DataReader r)
    {
        FriendInfo f = FriendMessages.readFriendChange(r);
        FriendListPopup.onFriendChanged(f);
    }

    /// <summary>-30/-85: the friend list.</summary>
    private void friendList(DataReader r)
    {
        List<FriendInfo> list = FriendMessages.readFriendList(r);
        FriendListPopup.onFriendList(list);
    }

    /// <summary>-30/-84: the enemy list.</summary>
    private void enemyList(DataReader r)
    {
        List<FriendInfo> list = FriendMessages.readEnemyList(r);
        FriendListPopup.onEnemyList(list);
    }

    /// <summary>-30/-83: a friend was removed.</summary>
    private void friendRemoved(DataReader r)
    {
        string name = readWholeUTF(r);
        FriendListPopup.onFriendRemoved(name);
    }

    /// <summary>-30/-82: an enemy was removed.</summary>
    private void enemyRemoved(DataReader r)
    {
        string name = readWholeUTF(r);
        FriendListPopup.onEnemyRemoved(name);
    }

    /// <summary>100: the running matches; the match list opens on them.</summary>
    private void matchList(DataReader r)
    {
        List<NamePairRow> matches = MatchListMessage.read(r);
        GameScr.onMatchList(matches);
    }
}
