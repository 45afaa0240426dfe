using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The server goes down while the player is in the map and comes back on the same port: the client
/// notices, returns to the server selection with the notice, retries every 10 seconds and, once the
/// server is back, signs in and stands in the map again by itself.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ServerRestartTests
{
    private static ScriptedServer WorldServer(int port = 0)
    {
        var server = new ScriptedServer(port);
        var script = new SignInScript();
        script.Characters["demo"] = "Hikari";
        new WorldScript().Install(server, script);
        script.Install(server);
        server.On(126, new Frame(126));
        return server;
    }

    /// <summary>The port of a server just stopped may be held for a moment; binding is tried again for a while.</summary>
    private static ScriptedServer WorldServerAgain(int port)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            try
            {
                return WorldServer(port);
            }
            catch (System.Net.Sockets.SocketException) when (DateTime.UtcNow < end)
            {
                Thread.Sleep(100);
            }
        }
    }

    [Fact]
    public void AServerRestartInTheGameEndsInTheMapAgainWithoutThePlayer()
    {
        ClientDriver.OnMainThread(() =>
        {
            ScriptedServer first = WorldServer();
            int port = first.Port;
            using var list = new SignInHttp(SignInHttp.ListOf(("Local", first.Host, port, null)));
            using var client = new ClientDriver();
            SelectServerScr.serverListHost = list.BaseAddress;
            client.Start();
            client.RunUntil(() => SelectServerScr.commands != null && Midlet.serverHosts.Length == 1 && !SelectServerScr.listDownloading,
                "the server selection");
            SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
            GameCanvas.selectServerScreen!.performButton(0);
            client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries == 1 && !GameCanvas.waitScreenShown, "the first map", 30);
            // The session's 500 ms rule counts real time: past it, the end counts as a drop.
            while (unchecked(Session.tickCount - Session.getInstance().connectTick) <= 600)
            {
                Thread.Sleep(10);
            }

            first.Dispose();
            client.RunUntil(() => !GameScr.isCurrent && GameCanvas.currentDialog != null, "the drop notice");
            Assert.True(SelectServerScr.autoReconnect, "a drop in the game arms the retries");
            Assert.Equal(LocalizedText.lostConnection, Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
            long down = GameCanvas.currentTimeMillis();

            // While the server is down, the retries fail and keep going.
            client.RunUntil(() => GameCanvas.currentTimeMillis() - down > 12000, "twelve seconds of client time", 30);
            Assert.False(GameScr.isCurrent);
            Assert.True(SelectServerScr.autoReconnect);

            using ScriptedServer second = WorldServerAgain(port);
            int entries = GameScr.mapEntries;
            client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries && !GameCanvas.waitScreenShown,
                "the map again after the restart", 60);
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.Equal("Hikari", Game.Char.getMyChar().name);
            Assert.False(SelectServerScr.autoReconnect);
            Assert.True(second.Connections >= 1);
        });
    }
}
