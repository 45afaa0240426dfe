using TestServer;

namespace Game.Tests;

/// <summary>
/// The scripted world's maps as a player meets them: each is crossed on foot from where the character
/// enters to its exit and back, with the keys (hold the way, tap up at a step) and with "Go to" along the
/// walk graph, from the ground and from the lake bed; and a walk that gets nowhere ends with a notice.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SampleWorldWalkTests : IDisposable
{
    private readonly CharWorld chars = new();
    private readonly MapState state = new();
    private readonly SampleWorld world = SampleWorld.Create();

    public void Dispose()
    {
        state.Dispose();
        chars.Dispose();
    }

    private Char Enter(SampleWorld.Map map, int x, int y)
    {
        state.Enter(map.Body);
        TileMap.exits.Clear();
        foreach (var e in map.Exits)
        {
            TileMap.exits.Add(new MapZoneRect((short)e.MinX, (short)e.MinY, (short)e.MaxX, (short)e.MaxY, (short)e.FromMap, (short)e.ToMap));
        }
        Char me = chars.Me(x, y);
        me.startFall();
        return me;
    }

    private void Step(Char me)
    {
        GameCanvas.tick++;
        state.World.Clock.Advance(20);
        me.update();
    }

    /// <summary>A player holding the way (1 right, -1 left): where the character stops short, a tap of up, and
    /// a second tap once the jump slows; answers whether it got there within a minute.</summary>
    private bool WalkWithKeys(Char me, int way, Func<bool> there)
    {
        var recent = new Queue<float>();
        bool climbing = false;
        for (int step = 0; step < 3000; step++)
        {
            if (there())
            {
                return true;
            }
            bool stuck = recent.Count == 8 && Math.Abs(me.x - recent.Peek()) < 2;
            bool onGround = me.state is Char.STATE_STAND or Char.STATE_RUN;
            me.inputRight = way > 0;
            me.inputLeft = way < 0;
            me.inputUp = false;
            if (stuck && onGround)
            {
                me.inputUp = true;
                climbing = true;
            }
            else if (climbing && me.state == Char.STATE_JUMP && me.stateCounter == 0 && me.vy > Char.DoubleJumpBelow)
            {
                me.inputUp = true;
                climbing = false;
            }
            recent.Enqueue(me.x);
            if (recent.Count > 8)
            {
                recent.Dequeue();
            }
            Step(me);
        }
        return false;
    }

    public static TheoryData<int> Maps => new() { SampleWorld.ValleyId, SampleWorld.PassId };

    [Theory]
    [MemberData(nameof(Maps))]
    public void EachMapIsCrossedWithTheKeysToItsExitAndBack(int mapId)
    {
        SampleWorld.Map map = world.Find(mapId)!;
        WaypointTable.Exit exit = map.Exits[0];
        int way = exit.MinX > map.StartX ? 1 : -1;
        Char me = Enter(map, map.StartX, map.StartY);
        Assert.True(WalkWithKeys(me, way, me.isInMapExit), "the keys do not reach the exit; stopped at " + (me.x, me.y));
        // back from beside the exit to where the character came in
        me = Enter(map, way > 0 ? exit.MinX - 40 : exit.MaxX + 40, exit.MaxY);
        Assert.True(WalkWithKeys(me, -way, () => Math.Abs(me.x - map.StartX) < 24 && (int)me.y == map.StartY),
            "the keys do not lead back; stopped at " + (me.x, me.y));
    }

    public static TheoryData<int, int, int> GoToStarts => new()
    {
        // map, where the walk starts (column, floor row)
        { SampleWorld.ValleyId, 5, 112 },
        { SampleWorld.ValleyId, 50, 115 },
        { SampleWorld.ValleyId, 41, 113 },
        { SampleWorld.PassId, 40, 14 },
    };

    [Theory]
    [MemberData(nameof(GoToStarts))]
    public void GoToTheExitWalksThereAlongTheWalkGraph(int mapId, int col, int floorRow)
    {
        SampleWorld.Map map = world.Find(mapId)!;
        Char me = Enter(map, col * 24 + 12, floorRow * 24);
        WaypointTable.Exit exit = map.Exits[0];
        for (int i = 0; i < 20 && me.state != Char.STATE_STAND; i++)
        {
            Step(me);
        }
        me.moveAutoToTarget(exit.MinX, exit.MinY + 12);
        bool there = false;
        for (int step = 0; step < 3000 && !there; step++)
        {
            there = me.isInMapExit();
            Step(me);
            Assert.DoesNotContain(chars.Log.Lines, l => l.Contains("walk stuck", StringComparison.Ordinal));
        }
        Assert.True(there, "the walk did not reach the exit; it ended at " + (me.x, me.y));
    }
}
