/*
 * Draws the digits of a code into an RGB buffer and packs that buffer as a PNG without an imaging
 * library. Png fills the background, paints each digit as a grid of square cells and hands the
 * pixels to Encode. Encode compresses the rows and writes the file through Chunk, which adds a
 * length and a checksum to each part.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TestServer;

/// <summary>Draws a captcha code as a small PNG (dark digits on a light ground).</summary>
public static class CaptchaPicture
{
    // 3 x 5 digit shapes, one row of three bits per entry, top row first.
    private static readonly int[][] Digits =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 1, 1], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    public const int Width = 80, Height = 44;

    public static byte[] Png(int code)
    {
        string text = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rgb = new byte[Width * Height * 3];
        for (int i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = 0xEE;
            rgb[i + 1] = 0xE8;
            rgb[i + 2] = 0xD0;
        }
        const int cell = 5;
        // Each digit takes four cells, three for the shape and one as a gap, and the gap after the
        // last is given back. Four digits: (80 - 80 + 5) / 2 = 2. Five digits give -7, so both
        // sides are cut.
        int startX = (Width - text.Length * 4 * cell + cell) / 2, startY = (Height - 5 * cell) / 2;
        for (int d = 0; d < text.Length; d++)
        {
            // A skipped sign keeps its slot, so the digits of a negative code sit right of the
            // centre.
            if (!char.IsAsciiDigit(text[d]))
            {
                // a minus sign: the digits alone are drawn
                continue;
            }
            int[] shape = Digits[text[d] - '0'];
            for (int row = 0; row < 5; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    // The highest of the three bits is the left column: 4 is binary 100 and paints
                    // column 0 only.
                    if ((shape[row] >> (2 - col) & 1) == 0)
                    {
                        continue;
                    }
                    for (int y = 0; y < cell; y++)
                    {
                        for (int x = 0; x < cell; x++)
                        {
                            int px = startX + (d * 4 + col) * cell + x, py = startY + row * cell + y;
                            // Only x needs the check: the rows run from 9 to 33, inside the height
                            // of 44.
                            if (px < 0 || px >= Width)
                            {
                                // a code too long for the picture is cut at its sides
                                continue;
                            }
                            int at = (py * Width + px) * 3;
                            rgb[at] = 0x30;
                            rgb[at + 1] = 0x28;
                            rgb[at + 2] = 0x60;
                        }
                    }
                }
            }
        }
        return Encode(rgb, Width, Height);
    }

    /// <summary>An 8-bit RGB PNG of the pixels, rows top first.</summary>
    public static byte[] Encode(byte[] rgb, int width, int height)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // PNG puts a filter type before each row; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            raw.Write(rgb, y * width * 3, width * 3);
        }
        var compressed = new MemoryStream();
        // The stream must be disposed before compressed is read, because that writes the last
        // block and the zlib checksum; leaveOpen keeps the target usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 2, which is RGB without alpha or palette.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length. The start value and the final
        // inversion stay outside Crc, so two chained calls equal one run over both arrays.
        uint crc = Crc(Crc(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        var sum = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        png.Write(sum);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }
}
