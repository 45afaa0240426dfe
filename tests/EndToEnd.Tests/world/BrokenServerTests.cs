using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// A broken server met in the world: each sequence signs the headless client into the scripted valley,
/// has the server misbehave, and checks where the player ends: in a world that works, or back at the
/// server selection with a notice that says what went wrong. Waits are counted in client time.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BrokenServerTests
{
    private static Frame Redirect(ScriptedServer to) =>
        Frame.Family(SignInScript.NotLogin, -124, PayloadWriter.New().Utf(to.Host).Int(to.Port));

    /// <summary>A second server of the same world, its account "demo" playing "Hikari".</summary>
    private static (ScriptedServer Server, SignInScript Script) WorldServer()
    {
        var server = new ScriptedServer();
        var script = new SignInScript();
        script.Characters["demo"] = "Hikari";
        new WorldScript().Install(server, script);
        script.Install(server);
        return (server, script);
    }

    /// <summary>Steps the client until this much client time has passed.</summary>
    private static void RunFor(OneServerRun run, long ms)
    {
        long from = GameCanvas.currentTimeMillis();
        run.Client.RunUntil(() => GameCanvas.currentTimeMillis() - from >= ms, ms + " ms of client time", 60);
    }

    private static string NoticeShown() => Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info;

    /// <summary>The server selection with a notice (not the sign-in's wait dialog) over it.</summary>
    private static bool AtSelectionWithNotice() =>
        GameCanvas.currentScreen is SelectServerScr && GameCanvas.currentDialog is YesNoDialog d && d.info != LocalizedText.pleaseWait;

    private static OneServerRun InTheValley(out WorldScript world)
    {
        OneServerRun run = OneServerRun.IntoWorld(out world);
        run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
        return run;
    }

    /// <summary>
    /// The valley's server redirects the player to a second server, which itself redirects the next
    /// logins to itself that many times. Three redirects in a row are followed, each 3 s after it came,
    /// under the wait overlay at the server selection; a fourth is refused with its notice.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ARedirectInTheWorldSignsInAtTheNewServerAndAChainOfThemIsCut(int bouncesThere, bool reachesWorld)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out _);
            var (second, script) = WorldServer();
            using (second)
            {
                second.On(SignInScript.NotLogin, -127, f => f.Connection <= bouncesThere ? [Redirect(second)] : script.Login(f));
                int entries = GameScr.mapEntries;

                run.Server.Send(Redirect(second));
                run.Client.RunUntil(() => GameCanvas.currentScreen is SelectServerScr, "the server selection");
                Assert.True(GameCanvas.waitScreenShown);
                Assert.Equal(LocalizedText.changingChannel, WaitOverlay.getInstance().text);
                Assert.False(Session.getInstance().isConnected());
                RunFor(run, SelectServerScr.redirectDelay - 100);
                Assert.Equal(0, second.Connections);

                if (reachesWorld)
                {
                    run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries && !GameCanvas.waitScreenShown,
                        "the valley at the second server", 30);
                    Assert.Equal(bouncesThere + 1, second.Connections);
                    Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
                    Assert.Equal("Hikari", Game.Char.getMyChar().name);
                    Assert.Equal(0, SelectServerScr.redirectsInRow);
                }
                else
                {
                    run.Client.RunUntil(AtSelectionWithNotice, "the refusal of the fourth redirect", 30);
                    Assert.Equal(LocalizedText.tooManyRedirects, NoticeShown());
                    Assert.False(GameCanvas.waitScreenShown);
                    Assert.False(SelectServerScr.redirectPending);
                    Assert.False(SelectServerScr.autoReconnect);
                    RunFor(run, 2 * SelectServerScr.redirectDelay);
                    Assert.Equal(SelectServerScr.maxRedirectsInRow, second.Connections);
                    Assert.False(Session.getInstance().isConnected());
                }
            }
        });
    }

    /// <summary>
    /// The server stops: it answers no ping (they are still recorded) and, when stalled, sends nothing
    /// at all, once with a frame half-sent. A stalled server is left once nothing came for the stall
    /// bound, with its notice and the automatic reconnection; one that keeps sending is not.
    /// </summary>
    [Theory]
    [InlineData("stalled", true)]
    [InlineData("stalled after half a frame", true)]
    [InlineData("silent but sending", false)]
    public void AServerThatStopsAnsweringIsLeftWithANoticeOnlyWhenNothingArrives(string how, bool left)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out _);
            ScriptedServer server = run.Server;
            if (how.EndsWith("half a frame", StringComparison.Ordinal))
            {
                byte[] whole = new Frame(-23, new byte[100]).ToBytes();
                server.SendRaw(whole[..10]);
            }
            server.Silent = true;
            server.Stalled = how.StartsWith("stalled", StringComparison.Ordinal);
            int heard = server.Received.Count;
            long from = GameCanvas.currentTimeMillis();

            if (left)
            {
                run.Client.RunUntil(AtSelectionWithNotice, "the stall notice", 60);
                // left at the first step past the bound, and within it of the stop
                Assert.InRange(GameCanvas.currentTimeMillis() - Game.Controller.lastMessageTime, GameScr.StallAfter + 1, GameScr.StallAfter + 40);
                Assert.InRange(GameCanvas.currentTimeMillis() - from, 1, GameScr.StallAfter + 1000);
                Assert.Equal(LocalizedText.serverNotAnswering, NoticeShown());
                Assert.True(SelectServerScr.autoReconnect);
                Assert.False(Session.getInstance().isConnected());
                Assert.Contains(run.Client.Log.Lines, l => l.Contains("server stalled: ", StringComparison.Ordinal));
            }
            else
            {
                // a frame now and then, as the valley's players give, keeps the server alive
                while (GameCanvas.currentTimeMillis() - from < 3 * GameScr.StallAfter)
                {
                    server.Send(new Frame(-23, PayloadWriter.New().Int(1).Utf("still here").ToArray()));
                    RunFor(run, 2000);
                }
                Assert.True(GameScr.isCurrent);
                Assert.True(Session.getInstance().isConnected());
            }
            // what the client asked while the server said nothing is on its record
            Assert.True(server.Received.Skip(heard).Count(f => f.Command == 126) >= 2);
        });
    }

    /// <summary>What the server does with each single-map request, in order; requests past the plan are answered.</summary>
    public enum MapReply { Answer, AnswerUnnamed, None, ValleyInstead }

    private static void PlanMapReplies(ScriptedServer server, WorldScript world, params MapReply[] plan)
    {
        int asked = 0;
        server.On(-28, -107, f =>
        {
            int id = (f.Payload[1] << 8) | f.Payload[2];
            MapReply reply = asked < plan.Length ? plan[asked] : MapReply.Answer;
            asked++;
            SampleWorld.Map? map = world.World.Find(id);
            return reply switch
            {
                _ when map == null => [],
                MapReply.Answer => [DataSetServer.Reply(-107, SampleWorld.Download(map.Body, map.Id))],
                MapReply.AnswerUnnamed => [DataSetServer.Reply(-107, SampleWorld.Download(map.Body))],
                MapReply.ValleyInstead => [DataSetServer.Reply(-107, SampleWorld.Download(world.World.Valley.Body, SampleWorld.ValleyId))],
                _ => [],
            };
        });
    }

    private static int MapRequests(ScriptedServer server, int mapId) =>
        server.Received.Count(f => f.Command == -28 && f.Sub == -107 && ((f.Payload[1] << 8) | f.Payload[2]) == mapId);

    /// <summary>
    /// The server is sent the pass's entry, whose map the client has no record of, and answers the
    /// requests for it as planned. Unanswered, or answered with a map not asked, the entry asks again
    /// after the wait and goes on at the answer; after two asks without one the player is told and
    /// taken to the server selection. A record is written only for the map it holds.
    /// </summary>
    [Theory]
    [InlineData(new[] { MapReply.None }, true)]
    [InlineData(new[] { MapReply.ValleyInstead }, true)]
    [InlineData(new[] { MapReply.None, MapReply.None }, false)]
    public void AMapEntryWhoseMapDoesNotComeAsksAgainThenGivesUp(MapReply[] plan, bool entered)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out WorldScript world);
            PlanMapReplies(run.Server, world, plan);
            sbyte[] valleyRecord = Rms.loadData(TileMap.mapRecordName(SampleWorld.ValleyId))!;
            int entries = GameScr.mapEntries;
            long from = GameCanvas.currentTimeMillis();
            SampleWorld.Map pass = world.World.Pass;
            run.Server.Send(WorldScript.MapEntry(pass, pass.StartX, pass.StartY));

            if (entered)
            {
                run.Client.RunUntil(() => GameScr.mapEntries > entries, "the pass after the second ask", 60);
                Assert.InRange(GameCanvas.currentTimeMillis() - from, TileMap.mapAnswerWait, TileMap.mapAnswerWait + 1000);
                Assert.Equal(2, MapRequests(run.Server, SampleWorld.PassId));
                Assert.Equal(SampleWorld.PassId, TileMap.mapId);
                Assert.Equal((pass.Body.Width, pass.Body.Height), (TileMap.tilesWide, TileMap.tilesHigh));
                Assert.Equal(pass.Body.Width, Rms.loadData(TileMap.mapRecordName(SampleWorld.PassId))![0]);
                Assert.True(GameScr.isCurrent);
            }
            else
            {
                run.Client.RunUntil(AtSelectionWithNotice, "the notice that the map did not come", 60);
                Assert.InRange(GameCanvas.currentTimeMillis() - from, 2 * TileMap.mapAnswerWait, 2 * TileMap.mapAnswerWait + 1000);
                Assert.Equal(LocalizedText.mapNotReceived, NoticeShown());
                Assert.Equal(2, MapRequests(run.Server, SampleWorld.PassId));
                Assert.Null(TileMap.keptMapEntry);
                Assert.True(SelectServerScr.autoReconnect);
                Assert.Null(Rms.loadData(TileMap.mapRecordName(SampleWorld.PassId)));
            }
            Assert.Equal(valleyRecord, Rms.loadData(TileMap.mapRecordName(SampleWorld.ValleyId)));
        });
    }

    /// <summary>
    /// The request for the pass goes unanswered, then the server sends the valley's entry (its record
    /// gone, so the valley is asked for too) and answers that. With answers that name their map the
    /// valley is entered at once; with answers of the bare layout the valley's answer pairs with the
    /// older request and is dropped, and the valley comes at the second ask. Either way no record holds
    /// another map's body, and the pass, entered later, is the pass.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneUnansweredMapRequestPutsNoLaterAnswerOnTheWrongMap(bool named)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out WorldScript world);
            MapReply answer = named ? MapReply.Answer : MapReply.AnswerUnnamed;
            PlanMapReplies(run.Server, world, MapReply.None, answer, answer, answer, answer);
            SampleWorld.Map valley = world.World.Valley, pass = world.World.Pass;
            File.Delete(Rms.PathOf(TileMap.mapRecordName(SampleWorld.ValleyId)));
            int entries = GameScr.mapEntries;

            run.Server.Send(WorldScript.MapEntry(pass, pass.StartX, pass.StartY));
            run.Client.RunUntil(() => MapRequests(run.Server, SampleWorld.PassId) == 1, "the request for the pass");
            long from = GameCanvas.currentTimeMillis();
            run.Server.Send(WorldScript.MapEntry(valley, valley.StartX, valley.StartY));
            run.Client.RunUntil(() => GameScr.mapEntries > entries, "the valley", 60);

            long waited = GameCanvas.currentTimeMillis() - from;
            Assert.True(named ? waited < TileMap.mapAnswerWait : waited > TileMap.mapAnswerWait, waited + " ms");
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.Equal((valley.Body.Width, valley.Body.Height), (TileMap.tilesWide, TileMap.tilesHigh));
            Assert.Null(Rms.loadData(TileMap.mapRecordName(SampleWorld.PassId)));
            Assert.Equal(valley.Body.Width, Rms.loadData(TileMap.mapRecordName(SampleWorld.ValleyId))![0]);

            run.Server.Send(WorldScript.MapEntry(pass, pass.StartX, pass.StartY));
            run.Client.RunUntil(() => GameScr.mapEntries > entries + 1, "the pass", 60);
            Assert.Equal((pass.Body.Width, pass.Body.Height), (TileMap.tilesWide, TileMap.tilesHigh));
            Assert.Equal(pass.Body.Width, Rms.loadData(TileMap.mapRecordName(SampleWorld.PassId))![0]);
        });
    }

    /// <summary>
    /// Login replies come again in the world, with the same or other data-set versions and another
    /// account: each is ignored with a log line. No data check covers the game, the map's objects stay,
    /// the character walks, the saved account stays, and a later map entry builds the next map.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    public void ALoginReplyInTheWorldIsIgnored(bool otherVersions, int times)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out WorldScript world);
            int[] versions = run.Script.Versions.Select(v => otherVersions ? v + 1 : v).ToArray();
            Engine.GameObject? mapRoot = TileMap.mapRoot;
            int heard = run.Server.Received.Count;
            for (int i = 0; i < times; i++)
            {
                run.Server.Send(SignInScript.LoginAccepted(versions, SDKPopup.typeAccount, "mallory", "pw"));
            }
            run.Client.RunUntil(() => run.Client.Log.Lines.Count(l => l.EndsWith("login reply in the world ignored", StringComparison.Ordinal)) == times,
                "the replies");
            run.Client.Host.RunFrames(5);

            Assert.Null(GameCanvas.currentPopup);
            Assert.False(GameCanvas.waitScreenShown);
            Assert.Same(mapRoot, TileMap.mapRoot);
            Assert.True(Engine.GameObject.IsAlive(TileMap.mapRoot));
            Assert.Equal("demo", SDKPopup.getInstance().savedName);
            Assert.DoesNotContain(run.Server.Received.Skip(heard), f => f.Command == -28 && f.Sub is -122 or -121 or -120 or -119 or -59 or -101);

            Game.Char me = Game.Char.getMyChar();
            run.Client.RunUntil(() => me.state == 1, "the character to land");
            float startX = me.x;
            GameCanvas.keyPressed(-4);
            run.Client.RunUntil(() => me.x > startX + 30, "the character to walk right");
            GameCanvas.keyReleased(-4);

            int entries = GameScr.mapEntries;
            SampleWorld.Map pass = world.World.Pass;
            run.Server.Send(WorldScript.MapEntry(pass, pass.StartX, pass.StartY));
            run.Client.RunUntil(() => GameScr.mapEntries > entries && !GameCanvas.waitScreenShown, "the pass");
            Assert.Null(GameCanvas.currentPopup);
            Assert.True(Engine.GameObject.IsAlive(TileMap.mapRoot));
        });
    }

    /// <summary>
    /// A map change that gets no map entry: the server's reset before it (-16) alone, or an exit the
    /// character walks into while the server ignores the change. The keys stay locked for the bound,
    /// then the player is told and goes to the server selection, whose automatic reconnection brings
    /// the character back into the valley. A reset followed by its entry goes on as before.
    /// </summary>
    [Theory]
    [InlineData("reset", false)]
    [InlineData("exit", false)]
    [InlineData("reset and entry", true)]
    public void AMapChangeWithoutItsEntryEndsAfterTheBoundAndTheClientSignsInAgain(string how, bool entryComes)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out WorldScript world);
            Game.Char me = Game.Char.getMyChar();
            if (how == "exit")
            {
                run.Server.On(WorldScript.ChangeMapCommand, null, _ => []);
                var exit = world.World.Valley.Exits[0];
                me.x = (exit.MinX + exit.MaxX) / 2;
                me.y = exit.MinY + 10;
                me.startFall();
            }
            else
            {
                run.Server.Send(new Frame(-16));
            }
            run.Client.RunUntil(() => Game.Char.inputLocked && Game.Char.mapChangePending, "the keys locked for the change");
            long from = GameCanvas.currentTimeMillis();
            int entries = GameScr.mapEntries;

            if (entryComes)
            {
                SampleWorld.Map pass = world.World.Pass;
                run.Server.Send(WorldScript.MapEntry(pass, pass.StartX, pass.StartY));
                run.Client.RunUntil(() => GameScr.mapEntries > entries, "the pass");
                RunFor(run, GameScr.MapChangeWait + 1000);
                Assert.True(GameScr.isCurrent);
                Assert.False(Game.Char.inputLocked);
                Assert.Null(GameCanvas.currentDialog);
                return;
            }
            run.Client.RunUntil(AtSelectionWithNotice, "the notice that the next map did not come", 60);
            Assert.InRange(GameCanvas.currentTimeMillis() - from, GameScr.MapChangeWait, GameScr.MapChangeWait + 500);
            Assert.Equal(LocalizedText.mapChangeNotAnswered, NoticeShown());
            Assert.True(SelectServerScr.autoReconnect);

            run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries && !GameCanvas.waitScreenShown,
                "the valley again after the reconnection", 60);
            Assert.False(Game.Char.inputLocked);
            Assert.Equal(SampleWorld.ValleyId, TileMap.mapId);
            Assert.Equal(2, run.Server.Connections);
        });
    }

    /// <summary>
    /// The own character's information comes again with numbers out of range and odd names: what the
    /// game shows and uses is clamped (maxima at least 1, HP and MP inside them, the level inside the
    /// level table, the name cut to 14 characters or, when empty, kept), and the refusal is logged once.
    /// </summary>
    // twelve values a case: more than a typed table of cases takes
    public static IEnumerable<object[]> OutOfRangeInformation =>
    [
        [-5, 50, 0, 10, -100L, "", 1, 1, 1, 1, 1, "Hikari"],
        // more experience than the level table holds: its last level
        [500, 900, 60, -3, 9_000_000_000L, "x", 500, 500, 60, 0, WorldItems.LevelTable.Length, "xxxxxxxxxxxxxx"],
        [300, 120, 80, 40, 150L, "Kaze", 300, 120, 80, 40, 2, "Kaze"],
    ];

    [Theory]
    [MemberData(nameof(OutOfRangeInformation))]
    public void TheOwnInformationOutOfRangeIsClampedAndLoggedOnce(int maxHp, int hp, int maxMp, int mp, long exp, string name,
        int shownMaxHp, int shownHp, int shownMaxMp, int shownMp, int level, string shownName)
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = InTheValley(out _);
            string sent = name == "x" ? new string('x', 10_000) : name;
            int logged = run.Client.Log.Lines.Count;
            run.Server.Send(SignInScript.OwnCharacter(1, sent, 1, 0, 1, WorldScript.StartSkills,
                numbers: new SignInScript.OwnNumbers(maxHp, hp, maxMp, mp, exp)));
            run.Client.RunUntil(() => run.Client.Log.Lines.Skip(logged).Any(l => l.EndsWith("MY_CHAR_INFO", StringComparison.Ordinal)),
                "the own information");
            run.Client.Host.RunFrames(2);

            Game.Char me = Game.Char.getMyChar();
            Assert.Equal((shownMaxHp, shownHp, shownMaxMp, shownMp), (me.maxHp, me.hp, me.maxMp, me.mp));
            Assert.Equal(level, me.level);
            Assert.True(me.expInLevel >= 0);
            Assert.Equal(shownName, me.name);
            bool outOfRange = shownName != name || shownHp != hp || shownMaxHp != maxHp || shownMp != mp || shownMaxMp != maxMp;
            Assert.Equal(outOfRange ? 1 : 0,
                run.Client.Log.Lines.Skip(logged).Count(l => l.Contains("own info out of range:", StringComparison.Ordinal)));
            Assert.True(GameScr.isCurrent);
        });
    }
}
