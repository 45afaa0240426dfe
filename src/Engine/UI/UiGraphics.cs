using System.Numerics;

namespace Engine;

/// <summary>Something drawn in a UI node's rectangle; may catch pointer events when <see cref="RaycastTarget"/> is set.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer events (hit-tested) when set.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Adds this graphic's items for the node's screen rectangle.</summary>
    protected internal abstract void AddDrawItems(UiDrawList list, in RectF rect, in RectF clip);
}

public enum UiImageMode { Simple, Sliced, Filled, Tiled }

/// <summary>A sprite stretched over the rectangle, nine-sliced, or filled horizontally. No sprite: a colour rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    public UiImageMode Mode { get; set; }

    /// <summary>Horizontal fill from the left, 0..1, in filled mode.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Per-image material (for example a glow); null draws plainly.</summary>
    public Material? Material { get; set; }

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
        // A node scaled by -1 shows its picture mirrored (the size stays positive).
        var scale = GameObject.LocalScale;
        it.FlipX = scale.X < 0;
        it.FlipY = scale.Y < 0;
    }
}

public enum UiTextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A node component that clips its subtree to a rectangle (given in screen pixels).</summary>
public interface IUiClip
{
    RectF ClipRect(in RectF nodeRect);
}
