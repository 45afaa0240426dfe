/*
 * Runs casts of the own character against monsters and characters and checks the requests they
 * send. beginSkillUse checks cooldown and MP and sets skillPaint; RunPaint then plays the paint
 * through and reports the hit frame, at which targets are gathered and one request goes out. Sent
 * drains the recorded requests, so each assertion sees only what came since the last one. Tests of
 * target choice skip the start checks by calling startSkillPaint and collectTargets themselves,
 * and canAttackChar is tested alone. The map id and the party list are static, hence the shared
 * collection.
 */
namespace Game.Tests;

/// <summary>Casting: the start with cooldown and MP, the hit frame, the targets, the PK rule, the one
/// attack request of a cast, buffs, and damage taken.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharCastTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the tables exist before the world, and Dispose releases
    /// them in reverse.
    /// </summary>
    private readonly TemplateTables tables = new();
    private readonly CharWorld world = new(
        "..............................",
        "==============================");

    private readonly Char me;

    public CharCastTests()
    {
        me = world.Me(200, 24);
        // Id 1 is what the vendetta tests write into the other character's vendettaId to point it
        // at this one.
        me.charId = 1;
        CombatWorld.SetClass(me, 1);
    }

    public void Dispose()
    {
        world.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Leaves out the -28 messages, so the exact comparisons below are about the casting requests
    /// alone. Taking the list also empties it.
    /// </summary>
    private List<string> Sent() => world.TakeSent().Where(s => !s.StartsWith("-28:", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Frames count from 0. For 10 frames two thirds is 6.67 and the hit comes at frame 7, not 6; a
    /// paint of a single frame hits at frame 0, the only one it has.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 4)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    public void TheHitComesAtTwoThirdsOfThePaint(int frames, int hitFrame)
    {
        CombatWorld.GiveSkill(me, 5, frames);
        me.focusMob = CombatWorld.Mob(230, 24);
        me.beginSkillUse();
        Assert.NotNull(me.skillPaint);
        Assert.Equal(hitFrame, CombatWorld.RunPaint(me));
        Assert.Null(me.skillPaint);
        // The whole list is compared, so a second hit later in the paint would fail here.
        Assert.Equal(["60: 0100"], Sent());
    }

    /// <summary>
    /// Guards against per-cast state that survives the first cast and mutes the next ones. The
    /// clock moves 600 each round, past the cooldown of 500.
    /// </summary>
    [Fact]
    public void EveryCastAfterTheCooldownHitsAgain()
    {
        CombatWorld.GiveSkill(me, 5, cooldown: 500);
        me.focusMob = CombatWorld.Mob(230, 24);
        for (int cast = 1; cast <= 3; cast++)
        {
            me.beginSkillUse();
            CombatWorld.RunPaint(me);
            // Only the 60 requests are counted; other messages between casts are allowed.
            Assert.Equal(["60: 0100"], Sent().Where(s => s.StartsWith("60:", StringComparison.Ordinal)));
            world.Clock.Advance(600);
        }
    }

    /// <summary>
    /// The tap 300 into a cooldown of 1000 leaves the running paint and its frame alone and only
    /// sets firePending. The last cast comes 1100 after the first but just 800 after the tap, so
    /// the cooldown runs from the real cast and a tap does not extend it.
    /// </summary>
    [Fact]
    public void AQuickSecondTapInTheCooldownOnlyMarksAPendingFire()
    {
        Skill skill = CombatWorld.GiveSkill(me, 5, cooldown: 1000);
        me.focusMob = CombatWorld.Mob(230, 24);
        me.beginSkillUse();
        SkillPaint first = me.skillPaint!;
        me.paintFrame = 4;
        world.Clock.Advance(300);
        me.beginSkillUse();
        Assert.Same(first, me.skillPaint);
        Assert.Equal(4, me.paintFrame);
        Assert.True(skill.firePending);
        world.Clock.Advance(800);
        me.beginSkillUse();
        Assert.Equal(0, me.paintFrame);
    }

    /// <summary>
    /// At 29 MP against a cost of 30 the cast is refused before anything changes. At 45 it starts
    /// and 15 are left at once, so the cost is paid at the start and not at the hit.
    /// </summary>
    [Fact]
    public void ACastWithoutTheMpItCostsStartsNothing()
    {
        CombatWorld.GiveSkill(me, 5, mana: 30);
        me.focusMob = CombatWorld.Mob(230, 24);
        me.mp = 29;
        me.beginSkillUse();
        Assert.Null(me.skillPaint);
        Assert.Equal(29, me.mp);
        Assert.False(me.skillAnimPending);
        me.mp = 45;
        me.beginSkillUse();
        Assert.NotNull(me.skillPaint);
        Assert.Equal(15, me.mp);
    }

    /// <summary>
    /// With 4 frames the last one is 3. A monster is in focus, yet the buff sends only its own 74
    /// request.
    /// </summary>
    [Fact]
    public void ABuffSendsItsRequestOnceAtTheLastFrameAndNoAttack()
    {
        CombatWorld.GiveSkill(me, 5, frames: 4, type: Char.SkillTypeBuff);
        me.focusMob = CombatWorld.Mob(230, 24);
        me.beginSkillUse();
        int hit = CombatWorld.RunPaint(me);
        Assert.Equal(3, hit);
        Assert.Equal(["74: 01"], Sent());
    }

    /// <summary>
    /// Status 0 while the paint is running stands for the removal; the next update drops focus and
    /// paint together, so no request names a monster that is gone.
    /// </summary>
    [Fact]
    public void AFocusedMonsterRemovedByTheMapEndsThePaint()
    {
        CombatWorld.GiveSkill(me, 5);
        Mob m = CombatWorld.Mob(230, 24);
        me.focusMob = m;
        me.beginSkillUse();
        m.status = 0;
        me.updateSkillPaint();
        Assert.Null(me.skillPaint);
        Assert.Null(me.focusMob);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// Monsters alone go out as 60 and characters alone as 61. With both kinds hit, the focus
    /// decides: 73 when it is a character, 4 when it is a monster.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> TargetKinds => new()
    {
        // which targets, monster focus, character focus (else a character beside), a monster beside, request
        { "a monster", true, false, false, "60: 0100" },
        { "two monsters", true, false, true, "60: 020001" },
        { "a character", false, true, false, "61: 00000009" },
        { "a character and a monster by it", false, true, true, "73: 010000000009" },
        { "a monster and a character by it", true, false, false, "4: 010000000009" },
        // the attack's kind is taken before the dead are pruned: the focus dead, the monster by it is still hit
        { "a dead focused monster and a live one by it", true, false, true, "60: 0101" },
    };

    /// <summary>
    /// The case text is also read by the test: a start of "a dead" kills the focus and an end of
    /// "character by it" places the other character in reach, so rewording a row can change its
    /// setup.
    /// </summary>
    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void EachCastSendsOneAttackWithTheCommandOfItsTargets(string what, bool mobFocus, bool charFocus, bool mobBeside,
        string request)
    {
        CombatWorld.GiveSkill(me, 5);
        // Both sides get type 3, so the PK rule lets the character be hit and the rows differ only
        // in who stands where.
        me.pkType = 3;
        Mob? focus = mobFocus ? CombatWorld.Mob(230, 24) : null;
        if (mobBeside)
        {
            CombatWorld.Mob(240, 24);
        }
        if (focus != null && what.StartsWith("a dead", StringComparison.Ordinal))
        {
            focus.hp = 0;
        }
        bool charBeside = what.EndsWith("character by it", StringComparison.Ordinal);
        // At 232 the character stands beside the target; at 600 it is out of reach and cannot slip
        // into the monster-only rows.
        Char other = CharWorld.Other(9, charFocus || charBeside ? 232 : 600, 24);
        other.pkType = 3;
        me.focusMob = focus;
        me.focusChar = charFocus ? other : null;
        me.beginSkillUse();
        CombatWorld.RunPaint(me);
        // An extra attempt after the paint is over, which must add nothing to the one request
        // already sent.
        me.collectTargetsAndAttack();
        Assert.True(new[] { request }.SequenceEqual(Sent()), what);
        Assert.Empty(me.targetMobs);
    }

    /// <summary>
    /// The reach counts both ways from the focus and includes its edge. Classes 2 and 4 reach 100
    /// across and 50 up or down despite the skill's rangeX of 60, whereas class 1 stops at that 60:
    /// 60 is hit, 61 is not.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 50, true)]
    [InlineData(2, 101, 0, false)]
    [InlineData(2, 0, 51, false)]
    [InlineData(4, -100, -50, true)]
    [InlineData(1, 60, 0, true)]
    [InlineData(1, 61, 0, false)]
    [InlineData(1, 100, 0, false)]
    public void AMonsterBesideTheFocusIsInReachByClass(int cls, int dx, int dy, bool hit)
    {
        CombatWorld.SetClass(me, cls);
        CombatWorld.GiveSkill(me, 5, rangeX: 60);
        Mob focus = CombatWorld.Mob(300, 100);
        Mob beside = CombatWorld.Mob(300 + dx, 100 + dy);
        me.focusMob = focus;
        // Starting the paint directly sets up the skill without cooldown or MP, and collectTargets
        // fills the lists without sending anything.
        me.startSkillPaint(5, 0);
        me.collectTargets();
        Assert.Equal(hit ? [focus, beside] : [focus], me.targetMobs);
    }

    /// <summary>
    /// Read against PkCases: faction sides in one party and a type-3 character on map 10 are hit
    /// here but refused by canAttackChar, so the two rules must not be merged.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, string, bool> BesideCases => new()
    {
        // case, own type, other's type, in the party, map, duel/vendetta/their vendetta/skill set, hit
        { "both type 1", 1, 1, false, 0, "", true },
        { "type 1 against 2", 1, 2, false, 0, "", false },
        { "faction sides in the own party", 4, 5, true, 0, "", true },
        { "a type-3 character on a no-PK map", 0, 3, false, 10, "", true },
        { "a character of a skill set", 1, 1, false, 0, "skill set", true },
        { "the duel opponent", 0, 0, false, 0, "duel", true },
        { "the own vendetta target", 0, 0, false, 0, "vendetta", true },
        { "one who holds a vendetta on the own character", 0, 0, false, 0, "their vendetta", false },
    };

    /// <summary>Beside a focused monster a character is hit by the PK pair rule alone: neither the party, nor
    /// the map, nor a skill set keeps it out, and only the own duel or vendetta lets in another pair.</summary>
    [Theory]
    [MemberData(nameof(BesideCases))]
    public void ACharacterBesideAFocusedMonsterIsHitByThePairRule(string what, int own, int theirs, bool party, int map, string tie,
        bool hit)
    {
        CombatWorld.GiveSkill(me, 5);
        Mob focus = CombatWorld.Mob(300, 24);
        Char other = CharWorld.Other(9, 305, 24);
        (me.pkType, other.pkType) = ((sbyte)own, (sbyte)theirs);
        TileMap.mapId = map;
        if (party)
        {
            // The member's id of 9 matches the other character, which is what puts it in the
            // party.
            TeamListPopup.party.Add(new PartyMemberInfo(9, 1, "x", 0, 0, 0, false));
        }
        // At most one tie is set per row and the rest are held at NoOpponent, so a hit between two
        // characters of type 0 can come only from that tie.
        me.duelId = tie == "duel" ? 9 : Char.NoOpponent;
        me.vendettaId = tie == "vendetta" ? 9 : Char.NoOpponent;
        other.vendettaId = tie == "their vendetta" ? 1 : Char.NoOpponent;
        // An index of -1 means no skill set.
        other.skillSetIndex = (sbyte)(tie == "skill set" ? 2 : -1);
        me.focusMob = focus;
        me.startSkillPaint(5, 0);
        me.collectTargets();
        Assert.True(hit == me.targetChars.Contains(other), what);
    }

    /// <summary>
    /// The focus goes in before the count is compared with the limit, so limits of 0 and 1 both
    /// give one target. With a limit of 3 the focus and two of the four neighbours are taken.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void TheFocusIsTakenBeforeTheLimitIsFirstTested(int maxTargets, int taken)
    {
        CombatWorld.GiveSkill(me, 5, maxTargets: maxTargets);
        me.focusMob = CombatWorld.Mob(300, 24);
        for (int i = 1; i <= 4; i++)
        {
            CombatWorld.Mob(300 + i * 5, 24);
        }
        me.startSkillPaint(5, 0);
        me.collectTargets();
        Assert.Equal(taken, me.targetMobs.Count);
        Assert.Same(me.focusMob, me.targetMobs[0]);
    }

    /// <summary>
    /// Types 4 and 5 oppose each other, a 3 on either side is enough, and 1 matches only 1. Party
    /// membership and maps 10 and 72 then refuse pairs the types would allow.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, bool> PkCases => new()
    {
        // case, own type, other's type, in the party, map, expected
        { "the two faction sides", 4, 5, false, 0, true },
        { "the other two faction sides", 5, 4, false, 0, true },
        { "a type-3 target", 0, 3, false, 0, true },
        { "an own type 3", 3, 0, false, 0, true },
        { "both type 1", 1, 1, false, 0, true },
        { "type 1 against 2", 1, 2, false, 0, false },
        { "no PK at all", 0, 0, false, 0, false },
        { "faction sides in the own party", 4, 5, true, 0, false },
        { "a type-3 target on a no-PK map", 0, 3, false, 10, false },
        { "a type-3 target on map 72", 3, 3, false, 72, false },
    };

    [Theory]
    [MemberData(nameof(PkCases))]
    public void ThePkRule(string what, int own, int theirs, bool party, int map, bool expected)
    {
        // canAttackChar is given only the target and takes the own side from shared state, so the
        // own character needs its skill and type before the call.
        CombatWorld.GiveSkill(me, 5);
        Char other = CharWorld.Other(9, 232, 24);
        me.pkType = (sbyte)own;
        other.pkType = (sbyte)theirs;
        TileMap.mapId = map;
        if (party)
        {
            TeamListPopup.party.Add(new PartyMemberInfo(9, 1, "x", 0, 0, 0, false));
        }
        Assert.True(expected == Char.canAttackChar(other), what);
    }

    /// <summary>
    /// The other character is in the party in each row and the PK types are left as they start. A
    /// duel overrides even map 10, a vendetta does not. A vendetta held by the other side counts
    /// here, unlike beside a focused monster.
    /// </summary>
    [Theory]
    [InlineData("a duel opponent in the party", true, false, false, 10, true)]
    [InlineData("the own vendetta target", false, true, false, 0, true)]
    [InlineData("the own vendetta target on a no-PK map", false, true, false, 10, false)]
    [InlineData("one who holds a vendetta on the own character", false, false, true, 0, true)]
    public void DuelAndVendettaAllowWhatThePkTypesDoNot(string what, bool duel, bool vendetta, bool theirVendetta, int map,
        bool expected)
    {
        CombatWorld.GiveSkill(me, 5);
        Char other = CharWorld.Other(9, 232, 24);
        TeamListPopup.party.Add(new PartyMemberInfo(9, 1, "x", 0, 0, 0, false));
        TileMap.mapId = map;
        me.duelId = duel ? 9 : Char.NoOpponent;
        me.vendettaId = vendetta ? 9 : Char.NoOpponent;
        other.vendettaId = theirVendetta ? 1 : Char.NoOpponent;
        Assert.True(expected == Char.canAttackChar(other), what);
    }

    /// <summary>
    /// Only the target-free buff is allowed; skill id 68 is what makes it target-free, while id 5
    /// with the same type is refused.
    /// </summary>
    [Theory]
    [InlineData("a skill of type 4", 4, false, -1, Char.STATE_STAND)]
    [InlineData("a skill of type 3", 3, false, -1, Char.STATE_STAND)]
    [InlineData("a buff that is not target-free", Char.SkillTypeBuff, false, -1, Char.STATE_STAND)]
    [InlineData("a target-free buff", Char.SkillTypeBuff, true, -1, Char.STATE_STAND)]
    [InlineData("a target with a skill set", 0, false, 2, Char.STATE_STAND)]
    [InlineData("a dying target", 0, false, -1, Char.STATE_DYING)]
    public void SomeSkillsAndTargetsNeverHitACharacter(string what, int type, bool targetFree, int skillSet, int targetState)
    {
        CombatWorld.GiveSkill(me, targetFree ? (short)68 : (short)5, type: type);
        Char other = CharWorld.Other(9, 232, 24);
        // Type 3 on both sides would pass the PK rule, so each refusal comes from the skill or the
        // target's condition.
        me.pkType = other.pkType = 3;
        other.skillSetIndex = (sbyte)skillSet;
        other.state = targetState;
        bool expected = targetFree && skillSet == -1;
        Assert.True(expected == Char.canAttackChar(other), what);
    }

    [Fact]
    public void DamageNotShownOnlyPausesTheCharacter()
    {
        me.takeDamage(12, 0, false, -1, false, false);
        // The 12 points still come off, from 100 to 88, and hurtFrames is set to 4; only the
        // flying text is left out, because the shown argument is false.
        Assert.Equal((88, (sbyte)4), (me.hp, me.hurtFrames));
        Assert.Null(me.flyTexts);
    }

    /// <summary>
    /// The hp becomes the 70 stored in hpAfterHit and not the old value less 12, so a local sum
    /// cannot drift from the server's figure.
    /// </summary>
    [Fact]
    public void AnotherCharacterShowsTheServersHp()
    {
        Char other = CharWorld.Other(9, 232, 24);
        other.hpAfterHit = 70;
        other.takeDamage(12, 0, false, -1, true, false);
        Assert.Equal(70, other.hp);
    }

    [Fact]
    public void TheSyncSwitchesBackAfterAShortcutFireAtMostEveryHalfSecond()
    {
        Skill main = CombatWorld.GiveSkill(me, 5);
        Skill shortcut = CombatWorld.GiveSkill(me, 6);
        me.queuedSkill = main;
        me.firedByShortcut = true;
        // Moves the clock past the half second so that the first sync is allowed to act.
        world.Clock.Advance(1000);
        me.syncSelectedSkill();
        Assert.Same(main, me.currentSkill);
        Assert.Equal(["41: 0005", "41: 0005"], Sent());
        // The shortcut skill is selected again by hand. Only 400 have passed since the last sync,
        // so it stays selected and nothing is sent.
        me.currentSkill = shortcut;
        world.Clock.Advance(400);
        me.syncSelectedSkill();
        Assert.Same(shortcut, me.currentSkill);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// The variant r is passed in, which keeps the result repeatable: class 1 with paint 5 gives 1
    /// for r 0 and 10 for r 1. Some paints have their own sound, as 79 does, and -1 means none.
    /// </summary>
    [Theory]
    [InlineData(1, 79, 0, 27)]
    [InlineData(1, 5, 1, 10)]
    [InlineData(1, 5, 0, 1)]
    [InlineData(3, 24, 0, 3)]
    [InlineData(4, 5, 2, 14)]
    [InlineData(6, 50, 0, 22)]
    [InlineData(7, 5, 0, -1)]
    [InlineData(8, 5, 0, -1)]
    public void AttackSoundsByClassAndPaint(int cls, int paint, int r, int sound) =>
        Assert.Equal(sound, Char.attackSoundOf(cls, paint, r));

    /// <summary>
    /// The lift depends on the paint id alone and does not follow its order: 126 lowers the
    /// animation by 15, while its neighbour 127 raises it by 15.
    /// </summary>
    [Theory]
    [InlineData(41, 0)]
    [InlineData(126, -15)]
    [InlineData(0, 15)]
    [InlineData(127, 15)]
    [InlineData(3, 30)]
    public void TheHitAnimationIsRaisedByThePaintsLift(int paint, int lift)
    {
        me.skillPaint = new SkillPaint { id = paint };
        Assert.Equal(lift, me.getHitEffectLift());
    }
}
