using System.Text;

namespace TestServer;

/// <summary>
/// A small big-endian payload writer of the server's own, kept apart from the client's writer so that
/// a fault shared by the client's reader and writer cannot hide in a round trip.
/// </summary>
public sealed class PayloadWriter
{
    private readonly List<byte> bytes = new();

    public int Length => bytes.Count;

    public PayloadWriter Byte(int value)
    {
        bytes.Add((byte)value);
        return this;
    }

    public PayloadWriter Bool(bool value) => Byte(value ? 1 : 0);

    public PayloadWriter Short(int value) => Byte(value >> 8).Byte(value);

    public PayloadWriter Int(int value) => Byte(value >> 24).Byte(value >> 16).Byte(value >> 8).Byte(value);

    public PayloadWriter Long(long value) => Int((int)(value >> 32)).Int((int)value);

    /// <summary>A 16-bit count of UTF-8 bytes, then the bytes.</summary>
    public PayloadWriter Utf(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        Short(utf8.Length);
        return Raw(utf8);
    }

    public PayloadWriter Raw(ReadOnlySpan<byte> value)
    {
        foreach (byte b in value)
        {
            bytes.Add(b);
        }
        return this;
    }

    public byte[] ToArray() => bytes.ToArray();

    public static PayloadWriter New() => new();
}
