using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the nodes of the UI canvas from the client's coordinates: virtual units, each node placed by its centre
/// relative to the parent's centre with y downwards; sprites at <see cref="Midlet.artScale"/> pixels per unit.
/// The caller owns what is built.
/// </summary>
public static partial class UiFactory
{
    public const int UiLayer = 5;

    // ---- images and rectangles ----

    /// <summary>Node "image" at the sprite's natural size, not hit-testable; the sprite is required.</summary>
    public static UiImage createImage(GameObject parent, float x, float y, Sprite spr)
    {
        var image = buildImage(parent, "image", x, y, spriteWidth(spr), spriteHeight(spr), spr, false);
        return image;
    }

    /// <summary>Node "image1" of w × h with the sprite stretched over it; transparent without a sprite.</summary>
    public static UiImage createImageSized(GameObject parent, float x, float y, float w, float h, Sprite? spr) =>
        buildImage(parent, "image1", x, y, w, h, spr, false);

    /// <summary>Node "image" of w × h with the sprite nine-sliced; transparent without a sprite.</summary>
    public static UiImage createSlicedImage(GameObject parent, float x, float y, float w, float h, Sprite? spr) =>
        buildImage(parent, "image", x, y, w, h, spr, true);

    public static UiImage createSlicedImageAlt(GameObject parent, float x, float y, float w, float h, Sprite? spr) =>
        createSlicedImage(parent, x, y, w, h, spr);

    public static UiImage createTransparentRect(GameObject parent, float x, float y, float w, float h)
    {
        var image = createImageSized(parent, x, y, w, h, null);
        image.Color = Color.Clear;
        return image;
    }

    /// <summary>A filled rectangle (alpha included), not hit-testable.</summary>
    public static UiImage createColorRect(GameObject parent, float x, float y, float w, float h, Color color)
    {
        var image = createImageSized(parent, x, y, w, h, null);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An empty named node of w × h.</summary>
    public static GameObject createContainer(GameObject parent, float x, float y, float w, float h, string name) =>
        buildNode(parent, name, x, y, w, h).GameObject;

    // ---- buttons ----

    public static ImageClickButton createButton(GameObject parent, float x, float y, Sprite spr, UiAction? action)
    {
        var b = makeButton(createImage(parent, x, y, spr), true);
        b.action = action;
        return b;
    }

    public static ImageClickButton createPopupButton(GameObject parent, float x, float y, Sprite spr, Popup? popup, short idAction, short indexAction)
    {
        var b = makeButton(createImage(parent, x, y, spr), true);
        setPopupFields(b, popup, idAction, indexAction);
        return b;
    }

    public static ImageClickButton createScreenButton(GameObject parent, float x, float y, Sprite spr, Screen? screen, short idAction, short indexAction)
    {
        var b = makeButton(createImage(parent, x, y, spr), true);
        b.actionScr = screen;
        b.idAction = idAction;
        b.indexAction = indexAction;
        return b;
    }

    public static ImageClickButton createSlicedButton(GameObject parent, float x, float y, float w, float h, Sprite? spr, UiAction? action)
    {
        var b = makeButton(createSlicedImage(parent, x, y, w, h, spr), true);
        b.action = action;
        return b;
    }

    public static ImageClickButton createSlicedPopupButton(GameObject parent, float x, float y, float w, float h, Sprite? spr, Popup? popup, short idAction, short indexAction)
    {
        var b = makeButton(createSlicedImage(parent, x, y, w, h, spr), true);
        setPopupFields(b, popup, idAction, indexAction);
        return b;
    }

    /// <summary>A stretched image button; without a sprite it is an invisible hit area with no pressed tint.</summary>
    public static GameObject createImageButton(GameObject parent, float x, float y, float w, float h, Sprite? spr, UiAction? action)
    {
        var b = makeButton(createImageSized(parent, x, y, w, h, spr), spr != null);
        b.action = action;
        return b.GameObject;
    }

    public static GameObject createImagePopupButton(GameObject parent, float x, float y, float w, float h, Sprite? spr, Popup? popup, sbyte idAction, short indexAction)
    {
        var b = makeButton(createImageSized(parent, x, y, w, h, spr), spr != null);
        setPopupFields(b, popup, idAction, indexAction);
        return b.GameObject;
    }

    public static ImageClickButton createColorButton(GameObject parent, float x, float y, float w, float h, Color color, Color colorClick, UiAction? action)
    {
        var b = makeColorButton(parent, x, y, w, h, color, colorClick);
        b.action = action;
        return b;
    }

    public static ImageClickButton createColorPopupButton(GameObject parent, float x, float y, float w, float h, Color color, Color colorClick, Popup? popup, sbyte idAction, short indexAction)
    {
        var b = makeColorButton(parent, x, y, w, h, color, colorClick);
        setPopupFields(b, popup, idAction, indexAction);
        return b;
    }

    /// <summary>As <see cref="createColorPopupButton"/>, but the popup is called on click instead of on release.</summary>
    public static ImageClickButton createColorPopupClickButton(GameObject parent, float x, float y, float w, float h, Color color, Color colorClick, Popup? popup, sbyte idAction, short indexAction)
    {
        var b = makeColorButton(parent, x, y, w, h, color, colorClick);
        b.actionClick = popup;
        b.idAction = idAction;
        b.indexAction = indexAction;
        return b;
    }

    // ---- scroll views ----

    /// <summary>A transparent hit-testable node named <paramref name="name"/>, masked, scrolling one way only.</summary>
    public static UiScrollView createScrollView(GameObject parent, float x, float y, float w, float h, string name, bool isVertical) =>
        makeScrollView(createImageSized(parent, x, y, w, h, null), name, isVertical);

    /// <summary>As <see cref="createScrollView"/> on a nine-sliced frame.</summary>
    public static UiScrollView createScrollViewFramed(GameObject parent, float x, float y, float w, float h, string name, bool isVertical, Sprite? spr) =>
        makeScrollView(createSlicedImage(parent, x, y, w, h, spr), name, isVertical);

    // ---- texts ----

    /// <summary>A label in the given colour with the style's outline and shadow; mode 0 wraps in the box, 1 overflows.</summary>
    public static UiLabel createText(GameObject parent, string message, float x, float y, sbyte style, int color, int mode)
    {
        var s = textStyles[style];
        return buildText(parent, message, x, y, style, mode, FontBook.rgbColor(color), s.outlineColor);
    }

    /// <summary>A label that shows its text as it stands, colour tags included: for what other players wrote.</summary>
    public static UiLabel createPlainText(GameObject parent, string message, float x, float y, sbyte style, int color, int mode)
    {
        var s = textStyles[style];
        return buildText(parent, message, x, y, style, mode, FontBook.rgbColor(color), s.outlineColor, false);
    }

    /// <summary>A label in the style's own colours.</summary>
    public static UiLabel createStyledText(GameObject parent, string message, float x, float y, sbyte style, int mode)
    {
        var s = textStyles[style];
        return buildText(parent, message, x, y, style, mode, s.color, s.outlineColor);
    }

    /// <summary>A label in the given colour and outline colour; a style without an outline draws none.</summary>
    public static UiLabel createTextOutlined(GameObject parent, string message, float x, float y, sbyte style, int color, int outlineColor, int mode) =>
        buildText(parent, message, x, y, style, mode, FontBook.rgbColor(color), FontBook.rgbColor(outlineColor));

    /// <summary>The drawn width in virtual units of a one-line text in a style at a font size in pixels (trailing blanks left out).</summary>
    public static float measureWidth(string text, sbyte style, int fontPixels)
    {
        var layout = new UiTextLayout();
        layout.Build(new System.Text.StringBuilder(text.TrimEnd()), FontBook.fonts[textStyles[style].font] ?? "", fontPixels, 1,
            UiOverflow.Overflow, 0);
        return layout.Width / Midlet.scale;
    }

    /// <summary>A caption made to fit inside its button, a few units from either side.</summary>
    public static UiLabel fitCaption(UiLabel caption, GameObject button, float padding = 6)
    {
        if (button.GetComponent<UiRect>() is { } rect)
            caption.fitWidth(rect.Size.X - padding);
        return caption;
    }

    /// <summary>Builds the node "Text", measures it, and adds the style's outline and shadow.</summary>
    public static UiLabel buildText(GameObject parent, string message, float x, float y, sbyte style, int mode, Color color, Color outlineColor,
        bool richText = true)
    {
        var s = textStyles[style];
        var rect = buildNode(parent, "Text", x, y, 0, 0);
        var element = rect.GameObject.AddComponent<UiText>();
        element.RichText = richText;
        element.Text = message ?? "";
        element.RaycastTarget = false;
        element.Color = color;
        element.FontSize = s.sizeFor(Midlet.scale);
        element.FontPath = FontBook.fonts[s.font] ?? "";
        if (s.lineSpacing != 1f)
            element.LineSpacing = s.lineSpacing;
        element.Alignment = UiTextAlign.MiddleCenter;
        element.HorizontalOverflow = mode == 0 ? UiOverflow.Wrap : UiOverflow.Overflow;
        var label = new UiLabel(element);
        label.setText(message);
        int step = fontStep();
        if (s.outline != null)
        {
            var outline = rect.GameObject.AddComponent<UiOutline>();
            outline.Distance = new Vector2(s.outline[step], s.outline[step]);
            outline.EffectColor = outlineColor;
        }
        if (s.shadow != null)
        {
            var shadow = rect.GameObject.AddComponent<UiShadow>();
            shadow.Distance = new Vector2(0, s.shadow[step]);
        }
        return label;
    }

    // ---- support ----

    /// <summary>Moves the node's centre to (x, y); nothing when it is already there.</summary>
    public static void setPosition(UiRect rect, float x, float y)
    {
        var p = new Vector2(x, y);
        if (rect.Position != p)
            rect.Position = p;
    }

    /// <summary>Places a node (y down); an object without a rectangle, such as a skeleton under a node,
    /// by its local position in the parent node's units (y up).</summary>
    public static void setPosition(GameObject node, float x, float y)
    {
        var rect = node.GetComponent<UiRect>();
        if (rect != null)
            setPosition(rect, x, y);
        else
            node.LocalPosition = new Vector3(x, -y, node.LocalPosition.Z);
    }

    public static void setSize(UiRect rect, float w, float h) => resizeAroundPivot(rect, w * Midlet.scale, h * Midlet.scale);

    /// <summary>Sets the size in pixels; the centre stays where it is.</summary>
    public static void resizeAroundPivot(UiRect rect, float pixelWidth, float pixelHeight) =>
        rect.Size = new Vector2(pixelWidth / Midlet.scale, pixelHeight / Midlet.scale);

    public static void setSprite(UiImage image, Sprite? spr)
    {
        if (image.Sprite != spr)
            image.Sprite = spr;
    }

    /// <summary>When the sprite differs: the node takes the sprite's natural size, then the sprite.</summary>
    public static void setSpriteNatural(UiImage image, UiRect rect, Sprite? spr)
    {
        if (image.Sprite == spr)
            return;
        rect.Size = new Vector2(spriteWidth(spr), spriteHeight(spr));
        image.Sprite = spr;
    }

    public static float spriteWidth(Sprite? spr) => spr == null ? 0 : spr.PixelWidth / Midlet.artScale;

    public static float spriteHeight(Sprite? spr) => spr == null ? 0 : spr.PixelHeight / Midlet.artScale;

    /// <summary>0xRRGGBB to a colour, each channel byte / 256, alpha 1.</summary>
    public static Color colorOf(int rgb) => Color.FromBytes256((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);

    public static Color colorOfRgb(int rgb) => colorOf(rgb);

    /// <summary>The scale step that selects outline and shadow distances: clamp(int(scale) − 2, 0, 2).</summary>
    public static int fontStep() => Math.Clamp((int)Midlet.scale - 2, 0, 2);

    // ---- building ----

    private static UiRect buildNode(GameObject parent, string name, float x, float y, float w, float h)
    {
        var rect = UiRect.Create(name, parent, x, y, 0, 0);
        rect.GameObject.Layer = UiLayer;
        resizeAroundPivot(rect, w * Midlet.scale, h * Midlet.scale);
        rect.GameObject.LocalScale = Vector3.One;
        return rect;
    }

    private static UiImage buildImage(GameObject parent, string name, float x, float y, float w, float h, Sprite? spr, bool sliced)
    {
        var rect = buildNode(parent, name, x, y, w, h);
        var image = rect.GameObject.AddComponent<UiImage>();
        image.RaycastTarget = false;
        if (sliced)
            image.Mode = UiImageMode.Sliced;
        if (spr != null)
            image.Sprite = spr;
        else
            image.Color = Color.Clear;
        return image;
    }

    private static ImageClickButton makeButton(UiImage image, bool keepImage)
    {
        var b = image.GameObject.AddComponent<ImageClickButton>();
        image.RaycastTarget = true;
        if (keepImage)
            b.image = image;
        return b;
    }

    private static ImageClickButton makeColorButton(GameObject parent, float x, float y, float w, float h, Color color, Color colorClick)
    {
        var image = createImageSized(parent, x, y, w, h, null);
        image.Color = color;
        image.RaycastTarget = true;
        var b = image.GameObject.AddComponent<ImageClickButton>();
        b.image = image;
        b.colorMain = color;
        b.colorClick = colorClick;
        return b;
    }

    private static void setPopupFields(ImageClickButton b, Popup? popup, short idAction, short indexAction)
    {
        b.actionPopup = popup;
        b.idAction = idAction;
        b.indexAction = indexAction;
    }

    private static UiScrollView makeScrollView(UiImage image, string name, bool isVertical)
    {
        image.RaycastTarget = true;
        image.GameObject.Name = name;
        image.GameObject.AddComponent<UiMask>();
        var view = image.GameObject.AddComponent<UiScrollView>();
        view.Vertical = isVertical;
        view.Horizontal = !isVertical;
        return view;
    }
}
