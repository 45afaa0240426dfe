/*
 * Checks when a texture's pixels may be dropped and how they come back. The constructor points the
 * shared Resources at a temporary folder and a two-entry manifest, and Dispose undoes that. Load
 * fetches one kind of picture along with separately made expected bytes, and the tests then read,
 * change or release it. Reading Pixels makes dropped pixels again, so the checks that they are
 * absent must stand before the read.
 */
using SkiaSharp;

namespace Engine.Tests;

/// <summary>
/// Loaded pictures keep no pixels of their own once loaded (the host's GPU copy holds them); reading the pixels makes
/// the same ones again from their file or placeholder, and a picture the program changes keeps its change.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class TexturePixelReleaseTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pixels").FullName;

    public TexturePixelReleaseTests()
    {
        // Neither entry gets a file under root, so loading them takes the generated placeholder
        // instead.
        var m = new ResourceManifest();
        m.Add("UI/panel", ResourceKind.Sprite, 24, 12);
        m.Add(new ManifestEntry { Path = "ingame/tile/tilemap", Kind = ResourceKind.Sheet, Width = 8, Height = 8, Count = 4 });
        Resources.Reset(root, m);
    }

    public void Dispose()
    {
        // Resources is shared by the whole process, so it is turned away from the folder before
        // the folder is deleted.
        Resources.Reset(null, new ResourceManifest());
        Directory.Delete(root, true);
    }

    private static byte[] Png(int width, int height, byte alpha)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Red follows x and green follows y, so at the small sizes used here a shifted or swapped
        // pixel changes the bytes.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 9), (byte)(y * 13), 200, alpha));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private void WriteFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.WriteAllBytes(Path.Combine(root, "UI", name + ".png"), bytes);
    }

    public static TheoryData<string> LoadedPictures => new() { "placeholder", "placeholder sheet", "file" };

    /// <summary>
    /// The expected bytes come from a second run of the generator or decoder; taking them from the
    /// returned texture would read its Pixels and so end the released state the caller checks.
    /// </summary>
    private Texture2D Load(string kind, out byte[] expected)
    {
        switch (kind)
        {
            case "placeholder":
                expected = Resources.Generator.Image(Resources.Manifest.Find("UI/panel")!)!.Pixels;
                return (Texture2D)Resources.LoadSprite("UI/panel")!.Texture;
            case "placeholder sheet":
                expected = ((Texture2D)Resources.Generator.Sheet(Resources.Manifest.Find("ingame/tile/tilemap")!)[0].Texture).Pixels;
                var sheet = Resources.LoadSprites("ingame/tile/tilemap");
                // With one texture behind the whole sheet, checking the first sprite's texture
                // covers the others.
                Assert.All(sheet, s => Assert.Same(sheet[0].Texture, s.Texture));
                return (Texture2D)sheet[0].Texture;
            default:
                WriteFile("photo", Png(6, 5, 255));
                expected = Texture2D.Decode(File.ReadAllBytes(Path.Combine(root, "UI", "photo.png"))).Pixels;
                return (Texture2D)Resources.LoadSprite("UI/photo")!.Texture;
        }
    }

    [Theory]
    [MemberData(nameof(LoadedPictures))]
    public void ALoadedPictureHoldsNoPixelsAndMakesTheSameOnesWhenRead(string kind)
    {
        var texture = Load(kind, out byte[] expected);
        Assert.False(texture.HasPixels, kind);
        // Alpha is the last of each pixel's four bytes, so pixel i has it at i * 4 + 3; a single
        // value under 255 makes the picture not opaque.
        bool opaque = Enumerable.Range(0, expected.Length / 4).All(i => expected[i * 4 + 3] == 255);
        Assert.Equal(opaque, texture.IsOpaque);
        Assert.False(texture.HasPixels, "whether it is opaque is known without the pixels");

        Assert.Equal(expected, texture.Pixels);
        Assert.True(texture.HasPixels);
        Assert.True(texture.ReleasePixels(), "made again, they can go again");
        Assert.Equal(expected, texture.Pixels);
    }

    [Theory]
    [MemberData(nameof(LoadedPictures))]
    public void APictureTheProgramChangedKeepsItsPixels(string kind)
    {
        var texture = Load(kind, out _);
        texture.SetPixel(1, 1, Color.Red);
        texture.Apply();

        // Making the pixels again from the source would lose the red one, so the release must be
        // refused after a change.
        Assert.False(texture.ReleasePixels(), kind);
        Assert.Equal(Color.Red, texture.GetPixel(1, 1));
    }

    [Fact]
    public void ATextureWithoutASourceKeepsItsPixels()
    {
        var texture = Texture2D.Solid(3, 3, Color.Blue);

        Assert.False(texture.ReleasePixels());
        Assert.True(texture.HasPixels);
        Assert.Equal(Color.Blue, texture.GetPixel(2, 2));
    }

    [Theory]
    [InlineData("the file is gone")]
    [InlineData("the file changed size")]
    public void PixelsThatCannotBeMadeAgainShowEmptyAtTheSameSizeAndSaySo(string change)
    {
        // Loading succeeds while the file is intact; the file changes only afterwards, so the
        // failure falls on the later read of Pixels.
        WriteFile("photo", Png(6, 5, 255));
        var texture = (Texture2D)Resources.LoadSprite("UI/photo")!.Texture;
        Assert.True(texture.IsOpaque);
        string file = Path.Combine(root, "UI", "photo.png");
        if (change == "the file is gone") File.Delete(file);
        else File.WriteAllBytes(file, Png(7, 5, 255));
        var sink = new MemoryLogSink();
        var old = EngineLog.Sink;
        // The sink must be in place before Pixels is first read, because that read is what logs
        // the failure.
        EngineLog.Sink = sink;
        try
        {
            // 6 x 5 pixels of 4 bytes give 120 zero bytes, which is clear black at the size the
            // texture already had.
            Assert.Equal(new byte[6 * 5 * 4], texture.Pixels);
            Assert.Equal((6, 5), (texture.Width, texture.Height));
            Assert.Contains(sink.Lines, l => l.Contains("UI/photo", StringComparison.Ordinal));
            Assert.False(texture.ReleasePixels(), "without a source the empty pixels stay");
        }
        finally
        {
            // The sink is static, so it is put back even when an assertion throws.
            EngineLog.Sink = old;
        }
    }
}
