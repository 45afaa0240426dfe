using System.Numerics;

namespace Engine;

/// <summary>
/// Scrolls a content node inside the view node's rectangle by dragging, on either axis or both, with inertia
/// and an elastic edge. Positions are the content centre relative to the view centre, in canvas units, y down;
/// at rest the content stays within the view (a smaller content keeps its top-left corner at the view's).
/// </summary>
public sealed class UiScrollView : Component, IUiBeginDragHandler, IUiDragHandler, IUiEndDragHandler, IFrameUpdate
{
    public UiRect? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public Vector2 Velocity { get; private set; }
    public bool IsDragging { get; private set; }

    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 springSpeed;

    /// <summary>The content's position (centre relative to the view centre, units, y down).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.Position ?? Vector2.Zero;
        set { if (Content != null) Content.Position = value; }
    }

    /// <summary>The allowed range of the content position on each axis.</summary>
    public (Vector2 min, Vector2 max) Limits()
    {
        var view = GameObject.GetComponent<UiRect>();
        if (Content == null || view == null) return (Vector2.Zero, Vector2.Zero);
        var hv = view.Size / 2;
        var hc = Content.Size / 2;
        var max = hc - hv;
        var min = Vector2.Min(hv - hc, max);
        return (min, max);
    }

    public void OnBeginDrag(UiPointerEventData e)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        dragStartContent = Content.Position;
        dragStartPointer = e.LogicalPressPosition;
    }

    public void OnDrag(UiPointerEventData e)
    {
        if (!IsDragging || Content == null) return;
        var delta = e.LogicalPosition - dragStartPointer;
        var target = dragStartContent + Mask(delta);
        var (min, max) = Limits();
        var view = GameObject.GetComponent<UiRect>()?.Size ?? Vector2.One;
        target = new Vector2(Rubber(target.X, min.X, max.X, view.X), Rubber(target.Y, min.Y, max.Y, view.Y));
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, (target - Content.Position) / dt, MathF.Min(dt * 10, 1));
        Content.Position = target;
    }

    public void OnEndDrag(UiPointerEventData e) => IsDragging = false;

    public void OnFrame(float deltaTime)
    {
        if (Content == null || IsDragging) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var (min, max) = Limits();
        var pos = Content.Position;
        var off = new Vector2(Outside(pos.X, min.X, max.X), Outside(pos.Y, min.Y, max.Y));
        var vel = Velocity;
        if (off.X != 0) { pos.X = Spring(pos.X, pos.X - off.X, ref springSpeed.X, dt); vel.X = 0; }
        else if (Inertia) { vel.X *= MathF.Pow(DecelerationRate, dt); pos.X += vel.X * dt; }
        if (off.Y != 0) { pos.Y = Spring(pos.Y, pos.Y - off.Y, ref springSpeed.Y, dt); vel.Y = 0; }
        else if (Inertia) { vel.Y *= MathF.Pow(DecelerationRate, dt); pos.Y += vel.Y * dt; }
        if (!Inertia) vel = Vector2.Zero;
        if (MathF.Abs(vel.X) < 1) vel.X = 0;
        if (MathF.Abs(vel.Y) < 1) vel.Y = 0;
        Velocity = Mask(vel);
        pos = Mask(pos - Content.Position) + Content.Position;
        if (pos != Content.Position) Content.Position = pos;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private static float Outside(float v, float min, float max) => v < min ? v - min : v > max ? v - max : 0;

    private static float Rubber(float v, float min, float max, float viewSize)
    {
        float over = Outside(v, min, max);
        if (over == 0 || viewSize <= 0) return v;
        float damped = (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);
        return v - over + damped;
    }

    // Critically damped approach toward the target over about Elasticity seconds.
    private float Spring(float current, float target, ref float speed, float dt)
    {
        float smooth = MathF.Max(0.0001f, Elasticity);
        float omega = 2f / smooth;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (MathF.Abs(result - target) < 0.01f) { speed = 0; return target; }
        return result;
    }
}
