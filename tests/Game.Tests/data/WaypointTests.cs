/*
 * Tests the table of map exits: when a cached copy is good enough, when it is requested again, and
 * how a reply is parsed and stored. loadWaypoints compares the version at the start of the
 * "waypoint" record with DataUpdater.waypointVersion and either parses the record or sends a
 * request; onWaypointData handles the reply. Both fill the static GameTemplates.mapWaypoints,
 * which Dispose empties together with the version.
 */
using TestServer;

namespace Game.Tests.data;

[Collection(GameStateCollection.Name)]
public sealed class WaypointTests : IDisposable
{
    private readonly DeviceFolders device = new();

    public void Dispose()
    {
        device.Dispose();
        GameTemplates.mapWaypoints.Clear();
        DataUpdater.waypointVersion = 0;
    }

    /// <summary>Two maps: map 3 with exits to 4 and 5, map 4 with none.</summary>
    private static PayloadWriter table(int version) => PayloadWriter.New().Int(version).Short(2)
        .Short(3).Short(2).Short(0).Short(10).Short(24).Short(48).Short(3).Short(4)
        .Short(-5).Short(1).Short(2).Short(3).Short(3).Short(5)
        .Short(4).Short(0);

    /// <summary>
    /// Matches the bytes built by table, where each exit is minX, minY, maxX, maxY, source map and
    /// target map. A map listed without exits has an empty zone list, while a map missing from the
    /// table gives null.
    /// </summary>
    private static void assertTable()
    {
        Assert.Equal(2, GameTemplates.mapWaypoints.Count);
        MapWaypoints m3 = GameTemplates.getMapWaypoints(3)!;
        Assert.Equal(2, m3.zones.Count);
        MapZoneRect z = m3.zones[0];
        Assert.Equal((0, 10, 24, 48, 3, 4), (z.minX, z.minY, z.maxX, z.maxY, z.idMapFrom, z.idMapTo));
        Assert.Equal((-5, 5), (m3.zones[1].minX, m3.zones[1].idMapTo));
        Assert.Empty(GameTemplates.getMapWaypoints(4)!.zones);
        Assert.Null(GameTemplates.getMapWaypoints(5));
    }

    [Fact]
    public void A_current_cached_table_is_parsed_without_a_request()
    {
        using var sent = new SentRequests();
        Records.Save("waypoint", table(17));
        DataUpdater.waypointVersion = 17;
        GameTemplates.loadWaypoints();
        assertTable();
        Assert.Empty(sent.WaypointRequests());
    }

    /// <summary>
    /// Version 16 is not 17, and two bytes cannot hold the version int at all. In these cases the
    /// table stays empty until the reply arrives.
    /// </summary>
    [Theory]
    [InlineData("old")]
    [InlineData("missing")]
    [InlineData("too short")]
    public void An_old_or_missing_table_sends_one_request(string record)
    {
        using var sent = new SentRequests();
        if (record == "old")
            Records.Save("waypoint", table(16));
        else if (record == "too short")
            Rms.saveData("waypoint", [0, 0]);
        DataUpdater.waypointVersion = 17;
        GameTemplates.loadWaypoints();
        Assert.Single(sent.WaypointRequests());
        Assert.Empty(GameTemplates.mapWaypoints);
    }

    /// <summary>
    /// The reply is stored whole, including the version int, since loadWaypoints needs that int to
    /// judge the record next time.
    /// </summary>
    [Fact]
    public void The_reply_is_cached_as_it_came_and_parsed()
    {
        sbyte[] payload = Records.Of(table(99));
        var msg = new Message(-28, payload);
        GameTemplates.onWaypointData(msg);
        assertTable();
        Assert.Equal(payload, Rms.loadData("waypoint"));
    }

    [Fact]
    public void A_reply_whose_cache_cannot_be_written_is_still_used()
    {
        // Must be in place before the call, because it is the log line that proves the save was
        // tried and failed.
        using var log = new LogCapture();
        // a folder stands where the record's file should be
        Directory.CreateDirectory(Rms.PathOf("waypoint"));
        GameTemplates.onWaypointData(new Message(-28, Records.Of(table(99))));
        assertTable();
        Assert.Contains(log.Infos, l => l.Contains("cannot save RMS waypoint", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_parse_replaces_the_first()
    {
        var r = new DataReader(Records.Of(table(1)));
        // parseWaypoints starts at the map count, so the caller has to read past the version
        // first.
        r.readInt();
        GameTemplates.parseWaypoints(r);
        r = new DataReader(Records.Of(table(1)));
        r.readInt();
        GameTemplates.parseWaypoints(r);
        // Had the second parse added to the first, map 3 would now hold four exits instead of two.
        assertTable();
    }

    [Fact]
    public void A_truncated_table_fails_to_its_caller_and_keeps_the_earlier_table()
    {
        var good = new DataReader(Records.Of(table(1)));
        good.readInt();
        GameTemplates.parseWaypoints(good);

        sbyte[] full = Records.Of(table(1));
        // The full table has 38 bytes. Twenty of them cover the version, the map count, the header
        // of map 3 and the first exit up to its target map, so parsing breaks off inside that
        // exit.
        var r = new DataReader(full[..20]);
        r.readInt();
        Assert.ThrowsAny<Exception>(() => GameTemplates.parseWaypoints(r));
        // The new table must therefore be complete before it takes the place of the old one.
        assertTable();
    }

    /// <summary>
    /// A broken record stored with a current version would look valid at the next start, so a reply
    /// that fails to parse must leave no cache.
    /// </summary>
    [Fact]
    public void A_truncated_reply_is_not_cached()
    {
        sbyte[] full = Records.Of(table(99));
        Assert.ThrowsAny<Exception>(() => GameTemplates.onWaypointData(new Message(-28, full[..20])));
        Assert.Null(Rms.loadData("waypoint"));
    }

    [Fact]
    public void A_damaged_current_cache_is_asked_for_again()
    {
        using var sent = new SentRequests();
        // The cut keeps the version int intact, so the record passes the version check and fails
        // only while it is parsed. loadWaypoints has to turn that failure into a request.
        Rms.saveData("waypoint", Records.Of(table(17))[..20]);
        DataUpdater.waypointVersion = 17;
        GameTemplates.loadWaypoints();
        Assert.Single(sent.WaypointRequests());
    }
}
