using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's screen in the window. The game lays itself out once for the screen it starts on (its
/// UI scale is computed once), so that screen keeps its size in pixels for the whole run and the
/// window shows it with one uniform scale, centred, its aspect kept: bars fill the rest of a window of
/// another shape. Drawing and input both go through this one mapping.
/// </summary>
internal readonly struct ScreenFit
{
    public readonly int ScreenWidth, ScreenHeight, WindowWidth, WindowHeight;

    /// <summary>Window pixels per screen pixel.</summary>
    public readonly float Scale;

    /// <summary>Where the screen's top-left corner lies in the window, in whole pixels.</summary>
    public readonly float OffsetX, OffsetY;

    public ScreenFit(int screenWidth, int screenHeight, int windowWidth, int windowHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = Math.Min(WindowWidth / (float)ScreenWidth, WindowHeight / (float)ScreenHeight);
        OffsetX = MathF.Floor((WindowWidth - ScreenWidth * Scale) / 2);
        OffsetY = MathF.Floor((WindowHeight - ScreenHeight * Scale) / 2);
    }

    /// <summary>Nothing to map: the window is the screen.</summary>
    public bool IsIdentity => Scale == 1 && OffsetX == 0 && OffsetY == 0;

    /// <summary>A window point (y down) on the screen (y down); points on the bars fall outside it.</summary>
    public Vector2 ToScreen(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 screen) => new(OffsetX + screen.X * Scale, OffsetY + screen.Y * Scale);

    /// <summary>A screen rectangle in window pixels, widened to whole pixels (scissor boxes).</summary>
    public (int X, int Y, int W, int H) ToWindow(RectF r)
    {
        var a = ToWindow(new Vector2(r.X, r.Y));
        var b = ToWindow(new Vector2(r.Right, r.Bottom));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y);
        return (x0, y0, (int)MathF.Ceiling(b.X) - x0, (int)MathF.Ceiling(b.Y) - y0);
    }

    /// <summary>From here on, what is drawn in screen pixels lands fitted in the window.</summary>
    public void Begin()
    {
        if (IsIdentity) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.Translatef(OffsetX, OffsetY, 0);
        Rl.Rlgl.Scalef(Scale, Scale, 1);
    }

    /// <summary>Ends the mapping and paints the bars around the screen black.</summary>
    public void End()
    {
        if (IsIdentity) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.PopMatrix();
        float right = OffsetX + ScreenWidth * Scale, bottom = OffsetY + ScreenHeight * Scale;
        var black = Rl.Color.Black;
        if (OffsetX > 0) Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(0, 0, OffsetX, WindowHeight), black);
        if (right < WindowWidth) Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(right, 0, WindowWidth - right, WindowHeight), black);
        if (OffsetY > 0) Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(0, 0, WindowWidth, OffsetY), black);
        if (bottom < WindowHeight) Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(0, bottom, WindowWidth, WindowHeight - bottom), black);
    }
}
