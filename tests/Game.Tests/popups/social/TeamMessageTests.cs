/*
 * Feeds hand-built server frames to the game's message handling and checks the party, friend,
 * enemy and request state they leave behind. The constructor builds a bench with a small map and
 * the own character, Kaze with id 1. A test then passes a frame to bench.Receive and reads the
 * static lists and counters of TeamListPopup, FriendListPopup and GameScr, or the frames sent in
 * reply. The payload builders write fields in the order the handlers read them, so a change to the
 * message layout has to be made here too.
 */
using TestServer;

namespace Game.Tests;

/// <summary>
/// The party, friend, request and match messages fed as received frames: what each stores, the rules
/// that keep a request out, the counters, the countdowns, and the counts checked against the payload.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TeamMessageTests : IDisposable
{
    /// <summary>
    /// First command number of the grouped messages; a second number picks the message inside the
    /// group, such as -85 for the friend list. Messages such as 82 or 23 are built from a single
    /// number instead.
    /// </summary>
    private const sbyte CharFamily = -30;
    private readonly MessageBench bench = new(canvas: true, "..........", "==========");
    private readonly Char me;
    /// <summary>
    /// Holds the language in force before the test. Field initializers run before the constructor
    /// body, so this is read before the switch to English and Dispose can put it back.
    /// </summary>
    private readonly sbyte language = LocalizedText.language;

    public TeamMessageTests()
    {
        // The language is set before the load, because loadLanguage takes no argument and works
        // from this static value. Dispose keeps the same order.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        me = bench.Me(50, 24);
        // The tests rely on both values: party lists carry id 1 for the own character, and the
        // auto-accept choice is stored under a key that starts with "Kaze".
        me.charId = 1;
        me.name = "Kaze";
    }

    public void Dispose()
    {
        bench.Dispose();
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
    }

    /// <summary>
    /// Takes the frames sent so far as text and strips the spaces, so an expected frame can be
    /// written as one run such as "80:00000009".
    /// </summary>
    private List<string> sent() => bench.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// Writes a party reply: a flag, the member count as one byte, then id, a byte, name, a short
    /// and two bytes for each member. The count comes from the array, so this builder can't make a
    /// wrong one; the frames with false counts are written as raw hex in CutMessages.
    /// </summary>
    private static PayloadWriter partyList(params (int id, string name)[] members)
    {
        PayloadWriter w = PayloadWriter.New().Bool(false).Byte(members.Length);
        foreach (var m in members)
        {
            w.Int(m.id).Byte(1).Utf(m.name).Short(2).Byte(1).Byte(0);
        }
        return w;
    }

    /// <summary>
    /// Writes the name followed by the same six values as fields(). Messages that identify the
    /// sender by id use fields() instead, so the two must stay in step.
    /// </summary>
    private static PayloadWriter sender(string name, int level = 20) =>
        PayloadWriter.New().Utf(name).Byte(2).Short(level).Int(80).Int(100).Int(40).Int(60);

    private static PayloadWriter fields(int level = 20) => PayloadWriter.New().Byte(2).Short(level).Int(80).Int(100).Int(40).Int(60);

    [Fact]
    public void APartyReplyKeepsSixMembersTakesLiveValuesAndAnEmptyOneLeavesTheParty()
    {
        Char ren = CharWorld.Other(7, 80, 24);
        ren.level = 33;
        ren.hp = 70;
        ren.maxHp = 90;
        // Builds ids 1, 7, 103 to 108 with the names Kaze, Ren, P3 to P8. Id 1 is the own
        // character and id 7 is Ren on the map; the other six ids have no character there.
        var eight = Enumerable.Range(1, 8).Select(i => (i == 1 ? 1 : i == 2 ? 7 : 100 + i, i == 1 ? "Kaze" : i == 2 ? "Ren" : "P" + i)).ToArray();
        bench.Receive(82, partyList(eight));

        Assert.Equal(TeamListPopup.MaxMembers, TeamListPopup.party.Count);
        Assert.Equal(["Kaze", "Ren", "P3", "P4", "P5", "P6"], TeamListPopup.party.Select(p => p.name));
        PartyMemberInfo r = TeamListPopup.party[1];
        // The entry must hold the very character of the map, not a copy. The level and health
        // compared next come from it, since the frame carries neither 33 nor 70 nor 90.
        Assert.Same(ren, r.character);
        Assert.Equal((33, 70, 90), (r.level, r.hp, r.maxHP));
        // a member away from the map has no live values
        Assert.Equal((0, 0), (TeamListPopup.party[2].maxHP, TeamListPopup.party[2].level));
        Assert.True(TeamListPopup.isLeader);
        Assert.True(TeamListPopup.isInMyParty(ren) && TeamListPopup.isInMyParty(me));

        bench.Receive(Frame.Family(CharFamily, -76, PayloadWriter.New().Bool(true)));
        Assert.True(TeamListPopup.party[0].isLock);
        // Message 83 with an empty payload empties the list, after which neither character counts
        // as a member.
        bench.Receive(83, PayloadWriter.New());
        Assert.Empty(TeamListPopup.party);
        Assert.False(TeamListPopup.isInMyParty(ren) || TeamListPopup.isInMyParty(me));
    }

    /// <summary>
    /// Each frame breaks at a different point. In the first, the count says 2 but one member
    /// follows; in the second, the name claims 9 bytes and has 1. The open party list announces
    /// 7FFF, or 32767, entries with one byte behind them. The friend entry ends after the first of
    /// its four ints, the match list has two texts for a count of 3, and the challenge has two
    /// bytes left where an int is read.
    /// </summary>
    public static TheoryData<Frame, string> CutMessages => new()
    {
        // a count beyond the payload, a text running past it, a field cut short -> the handler named in the log
        { new Frame(82, Bytes.Hex("00 02 00000001 01 0001 4B 0002 01 00").Select(b => (byte)b).ToArray()), "partyList" },
        { new Frame(82, Bytes.Hex("00 01 00000001 01 0009 4B").Select(b => (byte)b).ToArray()), "partyList" },
        { Frame.Family(CharFamily, -77, Bytes.Hex("7FFF 01").Select(b => (byte)b).ToArray()), "openParties" },
        { Frame.Family(CharFamily, -85, Bytes.Hex("0003 416E6E 01 0014 00000001").Select(b => (byte)b).ToArray()), "friendList" },
        { new Frame(100, Bytes.Hex("05 03 0001 41 0001 42").Select(b => (byte)b).ToArray()), "matchList" },
        { new Frame(99, Bytes.Hex("00000007 0000").Select(b => (byte)b).ToArray()), "challenge" },
    };

    [Theory]
    [MemberData(nameof(CutMessages))]
    public void AMessageCountingPastItsEndOrCutShortIsLoggedAndChangesNothing(Frame frame, string handler)
    {
        // The lists start with one entry each, so a handler that cleared its list before reading
        // the whole payload would be caught.
        TeamListPopup.party.Add(new PartyMemberInfo(1, 1, "Kaze", 0, 0, 0, false));
        FriendListPopup.friends.Add(new FriendInfo("Ann", 3));
        // Id 7 is on the map, so the cut challenge can't be turned down merely because its sender
        // is unknown; it has to fail on the missing bytes.
        CharWorld.Other(7, 80, 24);

        bench.Receive(frame);

        Assert.True(bench.LoggedFailureOf(handler), handler);
        Assert.Equal(["Kaze"], TeamListPopup.party.Select(p => p.name));
        Assert.Equal(["Ann"], FriendListPopup.friends.Select(f => f.friendName));
        Assert.Empty(TeamListPopup.partyFinder);
        Assert.Empty(GameScr.matches);
        Assert.Empty(GameScr.pendingRequests);
    }

    /// <summary>Each request message with what the map holds: (frame, whether it is queued, its kind).</summary>
    public static TheoryData<string, Frame, bool, sbyte> Requests => new()
    {
        { "join request", Frame.Plain(23, sender("Sora")), true, PartyMemberInfo.KIND_JOIN_REQUEST },
        { "party invitation", Frame.Plain(79, PayloadWriter.New().Int(9).Raw(sender("Mai").ToArray())), true, PartyMemberInfo.KIND_PARTY_INVITE },
        { "friendship of a stranger", Frame.Plain(59, sender("Sora")), true, PartyMemberInfo.KIND_FRIEND_REQUEST },
        { "friendship of a friend", Frame.Plain(59, sender("Ann")), false, PartyMemberInfo.KIND_FRIEND_REQUEST },
        { "challenge from the map", Frame.Plain(99, PayloadWriter.New().Int(7).Int(5000).Byte(1)), true, PartyMemberInfo.KIND_CHALLENGE },
        { "challenge from elsewhere", Frame.Plain(99, PayloadWriter.New().Int(8).Int(5000)), false, PartyMemberInfo.KIND_CHALLENGE },
        { "clan invitation from the map", Frame.Family(CharFamily, -63, PayloadWriter.New().Int(7).Utf("Moonlit").Raw(fields().ToArray())), true,
            PartyMemberInfo.KIND_CLAN_INVITE },
        { "clan invitation from elsewhere", Frame.Family(CharFamily, -63, PayloadWriter.New().Int(8).Utf("Moonlit").Raw(fields().ToArray())), false,
            PartyMemberInfo.KIND_CLAN_INVITE },
        { "clan join request from the map", Frame.Family(CharFamily, -61, PayloadWriter.New().Int(7).Raw(fields().ToArray())), true,
            PartyMemberInfo.KIND_CLAN_JOIN_REQUEST },
        { "clan join request from elsewhere", Frame.Family(CharFamily, -61, PayloadWriter.New().Int(8).Raw(fields().ToArray())), false,
            PartyMemberInfo.KIND_CLAN_JOIN_REQUEST },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ARequestIsQueuedAndCountedOnlyWhereItsRulesLetIt(string what, Frame frame, bool queued, sbyte kind)
    {
        // Id 7 is the one other player on the map, which makes the frames with id 8 come "from
        // elsewhere".
        CharWorld.Other(7, 80, 24).name = "Ren";
        FriendListPopup.friends.Add(new FriendInfo("Ann", 3));
        // Without this the clan join request from the map would be refused by the block flag, and
        // the row would no longer test the presence of its sender.
        ClanPopup.blockJoinRequests = false;

        bench.Receive(frame);

        Assert.True(queued == (GameScr.pendingRequests.Count == 1), what);
        Assert.Equal(queued ? 1 : 0, TeamListPopup.newRequestCount);
        Assert.Equal(queued ? 1 : 0, TeamListPopup.unseenRequestCount);
        if (queued)
        {
            PartyMemberInfo r = GameScr.pendingRequests[0];
            Assert.Equal(kind, r.kind);
            // A friend request is stored with -1, which means no time limit; the other kinds start
            // at 20 and lose one with each slowTick.
            Assert.Equal(kind == PartyMemberInfo.KIND_FRIEND_REQUEST ? -1 : 20, r.countdown);
            // the clan's and the challenge's sender is named by the player of the map
            if (kind is PartyMemberInfo.KIND_CHALLENGE or PartyMemberInfo.KIND_CLAN_INVITE or PartyMemberInfo.KIND_CLAN_JOIN_REQUEST)
            {
                Assert.Equal(("Ren", 7), (r.name, r.charId));
            }
        }
        // A refused request must be turned away by its rule and not by an exception. Both leave
        // the queue empty, so the log is what tells them apart.
        Assert.False(bench.Log.Lines.Any(l => l.Contains("onMessage", StringComparison.Ordinal)), string.Join(" | ", bench.Log.Lines));
    }

    [Fact]
    public void APartyInvitationAsksAtOnceAndItsYesSendsTheInvitersId()
    {
        // The payload is the inviter's id 9 and then the sender's fields. The id is the part that
        // the answer has to return.
        bench.Receive(79, PayloadWriter.New().Int(9).Raw(sender("<color=red>Mai</color>").ToArray()));
        Assert.True(GameCanvas.currentDialog is YesNoDialog);
        YesNoDialog dialog = GameCanvas.messageDialog;
        // the inviter's name is shown as it stands
        Assert.StartsWith("<color=red>Mai</color> ", dialog.info, StringComparison.Ordinal);
        // Markup is switched off for the text as a whole, in the dialog's flag and in the label
        // that draws it. Otherwise the name's colour tag would be applied instead of shown.
        Assert.True(dialog.plainInfo);
        Assert.False(dialog.messageLabel!.textElement!.RichText);
        // Choice 0 is the yes. It sends message 80 with the id as a four-byte int, so 9 becomes
        // 00000009.
        dialog.select(0);
        Assert.Equal(["80:00000009"], sent());
    }

    [Fact]
    public void ASecondClanInvitationOfOneInviterAndABlockedJoinRequestAreNotTaken()
    {
        CharWorld.Other(7, 80, 24);
        Frame invitation = Frame.Family(CharFamily, -63, PayloadWriter.New().Int(7).Utf("Moonlit").Raw(fields().ToArray()));
        bench.Receive(invitation);
        bench.Receive(invitation);
        Assert.Single(GameScr.pendingRequests);

        // blocked join requests (the flag is set until the own record says otherwise) are not shown
        Assert.False(ClanPopup.acceptsJoinRequests);
        // The sender is on the map, so the block flag is what keeps this request out.
        bench.Receive(Frame.Family(CharFamily, -61, PayloadWriter.New().Int(7).Raw(fields().ToArray())));
        Assert.Single(GameScr.pendingRequests);
        // The counter stays at 1 after three frames: neither the repeated invitation nor the
        // blocked request may raise it.
        Assert.Equal(1, TeamListPopup.newRequestCount);
    }

    [Fact]
    public void AJoinRequestIsAcceptedAtOnceOnlyAfterThePlayerTurnedAutoAcceptOnAndTheChoiceIsKept()
    {
        Assert.False(TeamListPopup.autoAccept);
        bench.Receive(Frame.Plain(23, sender("Sora")));
        Assert.Single(GameScr.pendingRequests);
        // With auto-accept off the request waits in the queue and no answer goes out.
        Assert.Empty(sent());

        TeamListPopup.setAutoAccept(true);
        bench.Receive(Frame.Plain(23, sender("Sora")));
        Assert.Single(GameScr.pendingRequests);
        // The second request is answered at once and not queued. Message 24 carries the name with
        // its length in front: 0004 and then the four bytes of "Sora".
        Assert.Equal(["24:0004536F7261"], sent());
        Assert.Equal(1, Rms.loadInt("Kaze" + TeamListPopup.AutoAcceptRecordSuffix));

        // the own character's next information reads the choice back; another character's record is its own
        TeamListPopup.autoAccept = false;
        // The static flag was cleared just before, so a true value here can come from nowhere but
        // the stored record.
        TeamListPopup.loadAutoAccept("Kaze");
        Assert.True(TeamListPopup.autoAccept);
        // No record was stored for this name, and loading it must reset the flag to false instead
        // of keeping Kaze's choice.
        TeamListPopup.loadAutoAccept("Other");
        Assert.False(TeamListPopup.autoAccept);
    }

    [Fact]
    public void TheCountersStopAtOneHundredAndATradeWindowLowersThemToNoLessThanZero()
    {
        for (int i = 0; i < 130; i++)
        {
            bench.Receive(Frame.Plain(23, sender("S" + i)));
        }
        // The cap is on the counters alone; the queue keeps all 130 requests.
        Assert.Equal(130, GameScr.pendingRequests.Count);
        Assert.Equal((100, 100), ((int)TeamListPopup.newRequestCount, (int)TeamListPopup.unseenRequestCount));
        // Starting one counter at 1 shows the lower bound: two trade windows take it from 1 to 0
        // and leave it there, while the other goes from 100 to 98.
        TeamListPopup.newRequestCount = 1;
        TeamListPopup.onTradeWindowOpened();
        TeamListPopup.onTradeWindowOpened();
        Assert.Equal((0, 98), ((int)TeamListPopup.newRequestCount, (int)TeamListPopup.unseenRequestCount));
    }

    [Fact]
    public void EachSecondCountsRequestsDownAndOneRunsOutAtZeroWhileAFriendshipNeverDoes()
    {
        bench.Receive(Frame.Plain(23, sender("Sora")));
        bench.Receive(Frame.Plain(59, sender("Mai")));
        // Two ticks are then enough: the first takes 2 to 1 and keeps the request, the second
        // reaches 0 and removes it.
        GameScr.pendingRequests[0].countdown = 2;
        GameScr.slowTick();
        Assert.Equal(2, GameScr.pendingRequests.Count);
        Assert.Equal(1, GameScr.pendingRequests[0].countdown);
        GameScr.slowTick();
        Assert.Equal(["Mai"], GameScr.pendingRequests.Select(r => r.name));
        // Two hundred ticks go far beyond the usual 20, and the countdown must still be -1. If it
        // were lowered like the rest it would drift away from the value that marks "no limit".
        for (int i = 0; i < 200; i++)
        {
            GameScr.slowTick();
        }
        Assert.Equal(-1, GameScr.pendingRequests.Single().countdown);
    }

    [Fact]
    public void TheFriendListSortsByTypeThenNameAndChangesAddOrTurnOneEntryIntoAFriend()
    {
        PayloadWriter list = PayloadWriter.New();
        foreach (var (name, type, online) in new[] { ("Zed", 0, false), ("Bo", 3, true), ("Al", 3, false), ("Cy", 4, false) })
        {
            list.Utf(name).Byte(1).Short(10).Int(1).Int(2).Int(3).Int(4).Bool(online);
            // An online entry has an extra byte and short before its type. Bo is the one online
            // entry here, so a reader that missed them would misread Bo's type and the entry of Cy
            // after it.
            if (online)
            {
                list.Byte(1).Short(3);
            }
            list.Byte(type);
        }
        bench.Receive(Frame.Family(CharFamily, -85, list));
        // Higher types come first and names ascend within a type: Cy has 4, Al and Bo share 3, Zed
        // has 0.
        Assert.Equal(["Cy", "Al", "Bo", "Zed"], FriendListPopup.friends.Select(f => f.friendName));
        FriendInfo bo = FriendListPopup.findFriend("Bo")!;
        Assert.Equal((true, 1, 3), (bo.isOnline, (int)bo.gender, (int)bo.hair));

        PayloadWriter change(string name, int type) => PayloadWriter.New().Utf(name).Byte(type).Byte(2).Short(30).Int(9).Int(10).Int(5).Int(6).Short(2);
        // Zed is already listed with type 0. Change 1 must turn that entry into a friend and not
        // add a second one.
        bench.Receive(84, change("Zed", 1));
        Assert.Single(FriendListPopup.friends, f => f.friendName == "Zed");
        Assert.Equal(FriendListPopup.TypeFriend, FriendListPopup.findFriend("Zed")!.type);
        bench.Receive(84, change("New", 0));
        Assert.Equal(0, FriendListPopup.findFriend("New")!.type);
        // Type 7 is not a known change, so no entry may appear. The count is therefore 5: the four
        // from the list and "New".
        bench.Receive(84, change("Odd", 7));
        Assert.Null(FriendListPopup.findFriend("Odd"));
        Assert.Equal(5, FriendListPopup.friends.Count);

        bench.Receive(Frame.Family(CharFamily, -83, PayloadWriter.New().Utf("Al")));
        Assert.Null(FriendListPopup.findFriend("Al"));
        Assert.Equal(0, GameScr.selectedIndex);
    }

    [Fact]
    public void TheEnemyListAndARemovalChangeOnlyTheEnemies()
    {
        FriendListPopup.friends.Add(new FriendInfo("Kuro", 3));
        bench.Receive(Frame.Family(CharFamily, -84, PayloadWriter.New().Utf("Kuro").Byte(0).Utf("Raiden").Byte(2)));
        // The byte after the name decides the order, higher first: Raiden has 2 and Kuro 0. By
        // name alone Kuro would lead.
        Assert.Equal(["Raiden", "Kuro"], GameScr.enemies.Select(e => e.friendName));
        bench.Receive(Frame.Family(CharFamily, -82, PayloadWriter.New().Utf("Kuro")));
        Assert.Equal(["Raiden"], GameScr.enemies.Select(e => e.friendName));
        // Kuro is on both lists on purpose, so that removing the enemy shows whether the friend of
        // the same name stays.
        Assert.NotNull(FriendListPopup.findFriend("Kuro"));
    }

    [Fact]
    public void AFriendsNameInANoticeIsShownAsItStandsAndNeverJoinsAMarkupNotice()
    {
        const string name = "<color=red>Ann</color>";
        // This ordinary notice begins with the same words as the one the friend message makes.
        // That gives the two a common start, yet they must remain separate entries.
        InfoMeObj.addInfo(LocalizedText.youAdded + " Bob");
        bench.Receive(84, PayloadWriter.New().Utf(name).Byte(0).Byte(2).Short(30).Int(9).Int(10).Int(5).Int(6).Short(2));
        ScrollingTextItem notice = InfoMeObj.queue[^1];
        Assert.True(notice.plain);
        Assert.Equal(LocalizedText.youAdded + " " + name + " " + LocalizedText.toYourFriendList, notice.text);
        Assert.Equal(2, InfoMeObj.queue.Count);
        Assert.False(InfoMeObj.queue[0].plain);
    }
}
