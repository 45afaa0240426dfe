using BenchmarkDotNet.Attributes;
using Game;
using Char = Game.Char;

namespace Benchmarks;

/// <summary>
/// One walk-graph search of the own character on a 127 x 127 map with 2,000 walk nodes (125 rows of 16
/// platforms, each joined to its neighbours on the row and to the platforms above and below, so the
/// graph is full of cycles), followed by the clean-up of its link claims. "Across" reaches a platform 18
/// links away; "Bounded" asks for the far corner, which the search gives up on after its 1,000
/// expansions. Goal: under 1 ms each, with memory bounded by the node count.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    public const int Rows = 125, PerRow = 16, Width = 127;

    private Char me = null!;

    [GlobalSetup]
    public void Setup()
    {
        TileMap.tilesWide = TileMap.tilesHigh = Width;
        TileMap.walkNodes = BuildGrid();
        me = Char.getMyChar();
        me.charId = 1;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TileMap.walkNodes = [];
        Char.reset();
    }

    /// <summary>The grid of platforms: node (r, k) spans columns 8k .. 8k + 6 on row r + 2.</summary>
    public static WalkNode[] BuildGrid()
    {
        var nodes = new WalkNode[Rows * PerRow];
        for (int r = 0; r < Rows; r++)
        {
            for (int k = 0; k < PerRow; k++)
            {
                int row = r + 2, c0 = k * 8;
                nodes[r * PerRow + k] = new WalkNode(r * PerRow + k) { x = c0 + 3, y = row, endX = [c0, c0 + 6], endY = [row, row] };
            }
        }
        void link(WalkNode a, int ea, WalkNode b, int eb)
        {
            a.links[ea].Add(new WalkLink { targetId = (short)b.id, targetEnd = (short)eb });
            b.links[eb].Add(new WalkLink { targetId = (short)a.id, targetEnd = (short)ea });
        }
        for (int r = 0; r < Rows; r++)
        {
            for (int k = 0; k < PerRow; k++)
            {
                WalkNode n = nodes[r * PerRow + k];
                if (k + 1 < PerRow)
                {
                    link(n, 1, nodes[r * PerRow + k + 1], 0);
                }
                if (r + 1 < Rows)
                {
                    link(n, 0, nodes[(r + 1) * PerRow + k], 1);
                }
            }
        }
        return nodes;
    }

    private bool search(int fromRow, int fromK, int toRow, int toK)
    {
        int fromCol = fromK * 8 + 3, toCol = toK * 8 + 3;
        me.targetCol = (short)toCol;
        me.targetRow = (short)(toRow + 2);
        me.findPath(fromCol, fromRow + 2, toCol, toRow + 2);
        bool found = me.pathActive;
        me.cleanFindPath();
        return found;
    }

    [Benchmark]
    public bool Across() => search(60, 2, 70, 10);

    [Benchmark]
    public bool Bounded() => search(0, 0, Rows - 1, PerRow - 1);
}
