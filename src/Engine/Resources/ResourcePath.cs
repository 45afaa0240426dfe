namespace Engine;

/// <summary>Resource path rules: relative, forward slashes, no "." or ".." segments, case-insensitive.</summary>
public static class ResourcePath
{
    /// <summary>The canonical form of a path, or null when it is empty or could leave the resource root.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (path.IndexOf('\0') >= 0 || path.IndexOf('\\') >= 0) return null;
        if (path.StartsWith('/') || path.StartsWith('~') || (path.Length > 1 && path[1] == ':')) return null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var p in parts)
            if (p == "." || p == "..") return null;
        return string.Join('/', parts);
    }

    /// <summary>The key under which a path is looked up (paths are matched without regard to letter case).</summary>
    public static string Key(string normalized) => normalized.ToLowerInvariant();
}
