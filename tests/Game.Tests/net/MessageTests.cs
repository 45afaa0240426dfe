/*
 * Checks Message in its two roles, outgoing with a writer or received with a reader over the given
 * bytes, and the reuse of outgoing messages through obtain and recycle. The reuse tests call
 * resetStatics first, because spares left by earlier code would otherwise decide which object
 * obtain returns.
 */
namespace Game.Tests;

public class MessageTests
{
    [Fact]
    public void An_outgoing_message_carries_a_writer_and_its_payload()
    {
        var m = new Message((sbyte)-31);
        Assert.Equal(-31, m.command);
        Assert.Null(m.reader);
        Assert.False(m.receivedWhileActive);
        m.writer!.writeByte(-87);
        m.writer.writeShort(513);
        // The payload has to outlive cleanup: -87 is A9 and the short 513 is 0201.
        m.cleanup();
        Assert.Equal("A90201", Bytes.ToHex(m.getData()));
    }

    /// <summary>
    /// 225 is 0xE1, which is -31 as a signed byte, and 0x17F loses its high byte and leaves 0x7F,
    /// 127.
    /// </summary>
    [Theory]
    [InlineData(225, -31)]
    [InlineData(-28, -28)]
    [InlineData(0x17F, 127)]
    public void An_int_command_keeps_its_low_byte(int command, sbyte expected)
    {
        Assert.Equal(expected, new Message(command).command);
    }

    [Fact]
    public void A_received_message_reads_its_payload()
    {
        var payload = Bytes.Hex("7F 00 80 00 00 00 01");
        var m = new Message((sbyte)11, payload);
        Assert.Null(m.writer);
        Assert.Same(payload, m.reader!.data);
        // Each of the three signed bytes has 128 added and the lowest comes first: 7F gives 255,
        // 00 gives 128 and 80, which is -128, gives 0.
        Assert.Equal(127 + 128 + 128 * 256 + 0 * 65536, m.readColor());
        Assert.Equal(0, m.reader.readShort());
        Assert.Equal(1, m.reader.readShort());
    }
}

/// <summary>The spare outgoing messages are shared by the whole process.</summary>
[Collection(GameStateCollection.Name)]
public class SpareMessageTests
{
    [Fact]
    public void A_request_given_back_is_handed_out_once_more_empty()
    {
        Message.resetStatics();
        Message first = Message.obtain(60);
        first.writer!.writeShort(513);
        Message.recycle(first);
        Message.recycle(first);

        Message again = Message.obtain(41);
        Assert.Same(first, again);
        Assert.Equal(41, again.command);
        Assert.Null(again.getData());
        // given back twice, it is still handed out only once
        Assert.NotSame(again, Message.obtain(41));
    }

    [Fact]
    public void Only_untouched_requests_of_the_spares_are_given_back()
    {
        Message.resetStatics();
        var made = new Message((sbyte)60);
        Message.recycle(made);
        Message grown = Message.obtain(60);
        // 3000 bytes exceed the initial capacity, so the writer grows, and a message with a grown
        // buffer must not come back from obtain.
        grown.writer!.writeBytes(new sbyte[3000]);
        Message.recycle(grown);
        Message received = new((sbyte)60, [1]);
        Message.recycle(received);

        Message next = Message.obtain(60);
        Assert.NotSame(made, next);
        Assert.NotSame(grown, next);
        Assert.Equal(DataWriter.InitialCapacity, next.writer!.capacity);
    }
}
