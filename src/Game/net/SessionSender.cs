namespace Game;

/// <summary>
/// The send queue and the body of the sender thread. One serves every connection made between two
/// closes; each connection gets its own thread, which stops when that connection ends.
/// </summary>
public sealed class SessionSender
{
    /// <summary>Messages waiting to be written, oldest first.</summary>
    public readonly Queue<Message> queue = new();

    private readonly Session session;

    internal SessionSender(Session session)
    {
        this.session = session;
    }

    public void addMessage(Message message)
    {
        lock (queue)
        {
            queue.Enqueue(message);
        }
    }

    internal void clear()
    {
        lock (queue)
        {
            queue.Clear();
        }
    }

    internal void run(SessionLink link)
    {
        while (session.connected && !link.ended)
        {
            try
            {
                Message? next;
                while (!link.ended && (next = take()) != null)
                {
                    session.writeMessage(link, next);
                }
            }
            catch (Exception)
            {
                GameLog.log("error send message!: ");
            }
            try
            {
                Thread.Sleep(5);
            }
            catch (Exception e)
            {
                GameLog.logException(e);
            }
        }
    }

    private Message? take()
    {
        lock (queue)
        {
            return queue.Count == 0 ? null : queue.Dequeue();
        }
    }
}
