/*
 * Checks the vertical placing of name plates and balloons in two ways. The theory feeds plain
 * rectangles straight to the layout and compares the returned lift. The other tests put characters
 * into a small tile world, run update and paint passes, and then read back the plate, label and
 * icon positions that the paint left on them. Y grows downwards throughout, so a lift is
 * subtracted. Layout and game screen are static state, so the constructor empties the layout
 * before a test.
 */
namespace Game.Tests;

/// <summary>
/// The texts over the heads keep clear of each other: a name plate or balloon that would cover one placed
/// before it rises just above it, and comes down again once the way is clear.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HeadTextLayoutTests : IDisposable
{
    /// <summary>
    /// Top edge of the floor, the seventh row of the map below, at 24 pixels a tile: 24 * 6 = 144.
    /// </summary>
    private const int FeetY = 24 * 6;
    private readonly MobWorld world = new(
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "..............................",
        "==============================");

    public HeadTextLayoutTests()
    {
        GameCanvas.currentScreen = GameScr.getInstance();
        HeadTextLayout.clear();
    }

    public void Dispose() => world.Dispose();

    // rectangles placed before (x0, x1, y0, y1), the new one -> how far it rises
    public static TheoryData<float[][], float[], float> Raises => new()
    {
        { [], [0, 10, 50, 60], 0 },
        { [[0, 10, 50, 60]], [20, 30, 50, 60], 0 },
        { [[0, 10, 50, 60]], [5, 15, 50, 60], 10 + HeadTextLayout.Gap },
        { [[0, 10, 50, 60]], [5, 15, 55, 65], 15 + HeadTextLayout.Gap },
        { [[0, 10, 50, 60]], [5, 15, 60, 70], 0 },
        // two on top of each other: the new one climbs past both
        { [[0, 10, 50, 60], [0, 10, 39, 49]], [5, 15, 52, 62], 23 + HeadTextLayout.Gap },
    };

    /// <summary>
    /// The lift is the new bottom minus the top of what is in the way, plus the gap. For 55 to 65
    /// against 50 to 60 that is 65 - 50 = 15. In the last row, clearing 50 to 60 lands the text on
    /// 39 to 49, so it is measured again from there: 62 - 39 = 23.
    /// </summary>
    [Theory]
    [MemberData(nameof(Raises))]
    public void ATextRisesJustAboveWhatItWouldCover(float[][] placed, float[] item, float lift)
    {
        // Raising a rectangle also records it for later calls. The zero check means a row must
        // list placed rectangles that keep clear of each other.
        foreach (float[] r in placed)
        {
            Assert.Equal(0, HeadTextLayout.raise(r[0], r[1], r[2], r[3]));
        }
        Assert.Equal(lift, HeadTextLayout.raise(item[0], item[1], item[2], item[3]), 3);
    }

    private static Char Player(int id, string name, float x)
    {
        Char c = CharWorld.Other(id, x, FeetY);
        c.name = name;
        return c;
    }

    private static Npc Smith(float x)
    {
        var npc = new Npc(0, Char.STATE_STAND, x, FeetY, -1)
        {
            template = new NpcTemplate { npcTemplateId = 5, name = "Smith", imageId1 = 100, imageId2 = 101 },
        };
        GameScr.npcs.Add(npc);
        return npc;
    }

    /// <summary>
    /// Lifts are worked out while painting, so a test has to run passes after moving anyone and
    /// before reading a plate.
    /// </summary>
    private void Paints(int n)
    {
        for (int i = 0; i < n; i++)
        {
            GameCanvas.tick++;
            world.Scene.Clock.Advance(20);
            GameScr.updateWorld();
            GameScr.paintWorld();
        }
    }

    /// <summary>Where a character's plate is drawn now, in map pixels.</summary>
    private static (float X0, float X1, float Y0, float Y1) Plate(Char c) =>
        (c.x - c.plateHalfWidth, c.x + c.plateHalfWidth, c.y + c.plateTop - c.plateLift, c.y + c.plateBottom - c.plateLift);

    /// <summary>
    /// Strict comparisons let edges touch without counting as overlap, as in the theory row where
    /// 60 to 70 sits under 50 to 60 and stays put.
    /// </summary>
    private static bool Overlap((float X0, float X1, float Y0, float Y1) a, (float X0, float X1, float Y0, float Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    [Fact]
    public void NamesOfPlayersAndNpcsSideBySideAndABalloonOverThemAllRead()
    {
        Char me = world.Chars.Me(200, FeetY);
        me.name = "Hikari the Swift";
        Char ren = Player(7001, "Ren of the Valley", 240);
        Npc smith = Smith(280);
        Paints(3);

        Char[] plates = [me, smith, ren];
        // A plate not placed in the latest paint would keep old numbers, and the overlap checks
        // below would then prove nothing.
        Assert.All(plates, c => Assert.True(HeadTextLayout.paintCount == c.platePaint, c.name + " showed no plate"));
        for (int i = 0; i < plates.Length; i++)
        {
            for (int j = i + 1; j < plates.Length; j++)
            {
                Assert.False(Overlap(Plate(plates[i]), Plate(plates[j])), plates[i].name + " covers " + plates[j].name);
            }
        }
        Assert.Equal(0, me.plateLift);
        Assert.True(ren.plateLift > 0, "Ren's name did not rise over the others");
        // the label is drawn where the layout put it
        Assert.Equal(-(ren.height + 10 + ren.plateLift) - 4, ren.nameLabel!.lastY, 3);

        ChatBubble said = ChatBubble.show("Good hunting today!", 100, ren);
        Paints(3);
        // The balloon's x is its centre and baseBottom its lower edge before lifting, so the lift
        // moves top and bottom alike.
        var balloon = (said.x - said.width / 2f, said.x + said.width / 2f, said.baseBottom - said.balloonHeight - said.lift, said.baseBottom - said.lift);
        Assert.All(plates, c => Assert.False(Overlap(balloon, Plate(c)), "the balloon " + balloon + " covers " + c.name + " " + Plate(c) + " lift " + said.lift));

        // the others walk away: Ren's name comes back down
        ren.x = smith.x = 600;
        // Leaves the three at 200, 500 and 600, far enough apart that no plate is in Ren's way.
        ren.x = 500;
        // Ends the balloon too, so only the plates are left to place.
        said.stepsLeft = 0;
        Paints(4);
        Assert.Equal(0, ren.plateLift);
    }

    [Fact]
    public void AFocusedNpcsNameStandsAboveItsFocusMarker()
    {
        world.Chars.Me(100, FeetY);
        Npc smith = Smith(130);
        Char.getMyChar().focusNpc = smith;
        Paints(2);

        WorldSprite marker = Npc.focusMarker!;
        Assert.True(marker.obj.ActiveSelf);
        // The marker stands on the plate's lower edge, so its top is one marker height above that.
        float markerTop = smith.y + smith.plateBottom - smith.plateLift - marker.getHeight();
        float nameBottom = smith.y + smith.nameLabel!.lastY + smith.nameLabel.getHeight();
        // The small allowance absorbs float rounding; a smaller y is higher up.
        Assert.True(nameBottom <= markerTop + 0.01f, "the name (bottom " + nameBottom + ") runs into the marker (top " + markerTop + ")");
    }
    [Fact]
    public void ANameBesideTheClanRoleIconRisesOverIt()
    {
        Char me = world.Chars.Me(200, FeetY);
        me.name = "Hikari";
        me.clanName = "Moonlit";
        me.clanRole = 4;
        // One paint creates the labels and the icon, whose sizes the next lines measure.
        Paints(1);
        Assert.True(me.clanIcon != null, "the deputy's role icon is not drawn");
        // Divides the sprite's pixels by the art scale to get the units the labels are measured
        // in.
        float iconWidth = SmallImageCache.getImage(1216).sprite!.PixelWidth / Midlet.artScale;
        // Counted from the character's x: half the clan label to the left, one pixel of space,
        // then the icon's width.
        float iconLeft = me.clanLabel!.lastX - me.clanLabel.getWidth() / 2 - 1 - iconWidth;
        Assert.True(iconLeft < -me.nameLabel!.getWidth() / 2, "the icon does not stand out left of the name");

        // Ren's name ends two pixels inside the icon, left of the clan's name
        Char ren = Player(7001, "Ren", 0);
        // Ren needs a painted label before its width can be used to place him.
        Paints(1);
        ren.x = me.x + iconLeft + 2 - ren.nameLabel!.getWidth() / 2;
        Paints(3);

        Assert.True(ren.plateLift > 0, "Ren's name stays under the role icon");
    }
}
