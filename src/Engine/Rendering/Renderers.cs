using System.Numerics;

namespace Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Something a camera draws in the world.</summary>
public abstract class Renderer : Component
{
    /// <summary>Order within the single sorting layer; ties keep creation order.</summary>
    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }

    internal int CreationOrder { get; set; }
    public int CreationIndex => CreationOrder;

    /// <summary>The group of renderers under the same parent, and this one's place in it.</summary>
    internal RendererGroup? Group { get; set; }
    internal int GroupIndex { get; set; } = -1;

    /// <summary>Place in the scene's list of renderers.</summary>
    internal int SceneIndex { get; set; } = -1;

    /// <summary>Tells the group that this renderer's bounds within its parent changed.</summary>
    protected void BoundsChanged()
    {
        if (Group != null) Group.Version++;
    }

    /// <summary>Local rectangle in world units around the object's origin (before its transform).</summary>
    public abstract RectF LocalRect { get; }

    /// <summary>
    /// Adds this renderer's items to a camera's list. Built-in renderers are filled by the list itself;
    /// renderers that draw several parts (for example skeletons) override this.
    /// </summary>
    protected internal virtual void AddDrawItems(DrawList list, in Bounds2 view) { }

    /// <summary>World-space bounds of the drawn rectangle.</summary>
    public Bounds2 Bounds
    {
        get
        {
            var m = GameObject.LocalToWorld;
            var r = LocalRect;
            return TransformBounds(m, r);
        }
    }

    internal static Bounds2 TransformBounds(in Matrix4x4 m, in RectF r)
    {
        // Corners of the local rectangle (y up in world space).
        float x0 = r.X, x1 = r.X + r.Width, y0 = r.Y, y1 = r.Y + r.Height;
        float ax = m.M11, ay = m.M12, bx = m.M21, by = m.M22, tx = m.M41, ty = m.M42;
        float cx0 = ax * x0, cx1 = ax * x1, cy0 = bx * y0, cy1 = bx * y1;
        float dx0 = ay * x0, dx1 = ay * x1, dy0 = by * y0, dy1 = by * y1;
        float minX = MathF.Min(cx0, cx1) + MathF.Min(cy0, cy1) + tx;
        float maxX = MathF.Max(cx0, cx1) + MathF.Max(cy0, cy1) + tx;
        float minY = MathF.Min(dx0, dx1) + MathF.Min(dy0, dy1) + ty;
        float maxY = MathF.Max(dx0, dx1) + MathF.Max(dy0, dy1) + ty;
        return new Bounds2(minX, minY, maxX, maxY);
    }
}

/// <summary>Draws a sprite centred on its pivot, optionally flipped, nine-sliced or tiled over <see cref="Size"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? sprite;
    private SpriteDrawMode drawMode;
    private Vector2 size;

    // The local rectangle, found again after the sprite, the mode or the size changed (cameras ask it of every tile).
    private RectF localRect;
    private bool localRectKnown;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; LocalRectChanged(); } }
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set { if (drawMode != value) { drawMode = value; LocalRectChanged(); } }
    }

    /// <summary>Drawn size in world units for sliced and tiled modes; simple mode uses the sprite's size.</summary>
    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; LocalRectChanged(); } }
    }

    private void LocalRectChanged()
    {
        localRectKnown = false;
        BoundsChanged();
    }

    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Simple || Size == Vector2.Zero
        ? (Sprite?.Size ?? Vector2.Zero)
        : Size;

    public override RectF LocalRect
    {
        get
        {
            if (localRectKnown) return localRect;
            var s = DrawSize;
            var p = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            // Pivot counts from the bottom-left in world space.
            localRect = new RectF(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
            localRectKnown = true;
            return localRect;
        }
    }
}

/// <summary>A textured quad of a given size (used for render-target previews).</summary>
public sealed class MeshRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override RectF LocalRect => new(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);
}

/// <summary>Text drawn in the world. A line is <see cref="FontSize"/> x <see cref="CharacterSize"/> world units tall before scaling.</summary>
public sealed class TextMesh : Renderer
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            DisplayText = TextComposition.Compose(text);
        }
    }

    /// <summary>The text as drawn and measured: separate accents composed onto their letters.</summary>
    public string DisplayText { get; private set; } = "";

    public string FontPath { get; set; } = "";
    public int FontSize { get; set; } = 13;
    public float CharacterSize { get; set; } = 1f;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public float LineHeight => FontSize * CharacterSize;

    // The last measure and what it was taken of: the size is asked for every frame (culling, drawing), and a
    // measure lays the text out.
    private Vector2 measured;
    private string measuredText = "", measuredFont = "";
    private int measuredFontSize = -1;
    private TextMetrics.MeasureFn? measuredWith;

    public Vector2 MeasuredSize
    {
        get
        {
            var measurer = TextMetrics.Measurer;
            if (measuredFontSize != FontSize || measuredWith != measurer
                || !ReferenceEquals(measuredText, DisplayText) || !string.Equals(measuredFont, FontPath, StringComparison.Ordinal))
            {
                measured = measurer(FontPath, FontSize, DisplayText);
                measuredText = DisplayText;
                measuredFont = FontPath;
                measuredFontSize = FontSize;
                measuredWith = measurer;
            }
            return measured * CharacterSize;
        }
    }

    public override RectF LocalRect
    {
        get
        {
            var s = MeasuredSize;
            // Column and row of the anchor: left, centre, right; upper, middle, lower.
            float x = ((int)Anchor % 3) switch { 0 => 0, 1 => -s.X / 2, _ => -s.X };
            float y = ((int)Anchor / 3) switch { 0 => -s.Y, 1 => -s.Y / 2, _ => 0 };
            return new RectF(x, y, s.X, s.Y);
        }
    }
}

/// <summary>
/// Text measurement in pixels, shared by world and UI text. The host replaces <see cref="Measurer"/>
/// with real font metrics; the default estimates from the character count.
/// </summary>
public static class TextMetrics
{
    public delegate Vector2 MeasureFn(string fontPath, int fontSize, string text);

    public static MeasureFn Measurer { get; set; } = Estimate;

    public static Vector2 Measure(string fontPath, int fontSize, string text) => Measurer(fontPath, fontSize, text);

    public static Vector2 Estimate(string fontPath, int fontSize, string text)
    {
        int lines = 1, longest = 0, cur = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; longest = Math.Max(longest, cur); cur = 0; }
            else if (!UiTextLayout.IsOverlayMark(ch)) cur++;
        }
        longest = Math.Max(longest, cur);
        return new Vector2(longest * fontSize * 0.5f, lines * fontSize * 1.15f);
    }
}
