namespace Engine;

/// <summary>
/// The scenes that can be loaded by name. A load asked for during a frame happens once the frame is through:
/// the current scene's objects are destroyed, a fresh scene becomes current and the scene's builder fills it.
/// A name that was never registered is refused.
/// </summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);
    private static string? requested;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        scenes[name] = build;
    }

    public static bool Unregister(string name) => scenes.Remove(name);

    public static bool IsRegistered(string name) => name != null && scenes.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => scenes.Keys;

    /// <summary>The scene asked for this frame, if any.</summary>
    public static string? Requested => requested;

    /// <summary>Asks for a registered scene; for any other name writes an error and returns false.</summary>
    public static bool LoadScene(string name)
    {
        if (!IsRegistered(name))
        {
            EngineLog.Error("Scene '" + name + "' is not registered, so it cannot be loaded.");
            return false;
        }
        requested = name;
        return true;
    }

    /// <summary>Carries out the request, if any; the engine loop calls it after every frame.</summary>
    public static void LoadRequested()
    {
        string? name = requested;
        if (name == null) return;
        requested = null;
        if (!scenes.TryGetValue(name, out var build)) return;
        foreach (var root in Scene.Current.Roots.ToArray()) root.Destroy();
        UiEventSystem.Reset();
        Scene.Reset();
        build();
    }

    /// <summary>No scenes and no request (tests).</summary>
    public static void Reset()
    {
        scenes.Clear();
        requested = null;
    }
}
