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
    private static readonly TimeSpan Wait = ValleyLoopback.Wait;

    private readonly ValleyLoopback valley = new();
    private readonly ScriptedServer server;
    private readonly ManualClock clock;
    private readonly Char me;
    private readonly Char shadow;

    public CharacterLoopbackTests()
    {
        server = valley.Server;
        clock = valley.Clock;
        me = valley.Me;
        SampleWorld.Map map = valley.World.Valley;
        shadow = new Char { charId = ActorScript.ShadowId, x = map.StartX + ActorScript.ShadowOffset, y = map.StartY, speed = 4 };
        shadow.setStanding();
        GameScr.chars.Add(shadow);
    }

    public void Dispose() => valley.Dispose();

    private void Until(Func<bool> done, string what) => valley.Until(done, what);

    /// <summary>One fixed step as the game screen runs it: the keys read, the others, then the own character.</summary>
    private void Step()
    {
        GameCanvas.tick++;
        clock.Advance(20);
        valley.Session.dispatchReceivedMessages();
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
