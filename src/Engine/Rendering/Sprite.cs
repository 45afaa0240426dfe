using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture. The rectangle is in pixels with y counted from the top of the
/// texture; the pivot is the centre unless given; the border (left, top, right, bottom, pixels)
/// is kept unscaled when drawn nine-sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectInt rect, float pixelsPerUnit = 1f, Vector4 border = default, Vector2? pivot = null, string name = "")
    {
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 1f, string name = "") =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), pixelsPerUnit, default, null, name);

    public string Name { get; set; }
    public Texture Texture { get; }
    public RectInt Rect { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Left, top, right, bottom border in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public int PixelWidth => Rect.Width;
    public int PixelHeight => Rect.Height;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;
}
