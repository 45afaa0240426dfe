/*
 * Runs one Session over real loopback sockets against a scripted peer and checks what reaches the
 * wire, the handler and the receive queue. xUnit builds the class anew for each test, so server,
 * session and handler are fresh, while Main.isPauseGame and Service.platformCode are static and
 * have to be put back. The usual path is to connect, take "connectOK" from the handler, act, then
 * wait with a time limit for the outcome. Connection events land in the handler's blocking queue
 * by themselves, but received messages stay in session.receiveQueue until the test thread
 * dispatches them through Pump or PumpUntil.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using TestServer;

namespace Game.Tests;

/// <summary>The session over loopback against the scripted server.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class SessionTests : IDisposable
{
    /// <summary>
    /// The limit of the waits that are given no shorter one. A wait that succeeds returns early, so
    /// the full five seconds are spent only on a failure; checks that nothing happens pass a short
    /// timeout instead.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly ScriptedServer server = new();
    private readonly Session session = new();
    private readonly RecordingHandler handler = new();

    public SessionTests()
    {
        // Incoming messages are marked according to this static flag, so it has to be false before
        // anything connects.
        Main.isPauseGame = false;
        session.setHandler(handler);
    }

    /// <summary>
    /// xUnit calls this after a failed assert too, so a pause flag set halfway through a test does
    /// not reach the next one. The session closes before the server, so the server's end does not
    /// meet an open connection.
    /// </summary>
    public void Dispose()
    {
        session.close();
        server.Dispose();
        Main.isPauseGame = false;
    }

    [Fact]
    public void Requests_queued_before_the_connect_are_the_first_frames_in_order()
    {
        session.sendMessage(Outgoing(-29, Enumerable.Repeat((byte)0x83, 1).ToArray()));
        session.sendMessage(Outgoing(126));
        // 300 is 0x012C, more than one byte can count, so both bytes of the length field matter
        // here. The payload values wrap at 256, which makes the last one, at index 299, equal 299
        // & 0xFF = 43.
        session.sendMessage(Outgoing(11, Enumerable.Range(0, 300).Select(i => (byte)i).ToArray()));

        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        // Sent once the connection is up, so it must come after the three that were already
        // waiting.
        session.sendMessage(Outgoing(57));

        IReadOnlyList<Frame> frames = server.WaitForFrames(4, Wait);
        Assert.Equal(new sbyte[] { -29, 126, 11, 57 }, frames.Select(f => f.Command).ToArray());
        Assert.Equal(new[] { 1, 0, 300, 0 }, frames.Select(f => f.Payload.Length).ToArray());
        Assert.Equal(299 & 0xFF, frames[2].Payload[299]);
    }

    [Fact]
    public void Spare_requests_given_back_by_the_sender_arrive_whole_while_the_game_reuses_them()
    {
        // obtain is static and shares its state with the other tests, hence the reset before the
        // first call.
        Message.resetStatics();
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        const int n = 200;
        for (int i = 0; i < n; i++)
        {
            Message m = Message.obtain(60);
            // Each payload is a marker byte and the counter as two bytes, three in all; i = 199
            // goes out as 1, 0, 199.
            m.writer!.writeByte(1);
            m.writer.writeShort(i);
            session.sendMessage(m);
            // The short pause after each sixteenth message lets the sender catch up and give
            // messages back, so that later obtain calls can meet reused ones.
            if (i % 16 == 0)
            {
                Thread.Sleep(2);
            }
        }

        IReadOnlyList<Frame> frames = server.WaitForFrames(n, Wait);
        // Rebuilds each counter from its high and low byte. A message refilled before it was
        // written would show a later number here, and a lost or swapped one would break the
        // sequence.
        Assert.Equal(Enumerable.Range(0, n), frames.Select(f => f.Payload[1] << 8 | f.Payload[2]));
        Assert.All(frames, f => Assert.Equal(3, f.Payload.Length));
    }

    [Fact]
    public void The_wire_form_of_an_outgoing_frame_is_command_length_payload()
    {
        // a raw socket stands in for the server, so nothing parses the frame for us
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, which can be read from LocalEndpoint only after
        // the start.
        listener.Start();
        session.sendMessage(Outgoing(-31, Enumerable.Repeat((byte)7, 300).ToArray()));
        session.sendMessage(Outgoing(1));
        session.connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using TcpClient peer = listener.AcceptTcpClient();
        var bytes = new byte[3 + 300 + 3];
        // TCP may hand the 306 bytes over in pieces. ReadExactly blocks until all have come and
        // throws if the stream ends sooner.
        peer.GetStream().ReadExactly(bytes);

        // Command -31 is 0xE1 as an unsigned byte, and the length 300 follows with its high byte
        // first: 0x01, 0x2C.
        Assert.Equal(new byte[] { 0xE1, 0x01, 0x2C }, bytes[..3]);
        Assert.All(bytes[3..303], b => Assert.Equal(7, b));
        // An empty payload still carries its two length bytes, both zero.
        Assert.Equal(new byte[] { 0x01, 0x00, 0x00 }, bytes[303..]);
    }

    [Fact]
    public void Both_incoming_forms_and_an_empty_payload_reach_the_main_thread_queue()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        // The client can report "connectOK" before the server has accepted, and the server needs
        // an accepted connection to send on.
        Assert.True(server.WaitForConnections(1, Wait));
        byte[] body = Enumerable.Range(0, 300).Select(i => (byte)(i * 7)).ToArray();
        // The short form: command 5, then a two-byte length of 0x012C = 300.
        server.SendRaw(new byte[] { 0x05, 0x01, 0x2C }.Concat(body).ToArray());
        // The long form: 0xE0 comes first, then the real command and a four-byte length. In the
        // next frame 0xD3 is command -45 with length 0.
        server.SendRaw(new byte[] { 0xE0, 0x05, 0x00, 0x00, 0x01, 0x2C }.Concat(body).ToArray());
        server.SendRaw(new byte[] { 0xE0, 0xD3, 0x00, 0x00, 0x00, 0x00 });
        server.SendRaw(new byte[] { 0x7F, 0x00, 0x00 });

        List<Message> got = PumpUntil(4);

        Assert.Equal(new sbyte[] { 5, 5, -45, 127 }, got.Select(m => m.command).ToArray());
        foreach (Message m in got.Take(2))
        {
            Assert.Equal(body, Array.ConvertAll(m.reader!.data!, b => (byte)b));
            Assert.True(m.receivedWhileActive);
        }
        DataReader empty = got[3].reader!;
        Assert.Equal(0, empty.available());
        // Reading past the end of a payload yields 0 or false instead of throwing.
        Assert.Equal(0, empty.readByte());
        Assert.False(empty.readBoolean());
        Assert.Equal(0, got[2].reader!.available());
    }

    [Fact]
    public void Messages_read_while_paused_are_marked_inactive()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        // The flag has to be set before the frame is sent and may be cleared only after PumpUntil
        // has returned the message, because the mark depends on the flag's value when the message
        // is read.
        Main.isPauseGame = true;
        server.Send(new Frame(40));
        Message paused = PumpUntil(1)[0];
        Main.isPauseGame = false;
        server.Send(new Frame(41));
        Message active = PumpUntil(1)[0];

        Assert.False(paused.receivedWhileActive);
        Assert.True(active.receivedWhileActive);
    }

    /// <summary>
    /// Both cases first see "connectOK". A drop at once falls under the 500 ms and counts as a
    /// failed connection, while one after 800 ms, well past the limit, counts as a disconnect.
    /// </summary>
    [Theory]
    [InlineData(0, "connectionFail")]
    [InlineData(800, "disconnected")]
    public void A_drop_by_the_server_is_reported_by_the_500_ms_rule(int dropAfterMs, string expected)
    {
        server.DropAfterAccept = TimeSpan.FromMilliseconds(dropAfterMs);
        session.connect(server.Host, server.Port);

        Assert.Equal("connectOK", handler.Next());
        Assert.Equal(expected, handler.Next());
        // Polled, because the event may reach the handler a little before the session's state is
        // cleared.
        Assert.True(WaitUntil(() => !session.isConnected()));
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(100)));
    }

    [Theory]
    [InlineData(new byte[] { 0xE0, 0x05, 0x7F, 0xFF, 0xFF, 0xFF })] // 2 GiB - 1
    [InlineData(new byte[] { 0xE0, 0x05, 0x04, 0x00, 0x00, 0x01 })] // one byte above 64 MiB
    [InlineData(new byte[] { 0xE0, 0x05, 0x80, 0x00, 0x00, 0x00 })] // negative
    [InlineData(new byte[] { 0xE0, 0x05, 0xFF, 0xFF, 0xFF, 0xFF })] // -1
    public void A_frame_length_out_of_range_ends_the_connection_as_a_drop(byte[] header)
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        // Only the header is sent. A reader that accepted the length would wait for the payload,
        // and no event would come. The drop follows the connect within 500 ms, hence
        // "connectionFail".
        server.SendRaw(header);

        Assert.Equal("connectionFail", handler.Next());
        Assert.True(server.WaitForDisconnect(Wait));
        Assert.False(session.isConnected());
        Assert.Empty(Pump());
    }

    [Fact]
    public void A_frame_of_exactly_the_cap_is_still_read()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        // The cap itself must pass while one byte more is refused, so the bound is inclusive. The
        // long form is needed because two length bytes reach only 65535.
        server.Send(new Frame(9, new byte[Session.maxFrameLength], longForm: true));

        Message m = PumpUntil(1)[0];
        Assert.Equal(Session.maxFrameLength, m.reader!.available());
    }

    [Fact]
    public void Close_while_reading_tells_the_handler_nothing_and_drops_queued_messages()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        server.Send(new Frame(20), new Frame(21));
        // Waits without pumping, so that both messages are still in the queue when close has to
        // drop them.
        Assert.True(WaitUntil(() => QueuedCount() == 2));

        session.close();

        Assert.False(session.isConnected());
        Assert.True(server.WaitForDisconnect(Wait));
        // A close asked for by the client is not a drop, so neither "disconnected" nor
        // "connectionFail" may turn up, even late.
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(300)));
        Assert.Empty(Pump());
    }

    [Fact]
    public void Requests_made_before_a_close_are_never_written()
    {
        // Command 70 is queued with no connection and discarded by the close; 71 comes after the
        // close and waits for the next connect.
        session.sendMessage(Outgoing(70));
        session.close();
        session.sendMessage(Outgoing(71));
        session.connect(server.Host, server.Port);

        Frame only = server.WaitForFrames(1, Wait)[0];
        Assert.Equal(71, only.Command);
        // Leaves a stray second frame time to arrive, as the count would otherwise be taken too
        // early.
        Thread.Sleep(50);
        Assert.Single(server.Received);
    }

    [Fact]
    public void After_a_drop_the_next_connection_gets_the_queue_and_the_old_threads_stay_out()
    {
        server.DropAfterAccept = TimeSpan.Zero;
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.Equal("connectionFail", handler.Next());
        // A connect is ignored while the session is busy, so the drop must be fully cleaned up
        // before the second attempt.
        Assert.True(WaitUntil(() => !session.isConnected()));

        // Without this the server would drop the second connection as well.
        server.DropAfterAccept = null;
        session.sendMessage(Outgoing(30));
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        session.sendMessage(Outgoing(31));

        IReadOnlyList<Frame> frames = server.WaitForFrames(2, Wait);
        Assert.Equal(new sbyte[] { 30, 31 }, frames.Select(f => f.Command).ToArray());
        // The server numbers its connections from 1, so 2 shows that both the frame queued between
        // the connections and the later one used the new socket.
        Assert.All(frames, f => Assert.Equal(2, f.Connection));
        Thread.Sleep(50);
        Assert.Equal(2, server.Received.Count);
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void A_closed_connection_leaves_the_next_one_alone()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        session.close();
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(2, Wait));

        // the first connection's reader ended at the close; it must not clean up the second
        Thread.Sleep(100);
        Assert.True(session.isConnected());
        session.sendMessage(Outgoing(32));
        Assert.Equal(2, server.WaitForFrame(f => f.Command == 32, Wait).Connection);
        server.Send(new Frame(33));
        Assert.Equal(33, PumpUntil(1)[0].command);
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public void A_failed_attempt_keeps_the_session_busy_until_close()
    {
        int closedPort = ClosedPort();
        session.connect("127.0.0.1", closedPort);
        Assert.Equal("connectionFail", handler.Next());
        // isConnected also means busy here: unlike a drop after a successful connect, a failed
        // attempt leaves it true, and further connects do nothing until close.
        Assert.True(session.isConnected());

        session.connect(server.Host, server.Port);
        Thread.Sleep(100);
        Assert.Equal(0, server.Connections);

        session.close();
        Assert.False(session.isConnected());
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
    }

    [Fact]
    public void The_ios_platform_connects_through_an_address_lookup_and_an_ipv6_socket()
    {
        // The platform code is static and Dispose does not restore it, so the finally block does,
        // even when an assert fails.
        sbyte platform = Service.platformCode;
        Service.platformCode = 1;
        try
        {
            session.connect(server.Host, server.Port);
            Assert.Equal("connectOK", handler.Next());
            session.sendMessage(Outgoing(126));
            Assert.Equal(126, server.WaitForFrames(1, Wait)[0].Command);
        }
        finally
        {
            Service.platformCode = platform;
        }
    }

    [Fact]
    public void A_second_connect_during_an_attempt_is_ignored()
    {
        session.connect(server.Host, server.Port);
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Thread.Sleep(100);
        Assert.Equal(1, server.Connections);
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public void An_outgoing_payload_too_long_for_the_length_field_is_refused_and_sending_goes_on()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        // 65535 is the most a two-byte length can hold; 65536 would wrap to 0. The first message
        // is refused and the sender has to go on to the second.
        session.sendMessage(Outgoing(50, new byte[65536]));
        session.sendMessage(Outgoing(51, new byte[65535]));

        Frame frame = server.WaitForFrames(1, Wait)[0];
        Assert.Equal(51, frame.Command);
        Assert.Equal(65535, frame.Payload.Length);
        Thread.Sleep(50);
        Assert.Single(server.Received);
    }

    [Fact]
    public void The_pump_delivers_in_order_and_a_failing_handler_does_not_stall_it()
    {
        handler.ThrowOnCommand = 61;
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
        server.Send(new Frame(60), new Frame(61), new Frame(62));

        // The handler records message 61 before it throws, so three are still counted. An
        // exception that escaped the dispatch would surface in Pump and fail the test.
        Assert.Equal(new sbyte[] { 60, 61, 62 }, PumpUntil(3).Select(m => m.command).ToArray());
    }

    /// <summary>
    /// With no payload the writer is left untouched, which gives a frame of length 0.
    /// </summary>
    private static Message Outgoing(sbyte command, byte[]? payload = null)
    {
        var m = new Message(command);
        if (payload != null)
        {
            m.writer!.writeUnsignedBytes(payload);
        }
        return m;
    }

    /// <summary>
    /// Takes a free port from the system and releases it again, so a connect to it finds no
    /// listener.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Tests the condition before the deadline, so it is tried at least once. On a timeout it
    /// returns false and leaves the failure to the caller's assert.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow + Wait;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>
    /// Locks the queue itself, since a message may be added from another thread while a test is
    /// polling.
    /// </summary>
    private int QueuedCount()
    {
        lock (session.receiveQueue)
        {
            return session.receiveQueue.Count;
        }
    }

    /// <summary>
    /// Dispatching runs onMessage on the calling thread, so what was queued is in the handler's
    /// list when it is taken. With nothing queued the result is empty.
    /// </summary>
    private List<Message> Pump()
    {
        session.dispatchReceivedMessages();
        return handler.TakeMessages();
    }

    /// <summary>
    /// Collects over several pumps, as frames may arrive one at a time. The final assert fails on
    /// too few after the time limit and also on a surplus delivered by the last pump.
    /// </summary>
    private List<Message> PumpUntil(int count)
    {
        var got = new List<Message>();
        DateTime end = DateTime.UtcNow + Wait;
        while (got.Count < count && DateTime.UtcNow < end)
        {
            got.AddRange(Pump());
            Thread.Sleep(2);
        }
        Assert.Equal(count, got.Count);
        return got;
    }

    /// <summary>
    /// Keeps connection events and messages apart, so a test can wait for an event without
    /// dispatching messages.
    /// </summary>
    private sealed class RecordingHandler : MessageHandler
    {
        private readonly BlockingCollection<string> events = new();
        private readonly List<Message> messages = new();

        /// <summary>
        /// While this is null no command equals it and onMessage does not throw.
        /// </summary>
        public sbyte? ThrowOnCommand { get; set; }

        /// <summary>
        /// Takes the oldest event, blocking until one arrives, and returns null when the time runs
        /// out; tests use that null to show that nothing more was reported.
        /// </summary>
        public string? Next(TimeSpan? timeout = null) =>
            events.TryTake(out string? e, timeout ?? Wait) ? e : null;

        public List<Message> TakeMessages()
        {
            lock (messages)
            {
                // Copy and clear share one lock, so a message added meanwhile is neither lost nor
                // returned twice.
                var copy = messages.ToList();
                messages.Clear();
                return copy;
            }
        }

        public void onMessage(Message message)
        {
            lock (messages)
            {
                messages.Add(message);
            }
            if (message.command == ThrowOnCommand)
            {
                throw new InvalidOperationException("handler failure");
            }
        }

        public void onConnectionFail() => events.Add("connectionFail");

        public void onDisconnected() => events.Add("disconnected");

        public void onConnectOK() => events.Add("connectOK");

        /// <summary>
        /// Recorded like the others, so an unexpected call would show up in a test's event
        /// sequence.
        /// </summary>
        public void update() => events.Add("update");
    }
}
