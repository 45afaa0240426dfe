using System.Numerics;

namespace Engine;

public enum UiRenderMode { ScreenOverlay, Camera }

/// <summary>
/// The root of a UI tree. Its children are UI nodes (objects with a <see cref="UiRect"/>); one logical
/// unit is <see cref="Scale"/> screen pixels. The canvas covers the whole window.
/// </summary>
public sealed class UiCanvas : Component
{
    private readonly UiDrawList drawList = new();

    /// <summary>Sprite pixels per logical unit: the nine-slice borders of images are drawn at this size.</summary>
    public float SpritePixelsPerUnit { get; set; } = 4f;

    private float scale = 1f;
    private UiRenderMode renderMode = UiRenderMode.ScreenOverlay;
    private int sortingOrder;

    /// <summary>Screen pixels per logical unit.</summary>
    public float Scale { get => scale; set { if (scale != value) { scale = value; OwnerOrNull?.Scene.UiChanged(); } } }

    public UiRenderMode RenderMode { get => renderMode; set { if (renderMode != value) { renderMode = value; OwnerOrNull?.Scene.UiChanged(); } } }

    /// <summary>The camera that draws this canvas in camera mode.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvases draw in increasing order.</summary>
    public int SortingOrder { get => sortingOrder; set { if (sortingOrder != value) { sortingOrder = value; OwnerOrNull?.Scene.UiChanged(); } } }

    /// <summary>Logical size of the window.</summary>
    public Vector2 LogicalSize => new(Display.Width / Scale, Display.Height / Scale);

    public RectF ScreenRect => new(0, 0, Display.Width, Display.Height);

    /// <summary>The draw list of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => drawList;

    public UiDrawList BuildDrawList()
    {
        drawList.Build(this);
        builtScene = OwnerOrNull?.Scene;
        builtVersion = builtScene?.UiVersion ?? -1;
        builtLookVersion = builtScene?.UiLookVersion ?? -1;
        builtWidth = Display.Width;
        builtHeight = Display.Height;
        return drawList;
    }

    private Scene? builtScene;
    private int builtVersion = -1, builtLookVersion = -1, builtWidth, builtHeight;

    /// <summary>
    /// The draw list for a frame: the one built before while nothing of the UI changed since (nor the window's size),
    /// else a new one. A canvas holding world objects (a skeleton under a node) builds anew every time: they move by
    /// themselves.
    /// </summary>
    public UiDrawList FrameDrawList()
    {
        var scene = OwnerOrNull?.Scene;
        bool current = scene != null && scene == builtScene && scene.UiLookVersion == builtLookVersion && !drawList.HasWorldObjects
            && Display.Width == builtWidth && Display.Height == builtHeight;
        return current ? drawList : BuildDrawList();
    }

    /// <summary>The draw list for hit tests: the last one built while nothing a hit test sees has changed since, else a new one.</summary>
    internal UiDrawList HitTestList()
    {
        var scene = OwnerOrNull?.Scene;
        bool current = scene != null && scene == builtScene && scene.UiVersion == builtVersion
            && Display.Width == builtWidth && Display.Height == builtHeight;
        return current ? drawList : BuildDrawList();
    }

    /// <summary>The canvas an object's UI tree belongs to, if any.</summary>
    public static UiCanvas? Of(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var c = p.GetComponent<UiCanvas>();
            if (c != null) return c;
        }
        return null;
    }
}

/// <summary>
/// Placement of a UI node: its centre relative to the parent's centre, in logical units, y down,
/// and its size. Nodes without a parent node sit relative to the canvas centre.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 position;
    private Vector2 size;

    public Vector2 Position { get => position; set { if (position != value) { position = value; OwnerOrNull?.Scene.UiChanged(); } } }
    public Vector2 Size { get => size; set { if (size != value) { size = value; OwnerOrNull?.Scene.UiChanged(); } } }

    public float X { get => Position.X; set => Position = new Vector2(value, Position.Y); }
    public float Y { get => Position.Y; set => Position = new Vector2(Position.X, value); }
    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>Creates a named node with a rectangle under a parent (layer 5, scale 1).</summary>
    public static UiRect Create(string name, GameObject parent, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var go = new GameObject(name, parent) { Layer = 5 };
        var r = go.AddComponent<UiRect>();
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }

    /// <summary>Pixel rectangle on screen (y down from the top-left of the window).</summary>
    public RectF ScreenRect
    {
        get
        {
            var (cx, cy, s) = ScreenCenterAndScale(GameObject);
            return ScreenRectAt(cx, cy, s);
        }
    }

    /// <summary>The pixel rectangle for a centre and pixels per unit found by a walk down the tree.</summary>
    internal RectF ScreenRectAt(float cx, float cy, float scale)
    {
        var ls = GameObject.LocalScale;
        return RectF.FromCenter(cx, cy, Size.X * scale * MathF.Abs(ls.X), Size.Y * scale * MathF.Abs(ls.Y));
    }

    /// <summary>Centre in logical units from the window's top-left.</summary>
    public Vector2 LogicalCenter
    {
        get
        {
            var canvas = UiCanvas.Of(GameObject);
            float scale = canvas?.Scale ?? 1f;
            var (cx, cy, _) = ScreenCenterAndScale(GameObject);
            return new Vector2(cx / scale, cy / scale);
        }
    }

    /// <summary>Centre in pixels of a UI node (or canvas) and the pixels per logical unit of its children.</summary>
    internal static (float cx, float cy, float scale) ChildFrame(GameObject node)
    {
        if (node.GetComponent<UiCanvas>() is { } canvas) return (Display.Width / 2f, Display.Height / 2f, canvas.Scale);
        var (cx, cy, s) = ScreenCenterAndScale(node);
        return (cx, cy, s * MathF.Abs(node.LocalScale.X));
    }

    // Centre in pixels and pixels per unit at this node (parent scales multiply).
    private static (float cx, float cy, float scale) ScreenCenterAndScale(GameObject o)
    {
        var parent = o.Parent;
        float pcx, pcy, ps;
        if (parent == null) { pcx = Display.Width / 2f; pcy = Display.Height / 2f; ps = 1f; }
        else if (parent.GetComponent<UiCanvas>() is { } canvas)
        {
            pcx = Display.Width / 2f; pcy = Display.Height / 2f; ps = canvas.Scale;
        }
        else
        {
            (pcx, pcy, ps) = ScreenCenterAndScale(parent);
            var pls = parent.LocalScale;
            ps *= MathF.Abs(pls.X);
        }
        var rect = o.GetComponent<UiRect>();
        var pos = rect?.Position ?? Vector2.Zero;
        return (pcx + pos.X * ps, pcy + pos.Y * ps, ps);
    }
}
