namespace Game;

/// <summary>A read buffer over a bot's socket that can tell whether bytes are already waiting.</summary>
internal sealed class BotInput(Stream inner, Func<bool> socketHasData) : Stream
{
    private readonly byte[] buffer = new byte[8192];
    private int start, end;

    /// <summary>Bytes are buffered or the socket holds some: the next read will not wait.</summary>
    public bool hasWaiting => end > start || socketHasData();

    public override int Read(Span<byte> destination)
    {
        if (start == end)
        {
            start = 0;
            end = inner.Read(buffer, 0, buffer.Length);
            if (end <= 0)
            {
                end = 0;
                return 0;
            }
        }
        int n = Math.Min(destination.Length, end - start);
        buffer.AsSpan(start, n).CopyTo(destination);
        start += n;
        return n;
    }

    public override int Read(byte[] target, int offset, int count) => Read(target.AsSpan(offset, count));

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 1 ? one[0] : -1;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] source, int offset, int count) => throw new NotSupportedException();
}
