using System.Numerics;

namespace Engine.Skeleton;

/// <summary>
/// Puts a skeleton on a scene object: its animation state advances every frame by the frame time
/// times <see cref="TimeScale"/>, and each slot is drawn by a child object with an ordinary
/// <see cref="SpriteRenderer"/> (one per slot, created in slot order, so ties in sorting order keep the
/// slot order). Skeleton units are texture pixels; the object's scale maps them to the world.
/// Mirroring is a 180-degree turn of the object about y.
/// </summary>
public sealed class SkeletonAnimation : Component, IFrameUpdate
{
    private readonly List<SpriteRenderer> slotRenderers = new();
    private readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);
    private Func<string, Sprite?> spriteSource = _ => null;
    private int sortingOrder;
    private int materialVersion = -1;

    public SkeletonData Data { get; private set; } = new("empty");
    public Skeleton Skeleton { get; private set; } = new(new SkeletonData("empty"));
    public AnimationState State { get; private set; } = new(new SkeletonData("empty"));

    /// <summary>Tint of every slot: this material's "_Color". Each skeleton object has its own copy.</summary>
    public Material Material { get; private set; } = new("skeleton");

    public float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Sorting order of every slot renderer.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }
            sortingOrder = value;
            foreach (var r in slotRenderers)
            {
                r.SortingOrder = value;
            }
        }
    }

    public IReadOnlyList<SpriteRenderer> SlotRenderers => slotRenderers;

    /// <summary>Name of the animation on track 0, or null.</summary>
    public string? AnimationName => State.CurrentName;

    /// <summary>Gives the component its skeleton and the lookup of attachment sprites by resource path.</summary>
    public void Initialize(SkeletonData data, Func<string, Sprite?> sprites, Material? material = null)
    {
        foreach (var r in slotRenderers)
        {
            r.GameObject.Destroy();
        }
        slotRenderers.Clear();
        spriteCache.Clear();
        spriteSource = sprites;
        Data = data;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (material is not null)
        {
            Material = new Material(material);
        }
        foreach (var slot in data.Slots)
        {
            var child = new GameObject(slot.Name, GameObject) { Layer = GameObject.Layer };
            var renderer = child.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = sortingOrder;
            slotRenderers.Add(renderer);
        }
        materialVersion = -1;
        Refresh();
    }

    /// <summary>Starts an animation on track 0; a name the data lacks empties the track and gives null.</summary>
    public TrackEntry? SetAnimation(string? name, bool loop) => State.SetAnimation(name, loop);

    /// <summary>Advances by delta seconds (times the time scale), poses the bones and redraws the slots.
    /// A delta of 0 only applies the current pose.</summary>
    public void Update(float delta)
    {
        State.Update(delta);
        if (IsDestroyed)
        {
            return;
        }
        State.Apply(Skeleton);
        Refresh();
    }

    void IFrameUpdate.OnFrame(float deltaTime) => Update(deltaTime);

    private void Refresh()
    {
        bool recolor = materialVersion != Material.Version;
        materialVersion = Material.Version;
        var color = Material.Color;
        var slots = Skeleton.Slots;
        for (int i = 0; i < slots.Count && i < slotRenderers.Count; i++)
        {
            var renderer = slotRenderers[i];
            if (renderer.IsDestroyed)
            {
                continue;
            }
            var slot = slots[i];
            var attachment = slot.Attachment;
            var sprite = attachment is null ? null : GetSprite(attachment.Sprite);
            if (!ReferenceEquals(renderer.Sprite, sprite))
            {
                renderer.Sprite = sprite;
            }
            if (recolor)
            {
                renderer.Color = color;
            }
            if (attachment is null)
            {
                continue;
            }
            var bone = slot.Bone;
            var (x, y) = bone.LocalToWorld(attachment.X, attachment.Y);
            var obj = renderer.GameObject;
            obj.LocalPosition = new Vector3(x, y, 0);
            obj.LocalEulerAngles = new Vector3(0, 0, bone.WorldRotation + attachment.Rotation);
            obj.LocalScale = new Vector3(bone.WorldScaleX * attachment.ScaleX, bone.WorldScaleY * attachment.ScaleY, 1);
        }
    }

    private Sprite? GetSprite(string path)
    {
        if (!spriteCache.TryGetValue(path, out var sprite))
        {
            sprite = spriteSource(path);
            spriteCache[path] = sprite;
        }
        return sprite;
    }
}
