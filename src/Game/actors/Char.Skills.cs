namespace Game;

// Casting a skill: the start of a cast, the advance of its paint to the hit and the end, and the sync of
// the selected skill with the server.
public partial class Char
{
    /// <summary>The fixed range of the game screen's target checks, in pixels.</summary>
    public const int TargetRange = 150;

    public const long SkillSyncMs = 500;

    /// <summary>Template type of a passive skill (never made current) and of a buff.</summary>
    public const int SkillTypePassive = 1, SkillTypeBuff = 2;

    /// <summary>Skill that becomes current at the next sync.</summary>
    public Skill? queuedSkill;

    /// <summary>The last own cast came from a shortcut slot: the sync switches back to <see cref="queuedSkill"/>.</summary>
    public bool firedByShortcut;

    public long rideStopTime;
    public long lastSkillSyncTime;

    /// <summary>0: the paint's ground frames, 1: its air frames.</summary>
    public int skillPaintAir;

    public int paintFrame;
    public bool hitDone;

    /// <summary>The attack request of this cast has not been sent yet.</summary>
    public bool attackPending;

    /// <summary>The HP the last hit message carried for another character.</summary>
    public int hpAfterHit;


    /// <summary>A skill paint is being played.</summary>
    public bool isSkillPaintRunning => skillPaint != null;

    /// <summary>A cast would act on something: a focused monster, or a focused character this one may hit
    /// (another character's focus always counts).</summary>
    public bool hasCastTarget => focusMob != null || (focusChar != null && (!isMe || canAttackChar(focusChar)));

    public static int getTargetRange() => TargetRange;

    public static bool isUltimateSkill(int templateId) => templateId is >= 121 and <= 128;

    /// <summary>The paint of a skill template id, or null when the table lacks it.</summary>
    public static SkillPaint? skillPaintOf(int id)
    {
        SkillPaint?[]? paints = GameTemplates.skillPaints;
        return paints != null && id >= 0 && id < paints.Length ? paints[id] : null;
    }

    /// <summary>The own cast the game screen's fire path asks for: the body animation and effect are
    /// to start (not for a non-buff of template 40, nor a buff other than 71 and 90), then the cast.</summary>
    public void beginSkillUse()
    {
        SkillTemplate? t = currentSkill?.template;
        if (t == null)
        {
            return;
        }
        bool buff = t.type == SkillTypeBuff;
        if (!(buff ? t.id is not (71 or 90) : t.id == 40))
        {
            skillAnimPending = true;
        }
        useSkill(skillPaintOf(t.id), 0);
    }

    /// <summary>Starts a cast. The own character is refused during the cooldown (the skill marks a
    /// pending fire) and without the MP it costs; another character's cast always starts.</summary>
    public virtual void useSkill(SkillPaint? paint, int sType)
    {
        if (paint == null)
        {
            skillAnimPending = false;
            return;
        }
        long now = GameCanvas.currentTimeMillis();
        if (isMe)
        {
            Skill? skill = currentSkill;
            if (skill != null)
            {
                if (now - skill.lastUseTime < skill.coolDown)
                {
                    skill.firePending = true;
                    skillAnimPending = false;
                    return;
                }
                if (mp < skill.manaUse)
                {
                    skillAnimPending = false;
                    InfoMeObj.addInfoWithSpeed(LocalizedText.insufficientMp, 20);
                    return;
                }
                skill.lastUseTime = now;
                mp = Math.Max(0, mp - skill.manaUse);
            }
            playAttackSound(paint);
        }
        else if (isOnScreen(this))
        {
            playAttackSound(paint);
        }
        // Every cast that starts hits once, the own character's too.
        hitDone = false;
        startSkillPaint(paint, sType);
    }

    /// <summary>Starts the paint of template <paramref name="paintId"/> without the cast's checks.</summary>
    public void startSkillPaint(int paintId, int sType)
    {
        if (skillPaintOf(paintId) is { } paint)
        {
            startSkillPaint(paint, sType);
        }
    }

    public void startSkillPaint(SkillPaint paint, int sType)
    {
        skillPaint = paint;
        skillPaintAir = sType;
        attackPending = true;
        paintFrame = 0;
        clearFrameEffects();
        if (!isMe)
        {
            skillAnimPending = true;
        }
    }

    /// <summary>The current paint's frames: the air ones when cast in the air; null without a paint.</summary>
    public SkillPaintFrame[]? getPaintFrames() =>
        skillPaint == null ? null : skillPaintAir == 1 ? skillPaint.framesFly : skillPaint.framesStand;

    /// <summary>Once per update: the hit when its frame comes, and the end of the paint.</summary>
    public void updateSkillPaint()
    {
        if (state is STATE_DYING or STATE_DEAD)
        {
            if (frameEffects[0] != null)
            {
                clearFrameEffects();
            }
            return;
        }
        SkillPaintFrame[]? frames = getPaintFrames();
        if (frames == null)
        {
            return;
        }
        int n = frames.Length;
        if (isMe && currentSkill?.template?.type == SkillTypeBuff)
        {
            if (!hitDone && paintFrame + 1 == n)
            {
                hitDone = true;
                Service.getInstance().useBuffSkill();
                syncSelectedSkill();
            }
        }
        else
        {
            // while shots fly, the hit waits for their arrival
            if (hasCastTarget && !hasFlyingProjectiles && !hitDone && (n == 1 || paintFrame >= n - n / 3))
            {
                hitDone = true;
                collectTargetsAndAttack();
                if (isMe)
                {
                    syncSelectedSkill();
                }
            }
        }
        if (focusMob != null && focusMob.status == 0)
        {
            endSkillPaint();
            GameLog.log("111");
            focusMob = null;
            closeHitEffects();
            closeSkillObjects();
            return;
        }
        if (!hasFlyingProjectiles && paintFrame >= n)
        {
            endSkillPaint();
            closeSkillObjects();
        }
    }

    private void endSkillPaint()
    {
        if (!isMe)
        {
            if (tileHas(x, y, TileMap.FLAG_FLOOR))
            {
                setStanding();
            }
            else
            {
                setState(STATE_IDLE);
            }
        }
        paintFrame = 0;
        skillPaint = null;
        clearFrameEffects();
    }

    /// <summary>At most every 500 ms: the queued skill becomes current and the server is told; a skill
    /// fired from a shortcut gives way to the one selected before.</summary>
    public void syncSelectedSkill()
    {
        long now = GameCanvas.currentTimeMillis();
        if (now - lastSkillSyncTime <= SkillSyncMs)
        {
            return;
        }
        if (queuedSkill != null && currentSkill?.template?.type != SkillTypePassive)
        {
            switchToQueuedSkill();
        }
        if (firedByShortcut)
        {
            if (queuedSkill != null)
            {
                switchToQueuedSkill();
            }
        }
        else
        {
            queuedSkill = currentSkill;
        }
        lastSkillSyncTime = now;
    }

    private void switchToQueuedSkill()
    {
        currentSkill = queuedSkill;
        if (currentSkill?.template != null)
        {
            Service.getInstance().selectSkill(currentSkill.template.id);
        }
    }

    public Skill? findSkill(SkillTemplate skillTemplate)
    {
        foreach (Skill s in skills)
        {
            if (s.template == skillTemplate)
            {
                return s;
            }
        }
        return null;
    }

    public Skill? findSkillById(short id)
    {
        foreach (Skill s in skills)
        {
            if (s.skillId == id)
            {
                return s;
            }
        }
        return null;
    }

    public ActiveBuff? findBuff(int id)
    {
        foreach (ActiveBuff b in buffs)
        {
            if (b.template?.id == id)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>An animated effect that follows this character for some loops.</summary>
    private void playEffectOnMe(int effectId, int loops) => AnimEffect.playOnChar(effectId, this, loops);

    public void clearCurrentSkill()
    {
        currentSkill?.close();
        currentSkill = null;
    }

    /// <summary>Out of view and state 15 and invisible characters are off screen; otherwise the camera's rectangle decides.</summary>
    public static bool isOnScreen(Char c)
    {
        if (c.state == STATE_HIDDEN || c.isInvisible)
        {
            return false;
        }
        float left = TileMap.camera.X, top = TileMap.camera.Y;
        return left <= c.x && c.x <= left + GameCanvas.width && top + 10 <= c.y && c.y <= top + GameCanvas.height;
    }

    /// <summary>The class attack sound of a paint at the own or the other volume; katar and flute are silent.</summary>
    public void playAttackSound(SkillPaint paint)
    {
        int sound = attackSoundOf(classId, paint.id, SysUtil.random(3));
        if (sound >= 0)
        {
            SoundManager.playSound(sound, isMe ? SoundManager.volumeOwn : SoundManager.volumeOther);
        }
    }

    /// <summary>The attack sound of a class and paint with the drawn r (0..2); -1 for none.</summary>
    public static int attackSoundOf(int cls, int paintId, int r) => cls switch
    {
        0 => 0,
        1 => paintId switch { 79 => 27, 73 => 28, _ => r == 1 ? 10 : r == 2 ? 11 : 1 },
        2 => paintId switch { 83 => 28, 78 => 27, _ => 2 },
        3 => paintId switch { 22 or 24 => 3, 25 => 20, 27 or 81 => 19, 63 => 21, 75 => 29, _ => 5 },
        4 => r == 1 ? 7 : r == 2 ? 14 : 4,
        5 => paintId switch { 41 => 12, 45 => 13, 74 => 29, 80 => 30, _ => 5 },
        6 => paintId == 50 ? 22 : 6,
        _ => -1,
    };
}
