using System.Buffers;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Game;

/// <summary>
/// One connection attempt of a bot and, once connected, its socket. Reads and writes are asynchronous:
/// no thread waits for a bot, so one driver holds thousands of them. A read first waits for data without a
/// buffer and only then borrows one from the shared pool, so an idle bot holds no read buffer; writes go out
/// in batches on the thread pool, one send for every message the bot queued since the last.
/// </summary>
internal sealed class BotLink : IThreadPoolWorkItem
{
    private const int readChunk = 8 * 1024;

    private readonly BotSession session;
    public Socket? socket;
    public volatile bool ended;
    public int connectTick;

    // frame being read
    private readonly byte[] header = new byte[6];
    private int headerHave;
    private sbyte command;
    private sbyte[]? payload;
    private int payloadHave, payloadLength;

    // a batch of writes is on its way
    private int sending;

    internal BotLink(BotSession session)
    {
        this.session = session;
    }

    /// <summary>Starts a batch of writes unless one is on its way; the batch takes whatever is queued.</summary>
    public void startSend()
    {
        if (!ended && socket != null && Interlocked.CompareExchange(ref sending, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    void IThreadPoolWorkItem.Execute() => _ = sendQueued();

    private async Task sendQueued()
    {
        while (true)
        {
            byte[]? batch = null;
            int n = 0, frames = 0;
            try
            {
                (batch, n, frames) = encodeQueued();
                if (n > 0 && socket is { } s)
                {
                    for (int at = 0; at < n;)
                    {
                        at += await s.SendAsync(batch.AsMemory(at, n - at), SocketFlags.None).ConfigureAwait(false);
                    }
                    Interlocked.Add(ref session.sentCount, frames);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                if (!ended)
                {
                    GameLog.log("ERROR SEND MSG: " + e.Message);
                }
                // the read side sees the end and reports it; later flushes try again until then
                Volatile.Write(ref sending, 0);
                return;
            }
            finally
            {
                if (batch != null)
                {
                    ArrayPool<byte>.Shared.Return(batch);
                }
            }
            if (n == 0)
            {
                Volatile.Write(ref sending, 0);
                // a message queued after the queue was found empty, before the flag was down
                if (ended || !session.currentSender().hasMessages || Interlocked.CompareExchange(ref sending, 1, 0) != 0)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Every queued message as frames in one pooled buffer; a payload too long for its length field is refused and logged.</summary>
    private (byte[]? batch, int length, int frames) encodeQueued()
    {
        BotSessionSender sender = session.currentSender();
        byte[]? batch = null;
        int n = 0, frames = 0;
        while (sender.take() is { } m)
        {
            int length = m.writer?.count ?? 0;
            if (length > Session.maxSendLength)
            {
                GameLog.log("ERROR SEND MSG: payload of " + length + " bytes is too long for command " + m.command);
                continue;
            }
            if (batch == null || batch.Length - n < 3 + length)
            {
                byte[] grown = ArrayPool<byte>.Shared.Rent(Math.Max(readChunk, 2 * (n + 3 + length)));
                if (batch != null)
                {
                    batch.AsSpan(0, n).CopyTo(grown);
                    ArrayPool<byte>.Shared.Return(batch);
                }
                batch = grown;
            }
            batch[n] = unchecked((byte)m.command);
            batch[n + 1] = (byte)(length >> 8);
            batch[n + 2] = (byte)length;
            if (length > 0)
            {
                MemoryMarshal.AsBytes(m.writer!.buffer.AsSpan(0, length)).CopyTo(batch.AsSpan(n + 3));
            }
            n += 3 + length;
            frames++;
            Message.recycle(m);
        }
        return (batch, n, frames);
    }

    /// <summary>Reads frames until the connection ends, then reports the end to the session.</summary>
    public async Task readLoop()
    {
        Socket? s = socket;
        try
        {
            while (!ended && s != null)
            {
                await s.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None).ConfigureAwait(false);
                byte[] buffer = ArrayPool<byte>.Shared.Rent(readChunk);
                try
                {
                    int got = await s.ReceiveAsync(buffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                    if (got <= 0)
                    {
                        break;
                    }
                    take(buffer.AsSpan(0, got));
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidDataException or IOException)
        {
            if (!ended)
            {
                GameLog.log("bot read ended: " + e.Message);
            }
        }
        session.readerEnded(this);
    }

    /// <summary>Cuts received bytes into frames: a command and a 16-bit length, or the long form after 0xE0.</summary>
    private void take(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            if (payload == null)
            {
                header[headerHave++] = bytes[0];
                bytes = bytes[1..];
                int need = header[0] == Session.longFrameMarker ? 6 : 3;
                if (headerHave == need)
                {
                    beginFrame();
                }
                continue;
            }
            if (payloadHave == payload.Length)
            {
                Array.Resize(ref payload, (int)Math.Min(payloadLength, 2L * payload.Length));
            }
            int n = Math.Min(bytes.Length, payload.Length - payloadHave);
            bytes[..n].CopyTo(MemoryMarshal.AsBytes(payload.AsSpan(payloadHave, n)));
            payloadHave += n;
            bytes = bytes[n..];
            if (payloadHave == payloadLength)
            {
                endFrame();
            }
        }
    }

    private void beginFrame()
    {
        long n;
        if (header[0] == Session.longFrameMarker)
        {
            command = unchecked((sbyte)header[1]);
            n = (int)((uint)header[2] << 24 | (uint)header[3] << 16 | (uint)header[4] << 8 | header[5]);
        }
        else
        {
            command = unchecked((sbyte)header[0]);
            n = header[1] << 8 | header[2];
        }
        if (n < 0 || n > Session.maxFrameLength)
        {
            throw new InvalidDataException("frame length " + n + " of command " + command + " is out of range");
        }
        payloadLength = (int)n;
        payloadHave = 0;
        // the buffer grows as bytes arrive, so a length alone reserves little
        payload = new sbyte[Math.Min(payloadLength, SessionReader.firstChunk)];
        if (payloadLength == 0)
        {
            endFrame();
        }
    }

    private void endFrame()
    {
        var message = new Message(command, payload!);
        payload = null;
        headerHave = 0;
        Interlocked.Increment(ref session.receivedCount);
        try
        {
            session.queueReceivedMessage(message);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    /// <summary>Ends the attempt: the socket closes, and a pending read or write ends with it.</summary>
    public void end()
    {
        ended = true;
        try
        {
            socket?.Dispose();
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }
}
