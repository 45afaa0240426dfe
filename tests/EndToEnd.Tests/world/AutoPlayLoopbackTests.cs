using Game;
using TestServer;
using Char = Game.Char;

namespace EndToEnd.Tests;

/// <summary>
/// Auto-play in the sample valley against the scripted server: the own character focuses the hunt's
/// monster, finds its way to it over the walk graph the server's map carries, attacks it, and asks for
/// the item it drops; the server sees the walk, kills the monster and lets the drop fly to the picker.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AutoPlayLoopbackTests : IDisposable
{
    private readonly ValleyLoopback valley = new();
    private readonly ScriptedServer server;
    private readonly Char me;

    public AutoPlayLoopbackTests()
    {
        server = valley.Server;
        me = valley.Me;
        new WorldMonsters().Install(server);
        LoadSampleTemplates();
        // the camera's bounds as the game screen lays them out: the painting plays a cast only in view
        TileMap.cameraLimit = TileMap.cameraLimitFor(GameCanvas.width, GameCanvas.height);
    }

    // the template tables live for the process: put back as they were at the end
    private readonly ClassTemplate?[]? keptClasses = GameTemplates.classTemplates;
    private readonly SkillOptionTemplate?[]? keptSkillOptions = GameTemplates.skillOptionTemplates;
    private readonly Dictionary<string, Skill> keptSkills = new(GameTemplates.skillsById);
    private readonly SkillPaint?[]? keptSkillPaints = GameTemplates.skillPaints;
    private readonly MobTemplate?[]? keptMobTemplates = GameTemplates.mobTemplates;
    private readonly NpcTemplate?[]? keptNpcTemplates = GameTemplates.npcTemplates;

    /// <summary>The sample data's skills with their paints and its monster templates, through the client's
    /// own readers, as a login leaves them.</summary>
    private static void LoadSampleTemplates()
    {
        static DataReader Reader(byte[] b) => new(Signed(b));
        var updater = new DataUpdater();
        Assert.True(updater.readSkillData(Reader(SampleData.SampleSkills(1).ToArray())));
        string[] names = TileMap.mapNames;
        Assert.True(updater.readMapData(Reader(SampleData.SampleMap(1).ToArray())));
        TileMap.mapNames = names;
        Rms.saveData("gameskill", Signed(SampleData.SlashPaint()));
        GameTemplates.loadSkillPaints();
        Assert.NotNull(Char.skillPaintOf(1));
    }

    private static sbyte[] Signed(byte[] b) => Array.ConvertAll(b, x => unchecked((sbyte)x));

    public void Dispose()
    {
        GameTemplates.classTemplates = keptClasses;
        GameTemplates.skillOptionTemplates = keptSkillOptions;
        GameTemplates.skillsById = keptSkills;
        GameTemplates.skillPaints = keptSkillPaints;
        GameTemplates.mobTemplates = keptMobTemplates;
        GameTemplates.npcTemplates = keptNpcTemplates;
        valley.Dispose();
        GameTemplates.itemTemplatesById.Clear();
    }

    private void Until(Func<bool> done, string what) => valley.Until(done, what);

    /// <summary>One frame as the game screen runs it for the own character: the messages, the update, the
    /// camera, then the painting, which moves a cast's frames on to its hit and its end. Without the
    /// engine's frame time the camera does not glide: it is put on the point it follows.</summary>
    private void Step()
    {
        GameCanvas.tick++;
        valley.Clock.Advance(20);
        valley.Session.dispatchReceivedMessages();
        me.update();
        TileMap.camera = TileMap.cameraTarget;
        TileMap.updateCamera();
        me.paint();
    }

    private bool StepUntil(Func<bool> done, int maxSteps)
    {
        for (int i = 0; i < maxSteps && !done(); i++)
        {
            Step();
        }
        return done();
    }

    private (int X, int Y) LastReported()
    {
        Frame? last = server.Received.LastOrDefault(f => f.Command == 1 && f.Payload.Length >= 4);
        return last == null ? (0, 0)
            : (System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(last.Payload),
                System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(last.Payload.AsSpan(2)));
    }

    [Fact]
    public void WithAutoPlayOnTheCharacterWalksToTheMonsterAttacksItAndAsksForItsDrop()
    {
        WorldAuto.Hunt hunt = WorldAuto.Valley;
        // the monster as the map entry lists it
        var mob = new Mob { mobId = (short)hunt.Index, templateId = hunt.Template, x = hunt.X, y = hunt.Y, hp = hunt.Hp, maxp = hunt.Hp, status = 2 };
        mob.homeX = hunt.X;
        mob.homeY = hunt.Y;
        GameScr.mobs.Add(mob);
        var strike = new Skill { template = new SkillTemplate { id = 1, name = "strike" }, coolDown = 500, dx = 40, dy = 20 };
        strike.lastUseTime = strike.lastAutoTime = -10000;
        me.skills.Add(strike);
        me.currentSkill = strike;
        GameScr.skillBar[0] = strike;
        GameScr.skillPagesAuto[0][0] = true;
        AutomaticPopup.isAutoOn = true;

        // the focus upkeep takes the monster; the fire walks to it over the step between them
        Assert.True(StepUntil(() => me.focusMob == mob, 40), "the monster was not focused");
        Assert.True(StepUntil(() => me.pathActive, 40), $"no path to the monster (me {me.x},{me.y}, focus {me.focusMob != null}, search {me.searchPending}): " + string.Join(" | ", me.waypoints?.Select(p => p.x + "," + p.y) ?? []));
        Assert.True(strike.lastUseTime == -10000 && !me.isSkillPaintRunning, "the skill was spent before the walk, on nothing");
        Assert.True(StepUntil(() => Math.Abs(me.x - mob.x) <= strike.dx && Math.Abs(me.y - mob.y) <= strike.dy, 1500),
            $"stuck at {me.x}, {me.y} in state {me.state}");
        // within reach the auto-flagged skill fires at the monster, which the upkeep keeps in focus
        long before = strike.lastAutoTime;
        Assert.True(StepUntil(() => me.focusMob == mob && strike.lastAutoTime > before && me.firedByShortcut, 200), "no attack");
        Until(() => Math.Abs(LastReported().X - mob.x) <= strike.dx && LastReported().Y == hunt.Y,
            $"the server saw the character last at {LastReported()}, not by the monster");
        // the skill's paint plays on to its hit, which asks the server to hit the monster
        Assert.True(StepUntil(() => me.hitDone, 60), "the cast never reached its hit");
        Until(() => server.Received.Any(f => f.Command == WorldMonsters.AttackMobsCommand
            && f.Payload.SequenceEqual(new byte[] { 1, (byte)hunt.Index })), "no attack request on the monster");

        // the server's answer to the hit: the monster dies and drops a potion beside it; auto-play asks
        // for it and the server lets it fly to the character
        GameTemplates.putItemTemplate(new ItemTemplate(hunt.DropTemplate, 16, 2, "HP potion", "", 0, 0, -1, true));
        server.Send(WorldAuto.Killed(hunt, hunt.Hp));
        Until(() => GameScr.mapItems.Any(it => it.itemMapID == hunt.DropId), "no drop");
        MapItem drop = GameScr.mapItems.First(it => it.itemMapID == hunt.DropId);
        Assert.True(mob.status <= Mob.STATUS_DEAD_FLY);
        Assert.True(StepUntil(() => drop.pickRequested, 50), "the drop was not asked for");
        Until(() => drop.pickedByMe, "the drop did not fly to the character; received: "
            + string.Join(", ", server.Received.Where(f => f.Command == WorldAuto.PickItemCommand)));
        Assert.Contains(server.Received, f => f.Command == WorldAuto.PickItemCommand && f.Payload.Length == 2
            && (f.Payload[0] << 8 | f.Payload[1]) == hunt.DropId);
        Assert.Null(me.focusMob);
    }
}
