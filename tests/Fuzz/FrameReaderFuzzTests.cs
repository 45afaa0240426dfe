using Game;
using TestServer;

namespace Fuzz;

/// <summary>
/// Mutated byte streams through the session's frame reader: every frame it returns is whole (its
/// payload as long as its header said, never more than arrived), and every other outcome is the end
/// of the stream or a refused length, never another failure.
/// </summary>
public sealed class FrameReaderFuzzTests
{
    [Fact]
    public void MutatedStreamsGiveWholeFramesOrEndTheConnection()
    {
        int streams = Math.Max(1000, (int.TryParse(Environment.GetEnvironmentVariable("FUZZ_FRAMES"), out int n) ? n : 50_000));
        var random = new Random(26);
        byte[][] valid =
        [
            new Frame(5, new byte[300]).ToBytes(),
            new Frame(5, new byte[300], longForm: true).ToBytes(),
            new Frame(-28, [0x85, 0, 1, 2]).ToBytes(),
            new Frame(0).ToBytes(),
            Frame.Family(-30, -55, new byte[70_000], longForm: true).ToBytes(),
        ];
        var failures = new List<string>();
        for (int i = 0; i < streams && failures.Count < 5; i++)
        {
            byte[] stream = Mutate(random, [.. valid[random.Next(valid.Length)], .. valid[random.Next(valid.Length)]]);
            using var input = new MemoryStream(stream);
            try
            {
                while (input.Position < input.Length)
                {
                    long before = input.Position;
                    Message m = SessionReader.readFrame(input);
                    long header = stream[before] == Session.longFrameMarker ? 6 : 3;
                    long length = input.Position - before - header;
                    if (m.reader!.available() != length)
                    {
                        failures.Add($"stream {i}: a payload of {m.reader.available()} bytes from {length} read");
                    }
                }
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
            {
                // the connection ends here, as with a server that closes mid-frame or sends a bad length
            }
            catch (Exception e)
            {
                failures.Add($"stream {i} ({Convert.ToHexString(stream, 0, Math.Min(stream.Length, 16))}...): {e}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static byte[] Mutate(Random random, byte[] bytes)
    {
        switch (random.Next(4))
        {
            case 0: // cut anywhere
                return bytes[..random.Next(bytes.Length + 1)];
            case 1: // a length byte or the marker changed
                bytes[random.Next(Math.Min(8, bytes.Length))] = (byte)random.Next(256);
                return bytes;
            case 2: // a bit flipped anywhere
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            default: // a valid start, then garbage
                var garbage = new byte[random.Next(1, 64)];
                random.NextBytes(garbage);
                return [.. bytes[..random.Next(bytes.Length + 1)], .. garbage];
        }
    }
}
