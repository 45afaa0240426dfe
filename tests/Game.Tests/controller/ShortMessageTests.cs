/*
 * Takes the routes of the shared Controller that declare a minimum length and calls each handler
 * directly with zero bytes, one byte short and then at full length. That ties the declared number
 * to what the handler really reads, so the two must be changed together. A second test goes
 * through onMessage instead, where short messages are refused by length, and counts exceptions and
 * log lines over a flood of them.
 */
using Game.Tests.data;

namespace Game.Tests;

/// <summary>
/// Messages too short for their layout are refused before a field is read: each route's declared length
/// is exactly what its handler needs to get past its last field of more than one byte, and a flood of
/// short messages throws nothing and writes a handful of log lines.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShortMessageTests : IDisposable
{
    private readonly MobWorld world = new("..........", "==========");
    private readonly LogCapture log = new();
    private readonly Controller controller = Controller.getInstance();

    public ShortMessageTests()
    {
        Char.getMyChar().charId = 1;
    }

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    public static TheoryData<string, string, int> RoutesWithALength()
    {
        var data = new TheoryData<string, string, int>();
        foreach ((string message, Controller.Route route) in Controller.getInstance().routes())
        {
            // Routes with length 0 are left out: one byte less would ask for an array of -1 bytes.
            if (route.minLength > 0)
            {
                data.Add(message, route.name, route.minLength);
            }
        }
        return data;
    }

    /// <summary>The route's handler, outside the catch, on that many zero bytes after the command (and sub-command).</summary>
    private Exception? HandleZeros(string message, int length)
    {
        string[] parts = message.Split('/');
        sbyte command = sbyte.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        sbyte sub = parts.Length > 1 ? sbyte.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : (sbyte)0;
        // A sub-command takes one extra byte, which is read off below, so the handler finds
        // exactly the given number of bytes ahead of it.
        var payload = new sbyte[length + (parts.Length > 1 ? 1 : 0)];
        var m = new Message(command, payload);
        if (parts.Length > 1)
        {
            payload[0] = sub;
            m.reader!.readByte();
        }
        try
        {
            // Calling the route itself passes by the length check and the catch of onMessage, so
            // an overrun reaches this method.
            controller.routeOf(command, sub)!.handle(m);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Zero bytes may fail for other reasons, such as an id that names nothing, so the message text
    /// has to match as well as the type.
    /// </summary>
    private static bool IsPastTheEnd(Exception? e) =>
        e is IndexOutOfRangeException && e.Message.Contains("past the end", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(RoutesWithALength))]
    public void TheDeclaredLengthIsWhatTheHandlerReadsBeforeItCanFail(string message, string handler, int length)
    {
        // The number is tested from both sides. For mobAttacksMe with length 5, four bytes must
        // overrun and five must not.
        Assert.True(IsPastTheEnd(HandleZeros(message, length - 1)), handler + " gets past " + (length - 1) + " bytes: its length is too long");
        Exception? whole = HandleZeros(message, length);
        Assert.False(IsPastTheEnd(whole), handler + " reads past " + length + " bytes: " + whole?.Message);
    }

    [Fact]
    public void AFloodOfShortMonsterHitsThrowsNothingAndIsLoggedAtEachDoubling()
    {
        MobWorld.Template(10);
        Mob mob = MobWorld.Mob(10, 100, 24, Mob.STATUS_STAND, id: 0);
        mob.pendingHit = false;
        int thrown = 0, thread = Environment.CurrentManagedThreadId;
        void count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            // The event is raised for exceptions on all threads of the process, even caught ones,
            // so those of other threads are filtered out.
            if (Environment.CurrentManagedThreadId == thread)
            {
                thrown++;
            }
        }
        AppDomain.CurrentDomain.FirstChanceException += count;
        try
        {
            for (int i = 0; i < 20_000; i++)
            {
                controller.onMessage(new Message(-3, [0, 0, 0, (sbyte)(i % 4)]) { receivedWhileActive = true });
            }
        }
        finally
        {
            // The event belongs to the whole process; a handler left on it would outlive this
            // test.
            AppDomain.CurrentDomain.FirstChanceException -= count;
        }

        Assert.Equal(0, thrown);
        Assert.Equal(Mob.STATUS_STAND, mob.status);
        string[] lines = log.Infos.Where(l => l.Contains("(mobAttacksMe)", StringComparison.Ordinal)).ToArray();
        // Lines come at refusals 1, 2, 4 and so on up to 16384, which makes 15; the next would be
        // 32768, beyond the 20,000 sent.
        Assert.Equal(15, lines.Length);
        Assert.EndsWith("onMessage -3/0: cut short: 4 of 5 bytes (mobAttacksMe)", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("4 of 5 bytes, 16384 refused so far (mobAttacksMe)", lines[^1], StringComparison.Ordinal);

        // a whole one still lands
        controller.onMessage(new Message(-3, [0, 0, 0, 0, 9]) { receivedWhileActive = true });
        Assert.Equal((Mob.STATUS_ATTACK, 9), (mob.status, mob.HPShow));
    }
}
