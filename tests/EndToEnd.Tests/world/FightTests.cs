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

    private static int Attacks(OneServerRun run) => run.Server.Received.Count(f => f.Command == WorldMonsters.AttackMobsCommand);

    private static float Apart(Game.Char me, float x, float y) => Math.Max(Math.Abs(me.x - x), Math.Abs(me.y - y));

    /// <summary>Holds the arrow key of that slot until the condition holds; where the character stands against a
    /// wall (the valley's step), up is held a moment as well, for a double jump.</summary>
    private static void Walk(OneServerRun run, int slot, Func<bool> arrived, string what)
    {
        Game.Char me = Game.Char.getMyChar();
        bool[] held = GameCanvas.keyHeldFlags;
        held[slot] = true;
        try
        {
            float lastX = me.x;
            int still = 0, up = 0;
            run.Client.RunUntil(() =>
            {
                still = me.x == lastX ? still + 1 : 0;
                lastX = me.x;
                // up held through the rise jumps twice; let go, the arrow steers onto the step
                up = still > 5 && up == 0 ? 12 : Math.Max(0, up - 1);
                held[Game.Char.SlotUp] = up > 0;
                return arrived();
            }, what, 30);
        }
        finally
        {
            held[slot] = held[Game.Char.SlotUp] = false;
        }
    }

    /// <summary>Enter with the wolf in reach: the cast plays to its end, and its hit reaches the server.</summary>
    private static void StrikeWithEnter(OneServerRun run, WorldScript world, Mob wolf, string what)
    {
        Game.Char me = Game.Char.getMyChar();
        int attacks = Attacks(run), hp = world.Monsters.HpOf(0);
        GameCanvas.keyPressedFlags[GameScr.SlotFire] = true;
        run.Client.RunUntil(() => me.skillPaint != null, "the cast " + what);
        run.Client.RunUntil(() => me.skillPaint == null, "the end of the cast " + what);
        run.Client.RunUntil(() => Attacks(run) > attacks, "the attack request " + what, 5);
        run.Client.RunUntil(() => wolf.hp < hp, "the wolf's HP falling " + what);
        Assert.Equal(hp - world.Monsters.HitDamage, world.Monsters.HpOf(0));
    }

    [Fact]
    public void AfterTheWalkToTheRangersTaskAndBackEnterStillHitsTheWolfThoughAnotherPlayerPassesNearer()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            Mob wolf = GameScr.mobs[0];
            Assert.Equal(WorldMonsters.Spawns[0].Template, wolf.templateId);

            // up to the wolf with the right key: the focus upkeep takes it, Enter hits it
            Walk(run, Game.Char.SlotRight, () => me.x >= wolf.x - 30, "the walk up to the wolf");
            run.Client.RunUntil(() => me.state == Game.Char.STATE_STAND && me.focusMob == wolf, "the wolf in focus");
            StrikeWithEnter(run, world, wolf, "at the start");

            // the Ranger's task, taken
            TaskAndChannelTests.TalkTo(run, WorldTasks.Ranger, "the Ranger");
            NpcDialogPopup offer = NpcDialogPopup.getInstance();
            run.Client.RunUntil(() => offer.isShowing, "the Ranger's offer");
            offer.onChoose(NpcDialogPopup.TapAnswer, 0);
            run.Client.RunUntil(() => me.mainTask != null, "the task");

            // back to the wolf with the left key, over the step between
            Walk(run, Game.Char.SlotLeft, () => me.x <= wolf.x + 40, "the walk back to the wolf");
            run.Client.RunUntil(() => me.state == Game.Char.STATE_STAND, "the stop by the wolf");

            // the valley's other players walk to and fro by the wolves; the upkeep looks with nothing focused at a
            // moment one of them is nearer than the wolf, as after the walk
            run.Client.RunUntil(() => GameScr.chars.Any(c => c.state is not (Game.Char.STATE_HIDDEN or Game.Char.STATE_DYING or Game.Char.STATE_DEAD)
                && Apart(me, c.x, c.y) + 4 < Apart(me, wolf.x, wolf.y)), "another player, standing, nearer than the wolf");
            me.focusMob = null;
            me.chooseFocus();
            StrikeWithEnter(run, world, wolf, "after the walk");
        });
    }
}
