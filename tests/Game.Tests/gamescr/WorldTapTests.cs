namespace Game.Tests;

/// <summary>
/// Taps on an NPC in a flat map: the focus upkeep keeps an NPC only within talking reach, so a tap on one
/// farther off walks the character there and the attack button then talks to it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldTapTests : IDisposable
{
    private const int Row = 3;
    private const int FeetY = (Row + 1) * 24;
    private readonly CharWorld world = new("....................", "....................", "....................", "....................", "====================");

    public WorldTapTests()
    {
        TileMap.walkNodes = [new WalkNode(0) { x = 10, y = Row, endX = [0, 19], endY = [Row, Row] }];
    }

    public void Dispose() => world.Dispose();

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
