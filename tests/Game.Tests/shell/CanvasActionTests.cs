/*
 * Drives the canvas's onAction with one action id at a time and checks two outcomes: which dialog
 * is left current and which request frames SentRequests captured. The constructor puts known
 * values into the shared game state, and the expected frames are built from those same values. A
 * table covers the ids whose effect fits one row; the separate tests cover the NPC sub-menu, a
 * missing NPC or character, and quitting. The state is static, so Dispose has to put it back, and
 * the class belongs to the game-state collection, whose tests xUnit does not run in parallel.
 */
using Game;
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The canvas's action ids: what each does to the dialog and which request bytes reach the server.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CanvasActionTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private const int NpcTemplate = 7;
    private const int SelectedEntry = 4;
    private const int Silver = 1000;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folders and the canvas probe
    /// exist by the time the resources are loaded.
    /// </summary>
    private readonly GameCanvasProbe probe = new();
    private readonly SentRequests sent;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this set-up runs again before every row of
    /// the table and no row sees the changes of another.
    /// </summary>
    public CanvasActionTests()
    {
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
        Char me = Char.getMyChar();
        me.focusNpc = new Npc(0, 0, 0, 0, -1) { template = new NpcTemplate { npcTemplateId = NpcTemplate } };
        me.silver = Silver;
        // Slot 0 holds five items and slot 1 is empty. The 88835 rows depend on both: amount 4
        // from slot 0 is sent, amount 5 is refused with a message, and slot 1 sends nothing.
        me.bagItems = [new Item { quantity = 5 }, null];
        CommandMenu.getInstance().selectedIndex = SelectedEntry;
        CommandMenu.getInstance().items = null;
        // The 88843 row expects this 2 as the byte in front of the typed name.
        ClanPopup.selectedCell = 2;
        sent = new SentRequests();
    }

    /// <summary>
    /// The menu's selected index, the overlay and the clan cell are put back one by one besides the
    /// general reset, because the constructor or a test changed them in static or singleton
    /// objects.
    /// </summary>
    public void Dispose()
    {
        sent.Dispose();
        Char.reset();
        CommandMenu.getInstance().selectedIndex = 0;
        GameCanvas.currentOverlay = null;
        ClanPopup.selectedCell = 0;
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>An action with the input dialog up holding the typed text; "after" names the dialog left current.</summary>
    public sealed record Case(int Id, CommandArg? Arg, string Typed, string After, params string[] Frames)
    {
        /// <summary>
        /// Names the row in the test output by id and typed text, such as 88833 '1001', which tells
        /// apart the rows that share an id.
        /// </summary>
        public override string ToString() => $"{Id} '{Typed}'";
    }

    /// <summary>
    /// Renders a request as its command number, a colon and the payload in hex, so that a failed
    /// comparison can be read. A null body leaves nothing after the colon: frame(56) gives "56:",
    /// and a body of the single byte 3 under command 107 gives "107:03".
    /// </summary>
    private static string frame(sbyte command, PayloadWriter? body = null) =>
        command + ":" + Convert.ToHexString(body?.ToArray() ?? []);

    /// <summary>
    /// Puts the sub-command byte at the head of the payload and the body after it. With no body,
    /// family(-28, -68) gives "-28:BC", since -68 as a byte is hex BC.
    /// </summary>
    private static string family(sbyte command, sbyte sub, PayloadWriter? body = null) =>
        frame(command, PayloadWriter.New().Byte(sub).Raw(body?.ToArray() ?? []));

    /// <summary>
    /// Asks for a new writer on each read, so every row builds its body from the start.
    /// </summary>
    private static PayloadWriter W => PayloadWriter.New();

    /// <summary>
    /// A row without frames demands that nothing is sent. The 88833 rows bracket the 1000 silver
    /// set up above: 0 and 1000 go out, 1001 and -1 just close the dialog, and "12a" brings the
    /// message. In the 88834 rows 99999999999 is beyond the range of an int, so it ends like text
    /// that is no number. The 19000000 row expects 0 as its first byte although NPC 7 is in focus.
    /// Id 12345 shows that an unhandled id leaves the dialog alone.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case(8887, new CommandArg(77), "", "none", frame(80, W.Int(77))),
        new Case(8888, new CommandArg(78), "", "none", frame(81, W.Int(78))),
        new Case(8890, new CommandArg(3), "", "none", frame(107, W.Byte(3))),
        new Case(88810, new CommandArg(79), "", "none", frame(44, W.Int(79))),
        new Case(88811, null, "", "none", frame(56)),
        new Case(88812, new CommandArg(new Char { charId = 90 }), "", "none", frame(66, W.Int(90))),
        new Case(88817, null, "", "input", frame(29, W.Byte(NpcTemplate).Byte(SelectedEntry).Byte(0))),
        new Case(88818, new CommandArg(5), "hello", "none", frame(92, W.Short(5).Utf("hello"))),
        new Case(88818, new CommandArg(2), "hello", "none"),
        new Case(88819, new CommandArg(300), "", "input", frame(34, W.Short(300))),
        new Case(88821, new CommandArg(6), "", "input", frame(29, W.Byte(NpcTemplate).Byte(6).Byte(SelectedEntry))),
        new Case(88822, null, "", "input", frame(29, W.Byte(NpcTemplate).Byte(SelectedEntry).Byte(0))),
        new Case(88830, new CommandArg(11), "", "none", family(-30, -62, W.Int(11))),
        new Case(88831, new CommandArg(12), "", "none", family(-30, -60, W.Int(12))),
        new Case(88832, null, "our notice", "none", family(-28, -95, W.Utf("our notice"))),
        new Case(88832, null, "", "none"),
        new Case(88833, null, "1000", "none", family(-28, -90, W.Int(Silver))),
        new Case(88833, null, "0", "none", family(-28, -90, W.Int(0))),
        new Case(88833, null, "1001", "none"),
        new Case(88833, null, "-1", "none"),
        new Case(88833, null, "", "none"),
        new Case(88833, null, "12a", "invalidAmount"),
        new Case(88834, null, "5", "none", family(-28, -89, W.Int(5))),
        new Case(88834, null, "0", "none"),
        new Case(88834, null, "99999999999", "invalidAmount"),
        new Case(88835, new CommandArg(0), "4", "none", family(-28, -85, W.Byte(0).Int(4))),
        new Case(88835, new CommandArg(0), "5", "invalidAmount"),
        new Case(88835, new CommandArg(0), "0", "invalidAmount"),
        new Case(88835, new CommandArg(0), "four", "invalidAmount"),
        new Case(88835, new CommandArg(1), "1", "none"),
        new Case(88835, new CommandArg(9), "1", "none"),
        new Case(88835, null, "1", "none"),
        new Case(88842, null, "", "input", family(-28, -68)),
        new Case(88843, null, "Bob", "none", family(-28, -72, W.Byte(2).Utf("Bob"))),
        new Case(88843, null, "", "invalidValue"),
        new Case(19000000, null, "", "input", frame(29, W.Byte(0).Byte(3).Byte(SelectedEntry))),
        new Case(8887, null, "", "none"),
        new Case(8883, new CommandArg(1), "", "input"),
        new Case(88813, new CommandArg(1), "", "input"),
        new Case(88829, new CommandArg(1), "", "input"),
        new Case(12345, new CommandArg(1), "", "input"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachIdLeavesItsDialogAndSendsItsRequest(Case c)
    {
        // The input dialog is up before the action, so an action that closes it can be told from
        // one that leaves it.
        InputDlg input = GameCanvas.inputDialog!;
        input.showWithCommand("?", new Command("ok", 1), 0);
        input.firstField.setText(c.Typed);

        GameCanvas.instance!.onAction(c.Id, c.Arg);

        // Captured frames get the same text form as the expected ones. Comparing the arrays also
        // checks the number and order of requests, so an extra one fails the row.
        string[] got = sent.All().Select(f => frame(f.Command, W.Raw(f.Payload))).ToArray();
        Assert.Equal(c.Frames, got);
        switch (c.After)
        {
            case "none":
                Assert.Null(GameCanvas.currentDialog);
                break;
            case "input":
                Assert.Same(input, GameCanvas.currentDialog);
                break;
            // Both message outcomes end here and differ in the text alone. Any After value other
            // than "none", "input" and "invalidValue" is checked as an invalid amount.
            default:
                Assert.Same(GameCanvas.messageDialog, GameCanvas.currentDialog);
                Assert.Equal(c.After == "invalidValue" ? LocalizedText.invalidValue : LocalizedText.invalidAmount, GameCanvas.messageDialog.info);
                break;
        }
    }

    /// <summary>
    /// The first text is a title and makes no entry; the others pair with the number at the same
    /// index, so "Buy" gets icon 5 and "Sell" icon 6.
    /// </summary>
    [Fact]
    public void TheNpcSubMenuOffersTheEntriesAndSendsTheChosenOne()
    {
        var arg = new CommandArg(["Title", "Buy", "Sell"], [0, 5, 6]);

        GameCanvas.instance!.onAction(88820, arg);

        List<Command> entries = CommandMenu.getInstance().items!;
        Assert.Equal(["Buy", "Sell"], entries.Select(e => e.caption));
        // Each entry stores the main-menu choice (4) in its argument, because opening the sub-menu
        // reuses selectedIndex for the sub-entry.
        Assert.All(entries, e => Assert.Equal((88821, SelectedEntry), (e.actionId, e.arg!.intValue)));
        Assert.All(entries, e => Assert.Same(GameCanvas.instance, e.listener));
        Assert.Equal(new sbyte[] { 5, 6 }, entries.Select(e => e.iconIndex));
        Assert.Same(CommandMenu.getInstance(), GameCanvas.currentOverlay);
        Assert.Empty(sent.All());

        // Performing the entry reads selectedIndex afresh, so the frame holds 7 for the NPC, 4
        // from the stored argument and 1 for the sub-entry.
        CommandMenu.getInstance().selectedIndex = 1;
        entries[1].perform();

        Assert.Equal([frame(29, W.Byte(NpcTemplate).Byte(SelectedEntry).Byte(1))], sent.All().Select(f => frame(f.Command, W.Raw(f.Payload))));
    }

    /// <summary>
    /// With a title alone there is nothing to choose, so the request goes out at once with 0 as the
    /// sub-entry. The constructor cleared items, so null here proves that no menu was built.
    /// </summary>
    [Fact]
    public void ASubMenuOfOneTextAsksTheNpcAtOnce()
    {
        GameCanvas.instance!.onAction(88820, new CommandArg(["Title"]));

        Assert.Null(CommandMenu.getInstance().items);
        Assert.Equal([frame(29, W.Byte(NpcTemplate).Byte(SelectedEntry).Byte(0))], sent.All().Select(f => frame(f.Command, W.Raw(f.Payload))));
    }

    /// <summary>
    /// The argument has two texts, which would build a menu if an NPC were in focus. Id 88817 is
    /// absent because it still sends without an NPC, as a later test shows.
    /// </summary>
    [Theory]
    [InlineData(88820)]
    [InlineData(88821)]
    [InlineData(88822)]
    public void WithoutACurrentNpcTheNpcActionsSendNothing(int id)
    {
        Char.getMyChar().focusNpc = null;

        GameCanvas.instance!.onAction(id, new CommandArg(["Title", "Buy"]));

        Assert.Empty(sent.All());
        Assert.Null(CommandMenu.getInstance().items);
    }

    /// <summary>
    /// Here 88817 belongs in the list: with no character at all it sends nothing either.
    /// </summary>
    [Theory]
    [InlineData(88817)]
    [InlineData(88820)]
    [InlineData(88821)]
    [InlineData(88822)]
    public void WithoutAnOwnCharacterTheNpcActionsSendNothing(int id)
    {
        Char.myChar = null;

        GameCanvas.instance!.onAction(id, new CommandArg(["Title", "Buy"]));

        Assert.Empty(sent.All());
        Assert.Null(CommandMenu.getInstance().items);
    }

    /// <summary>
    /// A missing focus NPC is written as template id 0, and the request still goes out.
    /// </summary>
    [Fact]
    public void WithoutACurrentNpcTheMenuAnswerNamesNpcZero()
    {
        Char.getMyChar().focusNpc = null;
        GameCanvas.instance!.onAction(88817, null);
        Assert.Equal([frame(29, W.Byte(0).Byte(SelectedEntry).Byte(0))], sent.All().Select(f => frame(f.Command, W.Raw(f.Payload))));
    }

    /// <summary>
    /// The session closes at once, but the return to the login state is merely flagged; a later
    /// canvas update carries it out.
    /// </summary>
    [Fact]
    public void TheQuitAnswerClosesTheSessionAndAsksForTheLoginState()
    {
        GameCanvas.instance!.onAction(10002, null);
        Assert.False(Session.getInstance().isConnected());
        Assert.True(probe.Canvas.resetRequested);
    }
}
