/*
 * Compares two ways of decoding the same encoded picture. Setup draws a synthetic captcha and
 * encodes it in the format under test, and both benchmarks decode those bytes, with the engine's
 * own texture loader as the baseline.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using SkiaSharp;

namespace Benchmarks;

/// <summary>
/// Decoding a 256 x 128 captcha: the managed decoder our own art uses against the header-first codecs
/// that server pictures go through.
/// </summary>
[MemoryDiagnoser]
public class PictureDecodeBenchmarks
{
    /// <summary>
    /// Both benchmarks run once per value, with setup repeated for each, so each format gets its
    /// own baseline.
    /// </summary>
    [Params("png", "jpeg")]
    public string Format { get; set; } = "png";

    private byte[] picture = [];

    [GlobalSetup]
    public void Setup() => picture = Captcha(Format == "png" ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg);

    [Benchmark(Baseline = true)]
    public Texture2D OwnArtDecoder()
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(picture);
        return texture;
    }

    [Benchmark]
    public Texture2D? ServerPictureDecoder() => UntrustedImage.Decode(picture, 512, out _);

    /// <summary>A light ground with coloured noise, a few strokes and four dark digit-like blocks.</summary>
    private static byte[] Captcha(SKEncodedImageFormat format)
    {
        // The fixed seed gives the same drawing in every run and for both formats. Adding or
        // reordering calls to random changes all that is drawn after them.
        var random = new Random(28);
        using var bitmap = new SKBitmap(new SKImageInfo(256, 128, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, StrokeWidth = 2 })
        {
            canvas.Clear(new SKColor(0xEE, 0xE8, 0xD0));
            for (int i = 0; i < 600; i++)
            {
                paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                canvas.DrawPoint(random.Next(256), random.Next(128), paint);
            }
            for (int i = 0; i < 10; i++)
            {
                paint.Color = new SKColor((byte)random.Next(200), (byte)random.Next(200), (byte)random.Next(200));
                canvas.DrawLine(random.Next(256), random.Next(128), random.Next(256), random.Next(128), paint);
            }
            paint.Color = new SKColor(0x30, 0x28, 0x60);
            for (int d = 0; d < 4; d++)
            {
                canvas.Save();
                // Turns each digit about its own centre: for d = 0 the bars span x 22 to 58 and y
                // 30 to 98, so the pivot is (40, 64). Save and Restore keep one digit's turn from
                // adding to the next.
                canvas.RotateDegrees(random.Next(-15, 16), 40 + d * 58, 64);
                canvas.DrawRect(22 + d * 58, 30, 36, 10, paint);
                canvas.DrawRect(22 + d * 58, 59, 36, 10, paint);
                // The upright stands at the left edge for even d and 26 pixels further right for
                // odd d, where it ends flush with the 36-pixel bars.
                canvas.DrawRect(22 + d * 58 + (d % 2) * 26, 30, 10, 68, paint);
                canvas.Restore();
            }
        }
        using SKData data = bitmap.Encode(format, 85);
        return data.ToArray();
    }
}
