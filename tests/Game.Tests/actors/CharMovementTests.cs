/*
 * Pins down character movement in exact numbers: position, speed, state and sent messages after a
 * counted number of updates. A test places the player's own character with world.Me or another one
 * with CharWorld.Other, sets state and speeds by hand, then advances it with world.Step or Steps.
 * Some tests call applyInput, takeKeyInput or updateDust directly to try one stage alone. Tiles
 * are 24 pixels square, so row n has its top at y 24n, and y grows downwards. The map and the
 * canvas are static state, so the class joins a shared collection and disposes its world after
 * each test.
 */
namespace Game.Tests;

/// <summary>Jumps, falls, landings, water and walls, step by step on small text maps.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharMovementTests : IDisposable
{
    // 20 x 10 tiles; the floor row 8 has its top at y 192
    private static readonly string[] Flat =
    [
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "....................",
        "..........#.........",
        "====================",
        "====================",
    ];

    /// <summary>
    /// Row 8 times 24 pixels. A character standing on the floor of Flat has its feet, and so its y,
    /// exactly here.
    /// </summary>
    private const float Ground = 192;

    /// <summary>
    /// xUnit builds a new instance of the class per test, so a test starts on a fresh Flat map,
    /// even if an earlier one replaced the map through CharWorld.Map.
    /// </summary>
    private readonly CharWorld world = new(Flat);

    public void Dispose() => world.Dispose();

    [Fact]
    public void AJumpFromStandingRisesBySlowingStepsAndTurnsIntoAFallInItsEleventhUpdateWithoutASendAtTheTop()
    {
        Char me = world.Me(100, Ground);
        me.inputUp = true;
        // The jump starts at 8 pixels per update and loses 0.65 each time: 8 - 10 * 0.65 = 1.5 in
        // the eleventh. The rises add up to 52.25, so the top is at y 139.75.
        float[] rises = [8, 7.35f, 6.7f, 6.05f, 5.4f, 4.75f, 4.1f, 3.45f, 2.8f, 2.15f, 1.5f];
        float y = Ground;
        for (int i = 0; i < rises.Length; i++)
        {
            world.Step(me);
            // The key counts for the first update only. Held on, it could start the second jump
            // once the rise is slower than 4, and the remaining rises would no longer match.
            me.inputUp = false;
            Assert.Equal(y - rises[i], me.y, 3);
            y = me.y;
            // Index 10 is the eleventh update: it still rises by 1.5 and switches to the fall
            // within the same update.
            Assert.Equal(i < 10 ? Char.STATE_JUMP : Char.STATE_FALL, me.state);
        }
        // The fall begins with a fixed speed of 1 downwards, not with what was left of the jump,
        // and the height of the fall is counted from this top.
        Assert.Equal(1, me.vy);
        Assert.Equal(me.y, me.fallStartY);
        // only the move of the jump itself: x 100, y 192, dx 0, dy -80
        Assert.Equal(["1: 006400C000B0"], world.TakeSent());
    }

    /// <summary>
    /// The limit is strict: at exactly -4 the jump stays closed, at -3.5 it opens. A stateCounter
    /// of 1 keeps it closed however slow the rise is.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0, false)]
    [InlineData(-4f, 0, false)]
    [InlineData(-3.5f, 0, true)]
    [InlineData(-1f, 1, false)] // a second jump was made already
    public void TheSecondJumpOpensOnceTheRiseIsSlowerThanFour(float vy, int counter, bool second)
    {
        Char me = world.Me(100, 150);
        me.setState(Char.STATE_JUMP);
        me.vy = vy;
        me.stateCounter = counter;
        me.inputUp = true;
        me.applyInput();
        Assert.Equal(second ? Char.DoubleJumpSpeed : vy, me.vy);
        // The message holds x 0064 = 100, y 0096 = 150, dx 00 and dy A6, which is -90 as a signed
        // byte. Speeds travel in tenths of a pixel, so a refused jump must send nothing at all.
        Assert.Equal(second ? ["1: 0064009600A6"] : [], world.TakeSent());
        Assert.Equal(second ? 0 : -1, me.dustStep);
    }

    /// <summary>
    /// Off an edge the drift loses 0.05 per update, 3 to 2.85 after three, but stops at 1 either
    /// way: 1.02 would drop to 0.97 and is held at 1. A drift of 0 stays 0, and after a jump
    /// nothing is lost.
    /// </summary>
    public static TheoryData<bool, float, float> FallDrift => new()
    {
        // fromJump, vx at the start, vx after three updates
        { false, 3f, 2.85f },
        { false, 1.02f, 1f },
        { false, -3f, -2.85f },
        { false, -1f, -1f },
        { false, 0f, 0f },
        { true, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(FallDrift))]
    public void AFallOffAnEdgeKeepsAtLeastOnePixelOfDriftAndAFallAfterAJumpKeepsItsSpeed(bool fromJump, float vx, float after)
    {
        Char other = CharWorld.Other(5, 200, 20);
        other.setState(Char.STATE_FALL);
        other.fromJump = fromJump;
        other.vx = vx;
        other.vy = 1;
        world.Steps(3, other);
        Assert.Equal(after, other.vx, 3);
        // Gravity adds 0.25 per update: 1 + 3 * 0.25 = 1.75, whatever the drift does.
        Assert.Equal(1.75f, other.vy, 3);
    }

    [Fact]
    public void RunningOffAnEdgeFallsWithThreePixelsOfDriftAndSendsPositionAndMove()
    {
        // a ledge of four tiles over the floor
        CharWorld.Map(
            "..........",
            "..........",
            "..........",
            "..........",
            "====......",
            "..........",
            "==========");
        // The ledge covers x 0 to 95 with its top at y 96. Two updates carry the character from 90
        // to 98, past the end, so the second one already turns the run into a fall.
        Char me = world.Me(90, 96);
        me.inputRight = true;
        world.Step(me);
        Assert.Equal(Char.STATE_RUN, me.state);
        world.Step(me);
        Assert.Equal(Char.STATE_FALL, me.state);
        Assert.Equal(3, me.vx);
        Assert.False(me.fromJump);
        // position 98 then move 98 with dx 30, dy 0
        Assert.Equal(["1: 0062006001", "1: 006200601E00"], world.TakeSent());
        // Without the key the character only drifts, so it stands after the landing instead of
        // running on. The limit of 40 updates keeps a fall that never lands from hanging the test.
        me.inputRight = false;
        for (int i = 0; i < 40 && me.state == Char.STATE_FALL; i++)
        {
            world.Step(me);
        }
        Assert.Equal(Char.STATE_STAND, me.state);
        Assert.Equal(144, me.y);
        Assert.True(me.vx == 0 && me.vy == 0 && me.fallStartY == 0);
        Assert.Equal(0, me.dustStep);
        Assert.Equal(1, me.dustDir);
        // The earlier TakeSent emptied the record, so this one message comes from the fall and
        // landing alone.
        Assert.Single(world.TakeSent());
    }

    [Fact]
    public void ALandingSnapsTheFeetToTheTileTopAndDropsTheReplayedMove()
    {
        // The feet move by the speed before gravity raises it, so the steps are 6, 6.25, 6.5 and
        // 6.75. The last one ends at 195.5, below the tile top, and y is put back to 192.
        Char other = CharWorld.Other(5, 100, 170);
        other.setState(Char.STATE_FALL);
        other.vy = 6;
        // A replayed move that is still under way would pull the character on after it has landed,
        // so the landing has to drop it.
        other.currentMoveStep = new MoveStep(100, 192) { vy = 1 };
        other.moveStepStarted = true;
        // 176, 182.25, 188.75 fall through the air; at 195.5 the floor three pixels down is found
        int updates = 0;
        while (other.state == Char.STATE_FALL && updates < 10)
        {
            world.Step(other);
            updates++;
        }
        Assert.Equal(4, updates);
        Assert.Equal(Char.STATE_STAND, other.state);
        Assert.Equal(Ground, other.y);
        Assert.Null(other.currentMoveStep);
        Assert.Empty(world.TakeSent());
    }

    /// <summary>
    /// Gravity is added before the speed is tested, and the test needs more than 4: 3.75 becomes
    /// exactly 4 and keeps falling, 4 becomes 4.25 and enters the water.
    /// </summary>
    [Theory]
    [InlineData(3.75f, 0f, Char.STATE_FALL)] // 4 at the test: not fast enough
    [InlineData(4f, 0f, Char.STATE_SINK)]
    [InlineData(4f, 1.5f, Char.STATE_SWIM)]
    public void FallingFastIntoWaterSwimsWhenMovingAndSinksOtherwise(float vy, float vx, int expected)
    {
        CharWorld.Map(
            "....",
            "....",
            "~~~~",
            "====");
        Char other = CharWorld.Other(5, 40, 53);
        other.setState(Char.STATE_FALL);
        other.fromJump = true;
        other.vy = vy;
        other.vx = vx;
        world.Step(other);
        Assert.Equal(expected, other.state);
        if (expected != Char.STATE_FALL)
        {
            // The water's top is at 48, and the feet are put 12 pixels below it. The speed of 4.25
            // is cut to a quarter, 1.0625, and a sideways speed of 1.5 becomes the swimming speed
            // 2.
            Assert.Equal(60, other.y);
            Assert.Equal((vy + Char.FallGravity) / 4, other.vy, 3);
            Assert.Equal(expected == Char.STATE_SWIM ? 2 : vx, other.vx);
        }
    }

    [Fact]
    public void ASwimThatStopsSinksToTheFloorAndStands()
    {
        CharWorld.Map(
            "....",
            "~~~~",
            "~~~~",
            "====");
        Char other = CharWorld.Other(5, 40, 36);
        other.setState(Char.STATE_SWIM);
        other.vx = 1;
        world.Step(other);
        Assert.Equal(Char.STATE_SWIM, other.state);
        // The character moves by the full speed of 1 first, then the speed drops to 0.5.
        Assert.Equal(41, other.x);
        Assert.Equal(0.5f, other.vx);
        world.Steps(2, other);
        // the speed ran out and x differs from the last sent (0): sinking
        Assert.Equal(Char.STATE_SINK, other.state);
        for (int i = 0; i < 40 && other.state == Char.STATE_SINK; i++)
        {
            world.Step(other);
        }
        Assert.Equal(Char.STATE_STAND, other.state);
        Assert.Equal(72, other.y);
    }

    /// <summary>
    /// With a speed of 4 two updates take the feet from 40 into the deadly row, whose top is at 48.
    /// Death shows as STATE_DYING together with hp 0.
    /// </summary>
    [Fact]
    public void SinkingOntoADeadlyTileKills()
    {
        CharWorld.Map(
            "....",
            "~~~~",
            "!!!!",
            "====");
        Char other = CharWorld.Other(5, 40, 40);
        other.setState(Char.STATE_SINK);
        other.vy = 4;
        world.Steps(2, other);
        Assert.Equal(Char.STATE_DYING, other.state);
        Assert.Equal(0, other.hp);
    }

    [Theory]
    // the wall's tile spans 240..263: running right, the body's right edge (x + 11) rests on its left face;
    // running left, its left edge (x - 11) rests one pixel clear of its right face
    [InlineData(1, 200f, 229f, "1: 00E500C001")]
    [InlineData(-1, 300f, 275f, "1: 011300C001")]
    public void TheOwnCharacterRunningIntoAWallStopsBeforeItAndSendsItsPosition(int way, float from, float stop, string sent)
    {
        Char me = world.Me(from, Ground);
        // Facing the way of the key makes the first press run at once, as a press against the
        // facing only turns.
        me.dir = (sbyte)way;
        me.inputRight = way > 0;
        me.inputLeft = way < 0;
        world.Steps(12, me);
        Assert.Equal(stop, me.x);
        Assert.Equal(Char.STATE_STAND, me.state);
        // Other messages may be sent during the twelve updates. Only the position at the wall is
        // required: 00E5 is 229 and 0113 is 275.
        Assert.Contains(sent, world.TakeSent());
    }

    public static TheoryData<int, float, int, float, int> FallSteering => new()
    {
        // facing, vx, the way held -> vx and facing after the input
        { -1, 0f, -1, 0f, -1 },   // a straight fall keeps falling straight
        { 1, 0f, 1, 0f, 1 },
        { -1, 2f, -1, -4f, -1 },  // drifting against the way held: the way's speed
        { 1, -2f, 1, 4f, 1 },
        { -1, -2f, -1, -2f, -1 }, // drifting the way held: kept
        { 1, 2f, -1, 2f, -1 },    // the other way: only a turn
    };

    [Theory]
    [MemberData(nameof(FallSteering))]
    public void AFallIsSteeredOnlyAgainstItsDrift(int facing, float vx, int way, float vxAfter, int facingAfter)
    {
        Char me = world.Me(200, 100);
        me.setState(Char.STATE_FALL);
        (me.dir, me.vx) = ((sbyte)facing, vx);
        me.inputLeft = way < 0;
        me.inputRight = way > 0;
        me.applyInput();
        Assert.Equal((vxAfter, facingAfter), (me.vx, (int)me.dir));
    }

    /// <summary>
    /// One step of 4 takes x from 225 to 229, where the right edge, x + 11, meets the wall at 240.
    /// The own character ends in STATE_STAND in the same place, another one in STATE_IDLE.
    /// </summary>
    [Fact]
    public void AnotherCharacterRunningIntoAWallGoesIdle()
    {
        Char other = CharWorld.Other(5, 225, Ground);
        other.dir = 1;
        other.setState(Char.STATE_RUN);
        other.vx = 4;
        world.Step(other);
        Assert.Equal(Char.STATE_IDLE, other.state);
        Assert.Equal(0, other.vx);
    }

    [Theory]
    [InlineData(1, 228f, 229f)] // moving right into the wall's left face
    [InlineData(-1, 262f, 275f)] // moving left into its right face: put clear of the tile
    public void AJumpAgainstAWallIsPutBesideIt(int dir, float x, float expectedX)
    {
        // At y 180 the feet are level with the wall tile, which covers 168 to 191. From 262 the
        // step to 261 ends inside the tile, so x is set to 275, where the left edge is at 264.
        Char other = CharWorld.Other(5, x, 180);
        other.dir = (sbyte)dir;
        other.setState(Char.STATE_JUMP);
        other.vx = dir;
        other.vy = -2;
        world.Step(other);
        Assert.Equal(expectedX, other.x);
        Assert.Equal(0, other.vx);
    }

    /// <summary>
    /// A step of 10 from 390 would reach 380. The ceiling holds the jump at 389 and turns it into a
    /// fall, while pkType 4 and 5 take the whole step and go on rising.
    /// </summary>
    [Theory]
    [InlineData(0, 389f)] // stopped at the ceiling of map 111, then falls
    [InlineData(4, 380f)] // the faction-war sides pass
    [InlineData(5, 380f)]
    public void InMap111OnlyTheFactionWarSidesJumpAboveTheCeiling(int pkType, float expectedY)
    {
        CharWorld.Map(Enumerable.Repeat("....", 20).Append("====").ToArray());
        TileMap.mapId = Char.CeilingMapId;
        Char other = CharWorld.Other(5, 40, 390);
        other.pkType = (sbyte)pkType;
        other.setState(Char.STATE_JUMP);
        other.vy = -10;
        world.Step(other);
        Assert.Equal(expectedY, other.y);
        Assert.Equal(pkType == 0 ? Char.STATE_FALL : Char.STATE_JUMP, other.state);
    }

    [Fact]
    public void AnotherCharacterStandingOnNothingFalls()
    {
        Char other = CharWorld.Other(5, 100, 100);
        world.Step(other);
        Assert.Equal(Char.STATE_FALL, other.state);
    }

    [Theory]
    // the map is 480 wide: the character stays within 10 and 470
    [InlineData(3f, 10f)]
    [InlineData(9.5f, 10f)]
    [InlineData(10f, 10f)]
    [InlineData(11f, 11f)]
    [InlineData(469f, 469f)]
    [InlineData(470f, 470f)]
    [InlineData(470.5f, 470f)]
    [InlineData(485f, 470f)]
    public void TheOwnCharacterIsKeptTenPixelsInsideTheMap(float x, float expected)
    {
        Char me = world.Me(x, Ground);
        world.Step(me);
        Assert.Equal(expected, me.x);
    }

    [Fact]
    public void TheKeySlotsSteerTheOwnCharacterUnlessInputIsLocked()
    {
        Char me = world.Me(100, Ground);
        GameCanvas.keyHeldFlags[Char.SlotLeft] = true;
        me.takeKeyInput();
        world.Step(me);
        // facing right: the first press only turns
        Assert.Equal(-1, me.dir);
        Assert.Equal(Char.STATE_STAND, me.state);
        me.takeKeyInput();
        world.Step(me);
        Assert.Equal(Char.STATE_RUN, me.state);
        Assert.True(me.x < 100);

        // The slot is still held here, so inputLeft turning false shows that the lock clears the
        // input rather than leaving the last value.
        Char.inputLocked = true;
        me.takeKeyInput();
        Assert.False(me.inputLeft);
        GameCanvas.keyHeldFlags[Char.SlotLeft] = false;
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void AHeldOrWaitingCharacterNeitherWalksNorJumpsButStillTurns(bool held, bool pending, bool up)
    {
        Char me = world.Me(100, Ground);
        me.dir = -1;
        me.serverHeld = held;
        me.actionPending = pending;
        // The wait starts now, so it cannot run out before applyInput looks at it.
        me.actionPendingTime = world.Clock.LocalNowMillis;
        me.inputUp = up;
        me.inputRight = !up;
        me.applyInput();
        // The first call with the right key only turns the character from -1 to 1, the second
        // starts the run. A held character makes the turn and stops there.
        me.applyInput();
        bool free = !held && !pending;
        Assert.Equal(free ? (up ? Char.STATE_JUMP : Char.STATE_RUN) : Char.STATE_STAND, me.state);
        Assert.Equal(up ? -1 : 1, me.dir);
    }

    [Fact]
    public void AnActionWaitsForItsAnswerTwoSecondsAtMost()
    {
        Char me = world.Me(100, Ground);
        me.actionPending = true;
        me.actionPendingTime = world.Clock.LocalNowMillis;
        // The wait is still open after 99 updates and ends with the hundredth, so two seconds
        // correspond to 20 ms of clock per update.
        world.Steps(99, me);
        Assert.True(me.actionPending);
        world.Step(me);
        Assert.False(me.actionPending);
    }

    [Fact]
    public void TheDustPuffAdvancesOnEvenUpdatesTowardTheFacingAndEnds()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        Assert.True(other.startDust(1, 92, Ground));
        // A puff that is still running refuses a new start, so the one begun at x 92 goes on.
        Assert.False(other.startDust(-1, 50, Ground));
        Assert.Equal(-1, other.dustDir);
        var steps = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            GameCanvas.tick++;
            other.updateDust();
            steps.Add(other.dustStep);
        }
        // The step changes on the second, fourth, sixth and eighth update. After step 3 it becomes
        // -1, which marks that no puff is running, and x has moved 4 pixels from 92 to 96.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, -1], steps);
        Assert.Equal(96, other.dustX);

        // The first puff has ended by now, so the refusal can only come from low quality. The flag
        // is static and is set back for the tests that follow.
        GameCanvas.lowQuality = true;
        Assert.False(other.startDust(1, 92, Ground));
        GameCanvas.lowQuality = false;
    }
}
