using Engine;

namespace Game;

/// <summary>
/// The reads of <see cref="DataReader"/> over a raw resource or a byte array, and a hand-over
/// through which another thread has a resource loaded by the main thread.
/// </summary>
public sealed class ResourceReader
{
    public const int POLL_INTERVAL = 5;
    public const int POLL_LIMIT = 500;

    // 0 idle, 2 requested, 1 busy; path and result are published by the state changes.
    public static int handOverState;
    public static string? handOverPath;
    public static ResourceReader? handOverResult;
    private static readonly object RequestGate = new();
    // The request in the slot. Each requester keeps its own and reads only its own result, so a
    // request that timed out while the main thread was opening it cannot answer the next requester.
    private static Request? current;
    // Polls before a requester gives up; tests shorten it.
    internal static int pollLimit = POLL_LIMIT;

    private sealed class Request(string path)
    {
        public readonly string Path = path;
        public ResourceReader? Result;
        public bool Done;
    }

    internal static void resetStatics()
    {
        lock (RequestGate)
        {
            handOverState = 0;
            handOverPath = null;
            handOverResult = null;
            current = null;
            pollLimit = POLL_LIMIT;
        }
    }

    public readonly DataReader reader;

    /// <summary>Loads the raw resource at path; fails when there is none.</summary>
    public ResourceReader(string path)
    {
        reader = new DataReader(path);
    }

    /// <summary>Reads the given array; it is not copied.</summary>
    public ResourceReader(sbyte[] bytes)
    {
        reader = new DataReader(bytes);
    }

    public static ResourceReader? openResource(string path) => open(path);

    /// <summary>The reader over the resource, or null on any failure (nothing logged).</summary>
    public static ResourceReader? open(string path)
    {
        try
        {
            return new ResourceReader(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Main thread, once per frame: serves a pending hand-over request.</summary>
    public static void update()
    {
        Request? request;
        lock (RequestGate)
        {
            if (Volatile.Read(ref handOverState) != 2)
            {
                return;
            }
            request = current;
            Volatile.Write(ref handOverState, request == null ? 0 : 1);
        }
        if (request == null)
        {
            return;
        }
        var result = open(request.Path);
        lock (RequestGate)
        {
            request.Result = result;
            request.Done = true;
            // A request withdrawn meanwhile has freed the slot; it may hold the next request now.
            if (current == request)
            {
                current = null;
                handOverResult = result;
                Volatile.Write(ref handOverState, 0);
            }
        }
    }

    /// <summary>From a thread other than the main thread: has the main thread open the resource.</summary>
    public static ResourceReader? handOverOpen(string path)
    {
        Request request;
        for (int polls = 0; ; polls++)
        {
            lock (RequestGate)
            {
                if (Volatile.Read(ref handOverState) == 0)
                {
                    request = new Request(path);
                    current = request;
                    handOverResult = null;
                    handOverPath = path;
                    Volatile.Write(ref handOverState, 2);
                    break;
                }
            }
            if (polls >= pollLimit)
            {
                EngineLog.Error("CANNOT GET INPUTSTREAM " + path + " WHEN GETTING " + handOverPath);
                return null;
            }
            Thread.Sleep(POLL_INTERVAL);
        }
        for (int polls = 0; polls < pollLimit; polls++)
        {
            Thread.Sleep(POLL_INTERVAL);
            lock (RequestGate)
            {
                if (request.Done)
                {
                    return request.Result;
                }
            }
        }
        lock (RequestGate)
        {
            if (request.Done)
            {
                return request.Result;
            }
            // Withdrawn: the slot is free for the next request, and a late open keeps its reader to itself.
            if (current == request)
            {
                current = null;
                Volatile.Write(ref handOverState, 0);
            }
        }
        EngineLog.Error("TOO LONG FOR CREATE INPUTSTREAM " + path);
        return null;
    }

    public sbyte readByte() => reader.readRawByte();

    public bool readBoolean() => reader.readBoolean();

    public short readShort() => reader.readShort();

    public int readInt() => reader.readInt();

    public long readLong() => reader.readLong();

    public int readUnsignedByte() => reader.readUnsignedByte();

    public int readUnsignedShort() => reader.readUnsignedShort();

    public string readUTF() => reader.readUTF8();

    public void readBytes(sbyte[]? data) => reader.readBytes(data);

    public int available() => reader.available();

    public void writeBytes(sbyte[] byteData, int p, int size) =>
        throw new NotImplementedException("a resource reader cannot write");

    public void close() => reader.close();

    public void Close() => close();
}
