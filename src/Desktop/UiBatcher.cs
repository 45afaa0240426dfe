using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Collects a canvas's textured rectangles in painting order, clips them to their clip rectangle, and draws
/// them with as few texture changes as the picture allows: a rectangle joins the latest group of its texture
/// when no later group has drawn where it lies (tracked on a coarse grid), so overlaps keep their order.
/// An opaque rectangle over the whole screen (a screen's background) drops what was collected under it: nothing of it
/// would show. Everything draws blended in one batch, so a canvas adds no flush of its own unless it has added light.
/// </summary>
internal sealed class UiBatcher
{
    /// <summary>How a rectangle meets what is under it.</summary>
    internal enum Paint : byte { Blended, Additive }

    internal struct Quad
    {
        public uint Texture;
        public Paint Paint;
        public float X0, Y0, X1, Y1, U0, V0, U1, V1;
        public Rl.Color Color;
        public int Group;
    }

    private const int Cell = 8;
    private const int RunLength = 512;
    private const int ExactLimit = 96;

    private Quad[] quads = new Quad[2048];
    private int count;
    private int[] groupStart = new int[64];
    private ulong[] groupTexture = new ulong[64];
    private int[] groupFirstQuad = new int[64];
    private int groups;
    private readonly Dictionary<ulong, int> lastGroupOf = new();
    // The key asked for last and its latest group (-1: none yet).
    private ulong lastKey = ulong.MaxValue;
    private int lastKeyGroup = -1;
    private int[] cells = Array.Empty<int>();
    private int cols, rows;
    private RectF screen;

    public RectF Clip { get; set; }

    /// <summary>Rectangles added while set brighten what is under them (added light) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Set by the caller while it adds rectangles of an opaque picture; one at full colour alpha over the whole screen
    /// hides everything collected before it.
    /// </summary>
    public bool Opaque { get; set; }

    public int DrawCalls { get; private set; }

    public void Begin(in RectF screen)
    {
        this.screen = screen;
        cols = Math.Max(1, (int)MathF.Ceiling(screen.Width / Cell));
        rows = Math.Max(1, (int)MathF.Ceiling(screen.Height / Cell));
        if (cells.Length < cols * rows) cells = new int[cols * rows];
        Forget();
        Clip = screen;
    }

    // Drops the rectangles collected so far.
    private void Forget()
    {
        count = 0;
        groups = 0;
        lastGroupOf.Clear();
        lastKey = ulong.MaxValue;
        lastKeyGroup = -1;
        Array.Fill(cells, -1, 0, cols * rows);
    }

    public void Add(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Rl.Color color)
    {
        if (color.A == 0) return;
        var c = Clip;
        if (x0 < c.X) { u0 += (u1 - u0) * (c.X - x0) / (x1 - x0); x0 = c.X; }
        if (x1 > c.Right) { u1 -= (u1 - u0) * (x1 - c.Right) / (x1 - x0); x1 = c.Right; }
        if (y0 < c.Y) { v0 += (v1 - v0) * (c.Y - y0) / (y1 - y0); y0 = c.Y; }
        if (y1 > c.Bottom) { v1 -= (v1 - v0) * (y1 - c.Bottom) / (y1 - y0); y1 = c.Bottom; }
        if (x1 <= x0 || y1 <= y0) return;
        var paint = Additive ? Paint.Additive : Paint.Blended;
        bool wholeScreen = x0 <= screen.X && y0 <= screen.Y && x1 >= screen.Right && y1 >= screen.Bottom;
        if (paint == Paint.Blended && Opaque && color.A == 255 && wholeScreen) Forget();

        int cx0 = Math.Clamp((int)(x0 / Cell), 0, cols - 1), cx1 = Math.Clamp((int)((x1 - 0.001f) / Cell), 0, cols - 1);
        int cy0 = Math.Clamp((int)(y0 / Cell), 0, rows - 1), cy1 = Math.Clamp((int)((y1 - 0.001f) / Cell), 0, rows - 1);
        int top = -1;
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
                top = Math.Max(top, cells[y * cols + x]);
        ulong key = texture | (ulong)paint << 32;
        // rectangles in a row mostly share their texture
        bool known = key == lastKey ? lastKeyGroup >= 0 : lastGroupOf.TryGetValue(key, out lastKeyGroup);
        lastKey = key;
        int g = lastKeyGroup;
        if (!known || (g < top && !ClearAbove(g, x0, y0, x1, y1)))
        {
            g = groups++;
            if (g == groupTexture.Length)
            {
                Array.Resize(ref groupTexture, g * 2);
                Array.Resize(ref groupStart, g * 2);
                Array.Resize(ref groupFirstQuad, g * 2);
            }
            groupTexture[g] = key;
            groupFirstQuad[g] = count;
            lastGroupOf[key] = g;
            lastKeyGroup = g;
        }
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
                cells[y * cols + x] = g;

        if (count == quads.Length) Array.Resize(ref quads, count * 2);
        quads[count++] = new Quad
        {
            Texture = texture, Paint = paint, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = u0, V0 = v0, U1 = u1, V1 = v1, Color = color, Group = g,
        };
    }

    // The grid is coarse: when it says a later group drew nearby, look at the few rectangles since then.
    private bool ClearAbove(int g, float x0, float y0, float x1, float y1)
    {
        int from = groupFirstQuad[g + 1];
        if (count - from > ExactLimit) return false;
        for (int i = from; i < count; i++)
        {
            ref var q = ref quads[i];
            if (q.Group > g && q.X0 < x1 && x0 < q.X1 && q.Y0 < y1 && y0 < q.Y1) return false;
        }
        return true;
    }

    /// <summary>The rectangles of a flush in drawing order, kept to be drawn again while nothing of them changed.</summary>
    public sealed class Kept
    {
        internal Quad[] Quads = new Quad[64];
        internal int Count;
    }

    private readonly Kept scratch = new();

    /// <summary>
    /// Draws the collected rectangles group by group, each group in its painting order; with <paramref name="keep"/>
    /// they stay there in that order (<see cref="Draw"/> draws them again).
    /// </summary>
    public void Flush(Kept? keep = null)
    {
        var sorted = keep ?? scratch;
        sorted.Count = 0;
        DrawCalls = 0;
        if (count == 0) return;
        // counting sort by group, stable
        Array.Clear(groupStart, 0, groups + 1 <= groupStart.Length ? groups + 1 : groupStart.Length);
        if (groupStart.Length < groups + 1) Array.Resize(ref groupStart, groups + 1);
        for (int i = 0; i < count; i++) groupStart[quads[i].Group + 1]++;
        for (int g = 0; g < groups; g++) groupStart[g + 1] += groupStart[g];
        // each canvas keeps its own: room for its own count, not for the largest canvas's
        if (sorted.Quads.Length < count) sorted.Quads = new Quad[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count)];
        for (int i = 0; i < count; i++) sorted.Quads[groupStart[quads[i].Group]++] = quads[i];
        sorted.Count = count;
        count = 0;
        Draw(sorted);
    }

    /// <summary>Draws rectangles kept by a flush, in their order.</summary>
    public void Draw(Kept kept)
    {
        DrawCalls = 0;
        uint current = uint.MaxValue;
        var paint = Paint.Blended;
        bool open = false;
        int run = 0;
        var all = kept.Quads.AsSpan(0, kept.Count);
        for (int k = 0; k < all.Length; k++)
        {
            ref readonly var q = ref all[k];
            if (q.Texture != current || q.Paint != paint || run == RunLength)
            {
                if (open) Rl.Rlgl.End();
                if (q.Paint != paint)
                {
                    Switch(q.Paint);
                    paint = q.Paint;
                    current = uint.MaxValue;
                }
                // room for a whole run, so the batch never fills between Begin and End
                Rl.Rlgl.CheckRenderBatchLimit(RunLength * 4);
                run = 0;
                Rl.Rlgl.SetTexture(q.Texture);
                Rl.Rlgl.Begin(Rl.DrawMode.Quads);
                Rl.Rlgl.Normal3f(0, 0, 1);
                BatchVertices.BeginRun();
                if (q.Texture != current) DrawCalls++;
                current = q.Texture;
                open = true;
            }
            run++;
            BatchVertices.Quad(q.Color, q.U0, q.V0, q.X0, q.Y0, q.U0, q.V1, q.X0, q.Y1, q.U1, q.V1, q.X1, q.Y1, q.U1, q.V0, q.X1, q.Y0);
        }
        if (open) Rl.Rlgl.End();
        if (paint != Paint.Blended) Switch(Paint.Blended);
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>Draws what is batched under the old way of painting and sets up the new one.</summary>
    private static void Switch(Paint to)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetBlendMode(to == Paint.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
    }
}
