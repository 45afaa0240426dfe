namespace Game;

/// <summary>A decoration as a map body places it: its template and the tile it stands on.</summary>
public readonly record struct MapDecoration(short templateId, short column, short row);

/// <summary>
/// One map body: its size, one or two layers of tile values, its walk graph block and its
/// decorations. Read from the record "saveDataMap" + map id (the map-template layout) or from the
/// server's single-map download (both layers, no decorations). Every size, count and length is
/// checked against the bytes left before anything is allocated; a body that does not hold what it
/// announces is refused with an <see cref="InvalidDataException"/>.
/// </summary>
public sealed class TileMapData
{
    /// <summary>Sizes travel as signed bytes.</summary>
    public const int maxSize = 127;

    public int width;
    public int height;
    public ushort[] tiles = [];
    public ushort[]? tiles2;
    public sbyte[] walkGraph = [];
    public MapDecoration[] decorations = [];

    /// <summary>The record layout: size, layer 1, the layer-2 flag and layer, the walk graph, the decorations.</summary>
    public static TileMapData readRecord(DataReader r) => read(r, true);

    /// <summary>The single-map download: size, both layers, the walk graph.</summary>
    public static TileMapData readDownload(DataReader r) => read(r, false);

    private static TileMapData read(DataReader r, bool record)
    {
        int width = r.readByte();
        int height = r.readByte();
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("map size " + width + " x " + height);
        }
        var data = new TileMapData { width = width, height = height };
        data.tiles = layer(r, width * height);
        if (!record || r.readBoolean())
        {
            data.tiles2 = layer(r, width * height);
        }
        int graphLength = r.readInt();
        GameTemplates.requireCount(r, graphLength, 1);
        data.walkGraph = new sbyte[graphLength];
        r.readInto(data.walkGraph, 0, graphLength);
        if (record)
        {
            // a negative count, as a signed byte, places nothing
            int count = Math.Max(0, (int)r.readByte());
            GameTemplates.requireCount(r, count, 6);
            data.decorations = new MapDecoration[count];
            for (int i = 0; i < count; i++)
            {
                short id = r.readShort();
                short column = r.readShort();
                data.decorations[i] = new MapDecoration(id, column, r.readShort());
            }
        }
        return data;
    }

    private static ushort[] layer(DataReader r, int n)
    {
        GameTemplates.requireCount(r, n, 1);
        var values = new ushort[n];
        for (int i = 0; i < n; i++)
        {
            values[i] = (ushort)r.readUnsignedByte();
        }
        return values;
    }

    /// <summary>The record "saveDataMap" + map id of this body; the layer-2 flag is written as 1 or 0.</summary>
    public sbyte[] toRecord()
    {
        var output = new DataOutput();
        output.writeByte((sbyte)width);
        output.writeByte((sbyte)height);
        writeLayer(output, tiles);
        output.writeBoolean(tiles2 != null);
        if (tiles2 != null)
        {
            writeLayer(output, tiles2);
        }
        output.writeInt(walkGraph.Length);
        output.writeBytes(walkGraph);
        output.writeByte((sbyte)decorations.Length);
        foreach (var d in decorations)
        {
            output.writeShort(d.templateId);
            output.writeShort(d.column);
            output.writeShort(d.row);
        }
        sbyte[] bytes = output.toByteArray() ?? [];
        output.close();
        return bytes;
    }

    private static void writeLayer(DataOutput output, ushort[] values)
    {
        var bytes = new sbyte[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            bytes[i] = unchecked((sbyte)values[i]);
        }
        output.writeBytes(bytes);
    }
}
