using System.Numerics;
using Engine;
using Engine.Skeleton;

namespace Game;

/// <summary>A skill or ultimate effect played once on a pooled effect object, at a point of the map or
/// following a character.</summary>
public class SkeletonSkillEffect : SkeletonEffect
{
    public const int effectLifetime = 500;

    private static readonly string[] tiltedEffects =
    {
        "skill_bow1", "skill_bow2", "skill_suriken1", "skill_suriken2", "skill_bow_ulti", "skill_fan_ulti",
        "skill_flute_ulti", "skill_katar_ulti", "skill_suriken_ulti",
    };

    /// <summary>Closed effects kept for the next casts, so a fight makes no new effect records; at most this many.</summary>
    public const int SpareLimit = 2 * VisualResources.poolLimit;

    private static readonly Stack<SkeletonSkillEffect> spares = new();

    public EffectObjectHandle handle = null!;
    public SkeletonAnimation? animation;
    /// <summary>The character the effect follows, or none.</summary>
    public Char? follow;
    public string nameEff = "";

    /// <summary>The animation entry this effect listens to until it is closed.</summary>
    private TrackEntry? playing;
    private readonly Action<TrackEntry> onComplete;
    private bool spare;

    private SkeletonSkillEffect() => onComplete = _ => finished = true;

    /// <summary>A spare effect, or a new one, started on the handle.</summary>
    private static SkeletonSkillEffect start(EffectObjectHandle handle, string nameEff, Char? follow)
    {
        var effect = spares.Count > 0 ? spares.Pop() : new SkeletonSkillEffect();
        effect.spare = false;
        effect.begin(handle, nameEff, follow);
        return effect;
    }

    private void begin(EffectObjectHandle handle, string nameEff, Char? follow)
    {
        this.handle = handle;
        this.nameEff = nameEff;
        this.follow = follow;
        animation = handle.skeleton;
        lifetime = effectLifetime;
        finished = false;
        playing = null;
        if (animation == null)
        {
            return;
        }
        float? scale = ultimateTimeScale(nameEff);
        if (scale != null)
        {
            animation.TimeScale = scale.Value;
        }
        playing = SkeletonLookup.play(animation, nameEff, false);
        if (playing != null)
        {
            playing.Complete += onComplete;
        }
    }

    internal static new void resetStatics() => spares.Clear();

    /// <summary>The fixed time scale of an ultimate effect, or null for the caller's table value.</summary>
    public static float? ultimateTimeScale(string name) => name switch
    {
        "skill_blade_ulti" or "skill_suriken_ulti" or "skill_bow_ulti" or "skill_flute_ulti" => 4,
        "skill_katar_ulti" or "skill_fan_ulti" or "skill_sword_ulti" or "skill_kunai_ulti" => 3,
        _ => null,
    };

    public static int getUltimateOffsetX(string name) => name switch
    {
        "skill_sword_ulti" => 100,
        "skill_suriken_ulti" => 150,
        "skill_kunai_ulti" => 80,
        "skill_bow_ulti" => 150,
        "skill_blade_ulti" => 75,
        "skill_fan_ulti" => 100,
        "skill_katar_ulti" => 130,
        "skill_flute_ulti" => 200,
        _ => 0,
    };

    public static int getUltimateOffsetY(string name) => name switch
    {
        "skill_bow_ulti" => 20,
        "skill_blade_ulti" => 30,
        "skill_katar_ulti" or "skill_flute_ulti" => 10,
        _ => 0,
    };

    private static bool isUltimate(string name) => getUltimateOffsetX(name) != 0;

    /// <summary>The effect at a map point, 70 pixels behind it (an ultimate its own distance behind).</summary>
    public static SkeletonSkillEffect? playAt(string nameEff, float x, float y, Char c)
    {
        string name = nameEff is "skill_blade2" or "skill_blade1" ? "skill_inazuma" : nameEff;
        bool right = c.dir == 1;
        if (isUltimate(name))
        {
            int distance = getUltimateOffsetX(name);
            y += getUltimateOffsetY(name);
            x += right ? 70 - distance : distance - 70;
        }
        var handle = takeObject(VisualResources.getSkillEffectObject(), c.getSkillEffectTimeScale());
        if (handle == null)
        {
            return null;
        }
        var obj = handle.obj;
        WorldSprite.moveObject(obj, right ? x - 70 : x + 70, y);
        obj.LocalEulerAngles = new Vector3(0, right ? 0 : 180, 0);
        var effect = start(handle, name, null);
        effects.Add(effect);
        return effect;
    }

    /// <summary>The effect on a character, following it; bow and dart effects tilt toward a focused
    /// target on another tile row.</summary>
    public static SkeletonSkillEffect? playOnChar(string nameEff, sbyte dir, Char c)
    {
        var handle = takeObject(VisualResources.getCharEffectObject(), c.getSkillTimeScale());
        if (handle == null)
        {
            return null;
        }
        var obj = handle.obj;
        obj.LocalEulerAngles = new Vector3(0, dir == 1 ? 0 : 180, getTilt(nameEff, c));
        var effect = start(handle, nameEff, c);
        WorldSprite.moveObject(obj, c.x, c.y);
        effects.Add(effect);
        return effect;
    }

    /// <summary>A pooled object put under the map root at the caller's time scale.</summary>
    private static EffectObjectHandle? takeObject(EffectObjectHandle? handle, float timeScale)
    {
        if (handle == null)
        {
            return null;
        }
        if (handle.skeleton != null)
        {
            handle.skeleton.TimeScale = timeScale;
        }
        handle.obj.SetParent(TileMap.mapRoot);
        return handle;
    }

    /// <summary>Degrees toward the focused monster (else character) when it stands on another tile row.</summary>
    public static float getTilt(string nameEff, Char c)
    {
        if (Array.IndexOf(tiltedEffects, nameEff) < 0)
        {
            return 0;
        }
        int row = (int)c.y / 24;
        float fromY = c.y - c.height / 2;
        if (c.focusMob is { } m)
        {
            if ((int)(m.y / 24) == row)
            {
                return 0;
            }
            int lift = nameEff == "skill_suriken_ulti" ? 30 : 0;
            return SysUtil.getAngleF(Math.Abs(m.x - c.x), -(m.y - m.getHeight() / 2 - lift - fromY));
        }
        if (c.focusChar is { } t && (int)(t.y / 24) != row)
        {
            return SysUtil.getAngleF(Math.Abs(t.x - c.x), -(t.y - t.height / 2 - fromY));
        }
        return 0;
    }

    public override void update()
    {
        if (!GameObject.IsAlive(handle.obj) || Effect.hasLeftMap(follow))
        {
            finished = true;
            return;
        }
        if (follow != null)
        {
            WorldSprite.moveObject(handle.obj, follow.x, follow.y);
        }
        base.update();
    }

    /// <summary>Hides and returns the pooled object; the effect itself is kept for a later cast.</summary>
    public override void close()
    {
        handle.setShown(false);
        if (playing != null)
        {
            playing.Complete -= onComplete;
            playing = null;
        }
        if (!spare && spares.Count < SpareLimit)
        {
            spare = true;
            spares.Push(this);
        }
    }
}
