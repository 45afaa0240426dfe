/*
 * Checks the Char record and its passage through the states: defaults, the own-character
 * singleton, hurt, dying, dead, revived and riding, along with the camera and name upkeep done
 * during updates. Characters stand in a CharWorld tile map and are driven by Step, one call being
 * one update. World.Me gives the own character and CharWorld.Other another player's, because
 * several rules differ between them. Char, TileMap, GameScr and WorldMapPopup hold shared state,
 * so the tests belong to one collection and the world is disposed after each.
 */
namespace Game.Tests;

/// <summary>The character record, the own-character singleton, the update order's pauses, and the
/// states of dying, death and revival.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharStateTests : IDisposable
{
    /// <summary>
    /// The top of the first solid row: eight open rows of 24 pixels make 192. A character with this
    /// y stands, and one with a smaller y is in the air.
    /// </summary>
    private const float Ground = 192;

    private readonly CharWorld world = new(
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "==========",
        "==========");

    public void Dispose() => world.Dispose();

    [Fact]
    public void ANewCharacterIsIdleFacesRightAndStandsAt24_24()
    {
        var c = new Char();
        Assert.Equal((Char.STATE_IDLE, (sbyte)1, 24f, 24f), (c.state, c.dir, c.x, c.y));
        Assert.Equal((22, 32, (sbyte)8, 5f), (c.width, c.height, c.jumpPower, c.autoSpeed));
        Assert.True(c.canDoubleJump && c.nameVisible);
        Assert.Equal((Char.NoOpponent, Char.NoOpponent, (sbyte)-1), (c.duelId, c.vendettaId, c.skillSetIndex));
        // getWidth gives 0 although the width field is 22, so the method and the field cannot
        // stand in for each other; getHeight does agree with height.
        Assert.Equal((Actor.KIND_CHAR, 32, 0), (c.kind, c.getHeight(), c.getWidth()));
        Assert.False(c.isMe);
        Assert.Equal(Char.CHAR_TYPE_CLONE, new SummonActor().charType);
    }

    [Fact]
    public void ResetGivesANewOwnCharacterAndLeavesTheSendAndLockFlags()
    {
        Char first = Char.getMyChar();
        Assert.Same(first, Char.getMyChar());
        Assert.True(first.isMe && first.cameraFollows);
        Assert.Equal(world.Clock.LocalNowMillis, first.createdTime);
        // The flags get values that a careless reset would disturb. Only the three auto switches
        // may change, while forceSend has to stay false and the two locks true.
        Char.forceSend = false;
        Char.mapChangePending = true;
        Char.inputLocked = true;
        Char.autoHpOn = Char.autoMpOn = Char.autoReviveOn = true;
        Char.reset();
        Char second = Char.getMyChar();
        Assert.NotSame(first, second);
        Assert.True(second.isMe && second.cameraFollows);
        Assert.False(Char.autoHpOn || Char.autoMpOn || Char.autoReviveOn);
        Assert.Equal((false, true, true), (Char.forceSend, Char.mapChangePending, Char.inputLocked));
    }

    [Fact]
    public void OtherCharactersAreFoundByIdInTheListOrder()
    {
        CharWorld.Other(5, 1, 1);
        CharWorld.Other(9, 1, 1);
        // The result is a position in the list, not an id, and an unknown id gives -1.
        Assert.Equal((0, 1, -1), (Char.indexOfChar(5), Char.indexOfChar(9), Char.indexOfChar(7)));
    }

    /// <summary>
    /// Classes 1 to 8 in these rows fit (classId + 1) / 2 in whole numbers: 3 gives 2 and 8 gives
    /// 4. Class 9 would give 5 that way but must fall back to 0, the group of a character without a
    /// class.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    [InlineData(8, 4)]
    [InlineData(9, 0)]
    public void TheClassGroupPairsTheClasses(int classId, int group)
    {
        var c = new Char { classTemplate = new ClassTemplate { classId = classId } };
        Assert.Equal(group, c.getClassGroup());
        Assert.Equal(classId is 2 or 4 or 6 or 8, c.isRangedClass());
    }

    [Fact]
    public void RidingAddsHalfAPixelToTheWalkingSpeed()
    {
        var c = new Char { speed = 3 };
        Assert.Equal(3, c.getMoveSpeed());
        c.isRiding = true;
        Assert.Equal(3.5f, c.getMoveSpeed());
    }

    [Fact]
    public void TheSpeedAndMaximumPointsAreReadInOrderAndAShortReadKeepsWhatCame()
    {
        var c = new Char();
        // The first byte is signed and in tenths: FB is -5, so the speed is -0.5. Two big-endian
        // integers follow, 3E8 for 1000 and 1F4 for 500.
        c.readSpeedAndMaxHpMp(new DataReader(Bytes.Hex("FB 000003E8 000001F4")), "ITEM_USE");
        Assert.Equal((-0.5f, 1000, 500), (c.speed, c.maxHp, c.maxMp));
        // The data ends after the second value. Speed 28 (40 tenths) and maximum HP 64 (100) are
        // already stored by then, maxMp keeps its 500, and no exception reaches the caller.
        c.readSpeedAndMaxHpMp(new DataReader(Bytes.Hex("28 00000064")), "ITEM_USE");
        Assert.Equal((4f, 100, 500), (c.speed, c.maxHp, c.maxMp));
    }

    [Fact]
    public void AHurtCharacterSkipsFourStateStepsAndRunsTheFifth()
    {
        Char other = CharWorld.Other(5, 100, 100);
        other.onHit();
        // The counter equals the number of updates in which the state step is left out, so a
        // change to it moves the moment at which the fall starts.
        Assert.Equal(4, other.hurtFrames);
        world.Steps(4, other);
        // standing on nothing: the stand step would start a fall
        Assert.Equal(Char.STATE_STAND, other.state);
        world.Step(other);
        Assert.Equal(Char.STATE_FALL, other.state);
    }

    /// <summary>
    /// The pair 0, 0 means that no death point is set. One coordinate other than zero is enough to
    /// make it count, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 5, true)]
    [InlineData(7, 0, true)]
    public void ADeathPointOfZeroZeroIsNone(short x, short y, bool dies)
    {
        Char other = CharWorld.Other(5, 100, Ground);
        other.setDeathPoint(x, y);
        world.Step(other);
        Assert.Equal(dies ? Char.STATE_DYING : Char.STATE_STAND, other.state);
        // The update that starts the dying also clears the point, so later updates do not start it
        // again.
        Assert.Equal((0, 0), (other.deathPointX, other.deathPointY));
        Assert.Equal(dies ? 0 : 100, other.hp);
    }

    [Fact]
    public void TheDyingGlideRisesSevenUpdatesThenSinksToThePointAndIsDead()
    {
        Char other = CharWorld.Other(5, 100, 200);
        // Both opponents are set beforehand to show that startDying clears them.
        other.duelId = other.vendettaId = 3;
        other.startDying(140, 230);
        Assert.Equal((Char.STATE_DYING, 0, Char.NoOpponent, Char.NoOpponent), (other.state, other.hp, other.duelId, other.vendettaId));
        var ys = new List<float>();
        var xs = new List<float>();
        // The count limit ends the loop, and lets the asserts fail, if the glide never reaches its
        // point.
        while (other.state == Char.STATE_DYING && ys.Count < 40)
        {
            other.updateDying();
            xs.Add(other.x);
            ys.Add(other.y);
        }
        // up 9, 8, ... 3 pixels, then a quarter of the rest per update
        Assert.Equal([191, 183, 176, 170, 165, 161, 158], ys.Take(7));
        // The seven rises add up to 42 pixels, from 200 to 158. The eighth update covers a quarter
        // of the remaining 72 and gives 176.
        Assert.Equal(158 + (230 - 158) / 4f, ys[7], 3);
        // Sideways the quarter rule holds from the first update: 100 + (140 - 100) / 4 is 110.
        Assert.Equal(110, xs[0]);
        Assert.Equal(Char.STATE_DEAD, other.state);
        Assert.Equal((140f, 230f), (other.x, other.y));
        // the last glide step had come within 4 and 10 pixels of the point
        Assert.True(Math.Abs(140 - xs[^2]) >= 4 || Math.Abs(230 - ys[^2]) >= 10);
    }

    [Fact]
    public void TheOwnDeathLocksInputClearsOtherVendettasAndRemembersWhereItFell()
    {
        Char other = CharWorld.Other(5, 300, Ground);
        other.vendettaId = 77;
        TileMap.mapId = 12;
        TileMap.zone = 3;
        Char me = world.Me(100, Ground);
        me.setDeathPoint(104, 192);
        // This update takes up the death point and starts the dying. Input is locked and the
        // vendetta of the other character dropped already here, before the dead state is reached.
        world.Step(me);
        Assert.True(Char.inputLocked);
        Assert.Equal(Char.NoOpponent, other.vendettaId);
        for (int i = 0; i < 30 && me.state == Char.STATE_DYING; i++)
        {
            world.Step(me);
        }
        Assert.Equal(Char.STATE_DEAD, me.state);
        WorldMapPopup travel = WorldMapPopup.getInstance();
        Assert.Equal((12, 3), (travel.selectedMapId, travel.returnZone));
        // dead: nothing steps, nothing is sent
        world.TakeSent();
        // The new x differs from the place of death, so a living character would have a position
        // to send; the empty list shows that the dead state holds it back.
        me.x = 50;
        world.Steps(3, me);
        Assert.Empty(world.TakeSent());
    }

    [Fact]
    public void ADeathDuringATownTripKeepsTheTravelTarget()
    {
        WorldMapPopup travel = WorldMapPopup.getInstance();
        // With townTrip set, the target 40 has already been chosen, and entering the dead state
        // must not overwrite it with the current map 12.
        travel.townTrip = true;
        travel.selectedMapId = 40;
        TileMap.mapId = 12;
        Char me = world.Me(100, Ground);
        me.setState(Char.STATE_DEAD);
        Assert.Equal(40, travel.selectedMapId);
    }

    [Fact]
    public void RevivalRestoresThePointsStandsAndClearsTheCountdowns()
    {
        Char me = world.Me(100, Ground);
        me.startDying(100, (int)Ground);
        // These values are all spoiled on purpose, so that each one checked below can be right
        // only if liveFromDead sets it.
        me.mp = 3;
        me.stateCounter = 9;
        GameScr.reviveCountdown = 10;
        GameScr.returnCountdown = 20;
        GameScr.getInstance().centerCommand = new Command("x", 1);
        // Moves the clock on so that a standStartTime left over from before the revival would not
        // match.
        world.Clock.Advance(1000);
        me.liveFromDead();
        Assert.Equal((100, 50, Char.STATE_STAND, 0), (me.hp, me.mp, me.state, me.stateCounter));
        Assert.Equal((0, 0), (me.dyingToX, me.dyingToY));
        Assert.Equal(world.Clock.LocalNowMillis, me.standStartTime);
        Assert.Equal((0, 0), ((int)GameScr.reviveCountdown, GameScr.returnCountdown));
        Assert.Null(GameScr.getInstance().centerCommand);
    }

    [Fact]
    public void StandingAndIdleDropTheReplayedMove()
    {
        foreach (int state in new[] { Char.STATE_STAND, Char.STATE_IDLE })
        {
            var c = new Char { currentMoveStep = new MoveStep(1, 2), moveStepStarted = true };
            c.setState(state);
            Assert.Null(c.currentMoveStep);
            Assert.False(c.moveStepStarted);
        }
        // A fall can be part of a replayed jump, so entering it must keep the step; only standing
        // or idling ends the replay.
        var falling = new Char { currentMoveStep = new MoveStep(1, 2) };
        falling.setState(Char.STATE_FALL);
        Assert.NotNull(falling.currentMoveStep);
    }

    [Fact]
    public void TheBlinkWaitsTenUpdatesThenStrikesOnTheGroundOrFallsInTheAir()
    {
        Char me = world.Me(100, Ground);
        // The three entries are an update counter, x and y. The counter starts at 0, so ten
        // updates pass in place and the eleventh moves the character.
        me.blinkTo = [0, 150, (short)Ground];
        world.Steps(10, me);
        Assert.Equal(100, me.x);
        world.Step(me);
        Assert.Equal((150f, Ground), (me.x, me.y));
        Assert.Null(me.blinkTo);
        Assert.Equal(Char.STATE_STAND, me.state);

        // A counter already at 10 skips the wait. Height 100 has no ground under it, so the
        // character falls instead of standing.
        me.blinkTo = [10, 150, 100];
        world.Step(me);
        Assert.Equal(Char.STATE_FALL, me.state);
    }

    [Fact]
    public void TheDuelMarkCountsDownOnEvenUpdatesAndEndsEarlyFrom61And31()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        // 62 soon reaches 61, which ends the mark at once, so four updates are enough.
        other.duelResultTimer = 62;
        world.Steps(4, other);
        Assert.Equal(0, other.duelResultTimer);
        // 29 lies below both early ends and runs its full length: 58 updates hold 29 even ones and
        // reach 0, while the 56 further down hold 28 and leave 1.
        other.duelResultTimer = 29;
        world.Steps(58, other);
        Assert.Equal(0, other.duelResultTimer);
        other.duelResultTimer = 29;
        world.Steps(56, other);
        Assert.Equal(1, other.duelResultTimer);
    }

    [Fact]
    public void TheCameraTargetLeadsTheFollowedCharacter()
    {
        // a 640 x 360 screen: half the width back, a twentieth ahead, two thirds of the height up
        Char me = world.Me(200, Ground);
        world.Step(me);
        // Both values are negative here, -88 and -48, so the target is not held inside the map at
        // this point.
        Assert.Equal(new System.Numerics.Vector2(200 - 320 + 32, 192 - 240), TileMap.cameraTarget);
        me.dir = -1;
        world.Step(me);
        Assert.Equal(200 - 320 - 32, TileMap.cameraTarget.X);
    }

    [Fact]
    public void NamesHideWhenAnotherCharacterCrowdsThem()
    {
        // The first two are 30 pixels apart on one level and both lose their names. The others are
        // 20 apart, but d is also 20 pixels higher, and there just the lower one hides its name.
        Char a = CharWorld.Other(5, 100, Ground);
        Char b = CharWorld.Other(6, 130, Ground);
        Char c = CharWorld.Other(7, 300, Ground);
        Char d = CharWorld.Other(8, 320, Ground - 20);
        GameCanvas.tick = 19;
        world.Step(a, b, c, d);
        Assert.Equal((false, false, false, true), (a.nameVisible, b.nameVisible, c.nameVisible, d.nameVisible));
    }

    /// <summary>
    /// The functions run inside the test, after the class table has been given two entries, so
    /// class 1 is accepted and 2 and -1 are refused. A direction has to be 1 or -1; 0 is refused
    /// too.
    /// </summary>
    public static TheoryData<Func<Char, bool>, bool> ServerValues => new()
    {
        { c => c.applyServerState(Char.STATE_SWIM), true },
        { c => c.applyServerState(16), false },
        { c => c.applyServerState(-1), false },
        { c => c.applyServerDir(-1), true },
        { c => c.applyServerDir(0), false },
        { c => c.applyServerDir(2), false },
        { c => c.applyServerClass(1), true },
        { c => c.applyServerClass(2), false },
        { c => c.applyServerClass(-1), false },
    };

    [Theory]
    [MemberData(nameof(ServerValues))]
    public void ServerValuesThatIndexATableAreCheckedAndAnUnknownOneChangesNothing(Func<Char, bool> apply, bool known)
    {
        GameTemplates.classTemplates = [new ClassTemplate(), new ClassTemplate { classId = 1 }];
        var c = new Char();
        Assert.Equal(known, apply(c));
        if (!known)
        {
            Assert.Equal((Char.STATE_IDLE, (sbyte)1), (c.state, c.dir));
            Assert.Null(c.classTemplate);
        }
        // The table is static and would otherwise be carried over into later tests.
        GameTemplates.classTemplates = null;
    }

    [Fact]
    public void AMountRidesAfterStandingSevenSecondsAndStopsWithoutPower()
    {
        Char other = CharWorld.Other(5, 100, Ground);
        var option = new ItemOption { param = 600, template = new ItemOptionTemplate { id = Char.MountPowerOption } };
        other.petMountSlots[4] = new Item { template = new ItemTemplate(443, 33, 0, "", "", 0, 0, 0, false), options = [option] };
        // An update lasts 20 ms, so 300 make 6 seconds, still too short. The next 60 bring the
        // standing time to 7.2 seconds.
        world.Steps(300, other);
        Assert.False(other.isRiding);
        world.Steps(60, other);
        Assert.True(other.isRiding);
        Assert.Equal(600, other.mountPower);
        // Changing the option of the worn item is enough: the power is read again in the next
        // update, and 100 is too little to go on riding.
        option.param = 100;
        world.Step(other);
        Assert.False(other.isRiding);
    }
}
