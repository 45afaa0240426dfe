namespace Game.Tests;

/// <summary>
/// Taps on an NPC or a monster in a flat map: the focus upkeep keeps an NPC only within talking reach and a
/// monster only within the skill's reach, so a tap on one farther off walks the character there and the
/// attack button then talks to it or attacks it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldTapTests : IDisposable
{
    private const int Row = 3;
    private const int FeetY = (Row + 1) * 24;
    private readonly CharWorld world = new("....................", "....................", "....................", "....................", "====================");

    private readonly TemplateTables tables = new();

    public WorldTapTests()
    {
        TileMap.walkNodes = [new WalkNode(0) { x = 10, y = Row, endX = [0, 19], endY = [Row, Row] }];
    }

    public void Dispose()
    {
        world.Dispose();
        tables.Dispose();
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            GameCanvas.tick++;
            world.Clock.Advance(20);
            GameScr.updateWorld();
        }
    }

    private static Npc Elder(float x)
    {
        var npc = new Npc(0, Char.STATE_STAND, x, FeetY, -1) { template = new NpcTemplate { npcTemplateId = 7 } };
        GameScr.npcs.Add(npc);
        return npc;
    }

    // NPC distances in pixels: within the upkeep's reach of 80, just beyond it, and far off.
    [Theory]
    [InlineData(40)]
    [InlineData(96)]
    [InlineData(300)]
    public void ATappedNpcIsStillFocusedAfterTheUpkeepRunsAndTheAttackButtonAsksForItsMenu(int apart)
    {
        Char me = world.Me(36, FeetY);
        Npc elder = Elder(36 + apart);
        Assert.True(GameScr.focusAt((int)elder.x, FeetY - GameScr.TapReachY));
        Steps(200);

        Assert.False(me.pathActive);
        Assert.True(Math.Abs(elder.x - me.x) <= 80, "the character stopped " + (elder.x - me.x) + " px short of the NPC");
        Assert.Same(elder, me.focusNpc);
        world.TakeSent();
        GameScr.onAttackButton();
        Assert.Equal(["40: 0007"], world.TakeSent());
    }

    // Monster distances in pixels: within the skill's reach of 60, beyond the upkeep's box of 110, and far
    // off beyond the 250 within which the upkeep looks for another monster (a nearer one stands between).
    [Theory]
    [InlineData(40)]
    [InlineData(150)]
    [InlineData(330)]
    public void ATappedMonsterIsWalkedToAndStillFocusedWhenTheAttackButtonFires(int apart)
    {
        Char me = world.Me(36, FeetY);
        me.charId = 1;
        CombatWorld.SetClass(me, 1);
        CombatWorld.GiveSkill(me, 5, rangeX: 60);
        Mob nearer = CombatWorld.Mob(36 + 100, FeetY);
        Mob wolf = CombatWorld.Mob(36 + apart, FeetY);
        Assert.True(GameScr.focusAt((int)wolf.x, FeetY - GameScr.TapReachY));
        Assert.Same(wolf, me.focusMob);
        Steps(300);

        Assert.False(me.pathActive);
        Assert.True(Math.Abs(wolf.x - me.x) <= 60, "the character stopped " + (wolf.x - me.x) + " px short of the monster");
        Assert.Same(wolf, me.focusMob);
        Assert.NotSame(nearer, me.focusMob);
        world.TakeSent();
        GameScr.onAttackButton();
        world.ScreenSteps(20);
        // the attack request names the tapped monster first (others in reach may follow)
        string attack = Assert.Single(world.TakeSent(), s => s.StartsWith("60: ", StringComparison.Ordinal));
        Assert.Equal(wolf.mobId.ToString("X2", System.Globalization.CultureInfo.InvariantCulture), attack.Substring(6, 2));
    }

    [Fact]
    public void ATapOnAMonsterDuringTheWalkLeavesTheNpcUnfocusedWhenTheWalkEnds()
    {
        Char me = world.Me(36, FeetY);
        Npc elder = Elder(300);
        var wolf = new Mob { mobId = 4, x = 60, y = FeetY, hp = 10, status = 2 };
        GameScr.mobs.Add(wolf);
        GameScr.focusAt((int)elder.x, FeetY - GameScr.TapReachY);
        Steps(5);
        Assert.True(GameScr.focusAt((int)wolf.x, FeetY - GameScr.TapReachY));
        me.stopAutoMove();
        Steps(1);
        Assert.Null(me.focusNpc);
        Assert.Same(wolf, me.focusMob);
    }
}
