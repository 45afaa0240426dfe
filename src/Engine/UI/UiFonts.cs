namespace Engine;

/// <summary>
/// Where the font files of a font resource path are: a font file under the resource root, else the files the
/// host registered for that path (the first file is the main face, the others fill in missing characters).
/// </summary>
public static class UiFonts
{
    private static readonly Dictionary<string, string[]> registered = new(StringComparer.Ordinal);

    /// <summary>Registers installed font files for a path; files that do not exist are left out.</summary>
    public static void Register(string path, params string[] files)
    {
        var n = ResourcePath.Normalize(path);
        if (n == null) return;
        var present = files.Where(File.Exists).ToArray();
        if (present.Length > 0) registered[ResourcePath.Key(n)] = present;
        else registered.Remove(ResourcePath.Key(n));
    }

    public static void Clear() => registered.Clear();

    /// <summary>The font files for a path, main face first; empty when there is none.</summary>
    public static string[] Files(string path)
    {
        var own = Resources.FindFontFile(path);
        var n = ResourcePath.Normalize(path);
        registered.TryGetValue(n == null ? "" : ResourcePath.Key(n), out var reg);
        if (own == null) return reg ?? Array.Empty<string>();
        return reg == null ? new[] { own } : reg.Prepend(own).ToArray();
    }

    public static bool Exists(string path) => Files(path).Length > 0;
}
