/*
 * Drives the clan window through a test bench: server messages go in, taps and menu choices
 * follow, and the labels, menus and outgoing requests are checked. Most tests start with open(),
 * which puts the own character in a clan, performs the open action, feeds information and members,
 * and discards the requests made so far. From there button(), choose() and yes() act as the
 * player, and sent() returns what went out since the last read. Expected requests read as a
 * decimal command, a colon and the payload in hex, so sub-command -113 appears as 8F. The window,
 * menu, dialogs and map are static or singleton state, so the class belongs to the shared xUnit
 * collection, whose tests don't run in parallel.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The clan window opened from the main menu and filled by the server's replies: what each tab shows,
/// the commands and menus by role, and the request every choice sends.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ClanPopupTests : IDisposable
{
    private const sbyte Data = SignInScript.Data;
    private readonly PopupBench bench = new();
    private readonly ClanPopup clan = ClanPopup.getInstance();

    /// <summary>
    /// English is loaded because the tests pick menu entries and labels by their English captions.
    /// The 1000 silver is the limit that the contribution rows are measured against, and the name
    /// Kaze is how tests find the own row and the stored record.
    /// </summary>
    public ClanPopupTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        bench.Me.name = "Kaze";
        bench.Me.charId = 1;
        bench.Me.silver = 1000;
    }

    public void Dispose() => bench.Dispose();

    private void receive(sbyte sub, PayloadWriter w) => bench.Messages.Receive(Frame.Family(Data, sub, w));

    /// <summary>
    /// Reading also empties the list, so each call returns only the requests made since the
    /// previous one. Spaces are stripped to let expected payloads be written as one run of hex.
    /// </summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// The order of the writes is the wire format, so a field can't be moved without breaking the
    /// reader. The defaults give 6 members (shown as 6/60), two opened slots and four trials left,
    /// figures that several tests rely on.
    /// </summary>
    private static PayloadWriter info(int openedSlots = 2, int trials = 4) =>
        PayloadWriter.New().Utf("Moonlit").Utf("Ren").Short(6).Byte(3).Int(1250).Int(4000).Int(2_500_000).Int(50_000).Int(800_000)
            .Byte(openedSlots).Byte(trials).Byte(1).Utf("12/03/2025").Utf("Trial at eight").Utf("");

    /// <summary>
    /// The message has two blocks: first a record for each member, then one more int for each
    /// member in the same order. Merging the loops would interleave the ints with the records and
    /// shift all later fields.
    /// </summary>
    private static PayloadWriter members(params (string name, int role, bool online)[] list)
    {
        PayloadWriter w = PayloadWriter.New().Short(list.Length);
        foreach (var m in list)
        {
            w.Byte(1).Short(30).Byte(m.role).Utf(m.name).Int(100).Bool(m.online);
        }
        foreach (var _ in list)
        {
            w.Int(5);
        }
        return w;
    }

    /// <summary>The own character of that role in the clan, the window open and its information and members come.</summary>
    private void open(int ownRole, params (string name, int role, bool online)[] others)
    {
        bench.Me.clanName = "Moonlit";
        bench.Me.clanRole = (sbyte)ownRole;
        GameScr.getInstance().actionPerform(GameScr.ActionOpenClan, null);
        receive(-113, info());
        receive(-112, members([("Kaze", ownRole, true), .. others]));
        bench.Messages.TakeSent();
    }

    /// <summary>
    /// Finds a button by its object name below the window's root. First throws when there is none,
    /// so a missing button fails the test here and not at a later assertion.
    /// </summary>
    private ImageClickButton button(string name)
    {
        var all = new List<ImageClickButton>();
        clan.root!.GetComponentsInChildren(all);
        return all.First(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// By default labels on inactive objects are left out, so an assertion covers what is on view
    /// and not what a hidden tab still holds.
    /// </summary>
    private static string[] texts(GameObject root, bool activeOnly = true)
    {
        var labels = new List<UiText>();
        root.GetComponentsInChildren(labels);
        return labels.Where(l => !activeOnly || l.GameObject.ActiveInHierarchy).Select(l => l.DisplayText.ToString()).ToArray();
    }

    /// <summary>
    /// Gives an empty array when the menu has no items, which lets a test compare against [] for a
    /// menu that never opened.
    /// </summary>
    private static string[] menu() => CommandMenu.getInstance().items?.Select(c => c.caption ?? "").ToArray() ?? [];

    /// <summary>Chooses the menu's entry as a tap on it does: the menu closes, then the entry acts.</summary>
    private static void choose(string caption)
    {
        Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
        CommandMenu.getInstance().close();
        entry.perform();
    }

    /// <summary>The yes of the question on view, as its button does.</summary>
    private static void yes() => ((YesNoDialog)GameCanvas.currentDialog!).select(0);

    /// <summary>The members tab, whose first visit asks for the members.</summary>
    private void membersTab()
    {
        PopupBench.Tap(button("tab 1"));
        bench.Messages.TakeSent();
    }

    /// <summary>
    /// Opening sends 8F (-113, information) and 91 (-111, warehouse). Four tab changes then give 90
    /// (-112, members) once and 8E (-114, log) twice: the second visit to tab 1 adds nothing, while
    /// each visit to tab 2 asks again.
    /// </summary>
    [Fact]
    public void OpeningAsksForTheInformationAndTheWarehouseTheMembersOnceAndTheLogOnEveryVisit()
    {
        bench.Me.clanName = "Moonlit";
        GameScr.getInstance().actionPerform(GameScr.ActionOpenClan, null);
        Assert.True(ClanPopup.isOpenNow && GameScr.isAnyPopupOpen());
        Assert.Equal(["-28:8F", "-28:91"], sent());
        PopupBench.Tap(button("tab 1"));
        PopupBench.Tap(button("tab 2"));
        PopupBench.Tap(button("tab 1"));
        PopupBench.Tap(button("tab 2"));
        Assert.Equal(["-28:90", "-28:8E", "-28:8E"], sent());
        Assert.Equal(ClanPopup.TabLog, GameScr.tabIndex);
    }

    [Fact]
    public void APlayerWithoutAClanSeesTheServersTextsAndCreatesOne()
    {
        GameScr.getInstance().actionPerform(GameScr.ActionOpenClan, null);
        // An empty clan name marks the reply for a player without a clan: a count of 2 and that
        // many lines of text follow in place of the figures. The second line carries tags to show
        // that they reach the label as plain characters.
        receive(-113, PayloadWriter.New().Utf("").Byte(2).Utf("Clans open at level 10.").Utf("<b>Ask</b> a leader."));
        string[] shown = texts(clan.root!);
        Assert.Contains("No clan", shown);
        Assert.Contains("Clans open at level 10.", shown);
        Assert.Contains("<b>Ask</b> a leader.", shown);
        Assert.DoesNotContain("Clan: ", shown);
        bench.Messages.TakeSent();
        PopupBench.Tap(button("createButton"));
        Assert.Equal(["-28:A0"], sent());
    }

    [Fact]
    public void TheFirstTabShowsTheFiguresWithLockedSlotsFromTheOpenedCountOn()
    {
        open(ClanPopup.RoleMember);
        string[] shown = texts(clan.root!);
        Assert.Contains("Clan: ", shown);
        Assert.Contains("Moonlit", shown);
        Assert.Contains("6/60", shown);
        Assert.Contains("2.500.000 Silver", shown);
        Assert.Contains("12/03/2025", shown);
        Assert.Contains("Trial at eight", shown);
        // Two slots are opened by info()'s default, so slots 0 and 1 hold "art" and those from 2
        // on hold "lock". Assert.Single also rules out a slot that has both children.
        for (int i = 0; i < ClanPopup.SlotCount; i++)
        {
            GameObject slot = button("slot " + i).GameObject;
            Assert.Equal(i >= 2 ? "lock" : "art", Assert.Single(slot.Children).Name);
        }
    }

    [Fact]
    public void ALongTrialLineWrapsAndTheRowsAfterItMoveDown()
    {
        // The language is changed before open() because the labels are built from the texts loaded
        // at that time. The trial line is checked in Vietnamese, with the 4 coming from info()'s
        // default.
        LocalizedText.language = LocalizedText.VIETNAMESE;
        LocalizedText.loadLanguage();
        open(ClanPopup.RoleMember);
        var labels = new List<UiText>();
        clan.root!.GetComponentsInChildren(labels);
        UiText trial = labels.First(l => l.DisplayText.ToString().StartsWith("Vào Thí luyện", StringComparison.Ordinal));
        UiText founded = labels.First(l => l.DisplayText.ToString() == "12/03/2025");
        UiText token = labels.First(l => l.DisplayText.ToString().StartsWith("Sử dụng lệnh bài", StringComparison.Ordinal));
        float y(UiText t) => t.GameObject.GetComponent<UiRect>()!.Position.Y;
        // Whether the line wraps depends on the font's measured width, so the expected distance is
        // worked out from it: two row steps when the text is wider than LineWrapWidth, one when it
        // fits.
        bool wrapped = FontBook.textWidth("Vào Thí luyện gia tộc: còn 4 lần") > ClanPopup.LineWrapWidth;
        Assert.Equal(wrapped ? 2 * ClanPopup.RowStep : ClanPopup.RowStep, y(token) - y(trial));
        Assert.True(y(founded) > y(token));
    }

    [Fact]
    public void TheMembersTabListsOnlineMembersOnlyWithoutGapsWhileSet()
    {
        // With the own character there are four members, three of them online. Mai, offline,
        // stands between two online members, so a row that merely got hidden would leave a gap of
        // 72 between its neighbours.
        open(ClanPopup.RoleMember, ("Ren", 4, true), ("Mai", 1, false), ("Sora", 0, true));
        PopupBench.Tap(button("tab 1"));
        Assert.Equal(4, ClanPopup.members.Count);
        GameScr.getInstance().actionPerform(GameScr.ActionClanOnlineOnly, null);
        Assert.True(ClanPopup.onlineOnly);
        var rows = new List<ImageClickButton>();
        clan.root!.GetComponentsInChildren(rows);
        var memberRows = rows.Where(r => r.GameObject.Name.StartsWith("member ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, memberRows.Count);
        float[] ys = memberRows.Select(r => r.GameObject.GetComponent<UiRect>()!.Position.Y).ToArray();
        // Rows are 36 apart and numbered by what is shown, not by place in the full list: the
        // third visible row sits at the first row's position plus 72.
        Assert.Equal([ys[0], ys[0] + 36, ys[0] + 72], ys);
        // the content still counts every member
        Assert.Equal(4 * 36 + 20, memberRows[0].GameObject.Parent!.GetComponent<UiRect>()!.Size.Y);
    }

    [Fact]
    public void TheLogTabShowsEveryEntryWithoutItsColourPrefix()
    {
        open(ClanPopup.RoleMember);
        // One string carries the whole log, with entries split by line breaks and fields by
        // commas. Code 2 gives the contribution text and code 1 the expulsion text. The last entry
        // has only two fields and is shown as its bare name, tags included.
        receive(-114, PayloadWriter.New().Utf("Ann,2,1500,t1\nBob,1,20,t2\n<b>Cy</b>,9"));
        PopupBench.Tap(button("tab 2"));
        string[] shown = texts(clan.root!);
        Assert.Contains(shown, t => t.StartsWith("Ann contribute", StringComparison.Ordinal));
        Assert.Contains(shown, t => t.StartsWith("Bob expelled", StringComparison.Ordinal));
        Assert.Contains("<b>Cy</b>", shown);
        Assert.DoesNotContain(shown, t => t.StartsWith("c1", StringComparison.Ordinal) || t.StartsWith("c2", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNoticeAndTheMembersNamesAreShownAsTyped()
    {
        // The tags in the member's name and in the notice must stay visible as typed. If the
        // labels read them as markup, players could restyle the window, and these exact matches
        // would fail.
        open(ClanPopup.RoleMember, ("<color=red>Ren</color>", 4, true));
        receive(-95, PayloadWriter.New().Utf("<size=40>BIG</size>"));
        Assert.Contains("<size=40>BIG</size>", texts(clan.root!));
        PopupBench.Tap(button("tab 1"));
        Assert.Contains(texts(clan.root!), t => t.StartsWith("<color=red>Ren</color> - level", StringComparison.Ordinal));
    }

    /// <summary>
    /// The own role decides which commands appear, the tapped member's role turns Appoint into
    /// Dismiss, and the map turns the training invite into the clan war one, as on maps 98 and 104.
    /// Toggle captions name the state that choosing them brings, so "On" is offered while the
    /// filter is off.
    /// </summary>
    public static TheoryData<int, string, int, int, string[]> MemberMenus => new()
    {
        // own role, member tapped (its role), map -> the member menu
        // a single entry acts at once: the leader's own row opens the configuration
        { 4, "Kaze", 4, 1, ["Show Online only: On", "Sorted by weekly Contribution"] },
        { 4, "Ren", 3, 1, ["Dismiss", "Invite to Training", "Expel", "Configuration"] },
        { 4, "Mai", 1, 98, ["Appoint", "Invite to Clan War", "Expel", "Configuration"] },
        { 3, "Ren", 4, 1, ["Configuration", "Leave"] },
        { 3, "Kaze", 3, 1, ["Configuration", "Leave"] },
        { 3, "Mai", 1, 104, ["Expel", "Invite to Clan War", "Configuration", "Leave"] },
        { 0, "Mai", 1, 1, ["Configuration", "Leave"] },
    };

    [Theory]
    [MemberData(nameof(MemberMenus))]
    public void ATapOnAMemberOpensTheMenuOfTheOwnRoleForThatMember(int ownRole, string member, int memberRole, int map, string[] entries)
    {
        TileMap.mapId = map;
        (string, int, bool)[] others = new[] { ("Ren", 4), ("Mai", 1) }
            .Select(o => (o.Item1, o.Item1 == member ? memberRole : o.Item2, true)).ToArray();
        open(ownRole, others);
        membersTab();
        // onMemberClick takes an index into ClanPopup.members, which is looked up by name so that
        // the test doesn't depend on the order of the list.
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == member));
        Assert.Equal(entries, menu());
    }

    /// <summary>
    /// The path lists the captions chosen in turn, from the member menu down through submenus. With
    /// confirm set, a question stands between the last choice and the request. An empty request
    /// means that nothing may be sent.
    /// </summary>
    public sealed record Choice(int ownRole, string member, int memberRole, string[] path, bool confirm, string request);

    /// <summary>
    /// In -28:A200034D616902, A2 is the sub-command, 0003 the length of the name, 4D6169 is "Mai"
    /// and 02 the new role. Elder sends 02, Deputy chief 03, and Dismiss uses the same request with
    /// 00.
    /// </summary>
    public static TheoryData<Choice> Choices => new()
    {
        new Choice(4, "Mai", 1, ["Appoint", "Elder"], false, "-28:A200034D616902"),
        new Choice(4, "Mai", 1, ["Appoint", "Deputy chief"], false, "-28:A200034D616903"),
        new Choice(4, "Ren", 3, ["Dismiss"], true, "-28:A2000352656E00"),
        new Choice(4, "Mai", 1, ["Expel"], true, "-28:A300034D6169"),
        new Choice(4, "Mai", 1, ["Invite to Training"], false, "-28:A900034D6169"),
        new Choice(0, "Mai", 1, ["Leave"], true, "-28:A4"),
        new Choice(0, "Mai", 1, ["Configuration", "Sorted by weekly Contribution"], false, ""),
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachChoiceOfTheMemberMenuSendsItsRequest(Choice c)
    {
        open(c.ownRole, (c.member, c.memberRole, true));
        membersTab();
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == c.member));
        foreach (string entry in c.path)
        {
            choose(entry);
        }
        // Nothing may go out before the answer. Without this check a request sent too early would
        // be read together with the later one and look correct.
        if (c.confirm)
        {
            Assert.Empty(sent());
            yes();
        }
        Assert.Equal(c.request.Length == 0 ? [] : [c.request], sent());
    }

    [Fact]
    public void OnAClanWarMapTheInviteOffersThePlayerOrEveryone()
    {
        TileMap.mapId = 98;
        open(4, ("Mai", 1, true));
        membersTab();
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == "Mai"));
        choose("Invite to Clan War");
        Assert.Equal(["Invite this player", "Invite all"], menu());
        choose("Invite this player");
        // Choosing an entry closes the menu, so the member is tapped again to reach the second
        // option. The single invite (BA) carries the name, while the invite to all (BB) has no
        // payload beyond its sub-command.
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == "Mai"));
        choose("Invite to Clan War");
        choose("Invite all");
        Assert.Equal(["-28:BA00034D6169", "-28:BB"], sent());
    }

    [Fact]
    public void AChoiceAfterTheMembersWentSendsNothing()
    {
        open(4, ("Mai", 1, true));
        membersTab();
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == "Mai"));
        // The question is already open when the server's message empties the member list. The yes
        // must then cope with a member that is no longer there and send nothing.
        choose("Expel");
        bench.Messages.Receive(Frame.Family(Data, -93, PayloadWriter.New().Int(77)));
        Assert.Empty(ClanPopup.members);
        yes();
        Assert.Empty(sent());
    }

    /// <summary>
    /// The "Off" caption means that blocking is on at this point, since a toggle names the state it
    /// leads to. Role 2 has no entries, and the test then also expects that no overlay was opened.
    /// </summary>
    public static TheoryData<int, string[]> RoleMenus => new()
    {
        { 4, ["Announcement", "Upgrade", "Block clan application: Off"] },
        { 3, ["Announcement", "Upgrade", "Block clan application: Off"] },
        { 2, [] },
    };

    [Theory]
    [MemberData(nameof(RoleMenus))]
    public void TheRoleButtonOpensTheLeadersMenuAndAnEldersOpensNothing(int role, string[] entries)
    {
        open(role);
        // The role button is tapped only after an update() of the window. The other tests that tap
        // roleButton or centreButton keep the same order.
        clan.update();
        PopupBench.Tap(button("roleButton"));
        Assert.Equal(entries, menu());
        Assert.Equal(entries.Length > 0, GameCanvas.currentOverlay != null);
    }

    [Fact]
    public void TheBlockOfJoinRequestsFlipsAndIsStoredForTheCharacter()
    {
        open(4);
        // Loading for a name with nothing stored turns the flag off, which is why the menu first
        // offers "On". Each choice changes the flag and the record together, stored as 1 or 0
        // under the character's name plus the suffix, and no request goes to the server.
        ClanPopup.loadBlockJoinRequests("Kaze");
        Assert.False(ClanPopup.blockJoinRequests);
        clan.update();
        PopupBench.Tap(button("roleButton"));
        Assert.Contains("Block clan application: On", menu());
        choose("Block clan application: On");
        Assert.Equal((true, 1), (ClanPopup.blockJoinRequests, Rms.loadInt("Kaze" + ClanPopup.BlockRecordSuffix)));
        PopupBench.Tap(button("roleButton"));
        choose("Block clan application: Off");
        Assert.Equal((false, 0), (ClanPopup.blockJoinRequests, Rms.loadInt("Kaze" + ClanPopup.BlockRecordSuffix)));
        Assert.Empty(sent());
    }

    [Fact]
    public void ARecordNamedFromACharactersNameStaysInTheDataFolder()
    {
        // The name is set before the window opens and climbs two folders up, so a record path
        // built from it unchanged would leave the data folder.
        bench.Me.name = "../../escape";
        open(4);
        clan.update();
        PopupBench.Tap(button("roleButton"));
        // The entry is taken by position because its caption changes with the current state of the
        // flag.
        choose(menu()[2]);
        string folder = Path.GetFullPath(Engine.Application.PersistentDataPath);
        string path = Path.GetFullPath(Rms.PathOf(ClanPopup.blockRecordName(bench.Me.name)));
        // The separator is part of the prefix so that a sibling folder whose name merely begins
        // like the data folder's doesn't pass. The file check proves that the choice wrote to this
        // very path.
        Assert.StartsWith(folder + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// With 1000 silver owned, 1000 is still accepted and sent as 000003E8, and 1001 is refused
    /// with a notice line. 99999999999 is beyond the range of an int and brings up a dialog. Zero
    /// is sent, while empty input closes the dialog without a request or a message.
    /// </summary>
    public static TheoryData<string, string[], string?> Contributions => new()
    {
        // typed amount -> requests, the notice line or dialog
        { "1000", ["-28:A6000003E8"], null },
        { "0", ["-28:A600000000"], null },
        { "1001", [], "not enough" },
        { "99999999999", [], "dialog" },
        { "", [], null },
    };

    [Theory]
    [MemberData(nameof(Contributions))]
    public void AContributionIsSentOnlyForAWholeAmountOfTheOwnSilver(string typed, string[] requests, string? refusal)
    {
        open(0);
        clan.update();
        PopupBench.Tap(button("centreButton"));
        InputDlg dialog = GameCanvas.inputDialog!;
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal(LocalizedText.enterSilverToContribute, dialog.info);
        dialog.firstField.setText(typed);
        dialog.choose(InputDlg.ButtonOk);
        Assert.Equal(requests, sent());
        // OK closes the input dialog, so a dialog still on view afterwards can only be the one
        // that refuses the amount.
        Assert.Equal(refusal == "dialog", GameCanvas.currentDialog != null);
        if (refusal == "not enough")
        {
            Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.notEnoughSilverContribute);
        }
    }

    [Fact]
    public void TheNoticeIsTypedUpToItsLengthAndSent()
    {
        open(4);
        clan.update();
        PopupBench.Tap(button("roleButton"));
        choose("Announcement");
        InputDlg dialog = GameCanvas.inputDialog!;
        // The input dialog's limit is narrowed to NoticeMaxLength while the notice is typed and is
        // back at 500 after OK, so the next user of the field isn't held to the notice's length.
        // In the request, 000D is the text's length of 13.
        Assert.Equal(ClanPopup.NoticeMaxLength, dialog.firstField.maxLength);
        dialog.firstField.setText("Meet at eight");
        dialog.choose(InputDlg.ButtonOk);
        Assert.Equal(["-28:A1000D4D656574206174206569676874"], sent());
        Assert.Equal(500, dialog.firstField.maxLength);
    }

    [Fact]
    public void ALockedSlotAsksItsPriceAndTheAnswersYesUnlocksIt()
    {
        open(4);
        // Slot 3 is locked because only two are opened. The tap sends C2 with 00 to ask the price,
        // the server answers under the same sub-command (-62), and only the yes sends C2 with 01.
        // Slot 0 is already open, so tapping it asks its question without any request.
        PopupBench.Tap(button("slot 3"));
        Assert.Equal(["-28:C200"], sent());
        Assert.True(ClanPopup.slotView);
        receive(-62, PayloadWriter.New().Byte(3).Int(1_000_000));
        Assert.Contains("1.000.000", ((YesNoDialog)GameCanvas.currentDialog!).info, StringComparison.Ordinal);
        yes();
        Assert.Equal(["-28:C201"], sent());
        PopupBench.Tap(button("slot 0"));
        Assert.Empty(sent());
        Assert.StartsWith(LocalizedText.canBuySecretArt + "2", ((YesNoDialog)GameCanvas.currentDialog!).info, StringComparison.Ordinal);
    }

    [Fact]
    public void TheWarehouseUsesTheClanItemAndGivesAnyOtherItemToAMember()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(ClanPopup.UsableClanItem, 20, 2, "Banner", "", 0, 105, -1, false));
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Potion", "", 0, 102, -1, false));
        open(4);
        // An item id of -1 marks an empty cell and has no further fields, so cell 1 takes two
        // bytes and the next item starts right after it. Both templates are registered before this
        // message refers to them.
        receive(-111, PayloadWriter.New().Byte(3).Short(ClanPopup.UsableClanItem).Bool(false).Byte(0).Short(1).Short(-1).Short(2).Bool(false).Byte(0).Short(9));

        PopupBench.Tap(button("cell 1"));
        Assert.Null(GameCanvas.currentDialog);
        // Using the clan item in cell 0 needs only a yes and sends C4 00. The item in cell 2 asks
        // for a member's name first and sends B8 02 followed by that name.
        PopupBench.Tap(button("cell 0"));
        yes();
        PopupBench.Tap(button("cell 2"));
        GameCanvas.inputDialog!.firstField.setText("Mai");
        GameCanvas.inputDialog.choose(InputDlg.ButtonOk);
        Assert.Equal(["-28:C400", "-28:B80200034D6169"], sent());
    }

    [Fact]
    public void AnotherMembersMenuViewsChatsInvitesMovesAndBefriends()
    {
        open(0, ("Mai", 1, true));
        membersTab();
        clan.updateCommands();
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == "Mai"));
        // The tap selects Mai and also opens the role's menu, which is closed here.
        // updateCommands() then sets the centre command for the selected member, and performing it
        // opens the second menu.
        GameCanvas.currentOverlay?.close();
        clan.updateCommands();
        clan.centreCommand!.perform();
        Assert.Equal(["View info", "Chat", "Invite to the party", "Move to", "Add friends"], menu());
        choose("Invite to the party");
        choose("Add friends");
        choose("Move to");
        // The party and friend requests go out at once, each with the name. "Move to" adds none:
        // it shows the question about the teleport stone, which has to be ended before going on.
        Assert.Equal(["79:00034D6169", "59:00034D6169"], sent());
        Assert.Equal(LocalizedText.needTeleportStone, ((YesNoDialog)GameCanvas.currentDialog!).info);
        GameCanvas.endDialog();
        choose("View info");
        Assert.Equal(["93:00034D616900FFFFFFFF00"], sent());
        Assert.False(ClanPopup.isOpenNow);
    }

    [Fact]
    public void ChatOnAMemberOpensThePrivateConversationWithThatMember()
    {
        open(0, ("Mai", 1, true));
        membersTab();
        clan.onMemberClick(ClanPopup.members.FindIndex(m => m.name == "Mai"));
        clan.updateCommands();
        clan.centreCommand!.perform();
        choose("Chat");
        // Choosing Chat closes the clan window and opens the message window, with the conversation
        // of the tapped member as the current one.
        Assert.False(ClanPopup.isOpenNow);
        Assert.True(MsgPopup.isOpenNow);
        Assert.Equal("Mai", ChatStore.getInstance().getCurrentConversation().ownerName);
    }

    [Fact]
    public void TheCloseButtonGoesBackToPlayWithTheMenuKeyOnTheMainMenu()
    {
        open(4);
        PopupBench.Tap(button("closeButton"));
        WindowListTests.AssertBackToPlay();
        Assert.Same(GameScr.getInstance().menuCommand, GameScr.getInstance().leftCommand);
    }
}
