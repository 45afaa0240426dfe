/*
 * Builds frames of command 40 by hand, passes them through the bench to the controller, and checks
 * the overlay on the canvas, the entries of the shared CommandMenu and the requests captured
 * instead of sent. The constructor focuses the own character on an NPC with template id 7. Answers
 * must carry that id even when the focus has moved on, so two tests clear it midway. An answer is
 * read only after select and two calls of update.
 */
using Game;
using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>The NPC menu (40) fed as received frames: the entries it opens over the NPC and the answers they send.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MenuMessageTests : IDisposable
{
    private const int NpcTemplate = 7;
    private readonly KeptTables tables = new();
    private readonly MessageBench bench = new(canvas: true);

    /// <summary>
    /// Field initializers run before this body, so the bench has already reset the client state
    /// when the language and the focused NPC are set. The NPC's second menu row is empty on
    /// purpose: it must yield no entry.
    /// </summary>
    public MenuMessageTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Char.getMyChar().focusNpc = new Npc
        {
            template = new NpcTemplate { npcTemplateId = NpcTemplate, menu = [["Shop", "Buy", "Sell"], []], menuCodes = [[3, 4, 5]] },
        };
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static PayloadWriter W => PayloadWriter.New();

    [Fact]
    public void TheServerEntriesAndTheNpcsOwnMenusOpenOverTheNpc()
    {
        bench.Receive(new Frame(40, W.Utf("Talk").Utf("Leave").ToArray()));

        CommandMenu menu = CommandMenu.getInstance();
        Assert.Same(menu, GameCanvas.currentOverlay);
        Assert.Equal(["Talk", "Leave", "Shop"], menu.items!.Select(c => c.caption));
        // Entries named by the server carry action 88822 and the NPC's own menu carries 88820. The
        // logged count of 2 covers the server's entries alone, though three are shown.
        Assert.Equal([88822, 88822, 88820], menu.items!.Select(c => c.actionId));
        Assert.Equal(["Shop", "Buy", "Sell"], menu.items![2].arg!.texts!);
        Assert.Equal(3, menu.items[2].iconIndex);
        Assert.NotNull(menu.bubble);
        Assert.Contains(bench.Log.Lines, l => l.EndsWith("OPEN_UI_MENU: 2", StringComparison.Ordinal));

        menu.select(1);
        menu.update();
        menu.update();

        // Reads as NPC template 07, entry index 01 ("Leave"), then 00.
        Assert.Equal(["29: 070100"], bench.TakeSent());
    }

    [Fact]
    public void TheMenuOfTheNpcAskedOpensForItWhenTheFocusMovedToAMonsterMeanwhile()
    {
        Char me = Char.getMyChar();
        Npc smith = me.focusNpc!;
        GameScr.npcs.Add(smith);
        GameScr.onAttackButton();
        // TakeSent also empties the capture, so the check at the end sees the menu answer alone.
        Assert.Equal(["40: 0007"], bench.TakeSent());
        // the focus upkeep finds a monster nearer before the answer comes
        me.focusNpc = null;
        me.focusMob = new Mob { hp = 10, status = Mob.STATUS_STAND };

        bench.Receive(new Frame(40, W.Utf("Talk").ToArray()));

        Assert.Same(smith, me.focusNpc);
        Assert.Null(me.focusMob);
        CommandMenu menu = CommandMenu.getInstance();
        Assert.Equal(["Talk", "Shop"], menu.items!.Select(c => c.caption));
        menu.select(0);
        menu.update();
        menu.update();
        Assert.Equal(["29: 070000"], bench.TakeSent());
    }

    [Fact]
    public void AnEntryAnswersTheNpcTheMenuWasOpenedOverWhenTheFocusMovedMeanwhile()
    {
        bench.Receive(new Frame(40, W.Utf("Talk").Utf("Leave").ToArray()));
        CommandMenu menu = CommandMenu.getInstance();

        // a monster came near while the player read the menu: the focus upkeep took it
        Char.getMyChar().focusNpc = null;
        menu.select(1);
        menu.update();
        menu.update();

        Assert.Equal(["29: 070100"], bench.TakeSent());
    }

    [Fact]
    public void WhileTheTaskNavigationRunsTheTaskEntryIsChosenAtOnce()
    {
        GameScr.taskAutoActive = true;
        Char.getMyChar().mainTask = new MainTask(23, 1, "task", "", [], [], 0);

        bench.Receive(new Frame(40, W.Utf("Talk").Utf(LocalizedText.receiveKey).ToArray()));

        Assert.Null(GameCanvas.currentOverlay);
        Assert.Equal(["29: 070100"], bench.TakeSent());
    }

    [Fact]
    public void ATruncatedEntryOpensNoMenuAndTheNextMessageStillRuns()
    {
        // Dropping two bytes leaves "Leave" shorter than its length prefix promises, so reading
        // the second entry fails after "Talk" was read whole.
        byte[] whole = W.Utf("Talk").Utf("Leave").ToArray();

        bench.Receive(new Frame(40, whole[..^2]));

        Assert.Null(GameCanvas.currentOverlay);
        Assert.Contains(bench.Log.Lines, l => l.Contains("npcMenu", StringComparison.Ordinal));

        bench.Receive(new Frame(40, whole));
        Assert.Same(CommandMenu.getInstance(), GameCanvas.currentOverlay);
    }
}
