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

            // the world map in walking mode: "Go to" the valley uses the teleport scroll
            WorldMapPopup worldMap = WorldMapPopup.getInstance();
            worldMap.init(null, null, false);
            Assert.Same(worldMap, GameCanvas.currentPopup);
            worldMap.selectedMapId = SampleWorld.ValleyId;
            worldMap.onAction(WorldMapPopup.ActionGo);
            Assert.Null(GameCanvas.currentPopup);
            run.Client.RunUntil(() => TileMap.mapId == SampleWorld.ValleyId && GameScr.mapEntries == 3, "the teleport to the valley");
            Assert.Contains(run.Server.Received, f => f.Command == WorldTravel.TeleportCommand);
        });
    }
}
