using System.Globalization;

namespace Game;

// Loading a map body from its record or from the server's single-map download, and the map entry
// that waits for the download.
public static partial class TileMap
{
    public const string mapRecordPrefix = "saveDataMap";

    /// <summary>How long a map entry waits for the single-map download before it asks again (ms).</summary>
    public const long mapAnswerWait = 10000;

    /// <summary>How often a waiting map entry asks for its map before it gives up.</summary>
    public const int mapAsksMax = 2;

    /// <summary>The map-entry message waiting for the single-map download, the map it waits for, and what continues it.</summary>
    public static Message? keptMapEntry;
    public static int keptMapId;
    private static Action<Message>? resumeMapEntry;

    /// <summary>When the kept entry last asked for its map (clock ms), and how often it asked.</summary>
    public static long mapAskedAt;
    public static int mapAsks;

    /// <summary>Map ids asked of the server and not yet answered, each once, oldest first: an answer
    /// that names no map is paired with the oldest (the server answers in order).</summary>
    private static readonly List<int> requestedMaps = new();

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
            forgetKeptEntry();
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
        keptMapId = mapId;
        mapAsks = 0;
        askForMap(mapId);
    }

    private static void askForMap(int id)
    {
        requestedMaps.Remove(id);
        requestedMaps.Add(id);
        mapAsks++;
        mapAskedAt = GameCanvas.currentTimeMillis();
        Service.getInstance().requestMapTemplate(id);
    }

    /// <summary>
    /// The single-map download (none when it could not be read: the map is then empty), with the id of
    /// the map it holds when the answer names it (-1 when not). An answer for a map not asked changes
    /// nothing. An answer is kept as the record of its map, so the next entry needs no download, only
    /// when it surely holds that map: it names the map, or it was the one request out. The answer to
    /// the waiting entry's map fills the map and resumes the entry; the answer to an entry that a
    /// later one replaced leaves the later entry waiting.
    /// </summary>
    public static void onMapDownload(TileMapData? data, int answeredId = -1)
    {
        int id;
        bool sure;
        if (answeredId >= 0)
        {
            if (!requestedMaps.Remove(answeredId))
            {
                GameLog.log("map download of map " + answeredId.ToString(CultureInfo.InvariantCulture) + ", not asked: ignored");
                return;
            }
            id = answeredId;
            sure = true;
        }
        else
        {
            if (requestedMaps.Count == 0)
            {
                GameLog.log("map download without a waiting map entry");
                return;
            }
            id = requestedMaps[0];
            sure = requestedMaps.Count == 1;
            requestedMaps.RemoveAt(0);
        }
        // without its record the map is still entered; the next entry downloads it again
        if (data != null && sure)
        {
            Rms.trySaveData(mapRecordName(id), data.toRecord());
        }
        var entry = keptMapEntry;
        var resume = resumeMapEntry;
        if (entry == null || resume == null)
        {
            GameLog.log("map download without a waiting map entry");
            return;
        }
        if (id != keptMapId)
        {
            GameLog.log("map download of map " + id.ToString(CultureInfo.InvariantCulture) + ", the entry waits for map "
                + keptMapId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        forgetKeptEntry();
        if (data == null)
        {
            clearMap();
        }
        else
        {
            apply(data);
        }
        resume(entry);
    }

    /// <summary>
    /// Run on every step: a kept entry whose map has not come within <see cref="mapAnswerWait"/> asks
    /// again, up to <see cref="mapAsksMax"/> times in all; then the entry is dropped and the player,
    /// told, goes back to the server selection as after a lost connection.
    /// </summary>
    public static void updateMapRequest(long now)
    {
        if (keptMapEntry == null || now - mapAskedAt <= mapAnswerWait)
        {
            return;
        }
        string map = keptMapId.ToString(CultureInfo.InvariantCulture);
        if (mapAsks < mapAsksMax)
        {
            GameLog.log("map " + map + " not answered; asked again");
            askForMap(keptMapId);
            return;
        }
        // the road forgets the entry and the requests with the connection
        GameLog.log("map " + map + " not answered; the entry is dropped");
        GameCanvas.leaveForServerSelection(LocalizedText.mapNotReceived, true);
    }

    /// <summary>No entry waits and no request is out: the connection the requests went on is gone.</summary>
    public static void forgetMapRequests()
    {
        forgetKeptEntry();
        requestedMaps.Clear();
    }

    private static void forgetKeptEntry()
    {
        keptMapEntry = null;
        resumeMapEntry = null;
        mapAsks = 0;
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
