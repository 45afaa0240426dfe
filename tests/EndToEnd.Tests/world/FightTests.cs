using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, fights a monster of the scripted world over a real connection.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FightTests
{
    [Fact]
    public void AnAttackOnAMonsterSendsOneRequestAndTheServersDamageShowsAsAFlyingTextOverIt()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Assert.Equal(WorldMonsters.Spawns.Length, GameScr.mobs.Count);
            Assert.Single(GameScr.dummies);

            Game.Char me = Game.Char.getMyChar();
            // a standing wolf within reach, so the cast needs no walk first
            Mob target = GameScr.mobs[0];
            target.isDontMove = true;
            me.x = target.x - 20;
            me.y = target.y;
            me.focusMob = target;
            GameScr.onAttackButton();
            run.Client.RunUntil(() => target.flyTexts is { Count: > 0 }, "the server's damage as a flying text over the monster");

            run.Client.RunUntil(() => me.skillPaint == null, "the end of the cast");
            Frame attack = Assert.Single(run.Server.Received, f => f.Command is 60 or 61 or 4 or 73);
            Assert.Equal((sbyte)60, attack.Command);
            Assert.Equal(new byte[] { 1, 0 }, attack.Payload);
            Assert.Equal(WorldMonsters.Spawns[0].Hp - world.Monsters.HitDamage, world.Monsters.HpOf(0));
            Assert.Equal(WorldMonsters.Spawns[0].Hp - world.Monsters.HitDamage, target.hp);
            Assert.Equal("-" + world.Monsters.HitDamage, target.flyTexts![0].label!.text);
        });
    }
}
