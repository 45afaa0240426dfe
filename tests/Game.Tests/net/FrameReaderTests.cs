/*
 * Feeds SessionReader.readFrame from a stream that returns limited pieces and throws once its
 * bytes run out. One test announces far more payload than it delivers and bounds what the thread
 * allocated up to the stall; the other delivers whole frames in several piece sizes and compares
 * command and payload. Both use the long frame form: 0xE0, the command byte, then a four-byte
 * length, high byte first.
 */
using Game;

namespace Game.Tests;

/// <summary>The frame reader's memory follows the bytes received, not the length a header claims.</summary>
public class FrameReaderTests
{
    /// <summary>Hands out its bytes in pieces, then stalls: the read notes what the thread has allocated and fails.</summary>
    private sealed class StallingStream(byte[] data, int piece, long allocatedAtStart) : Stream
    {
        private int position;
        /// <summary>
        /// Stays -1 if the reader throws before it has used up the data, and the range check from 0
        /// then fails.
        /// </summary>
        public long AllocatedWhenStalled = -1;

        public override int Read(Span<byte> buffer)
        {
            if (position == data.Length)
            {
                // The counter belongs to the current thread, so the reader has to run on the
                // test's own thread for the difference to mean anything.
                AllocatedWhenStalled = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                throw new IOException("the peer stalls");
            }
            // A read may return fewer bytes than asked for, so the reader must loop until the
            // frame is full.
            int n = Math.Min(Math.Min(piece, buffer.Length), data.Length - position);
            data.AsSpan(position, n).CopyTo(buffer);
            position += n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static readonly byte[] LongHeaderAtTheCap = [0xE0, 0x05, 0x04, 0x00, 0x00, 0x00];

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(300_000)]
    public void AStalledLongFrameHoldsAboutWhatArrived(int received)
    {
        byte[] wire = LongHeaderAtTheCap.Concat(new byte[received]).ToArray();
        var input = new StallingStream(wire, 4096, GC.GetAllocatedBytesForCurrentThread());

        Assert.Throws<IOException>(() => SessionReader.readFrame(input));

        // the header claims 64 MiB; the buffer at most doubles what came, from a first chunk of 64 KiB
        long bound = 2L * Math.Max(received, SessionReader.firstChunk) + (1 << 20);
        // For 300,000 bytes the bound is 600,000 + 1,048,576 = 1,648,576; the 1 MiB on top leaves
        // room for allocations other than the payload buffer.
        Assert.InRange(input.AllocatedWhenStalled, 0, bound);
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(300_000, 1)]
    [InlineData(300_000, 7_001)]
    [InlineData(65_536, 65_536)]
    public void ALongFrameArrivingInPiecesIsReadWhole(int length, int piece)
    {
        // i * 31 alone repeats after 256 bytes; adding i >> 8 shifts each block, so a swapped or
        // repeated chunk changes the result.
        byte[] body = Enumerable.Range(0, length).Select(i => (byte)(i * 31 + (i >> 8))).ToArray();
        byte[] wire = new byte[] { 0xE0, 0xD3, (byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length }.Concat(body).ToArray();
        var input = new StallingStream(wire, piece, 0);

        Message message = SessionReader.readFrame(input);

        // 0xD3 read as a signed byte.
        Assert.Equal(-45, message.command);
        Assert.Equal(body, SysUtil.toBytes(message.reader!.data!));
    }
}
