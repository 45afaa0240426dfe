/*
 * Checks items lying on the ground and the decorations placed on a map. Items advance one step per
 * update and draw in paint, so tests call these by hand and compare positions and states; a picked
 * item takes itself out of GameScr.mapItems at the end of its flight. Decorations get their frames
 * and pictures from a binary record saved through Rms, which DecorationRecord builds here. The
 * template tables are static, so the constructor registers the item template and Dispose clears
 * both tables.
 */
using Engine;

namespace Game.Tests;

/// <summary>Ground items: the drop, the rest, the pick-up flight, the focus arrow; map decorations and their template record.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GroundItemTests : IDisposable
{
    private readonly MobWorld world = new("....................", "====================");
    private readonly DeviceFolders folders = new();

    public GroundItemTests()
    {
        // Template 212 carries picture id 77, the id under which the download test later delivers
        // the picture.
        GameTemplates.putItemTemplate(new ItemTemplate(212, 20, 2, "Herb", "", 1, 77, 0, true));
    }

    public void Dispose()
    {
        GameTemplates.itemTemplatesById.Clear();
        GameTemplates.itemInMapTemplates.Clear();
        folders.Dispose();
        world.Dispose();
    }

    private static List<(float x, float y, int state)> Track(MapItem item, int updates)
    {
        var seen = new List<(float, float, int)>();
        for (int i = 0; i < updates; i++)
        {
            item.update();
            // Recorded after the update, so index 0 is the state after the first step.
            seen.Add((item.x, item.y, item.state));
        }
        return seen;
    }

    [Fact]
    public void ADropWaitsJumpsSlidesToItsTargetAndFalls()
    {
        var item = new MapItem(7, 212, 100f, 100f, 140f, 130f);
        GameScr.mapItems.Add(item);
        var seen = Track(item, 14);
        // Three updates only count the state down by 4 while the item stays put; the fourth lifts
        // it 12, from 100 to 88, and sets state 1.
        Assert.Equal([(100f, 100f, -4), (100f, 100f, -8), (100f, 100f, -12), (100f, 88f, 1)], seen.Take(4));
        Assert.Equal([110f, 120f, 130f, 140f, 140f], seen.Skip(4).Take(5).Select(s => s.x));
        // The fall is 5 per update and stops at the target: from 128 the next step would be 133,
        // so it is held at 130. The slide covers its 40 units in four steps of 10.
        Assert.Equal([93f, 98f, 103f, 108f, 113f, 118f, 123f, 128f, 130f, 130f], seen.Skip(4).Select(s => s.y));
    }

    [Fact]
    public void ADropWhoseTargetLiesAboveSnapsOnItsFirstMoveAndAnItemAtRestNeverMoves()
    {
        var up = new MapItem(7, 212, 100f, 100f, 100f, 60f);
        var seen = Track(up, 5);
        // Index 4 is the first move after the three waits and the jump. A target above the item is
        // taken at once instead of being approached.
        Assert.Equal((100f, 60f), (seen[4].x, seen[4].y));

        var lying = new MapItem(8, 212, 50, 90);
        // The constructor without a target puts the item straight into state 1 with no step, so
        // updates leave it where it is.
        Assert.Equal((50f, 90f, 1, 0f, 0f), (lying.x, lying.y, (int)lying.state, lying.stepX, lying.stepY));
        Assert.All(Track(lying, 10), s => Assert.Equal((50f, 90f, 1), s));
        Assert.Equal(Actor.KIND_ITEM, lying.kind);
    }

    [Fact]
    public void APickedItemMidDropFliesIntoTheCharacterInFourUpdatesAndGoes()
    {
        Char me = Char.getMyChar();
        me.x = 180;
        me.y = 120;
        var item = new MapItem(7, 212, 100f, 100f, 140f, 130f);
        GameScr.mapItems.Add(item);
        // One update leaves the item still waiting in its drop, so the pick-up has to override an
        // unfinished drop.
        item.update();
        me.focusItem = item;
        item.onPickedByMe(0);
        Assert.Equal((2, true, (MapItem?)null), ((int)item.state, item.pickedByMe, me.focusItem));
        var seen = Track(item, 4);
        // The flight ends 10 above the character's y of 120. The item is still listed at this
        // point; only the fifth update removes it.
        Assert.Equal((180f, 110f), (seen[3].x, seen[3].y));
        Assert.Contains(item, GameScr.mapItems);
        item.update();
        Assert.DoesNotContain(item, GameScr.mapItems);
    }

    [Fact]
    public void PickingTheHerbOfTheCollectTaskResumesTheTaskNavigation()
    {
        Char me = Char.getMyChar();
        me.mainTask = new MainTask(14, 1, "t", "d", ["a", "b"], [0, 0], 0);
        GameScr.taskAutoActive = true;
        var item = new MapItem(7, 212, 10, 10);
        GameScr.mapItems.Add(item);
        item.onPickedByMe(0);
        // Six updates cover the four of the flight, the fifth that removes the item, and one more.
        Track(item, 6);
        Assert.Empty(GameScr.mapItems);
        // the navigation went on with the main task
        Assert.True(GameScr.mainTaskAuto);
    }

    [Fact]
    public void AnItemDrawsItsIconAndHaloAndTheOneFocusArrowFollowsTheFocusedItem()
    {
        var a = new MapItem(1, 212, 100, 100);
        var b = new MapItem(2, 212, 200, 100);
        a.paint();
        Assert.Equal(("itemMap 212", 30, "itemMapBg", 29), (a.icon!.obj.Name, a.icon.renderer.SortingOrder, a.halo!.obj.Name, a.halo.renderer.SortingOrder));
        float turn = a.halo.tran.LocalEulerAngles.Z;
        a.paint();
        // The halo turns 10 degrees with each paint, so its speed follows the number of paints.
        Assert.Equal(turn + 10, a.halo.tran.LocalEulerAngles.Z, 3);

        Char.getMyChar().focusItem = a;
        // The arrow is hidden before the items are painted, and painting the focused item shows it
        // again. Without this call the arrow would stay on after the focus is lost.
        MapItem.hideFocusArrow();
        a.paint();
        b.paint();
        WorldSprite arrow = MapItem.focusArrow!;
        Assert.True(arrow.renderer.Enabled);
        Char.getMyChar().focusItem = b;
        MapItem.hideFocusArrow();
        a.paint();
        b.paint();
        Assert.Same(arrow, MapItem.focusArrow);
        // There is one shared arrow, moved to the focused item; its place is the item's x times
        // the scale.
        Assert.Equal(200 * Midlet.scale, arrow.tran.LocalPosition.X, 3);
        Char.getMyChar().focusItem = null;
        MapItem.hideFocusArrow();
        a.paint();
        Assert.False(arrow.renderer.Enabled);
        a.close();
        Assert.Null(a.icon);
    }

    [Fact]
    public void AnIconStillDownloadingIsReplacedWhenItsPictureArrives()
    {
        // With the built-in pictures off, the first paint has to make do with a placeholder, which
        // the next paint after the data arrives replaces.
        Placeholders.SmallImagesBuiltIn = false;
        var item = new MapItem(1, 212, 100, 100);
        item.paint();
        Sprite? placeholder = item.icon!.renderer.Sprite;
        SmallImageCache.onImageData(77, SysUtil.toSBytes(TinyPng.Make(4, 4)));
        item.paint();
        Assert.NotSame(placeholder, item.icon.renderer.Sprite);
    }

    /// <summary>A decoration record: frames of parts (image, dx, dy), a box and the pictures.</summary>
    private static sbyte[] DecorationRecord(int frames, int images)
    {
        var w = TestServer.PayloadWriter.New().Int(0).Byte(frames);
        for (int f = 0; f < frames; f++)
        {
            w.Byte(1).Short(1).Short(2).Short(3);
            // The two parts are picture 0 at (-8, -16) and, at (0, -8), picture 1, or picture 0
            // again when the record has fewer than two.
            w.Byte(2).Short(0).Short(-8).Short(-16).Short(images > 1 ? 1 : 0).Short(0).Short(-8);
        }
        // The box size and the picture count follow the frames, and each picture is preceded by
        // its length in bytes. The template reads the fields in this order, so both sides must
        // change together.
        w.Short(30).Short(40).Short(images);
        for (int i = 0; i < images; i++)
        {
            byte[] png = TinyPng.Make(16, 16);
            w.Int(png.Length).Raw(png);
        }
        return SysUtil.toSBytes(w.ToArray());
    }

    [Fact]
    public void ADecorationDrawsThePartsOfFrameZeroAtTheirOffsets()
    {
        Rms.saveData(ItemInMapTemplate.recordName(5), DecorationRecord(2, 2));
        var deco = new ItemInMapInfo(5, 3 * 24 + 12, 2 * 24 + 24);
        deco.update();
        ItemInMapTemplate t = deco.template!;
        Assert.Equal((true, 2, 2, 30, 40, 2), (t.loaded, t.frames.Count, t.maxParts, t.width, t.height, t.images.Length));
        Assert.Equal(-1, t.frames[0].arrowId);
        Assert.Equal("ItemInMapInfo 5", deco.@object!.Name);
        Assert.Equal(2, deco.parts!.Count(p => p != null));
        // Sorting orders rise by one per part, so a later part is drawn over an earlier one.
        Assert.Equal((-30, -29), (deco.parts![0]!.renderer.SortingOrder, deco.parts![1]!.renderer.SortingOrder));

        // a new map root: the objects are made again at the next update
        TileMap.mapRoot!.Destroy();
        TileMap.mapRoot = new GameObject("Map");
        // The old objects went with the destroyed root; the update notices this and builds them
        // under the new one.
        deco.update();
        Assert.Same(TileMap.mapRoot, deco.@object!.Parent);
        deco.close();
        Assert.Null(deco.@object);
    }

    [Fact]
    public void ADecorationWithFramesButNoPicturesDrawsNothing()
    {
        Rms.saveData(ItemInMapTemplate.recordName(6), DecorationRecord(1, 0));
        var deco = new ItemInMapInfo(6, 12, 24);
        deco.update();
        // The parts array exists, but its entries stay null because there is no picture to show.
        Assert.All(deco.parts!, p => Assert.Null(p));
    }

    [Fact]
    public void ADecorationUsedBeforeItsRecordArrivesAppearsOnceTheRecordsAreStored()
    {
        var deco = new ItemInMapInfo(9, 12, 24);
        deco.update();
        Assert.Equal(0, deco.template!.maxParts);
        Assert.Null(deco.@object);

        // the decoration data set stores the record; the cached empty template looks again
        Rms.saveData(ItemInMapTemplate.recordName(9), DecorationRecord(1, 1));
        deco.update();
        Assert.Null(deco.@object);
        // Saving the record is not enough: the empty template stays cached until this counter
        // changes. It is then filled in place, so the decoration and the table still share one
        // object.
        ItemInMapTemplate.recordGeneration++;
        deco.update();
        Assert.Same(deco.template, GameTemplates.getItemInMapTemplate(9));
        Assert.NotNull(deco.@object);
        Assert.NotNull(deco.parts![0]);
    }

    [Fact]
    public void ATruncatedDecorationRecordLeavesWhatWasReadAndDoesNotFail()
    {
        sbyte[] full = DecorationRecord(1, 1);
        // The pictures come last in the record, so cutting 20 bytes damages only the single PNG.
        // What precedes it is still read, the template counts as loaded, and the picture stays
        // null.
        Rms.saveData(ItemInMapTemplate.recordName(11), full[..(full.Length - 20)]);
        var deco = new ItemInMapInfo(11, 12, 24);
        deco.update();
        Assert.True(deco.template!.loaded);
        Assert.All(deco.template.images, Assert.Null);
    }
}
