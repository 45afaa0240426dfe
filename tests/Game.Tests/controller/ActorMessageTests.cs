/*
 * Feeds hex payloads of movement, death and revival messages to the handler and checks what they
 * do to two characters: the own one with id 1 and another player with id 5. A message is handled
 * by bench.Receive, while bench.Step advances one character, so a queued move or a death can be
 * checked before or after a step. Numbers are big-endian, and a payload usually opens with a
 * four-byte character id unless the command concerns the own character. Unknown ids and short
 * payloads must leave both characters as they were and leave a log line.
 */
namespace Game.Tests;

/// <summary>The messages of the map's characters, fed as received bytes: moves, deaths and revivals.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ActorMessageTests : IDisposable
{
    private readonly MessageBench bench = new(
        "..........",
        "==========");

    private readonly Char me;
    private readonly Char other;

    public ActorMessageTests()
    {
        me = bench.Me(50, 24);
        me.charId = 1;
        other = CharWorld.Other(5, 100, 24);
    }

    public void Dispose() => bench.Dispose();

    public static TheoryData<string, string, float, float, float, float> Moves => new()
    {
        // payload, what it is, queued point and speeds
        { "00000005 0064 00C0", "a walk", 100, 192, 0, 0 },
        { "00000005 0078 00C0 0A B0", "a jump: dx 1, dy -8", 120, 192, 1, -8 },
        { "00000005 0078 00C0 FD", "a single extra byte is no speed", 120, 192, 0, 0 },
        { "00000005 FFFF 0010 00 14", "a fall", -1, 16, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnotherPlayersMoveIsQueuedForReplay(string hex, string what, float x, float y, float dx, float dy)
    {
        bench.Receive(1, hex);
        MoveStep step = Assert.Single(other.moveSteps);
        Assert.True((x, y, dx, dy) == (step.xEnd, step.yEnd, step.vx, step.vy), what);
        // The move is only queued at this point, so the character still stands at its starting x
        // of 100.
        Assert.Equal(100, other.x);
    }

    [Fact]
    public void AMoveReceivedWhilePausedIsTakenAtOnce()
    {
        // With active false the same kind of move skips the queue: 0078 and 0010 become the
        // position 120, 16 directly.
        bench.Receive(1, "00000005 0078 0010 0A B0", active: false);
        Assert.Empty(other.moveSteps);
        Assert.Equal((120f, 16f), (other.x, other.y));
    }

    [Theory]
    [InlineData(1, "00000009 0078 00C0")] // nobody of that id in the map
    [InlineData(1, "00000001 0078 00C0")] // the own character is not replayed
    [InlineData(0, "00000009 01 0078 00C0")]
    public void AMessageForAnUnknownCharacterIsLoggedAndChangesNothing(sbyte command, string hex)
    {
        bench.Receive(command, hex);
        Assert.Empty(other.moveSteps);
        Assert.Empty(me.moveSteps);
        Assert.Equal((0, 0), (other.deathPointX, me.deathPointX));
        Assert.Contains(bench.Log.Lines, l => l.Contains("no character 9", StringComparison.Ordinal)
            || l.Contains("no character 1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, "00000005 0078")]
    [InlineData(0, "00000005 01 0078")]
    [InlineData(72, "01 0050 00A0 000000")]
    [InlineData(88, "00000005 0030")]
    public void AMessageCutShortIsLoggedAndChangesNothing(sbyte command, string hex)
    {
        bench.Receive(command, hex);
        Assert.Empty(other.moveSteps);
        Assert.Equal((0, 0, 0, 0), (other.deathPointX, other.deathPointY, me.deathPointX, me.deathPointY));
        Assert.Equal((0L, 100f), (me.expDebt, other.x));
        Assert.Contains(bench.Log.Lines, l => l.StartsWith("aaa: onMessage " + command, StringComparison.Ordinal));
    }

    [Fact]
    public void AnotherPlayerDiesAtThePointAndTheOwnFocusOnItIsDropped()
    {
        me.focusChar = other;
        // The fields are id 5, the flag byte 3, x 0078 = 120 and y 00C8 = 200.
        bench.Receive(0, "00000005 03 0078 00C8");
        Assert.Equal(((short)120, (short)200, (sbyte)3), (other.deathPointX, other.deathPointY, other.flagByte));
        Assert.Null(me.focusChar);
        // The dying state is checked after one step of the character, once the death point has
        // been recorded.
        bench.Step(other);
        Assert.Equal(Char.STATE_DYING, other.state);
    }

    [Theory]
    [InlineData(-11, "02 0050 00A0", 0L, 0L)]
    [InlineData(-11, "02 0050 00A0 0000000000000064", 100L, 0L)]
    [InlineData(72, "02 0050 00A0 00000000000003E8", 0L, 1000L)]
    public void TheOwnCharacterDiesAtThePoint(sbyte command, string hex, long exp, long debt)
    {
        bench.Receive(command, hex);
        Assert.Equal(((short)80, (short)160, (sbyte)2), (me.deathPointX, me.deathPointY, me.flagByte));
        Assert.Equal((exp, debt), (me.expInLevel, me.expDebt));
        bench.Step(me);
        Assert.Equal(Char.STATE_DYING, me.state);
        Assert.True(Char.inputLocked);
    }

    [Fact]
    public void TheOwnCharacterRevivesWhereItLies()
    {
        me.startDying(60, 24);
        bench.Receive(-10, "");
        Assert.Equal((Char.STATE_STAND, 100, 50), (me.state, me.hp, me.mp));
        Assert.Contains("aaa: liveFromDead", bench.Log.Lines);
    }

    [Theory]
    [InlineData("00000001 0030 0010", 1)]
    [InlineData("00000005 0030 0010", 5)]
    public void ACharacterRevivesAtTheReturnPoint(string hex, int id)
    {
        Char c = id == 1 ? me : other;
        // The character has to be dying first, or the standing state and full HP would prove
        // nothing. The point 0030, 0010 is 48, 16.
        c.startDying(60, 24);
        bench.Receive(88, hex);
        Assert.Equal((48f, 16f, Char.STATE_STAND, 100), (c.x, c.y, c.state, c.hp));
        Assert.Contains("aaa: RETURN_POINT_MAP: 50", bench.Log.Lines);
    }
}
