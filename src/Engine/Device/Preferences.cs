using System.Text;

namespace Engine;

/// <summary>
/// The engine's small key-value preference store: text values by key, kept in one file beside the
/// key store (outside the data folder). Each change rewrites the file whole.
/// </summary>
public static class Preferences
{
    private static readonly object Gate = new();
    private static Dictionary<string, string>? values;
    private static string? fileOverride;

    /// <summary>The file holding the preferences; settable (tests, portable installs).</summary>
    public static string FilePath
    {
        get => fileOverride ?? Path.Combine(Path.GetDirectoryName(SecretKeyStore.Folder)!, "preferences");
        set
        {
            lock (Gate)
            {
                fileOverride = value;
                values = null;
            }
        }
    }

    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            return Values().ContainsKey(key);
        }
    }

    public static string? GetString(string key)
    {
        lock (Gate)
        {
            return Values().GetValueOrDefault(key);
        }
    }

    public static void SetString(string key, string value)
    {
        lock (Gate)
        {
            Values()[key] = value;
            Save();
        }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values().Remove(key))
            {
                Save();
            }
        }
    }

    // One line per entry: the key and the value, each escaped, separated by a tab.
    private static Dictionary<string, string> Values()
    {
        if (values != null)
        {
            return values;
        }
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = FilePath;
        if (File.Exists(path))
        {
            foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
            {
                int tab = line.IndexOf('\t');
                if (tab > 0)
                {
                    loaded[Uri.UnescapeDataString(line[..tab])] = Uri.UnescapeDataString(line[(tab + 1)..]);
                }
            }
        }
        values = loaded;
        return loaded;
    }

    private static void Save()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in values!)
        {
            text.Append(Uri.EscapeDataString(key)).Append('\t').Append(Uri.EscapeDataString(value)).Append('\n');
        }
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text.ToString()), ownerOnly: true);
    }
}
