namespace Game.Tests;

/// <summary>The type word of every tile value, and the tile queries at and past the map's edges.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TileTypeTests : IDisposable
{
    private readonly MapState state = new();

    public void Dispose() => state.Dispose();

    private const int Floor = TileMap.FLAG_FLOOR, Right = TileMap.FLAG_BLOCK_RIGHT, Left = TileMap.FLAG_BLOCK_LEFT;

    /// <summary>The flags of each layer-1 value above a row that is not the bottom one.</summary>
    private static readonly Dictionary<int, int> ListedFlags = BuildListed();

    private static Dictionary<int, int> BuildListed()
    {
        var d = new Dictionary<int, int>();
        int[] floors = [1, 2, 3, 4, 6, 8, 18, 26, 27, 28, 29, 30, 39, 42, 43, 50, 52, 57, 59, 60, 70, 75, 76, 85, 87, 88,
            91, 92, 93, 95, 96, 106, 108, 109, 110, 118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 128, 130, 131, 132,
            144, 145, 148, 149, 150, 151, 152, 154, 155];
        foreach (int v in floors) d[v] = Floor;
        foreach (int v in new[] { 62, 63, 64 }) d[v] = Floor | Right;
        foreach (int v in new[] { 65, 66, 67 }) d[v] = Floor | Left;
        foreach (int v in new[] { 19, 22, 37, 45, 46, 47, 48, 105, 153, 160 }) d[v] = Floor | Right | Left;
        d[68] = d[69] = TileMap.FLAG_WATER;
        return d;
    }

    [Fact]
    public void EveryValueGetsItsListedFlagsAnd14IsFloorOnlyInTheBottomRow()
    {
        // a 256 x 2 map: every value once in the upper row and once in the bottom row
        MapState.SetTiles(256, 2, (c, r) => c);
        TileMap.buildMap();
        for (int v = 0; v < 256; v++)
        {
            int expected = ListedFlags.GetValueOrDefault(v);
            Assert.True(expected == TileMap.tileTypeAtCell(v, 0), $"value {v}: {TileMap.tileTypeAtCell(v, 0)}");
            int bottom = v == 14 ? Floor : expected;
            Assert.True(bottom == TileMap.tileTypeAtCell(v, 1), $"value {v} in the bottom row: {TileMap.tileTypeAtCell(v, 1)}");
        }
    }

    [Fact]
    public void Value14IsFloorInEachTileOfTheBottomRowFromItsFirstAndNowhereAbove()
    {
        MapState.SetTiles(3, 3, (c, r) => 14);
        TileMap.buildMap();
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, Floor, Floor, Floor }, TileMap.tileTypes);
    }

    [Fact]
    public void LocationTilesAreFloorAndFlagsOnlyAccumulate()
    {
        MapState.SetTiles(4, 2, (c, r) => c == 1 ? 65 : 0);
        TileMap.setMapInfo([], "Banner", [(0, 0), (1, 0), (2, 1)]);
        TileMap.buildMap();
        Assert.Equal(new[] { Floor, Floor | Left, 0, 0, 0, Floor | Left, Floor, 0 }, TileMap.tileTypes);
        Assert.True(TileMap.isLocation(6));
        Assert.Equal(("Banner", "Banner"), (TileMap.bannerName, TileMap.mapName));
    }

    /// <summary>On a 5 x 3 map with floor only at column 4, row 1 (index 9).</summary>
    [Theory]
    [InlineData(4 * 24, 24, Floor)]
    [InlineData(4 * 24 + 23, 24 + 23, Floor)]
    [InlineData(-5, 10, 0)] // truncation toward zero: column 0, not outside
    [InlineData(5 * 24, 24, 0)] // one pixel past the row's right edge reads the next row's first tile
    [InlineData(5 * 24 - 1 + 24 * 5, 0, Floor)] // ... and a whole row further on wraps to index 9
    [InlineData(0, 3 * 24, TileMap.OUTSIDE)] // one row below the map
    [InlineData(-24, 0, TileMap.OUTSIDE)]
    [InlineData(0, -24, TileMap.OUTSIDE)]
    [InlineData(int.MaxValue, int.MaxValue, TileMap.OUTSIDE)]
    [InlineData(int.MinValue, 0, TileMap.OUTSIDE)]
    public void TileTypeAtReadsTheTileUnderAPixelAndOutsideTheArrayAnswers1000(int px, int py, int expected)
    {
        MapState.SetTiles(5, 3, (c, r) => c == 4 && r == 1 ? 1 : 0);
        TileMap.computeTileTypes();
        Assert.Equal(expected, TileMap.tileTypeAt(px, py));
        Assert.Equal(expected == Floor, TileMap.tileHasType(px, py, Floor));
    }

    [Theory]
    [InlineData(4, 1, Floor)]
    [InlineData(5, 0, 0)]
    [InlineData(-1, 2, Floor)]
    [InlineData(0, 3, TileMap.OUTSIDE)]
    [InlineData(-1, 0, TileMap.OUTSIDE)]
    [InlineData(0, int.MaxValue, TileMap.OUTSIDE)]
    public void TileTypeAtCellIndexesColumnPlusRowTimesWidth(int x, int y, int expected)
    {
        MapState.SetTiles(5, 3, (c, r) => c == 4 && r == 1 ? 1 : 0);
        TileMap.computeTileTypes();
        Assert.Equal(expected, TileMap.tileTypeAtCell(x, y));
    }

    [Fact]
    public void AnEmptyMapAnswersOutsideEverywhereAndEdgesTruncate()
    {
        Assert.Equal(TileMap.OUTSIDE, TileMap.tileTypeAt(0, 0));
        Assert.False(TileMap.tileHasType(0, 0, 0));
        Assert.Equal((48, 24, 0, 0), (TileMap.tileTopY(71), TileMap.tileLeftX(47), TileMap.tileTopY(-5), TileMap.tileLeftX(23)));
    }
}
