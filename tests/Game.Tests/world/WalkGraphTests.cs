/*
 * Feeds walk graph blocks to TileMap.readWalkGraph and checks the nodes it builds, the blocks it
 * refuses and the look-ups over the result. Read puts a block into TileMap.walkGraphBytes and has
 * it parsed into TileMap.walkNodes, which findWalkNodeAt and getWalkNode then search. Good blocks
 * come from the test server's WalkGraph, damaged ones are mostly written field by field with
 * PayloadWriter. The graph is static and stays until another block replaces it, so some tests read
 * a good block first to see whether it is kept or cleared.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The walk graph block: its nodes and links, refused blocks, and the node look-ups.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WalkGraphTests : IDisposable
{
    private readonly MapState state = new();

    public void Dispose() => state.Dispose();

    private static void Read(byte[] block)
    {
        TileMap.walkGraphBytes = MapState.Signed(block);
        TileMap.readWalkGraph(77);
    }

    private static WalkGraph Graph(params WalkGraph.Node[] nodes)
    {
        // The reader accepts this header as well as the 0 that the handwritten blocks carry.
        var g = new WalkGraph { Header = -559038737 };
        g.Nodes.AddRange(nodes);
        return g;
    }

    /// <summary>
    /// A node without links whose two ends lie one column to its left and right, on its own row.
    /// </summary>
    private static WalkGraph.Node Node(int id, int x, int y) => new(id, x, y, new(x - 1, y, []), new(x + 1, y, []));

    [Fact]
    public void TheBlockGivesNodesWithTheirEndsAndLinksAndIsDropped()
    {
        // Node 7 links to a node 9 that the block does not contain; reading keeps such a link, so
        // a target has to be looked up before use.
        Read(Graph(
            new(7, 4, 10, new(1, 10, [(8, 1)]), new(6, 10, [(8, 0), (9, 1)])),
            new(8, 20, 3, new(18, 3, []), new(22, 3, [(7, 0)]))).ToArray());

        Assert.Null(TileMap.walkGraphBytes);
        Assert.Equal(2, TileMap.walkNodes.Length);
        var a = TileMap.walkNodes[0];
        Assert.Equal((7, 4, 10), (a.id, a.x, a.y));
        Assert.Equal(new[] { 1, 6 }, a.endX);
        Assert.Equal(new[] { 10, 10 }, a.endY);
        Assert.Equal(new (short, short)[] { (8, 1) }, a.links[0].Select(l => (l.targetId, l.targetEnd)));
        Assert.Equal(new (short, short)[] { (8, 0), (9, 1) }, a.links[1].Select(l => (l.targetId, l.targetEnd)));
        Assert.All(a.links[1], l => Assert.Empty(l.users));
        Assert.Empty(TileMap.walkNodes[1].links[0]);
    }

    [Fact]
    public void AnEmptyBlockGivesNoNodesAndNoBlockKeepsTheGraph()
    {
        Read(Graph(Node(1, 2, 3)).ToArray());
        // The first read dropped its bytes, so this call finds no block and leaves the graph
        // alone. An empty block, by contrast, clears it.
        TileMap.readWalkGraph(1);
        Assert.Single(TileMap.walkNodes);
        Read([]);
        Assert.Empty(TileMap.walkNodes);
    }

    /// <summary>Blocks whose counts announce more than they hold: refused, not allocated.</summary>
    [Theory]
    [InlineData("nodes")]
    [InlineData("negative nodes")]
    [InlineData("links")]
    [InlineData("cut")]
    [InlineData("header only")]
    public void ABlockAnnouncingMoreThanItHoldsIsRefused(string damage)
    {
        // The counts promise 30000 nodes in 40 bytes or 100 links in 20. The cut block loses its
        // last three bytes and is refused whole, although its first node is complete. The default
        // case is shorter than the four-byte header.
        byte[] block = damage switch
        {
            "nodes" => new PayloadWriter().Int(0).Short(30000).Raw(new byte[40]).ToArray(),
            "negative nodes" => new PayloadWriter().Int(0).Short(-1).Raw(new byte[40]).ToArray(),
            "links" => new PayloadWriter().Int(0).Short(1).Short(1).Short(1).Short(1).Short(0).Short(0).Byte(100)
                .Raw(new byte[20]).ToArray(),
            "cut" => Graph(Node(1, 2, 3), new(2, 5, 3, new(4, 3, [(1, 1), (1, 0)]), new(6, 3, []))).ToArray()[..^3],
            _ => [0, 0, 0],
        };
        // With a node already loaded, the empty result below shows that a refused block clears the
        // old graph.
        Read(Graph(Node(1, 2, 3)).ToArray());

        Read(block);

        Assert.Empty(TileMap.walkNodes);
        Assert.Null(TileMap.walkGraphBytes);
        Assert.Contains(state.Device.Log.Lines, l => l.Contains("walk graph of map", StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeLinkCountIsNoLinks()
    {
        // The layout is header, node count, then id, column and row of the node, and for each end
        // its column, row and a one-byte link count. After the count of -2 the reader goes
        // straight on to the second end.
        var w = new PayloadWriter().Int(0).Short(1).Short(4).Short(5).Short(6);
        w.Short(4).Short(6).Byte(-2).Short(6).Short(6).Byte(0);
        Read(w.ToArray());
        Assert.Empty(TileMap.walkNodes.Single().links[0]);
    }

    /// <summary>Nodes on rows 3 and 4; look-ups by (column, row).</summary>
    [Theory]
    [InlineData(10, 3, 1)]
    [InlineData(25, 3, 2)] // nearer to 30 than to 12
    [InlineData(21, 3, 1)] // as near 12 as 30: the earlier node wins
    [InlineData(0, 5, 0)] // no node on the row, though one lies a row above
    [InlineData(-988, 3, 0)] // every node of the row 1000 columns or more away
    [InlineData(1011, 4, 3)] // 999 columns away is near enough
    [InlineData(10, 3 + 65536, 1)] // rows compare as 16-bit values
    public void FindWalkNodeAtTakesTheNearestOnTheRow(int x, int y, int expectedId)
    {
        // Column 21 is 9 from both 12 and 30, so order decides. From 1011, nodes 3 and 5 are 999
        // columns away and node 4 is 1000, which is too far. The ids start at 1 because 0 stands
        // for no node here.
        Read(Graph(Node(1, 12, 3), Node(2, 30, 3), Node(3, 12, 4), Node(4, 11, 4), Node(5, 12, 4)).ToArray());
        Assert.Equal(expectedId, TileMap.findWalkNodeAt(x, y)?.id ?? 0);
    }

    [Fact]
    public void GetWalkNodeFindsTheFirstNodeWithTheId()
    {
        Read(Graph(Node(6, 1, 1), Node(9, 2, 2), Node(9, 3, 3)).ToArray());
        Assert.Equal(2, TileMap.getWalkNode(9)!.x);
        // Ids are compared as 16-bit values too, so 65545 finds node 9, and again the first of the
        // two.
        Assert.Equal(2, TileMap.getWalkNode(9 + 65536)!.x);
        Assert.Null(TileMap.getWalkNode(7));
    }

    [Fact]
    public void LinkMarksBelongToOneCharacterEach()
    {
        var link = new WalkLink();
        Assert.Equal(-1, link.targetId);
        link.users.Add(100);
        Assert.True(link.usedBy(100));
        Assert.False(link.usedBy(200));
        Assert.Equal((0, 0, 0, 0), (new MapZoneRect(1, 2, 3, 4).idMapFrom, new MapZoneRect(1, 2, 3, 4).idMapTo, new WalkNode().id, new WalkNode(0).links[1].Count));
    }

    [Fact]
    public void TheSampleWorldsGraphsReadWhole()
    {
        foreach (var map in SampleWorld.Create().Maps)
        {
            Read(map.Body.WalkGraph);
            // A refused block would leave no nodes and the loop below would check nothing, so a
            // minimum is asserted first.
            Assert.True(TileMap.walkNodes.Length >= 4, map.Name);
            foreach (var node in TileMap.walkNodes)
            {
                foreach (var l in node.links[0].Concat(node.links[1]))
                {
                    Assert.NotNull(TileMap.getWalkNode(l.targetId));
                }
            }
        }
    }
}
