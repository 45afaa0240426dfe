/*
 * Turns one requested pose into matching animations on up to three skeletons: body, mount and
 * ultimate aura, with an eye object placed alongside. A request enters through playAnimation,
 * which passes it to the mount and the aura first and only then decides whether the body itself
 * may change. Body and mount each remember the name they started and whether it loops; a
 * remembered one-shot blocks most later requests until its completion handler clears the name. The
 * aura keeps no such hold. Speeds come from the movement speed, fixed values or tables indexed by
 * the current skill paint's id.
 */
using Engine;
using Engine.Skeleton;

namespace Game;

// Which body, mount and ultimate-aura animation plays, at which speed, and when a running one may be replaced.
public partial class Char
{
    /// <summary>
    /// Indexed by skill paint id, so position is meaning: inserting a value shifts the speed of
    /// every later skill. Id 7, for example, plays at 2.4.
    /// </summary>
    private static readonly float[] skillTimeScales =
    {
        3.3f, 2.8f, 2.0f, 2.4f, 2.0f, 2.4f, 2.0f, 2.4f, 2.0f, 2.5f,
        2.4f, 2.0f, 2.4f, 2.0f, 2.4f, 2.0f, 1.7f, 2.0f, 2.5f, 2.5f,
        2.0f, 2.5f, 2.0f, 2.4f, 2.0f, 2.0f, 2.0f, 2.4f, 2.5f, 2.0f,
        2.9f, 2.0f, 2.9f, 2.0f, 2.5f, 2.0f, 2.5f, 2.9f, 2.0f, 2.9f,
        2.0f, 2.5f, 2.0f, 2.2f, 2.0f, 2.2f, 2.5f, 2.0f, 2.0f, 2.0f,
        2.5f, 2.0f, 2.0f, 2.0f, 2.5f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f,
        2.0f, 2.2f, 2.5f, 2.4f, 2.4f, 2.4f, 2.4f, 2.0f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.5f, 2.5f, 2.5f, 2.2f, 2.4f, 2.5f, 2.5f,
        2.5f, 2.2f, 2.2f, 2.5f, 2.4f, 1.5f, 2.0f, 1.5f, 2.0f, 1.5f,
        1.5f, 2.2f, 2.0f, 2.5f, 2.5f, 2.2f, 3.5f, 1.5f, 2.5f, 2.5f,
        2.0f, 2.5f, 2.5f, 2.5f, 2.0f, 2.5f, 2.0f, 2.5f, 2.0f, 2.5f,
    };

    /// <summary>
    /// Same indexing as the body table but two entries shorter: ids 108 and 109 fall back to 2
    /// here, while the body still reads its own values for them.
    /// </summary>
    private static readonly float[] skillEffectTimeScales =
    {
        3.3f, 2.0f, 2.0f, 2.0f, 2.0f, 2.4f, 2.0f, 1.8f, 2.0f, 1.4f,
        2.5f, 2.0f, 2.4f, 2.0f, 2.4f, 2.0f, 1.7f, 2.0f, 2.5f, 2.0f,
        2.0f, 2.0f, 2.0f, 1.8f, 2.0f, 1.3f, 2.0f, 1.9f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.0f, 1.5f, 2.0f, 1.7f, 2.9f, 2.0f, 2.9f,
        2.0f, 2.5f, 2.0f, 2.2f, 2.0f, 2.2f, 1.8f, 2.0f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.0f, 1.8f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f,
        2.0f, 1.8f, 2.5f, 1.85f, 1.7f, 2.4f, 1.8f, 2.0f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 1.5f, 1.7f, 2.0f, 1.7f, 1.0f, 2.0f, 1.5f,
        1.7f, 2.5f, 1.7f, 2.0f, 1.7f, 1.5f, 2.0f, 1.5f, 2.0f, 1.5f,
        1.5f, 1.5f, 2.0f, 1.5f, 1.5f, 1.5f, 3.0f, 1.5f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.5f,
    };

    /// <summary>
    /// The index of a pose here selects the row in auraAnimations, so both lists must keep the same
    /// order.
    /// </summary>
    private static readonly string[] auraPoses = { "stand", "fall", "move", "jump", "injure", "ride" };

    /// <summary>Ultimate aura body animations by pose and class group: the pose and the element suffix.</summary>
    private static readonly string[][] auraAnimations =
        new[] { "stand", "fall", "move", "jump", "injure", "ride" }
            .Select(pose => new[] { "", "_fire", "_water", "_wind", "_dark" }.Select(suffix => pose + suffix).ToArray()).ToArray();

    /// <summary>The body animation last started and not yet released.</summary>
    public string? bodyAnimName;
    /// <summary>
    /// Loop flag of the last body start; it selects which blocking rule the next request meets.
    /// </summary>
    public bool bodyAnimLoop;
    /// <summary>The running body animation was started as an attack.</summary>
    public bool attackAnimRunning;
    public bool bodyShown = true;
    /// <summary>
    /// The target is the name last chosen and survives poses that have no aura row; the name is
    /// what was actually started, null when the data lacked it or a one-shot has ended.
    /// </summary>
    public string? auraAnimName, auraAnimTarget;
    public bool auraAnimLoop;

    private Action<TrackEntry>? bodyCompleteHandler, mountCompleteHandler, auraCompleteHandler;

    /// <summary>Body time scale of the current skill paint: 2 for ids outside the table.</summary>
    public float getSkillTimeScale() => scaleOf(skillTimeScales);

    /// <summary>Time scale of the current skill paint's skeleton effects: 2 for ids outside the table.</summary>
    public float getSkillEffectTimeScale() => scaleOf(skillEffectTimeScales);

    private float scaleOf(float[] table)
    {
        // Without a skill paint the id becomes -1, which fails the range check and yields 2.
        int id = skillPaint?.id ?? -1;
        return id >= 0 && id < table.Length ? table[id] : 2f;
    }

    /// <summary>Starts a body animation unless a running one blocks it; the mount and the ultimate aura
    /// follow. While riding the body plays "ride" whatever is asked.</summary>
    public void playAnimation(string an, bool isLoop, bool isAttack)
    {
        var body = bodyAnimation;
        // Without a live body the whole request is dropped, so mount and aura don't move either.
        if (body == null || body.IsDestroyed)
        {
            return;
        }
        // Tested before anything is started, so a refused attack leaves the mount and aura
        // untouched too.
        if (isAttack && actionPending && currentSkill?.template?.id == 42)
        {
            return;
        }
        // Must run before the name is rewritten to "ride", because the mount picks its own
        // animation from the pose originally asked for.
        playMountAnimation(an, isLoop);
        if (isRiding)
        {
            attackAnimRunning = false;
            an = "ride";
            isLoop = true;
        }
        // Runs ahead of the blocking checks, so the eye and aura follow the request even when the
        // body keeps its current animation.
        playAuraBodyAnimation(an, isLoop);
        // Releases the hold early: landing cuts a jump short, and any request, even another
        // "injure", may replace an injury.
        if ((bodyAnimName == "jump" && an == "stand") || bodyAnimName == "injure")
        {
            bodyAnimName = null;
        }
        string? cur = body.AnimationName;
        bool held = bodyAnimName != null;
        if (!string.IsNullOrEmpty(cur))
        {
            // A loop gives way to any other name unless it is an unfinished attack; a one-shot
            // gives way to nothing while held. So "move" replaces a looping "stand" at once, but
            // waits out a running "fall".
            if (bodyAnimLoop ? cur == an || (held && attackAnimRunning) : held)
            {
                return;
            }
        }
        else if (held && attackAnimRunning)
        {
            return;
        }
        // Reached with an attack still flagged when its name was already released, as after
        // resetAnimation; moving or being hit still can't interrupt it then.
        if ((an == "injure" || an == "move") && attackAnimRunning)
        {
            return;
        }
        attackAnimRunning = isAttack;
        // A move speed of 4 gives 1.8. Any pose other than these two, even "stand", takes the
        // skill's speed while a skill paint is set.
        body.TimeScale = an switch
        {
            "move" => getMoveSpeed() * 0.25f + 0.8f,
            "jump" => 1.9f,
            _ => skillPaint != null ? getSkillTimeScale() : 1.7f,
        };
        bodyAnimLoop = isLoop;
        bodyAnimName = start(body, an, isLoop, bodyCompleteHandler ??= onBodyAnimationComplete);
        if (bodyAnimName == null)
        {
            // nothing plays, so nothing may wait for its end
            attackAnimRunning = false;
        }
    }

    public void onBodyAnimationComplete(TrackEntry entry)
    {
        // Completion ends the attack's protection for loops too, but only a one-shot releases its
        // name.
        attackAnimRunning = false;
        if (!entry.Loop)
        {
            bodyAnimName = null;
        }
    }

    /// <summary>Forgets the body and mount animations held, so the next request plays at once.</summary>
    public void resetAnimation()
    {
        bodyAnimName = null;
        mountAnimName = null;
        // The loop flag must go as well: left true, a request for the name already showing would
        // be refused as a repeat.
        bodyAnimLoop = false;
        mountAnimLoop = false;
    }

    /// <summary>The mount animation that goes with a body animation: stand idles, move runs, fall and jump play once.</summary>
    public void playMountAnimation(string an, bool isLoop)
    {
        var mount = mountAnimation;
        if (mount == null || mount.IsDestroyed)
        {
            return;
        }
        // Poses without a case, such as attacks, keep the previous target, so the mount carries on
        // with what it was doing.
        switch (an)
        {
            case "stand":
                mountAnimTarget = "idle";
                break;
            case "move":
                mountAnimTarget = "run";
                break;
            case "fall":
                mountAnimTarget = "fall";
                isLoop = false;
                break;
            case "jump":
                mountAnimTarget = state == 4 ? "fall" : "jump";
                isLoop = false;
                break;
        }
        string? target = mountAnimTarget;
        string? cur = mount.AnimationName;
        if (target is "fall" or "jump")
        {
            mount.TimeScale = 2;
            if (cur == target)
            {
                return;
            }
        }
        else
        {
            // Set before the blocking check, so a running mount loop changes speed without
            // restarting. A move speed of 4 gives 1.5.
            mount.TimeScale = an == "move" ? getMoveSpeed() * 0.25f + 0.5f : 1f;
        }
        // Same idea as for the body: a loop is refused only its own name, while a held one-shot
        // refuses all, so "fall" waits for a running "jump" to complete.
        if (!string.IsNullOrEmpty(cur) && (mountAnimLoop ? cur == target : mountAnimName != null))
        {
            return;
        }
        if (target == null)
        {
            return;
        }
        mountAnimLoop = isLoop;
        mountAnimName = start(mount, target, isLoop, mountCompleteHandler ??= onMountAnimationComplete);
    }

    /// <summary>Starts the animation with its completion handler; gives the name, or null when the
    /// data lacks it and nothing plays.</summary>
    private static string? start(SkeletonAnimation animation, string name, bool loop, Action<TrackEntry> onComplete)
    {
        var entry = SkeletonLookup.play(animation, name, loop);
        if (entry == null)
        {
            return null;
        }
        // The handler belongs to the entry just returned, so every start has to attach it again.
        entry.Complete += onComplete;
        return name;
    }

    public void onMountAnimationComplete(TrackEntry entry)
    {
        if (!entry.Loop)
        {
            mountAnimName = null;
        }
    }

    /// <summary>Places the eye and picks the ultimate aura body's animation for a body animation.</summary>
    public void playAuraBodyAnimation(string an, bool isLoop)
    {
        float s = VisualResources.effectScale * skeletonUnit;
        float u = unitsPerGamePixel;
        var eye = eyeAnimation;
        if (eye != null && !eye.IsDestroyed)
        {
            var eyeObj = eye.GameObject;
            // Facing mirrors the horizontal offset and the tilt; the height stays the same.
            bool right = dir == 1;
            switch (an)
            {
                case "stand":
                    eyeObj.SetActive(true);
                    eyeObj.LocalPosition = new(right ? 0.12f * s : -0.12f * s, 0.85f * s, 0);
                    eyeObj.LocalEulerAngles = new(0, 0, right ? -5 : 5);
                    break;
                case "move":
                    eyeObj.SetActive(true);
                    eyeObj.LocalPosition = new(right ? 0.28f * s : -0.28f * s, 0.8f * s, 0);
                    eyeObj.LocalEulerAngles = new(0, 0, right ? -20 : 20);
                    break;
                case "ride":
                    eyeObj.SetActive(true);
                    var (ox, oy) = getRiderOffset(mountTemplateId);
                    // Without a mount bone the eye falls back to the rider offset and fixed shifts
                    // alone.
                    float bx = mountBone?.WorldX ?? 0, by = mountBone?.WorldY ?? 0;
                    eyeObj.LocalPosition = new(
                        bx * GameCanvas.spriteScale * dir + ox * dir * u + (right ? 4 * u : -4 * u),
                        by * GameCanvas.spriteScale + 0.75f * s + getMountLift(mountTemplateId) + oy * u, 0);
                    eyeObj.LocalEulerAngles = new(0, 0, right ? -20 : 20);
                    break;
                default:
                    eyeObj.SetActive(false);
                    break;
            }
        }
        var aura = auraBodyAnimation;
        if (aura == null || aura.IsDestroyed)
        {
            return;
        }
        int pose = Array.IndexOf(auraPoses, an);
        if (pose >= 0)
        {
            // "move" is row 2, so class group 1 gives "move_fire"; getClassGroup must return 0 to
            // 4.
            auraAnimTarget = auraAnimations[pose][getClassGroup()];
        }
        if (an is "move" or "fail" or "injure" or "ride")
        {
            aura.GameObject.LocalEulerAngles = new(0, dir == 1 ? 0 : 180, 0);
        }
        string? target = auraAnimTarget;
        // Only a repeat of the current name is refused; a different target replaces even an
        // unfinished aura animation.
        if (target == null || target == aura.AnimationName)
        {
            return;
        }
        auraAnimLoop = isLoop;
        aura.TimeScale = 2;
        auraAnimName = start(aura, target, isLoop, auraCompleteHandler ??= onAuraAnimationComplete);
    }

    public void onAuraAnimationComplete(TrackEntry entry)
    {
        if (!entry.Loop)
        {
            auraAnimName = null;
        }
    }
}
