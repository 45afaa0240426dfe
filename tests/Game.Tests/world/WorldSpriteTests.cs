/*
 * Checks how WorldSprite and WorldLabel turn game pixels into world positions, sizes, flips, font
 * sizes and outlines. xUnit builds a new instance of the class for each test case, so the
 * WorldState field gives each case a fresh scene and known static settings, and Dispose puts them
 * back. The expected numbers rest on that setup: scale 2, one world unit per screen pixel, four
 * texture pixels per game pixel, and a y axis that points down in game pixels but up in the world.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Scene, scale and display size are static. xUnit does not run the tests of one collection in
/// parallel, so the shared collection keeps its classes from changing these values during each
/// other's tests.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldSpriteTests : IDisposable
{
    private readonly WorldState world = new();
    /// <summary>
    /// Read when the instance is built, before a test changes Display.Height. WorldState does not
    /// assign these two itself, so this class saves and restores them.
    /// </summary>
    private readonly int displayWidth = Display.Width, displayHeight = Display.Height;

    public void Dispose()
    {
        Display.Width = displayWidth;
        Display.Height = displayHeight;
        world.Dispose();
    }

    private static Sprite Picture(int w, int h) => Sprite.Create(new Texture2D(w, h));

    /// <summary>At scale 2 a 96 x 64 picture is 48 x 32 world units; game pixel (10, 20) is (20, -40).</summary>
    [Theory]
    [InlineData(0, 44, -56)]
    [InlineData(1, 20, -40)]
    [InlineData(2, 20, -24)]
    [InlineData(3, 20, -56)]
    [InlineData(4, 44, -24)]
    [InlineData(5, -4, -24)]
    [InlineData(6, 7, 8)]
    [InlineData(-1, 7, 8)]
    public void PlaceMovesTheSpriteByItsAnchor(int anchor, float x, float y)
    {
        var parent = new GameObject("Map");
        var s = WorldSprite.place(parent, null, 0, 0, Picture(96, 64), 29, "item", 1, 0)!;
        // A marker position: anchors that are not known must leave it alone, which is why 6 and -1
        // expect (7, 8).
        s.obj.LocalPosition = new Vector3(7, 8, 0);
        Assert.Equal((48f, 32f), (s.width, s.height));
        // The anchor names the point of the picture that lands on (20, -40), and the centre is
        // shifted by half the size, 24 and 16. Anchor 0 is the top left corner: 20 + 24 = 44 and
        // -40 - 16 = -56. Anchor 5 is the bottom right corner: 20 - 24 = -4 and -40 + 16 = -24.
        WorldSprite.place(parent, s, 10, 20, Picture(96, 64), 29, "item", anchor, 0);
        Assert.Equal(new Vector3(x, y, 0), s.obj.LocalPosition);
        Assert.Same(parent, s.obj.Parent);
        Assert.Equal(29, s.renderer.SortingOrder);
        Assert.Same(VisualResources.matAll, s.renderer.Material);
    }

    [Theory]
    [InlineData(0, 44, -56)]
    [InlineData(1, 20, -40)]
    [InlineData(2, 20, -24)]
    [InlineData(3, 7, 8)]
    [InlineData(4, 7, 8)]
    [InlineData(5, 7, 8)]
    public void MoveAnchoredKnowsOnlyTheFirstThreeAnchors(int anchor, float x, float y)
    {
        var s = new WorldSprite(null, "mark", Picture(96, 64), 0, true);
        s.moveCentre(10, 20);
        s.obj.LocalPosition = new Vector3(7, 8, 0);
        // Anchors 0 to 2 give the same positions as in place, but 3 to 5, which place does know,
        // leave the marker position here. The two methods are not interchangeable.
        WorldSprite.moveAnchored(s, 10, 20, anchor);
        Assert.Equal(new Vector3(x, y, 0), s.obj.LocalPosition);
    }

    /// <summary>Transform codes, starting from both flips set and a rotation of 33 degrees.</summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(1, false, true, 33)]
    [InlineData(2, true, false, 0)]
    [InlineData(3, false, false, 180)]
    [InlineData(4, false, true, -90)]
    [InlineData(5, false, false, -90)]
    [InlineData(6, false, false, 90)]
    [InlineData(7, false, true, 90)]
    [InlineData(8, true, true, 33)]
    [InlineData(-1, false, false, 33)]
    [InlineData(9, false, false, 33)]
    public void TransformCodesSetFlipsAndRotation(int code, bool flipX, bool flipY, float rotation)
    {
        var s = new WorldSprite(null, "fx", Picture(8, 8), 41, true);
        // Starting with everything set shows what a code clears as well as what it sets: code 0
        // resets flips and rotation, 1 keeps the 33 degrees, 8 changes nothing, and the unknown
        // codes -1 and 9 clear both flips but keep the rotation.
        s.renderer.FlipX = s.renderer.FlipY = true;
        s.setRotation(33);
        s.applyTransform(code);
        // The angle is compared exactly as stored, so -90 must not come back as 270.
        Assert.Equal((flipX, flipY, rotation), (s.renderer.FlipX, s.renderer.FlipY, s.obj.LocalEulerAngles.Z));
    }

    [Theory]
    [InlineData(2f, 360f, 720, true, 0.5f)]
    [InlineData(4.5f, 360f, 720, true, 1.125f)]
    [InlineData(2f, 180f, 720, true, 0.25f)]
    [InlineData(2f, 360f, 720, false, 1f)]
    public void FitWidthShowsFourTexturePixelsPerGamePixel(float scale, float orthoSize, int screenHeight, bool isScale, float localScale)
    {
        // Scale, screen height and camera must be in place before the sprite is constructed. The
        // expected value is scale / 4 times the world units per screen pixel, 2 * orthoSize /
        // screenHeight: for scale 2 and size 180 that is 0.5 * 360 / 720 = 0.25. With isScale
        // false the local scale stays 1.
        Midlet.scale = scale;
        Display.Height = screenHeight;
        new GameObject("Main Camera").AddComponent<Camera>().OrthographicSize = orthoSize;
        var s = new WorldSprite(null, "tile", Picture(96, 96), -30, isScale);
        Assert.Equal(new Vector3(localScale, localScale, 1), s.obj.LocalScale);
        Assert.Equal(FilterMode.Point, s.renderer.Sprite!.Texture.FilterMode);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(4.5f)]
    public void HeightInGamePixelsDoesNotDependOnTheScale(float scale)
    {
        Midlet.scale = scale;
        // 96 texture pixels at four per game pixel are 24, whatever the scale.
        Assert.Equal(24, new WorldSprite(null, "npc", Picture(40, 96), -25, true).getHeight());
    }

    [Fact]
    public void CutSpriteCountsGamePixelsFromTheTopLeft()
    {
        // Position and size are all multiplied by 4, although the scale is 2. The y stays 3 * 4 =
        // 12; counted from the bottom of the 64 pixel texture it would be 64 - 12 - 20 = 32.
        var sprite = WorldSprite.cutSprite(new Texture2D(64, 64), 2, 3, 4, 5);
        Assert.Equal(new RectInt(8, 12, 16, 20), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void GetOrCreateKeepsTheCallersSpriteWithoutAPicture()
    {
        Assert.Null(WorldSprite.getOrCreate(null, null, null, 0, "x"));
        var s = WorldSprite.getOrCreate(null, null, Picture(8, 8), 3, "x")!;
        // Without a picture the caller's sprite comes back, so a caller can assign the result to
        // its own variable without losing the object.
        Assert.Same(s, WorldSprite.getOrCreate(null, s, null, 0, "x"));
        Assert.Same(s, WorldSprite.place(null, s, 1, 1, null, 0, "x", 1, 0));
        var layered = WorldSprite.getOrCreateOnLayer(null, null, Picture(8, 8), -32, "imgBg0", 8)!;
        Assert.Equal(8, layered.obj.Layer);
        WorldSprite.closeSafe(null);
        WorldSprite.closeSafe(s);
        Assert.True(s.obj.IsDestroyed);
        // Calls on a closed sprite must not throw. There is nothing to assert: an exception would
        // fail the test.
        s.setSprite(Picture(4, 4));
        s.setVisible(false);
    }

    [Fact]
    public void SetImageComparesTheIdFirst()
    {
        var s = new WorldSprite(null, "NPC", Picture(8, 8), -25, 1060, true);
        Assert.Equal(1060, s.imageId);
        var first = s.renderer.Sprite;
        // Same id but another picture: setImage must ignore it, so a new picture under the current
        // id does not reach the renderer this way.
        var changed = new SmallImage { id = 1060, sprite = Picture(16, 16) };
        s.setImage(changed);
        Assert.Same(first, s.renderer.Sprite);
        var other = new SmallImage { id = 1223, sprite = Picture(16, 16) };
        s.setImage(other);
        Assert.Same(other.sprite, s.renderer.Sprite);
        Assert.Equal(8, s.width);
        // The picture has changed, but imageId still holds the id given to the constructor.
        Assert.Equal(1060, s.imageId);
    }

    [Fact]
    public void PlaceImageWaitsForThePictureAndCanKeepTheFlips()
    {
        Placeholders.SmallImagesBuiltIn = false;
        Resources.ClearCache();
        var holder = new WorldSprite(null, "imgEffSkill", Picture(8, 8), 26, true);
        holder.renderer.FlipX = true;
        // Stands for a picture that has not arrived. This works because getImage returns the same
        // entry to placeImage later.
        SmallImageCache.getImage(2559).sprite = null;
        Assert.Same(holder, WorldSprite.placeImage(null, holder, 5, 5, 2559, 26, "imgLockAttack", 2, 0));
        // Transform 0 would clear the flip, so a flip that is still set proves that placeImage
        // stopped before applying it.
        Assert.True(holder.renderer.FlipX);
        SmallImageCache.getImage(2559).sprite = Picture(24, 24);
        // With the picture present, transform -1 means "keep the flips" to placeImage, while place
        // passes through to the unknown-code behaviour and clears them.
        WorldSprite.placeImage(null, holder, 5, 5, 2559, 26, "imgLockAttack", 2, -1);
        Assert.True(holder.renderer.FlipX);
        WorldSprite.place(null, holder, 5, 5, Picture(8, 8), 26, "x", 1, -1);
        Assert.False(holder.renderer.FlipX);
    }

    [Fact]
    public void SetVisibleOnlyTouchesTheRendererWhenItChanges()
    {
        var s = new WorldSprite(null, "hp", Picture(8, 8), -19, true);
        s.setVisible(false);
        Assert.False(s.renderer.Enabled);
        s.setVisible(true);
        Assert.True(s.renderer.Enabled);
        WorldSprite.moveObject(s.obj, 3, 4);
        Assert.Equal(new Vector3(6, -8, 0), s.obj.LocalPosition);
        Assert.Equal(new Vector3(6, -8, 0), WorldSprite.toWorld(3, 4));
    }
}

[Collection(GameStateCollection.Name)]
public sealed class WorldLabelTests : IDisposable
{
    private readonly WorldState world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(2.5f, 0, 27)]
    [InlineData(1.5f, 6, 29)]
    [InlineData(4.5f, 0, 35)]
    [InlineData(1.5f, 0, 23)]
    [InlineData(2f, 4, 22)]
    [InlineData(3f, 6, 42)]
    [InlineData(4f, 6, 52)]
    public void FontSizeFollowsTheScaleStep(float scale, int style, int size)
    {
        // Checked twice: with the scale as an argument, and through the constructor, which takes
        // it from Midlet.scale. The size is not proportional to the scale: for style 0, going from
        // 1.5 to 4.5 raises it only from 23 to 35.
        Assert.Equal(size, WorldLabel.fontSizeOf(style, scale));
        Midlet.scale = scale;
        Assert.Equal(size, new WorldLabel(new GameObject("Char: a"), "a", style, "name").label.FontSize);
    }

    [Theory]
    [InlineData(0, true, "font/Roboto-Regular", 0.015f)]
    [InlineData(3, false, "font/Roboto-Regular", 0.015f)]
    [InlineData(4, true, "font/MyriadPro-Bold", 0.0075f)]
    [InlineData(6, false, "font/MyriadPro-Bold", 0.0075f)]
    [InlineData(7, true, "font/MyriadPro-Bold", 0.0075f)]
    public void OutlinedStylesGetEightCopiesBehindTheText(int style, bool outlined, string font, float distance)
    {
        var label = new WorldLabel(new GameObject("Npc 5"), "Ninja", style, "name");
        Assert.Equal(font, label.label.FontPath);
        Assert.Equal(0.1f, label.label.CharacterSize);
        Assert.Equal(distance, label.outlineDistance);
        Assert.Equal(outlined, label.outlineObjs != null);
        if (outlined)
        {
            Assert.Equal(8, label.obj.ChildCount);
            Assert.All(label.outlineLabels!, copy =>
            {
                Assert.Equal("outline", copy.GameObject.Name);
                Assert.Equal(Color.Black, copy.Color);
                // The copies must be created before the text itself; the lower index is what this
                // test takes as lying behind it.
                Assert.True(copy.CreationIndex < label.label.CreationIndex);
            });
        }
    }

    [Fact]
    public void MoveToCentresTheTextAndPlacesTheCopies()
    {
        var label = new WorldLabel(new GameObject("Char: a"), "Ninja", 4, "name");
        // A move this small is skipped altogether: otherwise x would be 0.002 minus half the
        // width. The copies are still at zero too, since only a real move places them.
        label.moveTo(0.001f, 0);
        Assert.Equal(Vector3.Zero, label.obj.LocalPosition);
        Assert.All(label.outlineObjs!, o => Assert.Equal(Vector3.Zero, o.LocalPosition));
        label.moveTo(10, 5);
        // Only x is centred, by half the text width; y is the plain -5 * 2.
        Assert.Equal(new Vector3(20 - label.width / 2, -10, 0), label.obj.LocalPosition);
        // The last copy lies up and to the left by the outline distance of style 4, with a z
        // offset of a hundredth of that distance.
        Assert.Equal(new Vector3(-0.0075f, 0.0075f, 0.01f * 0.0075f) * WorldLabel.TextUnits, label.outlineObjs![7].LocalPosition);
        // Here the 2 is the scale, not a half: getWidth answers in game pixels, while width is in
        // world units.
        Assert.Equal(label.width / 2, label.getWidth());
    }

    [Fact]
    public void TextAndStyleChangesReachEveryCopy()
    {
        var label = new WorldLabel(new GameObject("Char: a"), "Ninja", 0, "name");
        float before = label.width;
        label.setText("Ninja Master");
        Assert.True(label.width > before);
        Assert.All(label.outlineLabels!, c => Assert.Equal("Ninja Master", c.Text));
        label.setStyle(1);
        Assert.Equal(WorldLabel.styleColors[1], label.label.Color);
        label.setVisible(false);
        // Append adds the main text, so hiding must reach all nine labels.
        Assert.All(label.outlineLabels!.Append(label.label), c => Assert.False(c.Enabled));

        var plain = new WorldLabel(new GameObject("Npc 3"), "12", 6, "textIDZone");
        plain.setStyle(2);
        Assert.Equal(WorldLabel.styleColors[2], plain.label.Color);
        // A label built without an outline takes the new colour but gets no copies.
        Assert.Null(plain.outlineLabels);
        Assert.Equal(37, plain.label.FontSize);
    }
}
