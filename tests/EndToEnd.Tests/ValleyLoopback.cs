using Engine;
using Game;
using TestServer;
using Char = Game.Char;

namespace EndToEnd.Tests;

/// <summary>
/// The client headless in the sample valley against the scripted server: a fresh client state with a
/// manual clock, a connected session, the valley downloaded from the server and built as a map entry
/// does, and the own character standing at the valley's start with points to spare.
/// </summary>
internal sealed class ValleyLoopback : IDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly string root = Path.Combine(Path.GetTempPath(), "valley-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedMainThread = Main.mainThreadName;
    public readonly ScriptedServer Server = new();
    public readonly Session Session;
    public readonly SampleWorld World = SampleWorld.Create();
    public readonly ManualClock Clock = new();
    public readonly Char Me;

    public ValleyLoopback()
    {
        GameState.resetAll();
        Session = Session.getInstance();
        Application.PersistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        Main.mainThreadName = Thread.CurrentThread.Name;
        Time.Reset(Clock);
        Placeholders.Install();
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2;
        SceneBootstrap.build();
        GameCanvas.mainCamera = Camera.Main;
        GameCanvas.width = 640;
        GameCanvas.height = 360;
        World.ServeMapDownloads(Server);
        Session.close();
        Session.setHandler(Controller.getInstance());
        Session.connect(Server.Host, Server.Port);

        SampleWorld.Map valley = World.Valley;
        TileMap.setMapHeader(valley.Id, 0, 0, valley.Name, 0);
        bool ready = TileMap.loadMapOrRequest(new Message(-18), _ => ready = true);
        Until(() => ready, "the valley did not arrive");
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();

        Me = Char.getMyChar();
        Me.charId = 1;
        Me.x = valley.StartX;
        Me.y = valley.StartY;
        Me.speed = 4;
        Me.hp = Me.maxHp = 500;
        Me.mp = Me.maxMp = 100;
        Me.setStanding();
    }

    /// <summary>Dispatches what arrives until the condition holds; fails after <see cref="Wait"/>.</summary>
    public void Until(Func<bool> done, string what)
    {
        DateTime end = DateTime.UtcNow + Wait;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < end, what + "; received: " + string.Join(", ", Server.Received.TakeLast(10)));
            Session.dispatchReceivedMessages();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Session.close();
        Server.Dispose();
        Array.Clear(GameCanvas.keyHeldFlags);
        TileMap.destroyMapObjects();
        GameState.resetAll();
        Main.mainThreadName = savedMainThread;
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
