using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// Frames from the scripted server through the reader thread (5 ms pause per frame) to the main-thread
/// queue. Messages per second = Frames / mean time.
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
