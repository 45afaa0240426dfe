using Engine;
using Game;

namespace EndToEnd.Tests;

/// <summary>
/// The whole client, headless, in fresh data folders, on a thread of its own named "Main" (the record
/// store's main thread): the engine loop is stepped frame by frame with real waits for the network.
/// </summary>
internal sealed class ClientDriver : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "client-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink savedSink = EngineLog.Sink;

    /// <summary>Every log line of the run.</summary>
    public readonly MemoryLogSink Log = new();

    private readonly int width, height;

    /// <summary>A client whose screen has the given size in pixels.</summary>
    public ClientDriver(int width = 1280, int height = 720)
    {
        this.width = width;
        this.height = height;
        Directory.CreateDirectory(root);
        Host = new HeadlessHost(new Main(), width, height);
        Application.PersistentDataPath = Path.Combine(root, "data");
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        Preferences.FilePath = Path.Combine(root, "preferences");
        Game.Tests.SignInReset.Run();
        FreshResources();
        Midlet.startPlatformCode = 2;
        EngineLog.Sink = Log;
    }

    /// <summary>
    /// The engine's resources as at process start: no art folder, no manifest, flat placeholders. They live
    /// for the process, so a test that installed the client's placeholders would otherwise leave them to the
    /// next one (which then finds built-in small images where it expects the server's).
    /// </summary>
    private static void FreshResources()
    {
        Resources.Generator = new FlatPlaceholders();
        Resources.Manifest = new ResourceManifest();
        Resources.Reset();
        Placeholders.SmallImagesBuiltIn = true;
        Placeholders.ShowNames = false;
    }

    public HeadlessHost Host { get; private set; }

    public string DataFolder => Application.PersistentDataPath;

    /// <summary>Runs the body on a new thread named "Main" and rethrows what it threw.</summary>
    public static void OnMainThread(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { Name = "Main" };
        thread.Start();
        thread.Join();
        if (failure != null)
        {
            throw new Xunit.Sdk.XunitException("on the client thread: " + failure);
        }
    }

    /// <summary>The first frames: start-up and the first GUI event, which makes the application object.</summary>
    public void Start()
    {
        Main.started = false;
        Host.Loop.PostEvent(new GuiEvent(GuiEventType.Other));
        Host.RunFrames(2);
    }

    /// <summary>Quits and starts the client again on the same folders, as a player restarting it.</summary>
    public void Restart()
    {
        Game.Tests.SignInReset.Run();
        Midlet.startPlatformCode = 2;
        Host = new HeadlessHost(new Main(), width, height);
        Application.PersistentDataPath = Path.Combine(root, "data");
        Start();
    }

    /// <summary>Steps frames (a little real time each, for the network) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 15)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                throw new TimeoutException("timed out waiting for " + what);
            }
            Host.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Game.Tests.SignInReset.Run();
        FreshResources();
        EngineLog.Sink = savedSink;
        SecretKeyStore.ResetFolder();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
