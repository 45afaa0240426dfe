namespace Game;

/// <summary>The send queue of one bot connection and the body of its sender thread.</summary>
public sealed class BotSessionSender
{
    public readonly Queue<Message> sendQueue = new();
    private readonly BotSession session;
    private volatile bool stopped;

    /// <summary>A safety net only: the end of the connection wakes the sender itself.</summary>
    private const int idleCheckMillis = 5000;

    internal BotSessionSender(BotSession session)
    {
        this.session = session;
    }

    public void addMessage(Message message)
    {
        lock (sendQueue)
        {
            sendQueue.Enqueue(message);
            Monitor.Pulse(sendQueue);
        }
    }

    internal void clear()
    {
        lock (sendQueue)
        {
            sendQueue.Clear();
        }
    }

    internal Message[] snapshot()
    {
        lock (sendQueue)
        {
            return sendQueue.ToArray();
        }
    }

    internal void stop()
    {
        stopped = true;
        lock (sendQueue)
        {
            sendQueue.Clear();
            Monitor.Pulse(sendQueue);
        }
    }

    /// <summary>Wakes the sender so that it sees the connection has ended.</summary>
    internal void wake()
    {
        lock (sendQueue)
        {
            Monitor.Pulse(sendQueue);
        }
    }

    /// <summary>
    /// Writes queued messages in order while the connection lives. It sleeps until a message is queued or
    /// the connection ends instead of waking every few milliseconds, so idle bots cost no processor time.
    /// </summary>
    internal void run()
    {
        while (session.connected && !stopped)
        {
            Message? next;
            lock (sendQueue)
            {
                if (sendQueue.Count == 0)
                {
                    Monitor.Wait(sendQueue, idleCheckMillis);
                }
                next = sendQueue.Count == 0 ? null : sendQueue.Dequeue();
            }
            if (next == null || stopped)
            {
                continue;
            }
            try
            {
                session.writeMessage(next);
            }
            catch (Exception e)
            {
                GameLog.log("error send message!: " + e.Message);
            }
        }
    }
}
