using System.Numerics;

namespace Engine;

public enum DrawKind { Sprite, Quad, Text }

/// <summary>One thing to draw for a camera, already transformed and culled.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Renderer Renderer;
    public Texture? Texture;
    /// <summary>Source rectangle in texture pixels, y from the top.</summary>
    public RectInt Source;
    /// <summary>Nine-slice border in pixels (left, top, right, bottom).</summary>
    public Vector4 Border;
    public SpriteDrawMode Mode;
    /// <summary>Local rectangle in world units (y up) before <see cref="Transform"/>.</summary>
    public RectF Local;
    public Matrix4x4 Transform;
    public Color Color;
    public bool FlipX, FlipY;
    public int SortingOrder;
    public int CreationOrder;
    /// <summary>Pixels per world unit of the sprite, for tiled and sliced modes.</summary>
    public float PixelsPerUnit;
}

/// <summary>
/// Builds, for one camera, the sorted list of visible world renderers. The list and its buffers are
/// reused, so a steady scene builds without allocating. Items sort by sorting order, then by the
/// renderer's creation, then in the order they were added; the sort moves keys and indices, never the items,
/// and takes time in step with the number of items (a radix sort, stable like the order it keeps).
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private DrawItem[] spare = Array.Empty<DrawItem>();
    private ulong[] keys = new ulong[256];
    private int[] order = new int[256];
    private ulong[] spareKeys = new ulong[256];
    private int[] spareOrder = new int[256];

    private bool permuted;

    // Below this many items an insertion sort costs less than the radix passes.
    private const int InsertionLimit = 32;

    public int Count { get; private set; }

    /// <summary>The items in draw order.</summary>
    public ReadOnlySpan<DrawItem> Items
    {
        get
        {
            Gather();
            return items.AsSpan(0, Count);
        }
    }

    /// <summary>The i-th item in draw order, read where it lies (what a renderer walks).</summary>
    public ref readonly DrawItem this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
            return ref items[permuted ? order[i] : i];
        }
    }

    /// <summary>Nothing to draw.</summary>
    public void Clear()
    {
        Count = 0;
        permuted = false;
    }

    public void Build(Scene scene, Camera camera)
    {
        Count = 0;
        permuted = false;
        var view = camera.ViewBounds;
        var groups = scene.RendererGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var parent = group.Parent;
            if (parent != null && !parent.ActiveInHierarchy) continue;
            // Renderers under a UI canvas draw with the canvas, in its order.
            if (parent != null && UiCanvas.Of(parent) != null) continue;
            // The parent is active, so a member is when its own object is.
            var visitor = new Visitor(this, camera, view);
            if (group.Count >= RendererGroup.GridThreshold && LocalView(parent, in view, out var local))
            {
                group.Query(in local, ref visitor);
            }
            else
            {
                for (int i = 0; i < group.Count; i++) visitor.Visit(group[i]);
            }
        }
        Sort();
    }

    /// <summary>The view in a parent's space, when the parent only moves and scales (no turn in the plane).</summary>
    private static bool LocalView(GameObject? parent, in Bounds2 view, out Bounds2 local)
    {
        if (parent == null)
        {
            local = view;
            return true;
        }
        ref readonly var m = ref parent.WorldMatrix();
        if (m.M12 != 0 || m.M21 != 0 || m.M11 == 0 || m.M22 == 0)
        {
            local = default;
            return false;
        }
        float x0 = (view.MinX - m.M41) / m.M11, x1 = (view.MaxX - m.M41) / m.M11;
        float y0 = (view.MinY - m.M42) / m.M22, y1 = (view.MaxY - m.M42) / m.M22;
        local = new Bounds2(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        return true;
    }

    private struct Visitor : IRendererVisitor
    {
        private readonly DrawList list;
        private readonly Camera camera;
        private readonly Bounds2 view;

        public Visitor(DrawList list, Camera camera, Bounds2 view)
        {
            this.list = list;
            this.camera = camera;
            this.view = view;
        }

        public void Visit(Renderer r) => list.Consider(r, camera, in view);
    }

    // The group's parent is known to be active: only the renderer's own object is looked at.
    private void Consider(Renderer r, Camera camera, in Bounds2 view)
    {
        if (!r.Enabled) return;
        var go = r.OwnerOrNull;
        if (go == null || !camera.Culls(go.Layer) || !go.ActiveSelf || go.IsDestroyed) return;
        if (r is SpriteRenderer s)
        {
            // the one kind a map has by the thousand
            var sprite = s.Sprite;
            if (sprite == null) return;
            ref readonly var m = ref go.WorldMatrix();
            var rect = s.LocalRect;
            if (!Renderer.TransformBounds(m, rect).Overlaps(view)) return;
            FillSprite(ref Next(), s, sprite, in m, in rect);
        }
        else if (r is MeshRenderer or TextMesh)
        {
            // Cull before filling: most of a map's tiles are off screen.
            ref readonly var world = ref go.WorldMatrix();
            var local = r.LocalRect;
            if (!Renderer.TransformBounds(world, local).Overlaps(view)) return;
            ref var it = ref Next();
            if (!Fill(ref it, r, in world, in local)) Count--;
        }
        else
        {
            r.AddDrawItems(this, view);
        }
    }

    /// <summary>Adds an item when it overlaps the view; for renderers that draw several parts.</summary>
    public void Add(in DrawItem item, in Bounds2 view)
    {
        if (!Renderer.TransformBounds(item.Transform, item.Local).Overlaps(view)) return;
        Next() = item;
    }

    private void Sort()
    {
        int n = Count;
        if (keys.Length < n)
        {
            keys = new ulong[items.Length];
            order = new int[items.Length];
            spareKeys = new ulong[items.Length];
            spareOrder = new int[items.Length];
        }
        bool ordered = true;
        long previous = long.MinValue;
        int minSorting = int.MaxValue, maxSorting = int.MinValue, minCreation = int.MaxValue, maxCreation = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref items[i];
            int sorting = it.SortingOrder, creation = it.CreationOrder;
            // Sorting order in the high half, creation (never negative) in the low half.
            long key = ((long)sorting << 32) | (uint)creation;
            if (key < previous) ordered = false;
            previous = key;
            keys[i] = (ulong)key;
            minSorting = Math.Min(minSorting, sorting);
            maxSorting = Math.Max(maxSorting, sorting);
            minCreation = Math.Min(minCreation, creation);
            maxCreation = Math.Max(maxCreation, creation);
        }
        if (ordered) return;
        // The same order in as few bits as the spread of each half needs: fewer radix passes.
        int creationBits = 32 - BitOperations.LeadingZeroCount(unchecked((uint)(maxCreation - minCreation)));
        for (int i = 0; i < n; i++)
        {
            long key = (long)keys[i];
            keys[i] = ((ulong)unchecked((uint)((int)(key >> 32) - minSorting)) << creationBits) | unchecked((uint)((int)key - minCreation));
            order[i] = i;
        }
        if (n <= InsertionLimit) InsertionSort(n);
        else RadixSort(n, ((ulong)unchecked((uint)(maxSorting - minSorting)) << creationBits) | unchecked((uint)(maxCreation - minCreation)));
        permuted = true;
    }

    // Stable: an item moves only past greater keys.
    private void InsertionSort(int n)
    {
        for (int i = 1; i < n; i++)
        {
            ulong key = keys[i];
            int index = order[i];
            int j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
            }
            keys[j + 1] = key;
            order[j + 1] = index;
        }
    }

    /// <summary>
    /// Least significant byte first, up to the highest byte any key has; each pass keeps the order of equal
    /// bytes, so equal keys end in the order they were added.
    /// </summary>
    private void RadixSort(int n, ulong largest)
    {
        Span<int> counts = stackalloc int[256];
        for (int shift = 0; shift < 64 && (largest >> shift) != 0; shift += 8)
        {
            var from = keys.AsSpan(0, n);
            var fromOrder = order.AsSpan(0, n);
            var to = spareKeys.AsSpan(0, n);
            var toOrder = spareOrder.AsSpan(0, n);
            counts.Clear();
            foreach (ulong k in from) counts[(byte)(k >> shift)]++;
            // A byte every key shares moves nothing.
            if (counts[(byte)(from[0] >> shift)] == n) continue;
            int at = 0;
            for (int d = 0; d < counts.Length; d++)
            {
                int c = counts[d];
                counts[d] = at;
                at += c;
            }
            for (int i = 0; i < from.Length; i++)
            {
                ulong k = from[i];
                int slot = counts[(byte)(k >> shift)]++;
                to[slot] = k;
                toOrder[slot] = fromOrder[i];
            }
            (keys, spareKeys) = (spareKeys, keys);
            (order, spareOrder) = (spareOrder, order);
        }
    }

    // Moving the items themselves costs more than the sort (each carries references): they are copied into
    // draw order only when someone asks for them as a span.
    private void Gather()
    {
        if (!permuted) return;
        if (spare.Length < items.Length) spare = new DrawItem[items.Length];
        for (int i = 0; i < Count; i++) spare[i] = items[order[i]];
        (items, spare) = (spare, items);
        permuted = false;
    }

    private ref DrawItem Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    private static void FillSprite(ref DrawItem it, SpriteRenderer s, Sprite sprite, in Matrix4x4 world, in RectF local)
    {
        it.Kind = DrawKind.Sprite;
        it.Renderer = s;
        it.Texture = sprite.Texture;
        it.Source = sprite.Rect;
        it.Border = sprite.Border;
        it.Mode = s.DrawMode;
        it.Local = local;
        it.Transform = world;
        it.Color = s.Color;
        it.FlipX = s.FlipX;
        it.FlipY = s.FlipY;
        it.SortingOrder = s.SortingOrder;
        it.CreationOrder = s.CreationOrder;
        it.PixelsPerUnit = sprite.PixelsPerUnit;
    }

    private static bool Fill(ref DrawItem it, Renderer r, in Matrix4x4 world, in RectF local)
    {
        it.Renderer = r;
        it.Color = r.Color;
        it.SortingOrder = r.SortingOrder;
        it.CreationOrder = r.CreationOrder;
        it.Transform = world;
        it.Local = local;
        it.Border = Vector4.Zero;
        it.FlipX = it.FlipY = false;
        it.Mode = SpriteDrawMode.Simple;
        it.PixelsPerUnit = 1;
        switch (r)
        {
            case MeshRenderer m:
                it.Kind = DrawKind.Quad;
                it.Texture = m.Material?.MainTexture;
                it.Source = it.Texture != null ? new RectInt(0, 0, it.Texture.Width, it.Texture.Height) : default;
                if (m.Material != null) it.Color = r.Color * m.Material.Color;
                return true;
            case TextMesh t:
                if (t.Text.Length == 0) return false;
                it.Kind = DrawKind.Text;
                it.Texture = null;
                return true;
            default:
                return false;
        }
    }
}
