/*
 * Checks what the own character sends to the server and how another character replays the moves
 * queued for it. For sending, sendPosition, sendMove and checkForceSend are called directly or
 * reached through world.Step, and the static Char.forceSend carries a pending request between
 * updates. For replay, queueMove fills moveSteps, an update takes one as currentMoveStep, and
 * standing drops it again. TakeSent returns the messages since its last call as a command number
 * and a hex payload. Time comes from the world's clock, which moves 20 ms per update.
 */
namespace Game.Tests;

/// <summary>When the own position and moves are sent and sent again (clock injected), and how other
/// players' relayed moves are replayed.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharSyncTests : IDisposable
{
    private const float Ground = 192;

    private readonly CharWorld world = new(
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "==============================",
        "==============================");

    public void Dispose() => world.Dispose();

    [Fact]
    public void APositionIsSentOnlyWhenItsTruncatedValueChangedButAMoveAlways()
    {
        Char me = world.Me(100.4f, Ground);
        // Neither this call nor the one at 100.9 sends anything, whatever the argument: both
        // positions truncate to 100, which already counts as sent.
        me.sendPosition(true);
        me.x = 100.9f;
        me.sendPosition(false);
        me.sendMove(1.5f, -0.35f);
        me.sendMove(1.5f, -0.35f);
        me.x = 101.2f;
        me.sendPosition(false);
        // x and y are two bytes each: 0064 is 100, 00C0 is 192. A move adds its speeds as signed
        // tenths, 0F for 1.5 and FD for -3, since -3.5 is cut toward zero.
        Assert.Equal(["1: 006400C00FFD", "1: 006400C00FFD", "1: 006500C000"], world.TakeSent());
        Assert.Equal((101, 192), (me.sentX, me.sentY));
        Assert.Equal(world.Clock.LocalNowMillis, me.lastSendTime);
    }

    [Fact]
    public void NothingIsSentForADeadOrAnotherCharacter()
    {
        Char me = world.Me(100, Ground);
        Char other = CharWorld.Other(5, 300, Ground);
        other.sendPosition(true);
        other.sendMove(1, 1);
        me.setState(Char.STATE_DEAD);
        // The changed x would be worth sending, so only the dead state can be what stops it.
        me.x = 150;
        me.sendPosition(true);
        me.sendMove(1, 1);
        Assert.Empty(world.TakeSent());
    }

    /// <summary>
    /// The drift must exceed 100, so exactly 100 sends nothing, while a wait of exactly 250 ms is
    /// enough.
    /// </summary>
    public static TheoryData<float, long, bool> Drifts => new()
    {
        // drift in x, ms since the last send, sent
        { 100f, 1000, false },
        { 101f, 1000, true },
        { -101f, 1000, true },
        { 101f, 249, false },
        { 101f, 250, true },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void ADriftOfMoreThan100PixelsForcesASendOnceAQuarterSecondPassed(float drift, long since, bool sent)
    {
        Char me = world.Me(200, Ground);
        me.lastSendTime = world.Clock.LocalNowMillis - since;
        me.x += drift;
        me.checkForceSend();
        Assert.Equal(sent ? 1 : 0, world.TakeSent().Count);
        // The flag ends up cleared in the refused cases as well, so no request is left for a later
        // update.
        Assert.False(Char.forceSend);
    }

    [Fact]
    public void TheForcedSendWaitsWhileInTheAirButIsUsedUp()
    {
        Char me = world.Me(200, 100);
        me.setState(Char.STATE_JUMP);
        // A drift of 50 is below the limit of 100, so nothing but the flag could cause a send
        // here.
        me.x = 150;
        Char.forceSend = true;
        me.checkForceSend();
        // The check clears the flag even though the jump prevents the send; the request is not
        // kept for the landing.
        Assert.False(Char.forceSend);
        Assert.Empty(world.TakeSent());
    }

    [Fact]
    public void ANewOwnCharacterSendsItsPositionAtTheFirstUpdateOnceAlive()
    {
        // A fresh world starts with the flag raised, which is what makes the first living update
        // send.
        Assert.True(Char.forceSend);
        Char me = Char.getMyChar();
        me.x = 50;
        me.y = Ground;
        world.Step(me);
        // at 0 HP nothing goes out and the flag waits
        Assert.Empty(world.TakeSent());
        me.hp = me.maxHp = 10;
        world.Step(me);
        Assert.Equal(["1: 003200C001"], world.TakeSent());
        Assert.False(Char.forceSend);
    }

    [Fact]
    public void StandingForHalfASecondAfterMovingSetsTheSendFlagOnce()
    {
        Char me = world.Me(100, Ground);
        me.setState(Char.STATE_RUN);
        me.vx = 2;
        // the speed runs out in four updates and the fifth stands
        world.Steps(5, me);
        Assert.Equal(Char.STATE_STAND, me.state);
        Assert.True(me.moveStopPending);
        long stopped = me.moveStopTime;
        // Holds the number of the update in which the pending stop was taken up; -1 means not yet,
        // and the loop ends once it is set.
        int armed = -1;
        for (int i = 1; i <= 40 && armed < 0; i++)
        {
            world.Step(me);
            if (!me.moveStopPending)
            {
                armed = i;
            }
        }
        // set after more than 500 ms of standing: the 26th update after the stop (520 ms)
        Assert.Equal(26, armed);
        // The stop time is moved on to the moment the flag was set: 26 updates of 20 ms are 520
        // ms.
        Assert.Equal(stopped + 520, me.moveStopTime);
        world.Steps(40, me);
        Assert.False(me.moveStopPending);
    }

    [Fact]
    public void EnteringAnExitAsksForTheMapOnceAndLocksInput()
    {
        TileMap.exits.Add(new MapZoneRect(280, 150, 320, 200));
        Char me = world.Me(290, 170);
        // Makes the last sent x differ from the present one, so that a position goes out along
        // with the map request.
        me.sentX = 0;
        me.setState(Char.STATE_FALL);
        GameCanvas.keyHeldFlags[Char.SlotRight] = true;
        world.Step(me);
        // The position (0122 is 290, 00AA is 170) goes ahead of the request for the map, and the
        // order is part of the check.
        Assert.Equal(["1: 012200AA01", "-17: "], world.TakeSent());
        Assert.True(Char.mapChangePending && Char.inputLocked);
        Assert.False(GameCanvas.keyHeldFlags[Char.SlotRight]);
        // The request is still pending during these updates, and it must not be repeated.
        world.Steps(3, me);
        Assert.DoesNotContain("-17: ", world.TakeSent());
    }

    [Fact]
    public void StandingInAnExitAsksForNothing()
    {
        TileMap.exits.Add(new MapZoneRect(280, 150, 320, 200));
        // The point is inside the exit area just as in the test above. The difference is the
        // standing state, which does not trigger the exit.
        Char me = world.Me(290, Ground);
        world.Step(me);
        Assert.False(Char.mapChangePending);
        Assert.Empty(world.TakeSent());
    }

    [Theory]
    [InlineData(1001, 0, true)]
    [InlineData(1000, 0, false)]
    [InlineData(0, -1001, true)]
    public void AMoveOfMoreThan1000PixelsTeleportsAndEmptiesTheQueue(int dx, int dy, bool teleports)
    {
        Char other = CharWorld.Other(5, 2000, 1500);
        // This first move is there to show that a teleport empties the queue. It also settles
        // where the distance is measured from: 3001 is 1001 from the present x but only 991 from
        // the queued 2010, and it does teleport.
        other.queueMove(2010, 1500, 0, 0);
        other.queueMove(2000 + dx, 1500 + dy, 0, 0);
        Assert.Equal(teleports ? 0 : 2, other.moveSteps.Count);
        Assert.Equal(teleports ? (2000f + dx, 1500f + dy) : (2000f, 1500f), (other.x, other.y));
        Assert.Equal(teleports ? Char.STATE_IDLE : Char.STATE_STAND, other.state);
    }

    [Fact]
    public void AQueuedPointKeepsTheFractionOfTheCurrentPosition()
    {
        Char other = CharWorld.Other(5, 100.5f, Ground);
        other.queueMove(120, 192, 0.3f, -0.8f);
        MoveStep step = Assert.Single(other.moveSteps);
        // The relayed point is in whole pixels, so the fraction of the current position is added:
        // 100.5 + 120 - 100 gives 120.5. The character thus covers exactly the relayed distance.
        Assert.Equal((120.5f, 192f, 0.3f, -0.8f), (step.xEnd, step.yEnd, step.vx, step.vy));
    }

    [Fact]
    public void AWalkIsReplayedAtTheWalkingSpeedAndEndsStanding()
    {
        Char other = CharWorld.Other(5, 100, Ground, speed: 4);
        other.queueMove(118, 192, 0, 0);
        other.queueMove(110, 192, 0, 0);
        var xs = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            world.Step(other);
            xs.Add(other.x);
        }
        // The fifth update stops at 118 instead of overshooting to 120. The second move starts in
        // the following update, and the eighth finds the queue empty and stands.
        Assert.Equal([104, 108, 112, 116, 118, 114, 110, 110], xs);
        Assert.Equal(Char.STATE_STAND, other.state);
        Assert.Equal(-1, other.dir);
        Assert.Null(other.currentMoveStep);
    }

    [Fact]
    public void AMoveToAnotherHeightWithoutSpeedsIsTakenAtOnce()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        // The target is 72 pixels higher and has no speeds, so it can be neither walked nor jumped
        // to, and the position is simply set.
        other.queueMove(130, 120, 0, 0);
        world.Step(other);
        Assert.Equal((130f, 120f), (other.x, other.y));
    }

    [Fact]
    public void AJumpMoveStartsOnceAndTheStepsCarryItUntilLanding()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        other.queueMove(100, 192, -2f, -8f);
        world.Step(other);
        Assert.Equal(Char.STATE_JUMP, other.state);
        Assert.Equal(-1, other.dir);
        // Marks that the speeds have been handed over. Later updates leave them alone, so the jump
        // can slow down and fall by itself.
        Assert.True(other.moveStepStarted);
        Assert.Equal(98, other.x);
        for (int i = 0; i < 60 && other.state != Char.STATE_STAND; i++)
        {
            world.Step(other);
        }
        Assert.Equal(Char.STATE_STAND, other.state);
        Assert.Equal(Ground, other.y);
        Assert.Null(other.currentMoveStep);
    }

    [Fact]
    public void AJumpOrFallMoveArrivingInTheAirTakesOverAtItsPoint()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        other.queueMove(100, 192, 1f, -8f);
        world.Steps(3, other);
        Assert.Equal(Char.STATE_JUMP, other.state);
        // the next jump was made from 140, 150 on the server
        other.queueMove(140, 150, 2f, -6f);
        world.Step(other);
        Assert.Equal(Char.STATE_JUMP, other.state);
        // The update first takes the new start point 140 and then already moves by the speed of 2.
        Assert.Equal(142, other.x);
        // the point keeps the fraction of the height it was queued at (169.95 + 150 - 169)
        Assert.Equal(150.95f - 6, other.y, 2);
        Assert.Empty(other.moveSteps);
        // a walk queued meanwhile waits for the landing
        other.queueMove(150, 192, 0, 0);
        // A move without speeds stays queued while the character is in the air, unlike the jump
        // above, which took over at once.
        world.Step(other);
        Assert.Single(other.moveSteps);
    }

    [Fact]
    public void AFallMoveFacesTheWayTheCharacterWasMoving()
    {
        Char other = CharWorld.Other(5, 100, 100);
        other.setState(Char.STATE_RUN);
        // The direction comes from this earlier speed, not from the 0.5 of the queued move, which
        // points the other way.
        other.vx = -3;
        other.queueMove(100, 100, 0.5f, 2f);
        // Called directly rather than through world.Step, so the speeds can be compared before a
        // fall step changes them.
        other.stepRemoteMove();
        Assert.Equal((Char.STATE_FALL, (sbyte)-1, 0.5f, 2f), (other.state, other.dir, other.vx, other.vy));
    }

    [Fact]
    public void SnappingToTheMovePointTakesItAndDropsIt()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        // Without a current move the call changes nothing.
        other.snapToMovePoint();
        Assert.Equal(100, other.x);
        other.queueMove(150, 160, 1, 1);
        // Snapping works on the current move, so the queued one has to be taken up first.
        other.stepRemoteMove();
        other.snapToMovePoint();
        Assert.Equal((150f, 160f), (other.x, other.y));
        Assert.Null(other.currentMoveStep);
        Assert.False(other.moveStepStarted);
    }

    [Fact]
    public void TheOwnCharacterIsNotReplayed()
    {
        Char me = world.Me(100, Ground);
        // The point can be queued, but the update of the own character does not act on it.
        me.queueMove(140, 192, 0, 0);
        world.Step(me);
        Assert.Equal(100, me.x);
    }
}
