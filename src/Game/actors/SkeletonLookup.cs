using Engine;
using Engine.Skeleton;

namespace Game;

/// <summary>
/// Skin and animation look-ups by name on skeleton objects. A name the skeleton's data lacks gives
/// nothing and writes one log line per skeleton and name, however often it is asked for again.
/// </summary>
public static class SkeletonLookup
{
    private static readonly HashSet<(string skeleton, string name)> reported = new();

    /// <summary>Adds the named skin of the data to <paramref name="into"/>; false when the data lacks it.</summary>
    public static bool addSkin(Skin into, SkeletonData data, string name)
    {
        var skin = data.FindSkin(name);
        if (skin == null)
        {
            report(data, "skin", name);
            return false;
        }
        into.AddSkin(skin);
        return true;
    }

    /// <summary>Starts the named animation on track 0; when the data lacks it the track is emptied and
    /// null is returned.</summary>
    public static TrackEntry? play(SkeletonAnimation animation, string name, bool loop)
    {
        var entry = animation.SetAnimation(name, loop);
        if (entry == null)
        {
            report(animation.Data, "animation", name);
        }
        return entry;
    }

    /// <summary>Composes a skin "my new skin" of the named skins, sets it, puts the slots into the setup
    /// pose and applies the pose once.</summary>
    public static void applySkins(SkeletonAnimation animation, params string[] names)
    {
        var skin = new Skin("my new skin");
        foreach (var name in names)
        {
            addSkin(skin, animation.Data, name);
        }
        applySkin(animation, skin);
    }

    public static void applySkin(SkeletonAnimation animation, Skin? skin)
    {
        animation.Skeleton.SetSkin(skin);
        animation.Skeleton.SetSlotsToSetupPose();
        animation.Update(0);
    }

    /// <summary>Whether a missing name was reported for that skeleton.</summary>
    public static bool wasReported(string skeleton, string name) => reported.Contains((skeleton, name));

    private static void report(SkeletonData data, string what, string name)
    {
        if (reported.Add((data.Name, name)))
        {
            GameLog.log("skeleton " + data.Name + " has no " + what + " " + name);
        }
    }

    internal static void resetStatics() => reported.Clear();
}
