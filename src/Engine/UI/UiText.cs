using System.Text;

namespace Engine;

/// <summary>
/// A text in the node's rectangle: font by resource path, size in pixels, colour, alignment, wrapping in the
/// box or overflowing it, line spacing and rich-text colour tags. Outline and shadow come from
/// <see cref="UiOutline"/> and <see cref="UiShadow"/> on the same node.
/// </summary>
public class UiText : UiGraphic
{
    private string text = "";
    private string fontPath = "";
    private int fontSize = 14;
    private bool richText = true;
    private UiOverflow overflow = UiOverflow.Wrap;
    private float lineSpacing = 1f;

    private readonly StringBuilder display = new();
    private readonly List<UiTextSpan> spans = new();
    private readonly UiTextLayout layout = new();
    private bool parsed;
    private bool laidOut;
    private float layoutWidth = float.NaN;
    private IUiTextMetrics? layoutMetrics;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            // an empty text adds no item
            if ((text.Length == 0) != (value.Length == 0)) LayoutChanged();
            else LooksChanged();
            text = value;
            Invalidate(true);
        }
    }
    public string FontPath { get => fontPath; set { value ??= ""; if (fontPath != value) { fontPath = value; Invalidate(false); LooksChanged(); } } }

    /// <summary>Font size in screen pixels.</summary>
    public int FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Invalidate(false); LooksChanged(); } } }

    private UiTextAlign alignment = UiTextAlign.MiddleCenter;

    public UiTextAlign Alignment { get => alignment; set { if (alignment != value) { alignment = value; LooksChanged(); } } }

    /// <summary>Colour tags are read as markup when set, shown as typed when not.</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; Invalidate(true); LooksChanged(); } } }

    /// <summary>Wrap inside the box's width, or run past it.</summary>
    public UiOverflow HorizontalOverflow { get => overflow; set { if (overflow != value) { overflow = value; Invalidate(false); LooksChanged(); } } }

    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Invalidate(false); LooksChanged(); } } }

    /// <summary>The text without markup, its accents composed onto their letters.</summary>
    public StringBuilder DisplayText { get { Parse(); return display; } }

    /// <summary>Colour spans of <see cref="DisplayText"/>.</summary>
    public IReadOnlyList<UiTextSpan> Spans { get { Parse(); return spans; } }

    /// <summary>Width in pixels of the text laid out without a width limit (trailing blanks count).</summary>
    public float PreferredWidth => Measure(0).Width;

    /// <summary>Height in pixels of the text, wrapped in the box's present width when wrapping.</summary>
    public float PreferredHeight => Measure(BoxWidthPixels()).Height;

    /// <summary>The lines for a box of the given pixel width (cached until something changes).</summary>
    public UiTextLayout LayoutFor(float boxWidthPixels) => Measure(overflow == UiOverflow.Wrap ? boxWidthPixels : 0);

    private UiTextLayout Measure(float wrapWidth)
    {
        Parse();
        var metrics = UiTextLayout.Metrics;
        if (!laidOut || layoutWidth != wrapWidth || layoutMetrics != metrics)
        {
            layout.Build(display, fontPath, fontSize, lineSpacing, overflow, wrapWidth);
            laidOut = true;
            layoutWidth = wrapWidth;
            layoutMetrics = metrics;
        }
        return layout;
    }

    private float BoxWidthPixels()
    {
        if (overflow != UiOverflow.Wrap || OwnerOrNull == null) return 0;
        var r = GameObject.GetComponent<UiRect>();
        if (r == null) return 0;
        float scale = UiCanvas.Of(GameObject)?.Scale ?? 1f;
        return r.Width * scale;
    }

    private void Parse()
    {
        if (parsed) return;
        // Text may arrive with separate accents (names and chat from the server): draw it composed.
        string source = TextComposition.Compose(text);
        if (richText) UiRichText.Parse(source, display, spans);
        else
        {
            display.Clear().Append(source);
            spans.Clear();
            if (source.Length > 0) spans.Add(new UiTextSpan(0, source.Length, false, default));
        }
        parsed = true;
    }

    private void Invalidate(bool reparse)
    {
        if (reparse) parsed = false;
        laidOut = false;
    }

    protected internal override void AddDrawItems(UiDrawList list, in RectF rect, in RectF clip)
    {
        if (text.Length == 0) return;
        ref var it = ref list.Add(UiDrawKind.Text, this, rect, clip);
        it.Color = Color;
        it.Text = text;
        it.FontPath = fontPath;
        it.FontSize = fontSize;
        it.TextAlign = Alignment;
        it.Extra = this;
    }
}

/// <summary>Draws the node's text again around itself in a colour, <see cref="Distance"/> pixels away on both axes.</summary>
public sealed class UiOutline : Component
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private System.Numerics.Vector2 distance = new(1, 1);

    public Color EffectColor { get => effectColor; set { if (effectColor != value) { effectColor = value; OwnerOrNull?.Scene.UiLooksChanged(); } } }
    public System.Numerics.Vector2 Distance { get => distance; set { if (distance != value) { distance = value; OwnerOrNull?.Scene.UiLooksChanged(); } } }
}

/// <summary>Draws the node's text again behind itself, offset by <see cref="Distance"/> pixels (y down).</summary>
public sealed class UiShadow : Component
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private System.Numerics.Vector2 distance = new(1, 1);

    public Color EffectColor { get => effectColor; set { if (effectColor != value) { effectColor = value; OwnerOrNull?.Scene.UiLooksChanged(); } } }
    public System.Numerics.Vector2 Distance { get => distance; set { if (distance != value) { distance = value; OwnerOrNull?.Scene.UiLooksChanged(); } } }
}
