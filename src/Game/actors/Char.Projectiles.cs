namespace Game;

// The projectiles of a cast: a frame of the paint that names an arrow sends one shot per target (the
// basic attack of the throwing-star, bow and flute classes sends its class's shot at its fourth frame);
// the caster's update moves them, its paint draws them, and each arrival processes the hit.
public partial class Char
{
    /// <summary>The class shots of the basic attack (paint 0): throwing star, bow, flute.</summary>
    public const int StarShot = 2, BowShot = 1, FluteShot = 21;

    /// <summary>The frame of the basic attack that sends the class shot.</summary>
    public const int BasicShotFrame = 3;

    /// <summary>The shots of the current cast, by slot; an arrived shot leaves its slot empty.</summary>
    public ArrowShot?[]? projectiles;

    /// <summary>At least one shot of the cast is still flying.</summary>
    public bool hasFlyingProjectiles
    {
        get
        {
            ArrowShot?[]? shots = projectiles;
            if (shots == null)
            {
                return false;
            }
            foreach (ArrowShot? s in shots)
            {
                if (s != null)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Moves every flying shot; an arriving one frees its slot and hits.</summary>
    protected void updateProjectiles()
    {
        ArrowShot?[]? shots = projectiles;
        if (shots == null)
        {
            return;
        }
        for (int i = 0; i < shots.Length; i++)
        {
            shots[i]?.update();
        }
    }

    public void paintProjectiles()
    {
        ArrowShot?[]? shots = projectiles;
        if (shots == null)
        {
            return;
        }
        for (int i = 0; i < shots.Length; i++)
        {
            shots[i]?.paint();
        }
    }

    /// <summary>Closes every shot of the cast and drops them.</summary>
    public void closeSkillObjects()
    {
        ArrowShot?[]? shots = projectiles;
        projectiles = null;
        if (shots == null)
        {
            return;
        }
        foreach (ArrowShot? s in shots)
        {
            s?.close();
        }
    }

    /// <summary>When every slot is empty the shots are dropped.</summary>
    private void dropArrivedProjectiles()
    {
        if (projectiles != null && !hasFlyingProjectiles)
        {
            projectiles = null;
        }
    }

    /// <summary>The arrow id a paint frame sends: the frame's own, or on the fourth frame of a basic attack of
    /// the throwing-star, bow and flute classes their class shot, which marks the cast's hit as done (it
    /// comes with the shot's arrival).</summary>
    private int arrowOfFrame(SkillPaintFrame f)
    {
        int a = f.arrowId;
        if (skillPaint?.id == 0 && classId is 2 or 4 or 8 && paintFrame == BasicShotFrame && !hasFlyingProjectiles && !hitDone)
        {
            hitDone = true;
            a = classId switch { 8 => FluteShot, 4 => BowShot, _ => StarShot };
        }
        return a;
    }

    /// <summary>Sends the shots of arrow <paramref name="a"/> from frame <paramref name="f"/>: one per own
    /// target monster, else one at the focused monster; then, in their place, one per target character, else
    /// one at the focused character.</summary>
    private void spawnProjectiles(int a, SkillPaintFrame f)
    {
        if (a == 0 || hasFlyingProjectiles)
        {
            return;
        }
        ArrowTemplate?[]? table = GameTemplates.arrowTemplates;
        ArrowTemplate? template = table != null && a - 1 >= 0 && a - 1 < table.Length ? table[a - 1] : null;
        int paintId = skillPaint?.id ?? 0;
        if (targetMobs.Count > 0)
        {
            projectiles = new ArrowShot?[targetMobs.Count];
            bool circle = paintId is 0 or 30 or 34 or 36 or 64;
            for (int i = 0; i < targetMobs.Count; i++)
            {
                Mob m = targetMobs[i];
                ArrowShot shot = newShot(template, m, a, i);
                if (circle)
                {
                    startOnCircle(shot, m.x, m.y - m.getHeight() / 4, 14);
                }
                else
                {
                    (shot.x, shot.y) = (x + dir * f.arrowDx, y + f.arrowDy);
                }
            }
        }
        else if (focusMob is { } fm)
        {
            projectiles = new ArrowShot?[1];
            ArrowShot shot = newShot(template, fm, a, 0);
            bool basic = paintId == 0 && classId is 2 or 4 or 8;
            if (paintId == 36 || basic)
            {
                startOnCircle(shot, fm.x, fm.y - fm.getHeight() / 4, basic && classId == 2 ? 10 : 20);
            }
            else
            {
                (shot.x, shot.y) = (x + f.arrowDx, y + f.arrowDy);
            }
        }
        Char? only = targetChars.Count == 0 ? focusChar : null;
        int chars = only != null ? 1 : targetChars.Count;
        if (chars == 0)
        {
            return;
        }
        projectiles = new ArrowShot?[chars];
        for (int i = 0; i < chars; i++)
        {
            Char c = only ?? targetChars[i]!;
            ArrowShot shot = newShot(template, c, a, i);
            if (paintId == 36)
            {
                startOnCircle(shot, c.x, c.y - c.height / 4, 20);
            }
            else
            {
                (shot.x, shot.y) = (x + f.arrowDx, y + f.arrowDy);
            }
        }
    }

    private ArrowShot newShot(ArrowTemplate? template, Actor target, int a, int slot)
    {
        var shot = new ArrowShot(this, template, target) { arrowKind = a, lifeSteps = ArrowShot.Lifetime, slot = (sbyte)slot };
        projectiles![slot] = shot;
        return shot;
    }

    /// <summary>Starts a shot 10 pixels from the caster toward (tx, ty), <paramref name="lift"/> pixels above its feet.</summary>
    private void startOnCircle(ArrowShot shot, float tx, float ty, int lift)
    {
        int angle = SysUtil.normalizeAngle(SysUtil.getAngleF(tx - x, (y - height / 2) - ty));
        shot.x = x + ((10 * SysUtil.cos(angle)) >> 10);
        shot.y = y - lift + ((-10 * SysUtil.sin(angle)) >> 10);
    }
}
