namespace Game;

/// <summary>The send queue of one bot connection: filled by the bot, drained by the connection's writes.</summary>
public sealed class BotSessionSender
{
    public readonly Queue<Message> sendQueue = new();
    private volatile bool stopped;
    private volatile int count;

    /// <summary>Messages are waiting; read without the lock, so a driver step over many bots stays cheap.</summary>
    public bool hasMessages => count > 0;

    public void addMessage(Message message)
    {
        lock (sendQueue)
        {
            if (stopped)
            {
                return;
            }
            sendQueue.Enqueue(message);
            count = sendQueue.Count;
        }
    }

    internal void clear()
    {
        lock (sendQueue)
        {
            sendQueue.Clear();
            count = 0;
        }
    }

    internal Message[] snapshot()
    {
        lock (sendQueue)
        {
            return sendQueue.ToArray();
        }
    }

    /// <summary>Takes the oldest message; none when the queue is empty or the sender stopped.</summary>
    internal Message? take()
    {
        lock (sendQueue)
        {
            if (stopped || !sendQueue.TryDequeue(out Message? m))
            {
                return null;
            }
            count = sendQueue.Count;
            return m;
        }
    }

    /// <summary>The connection closed: what is queued is dropped, and nothing more is taken.</summary>
    internal void stop()
    {
        lock (sendQueue)
        {
            stopped = true;
            sendQueue.Clear();
            count = 0;
        }
    }
}
