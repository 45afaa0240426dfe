using Engine;

namespace Game;

/// <summary>
/// One damage, heal or miss number rising over an actor: a label on the canvas's game layer that keeps
/// the screen position of the map point it was made at. Its owner queues, moves and removes it.
/// </summary>
public class FlyText
{
    /// <summary>Upward speed lost per update.</summary>
    public const float Slowdown = 0.05f;

    /// <summary>Alpha lost per update once fading.</summary>
    public const float FadeStep = 0.025f;

    /// <summary>Slack for the sums of 0.05 and 0.025 steps, which floats do not hold exactly: -3 plus
    /// twenty steps reaches -2, forty fade steps reach 0.</summary>
    private const float Slack = 0.0001f;

    public bool finished;

    /// <summary>Queued behind another text and not shown yet.</summary>
    public bool waiting;

    public UiLabel? label;

    /// <summary>Vertical pixels per update.</summary>
    public float speed;

    /// <summary>The speed at which fading starts.</summary>
    public float fadeAt;

    /// <summary>The label position relative to the screen centre.</summary>
    public float screenX, screenY;

    /// <summary>The text style of each colour code, -1 for none; codes 8 and 9 always read "MISS".</summary>
    private static readonly sbyte[] styleByCode = [-1, 11, 12, 13, 12, 14, 15, 2, 11, 16, 27, 28, 42, -1, 16];

    public FlyText(string flyString, float x, float y, int dx, int dy, int color)
    {
        speed = dy;
        fadeAt = dy / 3f * 2;
        screenX = x - GameCanvas.width / 2 - TileMap.camera.X;
        screenY = y - GameCanvas.height / 2 - TileMap.camera.Y;
        sbyte style = styleFor(color);
        GameObject? layer = GameCanvas.worldLayer;
        if (style < 0 || layer == null || layer.IsDestroyed)
        {
            return;
        }
        string text = color is 8 or 9 ? "MISS" : flyString;
        label = UiFactory.createStyledText(layer, text, x, y, style, 1);
        label.gameObject.Name = "objText";
    }

    /// <summary>The style of a colour code; -1 for a code without one.</summary>
    public static sbyte styleFor(int color) => color >= 0 && color < styleByCode.Length ? styleByCode[color] : (sbyte)-1;

    /// <summary>One update of a shown text: placed, moved by its speed, slowed, and faded once slow enough.</summary>
    internal void step()
    {
        if (label == null)
        {
            finished = true;
            return;
        }
        label.setPosition(screenX, screenY);
        screenY += speed;
        speed += Slowdown;
        if (speed >= fadeAt - Slack && label.textElement is { } element)
        {
            Color c = element.Color;
            float alpha = c.A - FadeStep;
            element.Color = c with { A = alpha };
            if (alpha <= Slack)
            {
                finished = true;
            }
        }
    }

    public void close()
    {
        label?.close();
        label = null;
    }
}
