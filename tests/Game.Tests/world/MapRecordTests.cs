/*
 * Checks how TileMap loads a map from a stored record and how it turns down a damaged one. A test
 * builds the record's bytes, from a MapBody or by hand with PayloadWriter, saves them through
 * Store, calls loadMapFromCache and then reads the static fields of TileMap. Those fields outlive
 * a test, so a MapState resets them around each one. The round trip at the end uses TileMapData
 * alone, without the store.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The record "saveDataMap" + id: whole, with and without layer 2 and decorations, cut short or
/// announcing more than it holds.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapRecordTests : IDisposable
{
    private readonly MapState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Tiles run 200 to 205 row by row, so swapped rows and columns show up, and values above 127
    /// reveal a byte read as signed. Layer 2 holds 9, 8, 7 in each row.
    /// </summary>
    private static MapBody Small(bool layer2, bool decorations)
    {
        var body = MapState.Body(12, 3, 2, (c, r) => 200 + c + r * 3, layer2 ? (c, r) => 9 - c : null);
        body.WalkGraph = [0, 0, 0, 1, 0, 0];
        if (decorations)
        {
            body.Decorations.AddRange([(5, 2, 1), (-1, 0, 0)]);
        }
        return body;
    }

    private static void Store(int mapId, byte[] record)
    {
        TileMap.mapId = mapId;
        Rms.saveData(TileMap.mapRecordName(mapId), MapState.Signed(record));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ARecordFillsTheMap(bool layer2, bool decorations)
    {
        var body = Small(layer2, decorations);
        Store(12, body.Body());
        // A stale array of the wrong length, which the load must replace with one zero for each of
        // the six tiles.
        TileMap.tileTypes = [7, 7];

        // The record was stored for map 12 and the call passes 99, yet it must succeed: the lookup
        // goes by TileMap.mapId, which Store has set, and not by the argument.
        Assert.True(TileMap.loadMapFromCache(99));

        Assert.Equal((3, 2), (TileMap.tilesWide, TileMap.tilesHigh));
        Assert.Equal(new ushort[] { 200, 201, 202, 203, 204, 205 }, TileMap.tiles);
        Assert.Equal(layer2 ? new ushort[] { 9, 8, 7, 9, 8, 7 } : null, TileMap.tiles2);
        Assert.Equal(new sbyte[] { 0, 0, 0, 1, 0, 0 }, TileMap.walkGraphBytes);
        Assert.Equal(new int[6], TileMap.tileTypes);
        // Decorations are recorded in tiles and placed at the bottom middle of a 24 pixel tile:
        // column 2, row 1 gives x = 2 * 24 + 12 = 60 and y = (1 + 1) * 24 = 48.
        var placed = TileMap.decorations.Select(d => (d.templateId, d.x, d.y)).ToArray();
        Assert.Equal(decorations ? new (short, short, short)[] { (5, 60, 48), (-1, 12, 24) } : [], placed);
    }

    [Fact]
    public void AMissingRecordChangesNothingAndANewRecordClosesTheOldDecorations()
    {
        Store(12, Small(true, true).Body());
        Assert.True(TileMap.loadMapFromCache(12));
        var old = TileMap.decorations[0];
        old.@object = new Engine.GameObject("ItemInMapInfo 5");

        TileMap.mapId = 13;
        Assert.False(TileMap.loadMapFromCache(13));
        Assert.Equal(3, TileMap.tilesWide);
        Assert.Same(old, TileMap.decorations[0]);
        // Layer 2 is the exception to "changes nothing": the first load filled it, and the failed
        // lookup leaves it null while size and decorations stay.
        Assert.Null(TileMap.tiles2);

        Store(14, Small(false, false).Body());
        Assert.True(TileMap.loadMapFromCache(14));
        Assert.Empty(TileMap.decorations);
        Assert.True(old.@object == null);
    }

    [Fact]
    public void TheLargestMapLoads()
    {
        // 127 is the largest size a signed byte can hold. The last tile is (126 + 126) % 256 =
        // 252.
        Store(2, MapState.Body(2, 127, 127, (c, r) => (c + r) % 256, (c, r) => c % 7).Body());
        Assert.True(TileMap.loadMapFromCache(2));
        Assert.Equal((127, 127, 127 * 127), (TileMap.tilesWide, TileMap.tilesHigh, TileMap.tileTypes.Length));
        Assert.Equal(252, TileMap.tiles[^1]);
    }

    /// <summary>Every cut of a record with both layers and decorations is refused, except the one that
    /// ends right after the walk graph (no decorations is a whole record).</summary>
    [Fact]
    public void ARecordCutAnywhereIsRefusedWithAnEmptyMapAndALogLine()
    {
        byte[] whole = Small(true, true).Body();
        // Takes off the decoration count (one byte) and two decorations of three shorts each (12
        // bytes).
        int graphEnd = whole.Length - 1 - 12;
        for (int cut = 0; cut < whole.Length; cut++)
        {
            // Loads a good map before each cut, so that the empty map found afterwards comes from
            // the refusal and not from an earlier round.
            Store(12, Small(true, false).Body());
            Assert.True(TileMap.loadMapFromCache(12));
            Store(12, whole[..cut]);
            bool loaded = TileMap.loadMapFromCache(12);
            Assert.True(loaded == (cut == graphEnd), "cut at " + cut);
            if (!loaded)
            {
                Assert.Equal((0, 0, 0, 0), (TileMap.tilesWide, TileMap.tilesHigh, TileMap.tiles.Length, TileMap.tileTypes.Length));
                Assert.Null(TileMap.walkGraphBytes);
                Assert.Contains(state.Device.Log.Lines, l => l.Contains("saveDataMap12 unreadable", StringComparison.Ordinal));
            }
        }
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-3, 4)]
    [InlineData(4, -128)]
    [InlineData(127, 127)] // 16,129 tiles announced, six present
    public void ASizeOfZeroOrBelowOrBeyondTheRecordGivesAnEmptyMap(int w, int h)
    {
        // Negative sizes wrap into a byte here, -3 to 253, and have to be read back as signed to
        // be refused.
        byte[] record = [(byte)w, (byte)h, 1, 2, 3, 4, 5, 6, 0, 0, 0, 0, 0, 0];
        Store(12, record);
        Assert.False(TileMap.loadMapFromCache(12));
        Assert.Equal((0, 0), (TileMap.tilesWide, TileMap.tiles.Length));
        Assert.Contains(state.Device.Log.Lines, l => l.Contains("unreadable", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void AWalkGraphOrDecorationCountBeyondTheRecordIsRefused(int graphLength)
    {
        var w = new PayloadWriter().Byte(1).Byte(1).Byte(1).Byte(0).Int(graphLength).Byte(0);
        Store(12, w.ToArray());
        Assert.False(TileMap.loadMapFromCache(12));
        // Announces three decorations but holds the six bytes of only one.
        Store(12, new PayloadWriter().Byte(1).Byte(1).Byte(1).Byte(0).Int(0).Byte(3).Short(1).Short(1).Short(1).ToArray());
        Assert.False(TileMap.loadMapFromCache(12));
        Assert.Contains(state.Device.Log.Lines, l => l.Contains("exceeds", StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeDecorationCountPlacesNone()
    {
        Store(12, Small(true, true).Body());
        Assert.True(TileMap.loadMapFromCache(12));
        // A count of -2 is read as no decorations, so the load succeeds, the short after it is
        // ignored and the decorations of the earlier map are gone.
        Store(12, new PayloadWriter().Byte(1).Byte(1).Byte(1).Byte(0).Int(0).Byte(-2).Short(1).ToArray());
        Assert.True(TileMap.loadMapFromCache(12));
        Assert.Equal((1, 1), (TileMap.tilesWide, TileMap.tilesHigh));
        Assert.Empty(TileMap.decorations);
    }

    [Fact]
    public void ARecordRoundTripsThroughTheDataOfTheMap()
    {
        byte[] record = Small(true, true).Body();
        // Reading and writing must agree byte for byte, so a change to the layout on one side
        // alone fails here.
        var data = TileMapData.readRecord(new DataReader(MapState.Signed(record)));
        Assert.Equal(MapState.Signed(record), data.toRecord());
    }
}
