using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// Big-endian reader over a signed byte array. One-byte reads past the end give 0 and keep the
/// position at the end; wider reads past the end throw <see cref="IndexOutOfRangeException"/>.
/// </summary>
public sealed class DataReader
{
    public sbyte[]? data;
    public int position;
    public int markPosition;

    /// <summary>Reads the given array; it is not copied.</summary>
    public DataReader(sbyte[] bytes)
    {
        data = bytes;
    }

    /// <summary>Reads the bytes of the raw resource at path; fails when there is none.</summary>
    public DataReader(string path)
    {
        var bytes = Resources.LoadBytes(path) ?? throw new FileNotFoundException("no resource " + path);
        data = SysUtil.toSBytes(bytes);
    }

    private sbyte[] Bytes
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => data ?? throw new ObjectDisposedException(nameof(DataReader));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public sbyte readRawByte()
    {
        var d = Bytes;
        int p = position;
        if ((uint)p < (uint)d.Length)
        {
            position = p + 1;
            return d[p];
        }
        position = d.Length;
        return 0;
    }

    public sbyte readByte() => readRawByte();

    public sbyte readSignedByte() => readRawByte();

    public int readUnsignedByte() => (byte)readRawByte();

    public bool readBoolean() => readRawByte() > 0;

    public bool readBool() => readRawByte() > 0;

    public short readShort() => (short)ReadBigEndian(2);

    public int readUnsignedShort() => (ushort)ReadBigEndian(2);

    public int readInt() => (int)ReadBigEndian(4);

    public long readLong() => (long)ReadBigEndian(8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadBigEndian(int width)
    {
        var d = Bytes;
        int p = position;
        if (p >= 0 && p <= d.Length - width)
        {
            position = p + width;
            ulong v = 0;
            for (int i = 0; i < width; i++)
            {
                v = (v << 8) | (byte)d[p + i];
            }
            return v;
        }
        return ReadBigEndianPastEnd(d, width);
    }

    // Consumes byte by byte so the position ends one past the end, as a partial read leaves it. Never
    // folded into a caller, so the logged stack of a cut message names the reader as its thrower.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ulong ReadBigEndianPastEnd(sbyte[] d, int width)
    {
        ulong v = 0;
        for (int i = 0; i < width; i++)
        {
            int index = position++;
            if ((uint)index >= (uint)d.Length)
            {
                throw new IndexOutOfRangeException($"read of {width} bytes past the end at {index} of {d.Length}");
            }
            v = (v << 8) | (byte)d[index];
        }
        return v;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowNegativeLength(int n) => throw new IndexOutOfRangeException($"negative string length {n}");

    public string readUTF() => readUTF8();

    /// <summary>A signed 16-bit byte count, then that many bytes of UTF-8.</summary>
    public string readUTF8()
    {
        int n = readShort();
        if (n < 0)
        {
            ThrowNegativeLength(n);
        }
        if (n == 0)
        {
            return string.Empty;
        }
        var d = Bytes;
        int p = position;
        if (p <= d.Length - n)
        {
            position = p + n;
            return Encoding.UTF8.GetString(MemoryMarshal.Cast<sbyte, byte>(d.AsSpan(p, n)));
        }
        // Short payload: the missing bytes read as zeros.
        var bytes = new byte[n];
        int have = Math.Max(0, d.Length - p);
        MemoryMarshal.Cast<sbyte, byte>(d.AsSpan(p, have)).CopyTo(bytes);
        position = d.Length;
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A text that must lie whole in what remains: one cut short is a protocol error, not a text padded with zeros.</summary>
    public string readWholeUTF()
    {
        if (available() >= 2)
        {
            int n = (ushort)(((byte)Bytes[position] << 8) | (byte)Bytes[position + 1]);
            if (n > available() - 2)
            {
                throw new InvalidDataException("text of " + n + " bytes in " + (available() - 2));
            }
        }
        return readUTF8();
    }

    /// <summary>Fills the whole array (zeros past the end) and returns its length; 0 without an array.</summary>
    public int readBytes(sbyte[]? target)
    {
        if (target is null)
        {
            return 0;
        }
        readInto(target, 0, target.Length);
        return target.Length;
    }

    /// <summary>Stores count bytes at target[offset..]; zeros past the end.</summary>
    public void readInto(sbyte[]? target, int offset, int count)
    {
        if (target is null || count <= 0)
        {
            return;
        }
        var d = Bytes;
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, target.Length - offset);
        int p = Math.Min(position, d.Length);
        int have = Math.Min(count, d.Length - p);
        d.AsSpan(p, have).CopyTo(target.AsSpan(offset, have));
        target.AsSpan(offset + have, count - have).Clear();
        position = have < count ? d.Length : p + have;
    }

    /// <summary>Fills the array only when at least its length remains; otherwise reads nothing.</summary>
    public void readFully(sbyte[] target)
    {
        if (available() >= target.Length)
        {
            readInto(target, 0, target.Length);
        }
    }

    /// <summary>The next byte as a signed value, or -1 at the end.</summary>
    public int read()
    {
        var d = Bytes;
        if ((uint)position < (uint)d.Length)
        {
            return d[position++];
        }
        return -1;
    }

    public int available() => Bytes.Length - position;

    public void mark(int readlimit)
    {
        markPosition = position;
    }

    public void reset()
    {
        position = markPosition;
    }

    public void close()
    {
        data = null;
    }

    public void Close() => close();
}
