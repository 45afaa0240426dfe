/*
 * Checks how VisualResources picks folders and scales, pools reusable objects and loads sprite
 * groups on demand. Skill and character effects are given back by hiding them, pets are matched by
 * id as well, and a fire trap counts as free when it stands at the world origin. Pooled objects
 * are lent to map or monster objects as children, so the tests also follow what happens when such
 * a parent is destroyed. All pools and sprites are static; each test gets its own WorldState and
 * disposes it afterwards.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class VisualResourcesTests : IDisposable
{
    private readonly WorldState world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1.5f, "ingame/UI/2/")]
    [InlineData(2.9f, "ingame/UI/2/")]
    [InlineData(3.9f, "ingame/UI/3/")]
    [InlineData(4.5f, "ingame/UI/4/")]
    public void ScaledUiFolderFollowsTheScale(float scale, string folder)
    {
        // The scale is cut to its whole part, not rounded, so 3.9 gives folder 3; below 2 the
        // folder is still 2, as for 1.5.
        Midlet.scale = scale;
        Assert.Equal(folder, VisualResources.getScaledUiPath());
    }

    [Theory]
    [InlineData(0.8765f, 0.8f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.625f, 0.6f)]
    [InlineData(1.125f, 1f)]
    [InlineData(0.375f, 0.3f)]
    public void EffectScaleIsTheSpriteScaleCutToThreeCharactersAndAtMostOne(float spriteScale, float expected)
    {
        // Must be set before initEffectPools, which works out the effect scale and applies it to
        // the entries it builds. Cutting the text "0.375" to three characters gives 0.3 where
        // rounding would give 0.4; 1.125 becomes 1.1 and is then held to 1.
        GameCanvas.spriteScale = spriteScale;
        VisualResources.initEffectPools();
        Assert.Equal(expected, VisualResources.effectScale, 5);
        Assert.Equal(3, VisualResources.skillEffectPool.Count);
        Assert.Equal(3, VisualResources.charEffectPool.Count);
        Assert.All(VisualResources.skillEffectPool.Concat(VisualResources.charEffectPool), h =>
        {
            Assert.False(h.shown);
            Assert.False(h.obj.ActiveSelf);
            Assert.NotNull(h.skeleton);
            Assert.Equal(new Vector3(expected, expected, 1), h.obj.LocalScale);
        });
    }

    [Fact]
    public void EffectEntriesAreHandedOutAndReturnedByHiding()
    {
        VisualResources.initEffectPools();
        // One more than the three prepared entries, so the fourth is created on demand and joins
        // the pool.
        var taken = Enumerable.Range(0, 4).Select(_ => VisualResources.getSkillEffectObject()!).ToList();
        Assert.Equal(4, VisualResources.skillEffectPool.Count);
        Assert.Equal(4, taken.Distinct().Count());
        Assert.All(taken, h => Assert.True(h.shown && h.obj.ActiveSelf));

        // A returned entry comes back first, keeping the parent, position and rotation of its last use.
        var map = new GameObject("Map");
        taken[1].obj.SetParent(map);
        taken[1].obj.LocalPosition = new Vector3(5, 6, 0);
        taken[1].obj.LocalEulerAngles = new Vector3(0, 180, 0);
        // Hiding is all it takes to give an entry back. Its transform is not reset, so a caller
        // has to set parent, position and rotation itself.
        taken[1].setShown(false);
        var again = VisualResources.getSkillEffectObject()!;
        Assert.Same(taken[1], again);
        Assert.Same(map, again.obj.Parent);
        Assert.Equal(new Vector3(5, 6, 0), again.obj.LocalPosition);
        Assert.Equal(180, again.obj.LocalEulerAngles.Y);
        var charEffect = VisualResources.getCharEffectObject()!;
        Assert.Same(VisualResources.charEffectPool[0], charEffect);
        Assert.Equal(3, VisualResources.charEffectPool.Count);
    }

    [Fact]
    public void AFullPoolStillHandsOutObjectsButKeepsNoMore()
    {
        // None of these entries is hidden, so each call finds no free one and the pool grows up to
        // its limit.
        for (int i = 0; i < VisualResources.poolLimit; i++)
        {
            VisualResources.getSkillEffectObject();
        }
        // This object works like the others, but as it is not in the pool, hiding it does not make
        // it available again.
        var extra = VisualResources.getSkillEffectObject();
        Assert.NotNull(extra);
        Assert.True(extra!.shown);
        Assert.Equal(VisualResources.poolLimit, VisualResources.skillEffectPool.Count);
        Assert.DoesNotContain(extra, VisualResources.skillEffectPool);
    }

    [Fact]
    public void PetsAreReusedByIdAndDestroyedOnesAreNotHandedOut()
    {
        var first = VisualResources.getPetObject(843)!;
        // The first pet is still shown, so the same id yields a second object.
        var second = VisualResources.getPetObject(843)!;
        Assert.NotSame(first, second);
        Assert.Equal(843, first.id);
        // A pet's holder leaves its skeleton field null; the skeleton is reached through the
        // component on the object.
        Assert.Null(first.skeleton);
        Assert.NotNull(first.obj.GetComponent<Engine.Skeleton.SkeletonAnimation>()!.Skeleton.FindBone("BODY_ALL"));
        var other = VisualResources.getPetObject(443)!;
        // Destroyed before hidePets, so the first pet is hidden and has the right id, yet the next
        // request must pass it over and return the second.
        first.obj.Destroy();
        VisualResources.hidePets();
        Assert.All(new[] { first, second, other }, h => Assert.False(h.shown));
        Assert.Same(second, VisualResources.getPetObject(843));
        Assert.DoesNotContain(first, VisualResources.petPool);
        Assert.Same(other, VisualResources.getPetObject(443));
    }

    [Fact]
    public void AFireTrapAtTheWorldOriginIsFree()
    {
        var a = VisualResources.getFireTrapEffect()!;
        Assert.Equal(Vector3.Zero, a.Position);
        // Nothing has moved the trap from the origin, so it still counts as free and is returned
        // again.
        Assert.Same(a, VisualResources.getFireTrapEffect());
        var monster = new GameObject("Mob") { LocalPosition = new Vector3(40, 10, 0) };
        // As a child of the monster at (40, 10) the trap no longer stands at the world origin,
        // which marks it as taken.
        a.SetParent(monster);
        var b = VisualResources.getFireTrapEffect()!;
        Assert.NotSame(a, b);
        // Given back: moved to the origin, deactivated, detached.
        b.SetParent(monster);
        // Keeps b away from the origin, so that a is the only free trap in the last request.
        b.Position = new Vector3(3, 0, 0);
        a.SetParent(null);
        // Set after detaching, when the local position is also the world position; under the
        // monster, zero would still mean (40, 10).
        a.LocalPosition = Vector3.Zero;
        a.SetActive(false);
        var c = VisualResources.getFireTrapEffect()!;
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void PooledEffectsSurviveTheMapRootBeingDestroyed()
    {
        VisualResources.loadBossHpSprites();
        var mapRoot = new GameObject("Map");
        var effect = VisualResources.getCharEffectObject()!;
        effect.obj.SetParent(mapRoot);
        var fire = VisualResources.getFireTrapEffect()!;
        fire.SetParent(mapRoot);
        var pet = VisualResources.getPetObject(523)!;
        pet.obj.SetParent(mapRoot);
        // Has to come before the map root is destroyed, because destroying a parent destroys its
        // children. Effects and fire traps are detached and survive; pets are not and go with the
        // map.
        VisualResources.detachPooledObjects();
        mapRoot.Destroy();
        Assert.Null(VisualResources.sprBossHP);
        Assert.False(effect.obj.IsDestroyed);
        Assert.Null(effect.obj.Parent);
        Assert.False(fire.IsDestroyed);
        Assert.True(pet.obj.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ControlSpritesFollowTheControlKind(sbyte kind, int loaded)
    {
        SettingPopup.controlType = kind;
        VisualResources.loadControlSprites();
        var analog = VisualResources.sprAnalog;
        var control = VisualResources.sprControl;
        // Kind 2 fills the analog sprites and leaves the others and the jump icon null; kinds 0
        // and 1 do the reverse.
        Assert.Equal(loaded, (kind == 2 ? analog : control)!.Length);
        Assert.Null(kind == 2 ? control : analog);
        Assert.Equal(kind != 2, VisualResources.sprIconJump != null);
        // The same kind again loads nothing new.
        VisualResources.loadControlSprites();
        Assert.Same(analog, VisualResources.sprAnalog);
        Assert.Same(control, VisualResources.sprControl);
    }

    [Fact]
    public void LazyGroupsLoadOnceAndTheLoginBackgroundComesBackAfterBeingDropped()
    {
        VisualResources.loadBattlePassSprites();
        var first = VisualResources.sprButtonPassB;
        VisualResources.loadBattlePassSprites();
        Assert.Same(first, VisualResources.sprButtonPassB);
        Assert.NotNull(VisualResources.sprBgGift);
        var background = VisualResources.getLoginBackground();
        Assert.NotNull(background);
        // Clearing the field does not discard the picture: the next request returns the same
        // object and not a new copy.
        VisualResources.sprBgLogin = null;
        Assert.Same(background, VisualResources.getLoginBackground());
        Assert.NotNull(VisualResources.createPetUiObject(689));
    }
}
