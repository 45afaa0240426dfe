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
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly Controller controller = Controller.getInstance();
    private readonly SentRequests sent = new();

    public MenuMessageTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
        Char.getMyChar().focusNpc = new Npc
        {
            template = new NpcTemplate { npcTemplateId = NpcTemplate, menu = [["Shop", "Buy", "Sell"], []], menuCodes = [[3, 4, 5]] },
        };
    }

    public void Dispose()
    {
        sent.Dispose();
        GameState.resetAll();
        folders.Dispose();
        tables.Dispose();
    }

    private void Receive(Frame frame) => controller.onMessage(new Message(frame.Command, SysUtil.toSBytes(frame.Payload)));

    private static PayloadWriter W => PayloadWriter.New();

    private List<(int, string)> Sent() => sent.All().Select(f => ((int)f.Command, Convert.ToHexString(f.Payload))).ToList();

    [Fact]
    public void TheServerEntriesAndTheNpcsOwnMenusOpenOverTheNpc()
    {
        Receive(new Frame(40, W.Utf("Talk").Utf("Leave").ToArray()));

        CommandMenu menu = CommandMenu.getInstance();
        Assert.Same(menu, GameCanvas.currentOverlay);
        Assert.Equal(["Talk", "Leave", "Shop"], menu.items!.Select(c => c.caption));
        Assert.Equal([88822, 88822, 88820], menu.items!.Select(c => c.actionId));
        Assert.Equal(["Shop", "Buy", "Sell"], menu.items![2].arg!.texts!);
        Assert.Equal(3, menu.items[2].iconIndex);
        Assert.NotNull(menu.bubble);
        Assert.Contains(folders.Log.Lines, l => l.EndsWith("OPEN_UI_MENU: 2", StringComparison.Ordinal));

        menu.select(1);
        menu.update();
        menu.update();

        Assert.Equal([(29, "070100")], Sent());
    }

    [Fact]
    public void TheMenuOfTheNpcAskedOpensForItWhenTheFocusMovedToAMonsterMeanwhile()
    {
        Char me = Char.getMyChar();
        Npc smith = me.focusNpc!;
        GameScr.npcs.Add(smith);
        GameScr.onAttackButton();
        Assert.Equal([(40, "0007")], Sent());
        // the focus upkeep finds a monster nearer before the answer comes
        me.focusNpc = null;
        me.focusMob = new Mob { hp = 10, status = Mob.STATUS_STAND };

        Receive(new Frame(40, W.Utf("Talk").ToArray()));

        Assert.Same(smith, me.focusNpc);
        Assert.Null(me.focusMob);
        CommandMenu menu = CommandMenu.getInstance();
        Assert.Equal(["Talk", "Shop"], menu.items!.Select(c => c.caption));
        menu.select(0);
        menu.update();
        menu.update();
        Assert.Equal([(40, "0007"), (29, "070000")], Sent());
    }

    [Fact]
    public void WhileTheTaskNavigationRunsTheTaskEntryIsChosenAtOnce()
    {
        GameScr.taskAutoActive = true;
        Char.getMyChar().mainTask = new MainTask(23, 1, "task", "", [], [], 0);

        Receive(new Frame(40, W.Utf("Talk").Utf(LocalizedText.receiveKey).ToArray()));

        Assert.Null(GameCanvas.currentOverlay);
        Assert.Equal([(29, "070100")], Sent());
    }

    [Fact]
    public void ATruncatedEntryOpensNoMenuAndTheNextMessageStillRuns()
    {
        byte[] whole = W.Utf("Talk").Utf("Leave").ToArray();

        Receive(new Frame(40, whole[..^2]));

        Assert.Null(GameCanvas.currentOverlay);
        Assert.Contains(folders.Log.Lines, l => l.Contains("npcMenu", StringComparison.Ordinal));

        Receive(new Frame(40, whole));
        Assert.Same(CommandMenu.getInstance(), GameCanvas.currentOverlay);
    }
}
