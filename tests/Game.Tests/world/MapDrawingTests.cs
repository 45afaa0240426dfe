/*
 * Builds small maps through MapState and reads back what they put in the scene. A value in the
 * tile data becomes a drawn tile named after its sprite index (value - 1), animated or still
 * water, or a map object with a kind, position and drawing order. Further tests step the scene to
 * check water, spinning and timed removal, and build a second map to check what goes with the
 * first. Quality and wording switches are set before the build, because they change what it
 * produces.
 */
using System.Numerics;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>What a map build puts in the scene: tiles of both layers, water, map objects, fire and weather.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapDrawingTests : IDisposable
{
    private readonly MapState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>A 3 x 3 map with one value in the middle (column 1, row 1: X = Y = 24).</summary>
    private void EnterWith(int mapId, int value) => state.Enter(MapState.Body(mapId, 3, 3, (c, r) => c == 1 && r == 1 ? value : 0));

    /// <summary>The tile draws a copy of the sheet's cell from the map's atlas: same size, pivot and pixels.</summary>
    private static void AssertCellOf(Sprite cell, GameObject tile)
    {
        var copy = tile.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Same(TileMap.tileAtlas!.Texture, copy.Texture);
        Assert.Equal((cell.Rect.Width, cell.Rect.Height, cell.Pivot, cell.PixelsPerUnit), (copy.Rect.Width, copy.Rect.Height, copy.Pivot, copy.PixelsPerUnit));
        // Cell and copy sit at different places in their textures, so each pixel is compared
        // relative to its own rectangle.
        var sheet = (Texture2D)cell.Texture;
        for (int y = 0; y < cell.Rect.Height; y++)
            for (int x = 0; x < cell.Rect.Width; x++)
                Assert.Equal(sheet.GetPixel(cell.Rect.X + x, cell.Rect.Y + y), TileMap.tileAtlas.Texture.GetPixel(copy.Rect.X + x, copy.Rect.Y + y));
    }

    /// <summary>
    /// Writes each object as kind@x,y/order in list order. The invariant format keeps a fraction's
    /// decimal point from changing with the machine's language and clashing with the comma.
    /// </summary>
    private static string Objects() =>
        string.Join(" ", TileMap.mapObjects.Select(o => FormattableString.Invariant($"{o.kind}@{o.x},{o.y}/{o.order}")));

    // map ids by background type: 2 -> 0, 1 -> 1, 39 -> 2, 23 -> 3, 111 -> 4, 91 -> 5
    [Theory]
    [InlineData(93, 39, "12@36,49/-29")]
    [InlineData(93, 23, "24@36,49/-31")]
    [InlineData(93, 2, "0@36,49/-31")]
    [InlineData(94, 39, "13@36,49/-29")]
    [InlineData(94, 1, "15@48,49/-29")]
    [InlineData(94, 27, "23@48,49/-29")]
    [InlineData(94, 138, "13@48,49/-29")]
    [InlineData(94, 2, "1@36,49/-29")]
    [InlineData(97, 33, "25@34,49/-31")]
    [InlineData(97, 2, "2@54,49/-31")]
    [InlineData(100, 69, "6@36,49/-31")]
    [InlineData(100, 2, "3@-6,49/-31")]
    [InlineData(100, 23, "8@-6,49/-31")]
    [InlineData(100, 1, "26@-6,49/-31")]
    [InlineData(101, 70, "7@36,49/-31")]
    [InlineData(101, 2, "4@24,49/-31")]
    [InlineData(101, 23, "9@24,49/-31")]
    [InlineData(101, 1, "27@24,49/-31")]
    [InlineData(103, 39, "14@54,49/-29")]
    [InlineData(103, 2, "5@36,48/-31")]
    [InlineData(154, 111, "28@48,50/-31")]
    [InlineData(154, 2, "10@48,48/-31")]
    [InlineData(155, 91, "11@48,48/-31")]
    [InlineData(156, 2, "18@24,48/-29")]
    [InlineData(156, 1, "18@24,48/-29")]
    [InlineData(156, 39, "16@24,48/-29")]
    [InlineData(156, 23, "20@24,48/-29 21@29,-1/-28")]
    [InlineData(156, 111, "")]
    [InlineData(157, 2, "19@24,48/-29")]
    [InlineData(157, 39, "17@24,48/-29")]
    [InlineData(157, 23, "22@36,48/-29")]
    [InlineData(157, 91, "")]
    [InlineData(98, 2, "")]
    public void SpecialValuesPlaceMapObjectsByBackgroundAndMap(int value, int mapId, string expected)
    {
        // The rows give the value first and the map second, the reverse of EnterWith. In the first
        // row value 93 on map 39 makes kind 12 at 36,49: half a tile right of the cell's left edge
        // at 24, and one below its bottom edge at 48.
        EnterWith(mapId, value);
        Assert.Equal(expected, Objects());
        foreach (var o in TileMap.mapObjects)
        {
            var sprite = o.worldSprite!;
            Assert.Equal("obj " + o.kind, sprite.obj.Name);
            Assert.Equal(TileMap.MAP_LAYER, sprite.obj.Layer);
            Assert.Same(TileMap.findObjectTemplate(o.kind)!.sprite, sprite.renderer.Sprite);
            Assert.Equal(o.order, sprite.renderer.SortingOrder);
            var at = MapState.TopLeft(sprite.obj);
            // An object's x is the middle of its sprite and its y the bottom edge, while TopLeft
            // answers the corner, so half the width and the full height are added back.
            Assert.Equal(o.x, at.X + UiFactory.spriteWidth(sprite.renderer.Sprite) / 2, 1);
            Assert.Equal(o.y, at.Y + UiFactory.spriteHeight(sprite.renderer.Sprite), 1);
        }
        // the value itself is drawn only when it stands for no object
        Assert.Equal(value is 98 or 103 or 154 or 155 or 156 or 157 ? 1 : 0, MapState.Named((value - 1).ToString()).Count);
    }

    [Theory]
    [InlineData(156, 2, 18, 0, -34)]
    [InlineData(157, 2, 19, 0, -21)]
    [InlineData(100, 1, 26, -10, -125)]
    [InlineData(101, 1, 27, 0, -175)]
    public void FireObjectsGetTheirFireEffectAboveThem(int value, int mapId, int kind, int dx, int dy)
    {
        EnterWith(mapId, value);
        // Single also fails when the value has placed the same kind twice.
        var o = TileMap.mapObjects.Single(m => m.kind == kind);
        var fire = o.fireEffect!;
        Assert.Same(TileMap.mapRoot, fire.Parent);
        Assert.Equal(kind >= 26 ? "FireRadialTrapALT 1" : "FireRadialTrapALT", fire.Name);
        // Map y grows downwards, so a negative dy is above the object: kind 18 stands at 24,48 and
        // its fire at 24,14.
        Assert.Equal(WorldSprite.toWorld(o.x + dx, o.y + dy), fire.LocalPosition);
    }

    [Fact]
    public void Layer1TilesAreNamedByTheirSpriteAndPlacedColumnByColumn()
    {
        // Cutting the sheet to 120 sprites makes 120 the last value that can be drawn and 121 the
        // first without a sprite.
        VisualResources.tileSprites = VisualResources.tileSprites[..120];
        state.Enter(MapState.Body(4, 4, 2, (c, r) => new[] { 1, 5, 0, 92, 105, 107, 120, 121 }[c + r * 4]));
        // By columns the values are 1 and 105, 5 and 107, 0 and 120, 92 and 121. Only 1, 5 and 120
        // leave a tile here.
        var names = TileMap.tileLayer!.Children.Select(o => o.Name).ToArray();
        // column by column: value 1 (row 0), 105 is skipped (row 1), then 5, 120, ...; 121 is past the sheet
        Assert.Equal(new[] { "0", "4", "119" }, names);
        var tile = TileMap.tileLayer.Children[2];
        // Value 120 is in column 2 of row 1, and cells are 24 wide and high.
        Assert.Equal(new Vector2(48, 24), MapState.TopLeft(tile));
        Assert.Equal((-30, TileMap.MAP_LAYER), (tile.GetComponent<SpriteRenderer>()!.SortingOrder, tile.Layer));
        AssertCellOf(VisualResources.tileSprites[119], tile);
        Assert.Equal(new Vector2(24, 24), UiFactory.spriteWidth(VisualResources.tileSprites[0]) * Vector2.One);
    }

    [Fact]
    public void ALoneWaterTileShowsThreeMovingSpritesAndWaterBelowTheSurfaceStandsStill()
    {
        // water at (2, 1) and, below it, (2, 2)
        state.Enter(MapState.Body(2, 5, 3, (c, r) => c == 2 && r >= 1 ? 68 : 0));
        var water = MapState.Named("67");
        // Three moving sprites belong to the surface tile and the other three to the water under
        // it.
        Assert.Equal(6, water.Count);
        var surface = water.Where(o => o.GetComponent<WaterFrameObj>() != null).ToList();
        // The tile in column 2 also puts a sprite in the empty columns 1 and 3; the order is left,
        // right, then its own.
        Assert.Equal(new[] { 24f, 72, 48 }, surface.Select(o => MapState.TopLeft(o).X));
        Assert.All(surface, o => Assert.Equal(24, MapState.TopLeft(o).Y));
        Assert.All(surface, o => Assert.Same(VisualResources.waterFrames[0], o.GetComponent<SpriteRenderer>()!.Sprite));
        // The two side sprites stay on layer 0; only the one in the tile's own cell is on the map
        // layer.
        Assert.Equal(new[] { 0, 0, TileMap.MAP_LAYER }, surface.Select(o => o.Layer));
        var still = water.Except(surface).ToList();
        // Water below the surface shows frame 3, which is outside the cycle 0, 1, 2 of the moving
        // sprites.
        Assert.All(still, o => Assert.Same(VisualResources.waterFrames[3], o.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.All(water, o => Assert.Equal(21, o.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Equal(TileMap.FLAG_WATER, TileMap.tileTypeAtCell(2, 2));
    }

    [Fact]
    public void WaterSurfacesStartOneFrameApartAndMoveEveryTenSteps()
    {
        state.Enter(MapState.Body(2, 9, 1, (c, r) => c % 2 == 0 ? 68 : 0));
        var frames = MapState.Named("67").Select(o => o.GetComponent<WaterFrameObj>()!).ToList();
        // Nine steps are one short of the first change, so each sprite still shows frame 0
        // whatever its index is.
        for (int i = 0; i < 9; i++) Scene.Current.RunFixedStep();
        Assert.All(frames, f => Assert.Same(VisualResources.waterFrames[0], f.GameObject.GetComponent<SpriteRenderer>()!.Sprite));
        Scene.Current.RunFixedStep();
        // The tenth step moves each index on by one and brings the sprites out of step with each
        // other: 1, 2, 0, 1 and so on, in the order they were made.
        Assert.Equal(Enumerable.Range(0, frames.Count).Select(i => (i + 1) % 3), frames.Select(f => f.index));
        for (int i = 0; i < 20; i++) Scene.Current.RunFixedStep();
        // Twenty more steps are two more changes, and (i + 1 + 2) % 3 is i % 3 again.
        Assert.Equal(Enumerable.Range(0, frames.Count).Select(i => i % 3), frames.Select(f => f.index));
        Assert.Same(VisualResources.waterFrames[1], frames[1].GameObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Layer2IsDrawnAboveLayer1AndInFrontBesideWaterThenDropped()
    {
        state.Enter(MapState.Body(2, 4, 1, (c, r) => c == 1 ? 68 : 1, (c, r) => c + 40));
        // The two drawing orders -29 and 22 pick out layer 2, since layer 1 uses -30 and water 21.
        var layer2 = TileMap.tileLayer!.Children.Where(o => o.GetComponent<SpriteRenderer>()!.SortingOrder is -29 or 22).ToList();
        Assert.Equal(new[] { "39", "40", "41", "42" }, layer2.Select(o => o.Name));
        // Columns 0 and 2 touch the water in column 1 and get 22, just in front of its 21. Column
        // 3 does not, and neither does the cell over the water itself.
        Assert.Equal(new[] { 22, -29, 22, -29 }, layer2.Select(o => o.GetComponent<SpriteRenderer>()!.SortingOrder));
        // The layer's values are released once drawn, so code running after the build cannot read
        // them.
        Assert.Null(TileMap.tiles2);
    }

    [Fact]
    public void AMapsTilesDrawFromAnAtlasOfTheCellsItUsesWhichGoesWithTheMap()
    {
        // values 1, 5 and 9 on layer 1, 5 again and 30 on layer 2: four cells in all, 0 is no tile
        state.Enter(MapState.Body(2, 6, 2, (c, r) => new[] { 1, 5, 9, 1, 0, 5 }[c], (c, r) => r == 1 && c < 2 ? new[] { 5, 30 }[c] : 0));
        var first = TileMap.tileAtlas!;
        // Value 5 occurs on both layers but takes one cell, so the atlas holds four sprites.
        Assert.Equal(new[] { 0, 4, 8, 29 }.Select(i => VisualResources.tileSprites[i].Name), first.Sprites.Select(s => s.Name));
        var sheet = (Texture2D)VisualResources.tileSprites[0].Texture;
        Assert.True(first.Texture.Width * first.Texture.Height * 4 < sheet.Width * sheet.Height);
        // Single fails if two tiles of the same name draw different sprites, so each cell must be
        // shared by all its tiles.
        var byName = TileMap.tileLayer!.Children.GroupBy(o => o.Name)
            .ToDictionary(g => g.Key, g => g.Select(o => o.GetComponent<SpriteRenderer>()!.Sprite).Distinct().Single());
        Assert.Equal(4, byName.Count);
        foreach (var tile in TileMap.tileLayer.Children)
        {
            AssertCellOf(VisualResources.tileSprites[int.Parse(tile.Name, System.Globalization.CultureInfo.InvariantCulture)], tile);
        }

        // Taken before the next map is entered, because that build releases this texture and must
        // change its version.
        int version = first.Texture.Version;
        state.Enter(MapState.Body(2, 2, 1, (c, r) => 2));
        Assert.NotSame(first, TileMap.tileAtlas);
        Assert.False(first.Texture.HasPixels);
        Assert.NotEqual(version, first.Texture.Version); // the host's copy of the old atlas goes too
        Assert.Equal(new[] { VisualResources.tileSprites[1].Name }, TileMap.tileAtlas!.Sprites.Select(s => s.Name));

        // A map without a drawn tile gets no atlas at all, so users of tileAtlas have to expect
        // null.
        state.Enter(MapState.Body(2, 2, 1, (c, r) => 0));
        Assert.Null(TileMap.tileAtlas);
    }

    [Fact]
    public void TheServersAlternateModeSwapsTile104AndHidesLayer2Value78()
    {
        GameCanvas.altWording = true;
        state.Enter(MapState.Body(2, 2, 1, (c, r) => c == 0 ? 104 : 0, (c, r) => c == 1 ? 78 : 0));
        // Value 104 would otherwise be named 103; in this mode it draws sprite 14, and the 78 on
        // layer 2 leaves no tile.
        Assert.Equal(new[] { "14" }, TileMap.tileLayer!.Children.Select(o => o.Name));
        AssertCellOf(VisualResources.tileSprites[14], TileMap.tileLayer.Children[0]);
    }

    [Fact]
    public void LowGraphicsDropsWeatherBackgroundsSomeTilesAndTheDecorativeKinds()
    {
        GameCanvas.lowQuality = true;
        int[] kept = [93, 94, 103, 154, 155];
        int[] dropped = [97, 100, 101, 156, 157];
        var values = kept.Concat(dropped).Concat(new[] { 99, 102, 113 }).ToArray();
        // Map 39 normally has snow and a background, so their absence below comes from the low
        // quality setting. Layer 2 repeats 99, 102, 113 and 50 along the row.
        state.Enter(MapState.Body(39, values.Length, 1, (c, r) => values[c], (c, r) => new[] { 99, 102, 113, 50 }[c % 4]));

        Assert.Equal(new[] { 12, 13, 14, 10, 11 }, TileMap.mapObjects.Select(o => (int)o.kind));
        Assert.Null(TileMap.weatherObject);
        Assert.False(TileMap.bgReady);
        // The array of four layers exists but stays empty, unlike a map without background, where
        // bgSprites itself is null.
        Assert.Equal(new Sprite?[4], TileMap.bgSprites);
        var names = TileMap.tileLayer!.Children.Select(o => o.Name).ToHashSet();
        Assert.DoesNotContain("98", names);
        Assert.DoesNotContain("101", names);
        Assert.Contains("112", names); // value 113 only goes from layer 2
        Assert.Contains("49", names);
    }

    [Fact]
    public void LowGraphicsKeepsTheKindsThatAreNotJustDecoration()
    {
        GameCanvas.lowQuality = true;
        // No map is entered here, so the background type is set by hand before objects are added
        // directly.
        TileMap.bgType = 0;
        // The 13 kinds that stay come first and the dropped ones after them, so the expected list
        // is the start of this one.
        foreach (int kind in new[] { 0, 1, 5, 10, 11, 12, 13, 14, 15, 23, 24, 25, 28, 2, 3, 4, 6, 7, 8, 9, 16, 17, 18, 19, 20, 21, 22, 26, 27 })
        {
            TileMap.addMapObject(kind, 0, 0, 0);
        }
        Assert.Equal(new[] { 0, 1, 5, 10, 11, 12, 13, 14, 15, 23, 24, 25, 28 }, TileMap.mapObjects.Select(o => (int)o.kind));
    }

    [Theory]
    [InlineData(39, "ETF_M_HeavySnowfall", 6.5f)]
    [InlineData(23, "ETF_M_Thunder", 5.5f)]
    [InlineData(2, null, 0f)]
    public void SnowAndThunderMapsGetTheirWeatherOnTheMainCamera(int mapId, string? name, float y)
    {
        EnterWith(mapId, 1);
        var weather = TileMap.weatherObject;
        Assert.Equal(name, weather?.Name);
        if (weather != null)
        {
            // Hanging from the camera, the weather is not under the map root and would outlive it;
            // the next build has to destroy it itself, as checked below.
            Assert.Same(state.Camera.GameObject, weather.Parent);
            Assert.Equal(new Vector3(0, y, 0), weather.Position);
            Assert.NotNull(weather.GetComponent<ParticleSystem>());
            // only the thunder sounds
            Assert.Equal(mapId == 23, weather.GetComponent<PlayThunder>() != null);
            EnterWith(2, 1);
            Assert.True(weather.IsDestroyed);
            Assert.Null(TileMap.weatherObject);
        }
    }

    [Fact]
    public void TheSpinningObjectTurnsEveryStepAndTheWaitOverlayClosesTenStepsAfterTheBuild()
    {
        EnterWith(23, 156);
        var spinner = TileMap.mapObjects.Single(o => o.kind == 21).worldSprite!;
        TileMap.updateMapObjects();
        TileMap.updateMapObjects();
        // Two updates make -10 degrees, so the object turns by -5 in each; kind 20 from the same
        // tile value stays still.
        Assert.Equal(-10, spinner.obj.LocalEulerAngles.Z);
        Assert.Equal(0, TileMap.mapObjects.Single(o => o.kind == 20).worldSprite!.obj.LocalEulerAngles.Z);

        GameCanvas.waitScreenShown = true;
        TileMap.loadDelay = 10;
        // Nine updates bring the delay from 10 to 1 with the overlay still up; the tenth reaches 0
        // and closes it.
        for (int i = 0; i < 9; i++) TileMap.updateMapObjects();
        Assert.True(GameCanvas.waitScreenShown);
        TileMap.updateMapObjects();
        Assert.Equal(0, TileMap.loadDelay);
        Assert.False(GameCanvas.waitScreenShown);
    }

    [Fact]
    public void ANewBuildReplacesTheMapRootButPooledEffectsSurvive()
    {
        EnterWith(2, 1);
        var oldRoot = TileMap.mapRoot!;
        var fire = VisualResources.getFireTrapEffect()!;
        // A child is destroyed together with its parent, so the build must detach pooled effects
        // before it destroys the old root. The null parent below shows that it did.
        fire.SetParent(oldRoot);

        EnterWith(2, 5);

        Assert.True(oldRoot.IsDestroyed);
        Assert.False(fire.IsDestroyed);
        Assert.Null(fire.Parent);
        Assert.Equal("Map", TileMap.mapRoot!.Name);
        Assert.Equal(new[] { "4" }, TileMap.tileLayer!.Children.Select(o => o.Name));
        TileMap.destroyMapObjects();
        Assert.Null(TileMap.mapRoot);
        // A second call finds no map root and must pass quietly.
        TileMap.destroyMapObjects();
    }

    [Fact]
    public void TheSampleValleyBuildsWithWaterTwoLayersObjectsAndFire()
    {
        var valley = SampleWorld.Create().Valley;
        state.Enter(valley.Body);
        Assert.Equal((127, 127, 3048, 3048), (TileMap.tilesWide, TileMap.tilesHigh, TileMap.pixelWidth, TileMap.pixelHeight));
        // the lake's water, over its bed of steps
        Assert.True(MapState.Named("67").Count > 40, MapState.Named("67").Count.ToString());
        Assert.Contains(TileMap.mapObjects, o => o.fireEffect != null);
        Assert.True(TileMap.walkNodes.Length > 20);
        // The start point stands on the ground: the pixel just below it belongs to a floor tile.
        // The mask lets that tile carry other flags too.
        Assert.Equal(TileMap.FLAG_FLOOR, TileMap.tileTypeAt(valley.StartX, valley.StartY + 1) & TileMap.FLAG_FLOOR);
        Assert.True(TileMap.tileLayer!.ChildCount > 2000, TileMap.tileLayer.ChildCount.ToString());
    }

    [Fact]
    public void ADeleteObjDestroysItsObjectOnTheFrameItsCountRunsOut()
    {
        var o = new GameObject("smoke");
        var timer = o.AddComponent<DeleteObj>();
        // The count goes down once a frame, so a time of 3 keeps the object for two frames and
        // destroys it on the third.
        timer.time = 3;
        Scene.Current.RunFrame(0.02f);
        Scene.Current.RunFrame(0.02f);
        Assert.False(o.IsDestroyed);
        Scene.Current.RunFrame(0.02f);
        Assert.True(o.IsDestroyed);
        // With time never set, the object must not be taken for one whose count has just run out.
        var idle = new GameObject("still").AddComponent<DeleteObj>();
        Scene.Current.RunFrame(0.02f);
        Assert.False(idle.GameObject.IsDestroyed);
    }
}
