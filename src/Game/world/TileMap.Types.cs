namespace Game;

// The type word of each tile and the queries the movement code makes.
public static partial class TileMap
{
    /// <summary>The flags each layer-1 value gives (value 14 only in the bottom row).</summary>
    private static readonly int[] flagsByValue = buildFlagTable();

    private static int[] buildFlagTable()
    {
        var t = new int[256];
        void add(int flags, params int[] values)
        {
            foreach (int v in values)
            {
                t[v] |= flags;
            }
        }
        void addRange(int flags, int from, int to)
        {
            for (int v = from; v <= to; v++)
            {
                t[v] |= flags;
            }
        }
        addRange(FLAG_FLOOR, 1, 4);
        add(FLAG_FLOOR, 6, 8, 18, 26, 27, 28, 29, 30, 39, 42, 43, 50, 52, 57, 59, 60, 70, 75, 76, 85, 87, 88, 91, 92,
            93, 95, 96, 106, 108, 109, 110, 130, 131, 132, 144, 145, 154, 155);
        addRange(FLAG_FLOOR, 118, 128);
        addRange(FLAG_FLOOR, 148, 152);
        add(FLAG_FLOOR | FLAG_BLOCK_RIGHT | FLAG_BLOCK_LEFT, 105, 45, 46, 47, 153, 160);
        add(FLAG_FLOOR | FLAG_BLOCK_RIGHT, 22, 37, 48, 62, 63, 64);
        add(FLAG_FLOOR | FLAG_BLOCK_LEFT, 19, 22, 37, 48, 65, 66, 67);
        add(FLAG_BLOCK_RIGHT, 19);
        add(FLAG_WATER, 68, 69);
        return t;
    }

    /// <summary>Derives the flags of every tile, then builds the map's objects and walk graph.</summary>
    public static void computeTileTypes()
    {
        int count = Math.Min(tiles.Length, tileTypes.Length);
        int bottomRow = (tilesHigh - 1) * tilesWide;
        for (int i = 0; i < count; i++)
        {
            int v = tiles[i] & 0xFF;
            int flags = flagsByValue[v];
            if (v == 14 && i >= bottomRow)
            {
                flags |= FLAG_FLOOR;
            }
            if (isLocation(i))
            {
                flags |= FLAG_FLOOR;
            }
            tileTypes[i] |= flags;
        }
        createMapObjects();
    }

    /// <summary>The type word of the tile under map pixel (px, py); <see cref="OUTSIDE"/> off the array.
    /// A pixel past the right edge of a row reads the next row, as the index does.</summary>
    public static int tileTypeAt(int px, int py) => typeAtIndex((long)(px / tileSize) + (long)(py / tileSize) * tilesWide);

    /// <summary>The type word of column x, row y; <see cref="OUTSIDE"/> off the array.</summary>
    public static int tileTypeAtCell(int x, int y) => typeAtIndex(x + (long)y * tilesWide);

    /// <summary>True when every bit of t is set on the tile under (px, py); false off the array.</summary>
    public static bool tileHasType(int px, int py, int t)
    {
        long index = (long)(px / tileSize) + (long)(py / tileSize) * tilesWide;
        return index >= 0 && index < tileTypes.Length && (tileTypes[index] & t) == t;
    }

    /// <summary>The top edge of the tile row holding py.</summary>
    public static int tileTopY(int py) => py / tileSize * tileSize;

    /// <summary>The left edge of the tile column holding px.</summary>
    public static int tileLeftX(int px) => px / tileSize * tileSize;

    private static int typeAtIndex(long index) => index >= 0 && index < tileTypes.Length ? tileTypes[index] : OUTSIDE;
}
