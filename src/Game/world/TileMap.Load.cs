using System.Globalization;

namespace Game;

// Loading a map body from its record or from the server's single-map download, and the map entry
// that waits for the download.
public static partial class TileMap
{
    public const string mapRecordPrefix = "saveDataMap";

    /// <summary>The map-entry message waiting for the single-map download, and what continues it.</summary>
    public static Message? keptMapEntry;
    private static Action<Message>? resumeMapEntry;

    /// <summary>Map ids asked of the server and not yet answered, oldest first: the server answers in
    /// order, and the download itself names no map.</summary>
    private static readonly Queue<int> requestedMaps = new();

    public static string mapRecordName(int id) => mapRecordPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The header of the map-entry message.</summary>
    public static void setMapHeader(int id, int bgTypeByte, int kind, string name, int zoneNumber)
    {
        mapId = id;
        infoBgType = bgTypeByte;
        mapKind = kind;
        mapName = name;
        zone = zoneNumber;
    }

    /// <summary>
    /// Loads the record of the current map (the argument is not used: the caller has just set
    /// <see cref="mapId"/>). False, with nothing changed, when there is no record. A record that does
    /// not hold what it announces leaves an empty map, is logged and also answers false, so the map is
    /// asked of the server.
    /// </summary>
    public static bool loadMapFromCache(int mapID)
    {
        walkGraphBytes = null;
        tiles2 = null;
        string name = mapRecordName(mapId);
        sbyte[]? record = Rms.loadData(name);
        if (record == null)
        {
            return false;
        }
        var reader = new ResourceReader(record);
        TileMapData data;
        try
        {
            data = TileMapData.readRecord(reader.reader);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            GameLog.log(name + " unreadable: " + e.Message);
            clearMap();
            return false;
        }
        finally
        {
            reader.close();
        }
        apply(data);
        return true;
    }

    /// <summary>
    /// Step 2 of a map entry: the current map's record, else the entry waits. True when the map is
    /// loaded and the entry goes on; false when the entry message is kept, the map is asked of the
    /// server and <paramref name="resume"/> will continue the entry once the download arrives.
    /// </summary>
    public static bool loadMapOrRequest(Message entry, Action<Message> resume)
    {
        if (loadMapFromCache(mapId))
        {
            keptMapEntry = null;
            resumeMapEntry = null;
            return true;
        }
        requestMapFor(entry, resume);
        return false;
    }

    /// <summary>Keeps the entry message and asks the server for the current map; also used when the
    /// entry's information could not be read.</summary>
    public static void requestMapFor(Message entry, Action<Message> resume)
    {
        GameLog.log("error MAP_INFO: " + mapId.ToString(CultureInfo.InvariantCulture));
        keptMapEntry = entry;
        resumeMapEntry = resume;
        requestedMaps.Enqueue(mapId);
        Service.getInstance().requestMapTemplate(mapId);
    }

    /// <summary>
    /// The single-map download (none when it could not be read: the map is then empty). It fills the
    /// map, is kept as the map's record so the next entry needs no download, and resumes the kept entry.
    /// A download that no entry waits for changes nothing. The answer to an earlier entry that a later
    /// one replaced is kept as the record of its own map, and the later entry goes on waiting.
    /// </summary>
    public static void onMapDownload(TileMapData? data)
    {
        int id = requestedMaps.Count > 0 ? requestedMaps.Dequeue() : mapId;
        var entry = keptMapEntry;
        var resume = resumeMapEntry;
        if (entry == null || resume == null)
        {
            GameLog.log("map download without a waiting map entry");
            return;
        }
        if (id != mapId)
        {
            GameLog.log("map download of map " + id.ToString(CultureInfo.InvariantCulture) + ", the entry waits for map "
                + mapId.ToString(CultureInfo.InvariantCulture));
            if (data != null)
            {
                Rms.trySaveData(mapRecordName(id), data.toRecord());
            }
            return;
        }
        keptMapEntry = null;
        resumeMapEntry = null;
        if (data == null)
        {
            clearMap();
        }
        else
        {
            // without its cache the map is still entered; the next entry downloads it again
            Rms.trySaveData(mapRecordName(mapId), data.toRecord());
            apply(data);
        }
        resume(entry);
    }

    /// <summary>Exits, banner name and location tiles from the map information of an entry.</summary>
    public static void setMapInfo(IEnumerable<MapZoneRect> newExits, string banner, ReadOnlySpan<(int column, int row)> locations)
    {
        exits.AddRange(newExits);
        bannerName = banner;
        mapName = banner;
        locationTiles.Clear();
        foreach (var (column, row) in locations)
        {
            locationTiles.Add(column + row * tilesWide);
        }
    }

    public static bool isLocation(int index) => locationTiles.Contains(index);

    private static void apply(TileMapData data)
    {
        tilesWide = data.width;
        tilesHigh = data.height;
        tiles = data.tiles;
        tiles2 = data.tiles2;
        walkGraphBytes = data.walkGraph;
        tileTypes = new int[tiles.Length];
        closeDecorations();
        foreach (var d in data.decorations)
        {
            decorations.Add(new ItemInMapInfo(d.templateId, d.column * tileSize + tileSize / 2, d.row * tileSize + tileSize));
        }
    }

    /// <summary>An empty map: no tiles, no walk graph, no decorations.</summary>
    private static void clearMap()
    {
        tilesWide = tilesHigh = 0;
        tiles = [];
        tiles2 = null;
        walkGraphBytes = null;
        tileTypes = [];
        closeDecorations();
    }

    private static void closeDecorations()
    {
        foreach (var d in decorations)
        {
            d.close();
        }
        decorations.Clear();
    }
}
