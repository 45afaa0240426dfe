using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SmallImageCacheTests : IDisposable
{
    private readonly WorldState world = new();
    private readonly DeviceFolders folders = new();
    private static readonly byte[] Png = TinyPng.Make(3, 2);

    public void Dispose()
    {
        folders.Dispose();
        world.Dispose();
    }

    private static void Store(int id) => SysUtil.writeFile("PyxosaveImgSmall" + id, SysUtil.toSBytes(Png), true);

    private static void Builtin(bool on)
    {
        Placeholders.SmallImagesBuiltIn = on;
        Resources.ClearCache();
    }

    [Theory]
    [InlineData(true, true, "built-in")]
    [InlineData(true, false, "built-in")]
    [InlineData(false, true, "stored")]
    [InlineData(false, false, "server")]
    public void ThePictureComesFromTheBuiltInArtThenTheStoredCopyThenTheServer(bool builtIn, bool stored, string source)
    {
        Builtin(builtIn);
        if (stored)
        {
            Store(1291);
        }
        var image = SmallImageCache.getImage(1291);
        Assert.Equal(1291, image.id);
        Assert.Equal(world.Clock.LocalNowMillis, image.lastUse);
        Assert.NotNull(image.sprite);
        var size = (image.sprite!.PixelWidth, image.sprite.PixelHeight);
        switch (source)
        {
            case "built-in":
                Assert.Same(Resources.LoadSprite("ingame/imageSM/img1291"), image.sprite);
                Assert.False(image.requested);
                break;
            case "stored":
                Assert.Equal((3, 2), size);
                Assert.False(image.requested);
                break;
            default:
                Assert.Equal((1, 1), size);
                Assert.True(image.requested);
                Assert.Equal(world.Clock.LocalNowMillis, image.requestTime);
                break;
        }
    }

    [Fact]
    public void MinusOneWithoutArtIsEmptyAndAsksNobody()
    {
        Builtin(false);
        var image = SmallImageCache.getImage(-1);
        Assert.Null(image.sprite);
        Assert.False(image.requested);
        Assert.True(SmallImageCache.images.ContainsKey("-1"));
    }

    [Fact]
    public void TheServerIsAskedOncePerEntryAndItsAnswerIsShownAndStored()
    {
        Builtin(false);
        var first = SmallImageCache.getImage(777);
        world.Clock.Advance(500);
        var second = SmallImageCache.getImage(777);
        Assert.Same(first, second);
        Assert.Equal(first.requestTime + 500, second.lastUse);
        Assert.Equal(world.Clock.LocalNowMillis - 500, second.requestTime);

        SmallImageCache.onImageData(777, SysUtil.toSBytes(Png));
        Assert.False(first.requested);
        Assert.Equal(0, first.requestTime);
        Assert.Equal((3, 2), (first.sprite!.PixelWidth, first.sprite.PixelHeight));
        var file = File.ReadAllBytes(folders.File("PyxosaveImgSmall777"));
        Assert.NotEqual(Png, file);
        Assert.Equal(Png, SysUtil.readFile("PyxosaveImgSmall777", true));

        // A second answer for the same id is no longer expected.
        SmallImageCache.onImageData(777, SysUtil.toSBytes(TinyPng.Make(5, 5)));
        Assert.Equal(3, first.sprite!.PixelWidth);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    [InlineData(true, SmallImageCache.maxImageBytes + 1)]
    public void AnswersThatWereNotAskedForOrHaveABadLengthAreDropped(bool asked, int length)
    {
        Builtin(false);
        if (asked)
        {
            SmallImageCache.getImage(55);
        }
        var data = new sbyte[length];
        Array.Copy(SysUtil.toSBytes(Png), data, Math.Min(length, Png.Length));
        SmallImageCache.onImageData(55, data);
        Assert.False(File.Exists(folders.File("PyxosaveImgSmall55")));
        Assert.Equal(asked, SmallImageCache.images.TryGetValue("55", out var image) && image.requested);
        Assert.Contains(folders.Log.Lines, l => l.Contains("onImageData", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryTenthSweepDropsEntriesUnusedForMoreThanThreeMinutes()
    {
        SmallImageCache.getImage(1);
        world.Clock.Advance(1);
        SmallImageCache.getImage(2);
        world.Clock.Advance(SmallImageCache.expiryMillis);
        for (int call = 1; call <= 9; call++)
        {
            SmallImageCache.sweep();
            Assert.Equal(2, SmallImageCache.images.Count);
        }
        SmallImageCache.sweep();
        Assert.Equal(0, SmallImageCache.sweepCounter);
        Assert.Equal(new[] { "2" }, SmallImageCache.images.Keys.ToArray());
    }

    [Fact]
    public void ADroppedRequestIsAskedAgainAndItsLateAnswerIgnored()
    {
        Builtin(false);
        var old = SmallImageCache.getImage(900);
        world.Clock.Advance(SmallImageCache.expiryMillis + 1);
        for (int i = 0; i < 10; i++)
        {
            SmallImageCache.sweep();
        }
        Assert.Empty(SmallImageCache.images);
        SmallImageCache.onImageData(900, SysUtil.toSBytes(Png));
        Assert.Empty(SmallImageCache.images);
        var fresh = SmallImageCache.getImage(900);
        Assert.NotSame(old, fresh);
        Assert.True(fresh.requested);
        SmallImageCache.onImageData(900, SysUtil.toSBytes(Png));
        Assert.False(fresh.requested);
    }
}
