using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window in the scripted valley while its two other players walk, talk and come
/// and go: the live map is drawn with the HUD. The screenshot goes to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class WorldPlayersWindowTests
{
    [DisplayFact]
    public void TheValleyIsDrawnWhileItsOtherPlayersAct()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var server = new ScriptedServer();
        var script = new SignInScript();
        script.Characters["quick1"] = "Hikari";
        var world = new WorldScript().Install(server, script);
        script.Install(server);
        using var list = new SignInHttp(SignInHttp.ListOf(("Local", server.Host, server.Port, null)));
        using var program = new WindowedProgram();
        using var running = program.Start("--server-list", list.BaseAddress, "--frames", "7200");

        SignInWindowTests.WaitFor(() => list.Paths.Count > 0, "the server list", running);
        Thread.Sleep(1500);
        pointer!.Click(WorldWindowTests.ChangeAccount.X, WorldWindowTests.ChangeAccount.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -125), "the account popup", running);
        Thread.Sleep(800);
        pointer.Click(WorldWindowTests.QuickPlay.X, WorldWindowTests.QuickPlay.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the client to be ready", running);
        WorldWindowTests.WaitForHud(pointer, running, "world-players-entry.png");
        // past the first chat and strike of the players' round
        Thread.Sleep(WorldPlayers.BeatMs * (WorldPlayers.StrikeBeat + 2));
        Assert.True(world.Players!.Ren.InMap && world.Players.Mai.InMap);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "world-players-live-map.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
