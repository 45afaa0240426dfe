namespace Game;

/// <summary>The body of the reader thread of one connection, with its frame reader.</summary>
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
            while (session.connected && !link.ended)
            {
                Message? message = readMessage();
                if (message == null)
                {
                    break;
                }
                try
                {
                    session.queueReceivedMessage(message, link);
                }
                catch (Exception e)
                {
                    GameLog.logException(e);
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
        catch (Exception e)
        {
            Service.engineLog("error read message!" + e.Message);
        }
        session.readerEnded(link);
    }

    /// <summary>One frame in the normal or the long form; null when the stream failed or the frame is bad.</summary>
    public Message? readMessage()
    {
        try
        {
            Stream input = link.input ?? throw new IOException("no connection");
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
            var payload = new sbyte[n];
            input.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(payload.AsSpan()));
            return new Message(command, payload) { receivedWhileActive = !Main.isPauseGame };
        }
        catch (Exception e)
        {
            GameLog.log(e.ToString());
            return null;
        }
    }

    private static int readByte(Stream input)
    {
        int b = input.ReadByte();
        return b < 0 ? throw new EndOfStreamException() : b;
    }
}
