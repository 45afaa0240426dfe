using System.Numerics;

namespace Engine;

public enum UiDrawKind { Image, Text, Custom, Sprite }

/// <summary>One UI thing to draw, in window pixels (y down), in back-to-front order.</summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiGraphic Graphic;
    public RectF Rect;
    public RectF Clip;
    public Color Color;
    public Texture? Texture;
    public RectInt Source;
    public Vector4 Border;
    public UiImageMode ImageMode;
    public float FillAmount;
    public Material? Material;
    public string? Text;
    public string? FontPath;
    public int FontSize;
    public UiTextAlign TextAlign;
    /// <summary>Extra data for richer kinds (text styles, the renderer of a sprite, and so on).</summary>
    public object? Extra;
    /// <summary>Sprite: its local rectangle (world units, y up) and the map from it to window pixels.</summary>
    public RectF Local;
    public Matrix3x2 Transform;
    public bool FlipX, FlipY;
}

/// <summary>
/// The UI tree of a canvas flattened in draw order: parents before children, earlier siblings
/// before later ones; world renderers placed under UI nodes join it as sprites. Hit testing walks it
/// backwards. The buffer is reused between frames.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[128];

    public int Count { get; private set; }
    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, Count);

    public ref UiDrawItem Add(UiDrawKind kind, UiGraphic graphic, in RectF rect, in RectF clip)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var it = ref items[Count++];
        it = default;
        it.Kind = kind;
        it.Graphic = graphic;
        it.Rect = rect;
        it.Clip = clip;
        return ref it;
    }

    /// <summary>True when the last build met objects that are not UI nodes (world renderers under a node).</summary>
    public bool HasWorldObjects { get; private set; }

    /// <summary>Counts the builds: a host that keeps what it made of the list knows by it when the list is another.</summary>
    public int Builds { get; private set; }

    public void Build(UiCanvas canvas)
    {
        Builds++;
        Count = 0;
        HasWorldObjects = false;
        this.canvas = canvas;
        var root = canvas.GameObject;
        var clip = canvas.ScreenRect;
        if (root.ActiveInHierarchy)
        {
            var frame = new Frame(Display.Width / 2f, Display.Height / 2f, canvas.Scale);
            for (int i = 0; i < root.ChildCount; i++) Visit(root.GetChild(i), clip, false, in frame);
        }
        this.canvas = null;
    }

    private UiCanvas? canvas;
    private readonly List<SpriteRenderer> island = new();

    /// <summary>Where a parent puts its children: its centre in pixels and the pixels per logical unit below it.</summary>
    private readonly record struct Frame(float X, float Y, float Scale);

    // The frame is carried down the walk, so each node's rectangle costs the same at any depth; the
    // arithmetic is the one UiRect.ScreenRect does walking up.
    private void Visit(GameObject o, RectF clip, bool inIsland, in Frame parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        UiRect? rectComp = null;
        UiCanvas? nested = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRect ur) { rectComp ??= ur; }
            else if (comps[i] is UiCanvas uc) { nested ??= uc; }
        }
        var pos = rectComp?.Position ?? Vector2.Zero;
        float cx = parent.X + pos.X * parent.Scale, cy = parent.Y + pos.Y * parent.Scale;
        var rect = rectComp?.ScreenRectAt(cx, cy, parent.Scale) ?? clip;
        // The first object below a UI node that is not one starts an island of world renderers
        // (a skeleton and its slots); they draw together once its subtree has been walked.
        bool islandRoot = !inIsland && rectComp == null;
        if (islandRoot)
        {
            island.Clear();
            HasWorldObjects = true;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiGraphic g && g.Enabled) g.AddDrawItems(this, rect, clip);
            if (c is IUiClip m && c.Enabled) clip = clip.Intersect(m.ClipRect(rect));
            if (c is SpriteRenderer r && rectComp == null && r.Enabled && r.Sprite != null) island.Add(r);
        }
        if (o.ChildCount > 0)
        {
            var below = nested != null
                ? new Frame(Display.Width / 2f, Display.Height / 2f, nested.Scale)
                : new Frame(cx, cy, parent.Scale * MathF.Abs(o.LocalScale.X));
            for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), clip, inIsland || islandRoot, in below);
        }
        if (islandRoot && island.Count > 0) AddIsland(o, clip);
    }

    /// <summary>
    /// The island's renderers by sorting order (ties in creation order), placed relative to the centre
    /// of the UI node above the island, world y up. The island's own position is in the node's logical
    /// units; below that, units are sprite pixels at UI scale 1 (<see cref="UiCanvas.SpritePixelsPerUnit"/>
    /// of them make a logical unit before the canvas scale, which the island's own scale carries).
    /// </summary>
    private void AddIsland(GameObject islandRoot, in RectF clip)
    {
        var node = islandRoot.Parent!;
        var (cx, cy, scale) = UiRect.ChildFrame(node);
        float k = scale / canvas!.Scale / Math.Max(0.0001f, canvas.SpritePixelsPerUnit);
        // The island's translation is part of the chain below, at k pixels a unit: make it logical units.
        var at = islandRoot.LocalPosition;
        float ox = cx + (scale - k) * at.X, oy = cy - (scale - k) * at.Y;
        // Stable insertion sort: islands are small and this allocates nothing.
        for (int i = 1; i < island.Count; i++)
        {
            var r = island[i];
            int j = i - 1;
            while (j >= 0 && Before(r, island[j]))
            {
                island[j + 1] = island[j];
                j--;
            }
            island[j + 1] = r;
        }
        for (int i = 0; i < island.Count; i++)
        {
            var r = island[i];
            var m = r.GameObject.LocalMatrixValue;
            for (var p = r.GameObject; p != islandRoot; )
            {
                p = p.Parent!;
                m *= p.LocalMatrixValue;
            }
            var t = new Matrix3x2(k * m.M11, -k * m.M12, k * m.M21, -k * m.M22, ox + k * m.M41, oy - k * m.M42);
            var local = r.LocalRect;
            var bounds = BoundsOf(t, local);
            if (!bounds.Overlaps(clip)) continue;
            var sprite = r.Sprite!;
            ref var it = ref Add(UiDrawKind.Sprite, null!, bounds, clip);
            it.Extra = r;
            it.Color = r.Color;
            it.Texture = sprite.Texture;
            it.Source = sprite.Rect;
            it.Local = local;
            it.Transform = t;
            it.FlipX = r.FlipX;
            it.FlipY = r.FlipY;
        }
        island.Clear();
    }

    private static bool Before(Renderer a, Renderer b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.CreationOrder < b.CreationOrder);

    private static RectF BoundsOf(in Matrix3x2 t, in RectF r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), t);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), t);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), t);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), t);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The topmost raycast-target graphic under a window point (pixels, y down), or null.</summary>
    public UiGraphic? HitTest(float x, float y)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var it = ref items[i];
            if (it.Graphic is { RaycastTarget: true } && it.Rect.Contains(x, y) && it.Clip.Contains(x, y)) return it.Graphic;
        }
        return null;
    }
}
