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

    /// <summary>Finished texts and their hidden labels (by style) kept for the next ones, at most this many
    /// of each, so a fight makes no new text nodes; cleared with the client's state.</summary>
    public const int SpareLimit = 64;

    private static readonly Stack<FlyText> spareTexts = new();
    private static readonly List<(UiLabel label, sbyte style)> spareLabels = new();

    /// <summary>The style of the label, -1 for none.</summary>
    private sbyte style = -1;

    /// <summary>Set while the text waits among the spare ones.</summary>
    private bool spare;

    public FlyText(string flyString, float x, float y, int dx, int dy, int color) => begin(flyString, x, y, dy, color);

    private FlyText()
    {
    }

    /// <summary>A finished text reused, or a new one, started as the constructor starts it.</summary>
    public static FlyText make(string flyString, float x, float y, int dx, int dy, int color)
    {
        if (spareTexts.Count == 0)
        {
            return new FlyText(flyString, x, y, dx, dy, color);
        }
        FlyText t = spareTexts.Pop();
        t.spare = false;
        t.begin(flyString, x, y, dy, color);
        return t;
    }

    private void begin(string flyString, float x, float y, int dy, int color)
    {
        finished = waiting = false;
        label = null;
        speed = dy;
        fadeAt = dy / 3f * 2;
        screenX = x - GameCanvas.width / 2 - TileMap.camera.X;
        screenY = y - GameCanvas.height / 2 - TileMap.camera.Y;
        style = styleFor(color);
        GameObject? layer = GameCanvas.worldLayer;
        if (style < 0 || layer == null || layer.IsDestroyed)
        {
            return;
        }
        string text = color is 8 or 9 ? "MISS" : flyString;
        label = spareLabel(layer, style, text, x, y) ?? UiFactory.createStyledText(layer, text, x, y, style, 1);
        label.gameObject.Name = "objText";
    }

    /// <summary>A kept label of the style under the layer, shown again over the other texts with the
    /// text and the style's colour; labels whose objects are gone are dropped.</summary>
    private static UiLabel? spareLabel(GameObject layer, sbyte style, string text, float x, float y)
    {
        for (int i = spareLabels.Count - 1; i >= 0; i--)
        {
            (UiLabel l, sbyte s) = spareLabels[i];
            bool alive = l.textElement is { IsDestroyed: false } && l.gameObject.Parent == layer;
            if (alive && s != style)
            {
                continue;
            }
            spareLabels.RemoveAt(i);
            if (!alive)
            {
                continue;
            }
            l.setText(text);
            l.setColor(UiFactory.textStyles[style].color);
            l.setPosition(x, y);
            l.gameObject.SetAsLastSibling();
            l.setActive(true);
            return l;
        }
        return null;
    }

    /// <summary>"-" and the amount; the last texts made are kept, so the same amounts make no new strings.</summary>
    public static string lossText(int amount)
    {
        int slot = (int)((uint)amount % (uint)lossTexts.Length);
        (int value, string? text) = lossTexts[slot];
        if (text == null || value != amount)
        {
            text = "-" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            lossTexts[slot] = (amount, text);
        }
        return text;
    }

    private static readonly (int value, string? text)[] lossTexts = new (int, string?)[256];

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

    /// <summary>A finished text leaves: its label is hidden and kept for the next text of its style, and
    /// the text itself for the next text made; past the limits the label is closed.</summary>
    internal void release()
    {
        if (label is { textElement.IsDestroyed: false } l && spareLabels.Count < SpareLimit)
        {
            l.setActive(false);
            spareLabels.Add((l, style));
            label = null;
        }
        close();
        if (!spare && spareTexts.Count < SpareLimit)
        {
            spare = true;
            spareTexts.Push(this);
        }
    }

    internal static void resetStatics()
    {
        spareTexts.Clear();
        spareLabels.Clear();
        Array.Clear(lossTexts);
    }
}
