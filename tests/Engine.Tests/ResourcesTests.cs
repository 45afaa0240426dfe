/*
 * Checks how Resources turns a path into a sprite, a clip or bytes, using files under a root
 * folder and a manifest of known names. The constructor points the static Resources at a fresh
 * temporary folder and a small manifest. A sprite or clip that is in the manifest but has no file
 * gets a generated placeholder; a path that is unknown or leaves the root gives null. Dispose
 * detaches Resources from the folder before deleting it.
 */
using Engine;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("res").FullName;

    public ResourcesTests()
    {
        var m = new ResourceManifest();
        m.Add("UI/imgGame/sprBgLogin", ResourceKind.Sprite, 32, 16);
        m.Add("ingame/sound/click", ResourceKind.Audio);
        // Matches the prefix followed by a number: img1234 is found, imgX is not.
        m.AddNumberedPrefix("ingame/imageSM/img", new ManifestEntry { Kind = ResourceKind.Sprite, Width = 8, Height = 8 });
        Resources.Reset(root, m);
    }

    public void Dispose()
    {
        Resources.Reset(null, new ResourceManifest());
        Directory.Delete(root, true);
    }

    /// <summary>
    /// The backslash case spells a sprite that is in the manifest, yet only forward slashes are
    /// accepted. For a list of sprites the answer is an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("nothing/here")]
    [InlineData("../outside")]
    [InlineData("UI/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\imgGame\\sprBgLogin")]
    [InlineData("")]
    public void MissingOrEscapingPathsLoadAsNull(string path)
    {
        Assert.Null(Resources.LoadSprite(path));
        Assert.Null(Resources.LoadBytes(path));
        Assert.Empty(Resources.LoadSprites(path));
    }

    [Fact]
    public void FileOutsideRootIsNotReachable()
    {
        // The file really exists next to the root under the extension that LoadBytes adds, so null
        // can only come from the refusal to leave the root.
        var outside = Path.Combine(Path.GetDirectoryName(root)!, "secret.bytes");
        File.WriteAllText(outside, "x");
        try { Assert.Null(Resources.LoadBytes("../secret")); }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void PlaceholdersAreDeterministicAndCaseInsensitive()
    {
        var a = Resources.LoadSprite("UI/imgGame/sprBgLogin")!;
        Assert.Equal(32, a.PixelWidth);
        Assert.Same(a, Resources.LoadSprite("ui/imggame/sprbglogin"));
        var pixelsA = ((Texture2D)a.Texture).Pixels.ToArray();
        // Without this the second load would return the cached sprite and prove nothing. With it
        // the placeholder is made again and must have the same pixels.
        Resources.ClearCache();
        var b = Resources.LoadSprite("UI/imgGame/sprBgLogin")!;
        Assert.Equal(pixelsA, ((Texture2D)b.Texture).Pixels);
        Assert.NotNull(Resources.LoadSprite("ingame/imageSM/img1234"));
        Assert.Null(Resources.LoadSprite("ingame/imageSM/imgX"));
        Assert.NotNull(Resources.LoadAudioClip("ingame/sound/click"));
    }

    [Fact]
    public void RealFileWinsOverPlaceholder()
    {
        Directory.CreateDirectory(Path.Combine(root, "data"));
        // The path is given without its extension, and the loader finds the .bytes file by itself.
        File.WriteAllBytes(Path.Combine(root, "data", "blob.bytes"), new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("data/blob"));
    }

    [Fact]
    public void BrokenImageGivesOnePixelTextureAndLogs()
    {
        var sink = new MemoryLogSink();
        var old = EngineLog.Sink;
        EngineLog.Sink = sink;
        try
        {
            // Starts like a PNG, but the second half of the eight-byte signature is wrong, so
            // decoding fails. The caller still gets a usable 1 by 1 texture and the failure shows
            // only in the log.
            var t = Texture2D.Decode(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0, 1, 2 }, "bad");
            Assert.Equal((1, 1), (t.Width, t.Height));
            Assert.True(sink.Contains("image decode failed"));
        }
        finally { EngineLog.Sink = old; }
    }
}
