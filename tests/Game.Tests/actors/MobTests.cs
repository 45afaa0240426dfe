/*
 * Runs monsters through their states one step at a time: walking, standing, falling, attacking,
 * hurt, dead flying and removed. Each test registers a template, places a monster in the small
 * map, triggers a change through a status, onHit, attackChar, onServerAttack or startDeadFly, and
 * lets world.Step carry it on. Damage is observed through HitRecorder targets, which keep the hits
 * they receive. The field counter changes its meaning with the state, for example the vertical
 * speed in the death flight. The random generator and the game state are static, so both are put
 * back after each test.
 */
using Engine;

namespace Game.Tests;

/// <summary>Monsters: construction, walking, standing, attacks and their damage, hurt, death flight, pets.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MobTests : IDisposable
{
    /// <summary>
    /// The sixth row is the floor and its top lies at y 120, which is why most monsters are placed
    /// there. At 42 tiles the map is wider than the 640 pixel view, so walking is limited by a
    /// monster's range and not by the map's end.
    /// </summary>
    private readonly MobWorld world = new(
        "..........................................",
        "..........................................",
        "..........................................",
        "..........................................",
        "..........................................",
        "==========================================");

    /// <summary>
    /// The field initialiser runs before the constructor body, so this holds the generator from
    /// before the swap.
    /// </summary>
    private readonly Random savedRandom = SysUtil.rng;

    public MobTests() => SysUtil.rng = new HighRandom();

    /// <summary>
    /// SysUtil.rng outlives the test, so it has to be restored here; this also covers a test that
    /// installs a generator of its own.
    /// </summary>
    public void Dispose()
    {
        SysUtil.rng = savedRandom;
        world.Dispose();
    }

    /// <summary>
    /// The 500 HP lie far above any damage dealt here, so a target does not die in the middle of a
    /// test.
    /// </summary>
    private static HitRecorder Target(float x, float y) => new() { x = x, y = y, hp = 500, maxHp = 500 };

    /// <summary>
    /// The four special templates start dormant even when another status is asked for; 7 stands for
    /// the ordinary ones. The spawn point also becomes the home, and a new monster begins with
    /// pendingHit set, which later attack tests have to take into account.
    /// </summary>
    [Fact]
    public void TemplatesThatStartDormantIgnoreTheStatusSentAndTheOthersKeepIt()
    {
        foreach (int id in new[] { 168, 175, 179, 202, 7 })
        {
            MobWorld.Template(id);
            Mob m = MobWorld.Mob(id, 100, 120, Mob.STATUS_WALK);
            Assert.Equal(id == 7 ? Mob.STATUS_WALK : Mob.STATUS_DORMANT, m.status);
            Assert.Equal((100, 120, 100, 120, 1, 1, true, -1), (m.x, m.y, m.homeX, m.homeY, (int)m.dir, m.flyDir, m.pendingHit, (int)m.bobIndex));
        }
    }

    /// <summary>
    /// Speed 1 moves on every second step only and speed 2 alternates between 1 and 2 pixels. From
    /// the rows with speed 3, an odd monster id adds one pixel, 4 instead of 3, so that neighbours
    /// do not walk in lockstep; speeds 2 and 0 show no such extra.
    /// </summary>
    public static TheoryData<int, int, int[]> WalkSpeeds => new()
    {
        // speed, monster id, moves over six steps starting on an odd step
        { 1, 0, [0, 1, 0, 1, 0, 1] },
        { 2, 0, [1, 2, 1, 2, 1, 2] },
        { 2, 1, [1, 2, 1, 2, 1, 2] },
        { 3, 0, [3, 3, 3, 3, 3, 3] },
        { 3, 1, [4, 4, 4, 4, 4, 4] },
        { 0, 0, [0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(WalkSpeeds))]
    public void AWalkerMovesByItsSpeedPerStep(int speed, int id, int[] moves)
    {
        // The range of 120 is far more than the 24 pixels of the longest row, so no turn disturbs
        // the counted moves.
        MobWorld.Template(10, kind: 1, speed: speed, range: 120);
        Mob m = MobWorld.Mob(10, 300, 120, id: (short)id);
        var seen = new List<int>();
        for (int i = 0; i < moves.Length; i++)
        {
            int before = m.x;
            world.Step(m);
            seen.Add(m.x - before);
        }
        Assert.Equal(moves, seen);
    }

    /// <summary>
    /// With home 300 and range 10 the walker goes 303, 306, 309, 312 and turns only after passing
    /// 310; it is not pulled back to the edge. Eight steps later it stands at 288, past 290, and
    /// turns right again.
    /// </summary>
    [Fact]
    public void AWalkerTurnsAtTheEdgesOfItsRangeAndTemplate168Halts()
    {
        MobWorld.Template(10, speed: 3, range: 10);
        Mob m = MobWorld.Mob(10, 300, 120);
        world.Steps(4, m);
        Assert.Equal((312, -1), (m.x, (int)m.dir));
        world.Steps(8, m);
        Assert.Equal(1, m.dir);

        MobWorld.Template(168, speed: 3, range: 10);
        Mob halting = MobWorld.Mob(168, 300, 120);
        // Template 168 starts dormant, so it has to be set walking by hand. It crosses the edge in
        // the same way but halts at 312 instead of turning.
        halting.status = Mob.STATUS_WALK;
        world.Steps(4, halting);
        Assert.Equal(Mob.STATUS_HALTED, halting.status);
        world.Steps(10, halting);
        Assert.Equal(312, halting.x);
    }

    [Theory]
    [InlineData(1, -128)]
    [InlineData(2, -1)]
    [InlineData(Mob.KIND_FLYER, -128)]
    [InlineData(Mob.KIND_LANDER, -5)]
    public void AWalkingRangeBelowZeroKeepsTheMonsterAtItsHome(int kind, int range)
    {
        // the shared generator refuses a bound below zero, as the real one does
        SysUtil.rng = new Random(26);
        // The range is negative, down to the lowest signed byte, so it must not reach the
        // generator as a bound. All four kinds have to run 200 steps without an exception and stay
        // within 8 pixels of home.
        MobWorld.Template(10, kind: kind, speed: 3, range: range);
        Mob m = MobWorld.Mob(10, 300, 120);
        for (int i = 0; i < 200; i++)
        {
            world.Step(m);
            Assert.InRange(m.x, 300 - 8, 300 + 8);
        }
    }

    [Fact]
    public void AFlyerKeepsInItsBandAndALanderComesToRestOnTheFloor()
    {
        MobWorld.Template(20, kind: Mob.KIND_FLYER, speed: 4, range: 100);
        Mob flyer = MobWorld.Mob(20, 300, 60);
        for (int i = 0; i < 200; i++)
        {
            world.Step(flyer);
            // For a home at y 60 the permitted band runs from 27 to 88.
            Assert.InRange(flyer.y, 60 - 9 - 20 - 4, 60 + 24 + 4);
        }

        MobWorld.Template(21, kind: Mob.KIND_LANDER, speed: 1, range: 100);
        Mob lander = MobWorld.Mob(21, 300, 100);
        for (int i = 0; i < 100 && lander.status != Mob.STATUS_REST; i++)
        {
            world.Step(lander);
        }
        // The lander sinks from 100 to the floor at 120 and its flyDir is already turned to -1,
        // upwards, while it rests. After 41 more steps it has lifted off and is 2 pixels above the
        // floor.
        Assert.Equal((Mob.STATUS_REST, 120, -1), (lander.status, lander.y, lander.flyDir));
        world.Steps(41, lander);
        Assert.Equal((Mob.STATUS_WALK, 118), (lander.status, lander.y));
    }

    [Fact]
    public void AStandingMonsterWalksAgainOnceItsCountAndTheStandTimeArePast()
    {
        MobWorld.Template(10);
        Mob m = MobWorld.Mob(10, 300, 120, Mob.STATUS_STAND, id: 3);
        // The wait is measured from lastStandTime, so it must be the present moment; an old value
        // would let the time condition pass at once. standTime is static and applies to every
        // monster.
        m.lastStandTime = GameCanvas.currentTimeMillis();
        Mob.standTime = 1000;
        world.Steps(13, m);
        Assert.Equal(Mob.STATUS_STAND, m.status);
        world.Steps(50, m);
        Assert.Equal(Mob.STATUS_WALK, m.status);
    }

    /// <summary>
    /// The fall gains one pixel per step: 1 + 2 + ... + 10 = 55 brings y from 60 to 115. The
    /// eleventh step would reach 126, so the monster is set on its home at 120 and starts walking.
    /// </summary>
    [Fact]
    public void AFallingMonsterLandsOnItsHomeAndWalks()
    {
        MobWorld.Template(10);
        Mob m = MobWorld.Mob(10, 300, 120, Mob.STATUS_FALL);
        m.y = 60;
        world.Steps(10, m);
        Assert.Equal((115, Mob.STATUS_FALL), (m.y, m.status));
        world.Step(m);
        Assert.Equal((120, Mob.STATUS_WALK), (m.y, m.status));
    }

    /// <summary>
    /// Two boxes are at work for a boss: at 47 pixels the attack ends without damage, at 23 it also
    /// hurts, at 48 it goes on. For an ordinary monster both limits meet, with 11 inside and 12
    /// outside.
    /// </summary>
    public static TheoryData<bool, bool, int, int, bool, bool> FramelessReach => new()
    {
        // boss, frames, dx, dy -> attack over, damage shown
        { true, false, 47, 14, true, false },
        { true, false, 23, 14, true, true },
        { true, false, 48, 0, false, false },
        { false, false, 11, 11, true, true },
        { false, false, 12, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(FramelessReach))]
    public void AFramelessMonsterHitsWithinItsReachBox(bool boss, bool frames, int dx, int dy, bool over, bool shown)
    {
        MobWorld.Template(30, kind: 0, frames: frames ? [1, 1, 2, 2, 1] : null);
        Mob m = MobWorld.Mob(30, 300, 120, Mob.STATUS_STAND, boss: boss);
        HitRecorder c = Target(300 + dx, 120 + dy);
        // HPShow carries the damage that the attack hands to the target, and it comes back as the
        // first value of the recorded hit.
        m.HPShow = 40;
        m.attackChar(c);
        world.Step(m);
        // A counter of 1 after the first step marks the attack as over.
        Assert.Equal(over, m.counter == 1);
        Assert.Equal(shown, c.hits.Count == 1);
        if (shown)
        {
            Assert.Equal((40, 0, boss, 30, true, false), c.hits[0]);
        }
    }

    [Fact]
    public void AMonsterWithFramesLandsItsNearHitWhenTheAnimationEndsAndGoesHome()
    {
        MobWorld.Template(31, frames: [1, 1, 3, 3, 1], range: 100);
        Mob m = MobWorld.Mob(31, 300, 120, Mob.STATUS_STAND);
        HitRecorder c = Target(330, 120);
        m.HPShow = 25;
        m.MPShow = 3;
        m.attackChar(c);
        // The attack animation has three frames, so two steps bring nothing and the third delivers
        // the HP and MP loss together and clears pendingHit.
        world.Steps(2, m);
        Assert.Empty(c.hits);
        world.Step(m);
        Assert.Equal((25, 3), (c.hits.Single().hp, c.hits.Single().mp));
        Assert.False(m.pendingHit);
        Assert.Equal(1, m.dir);
        // Moved 40 pixels from home by hand, the monster has to walk back before it stands. It may
        // stop up to 4 pixels short, and the way home must not strike a second time.
        m.x = 340;
        world.Steps(20, m);
        Assert.Equal(Mob.STATUS_STAND, m.status);
        Assert.InRange(m.x, 300, 304);
        Assert.Single(c.hits);
    }

    [Fact]
    public void PendingDamageLandsWhenTheMonsterLeavesItsAttackAndASecondAttackLandsAtOnce()
    {
        MobWorld.Template(32, kind: 0);
        Mob m = MobWorld.Mob(32, 300, 120, Mob.STATUS_STAND);
        // At 200 pixels the target stays out of reach, so the hits seen below come from the
        // message handling and not from the attack itself.
        HitRecorder c = Target(500, 120);
        // a new monster has no hit pending once it stepped
        world.Step(m);
        m.onServerAttack(c, 30, 0, false, 5, 0, 0, true);
        Assert.Equal((Mob.STATUS_ATTACK, true), (m.status, m.pendingHit));
        // the second message while the first hit is still pending: applied at once
        m.onServerAttack(c, 12, 0, false, 5, 0, 0, true);
        Assert.Equal((12, 0, false, -1), (c.hits[0].hp, c.hits[0].mp, c.hits[0].boss, c.hits[0].idBoss));
        // a hit makes it leave the attack: the stored damage lands in the next step
        m.status = Mob.STATUS_STAND;
        world.Step(m);
        // The recorded order is 12 and then 30: the later message overtakes the stored one without
        // overwriting it.
        Assert.Equal(30, c.hits[1].hp);
        Assert.Null(m.targetChar);
        Assert.False(m.pendingHit);
        // Letting go of the target and of pendingHit is what keeps the stored damage from landing
        // again.
        world.Steps(5, m);
        Assert.Equal(2, c.hits.Count);
    }

    [Fact]
    public void TheOwnHitSentWithTheHpAfterItIsNotTakenOffTwice()
    {
        MobWorld.Template(32, kind: 0);
        Mob m = MobWorld.Mob(32, 300, 120, Mob.STATUS_STAND);
        var me = new HitRecorder { isMe = true, x = 300, y = 120 };
        // Setting pendingHit by hand takes the path of a second message, so the hit lands inside
        // the call and no step is needed. The fourth argument, true here, reaches the character as
        // dontTakeHp.
        m.pendingHit = true;
        m.onServerAttack(me, 30, 4, true, 5, 0, 0, true);
        Assert.Equal((30, 4, true), (me.hits[0].hp, me.hits[0].mp, me.hits[0].dontTakeHp));
        Assert.True(m.isTruHP);
    }

    /// <summary>
    /// Being hurt moves the monster 3 x 2 pixels in the direction of the attacker's dir, from 300
    /// to 306, and leaves it with the opposite dir. It runs with and without frames because both
    /// have to come out of the hurt state alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitPushesTheMonsterThreeTimesTwoPixelsAndItTurnsAwayFromTheAttacker(bool frames)
    {
        MobWorld.Template(10, range: 100, frames: frames ? [1, 1, 1, 1, 2] : null);
        Mob m = MobWorld.Mob(10, 300, 120, Mob.STATUS_STAND);
        var attacker = new Char { x = 250, y = 120, dir = 1 };
        m.attacker = attacker;
        m.onHit();
        Assert.Equal((Mob.STATUS_HURT, 4), (m.status, m.hurtSteps));
        for (int i = 0; i < 12; i++)
        {
            world.Step(m);
        }
        Assert.Equal(306, m.x);
        Assert.Equal((Mob.STATUS_WALK, -1), (m.status, (int)m.dir));
        // The attacker is released at the end, so the next hit starts without an old reference.
        Assert.Null(m.attacker);
        // after the hurt the monster goes on living and is drawn: a frameless one keeps its picture
        Assert.True(m.canUpdate() && m.isOnScreen());
        world.Steps(10, m);
        Assert.NotEqual(306, m.x);

        // close to the attacker it stands instead, and outside its range it is not pushed
        Mob near = MobWorld.Mob(10, 300, 120, Mob.STATUS_STAND);
        // Home at 200 puts the monster 100 pixels away, the full range, so it is not pushed. The
        // attacker is only 10 pixels off, against 50 above, and so the monster stands instead of
        // walking; its dir is again the opposite of the attacker's.
        near.homeX = 200;
        near.attacker = new Char { x = 290, dir = -1 };
        near.onHit();
        world.Steps(12, near);
        Assert.Equal((300, Mob.STATUS_STAND, 1), (near.x, near.status, (int)near.dir));
    }

    /// <summary>
    /// The two guards are tested apart: no HP in a standing state, and HP left in a dead flight.
    /// Neither may be turned into the hurt state.
    /// </summary>
    [Fact]
    public void AHitDoesNothingToAMonsterWithoutHpOrThatIsDeadFlying()
    {
        MobWorld.Template(10);
        Mob dead = MobWorld.Mob(10, 300, 120, Mob.STATUS_STAND, hp: 0);
        dead.onHit();
        Mob flying = MobWorld.Mob(10, 300, 120, Mob.STATUS_DEAD_FLY);
        flying.onHit();
        Assert.Equal((Mob.STATUS_STAND, Mob.STATUS_DEAD_FLY), (dead.status, flying.status));
    }

    [Fact]
    public void AKilledMonsterIsThrownBackBouncesOnTheFloorAndGoesAtTheViewMargin()
    {
        MobWorld.Template(10, frames: [1, 1, 1, 1, 2]);
        Mob m = MobWorld.Mob(10, 300, 100);
        m.dir = 1;
        m.startDeadFly();
        // counter is now the vertical speed, with -5 meaning upwards, and vx is against the
        // facing, so a monster looking right flies left.
        Assert.Equal((0, Mob.STATUS_DEAD_FLY, -5, -4), (m.hp, m.status, m.counter, m.vx));
        int lowest = 0;
        bool bounced = false;
        // Moving 4 pixels per step from 300, the flight needs some 80 steps to leave on the left,
        // so 200 are enough unless it never ends.
        for (int i = 0; i < 200 && m.status == Mob.STATUS_DEAD_FLY; i++)
        {
            int before = m.counter;
            world.Step(m);
            lowest = Math.Max(lowest, m.y);
            // A landing is seen as a speed that jumps from falling to rising within one step.
            if (m.counter < 0 && before >= 5)
            {
                Assert.Equal(-4, m.counter);
                bounced = true;
            }
        }
        Assert.True(bounced);
        // without a caster's skill the speed stays; it is removed once past the left margin
        Assert.Equal(Mob.STATUS_REMOVED, m.status);
        // Removal also resets the position to zero.
        Assert.Equal((0, 0), (m.x, m.y));
    }

    /// <summary>A dead-flying monster falling onto the floor at a speed below 5 bounces back at that speed,
    /// from 5 on at 4.</summary>
    [Theory]
    [InlineData(3, -3)]
    [InlineData(4, -4)]
    [InlineData(5, -4)]
    [InlineData(6, -4)]
    public void ADeadFlyingMonsterBouncesOffTheFloorAtItsSpeedUpToFour(int speed, int bounce)
    {
        MobWorld.Template(10, frames: [1, 1, 1, 1, 2]);
        // the floor row begins at y 120: this step's fall lands on it
        Mob m = MobWorld.Mob(10, 300, 120 - speed, Mob.STATUS_DEAD_FLY);
        (m.counter, m.vx, m.bounceWait) = (speed - 1, 0, 0);
        // The step adds one to the speed before moving. With speed 3, counter starts at 2 and y at
        // 117, so the monster falls 3 pixels onto 120 and leaves with -3; with speed 6 the rebound
        // is cut to -4. bounceWait is set to 16 by the bounce.
        world.Step(m);
        Assert.Equal((bounce, 16), (m.counter, m.bounceWait));
    }

    /// <summary>
    /// The view is 640 x 360. The rows put the monster 49 pixels below it, 25 to the left and 49 to
    /// the right, so the left margin is narrower than the other two.
    /// </summary>
    public static TheoryData<int, int> Margins => new()
    {
        { 300, 360 + 49 },
        { -25, 100 },
        { 640 + 49, 100 },
    };

    [Theory]
    [MemberData(nameof(Margins))]
    public void ADeadFlyingMonsterGoesOncePastAViewMargin(int x, int y)
    {
        MobWorld.Template(10);
        Mob m = MobWorld.Mob(10, 300, 100);
        m.startDeadFly();
        m.vx = 0;
        // The step raises -1 to 0 and vx is 0, so the monster does not move and is judged exactly
        // at the given point.
        m.counter = -1;
        m.x = x;
        m.y = y;
        world.Step(m);
        Assert.Equal(Mob.STATUS_REMOVED, m.status);
    }

    /// <summary>
    /// Zero HP has three outcomes: a map monster keeps its place in the list with the removed
    /// status, one with removeWhenDie is taken out, and a pet ignores it, since pets are created
    /// with 0 HP.
    /// </summary>
    [Fact]
    public void AMapMonsterWithoutHpIsRemovedWithoutFlightAnAddedOneLeavesTheListAndAPetStays()
    {
        MobWorld.Template(10);
        Mob map = MobWorld.Mob(10, 300, 100);
        Mob added = MobWorld.Mob(10, 300, 100, id: 1, removeWhenDie: true);
        Mob pet = Mob.createPet(10, 100, 120, false);
        // createPet puts the pet 40 pixels above the given y, 120 to 80, and does not add it to
        // the screen's list.
        Assert.Equal((-1, Mob.STATUS_WALK, 80, 0), ((int)pet.mobId, pet.status, pet.y, pet.hp));
        map.hp = 0;
        added.hp = 0;
        world.Step(map, added, pet);
        Assert.Equal(Mob.STATUS_REMOVED, map.status);
        Assert.Same(map, Assert.Single(GameScr.mobs));
        Assert.Equal(Mob.STATUS_WALK, pet.status);
    }

    [Fact]
    public void MessagesFindAMonsterByItsPlaceOrByItsIdOnceTheListShifted()
    {
        MobWorld.Template(10);
        Mob first = MobWorld.Mob(10, 0, 0, id: 0);
        Mob second = MobWorld.Mob(10, 0, 0, id: 1);
        Mob third = MobWorld.Mob(10, 0, 0, id: 2);
        Assert.Same(second, Mob.find(1));
        GameScr.mobs.Remove(first);
        // With the first monster gone, place 1 holds the one with id 2, so the place alone would
        // give the wrong monster and the id has to decide.
        Assert.Same(second, Mob.find(1));
        Assert.Same(third, Mob.find(2));
        // Place 0 is occupied, but by id 1, so a removed id gives null; 300 lies beyond the list
        // and must give null too, not an exception.
        Assert.Null(Mob.find(0));
        Assert.Null(Mob.find(300));
    }

    [Fact]
    public void AFramelessPetFliesAtItsTargetAndLetsGoWhenClose()
    {
        MobWorld.Template(10);
        Mob target = MobWorld.Mob(10, 400, 120, id: 0);
        // The given y of 160 becomes 120 after the lift, level with the target, so the first step
        // shows pure horizontal flight: 25 of the 100 pixels.
        Mob pet = Mob.createPet(10, 300, 160, false);
        pet.petTarget = target;
        world.Step(pet);
        Assert.Equal((325, 120, 1), (pet.x, pet.y, (int)pet.dir));
        world.Steps(10, pet);
        Assert.Null(pet.petTarget);
    }

    /// <summary>
    /// A pet with frames enters the attack state within one step, and once its animation has run
    /// out it drops the target and stands.
    /// </summary>
    [Fact]
    public void APetWithFramesPlaysItsAttackGroupAndStands()
    {
        MobWorld.Template(11, frames: [1, 1, 4, 4, 1], range: 100);
        Mob target = MobWorld.Mob(11, 340, 120, id: 0);
        Mob pet = Mob.createPet(11, 300, 160, false);
        pet.petTarget = target;
        pet.setAttackInfo(-1, 0, 0);
        world.Step(pet);
        Assert.Equal(Mob.STATUS_ATTACK, pet.status);
        world.Steps(10, pet);
        // The cast gives the null in the tuple the type of petTarget, so the two tuples can be
        // compared.
        Assert.Equal((Mob.STATUS_STAND, (Mob?)null), (pet.status, pet.petTarget));
    }

    [Fact]
    public void ATemplateWithoutItsArtKeepsTheMonsterStill()
    {
        MobTemplate t = MobWorld.Template(10);
        // The flag is cleared on the template the monster uses, so until the art is loaded the
        // monster neither moves nor counts as on screen, although its status is walking.
        t.isLoaded = false;
        Mob m = MobWorld.Mob(10, 300, 100);
        world.Steps(5, m);
        Assert.Equal(300, m.x);
        Assert.False(m.isOnScreen());
    }
}
