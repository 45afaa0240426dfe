using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The one map the player is in: a grid of 24-pixel tiles with one or two layers of tile values, a
/// type word per tile that movement queries, the header values the server sends on entry, the exits,
/// the decorations and the walk graph. Positions are map pixels, x to the right and y downwards from
/// the map's top-left corner. Everything is static; every map entry replaces the map.
/// </summary>
public static partial class TileMap
{
    public const int tileSize = 24;

    public const int FLAG_FLOOR = 2;
    public const int FLAG_BLOCK_RIGHT = 4;
    public const int FLAG_BLOCK_LEFT = 8;
    public const int FLAG_WATER = 64;

    /// <summary>What a type query answers outside the type array: blocks leftward movement and reads
    /// as water, never as floor.</summary>
    public const int OUTSIDE = 1000;

    public static int tilesWide, tilesHigh;
    public static int pixelWidth, pixelHeight;

    /// <summary>Layer-1 values 0..255, row-major; value v is drawn with tile sprite v - 1, 0 is empty.</summary>
    public static ushort[] tiles = [];

    /// <summary>Layer-2 values (0 nothing); kept only from the load to the build.</summary>
    public static ushort[]? tiles2;

    /// <summary>The map's walk graph block; kept only from the load to the build.</summary>
    public static sbyte[]? walkGraphBytes;

    public static int[] tileTypes = [];

    /// <summary>Tile indexes the map information marks as location; they count as floor.</summary>
    public static readonly HashSet<int> locationTiles = new();

    public static int mapId;
    public static int mapKind;
    public static int infoBgType;
    public static int zone;
    public static int channel;
    public static string mapName = "";
    public static string? bannerName;

    public static readonly List<MapZoneRect> exits = new();

    /// <summary>Names of all maps by id, from the map data set.</summary>
    public static string[] mapNames = [];

    public static readonly List<ItemInMapInfo> decorations = new();

    /// <summary>Frames left before the wait overlay closes after a build.</summary>
    public static int loadDelay;

    /// <summary>"Map": the parent of every sprite of the map.</summary>
    public static GameObject? mapRoot;

    /// <summary>Back to the state before the first map entry.</summary>
    internal static void resetStatics()
    {
        tilesWide = tilesHigh = pixelWidth = pixelHeight = 0;
        tiles = [];
        tiles2 = null;
        walkGraphBytes = null;
        tileTypes = [];
        locationTiles.Clear();
        mapId = mapKind = infoBgType = zone = channel = 0;
        mapName = "";
        bannerName = null;
        exits.Clear();
        mapNames = [];
        decorations.Clear();
        loadDelay = 0;
        mapRoot = tileLayer = waterLayer = objectLayer = null;
        keptMapEntry = null;
        keptMapId = 0;
        resumeMapEntry = null;
        mapAskedAt = 0;
        mapAsks = 0;
        requestedMaps.Clear();
        walkNodes = [];
        objectKinds.Clear();
        mapObjects.Clear();
        weatherObject = null;
        tileAtlas = null;
        placedTiles.Clear();
        bgType = 0;
        bgSprites = null;
        bgReady = false;
        Array.Clear(bgLayerY);
        bgLayerObjects = null;
        camera = cameraTarget = cameraLimit = shakeCentre = Vector2.Zero;
        shakeTime = 0;
        lastMusicMapId = 0;
    }

    /// <summary>Sets the map's size in pixels, derives the tile types, builds the map's objects and
    /// walk graph, then starts the map's music.</summary>
    public static void buildMap()
    {
        pixelWidth = tilesWide * tileSize;
        pixelHeight = tilesHigh * tileSize;
        computeTileTypes();
        playMapMusic();
    }

    /// <summary>Once per step: turns the spinning map objects and closes the wait overlay when the
    /// delay after a build runs out.</summary>
    public static void updateMapObjects()
    {
        spinMapObjects();
        if (loadDelay > 0 && --loadDelay == 0)
        {
            GameCanvas.showWaitScreen(false);
        }
    }
}
