/*
 * Follows a small picture through SmallImageCache: getImage takes it from the built-in art, then
 * from the copy stored on the device, and otherwise asks the server, whose answer arrives through
 * onImageData. Entries live in the static images table, and sweep drops those left unused too
 * long, while the stored copy outlasts them. The tests use the clock of WorldState to age entries,
 * DeviceFolders to inspect the stored files, and Builtin to switch the built-in art on or off
 * before a lookup.
 */
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SmallImageCacheTests : IDisposable
{
    private readonly WorldState world = new();
    private readonly DeviceFolders folders = new();
    /// <summary>
    /// The size of 3 by 2 tells where a picture came from: an entry still waiting for the server
    /// shows a 1 by 1 picture instead.
    /// </summary>
    private static readonly byte[] Png = TinyPng.Make(3, 2);

    public void Dispose()
    {
        folders.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Uses the file name and the flag with which the copies are read back, so the cache takes the
    /// file for one of its own.
    /// </summary>
    private static void Store(int id) => SysUtil.writeFile("PyxosaveImgSmall" + id, SysUtil.toSBytes(Png), true);

    /// <summary>
    /// Clearing the resource cache matters as much as the switch, since a sprite loaded earlier
    /// could otherwise still be served after the art is turned off.
    /// </summary>
    private static void Builtin(bool on)
    {
        Placeholders.SmallImagesBuiltIn = on;
        Resources.ClearCache();
    }

    /// <summary>
    /// Built-in art wins even when a stored copy exists, and the server is asked only when both are
    /// absent.
    /// </summary>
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
                // The very instance that Resources hands out, not a copy of it.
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
        // The empty result is still kept as an entry under -1.
        Assert.True(SmallImageCache.images.ContainsKey(-1));
    }

    [Fact]
    public void TheServerIsAskedOncePerEntryAndItsAnswerIsShownAndStored()
    {
        Builtin(false);
        var first = SmallImageCache.getImage(777);
        world.Clock.Advance(500);
        var second = SmallImageCache.getImage(777);
        Assert.Same(first, second);
        // The second lookup moves lastUse forward by the 500 ms but leaves requestTime alone,
        // which shows that no new request was made.
        Assert.Equal(first.requestTime + 500, second.lastUse);
        Assert.Equal(world.Clock.LocalNowMillis - 500, second.requestTime);

        SmallImageCache.onImageData(777, SysUtil.toSBytes(Png));
        // first was fetched before the answer came. The answer changes that entry in place, so
        // code already holding it sees the picture without another lookup.
        Assert.False(first.requested);
        Assert.Equal(0, first.requestTime);
        Assert.Equal((3, 2), (first.sprite!.PixelWidth, first.sprite.PixelHeight));
        var file = File.ReadAllBytes(folders.File("PyxosaveImgSmall777"));
        // The file does not hold the plain PNG bytes; reading it with the flag set gives them
        // back.
        Assert.NotEqual(Png, file);
        Assert.Equal(Png, SysUtil.readFile("PyxosaveImgSmall777", true));

        // A later answer for the same id replaces the picture and the copy.
        SmallImageCache.onImageData(777, SysUtil.toSBytes(TinyPng.Make(5, 5)));
        Assert.Equal(5, first.sprite!.PixelWidth);
        Assert.Equal(TinyPng.Make(5, 5), SysUtil.readFile("PyxosaveImgSmall777", true));
    }

    /// <summary>
    /// Only the length decides. The cap itself is still accepted and one byte more is dropped,
    /// whether or not the picture was asked for.
    /// </summary>
    [Theory]
    [InlineData(false, 100, true)]
    [InlineData(true, 100, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, SmallImageCache.maxImageBytes, true)]
    [InlineData(true, SmallImageCache.maxImageBytes + 1, false)]
    [InlineData(false, SmallImageCache.maxImageBytes + 1, false)]
    public void AnyAnswerUpToTheSizeCapIsShownAndStoredAskedForOrNot(bool asked, int length, bool kept)
    {
        Builtin(false);
        if (asked)
        {
            SmallImageCache.getImage(55);
        }
        var data = new sbyte[length];
        // The data is the PNG followed by zeros, or only its first bytes when length is shorter;
        // with length 0 nothing is copied, and even that empty answer is kept.
        Array.Copy(SysUtil.toSBytes(Png), data, Math.Min(length, Png.Length));

        SmallImageCache.onImageData(55, data);

        Assert.Equal(kept, File.Exists(folders.File("PyxosaveImgSmall55")));
        bool entry = SmallImageCache.images.TryGetValue(55, out var image);
        // A dropped answer that nobody asked for must not create an entry.
        Assert.Equal(asked || kept, entry);
        if (entry)
        {
            // A dropped answer leaves the entry still marked as requested.
            Assert.Equal(!kept, image!.requested);
        }
        Assert.Equal(!kept, folders.Log.Lines.Any(l => l.Contains("onImageData dropped", StringComparison.Ordinal)));
    }

    private static TestServer.PayloadWriter W => TestServer.PayloadWriter.New();

    /// <summary>
    /// The payload is the id, the length and the bytes. The failing rows declare one byte more than
    /// follows, declare a negative length, or end after two bytes where a four-byte length is
    /// expected.
    /// </summary>
    public static TheoryData<byte[], bool> ImageMessages => new()
    {
        // payload after the sub-command -> stored
        { W.Int(321).Int(Png.Length).Raw(Png).ToArray(), true },
        { W.Int(321).Int(Png.Length + 1).Raw(Png).ToArray(), false },
        { W.Int(321).Int(-1).Raw(Png).ToArray(), false },
        { W.Int(321).Short(0).ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(ImageMessages))]
    public void TheImageAnswerOfTheServerReachesTheCache(byte[] body, bool stored)
    {
        Builtin(false);
        var image = SmallImageCache.getImage(321);

        // The sub-command goes in front of the body. The constant -115 does not fit a byte, so the
        // cast needs unchecked; it becomes 141 and turns back into -115 as an sbyte.
        Controller.getInstance().onMessage(new Message(-28, SysUtil.toSBytes([unchecked((byte)-115), .. body])));

        Assert.Equal(stored, File.Exists(folders.File("PyxosaveImgSmall321")));
        // A payload that cannot be read leaves the entry waiting with its 1 by 1 picture, and the
        // failure is logged under the command and sub-command.
        Assert.Equal(!stored, image.requested);
        Assert.Equal(stored ? (3, 2) : (1, 1), (image.sprite!.PixelWidth, image.sprite.PixelHeight));
        Assert.Equal(!stored, folders.Log.Lines.Any(l => l.StartsWith("aaa: onMessage -28/-115", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryTenthSweepDropsEntriesUnusedForMoreThanThreeMinutes()
    {
        SmallImageCache.getImage(1);
        world.Clock.Advance(1);
        SmallImageCache.getImage(2);
        // Entry 1 is now one millisecond past the limit and entry 2 exactly at it. Only an age
        // above the limit counts, so entry 2 stays.
        world.Clock.Advance(SmallImageCache.expiryMillis);
        // The first nine calls only count. The tenth removes what has expired and sets the counter
        // back to 0.
        for (int call = 1; call <= 9; call++)
        {
            SmallImageCache.sweep();
            Assert.Equal(2, SmallImageCache.images.Count);
        }
        SmallImageCache.sweep();
        Assert.Equal(0, SmallImageCache.sweepCounter);
        Assert.Equal(new[] { 2 }, SmallImageCache.images.Keys.ToArray());
    }

    [Fact]
    public void AnAnswerAfterTheSweepDroppedItsEntryIsStillShownAndStored()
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

        // The late answer makes a new entry whose lastUse is the present time, so it does not
        // start out expired.
        var late = Assert.Single(SmallImageCache.images).Value;
        Assert.False(late.requested);
        Assert.Equal(world.Clock.LocalNowMillis, late.lastUse);
        Assert.NotSame(old, late);
        Assert.Same(late, SmallImageCache.getImage(900));
        Assert.Equal(Png, SysUtil.readFile("PyxosaveImgSmall900", true));
    }

    [Fact]
    public void ADroppedEntryComesBackFromItsStoredCopyWithoutAskingAgain()
    {
        Builtin(false);
        SmallImageCache.getImage(901);
        SmallImageCache.onImageData(901, SysUtil.toSBytes(Png));
        world.Clock.Advance(SmallImageCache.expiryMillis + 1);
        for (int i = 0; i < 10; i++)
        {
            SmallImageCache.sweep();
        }
        // The entry is gone from memory but the file written by onImageData remains, and the next
        // lookup reads that. The 3 by 2 size and the unset request flag confirm it.
        Assert.Empty(SmallImageCache.images);

        var again = SmallImageCache.getImage(901);

        Assert.False(again.requested);
        Assert.Equal((3, 2), (again.sprite!.PixelWidth, again.sprite.PixelHeight));
    }
}
