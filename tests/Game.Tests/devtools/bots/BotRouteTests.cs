/*
 * Exercises the bot's navigation piece by piece: the search over maps, the search over walk nodes,
 * the jump values chosen for a link, and path following across a gap. Map, Node and Link build
 * small graphs, which reach the bot through the static GameTemplates.mapWaypoints or its own
 * walkNodes; the outcome is then read from the bot's fields. Routes and paths are stored goal
 * first, so the expected lists run opposite to the way they are walked. Because mapWaypoints is
 * static, it is emptied before and after each test.
 */
namespace Game.Tests.bots;

/// <summary>The bot's route search between maps, its walk-graph search and the jump settings of a link.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotRouteTests : IDisposable
{
    private readonly BotFixture f = new();

    public BotRouteTests() => GameTemplates.mapWaypoints.Clear();

    public void Dispose()
    {
        GameTemplates.mapWaypoints.Clear();
        f.Dispose();
    }

    /// <summary>
    /// Exits are one-way: two maps are joined both ways only if each names the other. Map(2, 1, 3)
    /// is map 2 with exits to 1 and 3, and the exits share one rectangle, so they differ only in
    /// their target.
    /// </summary>
    private static MapWaypoints Map(short id, params short[] exitsTo)
    {
        var w = new MapWaypoints(id);
        foreach (short to in exitsTo)
        {
            w.zones.Add(new MapZoneRect(0, 0, 24, 24, id, to));
        }
        return w;
    }

    /// <summary>
    /// Builds a flat node: end 0 is the column `from` and end 1 the column `to`, both on the same
    /// row. The middle is an integer division, so columns 11 to 20 give x = 15.
    /// </summary>
    private static WalkNode Node(int id, int from, int to, int row)
    {
        var n = new WalkNode(id) { x = (from + to) / 2, y = row };
        n.endX = [from, to];
        n.endY = [row, row];
        return n;
    }

    /// <summary>
    /// Joins two node ends in both directions with a separate link object on each side, so a mark
    /// on one says nothing of the other. Link(a, 1, b, 0) joins the right end of a to the left end
    /// of b.
    /// </summary>
    private static void Link(WalkNode a, int aEnd, WalkNode b, int bEnd)
    {
        a.links[aEnd].Add(new WalkLink { targetId = (short)b.id, targetEnd = (short)bEnd });
        b.links[bEnd].Add(new WalkLink { targetId = (short)a.id, targetEnd = (short)aEnd });
    }

    [Fact]
    public void ARouteThroughAMiddleMapListsTheNextMapLast()
    {
        GameTemplates.mapWaypoints.AddRange([Map(1, 2), Map(2, 1, 3), Map(3, 2), Map(4)]);

        Assert.True(f.Bot.findPathMap(1, 3));

        // The goal comes first and the start map 1 is left out, so the next map to enter is the
        // last element.
        Assert.Equal([3, 2], f.Bot.mapRoute.Select(w => (int)w.mapId));
        Assert.True(f.Bot.routeActive);
    }

    [Fact]
    public void TaskFollowingToAnotherMapSearchesTheRouteThenWalksToEachExitInTurnAndLastToTheNpc()
    {
        using var tables = new KeptTables();
        GameTemplates.mapWaypoints.AddRange([Map(1, 2), Map(2, 1, 3), Map(3, 2)]);
        // Both entries of each row are equal, so the task leads to NPC 9 on map 3 whichever entry
        // is read.
        GameTemplates.taskStepNpcIds = [[9, 9]];
        GameTemplates.taskStepMapIds = [[3, 3]];
        f.Me.classIndex = 1;
        f.Bot.mapId = 1;
        // The expected target tile is the rectangle's top left corner in tiles of 24 pixels: 216 /
        // 24 = 9 and 72 / 24 = 3.
        f.Bot.mapExits.Add(new MapZoneRect(216, 72, 240, 96, 1, 2));

        f.Bot.clickTaskAuto(null, true);
        Assert.Equal((9, 3, 1), (f.Bot.targetTileX, f.Bot.targetTileY, f.Bot.routeStepCount));
        Assert.True(f.Bot.hasMoveTarget);
        Assert.Equal(2, f.Bot.nextMapWaypoints!.mapId);

        // on map 2 the route gives the next map without a new search
        f.Bot.mapId = 2;
        f.Bot.mapExits.Clear();
        f.Bot.mapExits.Add(new MapZoneRect(24, 48, 48, 72, 2, 3));
        f.Bot.clickTaskAuto(null, false);
        Assert.Equal((1, 2, 1), (f.Bot.targetTileX, f.Bot.targetTileY, f.Bot.routeStepCount));

        // on map 3 the route ends and the NPC is walked to
        f.Bot.mapId = 3;
        f.Bot.npcs.Add(new BotNpc { templateId = 9, x = 130, y = 84 });
        // Set by hand so that the check below shows it being cleared at the end of the route.
        f.Bot.autoTaskActive = true;
        f.Bot.clickTaskAuto(null, false);
        Assert.False(f.Bot.routeActive || f.Bot.autoTaskActive);
        // The NPC's pixel column 130 lies in tile 130 / 24 = 5.
        Assert.Equal(5, f.Bot.targetTileX);
    }

    [Fact]
    public void AnUnreachableMapLeavesTheRouteAsItWas()
    {
        GameTemplates.mapWaypoints.AddRange([Map(1, 2), Map(2, 1), Map(4)]);
        // Map 9 is a marker unrelated to the search: it must survive, since a failed search may
        // not touch the earlier route or its flag.
        f.Bot.mapRoute.Add(Map(9));
        f.Bot.routeActive = true;

        Assert.False(f.Bot.findPathMap(1, 4));

        Assert.Equal([9], f.Bot.mapRoute.Select(w => (int)w.mapId));
        Assert.True(f.Bot.routeActive);
    }

    [Fact]
    public void StartAndGoalOnOneNodeGiveATwoPointPath()
    {
        f.Bot.walkNodes = [Node(1, 0, 20, 5)];

        f.Bot.findPath(3, 5, 12, 5);

        Assert.Equal([(12, 5), (3, 5)], f.Bot.pathPoints.Select(p => ((int)p.x, (int)p.y)));
        Assert.True(f.Bot.isFollowingPath);
    }

    [Fact]
    public void AGoalThreeColumnsAwayOnAnotherNodeIsSearchedThroughTheLink()
    {
        WalkNode a = Node(1, 0, 10, 5), b = Node(2, 11, 20, 5);
        Link(a, 1, b, 0);
        f.Bot.walkNodes = [a, b];
        f.Bot.targetTileX = 13;
        f.Bot.targetTileY = 5;

        f.Bot.findPath(10, 5, 13, 5);

        // The start is itself the right end of a, so it appears once; the path then enters b at
        // its left end, column 11, before the goal.
        Assert.Equal([(13, 5), (11, 5), (10, 5)], f.Bot.pathPoints.Select(p => ((int)p.x, (int)p.y)));
        Assert.True(f.Bot.isFollowingPath);
        // The search leaves its marks on the links in both directions, and cleanFindPath is what
        // takes them off again.
        Assert.All(a.links[1].Concat(b.links[0]), l => Assert.True(l.visited));

        f.Bot.cleanFindPath();
        Assert.All(a.links[1].Concat(b.links[0]), l => Assert.False(l.visited));
    }

    [Fact]
    public void AGoalBeyondAThousandExpansionsIsNeverFound()
    {
        // Node i lies on row i, so the goal's row tells how many links away it is: row 1050 is
        // past the limit, row 900 within it.
        var chain = Enumerable.Range(0, 1100).Select(i => Node(i + 1, 0, 3, i)).ToArray();
        for (int i = 0; i + 1 < chain.Length; i++)
        {
            Link(chain[i], 1, chain[i + 1], 0);
        }
        f.Bot.walkNodes = chain;
        f.Bot.autoTaskActive = true;

        f.Bot.findPath(1, 0, 1, 1050);
        Assert.False(f.Bot.isFollowingPath);
        Assert.False(f.Bot.autoTaskActive);
        Assert.Empty(f.Bot.pathPoints);

        // The same chain is searched again after the failure, so that failure must not leave
        // anything behind that blocks a later search.
        f.Bot.findPath(1, 0, 1, 900);
        Assert.True(f.Bot.isFollowingPath);
    }

    [Fact]
    public void AStartWithoutANodeOnItsRowDropsThePathAndTheRoute()
    {
        f.Bot.walkNodes = [Node(1, 0, 20, 5)];
        f.Bot.routeActive = true;
        f.Bot.pathPoints.Add(new PathPoint());

        // The only node lies on row 5 and the start on row 4. The path point and the route flag
        // set above make the dropping visible.
        f.Bot.findPath(3, 4, 12, 5);

        Assert.Contains(f.Device.Log.Lines, l => l.Contains("FROM NULL", StringComparison.Ordinal));
        Assert.Empty(f.Bot.pathPoints);
        Assert.False(f.Bot.routeActive);
    }

    [Theory]
    [InlineData(1, 2, 1, 4f, 10)]
    [InlineData(1, 1, -1, 2f, 8)]
    [InlineData(2, 1, 1, 2f, 5)]
    [InlineData(3, 1, -1, 2.5f, 6)]
    [InlineData(1, 2, -1, 2f, 4)]
    [InlineData(6, 4, 1, 4.5f, 8)]
    [InlineData(2, 4, 1, 3f, 8)]
    [InlineData(2, -2, 1, 2.5f, 4)]
    [InlineData(0, 0, 1, 1.75f, 8)]
    [InlineData(5, 0, 1, 4.5f, 8)]
    [InlineData(2, 3, 1, 4f, 10)]
    [InlineData(2, 2, -1, 3f, 8)]
    [InlineData(3, 0, -1, 3f, 8)]
    [InlineData(3, 1, 1, 3f, 6)]
    [InlineData(3, -2, 1, 2.5f, 4)]
    [InlineData(3, -1, -1, 3f, 4)]
    [InlineData(1, 3, -1, 4f, 10)]
    // the rows above with the other facing fall through to the general rules
    [InlineData(1, 1, 1, 1.75f, 4)]
    [InlineData(2, 1, -1, 2.5f, 8)]
    [InlineData(3, -1, 1, 3f, 8)]
    public void JumpSettingsFollowTheLink(int dx, int dy, int facing, float speed, int strength)
    {
        f.Me.moveSpeed = 4;
        f.Me.facing = facing;
        f.Me.jumpStrength = 8;

        f.Bot.setJumpForLink(dx, dy);

        Assert.Equal((speed, strength), (f.Me.walkSpeed, (int)f.Me.jumpStrength));
        // walkSpeed has no sign while vx carries the direction: speed 2 with facing -1 gives -2.
        Assert.Equal(speed * facing, f.Me.vx);
    }

    [Fact]
    public void AGapUnderTheRowMakesTheBotJumpWithTheLinksSettings()
    {
        // a floor on row 6 with one empty tile at column 4
        f.Bot.mapWidth = 10;
        f.Bot.mapHeight = 8;
        f.Bot.tiles = new ushort[80];
        for (int c = 0; c < 10; c++)
        {
            // Tiles are stored row by row, so the gap at column 4 of row 6 is index 64.
            f.Bot.tiles[c + 6 * 10] = c == 4 ? (ushort)0 : (ushort)1;
        }
        f.Bot.tileTypes = new int[80];
        f.Bot.computeMapSizeAndTileTypes();
        // The middle of column 2, with the feet on the top edge of row 6; the path therefore runs
        // on row 5.
        f.Me.x = 2 * 24 + 12;
        f.Me.y = 6 * 24;
        f.Me.state = BotChar.StateStand;
        f.Me.facing = 1;
        f.Bot.targetTileX = 8;
        f.Bot.targetTileY = 5;
        // Goal first, so the bot starts from the last point, and the stretch from column 2 to 7
        // crosses the gap.
        f.Bot.pathPoints.AddRange([new PathPoint { x = 8, y = 5 }, new PathPoint { x = 7, y = 5 }, new PathPoint { x = 2, y = 5 }]);
        f.Bot.isFollowingPath = true;

        // Two calls are needed: the first aligns the bot, and the jump keys are checked after the
        // second.
        f.Bot.followPath();
        Assert.True(f.Bot.isAligned);
        f.Bot.followPath();

        Assert.True(f.Bot.keys[LoadTestBot.KeyRight]);
        Assert.True(f.Bot.keys[LoadTestBot.KeyUp]);
    }
}
