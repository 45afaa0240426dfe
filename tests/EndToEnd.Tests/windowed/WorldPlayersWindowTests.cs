using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window in the scripted valley while its two other players walk, talk and come
/// and go: the live map is drawn with the HUD. The screenshot goes to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class WorldPlayersWindowTests
{
    [WindowInputFact]
    public void TheValleyIsDrawnWhileItsOtherPlayersAct()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        SignInHttp list = scripted.List;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);

        WorldWindowTests.EnterByQuickPlay(pointer!, server, list, running, "world-players-entry.png");
        // a few beats of walking, then a moment when both players are in the map
        Thread.Sleep(WorldPlayers.BeatMs * WorldPlayers.StrikeBeat);
        WorldPlayers players = world.Players!;
        SignInWindowTests.WaitFor(() => players.Ren.InMap && players.Mai.InMap, "both players in the map", running);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "world-players-live-map.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
