using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Game;

/// <summary>
/// Big-endian writer over a growing buffer (2048 bytes at first; grows by the bytes needed plus 1024).
/// Integers keep only the low bits of their field width.
/// </summary>
public sealed class DataWriter
{
    public const int InitialCapacity = 2048;

    public sbyte[]? buffer = new sbyte[InitialCapacity];
    public int count;
    public int capacity = InitialCapacity;

    private sbyte[] Buffer
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => buffer ?? throw new ObjectDisposedException(nameof(DataWriter));
    }

    /// <summary>Makes room for k more bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ensureCapacity(int k)
    {
        var b = Buffer;
        if (count + k > capacity)
        {
            Grow(b, k);
        }
    }

    private void Grow(sbyte[] old, int k)
    {
        // Bytes past count are never read, so the new buffer need not be cleared.
        var grown = GC.AllocateUninitializedArray<sbyte>(checked(capacity + k + 1024));
        old.AsSpan(0, count).CopyTo(grown);
        buffer = grown;
        capacity = grown.Length;
    }

    public void writeByte(sbyte value)
    {
        ensureCapacity(1);
        buffer![count++] = value;
    }

    /// <summary>Keeps the low 8 bits: 300 goes out as 0x2C, -1 as 0xFF.</summary>
    public void writeByte(int value) => writeByte(unchecked((sbyte)value));

    public void writeBoolean(bool value) => writeByte(value ? (sbyte)1 : (sbyte)0);

    public void writeShort(int value) => WriteBigEndian((ulong)value, 2);

    public void writeUnsignedShort(int value) => WriteBigEndian((ulong)value, 2);

    public void writeInt(int value) => WriteBigEndian((ulong)value, 4);

    public void writeLong(long value) => WriteBigEndian((ulong)value, 8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteBigEndian(ulong value, int width)
    {
        ensureCapacity(width);
        var b = buffer!;
        int c = count;
        for (int i = 0; i < width; i++)
        {
            b[c + i] = unchecked((sbyte)(value >> (8 * (width - 1 - i))));
        }
        count = c + width;
    }

    /// <summary>The UTF-8 byte count as 16 bits, then the bytes; a lone surrogate becomes U+FFFD.</summary>
    public void writeUTF(string value)
    {
        int n = Encoding.UTF8.GetByteCount(value);
        writeShort(n);
        ensureCapacity(n);
        Encoding.UTF8.GetBytes(value, MemoryMarshal.Cast<sbyte, byte>(buffer.AsSpan(count, n)));
        count += n;
    }

    /// <summary>The number of characters as 16 bits, then the low byte of each character.</summary>
    public void writeAsciiString(string value)
    {
        writeShort(value.Length);
        ensureCapacity(value.Length);
        var b = buffer!;
        foreach (char ch in value)
        {
            b[count++] = unchecked((sbyte)ch);
        }
    }

    public void writeBytes(sbyte[] value) => WriteSpan(value);

    public void writeUnsignedBytes(byte[] value) => WriteSpan(MemoryMarshal.Cast<byte, sbyte>(value.AsSpan()));

    /// <summary>Writes count bytes of data from index offset.</summary>
    public void writeBytesAt(sbyte[] data, int offset, int count) => WriteSpan(data.AsSpan(offset, count));

    private void WriteSpan(ReadOnlySpan<sbyte> source)
    {
        ensureCapacity(source.Length);
        source.CopyTo(buffer.AsSpan(count));
        count += source.Length;
    }

    /// <summary>A copy of the bytes written so far; null when nothing was written.</summary>
    public sbyte[]? toByteArray()
    {
        var b = Buffer;
        return count == 0 ? null : b.AsSpan(0, count).ToArray();
    }

    public void close()
    {
        buffer = null;
    }

    public void Close() => close();
}
