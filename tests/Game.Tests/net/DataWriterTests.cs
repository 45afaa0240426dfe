/*
 * Checks the bytes a DataWriter produces and how its buffer grows. Each row of the table makes one
 * call on a fresh writer and compares the result as hex, while the growth tests fill the buffer up
 * to or past its first 2048 bytes and then look at capacity, length and content. One string is
 * read back through DataReader, so the two classes must agree on the format.
 */
namespace Game.Tests;

public class DataWriterTests
{
    /// <summary>
    /// Integers keep only their low bits, high byte first: 65536 + 300 as a short leaves 300, 012C.
    /// The length before a string counts bytes, not characters, so éệ gives 2 + 3 = 0005, and a
    /// lone surrogate is written as EFBFBD.
    /// </summary>
    public static TheoryData<Action<DataWriter>, string> Writes => new()
    {
        { w => w.writeByte(256), "00" },
        { w => w.writeByte(-2), "FE" },
        { w => w.writeByte(300), "2C" },
        { w => w.writeByte((sbyte)-128), "80" },
        { w => w.writeBoolean(true), "01" },
        { w => w.writeBoolean(false), "00" },
        { w => w.writeShort(65536 + 300), "012C" },
        { w => w.writeShort(-2), "FFFE" },
        { w => w.writeUnsignedShort(65535), "FFFF" },
        { w => w.writeInt(-2), "FFFFFFFE" },
        { w => w.writeInt(0x01020304), "01020304" },
        { w => w.writeLong(-2L), "FFFFFFFFFFFFFFFE" },
        { w => w.writeLong(0x0102030405060708L), "0102030405060708" },
        { w => w.writeUTF(""), "0000" },
        { w => w.writeUTF("éệ"), "0005C3A9E1BB87" },
        { w => w.writeUTF("ÀÁ"), "0004C380C381" },
        { w => w.writeUTF("\uD800x"), "0004EFBFBD78" },
        { w => w.writeAsciiString("abc"), "0003616263" },
        { w => w.writeAsciiString("a\u0141"), "00026141" },
        { w => w.writeBytes([1, -1]), "01FF" },
        { w => w.writeUnsignedBytes([0x80, 0x7F]), "807F" },
        { w => w.writeBytesAt([1, 2, 3, 4], 1, 2), "0203" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_big_endian_low_bits(Action<DataWriter> write, string hex)
    {
        var w = new DataWriter();
        write(w);
        Assert.Equal(hex, Bytes.ToHex(w.toByteArray()));
    }

    /// <summary>
    /// toByteArray answers null, not an empty array, until something is written, and getData passes
    /// that on.
    /// </summary>
    [Fact]
    public void Nothing_written_gives_no_array()
    {
        Assert.Null(new DataWriter().toByteArray());
        Assert.Null(new Message((sbyte)5).getData());
    }

    [Fact]
    public void The_2049th_byte_grows_the_buffer_once_to_3073()
    {
        var w = new DataWriter();
        Assert.Equal(2048, w.capacity);
        for (int i = 0; i < 2048; i++)
        {
            w.writeByte(i);
        }
        Assert.Equal(2048, w.capacity);
        w.writeByte(7);
        Assert.Equal(3073, w.capacity);
        Assert.Equal(3073, w.buffer!.Length);
        var bytes = w.toByteArray()!;
        Assert.Equal(2049, bytes.Length);
        // The loop wrote low bytes, so index 2047, 0x7FF, was cut to FF, which is -1 as an sbyte.
        Assert.Equal(unchecked((sbyte)2047), bytes[2047]);
        Assert.Equal(7, bytes[2048]);
    }

    /// <summary>
    /// The new capacity is 2048 + the bytes of the write + 1024, so a write of 4 gives 3076 even
    /// though one byte was still free. Filling the buffer exactly, 2044 + 4, must not grow it.
    /// </summary>
    [Theory]
    [InlineData(2047, 4, 3076)]
    [InlineData(2044, 4, 2048)]
    [InlineData(2000, 100, 3172)]
    public void Growth_adds_the_bytes_needed_plus_1024(int before, int width, int capacityAfter)
    {
        var w = new DataWriter();
        w.writeBytes(new sbyte[before]);
        if (width == 4)
        {
            w.writeInt(-1);
        }
        else
        {
            w.writeBytes(Enumerable.Repeat((sbyte)-1, width).ToArray());
        }
        Assert.Equal(capacityAfter, w.capacity);
        var bytes = w.toByteArray()!;
        Assert.Equal(before + width, bytes.Length);
        Assert.All(bytes[before..], b => Assert.Equal(-1, b));
    }

    [Fact]
    public void A_string_that_crosses_the_boundary_keeps_count_and_bytes()
    {
        var w = new DataWriter();
        // One free byte is left, so the string's two-byte length itself straddles the old end.
        w.writeBytes(new sbyte[2047]);
        w.writeUTF("ภาษา");
        var r = new DataReader(w.toByteArray()!);
        r.readBytes(new sbyte[2047]);
        Assert.Equal("ภาษา", r.readUTF());
        Assert.Equal(0, r.available());
    }

    [Fact]
    public void A_closed_writer_fails_further_writes()
    {
        var w = new DataWriter();
        w.writeInt(1);
        w.close();
        Assert.Throws<ObjectDisposedException>(() => w.writeByte(1));
    }
}
