using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, fights a monster of the scripted world over a real connection.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FightTests
{
    [Fact]
    public void AnAttackOnAMonsterSendsOneRequestAndTheServersReplyShowsAsAFlyingText()
    {
        ClientDriver.OnMainThread(() =>
        {
            WorldScript? world = null;
            using var run = new OneServerRun((server, script) =>
            {
                script.Characters["demo"] = "Hikari";
                world = new WorldScript().Install(server, script);
            });
            SDKPopup.getInstance().setSavedAccount(SDKPopup.typeAccount, "demo", "demo123");
            GameCanvas.selectServerScreen!.performButton(0);
            run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries == 1 && !GameCanvas.waitScreenShown,
                "the game screen in the first map", 20);
            Assert.Equal(WorldMonsters.Spawns.Length, GameScr.mobs.Count);
            Assert.Single(GameScr.dummies);

            Game.Char me = Game.Char.getMyChar();
            me.focusMob = GameScr.mobs[0];
            int hpBefore = me.hp;
            GameScr.onAttackButton();
            run.Client.RunUntil(() => me.flyTexts is { Count: > 0 }, "a flying text over the own character");

            run.Client.RunUntil(() => me.skillPaint == null, "the end of the cast");
            Frame attack = Assert.Single(run.Server.Received, f => f.Command is 60 or 61 or 4 or 73);
            Assert.Equal((sbyte)60, attack.Command);
            Assert.Equal(new byte[] { 1, 0 }, attack.Payload);
            Assert.Equal(WorldMonsters.Spawns[0].Hp - world!.Monsters.HitDamage, world.Monsters.HpOf(0));
            Assert.Equal("-" + world.Monsters.HitBack, me.flyTexts![0].label!.text);
            Assert.Equal(hpBefore - world.Monsters.HitBack, me.hp);
        });
    }
}
