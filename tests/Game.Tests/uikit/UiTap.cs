using Engine;

namespace Game.Tests;

/// <summary>Taps as a player does: a press and a release at a point of the screen, through the UI's event system.</summary>
internal static class UiTap
{
    /// <summary>A tap at the centre of the object's rectangle; returns what was hit (the topmost touch target there).</summary>
    public static GameObject? On(GameObject target)
    {
        var r = target.GetComponent<UiRect>()!.ScreenRect;
        return At(r.CenterX, r.CenterY);
    }

    /// <summary>A tap at a window pixel (y down).</summary>
    public static GameObject? At(float x, float y)
    {
        var hit = UiEventSystem.HitTest(new System.Numerics.Vector2(x, y));
        var engine = new System.Numerics.Vector2(x, Display.Height - y);
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Input.BeginFrame();
            Input.AddTouch(new Touch(0, engine, phase));
            UiEventSystem.Process();
        }
        Input.BeginFrame();
        return hit;
    }
}
