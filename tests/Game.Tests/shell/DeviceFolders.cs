using Engine;

namespace Game.Tests;

/// <summary>
/// A fresh data folder and key store for one test; the record store's hand-over slot starts idle
/// and the calling thread counts as the main thread; log lines are kept in <see cref="Log"/>.
/// </summary>
internal sealed class DeviceFolders : IDisposable
{
    public readonly string Root;
    public readonly string Data;
    public readonly string Keys;
    public readonly MemoryLogSink Log = new();
    private readonly string? previousMainThreadName = Main.mainThreadName;
    private readonly ILogSink previousSink = EngineLog.Sink;

    public DeviceFolders(string dataFolderName = "data")
    {
        Root = Path.Combine(Path.GetTempPath(), "device-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Root, dataFolderName);
        Keys = Path.Combine(Root, "config", "keys");
        Directory.CreateDirectory(Data);
        Application.PersistentDataPath = Data;
        SecretKeyStore.Folder = Keys;
        Preferences.FilePath = Path.Combine(Root, "config", "preferences");
        ResetSlots();
        Main.mainThreadName = Thread.CurrentThread.Name;
        EngineLog.Sink = Log;
    }

    public string File(string name) => Path.Combine(Data, name);

    public string[] FileNames() =>
        Directory.GetFiles(Data).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    public static void ResetSlots()
    {
        Rms.resetStatics();
        ResourceReader.resetStatics();
    }

    public void Dispose()
    {
        ResetSlots();
        EngineLog.Sink = previousSink;
        Main.mainThreadName = previousMainThreadName;
        SecretKeyStore.ResetFolder();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
