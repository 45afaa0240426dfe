/*
 * Exercises the party window as a player and a server would: it is opened from the HUD, server
 * frames fill its tabs, and taps or direct calls trigger its commands. The window is a singleton
 * that works on static state such as the pending requests, the friend list, the selected index and
 * the open command menu, so the tests share one collection and do not run side by side. Results
 * are read from the rows of a tab, the static flags and the hex text of the requests sent. Reading
 * those requests empties their record, so many tests call sent() once after the setup just to
 * discard what opening produced.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The party window opened from the HUD and filled by the server's frames: the finder, the party tab and
/// its commands and menus with the requests they send, the social tabs, the requests tab across an
/// expiry, and names shown as they stand.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TeamListPopupTests : IDisposable
{
    private const sbyte CharFamily = -30;
    private readonly PopupBench bench = new();
    /// <summary>
    /// Field initialisers run in textual order, so the bench is set up before the window's
    /// singleton is first fetched.
    /// </summary>
    private readonly TeamListPopup team = TeamListPopup.getInstance();

    /// <summary>
    /// The id 1 decides which party member counts as the player: receiveParty((1, "Kaze"), ...)
    /// puts the player first, as leader.
    /// </summary>
    public TeamListPopupTests()
    {
        bench.Me.name = "Kaze";
        bench.Me.charId = 1;
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Takes the requests recorded since the last call, as "command:payload in hex" without spaces.
    /// In family -30 the first payload byte is the sub-command, so "-30:B3" is sub-command -77.
    /// </summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// Goes through the HUD action as a player would. Without a party this already sends requests,
    /// so callers that count requests must take them first.
    /// </summary>
    private void open()
    {
        GameScr.getInstance().performAction(GameScr.HudParty, 0);
        Assert.True(TeamListPopup.isOpenNow);
    }

    /// <summary>
    /// Writes a count byte and then the members in order. The first member is the leader, so the
    /// order of the arguments decides whether the player, id 1, leads or is an ordinary member.
    /// </summary>
    private void receiveParty(params (int id, string name)[] members)
    {
        PayloadWriter w = PayloadWriter.New().Bool(false).Byte(members.Length);
        foreach (var m in members)
        {
            w.Int(m.id).Byte(1).Utf(m.name).Short(0).Byte(3).Byte(1);
        }
        bench.Messages.Receive(82, w);
    }

    /// <summary>
    /// Uses sub-command -77, the same code as the window's own "-30:B3" request. The count is a
    /// short here, not a byte as in the party frame.
    /// </summary>
    private void receiveFinder(params string[] leaders)
    {
        PayloadWriter w = PayloadWriter.New().Short(leaders.Length);
        foreach (string name in leaders)
        {
            w.Byte(2).Byte(30).Utf(name).Int(1).Int(2).Int(3).Int(4).Byte(3).Byte(0).Short(1);
        }
        bench.Messages.Receive(Frame.Family(CharFamily, -77, w));
    }

    /// <summary>
    /// Hidden labels are found by the search as well, so they are filtered out here. A null root,
    /// such as a panel that was not built, gives an empty array.
    /// </summary>
    private static string[] texts(GameObject? root)
    {
        var labels = new List<UiText>();
        root?.GetComponentsInChildren(labels);
        return labels.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.DisplayText.ToString()).ToArray();
    }

    /// <summary>
    /// Finds hidden buttons too, which lets a test assert that a button exists but is switched off.
    /// A missing name throws and fails the test.
    /// </summary>
    private static ImageClickButton button(GameObject under, string name)
    {
        var all = new List<ImageClickButton>();
        under.GetComponentsInChildren(all);
        return all.First(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// Searches every object with a rectangle, so it also finds parts that are not buttons, such as
    /// the badge or the scroll area. It returns null when there is none, which tests use to show
    /// that something was not built.
    /// </summary>
    private static GameObject? find(GameObject root, string name)
    {
        var all = new List<UiRect>();
        root.GetComponentsInChildren(all);
        return all.Select(r => r.GameObject).FirstOrDefault(g => g.Name == name);
    }

    /// <summary>
    /// The row must exist: a friend hidden by the "online only" option leaves a null in the array.
    /// </summary>
    private ImageClickButton rowButton(int tab, int row, string name) => button(team.rowsOf(tab).buttons[row]!.GameObject, name);

    /// <summary>
    /// A menu that is not open has null items and reads as an empty array.
    /// </summary>
    private static string[] menu() => CommandMenu.getInstance().items?.Select(c => c.caption ?? "").ToArray() ?? [];

    /// <summary>Chooses the open menu's entry as a tap on it does: the menu closes, then the entry acts.</summary>
    private static void choose(string caption)
    {
        // The entry is held before the menu closes. Single fails the test if the caption is
        // missing or offered twice.
        Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
        CommandMenu.getInstance().close();
        entry.perform();
    }

    [Fact]
    public void WithoutAPartyTheWindowAsksForTheOpenPartiesAndAJoinButtonSendsTheLeadersName()
    {
        open();
        // once from the build, once from the finder
        Assert.Equal(["-30:B3", "-30:B3"], sent());
        Assert.True(TeamListPopup.finderMode && !TeamListPopup.isOpen);
        Assert.True(button(team.root!, "refresh").GameObject.ActiveSelf);
        // Before the finder's reply there are no rows, so the names checked below can only come
        // from the frame.
        Assert.DoesNotContain("Mai", texts(team.rowsOf(TeamListPopup.TabParty).content));

        receiveFinder("Mai", "Aoi");
        Assert.Equal(1, TeamListPopup.partyView);
        Assert.Contains("Aoi", texts(team.rowsOf(TeamListPopup.TabParty).content));
        // Row 1 is Aoi, and the request carries the leader's name (416F69), not the row number.
        PopupBench.Tap(rowButton(TeamListPopup.TabParty, 1, "join 1"));
        Assert.Equal(["23:0003416F69"], sent());

        // the refresh button asks again; a row selects it and the fire key opens its menu
        PopupBench.Tap(button(team.root!, "refresh"));
        Assert.Equal(["-30:B3"], sent());
        PopupBench.Tap(team.rowsOf(TeamListPopup.TabParty).buttons[0]!);
        team.keyPress(GameCanvas.KeyFire);
        Assert.Equal([LocalizedText.playerActionNames[6], LocalizedText.chat, LocalizedText.playerActionNames[3]], menu());
        choose(LocalizedText.playerActionNames[3]);
        Assert.Equal(["59:00034D6169"], sent());
    }

    [Fact]
    public void TheLeaderSeesLeaderCommandsAMemberSeesLeaveOnBothAndAnAwayMemberSaysSo()
    {
        CharWorld.Other(7, 80, 24).name = "Ren";
        open();
        // Ren was put on the map and id 9 was not, so only the third row may say that its member
        // is elsewhere.
        receiveParty((1, "Kaze"), (7, "Ren"), (9, "Far"));
        Assert.True(TeamListPopup.isOpen && !TeamListPopup.finderMode);
        Assert.Equal(0, TeamListPopup.partyView);
        Assert.Equal(LocalizedText.partyLeader, GameScr.getInstance().leftCommand?.caption);
        Assert.False(button(team.root!, "partyButton").GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.partyLeader, texts(button(team.root!, "leftCommand").GameObject).Single());
        // the own row has no chat icon, an away member says where it is
        var own = new List<ImageClickButton>();
        team.rowsOf(TeamListPopup.TabParty).buttons[0]!.GameObject.GetComponentsInChildren(own);
        Assert.DoesNotContain(own, b => b.GameObject.Name == "chatIcon");
        Assert.Contains(LocalizedText.memberElsewhere, texts(team.rowsOf(TeamListPopup.TabParty).buttons[2]!.GameObject));
        Assert.DoesNotContain(LocalizedText.memberElsewhere, texts(team.rowsOf(TeamListPopup.TabParty).buttons[1]!.GameObject));

        // The same window receives a new party with Ren first. The player is now an ordinary
        // member, and the left command and both buttons must follow.
        receiveParty((7, "Ren"), (1, "Kaze"));
        Assert.Equal(LocalizedText.leaveParty, GameScr.getInstance().leftCommand?.caption);
        Assert.Equal(LocalizedText.leaveParty, texts(button(team.root!, "partyButton").GameObject).Single());
        Assert.Equal(LocalizedText.leaveParty, texts(button(team.root!, "leftCommand").GameObject).Single());
    }

    /// <summary>The leader's menu entries on the own row and on another member's, each with the request it sends.</summary>
    public static TheoryData<int, string, string> LeaderChoices => new()
    {
        { 0, "cancelParty", "83:" },
        { 0, "handOver", "-30:A900" },
        { 0, "lock", "-30:B401" },
        { 1, "expel", "-30:AA01" },
        { 1, "handOver", "-30:A901" },
        { 1, "friend", "59:000352656E" },
        { 1, "info", "93:000352656E000000000700" },
        { 1, "rowClick", "93:000352656E00FFFFFFFF00" },
    };

    /// <summary>
    /// The entry strings are keys that the switch below turns into captions, except "rowClick",
    /// which taps the row itself. Expelling and handing over send the row index after the
    /// sub-command, as in AA01 for row 1. The information requests differ in their four-byte
    /// number: the menu entry sends the id 7, the row click sends FFFFFFFF, which is -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeaderChoices))]
    public void EachEntryOfTheLeadersMemberMenuSendsItsRequest(int row, string entry, string request)
    {
        CharWorld.Other(7, 80, 24).name = "Ren";
        open();
        receiveParty((1, "Kaze"), (7, "Ren"));
        // Drops what opening the window sent, so the final check sees exactly one request.
        sent();
        if (entry == "rowClick")
        {
            // a member row's click asks for that member's information
            PopupBench.Tap(team.rowsOf(TeamListPopup.TabParty).buttons[row]!);
            Assert.True(TeamListPopup.infoRequested);
        }
        else
        {
            PopupBench.Tap(rowButton(TeamListPopup.TabParty, row, "menuIcon"));
            string caption = entry switch
            {
                "cancelParty" => LocalizedText.cancelParty,
                "handOver" => LocalizedText.handOver,
                "lock" => LocalizedText.partyRequestLockOptions[0],
                "expel" => LocalizedText.expel,
                "friend" => LocalizedText.playerActionNames[3],
                _ => LocalizedText.playerActionNames[6],
            };
            choose(caption);
        }
        // Comparing the whole list also proves that nothing else was sent along with the request.
        Assert.Equal([request], sent());
    }

    [Fact]
    public void TheLeadersPartyMenuAndTheAutoAcceptEntryFollowTheLockAndTheChoice()
    {
        open();
        receiveParty((1, "Kaze"), (7, "Ren"));
        sent();
        PopupBench.Tap(button(team.root!, "leftCommand"));
        Assert.Equal([LocalizedText.leaveParty, LocalizedText.partyRequestLockOptions[0]], menu());
        // Closed without choosing, so the next tap opens a menu built after the lock has changed.
        CommandMenu.getInstance().close();
        // The server reports the lock as on with sub-command -76, which is B4, the code the window
        // itself uses to ask for a change. The menu then offers the second option, and choosing it
        // sends B4 with 00 to unlock.
        bench.Messages.Receive(Frame.Family(CharFamily, -76, PayloadWriter.New().Bool(true)));
        PopupBench.Tap(button(team.root!, "leftCommand"));
        Assert.Equal([LocalizedText.leaveParty, LocalizedText.partyRequestLockOptions[1]], menu());
        choose(LocalizedText.partyRequestLockOptions[1]);
        Assert.Equal(["-30:B400"], sent());

        // auto-accept starts off: the own row's menu offers to turn it on, then off
        PopupBench.Tap(rowButton(TeamListPopup.TabParty, 0, "menuIcon"));
        Assert.Contains(LocalizedText.autoAcceptOptions[0], menu());
        choose(LocalizedText.autoAcceptOptions[0]);
        Assert.True(TeamListPopup.autoAccept);
        // Auto-accept is kept on the client only: the flag flips and no request leaves.
        Assert.Empty(sent());
        PopupBench.Tap(rowButton(TeamListPopup.TabParty, 0, "menuIcon"));
        Assert.Contains(LocalizedText.autoAcceptOptions[1], menu());
    }

    [Fact]
    public void TheCreateAndLeaveButtonAndTheCloseButtonGoBackToPlay()
    {
        open();
        sent();
        // The same button does two things: without a party it creates one (A8), and after the
        // frame below, with the player as a member, it leaves the party (83).
        PopupBench.Tap(button(team.root!, "partyButton"));
        Assert.Equal(["-30:A8"], sent());
        receiveParty((7, "Ren"), (1, "Kaze"));
        PopupBench.Tap(button(team.root!, "partyButton"));
        Assert.Equal(["83:"], sent());
        PopupBench.Tap(PopupBench.CloseButton(team));
        WindowListTests.AssertBackToPlay();
        // the game's menu command is back on the left
        Assert.Same(GameScr.getInstance().menuCommand, GameScr.getInstance().leftCommand);
    }

    /// <summary>
    /// Queues six requests of different kinds in a fixed order: party join, friend, challenge, clan
    /// invitation, clan join and party invitation. The rows 0 to 5 in the answer data rely on this
    /// order. Ren, id 7, is placed on the map first because several of these frames identify the
    /// sender by id and carry no player name.
    /// </summary>
    private void receiveRequests()
    {
        CharWorld.Other(7, 80, 24).name = "Ren";
        ClanPopup.blockJoinRequests = false;
        PayloadWriter senderOf(string name) => PayloadWriter.New().Utf(name).Byte(2).Short(20).Int(1).Int(2).Int(3).Int(4);
        // The same fields as senderOf but without the name, for the frames that start with an id.
        // Each call makes a fresh writer, so payloads never share bytes.
        PayloadWriter fields() => PayloadWriter.New().Byte(2).Short(20).Int(1).Int(2).Int(3).Int(4);
        bench.Messages.Receive(Frame.Plain(23, senderOf("Sora")));
        bench.Messages.Receive(Frame.Plain(59, senderOf("Mai")));
        bench.Messages.Receive(Frame.Plain(99, PayloadWriter.New().Int(7).Int(5000)));
        bench.Messages.Receive(Frame.Family(CharFamily, -63, PayloadWriter.New().Int(7).Utf("Moonlit").Raw(fields().ToArray())));
        bench.Messages.Receive(Frame.Family(CharFamily, -61, PayloadWriter.New().Int(7).Raw(fields().ToArray())));
        bench.Messages.Receive(Frame.Plain(79, PayloadWriter.New().Int(7).Raw(senderOf("Ren").ToArray())));
        // Ends any dialog the arriving requests may have raised, so it does not stand in front of
        // the window.
        GameCanvas.endDialog();
    }

    /// <summary>Each request's answer: the request it sends, and whether the window stays open.</summary>
    public static TheoryData<int, string, bool> Answers => new()
    {
        { 0, "24:0004536F7261", true },
        { 1, "59:00034D6169", false },
        { 2, "99:00000007", true },
        { 3, "-30:C200000007", false },
        { 4, "-30:C400000007", false },
        { 5, "80:00000007", true },
    };

    /// <summary>
    /// Rows 1, 3 and 4, the friend request and the two clan requests, close the window when
    /// answered; the join request, the challenge and the party invitation leave it open. Join
    /// requests are answered by name and the challenge by id, for example 24 with "Sora" and 99
    /// with 00000007.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void EachRequestsAnswerSendsItsKindsRequestAndATradeClanOrFriendAnswerClosesTheWindow(int row, string request, bool staysOpen)
    {
        receiveRequests();
        open();
        team.selectTab(TeamListPopup.TabRequests);
        sent();
        // the lower rows lie below the view until it is scrolled: the button's own action
        rowButton(TeamListPopup.TabRequests, row, "agree").action!.invoke();
        Assert.Equal([request], sent());
        // Answering removes the request from the six pending ones in either case, whether or not
        // the window stays open.
        Assert.Equal(5, GameScr.pendingRequests.Count);
        Assert.Equal(staysOpen, TeamListPopup.isOpenNow);
        if (staysOpen)
        {
            // the rows were built again without the answered one
            Assert.Equal(5, team.rowsOf(TeamListPopup.TabRequests).buttons.Length);
        }
        else
        {
            WindowListTests.AssertBackToPlay();
        }
    }

    /// <summary>
    /// Rows and pending requests can differ in number between rebuilds, so a row has to remember
    /// its request instead of using its index. The test lets requests expire under a visible list
    /// and checks who gets answered.
    /// </summary>
    [Fact]
    public void ARowAnswersTheRequestItShowsAfterAnEarlierRequestExpired()
    {
        receiveRequests();
        open();
        team.selectTab(TeamListPopup.TabRequests);
        sent();
        // Sora's join request (row 0) runs out; its row stays on screen
        GameScr.pendingRequests[0].countdown = 1;
        // A countdown of 1 runs out in this single tick. Five requests remain while six rows are
        // still shown, so every later row now stands one place below its request's index.
        GameScr.slowTick();
        Assert.Equal(6, team.rowsOf(TeamListPopup.TabRequests).buttons.Length);
        // the challenge's row (row 2) still answers the challenge, not the clan invitation that now stands at index 2
        PopupBench.Tap(rowButton(TeamListPopup.TabRequests, 2, "agree"));
        // The answer removes the challenge and rebuilds the rows. Friend request, clan invitation,
        // clan join request and party invitation remain, at indexes 0 to 3.
        Assert.Equal(["99:00000007"], sent());
        // the clan invitation (now row 1) runs out too: its row's buttons send nothing and its row goes
        Assert.Equal(PartyMemberInfo.KIND_CLAN_INVITE, GameScr.pendingRequests[1].kind);
        GameScr.pendingRequests[1].countdown = 1;
        GameScr.slowTick();
        // Three requests are left but four rows are shown; row 1 still belongs to the expired
        // invitation.
        Assert.Equal(4, team.rowsOf(TeamListPopup.TabRequests).buttons.Length);
        PopupBench.Tap(rowButton(TeamListPopup.TabRequests, 1, "agree"));
        Assert.Empty(sent());
        Assert.Equal([PartyMemberInfo.KIND_FRIEND_REQUEST, PartyMemberInfo.KIND_CLAN_JOIN_REQUEST, PartyMemberInfo.KIND_PARTY_INVITE],
            GameScr.pendingRequests.Select(r => r.kind));
        // The tap on the stale row sent nothing but did rebuild the list, so rows and requests
        // match again.
        Assert.Equal(3, team.rowsOf(TeamListPopup.TabRequests).buttons.Length);
        // "Delete" on the second row deletes the second request, whichever row was clicked before
        PopupBench.Tap(team.rowsOf(TeamListPopup.TabRequests).buttons[0]!);
        PopupBench.Tap(rowButton(TeamListPopup.TabRequests, 1, "delete"));
        Assert.Equal([PartyMemberInfo.KIND_FRIEND_REQUEST, PartyMemberInfo.KIND_PARTY_INVITE], GameScr.pendingRequests.Select(r => r.kind));
        // Deleting is a local matter: the server is not told.
        Assert.Empty(sent());
    }

    /// <summary>
    /// Lists can shrink between drawing a row and acting on it. Every entry point that takes an
    /// index or relies on the selection must then ignore a stale one instead of throwing or acting
    /// on a neighbour.
    /// </summary>
    [Fact]
    public void AnIndexPastAShrunkListDoesNothing()
    {
        CharWorld.Other(7, 80, 24).name = "Ren";
        open();
        receiveParty((1, "Kaze"), (7, "Ren"));
        receiveFinder("Mai");
        sent();
        // The party has two members, so 5 lies past its end. The calls below that take no index of
        // their own work from this selection.
        GameScr.selectedIndex = 5;
        team.openMemberMenu();
        Assert.Null(CommandMenu.getInstance().items);
        team.performAction(TeamListPopup.ActionAccept, 3);
        team.performAction(TeamListPopup.ActionDelete, 3);
        TeamListPopup.requestJoinParty(4);
        // A negative index, meaning no selection, is refused as well as one past the end.
        TeamListPopup.requestJoinParty(-1);
        GameScr.getInstance().actionPerform(GameScr.ActionViewPartyMember, null);
        GameScr.getInstance().actionPerform(GameScr.ActionFinderRowMenu, null);
        team.onRowIcon(5, TeamListPopup.IconChat, TeamListPopup.TabParty, -1);
        team.onRowIcon(5, TeamListPopup.IconChat, TeamListPopup.TabFriends, -1);
        // Row 0 exists here, but 99 belongs to nobody on the map, so no menu may open.
        team.onRowIcon(0, TeamListPopup.IconMenu, TeamListPopup.TabNearby, 99);
        Assert.Empty(sent());
        Assert.True(TeamListPopup.isOpenNow);
        Assert.False(MsgPopup.isOpenNow);
        Assert.Null(CommandMenu.getInstance().items);
    }

    /// <summary>
    /// Player names come from other people and may look like tags. The same name is put into every
    /// list the window shows, so each tab is checked in turn.
    /// </summary>
    [Fact]
    public void NamesAreShownAsTheyStandNeverReadAsMarkup()
    {
        const string name = "<color=red>Evil</color>";
        Char other = CharWorld.Other(7, 80, 24);
        other.name = name;
        FriendListPopup.friends.Add(new FriendInfo(name, 1, 10, 1, 2, 3, 4, true, 0, 1, 3));
        open();
        receiveParty((1, "Kaze"), (7, name));
        receiveFinder(name);
        // Added straight to the pending list instead of through a frame, so the kind and the
        // countdown have to be set by hand.
        GameScr.pendingRequests.Add(new PartyMemberInfo(1, 3, name, 1, 1, 1, 1, 0) { kind = PartyMemberInfo.KIND_JOIN_REQUEST, countdown = 20 });
        foreach (int tab in new[] { TeamListPopup.TabFriends, TeamListPopup.TabNearby, TeamListPopup.TabRequests, TeamListPopup.TabParty })
        {
            team.selectTab(tab);
            var labels = new List<UiText>();
            team.rowsOf(tab).content!.GetComponentsInChildren(labels);
            // First throws when no label holds the name, so a tab that fails to show it fails the
            // test too.
            UiText shown = labels.First(l => l.Text == name);
            Assert.False(shown.RichText, "tab " + tab);
            // The displayed text must equal the raw name, tags included; checking the rich text
            // switch alone would not show that nothing was stripped.
            Assert.Equal(name, shown.DisplayText.ToString());
        }
    }

    [Fact]
    public void TheTabsShowTheirListsAndTheRequestsBadgeGoesWithTheRequestsTab()
    {
        CharWorld.Other(7, 80, 24).name = "Ren";
        CharWorld.Other(8, 90, 24).name = "Mai";
        // Arrives before the window opens, so the count of new requests and the badge can be told
        // apart below.
        bench.Messages.Receive(Frame.Plain(23, PayloadWriter.New().Utf("Sora").Byte(2).Short(20).Int(1).Int(2).Int(3).Int(4)));
        Assert.Equal(1, TeamListPopup.newRequestCount);
        open();
        // Opening the window resets this count, yet the badge stays until the requests tab itself
        // is selected.
        Assert.Equal(0, TeamListPopup.newRequestCount);
        GameObject badge = find(team.root!, "requestsBadge")!;
        Assert.NotNull(badge);

        team.selectTab(TeamListPopup.TabFriends);
        // Contains is used instead of an exact list because the requests sent by opening the
        // window have not been taken yet.
        Assert.Contains("-30:AB", sent());
        Assert.True(button(team.root!, "add").GameObject.ActiveSelf);
        team.selectTab(TeamListPopup.TabNearby);
        Assert.Equal(2, team.rowsOf(TeamListPopup.TabNearby).buttons.Length);
        Assert.Contains(LocalizedText.teamListTabs[TeamListPopup.TabNearby], texts(team.root));
        // a nearby row asks for that player's information
        PopupBench.Tap(team.rowsOf(TeamListPopup.TabNearby).buttons[1]!);
        // Row 1 is Mai, and the row click sends her name (4D6169) followed by -1 in place of an
        // id, as a click on a party row does.
        Assert.Equal(["93:00034D616900FFFFFFFF00"], sent());
        team.selectTab(TeamListPopup.TabRequests);
        // The badge object fetched earlier is checked directly, so this proves it was destroyed
        // and not merely hidden.
        Assert.True(badge.IsDestroyed);
        Assert.Equal(0, TeamListPopup.unseenRequestCount);
        team.back();
        open();
        // A window opened again builds no badge, since no unseen request is left.
        Assert.Null(find(team.root!, "requestsBadge"));
    }

    [Fact]
    public void TheNearbyMenuFollowsTheRolesAndItsEntriesActOnThatPlayer()
    {
        Char ren = CharWorld.Other(7, 80, 24);
        ren.name = "Ren";
        // The role and the clan name are set before the menu is built; its entries are expected to
        // include the clan invitation, playerActionNames[8].
        bench.Me.clanRole = ClanPopup.RoleVice;
        bench.Me.clanName = "Moonlit";
        open();
        team.selectTab(TeamListPopup.TabNearby);
        sent();
        PopupBench.Tap(rowButton(TeamListPopup.TabNearby, 0, "menuIcon"));
        // Opening the menu already focuses the player of the row, before any entry is chosen.
        Assert.Same(ren, bench.Me.focusChar);
        Assert.Equal([LocalizedText.select, LocalizedText.playerActionNames[6], LocalizedText.inviteToParty, LocalizedText.playerActionNames[8],
            LocalizedText.moveTo], menu());
        choose(LocalizedText.inviteToParty);
        choose_again(ren, LocalizedText.playerActionNames[8]);
        // Two choices gave two requests, in order: the party invitation goes by name, the clan
        // invitation by the id 7.
        Assert.Equal(["79:000352656E", "-30:C100000007"], sent());
        // without the teleport item "Move to" says so and sends nothing
        choose_again(ren, LocalizedText.moveTo);
        Assert.Equal(LocalizedText.needTeleportStone, GameCanvas.messageDialog.info);
        GameCanvas.endDialog();
        Assert.Empty(sent());
        // "Select" makes Ren the focus the player chose, and the popup state resets
        choose_again(ren, LocalizedText.select);
        Assert.Same(ren, bench.Me.focusChar);
        Assert.True(Char.focusByPlayer);
    }

    /// <summary>
    /// Choosing an entry closes the menu, so it is opened again for the same player without going
    /// through the row's icon. The selected index is put back to 0 before the entry acts.
    /// </summary>
    private void choose_again(Char c, string caption)
    {
        team.openNearbyMenu(c);
        GameScr.selectedIndex = 0;
        choose(caption);
    }

    [Fact]
    public void TheChatIconOpensTheExistingConversationAndTheWindowGivesWayToTheChat()
    {
        FriendListPopup.friends.Add(new FriendInfo("Mai", 1, 10, 1, 2, 3, 4, true, 0, 1, 3));
        // The conversation exists before the chat icon is tapped, so an unchanged count below
        // proves that it was reused and no second one was made.
        ChatStore.getInstance().openPrivateConversation("Mai");
        int conversations = ChatStore.getInstance().conversations.Count;
        open();
        team.selectTab(TeamListPopup.TabFriends);
        PopupBench.Tap(rowButton(TeamListPopup.TabFriends, 0, "chatIcon"));
        Assert.False(TeamListPopup.isOpenNow);
        Assert.True(MsgPopup.isOpenNow);
        Assert.Equal(conversations, ChatStore.getInstance().conversations.Count);
        Assert.Equal("Mai", ChatStore.getInstance().getCurrentConversation().ownerName);
        // The left command must no longer point at the closed window, or the key would still act
        // on it. A missing left command passes as well.
        Assert.NotSame(GameScr.getInstance().leftCommand?.popupTarget, team);
    }

    [Fact]
    public void WithOnlineOnlyOnOnlyFriendsOfTypeThreeGetRowsInTheSlotsOfTheirPlaces()
    {
        // Set before the window opens, so the friends tab is built with the filter already on.
        ClanPopup.onlineOnly = true;
        foreach (var (name, type) in new[] { ("A", 3), ("B", 0), ("C", 3), ("D", 4) })
        {
            FriendListPopup.friends.Add(new FriendInfo(name, (sbyte)type));
        }
        open();
        team.selectTab(TeamListPopup.TabFriends);
        TeamRows rows = team.rowsOf(TeamListPopup.TabFriends);
        // The array keeps one slot for each friend, and hidden friends leave a null. An index into
        // it therefore still matches the index in the friend list.
        Assert.Equal([true, false, true, false], rows.buttons.Select(b => b != null));
        // C sits two row heights below A although B has no row between them: the gap of a hidden
        // friend is not closed up.
        Assert.Equal(rows.buttons[0]!.GameObject.GetComponent<UiRect>()!.Position.Y + 2 * team.rowPitch,
            rows.buttons[2]!.GameObject.GetComponent<UiRect>()!.Position.Y);
    }

    /// <summary>Avatars: hair 1..3 takes the first three pictures, for gender 1 the last three.</summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 3, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 3, 5)]
    [InlineData(2, 2, 1)]
    public void TheAvatarRuleTakesThePictureOfGenderAndHair(int gender, int hair, int picture) =>
        Assert.Equal(picture, TeamListPopup.avatarIndex(gender, hair));

    /// <summary>
    /// The ids 0 and 9 lie just outside the classes 1 to 8 and give -1, which means no icon.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 2599)]
    [InlineData(2, 2603)]
    [InlineData(7, 2339)]
    [InlineData(8, 2338)]
    [InlineData(9, -1)]
    public void TheClassIconOfAClass(int classId, int icon) => Assert.Equal(icon, TeamListPopup.classIcon(classId));

    /// <summary>
    /// A fixed character whose values differ enough to tell most rows apart. Only the class id
    /// varies, for the school test; the class name stays "Blade" whatever the id.
    /// </summary>
    private static Char infoChar(int classId) => new()
    {
        charId = 7, name = "Ren", level = 45, hp = 80, maxHp = 100, mp = 40, maxMp = 60, speed = 4.5f,
        stats = new CharStats { pkPoints = 3, attack = 1234, darkResist = 12, dailyQuests = 3, capturesLeft = 2, skillCakes = 4, clearancePoints = 77 },
        classTemplate = new ClassTemplate { classId = classId, name = "Blade" },
    };

    /// <summary>A character-information reply (93): the id, the name, class 1, level 45, HP, MP and speed, then the values with that attack.</summary>
    private void receiveInfo(int id, string name, int attack)
    {
        // The reply is positional: the reader takes the fields in this order, so adding or
        // dropping one shifts everything after it.
        PayloadWriter w = PayloadWriter.New().Int(id).Utf(name).Byte(-1).Byte(1).Byte(45).Int(80).Int(100).Int(40).Int(60).Byte(45)
            .Byte(3).Int(attack).Int(0);
        // Ten shorts here and seven ints further down keep the reply at its expected length; only
        // the values a test looks at are non-zero.
        for (int i = 0; i < 10; i++)
        {
            w.Short(0);
        }
        w.Int(0).Int(3);
        for (int i = 0; i < 7; i++)
        {
            w.Int(0);
        }
        bench.Messages.Receive(93, w);
    }

    /// <summary>The information panel's rows: (row, caption, value) for a fixed character of class 1.</summary>
    public static TheoryData<int, string, string> StatRows => new()
    {
        { 0, "PK point: ", "3" },
        { 2, "Class: ", "Blade" },
        { 5, "HP: ", "80/100" },
        { 7, "SPD: ", "4.5" },
        { 8, "ATK: ", "1111-1234" },
        { 12, "Kháng ám: ", "12" },
        { 21, "Daily quest: ", "3/20" },
        { 22, "Capturing Evil Beast remained: ", "2 times" },
        { 26, "Skill cake: ", "4 times" },
        { 28, "Clearance point: ", "77" },
    };

    /// <summary>
    /// The attack is shown as a range whose low end is the attack less a tenth: 1234 - 123 = 1111.
    /// Simply cutting off nine tenths, 1110.6, would give 1110.
    /// </summary>
    [Theory]
    [MemberData(nameof(StatRows))]
    public void EachStatisticsRowIsItsCaptionFollowedByItsValueTwelveBelowTheRowBefore(int row, string caption, string value)
    {
        List<InfoLine> lines = TeamListPopup.memberStatLines(infoChar(1));

        // There are 29 rows of two lines each. Row r has its caption at index 2r and its value at
        // 2r + 1, so row 8 is found at 16 and 17.
        Assert.Equal(29 * 2, lines.Count);
        InfoLine c = lines[2 * row], v = lines[2 * row + 1];
        Assert.Equal((caption, value), (c.text, v.text));
        // Caption and value share one height: row 0 is at 6 and row 28 at 6 + 12 × 28 = 342.
        Assert.Equal((6 + 12 * row, 6 + 12 * row), (c.y, v.y));
        Assert.False(c.followsPrevious);
        // A value continues on the line of the caption before it, so the order of the list matters
        // as well as the heights.
        Assert.True(v.followsPrevious);
    }

    /// <summary>The school and the element by the class: (class id, school, element); outside the eight classes, group 0.</summary>
    [Theory]
    [InlineData(0, "Not entered", "")]
    [InlineData(2, "Hinohaga", "Fire")]
    [InlineData(3, "Mizuteru", "Water")]
    [InlineData(8, "Kuraisono", "Dark")]
    [InlineData(9, "Not entered", "")]
    public void TheSchoolAndTheElementFollowTheClassGroup(int classId, string school, string element)
    {
        List<InfoLine> lines = TeamListPopup.memberStatLines(infoChar(classId));
        // Index 7 is the value of row 3 (2 × 3 + 1) and index 9 the value of row 4. Classes 2 and
        // 3 stand on either side of a group boundary, and 0 and 9 fall outside the groups.
        Assert.Equal((school, element), (lines[7].text, lines[9].text));
    }

    /// <summary>
    /// Drawing needs three things together: a row has asked, the window is open, and the reply
    /// concerns someone other than the player. Each part of the test leaves one of them out or
    /// meets them all.
    /// </summary>
    [Fact]
    public void AReplyAboutAnotherCharacterFillsThePanelOnlyWhenARowAskedAndTheWindowIsOn()
    {
        open();

        // no row asked: the reply is kept, the panel stays empty
        receiveInfo(7, "Ren", 1234);
        Assert.Equal(7, GameScr.charInfo?.charId);
        Assert.Null(find(team.root!, "scrollInfo"));

        // the own character's reply leaves the request standing
        TeamListPopup.infoRequested = true;
        receiveInfo(1, "Kaze", 50);
        Assert.Null(find(team.root!, "scrollInfo"));
        Assert.True(TeamListPopup.infoRequested);

        receiveInfo(7, "Ren", 1234);
        // A drawn reply uses up the request, so a later reply is ignored until a row asks again.
        Assert.False(TeamListPopup.infoRequested);
        // The list is looked up inside the scroll area, since the name "list" on its own could
        // match another object in the window.
        GameObject list = find(find(team.root!, "scrollInfo")!, "list")!;
        // the content is never less than 377 high, so its last row scrolls into view
        Assert.Equal(TeamListPopup.StatsMinHeight, list.GetComponent<UiRect>()!.Height);
        string[] shown = texts(list);
        Assert.Contains("1111-1234", shown);
        Assert.Contains("3/20", shown);
        Assert.NotNull(find(team.root!, "preview"));

        // a second reply replaces the list; after the window closed nothing is drawn
        TeamListPopup.infoRequested = true;
        receiveInfo(7, "Ren", 10);
        // An attack of 10 shows as "9-10". The missing "1111-1234" in the next check proves that
        // the old rows were removed and not just drawn over.
        Assert.Contains("9-10", texts(find(team.root!, "scrollInfo")));
        Assert.DoesNotContain("1111-1234", texts(find(team.root!, "scrollInfo")));
        team.close();
        TeamListPopup.infoRequested = true;
        receiveInfo(7, "Ren", 10);
        // With the window closed the flag is left standing, which shows that the reply was not
        // taken up by the panel.
        Assert.True(TeamListPopup.infoRequested);
    }
}
