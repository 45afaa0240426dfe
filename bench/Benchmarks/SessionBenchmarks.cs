using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// Frames from the scripted server through the reader thread to the main-thread queue, which this
/// thread empties as they come. Messages per second = Frames / mean time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ReceiveThroughputBenchmarks
{
    public const int Frames = 400;

    private ScriptedServer server = null!;
    private Session session = null!;
    private Frame[] burst = null!;

    [GlobalSetup]
    public void Setup()
    {
        server = new ScriptedServer();
        session = Session.getInstance();
        session.connect(server.Host, server.Port);
        if (!server.WaitForConnections(1, TimeSpan.FromSeconds(5)))
        {
            throw new InvalidOperationException("no connection");
        }
        burst = Enumerable.Range(0, Frames).Select(i => new Frame(5, new byte[] { (byte)i, 1, 2, 3 })).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.close();
        server.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int ReceiveFrames()
    {
        server.Send(burst);
        int received = 0;
        while (received < Frames)
        {
            lock (session.receiveQueue)
            {
                received += session.receiveQueue.Count;
                session.receiveQueue.Clear();
            }
            Thread.Sleep(1);
        }
        return received;
    }
}

/// <summary>
/// 10,000 small frames the scripted server sends at once, read by the session's reader thread and applied
/// on this thread, which runs a 60 Hz frame loop: the receive pump once per frame, then a wait for the
/// next frame's time. One operation is the whole burst; the console shows the frames it took and the most
/// messages that waited in the receive queue at the start of a frame. Goal: a few frames, with the
/// queue's length bounded.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ReceiveBurstBenchmarks
{
    public const int Frames = 10_000;
    private const double FrameMs = 1000.0 / 60;

    private readonly CountingHandler handler = new();
    private ScriptedServer server = null!;
    private Session session = null!;
    private Frame[] burst = null!;
    private int framesTaken, mostWaiting;

    [GlobalSetup]
    public void Setup()
    {
        server = new ScriptedServer();
        session = Session.getInstance();
        session.setHandler(handler);
        session.connect(server.Host, server.Port);
        if (!server.WaitForConnections(1, TimeSpan.FromSeconds(5)))
        {
            throw new InvalidOperationException("no connection");
        }
        burst = Enumerable.Range(0, Frames).Select(i => Frame.Plain(1, PayloadWriter.New().Int(i).Short(i % 700).Short(300))).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("last burst: " + framesTaken + " frames; at most " + mostWaiting + " messages waiting at the start of a frame");
        session.close();
        server.Dispose();
    }

    [Benchmark]
    public int ApplyBurst()
    {
        handler.applied = 0;
        framesTaken = mostWaiting = 0;
        long start = Stopwatch.GetTimestamp();
        Task sending = Task.Run(() => server.Send(burst));
        while (handler.applied < Frames)
        {
            lock (session.receiveQueue)
            {
                mostWaiting = Math.Max(mostWaiting, session.receiveQueue.Count);
            }
            session.dispatchReceivedMessages();
            framesTaken++;
            double next = framesTaken * FrameMs - Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (next > 0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(next));
            }
        }
        sending.Wait();
        return framesTaken;
    }

    /// <summary>Reads each message's fields, as a handler does.</summary>
    private sealed class CountingHandler : MessageHandler
    {
        public int applied;
        public long sum;

        public void onMessage(Message message)
        {
            DataReader r = message.reader!;
            sum += r.readInt() + r.readShort() + r.readShort();
            applied++;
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
}

/// <summary>Building and queuing requests while no connection drains the queue.</summary>
[MemoryDiagnoser]
public class RequestQueueBenchmarks
{
    public const int Requests = 100_000;

    private Service service = null!;

    [GlobalSetup]
    public void Setup()
    {
        service = Service.getInstance();
        Session.getInstance().close();
    }

    [IterationCleanup]
    public void Clear() => Session.getInstance().clearSendQueue();

    [Benchmark(OperationsPerInvoke = Requests)]
    public void BuildAndQueue()
    {
        for (int i = 0; i < Requests; i++)
        {
            service.sendMyPosition(i, 300, false);
        }
        Session.getInstance().clearSendQueue();
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public void BuildAndQueueWithText()
    {
        for (int i = 0; i < Requests; i++)
        {
            service.chatWorld("hello world");
        }
        Session.getInstance().clearSendQueue();
    }
}
