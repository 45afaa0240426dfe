namespace Engine;

/// <summary>What kind of thing a resource path names.</summary>
public enum ResourceKind { Sprite, Sheet, Folder, Bytes, Audio, Material, Prefab, Font }

/// <summary>One resource the client may load: its kind and what a placeholder for it should look like.</summary>
public sealed class ManifestEntry
{
    public string Path { get; set; } = "";
    public ResourceKind Kind { get; set; }
    /// <summary>Placeholder size in pixels (sprites, sheet cells).</summary>
    public int Width { get; set; } = 64;
    public int Height { get; set; } = 64;
    /// <summary>Nine-slice border in pixels (left, top, right, bottom).</summary>
    public int[]? Border { get; set; }
    /// <summary>Number of slices of a sheet or frames of a folder.</summary>
    public int Count { get; set; }
    /// <summary>The name a placeholder image shows when asked to; the path's last segment when empty.</summary>
    public string Label { get; set; } = "";
    /// <summary>The label says what the picture means (a class, a sign-in service): it is always drawn, centred.</summary>
    public bool ShowLabel { get; set; }
    /// <summary>Placeholder colour as "#RRGGBB"; derived from the path when empty.</summary>
    public string Color { get; set; } = "";
    /// <summary>Length of a placeholder clip in seconds.</summary>
    public float Seconds { get; set; } = 0.5f;
    /// <summary>Pixels per world unit of generated sprites.</summary>
    public float PixelsPerUnit { get; set; } = 1f;
    /// <summary>Free-form settings for a generator (for example a skeleton template's name).</summary>
    public string Template { get; set; } = "";
}

/// <summary>
/// The list of resources the client loads, keyed by path without regard to letter case. Entries can
/// be added in code or read from the placeholder manifest.
/// </summary>
public sealed class ResourceManifest
{
    private readonly Dictionary<string, ManifestEntry> entries = new(StringComparer.Ordinal);

    /// <summary>Path patterns served by a generator for any suffix, such as "ingame/imageSM/img" + id.</summary>
    private readonly List<(string prefix, ManifestEntry template)> prefixes = new();

    public int Count => entries.Count;
    public IEnumerable<ManifestEntry> Entries => entries.Values;

    public void Add(ManifestEntry e)
    {
        var n = ResourcePath.Normalize(e.Path) ?? throw new ArgumentException($"bad resource path '{e.Path}'");
        e.Path = n;
        entries[ResourcePath.Key(n)] = e;
    }

    public ManifestEntry Add(string path, ResourceKind kind, int width = 64, int height = 64)
    {
        var e = new ManifestEntry { Path = path, Kind = kind, Width = width, Height = height };
        Add(e);
        return e;
    }

    /// <summary>Every path that starts with <paramref name="prefix"/> and continues with digits resolves like the template.</summary>
    public void AddNumberedPrefix(string prefix, ManifestEntry template) =>
        prefixes.Add((ResourcePath.Key(prefix), template));

    public ManifestEntry? Find(string normalizedPath)
    {
        var key = ResourcePath.Key(normalizedPath);
        if (entries.TryGetValue(key, out var e)) return e;
        foreach (var (prefix, template) in prefixes)
        {
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && IsDigits(key.AsSpan(prefix.Length)))
                return new ManifestEntry
                {
                    Path = normalizedPath, Kind = template.Kind, Width = template.Width, Height = template.Height,
                    Border = template.Border, Count = template.Count, Label = normalizedPath[prefix.Length..],
                    Color = template.Color, Seconds = template.Seconds, PixelsPerUnit = template.PixelsPerUnit,
                    Template = template.Template,
                };
        }
        return null;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c < '0' || c > '9') return false;
        return s.Length > 0;
    }
}
