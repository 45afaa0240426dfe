using System.Numerics;
using Engine;

namespace Game;

/// <summary>One text node built by the text factories of <see cref="UiFactory"/>; its box is the measured text.</summary>
public partial class UiLabel
{
    public string text = "";
    public float x;
    public float y;
    public float widthPx;
    public float heightPx;
    public float width;
    public float height;

    /// <summary>The text element; null once closed.</summary>
    public UiText? textElement;
    public readonly UiRect rect;

    public UiLabel(UiText element)
    {
        textElement = element;
        rect = element.GameObject.GetComponent<UiRect>()!;
    }

    public GameObject gameObject => rect.GameObject;

    private bool alive => textElement != null && !textElement.IsDestroyed;

    /// <summary>Stores, measures and shows the text; nothing when unchanged or closed.</summary>
    public void setText(string? text)
    {
        text ??= "";
        if (!alive || text == this.text)
            return;
        this.text = text;
        measure();
    }

    /// <summary>Shows the text as it stands (colour tags included) or reads its markup; the label is measured again.</summary>
    public void setPlainText(bool plain)
    {
        if (!alive || textElement!.RichText != plain)
            return;
        textElement.RichText = !plain;
        measure();
    }

    /// <summary>The font size in pixels; the label is measured again.</summary>
    public void setFontSize(int pixels)
    {
        if (!alive || pixels < 1 || textElement!.FontSize == pixels)
            return;
        textElement.FontSize = pixels;
        measure();
    }

    /// <summary>
    /// Makes the text fit a width (virtual units) by shrinking its font, to no less than three quarters
    /// of its size; a text that fits is left alone.
    /// </summary>
    public void fitWidth(float maxWidth)
    {
        if (!alive || width <= maxWidth || width <= 0)
            return;
        int size = textElement!.FontSize, smallest = Math.Max(1, (int)MathF.Ceiling(size * 0.75f));
        for (int px = Math.Max(smallest, (int)(size * maxWidth / width)); px >= smallest; px--)
        {
            setFontSize(px);
            if (width <= maxWidth)
                return;
        }
    }

    private void measure()
    {
        var element = textElement!;
        // "a" before and after: the difference keeps trailing blanks in the width
        element.Text = "a";
        float wA = element.PreferredWidth;
        element.Text = text + "a";
        float wT = element.PreferredWidth;
        float h = element.PreferredHeight;
        widthPx = wT - wA;
        heightPx = h;
        width = widthPx / Midlet.scale;
        height = heightPx / Midlet.scale;
        UiFactory.resizeAroundPivot(rect, widthPx, heightPx);
        element.Text = text;
    }

    /// <summary>Stores and shows the text without measuring.</summary>
    public void setTextOnly(string? text)
    {
        text ??= "";
        if (!alive || text == this.text)
            return;
        this.text = text;
        textElement!.Text = text;
    }

    public void setPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
        rect.Position = new Vector2(x, y);
    }

    /// <summary>The box in virtual units around its centre (for wrapping in a fixed box).</summary>
    public void setSize(float w, float h) => rect.Size = new Vector2(w, h);

    public void setColor(Color color)
    {
        if (alive)
            textElement!.Color = color;
    }

    public void setStyleColor(sbyte style)
    {
        var c = UiFactory.textStyles[style].color;
        if (alive && textElement!.Color != c)
            textElement.Color = c;
    }

    public void setActive(bool shown)
    {
        if (!rect.GameObject.IsDestroyed && rect.GameObject.ActiveSelf != shown)
            rect.GameObject.SetActive(shown);
    }

    public void close()
    {
        rect.GameObject.Destroy();
        textElement = null;
    }
}
