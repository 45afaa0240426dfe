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

    /// <summary>The texts of the lines built since the last clear, one string per line.</summary>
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

    /// <summary>A whole line of one text.</summary>
    public CraftInfoArea text(string text, sbyte style = 4, int color = CraftingPopup.HintColor) => part(text, style, color).next();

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
        current.Clear();
        x = left;
        y += LineHeight;
        return this;
    }
}
