/*
 * Keeps the console panel in step with the window and the language by polling: attaching and each
 * frame run the same two checks, which return early when nothing changed. A new header text is
 * only stored in the console, so it shows when the header is next printed.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Fits the console's panel to the window: the top half, text at least 15 pixels and growing with windows
/// taller than 720; and follows the language for the header and the input's placeholder.
/// </summary>
public sealed class DeviceConsolePanel : Component, IFrameUpdate
{
    private const float Margin = 6, InputHeight = 26;

    public UiCanvas? canvas;
    public UiRect? panel, view, bar;
    public UiText? typed, placeholder;
    public DeviceConsole? console;

    private int fittedWidth = -1, fittedHeight = -1;
    private int shownLanguage = int.MinValue;

    protected override void OnAttached()
    {
        fit();
        followLanguage();
    }

    public void OnFrame(float deltaTime)
    {
        fit();
        followLanguage();
    }

    private void fit()
    {
        // Returns before the size is recorded, so fitting is tried again next frame until the
        // references are set.
        if (canvas == null || panel == null || view == null || bar == null)
        {
            return;
        }
        if (Display.Width == fittedWidth && Display.Height == fittedHeight)
        {
            return;
        }
        fittedWidth = Display.Width;
        fittedHeight = Display.Height;
        canvas.Scale = MathF.Max(1f, Display.Height / 720f);
        // Read after the scale is set, since the layout below is in scaled units.
        Vector2 size = canvas.LogicalSize;
        float height = MathF.Round(size.Y / 2);
        panel.Size = new Vector2(size.X, height);
        // Positions are centres measured from the parent's centre, y downwards: a logical height
        // of 720 gives height 360 and y -180.
        panel.Position = new Vector2(0, (height - size.Y) / 2);
        float inner = MathF.Max(0, size.X - 2 * Margin);
        // Three margins: above the view, between view and bar, below the bar; height 360 leaves
        // 316.
        float viewHeight = MathF.Max(0, height - InputHeight - 3 * Margin);
        view.Size = new Vector2(inner, viewHeight);
        view.Position = new Vector2(0, -height / 2 + Margin + viewHeight / 2);
        bar.Size = new Vector2(inner, InputHeight);
        bar.Position = new Vector2(0, height / 2 - Margin - InputHeight / 2);
        var textSize = new Vector2(MathF.Max(0, inner - 2 * Margin), InputHeight);
        if (typed?.GameObject.GetComponent<UiRect>() is { } t) t.Size = textSize;
        if (placeholder?.GameObject.GetComponent<UiRect>() is { } p) p.Size = textSize;
    }

    private void followLanguage()
    {
        int now = LocalizedText.language;
        if (now == shownLanguage)
        {
            return;
        }
        // Recorded even when the fields below are null, so they must be set before attaching.
        shownLanguage = now;
        if (console != null)
        {
            console.headerText = DeviceConsoleScene.headerFor(now);
        }
        if (placeholder != null)
        {
            placeholder.Text = DeviceConsoleScene.placeholderFor(now);
        }
    }
}
