/*
 * Checks how a character finds and follows a route over a graph of platforms, where a node is a
 * span of columns on a row and links join the ends of nodes. Node, Link and Chain build small
 * graphs for the static TileMap.walkNodes; tests then call findPath, planJump or followPath
 * directly, or start with moveAutoToTarget and let world steps drive the walk. A found route is
 * left in waypoints with the target first, and the links it crosses hold the character's id in
 * users until cleanFindPath. Map, graph, monsters and keys are static state, so a test has to set
 * up what it reads.
 */
namespace Game.Tests;

/// <summary>The walk-graph search, its bounds and link claims, the jump table and the arrival test.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PathFindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this world is set up before the
    /// test body and disposed after it.
    /// </summary>
    private readonly CharWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A node on a row spanning columns c0..c1.</summary>
    private static WalkNode Node(int id, int row, int c0, int c1) =>
        new(id) { x = (c0 + c1) / 2, y = row, endX = [c0, c1], endY = [row, row] };

    /// <summary>Joins end ea of a to end eb of b, both ways.</summary>
    private static void Link(WalkNode a, int ea, WalkNode b, int eb)
    {
        // A link sits in the list of the end it leaves from and names the end it lands on. The two
        // directions are separate objects with their own users, so a claim has to be made on both.
        a.links[ea].Add(new WalkLink { targetId = (short)b.id, targetEnd = (short)eb });
        b.links[eb].Add(new WalkLink { targetId = (short)a.id, targetEnd = (short)ea });
    }

    /// <summary>n platforms, one per row from row 2 down, each joined at its right end to the next one's left end.</summary>
    private static WalkNode[] Chain(int n)
    {
        var nodes = new WalkNode[n];
        for (int i = 0; i < n; i++)
        {
            // Node i covers columns 3i to 3i + 2 on row 2 + i, and its id equals its index: node 1
            // is columns 3 to 5 of row 3, with middle column 4.
            nodes[i] = Node(i, 2 + i, i * 3, i * 3 + 2);
            if (i > 0)
            {
                Link(nodes[i - 1], 1, nodes[i], 0);
            }
        }
        TileMap.walkNodes = nodes;
        return nodes;
    }

    private static List<(int x, int y)> Points(Char c) => c.waypoints!.Select(p => ((int)p.x, (int)p.y)).ToList();

    [Fact]
    public void TheSameNodeOrTwoColumnsOnARowGiveTheTwoPointsAtOnceWithoutClaimingAnyLink()
    {
        WalkNode[] nodes = Chain(2);
        // Widening node 0 to columns 0..10 puts columns 1 and 6 on one platform, so the route
        // between them needs no link.
        nodes[0].endX[1] = 10;
        Char me = world.Me(24, 72);
        me.findPath(1, 2, 6, 2);
        Assert.True(me.pathActive);
        Assert.Equal([(6, 2), (1, 2)], Points(me));
        Assert.All(nodes.SelectMany(n => n.links.SelectMany(l => l)), l => Assert.Empty(l.users));

        me.cleanFindPath();
        // two columns apart on a row with no node in between counts as one platform
        me.findPath(1, 3, 3, 3);
        Assert.Equal([(3, 3), (1, 3)], Points(me));
    }

    [Fact]
    public void ASearchAcrossPlatformsLeavesTheCrossingsNearestTheStartLastAndClaimsBothWaysOfEachLink()
    {
        WalkNode[] nodes = Chain(3);
        Char me = world.Me(24, 72);
        me.targetCol = 7;
        me.targetRow = 4;
        // The route runs through nodes 0, 1 and 2. Crossing 1 to 2 gives (6, 4) and (5, 3),
        // crossing 0 to 1 gives (3, 3) and (2, 2). Unlike the route on one platform, the list does
        // not hold the start itself.
        me.findPath(0, 2, 7, 4);
        Assert.True(me.pathActive);
        // target, then per crossing (to, from) from the far end back to the start
        Assert.Equal([(7, 4), (6, 4), (5, 3), (3, 3), (2, 2)], Points(me));
        Assert.Contains(me.charId, nodes[0].links[1][0].users);
        Assert.Contains(me.charId, nodes[1].links[0][0].users);

        me.cleanFindPath();
        Assert.All(nodes.SelectMany(n => n.links.SelectMany(l => l)), l => Assert.Empty(l.users));
    }

    [Fact]
    public void AnUnreachableTargetLogsClickFaleAndDropsThePathAndAMissingPlatformLogsWhichEnd()
    {
        WalkNode[] nodes = Chain(2);
        // Node 9 has no links, so the search runs out of nodes without reaching row 8.
        TileMap.walkNodes = [.. nodes, Node(9, 8, 0, 4)];
        Char me = world.Me(24, 72);
        GameScr.taskAutoActive = true;
        me.targetCol = 2;
        me.targetRow = 8;
        me.findPath(0, 2, 2, 8);
        Assert.False(me.pathActive);
        Assert.Empty(me.waypoints!);
        Assert.False(GameScr.taskAutoActive);
        Assert.Contains("clickFale", world.Log.Lines);

        // No platform lies on row 20 or row 30, so the first call fails on its start and the
        // second on its target.
        me.findPath(0, 20, 2, 8);
        me.findPath(0, 2, 2, 30);
        Assert.Contains("aaa: FROM NULL", world.Log.Lines);
        Assert.Contains("aaa: TO NULL", world.Log.Lines);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void TheTargetReachedAtTheLastAllowedExpansionStillCountsOneMoreFails(int expansionsNeeded, bool found)
    {
        // a chain of n nodes needs n - 1 expansions to reach its last node
        Chain(expansionsNeeded + 1);
        Char me = world.Me(24, 72);
        int last = expansionsNeeded;
        // This is the middle column of the last node: for 1000 expansions that is node 1000,
        // column 3001 on row 1002.
        me.targetCol = (short)(last * 3 + 1);
        me.targetRow = (short)(2 + last);
        me.findPath(0, 2, me.targetCol, me.targetRow);
        Assert.Equal(found, me.pathActive);
    }

    [Fact]
    public void AQueueThatWouldOverflowFailsInsteadOfGrowing()
    {
        // two nodes joined by many parallel links: every expansion enqueues more than the node count allows
        WalkNode a = Node(0, 2, 0, 2), b = Node(1, 4, 5, 7), goal = Node(2, 9, 0, 3);
        for (int i = 0; i < 10; i++)
        {
            a.links[1].Add(new WalkLink { targetId = 1, targetEnd = 0 });
        }
        TileMap.walkNodes = [a, b, goal];
        Char me = world.Me(24, 72);
        // The goal has no links, so the search would fail in any case; only the log line shows
        // that it stopped at the full queue. Ten links leave the first node while the graph has
        // three nodes.
        me.findPath(1, 2, 1, 9);
        Assert.False(me.pathActive);
        Assert.Contains("aaa: findPath: queue full", world.Log.Lines);
    }

    [Fact]
    public void ALinkClaimedByOneCharacterIsSkippedByItsNextSearchButNotByAnother()
    {
        WalkNode[] nodes = Chain(2);
        Char me = world.Me(24, 72);
        me.charId = 7;
        Char other = CharWorld.Other(8, 24, 72);
        me.targetCol = other.targetCol = 4;
        me.targetRow = other.targetRow = 3;

        me.findPath(0, 2, 4, 3);
        Assert.True(me.pathActive);
        other.findPath(0, 2, 4, 3);
        Assert.True(other.pathActive);
        // Both ids sit on the same link, because a claim shuts out only the character that made
        // it.
        Assert.Equal([7, 8], nodes[0].links[1][0].users);

        // a second search of the same character before its path is cleaned finds its own claims
        me.waypoints!.Clear();
        me.pathActive = false;
        // The chain has a single link from node 0 to node 1, and 7 is still among its users, so no
        // way is left.
        me.findPath(0, 2, 4, 3);
        Assert.False(me.pathActive);
    }

    [Theory]
    // dx, dy, facing, speed, power, fixed
    [InlineData(2, 1, 1, 2f, 5, true)]
    [InlineData(2, 2, -1, 2.5f, 6, true)]
    [InlineData(3, 0, -1, 3f, 8, true)]
    [InlineData(3, -2, 1, 2.5f, 4, true)]
    [InlineData(1, 3, -1, 1.5f, 6, true)]
    // the general rule: (2, 1) facing left, speed min(m x 0.75 + 1, walk + 0.5), power unchanged
    [InlineData(2, 1, -1, 2.5f, 8, true)]
    [InlineData(1, -1, 1, 1.75f, 4, true)]
    [InlineData(5, -2, 1, 4.5f, 4, true)]
    // more than two rows: power 8, not fixed, at most 3 unless more than 3 columns
    [InlineData(2, 4, 1, 3f, 8, false)]
    [InlineData(5, -3, 1, 4.5f, 8, false)]
    public void PlanJumpFollowsTheTableThenTheGeneralRule(int dx, int dy, int facing, float speed, int power, bool fixedJump)
    {
        // With walk speed 4 the cap is 4.5: (5, -2) gives 5 x 0.75 + 1 = 4.75, cut to 4.5, while
        // (1, -1) gives 1.75. The results fit m being the larger of the two distances: (2, 4)
        // gives 4 x 0.75 + 1 = 4, then cut to 3.
        Char me = world.Me(100, 100, speed: 4);
        me.dir = (sbyte)facing;
        me.planJump(dx, dy);
        Assert.Equal(speed, me.autoSpeed, 3);
        Assert.Equal(power, me.jumpPower);
        Assert.Equal(fixedJump, me.fixedJump);
        // The planned speed carries no sign; the direction comes from dir, so 2.5 facing left
        // makes vx -2.5.
        Assert.Equal(speed * facing, me.vx, 3);
    }

    [Theory]
    // x of the own character on row 3, target column 5: within 12 pixels of column 5 x 24 counts with a target object
    [InlineData(121, true, true)]
    [InlineData(108, true, true)]
    [InlineData(107, true, false)]
    [InlineData(108, false, false)]
    public void AnOwnCharacterWalkingToAnActorArrivesWithin12PixelsOfTheTargetColumn(float x, bool withObject, bool arrived)
    {
        CharWorld.Map("..........", "..........", "..........", "..........", "==========");
        Chain(1);
        Char me = world.Me(x, 84);
        me.pathActive = true;
        me.waypoints = [new PathPoint { x = 5, y = 3 }];
        me.targetCol = 5;
        me.targetRow = 3;
        me.targetObject = withObject ? new Mob() : null;
        // Column 5 starts at 5 x 24 = 120. At 108 the character is still in column 4 but exactly
        // 12 away, so it arrives only with a target object; 107 is 13 away and walks on.
        me.followPath();
        Assert.Equal(arrived, !me.pathActive);
    }

    [Fact]
    public void AFlyingMonsterTargetIsLoweredToTheFirstRowWithGroundBelowAtMostTwentyRows()
    {
        var rows = Enumerable.Repeat("..........", 30).ToArray();
        rows[12] = "==========";
        CharWorld.Map(rows);
        // The template table is static, so it is kept here and put back in the finally block even
        // when an assertion throws. The bat's templateId 0 picks the single entry of the new
        // table.
        MobTemplate?[]? kept = GameTemplates.mobTemplates;
        GameTemplates.mobTemplates = [new MobTemplate { moveType = 4 }];
        try
        {
            LowerTargetOverFlyer(rows);
        }
        finally
        {
            GameTemplates.mobTemplates = kept;
        }
    }

    private void LowerTargetOverFlyer(string[] rows)
    {
        Char me = world.Me(24, 264);
        var bat = new Mob { templateId = 0 };
        me.focusMob = bat;
        me.targetObject = bat;
        // y 36 is row 1 (36 / 24). Going down from there, row 11 is the first one with ground
        // right below it, in row 12.
        me.moveAutoToTarget(48, 36);
        Assert.Equal(11, me.targetRow);

        // With ground only in row 29 the lowering ends at its limit, row 1 + 20 = 21, which is
        // still in the air.
        rows[12] = "..........";
        rows[29] = "==========";
        CharWorld.Map(rows);
        me.moveAutoToTarget(48, 36);
        Assert.Equal(21, me.targetRow);
    }

    [Fact]
    public void TheOwnCharacterWalksAlongARowToItsTargetAndFocusesTheTaskMonsterOnArrival()
    {
        CharWorld.Map("..........", "..........", "..........", "..........", "==========");
        var home = Node(0, 3, 0, 9);
        TileMap.walkNodes = [home];
        var mob = new Mob { templateId = 3, hp = 10, status = 2, x = 200, y = 96 };
        GameScr.mobs.Add(mob);
        // The order's 3 matches the monster's templateId. Nothing in the test sets focusMob, so
        // the focus checked at the end has to come from the arrival.
        GameScr.currentTaskOrder = new TaskOrder(1, 0, 5, "", "", 3, 0, "");
        Char me = world.Me(36, 96);
        me.moveAutoToTarget(204, 96);
        world.Steps(80, me);
        Assert.False(me.pathActive);
        Assert.Equal(8, me.col);
        Assert.Same(mob, me.focusMob);
    }

    [Fact]
    public void AWalkerStandingStillOffItsWaypointRowIsHandedToTheGameScreen()
    {
        CharWorld.Map("..........", "..........", "..........", "..........", "==========");
        Chain(1);
        Char me = world.Me(200, 96);
        me.pathActive = true;
        // The last point is the next one to reach, on row 1, while the character stands on row 3.
        // No world step runs between the three calls, so it gets no nearer.
        me.waypoints = [new PathPoint { x = 0, y = 3 }, new PathPoint { x = 2, y = 1 }];
        me.targetCol = 0;
        me.targetRow = 3;
        me.followPath();
        me.followPath();
        me.followPath();
        Assert.Contains("aaaaa", world.Log.Lines);
        Assert.True(GameScr.taskTravelResumes > 0);
    }

    [Fact]
    public void AWalkThatComesNoNearerForFiveSecondsEndsWithItsTravelAndANotice()
    {
        // The notice is compared with LocalizedText.walkStuck at the end, so the texts have to be
        // loaded first.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        // a ledge nine rows above the floor, joined to it in the graph but out of any jump's reach
        CharWorld.Map("..........==========", "....................", "....................", "....................",
            "....................", "....................", "....................", "....................",
            "....................", "....................", "====================");
        WalkNode floor = Node(0, 9, 0, 19), ledge = Node(1, 0, 10, 19);
        Link(floor, 1, ledge, 0);
        TileMap.walkNodes = [floor, ledge];
        Char me = world.Me(36, 240);
        (GameScr.travelToMap, GameScr.travelMapId) = (true, 99);
        // Column 15 lies on the ledge. The search succeeds because the graph joins it to the
        // floor, so it is the walking of the route that fails, not the finding.
        me.moveAutoToTarget(15 * 24, 24);
        world.Steps(200, me);
        Assert.True(me.pathActive, "a walk trying for four seconds goes on");
        // it walks to the ledge's foot and back under it, then stands there coming no nearer
        int steps = 200;
        // The cap of 750 steps, 15 seconds at 20 ms each, ends the loop if the walk is never given
        // up. The lower bound checked below, 5000 / 20 = 250 steps, proves that it was not dropped
        // before five seconds.
        while (me.pathActive && steps < 750)
        {
            world.Step(me);
            steps++;
        }
        // A pending search would start the walk again, so both flags have to be off.
        Assert.False(me.pathActive || me.searchPending);
        Assert.InRange(steps, 5000 / 20, 750);
        Assert.Contains("walk stuck", world.Log.Lines.Select(l => l.Replace("aaa: ", "", StringComparison.Ordinal)));
        Assert.Equal((false, -1), (GameScr.travelToMap, GameScr.travelMapId));
        Assert.Equal(LocalizedText.walkStuck, Ticker.Last());
    }

    [Fact]
    public void TheKeyStepLeavesAWalkByPathAloneUntilAnArrowKeyEndsIt()
    {
        CharWorld.Map("..........", "..........", "..........", "..........", "==========");
        TileMap.walkNodes = [Node(0, 3, 0, 9)];
        Char me = world.Me(36, 96);
        me.moveAutoToTarget(204, 96);
        for (int i = 0; i < 10; i++)
        {
            // Keys are read before each step with none held, to show that this neither ends the
            // walk nor stops its movement.
            me.takeKeyInput();
            world.Step(me);
        }
        Assert.True(me.pathActive);
        Assert.True(me.x > 36);

        try
        {
            // The press of the left arrow (-3) ends the path by itself; takeKeyInput only
            // afterwards turns the held key into inputLeft.
            GameCanvas.keyPressed(-3);
            Assert.False(me.pathActive);
            me.takeKeyInput();
            Assert.True(me.inputLeft);
        }
        finally
        {
            // The key flags are static arrays, so a key left down here would reach later tests.
            Array.Clear(GameCanvas.keyHeldFlags);
            Array.Clear(GameCanvas.keyPressedFlags);
        }
    }
}
