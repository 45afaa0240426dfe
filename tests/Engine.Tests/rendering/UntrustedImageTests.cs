/*
 * Checks UntrustedImage.Decode, which takes encoded bytes and a limit for each side and gives a
 * texture, or null with a reason. One theory runs good, oversized, damaged and unsupported inputs,
 * with an expected width of 0 standing for a refusal. Two further tests pin what a size refusal
 * says and how the decoded bytes are laid out.
 */
using SkiaSharp;

namespace Engine.Tests;

public class UntrustedImageTests
{
    private static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7), (byte)(y * 5), 90));
            }
        }
        using SKData data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    private static byte[] Png(int width, int height) => Encode(width, height, SKEncodedImageFormat.Png);
    private static byte[] Jpeg(int width, int height) => Encode(width, height, SKEncodedImageFormat.Jpeg);
    /// <summary>
    /// Dropping the last quarter leaves the header with the size in place and cuts the picture data
    /// short.
    /// </summary>
    private static byte[] ThreeQuarters(byte[] bytes) => bytes[..(bytes.Length * 3 / 4)];

    /// <summary>
    /// The limit is inclusive: 512 passes and 513 fails, on either side. The IDAT case states a
    /// length of 64 MiB, yet its 98 zero digits supply just 49 bytes, so the stated length can't be
    /// taken as the amount of data present.
    /// </summary>
    public static TheoryData<string, byte[], int, int, int> Pictures => new()
    {
        // name, bytes, limit a side -> width, height (0 x 0: refused)
        { "PNG 256 x 128", Png(256, 128), 512, 256, 128 },
        { "JPEG 256 x 128", Jpeg(256, 128), 512, 256, 128 },
        { "PNG at the limit", Png(512, 3), 512, 512, 3 },
        { "PNG one pixel too wide", Png(513, 3), 512, 0, 0 },
        { "JPEG one pixel too high", Jpeg(3, 513), 512, 0, 0 },
        { "JPEG whose APPn length runs past the end", Convert.FromHexString("FFD8FFE5BA"), 512, 0, 0 },
        { "JPEG frame claiming 6082 x 32225", Convert.FromHexString("FFD8FFC0000B0817C27DE101011100"), 4096, 0, 0 },
        { "PNG whose IDAT claims 64 MiB", Convert.FromHexString("89504E470D0A1A0A0000000D4948445200000001000000050800000000000000000400000049444154" + new string('0', 98)), 512, 0, 0 },
        { "JPEG cut inside its scan keeps its size", ThreeQuarters(Jpeg(64, 64)), 512, 64, 64 },
        { "GIF", Convert.FromHexString("47494638396101000100800000000000FFFFFF2C00000000010001000002024401003B"), 512, 0, 0 },
        { "no bytes", [], 512, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ThePictureIsDecodedOnlyWhenReadableAndWithinTheLimit(string name, byte[] bytes, int maxSide, int width, int height)
    {
        Texture2D? texture = UntrustedImage.Decode(bytes, maxSide, out string refusal);

        if (width == 0)
        {
            // Comparing by hand instead of with Assert.Null lets the case's name appear in the
            // failure message.
            Assert.True(texture == null, name);
            Assert.NotEmpty(refusal);
        }
        else
        {
            Assert.NotNull(texture);
            // Just size and sampling are compared, as JPEG is lossy and the cut one lacks part of
            // its data.
            Assert.Equal((width, height, FilterMode.Point, WrapMode.Clamp), (texture!.Width, texture.Height, texture.FilterMode, texture.WrapMode));
        }
    }

    [Fact]
    public void ARefusalBySizeNamesTheSize()
    {
        // The width of 600 breaks the limit while the height of 20 does not, yet the reason must
        // give both.
        Assert.Null(UntrustedImage.Decode(Png(600, 20), 512, out string refusal));
        Assert.Contains("600 x 20", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void PixelsAreStraightRgbaWithTheTopRowFirst()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0, 255));
        bitmap.SetPixel(1, 0, new SKColor(0, 255, 0, 128));
        bitmap.SetPixel(0, 1, new SKColor(0, 0, 255, 255));
        bitmap.SetPixel(1, 1, new SKColor(10, 20, 30, 0));
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        Texture2D texture = UntrustedImage.Decode(png.ToArray(), 4, out _)!;

        // Green keeps its full 255 beside an alpha of 128; premultiplied, it would be about 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255 }, texture.Pixels[..12]);
        // Byte 15 is the fourth pixel's alpha. Its colour, bytes 12 to 14, is left out because it
        // can't be seen at alpha 0.
        Assert.Equal(0, texture.Pixels[15]);
    }
}
