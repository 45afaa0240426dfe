/*
 * Carries a monster's skill animation in a straight line to its target and applies the damage on
 * arrival. play creates the effect and adds it to the shared effects list; after that update moves
 * it and paint draws it, each keeping its own progress. The target's position is read again at
 * each update, so a moving target is followed. If it is missing or has left the map, the effect
 * ends without damage.
 */
namespace Game;

/// <summary>A monster's skill animation flying from a point to its target at 400 pixels a second.</summary>
public class MobSkillEffect : Effect
{
    public const float pixelsPerSecond = 400;

    public float x, y;
    public bool isBoss;
    public MobTemplate? template;
    public int HPShow, MPShow;
    public Actor? target;
    public sbyte dir;
    public EffectTemplate? effectTemplate;
    public sbyte frameIndex;
    public WorldSprite? sprite, mirrored;

    /// <summary>
    /// Fixed at construction from the template's draw mode, which paint reads again; a template
    /// with another mode set later would not match these names.
    /// </summary>
    private readonly string mainName, flipName;

    private MobSkillEffect(int idEff)
    {
        effectTemplate = getTemplate(idEff);
        string n = idEff.ToString(System.Globalization.CultureInfo.InvariantCulture);
        mainName = (effectTemplate?.drawMode ?? 0) switch
        {
            1 => "imgRender9 " + n,
            2 => "imgRender8 " + n,
            _ => "imgRender1",
        };
        flipName = "imgRenderFlip " + n;
    }

    public static MobSkillEffect play(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB, int idEff, sbyte dir)
    {
        var effect = new MobSkillEffect(idEff)
        {
            x = x,
            y = y,
            isBoss = isBoss,
            template = template,
            HPShow = dame,
            MPShow = dameMp,
            target = c,
            dir = dir,
        };
        effects.Add(effect);
        return effect;
    }

    public override void update()
    {
        var t = target;
        if (t == null || hasLeftMap(t))
        {
            end();
            return;
        }
        // Half the height above the target's y, the middle of its body.
        float tx = t.getX(), ty = t.getY() - t.getHeight() / 2f;
        float dx = tx - x, dy = ty - y;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        float reach = pixelsPerSecond * Engine.Time.FixedDeltaTime;
        // Landing exactly on the target when it is within reach prevents overshooting, and makes
        // the test below succeed in this same update. With a time step of 0.02 seconds, reach
        // would be 8 pixels.
        if (distance <= reach)
        {
            x = tx;
            y = ty;
        }
        else if (distance > 0)
        {
            x += dx / distance * reach;
            y += dy / distance * reach;
        }
        // A target in one of these states takes the hit at once, wherever the effect is.
        bool gone = t is Mob { status: 0 } || t is Char { state: 14 };
        float rx = tx - x, ry = ty - y;
        if (gone || rx * rx + ry * ry <= 1)
        {
            t.takeDamage(HPShow, MPShow, isBoss, template?.mobTemplateId ?? -1, true, false);
            var hits = template?.effectIds;
            // The second entry is an effect id plus one, so 0 means none and 5 plays effect 4.
            if (hits != null && hits.Length > 1 && hits[1] > 0)
            {
                AnimEffect.playAtDir(hits[1] - 1, t.getX(), t.getY(), 1, dir);
            }
            end();
        }
    }

    public override void paint()
    {
        var e = effectTemplate;
        if (e == null || e.frames.Length == 0)
        {
            return;
        }
        var f = e.frames[Math.Clamp((int)frameIndex, 0, e.frames.Length - 1)];
        // Advances after the frame is picked, so frame 0 is shown first and the last one is held.
        // It comes before the view test, so the animation also runs on while off screen.
        if (frameIndex < e.frames.Length - 1)
        {
            frameIndex++;
        }
        // A dir of -1 flips the frame's horizontal offset to the other side.
        float px = x + f.dx * dir, py = y + f.dy;
        if (!GameCanvas.isInViewF(px, py))
        {
            return;
        }
        var root = TileMap.mapRoot;
        int facing = dir == -1 ? 2 : 0;
        switch (e.drawMode)
        {
            case 1:
                sprite = WorldSprite.placeImage(root, sprite, px, py, f.imageId, 41, mainName, WorldSprite.CENTER, 0);
                // The second copy starts one image width to the right; this mode ignores dir
                // except in the offset.
                mirrored = WorldSprite.placeImage(root, mirrored, px + AnimEffect.imageWidth(f.imageId), py, f.imageId, 41, flipName, WorldSprite.CENTER, 2);
                break;
            case 2:
                sprite = WorldSprite.placeImage(root, sprite, px, py, f.imageId, 41, mainName, WorldSprite.CENTER, facing);
                // Here the second copy sits one image height lower, and its transform depends on
                // dir.
                mirrored = WorldSprite.placeImage(root, mirrored, px, py + AnimEffect.imageHeight(f.imageId), f.imageId, 41, flipName, WorldSprite.CENTER, dir == -1 ? 8 : 1);
                break;
            default:
                sprite = WorldSprite.placeImage(root, sprite, px, py, f.imageId, 41, mainName, WorldSprite.CENTER, facing);
                break;
        }
    }

    public override void close()
    {
        // mirrored stays null in the default draw mode. Clearing both fields lets a repeated close
        // do nothing.
        sprite?.close();
        mirrored?.close();
        sprite = mirrored = null;
    }
}
