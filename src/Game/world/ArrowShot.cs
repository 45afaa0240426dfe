/*
 * Moves one shot towards a living target and ends it exactly once, whether it arrives, runs out of
 * steps or loses the target. Before the first update the caster must set the position, kind, slot
 * and lifeSteps, which the constructor leaves at zero. Each update re-reads the target's position,
 * steps towards it and may call finish, which frees the slot, runs the owner's hit and closes the
 * sprites. Painting uses the aim stored by the last update to choose and turn the pictures, and
 * stops once done is set.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flying projectile of a character's skill (a thrown blade, an arrow, a shuriken). Its caster
/// keeps it in its projectiles, updates and paints it; when it arrives, the caster's hit is processed.
/// </summary>
public class ArrowShot
{
    /// <summary>Updates before a shot that never reaches its aim counts as arrived.</summary>
    public const int Lifetime = 100;

    /// <summary>Flight speed in pixels per second: kind 1, and every other kind.</summary>
    public const float FastSpeed = 1000, Speed = 750;

    /// <summary>Small-image ids of the animated and the tiered pictures.</summary>
    public static readonly short[][] images =
    [
        [2157, 2158, 2159, 2160],
        [2147, 2148, 2149],
        [13, 14, 15, 16],
        [2603, 175, 176, 177, 178, 179, 1329, 1534, 2011],
        [2450, 2451, 2452],
        [2331, 2331, 2331],
        [2331, 2331, 2331],
        [2330, 2330, 2330],
        [2329, 2329, 2329],
        [2328, 2328, 2328],
        [2328, 2328, 2328],
        [2327, 2327, 2327],
        [2327, 2327, 2327],
    ];

    private static readonly string[] spriteNames = new string[3000];

    /// <summary>
    /// Updates left. One that drops to 0 ends the shot, so a shot left at 0 ends on its first
    /// update; a negative value is never counted down.
    /// </summary>
    public int lifeSteps;
    public float x, y;
    public float aimX, aimY;
    public Char owner;
    public ArrowTemplate? arrowTemplate;
    /// <summary>
    /// Animation counter shared by the kinds that cycle pictures; it advances per paint, not per
    /// update.
    /// </summary>
    public sbyte imageStep;
    public int arrowKind;
    public Actor? target;
    /// <summary>
    /// Index of this shot in the owner's projectiles, needed by finish to free the right entry.
    /// </summary>
    public sbyte slot;
    public bool done;
    public WorldSprite? mainSprite, overlaySprite;

    public ArrowShot(Char owner, ArrowTemplate? arrp, Actor? focus)
    {
        this.owner = owner;
        arrowTemplate = arrp;
        target = focus;
    }

    public void update()
    {
        if (done)
        {
            return;
        }
        // A missing or dying target still goes through finish, so the owner's hit runs in this
        // case too.
        if (target == null || targetIsDying(target))
        {
            finish();
            return;
        }
        aimX = target.getX();
        // Aims a quarter of the target's height above its y: y 200 and height 40 give 190.
        aimY = target.getY() - target.getHeight() / 4;
        float step = Time.FixedDeltaTime * (arrowKind == 1 ? FastSpeed : Speed);
        Vector2 at = moveTowards(new Vector2(x, y), new Vector2(aimX, aimY), step);
        // The cast drops the fraction, which can leave the shot just under a pixel off; the
        // arrival test below therefore allows 1 pixel on each axis.
        x = (int)at.X;
        y = (int)at.Y;
        if (Math.Abs(aimX - x) <= 1 && Math.Abs(aimY - y) <= 1)
        {
            lifeSteps = 0;
            finish();
            return;
        }
        if (lifeSteps > 0)
        {
            lifeSteps--;
        }
        if (lifeSteps == 0)
        {
            finish();
        }
    }

    /// <summary>
    /// Actors other than Char and Mob never count as dying, so a shot at one flies on until it
    /// arrives or its steps run out.
    /// </summary>
    private static bool targetIsDying(Actor t) => t switch
    {
        Char c => c.state is 5 or 14,
        Mob m => m.status == Mob.STATUS_DEAD_FLY,
        _ => false,
    };

    private static Vector2 moveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        Vector2 d = to - from;
        float length = d.Length();
        // Lands exactly on the goal when it is within one step, so the shot cannot overshoot. From
        // (0,0) to (30,40) the length is 50, and a step of 10 gives (6,8).
        return length <= maxDelta || length == 0 ? to : from + d / length * maxDelta;
    }

    /// <summary>The arrival, once: the slot is freed, the owner's hit runs, the sprites close.</summary>
    public void finish()
    {
        if (done)
        {
            return;
        }
        // Set before the hit runs, so a finish reached again from the owner's code returns at
        // once.
        done = true;
        ArrowShot?[]? shots = owner.projectiles;
        // The entry is cleared only if it still holds this shot, so another one stored there since
        // is kept. The unsigned comparison also rejects a negative slot.
        if (shots != null && (uint)slot < (uint)shots.Length && ReferenceEquals(shots[slot], this))
        {
            shots[slot] = null;
        }
        x = y = aimX = aimY = 0;
        owner.collectTargetsAndAttack();
        if (owner.isMe)
        {
            owner.hitDone = true;
            owner.syncSelectedSkill();
        }
        close();
    }

    /// <summary>The sector of a direction by the sector bounds of the monsters' shots.</summary>
    public static int sectorOf(int angle)
    {
        int[] bounds = HomingShot.sectorBounds;
        for (int i = 0; i < bounds.Length - 1; i++)
        {
            if (angle >= bounds[i] && angle < bounds[i + 1])
            {
                return i;
            }
        }
        // Angles outside the bounds, such as negative ones, count as sector 0.
        return 0;
    }

    /// <summary>The picture tier of the owner's weapon: its level / 10 for the own character, else its weapon level - 1.</summary>
    public int ownerTier()
    {
        // Weapon level 4 gives tier 3 for another character; an own weapon of level 37 also gives
        // 3. A weapon level of 0 gives -1, which tiered turns into no picture.
        if (!owner.isMe)
        {
            return owner.weaponLevel - 1;
        }
        Item?[] equipment = owner.equipment;
        Item? weapon = equipment.Length > 1 ? equipment[1] : null;
        return weapon?.template != null ? weapon.template.level / 10 : 0;
    }

    /// <summary>
    /// Returns the current picture of row k, then advances and wraps. The first check is needed
    /// because imageStep may come from a longer row or another kind.
    /// </summary>
    private short cycle(int k)
    {
        short[] row = images[k];
        if (imageStep < 0 || imageStep >= row.Length)
        {
            imageStep = 0;
        }
        short image = row[imageStep];
        imageStep++;
        if (imageStep >= row.Length)
        {
            imageStep = 0;
        }
        return image;
    }

    /// <summary>
    /// A tier outside the row gives 0, which paint reads as no overlay, or for kind 10 as a cue to
    /// use the directional picture.
    /// </summary>
    private static short tiered(int k, int t) => t >= 0 && t < images[k].Length ? images[k][t] : (short)0;

    public void paint()
    {
        if (done)
        {
            return;
        }
        // dy is negated, so it is positive when the aim has the smaller y.
        float dx = aimX - x, dy = -(aimY - y);
        int angle = SysUtil.getAngleF(dx, dy);
        int sector = sectorOf(angle);
        sbyte[] frames = HomingShot.frameOfSector;
        int[]? templateImages = arrowTemplate?.imageIds;
        // Picks the template image for the flight direction: angle 40 lies in sector 2, whose
        // frame is 2, so the third image is used. A missing template or too short a list gives 0.
        short d = templateImages != null && sector < frames.Length && frames[sector] < templateImages.Length
            ? (short)templateImages[frames[sector]]
            : (short)0;
        int t = ownerTier();
        short m, o = 0;
        bool turns = true;
        switch (arrowKind)
        {
            case 1: m = 450; break;
            case 2: m = (short)(owner.classId == 2 ? 460 : 447); break;
            case 3: m = 453; break;
            case 4: m = 134; break;
            case 5: m = d; break;
            case 6: m = 2556; o = tiered(3, t); break;
            case 7: m = cycle(4); o = tiered(3, t); break;
            case 8: m = cycle(1); o = tiered(3, t); break;
            case 9:
                // The counter runs through 14 paints; divided by 10 it shows image 0 for steps 0
                // to 9 and image 1 for steps 10 to 13.
                imageStep++;
                if (imageStep >= 14)
                {
                    imageStep = 0;
                }
                m = templateImages != null && imageStep / 10 < templateImages.Length ? (short)templateImages[imageStep / 10] : (short)0;
                break;
            case 10: m = tiered(3, t) is var tier && tier != 0 ? tier : d; break;
            case 11: m = d; turns = false; break;
            case 12:
                imageStep++;
                if (imageStep >= 3)
                {
                    imageStep = 0;
                }
                m = images[0][imageStep];
                break;
            case >= 13 and <= 20:
                // Kinds 13 to 20 map to rows 5 to 12 of images, so adding a kind here needs a
                // matching row. The same row supplies both main picture and overlay.
                int k = arrowKind - 8;
                m = cycle(k);
                o = tiered(k, t);
                break;
            case 21: m = 444; break;
            default: m = d; turns = false; break;
        }
        if (GameCanvas.isInViewF(x, y))
        {
            int transform = turns ? -1 : WorldSprite.TRANS_NONE;
            mainSprite = WorldSprite.placeImage(TileMap.mapRoot, mainSprite, x, y, m, 26, nameOf(m), WorldSprite.CENTER, transform);
            if (o != 0)
            {
                overlaySprite = WorldSprite.placeImage(TileMap.mapRoot, overlaySprite, x, y, o, 27, nameOf(o), WorldSprite.CENTER, transform);
            }
        }
        if (turns)
        {
            mainSprite?.setRotation(angle);
            overlaySprite?.setRotation(angle);
        }
    }

    /// <summary>"Arrow " and the image id, made once per id.</summary>
    private static string nameOf(short id)
    {
        // Only ids 0 to 2999 are cached; the cast sends negative ids here as well, and these names
        // are built on each call.
        if ((uint)id >= (uint)spriteNames.Length)
        {
            return "Arrow " + id;
        }
        return spriteNames[id] ??= "Arrow " + id;
    }

    /// <summary>
    /// Releases only the sprites, without freeing the slot or running the hit; clearing the fields
    /// makes a repeated call do nothing.
    /// </summary>
    public void close()
    {
        mainSprite?.close();
        overlaySprite?.close();
        mainSprite = null;
        overlaySprite = null;
    }
}
