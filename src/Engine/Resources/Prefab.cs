namespace Engine;

/// <summary>An object resource: a template that builds a fresh object tree on each instantiation.</summary>
public sealed class Prefab
{
    private readonly Func<string, GameObject?, GameObject> build;

    public Prefab(string path, Func<string, GameObject?, GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>Builds a new object named after the resource's last segment, under an optional parent.</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        int slash = Path.LastIndexOf('/');
        return build(slash >= 0 ? Path[(slash + 1)..] : Path, parent);
    }
}

/// <summary>Makes stand-in resources for manifest entries that have no real file.</summary>
public interface IPlaceholderGenerator
{
    Texture2D? Image(ManifestEntry entry);
    Sprite[] Sheet(ManifestEntry entry);
    AudioClip? Clip(ManifestEntry entry);
    Material? Material(ManifestEntry entry);
    Prefab? Prefab(ManifestEntry entry);
    byte[]? Bytes(ManifestEntry entry);
}
