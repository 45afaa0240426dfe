namespace Game;

/// <summary>One line, icon or separator of an item panel.</summary>
public partial class InfoLine
{
    /// <summary>0 text, 1 sprite, 2 sprite button, 3 separator.</summary>
    public sbyte kind;
    public string? text;
    public sbyte style;
    /// <summary>0 means the style's own colour.</summary>
    public int color;
    public int outlineColor;
    public int lineColor;
    public float x;
    public float y;
    public float width;
    public float height;
    public sbyte anchor;
    public bool followsPrevious;
    public bool underline;
    public sbyte glowLevel;
    public sbyte stallTag;
    public UiAction? action;
    public UiLabel? label;

    public InfoLine(int colorLine, sbyte font, float x, float y)
    {
        kind = 3;
        lineColor = colorLine;
        style = font;
        this.x = x;
        this.y = y;
    }

    public InfoLine(string text, sbyte font, float x, float y)
    {
        this.text = text;
        style = font;
        this.x = x;
        this.y = y;
    }

    public InfoLine(string text, sbyte font, int color, float x, float y, bool isA)
        : this(text, font, x, y)
    {
        this.color = color;
        followsPrevious = isA;
    }

    public InfoLine(string text, sbyte font, int color, int colorBg, float x, float y, bool isA, sbyte anchor)
        : this(text, font, color, x, y, isA)
    {
        outlineColor = colorBg;
        this.anchor = anchor;
    }

    public InfoLine(string text, sbyte font, float x, float y, bool isF)
        : this(text, font, x, y)
    {
        followsPrevious = isF;
    }

    public InfoLine(string text, sbyte font, float x, float y, sbyte anchor)
        : this(text, font, x, y)
    {
        this.anchor = anchor;
    }
}
