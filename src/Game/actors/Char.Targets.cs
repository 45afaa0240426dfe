using Engine;

namespace Game;

// The hit of a cast: the targets inside the skill's area, the PK rule, the hit effects and sounds, the
// attack request, and the reaction to damage.
public partial class Char
{
    /// <summary>Maps where no free attack is allowed.</summary>
    private static readonly int[] noPkMaps = [1, 10, 17, 22, 27, 32, 38, 43, 48, 72];

    /// <summary>Map kind of a faction-war map.</summary>
    public const int FactionWarMapKind = 3;

    public const int HitSound = 18, HitSoundPaint62 = 23;

    /// <summary>Targets of the own character's current hit; emptied after every hit.</summary>
    public readonly List<Mob> targetMobs = new();
    public readonly List<Char?> targetChars = new();

    /// <summary>Another character's targets as the server reported them for its cast.</summary>
    public Mob[]? hitMobs;
    public Char[]? hitChars;

    /// <summary>One hit animation per target of the last hit, with its sprite beside it.</summary>
    public SkillHitEffect?[]? hitEffects;
    public WorldSprite?[]? hitEffectSprites;

    public static bool isNoPkMap() => Array.IndexOf(noPkMaps, TileMap.mapId) >= 0;

    private static bool isOut(Char c) => c.state is STATE_DYING or STATE_DEAD or STATE_HIDDEN || c.isInvisible;

    /// <summary>Whether the own character may hit <paramref name="cAtt"/> with its current skill.</summary>
    public static bool canAttackChar(Char? cAtt)
    {
        Char me = getMyChar();
        Skill? skill = me.currentSkill;
        SkillTemplate? t = skill?.template;
        if (cAtt == null || cAtt.skillSetIndex != -1 || t == null)
        {
            return false;
        }
        if ((t.type == SkillTypeBuff && !skill!.isTargetFree()) || t.type is 3 or 4)
        {
            return false;
        }
        bool noPk = isNoPkMap();
        bool allowed;
        if (!TeamListPopup.isInMyParty(cAtt) && !noPk && isFreePair(me.pkType, cAtt.pkType))
        {
            allowed = true;
        }
        else
        {
            allowed = (me.duelId >= 0 && me.duelId == cAtt.charId)
                || (!noPk && ((me.vendettaId >= 0 && me.vendettaId == cAtt.charId)
                    || (cAtt.vendettaId >= 0 && cAtt.vendettaId == me.charId)));
        }
        return allowed && cAtt.state is not (STATE_DYING or STATE_DEAD);
    }

    /// <summary>Two PK types that may fight freely: the two faction sides, a type 3 on either side, or both 1.</summary>
    private static bool isFreePair(sbyte a, sbyte b) =>
        (a == 4 && b == 5) || (a == 5 && b == 4) || a == 3 || b == 3 || (a == 1 && b == 1);

    /// <summary>Fills <see cref="targetMobs"/> and <see cref="targetChars"/> around the focus, at most the skill's
    /// number of targets, the focus first.</summary>
    public void collectTargets()
    {
        Skill? skill = currentSkill;
        SkillTemplate? t = skill?.template;
        if (skill == null || t == null || t.type == SkillTypeBuff)
        {
            return;
        }
        if (t.id == 42 && !skill.isCoolingDown())
        {
            actionPending = true;
            actionPendingTime = GameCanvas.currentTimeMillis();
        }
        Char? fc = focusChar != null && canAttackChar(focusChar) ? focusChar : null;
        if (skillPaint == null || (focusMob == null && fc == null))
        {
            return;
        }
        int rx = skill.dx, ry = skill.dy, max = skill.maxFight;
        targetMobs.Clear();
        targetChars.Clear();
        IdList<Char> chars = GameScr.chars;
        IdList<Mob> mobs = GameScr.mobs;
        if (fc != null)
        {
            targetChars.Add(fc);
            for (int i = 0; i < chars.Count && !full(max); i++)
            {
                Char c = chars[i];
                if (c != fc && !isOut(c) && canAttackChar(c) && inBox(c.x, c.y, fc.x, fc.y, rx, ry))
                {
                    targetChars.Add(c);
                }
            }
            for (int i = 0; i < mobs.Count && !full(max); i++)
            {
                Mob m = mobs[i];
                if (m.status > 1 && inBox(m.x, m.y, fc.x, fc.y, rx, ry))
                {
                    targetMobs.Add(m);
                }
            }
            return;
        }
        Mob f = focusMob!;
        if (f.status <= 1)
        {
            return;
        }
        targetMobs.Add(f);
        bool melee = classId is 1 or 3 or 5;
        for (int i = 0; i < mobs.Count && !full(max); i++)
        {
            Mob m = mobs[i];
            if (m == f || m.status <= 1 || m.mobId == f.mobId || m.y < f.y - 50 || m.y > f.y + 50)
            {
                continue;
            }
            if (melee ? Math.Abs(m.x - f.x) <= rx : f.x - 100 <= m.x && m.x <= f.x + 100)
            {
                targetMobs.Add(m);
            }
        }
        for (int i = 0; i < chars.Count && !full(max); i++)
        {
            Char c = chars[i];
            if (!isOut(c) && inBox(c.x, c.y, f.x, f.y, rx, ry) && mayHitBeside(c))
            {
                targetChars.Add(c);
            }
        }
    }

    private bool full(int max) => targetMobs.Count + targetChars.Count >= max;

    private static bool inBox(float px, float py, float cx, float cy, int rx, int ry) =>
        cx - rx <= px && px <= cx + rx && cy - ry <= py && py <= cy + ry;

    /// <summary>A character beside a focused monster is hit only by the PK pair rule, a duel or a vendetta.</summary>
    private bool mayHitBeside(Char c) =>
        isFreePair(pkType, c.pkType) || (duelId >= 0 && duelId == c.charId) || (vendettaId >= 0 && vendettaId == c.charId);

    /// <summary>Removes dead monsters from the targets; drops a dead focused monster and then answers true.</summary>
    public bool pruneDeadTargets()
    {
        for (int i = targetMobs.Count - 1; i >= 0; i--)
        {
            if (targetMobs[i].hp <= 0 || targetMobs[i].status < 2)
            {
                targetMobs.RemoveAt(i);
            }
        }
        if (focusMob != null && (focusMob.hp <= 0 || focusMob.status <= 1))
        {
            focusMob = null;
            return true;
        }
        return false;
    }

    /// <summary>The hit: the own character collects its targets, shows the hits and sends one attack
    /// request per cast; another character shows the hits the server reported.</summary>
    public void collectTargetsAndAttack()
    {
        dropArrivedProjectiles();
        if (isMe)
        {
            attackOwnTargets();
        }
        else if (skillPaint != null && (focusMob != null || focusChar != null))
        {
            showReportedHits();
        }
        targetMobs.Clear();
        targetChars.Clear();
    }

    private void attackOwnTargets()
    {
        collectTargets();
        if (currentSkill?.template?.type == SkillTypeBuff || skillPaint == null)
        {
            return;
        }
        if (focusMob == null && !(focusChar != null && canAttackChar(focusChar)))
        {
            return;
        }
        resetHitEffects(targetMobs.Count + targetChars.Count);
        SkillHitEffect?[] effects = hitEffects!;
        int sound = skillPaint.id == 62 ? HitSoundPaint62 : HitSound;
        int j = 0;
        for (; j < targetMobs.Count && j < effects.Length; j++)
        {
            Mob m = targetMobs[j];
            SoundManager.playSoundAt(sound, SoundManager.volumeOwn - 0.05f, (int)m.x, (int)m.y);
            startHitOn(j, m, null);
        }
        for (int k = 0; k < targetChars.Count && j < effects.Length; k++, j++)
        {
            startHitOn(j, null, targetChars[k]);
        }
        int type = focusMob != null ? 1 : focusChar != null ? 2 : 0;
        pruneDeadTargets();
        if (targetChars.Count > 0 && TileMap.mapKind == FactionWarMapKind)
        {
            factionTargetLock = true;
        }
        if (attackPending && (targetMobs.Count > 0 || targetChars.Count > 0))
        {
            attackPending = false;
            Service.getInstance().sendAttack(targetMobs, targetChars, type);
        }
    }

    private void showReportedHits()
    {
        int nm = hitMobs?.Length ?? 0, nc = hitChars?.Length ?? 0;
        if (nm + nc == 0)
        {
            return;
        }
        resetHitEffects(nm + nc);
        for (int i = 0; i < nm; i++)
        {
            startHitOn(i, hitMobs![i], null);
        }
        for (int i = 0; i < nc; i++)
        {
            startHitOn(nm + i, null, hitChars![i]);
        }
        hitMobs = null;
        hitChars = null;
    }

    /// <summary>Hit effect <paramref name="slot"/> on a monster or a character, and the skill's skeleton
    /// animation over it, raised by the paint's lift.</summary>
    private void startHitOn(int slot, Mob? m, Char? c)
    {
        int hitEffect = (skillPaint?.hitEffectId ?? 0) - 1;
        SkillHitEffect e = hitEffectAt(slot);
        (e.targetMob, e.targetChar, e.effect, e.frame, e.applied) = (m, c, effectTemplateOf(hitEffect), 0, false);
        hitEffects![slot] = e;
        string? name = getSkillEffectName();
        if (name != null)
        {
            float tx = m?.x ?? c!.x, ty = m?.y ?? c!.y;
            SkeletonSkillEffect.playAt(name, tx, ty - getHitEffectLift(), this);
        }
    }

    /// <summary>The effect template at a 0-based index, or null.</summary>
    public static EffectTemplate? effectTemplateOf(int index)
    {
        EffectTemplate?[]? table = GameTemplates.effectTemplates;
        return table != null && index >= 0 && index < table.Length ? table[index] : null;
    }

    /// <summary>Hit-effect arrays by size and hit-effect records by slot, kept for the next hits so that a
    /// fight does not allocate at every hit.</summary>
    private readonly Dictionary<int, (SkillHitEffect?[] effects, WorldSprite?[] sprites)> hitArrays = new();
    private readonly List<SkillHitEffect> hitRecords = new();

    private SkillHitEffect hitEffectAt(int slot)
    {
        while (hitRecords.Count <= slot)
        {
            hitRecords.Add(new SkillHitEffect());
        }
        return hitRecords[slot];
    }

    /// <summary>Sprites of ended hits, hidden, for the next hits of this character.</summary>
    private readonly Stack<WorldSprite> spareHitSprites = new();

    /// <summary>Hides the sprite and keeps it for a later hit.</summary>
    private void putAwayHitSprite(ref WorldSprite? s)
    {
        if (s != null)
        {
            s.setVisible(false);
            spareHitSprites.Push(s);
            s = null;
        }
    }

    /// <summary>A kept hit sprite whose object still exists, or null.</summary>
    private WorldSprite? takeSpareHitSprite()
    {
        while (spareHitSprites.TryPop(out WorldSprite? s))
        {
            if (GameObject.IsAlive(s.obj))
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>An empty array of hit effects for <paramref name="size"/> targets; kept as it is when the size matches.</summary>
    public void resetHitEffects(int size)
    {
        if (hitEffectSprites != null && hitEffectSprites.Length == size)
        {
            return;
        }
        if (hitEffectSprites != null)
        {
            for (int i = 0; i < hitEffectSprites.Length; i++)
            {
                putAwayHitSprite(ref hitEffectSprites[i]);
            }
        }
        if (!hitArrays.TryGetValue(size, out var arrays))
        {
            arrays = (new SkillHitEffect?[size], new WorldSprite?[size]);
            hitArrays[size] = arrays;
        }
        Array.Clear(arrays.effects);
        Array.Clear(arrays.sprites);
        hitEffects = arrays.effects;
        hitEffectSprites = arrays.sprites;
    }

    /// <summary>Closes the hit sprites, kept ones too, drops the hit effects and empties the frame-effect slots.</summary>
    public void closeHitEffects()
    {
        if (hitEffectSprites != null)
        {
            foreach (WorldSprite? s in hitEffectSprites)
            {
                s?.close();
            }
        }
        while (spareHitSprites.TryPop(out WorldSprite? spare))
        {
            spare.close();
        }
        hitEffectSprites = null;
        hitEffects = null;
        clearFrameEffects();
    }

    /// <summary>Damage shown on the character. The client never kills: the server's death message does.</summary>
    public override void takeDamage(int HPShow, int MPShow, bool isBoss, int idBoss, bool isShow, bool isDontTruHP)
    {
        if (!isDontTruHP)
        {
            hp -= HPShow;
        }
        mp -= MPShow;
        if (!isMe)
        {
            hp = hpAfterHit;
        }
        hp = Math.Max(0, hp);
        mp = Math.Max(0, mp);
        if (hp <= 0 && state is not (STATE_DYING or STATE_DEAD))
        {
            hp = 1;
        }
        if (!isShow)
        {
            if (HPShow > 0)
            {
                hurtFrames = 4;
            }
            return;
        }
        if (HPShow <= 0)
        {
            addFlyText("", x, y - height, 0, -2, isMe ? 9 : 8);
        }
        else
        {
            addFlyText(FlyText.lossText(HPShow), x, y - height, 0, -2, 1);
            hurtFrames = 4;
            playAnimation("injure", false, false);
        }
        if (!isBoss)
        {
            startCharEffect(49);
        }
        else if (idBoss == 139)
        {
            TileMap.shakeCamera();
        }
        else if (idBoss == 115)
        {
            AnimEffect.playAt(85, x, y, 1);
        }
        else if (idBoss == 114)
        {
            AnimEffect.playAt(32, x, y - height / 2, 1);
        }
    }
}
