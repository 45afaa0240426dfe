/*
 * Builds complete skeletons in code for characters, auras, eyes, effects, mounts and looping
 * objects, without reading a file. Create picks a builder by template, and each call fills a new
 * SkeletonData in a fixed order: bones, slots, attachments, then animations. The order matters
 * because slots name their bones, Attach looks its slot up, and timelines address bones by index.
 * Attachments hold only a path from PartPath; TryDescribePart later takes that path apart to give
 * the size, shape, text and colour key from which Placeholders paints the picture. Skins and
 * animations come from the name tables and counts at the top.
 */
using System.Globalization;
using Engine.Skeleton;

namespace Engine;

/// <summary>
/// Generated skeletons for the object resources, covering every skin, animation and bone name the
/// client asks for. Units are texture pixels with the origin at the feet, y up. Every animation is
/// a short keyed motion (0.3 to 1 second) so that completion events fire. Attachments name part
/// pictures "skeleton/kind/slot/label" that <see cref="TryDescribePart"/> describes.
/// </summary>
public static class PlaceholderSkeletons
{
    /// <summary>Animation that fire objects loop from the start.</summary>
    public const string LoopName = "animation";

    /// <summary>Skin suffixes of the costume ids 0..24.</summary>
    public static readonly string[] CostumeNames =
    {
        "B1", "B2", "B3", "B4", "B5", "G1", "G2", "G3", "G4", "G5",
        "B7", "B8", "B9", "G7", "G8",
        "B_CHRISTMAS", "B_HALLOWEEN", "B_MIDAUTUMN", "B_QUOCKHANH", "B_TEACHERDAY",
        "G_CHRISTMAS", "G_HALLOWEEN", "G_MIDAUTUMN", "G_QUOCKHANH", "G_TEACHERDAY",
    };

    /// <summary>
    /// The level is appended directly, so the trailing underscores are part of the skin name: level
    /// 3 of the third prefix is "WEAPON_KUNAI__3". ShortLabel relies on the shared "WEAPON_" start
    /// to find the letter that follows it.
    /// </summary>
    public static readonly string[] WeaponPrefixes =
    {
        "WEAPON_SWORD_", "WEAPON_SURIKEN_", "WEAPON_KUNAI__", "WEAPON_BOW_",
        "WEAPON_BLADE_", "WEAPON_FAN_", "WEAPON_KATAR_", "WEAPON_FLUTE_",
    };

    /// <summary>
    /// The first six names have hand-keyed motions in Body, which skips exactly six entries and
    /// gives the rest a generic swing. A name inserted among the first six would push "ride" into
    /// the swing loop and be left without a motion itself.
    /// </summary>
    public static readonly string[] BodyAnimations =
    {
        "stand", "move", "jump", "fall", "injure", "ride",
        "attack_sword", "attack_suriken", "attack_kunai", "attack_bow", "attack_blade", "attack_fan", "attack_katar", "attack_flute",
    };

    /// <summary>Animation names of skills: body animations of the caster and effect animations.</summary>
    public static readonly string[] SkillNames =
    {
        "skill_zangeki", "skill_hikisage", "skill_kakougeki", "skill_marukatto", "skill_sanbonittou", "skill_suroo",
        "skill_shuriken", "skill_hinoteken", "skill_hidamaken", "skill_hireroketto", "skill_kimobuki", "skill_shizubuki",
        "skill_uzubuki", "skill_mizujutsu", "skill_mizuenkou", "skill_mizusa", "skill_aisuya", "skill_daburusa",
        "skill_gachisa", "skill_ooinarusa", "skill_choppu", "skill_hekireki", "skill_inazuma", "skill_shuurai",
        "skill_hyakurai", "skill_ichigeki", "skill_toruchiwa", "skill_tenraitori", "skill_kiriorosu", "skill_bakuhaenkou",
        "skill_mizusame", "skill_bikkurisa", "skill_kyuutairaikou", "skill_kanreiuzu", "skill_sword1", "skill_blade1",
        "skill_kunai1", "skill_bow1", "skill_fan1", "skill_suriken1", "skill_sword_ulti", "skill_blade2",
        "skill_kunai2", "skill_bow2", "skill_suriken2", "skill_fan2", "skill_katar_10", "skill_katar_20",
        "skill_katar_30", "skill_katar_35", "skill_katar_40", "skill_katar_50", "skill_katar_60", "skill_katar_70",
        "skill_katar_80", "skill_katar_100", "skill_katar_120", "skill_flute_10", "skill_flute_20", "skill_flute_25",
        "skill_flute_30", "skill_flute_40", "skill_flute_50", "skill_flute_70", "skill_flute_80", "skill_flute_120",
        "skill_sword2", "skill_suriken_ulti", "skill_kunai_ulti", "skill_bow_ulti", "skill_blade_ulti", "skill_fan_ulti",
        "skill_katar_ulti", "skill_flute_ulti",
    };

    /// <summary>
    /// Suffixes with their own underscore, joined straight onto a pose or onto "eye": "stand" +
    /// "_fire" gives "stand_fire".
    /// </summary>
    public static readonly string[] Elements = { "_fire", "_water", "_wind", "_dark" };

    /// <summary>
    /// The highest head number, not a count: heads run from 0 to 20 inclusive, 21 for each of M and
    /// F.
    /// </summary>
    public const int HeadCount = 20;
    /// <summary>
    /// Levels run from 1 to 13 for legs, armour and each weapon prefix, so the eight prefixes give
    /// 104 weapon skins.
    /// </summary>
    public const int LevelCount = 13;
    public const int CloakCount = 128;
    public const int MountStars = 10;

    /// <summary>A part picture: size in texture pixels, round or square, the text on it and the key its
    /// colour derives from.</summary>
    public readonly record struct Part(int Width, int Height, bool Round, string Label, string ColorKey, float Alpha = 1);

    /// <summary>
    /// An unknown template does not fail; it gets a one-slot pulsing object. "body" and "head" give
    /// the same skeleton, and "fire" differs from the fallback only in the kind and slot names
    /// within its part path.
    /// </summary>
    public static SkeletonData Create(string template, string path) => template switch
    {
        "body" or "head" => Body(path),
        "aura" => Aura(path),
        "auraBody" => AuraBody(path),
        "eye" => Eye(path),
        "effect" => Effect(path),
        "pet" => Pet(path),
        "fire" => Looping(path, "fire", "flame"),
        _ => Looping(path, "object", "part"),
    };

    /// <summary>Describes a generated part picture from its path; false for other paths.</summary>
    public static bool TryDescribePart(string path, out Part part)
    {
        part = default;
        var s = path.Split('/');
        if (s.Length != 4 || s[0] != "skeleton")
        {
            return false;
        }
        // The kind in s[1] is not read, so a slot has the same size and shape in every skeleton:
        // the "aura" slots of Aura and AuraBody are both 120 x 180.
        string slot = s[2], name = s[3];
        string label = ShortLabel(name);
        // The full name is the colour key, so M_ARMOR_4 and F_ARMOR_4 both read "A4" yet derive
        // their colours from different keys. Slots not listed, such as "flame" and "part", take
        // the 48 x 64 default.
        part = slot switch
        {
            "head" => new Part(52, 52, true, label, name),
            "leg" => new Part(44, 56, false, label, name),
            "armor" => new Part(56, 56, false, label, name),
            "weapon" => new Part(16, 72, false, label, name),
            "back" => new Part(64, 72, false, label, name),
            "front" => new Part(60, 20, false, label, name),
            "aura" => new Part(120, 180, true, label, name, 0.45f),
            "eye" => new Part(20, 12, true, "", name),
            "fx" => new Part(96, 96, true, label, name, 0.8f),
            "mount" => new Part(160, 80, false, label, name),
            "mountHead" => new Part(40, 40, true, "", name),
            "star" => new Part(28, 28, true, label, name),
            _ => new Part(48, 64, false, label, name),
        };
        return true;
    }

    private static string ShortLabel(string name)
    {
        // "M_ARMOR_4" -> "A4", "WEAPON_KUNAI__3" -> "K3", "BACK_CLOAK_2" -> "C2", "HEAD_B7" -> "B7"
        int last = name.LastIndexOf('_');
        string tail = last >= 0 ? name[(last + 1)..] : name;
        // A tail that does not start with a digit is already the label: "HEAD_B_CHRISTMAS" gives
        // "CHRISTMAS" and "*3" stays whole. A name ending in an underscore has an empty tail and
        // is returned unshortened.
        if (tail.Length == 0 || !char.IsAsciiDigit(tail[0]))
        {
            return tail.Length > 0 ? tail : name;
        }
        // Reading name[7] stays in range: the tail is not empty here, so a name starting with the
        // seven characters of "WEAPON_" has at least one more. Sword and suriken share the letter
        // S, as kunai and katar share K.
        string head = name.Contains("_HEAD_", StringComparison.Ordinal) ? "H"
            : name.Contains("_LEG_", StringComparison.Ordinal) ? "L"
            : name.Contains("_ARMOR_", StringComparison.Ordinal) ? "A"
            : name.Contains("CLOAK", StringComparison.Ordinal) ? "C"
            : name.StartsWith("WEAPON_", StringComparison.Ordinal) ? name[7].ToString()
            : "";
        return head + tail;
    }

    /// <summary>
    /// TryDescribePart accepts exactly four segments, so no argument may contain a slash, and a
    /// change of layout has to be made in both places.
    /// </summary>
    private static string PartPath(string kind, string slot, string name) => "skeleton/" + kind + "/" + slot + "/" + name;

    /// <summary>
    /// Puts one picture into a slot of the named skin. The slot must already have been added, since
    /// a failed lookup throws here. The position is relative to the slot's bone, not to the feet.
    /// </summary>
    private static Attachment Attach(SkeletonData data, string skin, string slot, string kind, string name, float x, float y, float rotation = 0)
    {
        var attachment = new Attachment(name, PartPath(kind, slot, name)) { X = x, Y = y, Rotation = rotation };
        var target = skin == SkeletonData.DefaultSkinName ? data.DefaultSkin : data.AddSkin(skin);
        target.SetAttachment(data.FindSlot(slot)!.Index, attachment);
        return attachment;
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pass length in seconds from 0.3 to 1, fixed per name.</summary>
    private static float DurationOf(string name)
    {
        // An FNV-1a hash over the characters, with the multiplication wrapping in 32 bits.
        // string.GetHashCode would not do, because .NET varies it from one process to the next and
        // durations would change between runs.
        uint h = 2166136261;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619;
        }
        // The remainder is 0 to 70, which adds 0 to 0.7 seconds; a remainder of 35 gives 0.65.
        return 0.3f + h % 71 / 100f;
    }

    // ---- the character body ("Char/clone1", also the avatar "Char/headUI") ----

    private static SkeletonData Body(string path)
    {
        var data = new SkeletonData(path);
        data.AddBone("root");
        // Bone positions are relative to the parent, so the torso ends up at 56 + 28 = 84 above
        // the feet and the head at 134. Moving BODY_ALL carries the whole figure.
        data.AddBone("BODY_ALL", "root").Y = 56;
        var torso = data.AddBone("torso", "BODY_ALL");
        torso.Y = 28;
        data.AddBone("head", "torso").Y = 50;
        var hand = data.AddBone("hand", "torso");
        hand.X = 30;
        data.AddBone("cloak", "torso").Y = 4;
        // Every Attach below needs these slots to exist. Both cloak slots hang on one bone so that
        // the back and front pieces move together.
        foreach (var (slot, bone) in new[] { ("back", "cloak"), ("leg", "BODY_ALL"), ("armor", "torso"), ("head", "head"), ("weapon", "hand"), ("front", "cloak") })
        {
            data.AddSlot(slot, bone);
        }
        // The default skin dresses only head, leg and armour; the weapon and cloak slots stay
        // empty until a skin fills them. The leg offset of -28 from BODY_ALL at 56 leaves 28, half
        // the leg picture's height, which stands it on the ground.
        Attach(data, SkeletonData.DefaultSkinName, "head", "body", "M_HEAD_1", 0, 0);
        Attach(data, SkeletonData.DefaultSkinName, "leg", "body", "M_LEG_1", 0, -28);
        Attach(data, SkeletonData.DefaultSkinName, "armor", "body", "M_ARMOR_1", 0, 0);
        foreach (var g in new[] { "M", "F" })
        {
            for (int i = 0; i <= HeadCount; i++)
            {
                Attach(data, g + "_HEAD_" + N(i), "head", "body", g + "_HEAD_" + N(i), 0, 0);
            }
            for (int i = 1; i <= LevelCount; i++)
            {
                Attach(data, g + "_LEG_" + N(i), "leg", "body", g + "_LEG_" + N(i), 0, -28);
                Attach(data, g + "_ARMOR_" + N(i), "armor", "body", g + "_ARMOR_" + N(i), 0, 0);
            }
        }
        foreach (var costume in CostumeNames)
        {
            Attach(data, "HEAD_" + costume, "head", "body", "HEAD_" + costume, 0, 0);
            Attach(data, "LEG_" + costume, "leg", "body", "LEG_" + costume, 0, -28);
            Attach(data, "ARMOR_" + costume, "armor", "body", "ARMOR_" + costume, 0, 0);
        }
        foreach (var prefix in WeaponPrefixes)
        {
            for (int i = 1; i <= LevelCount; i++)
            {
                Attach(data, prefix + N(i), "weapon", "body", prefix + N(i), 0, 10, -20);
            }
        }
        for (int i = 1; i <= CloakCount; i++)
        {
            // A cloak is two separate skins, so showing it whole takes both the back and the front
            // one of the same number.
            Attach(data, "BACK_CLOAK_" + N(i), "back", "body", "BACK_CLOAK_" + N(i), -6, -6);
            Attach(data, "FRONT_CLOAK_" + N(i), "front", "body", "FRONT_CLOAK_" + N(i), 0, 24);
        }

        int all = data.FindBone("BODY_ALL")!.Index, t = torso.Index, h = data.FindBone("head")!.Index, w = hand.Index;
        // Keys are offsets from the setup pose, hence zeros although BODY_ALL sits at 56. Matching
        // first and last keys let a motion repeat without a jump.
        Add(data, "stand", 0.8f, Move(all, (0, 0, 0), (0.4f, 0, -3), (0.8f, 0, 0)), Turn(h, (0, 0), (0.4f, 3), (0.8f, 0)));
        Add(data, "move", 0.5f, Move(all, (0, 0, 0), (0.125f, 0, 4), (0.25f, 0, 0), (0.375f, 0, 4), (0.5f, 0, 0)),
            Turn(t, (0, -6), (0.5f, -6)), Turn(w, (0, -15), (0.25f, 15), (0.5f, -15)));
        Add(data, "jump", 0.4f, Move(all, (0, 0, 0), (0.2f, 0, 6), (0.4f, 0, 0)), Turn(t, (0, 0), (0.2f, -10), (0.4f, 0)));
        // Unlike its neighbours this motion does not return to zero: it ends in the leaning pose.
        Add(data, "fall", 0.4f, Turn(t, (0, 0), (0.4f, 8)), Turn(w, (0, 0), (0.4f, 30)));
        Add(data, "injure", 0.3f, Move(all, (0, 0, 0), (0.15f, -6, 0), (0.3f, 0, 0)), Turn(t, (0, 0), (0.15f, 12), (0.3f, 0)));
        Add(data, "ride", 0.6f, Move(all, (0, 0, -10), (0.3f, 0, -12), (0.6f, 0, -10)));
        foreach (var name in BodyAnimations.Skip(6).Concat(SkillNames))
        {
            // The hand swings from -80 to 100 degrees in the first 40 percent of the time and
            // settles over the rest; with d = 0.5 the peak is at 0.2 seconds. Effect takes its
            // duration from the same name, so caster and effect last equally long.
            float d = DurationOf(name);
            Add(data, name, d, Turn(w, (0, -80), (d * 0.4f, 100), (d, 0)), Turn(t, (0, 0), (d * 0.4f, 10), (d, 0)));
        }
        return data;
    }

    // ---- aura, ultimate aura body, eye and skill effects: one picture on one bone ----

    /// <summary>Bones root and <paramref name="slot"/> (at height y), one slot of that name, and the
    /// setup picture when one is given.</summary>
    private static SkeletonData OneSlot(string path, string slot, float y, string kind, string? setupPicture)
    {
        // The root gets bone index 0 and the slot's bone index 1. Pulse and Effect address bone 1
        // by number, so no bone may be added between them.
        var data = new SkeletonData(path);
        data.AddBone("root");
        data.AddBone(slot, "root").Y = y;
        data.AddSlot(slot, slot);
        if (setupPicture is not null)
        {
            Attach(data, SkeletonData.DefaultSkinName, slot, kind, setupPicture, 0, 0);
        }
        return data;
    }

    /// <summary>One pass of the picture growing to (sx, sy) and back.</summary>
    private static void Pulse(SkeletonData data, string name, float duration, float sx, float sy) =>
        Add(data, name, duration, Scale(1, (0, 1, 1), (duration / 2, sx, sy), (duration, 1, 1)));

    private static SkeletonData Aura(string path)
    {
        // No setup picture is given, so the aura shows nothing until one of the three colour skins
        // is chosen.
        var data = OneSlot(path, "aura", 80, "aura", null);
        foreach (var colour in new[] { "Yellow", "Blue", "Purple" })
        {
            Attach(data, colour, "aura", "aura", colour, 0, 0);
        }
        for (int level = 1; level <= 3; level++)
        {
            // Higher levels swell further: the peak scale is 1.1, 1.2 and 1.3 for lv1 to lv3.
            Pulse(data, "lv" + N(level), 0.6f, 1 + 0.1f * level, 1 + 0.1f * level);
        }
        return data;
    }

    private static SkeletonData AuraBody(string path)
    {
        var data = OneSlot(path, "aura", 80, "auraBody", "ULTI");
        foreach (var pose in new[] { "stand", "fall", "move", "jump", "injure", "ride" })
        {
            foreach (var element in Elements)
            {
                // All 24 pose and element pairs share one motion; only the names differ, so that
                // each requested name is found.
                Pulse(data, pose + element, 0.5f, 1.15f, 1.05f);
            }
        }
        return data;
    }

    private static SkeletonData Eye(string path)
    {
        var data = OneSlot(path, "eye", 0, "eye", "EYE");
        foreach (var element in Elements)
        {
            Pulse(data, "eye" + element, 0.4f, 1.5f, 1.2f);
        }
        return data;
    }

    /// <summary>Skill effects ("char/cloneEff", "char/cloneCharEff"): a burst that grows and turns.</summary>
    private static SkeletonData Effect(string path)
    {
        var data = OneSlot(path, "fx", 60, "effect", "FX");
        foreach (var name in SkillNames)
        {
            float d = DurationOf(name);
            // The burst ends at its largest size and a quarter turn, with no return key, so
            // repeating it snaps back to the small start.
            Add(data, name, d, Scale(1, (0, 0.3f, 0.3f), (d, 1.6f, 1.6f)), Turn(1, (0, 0), (d, 90)));
        }
        return data;
    }

    // ---- pets and mounts ("pet/pet" + id + "/main" and "/mainUI") ----

    private static SkeletonData Pet(string path)
    {
        var data = new SkeletonData(path);
        data.AddBone("root");
        // a rider sits on BODY_ALL, sinking a little into the back
        data.AddBone("BODY_ALL", "root").Y = 90;
        var head = data.AddBone("head", "BODY_ALL");
        head.X = 76;
        head.Y = -4;
        data.AddSlot("mount", "BODY_ALL");
        data.AddSlot("mountHead", "head");
        data.AddSlot("star", "BODY_ALL");
        var parts = path.Split('/');
        // "pet/pet12/main" gives "12" and the part name "P12"; a path without a slash gives an
        // empty id and plain "P". Body and head use the same name, so they share a colour key.
        string id = parts.Length > 1 ? parts[1].Replace("pet", "", StringComparison.OrdinalIgnoreCase) : "";
        Attach(data, SkeletonData.DefaultSkinName, "mount", "pet", "P" + id, 0, -50);
        Attach(data, SkeletonData.DefaultSkinName, "mountHead", "pet", "P" + id, 0, 0);
        for (int star = 1; star <= MountStars; star++)
        {
            // Stars exist only in the skins lv1 to lv10, so a mount on its default skin shows
            // none.
            Attach(data, "lv" + N(star), "star", "pet", "*" + N(star), -60, -6);
        }
        // BODY_ALL is index 1 because it is added right after the root; a bone added before it
        // would make these motions drive the wrong one.
        int all = 1, h = head.Index;
        Add(data, "idle", 0.8f, Move(all, (0, 0, 0), (0.4f, 0, -2), (0.8f, 0, 0)));
        Add(data, "run", 0.4f, Move(all, (0, 0, 0), (0.1f, 0, 5), (0.2f, 0, 0), (0.3f, 0, 5), (0.4f, 0, 0)), Turn(h, (0, 0), (0.2f, 8), (0.4f, 0)));
        Add(data, "fall", 0.4f, Turn(all, (0, 0), (0.4f, -8)));
        Add(data, "jump", 0.4f, Move(all, (0, 0, 0), (0.2f, 0, 8), (0.4f, 0, 0)), Turn(all, (0, 0), (0.2f, 8), (0.4f, 0)));
        return data;
    }

    // ---- fire objects ----

    private static SkeletonData Looping(string path, string kind, string slot)
    {
        // Only the last path segment becomes the part name, because a slash in it would break the
        // four-segment part path.
        int cut = path.LastIndexOf('/');
        var data = OneSlot(path, slot, 32, kind, cut >= 0 ? path[(cut + 1)..] : path);
        Pulse(data, LoopName, 0.4f, 1.1f, 1.25f);
        return data;
    }

    // ---- keyframe helpers ----

    private static void Add(SkeletonData data, string name, float duration, params BoneTimeline[] timelines) =>
        data.AddAnimation(new AnimationData(name, duration, timelines));

    /// <summary>
    /// Splits the keys into parallel arrays of times, x and y values. Callers list keys in rising
    /// time, from 0 to the animation's duration.
    /// </summary>
    private static BoneTimeline Move(int bone, params (float T, float X, float Y)[] keys) =>
        new(bone, BoneProperty.Translate, keys.Select(k => k.T).ToArray(), keys.Select(k => k.X).ToArray(), keys.Select(k => k.Y).ToArray());

    private static BoneTimeline Scale(int bone, params (float T, float X, float Y)[] keys) =>
        new(bone, BoneProperty.Scale, keys.Select(k => k.T).ToArray(), keys.Select(k => k.X).ToArray(), keys.Select(k => k.Y).ToArray());

    /// <summary>
    /// A rotation needs one value per key: the angle in degrees goes in the x array, and zeros fill
    /// the y array to the same length.
    /// </summary>
    private static BoneTimeline Turn(int bone, params (float T, float A)[] keys) =>
        new(bone, BoneProperty.Rotate, keys.Select(k => k.T).ToArray(), keys.Select(k => k.A).ToArray(), new float[keys.Length]);
}
