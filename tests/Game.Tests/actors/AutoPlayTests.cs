/*
 * Checks the decisions a character makes by itself: what to focus, when to drink or eat, which
 * skill to use, what to pick up and where its pet flies. Each test builds a small scene from
 * CharWorld and the Add helpers, sets the static switches in AutomaticPopup, Char or GameScr, and
 * calls one decision method or lets the world step. The result is read from the character's fields
 * or from TakeSent, which lists the requests as command and payload. Distances are in pixels and
 * times come from the world's clock, so the limits can be hit exactly. Both fixtures must be
 * disposed, because the lists and switches are shared by the process.
 */
namespace Game.Tests;

/// <summary>The focus upkeep's choices, the potion and buff timers on an injected clock, the skill choice,
/// the pick-up rules and the pet's hover.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoPlayTests : IDisposable
{
    /// <summary>
    /// Four open rows above a floor. A row is 24 high, so the floor begins at y = 96, where the
    /// tests place whatever stands on the ground; y = 72 is one row up.
    /// </summary>
    private readonly CharWorld world = new("..........", "..........", "..........", "..........", "==========");
    private readonly TemplateTables tables = new();

    public void Dispose()
    {
        world.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The mob's id is its index in GameScr.mobs, so it is taken before the mob is added. Passing
    /// hp 0 makes a dead one.
    /// </summary>
    private static Mob AddMob(float x, float y, int template = 1, int hp = 10)
    {
        var m = new Mob { templateId = template, x = (int)x, y = (int)y, hp = hp, maxp = hp, status = 2 };
        m.mobId = (short)GameScr.mobs.Count;
        GameScr.mobs.Add(m);
        return m;
    }

    private static Npc AddNpc(float x, float y, int template = 5)
    {
        var n = new Npc { x = x, y = y, template = new NpcTemplate { npcTemplateId = template } };
        n.setStanding();
        GameScr.npcs.Add(n);
        return n;
    }

    /// <summary>
    /// mapId is the id that the pick-up request names, so tests with several items give them
    /// different ones.
    /// </summary>
    private static MapItem AddItem(int x, int y, short templateId, byte type, int mapId = 1)
    {
        var it = new MapItem
        {
            itemMapID = mapId, x = (short)x, y = (short)y,
            template = new ItemTemplate(templateId, type, 0, "item " + templateId, "", 0, 0, 0, false),
        };
        GameScr.mapItems.Add(it);
        return it;
    }

    private static ItemTemplate Tpl(short id, byte type, short level = 0) => new(id, type, 0, "t" + id, "", level, 0, 0, false);

    public static TheoryData<string, string> FocusCases => new()
    {
        // scene, the focus kind expected: mob, npc, char, item or none
        { "mob on my row", "mob" },
        { "mob a row up, melee", "none" },
        { "mob a row up, ranged", "mob" },
        { "npc nearer than mob", "npc" },
        { "mob nearer than npc", "mob" },
        { "item within 48", "item" },
        { "item at 60", "none" },
        { "dead mob", "none" },
        { "boss while teleport hunt", "none" },
        { "faction monster of the other side", "none" },
        // another player beside a monster: the attack cannot hit a player outside a fight, so the monster wins
        // unless the player tapped that one or may fight it
        { "player nearer than mob", "mob" },
        { "player the upkeep focused, mob in reach", "mob" },
        { "player tapped, mob in reach", "char" },
        { "player alone", "char" },
        { "player I may fight, nearer than mob", "char" },
    };

    [Theory]
    [MemberData(nameof(FocusCases))]
    public void TheManualUpkeepFocusesTheNearestThingInReach(string scene, string expected)
    {
        Char me = world.Me(120, 96);
        // The scene's name is also input here: one that ends in "ranged" gives the character class
        // 2, every other gives class 1. Renaming a scene can change what it tests.
        me.classTemplate = new ClassTemplate { classId = scene.EndsWith("ranged", StringComparison.Ordinal) ? 2 : 1 };
        switch (scene)
        {
            case "mob on my row": AddMob(200, 96); break;
            case "mob a row up, melee": case "mob a row up, ranged": AddMob(200, 72); break;
            // The character stands at x = 120, so the monster is 80 away and the NPC 30. The next
            // scene turns this round with 20 for the monster and 70 for the NPC.
            case "npc nearer than mob": AddMob(200, 96); AddNpc(150, 96); break;
            case "mob nearer than npc": AddMob(140, 96); AddNpc(190, 96); break;
            // This item lies 30 away; the one in the next scene lies 60 away, outside the reach of
            // 48.
            case "item within 48": AddItem(150, 96, 50, 20); break;
            case "item at 60": AddItem(180, 96, 50, 20); break;
            case "dead mob": AddMob(200, 96, hp: 0); break;
            case "boss while teleport hunt": AddMob(200, 96).levelBoss = 3; GameScr.teleportHunt = true; break;
            case "faction monster of the other side": AddMob(200, 96, template: 97); me.pkType = 4; break;
            case "player nearer than mob": AddMob(200, 96); CharWorld.Other(7001, 130, 96); break;
            case "player the upkeep focused, mob in reach":
                AddMob(200, 96);
                // Writing the field directly is not a tap, so this focus does not count as the
                // player's wish and gives way to the monster.
                me.focusChar = CharWorld.Other(7001, 130, 96);
                break;
            case "player tapped, mob in reach":
                AddMob(200, 96);
                CharWorld.Other(7001, 130, 96);
                // A tap goes through focusAt, which is what makes the focus hold against the
                // monster. The point tapped lies above the feet by TapReachY.
                Assert.True(GameScr.focusAt(130, 96 - GameScr.TapReachY));
                break;
            case "player alone": CharWorld.Other(7001, 130, 96); break;
            case "player I may fight, nearer than mob":
                AddMob(200, 96);
                CharWorld.Other(7001, 130, 96).pkType = 1;
                me.pkType = 1;
                // An attack skill is set up together with the pkType on both sides, so that the
                // other player is a target the character may fight.
                me.currentSkill = new Skill { template = new SkillTemplate { id = 1, type = 1 } };
                break;
        }
        me.chooseFocus();
        // Looks at the kinds in a fixed order and names the first that is set, so a second focus
        // of a later kind would go unseen here.
        string got = me.focusMob != null ? "mob" : me.focusNpc != null ? "npc" : me.focusChar != null ? "char"
            : me.focusItem != null ? "item" : "none";
        Assert.Equal(expected, got);
    }

    [Fact]
    public void TheUpkeepRunsOnlyOnEveryTwentiethTick()
    {
        Char me = world.Me(120, 96);
        Mob m = AddMob(200, 96);
        // Tick 19 must do nothing and tick 20 must choose, with the same scene for both.
        GameCanvas.tick = 19;
        me.autoChooseTarget();
        Assert.Null(me.focusMob);
        GameCanvas.tick = 20;
        me.autoChooseTarget();
        Assert.Same(m, me.focusMob);
    }

    [Fact]
    public void AutoPlayHuntsTheNearestByStraightDistanceAndTheFirstOfEqualsStays()
    {
        AutomaticPopup.isAutoOn = true;
        Char me = world.Me(120, 96);
        // Both monsters are exactly 100 away, one on each side. On a tie the one earlier in the
        // list stays.
        Mob first = AddMob(20, 96), second = AddMob(220, 96);
        me.chooseFocus();
        Assert.Same(first, me.focusMob);
        Assert.NotSame(second, me.focusMob);
    }

    [Theory]
    // chasing, the hunt's focus: the nearest (out of reach) or the one the skill reaches from here
    [InlineData(true, "far")]
    [InlineData(false, "in reach")]
    public void AutoPlayThatStandsInPlaceHuntsOnlyWhatItsSkillReaches(bool chase, string expected)
    {
        AutomaticPopup.isAutoOn = true;
        AutomaticPopup.isChase = chase;
        Char me = world.Me(120, 96);
        // The skill reaches 80 across and 20 up or down. The first monster is nearer but 60 up, so
        // out of reach; the second is 70 across and within it.
        me.currentSkill = new Skill { template = new SkillTemplate { id = 3, type = 1 }, dx = 80, dy = 20 };
        // straight distance 60, but two and a half rows up; straight distance 70, all of it across
        Mob far = AddMob(120, 36), inReach = AddMob(190, 96);
        me.chooseFocus();
        Assert.Same(expected == "far" ? far : inReach, me.focusMob);

        // standing, a chaser keeps its target; one that stands in place lets a target that left its reach go
        inReach.x = 260;
        // The target has moved to x = 260, which is 140 away and past the reach of 80.
        me.focusMob = inReach;
        me.chooseFocus();
        Assert.Same(chase ? inReach : null, me.focusMob);
        // Choosing a focus must not start a walk, in either mode.
        Assert.False(me.searchPending || me.pathActive);
    }

    [Fact]
    public void AutoPlayWithAFilterOfAnAbsentTemplateResetsTheFilter()
    {
        AutomaticPopup.isAutoOn = true;
        AutomaticPopup.mobTemplateId = 44;
        Char me = world.Me(120, 96);
        AddMob(200, 96, template: 3);
        // No monster of template 44 is present, so this call only clears the filter to -1 and
        // focuses nothing; the next call then finds the monster of template 3.
        me.chooseFocus();
        Assert.Null(me.focusMob);
        Assert.Equal(-1, AutomaticPopup.mobTemplateId);
        me.chooseFocus();
        Assert.NotNull(me.focusMob);

        // the main-task navigation keeps the filter
        AutomaticPopup.mobTemplateId = 44;
        // While the main task leads the character, the wanted monster may simply not be here yet,
        // so an empty search must leave the filter at 44.
        GameScr.mainTaskAuto = true;
        me.focusMob = null;
        me.chooseFocus();
        Assert.Equal(44, AutomaticPopup.mobTemplateId);
    }

    [Fact]
    public void TheHpPotionIsUsedBelowItsPercentAtMostEveryFiveSeconds()
    {
        Char me = world.Me(120, 96);
        Char.autoHpOn = true;
        AutomaticPopup.hpPercent = 50;
        // The empty first slot shows that gaps in the bag are passed over and that the request
        // names the slot: 01 is the index of the potion.
        me.bagItems = [null, new Item { template = Tpl(7, 16) }];
        // 50 HP is exactly at the limit and must not trigger a potion; 49 is the first value below
        // it.
        me.hp = 50;
        world.Step(me);
        Assert.Empty(world.TakeSent());

        me.hp = 49;
        world.Step(me);
        Assert.Equal(["11: 01"], world.TakeSent());
        // 4980 ms and one step are still not more than the five seconds; the second step goes past
        // them. HP stays at 49 throughout, so only the timer holds the potion back.
        world.Clock.Advance(4980);
        world.Step(me);
        Assert.Empty(world.TakeSent());
        world.Step(me);
        Assert.Equal(["11: 01"], world.TakeSent());
    }

    [Fact]
    public void ThePotionOfTooHighALevelIsNotUsedAndTheMpPotionWaitsForATickOfFour()
    {
        Char me = world.Me(120, 96);
        me.level = 5;
        Char.autoMpOn = true;
        AutomaticPopup.mpPercent = 100;
        me.mp = 10;
        // The first potion needs level 9 and the character has 5, so the second one, in slot 1, is
        // used.
        me.bagItems = [new Item { template = Tpl(8, 17, level: 9) }, new Item { template = Tpl(9, 17, level: 5) }];
        // Each step raises the tick by one before the character acts: the first runs at 3 and does
        // nothing, the second at 4 and drinks.
        GameCanvas.tick = 2;
        world.Step(me);
        Assert.Empty(world.TakeSent());
        world.Step(me);
        Assert.Equal(["11: 01"], world.TakeSent());
    }

    /// <summary>
    /// No potion at all and only potions above level 5 give different notices. With levels 9 and 5
    /// the second can be drunk, so a request for slot 1 goes out and no notice appears.
    /// </summary>
    [Theory]
    [InlineData(new short[0], "Out of MP Potions")]
    [InlineData(new short[] { 9 }, "You're at low level, can't use")]
    [InlineData(new short[] { 9, 5 }, null)]
    public void WithoutAnMpPotionToDrinkThePlayerIsToldWhy(short[] potionLevels, string? notice)
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        // The notices are compared as English text, so the language must be chosen before the
        // texts are loaded.
        LocalizedText.loadLanguage();
        Char me = world.Me(120, 96);
        me.level = 5;
        AutomaticPopup.loadAuto();
        // One point below the limit, worked out from whatever percentage loadAuto has set.
        me.mp = me.maxMp * AutomaticPopup.mpPercent / 100 - 1;
        me.bagItems = [.. potionLevels.Select(l => (Item?)new Item { template = Tpl(8, 17, level: l) }), null];
        // The single step below then runs at tick 4, the one on which the MP check is made.
        GameCanvas.tick = 3;
        world.Step(me);
        Assert.Equal(notice == null ? ["11: 01"] : [], world.TakeSent());
        Assert.Equal(notice ?? "", Ticker.Last());
    }

    [Fact]
    public void TheBuffItemTakenIsTheHighestLevelTheCharacterAllowsEveryThreeSeconds()
    {
        Char me = world.Me(120, 96);
        me.level = 30;
        AutomaticPopup.useFood = true;
        // The levels needed are 10, 40 and 20. At level 30 the second item is ruled out and 20 is
        // the highest left, which is slot 2.
        me.bagItems = [new Item { template = Tpl(1, 18, 10) }, new Item { template = Tpl(2, 18, 40) }, new Item { template = Tpl(3, 18, 20) }];
        GameCanvas.tick = 9;
        world.Clock.Advance(3001);
        world.Step(me);
        Assert.Equal(["11: 02"], world.TakeSent());
        // Ten steps in a row pass through every remainder of the tick by ten, so it is the
        // three-second timer and not the tick that keeps the request back.
        world.Steps(10, me);
        Assert.Empty(world.TakeSent());
        world.Clock.Advance(3000);
        world.Steps(10, me);
        Assert.Equal(["11: 02"], world.TakeSent());
    }

    /// <summary>
    /// Puts a skill on the bar and flags the same slot for auto-play on page 0. Its last use lies
    /// 100 s back, so any cooldown shorter than that counts as over.
    /// </summary>
    private static Skill BarSkill(int slot, short templateId, int coolDown, int type = 1)
    {
        var s = new Skill { template = new SkillTemplate { id = templateId, type = type, name = "s" + templateId }, coolDown = coolDown };
        s.lastUseTime = s.lastAutoTime = -100000;
        GameScr.skillBar[slot] = s;
        GameScr.skillPagesAuto[0][slot] = true;
        return s;
    }

    [Fact]
    public void TheSkillChoicePicksTheLongestCooldownAndSkipsFreeTargetBuffs()
    {
        AutomaticPopup.isAutoOn = true;
        Char me = world.Me(120, 96);
        me.focusMob = AddMob(130, 96);
        world.Clock.Advance(1000);
        BarSkill(0, 1, 500);
        Skill longest = BarSkill(1, 2, 3000);
        // This has the longest cooldown of all, 9000, but must be passed over. Of the two skills
        // with 3000, the earlier slot wins.
        BarSkill(2, 68, 9000, type: 2);
        BarSkill(3, 3, 3000);
        me.autoChooseSkill();
        Assert.Same(longest, me.currentSkill);
        // The choice also stamps the skill with the present time.
        Assert.Equal(GameCanvas.currentTimeMillis(), longest.lastAutoTime);
    }

    [Fact]
    public void TheSkillChoiceSkipsABuffWhileABuffWithItsIconRuns()
    {
        AutomaticPopup.isAutoOn = true;
        Char me = world.Me(120, 96);
        world.Clock.Advance(1000);
        Skill guard = BarSkill(0, 2, 60000, type: Char.SkillTypeBuff);
        // The skill and the running buff share icon 501, which is what blocks the skill. Below,
        // only the buff's icon changes while its id stays 2, and slot 0 becomes free to choose.
        guard.template!.iconId = 501;
        me.buffs.Add(new ActiveBuff(-1, 0, 0, 0) { template = new BuffTemplate { id = 2, iconId = 501 } });
        Assert.Equal(-1, me.chooseAutoSlot());
        // another buff's icon does not count
        me.buffs[0].template!.iconId = 300;
        Assert.Equal(0, me.chooseAutoSlot());
    }

    [Fact]
    public void AnUltimateFiresOnlyWhileItIsReadyAndBlocksTheOthersWhileItIsTheWinner()
    {
        AutomaticPopup.isAutoOn = true;
        Char me = world.Me(120, 96);
        me.focusMob = AddMob(130, 96);
        world.Clock.Advance(1000);
        BarSkill(0, 1, 500);
        // With 9000 against 500 the ultimate wins the choice although it is not ready. The shorter
        // skill is not used in its place, so nothing is chosen and lastAutoSkillTime stays 0.
        Skill ult = BarSkill(1, 121, 9000);
        me.autoChooseSkill();
        Assert.Null(me.currentSkill);
        Assert.Equal(0, me.lastAutoSkillTime);

        world.Clock.Advance(10000);
        me.ultimateReady = true;
        me.autoChooseSkill();
        Assert.Same(ult, me.currentSkill);
    }

    /// <summary>Without auto-play, quick taps on the attack button keep attacking the focused monster every
    /// 150 ms; no tap, an NPC in focus, the MP short or the cooldown running stop it.</summary>
    [Theory]
    [InlineData(0, false, 50, 0, false)]
    [InlineData(1, false, 50, 0, true)]
    [InlineData(5, false, 50, 0, true)]
    [InlineData(2, true, 50, 0, false)]
    [InlineData(2, false, 4, 0, false)]
    [InlineData(2, false, 50, 300, false)]
    public void QuickTapsKeepAttackingTheFocusedMonster(int taps, bool npc, int mp, int sinceCast, bool fires)
    {
        Char me = world.Me(60, 96);
        world.Clock.Advance(1000);
        var skill = new Skill { template = new SkillTemplate { id = 3, type = 1 }, coolDown = 500, manaUse = 5 };
        // A sinceCast of 0 stands for a cast long ago. The value 300 lies inside the cooldown of
        // 500 and must stop the attack.
        skill.lastUseTime = GameCanvas.currentTimeMillis() - (sinceCast == 0 ? 100000 : sinceCast);
        me.currentSkill = skill;
        // The skill costs 5 MP, so the row with 4 cannot pay for it.
        me.mp = mp;
        me.focusMob = AddMob(90, 96);
        me.focusNpc = npc ? AddNpc(70, 96) : null;
        me.attackTapCount = (sbyte)taps;
        // The key flags are shared by all tests. They are cleared before the call so that a set
        // flag is its doing, and again afterwards so that none leaks out.
        Array.Clear(GameCanvas.keyPressedFlags);
        me.autoChooseSkill();
        // The repeated attack shows as a press of key 5, not as a cast made here.
        Assert.Equal(fires, GameCanvas.keyPressedFlags[5]);
        Array.Clear(GameCanvas.keyPressedFlags);
    }

    /// <summary>
    /// A buff needs no target and is cast even with a far monster in focus. An attack depends on
    /// reach, and only a chaser walks to close the distance.
    /// </summary>
    public static TheoryData<string, int, bool, string> AutoFireCases => new()
    {
        // focus, the auto-flagged skill's template type, chasing, what the fire does: cast, walk or nothing
        { "none", 1, true, "nothing" },
        { "far mob", 1, true, "walk" },
        { "near mob", 1, true, "cast" },
        { "none", Char.SkillTypeBuff, true, "cast" },
        { "far mob", Char.SkillTypeBuff, true, "cast" },
        // "stand in place": a far target is not walked after, one in reach is still hit
        { "far mob", 1, false, "nothing" },
        { "near mob", 1, false, "cast" },
    };

    /// <summary>With the skill's paint loaded a cast really starts and spends the cooldown and the MP, so an
    /// attack fired before the focus upkeep has chosen a target would be spent on the air.</summary>
    [Theory]
    [MemberData(nameof(AutoFireCases))]
    public void AutoPlayCastsAnAttackOnlyAtATargetInReachAndWalksToAFarOneWhenItChases(string focus, int type, bool chase,
        string expected)
    {
        AutomaticPopup.isAutoOn = true;
        AutomaticPopup.isChase = chase;
        Char me = world.Me(60, 96);
        world.Clock.Advance(1000);
        Skill s = BarSkill(0, 7, 500, type);
        // The reach is 40 across. From x = 60 the near monster at 90 is 30 away and inside, the
        // far one at 200 is 140 away and outside.
        s.dx = 40;
        s.dy = 20;
        s.manaUse = 5;
        CombatWorld.SetPaint(7, 6);
        Mob? m = focus switch { "far mob" => AddMob(200, 96), "near mob" => AddMob(90, 96), _ => null };
        me.focusMob = m;

        me.autoChooseSkill();

        bool cast = me.isSkillPaintRunning;
        // A walk counts only if it leads to this monster, whether its path is still being searched
        // for or already followed.
        bool walk = m != null && me.targetObject == m && (me.searchPending || me.pathActive);
        Assert.Equal(expected, cast ? "cast" : walk ? "walk" : "nothing");
        // The character starts with 50 MP and a cast costs 5. A walk or no action must leave both
        // the MP and the cooldown untouched.
        Assert.Equal(cast ? 45 : 50, me.mp);
        Assert.Equal(cast, s.lastUseTime == GameCanvas.currentTimeMillis());
    }

    /// <summary>
    /// For type 26 the template id is measured against the minimum stone level: 4 is below 5 and
    /// stays, 5 is enough. Mode 2 leaves type 3 but takes type 29, and mode 0 takes template 92 but
    /// not 236 of the same type.
    /// </summary>
    [Theory]
    // pick mode, minimum stone level, item template, item type, picked
    [InlineData(1, 5, 4, 26, false)]
    [InlineData(1, 5, 5, 26, true)]
    [InlineData(1, 0, 90, 3, true)]
    [InlineData(2, 0, 90, 3, false)]
    [InlineData(2, 0, 91, 29, true)]
    [InlineData(0, 0, 92, 16, true)]
    [InlineData(0, 0, 236, 16, false)]
    public void PickUpTakesWhatTheSettingsAllow(int mode, int minStone, int templateId, int type, bool picked)
    {
        AutomaticPopup.isAutoOn = true;
        AutomaticPopup.pickMode = (sbyte)mode;
        AutomaticPopup.stoneLevel = (sbyte)minStone;
        Char me = world.Me(120, 96);
        MapItem it = AddItem(200, 96, (short)templateId, (byte)type, mapId: 9);
        me.autoPickUp();
        Assert.Equal(picked, it.pickRequested);
        // The payload 0009 is the item's map id. The second call must send nothing, since an item
        // already asked for is not requested again.
        Assert.Equal(picked ? ["-14: 0009"] : [], world.TakeSent());
        me.autoPickUp();
        Assert.Empty(world.TakeSent());
    }

    [Fact]
    public void PickUpSkipsItemsFartherThan150PixelsAndWaitsForADuelToEnd()
    {
        AutomaticPopup.isAutoOn = true;
        Char me = world.Me(120, 96);
        // 271 - 120 = 151, one pixel past the limit.
        AddItem(271, 96, 92, 16);
        me.autoPickUp();
        Assert.Empty(world.TakeSent());
        // This item is only 10 away and would be taken, so the silence that follows comes from the
        // duel.
        AddItem(130, 96, 92, 16, mapId: 2);
        me.duelId = 5;
        me.autoPickUp();
        Assert.Empty(world.TakeSent());
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 70)]
    public void AFlyingPetHoversAboveItsOwner(bool riding, int hover)
    {
        Char me = world.Me(120, 96);
        me.isRiding = riding;
        me.pet = new Mob { templateId = 70, x = 120, y = 56, status = 5 };
        me.setState(Char.STATE_RUN);
        me.updatePet();
        // Up is the smaller y: the goal is 96 - 40 = 56 on foot and 96 - 70 = 26 when riding. The
        // pet starts at 56, so only the riding case makes it climb.
        Assert.Equal(96 - hover, me.petGoal.Y);
        // once there, each update may also draw an idle goal by chance, which the next one replaces:
        // the pet itself stays at the hover point
        for (int i = 0; i < 200; i++)
        {
            me.updatePet();
        }
        // After 200 updates the pet may be off the hover point by up to 6 pixels either way, which
        // leaves room for the idle goals drawn by chance.
        Assert.InRange(me.pet.y, 96 - hover - 6, 96 - hover + 6);
    }
}
