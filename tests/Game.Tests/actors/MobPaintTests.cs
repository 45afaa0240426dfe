/*
 * Checks what Mob.paint leaves in the scene: sprites under the monster's root, their order, flip,
 * colour and visibility. A test registers a template, places a monster, lets it step where a
 * current frame is needed, then paints and reads the WorldSprite renderers. The HP bar and the
 * focus marker are static sprites of Mob that follow the own character's focusMob, while parts,
 * title and status icons belong to one monster. Scene positions are logical pixels times
 * Midlet.scale with y pointing up, so expected values are either scaled or brought back through
 * Px.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Monster painting: parts and facing, view culling, the HP bar and marker of the focused monster, titles and icons.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MobPaintTests : IDisposable
{
    private readonly MobWorld world = new("....................", "====================");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bar and the marker are drawn only for the monster held in the own character's focusMob,
    /// so this has to happen before the paint under test.
    /// </summary>
    private static Mob Focused(Mob m)
    {
        Char.getMyChar().focusMob = m;
        return m;
    }

    /// <summary>
    /// Turns a distance in the scene back into logical pixels, which keeps the expected offsets
    /// free of the scale.
    /// </summary>
    private static float Px(float worldUnits) => worldUnits / Midlet.scale;

    [Fact]
    public void AMonsterDrawsThePartsOfItsFrameUnderItsRootFacingItsWay()
    {
        MobWorld.Template(40, frames: [2, 2, 1, 1, 1]);
        Mob m = MobWorld.Mob(40, 200, 100, Mob.STATUS_STAND);
        GameCanvas.tick = 3;
        world.Step(m);
        m.paint();
        Assert.Equal("Mob 40", m.rootObject!.Name);
        Assert.Same(TileMap.mapRoot, m.rootObject.Parent);
        // At a scale of 2 the point (200, 100) becomes (400, -200); y changes its sign because it
        // grows downwards in the game and upwards in the scene.
        Assert.Equal(new Vector3(400, -200, 0), m.rootObject.LocalPosition);
        WorldSprite part = m.partSprites![0]!;
        Assert.Equal(("imgRender a", -20, false), (part.obj.Name, part.renderer.SortingOrder, part.renderer.FlipX));
        Assert.Equal(-30, m.topY);

        // Facing is applied by the paint itself, so the flip follows dir without another step.
        m.dir = -1;
        m.paint();
        Assert.True(part.renderer.FlipX);
    }

    /// <summary>
    /// The pet is painted through its owner, never directly here, so the owner's invisibility
    /// reaches the pet's parts on the next owner.paint().
    /// </summary>
    [Fact]
    public void APetIsHiddenWhileItsOwnerIsInvisibleAndShownAgainAfter()
    {
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1]);
        Char owner = CharWorld.Other(5, 200, 24);
        // Built like a real pet, with id -1 and no HP, and taken out of the screen's list again
        // because a pet hangs on its owner instead.
        Mob pet = MobWorld.Mob(40, 200, 0, hp: 0, id: -1);
        GameScr.mobs.Remove(pet);
        owner.pet = pet;
        GameCanvas.tick = 3;
        world.Step(pet);
        owner.paint();
        WorldSprite part = pet.partSprites![0]!;
        Assert.True(part.renderer.Enabled);
        owner.isInvisible = true;
        owner.paint();
        Assert.False(part.renderer.Enabled);
        owner.isInvisible = false;
        owner.paint();
        Assert.True(part.renderer.Enabled);
    }

    /// <summary>
    /// The 640 x 360 view is widened by the template's box of 20 x 30. So x is visible from -20 to
    /// 660, and y 390 is still drawn while 391 is not.
    /// </summary>
    [Fact]
    public void AMonsterOutsideTheViewByMoreThanItsBoxHidesItsParts()
    {
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1], width: 20, height: 30);
        Mob m = MobWorld.Mob(40, 200, 100, Mob.STATUS_STAND);
        GameCanvas.tick = 3;
        world.Step(m);
        m.paint();
        Assert.True(m.partSprites![0]!.renderer.Enabled);
        foreach ((int x, int y, bool on) in new[] { (-20, 100, true), (-21, 100, false), (660, 100, true), (661, 100, false), (200, -31, false), (200, 390, true), (200, 391, false) })
        {
            m.x = x;
            m.y = y;
            m.paint();
            // The same sprite is switched off and on again; leaving the view does not discard it.
            Assert.Equal(on, m.partSprites[0]!.renderer.Enabled);
        }
    }

    /// <summary>
    /// As the fill shrinks it must move left to keep its left end in place: 10 pixels at half HP,
    /// and 18 at the most, from 5 of 100 down. The other rows are the awkward inputs: a maximum of
    /// zero, HP below zero and HP above the maximum.
    /// </summary>
    public static TheoryData<int, int, int, float> Bars => new()
    {
        // hp, max hp, status -> fill offset from the monster in pixels, fill fraction
        { 100, 100, Mob.STATUS_STAND, 0 },
        { 50, 100, Mob.STATUS_STAND, -10 },
        { 5, 100, Mob.STATUS_STAND, -18 },
        { 0, 0, Mob.STATUS_STAND, -18 },
        { -40, 100, Mob.STATUS_STAND, -18 },
        { 250, 100, Mob.STATUS_STAND, 0 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void TheFocusedMonsterShowsAnHpBarThatFillsFromItsLeftEnd(int hp, int maxp, int status, float offset)
    {
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1]);
        Mob m = Focused(MobWorld.Mob(40, 200, 100, status, hp: hp, maxp: maxp));
        m.sys = 3;
        m.paint();
        WorldSprite bg = Mob.hpBarBg!, fill = Mob.hpBarFill!;
        Assert.True(bg.renderer.Enabled && fill.renderer.Enabled);
        Assert.Equal(offset, Px(fill.tran.LocalPosition.X - bg.tran.LocalPosition.X), 3);
        int p = m.hpPercent();
        // The percentage is held within 0 to 100, so -40 of 100 gives an empty fill and 250 of 100
        // a full one, never a negative or oversized sprite.
        Assert.InRange(p, 0, 100);
        Assert.Equal(p / 100f * Mob.hpBarFillSize.X, fill.renderer.Size.X, 3);
        // With a maximum of zero a plain division would give no finite width, which the renderer
        // could not use.
        Assert.True(fill.renderer.Size.X >= 0 && float.IsFinite(fill.renderer.Size.X));
        Assert.Equal(Mob.hpColorOf(3), fill.renderer.Color);

        // Hiding only disables the two renderers; the shared sprites stay for the next focused
        // monster.
        Mob.hideHpBar();
        Assert.False(bg.renderer.Enabled || fill.renderer.Enabled);
    }

    [Fact]
    public void ADeadFlyingFocusedMonsterShowsNoBarAndTemplates142And143AMarker()
    {
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1]);
        Mob m = Focused(MobWorld.Mob(40, 200, 100, Mob.STATUS_STAND));
        // The first paint creates the shared bar, so the later check reads an existing sprite and
        // not a missing one.
        m.paint();
        m.status = Mob.STATUS_DEAD_FLY;
        // The bar is hidden by hand first: the paint of a dead-flying monster must not switch it
        // on again.
        Mob.hideHpBar();
        m.paint();
        Assert.False(Mob.hpBarBg!.renderer.Enabled);

        MobWorld.Template(142, frames: [1, 1, 1, 1, 1]);
        Mob marked = Focused(MobWorld.Mob(142, 200, 100, Mob.STATUS_STAND, id: 1));
        marked.paint();
        Assert.Equal(("focus Mob", true), (Mob.focusMarker!.obj.Name, Mob.focusMarker.renderer.Enabled));
        // Clearing drops the static references, so a later paint builds new sprites instead of
        // using those of a scene that is gone.
        Mob.clearSharedSprites();
        Assert.Null(Mob.focusMarker);
        Assert.Null(Mob.hpBarBg);
    }

    /// <summary>
    /// Elements 2, 3 and 4 have their own colours; 1 and the unlisted 9 both come out red.
    /// </summary>
    public static TheoryData<HpColor> Colours => new() { new(2, 0, 128, 255), new(3, 55, 195, 0), new(4, 115, 0, 182), new(1, 255, 0, 0), new(9, 255, 0, 0) };

    public sealed record HpColor(int Sys, int R, int G, int B);

    [Theory]
    [MemberData(nameof(Colours))]
    public void TheBarColourFollowsTheElement(HpColor c)
    {
        Color got = Mob.hpColorOf(c.Sys);
        // Channels are floats from 0 to 1 and are rounded back to 0 to 255, since a value such as
        // 55 / 255 need not return exactly. Alpha is cut off, not rounded, so it has to be fully
        // 1.
        Assert.Equal((c.R, c.G, c.B, 255), ((int)Math.Round(got.R * 255), (int)Math.Round(got.G * 255), (int)Math.Round(got.B * 255), (int)(got.A * 255)));
    }

    [Fact]
    public void BossRanksShowTheirTitleInTheirStyleAndRankFourShowsNone()
    {
        // The titles come from the loaded language table, so the language must be chosen before
        // loading or "Elite" and "Boss" would not match.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1]);
        foreach ((int rank, string? title) in new[] { (1, "Elite"), (2, "Boss"), (3, LocalizedText.mobKindNames[3]), (4, null) })
        {
            Mob m = MobWorld.Mob(40, 200, 100, Mob.STATUS_STAND);
            m.levelBoss = (short)rank;
            m.paint();
            Assert.Equal(title, m.bossLevelLabel?.label.Text);
            if (title != null)
            {
                // Rank 3 uses style 7, ranks 1 and 2 use style 5.
                Assert.Equal(WorldLabel.styleColors[rank == 3 ? 7 : 5], m.bossLevelLabel!.label.Color);
            }
            // Dropping the rank disables an existing label on the next paint; rank 4 never made
            // one, which the null fallback covers.
            m.levelBoss = 0;
            m.paint();
            Assert.False(m.bossLevelLabel?.label.Enabled ?? false);
        }
    }

    /// <summary>
    /// Wind advances one image every two ticks and wraps after three: ticks 0 and 1 show 998, ticks
    /// 4 and 5 show 1000, tick 6 is back at 998.
    /// </summary>
    [Fact]
    public void StatusIconsCycleAndClearingAFlagClosesItsIcon()
    {
        MobWorld.Template(40, frames: [1, 1, 1, 1, 1]);
        Mob m = MobWorld.Mob(40, 200, 100, Mob.STATUS_STAND);
        m.isWind = m.isAm = m.isDownDie = m.isDontMove = true;
        m.setDisabled(true);
        var wind = new List<int>();
        var downDie = new List<int>();
        for (int t = 0; t < 12; t++)
        {
            GameCanvas.tick = t;
            m.paint();
            wind.Add(SpriteId(m.iconWind!));
            downDie.Add(SpriteId(m.iconDownDie!));
        }
        Assert.Equal([998, 998, 999, 999, 1000, 1000, 998, 998, 999, 999, 1000, 1000], wind);
        Assert.Equal(3, downDie.Count(id => id == 2250));
        Assert.Equal("imgDisable", m.iconDisable!.obj.Name);

        WorldSprite dontMove = m.iconDontMove!;
        m.holdMark = true;
        m.paint();
        // This setter destroys its icon at once and clears holdMark too, whereas the isDownDie
        // flag below is plain data and its icon goes only with the next paint.
        m.setDontMove(false);
        Assert.True(dontMove.obj.IsDestroyed);
        Assert.False(m.holdMark);
        m.isDownDie = false;
        m.paint();
        Assert.Null(m.iconDownDie);
        m.close();
        Assert.Null(m.rootObject);
        Assert.False(m.isWind || m.isAm || m.isDisable);
        // A second close on an already emptied monster must pass without an error.
        m.close();
    }

    /// <summary>The small-image id whose sprite an icon shows.</summary>
    private static int SpriteId(WorldSprite s) =>
        SmallImageCache.images.First(e => ReferenceEquals(e.Value.sprite, s.renderer.Sprite)).Key;

    /// <summary>
    /// All four start dormant without frames, yet 168 is drawn in that state. Once the status is
    /// walking the other three become visible as well.
    /// </summary>
    [Fact]
    public void FramelessTemplates175179And202StayInvisibleWhileDormant()
    {
        foreach (int id in new[] { 175, 179, 202, 168 })
        {
            MobWorld.Template(id);
            Mob m = MobWorld.Mob(id, 200, 100);
            Assert.Equal(id == 168, m.isOnScreen());
            m.status = Mob.STATUS_WALK;
            Assert.True(m.isOnScreen());
        }
    }
}
