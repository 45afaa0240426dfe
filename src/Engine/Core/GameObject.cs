using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// A named object of the scene: parent, ordered children, active flag, transform and components.
/// A destroyed object stays readable and reports <see cref="IsDestroyed"/>; destroying it again does nothing.
/// </summary>
public sealed class GameObject
{
    private static int nextId;

    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new(2);
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    // Lazily computed world transform: valid while the local part is unchanged and the parent's
    // world stamp is the one it was computed against.
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool localDirty = true;
    private int worldStamp;
    private int parentStampSeen = -1;

    /// <summary>The group of the renderers of this object's children, while there are any.</summary>
    internal RendererGroup? ChildRenderers { get; set; }

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextId);
        Scene = Scene.Current;
        if (parent != null) SetParent(parent);
        else Scene.AddRoot(this);
        Scene.UiChanged();
    }

    public int InstanceId { get; }
    public string Name { get; set; }
    public Scene Scene { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    /// <summary>Object layer (used for camera culling): 8 map, 11 minimap, 5 UI, 0 default.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene.UiChanged();
    }

    public static bool IsAlive([NotNullWhen(true)] GameObject? o) => o != null && !o.IsDestroyed;

    // ---- hierarchy ----

    public void SetParent(GameObject? parent, bool worldPositionStays = false)
    {
        if (IsDestroyed || parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        var keep = worldPositionStays ? LocalToWorld : default;
        MoveRenderers(leave: true);
        if (Parent != null) RemoveFrom(Parent.children, this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Scene.AddRoot(this);
        MoveRenderers(leave: false);
        Scene.UiChanged();
        if (worldPositionStays)
        {
            var parentWorld = parent?.LocalToWorld ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            var local = keep * inv;
            localPosition = local.Translation;
        }
        MarkDirty();
    }

    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : Scene.RootIndex(this);
        set
        {
            var list = Parent != null ? Parent.children : Scene.RootList;
            int i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Scene.UiChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Direct child by name; a path "a/b" walks down.</summary>
    public GameObject? FindChild(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var first = FindChild(name[..slash]);
            return first?.FindChild(name[(slash + 1)..]);
        }
        foreach (var c in children)
            if (!c.IsDestroyed && c.Name == name) return c;
        return null;
    }

    /// <summary>First object with this name anywhere in the current scene, depth first.</summary>
    public static GameObject? Find(string name) => Scene.Current.Find(name);

    /// <summary>Destroys this object, its children and their components. Safe to call twice.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Scene.UiChanged();
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyTree();
        DestroySelfOnly();
        if (Parent != null) RemoveFrom(Parent.children, this);
        else Scene.RemoveRoot(this);
    }

    /// <summary>Destroys when the object is not null; convenience for optional handles.</summary>
    public static void Destroy(GameObject? o) => o?.Destroy();

    private void DestroyTree()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyTree();
        DestroySelfOnly();
    }

    private void DestroySelfOnly()
    {
        IsDestroyed = true;
        foreach (var c in components)
        {
            Scene.Unregister(c);
            c.Destroyed();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.OwnerOrNull != null) throw new InvalidOperationException("component already attached");
        c.GameObject = this;
        components.Add(c);
        Scene.UiChanged();
        if (!IsDestroyed) Scene.Register(c);
        c.Attached();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in children) child.GetComponentsInChildren(into);
    }

    public void RemoveComponent(Component c)
    {
        if (components.Remove(c))
        {
            Scene.UiChanged();
            Scene.Unregister(c);
            c.Destroyed();
        }
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            if (localEuler == value) return;
            localEuler = value;
            MarkDirty();
            // a half turn mirrors a UI picture
            if (GetComponent<UiGraphic>() != null) Scene.UiLooksChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); Scene.UiChanged(); } }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Matrix4x4 LocalToWorld => WorldMatrix();

    /// <summary>The world transform, refreshed when it or a parent changed; by reference, for hot loops.</summary>
    internal ref readonly Matrix4x4 WorldMatrix()
    {
        var parent = Parent;
        if (parent == null)
        {
            if (localDirty) { world = LocalMatrix(); localDirty = false; worldStamp++; }
            return ref world;
        }
        ref readonly var parentWorld = ref parent.WorldMatrix();
        if (localDirty || parentStampSeen != parent.worldStamp)
        {
            world = LocalMatrix() * parentWorld;
            localDirty = false;
            parentStampSeen = parent.worldStamp;
            worldStamp++;
        }
        return ref world;
    }

    /// <summary>Changes whenever the world transform changes; lets caches compare cheaply.</summary>
    public int WorldStamp { get { _ = LocalToWorld; return worldStamp; } }

    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateScale(localScale);
        if (localEuler != Vector3.Zero)
        {
            const float d2r = MathF.PI / 180f;
            m *= Matrix4x4.CreateRotationZ(localEuler.Z * d2r)
               * Matrix4x4.CreateRotationX(localEuler.X * d2r)
               * Matrix4x4.CreateRotationY(localEuler.Y * d2r);
        }
        m.Translation = localPosition;
        return m;
    }

    private void MarkDirty()
    {
        localDirty = true;
        // This object's renderers sit in its parent's group, in the parent's space.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { Group: { } g })
            {
                g.Version++;
                break;
            }
        }
    }

    // Searched from the end: objects are mostly removed newest first (a layer cleared from its last child).
    internal static void RemoveFrom(List<GameObject> list, GameObject o)
    {
        int i = list.LastIndexOf(o);
        if (i >= 0) list.RemoveAt(i);
    }

    private void MoveRenderers(bool leave)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r) continue;
            if (leave) Scene.LeaveGroup(r);
            else Scene.JoinGroup(r);
        }
    }

    /// <summary>The local transform as a matrix (scale, rotation, then position).</summary>
    internal Matrix4x4 LocalMatrixValue => LocalMatrix();

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
