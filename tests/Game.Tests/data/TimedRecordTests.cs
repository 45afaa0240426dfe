/*
 * Tests cooldowns, buff times and the clean-up of buff and task rows against a clock that moves
 * only when told. The constructor puts the manual clock into the static Time.Clock, and the tests
 * then either set a start time some milliseconds back from now or advance the clock. Dispose
 * restores the earlier clock and empties the static buff table.
 */
using Engine;

namespace Game.Tests.data;

/// <summary>Records whose state follows the canvas clock: skill and scroll cooldowns, buffs.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimedRecordTests : IDisposable
{
    /// <summary>
    /// Taken by the initialiser, before the constructor body replaces the clock; otherwise Dispose
    /// would restore the manual one.
    /// </summary>
    private readonly IClock saved = Time.Clock;
    private readonly ManualClock clock = new();

    public TimedRecordTests() => Time.Clock = clock;

    public void Dispose()
    {
        Time.Clock = saved;
        GameTemplates.buffTemplates = null;
    }

    private long now => clock.LocalNowMillis;

    /// <summary>
    /// The border is exclusive: a skill of 1000 ms still cools down after 999 ms and is ready at
    /// exactly 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, true)]
    [InlineData(999, 1000, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(0, 0, false)]
    public void Skill_cools_down_until_its_time_has_passed(long elapsed, int coolDown, bool cooling)
    {
        var s = new Skill { coolDown = coolDown, lastUseTime = now - elapsed, lastAutoTime = now - elapsed };
        Assert.Equal(cooling, s.isCoolingDown());
        Assert.Equal(cooling, s.isCoolingDownForAuto());
    }

    /// <summary>
    /// Manual and automatic use keep separate timers. Here lastUseTime stays at its default 0 and
    /// does not block, even with the longest cooldown, while the automatic timer was set just now
    /// and does.
    /// </summary>
    [Fact]
    public void A_skill_never_cast_is_not_cooling_down()
    {
        var s = new Skill { coolDown = int.MaxValue, lastAutoTime = now };
        Assert.False(s.isCoolingDown());
        Assert.True(s.isCoolingDownForAuto());
    }

    /// <summary>
    /// The cooldown is in seconds but the elapsed time in milliseconds, so 5 ends at exactly 5000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 4999, true)]
    [InlineData(5, 5000, false)]
    public void Scroll_cooldown_is_in_whole_seconds(int coolDown, long elapsed, bool cooling) =>
        Assert.Equal(cooling, new ScrollTemplate { coolDown = (sbyte)coolDown, lastUseTime = now - elapsed }.isCoolingDown());

    /// <summary>
    /// The division drops the remainder: 61500 ms gives 61 s, and 999 ms gives 0.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(61500, 61)]
    public void Buff_length_is_whole_seconds_of_the_milliseconds_given(int ms, int seconds)
    {
        var b = new ActiveBuff(0, 100, ms, 7);
        Assert.Equal(seconds, b.timeLength);
        Assert.Equal((100L, (short)7), (b.timeStart, b.param));
    }

    /// <summary>
    /// The buff id is a position in the template table; 2 and -1 lie outside its two entries and
    /// give a null template.
    /// </summary>
    [Fact]
    public void Buff_takes_its_template_and_counts_down_on_the_clock()
    {
        var t = new BuffTemplate { id = 1 };
        GameTemplates.buffTemplates = [new BuffTemplate(), t];
        var b = new ActiveBuff(1, GameCanvas.currentTimeSeconds(), 30000, 0);
        Assert.Same(t, b.template);
        // 30 s of length less 12 s passed leaves 18.
        clock.Advance(12_000);
        Assert.Equal(18, b.remainingSeconds());
        Assert.Null(new ActiveBuff(2, 0, 0, 0).template);
        Assert.Null(new ActiveBuff(-1, 0, 0, 0).template);
    }

    [Fact]
    public void Closing_a_buff_drops_its_icon_and_can_be_repeated()
    {
        var b = new ActiveBuff(0, 0, 1000, 0);
        // Closing before an icon exists must do nothing. Closing with one destroys the object and
        // clears both references, which lets the last call pass again.
        b.close();
        var icon = new GameObject("buff icon");
        b.iconObj = icon;
        b.iconRect = icon.AddComponent<UiRect>();
        b.close();
        Assert.True(icon.IsDestroyed);
        Assert.Null(b.iconObj);
        Assert.Null(b.iconRect);
        b.close();
        Assert.Equal(1, b.timeLength);
    }

    [Fact]
    public void Clearing_a_task_order_drops_its_row_and_can_be_repeated()
    {
        var o = new TaskOrder(1, 2, 10, "Kill", "desc", 5, 7, "Wolf");
        o.clear();
        var row = UiRect.Create("row", new GameObject("panel"));
        o.row = row;
        o.icon = row.GameObject.AddComponent<UiImage>();
        o.clear();
        Assert.True(row.GameObject.IsDestroyed);
        Assert.Null(o.row);
        Assert.Null(o.icon);
        // Only the row and icon go; the order's own data must survive.
        Assert.Equal((1, 2, 10, 5, 7, "Wolf"), (o.taskId, o.count, o.maxCount, o.killId, o.mapId, o.nameMonster));
    }
}
