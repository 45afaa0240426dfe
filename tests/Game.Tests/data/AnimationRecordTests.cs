/*
 * Writes small binary records with PayloadWriter, saves them under the names the loaders of
 * GameTemplates read, and checks the tables they build for effects, arrows and skill paints. The
 * tables are static, so Dispose sets them back to null and each test starts from empty ones. The
 * skill paint tests also need class templates in place before loading. The later tests cover
 * records that are missing, empty or carry a bad count or id, where the loader logs an error
 * instead of throwing.
 */
using TestServer;

namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class AnimationRecordTests : IDisposable
{
    private readonly DeviceFolders device = new();

    public void Dispose()
    {
        device.Dispose();
        GameTemplates.effectTemplates = null;
        GameTemplates.arrowTemplates = null;
        GameTemplates.skillPaints = null;
        GameTemplates.classTemplates = null;
    }

    [Fact]
    public void Effect_record_builds_templates_in_record_order()
    {
        // After the count come the templates: id 40, draw mode 1, two frames of image, dx and dy;
        // then id 41, draw mode 2 and no frames.
        Records.Save("gameeff", PayloadWriter.New().Short(2)
            .Short(40).Byte(1).Byte(2).Short(100).Short(-5).Short(6).Short(101).Short(7).Short(-8)
            .Short(41).Byte(2).Byte(0));
        GameTemplates.loadEffectTemplates();
        EffectTemplate?[] e = GameTemplates.effectTemplates!;
        Assert.Equal(2, e.Length);
        // The frame delay of 1 is not in the record; it is the value a loaded template has without
        // one.
        Assert.Equal((40, 1, 1), (e[0]!.id, e[0]!.drawMode, e[0]!.frameDelay));
        Assert.Equal((100, -5, 6), (e[0]!.frames[0].imageId, e[0]!.frames[0].dx, e[0]!.frames[0].dy));
        Assert.Equal((101, 7, -8), (e[0]!.frames[1].imageId, e[0]!.frames[1].dx, e[0]!.frames[1].dy));
        Assert.Equal((41, 2), (e[1]!.id, e[1]!.drawMode));
        Assert.Empty(e[1]!.frames);
    }

    [Fact]
    public void Arrow_record_builds_templates_with_three_images()
    {
        // One template with id 9 and three images; the shorts are signed, so -3 comes back
        // negative.
        Records.Save("gamearr", PayloadWriter.New().Short(1).Short(9).Short(1).Short(2).Short(-3));
        GameTemplates.loadArrowTemplates();
        ArrowTemplate a = Assert.Single(GameTemplates.arrowTemplates!)!;
        Assert.Equal(9, a.id);
        Assert.Equal(new[] { 1, 2, -3 }, a.imageIds);
    }

    /// <summary>
    /// The classes hold 2 and 4 templates, an average of three. Together that makes 6, the length
    /// of the paint table, so ids 0 to 5 are valid.
    /// </summary>
    private static void twoClassesOfThreeTemplates() =>
        GameTemplates.classTemplates =
        [
            new ClassTemplate { skillTemplates = [new(), new()] },
            new ClassTemplate { skillTemplates = [new(), new(), new(), new()] },
        ];

    /// <summary>
    /// Appends one frame whose values all follow from the seed: 5 gives effects 50, 51, 52, then
    /// arrow 5 with offsets 6 and 7. It returns the writer so that the next count can be chained
    /// on.
    /// </summary>
    private static PayloadWriter paintFrame(PayloadWriter w, int seed)
    {
        w.Byte(seed);
        for (int slot = 0; slot < 3; slot++)
            w.Short(seed * 10 + slot).Short(slot).Short(-slot);
        return w.Short(seed).Short(seed + 1).Short(seed + 2);
    }

    [Fact]
    public void Skill_paints_sit_at_their_ids_and_gaps_stay_empty()
    {
        twoClassesOfThreeTemplates();
        var w = PayloadWriter.New().Short(2);
        // Id 4, extra 77, extra byte 3 and one standing frame; the 2 chained after that frame
        // counts the flying frames that follow.
        w.Short(4).Short(77).Byte(3).Byte(1);
        paintFrame(w, 5).Byte(2);
        paintFrame(w, 6);
        paintFrame(w, 7);
        w.Short(1).Short(0).Byte(0).Byte(0).Byte(0);
        Records.Save("gameskill", w);
        GameTemplates.loadSkillPaints();

        SkillPaint?[] p = GameTemplates.skillPaints!;
        Assert.Equal(6, p.Length);
        // The record lists id 4 before id 1, yet each paint lands at the index of its id.
        Assert.Equal(new[] { false, true, false, false, true, false }, p.Select(x => x != null).ToArray());
        SkillPaint s = p[4]!;
        Assert.Equal((4, 77, 3), (s.id, s.extra, s.extraByte));
        Assert.Single(s.framesStand);
        Assert.Equal(2, s.framesFly.Length);
        SkillPaintFrame f = s.framesStand[0];
        Assert.Equal(5, f.extra);
        Assert.Equal(new[] { 50, 51, 52 }, f.effectIds);
        Assert.Equal(new[] { 0, 1, 2 }, f.effectDx);
        Assert.Equal(new[] { 0, -1, -2 }, f.effectDy);
        Assert.Equal((5, 6, 7), (f.arrowId, f.arrowDx, f.arrowDy));
        // The second flying frame was written with seed 7, so its first effect is 70.
        Assert.Equal(70, s.framesFly[1].effectIds[0]);
        Assert.Empty(p[1]!.framesStand);
    }

    [Fact]
    public void Paint_id_outside_the_table_keeps_what_was_read_and_is_logged()
    {
        twoClassesOfThreeTemplates();
        var w = PayloadWriter.New().Short(2).Short(0).Short(0).Byte(0).Byte(0).Byte(0);
        // Id 6 is one past the last slot. Paint 0 comes before it in the record and must survive
        // the failure.
        w.Short(6).Short(0).Byte(0).Byte(0).Byte(0);
        Records.Save("gameskill", w);
        using var log = new LogCapture();
        GameTemplates.loadSkillPaints();
        Assert.NotNull(GameTemplates.skillPaints![0]);
        Assert.Equal(6, GameTemplates.skillPaints.Length);
        Assert.Contains(log.Errors, l => l.Contains("skill paint id 6", StringComparison.Ordinal));
    }

    public static TheoryData<string, Action> Loaders => new()
    {
        { "gameeff", GameTemplates.loadEffectTemplates },
        { "gamearr", GameTemplates.loadArrowTemplates },
        { "gameskill", GameTemplates.loadSkillPaints },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void An_empty_or_missing_record_is_caught_and_logged(string record, Action load)
    {
        // A table from an earlier load has to survive a failed one, so the same array is expected
        // at the end.
        var kept = new EffectTemplate[1];
        GameTemplates.effectTemplates = kept;
        // The missing record has its own log capture, closed before the empty record is tried, so
        // each attempt is held to exactly one error.
        using (var missing = new LogCapture())
        {
            load();
            Assert.Single(missing.Errors);
        }
        Rms.saveData(record, []);
        using var log = new LogCapture();
        load();
        Assert.Single(log.Errors);
        Assert.Same(kept, GameTemplates.effectTemplates);
    }

    [Theory]
    [InlineData("gameeff", 30000)]
    [InlineData("gamearr", -1)]
    [InlineData("gameskill", 20000)]
    public void A_count_beyond_the_record_is_refused_before_allocating(string record, int count)
    {
        // Only four bytes follow the count, so 30000 or 20000 entries cannot fit, and -1 is no
        // count at all.
        Records.Save(record, PayloadWriter.New().Short(count).Short(1).Short(2));
        using var log = new LogCapture();
        Action load = record switch
        {
            "gameeff" => GameTemplates.loadEffectTemplates,
            "gamearr" => GameTemplates.loadArrowTemplates,
            _ => GameTemplates.loadSkillPaints,
        };
        load();
        Assert.Contains(log.Errors, l => l.Contains("count " + count, StringComparison.Ordinal));
        // All three tables are still null because Dispose cleared them after the previous test and
        // the refused load assigned nothing.
        Assert.Null(GameTemplates.effectTemplates);
        Assert.Null(GameTemplates.arrowTemplates);
        Assert.Null(GameTemplates.skillPaints);
    }
}
