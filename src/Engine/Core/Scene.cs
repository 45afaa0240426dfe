namespace Engine;

/// <summary>
/// The set of live objects. Keeps its roots in order and registries of the components that the
/// host calls each step or draws each frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<IFrameUpdate> frameUpdates = new();
    private readonly List<IFixedUpdate> fixedUpdates = new();
    private readonly List<IFrameUpdate> frameScratch = new();
    private readonly List<IFixedUpdate> fixedScratch = new();
    private int creationCounter;
    private readonly List<RendererGroup> groups = new();
    private readonly Stack<RendererGroup> freeGroups = new();
    private readonly RendererGroup rootGroup;

    public Scene()
    {
        rootGroup = new RendererGroup();
        groups.Add(rootGroup);
    }

    /// <summary>Renderers grouped by their object's parent (the roots' group first).</summary>
    internal List<RendererGroup> RendererGroups => groups;

    public static Scene Current { get; private set; } = new();

    /// <summary>Starts a fresh, empty scene and makes it current.</summary>
    public static Scene Reset()
    {
        Current = new Scene();
        return Current;
    }

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;

    /// <summary>Every renderer, in no set order (draw-list builders sort by sorting order and creation).</summary>
    public List<Renderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<UiCanvas> Canvases { get; } = new();

    public List<AudioSource> AudioSources { get; } = new();

    /// <summary>
    /// Bumped by every change that can add, remove, move, show or hide a UI element, or change what takes the
    /// pointer: objects made, destroyed, moved in the tree, shown or hidden, components added, removed, enabled
    /// or disabled, node rectangles and scales, canvas settings, hit-test flags, texts becoming empty or not.
    /// While it stands, a hit test answers as before.
    /// </summary>
    internal int UiVersion { get; private set; }

    /// <summary>
    /// Bumped with <see cref="UiVersion"/> and by every change that alters only how a UI element looks: colours,
    /// pictures, fill amounts, materials, texts and their fonts, alignment, a node turned. While it stands (and the
    /// window keeps its size), a canvas without world sprites draws the list it built before.
    /// </summary>
    internal int UiLookVersion { get; private set; }

    internal void UiChanged()
    {
        UiVersion++;
        UiLookVersion++;
    }

    internal void UiLooksChanged() => UiLookVersion++;

    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => GameObject.RemoveFrom(roots, o);
    internal int RootIndex(GameObject o) => roots.IndexOf(o);

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void Register(Component c)
    {
        if (c is IFrameUpdate f) frameUpdates.Add(f);
        if (c is IFixedUpdate x) fixedUpdates.Add(x);
        switch (c)
        {
            case Renderer r:
                r.CreationOrder = creationCounter++;
                r.SceneIndex = Renderers.Count;
                Renderers.Add(r);
                JoinGroup(r);
                break;
            case Camera cam: Cameras.Add(cam); break;
            case UiCanvas cv: Canvases.Add(cv); break;
            case AudioSource a: AudioSources.Add(a); break;
        }
    }

    internal void Unregister(Component c)
    {
        if (c is IFrameUpdate f) frameUpdates.Remove(f);
        if (c is IFixedUpdate x) fixedUpdates.Remove(x);
        switch (c)
        {
            case Renderer r: RemoveRenderer(r); LeaveGroup(r); break;
            case Camera cam: Cameras.Remove(cam); break;
            case UiCanvas cv: Canvases.Remove(cv); break;
            case AudioSource a: a.Stop(); AudioSources.Remove(a); break;
        }
    }

    // The last renderer takes the leaving one's place, so destroying a whole map stays linear.
    private void RemoveRenderer(Renderer r)
    {
        int i = r.SceneIndex;
        if (i < 0 || i >= Renderers.Count || Renderers[i] != r)
        {
            Renderers.Remove(r);
        }
        else
        {
            var last = Renderers[^1];
            Renderers[i] = last;
            last.SceneIndex = i;
            Renderers.RemoveAt(Renderers.Count - 1);
        }
        r.SceneIndex = -1;
    }

    internal void JoinGroup(Renderer r)
    {
        var parent = r.OwnerOrNull?.Parent;
        RendererGroup g;
        if (parent == null) g = rootGroup;
        else if (parent.ChildRenderers != null) g = parent.ChildRenderers;
        else
        {
            g = freeGroups.Count > 0 ? freeGroups.Pop() : new RendererGroup();
            g.Parent = parent;
            g.SceneIndex = groups.Count;
            groups.Add(g);
            parent.ChildRenderers = g;
        }
        g.Add(r);
    }

    internal void LeaveGroup(Renderer r)
    {
        var g = r.Group;
        if (g == null) return;
        g.Remove(r);
        if (g.Count > 0 || g == rootGroup) return;
        // Drop the empty group: the last group takes its place in the list.
        int i = g.SceneIndex;
        var last = groups[^1];
        groups[i] = last;
        last.SceneIndex = i;
        groups.RemoveAt(groups.Count - 1);
        if (g.Parent != null && g.Parent.ChildRenderers == g) g.Parent.ChildRenderers = null;
        g.Parent = null;
        freeGroups.Push(g);
    }

    /// <summary>Calls every active per-frame component; objects may be created or destroyed meanwhile.</summary>
    public void RunFrame(float deltaTime)
    {
        frameScratch.Clear();
        frameScratch.AddRange(frameUpdates);
        foreach (var f in frameScratch)
            if (f is Component c && c.IsActiveAndEnabled) f.OnFrame(deltaTime);
    }

    /// <summary>Calls every active per-fixed-step component.</summary>
    public void RunFixedStep()
    {
        fixedScratch.Clear();
        fixedScratch.AddRange(fixedUpdates);
        foreach (var f in fixedScratch)
            if (f is Component c && c.IsActiveAndEnabled) f.OnFixedStep();
    }
}
