using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, signs in against the scripted world and plays in the first map.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EnterWorldTests
{
    [Fact]
    public void ASavedAccountEntersTheValleyWithTheGameScreenCurrentAndTheCharacterPlaced()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);

            SampleWorld.Map valley = world.World.Valley;
            Game.Char me = Game.Char.getMyChar();
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.Equal((valley.StartX, valley.StartY), ((int)me.x, (int)me.y));
            Assert.Equal("Hikari", me.name);
            Assert.Equal((127, 127), (TileMap.tilesWide, TileMap.tilesHigh));
            Assert.Single(TileMap.exits);
            Assert.True(Engine.GameObject.IsAlive(TileMap.mapRoot), "the map was dropped after its build");
            Assert.Equal(4, GameScr.npcs.Count); // Elder, Smith, Merchant, Ranger
            Assert.NotNull(GameScr.skillBar[0]);
            Assert.Equal((short)2, GameScr.skillBar[1]!.template!.id);
            // the skill button's icon is asked for and arrives
            run.Client.RunUntil(() => run.Server.Received.Any(f => f.Command == -28 && f.Sub == -115), "the skill icon request");
            Assert.Null(GameCanvas.selectServerScreen!.root);
            Assert.False(CreateCharScr.isOpen);
            Assert.Null(GameCanvas.currentDialog);
            // the map came by download once and is kept for the next entry
            Assert.Single(run.Server.Received, f => f.Command == -28 && f.Sub == -107);
            Assert.NotNull(Rms.loadData("saveDataMap" + SampleWorld.ValleyId));
            // the wait overlay closes ten frames after the build
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Assert.Contains(run.Client.Log.Lines, l => l.Contains("MY_CHAR_INFO", StringComparison.Ordinal));

            // Walking right with the arrow key: the character lands, runs, and its moves reach the server.
            run.Client.RunUntil(() => me.state == 1, "the character to land");
            int before = world.Moves.Count;
            float startX = me.x;
            GameCanvas.keyPressed(-4);
            run.Client.RunUntil(() => me.x > startX + 60, "the character to walk right");
            GameCanvas.keyReleased(-4);
            run.Client.RunUntil(() => world.Moves.Count > before && world.Moves[^1].X > startX + 40, "the moves at the server");
            Assert.True(TileMap.camera.X >= 0);
        });
    }

    [Fact]
    public void WalkingIntoTheExitEntersTheNextMap()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");

            // The character drops into the exit at the valley's right end.
            var exit = world.World.Valley.Exits[0];
            Game.Char me = Game.Char.getMyChar();
            me.x = (exit.MinX + exit.MaxX) / 2;
            me.y = exit.MinY + 10;
            me.startFall();
            run.Client.RunUntil(() => GameScr.mapEntries == 2, "the map change", 20);

            Assert.Equal(SampleWorld.PassId, TileMap.mapId);
            Assert.Equal((world.World.Pass.StartX, world.World.Pass.StartY), ((int)me.x, (int)me.y));
            Assert.False(Game.Char.inputLocked);
            Assert.Contains(run.Server.Received, f => f.Command == -17);
            Assert.True(GameScr.isCurrent);
            Assert.Equal("Snow Pass", TileMap.mapName);
        });
    }
}
