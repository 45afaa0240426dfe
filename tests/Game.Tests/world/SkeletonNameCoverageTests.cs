/*
 * Builds the skin, animation and bone names that the game can ask for and looks each one up in the
 * loaded skeleton data. The names come from the game's own methods and tables, such as
 * getSkinNames and getSkillBodyAnimation, so a change to those rules is tested against the art
 * without editing a list here. Data loads a skeleton, Looks supplies characters covering the range
 * of appearances, and AssertAll reports what is absent. The last test paints real characters
 * instead and reads the log for failed lookups.
 */
using Engine;
using Engine.Skeleton;

namespace Game.Tests;

/// <summary>
/// Every skin, animation and bone name the character and effect code can ask for is in the skeleton
/// it asks: the names come from the game's own composition rules and tables, run over the ranges the
/// server and the data use (levels up to 120, heads up to 20, every cloak and costume id, every skill
/// paint of every class, mounts with up to 10 stars).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SkeletonNameCoverageTests : IDisposable
{
    private readonly SkeletonWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The prefab is instantiated because the skeleton data is reached through its component. A
    /// wrong path or a prefab without that component throws here, before any name is checked.
    /// </summary>
    private static SkeletonData Data(string path) =>
        Resources.LoadPrefab(path)!.Instantiate().GetComponent<SkeletonAnimation>()!.Data;

    /// <summary>
    /// Many characters compose the same names, so duplicates are removed first. All missing names
    /// go into one message.
    /// </summary>
    private static void AssertAll(IEnumerable<string> names, Func<string, bool> found, string what)
    {
        var missing = names.Distinct().Where(n => !found(n)).ToList();
        Assert.True(missing.Count == 0, what + " missing: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Yields characters one at a time, each differing in what feeds the skin names: gender, class,
    /// levels, worn equipment, costume, cloak or fusion items.
    /// </summary>
    private static IEnumerable<Char> Looks()
    {
        for (int gender = 0; gender < 2; gender++)
        {
            for (int cls = 0; cls <= 8; cls++)
            {
                // Class 0 stands for a character with no class template at all.
                var classTemplate = cls == 0 ? null : new ClassTemplate { classId = cls };
                for (int n = 1; n <= 13; n++)
                {
                    // Other players carry their levels in fields, while the player's own character
                    // below takes them from worn equipment, so both ways are covered. Heads run
                    // from 1 to 13 here and from 8 to 20 there, together 1 to 20.
                    yield return new Char { gender = gender, classTemplate = classTemplate, headId = (short)Math.Min(n, 20), legLevel = (sbyte)n, armorLevel = (sbyte)n, weaponLevel = (sbyte)n };
                    var me = new Char { isMe = true, gender = gender, classTemplate = classTemplate, headId = (short)(n + 7) };
                    // n from 1 to 13 gives levels 0, 10 and so on to 120. Slot 6 gets 9 more, so
                    // it tests the upper end of each band of ten, from 9 to 129.
                    short level = (short)((n - 1) * 10);
                    me.equipment[1] = SkeletonWorld.Equip(1, 1, level);
                    me.equipment[2] = SkeletonWorld.Equip(2, 2, level);
                    me.equipment[6] = SkeletonWorld.Equip(6, 6, (short)(level + 9));
                    yield return me;
                }
                for (short id = 0; id <= 24; id++)
                {
                    var c = new Char { gender = gender, classTemplate = classTemplate };
                    c.costumeIds[0] = c.costumeIds[1] = c.costumeIds[2] = id;
                    yield return c;
                }
            }
        }
        // The counter is an int because an sbyte can never exceed sbyte.MaxValue and the loop
        // would not end. Classes rotate with the cloak: cloak 7 goes with class 8, cloak 8 with
        // class 1 again.
        for (int cloak = 0; cloak <= sbyte.MaxValue; cloak++)
        {
            yield return new Char { classTemplate = new ClassTemplate { classId = 1 + cloak % 8 }, cloakId = (sbyte)cloak };
        }
        // Each template id fills all three fusion slots, with the second argument of Equip rising
        // from 35 to 37 along with the slot.
        foreach (short template in new short[] { 695, 724, 763, 777, 811, 840 })
        {
            var c = new Char { classTemplate = new ClassTemplate { classId = 1 } };
            c.fusionSlots[0] = SkeletonWorld.Equip(template, 35, 1);
            c.fusionSlots[1] = SkeletonWorld.Equip(template, 36, 1);
            c.fusionSlots[2] = SkeletonWorld.Equip(template, 37, 1);
            yield return c;
        }
    }

    [Fact]
    public void TheBodyHoldsEverySkinTheLooksCompose()
    {
        var body = Data("Char/clone1");
        // A skin must exist and also hold something; an empty one would pass a plain null check
        // yet show nothing.
        AssertAll(Looks().SelectMany(c => c.getSkinNames()), n => body.FindSkin(n) is { Count: > 0 }, "body skins");
        // the character-creation avatar wears the same skins
        var avatar = Data("Char/headUI");
        // Eight combinations and not the full product: gender and the second argument cycle with
        // the class, so 5 gives (1, 2, 5).
        AssertAll(Enumerable.Range(0, 8).SelectMany(cls => CreateCharScr.avatarSkins(cls % 2, cls % 3, cls)),
            n => avatar.FindSkin(n) is { Count: > 0 }, "avatar skins");
    }

    [Fact]
    public void TheBodyHoldsEveryAnimationItIsAskedToPlay()
    {
        var names = new List<string> { "stand", "move", "jump", "fall", "injure", "ride" };
        for (int cls = 0; cls <= 8; cls++)
        {
            var c = new Char { classTemplate = cls == 0 ? null : new ClassTemplate { classId = cls } };
            // -1 stands for a character with no skill paint, so the animation chosen without one
            // is checked too.
            for (int paint = -1; paint <= 200; paint++)
            {
                c.skillPaint = paint < 0 ? null : new SkillPaint { id = paint };
                names.Add(c.getSkillBodyAnimation());
            }
        }
        var body = Data("Char/clone1");
        AssertAll(names, n => body.FindAnimation(n) != null, "body animations");
    }

    [Theory]
    [InlineData("char/cloneEff")]
    [InlineData("char/cloneCharEff")]
    public void TheEffectSkeletonsHoldEverySkillEffect(string path)
    {
        var data = Data(path);
        // skill_inazuma is added by hand because it is played in place of other names, such as
        // skill_blade1.
        AssertAll(Char.allSkillEffectNames.Append("skill_inazuma"), n => data.FindAnimation(n) != null, path);
    }

    [Fact]
    public void TheAuraEyeAndAuraBodyHoldTheirSkinsAndAnimations()
    {
        var aura = Data("Char/FXeff/clone");
        // Entry 0 of the table is left out of the lookup.
        AssertAll(Char.auraSkins.Skip(1), n => aura.FindSkin(n) is { Count: > 0 }, "aura skins");
        AssertAll(new[] { "lv1", "lv2", "lv3" }, n => aura.FindAnimation(n) != null, "aura animations");

        var eye = Data("Char/cloneEye");
        var auraBody = Data("Char/cloneCharAura");
        var eyeNames = new List<string>();
        var auraNames = new List<string>();
        // Classes start at 1 here, since the names end in the suffix of the class's element. Each
        // class adds one eye animation and six body ones.
        for (int cls = 1; cls <= 8; cls++)
        {
            var c = new Char { classTemplate = new ClassTemplate { classId = cls } };
            eyeNames.Add("eye" + c.getElementSuffix());
            auraNames.AddRange(new[] { "stand", "fall", "move", "jump", "injure", "ride" }.Select(p => p + c.getElementSuffix()));
        }
        AssertAll(eyeNames, n => eye.FindAnimation(n) != null, "eye animations");
        AssertAll(auraNames, n => auraBody.FindAnimation(n) != null, "aura body animations");
    }

    [Theory]
    [InlineData(443)]
    [InlineData(485)]
    [InlineData(523)]
    [InlineData(524)]
    [InlineData(688)]
    [InlineData(689)]
    [InlineData(841)]
    [InlineData(842)]
    [InlineData(843)]
    [InlineData(844)]
    public void EveryRideableMountHasItsBoneAnimationsAndStarSkins(short id)
    {
        Assert.True(Char.isRideableMount(id));
        var mount = VisualResources.getPetObject(id)!.obj.GetComponent<SkeletonAnimation>()!;
        Assert.NotNull(mount.Skeleton.FindBone("BODY_ALL"));
        AssertAll(new[] { "idle", "run", "fall", "jump" }, n => mount.Data.FindAnimation(n) != null, "mount animations");
        // One skin for each star count, lv1 to lv10.
        AssertAll(Enumerable.Range(1, 10).Select(s => "lv" + s), n => mount.Data.FindSkin(n) is { Count: > 0 }, "star skins");
    }

    [Fact]
    public void APaintedCharacterOfEveryClassLogsNoMissingName()
    {
        for (int cls = 0; cls <= 8; cls++)
        {
            var c = world.Other(cls);
            c.cloakId = 3;
            c.auraLevel = 1;
            c.ultimateReady = cls != 0;
            // Destroying the body makes paintSkeleton build a new one with the cloak, aura and
            // ultimate just set.
            c.bodyObject!.Destroy();
            c.paintSkeleton();
            foreach (var an in new[] { "stand", "move", "jump", "fall", "injure", Char.attackAnimations[cls] })
            {
                // The previous animation and the attack flag are cleared so that neither can keep
                // the next name from being played.
                c.resetAnimation();
                c.attackAnimRunning = false;
                c.playAnimation(an, false, false);
            }
        }
        // Both fragments must occur in the same line, which singles out failed skeleton lookups
        // from the rest of the log.
        Assert.DoesNotContain(world.Log, l => l.Contains("skeleton ", StringComparison.Ordinal) && l.Contains(" has no ", StringComparison.Ordinal));
    }
}
