/*
 * Pins down how DataReader turns bytes into values, how it acts when the data runs out, and that
 * it reads back what DataWriter wrote. Inputs are mostly written as hex, and the tests check both
 * the value and the position or the bytes left, since a parser that reads one byte too many or too
 * few garbles every later field. Running out has two outcomes: one-byte reads and string contents
 * yield zeros, while wider numbers throw.
 */
using System.Text;

namespace Game.Tests;

public class DataReaderTests
{
    /// <summary>
    /// Numbers are big-endian, so 00 00 01 2C is 256 + 44 = 300. A boolean is true only for a
    /// positive signed byte: 7F is true, 80 and FF are false. A string is a two-byte count of
    /// bytes, not characters, followed by UTF-8; missing bytes count as zeros, so a count of 5 with
    /// only 41 42 gives AB and three NULs. In the row with count 7, two bytes make é, three make
    /// U+1EC7, and the unfinished E0 B8 becomes a single U+FFFD.
    /// </summary>
    public static TheoryData<string, string, object> Reads => new()
    {
        { "80", "byte", (sbyte)-128 },
        { "80", "signed", (sbyte)-128 },
        { "80", "raw", (sbyte)-128 },
        { "80", "ubyte", 128 },
        { "7F", "byte", (sbyte)127 },
        { "FF", "ubyte", 255 },
        { "00", "bool", false },
        { "01", "bool", true },
        { "7F", "bool", true },
        { "80", "bool", false },
        { "FF", "boolean", false },
        { "FF FE", "short", (short)-2 },
        { "FF FE", "ushort", 65534 },
        { "7F FF", "short", (short)32767 },
        { "00 00 01 2C", "int", 300 },
        { "FF FF FF FE", "int", -2 },
        { "80 00 00 00", "int", int.MinValue },
        { "00 00 00 01 00 00 00 02", "long", 4294967298L },
        { "FF FF FF FF FF FF FF FF", "long", -1L },
        { "00 00", "utf", "" },
        { "00 02 41 42", "utf", "AB" },
        { "00 05 41 42", "utf", "AB\0\0\0" },
        { "00 03 C3 A9", "utf8", "é\0" },
        { "00 02", "utf", "\0\0" },
        // two-byte and three-byte characters
        { "00 07 C3 A9 E1 BB 87 E0 B8", "utf8", "é\u1EC7\uFFFD" },
        { "00 05 C3 A9 E1 BB 87", "utf8", "é\u1EC7" },
        // no byte-order mark removal, invalid byte as U+FFFD
        { "00 04 EF BB BF FF", "utf", "\uFEFF\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_each_width_and_form(string hex, string op, object expected)
    {
        var r = new DataReader(Bytes.Hex(hex));
        object actual = op switch
        {
            "byte" => r.readByte(),
            "signed" => r.readSignedByte(),
            "raw" => r.readRawByte(),
            "ubyte" => r.readUnsignedByte(),
            "bool" => r.readBool(),
            "boolean" => r.readBoolean(),
            "short" => r.readShort(),
            "ushort" => r.readUnsignedShort(),
            "int" => r.readInt(),
            "long" => r.readLong(),
            "utf" => r.readUTF(),
            "utf8" => r.readUTF8(),
            _ => throw new ArgumentException(op),
        };
        Assert.Equal(expected, actual);
        // each read takes exactly its bytes; a string cut short leaves the reader at the end
        Assert.Equal(0, r.available());
    }

    [Fact]
    public void A_string_consumes_its_count_and_bytes_only()
    {
        var r = new DataReader(Bytes.Hex("00 02 C3 A9 07"));
        Assert.Equal("é", r.readUTF());
        Assert.Equal(1, r.available());
        Assert.Equal(7, r.readByte());
    }

    /// <summary>
    /// A one-byte read at the end returns 0 without moving, so a caller can tell the end from a
    /// real zero only through available or through read, which gives -1.
    /// </summary>
    [Fact]
    public void One_byte_reads_past_the_end_give_zero_and_stay_at_the_end()
    {
        var r = new DataReader([]);
        Assert.Equal(0, r.readByte());
        Assert.Equal(0, r.readUnsignedByte());
        Assert.False(r.readBoolean());
        Assert.Equal(0, r.available());
        Assert.Equal(0, r.position);
        Assert.Equal(-1, r.read());
    }

    /// <summary>
    /// The position moves before the byte is fetched, so a failed read counts the byte it could not
    /// get. A short over the single byte 01 ends at position 2, and available is then 1 - 2 = -1.
    /// The string case differs: FF FF is read in full as the length -1, and it is the negative
    /// length that throws.
    /// </summary>
    [Theory]
    [InlineData("", "short", 1)]
    [InlineData("01", "short", 2)]
    [InlineData("01 02 03", "int", 4)]
    [InlineData("01 02 03 04 05 06 07", "long", 8)]
    [InlineData("01", "ushort", 2)]
    [InlineData("FF FF", "utf", 2)]
    public void Wider_reads_past_the_end_throw_and_keep_what_they_consumed(string hex, string op, int positionAfter)
    {
        var r = new DataReader(Bytes.Hex(hex));
        Action read = op switch
        {
            "short" => () => r.readShort(),
            "ushort" => () => r.readUnsignedShort(),
            "int" => () => r.readInt(),
            "long" => () => r.readLong(),
            _ => () => r.readUTF(),
        };
        Assert.Throws<IndexOutOfRangeException>(read);
        Assert.Equal(positionAfter, r.position);
        Assert.Equal(r.data!.Length - positionAfter, r.available());
    }

    /// <summary>A parser's loop, run until the reader ends it.</summary>
    private static int ReadToTheEnd(DataReader r)
    {
        int sum = 0;
        while (true)
        {
            // Each pass takes at least 2 + 2 + 4 + 1 + 8 + 2 = 19 bytes, and a payload has at most
            // 60, so the loop throws by its fourth pass. readByte alone would never end it, as it
            // gives 0 at the end.
            sum += r.readShort() + r.readUnsignedShort() + r.readInt() + r.readByte() + (int)r.readLong() + r.readUTF().Length;
        }
    }

    [Fact]
    public void A_read_past_the_end_is_thrown_by_the_reader_even_from_hot_code()
    {
        // A logged cut message is told from a fault by the reader being the thrower. That must hold once
        // the runtime has recompiled a parser that often meets cut input, with the reads folded in.
        var deadline = DateTime.UtcNow.AddSeconds(3);
        for (int run = 0; DateTime.UtcNow < deadline; run++)
        {
            // zeros run into the end; ones give a negative string length
            var payload = new sbyte[run % 61];
            // 61 and 3 share no factor, so over 183 runs each length from 0 to 60 is tried with
            // both fills.
            Array.Fill(payload, run % 3 == 0 ? (sbyte)-1 : (sbyte)0);
            var e = Assert.Throws<IndexOutOfRangeException>(() => ReadToTheEnd(new DataReader(payload)));
            // Frame 0 is the method that threw. If a read were folded into ReadToTheEnd, this
            // frame would name the test class instead of DataReader.
            Type? thrower = new System.Diagnostics.StackTrace(e).GetFrame(0)?.GetMethod()?.DeclaringType;
            Assert.True(thrower == typeof(DataReader), "run " + run + ": thrown from " + thrower + "\n" + e);
            if (run % 500 == 499)
            {
                // the runtime recompiles hot methods in the background
                Thread.Sleep(20);
            }
        }
    }

    [Fact]
    public void Mark_and_reset_read_the_same_bytes_again()
    {
        var r = new DataReader(Bytes.Hex("09 01 02 03 04 05 06"));
        r.readByte();
        // The mark is set at position 1, after one byte, so a reset that simply went back to the
        // start would return 9 first. The argument of 0 does not limit how far the reader may go
        // on before the reset.
        r.mark(0);
        var first = Enumerable.Range(0, 5).Select(_ => r.readByte()).ToArray();
        r.reset();
        var second = Enumerable.Range(0, 5).Select(_ => r.readByte()).ToArray();
        Assert.Equal(new sbyte[] { 1, 2, 3, 4, 5 }, first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void ReadBytes_fills_with_zeros_past_the_end()
    {
        var r = new DataReader(Bytes.Hex("01 02 03 04"));
        r.readShort();
        var target = new sbyte[] { 9, 9, 9, 9 };
        // The result is the length of the target, 4, although only two bytes were left. The nines
        // in the target show that the tail is overwritten with zeros and not left as it was.
        Assert.Equal(4, r.readBytes(target));
        Assert.Equal(new sbyte[] { 3, 4, 0, 0 }, target);
        Assert.Equal(0, r.available());
        Assert.Equal(0, r.readBytes(null));
    }

    [Fact]
    public void ReadInto_stores_at_the_offset_and_ignores_empty_counts()
    {
        var r = new DataReader(Bytes.Hex("0A 0B 0C"));
        var target = new sbyte[5];
        // A count of zero and a null target both return without moving the position, so the next
        // call still starts at 0A.
        r.readInto(target, 1, 0);
        r.readInto(null, 0, 3);
        Assert.Equal(0, r.position);
        r.readInto(target, 2, 2);
        Assert.Equal(new sbyte[] { 0, 0, 10, 11, 0 }, target);
        Assert.Equal(1, r.available());
    }

    [Fact]
    public void ReadFully_reads_nothing_when_too_little_remains()
    {
        var r = new DataReader(Bytes.Hex("01 02 03"));
        var big = new sbyte[4];
        // This read is all or nothing: with three bytes left for four places it neither throws nor
        // copies, so the caller sees an untouched array and can still read the three bytes.
        r.readFully(big);
        Assert.Equal(new sbyte[4], big);
        Assert.Equal(0, r.position);
        var small = new sbyte[3];
        r.readFully(small);
        Assert.Equal(new sbyte[] { 1, 2, 3 }, small);
    }

    /// <summary>
    /// After close even the one-byte read throws, where at the plain end of the data it would give
    /// 0.
    /// </summary>
    [Fact]
    public void A_closed_reader_fails_every_read()
    {
        var r = new DataReader(Bytes.Hex("01 02 03 04"));
        r.close();
        Assert.Throws<ObjectDisposedException>(() => r.readByte());
        Assert.Throws<ObjectDisposedException>(() => r.readInt());
        Assert.Throws<ObjectDisposedException>(() => r.available());
    }

    [Fact]
    public void Reads_back_what_the_writer_wrote()
    {
        var w = new DataWriter();
        w.writeByte(-5);
        w.writeBoolean(true);
        w.writeShort(-300);
        w.writeUnsignedShort(65000);
        w.writeInt(int.MinValue + 7);
        w.writeLong(long.MaxValue - 3);
        w.writeUTF("Nguyễn ภาษา");
        w.writeBytes([1, -1, 0]);
        // The stream carries no type marks, so the reads must follow the order and widths of the
        // writes exactly. 65000 is above the signed short range and comes back only through the
        // unsigned read.
        var r = new DataReader(w.toByteArray()!);
        Assert.Equal(-5, r.readByte());
        Assert.True(r.readBoolean());
        Assert.Equal(-300, r.readShort());
        Assert.Equal(65000, r.readUnsignedShort());
        Assert.Equal(int.MinValue + 7, r.readInt());
        Assert.Equal(long.MaxValue - 3, r.readLong());
        Assert.Equal("Nguyễn ภาษา", r.readUTF());
        var tail = new sbyte[3];
        r.readBytes(tail);
        Assert.Equal(new sbyte[] { 1, -1, 0 }, tail);
        Assert.Equal(0, r.available());
        // The string adds its UTF-8 byte count plus 2 for the length prefix, and the other fields
        // add 21. Counting characters would come out too low, because the accented and Thai
        // letters take several bytes each.
        Assert.Equal(Encoding.UTF8.GetByteCount("Nguyễn ภาษา") + 2 + 1 + 1 + 2 + 2 + 4 + 8 + 3, w.count);
    }
}
