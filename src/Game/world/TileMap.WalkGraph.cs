namespace Game;

// The map's walk graph: platforms with two ends and the links between ends, read from the map body.
public static partial class TileMap
{
    /// <summary>Bytes of the smallest node: id, x, y, then per end x, y and a link count.</summary>
    private const int minNodeBytes = 6 + 2 * 5;

    private const int linkBytes = 4;

    public static WalkNode[] walkNodes = [];

    /// <summary>
    /// Reads the walk graph block of the loaded map into <see cref="walkNodes"/> and drops the block;
    /// nothing when there is none (the map id is not used). A block whose counts announce more than it
    /// holds is refused: the map then has no walk graph, and a log line says so.
    /// </summary>
    public static void readWalkGraph(int idMap)
    {
        var bytes = walkGraphBytes;
        if (bytes == null)
        {
            return;
        }
        walkGraphBytes = null;
        var reader = new ResourceReader(bytes);
        try
        {
            walkNodes = bytes.Length == 0 ? [] : parseWalkGraph(reader.reader);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException)
        {
            GameLog.log("walk graph of map " + mapId + " refused: " + e.Message);
            walkNodes = [];
        }
        finally
        {
            reader.close();
        }
    }

    /// <summary>Parses a walk graph block; throws when a count announces more than the block holds.</summary>
    public static WalkNode[] parseWalkGraph(DataReader r)
    {
        r.readInt();
        int count = r.readShort();
        GameTemplates.requireCount(r, count, minNodeBytes);
        var nodes = new WalkNode[count];
        for (int i = 0; i < count; i++)
        {
            var node = new WalkNode(r.readShort()) { x = r.readShort(), y = r.readShort() };
            for (int end = 0; end < 2; end++)
            {
                node.endX[end] = r.readShort();
                node.endY[end] = r.readShort();
                int links = Math.Max(0, (int)r.readByte());
                GameTemplates.requireCount(r, links, linkBytes);
                for (int k = 0; k < links; k++)
                {
                    short target = r.readShort();
                    node.links[end].Add(new WalkLink { targetId = target, targetEnd = r.readShort() });
                }
            }
            nodes[i] = node;
        }
        return nodes;
    }

    /// <summary>The node on row y0 whose column is nearest x0 (below 1000 columns away; the earlier node
    /// on a tie), or none when no node lies on that row.</summary>
    public static WalkNode? findWalkNodeAt(int x0, int y0) => findWalkNodeAt(walkNodes, x0, y0);

    /// <summary>The same search over another map's nodes (a load-test bot keeps its own).</summary>
    public static WalkNode? findWalkNodeAt(WalkNode[] nodes, int x0, int y0)
    {
        WalkNode? best = null;
        int bestDistance = 1000;
        foreach (var node in nodes)
        {
            if ((short)node.y != (short)y0)
            {
                continue;
            }
            int d = Math.Abs(node.x - x0);
            if (d < bestDistance)
            {
                best = node;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The first node with that id, or none.</summary>
    public static WalkNode? getWalkNode(int ID) => getWalkNode(walkNodes, ID);

    public static WalkNode? getWalkNode(WalkNode[] nodes, int ID)
    {
        foreach (var node in nodes)
        {
            if ((short)node.id == (short)ID)
            {
                return node;
            }
        }
        return null;
    }
}
