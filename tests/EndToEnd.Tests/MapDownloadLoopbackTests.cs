/*
 * Takes the client through four map entries, two that must download and two that must not, and
 * counts the requests the server saw to tell them apart. The constructor scripts the map answers
 * and connects the shared session; EnterAndWait then does one entry from header to built map,
 * pumping messages while the map is on its way. The entries build on each other, because the
 * records kept by the first two are what the last two read. Dispose clears the map and restores
 * the camera, tiles and thread name.
 */
using Engine;
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// Entering the sample world's maps against the scripted server: the first entry into a map the client
/// has no record of asks for it, the download over loopback fills and keeps it and the entry goes on;
/// the second entry reads the record and asks nothing.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MapDownloadLoopbackTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A new folder for each instance means no map record exists at the start, which the first
    /// entry depends on.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mapdl-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedMainThread = Main.mainThreadName;
    private readonly ScriptedServer server = new();
    private readonly Session session = Session.getInstance();
    private readonly SampleWorld world = SampleWorld.Create();
    private readonly Camera? savedCamera = GameCanvas.mainCamera;
    private readonly Sprite[] savedTiles = VisualResources.tileSprites;

    public MapDownloadLoopbackTests()
    {
        Application.PersistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        Main.mainThreadName = Thread.CurrentThread.Name;
        Placeholders.Install();
        Scene.Reset();
        Time.Reset(new ManualClock());
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2.66f;
        SceneBootstrap.build();
        GameCanvas.mainCamera = Camera.Main;
        VisualResources.tileSprites = Resources.LoadSprites("ingame/tile/tilemap");
        // The answers are in place before the client connects, so no request can arrive
        // unanswered.
        world.ServeMapDownloads(server);
        // The session is a single shared object, so a connection left open elsewhere is closed
        // before this one is made.
        session.close();
        session.setHandler(Controller.getInstance());
        session.connect(server.Host, server.Port);
    }

    public void Dispose()
    {
        session.close();
        server.Dispose();
        TileMap.destroyMapObjects();
        TileMap.resetStatics();
        GameCanvas.mainCamera = savedCamera;
        VisualResources.tileSprites = savedTiles;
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

    /// <summary>A map entry of the map: the header, then the map or the wait for it; true once it goes on.</summary>
    private bool EnterAndWait(SampleWorld.Map map)
    {
        bool resumed = false;
        TileMap.setMapHeader(map.Id, 0, 0, map.Name, 0);
        // True means the map was at hand and the loop below is skipped. False means it was asked
        // for, and the callback ends the loop once the map is in.
        bool atOnce = TileMap.loadMapOrRequest(new Message(-18), _ => resumed = true);
        DateTime end = DateTime.UtcNow + Wait;
        while (!atOnce && !resumed)
        {
            Assert.True(DateTime.UtcNow < end, "the map did not arrive; received: " + string.Join(", ", server.Received));
            session.dispatchReceivedMessages();
            Thread.Sleep(1);
        }
        // The background and the map are built only now, because both need the map's data to be
        // loaded.
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();
        return atOnce;
    }

    /// <summary>
    /// Counts from the start of the server, so the expected values are running totals: 1 after the
    /// valley, 2 after the pass, and still 2 at the end.
    /// </summary>
    private int Requests() => server.Received.Count(f => f.Command == -28 && f.Sub == -107);

    [Fact]
    public void TheFirstEntryDownloadsAndKeepsTheMapAndTheSecondReadsTheRecord()
    {
        Assert.False(EnterAndWait(world.Valley));
        Assert.Equal(1, Requests());
        Assert.Equal((127, 127), (TileMap.tilesWide, TileMap.tilesHigh));
        // The layer holds bytes and the client's tiles are wider, so each is cast to ushort before
        // comparing.
        Assert.Equal(world.Valley.Body.Layer1.Select(b => (ushort)b), TileMap.tiles);
        Assert.True(TileMap.walkNodes.Length > 20);
        Assert.NotNull(Rms.loadData("saveDataMap2"));

        Assert.False(EnterAndWait(world.Pass));
        Assert.Equal(2, Requests());
        Assert.Equal((48, 18), (TileMap.tilesWide, TileMap.tilesHigh));
        Assert.NotNull(TileMap.weatherObject);

        // The pass was loaded in between, so the valley has to come from its record and not from
        // the map still in memory.
        Assert.True(EnterAndWait(world.Valley));
        Assert.True(EnterAndWait(world.Pass));
        // A request sent by mistake would need a moment to cross the socket, so the count is taken
        // after a pause.
        Thread.Sleep(200);
        session.dispatchReceivedMessages();
        Assert.Equal(2, Requests());
        Assert.Equal(TileMap.FLAG_FLOOR, TileMap.tileTypeAt(world.Pass.StartX, world.Pass.StartY + 1));
    }
}
