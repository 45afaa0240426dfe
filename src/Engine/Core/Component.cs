namespace Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject GameObject
    {
        get => owner ?? throw new InvalidOperationException("component is not attached");
        internal set => owner = value;
    }

    internal GameObject? OwnerOrNull => owner;

    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Scene.UiChanged();
        }
    }

    /// <summary>True when enabled, attached, alive and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && owner != null && owner.ActiveInHierarchy;

    public bool IsDestroyed => owner == null || owner.IsDestroyed || removed;
    private bool removed;

    internal void Attached() => OnAttached();

    internal void Destroyed()
    {
        removed = true;
        OnDestroyed();
    }

    protected virtual void OnAttached() { }
    protected virtual void OnDestroyed() { }
}

/// <summary>A component called once per rendered frame with the frame's delta time.</summary>
public interface IFrameUpdate
{
    void OnFrame(float deltaTime);
}

/// <summary>A component called once per fixed step (20 ms).</summary>
public interface IFixedUpdate
{
    void OnFixedStep();
}
