/*
 * Checks what painting leaves in the scene: labels, sprites, positions, and which objects are
 * shown, hidden or destroyed. The constructor prepares placeholder resources, a capturing
 * connection and the player's own character at (100, 100), and Dispose resets that static state.
 * Tests change fields of a Char, Npc or Scarecrow, call paint or update, and read the resulting
 * objects. Scene objects are made during painting, so a paint has to come before they can be
 * inspected. Several effects depend on GameCanvas.tick, which the tests set by hand.
 */
using Engine;

namespace Game.Tests;

/// <summary>Painting characters, NPCs and training dummies on a headless canvas: name-plate offsets, the
/// HP line, status-icon order, the death marker, frame effects, damage texts, NPC task markers and names,
/// and the dummy's hit flash.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharPaintTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the tables and folders already exist
    /// when the canvas probe is built.
    /// </summary>
    private readonly TemplateTables tables = new();
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe;
    private readonly Char me;

    public CharPaintTests()
    {
        probe = new GameCanvasProbe(1280, 720, 2f);
        Resources.Reset(null, PlaceholderManifest.Load());
        // With the camera at its default, expected positions can be worked out with
        // WorldSprite.toWorld alone.
        TileMap.camera = default;
        Service.useConnection(new CapturingConnection());
        GameTemplates.taskStepNpcIds = null;
        me = Char.getMyChar();
        me.charId = 1;
        me.name = "Me";
        (me.x, me.y) = (100, 100);
        me.hp = me.maxHp = 100;
        me.setStanding();
        // Effects and flashes advance on certain ticks, so a count left over from another test
        // would shift their results.
        GameCanvas.tick = 0;
    }

    public void Dispose()
    {
        // An empty manifest replaces the placeholders so that no later test finds them, and the
        // game state is reset before the folders and tables are disposed.
        Resources.Reset(null, new ResourceManifest());
        GameState.resetAll();
        folders.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Icon positions are local to the character, so an x of -6 means 6 pixels left of its middle,
    /// wherever it stands.
    /// </summary>
    private static float WorldX(float x) => WorldSprite.toWorld(x, 0).X;

    [Theory]
    [InlineData(false, -46)]
    [InlineData(true, -67)]
    public void TheOwnNameSitsAboveTheHeadHigherWhenRiding(bool riding, float y)
    {
        // The first paint creates the name label. Then paintNamePlate alone places it again for
        // the mount, 21 pixels higher: -46 becomes -67.
        me.paint();
        me.isRiding = riding;
        me.paintNamePlate();
        Assert.Equal(y, me.nameLabel!.lastY);
        Assert.Equal("Me", me.nameLabel.label.Text);
    }

    [Fact]
    public void TheFocusedCharacterShowsTheHpLineAndItsNameSevenHigher()
    {
        // The HP line is drawn with these two sprites, so they are loaded before the first paint
        // with a focus.
        VisualResources.sprMonsterHP = [Resources.LoadSprite("UI/imgGame/sprMonsterHP0"), Resources.LoadSprite("UI/imgGame/sprMonsterHP1")];
        var other = new Char { charId = 9, name = "Rival", x = 200, y = 100, hp = 50, maxHp = 100 };
        GameScr.chars.Add(other);
        other.paint();
        Assert.Equal(-46, other.nameLabel!.lastY);
        me.focusChar = other;
        other.paint();
        Assert.Equal(-53, other.nameLabel.lastY);
        Assert.NotNull(Char.hpLineBg);
        // The line sits 42 pixels above the feet at y 100. The sprite is a static of Char, not a
        // part of the focused character.
        Assert.Equal(WorldSprite.toWorld(200, 100 - 42), Char.hpLineBg!.obj.LocalPosition);
        me.focusChar = null;
        other.paint();
        // Losing the focus hides the line without destroying it. Either the renderer or the object
        // may be switched off, and the check accepts both.
        Assert.False(Char.hpLineBg.renderer.Enabled && Char.hpLineBg.obj.ActiveSelf);
    }

    /// <summary>
    /// The row starts 6 pixels further left for each icon after the first: -6 for two, -12 for
    /// three. The icons of types 2 and 3 share the starting place, and the third comes 24 pixels
    /// on, at 12.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, new[] { -1 }, new float[] { -6, -6 })]
    [InlineData(new[] { 2, 3, 0 }, new[] { -1, -1, 44 }, new float[] { -12, -12, 12 })]
    public void StatusIconsAreCentredOverTheHeadInTheirOrder(int[] types, int[] ids, float[] xs)
    {
        for (int i = 0; i < types.Length; i++)
        {
            // The first row gives fewer ids than types, and a missing id counts as -1.
            var t = new BuffTemplate { type = (sbyte)types[i], id = (sbyte)(i < ids.Length ? ids[i] : -1), iconId = (short)(700 + i) };
            me.buffs.Add(new ActiveBuff(-1, 0, 0, 0) { template = t });
        }
        me.paint();
        // slots: Bong, Choang, DongBang, PhongAn 1..3, PhongAnTiemNang
        var shown = me.statusIcons.Where(s => s != null && s.obj.ActiveSelf).Select(s => s!.obj.LocalPosition.X).ToArray();
        Assert.Equal(xs.Select(WorldX).ToArray(), shown);
    }

    /// <summary>
    /// Below 30, between 30 and 60 and above 60 the timer picks its own image. Exactly 30 and 60
    /// belong to none of these ranges, so the image for pkType 1, 1123, is used.
    /// </summary>
    [Theory]
    [InlineData(75, 1118)]
    [InlineData(45, 1126)]
    [InlineData(10, 1117)]
    [InlineData(30, 1123)]
    [InlineData(60, 1123)]
    public void TheResultMarkFollowsTheDuelTimerThenThePkType(int timer, int image)
    {
        me.duelResultTimer = (sbyte)timer;
        me.pkType = 1;
        Assert.Equal(image, me.getResultImage());
    }

    [Fact]
    public void ADeadCharacterShowsOnlyTheMarkerAtItsFeet()
    {
        // Painting the living character first makes the body visible, so the next paint has to
        // hide it and not merely leave it out.
        me.paint();
        me.state = Char.STATE_DEAD;
        me.paint();
        Assert.NotNull(me.deathMarker);
        Assert.False(me.bodyShown);
        me.state = Char.STATE_STAND;
        me.paint();
        // Standing up again drops the marker itself, so the field is null and not just hidden.
        Assert.Null(me.deathMarker);
    }

    [Fact]
    public void APaintWithoutEffectsOnlyAdvancesItsFrameEachPaint()
    {
        // Six frames are more than the three paints below, so the skill cannot end within the loop
        // and paintFrame simply counts 1, 2, 3.
        CombatWorld.GiveSkill(me, 5, frames: 6);
        me.startSkillPaint(5, 0);
        for (int i = 1; i <= 3; i++)
        {
            GameCanvas.tick++;
            me.paint();
            Assert.Equal(i, me.paintFrame);
        }
        Assert.All(me.frameEffectSprites, Assert.Null);
    }

    [Fact]
    public void AFrameThatNamesAnEffectStartsItsSlotAndTheSlotEndsWithItsFrames()
    {
        // Effect ids count from one: the id 1 set below has to lead to the only template, at index
        // 0.
        GameTemplates.effectTemplates = [new EffectTemplate { frames = [new EffectFrame { imageId = 800 }, new EffectFrame { imageId = 801 }] }];
        SkillPaint paint = CombatWorld.SetPaint(5, 8);
        paint.framesStand[0].effectIds[1] = 1;
        CombatWorld.GiveSkill(me, 5, frames: 8);
        paint.framesStand[0].effectIds[1] = 1;
        // GiveSkill also works on skill 5, so the paint that holds the effect id is put in the
        // table after it, before startSkillPaint.
        GameTemplates.skillPaints![5] = paint;
        me.startSkillPaint(5, 0);
        // Both ticks used here are multiples of three. The effect has two frames, so it is still
        // shown at tick 3 and over at tick 6.
        GameCanvas.tick = 3;
        me.paint();
        Assert.NotNull(me.frameEffects[1]);
        Assert.NotNull(me.frameEffectSprites[1]);
        GameCanvas.tick = 6;
        me.paint();
        Assert.Null(me.frameEffects[1]);
        Assert.Null(me.frameEffectSprites[1]);
    }

    [Fact]
    public void AnEndedHitHidesItsSpriteAndTheNextHitsShowItAgainWhateverTheirCount()
    {
        GameTemplates.effectTemplates = [new EffectTemplate { frames = [new EffectFrame { imageId = 800 }, new EffectFrame { imageId = 801 }] }];
        SkillPaint paint = CombatWorld.SetPaint(5, 8);
        paint.extra = 1;
        var other = new Char { charId = 9, name = "Rival", x = 200, y = 100, hp = 50, maxHp = 100 };
        GameScr.chars.Add(other);
        Mob a = CombatWorld.Mob(220, 100), b = CombatWorld.Mob(240, 100);
        // Runs one whole hit: sets the targets, collects them and paints at tick 1. The returned
        // array has one sprite per target in the same order, so two[1] belongs to the second mob.
        WorldSprite?[] Hit(params Mob[] targets)
        {
            (other.skillPaint, other.focusMob, other.hitMobs) = (paint, targets[0], targets);
            other.collectTargetsAndAttack();
            GameCanvas.tick = 1;
            other.paint();
            return other.hitEffectSprites!;
        }
        // A destroyed sprite is ruled out first, so its renderer is read only while the object
        // still exists.
        static bool Shown(WorldSprite s) => !s.obj.IsDestroyed && s.renderer.Enabled;

        WorldSprite first = Hit(a)[0]!;
        Assert.True(Shown(first));
        // By tick 6 both frames of the effect have passed, and the painting ends the hit by
        // itself.
        for (int tick = 2; tick <= 6; tick++)
        {
            GameCanvas.tick = tick;
            other.paint();
        }
        Assert.Null(other.hitEffects![0]);
        Assert.Null(other.hitEffectSprites![0]);
        // The ended sprite leaves its slot but stays alive with its renderer off, so the next hit
        // can take it again instead of making a new one.
        Assert.False(first.obj.IsDestroyed);
        Assert.False(first.renderer.Enabled);

        WorldSprite?[] two = Hit(a, b);
        Assert.Same(first, two[0]);
        WorldSprite second = two[1]!;
        Assert.True(Shown(first) && Shown(second));
        Assert.Equal(WorldSprite.toWorld(240, 100).X, second.obj.LocalPosition.X, 3);

        // a hit on one target while both show: one comes back, the other waits hidden
        WorldSprite again = Hit(b)[0]!;
        // Which of the two sprites is taken for a single target is left open. The test only asks
        // that one is shown and the other waits, hidden and not destroyed.
        WorldSprite waiting = again == first ? second : first;
        Assert.Contains(again, new[] { first, second });
        Assert.True(Shown(again));
        Assert.False(waiting.obj.IsDestroyed || waiting.renderer.Enabled);

        // Closing has to destroy the waiting sprite as well as the shown one, or it would remain
        // in the scene with nothing referring to it.
        other.closeHitEffects();
        Assert.True(first.obj.IsDestroyed && second.obj.IsDestroyed);
    }

    [Fact]
    public void TakingDamageShowsTheNumberAndNeverKills()
    {
        me.hp = 30;
        me.takeDamage(12, 0, false, -1, true, false);
        // 30 - 12 leaves 18, and the hurt pose is set for 4 frames.
        Assert.Equal((18, (sbyte)4), (me.hp, me.hurtFrames));
        Assert.Equal("-12", Assert.Single(me.flyTexts!).label!.text);
        Assert.Equal(0, me.charEffectStep);
        me.takeDamage(500, 0, false, -1, true, false);
        // 18 - 500 would be far below zero, but the result is held at 1.
        Assert.Equal(1, me.hp);
    }

    /// <summary>
    /// Damage 0 is the miss: hp stays at 100 and no hurt frames start, yet one text is still added
    /// to flyTexts.
    /// </summary>
    [Fact]
    public void AMissShowsAnEmptyTextAndNoHurt()
    {
        me.takeDamage(0, 0, false, -1, true, false);
        Assert.Equal((100, (sbyte)0), (me.hp, me.hurtFrames));
        Assert.Single(me.flyTexts!);
    }

    [Fact]
    public void CloseLeavesNoSceneObjects()
    {
        me.paint();
        // The root is kept in a local so that it can still be checked for destruction after close.
        GameObject root = me.rootObject!;
        me.close();
        Assert.True(root.IsDestroyed);
        Assert.Null(me.nameLabel);
        Assert.Null(Char.hpLineBg);
    }

    /// <summary>
    /// Loads the two minimap dots and the walking dust, plain and for the four element groups.
    /// Tests that look at dots or dust call it before painting.
    /// </summary>
    private static void LoadDotsAndDust()
    {
        VisualResources.sprChamMap = [Resources.LoadSprite("UI/chammap0"), Resources.LoadSprite("UI/chammap1")];
        VisualResources.walkFrames = Resources.LoadSprites("ingame/imgWalk");
        for (int k = 0; k < 4; k++)
        {
            VisualResources.walkEffectFrames[k] = Resources.LoadSprites("ingame/imgWalk/effect" + k);
        }
    }

    /// <summary>
    /// The character's objects hang under the map root and are destroyed with it, while its fields
    /// still refer to them. The next paint has to notice this and build the plate and the dot anew.
    /// </summary>
    [Fact]
    public void AfterAMapBuildDestroyedItsObjectsTheOwnPlateIsMadeAgain()
    {
        LoadDotsAndDust();
        TileMap.mapRoot = new GameObject("Map");
        me.paint();
        WorldLabel before = me.nameLabel!;
        // a map change: the old map root goes with everything under it, a new one is made
        TileMap.destroyMapObjects();
        TileMap.mapRoot = new GameObject("Map");
        me.paint();
        Assert.NotSame(before, me.nameLabel);
        Assert.False(me.nameLabel!.obj.IsDestroyed);
        Assert.Same(me.rootObject, me.nameLabel.obj.Parent);
        Assert.True(me.nameLabel.label.Enabled);
        Assert.Equal("Me", me.nameLabel.label.Text);
        Assert.False(me.minimapDot!.obj.IsDestroyed);
    }

    /// <summary>
    /// One tap is enough for the label on map 5. Maps 0, 56 and 161 keep the name even after two
    /// taps, and the text colour changes together with the text.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Me", 1)]
    [InlineData(1, 5, "Auto", 0)]
    [InlineData(2, 5, "Auto", 0)]
    [InlineData(2, 0, "Me", 1)]
    [InlineData(2, 56, "Me", 1)]
    [InlineData(2, 161, "Me", 1)]
    public void QuickTapsShowTheAutoLabelOnTheOwnPlateOutsideFourMaps(int taps, int map, string text, int style)
    {
        // The expected label is the English text, so the language is loaded before painting.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        TileMap.mapId = map;
        me.attackTapCount = (sbyte)taps;
        me.paint();
        Assert.Equal(text, me.nameLabel!.label.Text);
        Assert.Equal(WorldLabel.styleColors[style], me.nameLabel.label.Color);
    }

    [Fact]
    public void TheOwnEscortCarriesTheOwnNameOverTheEscortWord()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        // The escort is recognised by the negated id of its owner: -1 belongs to the own character
        // with id 1. The stranger's id 7 matches nothing, so it gets no labels.
        var escort = new Char { charId = -1, name = "Guard", x = 200, y = 100, hp = 10, maxHp = 10 };
        var stranger = new Char { charId = 7, name = "Ren", x = 260, y = 100, hp = 10, maxHp = 10 };
        GameScr.chars.AddRange([escort, stranger]);
        escort.paint();
        stranger.paint();
        WorldLabel owner = escort.escortLabels[0]!, word = escort.escortLabels[1]!;
        Assert.Equal(("Me", "escort"), (owner.label.Text, word.label.Text));
        // The owner's name is placed 8 pixels above the word, at -62 and -54.
        Assert.Equal(("textPROTECT", -62f, -54f), (word.obj.Name, owner.lastY, word.lastY));
        Assert.True(owner.label.Enabled && word.label.Enabled);
        Assert.All(stranger.escortLabels, Assert.Null);

        // no longer the escort: the labels hide
        me.charId = 2;
        escort.paint();
        Assert.False(owner.label.Enabled || word.label.Enabled);
    }

    [Fact]
    public void EachCharacterHasItsDotOnTheMinimapLayerAndAnInvisibleOneShowsNone()
    {
        LoadDotsAndDust();
        var other = new Char { charId = 7, name = "Ren", x = 260, y = 100, hp = 10, maxHp = 10 };
        GameScr.chars.Add(other);
        me.paint();
        other.paint();
        // Entry 0 is the dot of the own character, entry 1 that of the others.
        Sprite?[] dots = VisualResources.sprChamMap;
        Assert.Equal(("imgDotMiniMap", SceneBootstrap.MinimapLayer), (me.minimapDot!.obj.Name, me.minimapDot.obj.Layer));
        Assert.Same(dots[0], me.minimapDot.renderer.Sprite);
        Assert.Same(dots[1], other.minimapDot!.renderer.Sprite);
        other.isInvisible = true;
        other.paint();
        Assert.False(other.minimapDot.renderer.Enabled && other.minimapDot.obj.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void RidingAMountOfMoreThanOneStarLeavesTheElementDustOfTheClassGroup(int stars, bool element)
    {
        LoadDotsAndDust();
        // Class 3 leads to dust group 1, which is why walkEffectFrames[1] is expected below. With
        // one star the mount leaves the plain dust.
        CombatWorld.SetClass(me, 3);
        me.petMountSlots[4] = new Item { template = new ItemTemplate(40, 29, 0, "Horse", "", 1, 0, 0, false), element = stars };
        me.mountEffect = new EffectObjectHandle(new GameObject("mount"), 40);
        me.isRiding = true;
        me.dustStep = 0;
        (me.dustX, me.dustY, me.dir) = (100, 100, 1);
        me.paintDust();
        Sprite[] expected = element ? VisualResources.walkEffectFrames[1] : VisualResources.walkFrames;
        Assert.Same(expected[0], me.dustSprite!.renderer.Sprite);
        // Facing right, the dust lies behind its x of 100: 12 pixels for the element dust, 8 for
        // the plain one.
        Assert.Equal(WorldSprite.toWorld(element ? 88 : 92, 100).X, me.dustSprite.obj.LocalPosition.X, 2);
    }

    // ---- NPCs ----

    private static readonly NpcTemplate?[] npcTemplates = Enumerable.Range(0, 49)
        .Select(i => (NpcTemplate?)new NpcTemplate { npcTemplateId = i, name = "npc" + i, imageId1 = -1, imageId2 = -1 }).ToArray();

    /// <summary>
    /// The template table is set before the constructor, which is given only a template number. The
    /// first argument is the index the NPC gets in GameScr.npcs, so it is added straight away.
    /// </summary>
    private static Npc NewNpc(int template, float x = 150, float y = 100)
    {
        GameTemplates.npcTemplates = npcTemplates;
        var n = new Npc(GameScr.npcs.Count, 1, x, y, template);
        GameScr.npcs.Add(n);
        return n;
    }

    /// <summary>
    /// The teacher depends on the class: template 10 for class 3, 11 for class 5. Without a task it
    /// gets MarkerNoTask and on the last step MarkerLastStep. On an earlier step, or for another
    /// class's teacher, the result is -1.
    /// </summary>
    [Theory]
    [InlineData(9, 3, "none", 10, Npc.MarkerNoTask)]
    [InlineData(9, 3, "last", 10, Npc.MarkerLastStep)]
    [InlineData(9, 3, "first", 10, -1)]
    [InlineData(10, 5, "none", 11, Npc.MarkerNoTask)]
    [InlineData(9, 3, "none", 9, -1)]
    public void AClassTeacherMarksTheClassTasks(int taskNumber, int cls, string task, int template, int marker)
    {
        me.taskNumber = taskNumber;
        CombatWorld.SetClass(me, cls);
        me.mainTask = task switch
        {
            "none" => null,
            "last" => new MainTask(1, 1, "t", "d", ["a", "b"], [0, 0], 0),
            _ => new MainTask(1, 0, "t", "d", ["a", "b"], [0, 0], 0),
        };
        Assert.Equal(marker, NewNpc(template).getTaskMarker());
    }

    [Fact]
    public void TheNpcOfTheCurrentStepIsMarkedAndNoOtherIs()
    {
        me.taskNumber = 2;
        // Row 2 belongs to task number 2, and the entry read is the step index plus one: step 0
        // leads to NPC 20, step 1 to NPC 7.
        GameTemplates.taskStepNpcIds = [[], [], [5, 20, 7]];
        me.mainTask = new MainTask(1, 0, "t", "d", ["a", "b", "c"], [0, 0, 0], 0);
        Assert.Equal(Npc.MarkerNoTask, NewNpc(20).getTaskMarker());
        Assert.Equal(-1, NewNpc(21).getTaskMarker());
        me.mainTask = new MainTask(1, 1, "t", "d", ["a", "b"], [0, 0], 0);
        // Step 1 is the last of two steps here, so the same lookup now gives the other marker.
        Assert.Equal(Npc.MarkerLastStep, NewNpc(7).getTaskMarker());
    }

    [Fact]
    public void AChosenMarkerStaysUntilTheMarksAreReset()
    {
        // The marker number is used as an index into this table, so it needs enough entries to
        // cover both markers.
        GameTemplates.effectTemplates = Enumerable.Range(0, 70).Select(i => (EffectTemplate?)new EffectTemplate { id = i }).ToArray();
        me.taskNumber = 9;
        CombatWorld.SetClass(me, 1);
        Npc teacher = NewNpc(9);
        teacher.update();
        Assert.Same(GameTemplates.effectTemplates[Npc.MarkerNoTask], teacher.taskEffect);
        me.mainTask = new MainTask(1, 0, "t", "d", ["a", "b"], [0, 0], 0);
        teacher.update();
        // With the new task on its first step getTaskMarker would give -1, but update keeps the
        // effect it chose earlier. Code that changes a task has to call resetTaskMarks for the new
        // state to show.
        Assert.Same(GameTemplates.effectTemplates[Npc.MarkerNoTask], teacher.taskEffect);
        Npc.resetTaskMarks();
        teacher.update();
        Assert.Null(teacher.taskEffect);
    }

    [Fact]
    public void AFocusedSkeletonNpcShowsItsNameHigherInTheFocusStyle()
    {
        Npc teacher = NewNpc(40);
        teacher.paint();
        Assert.Equal(-42, teacher.nameLabel!.lastY);
        me.focusNpc = teacher;
        teacher.paint();
        Assert.Equal(-49, teacher.nameLabel.lastY);
        // The marker stands 34 pixels above the feet, raised by half its own height. It is a
        // static of Npc, so it is read from the class and not from the teacher.
        Assert.Equal(WorldSprite.toWorld(150, 100 - 34) + new System.Numerics.Vector3(0, Npc.focusMarker!.height / 2, 0),
            Npc.focusMarker.obj.LocalPosition);
    }

    [Fact]
    public void TheZoneSignShowsTheZoneNumberAndNoName()
    {
        // The sign, template 13, takes its text from TileMap.zone, and no name label is made for
        // it.
        TileMap.zone = 4;
        Npc sign = NewNpc(13);
        sign.paint();
        Assert.Equal("4", sign.zoneLabel!.label.Text);
        Assert.Null(sign.nameLabel);
    }

    [Fact]
    public void Template38NeverBobsAndOthersStayWithinTheirRange()
    {
        // Template 38 starts with offset and direction 0. For another template only the range and
        // the two possible directions are checked, not one exact start.
        Npc still = NewNpc(38);
        Assert.Equal((0f, (sbyte)0), (still.bobOffset, still.bobDir));
        Npc other = NewNpc(20);
        Assert.InRange(other.bobOffset, 0, 0.8f);
        Assert.Contains(other.bobDir, new sbyte[] { -1, 1 });
    }

    [Fact]
    public void AHitDummyFlashesOnTheNextUpdateDivisibleByThree()
    {
        var dummy = new Scarecrow("Dummy", 120, 100);
        GameCanvas.tick = 301;
        // This paint comes before the hit, so the dummy's objects already exist when it is marked.
        dummy.paint();
        dummy.markHit();
        var flashes = new List<int>();
        for (int t = 301; t <= 306; t++)
        {
            GameCanvas.tick = t;
            // Clearing the field before each paint means that a sprite found afterwards was made
            // by this very paint.
            dummy.flashSprite = null;
            dummy.paint();
            if (dummy.flashSprite != null)
            {
                flashes.Add(t);
            }
        }
        // 303 is the first tick from 301 on that divides by three. 306 does too but shows nothing,
        // so one hit gives one flash.
        Assert.Equal([303], flashes);
        Assert.Equal("Dummy", dummy.nameLabel!.label.Text);
    }
}
