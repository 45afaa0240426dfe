using System.Runtime.CompilerServices;

namespace Game;

/// <summary>
/// The body of the reader thread of one connection, with its frame reader. It reads frames as fast as
/// they come and hands each to the session's receive queue, waiting only while that queue is full:
/// the main thread's pump, not a pause here, bounds what a frame spends on messages.
/// </summary>
public sealed class SessionReader
{
    private readonly Session session;
    private readonly SessionLink link;

    internal SessionReader(Session session, SessionLink link)
    {
        this.session = session;
        this.link = link;
    }

    public void run()
    {
        try
        {
            while (session.connected && !link.ended && readAndQueue())
            {
            }
        }
        catch (Exception e)
        {
            Service.engineLog("error read message!" + e.Message);
        }
        session.readerEnded(link);
    }

    /// <summary>
    /// Reads one frame and queues it; false when the stream failed. A call of its own, so that no frame
    /// stays referenced from the thread's stack while it waits for the next one (a frame of 64 MiB
    /// would otherwise be held until another arrived).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool readAndQueue()
    {
        Message? message = readMessage();
        if (message == null)
        {
            return false;
        }
        try
        {
            session.queueReceivedMessage(message, link);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
        return true;
    }

    /// <summary>One frame in the normal or the long form; null when the stream failed or the frame is bad.</summary>
    public Message? readMessage()
    {
        try
        {
            return readFrame(link.input ?? throw new IOException("no connection"));
        }
        catch (Exception e)
        {
            GameLog.log(e.ToString());
            return null;
        }
    }

    /// <summary>The first payload buffer; it doubles as bytes arrive, so memory follows what was received.</summary>
    internal const int firstChunk = 64 * 1024;

    /// <summary>Reads one frame; throws when the stream ends early or the length is out of range.</summary>
    internal static Message readFrame(Stream input)
    {
        int first = readByte(input);
        sbyte command;
        long n;
        if (first == Session.longFrameMarker)
        {
            command = unchecked((sbyte)readByte(input));
            int b0 = readByte(input), b1 = readByte(input), b2 = readByte(input), b3 = readByte(input);
            n = (int)((uint)b0 << 24 | (uint)b1 << 16 | (uint)b2 << 8 | (uint)b3);
        }
        else
        {
            command = unchecked((sbyte)first);
            int b0 = readByte(input), b1 = readByte(input);
            n = b0 * 256 + b1;
        }
        if (n < 0 || n > Session.maxFrameLength)
        {
            throw new InvalidDataException("frame length " + n + " of command " + command + " is out of range");
        }
        int length = (int)n;
        var payload = new sbyte[Math.Min(length, firstChunk)];
        int received = 0;
        while (received < length)
        {
            if (received == payload.Length)
            {
                Array.Resize(ref payload, (int)Math.Min(length, 2L * payload.Length));
            }
            int got = input.Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(payload.AsSpan(received)));
            if (got <= 0)
            {
                throw new EndOfStreamException("frame of command " + command + " ended after " + received + " of " + length + " bytes");
            }
            received += got;
        }
        return new Message(command, payload) { receivedWhileActive = !Main.isPauseGame };
    }

    private static int readByte(Stream input)
    {
        int b = input.ReadByte();
        return b < 0 ? throw new EndOfStreamException() : b;
    }
}
