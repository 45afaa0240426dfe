namespace Game.Tests;

/// <summary>
/// Enter on the game screen is the attack button: it acts on what the own character has in focus, a
/// monster or a player attacked, an NPC talked to, a ground item picked up, and it counts quick taps only
/// on a target that can be attacked.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AttackKeyTests : IDisposable
{
    private const int FeetY = 24;
    private readonly TemplateTables tables = new();
    private readonly CharWorld world = new(
        "..............................",
        "==============================");

    private readonly Char me;
    private readonly GameScr scr = GameScr.getInstance();

    public AttackKeyTests()
    {
        me = world.Me(200, FeetY);
        me.charId = 1;
        CombatWorld.SetClass(me, 1);
        CombatWorld.GiveSkill(me, 5, cooldown: 100);
        GameCanvas.currentScreen = scr;
    }

    public void Dispose()
    {
        world.Dispose();
        tables.Dispose();
    }

    private void Steps(int n) => world.ScreenSteps(n);

    /// <summary>The requests sent, leaving out the ping, the position reports and the data sync.</summary>
    private List<string> Requests() =>
        world.TakeSent().Where(s => !s.StartsWith("126:", StringComparison.Ordinal) && !s.StartsWith("1:", StringComparison.Ordinal)
            && !s.StartsWith("-28:", StringComparison.Ordinal)).ToList();

    private MapItem Potion(int id, float x)
    {
        var item = new MapItem(id, 2, (int)x, FeetY);
        GameScr.mapItems.Add(item);
        return item;
    }

    public static TheoryData<string, string[]> Focuses => new()
    {
        // what is focused -> the requests one press of Enter sends
        { "monster", ["60: 0100"] },
        { "player", ["61: 00000009"] },
        { "NPC", ["40: 0007"] },
        { "ground item", ["-14: 000C"] },
        { "ground item already asked for", [] },
    };

    [Theory]
    [MemberData(nameof(Focuses))]
    public void EnterActsOnTheFocus(string focus, string[] requests)
    {
        switch (focus)
        {
            case "monster":
                me.focusMob = CombatWorld.Mob(230, FeetY);
                break;
            case "player":
                Char rival = CharWorld.Other(9, 230, FeetY);
                rival.pkType = 3;
                me.pkType = 3;
                me.focusChar = rival;
                break;
            case "NPC":
                var npc = new Npc(0, Char.STATE_STAND, 230, FeetY, -1) { template = new NpcTemplate { npcTemplateId = 7 } };
                GameScr.npcs.Add(npc);
                me.focusNpc = npc;
                break;
            default:
                me.focusItem = Potion(12, 210);
                if (focus.EndsWith("asked for", StringComparison.Ordinal))
                {
                    me.focusItem.pickRequested = true;
                    me.focusItem.pickWait = 5;
                }
                break;
        }
        Steps(1);
        Requests();

        GameCanvas.keyPressed(-5);
        GameCanvas.keyReleased(-5);
        Steps(30);

        Assert.Equal(requests, Requests());
    }

    [Fact]
    public void APickUpTheServerDoesNotAnswerMayBeAskedForAgainAfterItsWait()
    {
        MapItem potion = Potion(12, 210);
        me.focusItem = potion;
        scr.performAction(GameScr.HudAttack, 0);
        Assert.Equal(["-14: 000C"], Requests());
        Assert.True(potion.pickRequested);

        // the wait is counted down once a second; before it ends the press asks nothing
        for (int second = 1; second <= 5; second++)
        {
            world.Clock.Advance(1001);
            GameScr.slowTick();
            me.focusItem = potion;
            scr.performAction(GameScr.HudAttack, 0);
            Assert.Equal(second < 5 ? [] : ["-14: 000C"], Requests());
        }
    }

    [Theory]
    [InlineData("monster", 3)]
    [InlineData("ground item", 0)]
    public void QuickPressesCountOnlyOnATargetThatCanBeAttacked(string focus, int taps)
    {
        if (focus == "monster")
        {
            me.focusMob = CombatWorld.Mob(230, FeetY);
        }
        else
        {
            me.focusItem = Potion(12, 210);
        }
        for (int i = 0; i < 4; i++)
        {
            scr.performAction(GameScr.HudAttack, 0);
            world.Clock.Advance(300);
        }
        Assert.Equal(taps, me.attackTapCount);
    }
}
