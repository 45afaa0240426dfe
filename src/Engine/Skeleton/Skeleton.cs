namespace Engine.Skeleton;

/// <summary>A posed bone. Local values start at the setup pose; world values are in skeleton space
/// (texture pixels from the skeleton's origin, y up) after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    // World transform: column vectors (A, C) and (B, D), then the origin.
    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }

    /// <summary>World rotation in degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * 180f / MathF.PI;
    public float WorldScaleX => MathF.Sqrt(A * A + C * C);
    public float WorldScaleY => MathF.Sqrt(B * B + D * D);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorldTransform()
    {
        float rad = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        if (Parent is null)
        {
            A = la;
            B = lb;
            C = lc;
            D = ld;
            WorldX = X;
            WorldY = Y;
            return;
        }
        var p = Parent;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
    }

    /// <summary>Maps a point in this bone's space to skeleton space.</summary>
    public (float X, float Y) LocalToWorld(float x, float y) => (A * x + B * y + WorldX, C * x + D * y + WorldY);
}

/// <summary>A slot of a posed skeleton and the attachment it shows now (null: nothing).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Attachment? Attachment { get; set; }
}

/// <summary>One posed instance of <see cref="SkeletonData"/> with its current skin.</summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        foreach (var boneData in data.Bones)
        {
            bones[boneData.Index] = new Bone(boneData, boneData.Parent is null ? null : bones[boneData.Parent.Index]);
        }
        slots = data.Slots.Select(s => new Slot(s, bones[s.Bone.Index])).ToArray();
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;
    public IReadOnlyList<Slot> Slots => slots;
    /// <summary>The skin set last, or null for the setup skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Sets the skin whose attachments override the setup ones; null keeps only the setup skin.
    /// Slots change on the next <see cref="SetSlotsToSetupPose"/>.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    /// <summary>Sets the skin found under that name; a name the data lacks changes nothing.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            return false;
        }
        SetSkin(skin);
        return true;
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in slots)
        {
            slot.Attachment = Skin?.GetAttachment(slot.Data.Index) ?? Data.DefaultSkin.GetAttachment(slot.Data.Index);
        }
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in bones)
        {
            bone.SetToSetupPose();
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        foreach (var bone in bones)
        {
            bone.UpdateWorldTransform();
        }
    }

    public Bone? FindBone(string name) => Array.Find(bones, b => b.Name == name);

    public Slot? FindSlot(string name) => Array.Find(slots, s => s.Data.Name == name);
}
