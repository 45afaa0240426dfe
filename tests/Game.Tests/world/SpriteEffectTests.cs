/*
 * Drives balloons, shots and frame effects through the static list Effect.effects: a test creates
 * an effect, advances it and checks how it moves and when it leaves the list. The constructor
 * installs a world layer and three effect templates for this. Step is the usual clock: it moves
 * GameCanvas.tick, then updates, then paints, so what appears only through painting needs Step and
 * not a bare update. Tests that depend on a certain tick set it themselves. The list, tick and
 * templates are static, so the class shares a collection with other tests of game state, which
 * keeps them from running in parallel.
 */
using Engine;

namespace Game.Tests;

/// <summary>Speech balloons, monster shots and frame effects: how long they live, how they move and how they end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SpriteEffectTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the layer and templates set there
    /// come after whatever this world sets up.
    /// </summary>
    private readonly SkeletonWorld world = new();

    public SpriteEffectTests()
    {
        GameCanvas.worldLayer = new GameObject("Game");
        // The position in this array is the template id the tests pass. The frame counts matter:
        // template 0 has three frames, so one pass takes three updates.
        GameTemplates.effectTemplates =
        [
            Template(0, 3),
            Template(1, 4),
            Template(2, 2),
        ];
    }

    public void Dispose()
    {
        GameCanvas.worldLayer = null;
        world.Dispose();
    }

    /// <summary>
    /// Frame i gets image 900 + i and offset i, so no two frames of a template are alike.
    /// </summary>
    private static EffectTemplate Template(sbyte mode, int frames) => new()
    {
        drawMode = mode,
        frames = Enumerable.Range(0, frames).Select(i => new EffectFrame { imageId = (short)(900 + i), dx = (short)i }).ToArray(),
    };

    private static void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            // The tick moves before the update, so a Step from tick 0 updates at tick 1; after
            // 9999 it returns to 0.
            GameCanvas.tick = (GameCanvas.tick + 1) % 10000;
            Effect.updateAll();
            Effect.paintAll();
        }
    }

    /// <summary>A target that records the damage it takes.</summary>
    private sealed class Target(float x, float y) : Actor
    {
        public float X = x, Y = y;
        /// <summary>
        /// A list rather than a sum, so a target hit twice shows two entries.
        /// </summary>
        public readonly List<int> Hits = [];

        public override float getX() => X;
        public override float getY() => Y;
        /// <summary>
        /// With height 20 the middle of a target at y 110 lies at y 100, the level that shots and
        /// skill effects aim for.
        /// </summary>
        public override int getHeight() => 20;

        public override void takeDamage(int HPShow, int MPShow, bool isBoss, int idBoss, bool isShow, bool isTruHP) => Hits.Add(HPShow);
    }

    // ---- balloons ----

    [Theory]
    [InlineData("hello", 64, 24)]
    [InlineData("123456789", 64, 24)]
    [InlineData("1234567890", 100, 24)]
    public void AShortChatGetsANarrowBalloonAndOneLineIsTwoLinesHigh(string chat, int width, int height)
    {
        // Nine characters still give the narrow width of 64, the tenth gives 100. One line is as
        // high as two, 2 * 12 = 24.
        var bubble = ChatBubble.show(chat, 100, world.Other(1, paint: false));
        Assert.Equal(width, bubble.width);
        Assert.Equal(height, bubble.balloonHeight);
    }

    [Fact]
    public void ALongChatIsTwelveUnitsALine()
    {
        var bubble = ChatBubble.show(string.Join(" ", Enumerable.Repeat("word", 30)), 100, null);
        // More than two lines are needed here, or the minimum height of 24 could hide a wrong line
        // height.
        Assert.True(bubble.lineCount > 2);
        Assert.Equal(12 * bubble.lineCount, bubble.balloonHeight);
    }

    [Fact]
    public void ABalloonCountsDownOnEvenStepsAndANewerOneEndsTheOlder()
    {
        var c = world.Other(1, paint: false);
        var first = ChatBubble.show("hi", 100, c);
        Step();
        Assert.NotNull(first.balloon);
        var second = ChatBubble.show("again", 100, c);
        Step();
        Assert.Equal(new Effect[] { second }, Effect.effects);
        Assert.True(first.balloon == null);

        // Starts at 1 because the second balloon has already had one Step. A time of 100 that
        // falls on every other step lasts about 200 steps; the range leaves room for the parity of
        // the starting tick.
        int steps = 1;
        while (Effect.effects.Count > 0 && steps < 1000)
        {
            Step();
            steps++;
        }
        Assert.InRange(steps, 199, 201);
        Assert.Null(second.balloon);
    }

    [Fact]
    public void TheFirstLineOfAnNpcSpeech()
    {
        var bubble = ChatBubble.showFirstLine("Welcome!\nSecond line", 1000, null, null);
        Assert.Equal("Welcome!", bubble.text);
    }

    // ---- monster shots ----

    [Theory]
    [InlineData(false, 100, 90, 240)]
    [InlineData(false, 10, 90, 300)]
    [InlineData(true, 100, 90, 90)]
    public void AShotStartsUpwardTowardTheTargetsSideOrDownForABoss(bool boss, float x, float tx, int angle)
    {
        // Angles count from the right with y growing downward, so 240 is up and left, 300 up and
        // right, and 90 straight down.
        var shot = HomingShot.shoot(x, 100, boss, 0, null, 5, 0, new Target(tx, 200), 0);
        Assert.Equal(angle, shot.angle);
    }

    [Theory]
    [InlineData(50, 300, 600, 100)]
    [InlineData(600, 50, 10, 400)]
    [InlineData(300, 300, 300, 100)]
    public void AShotHitsItsTargetAtTheLatestInItsThirtyFirstUpdate(float x, float y, float tx, float ty)
    {
        var target = new Target(tx, ty);
        HomingShot.shoot(x, y, false, 0, null, 42, 0, target, 0);
        int updates = 0;
        // The limit of 100 only makes a shot that never lands fail the test instead of hanging it.
        while (Effect.effects.Count > 0 && updates < 100)
        {
            GameCanvas.tick++;
            Effect.updateAll();
            updates++;
        }
        Assert.InRange(updates, 1, 31);
        Assert.Equal(new[] { 42 }, target.Hits);
    }

    [Fact]
    public void AShotCloseToItsTargetHitsAtOnce()
    {
        // The middle of this target is (100, 100), just 5 units from the shot on each axis.
        var target = new Target(100, 110);
        HomingShot.shoot(95, 95, false, 0, null, 7, 0, target, 0);
        Step();
        Assert.Equal(new[] { 7 }, target.Hits);
        Assert.Empty(Effect.effects);
    }

    [Fact]
    public void AShotSteersFifteenDegreesAStepTowardItsTarget()
    {
        // the target lies to the right, level with the shot: heading 0; the shot starts at 300
        var shot = HomingShot.shoot(0, 290, false, 0, null, 1, 0, new Target(1000, 300), 0);
        // Update is called directly at ticks 1 and 2, without painting. Each call turns the shot
        // by 30 degrees: 300 to 330, then 330 to 360, which is kept as 0.
        GameCanvas.tick = 1;
        shot.update();
        Assert.Equal(330, shot.angle);
        Assert.Equal(256 + 1024, shot.speed);
        GameCanvas.tick = 2;
        shot.update();
        Assert.Equal(0, shot.angle);
        Assert.True(shot.x > 0);
    }

    [Fact]
    public void AShotWithoutATargetOrAtADummyEndsAtItsFirstUpdate()
    {
        HomingShot.shoot(0, 0, false, 0, null, 1, 0, null, 0);
        var dummyShot = HomingShot.shootAtDummy(0, 0, new Scarecrow("", 10, 10));
        Assert.Equal(180, dummyShot.angle);
        Step();
        Assert.Empty(Effect.effects);
    }

    [Fact]
    public void AShotAtACharacterThatLeftTheMapEndsWithoutHittingIt()
    {
        var c = world.Other(1);
        HomingShot.shoot(0, 0, false, 0, null, 1, 0, c, 0);
        // The character leaves the list before its object is destroyed; the shot must then end in
        // a single step.
        GameScr.chars.Remove(c);
        c.rootObject!.Destroy();
        Step();
        Assert.Empty(Effect.effects);
    }

    [Theory]
    [InlineData(116, 0, 1399)]
    [InlineData(116, 15, 1402)]
    [InlineData(116, 16, -1)]
    [InlineData(115, 19, -1)]
    [InlineData(115, 4, 1380)]
    [InlineData(114, 3, 1299)]
    [InlineData(114, 4, 1307)]
    [InlineData(20, 0, -1)]
    public void ABossShotBlinksItsDart(int template, int tick, short image) => Assert.Equal(image, HomingShot.bossImage(template, tick));

    /// <summary>
    /// The cases fit sixteen sectors of 22.5 degrees, each centred on its direction: 20 is nearer
    /// to 22.5 than to 0 and gives 1, 344 is nearest to 337.5 and gives 15, and 350 wraps round to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 1)]
    [InlineData(90, 4)]
    [InlineData(350, 0)]
    [InlineData(344, 15)]
    public void Sectors(int angle, int sector) => Assert.Equal(sector, HomingShot.sectorOf(angle));

    // ---- frame effects ----

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 3)]
    [InlineData(2, 6)]
    public void AFrameEffectPlaysItsPasses(int loops, int updates)
    {
        // Template 0 takes one update a frame, so two passes last six. A loop count of 0 plays one
        // pass, just like 1.
        var effect = AnimEffect.playAt(0, 100, 100, loops)!;
        int n = 0;
        while (Effect.effects.Count > 0 && n < 100)
        {
            Step();
            n++;
        }
        Assert.Equal(updates, n);
        Assert.Null(effect.sprite);
    }

    [Fact]
    public void AnEndlessFrameEffectRunsUntilTheMapChanges()
    {
        var effect = AnimEffect.playAtDir(1, 100, 100, -1, -1)!;
        // Two hundred steps are fifty passes of the four frames, so only closeAll ends the effect.
        Step(200);
        Assert.Single(Effect.effects);
        Assert.NotNull(effect.sprite);
        Assert.Equal(-1, effect.dir);
        Effect.closeAll();
        Assert.Empty(Effect.effects);
        Assert.Null(effect.sprite);
    }

    [Fact]
    public void AKindTwoEffectDrawsAFlippedCopyBelow()
    {
        var effect = AnimEffect.playAt(2, 100, 100, -1)!;
        // The sprites are checked after a Step because that also paints. Y grows upward in the
        // engine, so the lower copy has the smaller Y.
        Step();
        Assert.NotNull(effect.sprite);
        Assert.NotNull(effect.mirrored);
        Assert.True(effect.mirrored!.obj.LocalPosition.Y < effect.sprite!.obj.LocalPosition.Y);
    }

    [Fact]
    public void ATimedEffectOnACharacterEndsAfterItsTime()
    {
        var c = world.Other(1, paint: false);
        AnimEffect.playOnCharFor(0, c, 1.5f);
        // Step leaves the world's clock alone, so ten steps outlast the three frames without using
        // up any of the 1.5 seconds.
        Step(10);
        Assert.Single(Effect.effects);
        world.Clock.Advance(1501);
        Step();
        Assert.Empty(Effect.effects);
    }

    [Fact]
    public void AnEffectOnACharacterThatLeftTheListEndsWithinElevenSteps()
    {
        var c = world.Other(1, paint: false);
        AnimEffect.playOnChar(0, c, -1);
        // Thirty steps are well past the limit of eleven, which shows that a listed character
        // keeps its effect.
        Step(30);
        Assert.Single(Effect.effects);
        GameScr.chars.Remove(c);
        int n = 0;
        while (Effect.effects.Count > 0 && n < 50)
        {
            Step();
            n++;
        }
        Assert.InRange(n, 1, 11);
    }

    [Fact]
    public void AnEffectOnAClosedCharacterEndsAtOnce()
    {
        var c = world.Other(1);
        var effect = AnimEffect.playOnChar(0, c, -1)!;
        Step(3);
        GameScr.chars.Remove(c);
        c.rootObject!.Destroy();
        // The next Step runs at tick 1 and must end the effect by itself, unlike the case above,
        // where up to eleven steps may pass.
        GameCanvas.tick = 0;
        Step();
        Assert.Empty(Effect.effects);
        Assert.Null(effect.sprite);
    }

    [Fact]
    public void AFrameEffectKeptByItsCreatorIsNotListed()
    {
        // The constructor does not enter the effect in Effect.effects, so its creator has to call
        // update.
        var badge = new AnimEffect(1) { loops = -1 };
        Assert.Empty(Effect.effects);
        badge.update();
        Assert.Equal(1, badge.frameIndex);
    }

    // ---- monster skill effects ----

    [Fact]
    public void ASkillEffectFliesFourHundredPixelsASecondAndHitsTheMiddleOfItsTarget()
    {
        var target = new Target(300, 110);
        // The entry 2 comes out as template 1 in the hit effect below.
        var mob = new MobTemplate { effectIds = [0, 2] };
        var effect = MobSkillEffect.play(100, 100, false, 0, mob, 9, 0, target, 0, 0, 1);
        Step();
        Assert.Equal(108, effect.x, 3);
        Assert.Equal(100, effect.y, 3);
        int n = 1;
        // Waits for this effect and not for an empty list, since the hit effect joins the list on
        // impact. At 8 pixels a step, the 200 pixels take 25 steps.
        while (Effect.effects.Contains(effect) && n < 100)
        {
            Step();
            n++;
        }
        Assert.Equal(25, n);
        Assert.Equal(new[] { 9 }, target.Hits);
        // the template's second hit effect shows where the target stands
        var hit = Assert.IsType<AnimEffect>(Assert.Single(Effect.effects));
        Assert.Equal(1, hit.templateId);
        Assert.Equal((300f, 110f), (hit.x, hit.y));
    }

    [Fact]
    public void ASkillEffectAimedAtARemovedMonsterHitsAtOnce()
    {
        // At 8 pixels a step, 900 pixels would take over a hundred steps, so an end after one Step
        // cannot come from arrival.
        var mob = new Mob { x = 900, y = 100, status = 0 };
        MobSkillEffect.play(0, 0, false, 0, new MobTemplate(), 5, 0, mob, 0, 0, 1);
        Step();
        Assert.Empty(Effect.effects);
    }
}
