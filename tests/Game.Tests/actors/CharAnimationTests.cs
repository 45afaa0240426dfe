/*
 * Drives characters made by a SkeletonWorld through playAnimation and paintSkeleton, then reads
 * back what their skeletons show. A request names an animation, whether it loops and whether it
 * counts as an attack; the character holds the running name in bodyAnimName and an attack in
 * attackAnimRunning, and these decide whether a later request is dropped. paintSkeleton builds or
 * rebuilds the body, mount, aura and eye, and turns fields such as dir, state, isRiding and
 * ultimateReady into transforms and visibility, so a changed field shows only after another paint.
 * The tests share static state such as TileMap.mapRoot, the pet pool and the effect list, which is
 * why they run in one collection.
 */
using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game.Tests;

/// <summary>Which body, mount and ultimate animations play, at which time scale, and when a running one blocks a request.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own world, and
    /// Dispose tears it down before the next.
    /// </summary>
    private readonly SkeletonWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the name from the skeleton itself, while bodyAnimName is what the character believes
    /// is running; the two can differ after an animation ends. Needs a painted body.
    /// </summary>
    private static string? Body(Char c) => c.bodyAnimation!.AnimationName;

    /// <summary>
    /// With paint: false no body is built, so the request has nothing to play on and must not leave
    /// a name behind that no animation end would release.
    /// </summary>
    [Fact]
    public void RequestsBeforeTheBodyExistsDoNothing()
    {
        var c = world.Other(1, paint: false);
        c.playAnimation("move", true, false);
        Assert.Null(c.bodyAnimName);
    }

    /// <summary>
    /// Both fall and jump are requested as one-shots, yet only fall holds off stand. The dropped
    /// stand is not queued: after the fall ends it has to be requested again.
    /// </summary>
    [Fact]
    public void AOneShotFallBlocksStandUntilItEndsButAJumpIsReplacedAtOnce()
    {
        var c = world.Other(1);
        c.playAnimation("fall", false, false);
        c.playAnimation("stand", true, false);
        Assert.Equal("fall", Body(c));
        SkeletonWorld.FinishBody(c);
        Assert.Null(c.bodyAnimName);
        c.playAnimation("stand", true, false);
        Assert.Equal("stand", Body(c));

        c.playAnimation("jump", false, false);
        Assert.Equal("jump", Body(c));
        c.playAnimation("stand", true, false);
        Assert.Equal("stand", Body(c));
    }

    /// <summary>
    /// The name would read stand after a restart too, so the test compares the track entry by
    /// reference; a restart would put a new entry in its place.
    /// </summary>
    [Fact]
    public void ALoopingAnimationIsNotRestartedByTheSameRequest()
    {
        var c = world.Other(1);
        c.playAnimation("stand", true, false);
        var entry = c.bodyAnimation!.State.Current;
        c.playAnimation("stand", true, false);
        Assert.Same(entry, c.bodyAnimation.State.Current);
    }

    /// <summary>
    /// While the attack runs, move and injure are dropped and not remembered, so the body takes up
    /// move only from a request made after the end. The end of the animation is what clears
    /// attackAnimRunning.
    /// </summary>
    [Fact]
    public void AnAttackDropsMoveAndInjureAndTheNextMoveRunsAtTheSpeedScale()
    {
        var c = world.Other(3);
        c.speed = 4;
        c.playAnimation("attack_kunai", false, true);
        c.playAnimation("move", true, false);
        c.playAnimation("injure", false, false);
        Assert.Equal("attack_kunai", Body(c));
        Assert.True(c.attackAnimRunning);
        SkeletonWorld.FinishBody(c);
        Assert.False(c.attackAnimRunning);
        c.playAnimation("move", true, false);
        Assert.Equal("move", Body(c));
        // Speed 4 gives 4 * 0.25 + 0.8 = 1.8, so the move animation quickens with the character's
        // speed.
        Assert.Equal(4 * 0.25f + 0.8f, c.bodyAnimation!.TimeScale, 4);
    }

    /// <summary>
    /// The same request is made twice with only actionPending changed between, which shows that the
    /// flag, and not the skill alone, is what holds the attack back.
    /// </summary>
    [Fact]
    public void AnAttackWithSkill42IsIgnoredWhileAnActionIsPending()
    {
        var c = world.Other(1);
        c.currentSkill = new Skill { template = new SkillTemplate { id = 42 } };
        c.actionPending = true;
        c.playAnimation("attack_sword", false, true);
        Assert.Null(c.bodyAnimName);
        c.actionPending = false;
        c.playAnimation("attack_sword", false, true);
        Assert.Equal("attack_sword", Body(c));
    }

    /// <summary>
    /// A paint of -1 stands for no skillPaint. Jump and stand have fixed scales, while attack_fan
    /// takes its scale from the paint id, with an edge between 109 (2.5) and 110 (2). The attack
    /// argument is false throughout, so the name is enough to choose the table.
    /// </summary>
    [Theory]
    [InlineData("jump", -1, 1.9f)]
    [InlineData("stand", -1, 1.7f)]
    [InlineData("attack_fan", 0, 3.3f)]
    [InlineData("attack_fan", 16, 1.7f)]
    [InlineData("attack_fan", 109, 2.5f)]
    [InlineData("attack_fan", 110, 2f)]
    public void TheBodyTimeScaleIsFixedOrFromTheSkillTable(string animation, int paint, float scale)
    {
        var c = world.Other(6);
        c.skillPaint = paint < 0 ? null : new SkillPaint { id = paint };
        c.playAnimation(animation, false, false);
        Assert.Equal(scale, c.bodyAnimation!.TimeScale, 4);
    }

    /// <summary>
    /// A table separate from the body's, with its own edges: here 108 already gives 2, while the
    /// body still gives 2.5 at 109. It needs no painted body, and without a skillPaint it gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3.3f)]
    [InlineData(25, 1.3f)]
    [InlineData(63, 1.85f)]
    [InlineData(77, 1.0f)]
    [InlineData(107, 2.5f)]
    [InlineData(108, 2f)]
    public void TheEffectTimeScaleTable(int paint, float scale)
    {
        var c = world.Other(6, paint: false);
        c.skillPaint = new SkillPaint { id = paint };
        Assert.Equal(scale, c.getSkillEffectTimeScale(), 4);
        c.skillPaint = null;
        Assert.Equal(2f, c.getSkillEffectTimeScale());
    }

    /// <summary>
    /// Nothing plays, so no animation end would come to clear attackAnimRunning; it must stay false
    /// or the later stand would be blocked. Five requests leave a single log line, so a missing
    /// name cannot flood the log.
    /// </summary>
    [Fact]
    public void AMissingAnimationPlaysNothingBlocksNothingAndIsLoggedOnce()
    {
        var c = world.Other(2);
        for (int i = 0; i < 5; i++)
        {
            c.playAnimation("no_such_attack", false, true);
        }
        Assert.Null(Body(c));
        Assert.False(c.attackAnimRunning);
        Assert.Single(world.Log, l => l.Contains("no animation no_such_attack", StringComparison.Ordinal));
        c.playAnimation("stand", true, false);
        Assert.Equal("stand", Body(c));
    }

    /// <summary>
    /// The attack's end can no longer arrive once its body is destroyed, so the rebuild has to drop
    /// the running attack or the character would stay locked in it.
    /// </summary>
    [Fact]
    public void ARebuiltBodyIsNotBlockedByTheAttackItsOldBodyWasPlaying()
    {
        var c = world.Other(1);
        c.playAnimation("attack_sword", false, true);
        c.bodyObject!.Destroy();
        c.paintSkeleton();
        c.playAnimation("stand", true, false);
        Assert.Equal("stand", Body(c));
    }

    /// <summary>
    /// The attack flag comes from the third argument and not from the name, so even a fall can set
    /// it. A reset frees bodyAnimName alone, and callers cannot rely on it to end an attack.
    /// </summary>
    [Fact]
    public void ResetAnimationReleasesTheHeldNamesButNotTheAttackFlag()
    {
        var c = world.Other(1);
        c.playAnimation("fall", false, true);
        c.resetAnimation();
        Assert.Null(c.bodyAnimName);
        Assert.True(c.attackAnimRunning);
    }

    // ---- riding ----

    private Char Rider(short mount, int star = 0)
    {
        // The mount is equipped and isRiding set before the first paint, so that one paint builds
        // body and mount together. The mount goes in petMountSlots[4].
        var c = world.Other(4, paint: false);
        c.petMountSlots[4] = SkeletonWorld.Equip(mount, 33, 1);
        c.petMountSlots[4]!.element = star;
        c.isRiding = true;
        c.speed = 4;
        c.paintSkeleton();
        return c;
    }

    /// <summary>
    /// The rider's body plays ride whatever is asked; the request is passed to the mount under the
    /// mount's own names, where stand becomes idle and move becomes run.
    /// </summary>
    [Theory]
    [InlineData("stand", true, "idle")]
    [InlineData("move", true, "run")]
    [InlineData("fall", true, "fall")]
    [InlineData("jump", true, "jump")]
    public void WhileRidingTheBodyRidesAndTheMountPlaysTheMatchingAnimation(string request, bool loop, string mount)
    {
        var c = Rider(843);
        c.playAnimation(request, loop, false);
        Assert.Equal("ride", Body(c));
        Assert.True(c.bodyAnimLoop);
        Assert.Equal(mount, c.mountAnimation!.AnimationName);
        // Fall and jump run at 2 and idle at 1. The run of a rider at speed 4 comes to 4.5 * 0.25
        // + 0.5 = 1.625, a different formula from the walking body's 1.8.
        Assert.Equal(request is "fall" or "jump" ? 2f : request == "move" ? 4.5f * 0.25f + 0.5f : 1f, c.mountAnimation.TimeScale, 4);
    }

    /// <summary>
    /// In state 4 a one-shot jump turns into fall on the mount, and the request's loop value is
    /// carried over.
    /// </summary>
    [Fact]
    public void AJumpWhileFallingPlaysTheMountsFallOnce()
    {
        var c = Rider(443);
        c.state = 4;
        c.playAnimation("jump", false, false);
        Assert.Equal("fall", c.mountAnimation!.AnimationName);
        Assert.False(c.mountAnimation.State.Current!.Loop);
    }

    /// <summary>
    /// Offsets are in pixels before scaling and mirroring. Mount 100 gets no offset.
    /// </summary>
    [Theory]
    [InlineData(843, 4, -5)]
    [InlineData(523, 0, 3.5f)]
    [InlineData(443, 0, -9)]
    [InlineData(100, 0, 0)]
    public void RiderOffsets(short mount, float x, float y) => Assert.Equal((x, y), Char.getRiderOffset(mount));

    [Theory]
    [InlineData(843, 1)]
    [InlineData(843, -1)]
    [InlineData(523, 1)]
    public void TheRiderSitsOnTheMountsBodyBoneByTheMountsOffset(short mount, int dir)
    {
        var c = Rider(mount);
        c.dir = (sbyte)dir;
        // Rider has already painted with the starting dir, so a second paint is needed for the new
        // one to reach the transforms.
        c.paintSkeleton();
        float u = GameCanvas.worldUnitsPerPixelX * Midlet.scale, art = GameCanvas.spriteScale;
        var (ox, oy) = Char.getRiderOffset(mount);
        var bone = c.mountBone!;
        // The bone's place is scaled by the sprite scale and its x mirrored by dir; the offset is
        // scaled by u. For mount 843 facing -1 the offset adds -4u to x, and y moves by -2.5u - 5u
        // = -7.5u.
        var expected = new Vector3(bone.WorldX * art * dir + ox * dir * u, bone.WorldY * art - 2.5f * u + oy * u, 0);
        Assert.Equal(expected, c.bodyObject!.LocalPosition);
        Assert.Equal(c.rootObject!.Position, c.mountEffect!.obj.Position);
        Assert.Equal(dir == 1 ? 0 : 180, c.mountEffect.obj.LocalEulerAngles.Y);
        Assert.True(c.mountShown);
    }

    /// <summary>
    /// The lift moves the mount relative to the rider's root, by 1.5 scaled pixels for mount 689.
    /// The element of the equipped item picks the star sprite, here 3.
    /// </summary>
    [Fact]
    public void Mount689IsRaisedAndAStarredMountWearsItsStarSkin()
    {
        var c = Rider(689, 3);
        float u = GameCanvas.worldUnitsPerPixelX * Midlet.scale;
        Assert.Equal(1.5f * u, Char.getMountLift(689));
        Assert.Equal(c.rootObject!.Position.Y + 1.5f * u, c.mountEffect!.obj.Position.Y, 3);
        var star = c.mountAnimation!.Skeleton.Slots.Single(s => s.Data.Name == "star");
        Assert.Equal("skeleton/pet/star/*3", star.Attachment!.Sprite);

        // a pooled mount handed to a rider whose mount has no stars shows none
        var pooled = c.mountEffect.obj;
        // The mount must go back to the pool before the second rider is made, otherwise that rider
        // could not be given the same object. The star attachment from the first rider has to be
        // cleared on reuse.
        c.closePetAndMount();
        var other = Rider(689, 0);
        Assert.Same(pooled, other.mountEffect!.obj);
        Assert.Null(other.mountAnimation!.Skeleton.Slots.Single(s => s.Data.Name == "star").Attachment);
    }

    /// <summary>
    /// A pooled mount may be handed to someone else, so the old rider must drop both references.
    /// The test keeps its own reference and checks that a later move request leaves the mount's
    /// animation unchanged.
    /// </summary>
    [Fact]
    public void AMountGivenBackToItsPoolIsNoLongerDrivenByItsOldRider()
    {
        var c = Rider(842);
        var mount = c.mountAnimation!;
        c.closePetAndMount();
        Assert.Null(c.mountEffect);
        Assert.Null(c.mountAnimation);
        Assert.False(VisualResources.petPool.Single(p => p.id == 842).shown);
        string? before = mount.AnimationName;
        c.playAnimation("move", true, false);
        Assert.Equal(before, mount.AnimationName);
    }

    /// <summary>
    /// Rider paints once and the loop asks five more times, but the failed lookup is logged once.
    /// The missing mount must not hide the body.
    /// </summary>
    [Fact]
    public void AMountWithoutAnObjectIsAskedForOnceAndTheRiderStillShows()
    {
        var c = Rider(5000);
        for (int i = 0; i < 5; i++)
        {
            c.createMountObject();
            c.paintSkeleton();
        }
        Assert.Null(c.mountEffect);
        Assert.True(c.bodyObject!.ActiveSelf);
        Assert.Single(world.Log, l => l.Contains("no mount object for 5000", StringComparison.Ordinal));
    }

    /// <summary>
    /// Getting off hides the mount but keeps its object with the character; only the body's offset
    /// is undone. Giving the mount back is the work of closePetAndMount.
    /// </summary>
    [Fact]
    public void NotRidingPutsTheBodyBackAndHidesTheMount()
    {
        var c = Rider(843);
        c.isRiding = false;
        c.paintSkeleton();
        Assert.Equal(Vector3.Zero, c.bodyObject!.LocalPosition);
        Assert.False(c.mountShown);
        Assert.False(c.mountEffect!.obj.ActiveSelf);
    }

    // ---- visibility ----

    [Fact]
    public void TheOwnInvisibleCharacterIsSeeThroughAndStopsRidingWhileOthersAreHidden()
    {
        // Both characters get the same flag, but the own one stays visible to its player at alpha
        // 0.35, while the other is switched off as a whole and gets no bodyRenderer.
        var me = world.Me(1);
        var other = world.Other(2);
        me.isInvisible = other.isInvisible = true;
        me.isRiding = true;
        me.paintSkeleton();
        other.paintSkeleton();
        Assert.Equal(0.35f, me.bodyRenderer!.Material.Color.A, 4);
        Assert.True(me.bodyObject!.ActiveSelf);
        Assert.False(me.isRiding);
        Assert.False(other.bodyObject!.ActiveSelf);
        Assert.Null(other.bodyRenderer);

        // The flag alone changes nothing on screen; the paints that follow restore the colour and
        // the active state.
        me.setInvisible(false);
        other.setInvisible(false);
        me.paintSkeleton();
        other.paintSkeleton();
        Assert.Equal(Color.White, me.bodyRenderer.Material.Color);
        Assert.True(other.bodyObject.ActiveSelf);
    }

    /// <summary>
    /// State 14 hides the body. A rebuilt body must take over the hidden state, or the dead
    /// character would reappear when its object is replaced.
    /// </summary>
    [Fact]
    public void ADeadCharacterIsHiddenAndABodyRebuiltWhileHiddenStaysHidden()
    {
        var c = world.Other(5);
        c.state = 14;
        c.paintSkeleton();
        Assert.False(c.bodyObject!.ActiveSelf);
        c.bodyObject.Destroy();
        c.paintSkeleton();
        Assert.False(c.bodyObject!.ActiveSelf);
        c.state = 1;
        c.paintSkeleton();
        Assert.True(c.bodyObject.ActiveSelf);
    }

    /// <summary>
    /// Covers two orders of events: a root made with no parent is moved under the map on the next
    /// paint, and a root destroyed along with its map is made anew, body included, and put back at
    /// the character's position.
    /// </summary>
    [Fact]
    public void ACharacterPaintedBeforeTheMapRootExistedMovesUnderItAndARootLostWithTheMapIsRebuilt()
    {
        var map = TileMap.mapRoot;
        TileMap.mapRoot = null;
        var c = world.Other(1);
        Assert.Null(c.rootObject!.Parent);
        TileMap.mapRoot = map;
        c.paintSkeleton();
        Assert.Same(map, c.rootObject.Parent);
        var body = c.bodyObject;

        map!.Destroy();
        TileMap.mapRoot = new GameObject("Map");
        c.paintSkeleton();
        Assert.Same(TileMap.mapRoot, c.rootObject!.Parent);
        Assert.NotSame(body, c.bodyObject);
        Assert.Same(c.rootObject, c.bodyObject!.Parent);
        Assert.Equal(WorldSprite.toWorld(c.x, c.y), c.rootObject.LocalPosition);
    }

    /// <summary>
    /// Facing left is a turn of 180 degrees about Y. A positive id sorts at 20 and a negative one
    /// at 19; the second character gets its id before its first paint.
    /// </summary>
    [Fact]
    public void TheBodyFacesByDirAndSortsByTheSignOfTheId()
    {
        var c = world.Other(1);
        Assert.Equal(20, c.bodyAnimation!.SortingOrder);
        c.dir = -1;
        c.paintSkeleton();
        Assert.Equal(180, c.bodyObject!.LocalEulerAngles.Y);
        var clone = world.Other(2, paint: false);
        clone.charId = -5;
        clone.paintSkeleton();
        Assert.Equal(19, clone.bodyAnimation!.SortingOrder);
    }

    // ---- the ultimate ----

    [Theory]
    [InlineData(1, "stand", 1, "stand_fire")]
    [InlineData(3, "move", -1, "move_water")]
    [InlineData(7, "injure", 1, "injure_dark")]
    public void WhileTheUltimateIsReadyTheAuraBodyAndEyeFollowTheBody(int cls, string request, int dir, string aura)
    {
        // The class decides the suffix of the aura animation: fire for 1, water for 3 and dark for
        // 7. The aura and eye exist only after a paint with ultimateReady set.
        var c = world.Other(cls);
        c.ultimateReady = true;
        c.dir = (sbyte)dir;
        c.paintSkeleton();
        Assert.NotNull(c.auraBodyObject);
        Assert.Equal("eye" + c.getElementSuffix(), c.eyeAnimation!.AnimationName);
        c.playAnimation(request, true, false);
        Assert.Equal(aura, c.auraBodyAnimation!.AnimationName);
        Assert.Equal(2f, c.auraBodyAnimation.TimeScale);
        if (request == "injure")
        {
            Assert.False(c.eyeObject!.ActiveSelf);
        }
        else
        {
            // The eye is placed by hand for each pose. Standing with dir 1 puts it at (0.12s,
            // 0.85s) turned by -5 degrees; moving with dir -1 puts it at (-0.28s, 0.8s) turned by
            // +20. During injure it is hidden instead.
            float s = VisualResources.effectScale * Char.skeletonUnit;
            float ex = request == "stand" ? 0.12f : 0.28f;
            Assert.Equal(new Vector3(dir * ex * s, (request == "stand" ? 0.85f : 0.8f) * s, 0), c.eyeObject!.LocalPosition);
            Assert.Equal(request == "stand" ? -5 * dir : -20 * dir, c.eyeObject.LocalEulerAngles.Z, 3);
        }
        Assert.Equal(request == "stand" || dir == 1 ? 0 : 180, c.auraBodyObject!.LocalEulerAngles.Y);

        // The paint clears the field, so the object is kept here to check that it was destroyed
        // and not merely forgotten.
        var auraBody = c.auraBodyObject;
        c.ultimateReady = false;
        c.paintSkeleton();
        Assert.True(auraBody.IsDestroyed);
        Assert.Null(c.auraBodyObject);
        Assert.Null(c.eyeObject);
    }

    /// <summary>
    /// skillAnimPending is used up by one paint, which starts both the body animation and a single
    /// effect that follows the caster. Paint 76 gives them the same name.
    /// </summary>
    [Fact]
    public void APendingSkillPlaysItsEffectAndBodyAnimationOnTheNextPaint()
    {
        var c = world.Other(4);
        c.skillPaint = new SkillPaint { id = 76 };
        c.skillAnimPending = true;
        c.paintSkeleton();
        Assert.False(c.skillAnimPending);
        Assert.Equal("skill_bow1", Body(c));
        Assert.True(c.attackAnimRunning);
        var effect = Assert.IsType<SkeletonSkillEffect>(Assert.Single(SkeletonEffect.effects));
        Assert.Equal("skill_bow1", effect.animation!.AnimationName);
        Assert.Same(c, effect.follow);
    }

    /// <summary>
    /// The name depends on paint and class together and is worked out without a body, so these
    /// characters are not painted.
    /// </summary>
    [Theory]
    [InlineData(47, 3, "attack_kunai")]
    [InlineData(112, 8, "skill_flute_120")]
    [InlineData(2, 0, "attack_sword")]
    public void SkillBodyAnimations(int paint, int cls, string animation)
    {
        var c = world.Other(cls, paint: false);
        c.skillPaint = new SkillPaint { id = paint };
        Assert.Equal(animation, c.getSkillBodyAnimation());
    }
}
