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
/// Builds, for one camera, the sorted list of visible world renderers. The list and its buffer are
/// reused, so a steady scene builds without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private static readonly Comparison<DrawItem> Order = Compare;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public void Build(Scene scene, Camera camera)
    {
        Count = 0;
        var visitor = new Visitor(this, camera, camera.ViewBounds);
        var groups = scene.RendererGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var parent = group.Parent;
            if (parent != null && !parent.ActiveInHierarchy) continue;
            // Renderers under a UI canvas draw with the canvas, in its order.
            if (parent != null && UiCanvas.Of(parent) != null) continue;
            if (group.Count >= RendererGroup.GridThreshold && LocalView(parent, visitor.View, out var local))
            {
                group.Query(in local, ref visitor);
            }
            else
            {
                for (int i = 0; i < group.Count; i++) visitor.Visit(group[i]);
            }
        }
        items.AsSpan(0, Count).Sort(Order);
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
        public readonly Bounds2 View;

        public Visitor(DrawList list, Camera camera, Bounds2 view)
        {
            this.list = list;
            this.camera = camera;
            View = view;
        }

        public void Visit(Renderer r) => list.Consider(r, camera, in View);
    }

    private void Consider(Renderer r, Camera camera, in Bounds2 view)
    {
        if (!r.Enabled) return;
        var go = r.OwnerOrNull;
        if (go == null || !camera.Culls(go.Layer) || !go.ActiveInHierarchy) return;
        if (r is SpriteRenderer or MeshRenderer or TextMesh)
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

    private static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }

    private ref DrawItem Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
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
            case SpriteRenderer s:
                if (s.Sprite == null) return false;
                it.Kind = DrawKind.Sprite;
                it.Texture = s.Sprite.Texture;
                it.Source = s.Sprite.Rect;
                it.Border = s.Sprite.Border;
                it.Mode = s.DrawMode;
                it.FlipX = s.FlipX;
                it.FlipY = s.FlipY;
                it.PixelsPerUnit = s.Sprite.PixelsPerUnit;
                return true;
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
