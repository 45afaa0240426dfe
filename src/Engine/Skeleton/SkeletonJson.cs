/*
 * Turns skeleton JSON into a SkeletonData that Skeleton and AnimationState can run on. The public
 * Read overloads end in the private one, which walks the root in a fixed order: bones, slots,
 * skins, animations. Each section resolves names against those read before it, so the order of the
 * steps matters, while the order of the sections in the file does not. A section that is absent is
 * skipped, so an empty object gives a skeleton with only its default skin. No state is kept
 * between calls.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Skeleton;

/// <summary>
/// Reads and writes skeleton files (".skel.json"):
/// <code>
/// { "bones": [ { "name": "root" }, { "name": "BODY_ALL", "parent": "root", "x": 0, "y": 40,
///                "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "body", "bone": "BODY_ALL" } ],
///   "skins": { "default": { "body": { "name": "body", "sprite": "Char/parts/body", "x": 0, "y": 0,
///                                     "rotation": 0, "scaleX": 1, "scaleY": 1 } } },
///   "animations": { "stand": { "duration": 0.5, "bones": { "BODY_ALL": {
///                   "translate": [[0, 0, 0], [0.25, 0, 4]], "rotate": [[0, 0]], "scale": [[0, 1, 1]] } } } } }
/// </code>
/// Keys are [time, x, y] for translate and scale and [time, angle] for rotate; times in seconds.
/// </summary>
public static class SkeletonJson
{
    /// <summary>Parses a skeleton file; a malformed one throws <see cref="InvalidDataException"/>.</summary>
    public static SkeletonData Read(string json, string name)
    {
        // Wrong value kinds, missing required keys and the ArgumentExceptions of SkeletonData and
        // BoneTimeline all become InvalidDataException here. One thrown further down passes
        // through as it is, without the skeleton name in front.
        try
        {
            // Elements are readable only until the document is disposed, so the inner Read copies
            // strings and numbers out before it returns.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
            return Read(doc.RootElement, name);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException
                                      or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException("bad skeleton " + name + ": " + e.Message, e);
        }
    }

    public static SkeletonData Read(byte[] utf8, string name) => Read(Encoding.UTF8.GetString(utf8), name);

    private static SkeletonData Read(JsonElement root, string name)
    {
        var data = new SkeletonData(name);
        if (root.TryGetProperty("bones", out var bones))
        {
            // A parent has to be listed before its children, because AddBone looks only among the
            // bones added so far. Skeleton relies on the same order when it builds bones and world
            // transforms in one pass.
            foreach (var b in bones.EnumerateArray())
            {
                var bone = data.AddBone(b.GetProperty("name").GetString()!, OptString(b, "parent"));
                bone.X = OptFloat(b, "x", 0);
                bone.Y = OptFloat(b, "y", 0);
                bone.Rotation = OptFloat(b, "rotation", 0);
                bone.ScaleX = OptFloat(b, "scaleX", 1);
                bone.ScaleY = OptFloat(b, "scaleY", 1);
            }
        }
        if (root.TryGetProperty("slots", out var slots))
        {
            foreach (var s in slots.EnumerateArray())
            {
                // The position in the array becomes the slot's index, and with it the drawing
                // order.
                data.AddSlot(s.GetProperty("name").GetString()!, s.GetProperty("bone").GetString()!);
            }
        }
        if (root.TryGetProperty("skins", out var skins))
        {
            foreach (var skinProp in skins.EnumerateObject())
            {
                // For "default" this returns the skin that SkeletonData already holds, so its
                // attachments become the setup ones.
                var skin = data.AddSkin(skinProp.Name);
                foreach (var slotProp in skinProp.Value.EnumerateObject())
                {
                    var slot = data.FindSlot(slotProp.Name) ?? throw new InvalidDataException("unknown slot " + slotProp.Name);
                    var a = slotProp.Value;
                    var attachment = new Attachment(OptString(a, "name") ?? slotProp.Name, a.GetProperty("sprite").GetString()!)
                    {
                        X = OptFloat(a, "x", 0),
                        Y = OptFloat(a, "y", 0),
                        Rotation = OptFloat(a, "rotation", 0),
                        ScaleX = OptFloat(a, "scaleX", 1),
                        ScaleY = OptFloat(a, "scaleY", 1),
                    };
                    skin.SetAttachment(slot.Index, attachment);
                }
            }
        }
        if (root.TryGetProperty("animations", out var animations))
        {
            foreach (var animProp in animations.EnumerateObject())
            {
                var timelines = new List<BoneTimeline>();
                if (animProp.Value.TryGetProperty("bones", out var animBones))
                {
                    foreach (var boneProp in animBones.EnumerateObject())
                    {
                        var bone = data.FindBone(boneProp.Name) ?? throw new InvalidDataException("unknown bone " + boneProp.Name);
                        foreach (var property in boneProp.Value.EnumerateObject())
                        {
                            timelines.Add(ReadTimeline(bone.Index, property));
                        }
                    }
                }
                // Without a "duration" the pass ends at the latest last key: timelines ending at
                // 0.25 and 0.4 give 0.4. Taking only the last key of each is enough because
                // ReadTimeline rejects falling times.
                float duration = animProp.Value.TryGetProperty("duration", out var d) ? d.GetSingle()
                    : timelines.Count == 0 ? 0 : timelines.Max(t => t.Times[^1]);
                data.AddAnimation(new AnimationData(animProp.Name, duration, timelines));
            }
        }
        return data;
    }

    private static BoneTimeline ReadTimeline(int boneIndex, JsonProperty property)
    {
        var kind = property.Name switch
        {
            "translate" => BoneProperty.Translate,
            "rotate" => BoneProperty.Rotate,
            "scale" => BoneProperty.Scale,
            _ => throw new InvalidDataException("unknown timeline " + property.Name),
        };
        var keys = property.Value.EnumerateArray().ToList();
        var times = new float[keys.Count];
        var xs = new float[keys.Count];
        var ys = new float[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            times[i] = key[0].GetSingle();
            xs[i] = key[1].GetSingle();
            // Rotate keys need just two numbers; the zero keeps the arrays equal in length, as
            // BoneTimeline demands.
            ys[i] = kind == BoneProperty.Rotate ? 0 : key[2].GetSingle();
            // Equal times are allowed and make a jump. With keys at 0, 0.25, 0.25 and 0.5,
            // Sample(0.25) gives the second key's value, and any later time starts from the third.
            if (i > 0 && times[i] < times[i - 1])
            {
                throw new InvalidDataException("keys out of order in " + property.Name);
            }
        }
        // An empty key list is refused by this constructor, and Read rewraps the exception.
        return new BoneTimeline(boneIndex, kind, times, xs, ys);
    }

    /// <summary>
    /// A value that is not a string counts as absent, so "parent": null makes a root bone.
    /// </summary>
    private static string? OptString(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The fallback covers only a missing key; a null or a string in its place throws.
    /// </summary>
    private static float OptFloat(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) ? v.GetSingle() : fallback;
}
