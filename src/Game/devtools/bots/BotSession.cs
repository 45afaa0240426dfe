using System.Net.Sockets;

namespace Game;

/// <summary>
/// The TCP connection of one bot, with its own queues. It frames like the game's session (same length cap,
/// same refusal of a payload too long for its length field) but holds no thread: the connect, the reads
/// and the writes are asynchronous (<see cref="BotLink"/>), so one driver process holds thousands of bots.
/// The driver drains the receive queue on its step, hands each message to the bot and then sends what
/// the bot queued (<see cref="flush"/>).
/// </summary>
public sealed class BotSession : Connection
{
    public bool serverListRequested;
    public string? listHost;
    public int listPort;
    public LoadTestBot? loadTestBot;
    public volatile bool connected;
    public volatile bool connecting;
    public int connectTick;
    public string host = "";
    public int port;

    /// <summary>Messages read from the socket, oldest first.</summary>
    public readonly Queue<Message?> receiveQueue = new();

    private readonly object stateLock = new();
    private BotSessionSender sender = new();
    private BotLink? current;
    private Task<string>? webRequest;
    private Action<string>? webCallback;

    /// <summary>Frames received and sent, for the driver's figures.</summary>
    public long receivedCount, sentCount;

    public bool isConnected() => connected;

    /// <summary>The receiver is always the bot of this connection.</summary>
    public void setHandler(MessageHandler messageHandler)
    {
    }

    public void connect(string host, int port)
    {
        BotLink attempt;
        lock (stateLock)
        {
            if (connected || connecting)
            {
                return;
            }
            this.host = host;
            this.port = port;
            connecting = true;
            // set before the attempt, so that a second connect is ignored
            connected = true;
            current = attempt = new BotLink(this);
        }
        // off the caller's thread: a host name may need a look-up
        _ = Task.Run(() => connectAsync(attempt));
    }

    public void sendMessage(Message message) => currentSender().addMessage(message);

    /// <summary>Sends what the bot queued since the last call, in one batch, without waiting for it.</summary>
    public void flush()
    {
        if (sender.hasMessages)
        {
            current?.startSend();
        }
    }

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
            sender = new BotSessionSender();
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

    /// <summary>Queues a message read from the socket for the driver's next step (reads never run on the driver's thread).</summary>
    public void queueReceivedMessage(Message message)
    {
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
        lock (stateLock)
        {
            connected = false;
            connecting = false;
            current?.end();
            current = null;
        }
    }

    internal BotSessionSender currentSender()
    {
        lock (stateLock)
        {
            return sender;
        }
    }

    private async Task connectAsync(BotLink attempt)
    {
        LoadTestBot? bot = loadTestBot;
        try
        {
            GameLog.log("doConnect: " + host + "   " + port);
            string? refused = BotSettings.refuseHost(host);
            if (refused != null)
            {
                GameLog.log(refused);
                bot?.fail(refused);
                return;
            }
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await socket.ConnectAsync(host, port).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ArgumentException)
            {
                socket.Dispose();
                bot?.fail("connect: " + e.Message);
                return;
            }
            lock (stateLock)
            {
                if (!ReferenceEquals(current, attempt) || !connected)
                {
                    socket.Dispose();
                    return;
                }
                attempt.socket = socket;
                attempt.connectTick = connectTick = Environment.TickCount;
                connecting = false;
            }
            bot?.onConnectOK();
            attempt.startSend();
            await attempt.readLoop().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            close();
            bot?.onConnectionFail();
        }
    }

    /// <summary>The reads have ended: reports by the 500 ms rule unless a close caused the end.</summary>
    internal void readerEnded(BotLink ended)
    {
        lock (stateLock)
        {
            if (!ReferenceEquals(current, ended) || !connected)
            {
                return;
            }
        }
        GameLog.log("messageHandler.onDisconnected()");
        LoadTestBot? bot = loadTestBot;
        if (unchecked(Environment.TickCount - ended.connectTick) > 500)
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
