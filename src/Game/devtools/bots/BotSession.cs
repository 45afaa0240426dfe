using System.Net.Sockets;

namespace Game;

/// <summary>
/// The TCP connection of one bot: its own connect, sender and reader threads and its own queues. It
/// frames like the game's session (same length cap, same refusal of a payload too long for its
/// length field); the driver drains the receive queue on its step and hands each message to the bot.
/// </summary>
public sealed class BotSession : Connection
{
    /// <summary>Stack of a sender or reader thread: they hold little, and a thousand bots run two each.</summary>
    private const int threadStack = 256 * 1024;

    public bool serverListRequested;
    public string? listHost;
    public int listPort;
    public LoadTestBot? loadTestBot;
    public volatile bool connected;
    public volatile bool connecting;
    public int connectTick;
    public string host = "";
    public int port;

    /// <summary>Messages read by the reader thread, oldest first.</summary>
    public readonly Queue<Message?> receiveQueue = new();

    private readonly object stateLock = new();
    private BotSessionSender sender;
    private TcpClient? tcpClient;
    private NetworkStream? stream;
    private BotInput? input;
    private Stream? output;
    private Thread? readerThread;
    private Task<string>? webRequest;
    private Action<string>? webCallback;

    /// <summary>Frames received and sent, for the driver's figures.</summary>
    public long receivedCount, sentCount;

    public BotSession()
    {
        sender = new BotSessionSender(this);
    }

    public bool isConnected() => connected;

    /// <summary>The receiver is always the bot of this connection.</summary>
    public void setHandler(MessageHandler messageHandler)
    {
    }

    public void connect(string host, int port)
    {
        lock (stateLock)
        {
            if (connected || connecting)
            {
                return;
            }
            this.host = host;
            this.port = port;
            tcpClient = null;
            connecting = true;
        }
        new Thread(NetworkInit, threadStack) { IsBackground = true, Name = "Bot connect" }.Start();
    }

    public void sendMessage(Message message) => currentSender().addMessage(message);

    public void close()
    {
        lock (receiveQueue)
        {
            receiveQueue.Clear();
        }
        cleanNetwork();
        BotSessionSender old;
        lock (stateLock)
        {
            connected = false;
            connecting = false;
            old = sender;
            sender = new BotSessionSender(this);
        }
        old.stop();
    }

    /// <summary>Hands every queued message to the bot; an empty entry ends the pass.</summary>
    public void dispatchReceivedMessages()
    {
        while (true)
        {
            Message? message;
            lock (receiveQueue)
            {
                if (receiveQueue.Count == 0)
                {
                    break;
                }
                message = receiveQueue.Peek();
                if (message == null)
                {
                    receiveQueue.Dequeue();
                    return;
                }
            }
            loadTestBot?.onMessage(message);
            lock (receiveQueue)
            {
                if (receiveQueue.Count > 0 && ReferenceEquals(receiveQueue.Peek(), message))
                {
                    receiveQueue.Dequeue();
                }
            }
        }
        if (webRequest is { IsCompleted: true } done)
        {
            string text = done.IsCompletedSuccessfully ? done.Result : "";
            webRequest = null;
            webCallback?.Invoke(text);
        }
    }

    /// <summary>Queues a message read by the reader thread for the driver's next step.</summary>
    public void queueReceivedMessage(Message message)
    {
        if (Rms.IsMainThread())
        {
            loadTestBot?.onMessage(message);
            return;
        }
        lock (receiveQueue)
        {
            receiveQueue.Enqueue(message);
        }
    }

    public void clearSendQueue() => currentSender().clear();

    /// <summary>The messages waiting for the sender, oldest first.</summary>
    public Message[] pendingSends() => currentSender().snapshot();

    /// <summary>Starts fetching the test server list; the text reaches <paramref name="callback"/> on a later pump.</summary>
    public void fetchServerList(Uri link, Action<string> callback)
    {
        if (webRequest != null)
        {
            GameLog.log("url busy");
        }
        webRequest = BotHttp.getText(link);
        webCallback = callback;
    }

    /// <summary>The last line of the list names the server: name, host and port separated by ':'.</summary>
    public void onServerList(string text)
    {
        foreach (string line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !int.TryParse(parts[2], System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int p))
            {
                return;
            }
            listHost = parts[1];
            listPort = p;
        }
        connect(listHost ?? "", listPort);
        GameLog.log("connect: " + listHost + "   " + listPort);
    }

    public void cleanNetwork()
    {
        try
        {
            lock (stateLock)
            {
                connected = false;
                connecting = false;
                output?.Dispose();
                input?.Dispose();
                stream?.Dispose();
                tcpClient?.Dispose();
                output = null;
                input = null;
                stream = null;
                tcpClient = null;
                readerThread = null;
                sender.wake();
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    /// <summary>Writes one frame; a payload too long for the 16-bit length is refused and logged.</summary>
    internal void writeMessage(Message message)
    {
        try
        {
            byte[]? frame = Session.encodeFrame(message);
            if (frame == null)
            {
                GameLog.log("ERROR SEND MSG: payload of " + (message.getData()?.Length ?? 0)
                    + " bytes is too long for command " + message.command);
                return;
            }
            Stream o = output ?? throw new IOException("no connection");
            o.Write(frame, 0, frame.Length);
            o.Flush();
            Interlocked.Increment(ref sentCount);
        }
        catch (Exception e)
        {
            GameLog.log("ERROR SEND MSG: " + message.command + " " + e.Message);
        }
    }

    private BotSessionSender currentSender()
    {
        lock (stateLock)
        {
            return sender;
        }
    }

    private void NetworkInit()
    {
        LoadTestBot? bot = loadTestBot;
        try
        {
            connecting = true;
            try
            {
                Thread.CurrentThread.Priority = ThreadPriority.Highest;
            }
            catch (Exception e) when (e is ThreadStateException or PlatformNotSupportedException)
            {
                // priority is a hint only
            }
            connected = true;
            if (doConnect())
            {
                bot?.onConnectOK();
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            close();
            bot?.onConnectionFail();
        }
    }

    private bool doConnect()
    {
        GameLog.log("doConnect: " + host + "   " + port);
        string? refused = BotSettings.refuseHost(host);
        if (refused != null)
        {
            GameLog.log(refused);
            loadTestBot?.fail(refused);
            return false;
        }
        TcpClient client;
        try
        {
            client = new TcpClient { NoDelay = true };
            client.Connect(host, port);
        }
        catch (Exception e)
        {
            loadTestBot?.fail("connect: " + e.Message);
            return false;
        }
        lock (stateLock)
        {
            if (!connected)
            {
                client.Dispose();
                return false;
            }
            tcpClient = client;
            stream = client.GetStream();
            NetworkStream net = stream;
            input = new BotInput(net, () => net.DataAvailable);
            output = new BufferedStream(stream, 1024);
            connectTick = Environment.TickCount;
            BotSessionSender current = sender;
            new Thread(current.run, threadStack) { IsBackground = true, Name = "Bot sender" }.Start();
            readerThread = new Thread(readLoop, threadStack) { IsBackground = true, Name = "Bot reader" };
            readerThread.Start();
            connecting = false;
        }
        return true;
    }

    /// <summary>Reads frames while connected; all frames already waiting are read before it sleeps.</summary>
    private void readLoop()
    {
        BotInput? from = input;
        try
        {
            while (connected && from != null)
            {
                Message message;
                try
                {
                    message = SessionReader.readFrame(from);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or ObjectDisposedException)
                {
                    if (connected)
                    {
                        GameLog.log("bot read ended: " + e.Message);
                    }
                    break;
                }
                Interlocked.Increment(ref receivedCount);
                try
                {
                    queueReceivedMessage(message);
                }
                catch (Exception e)
                {
                    GameLog.logException(e);
                }
                if (!from.hasWaiting)
                {
                    Thread.Sleep(5);
                }
            }
        }
        catch (Exception e)
        {
            GameLog.log("error read message!" + e.Message);
        }
        readerEnded();
    }

    private void readerEnded()
    {
        if (!connected)
        {
            return;
        }
        GameLog.log("messageHandler.onDisconnected()");
        LoadTestBot? bot = loadTestBot;
        if (unchecked(Environment.TickCount - connectTick) > 500)
        {
            bot?.onDisconnected();
        }
        else
        {
            bot?.onConnectionFail();
        }
        cleanNetwork();
    }
}
