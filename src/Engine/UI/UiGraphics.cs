using System.Numerics;

namespace Engine;

/// <summary>Something drawn in a UI node's rectangle; may catch pointer events when <see cref="RaycastTarget"/> is set.</summary>
public abstract class UiGraphic : Component
{
    private Color color = Color.White;

    public Color Color { get => color; set { if (color != value) { color = value; LooksChanged(); } } }

    private bool raycastTarget;

    /// <summary>Takes pointer events (hit-tested) when set.</summary>
    public bool RaycastTarget { get => raycastTarget; set { if (raycastTarget != value) { raycastTarget = value; LayoutChanged(); } } }

    /// <summary>
    /// Adds this graphic's items for the node's screen rectangle. Whether it adds any, and where, may change only
    /// with the node's rectangle or with a call to <see cref="LayoutChanged"/>: hit tests rely on it.
    /// </summary>
    protected internal abstract void AddDrawItems(UiDrawList list, in RectF rect, in RectF clip);

    /// <summary>Tells the pointer's hit test that this graphic now adds other items (or none).</summary>
    protected void LayoutChanged() => OwnerOrNull?.Scene.UiChanged();

    /// <summary>Tells the canvas that this graphic's items now look otherwise (same places, other contents).</summary>
    protected void LooksChanged() => OwnerOrNull?.Scene.UiLooksChanged();
}

public enum UiImageMode { Simple, Sliced, Filled, Tiled }

/// <summary>A sprite stretched over the rectangle, nine-sliced, or filled horizontally. No sprite: a colour rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    private Sprite? sprite;
    private UiImageMode mode;
    private float fillAmount = 1f;
    private Material? material;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; LooksChanged(); } } }
    public UiImageMode Mode { get => mode; set { if (mode != value) { mode = value; LooksChanged(); } } }

    /// <summary>Horizontal fill from the left, 0..1, in filled mode.</summary>
    public float FillAmount { get => fillAmount; set { if (fillAmount != value) { fillAmount = value; LooksChanged(); } } }

    /// <summary>Per-image material (for example a glow); null draws plainly.</summary>
    public Material? Material { get => material; set { if (material != value) { material = value; LooksChanged(); } } }

    /// <summary>Resizes the node to the sprite's natural size (pixels / <paramref name="pixelsPerUnit"/>).</summary>
    public void SetNativeSize(float pixelsPerUnit)
    {
        if (Sprite == null) return;
        var r = GameObject.GetComponent<UiRect>();
        if (r != null) r.Size = new Vector2(Sprite.PixelWidth / pixelsPerUnit, Sprite.PixelHeight / pixelsPerUnit);
    }

    protected internal override void AddDrawItems(UiDrawList list, in RectF rect, in RectF clip)
    {
        ref var it = ref list.Add(UiDrawKind.Image, this, rect, clip);
        it.Color = Color;
        if (Sprite != null)
        {
            it.Texture = Sprite.Texture;
            it.Source = Sprite.Rect;
            it.Border = Sprite.Border;
        }
        it.ImageMode = Mode;
        it.FillAmount = Math.Clamp(FillAmount, 0f, 1f);
        it.Material = Material;
        // A node scaled by -1 shows its picture mirrored (the size stays positive); one turned by half a
        // turn in the screen's plane shows it mirrored both ways, which is that turn. Other turns are not drawn.
        var scale = GameObject.LocalScale;
        bool halfTurn = Math.Abs(Math.Abs(GameObject.LocalEulerAngles.Z % 360) - 180) < 0.5f;
        it.FlipX = scale.X < 0 != halfTurn;
        it.FlipY = scale.Y < 0 != halfTurn;
    }
}

public enum UiTextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A node component that clips its subtree to a rectangle (given in screen pixels), found from the node's rectangle alone.</summary>
public interface IUiClip
{
    RectF ClipRect(in RectF nodeRect);
}
