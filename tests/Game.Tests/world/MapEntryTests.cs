using Game.Tests.data;
using TestServer;

namespace Game.Tests;

/// <summary>
/// A map entry without the map's record keeps its message, asks the server for the map, and goes on
/// when the single-map download (-28/-107) arrives through the message handler.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MapEntryTests : IDisposable
{
    private readonly MapState state = new();
    private readonly List<Message> resumed = [];

    public void Dispose() => state.Dispose();

    /// <summary>A map entry whose header has been read: the reader stands after its first byte.</summary>
    private static Message Entry()
    {
        var m = new Message(-18, [7, 8, 9]);
        m.reader!.readByte();
        return m;
    }

    private static Message Download(byte[] body) => new(-28, MapState.Signed([unchecked((byte)-107), .. body]));

    private static MapBody Map5() => MapState.Body(5, 4, 3, (c, r) => r == 2 ? 1 : 0, (c, r) => c == 1 ? 30 : 0);

    private bool Begin(int mapId)
    {
        TileMap.setMapHeader(mapId, 0, 1, "Map " + mapId, 3);
        return TileMap.loadMapOrRequest(Entry(), resumed.Add);
    }

    [Fact]
    public void TheFirstEntryDownloadsTheMapKeepsItAndResumesTheKeptMessage()
    {
        using var requests = new SentRequests();
        var body = Map5();
        body.WalkGraph = new WalkGraph { Nodes = { new(1, 2, 2, new(0, 2, []), new(3, 2, [])) } }.ToArray();

        Assert.False(Begin(5));
        Message kept = TileMap.keptMapEntry!;
        Assert.Empty(resumed);
        var asked = requests.DataRequests(-107);
        Assert.Equal(new byte[] { unchecked((byte)-107), 0, 5 }, asked.Single().Payload);
        Assert.Contains(state.Device.Log.Lines, l => l.EndsWith("error MAP_INFO: 5", StringComparison.Ordinal));

        Controller.getInstance().onMessage(Download(SampleWorld.Download(body)));

        Assert.Same(kept, resumed.Single());
        Assert.Equal(1, kept.reader!.position);
        Assert.Null(TileMap.keptMapEntry);
        Assert.Equal((4, 3), (TileMap.tilesWide, TileMap.tilesHigh));
        Assert.Equal(new ushort[] { 0, 30, 0, 0, 0, 30, 0, 0, 0, 30, 0, 0 }, TileMap.tiles2);
        Assert.Equal(new int[12], TileMap.tileTypes);
        Assert.Equal(("Map 5", 1, 3), (TileMap.mapName, TileMap.mapKind, TileMap.zone));

        // the map is now kept as its record: the next entry needs no download
        TileMap.buildMap();
        Assert.Single(TileMap.walkNodes);
        Assert.True(Begin(5));
        Assert.Single(resumed);
        Assert.Single(requests.DataRequests(-107));
        Assert.Equal(new ushort[] { 0, 30, 0, 0, 0, 30, 0, 0, 0, 30, 0, 0 }, TileMap.tiles2);
        TileMap.buildMap();
        Assert.Equal(TileMap.FLAG_FLOOR, TileMap.tileTypeAtCell(0, 2));
    }

    [Fact]
    public void ADownloadNoEntryWaitsForChangesNothing()
    {
        state.Enter(Map5());
        Controller.getInstance().onMessage(Download(SampleWorld.Download(MapState.Body(6, 2, 2, (c, r) => 9))));
        Assert.Equal(4, TileMap.tilesWide);
        Assert.Null(Rms.loadData(TileMap.mapRecordName(6)));
        Assert.Contains(state.Device.Log.Lines, l => l.Contains("without a waiting map entry", StringComparison.Ordinal));
    }

    /// <summary>A download cut short or with a bad size still lets the entry go on, into an empty map,
    /// and stores nothing.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(2 + 24)]
    [InlineData(2 + 24 + 3)]
    [InlineData(-1)]
    public void ABadDownloadGivesAnEmptyMapAndTheEntryGoesOn(int cut)
    {
        state.Enter(Map5());
        TileMap.decorations.Add(new ItemInMapInfo(5, 0, 0));
        byte[] whole = SampleWorld.Download(MapState.Body(6, 3, 4, (c, r) => 1));
        byte[] bytes = cut >= 0 ? whole[..cut] : [0xFD, 4, .. whole[2..]];
        Assert.False(Begin(6));

        Controller.getInstance().onMessage(Download(bytes));

        Assert.Single(resumed);
        Assert.Equal((0, 0, 0), (TileMap.tilesWide, TileMap.tiles.Length, TileMap.tileTypes.Length));
        Assert.Empty(TileMap.decorations);
        Assert.Null(Rms.loadData(TileMap.mapRecordName(6)));
        Assert.Contains(state.Device.Log.Lines, l => l.Contains("singleMapDownload", StringComparison.Ordinal));
    }

    [Fact]
    public void ADownloadReplacesTheDecorationsOfThePreviousMap()
    {
        var first = Map5();
        first.Decorations.Add((5, 1, 1));
        state.Enter(first);
        Assert.Single(TileMap.decorations);
        Assert.False(Begin(6));
        Controller.getInstance().onMessage(Download(SampleWorld.Download(MapState.Body(6, 2, 2, (c, r) => 1))));
        Assert.Empty(TileMap.decorations);
        Assert.Single(resumed);
    }

    /// <summary>
    /// The entry of map 6 asked for its map, then the entry of map 7 replaced it; answers come as
    /// listed ("6" names its map, "6?" does not). The entry of 7 goes on only at an answer that is
    /// 7's, and a record is written only for the map its answer surely holds.
    /// </summary>
    [Theory]
    [InlineData("6 7", 2, "6 7")]
    [InlineData("7", 1, "7")]
    [InlineData("8 7", 2, "7")]
    [InlineData("6? 7?", 2, "7")]
    [InlineData("7?", 0, "")]
    [InlineData("7? 7?", 2, "7")]
    public void AnAnswerGoesToTheMapItHoldsAndIsStoredOnlyWhereThatIsSure(string answers, int resumedAt, string stored)
    {
        Assert.False(Begin(6));
        Assert.False(Begin(7));
        Message kept = TileMap.keptMapEntry!;
        string[] sent = answers.Split(' ');
        for (int i = 0; i < sent.Length; i++)
        {
            bool named = !sent[i].EndsWith('?');
            int map = int.Parse(sent[i].TrimEnd('?'), System.Globalization.CultureInfo.InvariantCulture);
            MapBody body = MapState.Body(map, map - 4, 2, (c, r) => map);
            Controller.getInstance().onMessage(Download(SampleWorld.Download(body, named ? map : null)));
            Assert.Equal(i + 1 >= resumedAt && resumedAt > 0, resumed.Count == 1);
        }
        if (resumedAt > 0)
        {
            Assert.Same(kept, resumed.Single());
            Assert.Equal((3, 2, 7), (TileMap.tilesWide, TileMap.tilesHigh, (int)TileMap.tiles[0]));
            Assert.Null(TileMap.keptMapEntry);
        }
        else
        {
            Assert.Same(kept, TileMap.keptMapEntry);
        }
        foreach (int map in new[] { 6, 7, 8 })
        {
            sbyte[]? record = Rms.loadData(TileMap.mapRecordName(map));
            Assert.True(stored.Split(' ').Contains(map.ToString(System.Globalization.CultureInfo.InvariantCulture)) == (record != null),
                "record of map " + map);
            // a record holds the body of its own map
            Assert.True(record == null || record[0] == map - 4);
        }
    }

    [Fact]
    public void AnEntryWhoseMapDoesNotComeAsksAgainOnceAfterTheWait()
    {
        using var requests = new SentRequests();
        Assert.False(Begin(6));
        long asked = TileMap.mapAskedAt;
        TileMap.updateMapRequest(asked + TileMap.mapAnswerWait);
        Assert.Single(requests.DataRequests(-107));

        TileMap.updateMapRequest(asked + TileMap.mapAnswerWait + 1);
        Assert.Equal(2, requests.DataRequests(-107).Count);
        Assert.All(requests.DataRequests(-107), f => Assert.Equal(new byte[] { unchecked((byte)-107), 0, 6 }, f.Payload));
        Assert.Contains(state.Device.Log.Lines, l => l.EndsWith("map 6 not answered; asked again", StringComparison.Ordinal));

        // both asks are one request: its answer resumes the entry and is stored, a second answer is not asked for
        Controller.getInstance().onMessage(Download(SampleWorld.Download(MapState.Body(6, 2, 2, (c, r) => 1))));
        Assert.Single(resumed);
        Assert.NotNull(Rms.loadData(TileMap.mapRecordName(6)));
        Controller.getInstance().onMessage(Download(SampleWorld.Download(MapState.Body(6, 2, 2, (c, r) => 1), 6)));
        Assert.Contains(state.Device.Log.Lines, l => l.EndsWith("map download of map 6, not asked: ignored", StringComparison.Ordinal));
        Assert.Single(resumed);
    }

    [Fact]
    public void ADamagedRecordIsAskedForAgain()
    {
        using var requests = new SentRequests();
        TileMap.mapId = 5;
        Rms.saveData(TileMap.mapRecordName(5), [4, 3, 1]);
        Assert.False(Begin(5));
        Assert.Single(requests.DataRequests(-107));
        Assert.NotNull(TileMap.keptMapEntry);
    }
}
