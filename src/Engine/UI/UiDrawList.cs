using System.Numerics;

namespace Engine;

public enum UiDrawKind { Image, Text, Custom }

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
    /// <summary>Extra data for richer kinds (text styles and so on).</summary>
    public object? Extra;
}

/// <summary>
/// The UI tree of a canvas flattened in draw order: parents before children, earlier siblings
/// before later ones. Hit testing walks it backwards. The buffer is reused between frames.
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

    public void Build(UiCanvas canvas)
    {
        Count = 0;
        var root = canvas.GameObject;
        var clip = canvas.ScreenRect;
        if (!root.ActiveInHierarchy) return;
        for (int i = 0; i < root.ChildCount; i++) Visit(root.GetChild(i), clip);
    }

    private void Visit(GameObject o, RectF clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rectComp = o.GetComponent<UiRect>();
        var rect = rectComp?.ScreenRect ?? clip;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiGraphic g && g.Enabled) g.AddDrawItems(this, rect, clip);
            if (c is IUiClip m && c.Enabled) clip = clip.Intersect(m.ClipRect(rect));
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), clip);
    }

    /// <summary>The topmost raycast-target graphic under a window point (pixels, y down), or null.</summary>
    public UiGraphic? HitTest(float x, float y)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var it = ref items[i];
            if (it.Graphic.RaycastTarget && it.Rect.Contains(x, y) && it.Clip.Contains(x, y)) return it.Graphic;
        }
        return null;
    }
}
