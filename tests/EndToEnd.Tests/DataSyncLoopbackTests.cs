/*
 * Runs one sign-in from the request to the ready report, with client and server in the same
 * process. The constructor gives the client's static state an empty data folder, a fresh scene and
 * no cached versions, and Dispose puts back what other tests share. In between, the test thread
 * acts as the client's main loop: it dispatches the received messages and updates the popup until
 * the server has seen the report. The checks then compare the server's record, the loaded
 * templates and the stored bytes.
 */
using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// A fresh install signs in to the scripted server over loopback: the login answer carries the data-set
/// versions, the client asks for every set and the waypoint table, caches them and reports ready.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DataSyncLoopbackTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly string root = Path.Combine(Path.GetTempPath(), "sync-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the canvas below are read
    /// before the constructor overwrites them.
    /// </summary>
    private readonly string? savedMainThread = Main.mainThreadName;
    private readonly GameCanvas? savedCanvas = GameCanvas.instance;
    private readonly ScriptedServer server = new();
    private readonly Session session = Session.getInstance();

    public DataSyncLoopbackTests()
    {
        Application.PersistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        // The test's own thread stands in for the main thread, because it is the one that
        // dispatches the messages below.
        Main.mainThreadName = Thread.CurrentThread.Name;
        Placeholders.Install();
        Scene.Reset();
        Time.Reset(new ManualClock());
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2.66f;
        SceneBootstrap.build();
        _ = new GameCanvas();
        GameCanvas.useWaitScreen = false;
        GameCanvas.currentPopup = null;
        DataUpdater.instance = null;
        DataUpdater.loadCachedVersions();
    }

    public void Dispose()
    {
        // The session is closed before the server it talks to, and the folder is deleted last,
        // once both ends are down.
        session.close();
        server.Dispose();
        DataUpdater.getInstance().close();
        DataUpdater.instance = null;
        GameCanvas.currentPopup = null;
        GameCanvas.useWaitScreen = true;
        GameCanvas.loggedIn = false;
        GameCanvas.instance = savedCanvas;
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

    [Fact]
    public void A_login_brings_every_data_set_over_and_the_client_reports_ready()
    {
        SampleData sets = SampleData.Create(2);
        // The large item set replaces the one made at version 2, so it is given the same version
        // by hand.
        sets.Item = SampleData.LargeItems();
        sets.Item.Version = 2;
        var login = new PayloadWriter();
        // The client reads these fields by position, so the order of the writes has to stay as it
        // is.
        sets.Versions.WriteLeading(login);
        login.Int(sets.MapTemplates.Version).Int(sets.Decorations.Version).Bool(false).Byte(2).Utf("player").Utf("");
        server.ServeDataSets(sets).On(-29, -127, Frame.Family(-28, -123, login));

        session.close();
        session.setHandler(Controller.getInstance());
        session.connect(server.Host, server.Port);
        Service.getInstance().login(0, "player", "secret", "1.4.8");

        // The deadline uses the system clock, since the game's own clock is manual and nothing
        // here advances it.
        DateTime end = DateTime.UtcNow + Wait;
        while (!server.Received.Any(f => f.Command == -28 && f.Sub == -101))
        {
            Assert.True(DateTime.UtcNow < end, "no ready report; received: " + string.Join(", ", server.Received));
            session.dispatchReceivedMessages();
            GameCanvas.currentPopup?.update();
            Thread.Sleep(1);
        }

        // The order counts: eight requests, then the ready report -101. A set asked for twice or
        // out of turn fails here.
        sbyte?[] data = server.Received.Where(f => f.Command == -28).Select(f => f.Sub).ToArray();
        Assert.Equal(new sbyte?[] { -58, -122, -121, -120, -119, -59, -63, -64, -101 }, data);
        Assert.Equal(100, DataUpdater.getInstance().shownPercent);
        Assert.Equal("Item 899 ", GameTemplates.getItemTemplate(899)!.name[..9]);
        Assert.Equal("Elder", GameTemplates.npcTemplates![0]!.name);
        Assert.Equal(1, GameTemplates.getMapWaypoints(0)!.zones[0].idMapTo);
        Assert.Equal(2, Rms.loadInt("itemVersion"));
        // Stored records are signed bytes, so each is cast back before comparing: -1 becomes 255.
        Assert.Equal(sets.Item.ToArray(), Array.ConvertAll(Rms.loadData("item")!, b => unchecked((byte)b)));
        Assert.Equal(sets.MapTemplates.Maps[0].Body(), Array.ConvertAll(Rms.loadData("saveDataMap0")!, b => unchecked((byte)b)));
    }
}
