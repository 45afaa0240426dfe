/*
 * Keeps the current map as flat arrays, row by row, with cell (x, y) at x + y * mapWidth.
 * loadMapFromCache swaps in a new grid with empty type flags, and computeTileTypes must then fill
 * them from the tile values before the movement can find walls or ground. The queries take cells
 * or pixels and answer Outside or false beyond the grid. cleanFindPath resets path following on
 * the shared character and keys, and the search marks in the walk graph.
 */
using System.Globalization;

namespace Game;

// The bot's own grid of its current map: tiles from the map record, tile-type flags, the walk graph and
// the grid queries of the movement and the path search.
public sealed partial class LoadTestBot
{
    /// <summary>
    /// Single bits that add up in one cell: 2 | 4 = 6 is ground with a right wall. computeTileTypes
    /// hands out the first four.
    /// </summary>
    public const int TypeGround = 2, TypeWallRight = 4, TypeWallLeft = 8, TypeWater = 64, TypeDeadlyWater = 2048,
        TypeCeiling = 8192;

    /// <summary>The answer of a grid query outside the grid.</summary>
    public const int Outside = 1000;

    /// <summary>
    /// A tile value may stand in several of these tables and then gets the flags of each: 22 is
    /// ground, right wall and left wall.
    /// </summary>
    private static readonly bool[] groundValues = valueSet(
        [1, 2, 3, 4, 6, 8, 18, 22, 26, 27, 28, 29, 30, 37, 39, 42, 43, 50, 52, 57, 59, 60, 70, 75, 76, 85, 87, 88, 91,
            92, 93, 95, 96, 106, 108, 109, 110, 128, 130, 131, 132, 144, 145, 154, 155,
            118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 148, 149, 150, 151, 152]);

    private static readonly bool[] bothWalls = valueSet([45, 46, 47, 105, 153, 160]);
    private static readonly bool[] rightWalls = valueSet([22, 37, 48, 62, 63, 64]);
    private static readonly bool[] leftWalls = valueSet([19, 22, 37, 48, 65, 66, 67]);

    /// <summary>
    /// One entry per tile value from 0 to 255, so a lookup needs no search. A listed value above
    /// 255 would throw when the class is initialised.
    /// </summary>
    private static bool[] valueSet(int[] values)
    {
        var set = new bool[256];
        foreach (int v in values)
        {
            set[v] = true;
        }
        return set;
    }

    /// <summary>Reads the map's record; without one (or with a broken one) the previous grid stays.</summary>
    public void loadMapFromCache(int id)
    {
        // Dropped before the lookup, so without a usable record the second layer is gone, while
        // tiles, size and walkNodes stay.
        tiles2 = null;
        walkGraphBytes = null;
        sbyte[]? record = Rms.loadData(DataUpdater.MapBodyRecord + id.ToString(CultureInfo.InvariantCulture));
        if (record == null)
        {
            return;
        }
        TileMapData body;
        try
        {
            // Read into a local first; the fields change after the whole record is parsed, so a
            // broken one cannot leave half a grid.
            body = TileMapData.readRecord(new DataReader(record));
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            GameLog.log("map record " + id.ToString(CultureInfo.InvariantCulture) + " refused: " + e.Message);
            return;
        }
        mapWidth = body.width;
        mapHeight = body.height;
        tiles = body.tiles;
        tiles2 = body.tiles2;
        walkGraphBytes = body.walkGraph;
        tileTypes = new int[mapWidth * mapHeight];
        readWalkGraph();
    }

    /// <summary>Parses and drops the walk graph bytes; a block that does not hold what it announces gives no graph.</summary>
    public void readWalkGraph()
    {
        sbyte[]? bytes = walkGraphBytes;
        if (bytes == null)
        {
            return;
        }
        // Cleared before parsing, so a block is parsed once; a second call returns above and keeps
        // walkNodes.
        walkGraphBytes = null;
        try
        {
            walkNodes = bytes.Length == 0 ? [] : TileMap.parseWalkGraph(new DataReader(bytes));
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            GameLog.log("walk graph of map " + mapId.ToString(CultureInfo.InvariantCulture) + " refused: " + e.Message);
            walkNodes = [];
        }
    }

    /// <summary>Tile-type flags from the tile values of layer 1, row by row.</summary>
    public void computeTileTypes()
    {
        // The two arrays can differ in length, since tileTypes is sized from width and height; the
        // shorter one sets the bound.
        int n = Math.Min(tiles.Length, tileTypes.Length);
        for (int i = 0; i < n; i++)
        {
            int v = tiles[i];
            if (v == 0 || v > 255)
            {
                continue;
            }
            int flags = 0;
            // Value 14 is ground in the bottom row alone. With width 10 and height 5, index 43 is
            // row 4 and counts, index 33 is row 3 and does not.
            if (groundValues[v] || (v == 14 && i / mapWidth == mapHeight - 1))
            {
                flags |= TypeGround;
            }
            if (bothWalls[v])
            {
                flags |= TypeWallLeft | TypeWallRight | TypeGround;
            }
            if (rightWalls[v])
            {
                flags |= TypeWallRight | TypeGround;
            }
            if (leftWalls[v])
            {
                flags |= TypeWallLeft | TypeGround;
            }
            if (v == 19)
            {
                // leftWalls already gave 19 the left wall and ground, so it ends with 8 | 2 | 4 =
                // 14.
                flags |= TypeWallRight;
            }
            if (v is 68 or 69)
            {
                flags |= TypeWater;
            }
            // Added to what is there, so flags set through addTileType survive a second run.
            tileTypes[i] |= flags;
        }
    }

    public void computeMapSizeAndTileTypes()
    {
        mapPixelWidth = mapWidth * tileSize;
        mapPixelHeight = mapHeight * tileSize;
        computeTileTypes();
    }

    public int tileAtCell(int x, int y)
    {
        // The flat index alone is checked, so x must lie within the row: with width 10, (10, 0) is
        // index 10, the first cell of row 1.
        int i = x + y * mapWidth;
        return i >= tiles.Length || i < 0 ? Outside : tiles[i];
    }

    public int tileTypeAtCell(int x, int y)
    {
        int i = x + y * mapWidth;
        return i >= tileTypes.Length || i < 0 ? Outside : tileTypes[i];
    }

    /// <summary>
    /// The casts round toward zero, so a pixel of -5 falls into column 0. That is why onGrid tests
    /// the sign itself.
    /// </summary>
    private int indexAt(float px, float py) => (int)px / tileSize + (int)py / tileSize * mapWidth;

    /// <summary>True when the pixel lies on the grid (a column left or right of the map is off it).</summary>
    private bool onGrid(float px, float py) => px >= 0 && (int)px / tileSize < mapWidth && py >= 0;

    public int tileTypeAt(float px, float py)
    {
        int i = indexAt(px, py);
        // Compare with Outside before testing bits: 1000 contains 8 and 64, so it would pass for a
        // left wall and water.
        return !onGrid(px, py) || i < 0 || i >= tileTypes.Length ? Outside : tileTypes[i];
    }

    public bool tileHasType(float px, float py, int t)
    {
        int i = indexAt(px, py);
        // Each bit of t must be set: for t = 6, a cell with 2 alone gives false.
        return onGrid(px, py) && i >= 0 && i < tileTypes.Length && (tileTypes[i] & t) == t;
    }

    public void addTileType(float px, float py, int t)
    {
        int i = indexAt(px, py);
        if (onGrid(px, py) && i >= 0 && i < tileTypes.Length)
        {
            tileTypes[i] |= t;
        }
    }

    public void removeTileType(float px, float py, int t)
    {
        int i = indexAt(px, py);
        if (onGrid(px, py) && i >= 0 && i < tileTypes.Length)
        {
            tileTypes[i] &= ~t;
        }
    }

    public void setTileTypeAtCell(int x, int y, int t)
    {
        int i = x + y * mapWidth;
        if (i >= 0 && i < tileTypes.Length)
        {
            // Replaces the whole value, where addTileType keeps the other flags.
            tileTypes[i] = t;
        }
    }

    /// <summary>
    /// Rounds down to the tile's upper edge: if tileSize is 24, 50 gives 48.
    /// </summary>
    public int tileTopY(float py) => (int)py / tileSize * tileSize;

    public int tileLeftX(float px) => (int)px / tileSize * tileSize;

    /// <summary>Drops the in-map path and the search marks.</summary>
    public void cleanFindPath()
    {
        currentPathPoint = null;
        moveToPointSet = false;
        keys[2] = keys[4] = keys[6] = false;
        BotChar me = myChar;
        me.walkSpeed = me.getMoveSpeed();
        // With strength 8 a jump starts at vy = 1 - 8 = -7, or -8 when a double jump is possible.
        me.jumpStrength = 8;
        pathPoints.Clear();
        isFollowingPath = false;
        isAligned = false;
        // The marks sit on the links themselves, so they outlast a search until they are reset
        // here.
        foreach (WalkNode node in walkNodes)
        {
            foreach (List<WalkLink> links in node.links)
            {
                foreach (WalkLink link in links)
                {
                    link.visited = false;
                }
            }
        }
    }
}
