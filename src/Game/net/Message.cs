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
