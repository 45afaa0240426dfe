using TestServer;

namespace Game.Tests;

/// <summary>A server that breaks the framing: the session ends the connection once, delivers no broken frame and connects again.</summary>
public sealed partial class SessionTests
{
    private static byte[] Valid(params Frame[] frames) => frames.SelectMany(f => f.ToBytes()).ToArray();

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public static TheoryData<string, byte[], int> BrokenStreams => new()
    {
        // name, bytes sent before the server closes, complete frames in front of the break
        { "closed inside a normal header", [.. Valid(new Frame(3)), 0x05, 0x01], 1 },
        { "closed inside a normal payload", [.. Valid(new Frame(3)), 0x05, 0x01, 0x2C, .. new byte[100]], 1 },
        { "closed inside a long header", [.. Valid(new Frame(3)), 0xE0, 0x05, 0x00, 0x00], 1 },
        { "closed inside a long payload", [.. Valid(new Frame(3)), 0xE0, 0x05, 0x00, 0x01, 0x00, 0x00, .. new byte[4000]], 1 },
        { "long form, length with its top bit set", [.. Valid(new Frame(3), new Frame(4)), 0xE0, 0x07, 0x80, 0x00, 0x00, 0x05, 1, 2, 3, 4, 5], 2 },
        { "long form, marker as its own command", [.. Valid(new Frame(3)), 0xE0, 0xE0, 0xFF, 0xFF, 0xFF, 0xF0], 1 },
        { "valid frames, then garbage", [.. Valid(new Frame(3), new Frame(4, [9, 9])), .. Garbage(5000, 26)], 2 },
    };

    [Theory]
    [MemberData(nameof(BrokenStreams))]
    public void A_broken_stream_ends_the_connection_once_and_the_next_one_works(string name, byte[] bytes, int complete)
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        Thread.Sleep(600); // past the 500 ms of a failed attempt, so that the end counts as a drop
        server.SendRaw(bytes);
        server.Drop();

        string? end = handler.Next();
        Assert.True(end is "disconnected" or "connectionFail", name + ": " + end);
        Assert.True(WaitUntil(() => !session.isConnected()), name);
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(100)));
        var delivered = Pump();
        Assert.True(delivered.Count >= complete, name + ": " + delivered.Count + " delivered");
        Assert.Equal([3], delivered.Take(1).Select(m => (int)m.command));
        // Whatever came out of the garbage came out whole: never more payload than was sent.
        Assert.InRange(delivered.Sum(m => m.reader!.available() + 3L), 0, bytes.Length);

        session.close();
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(2, Wait));
        server.Send(Frame.Plain(8, PayloadWriter.New().Int(77)));
        Message after = PumpUntil(1)[0];
        Assert.Equal((8, 77), (after.command, after.reader!.readInt()));
    }
}
