/*
 * Checks in what order the game screen updates and paints its world, and how its timed duties
 * behave. Fakes put into the static lists write their tag and the called method into one shared
 * list, which is then compared as a whole. The timing tests pass times in milliseconds to
 * updatePing, onPingAnswer and leftStalledServer, so no real seconds need to pass. The
 * stalled-server test alone also needs a live session, and waits for it to connect. Sign-in state
 * and the clock are reset around each test, as all of this is static.
 */
using Engine;

namespace Game.Tests;

/// <summary>The game screen's world step and paint orders, its one-second tick and its ping, with recording fakes and an injected clock.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScrStepTests : IDisposable
{
    private readonly List<string> calls = [];
    private readonly ManualClock clock = new();

    public GameScrStepTests()
    {
        SignInReset.Run();
        Time.Reset(clock);
    }

    public void Dispose()
    {
        // The own character may be a fake that writes into this test's list, so it is removed
        // before other tests can use it.
        Char.myChar = null;
        SignInReset.Run();
        Time.Reset(new ManualClock());
    }

    /// <summary>
    /// The overrides do not call the base methods, so the list holds only the calls made by the
    /// world step and no side effects of real characters.
    /// </summary>
    private sealed class FakeChar(string tag, List<string> calls) : Char
    {
        public override void update() => calls.Add(tag + ".update");
        public override void paint() => calls.Add(tag + ".paint");
        public override void paintNamePlate() => calls.Add(tag + ".plate");
        public override void updateSummon() => calls.Add(tag + ".summon");
    }

    /// <summary>
    /// Only painting is recorded, so an update of this object would leave no trace in the list; the
    /// update order says nothing about it.
    /// </summary>
    private sealed class FakeNpc(string tag, List<string> calls) : Npc(0, 0, 0, 0, -1)
    {
        public override void paint() => calls.Add(tag + ".paint");
    }

    private sealed class FakeMob(string tag, List<string> calls) : Mob
    {
        public override void update() => calls.Add(tag + ".update");
        public override void paint() => calls.Add(tag + ".paint");
    }

    private sealed class FakeItem(string tag, List<string> calls) : MapItem
    {
        public override void update() => calls.Add(tag + ".update");
        public override void paint() => calls.Add(tag + ".paint");
    }

    private sealed class FakeDummy(string tag, List<string> calls) : Scarecrow("", 0, 0)
    {
        public override void paint() => calls.Add(tag + ".paint");
    }

    /// <summary>
    /// With finishes set, the first update marks the effect as done. The world is then expected to
    /// close it and take it off its list.
    /// </summary>
    private sealed class FakeEffect(string tag, List<string> calls, bool finishes = false) : WorldEffect
    {
        public override void update()
        {
            calls.Add(tag + ".update");
            done = finishes;
        }

        public override void paint() => calls.Add(tag + ".paint");
        public override void close() => calls.Add(tag + ".close");
    }

    /// <summary>
    /// The counterpart for skeleton effects, which report their end through finished rather than
    /// done. Painting is not recorded.
    /// </summary>
    private sealed class FakeSkeletonEffect(string tag, List<string> calls, bool finishes = false) : SkeletonEffect
    {
        public override void update()
        {
            calls.Add(tag + ".update");
            finished = finishes;
        }

        public override void close() => calls.Add(tag + ".close");
    }

    /// <summary>
    /// Most lists get tagged fakes, and two entries where the order within a list matters. One
    /// lantern, l1, and one skeleton effect, k2, end at their first update to test the removal.
    /// </summary>
    private void Populate()
    {
        Char.myChar = new FakeChar("me", calls);
        GameScr.chars.AddRange([new FakeChar("c1", calls) { charId = 1 }, new FakeChar("c2", calls) { charId = 2 }]);
        GameScr.mobs.AddRange([new FakeMob("m1", calls) { mobId = 1 }, new FakeMob("m2", calls) { mobId = 2 }]);
        GameScr.npcs.Add(new FakeNpc("n1", calls));
        GameScr.dummies.Add(new FakeDummy("d1", calls));
        GameScr.lanterns.AddRange([new FakeEffect("l1", calls, finishes: true), new FakeEffect("l2", calls)]);
        GameScr.mapItems.Add(new FakeItem("i1", calls));
        GameScr.souls.Add(new FakeEffect("s1", calls));
        GameScr.effects.Add(new FakeEffect("e1", calls));
        SkeletonEffect.effects.AddRange([new FakeSkeletonEffect("k1", calls), new FakeSkeletonEffect("k2", calls, finishes: true)]);
    }

    [Fact]
    public void TheWorldUpdatesInItsOrderAndFinishedEffectsAreDropped()
    {
        Populate();
        // The own character updates after the others. A finished lantern is closed at once, before
        // the next one updates, and removing it must not make l2 miss its turn. Skeleton effects
        // run from the end of their list, so k2 comes before k1.
        GameScr.updateWorld();
        Assert.Equal(
            ["c1.update", "c2.update", "me.update", "m1.update", "m2.update", "l1.update", "l1.close", "l2.update", "i1.update",
             "s1.update", "e1.update", "k2.update", "k2.close", "k1.update"],
            calls);
        // Name empties the call list, so this has to stay after the comparison of the order.
        Assert.Equal(["l2"], GameScr.lanterns.Select(l => Name(l)));
        Assert.Single(SkeletonEffect.effects);
    }

    /// <summary>
    /// A fake keeps its tag to itself, so the effect is painted and the tag read from the entry it
    /// writes: "l2.paint" gives "l2".
    /// </summary>
    private string Name(WorldEffect e)
    {
        calls.Clear();
        e.paint();
        return calls[0].Split('.')[0];
    }

    [Fact]
    public void TheWorldPaintsInItsOrder()
    {
        Populate();
        // Later calls draw over earlier ones, so the own character covers the other characters,
        // monsters and lanterns, while souls, effects and items on the ground come after it.
        GameScr.paintWorld();
        Assert.Equal(
            ["m1.paint", "m2.paint", "d1.paint", "n1.paint", "c1.paint", "c2.paint", "l1.paint", "l2.paint",
             "me.paint", "s1.paint", "e1.paint", "i1.paint"],
            calls);
    }

    [Fact]
    public void OnTheCrowdedMapOnlyTheNamePlatesOfTheTwentyFirstAndLaterAreDrawn()
    {
        Char.myChar = new FakeChar("me", calls);
        for (int i = 0; i < 22; i++)
        {
            GameScr.chars.Add(new FakeChar("c" + i, calls) { charId = i });
        }
        // The limit depends on this map. With 22 others, c0 to c19 are painted in full and c20 and
        // c21 get only their name plates.
        TileMap.mapId = GameScr.CrowdedMapId;
        GameScr.paintWorld();
        // The own character is left out of the count because it is painted in addition to the
        // twenty.
        Assert.Equal(20, calls.Count(c => c.EndsWith(".paint", StringComparison.Ordinal) && c != "me.paint"));
        Assert.Equal(["c20.plate", "c21.plate"], calls.Where(c => c.EndsWith(".plate", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSlowTickSweepsThePictureCacheAndCountsDown()
    {
        Char.myChar = new FakeChar("me", calls);
        GameScr.chars.Add(new FakeChar("c1", calls));
        GameScr.reviveCountdown = 2;
        GameScr.returnCountdown = 1;
        // This countdown starts at its end and must stay at 0, while the other two go from 2 to 1
        // and from 1 to 0.
        GameScr.countdownNumber = 0;
        sbyte sweeps = SmallImageCache.sweepCounter;
        GameScr.slowTick();
        Assert.NotEqual(sweeps, SmallImageCache.sweepCounter);
        Assert.Equal((1, 0, 0), ((int)GameScr.reviveCountdown, GameScr.returnCountdown, GameScr.countdownNumber));
        Assert.Equal(["me.summon", "c1.summon"], calls);
    }

    [Fact]
    public void APingGoesOutEveryFiveSecondsAndALateAnswerWarnsOnce()
    {
        var sent = new List<long>();
        long start = clock.LocalNowMillis;
        GameScr.lastPingSent = start;
        // Steps of 20 ms stand for frames. Since 5000 is a multiple of 20, the pings fall exactly
        // on 5000, 10000 and 15000, with none at the start.
        for (int ms = 0; ms <= 16_000; ms += 20)
        {
            int before = GameScr.pingsOutstanding;
            GameScr.updatePing(start + ms);
            // A rise in the number of unanswered pings is the sign that this call sent one.
            if (GameScr.pingsOutstanding > before)
            {
                sent.Add(ms);
            }
        }
        Assert.Equal([5000L, 10000L, 15000L], sent);

        // the answer to the ping of 5 s arrives at 10.1 s: late, one notice; the next late one says nothing more
        Assert.Equal(5100, GameScr.onPingAnswer(start + 10_100));
        Assert.True(GameScr.pingLateWarned);
        // Answers carry no ping number and are matched to the oldest one waiting: 16000 - 10000
        // gives 6000, then 16000 - 15000 gives 1000. With none left the result is -1.
        Assert.Equal(6000, GameScr.onPingAnswer(start + 16_000));
        Assert.Equal(1000, GameScr.onPingAnswer(start + 16_000));
        Assert.Equal(-1, GameScr.onPingAnswer(start + 16_000));
    }

    /// <summary>
    /// Pings go out and messages come at the listed times (ms); at the time checked, the server counts
    /// as stalled only when a ping is out and nothing at all came for more than the bound, also when
    /// the ping that waits went out before the last message.
    /// </summary>
    [Theory]
    [InlineData("0", "", 15_000, false)]
    [InlineData("0", "", 15_001, true)]
    [InlineData("0", "1000", 16_000, false)]
    [InlineData("0", "1000", 16_001, true)]
    [InlineData("0 5000 10000", "14000", 29_000, false)]
    [InlineData("", "", 60_000, false)]
    public void AServerIsLeftAsStalledWhenNothingCameForTheBoundWhileAPingWaits(string pings, string messages, long at, bool stalled)
    {
        using var device = new DeviceFolders();
        var probe = new GameCanvasProbe();
        LocalizedText.loadLanguage();
        using var requests = new data.SentRequests();
        Session session = Session.getInstance();
        // The connection comes up in real time, not on the manual clock, so this polls for at most
        // five seconds. If it takes longer, the isConnected check below fails.
        DateTime end = DateTime.UtcNow.AddSeconds(5);
        while (!session.isConnected() && DateTime.UtcNow < end)
        {
            Thread.Sleep(2);
        }
        long start = probe.Clock.LocalNowMillis;
        Controller.lastMessageTime = start;
        foreach (string p in pings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            long t = start + long.Parse(p, System.Globalization.CultureInfo.InvariantCulture);
            // Setting the last ping one interval back makes a new one due at exactly t, so each
            // listed time sends its ping.
            GameScr.lastPingSent = t - GameScr.PingInterval;
            GameScr.updatePing(t);
        }
        foreach (string m in messages.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the time of the last message moves; the pings stay unanswered. In the row with
            // 14000, the check at 29000 is just 15000 after it, so the server is not stalled
            // although the first ping has waited 29000.
            Controller.lastMessageTime = start + long.Parse(m, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.True(session.isConnected());
        Assert.Equal(stalled, GameScr.leftStalledServer(start + at));
        // Finding a stall also acts on it: the session is closed and a dialog tells the player.
        // Otherwise the session stays up and no such dialog is open.
        Assert.Equal(!stalled, session.isConnected());
        Assert.Equal(stalled ? LocalizedText.serverNotAnswering : null, (GameCanvas.currentDialog as YesNoDialog)?.info);
    }

    [Fact]
    public void AnAnswerInTimeDoesNotWarn()
    {
        GameScr.lastPingSent = 0;
        GameScr.updatePing(5000);
        // Sent at 5000 and answered at 9999, the ping took 4999 ms, which does not count as late,
        // whereas the 5100 in the test above does.
        Assert.Equal(4999, GameScr.onPingAnswer(9999));
        Assert.False(GameScr.pingLateWarned);
    }
}
