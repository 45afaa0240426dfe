/*
 * Starts skill effects with SkeletonSkillEffect.playAt or playOnChar, moves time on with
 * SkeletonWorld.Frame or SkeletonEffect.updateAll, and checks placement, speed, ending and reuse.
 * Running effects sit in the static list SkeletonEffect.effects; updateAll walks it, moves effects
 * along with their character, and drops the finished ones, whose objects are then free for a later
 * cast. An effect can end because its animation completes, its lifetime runs out or its character
 * leaves the map, and each way has its own test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Skill and ultimate effects on pooled skeleton objects: where they play, how fast, and when they end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SkeletonEffectTests : IDisposable
{
    private readonly SkeletonWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The skill paint is set because playback speed depends on it: the default 74 gives 1.7 unless
    /// the effect fixes its own speed. A dir of 1 faces right and -1 left.
    /// </summary>
    private Char Caster(int dir, int paint = 74)
    {
        var c = world.Other(5, paint: false);
        c.dir = (sbyte)dir;
        c.skillPaint = new SkillPaint { id = paint };
        return c;
    }

    /// <summary>
    /// The expected x is 500 minus dir times the distance for that name, and y is 300 plus a drop
    /// that ignores dir. For skill_bow_ulti facing right that is 500 - 150 = 350 and 300 + 20 =
    /// 320; for skill_katar_ulti facing left it is 500 + 130 = 630 and 300 + 10 = 310.
    /// </summary>
    [Theory]
    [InlineData("skill_blade1", 1, "skill_inazuma", 430, 300, 0, 1.7f)]
    [InlineData("skill_blade2", -1, "skill_inazuma", 570, 300, 180, 1.7f)]
    [InlineData("skill_suriken_ulti", 1, "skill_suriken_ulti", 350, 300, 0, 4)]
    [InlineData("skill_suriken_ulti", -1, "skill_suriken_ulti", 650, 300, 180, 4)]
    [InlineData("skill_bow_ulti", 1, "skill_bow_ulti", 350, 320, 0, 4)]
    [InlineData("skill_katar_ulti", -1, "skill_katar_ulti", 630, 310, 180, 3)]
    [InlineData("skill_zangeki", 1, "skill_zangeki", 430, 300, 0, 1.7f)]
    public void AnEffectAtAPointPlaysBehindItByTheUltimateDistance(string name, int dir, string played, float x, float y, float turn, float scale)
    {
        var effect = SkeletonSkillEffect.playAt(name, 500, 300, Caster(dir))!;
        var obj = effect.handle.obj;
        Assert.Same(TileMap.mapRoot, obj.Parent);
        // The animation played can differ from the name asked for: skill_blade1 and skill_blade2
        // both play skill_inazuma.
        Assert.Equal(played, effect.animation!.AnimationName);
        Assert.Equal(WorldSprite.toWorld(x, y), obj.LocalPosition);
        // Facing left is a half turn about the Y axis.
        Assert.Equal(turn, obj.LocalEulerAngles.Y);
        // paint 74's effect table value, unless an ultimate fixes its own
        Assert.Equal(scale, effect.animation.TimeScale, 4);
        Assert.Same(effect, Assert.Single(SkeletonEffect.effects));
    }

    /// <summary>
    /// skill_sword1 is the row for a name that is no ultimate, which gets no offset on either axis.
    /// </summary>
    [Theory]
    [InlineData("skill_sword_ulti", 100, 0)]
    [InlineData("skill_flute_ulti", 200, 10)]
    [InlineData("skill_blade_ulti", 75, 30)]
    [InlineData("skill_sword1", 0, 0)]
    public void UltimateOffsets(string name, int x, int y)
    {
        Assert.Equal(x, SkeletonSkillEffect.getUltimateOffsetX(name));
        Assert.Equal(y, SkeletonSkillEffect.getUltimateOffsetY(name));
    }

    /// <summary>
    /// The caster stands at y 240. Monsters at 240 and 250 leave the effect level, while those at
    /// 216 and 180 tilt it.
    /// </summary>
    [Theory]
    [InlineData(240, 0)]
    [InlineData(250, 0)]
    [InlineData(216, 1)]
    [InlineData(180, 1)]
    public void ABowEffectTiltsTowardAFocusedMonsterOnAnotherRow(float monsterY, int tilted)
    {
        var c = Caster(1, 76);
        c.x = 200;
        c.y = 240;
        // The template table is static, so it is swapped only while the effect is being placed and
        // put back before the asserts; a failing assert then cannot leave the small table behind
        // for other tests.
        MobTemplate?[]? templates = GameTemplates.mobTemplates;
        // a monster 20 pixels tall
        GameTemplates.mobTemplates = [new MobTemplate { height = 20 }];
        c.focusMob = new Mob { x = 260, y = (int)monsterY };
        var effect = SkeletonSkillEffect.playOnChar("skill_bow1", 1, c)!;
        GameTemplates.mobTemplates = templates;
        // The angle runs from 16 above the caster's y to half the monster's height above its own.
        // For a monster at 216 that is 60 across and 206 - 224 = -18 down the screen, passed with
        // its sign turned as 18.
        float expected = tilted == 0 ? 0 : SysUtil.getAngleF(60, -(monsterY - 10 - (240 - 16)));
        Assert.Equal(expected, effect.handle.obj.LocalEulerAngles.Z);
        // Makes sure the tilted rows expect a real angle; with an expected value of 0 an effect
        // that never tilts would pass them.
        if (tilted == 1)
        {
            Assert.NotEqual(0, expected);
        }
        Assert.Equal(c.getSkillTimeScale(), effect.animation!.TimeScale, 4);
    }

    [Fact]
    public void EffectsThatAreNotBowOrDartNeverTiltAndFollowTheirCharacter()
    {
        var c = Caster(-1, 1);
        // This monster is far above the caster, where a bow effect would tilt, so the zero Z angle
        // below comes from the kind of effect and not from the monster's row.
        c.focusMob = new Mob { x = 260, y = 100 };
        var effect = SkeletonSkillEffect.playOnChar("skill_zangeki", -1, c)!;
        Assert.Equal(new Vector3(0, 180, 0), effect.handle.obj.LocalEulerAngles);
        c.x = 300;
        c.y = 120;
        // The character's new position reaches the effect only through this update.
        SkeletonEffect.updateAll();
        Assert.Equal(WorldSprite.toWorld(300, 120), effect.handle.obj.LocalPosition);
    }

    [Fact]
    public void AOneShotEffectEndsWhenItsAnimationCompletesAndGivesItsObjectBack()
    {
        var effect = SkeletonSkillEffect.playAt("skill_sword1", 400, 300, Caster(1))!;
        Assert.True(effect.handle.shown);
        // The cap of 500 frames stops the loop if the animation never completes.
        for (int i = 0; i < 500 && !effect.finished; i++)
        {
            SkeletonWorld.Frame();
        }
        Assert.True(effect.finished);
        // Lifetime left over shows that the animation ended the effect and not the countdown.
        Assert.True(effect.lifetime > 0);
        SkeletonEffect.updateAll();
        Assert.Empty(SkeletonEffect.effects);
        Assert.False(effect.handle.shown);
        Assert.False(effect.handle.obj.ActiveSelf);
        // the object is handed out again
        Assert.Same(effect.handle, VisualResources.getSkillEffectObject());
    }

    [Fact]
    public void AClosedEffectServesTheNextCastAfresh()
    {
        var first = SkeletonSkillEffect.playAt("skill_sword1", 400, 300, Caster(1))!;
        for (int i = 0; i < 500 && !first.finished; i++)
        {
            SkeletonWorld.Frame();
        }
        SkeletonEffect.updateAll();
        Assert.Empty(SkeletonEffect.effects);

        var c = Caster(-1, 1);
        var next = SkeletonSkillEffect.playOnChar("skill_zangeki", -1, c)!;
        // The same instance is reused, so whatever the last cast left in it must be reset: the
        // finished flag, the lifetime, the name and the followed character.
        Assert.Same(first, next);
        Assert.Equal((false, SkeletonSkillEffect.effectLifetime, "skill_zangeki"), (next.finished, next.lifetime, next.nameEff));
        Assert.Same(c, next.follow);
        Assert.Same(next, Assert.Single(SkeletonEffect.effects));
        // One frame and one update show that the completed state of the earlier animation does not
        // end the new cast at once.
        SkeletonWorld.Frame();
        SkeletonEffect.updateAll();
        Assert.False(next.finished);

        // an effect closed twice is still handed out once
        next.close();
        next.close();
        var a = SkeletonSkillEffect.playAt("skill_sword1", 400, 300, Caster(1))!;
        var b = SkeletonSkillEffect.playAt("skill_sword1", 400, 300, Caster(1))!;
        // If the second close had put the effect up for reuse twice, both casts would have
        // received the same instance.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void AnEffectWhoseAnimationIsMissingEndsByItsLifetime()
    {
        var effect = SkeletonSkillEffect.playAt("skill_nothing", 400, 300, Caster(1))!;
        // With no animation there is no completion to wait for, so only the lifetime can end this
        // effect: it survives 499 updates and leaves on the 500th.
        Assert.Null(effect.animation!.AnimationName);
        for (int i = 0; i < 499; i++)
        {
            SkeletonEffect.updateAll();
        }
        Assert.Single(SkeletonEffect.effects);
        SkeletonEffect.updateAll();
        Assert.Empty(SkeletonEffect.effects);
        // The missing name is logged once, not on each update.
        Assert.Single(world.Log, l => l.Contains("no animation skill_nothing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes its calls into a shared list so that the order of the walk can be checked. update
    /// notes the name before the base counts the lifetime down; close only notes and does not call
    /// the base.
    /// </summary>
    private sealed class Counted : SkeletonEffect
    {
        private readonly List<string> order;
        private readonly string name;

        public Counted(int updates, List<string> order, string name)
        {
            lifetime = updates;
            this.order = order;
            this.name = name;
        }

        public override void update()
        {
            order.Add(name);
            base.update();
        }

        public override void close() => order.Add("close " + name);
    }

    [Fact]
    public void TheListIsWalkedFromItsEndAndFinishedEffectsLeaveInTheSameWalk()
    {
        var order = new List<string>();
        SkeletonEffect.effects.Add(new Counted(5, order, "a"));
        SkeletonEffect.effects.Add(new Counted(0, order, "b"));
        SkeletonEffect.effects.Add(new Counted(-1, order, "c"));
        SkeletonEffect.updateAll();
        // Walking from the end means that removing b does not shift a, which is still to be
        // visited. With a lifetime of 0, b finishes in its first update and is closed before a
        // gets its turn.
        Assert.Equal(new[] { "c", "b", "close b", "a" }, order);
        Assert.Equal(2, SkeletonEffect.effects.Count);
        // Far more updates than the lifetime of 5 given to a, so only c can remain.
        for (int i = 0; i < 100; i++)
        {
            SkeletonEffect.updateAll();
        }
        // a negative lifetime never finishes by time
        Assert.IsType<Counted>(Assert.Single(SkeletonEffect.effects));
    }

    [Fact]
    public void AnEffectOnACharacterThatLeftTheMapEnds()
    {
        var c = Caster(1, 1);
        // Painting creates the root object that is destroyed below. The first updateAll then shows
        // that the effect lasts while its character is still on the map.
        c.paintSkeleton();
        var effect = SkeletonSkillEffect.playOnChar("skill_zangeki", 1, c)!;
        SkeletonEffect.updateAll();
        Assert.Single(SkeletonEffect.effects);
        GameScr.chars.Remove(c);
        c.rootObject!.Destroy();
        SkeletonEffect.updateAll();
        Assert.Empty(SkeletonEffect.effects);
        Assert.False(effect.handle.shown);
    }

    [Fact]
    public void HitEffectsWalkTheirTemplatesFrames()
    {
        var hit = new SkillHitEffect
        {
            effect = new EffectTemplate { frames = [new EffectFrame { imageId = 7 }, new EffectFrame { imageId = -1 }] },
        };
        Assert.Equal(7, hit.getFrameImageId());
        Assert.True(hit.advance());
        Assert.Equal(-1, hit.getFrameImageId());
        // Stepping past the last frame returns false, and the image id is then -1 instead of an
        // index error.
        Assert.False(hit.advance());
        Assert.Equal(-1, hit.getFrameImageId());
    }
}
