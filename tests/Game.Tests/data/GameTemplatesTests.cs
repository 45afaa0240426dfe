/*
 * Checks lookups in the static template tables and the arithmetic that turns experience into
 * levels. Each test sets up the tables it needs, calls the lookup and compares the result. The
 * tables and the player character are static, so the class joins a shared xUnit collection, whose
 * classes do not run in parallel with each other. xUnit builds a new instance for each test case,
 * so Dispose also clears the state between the rows of a theory.
 */
namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class GameTemplatesTests : IDisposable
{
    public void Dispose()
    {
        // Maps and lists are emptied in place, while the other tables go back to null, the state
        // in which the lookups must answer null.
        GameTemplates.itemTemplatesById.Clear();
        GameTemplates.skillsById.Clear();
        GameTemplates.classTemplates = null;
        GameTemplates.taskTemplates = null;
        GameTemplates.levelExp = null;
        GameTemplates.badgeTemplates.Clear();
        GameTemplates.scrollTemplates = null;
        GameTemplates.itemInMapTemplates.Clear();
        // applyExp writes to the shared character, so its two fields are reset too.
        Char.getMyChar().level = 0;
        Char.getMyChar().expInLevel = 0;
    }

    private static ItemTemplate template(short id, string name) => new(id, 0, 0, name, "", 1, 1, 1, false);

    [Fact]
    public void Item_template_put_twice_keeps_the_later_one()
    {
        GameTemplates.putItemTemplate(template(12, "first"));
        GameTemplates.putItemTemplate(template(12, "second"));
        // A negative id is a valid key; the map is keyed by the id's text, hence the check for
        // "-3" below.
        GameTemplates.putItemTemplate(template(-3, "negative"));
        Assert.Equal("second", GameTemplates.getItemTemplate(12)!.name);
        Assert.Equal("negative", GameTemplates.getItemTemplate(-3)!.name);
        Assert.Null(GameTemplates.getItemTemplate(13));
        Assert.True(GameTemplates.itemTemplatesById.ContainsKey("-3"));
    }

    [Fact]
    public void Skill_lookups_by_id_and_by_template()
    {
        var t1 = new SkillTemplate { id = 5 };
        var t2 = new SkillTemplate { id = 200 };
        t1.skills = [new Skill { template = t1, skillId = 50 }, new Skill { template = t1, skillId = 51 }];
        t2.skills = [new Skill { template = t2, skillId = 60 }];
        // The first class has no skills, so the search by template id must carry on into the
        // second class.
        GameTemplates.classTemplates =
        [
            new ClassTemplate { skillTemplates = [] },
            new ClassTemplate { skillTemplates = [t1, t2] },
        ];
        foreach (Skill s in t1.skills.Concat(t2.skills))
            GameTemplates.putSkill(s);
        Assert.Same(t1.skills[1], GameTemplates.getSkill(51));
        Assert.Null(GameTemplates.getSkill(52));
        Assert.Same(t1.skills[0], GameTemplates.findSkillByTemplateId(5));
        Assert.Null(GameTemplates.findSkillByTemplateId(6));
    }

    [Fact]
    public void Lookups_without_tables_answer_null()
    {
        Assert.Null(GameTemplates.findSkillByTemplateId(1));
        Assert.Null(GameTemplates.getScrollTemplate(1));
        Assert.Null(GameTemplates.getBadgeTemplate(1));
        Assert.Null(GameTemplates.getTaskTemplate(0));
        Assert.Null(GameTemplates.getMapWaypoints(1));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Task_template_by_index(int id, bool found)
    {
        // The id serves as the array index: with three entries 0 to 2 are found, while -1 and 3
        // must give null instead of throwing.
        GameTemplates.taskTemplates = [new TaskTemplate(), new TaskTemplate(), new TaskTemplate()];
        Assert.Equal(found, GameTemplates.getTaskTemplate(id) != null);
    }

    [Fact]
    public void Badge_and_scroll_lookups_take_the_first_match()
    {
        var b1 = new BadgeTemplate { type = 3, name = "a" };
        // Two entries have type 3 and the earlier must win, the reverse of putItemTemplate, where
        // the later replaces.
        GameTemplates.badgeTemplates.AddRange([new BadgeTemplate { type = 1 }, b1, new BadgeTemplate { type = 3 }]);
        Assert.Same(b1, GameTemplates.getBadgeTemplate(3));
        var s1 = new ScrollTemplate { itemTemplateId = 900 };
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = 1 }, s1, new ScrollTemplate { itemTemplateId = 900 }];
        Assert.Same(s1, GameTemplates.getScrollTemplate(900));
    }

    [Fact]
    public void Decoration_template_is_made_once_per_id()
    {
        // The first request creates and stores the template, so asking for 7 twice and 8 once
        // leaves two entries.
        ItemInMapTemplate a = GameTemplates.getItemInMapTemplate(7);
        Assert.Equal(7, a.id);
        Assert.Same(a, GameTemplates.getItemInMapTemplate(7));
        Assert.NotSame(a, GameTemplates.getItemInMapTemplate(8));
        Assert.Equal(2, GameTemplates.itemInMapTemplates.Count);
    }

    [Theory]
    [InlineData(250, 2, 150)]
    [InlineData(300, 3, 0)]
    [InlineData(50, 1, 50)]
    [InlineData(0, 1, 0)]
    [InlineData(99, 1, 99)]
    [InlineData(1000, 3, 700)]
    public void Exp_splits_into_level_and_remainder(long exp, long level, long rest)
    {
        // Each entry is the cost of passing one level. 250 pays 0 and 100, reaching level 2 with
        // 150 left, too little for 200. 1000 pays all three and keeps 700 at level 3.
        GameTemplates.levelExp = [0, 100, 200];
        Assert.Equal(new[] { level, rest }, GameTemplates.splitExp(exp));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 300)]
    [InlineData(50, 300)]
    public void Total_exp_sums_the_levels_up_to_the_given_one(int level, long total)
    {
        // The sum includes the entry at the given index: level 1 is 0 + 100. A negative level
        // gives 0, and one past the end gives the full 300.
        GameTemplates.levelExp = [0, 100, 200];
        Assert.Equal(total, GameTemplates.getTotalExp(level));
    }

    [Fact]
    public void Exp_without_a_table_is_level_zero()
    {
        // Without costs nothing is subtracted, so the whole amount stays as the remainder.
        Assert.Equal(new long[] { 0, 70 }, GameTemplates.splitExp(70));
        Assert.Equal(0, GameTemplates.getTotalExp(3));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 9)]
    public void Applying_exp_sets_the_level_only_when_asked(bool value, int level)
    {
        GameTemplates.levelExp = [0, 100, 200];
        Char me = Char.getMyChar();
        // 250 splits into level 2, so a 9 that survives shows the level was left alone; expInLevel
        // is written in both cases.
        me.level = 9;
        GameTemplates.applyExp(250, value);
        Assert.Equal(level, me.level);
        Assert.Equal(150, me.expInLevel);
    }
}
