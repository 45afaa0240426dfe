namespace Game;

// What a skill paint shows on its caster: the three frame-effect slots, which also advance the paint's
// frame counter, the hit lift of the paint, the character effect and the lock-attack icon.
public partial class Char
{
    public const int FrameEffectSlots = 3;
    public const int LockAttackImage = 2559;

    /// <summary>The effect running in each slot, the index of its next frame, and its offsets.</summary>
    public readonly EffectTemplate?[] frameEffects = new EffectTemplate?[FrameEffectSlots];
    public readonly int[] frameEffectStep = new int[FrameEffectSlots];
    public readonly float[] frameEffectDx = new float[FrameEffectSlots];
    public readonly float[] frameEffectDy = new float[FrameEffectSlots];
    public readonly WorldSprite?[] frameEffectSprites = new WorldSprite?[FrameEffectSlots];

    public WorldSprite? lockAttackIcon;
    public bool isLocked;

    /// <summary>An effect played over the character from its first frame; step -1 for none.</summary>
    public EffectTemplate? charEffect;
    public int charEffectStep = -1;

    /// <summary>Pixels the hit animation on a target is raised, by paint id; 15 for ids outside 1..126.</summary>
    private static readonly Dictionary<int, int> hitLifts = new()
    {
        [3] = 30, [7] = 30, [9] = 20, [18] = 22, [39] = 40, [41] = 0, [61] = 40, [62] = 35, [65] = 40, [73] = 5,
        [74] = 0, [75] = 30, [78] = 3, [79] = 10, [80] = 0, [84] = 45, [85] = 10, [87] = 25, [89] = 25, [90] = 25,
        [91] = 25, [93] = 25, [94] = 25, [95] = 25, [96] = 0, [97] = 25, [98] = 25, [99] = 10, [101] = 10,
        [102] = 10, [103] = 10, [105] = 10, [107] = 10, [109] = 10, [110] = 0, [126] = -15,
    };

    public const int DefaultHitLift = 15;

    public int getHitEffectLift()
    {
        int id = skillPaint?.id ?? 0;
        return id is >= 1 and <= 126 && hitLifts.TryGetValue(id, out int lift) ? lift : DefaultHitLift;
    }

    public void startCharEffect(int effId)
    {
        charEffect = effectTemplateOf(effId);
        charEffectStep = 0;
    }

    /// <summary>Empties the three slots: no effect, step and offsets 0, sprites closed.</summary>
    public void clearFrameEffects()
    {
        for (int i = 0; i < FrameEffectSlots; i++)
        {
            endFrameEffect(i);
        }
    }

    private void endFrameEffect(int i)
    {
        frameEffects[i] = null;
        frameEffectStep[i] = 0;
        frameEffectDx[i] = frameEffectDy[i] = 0;
        frameEffectSprites[i]?.close();
        frameEffectSprites[i] = null;
    }

    /// <summary>Per paint while a paint runs and its frames are not past the end: starts the effects and
    /// the shots the frame names, runs the body step, draws the slots every third tick and moves to the
    /// next frame.</summary>
    public void updateSkillEffects()
    {
        SkillPaintFrame[]? frames = getPaintFrames();
        SkillPaintFrame? f = frames != null && paintFrame >= 0 && paintFrame < frames.Length ? frames[paintFrame] : null;
        if (f != null)
        {
            for (int i = 0; i < FrameEffectSlots; i++)
            {
                if (f.effectIds[i] != 0)
                {
                    frameEffects[i] = effectTemplateOf(f.effectIds[i] - 1);
                    frameEffectStep[i] = 0;
                    frameEffectDx[i] = frameEffectDy[i] = 0;
                }
            }
            spawnProjectiles(arrowOfFrame(f), f);
        }
        updateBodyState();
        if (GameCanvas.tick % 3 == 0)
        {
            for (int d = 0; d < FrameEffectSlots; d++)
            {
                stepFrameEffect(d, f);
            }
        }
        paintFrame++;
    }

    private void stepFrameEffect(int d, SkillPaintFrame? f)
    {
        EffectTemplate? e = frameEffects[d];
        if (e == null)
        {
            return;
        }
        if (frameEffectDx[d] == 0 && f != null)
        {
            frameEffectDx[d] = f.effectDx[d];
        }
        if (frameEffectDy[d] == 0 && f != null)
        {
            frameEffectDy[d] = f.effectDy[d];
        }
        if (frameEffectStep[d] < e.frames.Length)
        {
            EffectFrame frame = e.frames[frameEffectStep[d]];
            if (frame.imageId != -1)
            {
                drawFrameEffect(d, frame);
            }
        }
        frameEffectStep[d]++;
        if (frameEffectStep[d] >= e.frames.Length)
        {
            endFrameEffect(d);
        }
    }

    private void drawFrameEffect(int d, EffectFrame frame)
    {
        int id = skillPaint?.id ?? 0;
        // the name is made once, with the sprite
        string name = frameEffectSprites[d] != null ? "" : "imgEffSkill " + id.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "   " + frame.imageId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (id is 30 or 32 or 34 or 36 or 64)
        {
            (float dx, float dy) = aimAt();
            int a = SysUtil.normalizeAngle(SysUtil.getAngleF(dx, dy));
            int u = id switch { 30 or 36 => -10, 64 => -15, _ => -20 };
            WorldSprite? s = WorldSprite.placeImage(rootObject, frameEffectSprites[d], (10 * SysUtil.cos(a)) >> 10,
                u + ((-10 * SysUtil.sin(a)) >> 10), frame.imageId, 26, name, WorldSprite.CENTER, WorldSprite.TRANS_NONE);
            s?.setRotation(a);
            frameEffectSprites[d] = s;
            return;
        }
        frameEffectSprites[d] = WorldSprite.placeImage(rootObject, frameEffectSprites[d], (frameEffectDx[d] + frame.dx) * dir,
            frameEffectDy[d] + frame.dy, frame.imageId, 26, name, WorldSprite.CENTER,
            dir == 1 ? WorldSprite.TRANS_NONE : WorldSprite.TRANS_MIRROR);
    }

    /// <summary>From the caster's middle to the focused monster's or character's upper body.</summary>
    private (float dx, float dy) aimAt()
    {
        if (focusMob != null)
        {
            return (focusMob.x - x, (y - height / 2) - (focusMob.y - focusMob.getHeight() / 4));
        }
        if (focusChar != null)
        {
            return (focusChar.x - x, (y - height / 2) - (focusChar.y - focusChar.height / 4));
        }
        return (0, 0);
    }

    /// <summary>The lock-attack icon under the feet, once its picture is loaded.</summary>
    public void showLockAttackIcon()
    {
        SmallImage image = SmallImageCache.getImage(LockAttackImage);
        if (image.sprite == null)
        {
            return;
        }
        lockAttackIcon ??= new WorldSprite(TileMap.mapRoot, "imgLockAttack", image.sprite, 21, true);
        lockAttackIcon.setSprite(image.sprite);
        lockAttackIcon.moveBottomCentre(x, y + 5);
        lockAttackIcon.setVisible(true);
    }
}
