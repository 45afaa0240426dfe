/*
 * Writes clan replies byte by byte, wraps them as sub-commands of one frame family, and checks the
 * static state they fill: Char.clanInfo, ClanPopup.members and the clan fields of the characters.
 * The payload builders info() and members() fix the field order that the handlers read. The own
 * character is Kaze with id 1, which decides whether a leaving member is the player himself.
 * Incomplete replies must be logged and leave that state as it was.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The clan's replies fed as received frames: what each stores, the member sort, and the counts checked against the payload.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ClanMessageTests : IDisposable
{
    private const sbyte Data = SignInScript.Data;
    private readonly MessageBench bench = new("..........", "==========");
    private readonly Char me;
    private readonly sbyte language = LocalizedText.language;

    public ClanMessageTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        me = bench.Me(50, 24);
        // The id by which a -93 reply means the player himself.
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
    /// The fields stand in the order they are read. The name comes first, since an empty one
    /// announces a different reply. The numbers all differ, so two fields read in the wrong order
    /// would show.
    /// </summary>
    private static PayloadWriter info(string name = "Moonlit") =>
        PayloadWriter.New().Utf(name).Utf("Ren").Short(6).Byte(3).Int(1250).Int(4000).Int(2_500_000).Int(50_000).Int(800_000)
            .Byte(2).Byte(4).Byte(1).Utf("12/03/2025").Utf("Trial at eight").Utf("extra");

    [Fact]
    public void TheInformationFillsTheOwnClan()
    {
        bench.Receive(Frame.Family(Data, -113, info()));
        ClanInfo c = Char.clanInfo!;
        Assert.Equal(("Moonlit", "Ren", 6, 3, 1250, 4000), (c.name, c.chiefName, c.memberCount, c.level, c.exp, c.maxExp));
        Assert.Equal((2_500_000, 50_000, 800_000, 2, 4, 1), (c.budget, c.maintenanceFee, c.upgradeFee, c.openedSlots, c.trainingLeft, c.orderUsesLeft));
        Assert.Equal(("12/03/2025", "Trial at eight", "extra"), (c.foundedDate, c.notice, c.extraText));
    }

    [Fact]
    public void InformationWithoutAClanDropsTheOwnClan()
    {
        // The clan is filled first, since a null afterwards would prove nothing if there had been
        // none.
        bench.Receive(Frame.Family(Data, -113, info()));
        // An empty name means no clan. After it come a count and that many texts, here two.
        bench.Receive(Frame.Family(Data, -113, PayloadWriter.New().Utf("").Byte(2).Utf("Join a clan at level 10.").Utf("Or found one.")));
        Assert.Null(Char.clanInfo);
    }

    /// <summary>
    /// Each row ends before its reader is done. The first announces 5 texts and holds one, the
    /// second announces 0100, or 256, members and holds one, 7FFF announces 32767 with none
    /// following, and the last has two bytes where a four-byte id is due.
    /// </summary>
    public static TheoryData<string, string> CutReplies => new()
    {
        // sub-command and payload whose counts or fields run past the end -> the handler named in the log
        { "-113 " + "0000 05 0001 61", "clanInfo" },
        { "-112 " + "0100 01 0001 01 0000 00000000 01", "clanMembers" },
        { "-112 " + "7FFF", "clanMembers" },
        { "-111 " + "FF 0000", "clanWarehouse" },
        { "-62 " + "02 0000", "secretArtPrice" },
        { "-93 " + "0000", "clanMemberLeft" },
    };

    [Theory]
    [MemberData(nameof(CutReplies))]
    public void AReplyCutShortOrCountingPastItsEndIsLoggedAndChangesNothing(string notation, string handler)
    {
        // With one member already in the list, the check below catches both a reply that empties
        // the list too early and one that adds the record it could read.
        ClanPopup.members.Add(new ClanMember(1, 1, 0, "Ann", 0, true));
        // Splits at the first blank only, so the payload keeps its own blanks.
        string[] parts = notation.Split(' ', 2);
        bench.Receive(Frame.Family(Data, sbyte.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), Bytes.Hex(parts[1]).Select(b => (byte)b).ToArray()));
        Assert.True(bench.LoggedFailureOf(handler), handler);
        Assert.Single(ClanPopup.members);
        Assert.Null(Char.clanInfo);
    }

    private static Frame members(params (string name, int role, int points, int weekly, int level, bool online)[] list)
    {
        PayloadWriter w = PayloadWriter.New().Short(list.Length);
        foreach (var m in list)
        {
            w.Byte(1).Short(m.level).Byte(m.role).Utf(m.name).Int(m.points).Bool(m.online);
        }
        // The weekly points come in a second run after all the records, in the same order, so a
        // reader has to match them by position.
        foreach (var m in list)
        {
            w.Int(m.weekly);
        }
        return Frame.Family(Data, -112, w);
    }

    /// <summary>
    /// Five members share 900 points, and four of them the role 0, so the later sort keys have to
    /// decide.
    /// </summary>
    private static readonly (string, int, int, int, int, bool)[] Clan =
    [
        ("Toru", 0, 900, 10, 20, false),
        ("Ren", 4, 100, 0, 40, true),
        ("Mai", 1, 900, 10, 20, true),
        ("Sora", 0, 900, 50, 20, true),
        ("Ann", 3, 50, 5, 30, false),
        ("Bea", 0, 900, 10, 20, true),
        ("Cid", 0, 900, 10, 25, true),
    ];

    /// <summary>
    /// Normally role leads, then points, weekly points and level: Sora's weekly 50 puts her before
    /// Cid, whose level 25 puts him before Bea. With weekly first, Cid comes after Bea and Toru at
    /// level 20 instead. Online only removes nobody but moves Toru and Ann to the end, where Toru
    /// is first despite his lower role.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Sorts => new()
    {
        // online only, weekly first -> order
        { false, false, ["Ren", "Ann", "Mai", "Sora", "Cid", "Bea", "Toru"] },
        { false, true, ["Sora", "Mai", "Bea", "Toru", "Cid", "Ann", "Ren"] },
        { true, false, ["Ren", "Mai", "Sora", "Cid", "Bea", "Toru", "Ann"] },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void MembersSortByRoleAndContributionOrWeeklyContributionFirst(bool onlineOnly, bool weekly, string[] order)
    {
        ClanPopup.onlineOnly = onlineOnly;
        ClanPopup.sortByWeekly = weekly;
        // The list is sorted as the reply comes in, so both static switches are set before it.
        bench.Receive(members(Clan));
        Assert.Equal(order, ClanPopup.members.Select(m => m.name));
        // Sora alone has 50 weekly points, so this shows that the second run was matched to the
        // right member.
        ClanMember sora = ClanPopup.members.Single(m => m.name == "Sora");
        Assert.Equal((900, 50, 20, true), (sora.pointClan, sora.weeklyPoint, sora.level, sora.isOnline));
    }

    [Fact]
    public void NamesOfEqualMembersCompareByTheirCharactersWhateverTheLanguage()
    {
        bench.Receive(members(("b", 0, 1, 1, 1, true), ("B", 0, 1, 1, 1, true), ("a", 0, 1, 1, 1, true), ("Á", 0, 1, 1, 1, true)));
        // Character codes decide: B is 66, a is 97, b is 98 and Á is 193. An alphabetical
        // comparison by language would put a and Á side by side.
        Assert.Equal(["B", "a", "b", "Á"], ClanPopup.members.Select(m => m.name));
    }

    [Fact]
    public void TheWarehouseFillsItsCellsAndLeavesTheEmptyOnesEmpty()
    {
        // The cells name their items by template id, so template 7 must be known before the reply.
        GameTemplates.putItemTemplate(new ItemTemplate(7, 1, 2, "Blade", "", 1, 100, 0, false));
        // A filled cell is id, lock, upgrade and quantity. An empty one is just the id -1, and the
        // next cell follows directly.
        bench.Receive(Frame.Family(Data, -111, PayloadWriter.New().Byte(3).Short(7).Bool(true).Byte(5).Short(2).Short(-1).Short(7).Bool(false).Byte(0).Short(1)));
        // No clan information was received here, so the warehouse reply makes the ClanInfo itself.
        Item?[] cells = Char.clanInfo!.warehouse;
        Assert.Equal(3, cells.Length);
        Assert.Equal((7, true, 5, 2, 0), (cells[0]!.template!.id, cells[0]!.isLocked, cells[0]!.upgrade, cells[0]!.quantity, cells[0]!.index));
        Assert.Null(cells[1]);
        // The index is the place in the warehouse, with empty cells counted.
        Assert.Equal(2, cells[2]!.index);
    }

    [Fact]
    public void TheLogTheNoticeAndTheBudgetAreStored()
    {
        bench.Receive(Frame.Family(Data, -114, PayloadWriter.New().Utf("Ann,2,1500,t1")));
        bench.Receive(Frame.Family(Data, -95, PayloadWriter.New().Utf("New notice")));
        // The first number is the player's own silver, the second the clan's budget.
        bench.Receive(Frame.Family(Data, -90, PayloadWriter.New().Int(700).Int(9000)));
        ClanInfo c = Char.clanInfo!;
        // The log is not kept as received: the comma-separated record is turned into display text
        // first.
        Assert.StartsWith("c2Ann", c.log, StringComparison.Ordinal);
        Assert.Equal(("New notice", 9000, 700), (c.notice, c.budget, me.silver));
    }

    [Fact]
    public void AMemberLeavingEmptiesTheMembersAndTakesTheClanOfThatCharacter()
    {
        Char ren = CharWorld.Other(7, 80, 24);
        ren.clanName = "Moonlit";
        ren.clanRole = 4;
        me.clanName = "Moonlit";
        bench.Receive(Frame.Family(Data, -113, info()));
        bench.Receive(members(Clan));

        bench.Receive(Frame.Family(Data, -93, PayloadWriter.New().Int(7)));
        Assert.Empty(ClanPopup.members);
        Assert.Equal(("", 0), (ren.clanName, (int)ren.clanRole));
        // Another character left, so the own clan stays, although the member list was emptied.
        Assert.NotNull(Char.clanInfo);

        // Id 1 is the player himself, so now the own clan information goes too.
        bench.Receive(Frame.Family(Data, -93, PayloadWriter.New().Int(1)));
        Assert.Equal("", me.clanName);
        Assert.Null(Char.clanInfo);
    }

    [Fact]
    public void JoiningAClanSetsTheOwnClanAndAsksForItsInformation()
    {
        bench.Receive(Frame.Family(Data, -96, PayloadWriter.New().Utf("Moonlit").Byte(3)));
        Assert.Equal(("Moonlit", 3), (me.clanName, (int)me.clanRole));
        // 8F is 143, or -113 as a signed byte: the request for the information that info()
        // imitates.
        Assert.Equal(["-28: 8F"], bench.TakeSent());
    }

    public static TheoryData<sbyte, int> InfoTexts => new()
    {
        { -66, 15 },
        { -65, 20 },
    };

    [Theory]
    [MemberData(nameof(InfoTexts))]
    public void TheTwoInfoTextsGoToTheTopBarAtTheirSpeeds(sbyte sub, int speed)
    {
        bench.Receive(Frame.Family(Data, sub, PayloadWriter.New().Utf("The clan war begins")));
        ScrollingTextItem item = Assert.Single(PopupTopInfo.queue);
        // The count -1 is also what an announcement without a hold count gets.
        Assert.Equal(("The clan war begins", speed, -1), (item.text, item.speed, item.countShow));
    }

    [Fact]
    public void TheJoinRequestBlockIsWhatTheOwnCharactersRecordSaysAndClearWithout()
    {
        using var folders = new DeviceFolders();
        // Before a record has been looked up, requests count as blocked.
        Assert.True(ClanPopup.blockJoinRequests);
        ClanPopup.loadBlockJoinRequests("Kaze");
        // Kaze has no record yet, and a missing record means not blocked.
        Assert.False(ClanPopup.blockJoinRequests);
        Assert.True(ClanPopup.acceptsJoinRequests);
        // The key starts with the character's name, so the setting belongs to one character. The
        // value 1 means blocked.
        Rms.saveInt("Kaze" + ClanPopup.BlockRecordSuffix, 1);
        ClanPopup.loadBlockJoinRequests("Kaze");
        Assert.True(ClanPopup.blockJoinRequests);
        Assert.False(ClanPopup.acceptsJoinRequests);
    }
}
