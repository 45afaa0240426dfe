/*
 * Checks which skin names a character's looks give, and what the skeletons painted from them show.
 * Most tests set looks on a character from the SkeletonWorld fixture and compare the joined
 * getSkinNames output, for which no body has to be painted. The tests of another character's
 * attachments or aura set the looks first and call paintSkeleton afterwards. Each test gets its
 * own fixture, and the shared collection keeps tests that touch the same static game state from
 * running at once.
 */
using Engine;

namespace Game.Tests;

/// <summary>How the body skin is composed from the character's looks, and the aura under strong equipment.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharSkinTests : IDisposable
{
    private readonly SkeletonWorld world = new();

    public void Dispose() => world.Dispose();

    private static string Skins(Char c) => string.Join(" ", c.getSkinNames());

    /// <summary>
    /// A cloak id n is shown as cloak n + 1 on both back and front, so 0 gives BACK_CLOAK_1 and 22
    /// gives BACK_CLOAK_23, while -1 gives none. Weapon level 0 leaves the weapon out. Class 0 in
    /// the last row gets neither weapon nor cloak, although weapon level 4 and cloak id 3 are set.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 1, 1, -1, "M_HEAD_2 M_LEG_1 M_ARMOR_1 WEAPON_KUNAI__1")]
    [InlineData(0, 4, 5, 7, 3, -1, "F_HEAD_2 F_LEG_5 F_ARMOR_7 WEAPON_BOW_3")]
    [InlineData(1, 3, 1, 1, 0, -1, "M_HEAD_2 M_LEG_1 M_ARMOR_1")]
    [InlineData(1, 1, 2, 2, 2, 0, "M_HEAD_2 M_LEG_2 M_ARMOR_2 WEAPON_SWORD_2 BACK_CLOAK_1 FRONT_CLOAK_1")]
    [InlineData(1, 8, 1, 1, 1, 22, "M_HEAD_2 M_LEG_1 M_ARMOR_1 WEAPON_FLUTE_1 BACK_CLOAK_23 FRONT_CLOAK_23")]
    [InlineData(1, 0, 1, 1, 4, 3, "M_HEAD_2 M_LEG_1 M_ARMOR_1")]
    public void AnotherCharacterWearsWhatTheServerSent(int gender, int cls, int leg, int armor, int weapon, int cloak, string skins)
    {
        var c = world.Other(cls, gender, paint: false);
        c.legLevel = (sbyte)leg;
        c.armorLevel = (sbyte)armor;
        c.weaponLevel = (sbyte)weapon;
        c.cloakId = (sbyte)cloak;
        Assert.Equal(skins, Skins(c));
    }

    [Fact]
    public void TheOwnCharacterWearsSkinsByTheLevelOfItsEquipment()
    {
        var me = world.Me(3);
        Assert.Equal("M_HEAD_1 M_LEG_1 M_ARMOR_1", Skins(me));
        // The expected numbers fit level / 10 + 1 in whole numbers: armor of level 35 gives 4, leg
        // of level 9 gives 1 and the weapon of level 120 gives 13.
        me.equipment[2] = SkeletonWorld.Equip(100, 2, 35);
        me.equipment[6] = SkeletonWorld.Equip(101, 6, 9);
        me.equipment[1] = SkeletonWorld.Equip(102, 1, 120);
        Assert.Equal("M_HEAD_1 M_LEG_1 M_ARMOR_4 WEAPON_KUNAI__13", Skins(me));
        // the server's numbers are another character's, not the own
        me.armorLevel = 9;
        Assert.Equal("M_HEAD_1 M_LEG_1 M_ARMOR_4 WEAPON_KUNAI__13", Skins(me));
    }

    /// <summary>
    /// Fusion slot 0 replaces the head, 1 the leg and 2 the armor. The parts beside it keep their
    /// own numbers, so armorLevel 6 still shows as M_ARMOR_6 unless slot 2 is filled.
    /// </summary>
    [Theory]
    [InlineData(820, 2, "M_HEAD_2 M_LEG_1 ARMOR_B_QUOCKHANH WEAPON_SWORD_1")]
    [InlineData(695, 0, "HEAD_B1 M_LEG_1 M_ARMOR_6 WEAPON_SWORD_1")]
    [InlineData(777, 1, "M_HEAD_2 LEG_G8 M_ARMOR_6 WEAPON_SWORD_1")]
    public void ACostumeInAFusionSlotReplacesThatPart(short template, int slot, string skins)
    {
        var c = world.Other(1, paint: false);
        c.armorLevel = 6;
        c.fusionSlots[slot] = SkeletonWorld.Equip(template, (byte)(35 + slot), 1);
        Assert.Equal(skins, Skins(c));
    }

    [Fact]
    public void CostumeIdsFromTheServerReplaceTheirParts()
    {
        var c = world.Other(2, 0, paint: false);
        // Index 0 is the head and 2 the armor; index 1 is left alone, so the leg keeps its F_
        // name. Costume names carry no gender prefix.
        c.costumeIds[0] = 20;
        c.costumeIds[2] = 15;
        Assert.Equal("HEAD_G_CHRISTMAS F_LEG_1 ARMOR_B_CHRISTMAS WEAPON_SURIKEN_1", Skins(c));
    }

    /// <summary>
    /// Ids -1 and 25 lie just past the two ends and must give an empty string rather than throw.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(25, "")]
    [InlineData(9, "G5")]
    [InlineData(18, "B_QUOCKHANH")]
    [InlineData(24, "G_TEACHERDAY")]
    public void TheCostumeTableGivesNothingOutsideItsIds(short id, string name) => Assert.Equal(name, Char.getCostumeName(id));

    [Fact]
    public void ABuiltBodyShowsTheComposedSkinAndSkinsTheDataLacksAddNothingAndAreLoggedOnce()
    {
        var c = world.Other(4, paint: false);
        c.weaponLevel = 99;
        c.paintSkeleton();
        var slots = c.bodyAnimation!.Skeleton.Slots;
        Assert.Equal("skeleton/body/armor/M_ARMOR_1", slots.Single(s => s.Data.Name == "armor").Attachment!.Sprite);
        Assert.Null(slots.Single(s => s.Data.Name == "weapon").Attachment);
        // With the first paint this makes four, so a message written on each paint would appear
        // four times in the log.
        for (int i = 0; i < 3; i++)
        {
            c.bodyObject!.Destroy();
            c.paintSkeleton();
        }
        Assert.Single(world.Log, l => l.Contains("no skin WEAPON_BOW_99", StringComparison.Ordinal));
    }

    /// <summary>
    /// Count and upgrade must both suffice: nine items at upgrade 20 give no aura, and neither do
    /// twelve at 15.
    /// </summary>
    [Theory]
    [InlineData(10, 16, "lv1")]
    [InlineData(10, 18, "lv2")]
    [InlineData(10, 20, "lv3")]
    [InlineData(9, 20, null)]
    [InlineData(12, 15, null)]
    public void TheOwnAuraComesFromTenItemsInOneUpgradeBand(int items, int upgrade, string? animation)
    {
        var me = world.Me(5, c =>
        {
            for (int i = 0; i < items; i++)
            {
                c.equipment[i] = SkeletonWorld.Equip((short)(200 + i), (byte)i, 50, upgrade);
            }
        });
        // The null-conditional call turns a missing aura object into null, which is what the rows
        // without an animation expect.
        Assert.Equal(animation, me.auraEffectObject?.GetComponent<Engine.Skeleton.SkeletonAnimation>()!.AnimationName);
    }

    /// <summary>
    /// The level sent is counted from zero, so 0 plays lv1 and 2 plays lv3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "Blue", "lv1")]
    [InlineData(7, 2, "Purple", "lv3")]
    [InlineData(1, 1, "Yellow", "lv2")]
    public void AnotherCharactersAuraIsTheLevelTheServerSentInTheColourOfItsClassGroup(int cls, int level, string colour, string animation)
    {
        var c = world.Other(cls, paint: false);
        c.auraLevel = (sbyte)level;
        c.paintSkeleton();
        var aura = c.auraEffectObject!.GetComponent<Engine.Skeleton.SkeletonAnimation>()!;
        Assert.Same(c.bodyObject, c.auraEffectObject.Parent);
        Assert.Equal(animation, aura.AnimationName);
        Assert.Equal("skeleton/aura/aura/" + colour, aura.Skeleton.Slots[0].Attachment!.Sprite);
    }

    [Fact]
    public void ACharacterWithoutAClassGetsNoAuraEvenWithALevel()
    {
        var c = world.Other(0, paint: false);
        c.auraLevel = 2;
        c.paintSkeleton();
        Assert.NotNull(c.bodyObject);
        Assert.Null(c.auraEffectObject);
    }
}
