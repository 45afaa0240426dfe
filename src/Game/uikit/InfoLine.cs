using Engine;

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
    /// <summary>The text is drawn as it stands, tags included: what another player wrote.</summary>
    public bool plain;
    public UiAction? action;
    public Sprite? sprite;
    /// <summary>The two sprites of a two-state sprite line.</summary>
    public Sprite?[]? spritePair;
    /// <summary>The image built for a sprite line.</summary>
    public UiImage? image;
    /// <summary>The label built for a stall-tagged text line.</summary>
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

    public InfoLine(Sprite? spr, float x, float y, float w, float h, UiAction? action)
        : this(spr, x, y, w, h)
    {
        kind = 2;
        this.action = action;
    }

    public InfoLine(Sprite? spr, float x, float y)
    {
        kind = 1;
        sprite = spr;
        this.x = x;
        this.y = y;
    }

    public InfoLine(Sprite? spr, float x, float y, float w, float h)
        : this(spr, x, y)
    {
        width = w;
        height = h;
    }

    public InfoLine(Sprite?[] pair, float x, float y)
    {
        kind = 1;
        spritePair = pair;
        this.x = x;
        this.y = y;
    }

    /// <summary>A two-state line shows the first sprite of its pair when chopped, else the second.</summary>
    public void setChop(bool isChop)
    {
        if (spritePair is { Length: >= 2 } pair && image != null)
        {
            UiFactory.setSprite(image, isChop ? pair[0] : pair[1]);
        }
    }
}
