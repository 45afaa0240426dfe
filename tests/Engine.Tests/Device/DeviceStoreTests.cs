/*
 * Tests the stores that keep keys, preferences and records on disk, using real files. The key
 * folder and the preferences path are static settings, so the constructor points both into a fresh
 * temporary folder before each test, and Dispose resets the key folder and deletes the temporary
 * one. The last tests cover AtomicFile: what a replacement leaves behind, and how a temporary name
 * maps back to its target.
 */
namespace Engine.Tests;

public sealed class DeviceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "keys-" + Guid.NewGuid().ToString("N"));

    public DeviceStoreTests()
    {
        // Neither "app" nor "keys" exists yet, so the store has to create the folders itself.
        SecretKeyStore.Folder = Path.Combine(root, "app", "keys");
        Preferences.FilePath = Path.Combine(root, "app", "preferences");
    }

    public void Dispose()
    {
        SecretKeyStore.ResetFolder();
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_key_is_made_once_and_kept_for_its_owner_only()
    {
        var key = SecretKeyStore.GetOrCreateKey("records", 32);
        Assert.Equal(32, key.Length);
        Assert.Equal(key, SecretKeyStore.GetOrCreateKey("records", 32));
        Assert.NotEqual(key, SecretKeyStore.GetOrCreateKey("other", 32));
        // Unix file modes do not exist on Windows, where these calls throw.
        if (!OperatingSystem.IsWindows())
        {
            var file = Path.Combine(SecretKeyStore.Folder, "records.key");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(SecretKeyStore.Folder));
        }
        // Lists the whole folder, so a leftover temporary file would fail the test too.
        Assert.Equal(new[] { "other.key", "records.key" }, Directory.GetFiles(SecretKeyStore.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Loose_permissions_are_tightened_and_a_broken_key_replaced()
    {
        var key = SecretKeyStore.GetOrCreateKey("records", 32);
        var file = Path.Combine(SecretKeyStore.Folder, "records.key");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
            // The same key must come back: tightening the mode must not replace a good key.
            Assert.Equal(key, SecretKeyStore.GetOrCreateKey("records", 32));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        // Three bytes are not the 32 asked for, so the stored key counts as broken and a new one
        // is made.
        File.WriteAllBytes(file, [1, 2, 3]);
        var fresh = SecretKeyStore.GetOrCreateKey("records", 32);
        Assert.Equal(32, fresh.Length);
        Assert.NotEqual(key, fresh);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("a.b")]
    public void Key_names_cannot_leave_the_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => SecretKeyStore.GetOrCreateKey(name, 32));
    }

    [Fact]
    public void Preferences_persist_and_delete()
    {
        Preferences.SetString("a key\twith tab", "value\nline");
        Preferences.SetString("other", "1");
        // Runs the property's setter again, so the reads below check what holds after the path is
        // set anew, not only after SetString.
        Preferences.FilePath = Preferences.FilePath;
        Assert.Equal("value\nline", Preferences.GetString("a key\twith tab"));
        Preferences.DeleteKey("a key\twith tab");
        // Deleting a key that does not exist must pass quietly.
        Preferences.DeleteKey("never there");
        Preferences.FilePath = Preferences.FilePath;
        Assert.False(Preferences.HasKey("a key\twith tab"));
        Assert.Equal("1", Preferences.GetString("other"));
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_or_leaves_it_and_no_temporary_file()
    {
        var folder = Path.Combine(root, "files");
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "record");
        AtomicFile.WriteAllBytes(target, [1, 2, 3]);
        AtomicFile.WriteAllBytes(target, [4]);
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(target));

        // A folder with something in it cannot be replaced by a file, which forces the write to
        // fail at its target.
        var blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);
        File.WriteAllBytes(Path.Combine(blocked, "inside"), [1]);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(blocked, [9]));
        Assert.Equal(new[] { "blocked", "record" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("record")]
    [InlineData("a.b")]
    [InlineData(".hidden")]
    [InlineData("x")]
    public void A_temporary_file_names_the_file_it_was_writing(string target)
    {
        // TempPathFor and TargetOfTemporary must stay inverses, even for targets that contain or
        // start with a dot.
        var temp = Path.GetFileName(AtomicFile.TempPathFor(Path.Combine(root, target)));
        Assert.Equal(target, AtomicFile.TargetOfTemporary(temp));
    }

    /// <summary>
    /// Each name breaks one part of the form: a leading dot, a non-empty target, a dot, twelve
    /// upper-case hex digits, then ".partial". For example, "0123456789A" is one digit short, and
    /// "..0123456789AB.partial" has no target.
    /// </summary>
    [Theory]
    [InlineData("record")]
    [InlineData("record.partial")]
    [InlineData(".record.partial")]
    [InlineData(".record.0123456789AB")]
    [InlineData(".record.0123456789ab.partial")]
    [InlineData(".record.0123456789A.partial")]
    [InlineData("record.0123456789AB.partial")]
    [InlineData("..0123456789AB.partial")]
    [InlineData(".record_0123456789AB.partial")]
    public void Other_names_are_not_temporary_files(string name)
    {
        Assert.Null(AtomicFile.TargetOfTemporary(name));
    }
}
