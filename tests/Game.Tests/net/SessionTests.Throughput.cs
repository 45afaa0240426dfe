using System.Diagnostics;
using TestServer;

namespace Game.Tests;

/// <summary>
/// A server faster than the game: frames are read without a pause each, the receive queue is bounded
/// (the reader waits at the bound and nothing is lost), the pump leaves the rest of a frame's time to
/// the game, and a large frame is let go once it is handled.
/// </summary>
public sealed partial class SessionTests
{
    private const int MiB = 1024 * 1024;

    private void Connect()
    {
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(1, Wait));
    }

    private static Frame Numbered(int i, int size = 4)
    {
        var payload = new byte[size];
        payload[0] = (byte)(i >> 24);
        payload[1] = (byte)(i >> 16);
        payload[2] = (byte)(i >> 8);
        payload[3] = (byte)i;
        return new Frame(5, payload, longForm: size > 0xFFFF);
    }

    [Fact]
    public void A_burst_of_small_frames_is_applied_within_a_few_frames_in_order()
    {
        Connect();
        const int n = 10_000;
        Thread sending = SendAside(Enumerable.Range(0, n).Select(i => Numbered(i)));
        var got = new List<Message>();
        var watch = Stopwatch.StartNew();
        while (got.Count < n && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            got.AddRange(Pump());
            Thread.Sleep(16);
        }
        // a pause of 5 ms per frame took 50 s for these; a loaded machine takes well under a second
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), n + " frames took " + watch.Elapsed);
        Assert.Equal(Enumerable.Range(0, n), got.Select(m => m.reader!.readInt()));
        Assert.True(sending.Join(Wait));
    }

    /// <summary>The server writes on a thread of its own: its writes wait while the client holds back.</summary>
    private Thread SendAside(IEnumerable<Frame> frames)
    {
        Frame[] all = frames.ToArray();
        var thread = new Thread(() => server.Send(all)) { IsBackground = true, Name = "test server sender" };
        thread.Start();
        return thread;
    }

    public static TheoryData<string, int[], int> Bursts => new()
    {
        // what is sent, as pairs of (frames, payload bytes), and how many frames wait in the queue at its bound
        { "small frames", [10_000, 4], Session.receiveQueueLimit },
        { "frames of 7 MiB", [3, 7 * MiB], 2 },
        { "one frame over the byte bound, then a small one", [1, 20 * MiB, 1, 4], 1 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_reader_ahead_of_the_game_waits_at_the_queue_bound_and_nothing_is_lost(string name, int[] burst, int atBound)
    {
        Connect();
        var frames = new List<Frame>();
        for (int k = 0; k < burst.Length; k += 2)
        {
            for (int i = 0; i < burst[k]; i++)
            {
                frames.Add(Numbered(frames.Count, burst[k + 1]));
            }
        }
        Thread sending = SendAside(frames);

        Assert.True(WaitUntil(() => QueuedCount() == atBound), name + ": " + QueuedCount() + " queued");
        Thread.Sleep(150);
        Assert.Equal(atBound, QueuedCount());
        List<Message> got = PumpUntil(frames.Count);
        Assert.Equal(Enumerable.Range(0, frames.Count), got.Select(m => m.reader!.readInt()));
        Assert.Equal(frames.Select(f => f.Payload.Length), got.Select(m => m.reader!.data!.Length));
        Assert.True(sending.Join(Wait));
    }

    [Fact]
    public void Close_while_the_reader_waits_for_room_stops_it_quietly_and_the_next_connection_works()
    {
        Connect();
        Thread sending = SendAside(Enumerable.Range(0, Session.receiveQueueLimit + 50).Select(i => Numbered(i)));
        Assert.True(WaitUntil(() => QueuedCount() == Session.receiveQueueLimit));

        session.close();

        Assert.True(server.WaitForDisconnect(Wait));
        Assert.True(sending.Join(Wait));
        Assert.Null(handler.Next(TimeSpan.FromMilliseconds(300)));
        Assert.Empty(Pump());
        session.connect(server.Host, server.Port);
        Assert.Equal("connectOK", handler.Next());
        Assert.True(server.WaitForConnections(2, Wait));
        server.Send(new Frame(33));
        Assert.Equal(33, PumpUntil(1)[0].command);
    }

    [Fact]
    public void The_pump_stops_once_the_frames_budget_is_spent_and_goes_on_in_the_next_frame()
    {
        var slow = new SlowHandler();
        session.setHandler(slow);
        const int n = 100;
        lock (session.receiveQueue)
        {
            for (int i = 0; i < n; i++)
            {
                session.receiveQueue.Enqueue(new Message(5, SysUtil.toSBytes(Numbered(i).Payload)));
            }
        }

        // each message takes at least a millisecond, so the floor alone spends the budget
        session.dispatchReceivedMessages();
        Assert.Equal(Session.pumpFloor, slow.Numbers.Count);
        for (int frame = 0; frame < n && slow.Numbers.Count < n; frame++)
        {
            session.dispatchReceivedMessages();
        }
        Assert.Equal(Enumerable.Range(0, n), slow.Numbers);
    }

    [Fact]
    public void A_large_frame_is_let_go_once_it_is_handled()
    {
        Connect();
        var keeper = new WeakHandler();
        session.setHandler(keeper);
        server.Send(new Frame(9, new byte[16 * MiB], longForm: true));
        Assert.True(WaitUntil(() =>
        {
            session.dispatchReceivedMessages();
            return keeper.Payload != null;
        }));

        // the reader now waits for the next frame and must not hold this one meanwhile
        Assert.True(WaitUntil(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !keeper.Payload!.IsAlive;
        }), "the handled frame is still referenced");
    }

    private sealed class SlowHandler : MessageHandler
    {
        public readonly List<int> Numbers = [];

        public void onMessage(Message message)
        {
            Numbers.Add(message.reader!.readInt());
            Thread.Sleep(1);
        }

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void update()
        {
        }
    }

    /// <summary>Keeps no more of the one message it handles than a weak reference to its payload.</summary>
    private sealed class WeakHandler : MessageHandler
    {
        public volatile WeakReference? Payload;

        public void onMessage(Message message) => Payload = new WeakReference(message.reader!.data);

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void update()
        {
        }
    }
}
