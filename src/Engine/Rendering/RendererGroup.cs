using System.Numerics;

namespace Engine;

/// <summary>
/// The renderers of the children of one object (or of the scene's roots). Sprite renderers are
/// indexed by a grid over their bounds in the parent's space, so a camera finds the visible ones
/// of a large flat set (a tile map layer) without visiting the rest, even while the parent moves.
/// The grid is rebuilt when a member joins or leaves, moves within the parent, or changes its
/// sprite or size. A query hands its candidates over in the members' order, which is the order they joined in
/// while none left: a list built from a layer made once comes out already in drawing order.
/// </summary>
internal sealed class RendererGroup
{
    /// <summary>Below this many sprites a group is simply walked.</summary>
    public const int GridThreshold = 64;

    // A sprite covering more cells than this is visited every time instead of being gridded.
    private const int MaxCellsPerMember = 64;

    private Renderer[] members = new Renderer[8];
    private int builtVersion = -1;
    private Bounds2 area;
    private float cellWidth, cellHeight;
    private int cols, rows;
    private int[] cellStart = Array.Empty<int>();
    private int[] cellItems = Array.Empty<int>();
    // One bit per member, set while a query collects its candidates.
    private ulong[] marked = Array.Empty<ulong>();
    private bool[] gridded = Array.Empty<bool>();
    private Bounds2[] bounds = Array.Empty<Bounds2>();
    private int[] fill = Array.Empty<int>();
    private readonly List<int> always = new();

    public GameObject? Parent { get; set; }

    public int Count { get; private set; }

    /// <summary>Bumped by every change that moves a member's bounds within the parent.</summary>
    public int Version { get; set; }

    /// <summary>Position in the scene's list of groups.</summary>
    public int SceneIndex { get; set; }

    public Renderer this[int i] => members[i];

    public void Add(Renderer r)
    {
        if (Count == members.Length) Array.Resize(ref members, Count * 2);
        r.Group = this;
        r.GroupIndex = Count;
        members[Count++] = r;
        Version++;
    }

    public void Remove(Renderer r)
    {
        int i = r.GroupIndex;
        if (r.Group != this || i < 0 || i >= Count || members[i] != r) return;
        var last = members[--Count];
        members[i] = last;
        last.GroupIndex = i;
        members[Count] = null!;
        r.Group = null;
        r.GroupIndex = -1;
        Version++;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every member that may overlap <paramref name="localView"/>
    /// (in the parent's space): every member that is not gridded, then the gridded sprites whose bounds come near
    /// it, in the members' order. Gridded sprites far from the view are not touched at all.
    /// </summary>
    public void Query<TVisitor>(in Bounds2 localView, ref TVisitor visit) where TVisitor : struct, IRendererVisitor
    {
        if (builtVersion != Version) Build();
        for (int k = 0; k < always.Count; k++) visit.Visit(members[always[k]]);
        if (cols == 0) return;
        if (localView.MaxX < area.MinX || localView.MinX > area.MaxX || localView.MaxY < area.MinY || localView.MinY > area.MaxY) return;
        // Widened by far more than the rounding of either space, so the caller's exact test decides every sprite at the edge.
        float margin = 1e-4f * MathF.Max(1, MathF.Max(MathF.Max(MathF.Abs(localView.MinX), MathF.Abs(localView.MaxX)),
            MathF.Max(MathF.Abs(localView.MinY), MathF.Abs(localView.MaxY))));
        var near = new Bounds2(localView.MinX - margin, localView.MinY - margin, localView.MaxX + margin, localView.MaxY + margin);
        int c0 = CellX(near.MinX), c1 = CellX(near.MaxX);
        int r0 = CellY(near.MinY), r1 = CellY(near.MaxY);
        int firstWord = marked.Length, lastWord = -1;
        for (int row = r0; row <= r1; row++)
        {
            for (int col = c0; col <= c1; col++)
            {
                int cell = row * cols + col;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int m = cellItems[k];
                    if (!bounds[m].Overlaps(near)) continue;
                    int word = m >> 6;
                    marked[word] |= 1UL << m;
                    firstWord = Math.Min(firstWord, word);
                    lastWord = Math.Max(lastWord, word);
                }
            }
        }
        for (int word = firstWord; word <= lastWord; word++)
        {
            ulong bits = marked[word];
            marked[word] = 0;
            while (bits != 0)
            {
                visit.Visit(members[(word << 6) + BitOperations.TrailingZeroCount(bits)]);
                bits &= bits - 1;
            }
        }
    }

    private int CellX(float x) => Math.Clamp((int)((x - area.MinX) / cellWidth), 0, cols - 1);

    private int CellY(float y) => Math.Clamp((int)((y - area.MinY) / cellHeight), 0, rows - 1);

    private void Build()
    {
        builtVersion = Version;
        always.Clear();
        if (gridded.Length < Count)
        {
            marked = new ulong[(members.Length + 63) >> 6];
            gridded = new bool[members.Length];
            bounds = new Bounds2[members.Length];
        }

        // Bounds of each sprite in the parent's space; everything else is always visited.
        bool any = false;
        float minX = 0, minY = 0, maxX = 0, maxY = 0;
        int griddedCount = 0;
        for (int i = 0; i < Count; i++)
        {
            var r = members[i];
            var go = r.OwnerOrNull;
            gridded[i] = r is SpriteRenderer && go != null;
            if (!gridded[i]) continue;
            var b = Renderer.TransformBounds(go!.LocalMatrixValue, r.LocalRect);
            bounds[i] = b;
            griddedCount++;
            if (!any)
            {
                (minX, minY, maxX, maxY) = (b.MinX, b.MinY, b.MaxX, b.MaxY);
                any = true;
            }
            else
            {
                minX = Math.Min(minX, b.MinX);
                minY = Math.Min(minY, b.MinY);
                maxX = Math.Max(maxX, b.MaxX);
                maxY = Math.Max(maxY, b.MaxY);
            }
        }
        if (griddedCount < GridThreshold)
        {
            // Too few sprites for a grid: visit them all.
            cols = rows = 0;
            for (int i = 0; i < Count; i++) always.Add(i);
            return;
        }

        area = new Bounds2(minX, minY, maxX, maxY);
        // About eight sprites per cell, cells shaped like the area.
        int cells = Math.Clamp(griddedCount / 8, 1, 1 << 16);
        float w = Math.Max(area.Width, 1e-3f), h = Math.Max(area.Height, 1e-3f);
        cols = Math.Clamp((int)MathF.Round(MathF.Sqrt(cells * w / h)), 1, cells);
        rows = Math.Max(1, (cells + cols - 1) / cols);
        cellWidth = w / cols;
        cellHeight = h / rows;
        int cellCount = cols * rows;

        if (cellStart.Length < cellCount + 1) cellStart = new int[cellCount + 1];
        if (fill.Length < cellCount) fill = new int[cellCount];
        Array.Clear(cellStart, 0, cellCount + 1);
        // Count per cell, then place (a counting sort).
        for (int i = 0; i < Count; i++)
        {
            if (!gridded[i])
            {
                always.Add(i);
                continue;
            }
            ref var b = ref bounds[i];
            int c0 = CellX(b.MinX), c1 = CellX(b.MaxX), r0 = CellY(b.MinY), r1 = CellY(b.MaxY);
            if ((c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerMember)
            {
                gridded[i] = false;
                always.Add(i);
                continue;
            }
            for (int row = r0; row <= r1; row++)
                for (int col = c0; col <= c1; col++)
                    cellStart[row * cols + col + 1]++;
        }
        for (int c = 0; c < cellCount; c++) cellStart[c + 1] += cellStart[c];
        int total = cellStart[cellCount];
        if (cellItems.Length < total) cellItems = new int[total];
        Array.Copy(cellStart, fill, cellCount);
        for (int i = 0; i < Count; i++)
        {
            if (!gridded[i]) continue;
            ref var b = ref bounds[i];
            int c0 = CellX(b.MinX), c1 = CellX(b.MaxX), r0 = CellY(b.MinY), r1 = CellY(b.MaxY);
            for (int row = r0; row <= r1; row++)
                for (int col = c0; col <= c1; col++)
                    cellItems[fill[row * cols + col]++] = i;
        }
    }
}

/// <summary>What a group query calls for each candidate (a struct, so the call is not boxed).</summary>
internal interface IRendererVisitor
{
    void Visit(Renderer r);
}
