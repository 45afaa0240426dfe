using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, travels between the scripted world's maps: by an NPC's menu and by the world map.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldTravelTests
{
    [Fact]
    public void TheEldersMenuRidesToThePassAndTheWorldMapTeleportsBack()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out _);
            Game.Char me = Game.Char.getMyChar();
            Assert.NotNull(GameScr.findBagItem(WorldTravel.TeleportScroll));

            // a tap on the Elder walks up to it; the attack button then talks to it, and its menu opens over its head
            Npc elder = GameScr.findNpcByTemplate(WorldTravel.Elder)!;
            Assert.True(GameScr.focusAt((int)elder.x, (int)elder.y - GameScr.TapReachY));
            run.Client.RunUntil(() => !me.pathActive && !me.searchPending && me.focusNpc == elder, "the walk up to the Elder");
            GameScr.getInstance().performAction(GameScr.HudAttack, 0);
            CommandMenu menu = CommandMenu.getInstance();
            run.Client.RunUntil(() => GameCanvas.currentOverlay == menu, "the Elder's menu");
            Assert.Equal(["Ride to|Snow Pass", WorldTravel.StayText, "Talk"], menu.items!.Select(c => c.caption));
            Assert.NotNull(menu.bubble);

            menu.select(0);
            run.Client.RunUntil(() => TileMap.mapId == SampleWorld.PassId && GameScr.mapEntries == 2, "the ride to the pass");
            Assert.Null(GameCanvas.currentOverlay);
            // the pass comes with its monsters, and the own name is over the head again
            Assert.Equal(WorldMonsters.Spawns.Length, GameScr.mobs.Count);
            run.Client.RunUntil(() => me.nameLabel is { } l && !l.obj.IsDestroyed && l.label.Enabled && l.label.Text == me.name,
                "the own name over the head");

            // the world map in walking mode: "Go to" the valley uses the teleport scroll
            WorldMapPopup worldMap = WorldMapPopup.getInstance();
            worldMap.init(null, null, false);
            Assert.Same(worldMap, GameCanvas.currentPopup);
            worldMap.selectedMapId = SampleWorld.ValleyId;
            worldMap.onAction(WorldMapPopup.ActionGo);
            Assert.Null(GameCanvas.currentPopup);
            run.Client.RunUntil(() => TileMap.mapId == SampleWorld.ValleyId && GameScr.mapEntries == 3, "the teleport to the valley");
            Assert.Contains(run.Server.Received, f => f.Command == WorldTravel.TeleportCommand);
            // the valley by a teleport is the valley by its exit: its monsters and its two players
            Assert.Equal(WorldMonsters.Spawns.Length, GameScr.mobs.Count);
            run.Client.RunUntil(() => GameScr.findCharById(WorldPlayers.RenId) != null && GameScr.findCharById(WorldPlayers.MaiId) != null,
                "the valley's players");
        });
    }

    [Fact]
    public void GoToWithoutAScrollWalksIntoThePassWhereTheTravelEnds()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            me.bagItems = new Item?[me.bagItems.Length];
            // on the ground east of the lake, 10 tiles from the exit
            me.x = 115 * 24;
            me.y = 112 * 24;

            WorldMapPopup worldMap = WorldMapPopup.getInstance();
            worldMap.init(null, null, false);
            worldMap.selectedMapId = SampleWorld.PassId;
            worldMap.onAction(WorldMapPopup.ActionGo);
            run.Client.RunUntil(() => TileMap.mapId == SampleWorld.PassId && GameScr.mapEntries == 2, "the walk into the pass", 30);
            Assert.DoesNotContain(run.Server.Received, f => f.Command == WorldTravel.TeleportCommand);
            Assert.False(GameScr.travelToMap);

            // leaving the pass again by its exit is the player's own walk: nothing takes the character back
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            var exit = world.World.Pass.Exits[0];
            me.x = (exit.MinX + exit.MaxX) / 2;
            me.y = exit.MinY + 10;
            me.startFall();
            run.Client.RunUntil(() => GameScr.mapEntries == 3 && !GameCanvas.waitScreenShown, "the valley again", 20);
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.False(me.pathActive || me.searchPending, "the character walks back toward the pass");
        });
    }
}
