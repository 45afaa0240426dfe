namespace Engine;

/// <summary>Application-wide settings and services the host provides.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>Frames per second the host aims for; -1 means "as fast as the host likes".</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool RunInBackground { get; set; }

    public static bool IsFocused { get; set; } = true;

    public static bool QuitRequested { get; private set; }

    /// <summary>Developer aids (the in-game console) exist only when the host turns this on; players never get them.</summary>
    public static bool DeveloperTools { get; set; }

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The folder where records and cached files live; created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (dataPath == null)
            {
                var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(root))
                    root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                dataPath = Path.Combine(root, DataFolderName);
            }
            Directory.CreateDirectory(dataPath);
            return dataPath;
        }
        set => dataPath = value;
    }

    /// <summary>Name of the application's folders under the user's data and config roots.</summary>
    public static string DataFolderName { get; set; } = "ninja-client";

    /// <summary>Screen saver / sleep control; a request only.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>Opens a URL outside the program; set by the host.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new NullUrlOpener();

    /// <summary>Back to defaults (tests).</summary>
    public static void Reset()
    {
        TargetFrameRate = -1;
        RunInBackground = false;
        IsFocused = true;
        QuitRequested = false;
        NeverSleep = false;
        DeveloperTools = false;
    }
}

public interface IUrlOpener
{
    void Open(string url);
}

public sealed class NullUrlOpener : IUrlOpener
{
    public void Open(string url) { }
}

/// <summary>The window's size in pixels, set by the host every frame.</summary>
public static class Display
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
}
