namespace Engine.Skeleton;

/// <summary>One animation started on the track. The state reuses an entry once a later animation has
/// replaced it, so a caller keeps no entry past the next start.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationData animation, bool loop) => Start(animation, loop);

    public AnimationData Animation { get; private set; }
    public bool Loop { get; private set; }
    /// <summary>Counts the starts of this entry object.</summary>
    internal int Generation { get; private set; }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Animation))]
    internal void Start(AnimationData animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        TrackTime = 0;
        CompletedPasses = 0;
        Complete = null;
        Generation++;
    }
    /// <summary>Seconds played, already multiplied by the time scale.</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Passes completed so far.</summary>
    public int CompletedPasses { get; internal set; }

    /// <summary>Raised at the end of every pass of a looping animation and once at the end of a one-shot.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Time inside the current pass.</summary>
    public float AnimationTime
    {
        get
        {
            float duration = Animation.Duration;
            if (duration <= 0)
            {
                return 0;
            }
            return Loop ? TrackTime % duration : Math.Min(TrackTime, duration);
        }
    }

    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>Plays one animation at a time (track 0) on a skeleton, with a loop flag, a time scale and
/// completion events. A one-shot that has ended stays on the track holding its last pose.</summary>
public sealed class AnimationState
{
    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }
    public float TimeScale { get; set; } = 1;
    public TrackEntry? Current { get; private set; }

    /// <summary>Name of the animation on the track, or null when the track is empty.</summary>
    public string? CurrentName => Current?.Animation.Name;

    /// <summary>Starts the named animation from its beginning. A name the data lacks empties the track,
    /// so nothing plays, and gives null.</summary>
    public TrackEntry? SetAnimation(string? name, bool loop)
    {
        var animation = Data.FindAnimation(name);
        var previous = Current;
        if (animation is null)
        {
            Current = null;
        }
        else if (spare is { } entry)
        {
            spare = null;
            entry.Start(animation, loop);
            Current = entry;
        }
        else
        {
            Current = new TrackEntry(animation, loop);
        }
        // the replaced entry serves the start after next, so starting animations allocates nothing
        if (previous is not null && !ReferenceEquals(previous, Current))
        {
            spare = previous;
        }
        return Current;
    }

    private TrackEntry? spare;

    /// <summary>Advances the track by delta seconds times <see cref="TimeScale"/> and raises the
    /// completion events of the passes that ended.</summary>
    public void Update(float delta)
    {
        var entry = Current;
        if (entry is null)
        {
            return;
        }
        float step = Math.Max(0, delta * TimeScale);
        entry.TrackTime += step;
        float duration = entry.Animation.Duration;
        int generation = entry.Generation;
        if (entry.Loop)
        {
            int passes = duration > 0 ? (int)Math.Min(int.MaxValue, Math.Floor(entry.TrackTime / duration))
                : entry.CompletedPasses + (step > 0 ? 1 : 0);
            while (entry.CompletedPasses < passes && ReferenceEquals(Current, entry) && entry.Generation == generation)
            {
                entry.CompletedPasses++;
                entry.RaiseComplete();
            }
        }
        else if (entry.CompletedPasses == 0 && entry.TrackTime >= duration)
        {
            entry.CompletedPasses = 1;
            entry.RaiseComplete();
        }
    }

    /// <summary>Poses the skeleton's bones: setup pose plus the current animation at its time.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        var entry = Current;
        if (entry is not null)
        {
            float time = entry.AnimationTime;
            var timelines = entry.Animation.Timelines;
            // by index: an interface enumerator would be allocated on every frame
            for (int i = 0; i < timelines.Count; i++)
            {
                var timeline = timelines[i];
                if (timeline.BoneIndex >= skeleton.Bones.Count)
                {
                    continue;
                }
                var bone = skeleton.Bones[timeline.BoneIndex];
                var (x, y) = timeline.Sample(time);
                switch (timeline.Property)
                {
                    case BoneProperty.Translate:
                        bone.X = bone.Data.X + x;
                        bone.Y = bone.Data.Y + y;
                        break;
                    case BoneProperty.Rotate:
                        bone.Rotation = bone.Data.Rotation + x;
                        break;
                    case BoneProperty.Scale:
                        bone.ScaleX = bone.Data.ScaleX * x;
                        bone.ScaleY = bone.Data.ScaleY * y;
                        break;
                }
            }
        }
        skeleton.UpdateWorldTransform();
    }
}
