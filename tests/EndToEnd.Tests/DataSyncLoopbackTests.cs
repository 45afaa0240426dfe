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
    private readonly string? savedMainThread = Main.mainThreadName;
    private readonly GameCanvas? savedCanvas = GameCanvas.instance;
    private readonly ScriptedServer server = new();
    private readonly Session session = Session.getInstance();

    public DataSyncLoopbackTests()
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
        _ = new GameCanvas();
        GameCanvas.useWaitScreen = false;
        GameCanvas.currentPopup = null;
        DataUpdater.instance = null;
        DataUpdater.loadCachedVersions();
    }

    public void Dispose()
    {
        session.close();
        server.Dispose();
        DataUpdater.getInstance().close();
        DataUpdater.instance = null;
        GameCanvas.currentPopup = null;
        GameCanvas.useWaitScreen = true;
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
        sets.Item = SampleData.LargeItems();
        sets.Item.Version = 2;
        var login = new PayloadWriter();
        sets.Versions.WriteLeading(login);
        login.Int(sets.MapTemplates.Version).Int(sets.Decorations.Version);
        server.ServeDataSets(sets).On(-29, -127, Frame.Family(-28, -123, login));

        session.close();
        session.setHandler(new LoginDataRouting());
        session.connect(server.Host, server.Port);
        Service.getInstance().login(0, "player", "secret", "1.4.8");

        DateTime end = DateTime.UtcNow + Wait;
        while (!server.Received.Any(f => f.Command == -28 && f.Sub == -101))
        {
            Assert.True(DateTime.UtcNow < end, "no ready report; received: " + string.Join(", ", server.Received));
            session.dispatchReceivedMessages();
            GameCanvas.currentPopup?.update();
            Thread.Sleep(1);
        }

        sbyte?[] data = server.Received.Where(f => f.Command == -28).Select(f => f.Sub).ToArray();
        Assert.Equal(new sbyte?[] { -58, -122, -121, -120, -119, -59, -63, -64, -101 }, data);
        Assert.Equal(100, DataUpdater.getInstance().shownPercent);
        Assert.Equal("Item 899 ", GameTemplates.getItemTemplate(899)!.name[..9]);
        Assert.Equal("Elder", GameTemplates.npcTemplates![0]!.name);
        Assert.Equal(1, GameTemplates.getMapWaypoints(0)!.zones[0].idMapTo);
        Assert.Equal(2, Rms.loadInt("itemVersion"));
        Assert.Equal(sets.Item.ToArray(), Array.ConvertAll(Rms.loadData("item")!, b => unchecked((byte)b)));
        Assert.Equal(sets.MapTemplates.Maps[0].Body(), Array.ConvertAll(Rms.loadData("saveDataMap0")!, b => unchecked((byte)b)));
    }

    /// <summary>The data family as the message handler routes it: versions at login, then each set's reply.</summary>
    private sealed class LoginDataRouting : MessageHandler
    {
        public void onMessage(Message message)
        {
            if (message.command != -28 || message.reader is not { } r)
            {
                return;
            }
            DataUpdater updater = DataUpdater.getInstance();
            switch (r.readByte())
            {
                case -123:
                    DataUpdater.serverDataVersion = r.readInt();
                    DataUpdater.serverMapVersion = r.readInt();
                    DataUpdater.serverSkillVersion = r.readInt();
                    DataUpdater.serverItemVersion = r.readInt();
                    DataUpdater.waypointVersion = r.readInt();
                    DataUpdater.serverPassBattleVersion = r.readInt();
                    DataUpdater.serverMapTemplateVersion = r.readInt();
                    DataUpdater.serverItemInMapVersion = r.readInt();
                    GameTemplates.loadWaypoints();
                    updater.init();
                    break;
                case -122: updater.downloadData(message); break;
                case -121: updater.downloadMap(message); break;
                case -120: updater.downloadSkill(message); break;
                case -119: updater.downloadItem(message); break;
                case -59: updater.downloadBattlePass(message); break;
                case -63: updater.onMapTemplateData(message); break;
                case -64: updater.onItemInMapTemplateData(message); break;
                case -58: GameTemplates.onWaypointData(message); break;
            }
        }

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void update()
        {
        }
    }
}
