/*
 * Checks the factory that builds UI nodes, along with the labels and the position cache that work
 * on those nodes. The base class makes a canvas of 1440 by 810 pixels at scale 3; tests hang nodes
 * under its root and read the components back. Sizes and positions are passed in UI units, while
 * ScreenRect reports pixels, which are units times the canvas scale. Some tests change
 * Midlet.scale, and the base class's Dispose restores it.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.uikit;

[Collection(GameStateCollection.Name)]
public sealed class UiFactoryTests : UiScene
{
    /// <summary>
    /// At scale 3 the window is 480 by 270 units with its centre at pixel (720, 405), and expected
    /// pixel values below are worked out from these numbers.
    /// </summary>
    public UiFactoryTests() : base(1440, 810, 3)
    {
    }

    private static Sprite SpriteOf(int w, int h) => Sprite.Create(Texture2D.Solid(w, h, Color.White));

    [Fact]
    public void NaturalSizeIsSpritePixelsOverFourInUnits()
    {
        // The canvas scale has to follow Midlet.scale here, because ScreenRect uses it. The 96
        // pixel wide sprite is 96 / 4 = 24 units, shown as 24 * 2 = 48 pixels.
        Midlet.scale = canvas.Scale = 2;
        var spr = SpriteOf(96, 48);
        var image = UiFactory.createImage(root, 0, 0, spr);
        Assert.Equal((24f, 12f), (UiFactory.spriteWidth(spr), UiFactory.spriteHeight(spr)));
        var r = image.GameObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal((48f, 24f), (r.Width, r.Height));
        Assert.Equal(0, UiFactory.spriteWidth(null));
    }

    [Fact]
    public void NodesSitByTheirCentreInScaledUnitsYDown()
    {
        var panel = UiFactory.createContainer(root, 0, 0, 200, 100, "panel");
        var image = UiFactory.createImage(panel, 10, 20, SpriteOf(8, 8));
        var r = image.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The panel is centred on the canvas, and the child's offset runs from centre to centre,
        // so the panel's 200 by 100 size plays no part: 10 units right is 30 pixels, 20 units down
        // is 60.
        Assert.Equal((720f + 30, 405f + 60), (r.CenterX, r.CenterY));

        var rect = image.GameObject.GetComponent<UiRect>()!;
        UiFactory.setPosition(rect, 10, 20);
        Assert.Equal(new Vector2(10, 20), rect.Position);
        UiFactory.setPosition(rect, -5, 7);
        Assert.Equal(new Vector2(-5, 7), rect.Position);
        UiFactory.setSize(rect, 4, 6);
        Assert.Equal(new Vector2(4, 6), rect.Size);
        Assert.Equal(new Vector2(-5, 7), rect.Position);
    }

    [Fact]
    public void EachBuilderNamesLayersAndFlagsItsNode()
    {
        var spr = SpriteOf(40, 40);
        // The order matters: the colour check at the end of the test reads the half-transparent
        // rectangle as cases[4], so a case inserted before it shifts that index.
        var cases = new (GameObject node, string name, bool hit)[]
        {
            (UiFactory.createImage(root, 0, 0, spr).GameObject, "image", false),
            (UiFactory.createImageSized(root, 0, 0, 5, 5, spr).GameObject, "image1", false),
            (UiFactory.createSlicedImage(root, 0, 0, 5, 5, spr).GameObject, "image", false),
            (UiFactory.createTransparentRect(root, 0, 0, 5, 5).GameObject, "image1", false),
            (UiFactory.createColorRect(root, 0, 0, 5, 5, new Color(0, 0, 0, 0.5f)).GameObject, "image1", false),
            (UiFactory.createButton(root, 0, 0, spr, null).GameObject, "image", true),
            (UiFactory.createImageButton(root, 0, 0, 5, 5, null, null), "image1", true),
            (UiFactory.createColorButton(root, 0, 0, 5, 5, Color.Black, Color.White, null).GameObject, "image1", true),
            (UiFactory.createScrollView(root, 0, 0, 5, 5, "scroll", true).GameObject, "scroll", true),
            (UiFactory.createText(root, "x", 0, 0, 0, 0xFFFFFF, 0).gameObject, "Text", false),
        };
        foreach (var (node, name, hit) in cases)
        {
            Assert.Equal(name, node.Name);
            Assert.Equal(5, node.Layer);
            Assert.Equal(Vector3.One, node.LocalScale);
            // A touch is caught only by nodes built as buttons or scroll views; plain images and
            // text let it through to what lies below.
            Assert.Equal(hit, node.GetComponent<UiGraphic>()!.RaycastTarget);
        }
        // Without a sprite the image is made fully transparent, so it draws nothing.
        Assert.Equal(Color.Clear, UiFactory.createImageSized(root, 0, 0, 1, 1, null).Color);
        Assert.Equal(UiImageMode.Sliced, UiFactory.createSlicedImageAlt(root, 0, 0, 5, 5, null).Mode);
        Assert.Equal(new Color(0, 0, 0, 0.5f), cases[4].node.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void ButtonsKeepTheirImageOnlyWhenTheyShowOne()
    {
        var spr = SpriteOf(40, 40);
        var popup = new RecordingPopup();
        var withSprite = UiFactory.createImagePopupButton(root, 0, 0, 5, 5, spr, popup, 7, 3).GetComponent<ImageClickButton>()!;
        var hitArea = UiFactory.createImagePopupButton(root, 0, 0, 5, 5, null, popup, 7, 3).GetComponent<ImageClickButton>()!;
        Assert.NotNull(withSprite.image);
        // With no sprite the button is only a touch area, so it holds no image. Code that uses the
        // image field has to allow for null.
        Assert.Null(hitArea.image);
        Assert.Equal((popup, (short)7, (short)3), (hitArea.actionPopup, hitArea.idAction, hitArea.indexAction));
        var color = UiFactory.createColorPopupClickButton(root, 0, 0, 5, 5, Color.Red, Color.Blue, popup, 2, 1);
        Assert.Equal((Color.Red, Color.Blue), (color.colorMain, color.colorClick));
        // The colour button keeps its popup in actionClick and leaves actionPopup null, whereas
        // the image button above keeps it in actionPopup.
        Assert.Same(popup, color.actionClick);
        Assert.Null(color.actionPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScrollViewIsMaskedAndScrollsOneWay(bool vertical)
    {
        var view = UiFactory.createScrollView(root, 0, 0, 50, 50, "list", vertical);
        // The one flag picks exactly one axis: true scrolls vertically only, false horizontally
        // only.
        Assert.Equal((vertical, !vertical), (view.Vertical, view.Horizontal));
        Assert.NotNull(view.GameObject.GetComponent<UiMask>());
        var framed = UiFactory.createScrollViewFramed(root, 0, 0, 50, 50, "framed", vertical, SpriteOf(12, 12));
        Assert.Equal(UiImageMode.Sliced, framed.GameObject.GetComponent<UiImage>()!.Mode);
        Assert.Equal("framed", framed.GameObject.Name);
    }

    [Theory]
    [InlineData(0xFFFFFF, 0.99609375f, 0.99609375f, 0.99609375f)]
    [InlineData(0x800000, 0.5f, 0f, 0f)]
    [InlineData(0x0040C0, 0f, 0.25f, 0.75f)]
    public void ColoursAreBytesOver256(int rgb, float r, float g, float b)
    {
        // Channels are divided by 256, not 255, so 0xFF gives 0.99609375 and never a full 1, while
        // 0x80 gives 128 / 256 = 0.5. Such fractions are exact in a float, which is why exact
        // equality works here. Alpha is always 1 in these cases.
        Assert.Equal(new Color(r, g, b, 1), UiFactory.colorOf(rgb));
        Assert.Equal(new Color(r, g, b, 1), UiFactory.colorOfRgb(rgb));
        Assert.Equal(new Color(r, g, b, 1), FontBook.rgbColor(rgb));
    }

    [Theory]
    [InlineData(0, 2f, 17)]
    [InlineData(0, 2.5f, 22)]
    [InlineData(0, 3f, 28)]
    [InlineData(0, 3.5f, 32)]
    [InlineData(0, 4f, 36)]
    [InlineData(0, 4.5f, 36)]
    [InlineData(0, 1.5f, 11)]
    [InlineData(28, 2.75f, 73)]
    [InlineData(48, 3.25f, 15)]
    public void FontSizeFollowsTheScaleStep(int style, float scale, int size)
    {
        Assert.Equal(size, UiFactory.textStyles[style].sizeFor(scale));
        // sizeFor takes the scale as an argument, but createStyledText picks it up from
        // Midlet.scale, so the static must be set before the label is made.
        Midlet.scale = scale;
        Assert.Equal(size, UiFactory.createStyledText(root, "x", 0, 0, (sbyte)style, 0).textElement!.FontSize);
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(2.9f, 0)]
    [InlineData(3.4f, 1)]
    [InlineData(4.5f, 2)]
    [InlineData(1.5f, 0)]
    public void FontStepClampsTheWholeScale(float scale, int step)
    {
        Midlet.scale = scale;
        // The rows fit dropping the fraction and taking off 2: 3.4 becomes 3, then step 1. Scale
        // 1.5 would give -1 and is held at 0.
        Assert.Equal(step, UiFactory.fontStep());
    }

    [Fact]
    public void StylesBringTheirOutlineShadowAndSpacing()
    {
        // A style number is an index into this table, so valid styles run from 0 to 53.
        Assert.Equal(54, UiFactory.textStyles.Length);
        var plain = UiFactory.createTextOutlined(root, "x", 0, 0, 0, 0xFFFFFF, 0xFF0000, 0);
        // Style 0 has no outline, so the outline colour passed in is ignored and no component is
        // added.
        Assert.Null(plain.gameObject.GetComponent<UiOutline>());
        Assert.Null(plain.gameObject.GetComponent<UiShadow>());

        var outlined = UiFactory.createTextOutlined(root, "x", 0, 0, 1, 0x00FF00, 0xFF0000, 1);
        var outline = outlined.gameObject.GetComponent<UiOutline>()!;
        Assert.Equal(new Vector2(1.5f, 1.5f), outline.Distance);        // scale 3: step 1
        Assert.Equal(UiFactory.colorOf(0xFF0000), outline.EffectColor);
        Assert.Equal(UiFactory.colorOf(0x00FF00), outlined.textElement!.Color);
        Assert.Equal(UiOverflow.Overflow, outlined.textElement.HorizontalOverflow);

        var styled = UiFactory.createStyledText(root, "x", 0, 0, 7, 0);
        Assert.Equal(new Vector2(0, 3.7f), styled.gameObject.GetComponent<UiShadow>()!.Distance);
        Assert.Equal(Color.Black, styled.gameObject.GetComponent<UiOutline>()!.EffectColor);
        // Styled text wraps inside its box, while the outlined text above runs past it.
        Assert.Equal(UiOverflow.Wrap, styled.textElement!.HorizontalOverflow);
        Assert.Equal(0.8f, UiFactory.createStyledText(root, "x", 0, 0, 26, 0).textElement!.LineSpacing);
        // These channels are 255, 235 and 4 over 255, so a colour from the style table does not
        // follow the over-256 rule of colorOf.
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), UiFactory.textStyles[2].color);
        Assert.Equal(new Color(0, 0, 0, 0.5f), UiFactory.textStyles[2].outlineColor);
    }

    [Fact]
    public void LabelBoxIsTheMeasuredTextWithTrailingBlanks()
    {
        var label = UiFactory.createText(root, "abc", 5, 6, 0, 0, 1);
        var spaced = UiFactory.createText(root, "abc   ", 5, 6, 0, 0, 1);
        Assert.True(spaced.width > label.width);
        // The label keeps its measured width in pixels and divides by the scale of 3 to get units.
        Assert.Equal(label.widthPx / 3, label.width);
        Assert.Equal(new Vector2(label.width, label.height), label.rect.Size);
        Assert.True(label.height > 0);

        var empty = UiFactory.createText(root, "", 0, 0, 0, 0, 1);
        Assert.Equal(Vector2.Zero, empty.rect.Size);
        // Setting the text measures the label again, so the box grows from zero to the same width
        // as the first label.
        empty.setText("abc");
        Assert.Equal(label.width, empty.width);

        label.close();
        // Once closed, a label ignores setText: the old text stays and the destroyed node is left
        // alone.
        label.setText("changed");
        Assert.Equal("abc", label.text);
        Assert.True(label.gameObject.IsDestroyed);
    }

    [Fact]
    public void LabelSettersMoveResizeAndRecolour()
    {
        var label = UiFactory.createStyledText(root, "abc", 0, 0, 8, 0);
        label.setPosition(12, -4);
        Assert.Equal((12f, -4f, new Vector2(12, -4)), (label.x, label.y, label.rect.Position));
        label.setSize(80, 30);
        Assert.Equal(new Vector2(80, 30), label.rect.Size);
        // Unlike setText, this changes the string without measuring it, so the size set by hand
        // survives.
        label.setTextOnly("longer text");
        Assert.Equal(new Vector2(80, 30), label.rect.Size);
        Assert.Equal("longer text", label.textElement!.Text);
        label.setColor(Color.Red);
        // The colour comes from the style table and replaces the red set just before.
        label.setStyleColor(8);
        Assert.Equal(Color.Gray, label.textElement.Color);
        label.setActive(false);
        Assert.False(label.gameObject.ActiveSelf);
    }

    [Fact]
    public void PosCacheMovesOnlyOnChange()
    {
        var rect = UiFactory.createContainer(root, 3, 4, 1, 1, "hud").GetComponent<UiRect>()!;
        var cache = new UiPosCache(rect);
        cache.moveTo(0, 0);
        Assert.Equal(new Vector2(3, 4), rect.Position);   // the cache starts at (0, 0)
        cache.moveTo(7, 8);
        Assert.Equal(new Vector2(7, 8), rect.Position);
        rect.Position = new Vector2(1, 1);
        cache.moveTo(7, 8);
        // The cache compares with the last position it was given, not with the rectangle. Having
        // already moved to (7, 8), it skips the repeat and leaves the outside change in place, so
        // a rectangle driven by a cache should not be moved directly.
        Assert.Equal(new Vector2(1, 1), rect.Position);
    }

    [Fact]
    public void SetSpriteNaturalResizesOnlyForANewSprite()
    {
        var image = UiFactory.createImageSized(root, 0, 0, 10, 10, null);
        var rect = image.GameObject.GetComponent<UiRect>()!;
        var spr = SpriteOf(20, 8);
        UiFactory.setSpriteNatural(image, rect, spr);
        // A new sprite brings its natural size: 20 / 4 by 8 / 4 units.
        Assert.Equal(new Vector2(5, 2), rect.Size);
        rect.Size = new Vector2(9, 9);
        UiFactory.setSpriteNatural(image, rect, spr);
        // The same sprite again counts as no change, so a size set in between is kept.
        Assert.Equal(new Vector2(9, 9), rect.Size);
        UiFactory.setSprite(image, null);
        Assert.Null(image.Sprite);
    }
}
