/*
 * Flies a projectile to its target and delivers the damage on landing, not on launch. The
 * factories build a shot and add it to the shared effects list. Each update moves it, then either
 * lands it or steers a second time; a target that is missing or has left the map ends the shot
 * without damage. Painting picks a boss image, an effect frame or the monster's picture. The
 * heading lives in angle, from which move derives vx and vy.
 */
namespace Game;

/// <summary>A monster's projectile that steers toward its target and hits it when close, or after 60 steps.</summary>
public class HomingShot : Effect
{
    public static readonly sbyte[] frameOfSector = { 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0 };
    /// <summary>
    /// Sixteen entries are enough, because sectorOf turns its 17th interval into sector 0.
    /// </summary>
    public static readonly int[] transformOfSector = { 0, 0, 0, 7, 6, 6, 6, 2, 2, 3, 3, 4, 5, 5, 5, 1 };
    public static readonly int[] sectorBounds = { 0, 15, 37, 52, 75, 105, 127, 142, 165, 195, 217, 232, 255, 285, 307, 322, 345, 370 };

    /// <summary>The transform of the sector of the last move step of any shot.</summary>
    public static int transformCode;

    public int angle;
    public int vx, vy;
    /// <summary>Pixels x 1024 per move.</summary>
    public short speed = 256;
    public float x, y;
    /// <summary>
    /// Both move and update add one, so the limit of 60 is passed on the 31st update.
    /// </summary>
    public int steps;
    /// <summary>0 an actor, 1 a training dummy.</summary>
    public int targetKind;
    public Actor? target;
    public Scarecrow? targetScarecrow;
    public int HPShow, MPShow;
    public bool isBoss;
    public MobTemplate? template;
    public EffectTemplate? effectTemplate;
    public sbyte frameIndex;
    public int sector;
    public int frameVariant;
    public WorldSprite? sprite;

    private HomingShot(float x, float y, bool isBoss, MobTemplate? template, int dame, int dameMp)
    {
        this.x = x;
        this.y = y;
        this.isBoss = isBoss;
        this.template = template;
        HPShow = dame;
        MPShow = dameMp;
    }

    public static HomingShot shoot(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB) =>
        add(new HomingShot(x, y, isBoss, template, dame, dameMp), c);

    public static HomingShot shootWithEffect(float x, float y, bool isBoss, int level, MobTemplate? template, int dame, int dameMp, Actor? c, int typeB, int idEff)
    {
        var shot = new HomingShot(x, y, isBoss, template, dame, dameMp) { effectTemplate = getTemplate(idEff) };
        return add(shot, c);
    }

    /// <summary>A shot at a training dummy. It has no actor to fly to, so its first update drops it.</summary>
    public static HomingShot shootAtDummy(float x, float y, Scarecrow b)
    {
        var shot = new HomingShot(x, y, false, null, 0, 0) { targetKind = 1, targetScarecrow = b };
        shot.setAngle(180);
        effects.Add(shot);
        return shot;
    }

    private static HomingShot add(HomingShot shot, Actor? c)
    {
        shot.target = c;
        if (c != null)
        {
            // Since y grows down the screen, a boss shot starts downward at 90. Others start
            // upward, leaning left (240) or right (300) toward the target.
            shot.setAngle(shot.isBoss ? 90 : shot.x > c.getX() ? 240 : 300);
        }
        effects.Add(shot);
        return shot;
    }

    /// <summary>
    /// Uses the speed at the time of the call. steer changes angle alone, so vx and vy lag behind
    /// until move recomputes them.
    /// </summary>
    public void setAngle(int a)
    {
        angle = a;
        vx = speed * SysUtil.cos(a) >> 10;
        vy = speed * SysUtil.sin(a) >> 10;
    }

    /// <summary>The first i with bounds[i] &lt;= angle &lt;= bounds[i + 1]; 0 for i = 16 or none.</summary>
    public static int sectorOf(int angle)
    {
        for (int i = 0; i < sectorBounds.Length - 1; i++)
        {
            // Neighbouring intervals share a bound and the lower one wins: 15 gives 0 and 345
            // gives 15, while 350 falls in interval 16 and gives 0.
            if (sectorBounds[i] <= angle && angle <= sectorBounds[i + 1])
            {
                return i == 16 ? 0 : i;
            }
        }
        return 0;
    }

    private bool targetGone => target == null || hasLeftMap(target);

    public void move()
    {
        var t = target;
        if (t == null)
        {
            return;
        }
        // Aims at half the target's height, while the landing test in update uses a point 10 above
        // its y.
        float dx = t.getX() - x, dy = t.getY() - t.getHeight() / 2 - y;
        steps++;
        // Only stops the motion; update makes its own test and deals the damage.
        if ((Math.Abs(dx) < 16 && Math.Abs(dy) < 16) || steps > 60)
        {
            return;
        }
        steer(dx, dy);
        // Runs 256, 1280, 2304 and so on up to 8448, where it stops: about 8 pixels a move, and
        // well inside a short.
        if (speed < 8192)
        {
            speed += 1024;
        }
        // Turning and speeding up happen on each call, but the position changes only on even
        // ticks.
        if (GameCanvas.tick % 2 != 0)
        {
            return;
        }
        vx = speed * SysUtil.cos(angle) >> 10;
        vy = speed * SysUtil.sin(angle) >> 10;
        // The shift drops to whole pixels, rounding down: with dx 0, a vx of 8448 gives 8 and
        // -8448 gives -9.
        int sx = (int)(dx + vx) >> 10, sy = (int)(dy + vy) >> 10;
        x += sx;
        y += sy;
        // Taken from the step really made, not from the heading. An angle of 100 gives sector 4,
        // so frame 0 and transform 6.
        sector = sectorOf(SysUtil.getAngle(sx, -sy));
        frameVariant = frameOfSector[sector];
        transformCode = transformOfSector[sector];
    }

    /// <summary>Turns toward (dx, dy): straight onto it within 15 degrees, else 15 degrees the short way.
    /// A target 90 degrees or more off and within 64 pixels keeps the heading.</summary>
    private void steer(float dx, float dy)
    {
        int a = SysUtil.getAngleF(dx, dy);
        int off = Math.Abs(a - angle);
        if (off > 180)
        {
            off = 360 - off;
        }
        // 4096 is 64 squared, which spares a square root.
        if (off >= 90 && dx * dx + dy * dy <= 4096)
        {
            return;
        }
        if (Math.Abs(a - angle) < 15)
        {
            angle = a;
            return;
        }
        int d = a - angle;
        // Differences beyond 180 go through zero: from 350 to 10, d is -340, so the heading
        // becomes 365 and is normalized to 5.
        angle += (d >= 0 && d < 180) || d < -180 ? 15 : -15;
        angle = SysUtil.normalizeAngle(angle);
    }

    public override void update()
    {
        if (targetGone)
        {
            end();
            return;
        }
        move();
        var t = target!;
        float tx = t.getX(), ty = t.getY();
        steps++;
        float dx = tx - x, dy = ty - 10 - y;
        bool dying = t is Char c ? c.state is 5 or 14 : t is Mob m && m.status == 1;
        if (dying)
        {
            // Halves the remaining gap at each update. dx and dy were taken before this jump, so
            // the test below still judges the earlier position.
            x += (tx - x) / 2;
            y += (ty - y) / 2;
        }
        if ((Math.Abs(dx) < 16 && Math.Abs(dy) < 16) || steps > 60)
        {
            // Running out of steps lands the hit too, however far away the shot is.
            t.takeDamage(HPShow, MPShow, isBoss, template?.mobTemplateId ?? -1, true, false);
            end();
            return;
        }
        steer(dx, dy);
    }

    public override void paint()
    {
        var root = TileMap.mapRoot;
        if (isBoss)
        {
            // Hidden first, so that a tick without an image leaves nothing on screen.
            sprite?.setVisible(false);
            short image = bossImage(template?.mobTemplateId ?? -1, GameCanvas.tick);
            if (image >= 0)
            {
                sprite = WorldSprite.placeImage(root, sprite, x, y, image, 41, "imgRender dart", WorldSprite.CENTER, 0);
            }
            return;
        }
        if (effectTemplate is { frames.Length: > 0 } effect)
        {
            // Advances before drawing and holds the last frame: three frames show as 1, 2, 2.
            if (frameIndex < effect.frames.Length - 1)
            {
                frameIndex++;
            }
            sprite = WorldSprite.placeImage(root, sprite, x, y, effect.frames[frameIndex].imageId, 41, "imgRender3", WorldSprite.CENTER, 0);
        }
        else if (template?.getSprite(0) is { } picture)
        {
            sprite = WorldSprite.place(root, sprite, x, y, picture, 42, "imgEffMob", WorldSprite.CENTER, transformCode);
        }
        else
        {
            end();
            return;
        }
        if (targetGone)
        {
            end();
            return;
        }
        sprite?.setRotation(SysUtil.normalizeAngle(SysUtil.getAngleF(target!.getX() - x, -(target.getY() - y))));
    }

    /// <summary>The blinking dart of a boss shot by template and step; -1 for none.</summary>
    public static short bossImage(int templateId, int tick)
    {
        switch (templateId)
        {
            case 116:
            {
                // Four images of four ticks each, then one blank tick: t = 9 gives 1401, t = 16
                // gives -1.
                int t = tick % 17;
                return t < 16 ? (short)(1399 + t / 4) : (short)-1;
            }
            case 115:
            {
                int t = tick % 20;
                return t < 16 ? (short)(1379 + t / 4) : (short)-1;
            }
            case 114:
                return tick % 7 < 4 ? (short)1299 : (short)1307;
            default:
                return -1;
        }
    }

    public override void close()
    {
        sprite?.close();
        sprite = null;
    }

    internal static new void resetStatics() => transformCode = 0;
}
