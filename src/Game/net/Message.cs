namespace Game;

/// <summary>One protocol message: a signed command byte and its payload.</summary>
public sealed class Message
{
    public sbyte command;
    /// <summary>The payload being built; present on outgoing messages.</summary>
    public DataWriter? writer;
    /// <summary>The received payload; present on received messages.</summary>
    public DataReader? reader;
    /// <summary>True when the application was not paused as the frame was read.</summary>
    public bool receivedWhileActive;

    /// <summary>An outgoing message with an empty payload.</summary>
    public Message(sbyte command)
    {
        this.command = command;
        writer = new DataWriter();
    }

    /// <summary>An outgoing message; the command keeps its low byte.</summary>
    public Message(int command) : this(unchecked((sbyte)command))
    {
    }

    /// <summary>An outgoing message with command 0.</summary>
    public Message() : this((sbyte)0)
    {
    }

    /// <summary>A received message over its payload (not copied).</summary>
    public Message(sbyte command, sbyte[] payload)
    {
        this.command = command;
        reader = new DataReader(payload);
    }

    /// <summary>The payload written so far; null when nothing was written.</summary>
    public sbyte[]? getData() => writer?.toByteArray();

    /// <summary>
    /// Spare outgoing messages: the requests a fight sends many times a second are taken from here and
    /// given back by the connection once their bytes are written. Shared with the sender thread.
    /// </summary>
    private static readonly Stack<Message> spare = new();
    private const int SpareLimit = 32;

    /// <summary>Taken with <see cref="obtain"/>: the connection may give it back.</summary>
    private bool reusable;
    private bool isSpare;

    /// <summary>An outgoing message with an empty payload, a spare one when there is one. It belongs to
    /// the connection once sent, which gives it back with <see cref="recycle"/> after writing it.</summary>
    public static Message obtain(sbyte command)
    {
        lock (spare)
        {
            if (spare.TryPop(out Message? m))
            {
                m.isSpare = false;
                m.command = command;
                m.writer!.count = 0;
                return m;
            }
        }
        return new Message(command) { reusable = true };
    }

    /// <summary>Gives back a message taken with <see cref="obtain"/> whose bytes are written; any other
    /// message, one given back already and one whose buffer grew are left alone.</summary>
    public static void recycle(Message message)
    {
        DataWriter? w = message.writer;
        if (!message.reusable || w?.buffer == null || w.capacity != DataWriter.InitialCapacity)
        {
            return;
        }
        lock (spare)
        {
            if (!message.isSpare && spare.Count < SpareLimit)
            {
                message.isSpare = true;
                spare.Push(message);
            }
        }
    }

    internal static void resetStatics()
    {
        lock (spare)
        {
            spare.Clear();
        }
    }

    /// <summary>Leaves the payload as it is: the sender thread reads it after the builder is done.</summary>
    public void cleanup()
    {
    }

    /// <summary>Three signed bytes b0, b1, b2 as (b0 + 128) + (b1 + 128) * 256 + (b2 + 128) * 65536.</summary>
    public int readColor()
    {
        var r = reader ?? throw new InvalidOperationException("message has no payload to read");
        int b0 = r.readByte() + 128;
        int b1 = r.readByte() + 128;
        int b2 = r.readByte() + 128;
        return b0 + b1 * 256 + b2 * 65536;
    }
}
