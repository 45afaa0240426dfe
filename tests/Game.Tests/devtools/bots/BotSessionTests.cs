/*
 * Plays the server for the bot's session over a real loopback socket. Connect accepts the bot and
 * consumes its first two frames, so a test reads only what follows; ReadFrame decodes what the bot
 * sends, and tests write raw bytes back. Incoming frames are read in the background into
 * receiveQueue, which is why results are polled with WaitFor, and they are handled when
 * dispatchReceivedMessages is called. The tests of the pump, the host rule and the server list
 * need no connection.
 */
using System.Net;
using System.Net.Sockets;
using TestServer;

namespace Game.Tests.bots;

/// <summary>The bot's connection: its frames both ways, the length cap, the reader's pace and the allowed hosts.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotSessionTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly BotFixture f = new();
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number exists once the listener has
    /// started, and Connect reads it from there.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private TcpClient? accepted;

    public BotSessionTests()
    {
        listener.Start();
        BotSettings.botPassword = "11111";
    }

    public void Dispose()
    {
        // The bot's side closes first: a server that goes away first would look to the bot like a
        // failed connection.
        f.Bot.botSession.close();
        accepted?.Dispose();
        listener.Stop();
        f.Dispose();
    }

    private NetworkStream Connect()
    {
        f.Bot.botSession.connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        accepted = listener.AcceptTcpClient();
        // Makes a read of a missing frame throw after ten seconds instead of hanging the test run.
        accepted.ReceiveTimeout = 10_000;
        NetworkStream s = accepted.GetStream();
        // the client type and the login come first
        ReadFrame(s);
        ReadFrame(s);
        return s;
    }

    /// <summary>
    /// Reads the short form: a command byte, a two-byte length with the high byte first, then the
    /// payload. The command is signed, so 0xEF comes back as -17. ReadExactly throws if the stream
    /// ends early.
    /// </summary>
    private static (int command, byte[] payload) ReadFrame(NetworkStream s)
    {
        var header = new byte[3];
        s.ReadExactly(header);
        var payload = new byte[header[1] << 8 | header[2]];
        s.ReadExactly(payload);
        return ((sbyte)header[0], payload);
    }

    /// <summary>
    /// Polls every 5 ms for up to ten seconds and returns the result rather than throwing. The last
    /// check after the loop counts a condition that came true just at the deadline.
    /// </summary>
    private bool WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow + Wait;
        while (!condition() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }
        return condition();
    }

    [Fact]
    public void PayloadsUpToTheShortLengthAreFramedAndALongerOneIsRefused()
    {
        NetworkStream s = Connect();
        var big = new Message(-28);
        // 0xFFFF is the largest length two bytes can hold; the other message is one byte longer.
        big.writer!.writeBytes(new sbyte[0xFFFF]);
        var tooBig = new Message(-28);
        tooBig.writer!.writeBytes(new sbyte[0x10000]);

        f.Bot.botSession.sendMessage(new Message(-17));
        // Sent between two valid messages, so the frames read below show that the refusal writes
        // nothing to the stream and leaves the connection usable.
        f.Bot.botSession.sendMessage(tooBig);
        f.Bot.botSession.sendMessage(big);
        f.Bot.botSession.sendMessage(new Message(126));
        f.Bot.botSession.flush();

        Assert.Equal((-17, 0), (ReadFrame(s).command, 0));
        var (command, payload) = ReadFrame(s);
        Assert.Equal((-28, 0xFFFF), (command, payload.Length));
        Assert.Equal(126, ReadFrame(s).command);
        Assert.True(WaitFor(() => f.Device.Log.Lines.Any(l => l.Contains("65536 bytes is too long", StringComparison.Ordinal))));
    }

    [Fact]
    public void TheLongFormIsReadAndAFrameOverTheCapEndsTheConnection()
    {
        NetworkStream s = Connect();
        s.Write(new Frame(51, PayloadWriter.New().Byte(0).Int(9).ToArray(), longForm: true).ToBytes());
        // Reading only queues the message; handledCount rises with the dispatch.
        Assert.True(WaitFor(() => f.Bot.botSession.receiveQueue.Count == 1));
        f.Bot.botSession.dispatchReceivedMessages();
        Assert.Equal(1, f.Bot.handledCount);

        // The last four bytes are a length of 0x7FFFFFFF, and no payload follows, so the refusal
        // has to come from the header alone.
        s.Write([0xE0, 5, 0x7F, 0xFF, 0xFF, 0xFF]);

        Assert.True(WaitFor(() => f.Bot.isDone));
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("out of range", StringComparison.Ordinal));
    }

    [Fact]
    public void FramesThatArriveTogetherAreReadWithoutAPauseBetweenThem()
    {
        NetworkStream s = Connect();
        var burst = new List<byte>();
        for (int i = 0; i < 300; i++)
        {
            burst.AddRange(new Frame(126).ToBytes());
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // One write for the whole burst keeps the sender's own pace out of the measured time.
        s.Write(burst.ToArray());

        Assert.True(WaitFor(() => f.Bot.botSession.receiveQueue.Count == 300));
        // a pause of 5 ms after every frame would take 1.5 s
        Assert.True(clock.ElapsedMilliseconds < 1200, clock.ElapsedMilliseconds + " ms");
    }

    [Fact]
    public void ACloseByTheDriverTellsTheBotNothing()
    {
        Connect();
        Thread.Sleep(600);

        f.Bot.botSession.close();
        // Leaves the reader time to notice the closed socket; a wrong failure report could arrive
        // late, and its absence can't be polled for.
        Thread.Sleep(100);

        Assert.False(f.Bot.isDone);
        Assert.False(f.Bot.botSession.isConnected());
    }

    [Fact]
    public void AServerThatClosesAtOnceIsAFailedConnection()
    {
        Connect();
        accepted!.Close();

        Assert.True(WaitFor(() => f.Bot.isDone));
        Assert.Equal("connection failed", f.Bot.failReason);
    }

    [Fact]
    public void AnEmptyEntryEndsThePumpsPass()
    {
        var session = f.Bot.botSession;
        session.receiveQueue.Enqueue(new Message(51, BotFixture.Signed([1, 0, 0, 0, 1])));
        // The first pass handles one message, takes out the null and stops; the second pass then
        // reaches the last message. A null left in the queue would hold the count at 1.
        session.receiveQueue.Enqueue(null);
        session.receiveQueue.Enqueue(new Message(51, BotFixture.Signed([1, 0, 0, 0, 2])));

        session.dispatchReceivedMessages();
        Assert.Equal(1, f.Bot.handledCount);
        session.dispatchReceivedMessages();
        Assert.Equal(2, f.Bot.handledCount);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("::1", true)]
    [InlineData("10.2.3.4", true)]
    [InlineData("172.16.0.9", true)]
    [InlineData("172.32.0.9", false)]
    [InlineData("192.168.7.1", true)]
    [InlineData("8.8.8.8", false)]
    [InlineData("2001:db8::1", false)]
    public void OnlyLoopbackAndPrivateHostsAreUsedUnlessAnyHostIsAllowed(string host, bool allowed)
    {
        Assert.Equal(allowed, BotSettings.refuseHost(host) == null);
        BotSettings.allowAnyHost = true;
        Assert.Null(BotSettings.refuseHost(host));
    }

    [Fact]
    public void ABotSentToAPublicHostFailsWithoutConnecting()
    {
        f.Bot.botSession.connect("8.8.8.8", 1);

        Assert.True(WaitFor(() => f.Bot.isDone));
        Assert.Contains("not a loopback or private address", f.Bot.failReason);
    }

    [Fact]
    public void TheLastLineOfTheServerListNamesTheServer()
    {
        BotSettings.allowAnyHost = false;
        // Entries are name:host:port, and lines may end in either style. The blank lines at the
        // end are passed over, so the second entry counts as the last.
        f.Bot.botSession.onServerList("one:h1:1\r\ntwo:h2:2\n\n");

        Assert.Equal(("h2", 2), (f.Bot.botSession.listHost, f.Bot.botSession.listPort));
    }
}
