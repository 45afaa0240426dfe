/*
 * Plays a client against scripted monsters over a real connection, from map entry to fight, death,
 * drop, respawn and pick-up. The constructor installs the monster rules and fills the shared
 * client state before it connects, and Dispose undoes the random source, connection and item
 * templates. Server messages take effect only when PumpUntil dispatches them, while the client's
 * own simulation advances only through world.Step, so each wait chooses whether monsters move as
 * well.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The scripted world's monsters against the client's handler over a real connection: art, a fight, a death with a drop, a respawn, a pick-up.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScriptedMonsterTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly MobWorld world = new("..............................", "==============================");
    private readonly DeviceFolders folders = new();
    private readonly ScriptedServer server = new();
    /// <summary>
    /// A short delay keeps the wait for the respawn well inside the ten-second limit of PumpUntil.
    /// </summary>
    private readonly WorldMonsters monsters = new() { RespawnDelay = TimeSpan.FromMilliseconds(200) };
    private readonly Session session = new();
    /// <summary>
    /// Saved before the constructor body replaces the shared generator, so that Dispose can restore
    /// it.
    /// </summary>
    private readonly Random savedRandom = SysUtil.rng;

    public ScriptedMonsterTests()
    {
        SysUtil.rng = new HighRandom();
        monsters.Install(server);
        session.setHandler(Controller.getInstance());
        Service.useConnection(session);
        // Each template stands at the index equal to its mobTemplateId, and the tests look
        // templates up by that index.
        GameTemplates.mobTemplates =
        [
            new MobTemplate { mobTemplateId = 0, moveType = 0, rangeMove = 3, speed = 2, name = "Wolf" },
            new MobTemplate { mobTemplateId = 1, moveType = 1, rangeMove = 5, speed = 4, name = "Bat" },
            new MobTemplate { mobTemplateId = 2, moveType = 4, rangeMove = 2, speed = 1, name = "Boar king" },
        ];
        GameTemplates.putItemTemplate(new ItemTemplate(WorldMonsters.PotionItem, 16, 2, "HP potion", "", 0, 102, -1, true));
        GameTemplates.putItemTemplate(new ItemTemplate(WorldMonsters.CoinsItem, 19, 2, "Coins", "", 0, 104, -1, true));
        Char me = Char.getMyChar();
        // The same point, 100 and 120, is passed to WriteEntries in EnterMap, so the monsters are
        // laid out around the character.
        me.x = 100;
        me.y = 120;
        me.hp = 500;
        session.connect(server.Host, server.Port);
    }

    public void Dispose()
    {
        SysUtil.rng = savedRandom;
        session.close();
        server.Dispose();
        GameTemplates.itemTemplatesById.Clear();
        folders.Dispose();
        world.Dispose();
    }

    /// <summary>The monsters of a map entry, read in the entry's layout.</summary>
    private IdList<Mob> EnterMap()
    {
        PayloadWriter w = PayloadWriter.New();
        monsters.WriteEntries(w, 100, 120);
        var r = new DataReader(SysUtil.toSBytes(w.ToArray()));
        // The count comes first, as one signed byte, and each entry follows directly. The entries
        // have to be read in order because they share one reader, and the loop index becomes the
        // monster's index.
        int n = r.readByte();
        for (short i = 0; i < n; i++)
        {
            GameScr.mobs.Add(Mob.readMapEntry(r, i));
        }
        return GameScr.mobs;
    }

    private void PumpUntil(Func<bool> done, Action? step = null)
    {
        // Dispatches, runs the optional step and sleeps 2 ms until the condition holds or ten
        // seconds pass. The condition is checked once more at the end, so a timeout fails the test
        // instead of letting it go on with stale state.
        DateTime end = DateTime.UtcNow + Wait;
        while (!done() && DateTime.UtcNow < end)
        {
            session.dispatchReceivedMessages();
            step?.Invoke();
            Thread.Sleep(2);
        }
        Assert.True(done());
    }

    [Fact]
    public void MonstersGetTheirArtFightBackDieDropAnItemAndRespawn()
    {
        IdList<Mob> mobs = EnterMap();
        Assert.Equal(WorldMonsters.Spawns.Length, mobs.Count);
        PumpUntil(() => GameTemplates.mobTemplates!.All(t => t!.isLoaded));
        Assert.Equal((24, 18), (GameTemplates.mobTemplates![0]!.width, GameTemplates.mobTemplates[0]!.height));

        Mob bat = mobs[1];
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            // Nothing is dispatched in this loop, so any change of position comes from the
            // client's own movement and not from a server message.
            world.Step([.. mobs]);
            seen.Add(bat.x);
        }
        Assert.True(seen.Count > 1, "the bat walks");

        Service.getInstance().sendAttack([bat], [], 1);
        // The bat starts with 80 HP. Waiting for the attack status as well as the loss of HP means
        // both the hit and the bat's answer have been handled before the exact values are
        // compared.
        PumpUntil(() => bat.hp < 80 && bat.status == Mob.STATUS_ATTACK, () => world.Step([.. mobs]));
        Assert.Equal(80 - monsters.HitDamage, bat.hp);
        Assert.Same(Char.getMyChar(), bat.targetChar);

        Service.getInstance().sendAttack([bat], [], 1);
        // Either status counts as dead, since the bat may already have gone from the dying flight
        // to removed when the condition is checked.
        PumpUntil(() => bat.status is Mob.STATUS_DEAD_FLY or Mob.STATUS_REMOVED, () => world.Step([.. mobs]));
        MapItem drop = Assert.Single(GameScr.mapItems);
        Assert.Equal(WorldMonsters.PotionItem, drop.template!.id);

        // No step is passed here: the respawn has to arrive from the server, and without
        // world.Step the bat can't walk away from its home before the position is compared.
        PumpUntil(() => bat.status == Mob.STATUS_WALK && bat.hp == 80);
        Assert.Equal((bat.homeX, bat.homeY), (bat.x, bat.y));

        Service.getInstance().pickItem(drop.itemMapID);
        PumpUntil(() => drop.pickedByMe);
        // The pick-up only marks the item; its own updates then take it out of the map's list,
        // which must happen within ten of them.
        for (int i = 0; i < 10; i++)
        {
            drop.update();
        }
        Assert.Empty(GameScr.mapItems);
    }

    [Fact]
    public void TheOwnHpAndMpAgreeWithTheServersAndComeBackEverySecond()
    {
        IdList<Mob> mobs = EnterMap();
        Char me = Char.getMyChar();
        (me.hp, me.maxHp, me.mp, me.maxMp) = (WorldVitals.MaxHp, WorldVitals.MaxHp, WorldVitals.MaxMp, WorldVitals.MaxMp);
        // The client's values were just set to the maximum by hand; this fills the server's side
        // too, so both start equal.
        monsters.Vitals.Restore();
        Service.getInstance().sendAttack([mobs[0]], [], 1);
        PumpUntil(() => mobs[0].hp < WorldMonsters.Spawns[0].Hp, () => world.Step([.. mobs]));
        // the hit back says what the server holds: the full HP less one hit, and the attack cost its MP
        PumpUntil(() => me.hp == WorldVitals.MaxHp - monsters.HitBack, () => world.Step([.. mobs]));
        Assert.Equal(WorldVitals.MaxMp - WorldVitals.AttackMp, monsters.Vitals.Mp);
        // No further attack is sent and the monsters are not stepped, so HP and MP can return to
        // full only through messages from the server.
        PumpUntil(() => me.hp == WorldVitals.MaxHp && me.mp == WorldVitals.MaxMp);
        Assert.Equal((WorldVitals.MaxHp, WorldVitals.MaxMp), (monsters.Vitals.Hp, monsters.Vitals.Mp));
    }
}
