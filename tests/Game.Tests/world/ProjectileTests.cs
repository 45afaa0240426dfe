/*
 * Checks the flight and arrival of skill shots, the lantern and soul effects, and the thunder
 * sound. Shots are tested in two ways: Shot places a single ArrowShot straight into its owner's
 * projectiles and the test steps it by hand, while RunCast plays a whole cast, updating and then
 * painting the caster at each step, and reports what happened when. The effects are stepped the
 * same way until they are done or leave the lists of GameScr. MobWorld supplies the map,
 * characters and monsters, and is disposed after each test.
 */
using Engine;

namespace Game.Tests;

/// <summary>Skill projectiles, lanterns, monster souls and the thunder sound.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    private readonly MobWorld world = new("..............................", "==============================");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Skips the cast. The shot must also sit in the owner's projectiles at the index in its slot,
    /// because on arrival it frees that entry.
    /// </summary>
    private static ArrowShot Shot(Char owner, Actor? target, int kind, float x, float y)
    {
        var shot = new ArrowShot(owner, null, target) { arrowKind = kind, lifeSteps = ArrowShot.Lifetime, x = x, y = y, slot = 0 };
        owner.projectiles = [shot];
        return shot;
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 15)]
    [InlineData(21, 15)]
    public void AShotFliesAtItsKindsSpeedAndArrivesAtItsTarget(int kind, int perStep)
    {
        var owner = new Char { x = 0, y = 100 };
        var target = new Char { x = 300, y = 108, state = 1 };
        ArrowShot shot = Shot(owner, target, kind, 0, 100);
        shot.update();
        Assert.Equal((perStep, 100f), (shot.x, shot.y));
        // The aim point lies a quarter of the target's height above its feet: 108 - 32 / 4 = 100.
        // That is the shot's own height, so the flight is level.
        Assert.Equal((300f, 100f), (shot.aimX, shot.aimY));
        int steps = 1;
        while (!shot.done && steps < 100)
        {
            shot.update();
            steps++;
        }
        Assert.True(shot.done);
        // The distance over the speed, rounded up: 300 pixels take 15 updates at 20 a step and 20
        // updates at 15 a step.
        Assert.Equal((300 + perStep - 1) / perStep, steps);
        // the arrival freed the only slot, and the hit dropped the empty shots
        Assert.Null(owner.projectiles);
    }

    /// <summary>What a cast did: the paint frame at which shots first flew and their kind, the update at which
    /// they all arrived with the monsters hit then, and the attack requests with the update each left at.</summary>
    private sealed record CastRun(int ShotFrame, int ShotKind, (float x, float y) ShotStart, int Arrival, int PaintEnd, Mob?[] Hit,
        List<(int step, string request)> Attacks);

    /// <summary>Updates and paints the caster until its cast ends and its shots have arrived.</summary>
    private CastRun RunCast(Char c)
    {
        int shotFrame = -1, shotKind = 0, arrival = -1, paintEnd = -1;
        (float, float) shotStart = default;
        Mob?[] hit = [];
        var attacks = new List<(int, string)>();
        for (int step = 0; step < 300 && (c.skillPaint != null || c.hasFlyingProjectiles); step++)
        {
            GameCanvas.tick++;
            world.Scene.Clock.Advance(20);
            // Read before the update, since an arrival shows only as the change from flying to not
            // flying within one update.
            bool flew = c.hasFlyingProjectiles;
            c.update();
            if (flew && !c.hasFlyingProjectiles)
            {
                arrival = step;
                // The hit effects are taken in the very update of the arrival, before later steps
                // can change them.
                hit = c.hitEffects?.Select(e => e?.targetMob).ToArray() ?? [];
            }
            if (paintEnd < 0 && c.skillPaint == null)
            {
                paintEnd = step;
            }
            // Emptying the sent messages at each step ties every request to the step it left at.
            attacks.AddRange(world.Chars.TakeSent().Where(m => m.StartsWith("60:", StringComparison.Ordinal)).Select(m => (step, m)));
            // Read before painting, so that it is the frame being painted when the shots are first
            // seen.
            int frame = c.paintFrame;
            c.paint();
            if (shotFrame < 0 && c.hasFlyingProjectiles)
            {
                shotFrame = frame;
                ArrowShot first = c.projectiles!.First(p => p != null)!;
                (shotKind, shotStart) = (first.arrowKind, (first.x, first.y));
            }
        }
        return new CastRun(shotFrame, shotKind, shotStart, arrival, paintEnd, hit, attacks);
    }

    [Theory]
    [InlineData(4, Char.BowShot)]
    [InlineData(2, Char.StarShot)]
    [InlineData(8, Char.FluteShot)]
    public void TheBasicAttackOfARangedClassShootsAtItsFourthFrameAndHitsOnArrival(int cls, int kind)
    {
        using var tables = new TemplateTables();
        MobWorld.Template(10, kind: Mob.KIND_STATIC);
        Mob target = MobWorld.Mob(10, 300, 24, Mob.STATUS_STAND);
        Char me = world.Chars.Me(100, 24);
        me.charId = 1;
        CombatWorld.SetClass(me, cls);
        // The target stands 200 pixels away, within the range of 250.
        CombatWorld.GiveSkill(me, 0, frames: 9, rangeX: 250);
        me.focusMob = target;
        me.beginSkillUse();
        CastRun run = RunCast(me);
        // The launch frame and the kind come from the class here, not from an arrow set in the
        // skill's paint.
        Assert.Equal((Char.BasicShotFrame, kind), (run.ShotFrame, run.ShotKind));
        Assert.True(run.Arrival > 0, "the shot did not arrive");
        // one request, sent by the arrival and not at two thirds of the paint
        Assert.Equal([(run.Arrival, "60: 0100")], run.Attacks);
        Assert.Equal([target], run.Hit);
        Assert.True(run.PaintEnd > run.Arrival, "the paint ended before its shot arrived");
        Assert.Null(me.projectiles);
    }

    [Fact]
    public void AnotherPlayersShotLeavesFromItsFramesOffsetAndItsReportedHitWaitsForTheArrival()
    {
        using var tables = new TemplateTables();
        MobWorld.Template(10, kind: Mob.KIND_STATIC);
        Mob target = MobWorld.Mob(10, 300, 24, Mob.STATUS_STAND);
        world.Chars.Me(600, 24);
        Char other = CharWorld.Other(5, 100, 24);
        CombatWorld.SetClass(other, 3);
        SkillPaint paint = CombatWorld.SetPaint(20, 3);
        (paint.framesStand[1].arrowId, paint.framesStand[1].arrowDx, paint.framesStand[1].arrowDy) = (5, 6, -18);
        other.onServerCast(paint, [target], [], false);
        CastRun run = RunCast(other);
        Assert.Equal((1, 5, (106f, 6f)), (run.ShotFrame, run.ShotKind, run.ShotStart));
        Assert.Equal([target], run.Hit);
        Assert.True(run.PaintEnd > run.Arrival, "the paint ended before its shot arrived");
        // The hit was reported by the server, so this client must not send an attack request of
        // its own.
        Assert.Empty(run.Attacks);
    }

    [Fact]
    public void AShotThatNeverReachesItsAimArrivesAfterAHundredUpdates()
    {
        var owner = new Char();
        // Far out of reach: a hundred updates at 15 pixels cover only 1500 of the 30000. The life
        // of the shot therefore ends it, and its position and aim are then set back to zero.
        var target = new Char { x = 30000, y = 100 };
        ArrowShot shot = Shot(owner, target, 2, 0, 100);
        for (int i = 0; i < 99; i++)
        {
            shot.update();
        }
        Assert.False(shot.done);
        shot.update();
        Assert.True(shot.done);
        Assert.Equal((0f, 0f, 0f, 0f), (shot.x, shot.y, shot.aimX, shot.aimY));
    }

    [Fact]
    public void AShotWhoseTargetDiesOrIsMissingArrivesAtOnceAndOnlyOnce()
    {
        MobWorld.Template(10);
        Mob dying = MobWorld.Mob(10, 300, 100, Mob.STATUS_DEAD_FLY);
        var me = Char.getMyChar();
        ArrowShot atMob = Shot(me, dying, 3, 0, 100);
        atMob.update();
        Assert.True(atMob.done);
        // The arrival of the player's own shot also marks the hit as done, even though its target
        // is already dying.
        Assert.True(me.hitDone);

        // Both of these character states count as dead for a shot.
        foreach (int state in new[] { 5, 14 })
        {
            ArrowShot atChar = Shot(new Char(), new Char { state = state }, 3, 0, 0);
            atChar.update();
            Assert.True(atChar.done);
        }
        var owner = new Char();
        ArrowShot lost = Shot(owner, null, 3, 0, 0);
        lost.update();
        Assert.Null(owner.projectiles);
        // A new shot now occupies slot 0, which the finished one used to hold. Finishing the old
        // shot a second time must not free the slot again, or the new shot would vanish in flight.
        var other = new ArrowShot(owner, null, null);
        owner.projectiles = [other];
        lost.finish();
        Assert.Same(other, owner.projectiles[0]);
    }

    [Fact]
    public void AShotIsDrawnTurnedToItsFlightInViewAndClosedOnArrival()
    {
        SysUtil.init();
        var owner = new Char { x = 100, y = 100 };
        var target = new Char { x = 300, y = 100 };
        ArrowShot shot = Shot(owner, target, 6, 100, 100);
        owner.equipment[1] = null;
        shot.update();
        shot.paint();
        // The overlay has the higher sorting order, so it is drawn over the main sprite.
        Assert.Equal(("Arrow 2556", 26), (shot.mainSprite!.obj.Name, shot.mainSprite.renderer.SortingOrder));
        Assert.Equal(("Arrow 2603", 27), (shot.overlaySprite!.obj.Name, shot.overlaySprite.renderer.SortingOrder));
        // turned toward the aim point, a quarter of the target's height above its feet
        float angle = SysUtil.getAngleF(shot.aimX - shot.x, -(shot.aimY - shot.y));
        // The y difference is negated because map y grows downwards while the angle is measured
        // upwards. The aim point is 100 - 32 / 4 = 92, slightly above the shot, which gives a
        // small positive angle.
        Assert.Equal((92f, 3f), (shot.aimY, angle));
        Assert.Equal(angle, shot.mainSprite.tran.LocalEulerAngles.Z, 3);
        Assert.Equal(angle, shot.overlaySprite.tran.LocalEulerAngles.Z, 3);
        // Holds on to the sprite so that its object can still be checked after the shot has
        // finished.
        WorldSprite main = shot.mainSprite;
        shot.finish();
        Assert.True(main.obj.IsDestroyed);
    }

    /// <summary>
    /// The numbering does not wrap: 359 degrees falls in sector 16 and not in sector 0, so a table
    /// indexed by sector needs 17 entries.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 1)]
    [InlineData(359, 16)]
    [InlineData(90, 4)]
    public void SectorsFollowTheBoundsOfTheMonsterShots(int angle, int sector) =>
        Assert.Equal(sector, ArrowShot.sectorOf(angle));

    [Fact]
    public void ALanternRisesThreePixelsAStepAndIsDoneAfter150()
    {
        var lantern = new LanternEffect(50, 300);
        int steps = 0;
        while (!lantern.done)
        {
            lantern.update();
            lantern.paint();
            steps++;
        }
        // Fifty updates of three pixels cover exactly 150 and do not yet end it; the fifty-first
        // does.
        Assert.Equal(51, steps);
        Assert.Equal(("Lanterns", 16), (lantern.sprite!.obj.Name, lantern.sprite.renderer.SortingOrder));
        // Being done does not remove the sprite; whoever drops the lantern has to close it.
        lantern.close();
        Assert.Null(lantern.sprite);
        GameScr.addLantern(5, 6);
        var lit = (LanternEffect)GameScr.lanterns[0];
        Assert.Equal((5f, 6f), (lit.x, lit.y));
        // The list is static, so the lantern added here would otherwise be left for later tests.
        GameScr.lanterns.Clear();
    }

    [Fact]
    public void ASoulRisesThenFliesIntoItsCharacterAndEndsNearItsFeet()
    {
        var c = new Char { x = 200, y = 100 };
        var soul = new MobSoulEffect(100, 100, c);
        GameScr.souls.Add(soul);
        // The height it rises to varies between 20 and 59 pixels above the start, hence a range.
        Assert.InRange(soul.riseTo, 100 - 59, 100 - 20);
        int steps = 0;
        while (GameScr.souls.Contains(soul) && steps < 200)
        {
            GameCanvas.tick++;
            soul.update();
            // The update may remove the soul from the list. Painting stops then, so that the
            // sprite check at the end sees what the removal left behind.
            if (GameScr.souls.Contains(soul))
            {
                soul.paint();
            }
            steps++;
        }
        Assert.DoesNotContain(soul, GameScr.souls);
        Assert.True(Math.Abs(200 - soul.x) < 10 && Math.Abs(100 - soul.y) < 10);
        Assert.Null(soul.sprites[0]);
    }

    [Fact]
    public void ASoulThatCannotReachItsCharacterIsPinnedToItsMiddleForFiveUpdates()
    {
        var c = new MovingChar { x = 200, y = 100 };
        // Starts directly in the flight towards the character, without the rise.
        var soul = new MobSoulEffect(100, 100, c) { phase = 2, countdown = 0 };
        GameScr.souls.Add(soul);
        var pinned = new List<(int, int)>();
        for (int i = 0; i < 10 && GameScr.souls.Contains(soul); i++)
        {
            // Moves the character 300 pixels further before each update, more than the soul can
            // make up.
            c.x += 300;
            soul.update();
            pinned.Add((soul.x, soul.y));
        }
        // The update that removes the soul is recorded too, so six positions are expected. The
        // last is the character's middle: x = 200 + 6 * 300 = 2000 and y = 100 - 32 / 2 = 84.
        Assert.Equal(6, pinned.Count);
        Assert.Equal(((int)c.x, 100 - 16), pinned[^1]);
        // A soul with no character to fly to goes at its first update.
        var lost = new MobSoulEffect(1, 1, null);
        GameScr.souls.Add(lost);
        lost.update();
        Assert.DoesNotContain(lost, GameScr.souls);
    }

    /// <summary>A character the soul can never catch: it keeps jumping away.</summary>
    private sealed class MovingChar : Char
    {
        /// <summary>
        /// A fixed height puts the middle 16 pixels above the feet, whatever the character wears or
        /// does.
        /// </summary>
        public override int getHeight() => 32;
    }

    [Fact]
    public void FiveSoulsDriftWithinTwentyPixelsOfTheirCentreUntilOneLeavesTheMap()
    {
        // Without a character the effect holds five souls, which start up to 20 pixels from the
        // centre and drift in alternating directions.
        var souls = new MobSoulEffect(100, 60);
        GameScr.souls.Add(souls);
        Assert.All(souls.soulX!, x => Assert.InRange(x, 80, 119));
        Assert.Equal([1, -1, 1, -1, 1], souls.soulDir!);
        for (int i = 0; i < 400 && GameScr.souls.Contains(souls); i++)
        {
            GameCanvas.tick++;
            souls.update();
            souls.paint();
            // One pixel wider than the starting range, because a soul may step just past the limit
            // before it turns.
            Assert.All(souls.soulX!, x => Assert.InRange(x, 79, 121));
        }
        Assert.DoesNotContain(souls, GameScr.souls);
        // One soul above the top edge is enough to end the whole group, wherever the others are.
        Assert.Contains(souls.soulY!, y => y < 0);
    }

    [Fact]
    public void TheThunderClipPlaysAtTheStartOfALoopOnlyWhileMusicIsOn()
    {
        Prefab? prefab = Resources.LoadPrefab(TileMap.thunderPath);
        GameObject weather = prefab!.Instantiate(null);
        var thunder = weather.AddComponent<PlayThunder>();
        SoundManager.musicOn = false;
        thunder.OnFrame(0.02f);
        // The audio source exists after the first frame even with music off; only the playing is
        // held back.
        Assert.False(thunder.audioSource!.IsPlaying);
        SoundManager.musicOn = true;
        // Nothing has played yet, so switching the music on lets the very next frame start the
        // clip, quietly and without looping.
        thunder.OnFrame(0.02f);
        Assert.Equal((0.025f, false), (thunder.audioSource.Volume, thunder.audioSource.Loop));
        Assert.Same(thunder.source, thunder.audioSource.Clip);
        // The prefab was instantiated without a parent, so no other clean-up of the test's own
        // objects is relied on to remove it.
        weather.Destroy();
    }
}
