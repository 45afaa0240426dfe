/*
 * Tests the small rules in the game's data records: texts and cooldowns of skills, scroll targets,
 * task steps, party and clan members, move steps, NPC images and text wrapping. Most tests build a
 * record, call one method and compare the result with a table of cases chosen around the borders
 * of the rule. The party tests also use the static party list and the one shared own character,
 * which Dispose puts back so that later tests do not match against them.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class RecordTests : IDisposable
{
    /// <summary>
    /// A member whose id equals the own character's id copies its stats, so a leftover charId could
    /// change the result of another test.
    /// </summary>
    public void Dispose()
    {
        TeamListPopup.party.Clear();
        Char.getMyChar().charId = 0;
    }

    /// <summary>
    /// Templates 62, 70, 85 and 93 divide the value by 1000 and 37 divides it by 10, while the
    /// neighbours 36, 63 and 94 show it unchanged. Trailing zeros are dropped, so 2000 under
    /// template 93 becomes "2".
    /// </summary>
    [Theory]
    [InlineData(62, 1500, "1.5")]
    [InlineData(93, 2000, "2")]
    [InlineData(94, 2000, "2000")]
    [InlineData(37, 25, "2.5")]
    [InlineData(36, 25, "25")]
    [InlineData(63, 1500, "1500")]
    [InlineData(70, 250, "0.25")]
    [InlineData(85, -1500, "-1.5")]
    public void Skill_option_text_scales_some_templates(int templateId, int value, string v)
    {
        var o = new SkillOption { param = value, template = new SkillOptionTemplate { id = templateId, name = "+# dmg #" } };
        // Both # marks in the name are replaced, not just the first.
        Assert.Equal("+" + v + " dmg " + v, o.getText());
        // The text is built once and kept, so a later change of the template's name does not show.
        o.template.name = "changed";
        Assert.Equal("+" + v + " dmg " + v, o.getText());
    }

    [Theory]
    [InlineData(1000, "1")]
    [InlineData(1500, "1.5")]
    [InlineData(250, "0.25")]
    [InlineData(0, "0")]
    [InlineData(12345, "12.345")]
    public void Cooldown_text_is_seconds_in_shortest_form(int ms, string expected) =>
        Assert.Equal(expected, new Skill { coolDown = ms }.getCooldownText());

    /// <summary>
    /// The ids stand on both sides of two borders, 66/67 and 72/73; 67 and 72 themselves still
    /// count as target-free.
    /// </summary>
    [Theory]
    [InlineData(66, false)]
    [InlineData(67, true)]
    [InlineData(72, true)]
    [InlineData(73, false)]
    public void Target_free_skills(int templateId, bool free) =>
        Assert.Equal(free, new Skill { template = new SkillTemplate { id = (short)templateId } }.isTargetFree());

    /// <summary>
    /// The lookup goes by position in the class's array and answers null outside it, on either end.
    /// It also fills descriptionLines, and the second call must return the same array rather than
    /// split the text again.
    /// </summary>
    [Fact]
    public void Skill_template_of_a_class_by_position()
    {
        var c = new ClassTemplate { skillTemplates = [new SkillTemplate { description = "hit hard" }] };
        SkillTemplate? t = c.getSkillTemplate(0);
        Assert.NotNull(t);
        Assert.NotNull(t.descriptionLines);
        string[] lines = t.descriptionLines;
        Assert.Same(lines, c.getSkillTemplate(0)!.descriptionLines);
        Assert.Null(c.getSkillTemplate(1));
        Assert.Null(c.getSkillTemplate(-1));
    }

    /// <summary>
    /// Kind 4 needs no target whatever is focused. Kinds 1 and 2 take a focused monster, while kind
    /// 3 ignores it and looks for a player. Kind 1 accepts a player only if he may be attacked;
    /// kind 2 accepts one without that right. With nothing in focus kind 2 falls back to NoTarget,
    /// but kinds 1 and 3 give None.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, ScrollTarget> ScrollCases => new()
    {
        // kind, focused monster, focused player, may attack that player
        { 4, true, true, true, ScrollTarget.NoTarget },
        { 4, false, false, false, ScrollTarget.NoTarget },
        { 1, true, false, false, ScrollTarget.Mob },
        { 2, true, false, false, ScrollTarget.Mob },
        { 3, true, false, false, ScrollTarget.None },
        { 3, true, true, true, ScrollTarget.Char },
        { 1, false, true, true, ScrollTarget.Char },
        { 1, false, true, false, ScrollTarget.None },
        { 2, false, true, false, ScrollTarget.Char },
        { 2, false, false, false, ScrollTarget.NoTarget },
        { 1, false, false, false, ScrollTarget.None },
        { 3, false, false, false, ScrollTarget.None },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void Scroll_use_aims_by_kind_and_focus(int kind, bool mob, bool player, bool canAttack, ScrollTarget expected)
    {
        Assert.Equal(expected, new ScrollTemplate { kind = (sbyte)kind }.chooseTarget(mob, player, canAttack));
    }

    /// <summary>
    /// The entry is the step plus one, and 0 without a task: step 2 reads entry 3, which is map 13.
    /// Step 3 gives entry 4, past the four values, and step -2 gives entry -1; both lookups then
    /// answer -1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 10)]
    [InlineData(0, 1, 11)]
    [InlineData(2, 3, 13)]
    [InlineData(3, 4, -1)]
    [InlineData(-2, -1, -1)]
    public void Task_entry_follows_the_running_step(int? step, int entry, int mapId)
    {
        // The three tables differ by a fixed 10, so the expected npc and mob ids can be worked out
        // from the map id.
        var t = new TaskTemplate { mapIds = [10, 11, 12, 13], npcIds = [20, 21, 22, 23], mobIds = [30, 31, 32, 33] };
        MainTask? task = step == null ? null : new MainTask(1, (sbyte)step.Value, "n", "d", [], [], 0);
        Assert.Equal(entry, TaskTemplate.entryIndex(task));
        Assert.Equal(mapId, t.getMapId(task));
        Assert.Equal(mapId < 0 ? -1 : mapId + 10, t.getNpcId(task));
        Assert.Equal(mapId < 0 ? -1 : mapId + 20, t.getMobId(task));
    }

    /// <summary>
    /// The icons do not follow the order of the classes. Class 0 sets -1, while an unknown class
    /// such as 9 or -1 leaves the earlier icon, here 77, untouched.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 2599)]
    [InlineData(2, 2603)]
    [InlineData(3, 2600)]
    [InlineData(4, 2602)]
    [InlineData(5, 2601)]
    [InlineData(6, 2604)]
    [InlineData(7, 2339)]
    [InlineData(8, 2338)]
    [InlineData(9, 77)]
    [InlineData(-1, 77)]
    public void Party_class_icon_by_class(int classId, int icon)
    {
        var p = new PartyMemberInfo(1, 1, "a", 1, 1, 1, 1, 1) { classIcon = 77 };
        p.setClassIcon((sbyte)classId);
        Assert.Equal(icon, p.classIcon);
        // A clan member has no earlier icon to keep, so any class outside 1 to 8 shows as -1.
        Assert.Equal(classId is >= 1 and <= 8 ? icon : -1, new ClanMember(classId, 1, 0, "m", 0, true).classIcon);
    }

    [Fact]
    public void Finder_entry_keeps_only_the_low_byte_of_the_hair()
    {
        var p = new PartyMemberInfo(2, 30, "b", 10, 20, 5, 6, 3, 1, 0x1FE);
        // 0x1FE is 510; its low byte 0xFE is 254, which reads as -2 in a signed byte.
        Assert.Equal((sbyte)-2, p.hair);
        Assert.Equal((2603, 30, 10, 20, 5, 6, 3, 1), (p.classIcon, p.level, p.hp, p.maxHP, p.mp, p.maxMP, p.size, p.gender));
    }

    private sealed class Hurt : Char
    {
        public override int getHp() => 42;
    }

    [Fact]
    public void Member_of_the_own_character_copies_its_stats()
    {
        Char me = Char.getMyChar();
        // The id must be set before the member is built, because the constructor does the matching
        // and the copying.
        me.charId = 5;
        me.level = 40;
        me.maxHp = 100;
        me.mp = 7;
        me.maxMp = 8;
        var p = new PartyMemberInfo(5, 1, "me", 3, 2, 1, true);
        Assert.Same(me, p.character);
        Assert.Equal((40, 0, 100, 7, 8, (short)3, true), (p.level, p.hp, p.maxHP, p.mp, p.maxMP, p.zoneId, p.isLock));
        var other = new PartyMemberInfo(6, 1, "other", 3, 2, 1, false);
        Assert.Null(other.character);
        Assert.Equal(0, other.level);
    }

    /// <summary>
    /// Two entries share id 9 to show that the search stops at the first. Ids 10 and 11 match no
    /// entry and must change nothing.
    /// </summary>
    [Fact]
    public void Link_and_clear_touch_the_first_entry_with_the_id()
    {
        var a = new PartyMemberInfo(1, 1, "a", 1, 1, 1, 1, 1) { charId = 9 };
        var b = new PartyMemberInfo(1, 1, "b", 1, 1, 1, 1, 1) { charId = 9 };
        TeamListPopup.party.AddRange([a, b]);
        var c = new Hurt { charId = 9 };
        PartyMemberInfo.link(c);
        Assert.Same(c, a.character);
        Assert.Null(b.character);
        PartyMemberInfo.link(new Hurt { charId = 10 });
        PartyMemberInfo.clear(9);
        Assert.Null(a.character);
        PartyMemberInfo.clear(11);
        // Relinking finds no character for id 9 here, so the cleared entry stays without one.
        PartyMemberInfo.relinkAll();
        Assert.Null(a.character);
    }

    [Fact]
    public void Move_step_with_only_a_target_stands_still()
    {
        var m = new MoveStep(3.5f, 4f);
        Assert.Equal((3.5f, 4f, 0, 0, 0f, 0f), (m.xEnd, m.yEnd, m.act, m.dir, m.vx, m.vy));
        var n = new MoveStep(1, 2, 2, -1);
        Assert.Equal((2, -1), (n.act, n.dir));
    }

    /// <summary>
    /// Zero is a valid image id; a negative value in either field rules the images out.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, false)]
    [InlineData(5, -1, false)]
    [InlineData(0, 0, true)]
    [InlineData(5, 6, true)]
    public void Npc_is_drawn_from_images_only_with_both_ids(int id1, int id2, bool images) =>
        Assert.Equal(images, new NpcTemplate { imageId1 = (short)id1, imageId2 = (short)id2 }.hasImages());

    [Fact]
    public void Main_task_wraps_its_name_and_detail()
    {
        // Sixty words make 299 characters, more than fits on one line. Lines break at the spaces
        // and lose them, so joining with single spaces must restore the text exactly.
        string detail = string.Join(" ", Enumerable.Repeat("walk", 60));
        var t = new MainTask(12, 1, "Find the elder", detail, ["a", "b"], [3, -1], 2);
        Assert.Equal(new[] { "Find the elder" }, t.nameLines);
        Assert.True(t.detailLines.Length > 1);
        Assert.Equal(detail, string.Join(" ", t.detailLines));
        Assert.Equal((12, 1, 2), (t.taskId, t.index, t.count));
    }
}
