/*
 * Checks the background in two stages: loadBackground picks type, sky colour, sprites and heights
 * from the map id, and updateBackground places the copies that follow the camera. Most tests build
 * a map through MapState first, then set TileMap.camera and call updateBackground. All of it is
 * static state of TileMap, so each test owns a MapState that is disposed after it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The parallax background: camera colour and layer heights per type, the copies that tile each
/// layer across the screen, and dropping them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapBackgroundTests : IDisposable
{
    private readonly MapState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Builds a map of 60 by 20 tiles with value 1 along the bottom row; only the id differs
    /// between tests.
    /// </summary>
    private void Enter(int mapId) => state.Enter(MapState.Body(mapId, 60, 20, (c, r) => r == 19 ? 1 : 0));

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(40, 2)]
    [InlineData(56, 2)]
    [InlineData(113, 2)]
    [InlineData(104, 3)]
    [InlineData(111, 4)]
    [InlineData(91, 5)]
    [InlineData(93, -1)]
    [InlineData(199, 0)]
    [InlineData(200, -1)]
    [InlineData(255, -1)]
    [InlineData(-1, -1)]
    public void TheBackgroundTypeComesFromTheMapId(int mapId, int type) => Assert.Equal(type, TileMap.bgTypeOf(mapId));

    /// <summary>Every placeholder layer is 80 game pixels high; the logical screen is 360 high.</summary>
    [Theory]
    [InlineData(2, 0x8FBDFF, 280, 280, 260, 180)]
    [InlineData(23, 0x3D98CF, 280, 280, 260, 180)]
    [InlineData(111, 0x408BEE, 280, 200, 165, 125)]
    [InlineData(91, 0x2D4D51, 280, 260, 260, 255)]
    public void EachTypeHasItsSkyColourAndLayerHeights(int mapId, int colour, float y0, float y1, float y2, float y3)
    {
        // The id is set by hand and the argument is 99 in each case, so the differing heights can
        // come only from mapId.
        TileMap.mapId = mapId;
        TileMap.loadBackground(99);
        Assert.Equal(FontBook.rgbColor(colour), state.Camera.BackgroundColor);
        // The first height is 280 in each case: with a layer 80 high it ends at 360, the bottom
        // edge of the screen.
        Assert.Equal(new[] { y0, y1, y2, y3 }, TileMap.bgLayerY);
        Assert.True(TileMap.bgReady);
        Assert.All(TileMap.bgSprites!, s => Assert.NotNull(s));
        Assert.Contains(state.Device.Log.Lines, l => l.EndsWith("typeBg: " + TileMap.bgType, StringComparison.Ordinal));
    }

    [Fact]
    public void AMapWithoutBackgroundIsBlackAndGetsNoLayers()
    {
        Enter(7);
        Assert.Equal(Color.Black, state.Camera.BackgroundColor);
        Assert.Equal(-1, TileMap.bgType);
        Assert.Null(TileMap.bgSprites);
        // With no sprites loaded the update must pass without making copies.
        TileMap.updateBackground();
        Assert.Empty(MapState.Named("imgBg0"));
    }

    [Fact]
    public void CopiesTileEachLayerAcrossTheScreenAndDriftAtTheLayersShareOfTheCamera()
    {
        Enter(2);
        TileMap.camera = new Vector2(1000, 50);
        TileMap.updateBackground();

        // a 640-unit screen over 256-unit layers: 640 / 256 + 2 copies each
        for (int k = 0; k < 4; k++)
        {
            var copies = MapState.Named("imgBg" + k);
            Assert.Equal(4, copies.Count);
            // Orders run from -32 for layer 0 down to -35 for layer 3, all below the map's tiles
            // at -30.
            Assert.All(copies, c => Assert.Equal((-32 - k, TileMap.MAP_LAYER), (c.GetComponent<SpriteRenderer>()!.SortingOrder, c.Layer)));
            float factor = new[] { 0.5f, 0.25f, 0.125f, 0.0625f }[k];
            // For layer 0 this is 1000 - 500 % 256 = 756. The first copy starts less than 256 left
            // of the camera, so four copies, 1024 units, still reach past the right edge of a
            // 640-unit screen.
            float x0 = 1000 - 1000 * factor % 256;
            Assert.Equal(Enumerable.Range(0, 4).Select(i => new Vector2(x0 + i * 256, TileMap.bgLayerY[k] + 50)),
                copies.Select(MapState.TopLeft));
        }
        // on the screen layer 0 moves half as far as the camera, and repeats every 256 units
        TileMap.camera = new Vector2(1100, 50);
        TileMap.updateBackground();
        var first = MapState.Named("imgBg0")[0];
        // 550 % 256 is 38, so the copy starts at 1062. On the screen it went from -244 to -38,
        // which is 50 to the left plus one repeat of 256. The height is 280 + 50.
        Assert.Equal(new Vector2(1100 - 550 % 256, 330), MapState.TopLeft(first));
        Assert.Equal(4, MapState.Named("imgBg0").Count);
    }

    [Fact]
    public void ClearingDropsTheSpritesAndCopiesAndANewMapRootGetsNewCopies()
    {
        Enter(2);
        TileMap.updateBackground();
        var copy = MapState.Named("imgBg2")[0];
        // The second entry replaces the map root and the copies go with it, so the next update has
        // to make four new ones.
        Enter(2);
        Assert.True(copy.IsDestroyed);
        TileMap.updateBackground();
        Assert.Equal(4, MapState.Named("imgBg2").Count);

        TileMap.clearBackground();
        Assert.Null(TileMap.bgSprites);
        Assert.Empty(MapState.Named("imgBg2"));
        // After clearing there are no sprites, so an update must not bring copies back, and a
        // second clear must be harmless.
        TileMap.updateBackground();
        Assert.Empty(MapState.Named("imgBg2"));
        TileMap.clearBackground();
    }
}
