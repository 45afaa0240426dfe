/*
 * Steps through a template's frames, one per update, and draws the current one. The static play
 * methods go through start, which puts the effect in the shared effects list; updateAll and
 * paintAll then drive it until update calls end. An effect constructed directly is not listed, so
 * its creator has to call update, paint and close. update decides frame and lifetime, while paint
 * follows the owner and creates or reuses the world sprites.
 */
using System.Globalization;

namespace Game;

/// <summary>The frames of an effect template played at a point or on a character.</summary>
public class AnimEffect : Effect
{
    public EffectTemplate? template;
    public int frameIndex;
    public int dir = 1;
    public float x, y;
    public Char? owner;
    /// <summary>Passes left; -1 repeats until closed.</summary>
    public short loops;
    /// <summary>Time at which a timed effect ends, 0 for none.</summary>
    public long endTime;
    public WorldSprite? sprite, mirrored;

    private readonly int id;
    private readonly string mainName, flipName;

    /// <summary>An effect its creator keeps and runs itself; not listed.</summary>
    public AnimEffect(int idEff)
    {
        id = idEff;
        template = getTemplate(idEff);
        string n = idEff.ToString(CultureInfo.InvariantCulture);
        // The object names are built once so that paint need not build strings each step. A
        // missing template takes the default name.
        mainName = (template?.drawMode ?? 0) switch
        {
            1 => "imgRender7 " + n,
            2 => "imgRender6 " + n,
            _ => "imgRender81 " + n,
        };
        flipName = "imgRenderFlip " + n;
    }

    private static AnimEffect? start(int id, int loopCount)
    {
        var effect = new AnimEffect(id);
        // A missing or empty template yields null and nothing is listed, so callers must expect
        // null.
        if (effect.template == null || effect.template.frames.Length == 0)
        {
            return null;
        }
        // A count of 0 plays one pass, and -1 passes through as endless.
        effect.loops = (short)(loopCount == 0 ? 1 : loopCount);
        effects.Add(effect);
        return effect;
    }

    public static AnimEffect? playAt(int id, float cx, float cy, int loopCount) => playAtDir(id, cx, cy, loopCount, 1);

    public static AnimEffect? playAtDir(int id, float cx, float cy, int loopCount, int dir)
    {
        var effect = start(id, loopCount);
        if (effect != null)
        {
            effect.x = cx;
            effect.y = cy;
            // Only -1 mirrors; other values count as 1.
            effect.dir = dir == -1 ? -1 : 1;
        }
        return effect;
    }

    public static AnimEffect? playOnChar(int id, Char c, int loopCount)
    {
        var effect = start(id, loopCount);
        if (effect != null)
        {
            effect.owner = c;
            effect.x = c.x;
            effect.y = c.y;
        }
        return effect;
    }

    /// <summary>On c, frames repeating, until <paramref name="time"/> seconds from now.</summary>
    public static AnimEffect? playOnCharFor(int id, Char c, float time)
    {
        var effect = playOnChar(id, c, -1);
        if (effect != null)
        {
            // 1.5 seconds becomes 1500 milliseconds. The -1 passed above only keeps the frames
            // repeating; this time ends the effect.
            effect.endTime = GameCanvas.currentTimeMillis() + (long)(time * 1000);
        }
        return effect;
    }

    public override void update()
    {
        var t = template;
        if (t == null || t.frames.Length == 0)
        {
            end();
            return;
        }
        frameIndex++;
        if (frameIndex >= t.frames.Length)
        {
            // An end time takes precedence over the pass count, which then is not used up.
            if (endTime != 0)
            {
                frameIndex = 0;
            }
            else if (loops == -1)
            {
                frameIndex = 0;
            }
            else
            {
                // With 3 frames and 2 loops, updates give frames 1, 2, 0, 1, 2, and the sixth ends
                // the effect.
                loops--;
                if (loops > 0)
                {
                    frameIndex = 0;
                }
                else
                {
                    end();
                    return;
                }
            }
        }
        if (endTime != 0 && GameCanvas.currentTimeMillis() > endTime)
        {
            end();
            return;
        }
        // hasLeftMap catches owners whose drawn object was destroyed. Owners merely missing from
        // the character list are caught by a search made only every 11th tick, so their effect can
        // linger a few ticks. The own character is exempt from both.
        if (owner != null && (hasLeftMap(owner)
            || (GameCanvas.tick % 11 == 0 && !ReferenceEquals(owner, Char.myChar) && !GameScr.chars.Contains(owner))))
        {
            end();
        }
    }

    public override void paint()
    {
        var t = template;
        if (t == null || frameIndex < 0 || frameIndex >= t.frames.Length)
        {
            return;
        }
        if (owner != null)
        {
            x = owner.x;
            y = owner.y;
        }
        var f = t.frames[frameIndex];
        // dir mirrors only the horizontal offset: x 100 with dx 5 and dir -1 gives 95.
        float px = x + f.dx * dir, py = y + f.dy;
        if (!GameCanvas.isInViewF(px, py))
        {
            return;
        }
        var root = TileMap.mapRoot;
        switch (t.drawMode)
        {
            case 1:
                // The image is one half and its mirrored copy the other, centred one image width
                // to the right: at 100 with width 30 the copy sits at 130 and they meet at 115.
                // This mode ignores dir for placement and flips.
                sprite = WorldSprite.placeImage(root, sprite, x + f.dx, py, f.imageId, 41, mainName, WorldSprite.CENTER, 0);
                mirrored = WorldSprite.placeImage(root, mirrored, x + f.dx + imageWidth(f.imageId), py, f.imageId, 41, flipName, WorldSprite.CENTER, 2);
                break;
            case 2:
                sprite = WorldSprite.placeImage(root, sprite, px, py, f.imageId, 41, mainName, WorldSprite.CENTER, dir == 1 ? 0 : 2);
                // The copy sits one image height lower, flipped top to bottom. With dir -1 both
                // halves are mirrored as well, hence transforms 2 and 8.
                mirrored = WorldSprite.placeImage(root, mirrored, px, py + imageHeight(f.imageId), f.imageId, 41, flipName, WorldSprite.CENTER, dir == 1 ? 1 : 8);
                break;
            default:
                sprite = WorldSprite.placeImage(root, sprite, px, py, f.imageId, 41, mainName, WorldSprite.CENTER, dir == 1 ? 0 : 2);
                break;
        }
    }

    internal static float imageWidth(short imageId) => UiFactory.spriteWidth(SmallImageCache.getImage(imageId).sprite);

    internal static float imageHeight(short imageId) => UiFactory.spriteHeight(SmallImageCache.getImage(imageId).sprite);

    /// <summary>
    /// Hiding lasts until the next paint that places the sprites, since placeImage makes them
    /// visible again.
    /// </summary>
    public void setVisible(bool isA)
    {
        sprite?.setVisible(isA);
        mirrored?.setVisible(isA);
    }

    public override void close()
    {
        sprite?.close();
        mirrored?.close();
        // Cleared so that a later paint creates new sprites instead of reusing destroyed ones.
        sprite = mirrored = null;
    }

    public int templateId => id;
}
