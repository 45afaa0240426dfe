using Engine;
using Game;
using TestServer;
using Char = Game.Char;

namespace EndToEnd.Tests;

/// <summary>
/// The own character in the sample valley against the scripted server: the arrow keys run and jump it,
/// its position and move reports reach the server, and the shadow player that the server makes of
/// those reports is replayed beside it; the server's deaths and revivals reach both.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CharacterLoopbackTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly string root = Path.Combine(Path.GetTempPath(), "chars-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedMainThread = Main.mainThreadName;
    private readonly ScriptedServer server = new();
    private readonly Session session;
    private readonly SampleWorld world = SampleWorld.Create();
    private readonly ManualClock clock = new();
    private readonly Char me;
    private readonly Char shadow;

    public CharacterLoopbackTests()
    {
        GameState.resetAll();
        session = Session.getInstance();
        Application.PersistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        Main.mainThreadName = Thread.CurrentThread.Name;
        Time.Reset(clock);
        Placeholders.Install();
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2;
        SceneBootstrap.build();
        GameCanvas.mainCamera = Camera.Main;
        GameCanvas.width = 640;
        GameCanvas.height = 360;
        world.ServeMapDownloads(server);
        session.close();
        session.setHandler(Controller.getInstance());
        session.connect(server.Host, server.Port);

        // the valley, downloaded and built as a map entry does
        SampleWorld.Map valley = world.Valley;
        TileMap.setMapHeader(valley.Id, 0, 0, valley.Name, 0);
        bool ready = TileMap.loadMapOrRequest(new Message(-18), _ => ready = true);
        Until(() => ready, "the valley did not arrive");
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();

        me = Char.getMyChar();
        me.charId = 1;
        me.x = valley.StartX;
        me.y = valley.StartY;
        me.speed = 4;
        me.hp = me.maxHp = 500;
        me.mp = me.maxMp = 100;
        me.setStanding();
        shadow = new Char { charId = ActorScript.ShadowId, x = valley.StartX + ActorScript.ShadowOffset, y = valley.StartY, speed = 4 };
        shadow.setStanding();
        GameScr.chars.Add(shadow);
    }

    public void Dispose()
    {
        session.close();
        server.Dispose();
        Array.Clear(GameCanvas.keyHeldFlags);
        TileMap.destroyMapObjects();
        GameState.resetAll();
        Main.mainThreadName = savedMainThread;
        SecretKeyStore.ResetFolder();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Until(Func<bool> done, string what)
    {
        DateTime end = DateTime.UtcNow + Wait;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < end, what + "; received: " + string.Join(", ", server.Received.TakeLast(10)));
            session.dispatchReceivedMessages();
            Thread.Sleep(1);
        }
    }

    /// <summary>One fixed step as the game screen runs it: the keys read, the others, then the own character.</summary>
    private void Step()
    {
        GameCanvas.tick++;
        clock.Advance(20);
        session.dispatchReceivedMessages();
        me.takeKeyInput();
        shadow.update();
        me.update();
    }

    /// <summary>Steps until the shadow stands where the player stands, less its offset.</summary>
    private void StepUntilTheShadowCatchesUp()
    {
        DateTime end = DateTime.UtcNow + Wait;
        while (!(shadow.state == Char.STATE_STAND && shadow.moveSteps.Count == 0 && shadow.currentMoveStep == null
            && (int)shadow.x == me.sentX + ActorScript.ShadowOffset && (int)shadow.y == me.sentY))
        {
            Assert.True(DateTime.UtcNow < end, $"the shadow stays at {shadow.x}, {shadow.y} in state {shadow.state}; the player sent {me.sentX}, {me.sentY}");
            Step();
            Thread.Sleep(1);
        }
    }

    private List<ActorScript.Report> Reports() =>
        server.Received.Select(ActorScript.ReadReport).OfType<ActorScript.Report>().ToList();

    [Fact]
    public void ThePlayerRunsAndJumpsWithTheArrowKeysAndTheServerSeesItAndReplaysIt()
    {
        ActorScript.InstallShadow(server);
        // the first update sends where the character stands
        Step();
        Until(() => Reports().Count >= 1, "no first position");
        Assert.Equal(new ActorScript.Report(120, 112 * 24, true, 0, 0), Reports()[0]);

        // right arrow held for a second: the run, then the stop once released
        GameCanvas.keyPressed(-4);
        for (int i = 0; i < 50; i++)
        {
            Step();
        }
        GameCanvas.keyReleased(-4);
        for (int i = 0; i < 12; i++)
        {
            Step();
        }
        Assert.Equal(Char.STATE_STAND, me.state);
        Assert.True(me.x > 250, "ran to " + me.x);
        StepUntilTheShadowCatchesUp();
        Assert.Equal(me.dir, shadow.dir);

        // up arrow: a jump, reported as a move with its speeds, which the shadow replays as a jump
        int before = Reports().Count;
        GameCanvas.keyPressed(-1);
        Step();
        GameCanvas.keyReleased(-1);
        Until(() => Reports().Skip(before).Any(r => r.IsMove), "no jump reported");
        Assert.Equal(-8f, Reports().Skip(before).First(r => r.IsMove).Dy);
        bool shadowJumped = false;
        for (int i = 0; i < 60; i++)
        {
            Step();
            shadowJumped |= shadow.state == Char.STATE_JUMP;
            Thread.Sleep(1);
        }
        Assert.True(shadowJumped);
        Assert.Equal(Char.STATE_STAND, me.state);
        StepUntilTheShadowCatchesUp();
    }

    [Fact]
    public void TheServersDeathAndRevivalReachTheOwnCharacterAndTheShadow()
    {
        Step();
        server.Send(ActorScript.MyDeath((int)me.x + 20, (int)me.y), ActorScript.Died(ActorScript.ShadowId, (int)shadow.x, (int)shadow.y));
        DateTime end = DateTime.UtcNow + Wait;
        while (me.state != Char.STATE_DEAD || shadow.state != Char.STATE_DEAD)
        {
            Assert.True(DateTime.UtcNow < end, $"not dead: {me.state}, {shadow.state}");
            Step();
            Thread.Sleep(1);
        }
        Assert.True(Char.inputLocked);
        Assert.Equal(0, me.hp);

        server.Send(ActorScript.MyRevival(), ActorScript.RevivedAt(ActorScript.ShadowId, 200, 112 * 24));
        Until(() => me.state == Char.STATE_STAND && shadow.state == Char.STATE_STAND, "no revival");
        Assert.Equal(500, me.hp);
        Assert.Equal(200, shadow.x);
    }
}
