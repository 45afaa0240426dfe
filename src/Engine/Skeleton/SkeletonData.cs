namespace Engine.Skeleton;

/// <summary>Setup pose of one bone. Units are texture pixels, y up, angles in degrees.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
}

/// <summary>A drawing slot on a bone; slots draw in index order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
}

/// <summary>A picture in a slot: a sprite by resource path, placed relative to the slot's bone.</summary>
public sealed class Attachment
{
    public Attachment(string name, string sprite)
    {
        Name = name;
        Sprite = sprite;
    }

    public string Name { get; }
    /// <summary>Resource path of the sprite drawn.</summary>
    public string Sprite { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
}

/// <summary>A named set of slot attachments. Adding a skin copies its attachments; a later one replaces
/// what an earlier one put in the same slot.</summary>
public sealed class Skin
{
    private readonly Dictionary<int, Attachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }
    public int Count => attachments.Count;

    public void SetAttachment(int slotIndex, Attachment attachment) => attachments[slotIndex] = attachment;

    public Attachment? GetAttachment(int slotIndex) => attachments.GetValueOrDefault(slotIndex);

    public void AddSkin(Skin? other)
    {
        if (other is null)
        {
            return;
        }
        foreach (var (slot, attachment) in other.attachments)
        {
            attachments[slot] = attachment;
        }
    }
}

/// <summary>Linear keyframes of one bone property (translate, rotate or scale).</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, float[] xs, float[] ys)
    {
        if (times.Length == 0 || times.Length != xs.Length || times.Length != ys.Length)
        {
            throw new ArgumentException("keyframe arrays must be non-empty and of equal length");
        }
        BoneIndex = boneIndex;
        Property = property;
        Times = times;
        Xs = xs;
        Ys = ys;
    }

    public int BoneIndex { get; }
    public BoneProperty Property { get; }
    public float[] Times { get; }
    /// <summary>x offset, angle or x scale factor per key.</summary>
    public float[] Xs { get; }
    /// <summary>y offset or y scale factor per key; unused for rotation.</summary>
    public float[] Ys { get; }

    public (float X, float Y) Sample(float time)
    {
        if (time <= Times[0])
        {
            return (Xs[0], Ys[0]);
        }
        int last = Times.Length - 1;
        if (time >= Times[last])
        {
            return (Xs[last], Ys[last]);
        }
        int i = 1;
        while (Times[i] < time)
        {
            i++;
        }
        float span = Times[i] - Times[i - 1];
        float t = span <= 0 ? 1 : (time - Times[i - 1]) / span;
        return (Xs[i - 1] + (Xs[i] - Xs[i - 1]) * t, Ys[i - 1] + (Ys[i] - Ys[i - 1]) * t);
    }
}

public enum BoneProperty
{
    Translate,
    Rotate,
    Scale,
}

/// <summary>A named keyed motion of some bones.</summary>
public sealed class AnimationData
{
    public AnimationData(string name, float duration, IReadOnlyList<BoneTimeline> timelines)
    {
        Name = name;
        Duration = Math.Max(0, duration);
        Timelines = timelines;
    }

    public string Name { get; }
    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; }
    public IReadOnlyList<BoneTimeline> Timelines { get; }
}

/// <summary>Everything a skeleton object is made from: bones, slots, skins and animations. Skins and
/// animations are looked up by name; a name that is not there gives null.</summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationData> animations = new(StringComparer.Ordinal);
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        skins.Add(DefaultSkinName, DefaultSkin);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    /// <summary>The setup-pose attachments.</summary>
    public Skin DefaultSkin { get; }

    public BoneData AddBone(string name, string? parent = null)
    {
        if (FindBone(name) is not null)
        {
            throw new ArgumentException("duplicate bone " + name);
        }
        BoneData? parentBone = null;
        if (parent is not null)
        {
            parentBone = FindBone(parent) ?? throw new ArgumentException("unknown parent bone " + parent);
        }
        var bone = new BoneData(bones.Count, name, parentBone);
        bones.Add(bone);
        return bone;
    }

    public SlotData AddSlot(string name, string bone)
    {
        if (FindSlot(name) is not null)
        {
            throw new ArgumentException("duplicate slot " + name);
        }
        var slot = new SlotData(slots.Count, name, FindBone(bone) ?? throw new ArgumentException("unknown bone " + bone));
        slots.Add(slot);
        return slot;
    }

    /// <summary>Returns the skin of that name, creating an empty one when it does not exist yet.</summary>
    public Skin AddSkin(string name)
    {
        if (!skins.TryGetValue(name, out var skin))
        {
            skin = new Skin(name);
            skins.Add(name, skin);
        }
        return skin;
    }

    public void AddAnimation(AnimationData animation) => animations[animation.Name] = animation;

    public BoneData? FindBone(string name) => bones.Find(b => b.Name == name);

    public SlotData? FindSlot(string name) => slots.Find(s => s.Name == name);

    public Skin? FindSkin(string? name) => name is not null && skins.TryGetValue(name, out var skin) ? skin : null;

    public AnimationData? FindAnimation(string? name) =>
        name is not null && animations.TryGetValue(name, out var animation) ? animation : null;
}
