using Engine;
using Game;

namespace Benchmarks;

/// <summary>A fresh data folder for a benchmark's records, with the running thread as the client's main thread.</summary>
internal static class BenchFolder
{
    public static string Create(string prefix)
    {
        string folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        Main.mainThreadName = Thread.CurrentThread.Name;
        return folder;
    }

    public static void Delete(string? folder)
    {
        if (folder != null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
