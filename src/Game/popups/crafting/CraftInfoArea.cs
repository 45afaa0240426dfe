using Engine;

namespace Game;

/// <summary>
/// The info area of a crafting window: a node rebuilt on every refresh, holding lines left-aligned from its
/// top, each line a row of texts and small icons.
/// </summary>
public sealed class CraftInfoArea
{
    public const int LineHeight = 12;

    private readonly GameObject container;
    private readonly float width, height, left;
    private GameObject? node;
    private float x, y;
    private readonly System.Text.StringBuilder current = new();

    /// <summary>The texts written since the last clear, one string per line as written (before any wrapping).</summary>
    public readonly List<string> lines = new();

    public CraftInfoArea(GameObject container, float width, float height, float leftMargin = 3)
    {
        this.container = container;
        this.width = width;
        this.height = height;
        left = -width / 2 + leftMargin;
    }

    /// <summary>Drops the old lines and starts a new empty node "objPanel".</summary>
    public CraftInfoArea clear()
    {
        GameObject.Destroy(node);
        node = UiFactory.createContainer(container, 0, 0, width, height, "objPanel");
        x = left;
        y = -height / 2 + LineHeight / 2f + 2;
        lines.Clear();
        current.Clear();
        return this;
    }

    /// <summary>A text on lines of its own, wrapped between words to the area's width.</summary>
    public CraftInfoArea text(string text, sbyte style = 4, int color = CraftingPopup.HintColor)
    {
        foreach (string line in wrap(text, style, width - (left + width / 2) * 2))
        {
            part(line, style, color);
            newLine();
        }
        lines.Add(text);
        return this;
    }

    /// <summary>The text in lines no wider than the width, broken between words; a word wider than the width stands alone.</summary>
    public static List<string> wrap(string text, sbyte style, float width)
    {
        int pixels = UiFactory.textStyles[style].sizeFor(Midlet.scale);
        var lines = new List<string>();
        string current = "";
        foreach (string word in text.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && UiFactory.measureWidth(candidate, style, pixels) > width)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        lines.Add(current);
        return lines;
    }

    /// <summary>A text after what the current line holds.</summary>
    public CraftInfoArea part(string text, sbyte style, int color)
    {
        if (node == null)
        {
            clear();
        }
        UiLabel label = UiFactory.createText(node!, text, 0, y, style, color, 1);
        label.setPosition(x + label.width / 2, y);
        x += label.width;
        current.Append(text);
        return this;
    }

    /// <summary>An icon of size x size after what the current line holds.</summary>
    public CraftInfoArea icon(Sprite? sprite, float size)
    {
        if (node == null)
        {
            clear();
        }
        if (sprite != null)
        {
            UiFactory.createImageSized(node!, x + size / 2 + 1, y, size, size, sprite);
        }
        x += size + 2;
        return this;
    }

    /// <summary>Ends the current line; the next part starts a line below.</summary>
    public CraftInfoArea next()
    {
        lines.Add(current.ToString());
        newLine();
        return this;
    }

    private void newLine()
    {
        current.Clear();
        x = left;
        y += LineHeight;
    }
}
