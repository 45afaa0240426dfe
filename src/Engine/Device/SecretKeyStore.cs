using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// Per-user secret keys, kept outside the data folder in a folder only the user can open
/// ($XDG_CONFIG_HOME/&lt;app&gt;/keys, ~/.config/&lt;app&gt;/keys, or the roaming application data
/// folder on Windows). Each key is one file of random bytes, readable by its owner only.
/// </summary>
public static class SecretKeyStore
{
    private static readonly object Gate = new();
    private static string? folderOverride;

    /// <summary>The folder holding the keys; settable (tests, portable installs).</summary>
    public static string Folder
    {
        get => folderOverride ?? DefaultFolder();
        set => folderOverride = value;
    }

    /// <summary>Goes back to the default folder.</summary>
    public static void ResetFolder() => folderOverride = null;

    private static string DefaultFolder()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(root, Application.DataFolderName, "keys");
    }

    /// <summary>
    /// The key of that name, made from fresh random bytes on first use. A stored key of the wrong
    /// length is replaced (what it protected becomes unreadable).
    /// </summary>
    public static byte[] GetOrCreateKey(string name, int length)
    {
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
        {
            throw new ArgumentException("key names are letters, digits, '_' and '-'", nameof(name));
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        lock (Gate)
        {
            var folder = Folder;
            EnsurePrivateFolder(folder);
            var path = Path.Combine(folder, name + ".key");
            var existing = TryRead(path, length);
            if (existing != null)
            {
                return existing;
            }
            var key = RandomNumberGenerator.GetBytes(length);
            AtomicFile.WriteAllBytes(path, key, ownerOnly: true);
            return key;
        }
    }

    private static byte[]? TryRead(string path, int length)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        if (!OperatingSystem.IsWindows())
        {
            const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(path, OwnerOnly);
            }
        }
        var bytes = File.ReadAllBytes(path);
        return bytes.Length == length ? bytes : null;
    }

    private static void EnsurePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var parent = Path.GetDirectoryName(folder);
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }
        Directory.CreateDirectory(folder, OwnerOnly);
        if (File.GetUnixFileMode(folder) != OwnerOnly)
        {
            File.SetUnixFileMode(folder, OwnerOnly);
        }
    }
}
