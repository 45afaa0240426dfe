/*
 * Checks how DataUpdater stores the map and decoration replies as one record per entry plus one
 * version record. A test builds a reply with MapTemplateSet or DecorationSet, hands it to the
 * updater's handler through SyncState.Reply, and reads back the records and the counters. The
 * announced version must be set before the handler runs, since the handler compares with it.
 * Versions and counters are static, so they are reset around each test. The failure tests share
 * one rule: the version is stored only when the whole set was, while the reply counts as received
 * either way.
 */
using TestServer;

namespace Game.Tests.data;

/// <summary>The two sets stored one record per entry: the maps and the map decorations.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapTemplateSetTests : IDisposable
{
    private readonly DeviceFolders device = new();
    private readonly DataUpdater updater = new();

    /// <summary>
    /// Starts from one requested reply and no announced versions. A test then sets the server
    /// version it needs, and receivedCount shows whether its reply was counted.
    /// </summary>
    public MapTemplateSetTests()
    {
        SyncState.Reset();
        SyncState.SetServerAll(-1);
        DataUpdater.requestedCount = 1;
    }

    public void Dispose()
    {
        SyncState.Reset();
        device.Dispose();
    }

    /// <summary>
    /// Builds a map of 2 by 3, so each layer needs 6 cells. The value 255 checks that a cell
    /// survives as a full byte.
    /// </summary>
    private static MapBody Small(bool layer2, bool decoration) => new()
    {
        MapId = 12,
        Width = 2,
        Height = 3,
        Layer1 = [1, 2, 3, 4, 5, 255],
        Layer2 = layer2 ? [9, 8, 7, 6, 5, 4] : null,
        Decorations = decoration ? [(5, -1, 300)] : [],
    };

    /// <summary>
    /// The record is 14 bytes for the plain map. The second layer adds 6 bytes, one for each cell,
    /// and the decoration adds 6 more, which gives 26.
    /// </summary>
    [Theory]
    [InlineData(false, false, 14)]
    [InlineData(true, true, 26)]
    public void Each_map_becomes_a_record_of_its_body_without_the_id(bool layer2, bool decoration, int length)
    {
        MapBody map = Small(layer2, decoration);
        DataUpdater.serverMapTemplateVersion = 4;

        updater.onMapTemplateData(SyncState.Reply(-63, new MapTemplateSet { Version = 4, Maps = { map } }.ToArray()));

        byte[] record = SyncState.Record("saveDataMap12")!;
        Assert.Equal(length, record.Length);
        Assert.Equal(map.Body(), record);
        Assert.Equal(4, DataUpdater.cachedMapTemplateVersion);
        Assert.Equal(4, Rms.loadInt("verOld_MapTemplateData"));
        Assert.Equal(1, DataUpdater.receivedCount);
    }

    [Fact]
    public void A_layer_flag_above_one_is_stored_as_one_with_the_second_layer()
    {
        MapBody map = Small(true, false);
        map.Layer2Flag = 5;
        updater.onMapTemplateData(SyncState.Reply(-63, new MapTemplateSet { Maps = { map } }.ToArray()));
        // The reply was built with flag 5. The flag is set to 1 only afterwards, so that Body
        // gives the bytes expected in the record; doing this earlier would send 1 and test
        // nothing.
        map.Layer2Flag = 1;
        Assert.Equal(map.Body(), SyncState.Record("saveDataMap12"));
    }

    /// <summary>
    /// Small has no walk graph, so the sample maps cover that part of the body.
    /// </summary>
    [Fact]
    public void The_sample_maps_keep_their_walk_graph_and_decorations_byte_for_byte()
    {
        SampleData s = SampleData.Create(2);
        updater.onMapTemplateData(SyncState.Reply(-63, s.MapTemplates.ToArray()));
        foreach (MapBody map in s.MapTemplates.Maps)
        {
            Assert.Equal(map.Body(), SyncState.Record("saveDataMap" + map.MapId));
        }
    }

    [Fact]
    public void A_reply_received_twice_rewrites_the_same_records_and_counts_twice()
    {
        byte[] reply = new MapTemplateSet { Maps = { Small(false, false) } }.ToArray();
        updater.onMapTemplateData(SyncState.Reply(-63, reply));
        // Spoils the record between the two replies. Without this, the check below would pass even
        // if the second reply wrote nothing.
        Rms.saveData("saveDataMap12", [0]);
        updater.onMapTemplateData(SyncState.Reply(-63, reply));
        Assert.Equal(Small(false, false).Body(), SyncState.Record("saveDataMap12"));
        // There is no filter for repeated replies, so the count can rise above the number
        // requested.
        Assert.Equal(2, DataUpdater.receivedCount);
    }

    [Fact]
    public void A_map_reply_that_breaks_off_keeps_the_earlier_maps_but_not_the_version()
    {
        MapBody second = Small(true, true);
        second.MapId = 13;
        DataUpdater.serverMapTemplateVersion = 6;
        byte[] reply = new MapTemplateSet { Version = 6, Maps = { Small(false, false), second } }.ToArray();

        // The cut takes the last 4 bytes, which belong to map 13. Map 12 was complete and already
        // stored when reading failed.
        updater.onMapTemplateData(SyncState.Reply(-63, reply[..^4]));

        Assert.NotNull(SyncState.Record("saveDataMap12"));
        Assert.Null(SyncState.Record("saveDataMap13"));
        // loadInt gives -1 for a version record that does not exist.
        Assert.Equal(-1, Rms.loadInt("verOld_MapTemplateData"));
        Assert.Equal(1, DataUpdater.receivedCount);
        // The version in memory still moves to the announced one, so the current login does not
        // wait for a reply that has already failed. Just the stored version stays behind.
        Assert.Equal(6, DataUpdater.cachedMapTemplateVersion);
        Assert.Contains(device.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag whole says whether both maps can be stored: true when the version record is
    /// blocked, false when the record of map 12 is.
    /// </summary>
    [Theory]
    [InlineData("saveDataMap12", false)]
    [InlineData("verOld_MapTemplateData", true)]
    public void A_record_that_cannot_be_written_is_logged_and_the_other_maps_are_stored(string blocked, bool whole)
    {
        using var log = new LogCapture();
        // a folder stands where the record's file should be
        Directory.CreateDirectory(Rms.PathOf(blocked));
        MapBody first = Small(false, false);
        MapBody second = Small(true, true);
        second.MapId = 13;
        DataUpdater.serverMapTemplateVersion = 6;

        updater.onMapTemplateData(SyncState.Reply(-63, new MapTemplateSet { Version = 6, Maps = { first, second } }.ToArray()));

        // Map 13 comes after the blocked record, so finding it proves that a failed write does not
        // end the loop.
        Assert.Equal(second.Body(), SyncState.Record("saveDataMap13"));
        if (whole)
        {
            Assert.Equal(first.Body(), SyncState.Record("saveDataMap12"));
        }
        // the version is stored only with every map, so the next login asks again
        Assert.Equal(-1, Rms.loadInt("verOld_MapTemplateData"));
        Assert.Equal(1, DataUpdater.receivedCount);
        Assert.Equal(6, DataUpdater.cachedMapTemplateVersion);
        // A failed write is logged at Info level and must not appear among the errors.
        Assert.Contains(log.Infos, l => l.Contains("cannot save RMS " + blocked, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, l => l.Contains(blocked, StringComparison.Ordinal));
    }

    [Fact]
    public void Walk_data_longer_than_the_reply_is_refused_before_it_is_read()
    {
        MapBody map = Small(false, false);
        map.WalkGraph = new byte[40];
        byte[] reply = new MapTemplateSet { Maps = { map } }.ToArray();
        // the walk length now claims far more than the reply holds
        int at = 4 + 2 + 2 + 1 + 1 + 6 + 1;
        // The sum gives offset 17, the first byte of the walk length. The 6 in it is the first
        // layer of 2 by 3 cells, so the offset moves if the size in Small changes.
        reply[at] = 0x7F;

        updater.onMapTemplateData(SyncState.Reply(-63, reply));

        Assert.Null(SyncState.Record("saveDataMap12"));
        // The message must come from the length check itself. Running out of bytes halfway through
        // the walk data would also leave no record, but would not show that the length was checked
        // first.
        Assert.Contains(device.Log.Lines, l => l.Contains("exceeds", StringComparison.Ordinal));
        Assert.Equal(1, DataUpdater.receivedCount);
    }

    [Fact]
    public void Only_decoration_entries_with_an_id_are_stored_whole()
    {
        byte[] template = SampleData.SampleDecoration().ToArray();
        DataUpdater.serverItemInMapVersion = 3;
        // The entry with id -1 has no data and must leave no record, while the one with id 5 is
        // stored unchanged.
        var set = new DecorationSet { Version = 8, Entries = { (-1, []), (5, template) } };

        updater.onItemInMapTemplateData(SyncState.Reply(-64, set.ToArray()));

        Assert.Equal(template, SyncState.Record("PyxoitemInMapTemplate5"));
        Assert.Null(SyncState.Record("PyxoitemInMapTemplate-1"));
        // Counts the files as well, in case the skipped entry was stored under some other name.
        Assert.Single(Directory.GetFiles(device.Data), f => Path.GetFileName(f).Contains("Pyxoitem", StringComparison.Ordinal));
        // The stored version is the announced 3, not the 8 in the reply.
        Assert.Equal(3, Rms.loadInt("verOld_ItemInMapTemplate"));
        // the reply's own version 8 differs from the announced 3: logged, and the wait ends anyway
        Assert.Contains(device.Log.Lines, l => l.EndsWith("announced 3, received 8", StringComparison.Ordinal));
        Assert.Equal(3, DataUpdater.cachedItemInMapVersion);
        Assert.Equal(1, DataUpdater.receivedCount);
    }

    /// <summary>
    /// As with the maps, whole is true when the version record is the blocked one, so that both
    /// decorations must be stored.
    /// </summary>
    [Theory]
    [InlineData("PyxoitemInMapTemplate2", false)]
    [InlineData("verOld_ItemInMapTemplate", true)]
    public void A_decoration_record_that_cannot_be_written_is_logged_and_the_others_are_stored(string blocked, bool whole)
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(Rms.PathOf(blocked));
        DataUpdater.serverItemInMapVersion = 3;
        var set = new DecorationSet { Version = 3, Entries = { (2, [1, 2, 3]), (5, [4, 5]) } };

        updater.onItemInMapTemplateData(SyncState.Reply(-64, set.ToArray()));

        Assert.Equal(new byte[] { 4, 5 }, SyncState.Record("PyxoitemInMapTemplate5"));
        if (whole)
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, SyncState.Record("PyxoitemInMapTemplate2"));
        }
        Assert.Equal(-1, Rms.loadInt("verOld_ItemInMapTemplate"));
        Assert.Equal(1, DataUpdater.receivedCount);
        Assert.Equal(3, DataUpdater.cachedItemInMapVersion);
        Assert.Contains(log.Infos, l => l.Contains("cannot save RMS " + blocked, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, l => l.Contains(blocked, StringComparison.Ordinal));
    }

    [Fact]
    public void A_decoration_longer_than_the_reply_is_refused_and_the_version_not_stored()
    {
        var set = new DecorationSet { Entries = { (2, [1, 2, 3]), (5, new byte[30]) } };
        byte[] reply = set.ToArray();

        // Cutting 20 bytes leaves at most 10 of the 30 that the last entry claims. The entry with
        // id 2 stands before the cut and is kept.
        updater.onItemInMapTemplateData(SyncState.Reply(-64, reply[..^20]));

        Assert.Equal(new byte[] { 1, 2, 3 }, SyncState.Record("PyxoitemInMapTemplate2"));
        Assert.Null(SyncState.Record("PyxoitemInMapTemplate5"));
        Assert.Equal(-1, Rms.loadInt("verOld_ItemInMapTemplate"));
        Assert.Equal(1, DataUpdater.receivedCount);
    }
}
