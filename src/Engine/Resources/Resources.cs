using System.Text.Json;

namespace Engine;

/// <summary>
/// Resources by path (no extension). A real file under <see cref="Root"/> wins; otherwise a
/// placeholder is generated from the manifest entry; a path in neither is missing and loads as
/// null (or an empty array). Paths that could leave the root are missing. Loaded resources are
/// cached by path.
/// </summary>
public static class Resources
{
    private static readonly string[] ImageExt = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] BytesExt = { ".bytes", ".bin", ".txt", ".json", "" };
    private static readonly string[] AudioExt = { ".wav", ".ogg", ".mp3" };
    private static readonly string[] FontExt = { ".ttf", ".otf" };
    private static readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? fileIndex;
    private static string? root;

    /// <summary>Folder of real resource files; null for none.</summary>
    public static string? Root
    {
        get => root;
        set { root = value; fileIndex = null; cache.Clear(); }
    }

    public static ResourceManifest Manifest { get; set; } = new();

    public static IPlaceholderGenerator Generator { get; set; } = new FlatPlaceholders();

    /// <summary>Forgets cached resources and the file index (tests, root changes).</summary>
    public static void Reset(string? newRoot = null, ResourceManifest? manifest = null)
    {
        Root = newRoot;
        if (manifest != null) Manifest = manifest;
        cache.Clear();
    }

    public static void ClearCache() => cache.Clear();

    /// <summary>True when the path names a real file or a manifest entry.</summary>
    public static bool Exists(string path)
    {
        var n = ResourcePath.Normalize(path);
        return n != null && (FindFileAny(n) != null || Manifest.Find(n) != null);
    }

    public static byte[]? LoadBytes(string path) => Cached("b:", path, n =>
    {
        var f = FindFile(n, BytesExt);
        if (f != null) return File.ReadAllBytes(f);
        var e = Manifest.Find(n);
        return e != null && e.Kind == ResourceKind.Bytes ? Generator.Bytes(e) : null;
    });

    public static Texture2D? LoadTexture(string path) => Cached("t:", path, n =>
    {
        var f = FindFile(n, ImageExt);
        if (f != null) return FromFile(f, n);
        var e = Manifest.Find(n);
        return e != null && e.Kind is ResourceKind.Sprite ? Generated(e) : null;
    });

    public static Sprite? LoadSprite(string path) => Cached("s:", path, n =>
    {
        var e = Manifest.Find(n);
        var f = FindFile(n, ImageExt);
        if (f != null)
        {
            var tex = FromFile(f, n);
            var border = e?.Border is { Length: 4 } b ? new System.Numerics.Vector4(b[0], b[1], b[2], b[3]) : default;
            return new Sprite(tex, new RectInt(0, 0, tex.Width, tex.Height), e?.PixelsPerUnit ?? 1f, border, null, LastSegment(n));
        }
        if (e == null) return null;
        if (e.Kind == ResourceKind.Sprite)
        {
            var tex = Generated(e);
            if (tex == null) return null;
            var border = e.Border is { Length: 4 } b ? new System.Numerics.Vector4(b[0], b[1], b[2], b[3]) : default;
            return new Sprite(tex, new RectInt(0, 0, tex.Width, tex.Height), e.PixelsPerUnit, border, null, LastSegment(n));
        }
        if (e.Kind is ResourceKind.Sheet or ResourceKind.Folder)
        {
            var all = GeneratedSheet(e);
            return all.Length > 0 ? all[0] : null;
        }
        return null;
    });

    /// <summary>
    /// Every sprite of a sheet in slice order, or of every sheet under a folder. Real sheets are an
    /// image with a "name.sheet.json" beside it: {"cells":[[x,y,w,h],...]} or {"cellWidth":w,"cellHeight":h};
    /// a real folder gives its images in ordinal name order.
    /// </summary>
    public static Sprite[] LoadSprites(string path) => Cached("S:", path, n =>
    {
        var dir = FindDirectory(n);
        if (dir != null)
        {
            var list = new List<Sprite>();
            foreach (var file in Directory.GetFiles(dir).Where(IsImageFile).OrderBy(x => x, StringComparer.Ordinal))
            {
                var rel = n + "/" + Path.GetFileNameWithoutExtension(file);
                list.AddRange(LoadSprites(rel));
            }
            return list.ToArray();
        }
        var f = FindFile(n, ImageExt);
        if (f != null) return SliceFile(f, n);
        var e = Manifest.Find(n);
        if (e == null) return Array.Empty<Sprite>();
        if (e.Kind == ResourceKind.Sprite) return LoadSprite(n) is { } one ? new[] { one } : Array.Empty<Sprite>();
        return e.Kind is ResourceKind.Sheet or ResourceKind.Folder ? GeneratedSheet(e) : Array.Empty<Sprite>();
    }) ?? Array.Empty<Sprite>();

    public static AudioClip? LoadAudioClip(string path) => Cached("a:", path, n =>
    {
        var f = FindFile(n, AudioExt);
        if (f != null)
            return new AudioClip(n, EstimateLength(f), null) { EncodedData = File.ReadAllBytes(f), EncodedType = Path.GetExtension(f) };
        var e = Manifest.Find(n);
        return e != null && e.Kind == ResourceKind.Audio ? Generator.Clip(e) : null;
    });

    /// <summary>A material resource; each call returns the shared instance (copy it to change it per use).</summary>
    public static Material? LoadMaterial(string path) => Cached("m:", path, n =>
    {
        var e = Manifest.Find(n);
        return e != null && e.Kind == ResourceKind.Material ? Generator.Material(e) : null;
    });

    public static Prefab? LoadPrefab(string path) => Cached("p:", path, n =>
    {
        var e = Manifest.Find(n);
        return e != null && e.Kind == ResourceKind.Prefab ? Generator.Prefab(e) : null;
    });

    /// <summary>
    /// The font file for a font path: a real file under the root, else the file the manifest entry
    /// names in <see cref="ManifestEntry.Template"/> (an installed font), when it exists.
    /// </summary>
    public static string? FindFontFile(string path)
    {
        var n = ResourcePath.Normalize(path);
        if (n == null) return null;
        var f = FindFile(n, FontExt);
        if (f != null) return f;
        var e = Manifest.Find(n);
        if (e == null || e.Kind != ResourceKind.Font) return null;
        foreach (var candidate in e.Template.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    // ---- helpers ----

    private static T? Cached<T>(string kind, string path, Func<string, T?> load) where T : class
    {
        var n = ResourcePath.Normalize(path);
        if (n == null) return null;
        var key = kind + ResourcePath.Key(n);
        if (cache.TryGetValue(key, out var v)) return v as T;
        T? result;
        try { result = load(n); }
        catch (Exception e)
        {
            EngineLog.Error($"resource '{n}' failed to load: {e.Message}");
            result = null;
        }
        cache[key] = result;
        return result;
    }

    private static bool IsImageFile(string f) => ImageExt.Contains(Path.GetExtension(f).ToLowerInvariant());

    private static Dictionary<string, string>? Index()
    {
        if (root == null || !Directory.Exists(root)) return null;
        if (fileIndex != null) return fileIndex;
        var full = Path.GetFullPath(root);
        var idx = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(full, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(full, entry).Replace('\\', '/');
            idx.TryAdd(ResourcePath.Key(rel), entry);
        }
        return fileIndex = idx;
    }

    private static string? FindFile(string n, string[] exts)
    {
        var idx = Index();
        if (idx == null) return null;
        var key = ResourcePath.Key(n);
        foreach (var ext in exts)
            if (idx.TryGetValue(key + ext, out var f) && File.Exists(f)) return f;
        return null;
    }

    private static string? FindFileAny(string n) =>
        FindFile(n, ImageExt) ?? FindFile(n, AudioExt) ?? FindFile(n, FontExt) ?? FindFile(n, BytesExt) ?? FindDirectory(n);

    private static string? FindDirectory(string n)
    {
        var idx = Index();
        return idx != null && idx.TryGetValue(ResourcePath.Key(n), out var d) && Directory.Exists(d) ? d : null;
    }

    private static string LastSegment(string n)
    {
        int i = n.LastIndexOf('/');
        return i >= 0 ? n[(i + 1)..] : n;
    }

    // Loaded pictures keep no pixels of their own: most are loaded long before they are drawn, if ever. They name
    // where the pixels come from and make them again when read (the host's upload); the host's GPU copy holds them after.
    private static Texture2D FromFile(string file, string n)
    {
        var tex = Texture2D.Decode(File.ReadAllBytes(file), n);
        tex.SetPixelSource(() => Texture2D.Decode(File.ReadAllBytes(file), n).Pixels);
        tex.ReleasePixels();
        return tex;
    }

    private static Texture2D? Generated(ManifestEntry e)
    {
        var generator = Generator;
        var tex = generator.Image(e);
        tex?.SetPixelSource(() => generator.Image(e)?.Pixels);
        tex?.ReleasePixels();
        return tex;
    }

    private static Sprite[] GeneratedSheet(ManifestEntry e)
    {
        var generator = Generator;
        var sprites = generator.Sheet(e);
        // a sheet's sprites share one texture
        if (sprites.Length > 0 && sprites[0].Texture is Texture2D tex && sprites.All(s => s.Texture == tex))
        {
            tex.SetPixelSource(() => generator.Sheet(e) is { Length: > 0 } again ? (again[0].Texture as Texture2D)?.Pixels : null);
            tex.ReleasePixels();
        }
        return sprites;
    }

    private static Sprite[] SliceFile(string file, string n)
    {
        var tex = FromFile(file, n);
        var meta = Path.ChangeExtension(file, null) + ".sheet.json";
        if (!File.Exists(meta)) return new[] { Sprite.Create(tex, 1f, LastSegment(n)) };
        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        var list = new List<Sprite>();
        var rootEl = doc.RootElement;
        if (rootEl.TryGetProperty("cells", out var cells))
        {
            foreach (var c in cells.EnumerateArray())
            {
                var r = new RectInt(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32(), c[3].GetInt32());
                list.Add(new Sprite(tex, r, 1f, default, null, LastSegment(n) + "_" + list.Count));
            }
        }
        else if (rootEl.TryGetProperty("cellWidth", out var cw) && rootEl.TryGetProperty("cellHeight", out var ch))
        {
            int w = Math.Max(1, cw.GetInt32()), h = Math.Max(1, ch.GetInt32());
            for (int y = 0; y + h <= tex.Height; y += h)
                for (int x = 0; x + w <= tex.Width; x += w)
                    list.Add(new Sprite(tex, new RectInt(x, y, w, h), 1f, default, null, LastSegment(n) + "_" + list.Count));
        }
        return list.ToArray();
    }

    private static float EstimateLength(string file)
    {
        // WAV: data size / byte rate; others: unknown, treat as one second.
        try
        {
            var b = File.ReadAllBytes(file);
            if (b.Length > 44 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F')
            {
                int byteRate = BitConverter.ToInt32(b, 28);
                if (byteRate > 0) return (b.Length - 44) / (float)byteRate;
            }
        }
        catch (IOException) { }
        return 1f;
    }
}
