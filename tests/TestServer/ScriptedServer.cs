using System.Net;
using System.Net.Sockets;

namespace TestServer;

/// <summary>
/// A scripted game server on a loopback port chosen by the operating system. It records every frame a
/// client sends, answers from rules ("on command X, sub-command Y, send these frames"), sends at will,
/// in the normal or the long form, and drops connections on demand.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    /// <summary>Normal frames from the client never exceed this payload.</summary>
    private const int MaxClientPayload = 0xFFFF;

    private readonly TcpListener listener;
    private readonly Thread acceptThread;
    private readonly object sync = new();
    private readonly List<Rule> rules = new();
    private readonly List<Frame> received = new();
    private readonly List<ClientLink> clients = new();
    private readonly List<string> faults = new();
    private volatile bool disposed;

    /// <summary>True once the server has been disposed.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Listens on 127.0.0.1; port 0 lets the operating system choose.</summary>
    public ScriptedServer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "ScriptedServer accept" };
        acceptThread.Start();
    }

    public string Host => "127.0.0.1";

    public int Port { get; }

    /// <summary>When set, every accepted connection is dropped after this delay (zero: at once).</summary>
    public TimeSpan? DropAfterAccept { get; set; }

    /// <summary>One line for each connection, frame and drop; the program prints them.</summary>
    public event Action<string>? Log;

    /// <summary>Every frame sent to a client, by a rule or by <see cref="Send"/>, as it goes out.</summary>
    public event Action<Frame>? FrameSent;

    /// <summary>
    /// While set, frames from clients are recorded but not answered (a server that stalls, or a long
    /// run that feeds the client itself). A record that grows past <see cref="RecordLimit"/> frames
    /// forgets its older half, so a long flood of requests stays bounded.
    /// </summary>
    public bool Silent { get; set; }

    /// <summary>The most frames the record holds.</summary>
    public const int RecordLimit = 200_000;

    /// <summary>
    /// While set, the server hangs: frames from clients are recorded but not answered, and whatever it
    /// is given to send is dropped.
    /// </summary>
    public bool Stalled { get; set; }

    /// <summary>
    /// The requests a rule failed on, each with its failure. Such a request gets no answer and the
    /// connection stays, so that a client sending odd requests cannot end a long run.
    /// </summary>
    public IReadOnlyList<string> Faults
    {
        get { lock (sync) { return faults.ToList(); } }
    }

    /// <summary>Connections accepted so far.</summary>
    public int Connections
    {
        get { lock (sync) { return clients.Count; } }
    }

    /// <summary>Every frame received so far, oldest first.</summary>
    public IReadOnlyList<Frame> Received
    {
        get { lock (sync) { return received.ToArray(); } }
    }

    /// <summary>Answers every frame of this command (any sub-command) with the given frames.</summary>
    public ScriptedServer On(sbyte command, params Frame[] replies) => On(command, null, _ => replies);

    /// <summary>Answers every frame of this command and sub-command with the given frames.</summary>
    public ScriptedServer On(sbyte command, sbyte sub, params Frame[] replies) => On(command, sub, _ => replies);

    /// <summary>
    /// Answers frames of this command (and sub-command, when given) with what the function returns for
    /// the received frame. A rule added later wins over an earlier one for the same frame.
    /// </summary>
    public ScriptedServer On(sbyte command, sbyte? sub, Func<Frame, IEnumerable<Frame>> reply)
    {
        lock (sync)
        {
            rules.Add(new Rule(command, sub, reply));
        }
        return this;
    }

    /// <summary>
    /// As <see cref="On(sbyte, sbyte?, Func{Frame, IEnumerable{Frame}})"/>, for the frames the test accepts only; the
    /// others go to the rules added before it.
    /// </summary>
    public ScriptedServer OnWhen(sbyte command, sbyte? sub, Func<Frame, bool> accepts, Func<Frame, IEnumerable<Frame>> reply)
    {
        lock (sync)
        {
            rules.Add(new Rule(command, sub, reply, accepts));
        }
        return this;
    }

    /// <summary>Sends frames to the newest connection.</summary>
    public void Send(params Frame[] frames)
    {
        foreach (Frame frame in frames)
        {
            SendRaw(frame.ToBytes());
            FrameSent?.Invoke(frame);
        }
    }

    /// <summary>Sends frames the world sends on its own beat: nothing happens while no client is there to take them.</summary>
    public void SendIfConnected(Frame[] frames)
    {
        try
        {
            Send(frames);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ObjectDisposedException)
        {
            // no client in the world at the moment
        }
    }

    /// <summary>Sends bytes as they are to the newest connection (for malformed frames).</summary>
    public void SendRaw(byte[] bytes)
    {
        if (Stalled)
        {
            return;
        }
        ClientLink client = Newest() ?? throw new InvalidOperationException("no client is connected");
        client.Write(bytes);
    }

    /// <summary>Closes the newest connection.</summary>
    public void Drop() => Newest()?.Close("dropped on demand");

    /// <summary>Waits until at least this many connections have been accepted.</summary>
    public bool WaitForConnections(int count, TimeSpan timeout) => WaitUntil(() => Connections >= count, timeout);

    /// <summary>Waits until at least this many frames have arrived and returns all received.</summary>
    public IReadOnlyList<Frame> WaitForFrames(int count, TimeSpan timeout)
    {
        if (!WaitUntil(() => Received.Count >= count, timeout))
        {
            throw new TimeoutException("expected " + count + " frames, got " + Received.Count + ": "
                + string.Join(", ", Received));
        }
        return Received;
    }

    /// <summary>Waits for the first received frame that matches.</summary>
    public Frame WaitForFrame(Func<Frame, bool> match, TimeSpan timeout)
    {
        Frame? found = null;
        if (!WaitUntil(() => (found = Received.FirstOrDefault(match)) != null, timeout))
        {
            throw new TimeoutException("no matching frame among: " + string.Join(", ", Received));
        }
        return found!;
    }

    /// <summary>Waits until the newest connection has been closed by either side.</summary>
    public bool WaitForDisconnect(TimeSpan timeout) => WaitUntil(() => Newest() is { IsClosed: true }, timeout);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        listener.Stop();
        ClientLink[] all;
        lock (sync)
        {
            all = clients.ToArray();
        }
        foreach (ClientLink client in all)
        {
            client.Close("server stopped");
        }
        acceptThread.Join(TimeSpan.FromSeconds(2));
        foreach (ClientLink client in all)
        {
            client.Join();
        }
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        DateTime end = DateTime.UtcNow + timeout;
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

    private ClientLink? Newest()
    {
        lock (sync)
        {
            return clients.Count == 0 ? null : clients[^1];
        }
    }

    private void AcceptLoop()
    {
        while (!disposed)
        {
            TcpClient tcp;
            try
            {
                tcp = listener.AcceptTcpClient();
            }
            catch (Exception) when (disposed)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            ClientLink client;
            lock (sync)
            {
                client = new ClientLink(this, tcp, clients.Count + 1);
                clients.Add(client);
            }
            Log?.Invoke("connection " + client.Number + " from " + tcp.Client.RemoteEndPoint);
            if (DropAfterAccept is { } delay)
            {
                if (delay <= TimeSpan.Zero)
                {
                    client.Close("dropped at once");
                    continue;
                }
                var timer = new Timer(_ => client.Close("dropped after " + delay.TotalMilliseconds + " ms"));
                timer.Change(delay, Timeout.InfiniteTimeSpan);
                client.Timer = timer;
            }
            client.Start();
        }
    }

    private void OnFrame(ClientLink client, Frame frame)
    {
        Rule? rule;
        bool silent = Silent || Stalled;
        lock (sync)
        {
            if (received.Count >= RecordLimit)
            {
                received.RemoveRange(0, RecordLimit / 2);
            }
            received.Add(frame);
            rule = silent ? null : rules.LastOrDefault(r => r.Matches(frame));
        }
        Log?.Invoke("<- " + client.Number + " " + frame);
        if (rule == null)
        {
            return;
        }
        List<Frame> replies;
        try
        {
            replies = rule.Reply(frame).ToList();
        }
        catch (Exception e)
        {
            lock (sync)
            {
                faults.Add(frame + ": " + e);
            }
            Log?.Invoke("!! " + client.Number + " " + frame + ": " + e.GetType().Name + " " + e.Message);
            return;
        }
        foreach (Frame reply in replies)
        {
            Log?.Invoke("-> " + client.Number + " " + reply);
            client.Write(reply.ToBytes());
            FrameSent?.Invoke(reply);
        }
    }

    private sealed record Rule(sbyte Command, sbyte? Sub, Func<Frame, IEnumerable<Frame>> Reply, Func<Frame, bool>? Accepts = null)
    {
        public bool Matches(Frame frame) =>
            frame.Command == Command && (Sub == null || frame.Sub == Sub) && (Accepts == null || Accepts(frame));
    }

    private sealed class ClientLink
    {
        private readonly ScriptedServer server;
        private readonly TcpClient tcp;
        private readonly NetworkStream stream;
        private readonly Thread thread;
        private readonly object writeLock = new();
        private volatile bool closed;
        private volatile bool started;

        public ClientLink(ScriptedServer server, TcpClient tcp, int number)
        {
            this.server = server;
            this.tcp = tcp;
            Number = number;
            tcp.NoDelay = true;
            stream = tcp.GetStream();
            thread = new Thread(ReadLoop) { IsBackground = true, Name = "ScriptedServer client " + number };
        }

        public int Number { get; }

        public bool IsClosed => closed;

        public Timer? Timer { get; set; }

        public void Start()
        {
            started = true;
            thread.Start();
        }

        public void Join()
        {
            if (started)
            {
                thread.Join(TimeSpan.FromSeconds(2));
            }
        }

        public void Write(byte[] bytes)
        {
            lock (writeLock)
            {
                if (closed)
                {
                    return;
                }
                try
                {
                    stream.Write(bytes);
                    stream.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    Close("write failed");
                }
            }
        }

        public void Close(string why)
        {
            if (closed)
            {
                return;
            }
            closed = true;
            Timer?.Dispose();
            try
            {
                tcp.Client.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // already gone
            }
            tcp.Close();
            server.Log?.Invoke("connection " + Number + " closed: " + why);
        }

        private void ReadLoop()
        {
            var header = new byte[6];
            try
            {
                while (!closed)
                {
                    if (!ReadFully(header, 3))
                    {
                        break;
                    }
                    sbyte command = (sbyte)header[0];
                    int length = (header[1] << 8) | header[2];
                    bool longForm = header[0] == Frame.LongFormMarker;
                    if (longForm)
                    {
                        // not sent by the client; read it all the same so that the record shows it
                        if (!ReadFully(header.AsSpan(3), 3))
                        {
                            break;
                        }
                        command = (sbyte)header[1];
                        length = (header[2] << 24) | (header[3] << 16) | (header[4] << 8) | header[5];
                        if (length < 0 || length > MaxClientPayload)
                        {
                            Close("bad long frame length " + length);
                            break;
                        }
                    }
                    var payload = new byte[length];
                    if (!ReadFully(payload, length))
                    {
                        break;
                    }
                    server.OnFrame(this, new Frame(command, payload, longForm) { Connection = Number });
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
            {
                // the connection ended
            }
            Close("end of stream");
        }

        private bool ReadFully(Span<byte> buffer, int count)
        {
            int done = 0;
            while (done < count)
            {
                int n = stream.Read(buffer.Slice(done, count - done));
                if (n <= 0)
                {
                    return false;
                }
                done += n;
            }
            return true;
        }
    }
}
