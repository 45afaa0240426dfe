/*
 * Wraps an engine object with a sprite renderer and places it in game pixels. Callers keep the
 * returned sprite and pass it back on the next call: the get-or-create methods build it at the
 * first non-null image and later only swap the image, while place and placeImage also show, turn
 * and anchor it. Anchoring depends on width and height, which measure refreshes when the image
 * changes, so the image has to be set before the move. Positions go through toWorld, which turns
 * downward game rows into negative world y.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One sprite in the world: its own object under a parent, placed in game pixels by anchor. Every
/// setter compares before it touches the engine, since actors and effects call them every frame.
/// </summary>
public partial class WorldSprite
{
    /// <summary>
    /// These numbers are part of the contract with callers: AnimEffect passes 0, 1, 2 and 8 as
    /// literals, so renumbering would change its drawing.
    /// </summary>
    public const int TRANS_NONE = 0;
    public const int TRANS_MIRROR_ROT180 = 1;
    public const int TRANS_MIRROR = 2;
    public const int TRANS_ROT180 = 3;
    public const int TRANS_MIRROR_ROT270 = 4;
    public const int TRANS_ROT90 = 5;
    public const int TRANS_ROT270 = 6;
    public const int TRANS_MIRROR_ROT90 = 7;
    public const int TRANS_MIRROR_BOTH = 8;

    /// <summary>
    /// An anchor tells which point of the sprite lands on the given position.
    /// </summary>
    public const int TOP_LEFT = 0;
    public const int CENTER = 1;
    public const int BOTTOM_CENTER = 2;
    public const int TOP_CENTER = 3;
    public const int BOTTOM_LEFT = 4;
    public const int BOTTOM_RIGHT = 5;

    public GameObject obj;
    /// <summary>
    /// The same object as obj; moves, turns and scaling go through this field, while close destroys
    /// through obj.
    /// </summary>
    public GameObject tran;
    public Material? mat;
    public SpriteRenderer renderer;
    /// <summary>
    /// In world units, unlike getWidth and getHeight, which give game pixels. Both stay 0 until a
    /// sprite has been measured.
    /// </summary>
    public float width;
    public float height;
    public int imageId;

    public WorldSprite(GameObject? objBg, string name, Sprite? sprite, int order, bool isScale)
    {
        obj = new GameObject(name, objBg);
        tran = obj;
        renderer = obj.AddComponent<SpriteRenderer>();
        mat = VisualResources.matAll;
        renderer.Material = mat;
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        if (sprite != null)
        {
            // The scale is set from this first sprite and setSprite keeps it. With isScale, an
            // image 80 pixels wide at scale 2 becomes 80 * 0.25 * 2 = 40 screen pixels wide.
            fitWidth(isScale ? sprite.PixelWidth * 0.25f * Midlet.scale : sprite.PixelWidth);
        }
        // Has to follow fitWidth, so that the bounds are read with the new scale in place.
        measure();
    }

    public WorldSprite(GameObject? objBg, string name, Sprite? sprite, int order, int id, bool isScale)
        : this(objBg, name, sprite, order, isScale)
    {
        imageId = id;
    }

    // ---- get-or-create ----

    public static WorldSprite? getOrCreate(GameObject? objFarent, WorldSprite? sprRender, Sprite? spr, int order, string name)
    {
        // Without an image the caller gets back what it passed in: an existing sprite keeps its
        // last image, and null stays null.
        if (spr == null)
        {
            return sprRender;
        }
        // Parent, order and name count only at creation; later calls with other values do not
        // change an existing sprite.
        sprRender ??= new WorldSprite(objFarent, name, spr, order, true);
        sprRender.setSprite(spr);
        return sprRender;
    }

    public static WorldSprite? getOrCreateOnLayer(GameObject? objFarent, WorldSprite? sprRender, Sprite? spr, int order, string name, sbyte layer)
    {
        if (spr == null)
        {
            return sprRender;
        }
        if (sprRender == null)
        {
            sprRender = new WorldSprite(objFarent, name, spr, order, true);
            // The layer is set only on creation, so a sprite passed in keeps its own.
            sprRender.obj.Layer = layer;
        }
        sprRender.setSprite(spr);
        return sprRender;
    }

    public static WorldSprite? place(GameObject? objFarent, WorldSprite? sprRender, float x, float y, Sprite? spr, int order, string name, int othor, int transf)
    {
        if (spr == null)
        {
            return sprRender;
        }
        // The result cannot be null here, because spr was checked above and getOrCreate then
        // creates what is missing.
        var s = getOrCreate(objFarent, sprRender, spr, order, name)!;
        s.setSprite(spr);
        s.setVisible(true);
        s.applyTransform(transf);
        s.moveByAnchor(x, y, othor);
        return s;
    }

    public static WorldSprite? placeImage(GameObject? objFarent, WorldSprite? sprRender, float x, float y, short id, int order, string name, int othor, int transf)
    {
        var image = SmallImageCache.getImage(id);
        // While the cache entry has no sprite, the old one is returned untouched: not moved,
        // turned or made visible.
        if (image.sprite == null)
        {
            return sprRender;
        }
        var s = getOrCreate(objFarent, sprRender, image.sprite, order, name)!;
        s.setSprite(image.sprite);
        s.setVisible(true);
        // A transform of -1 keeps the flips and rotation the sprite already has.
        if (transf != -1)
        {
            s.applyTransform(transf);
        }
        s.moveByAnchor(x, y, othor);
        return s;
    }

    public static WorldSprite? moveAnchored(WorldSprite? sprRender, int x, int y, int othor)
    {
        if (sprRender == null)
        {
            return null;
        }
        // Only these three anchors move the sprite; with another value it is returned where it
        // was.
        switch (othor)
        {
            case TOP_LEFT:
                sprRender.moveTopLeft(x, y);
                break;
            case CENTER:
                sprRender.moveCentre(x, y);
                break;
            case BOTTOM_CENTER:
                sprRender.moveBottomCentre(x, y);
                break;
        }
        return sprRender;
    }

    // ---- units ----

    /// <summary>The local position of game pixel (x, y) under a parent.</summary>
    public static Vector3 toWorld(float x, float y) =>
        new(x * Midlet.scale * GameCanvas.worldUnitsPerPixelX, -(y * Midlet.scale * GameCanvas.worldUnitsPerPixelY), 0);

    public static void moveObject(GameObject? o, float x, float y)
    {
        // Null and destroyed objects are skipped, so callers may pass an object that has gone with
        // its parent.
        if (GameObject.IsAlive(o))
        {
            o.LocalPosition = toWorld(x, y);
        }
    }

    public static void moveObjectTo(GameObject? o, float x, float y) => moveObject(o, x, y);

    /// <summary>A sprite over a rectangle of the texture given in game pixels from its top-left corner.</summary>
    public static Sprite cutSprite(Texture texture, int x0, int y0, int w0, int h0)
    {
        // At an art scale of 4, the rectangle (2, 3, 10, 5) becomes (8, 12, 40, 20). A Texture2D
        // argument binds to the other overload instead, which multiplies by a fixed 4 and flips y.
        int z = (int)Midlet.artScale;
        return new Sprite(texture, new RectInt(z * x0, z * y0, z * w0, z * h0), 1f);
    }

    public static void closeSafe(WorldSprite? img) => img?.close();

    // ---- anchors ----

    private void moveByAnchor(float x, float y, int othor)
    {
        switch (othor)
        {
            case TOP_LEFT: moveTopLeft(x, y); break;
            case CENTER: moveCentre(x, y); break;
            case BOTTOM_CENTER: moveBottomCentre(x, y); break;
            case TOP_CENTER: moveTopCentre(x, y); break;
            case BOTTOM_LEFT: moveBottomLeft(x, y); break;
            case BOTTOM_RIGHT: moveBottomRight(x, y); break;
        }
    }

    /// <summary>
    /// dx and dy are world units with y upward, added after the conversion from game pixels.
    /// </summary>
    private void moveOffset(float x, float y, float dx, float dy)
    {
        var w = toWorld(x, y);
        tran.LocalPosition = new Vector3(w.X + dx, w.Y + dy, 0);
    }

    /// <summary>
    /// The object's position is the sprite's centre, so the top-left anchor shifts it right and
    /// down by half its size: 40 by 20 world units gives dx 20 and dy -10.
    /// </summary>
    public void moveTopLeft(float x, float y) => moveOffset(x, y, width / 2, -height / 2);

    public void moveCentre(float x, float y) => moveOffset(x, y, 0, 0);

    public void moveBottomCentre(float x, float y) => moveOffset(x, y, 0, height / 2);

    public void moveTopCentre(float x, float y) => moveOffset(x, y, 0, -height / 2);

    public void moveBottomLeft(float x, float y) => moveOffset(x, y, width / 2, height / 2);

    public void moveBottomRight(float x, float y) => moveOffset(x, y, -width / 2, height / 2);

    public void moveTo(float x, float y) => moveCentre(x, y);

    // ---- look ----

    public void setSprite(Sprite? sprite)
    {
        // An unchanged image returns before measure, which keeps repeated calls cheap. Null keeps
        // the current image instead of clearing it.
        if (sprite == null || renderer.IsDestroyed || ReferenceEquals(renderer.Sprite, sprite))
        {
            return;
        }
        renderer.Sprite = sprite;
        measure();
    }

    public void setImage(SmallImage? image)
    {
        if (image == null || image.id == imageId || image.sprite == null || renderer.IsDestroyed
            || ReferenceEquals(renderer.Sprite, image.sprite))
        {
            return;
        }
        renderer.Sprite = image.sprite;
        measure();
    }

    public void setVisible(bool isA)
    {
        if (!renderer.IsDestroyed && renderer.Enabled != isA)
        {
            renderer.Enabled = isA;
        }
    }

    public void setRotation(float ang) => tran.LocalEulerAngles = new Vector3(0, 0, ang);

    /// <summary>
    /// The turn constants count opposite to the engine's angle: TRANS_ROT90 sets -90 and
    /// TRANS_ROT270 sets 90.
    /// </summary>
    public void applyTransform(int transf)
    {
        // Each case sets only the flips it needs, so those left by an earlier transform must be
        // cleared first.
        renderer.FlipX = false;
        renderer.FlipY = false;
        switch (transf)
        {
            case TRANS_NONE:
                setRotation(0);
                break;
            case TRANS_MIRROR_ROT180:
                // Mirroring left to right and then turning by 180 degrees equals a top-to-bottom
                // flip, so one flag is enough.
                renderer.FlipY = true;
                break;
            case TRANS_MIRROR:
                renderer.FlipX = true;
                setRotation(0);
                break;
            case TRANS_ROT180:
                setRotation(180);
                break;
            // FlipY equals FlipX plus a half turn. Mirroring and then turning by the engine's 90
            // therefore comes out as FlipY with 90 - 180 = -90; TRANS_MIRROR_ROT90 follows the
            // same way with 90.
            case TRANS_MIRROR_ROT270:
                renderer.FlipY = true;
                setRotation(-90);
                break;
            case TRANS_ROT90:
                setRotation(-90);
                break;
            case TRANS_ROT270:
                setRotation(90);
                break;
            case TRANS_MIRROR_ROT90:
                setRotation(90);
                renderer.FlipY = true;
                break;
            case TRANS_MIRROR_BOTH:
                renderer.FlipX = true;
                renderer.FlipY = true;
                break;
        }
    }

    /// <summary>The sprite's height in game pixels, whatever the scale.</summary>
    public float getHeight() => renderer.Sprite == null ? 0 : renderer.Sprite.PixelHeight / Midlet.artScale;

    /// <summary>The sprite's width in game pixels, whatever the scale.</summary>
    public float getWidth() => renderer.Sprite == null ? 0 : renderer.Sprite.PixelWidth / Midlet.artScale;

    /// <summary>Scales the object so that the sprite is wTo screen pixels wide, sampled without smoothing.</summary>
    public void fitWidth(float wTo)
    {
        var sprite = renderer.Sprite;
        // Also keeps the division by the sprite's width below from meeting zero.
        if (sprite == null || sprite.Size.X <= 0)
        {
            return;
        }
        // The filter belongs to the texture, so it applies to other sprites cut from it too.
        sprite.Texture.FilterMode = FilterMode.Point;
        var camera = Camera.Main;
        // The orthographic size is half the visible height. With size 5 and a display 1000 pixels
        // high, a pixel is 0.01 units; fitting a sprite 2 units wide to 50 pixels gives a scale of
        // 0.01 * 50 / 2 = 0.25. Without a camera or display height, a pixel counts as one unit.
        float unitsPerPixel = camera != null && Display.Height > 0 ? 2 * camera.OrthographicSize / Display.Height : 1;
        float s = unitsPerPixel * wTo / sprite.Size.X;
        // width and height are not refreshed here; the constructor calls measure afterwards for
        // that.
        tran.LocalScale = new Vector3(s, s, 1);
    }

    private void measure()
    {
        // With nothing to measure, the last known size stays in force.
        if (renderer.IsDestroyed || renderer.Sprite == null)
        {
            return;
        }
        var bounds = renderer.Bounds;
        width = bounds.Width;
        height = bounds.Height;
    }

    /// <summary>
    /// Drop the reference after this: the get-or-create methods build a new sprite only when they
    /// are passed null.
    /// </summary>
    public void close() => obj.Destroy();
}
