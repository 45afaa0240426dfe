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
        if (Volatile.Read(ref handOverState) != 2)
        {
            return;
        }
        Volatile.Write(ref handOverState, 1);
        handOverResult = open(handOverPath!);
        Volatile.Write(ref handOverState, 0);
    }

    /// <summary>From a thread other than the main thread: has the main thread open the resource.</summary>
    public static ResourceReader? handOverOpen(string path)
    {
        for (int polls = 0; ; polls++)
        {
            lock (RequestGate)
            {
                if (Volatile.Read(ref handOverState) == 0)
                {
                    handOverResult = null;
                    handOverPath = path;
                    Volatile.Write(ref handOverState, 2);
                    break;
                }
            }
            if (polls == POLL_LIMIT)
            {
                EngineLog.Error("CANNOT GET INPUTSTREAM " + path + " WHEN GETTING " + handOverPath);
                return null;
            }
            Thread.Sleep(POLL_INTERVAL);
        }
        for (int polls = 0; polls < POLL_LIMIT; polls++)
        {
            Thread.Sleep(POLL_INTERVAL);
            if (Volatile.Read(ref handOverState) == 0)
            {
                return handOverResult;
            }
        }
        EngineLog.Error("TOO LONG FOR CREATE INPUTSTREAM " + path);
        Volatile.Write(ref handOverState, 0);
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

    internal static void resetStatics()
    {
        handOverState = 0;
        handOverPath = null;
        handOverResult = null;
    }
}
