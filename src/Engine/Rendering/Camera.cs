using System.Numerics;

namespace Engine;

public enum CameraClear { SolidColor, DepthOnly, Nothing }

/// <summary>
/// An orthographic camera looking down -z at the x-y plane (world y up). The view is
/// 2 x OrthographicSize tall and Aspect times that wide, centred on the object's world position.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height; 0 or less means "from the target's pixels".</summary>
    public float Aspect { get; set; }

    public float FieldOfView { get; set; } = 60f;
    public Color BackgroundColor { get; set; } = Color.Black;
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

    /// <summary>Bit per object layer; a renderer is drawn when the bit of its object's layer is set.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Display.Width;
    public int PixelHeight => TargetTexture?.Height ?? Display.Height;

    public float EffectiveAspect => Aspect > 0 ? Aspect : PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    public bool Culls(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The first enabled camera on an object named "Main Camera", else the first camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Scene.Current.Cameras)
            {
                if (c.IsDestroyed) continue;
                if (c.GameObject.Name == "Main Camera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public Bounds2 ViewBounds
    {
        get
        {
            var p = GameObject.Position;
            float h = OrthographicSize, w = OrthographicSize * EffectiveAspect;
            return new Bounds2(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }

    /// <summary>World units per target pixel, horizontally and vertically.</summary>
    public Vector2 UnitsPerPixel => new(2 * OrthographicSize * EffectiveAspect / Math.Max(1, PixelWidth), 2 * OrthographicSize / Math.Max(1, PixelHeight));

    /// <summary>World point to target pixels, y counted from the bottom.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var v = ViewBounds;
        return new Vector2((world.X - v.MinX) / v.Width * PixelWidth, (world.Y - v.MinY) / v.Height * PixelHeight);
    }

    /// <summary>Target pixels (y from the bottom) to a world point on the camera's plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 pixels)
    {
        var v = ViewBounds;
        return new Vector3(v.MinX + pixels.X / Math.Max(1, PixelWidth) * v.Width, v.MinY + pixels.Y / Math.Max(1, PixelHeight) * v.Height, 0);
    }
}
