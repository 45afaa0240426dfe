using System.Net;
using System.Net.Sockets;

namespace Game;

/// <summary>
/// The one TCP connection to the game server: a connect thread per attempt, a sender thread that
/// drains the send queue every 5 ms, a reader thread that frames incoming messages as fast as they
/// come, and the bounded receive queue that the main thread drains once per frame, within a budget.
/// </summary>
public partial class Session : Connection
{
    /// <summary>Largest incoming payload accepted; a longer or negative length is a protocol error.</summary>
    public const int maxFrameLength = 64 * 1024 * 1024;

    /// <summary>Outgoing frames carry a 16-bit length.</summary>
    public const int maxSendLength = 0xFFFF;

    /// <summary>First byte of the long incoming form, followed by the command and a 32-bit length.</summary>
    public const byte longFrameMarker = 0xE0;

    /// <summary>Most messages the receive queue holds; the reader waits while it is full, so a server that
    /// sends faster than the game applies is held back by the connection itself.</summary>
    public const int receiveQueueLimit = 4096;

    /// <summary>Most payload bytes the receive queue holds; a longer message waits until the queue is empty.</summary>
    public const int receiveQueueByteLimit = 16 * 1024 * 1024;

    /// <summary>Time the receive pump may spend in one frame, so a flood leaves the frame its update and paint.</summary>
    public static readonly TimeSpan pumpBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>Messages the pump delivers in any frame before it looks at its budget.</summary>
    public const int pumpFloor = 16;

    private static readonly object instanceLock = new();
    private static Session? instance;

    /// <summary>The connection counts as live (set for a whole attempt, cleared by close and clean-up).</summary>
    public volatile bool connected;

    /// <summary>An attempt is under way.</summary>
    public volatile bool connecting;

    /// <summary>Received messages waiting for the main thread; lock it to read or change it.</summary>
    public readonly Queue<Message> receiveQueue = new();

    /// <summary>The payload bytes of the messages in <see cref="receiveQueue"/> that the reader put there.</summary>
    private long queuedBytes;

    /// <summary>The reader waits for room in the receive queue.</summary>
    private bool readerWaiting;

    /// <summary>The tick count at which the last successful attempt started its threads.</summary>
    public int connectTick;

    // Lock order: stateLock, then receiveQueue.
    private readonly object stateLock = new();
    private volatile MessageHandler? handler;
    private string host = "";
    private int port;
    private SessionLink? link;
    private SessionSender sender;

    /// <summary>Made by <see cref="getInstance"/>; tests and load-test tools may make their own.</summary>
    internal Session()
    {
        sender = new SessionSender(this);
    }

    /// <summary>Milliseconds since the system started, wrapping.</summary>
    public static int tickCount => Environment.TickCount;

    public static Session getInstance()
    {
        lock (instanceLock)
        {
            return instance ??= new Session();
        }
    }

    public void setHandler(MessageHandler messageHandler) => handler = messageHandler;

    public bool isConnected() => connected;

    public void connect(string host, int port)
    {
        GameLog.log("connect ..." + host + "  :  " + port + "   " + connected + "   " + connecting);
        SessionLink attempt;
        lock (stateLock)
        {
            if (connected || connecting)
            {
                return;
            }
            this.host = host;
            this.port = port;
            // Set here as well as on the connect thread, so that a second call made before that
            // thread runs is ignored too.
            connecting = true;
            attempt = new SessionLink(host, port);
            link = attempt;
        }
        GameLog.log("connecting...!");
        var thread = new Thread(() => NetworkInit(attempt)) { IsBackground = true, Name = "Session connect" };
        thread.Start();
    }

    public void sendMessage(Message message) => currentSender().addMessage(message);

    public void close()
    {
        lock (stateLock)
        {
            lock (receiveQueue)
            {
                receiveQueue.Clear();
                queuedBytes = 0;
                // From here on the closed connection's reader can queue nothing more; one that waits
                // for room wakes and stops.
                if (link != null)
                {
                    link.ended = true;
                }
                Monitor.PulseAll(receiveQueue);
            }
        }
        cleanNetwork();
        clearSendQueue();
        lock (stateLock)
        {
            connected = false;
            connecting = false;
            sender = new SessionSender(this);
        }
    }

    /// <summary>
    /// The main-thread pump: delivers the queued messages in order, those that arrive meanwhile included,
    /// until the queue is empty or, past the first <see cref="pumpFloor"/>, the frame's
    /// <see cref="pumpBudget"/> is spent; the rest wait for the next frame.
    /// </summary>
    public void dispatchReceivedMessages()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int delivered = 0; ; delivered++)
        {
            if (delivered >= pumpFloor && System.Diagnostics.Stopwatch.GetElapsedTime(start) >= pumpBudget)
            {
                return;
            }
            Message message;
            lock (receiveQueue)
            {
                if (receiveQueue.Count == 0)
                {
                    return;
                }
                message = receiveQueue.Dequeue();
                queuedBytes = Math.Max(0, queuedBytes - payloadLength(message));
                if (readerWaiting)
                {
                    Monitor.PulseAll(receiveQueue);
                }
            }
            deliver(message);
        }
    }

    /// <summary>On the main thread hands the message over at once; on any other thread queues it.</summary>
    public void queueReceivedMessage(Message message) => queueReceivedMessage(message, null);

    /// <summary>Empties the current sender's queue.</summary>
    public void clearSendQueue() => currentSender().clear();

    /// <summary>Clears both flags and closes the current connection's socket.</summary>
    public void cleanNetwork()
    {
        SessionLink? current;
        lock (stateLock)
        {
            current = link;
            link = null;
            connected = false;
            connecting = false;
        }
        current?.closeSocket();
    }

    /// <summary>
    /// Queues a message; a connection's reader first waits while the queue is full (by count, or by bytes
    /// unless the queue is empty), and queues nothing once its connection has ended.
    /// </summary>
    internal void queueReceivedMessage(Message message, SessionLink? from)
    {
        string? name = Thread.CurrentThread.Name;
        if (name != null && name == Main.mainThreadName)
        {
            deliver(message);
            return;
        }
        int length = payloadLength(message);
        lock (receiveQueue)
        {
            while (from is { ended: false }
                && (receiveQueue.Count >= receiveQueueLimit || (receiveQueue.Count > 0 && queuedBytes + length > receiveQueueByteLimit)))
            {
                readerWaiting = true;
                // woken by the pump or a close; the time-out only guards against a wake that never comes
                Monitor.Wait(receiveQueue, 100);
            }
            readerWaiting = false;
            if (from is { ended: true })
            {
                return;
            }
            if (receiveQueue.Count == 0)
            {
                // whatever emptied the queue, nothing waits in it now
                queuedBytes = 0;
            }
            receiveQueue.Enqueue(message);
            queuedBytes += length;
        }
    }

    private static int payloadLength(Message message) => message.reader?.data?.Length ?? 0;

    internal bool isCurrent(SessionLink candidate) => connected && !candidate.ended && ReferenceEquals(link, candidate);

    /// <summary>Writes one frame; a failure is logged and the message dropped.</summary>
    internal void writeMessage(SessionLink target, Message message)
    {
        try
        {
            byte[]? frame = encodeFrame(message);
            if (frame == null)
            {
                GameLog.log("ERROR SEND MSG: payload of " + (message.getData()?.Length ?? 0)
                    + " bytes is too long for command " + message.command);
                return;
            }
            Stream output = target.output ?? throw new IOException("no connection");
            output.Write(frame, 0, frame.Length);
            output.Flush();
        }
        catch (Exception e)
        {
            GameLog.log("ERROR SEND MSG: " + 0 + "   " + message.command);
            Service.engineLog(e.ToString());
        }
        finally
        {
            Message.recycle(message);
        }
    }

    /// <summary>The command, the payload length high byte first, the payload; null when it does not fit.</summary>
    internal static byte[]? encodeFrame(Message message)
    {
        sbyte[]? data = message.getData();
        int n = data?.Length ?? 0;
        if (n > maxSendLength)
        {
            return null;
        }
        var frame = new byte[3 + n];
        frame[0] = unchecked((byte)message.command);
        frame[1] = (byte)(n >> 8);
        frame[2] = (byte)n;
        if (data != null)
        {
            Buffer.BlockCopy(data, 0, frame, 3, n);
        }
        return frame;
    }

    /// <summary>The reader thread has ended: reports by the 500 ms rule unless a close caused the end.</summary>
    internal void readerEnded(SessionLink ended)
    {
        int endTick = tickCount;
        // A server that drops at once must not overtake the connect thread: the handler hears
        // that the attempt succeeded before it hears that the connection ended.
        ended.connectReported.Wait(TimeSpan.FromSeconds(5));
        lock (stateLock)
        {
            if (!isCurrent(ended))
            {
                return;
            }
            ended.ended = true;
        }
        MessageHandler? h = handler;
        if (h != null)
        {
            GameLog.log("messageHandler.onDisconnected()");
            if (unchecked(endTick - ended.connectTick) > 500)
            {
                h.onDisconnected();
            }
            else
            {
                h.onConnectionFail();
            }
        }
        lock (stateLock)
        {
            if (!ReferenceEquals(link, ended))
            {
                // a close or a new attempt made by the handler owns the state now
                ended.closeSocket();
                return;
            }
        }
        cleanNetwork();
    }

    private SessionSender currentSender()
    {
        lock (stateLock)
        {
            return sender;
        }
    }

    private void deliver(Message message)
    {
        MessageHandler? h = handler;
        if (h == null)
        {
            return;
        }
        try
        {
            h.onMessage(message);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    private void NetworkInit(SessionLink attempt)
    {
        GameLog.log("NetworkInit");
        lock (stateLock)
        {
            if (!ReferenceEquals(link, attempt))
            {
                return;
            }
            connecting = true;
        }
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.Highest;
        }
        catch (Exception e) when (e is ThreadStateException or PlatformNotSupportedException)
        {
            // priority is a hint only
        }
        lock (stateLock)
        {
            if (!ReferenceEquals(link, attempt))
            {
                return;
            }
            connected = true;
        }
        try
        {
            if (!doConnect(attempt))
            {
                return;
            }
            MessageHandler? h = handler;
            if (h != null && isCurrent(attempt))
            {
                h.onConnectOK();
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            MessageHandler? failed = handler;
            if (failed != null && ReferenceEquals(link, attempt))
            {
                close();
                failed.onConnectionFail();
            }
        }
        finally
        {
            attempt.connectReported.Set();
        }
    }

    /// <summary>Connects and starts the sender and reader; false when the attempt failed or was closed.</summary>
    private bool doConnect(SessionLink attempt)
    {
        TcpClient client;
        try
        {
            client = openSocket(attempt.host, attempt.port);
        }
        catch (Exception e)
        {
            GameLog.log("connect failed: " + e.Message);
            MessageHandler? h = handler;
            if (h != null && isCurrent(attempt))
            {
                h.onConnectionFail();
            }
            return false;
        }
        lock (stateLock)
        {
            if (!isCurrent(attempt))
            {
                // closed while connecting: this attempt must not touch a later one
                client.Dispose();
                return false;
            }
            attempt.attach(client);
            attempt.connectTick = tickCount;
            connectTick = attempt.connectTick;
            SessionSender current = sender;
            new Thread(() => current.run(attempt)) { IsBackground = true, Name = "Session sender" }.Start();
            attempt.readerThread = new Thread(() => new SessionReader(this, attempt).run())
            {
                IsBackground = true,
                Name = "Session reader",
            };
            attempt.readerThread.Start();
            connecting = false;
        }
        return true;
    }

    private static TcpClient openSocket(string host, int port)
    {
        if (Service.platformCode == 1)
        {
            IPAddress[] addresses = Dns.GetHostAddresses(host);
            if (addresses.Length == 0)
            {
                throw new SocketException((int)SocketError.HostNotFound);
            }
            var v6 = new TcpClient(AddressFamily.InterNetworkV6);
            v6.Client.DualMode = true;
            IPAddress first = addresses[0];
            v6.Connect(first.AddressFamily == AddressFamily.InterNetwork ? first.MapToIPv6() : first, port);
            return v6;
        }
        var tcp = new TcpClient();
        tcp.Connect(host, port);
        return tcp;
    }

    internal static void resetStatics()
    {
        instance?.close();
        instance = null;
    }
}

/// <summary>One connection made by one attempt; its threads stop when it has ended.</summary>
internal sealed class SessionLink
{
    public readonly string host;
    public readonly int port;
    public volatile bool ended;
    public int connectTick;
    public Thread? readerThread;

    /// <summary>Set once the connect thread has told the handler how the attempt went.</summary>
    public readonly ManualResetEventSlim connectReported = new(false);
    private TcpClient? client;

    public SessionLink(string host, int port)
    {
        this.host = host;
        this.port = port;
    }

    public NetworkStream? stream { get; private set; }

    public Stream? output { get; private set; }

    public Stream? input { get; private set; }

    public void attach(TcpClient tcp)
    {
        client = tcp;
        stream = tcp.GetStream();
        output = stream;
        input = new BufferedStream(stream, 8192);
    }

    /// <summary>Closes the client, the stream, the writer and the reader, in that order.</summary>
    public void closeSocket()
    {
        ended = true;
        try
        {
            client?.Close();
            stream?.Close();
            output?.Close();
            input?.Close();
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        client = null;
        readerThread = null;
    }
}
