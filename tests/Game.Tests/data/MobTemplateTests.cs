/*
 * Tests how MobTemplate gets its sprite data: from a built-in resource, else from a cached record,
 * else through a request whose answer comes in by onData. The helpers build the payload bytes; a
 * test stores them as a resource or record and calls loadData, or hands them straight to onData,
 * and then checks the template, the record left in Rms and the requests that reached the scripted
 * server. Resources, Rms, the session and GameTemplates are static state, so the constructor and
 * Dispose set up and tear down around every test.
 */
using Engine;
using TestServer;

namespace Game.Tests.data;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the tests
/// change process-wide state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MobTemplateTests : IDisposable
{
    /// <summary>
    /// A real image of 75 bytes that decodes to 8 by 4 pixels. Tests rely on both numbers, so
    /// replacing it means changing their expectations too.
    /// </summary>
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAECAYAAACzzX7wAAAAEklEQVR4nGP4z8DwHx9moL0CAHD0P8F+ACg+AAAAAElFTkSuQmCC");

    private readonly DeviceFolders device = new();
    private readonly string root = Directory.CreateTempSubdirectory("mobres").FullName;
    private readonly SentRequests sent = new();

    /// <summary>
    /// Field initialisers run before this body, so the temporary folder already exists when
    /// Resources is pointed at it.
    /// </summary>
    public MobTemplateTests() => Resources.Reset(root);

    /// <summary>
    /// Resources is turned away from the folder before the folder is deleted, and the session is
    /// closed before the device folders go.
    /// </summary>
    public void Dispose()
    {
        sent.Dispose();
        device.Dispose();
        Resources.Reset(null);
        Directory.Delete(root, true);
    }

    /// <summary>Sprite data: stand with one frame of three parts and two effects, four empty animations, two images.</summary>
    private static PayloadWriter spriteData(PayloadWriter w, int images = 2)
    {
        // One stand frame, then its arrow as id, dx and dy.
        w.Byte(1).Short(7).Short(-3).Short(4);
        // Effect count, then id, dx and dy for each effect. The template splits these triples into
        // three parallel arrays, so the ids become 11, 12 and the dx values 1, -1.
        w.Byte(2).Short(11).Short(1).Short(2).Short(12).Short(-1).Short(-2);
        w.Byte(3);
        // Each part is an image index and an offset: (0, 0, 0), (1, 1, -1), (0, 2, -2).
        for (int i = 0; i < 3; i++)
            w.Byte(i % 2).Short(i).Short(-i);
        w.Byte(0).Byte(0).Byte(0).Byte(0);
        w.Short(5).Short(6);
        // Image count, then the monster's width and height. These two are independent of the pixel
        // size of the images that follow, each of which has its length in front.
        w.Byte(images).Byte(40).Byte(50);
        for (int i = 0; i < images; i++)
            w.Int(Png.Length).Raw(Png);
        return w;
    }

    /// <summary>
    /// An answer has an int ahead of the sprite data, and the cached record keeps it. A built-in
    /// resource has no such int and starts directly with the frames.
    /// </summary>
    private static PayloadWriter serverAnswer() => spriteData(PayloadWriter.New().Int(123456));

    private void writeResource(int id, PayloadWriter w)
    {
        string dir = Path.Combine(root, "ingame", "monsterData");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "data_" + id + ".bytes"), w.ToArray());
        Resources.Reset(root);
    }

    /// <summary>
    /// Both sources exist for this id. The resource is written without the leading int, so it
    /// parses correctly only if the loader does not skip four bytes.
    /// </summary>
    [Fact]
    public void A_built_in_resource_wins_and_asks_nothing()
    {
        writeResource(201, spriteData(PayloadWriter.New()));
        Records.Save("Pyxoquaigame201", serverAnswer());
        var m = new MobTemplate { mobTemplateId = 201 };
        m.loadData();
        Assert.True(m.isLoaded);
        Assert.Equal(2, m.sprites!.Length);
        Assert.Equal((short)40, m.width);
        Assert.Equal((short)50, m.height);
        Assert.Equal(new short[] { 5, 6 }, m.effectIds);
        Assert.Empty(sent.MonsterRequests());
    }

    /// <summary>
    /// The record holds two images, so index 1 is the last one and getSprite answers null for 2
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void A_cached_record_is_used_when_there_is_no_resource()
    {
        Records.Save("Pyxoquaigame202", serverAnswer());
        var m = new MobTemplate { mobTemplateId = 202 };
        m.loadData();
        Assert.True(m.isLoaded);
        Assert.Equal(2, m.sprites!.Length);
        Assert.NotNull(m.getSprite(1));
        Assert.Null(m.getSprite(2));
        Assert.Empty(sent.MonsterRequests());
    }

    /// <summary>
    /// The first loadData finds nothing, sends the request and sets sprites to an empty array. That
    /// non-null value is what stops the other nine rounds from asking again, while isLoaded stays
    /// false until the answer arrives.
    /// </summary>
    [Fact]
    public void Without_resource_and_record_one_request_serves_every_monster()
    {
        var m = new MobTemplate { mobTemplateId = 203 };
        for (int i = 0; i < 10; i++)
        {
            if (m.sprites == null)
                m.loadData();
        }
        Assert.NotNull(m.sprites);
        Assert.Empty(m.sprites);
        Assert.False(m.isLoaded);
        Frame request = Assert.Single(sent.MonsterRequests());
        // The payload is the sub-command -110, followed by the monster id in one byte.
        Assert.Equal(new byte[] { unchecked((byte)-110), 203 }, request.Payload);

        sbyte[] answer = Records.Of(serverAnswer());
        m.onData(answer);
        Assert.True(m.isLoaded);
        Assert.Equal(2, m.sprites.Length);
        Assert.Equal(answer, Rms.loadData("Pyxoquaigame203"));
    }

    /// <summary>
    /// clearSprite drops the arrays but leaves isLoaded true, so that flag does not tell whether
    /// sprites are present. The reload needs no request because onData had saved the answer as a
    /// record.
    /// </summary>
    [Fact]
    public void After_clearing_the_sprites_the_record_serves_the_next_load()
    {
        var m = new MobTemplate { mobTemplateId = 204 };
        m.onData(Records.Of(serverAnswer()));
        m.clearSprite();
        Assert.Null(m.sprites);
        Assert.Null(m.frames);
        Assert.Null(m.effectIds);
        Assert.True(m.isLoaded);
        m.loadData();
        Assert.Equal(2, m.sprites!.Length);
        Assert.Empty(sent.MonsterRequests());
    }

    [Fact]
    public void Frames_are_read_with_their_effects_and_parts()
    {
        var m = new MobTemplate { mobTemplateId = 205 };
        m.onData(Records.Of(serverAnswer()));
        MobFrame f = Assert.Single(m.frames![MobTemplate.ANIM_STAND]);
        Assert.Equal((7, -3, 4), (f.arrowId, f.arrowDx, f.arrowDy));
        Assert.Equal(new short[] { 11, 12 }, f.effectIds);
        Assert.Equal(new short[] { 1, -1 }, f.effectDx);
        Assert.Equal(new short[] { 2, -2 }, f.effectDy);
        Assert.Equal(3, f.parts.Length);
        Assert.Equal((1, 1, -1), (f.parts[1].imageIndex, f.parts[1].dx, f.parts[1].dy));
        Assert.Equal(3, m.maxParts);
        Assert.All(m.frames.Skip(1), a => Assert.Empty(a));
        Sprite s = m.sprites![0]!;
        Assert.Equal((8, 4), (s.PixelWidth, s.PixelHeight));
    }

    /// <summary>
    /// No effects leaves the effect arrays null, whereas no parts gives an empty array, so a reader
    /// must test the former for null. The preset maxParts of 5 survives a frame with fewer parts.
    /// </summary>
    [Fact]
    public void A_frame_without_effects_has_no_effect_arrays()
    {
        var w = PayloadWriter.New().Int(0);
        w.Byte(1).Short(-1).Short(0).Short(0).Byte(0).Byte(0);
        w.Byte(0).Byte(0).Byte(0).Byte(0).Short(0).Short(0).Byte(0).Byte(1).Byte(1);
        var m = new MobTemplate { mobTemplateId = 206, maxParts = 5 };
        m.onData(Records.Of(w));
        MobFrame f = m.frames![0][0];
        Assert.Null(f.effectIds);
        Assert.Null(f.effectDx);
        Assert.Empty(f.parts);
        Assert.Equal(5, m.maxParts);
        Assert.Empty(m.sprites!);
    }

    /// <summary>
    /// The image has 75 bytes, so 76 is the smallest length that overruns the data; -1 and
    /// int.MaxValue cover a negative and a huge one. The refusal must leave the template unloaded
    /// and nothing in the cache.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(76)]
    public void An_image_length_beyond_the_data_is_refused_before_allocating(int length)
    {
        var w = PayloadWriter.New().Int(0);
        w.Byte(0).Byte(0).Byte(0).Byte(0).Byte(0).Short(0).Short(0).Byte(1).Byte(1).Byte(1);
        w.Int(length).Raw(Png);
        Assert.Equal(75, Png.Length);
        var m = new MobTemplate { mobTemplateId = 207 };
        Assert.ThrowsAny<InvalidDataException>(() => m.onData(Records.Of(w)));
        Assert.False(m.isLoaded);
        Assert.Null(Rms.loadData("Pyxoquaigame207"));
    }

    [Fact]
    public void A_record_cut_inside_its_frames_keeps_no_frames()
    {
        // the first group announces two frames (8 bytes and more each) and the record ends after one
        var w = PayloadWriter.New().Int(0).Byte(2);
        // This frame takes 8 bytes: three shorts and two zero counts. Reading the second announced
        // frame therefore fails at its first value, and the finished first frame must not be
        // published.
        w.Short(0).Short(0).Short(0).Byte(0).Byte(0);
        var m = new MobTemplate { mobTemplateId = 209 };
        Assert.ThrowsAny<Exception>(() => m.onData(Records.Of(w)));
        Assert.Null(m.frames);
    }

    /// <summary>
    /// onData has to parse the whole payload before it assigns fields or saves the record.
    /// Otherwise some cut would leave a mix of old and new data.
    /// </summary>
    [Fact]
    public void A_record_cut_anywhere_changes_neither_the_template_nor_its_cache()
    {
        var m = new MobTemplate { mobTemplateId = 210 };
        sbyte[] first = Records.Of(spriteData(PayloadWriter.New().Int(1), images: 1));
        m.onData(first);
        (MobFrame[][]? frames, Sprite?[]? sprites, short[]? effects) = (m.frames, m.sprites, m.effectIds);
        sbyte[] next = Records.Of(serverAnswer());
        // The full answer is 209 bytes: 4 for the int, 47 for frames, effects and sizes, and 79
        // for each of the two images. Cuts run from 0 to 208, so every length short of complete is
        // tried.
        for (int cut = 0; cut < next.Length; cut++)
        {
            Exception e = Assert.ThrowsAny<Exception>(() => m.onData(next[..cut]));
            // a cut message is the reader's protocol error, nothing else
            Assert.True(e is IndexOutOfRangeException or InvalidDataException, "cut at " + cut + ": " + e);
            Assert.True(e is InvalidDataException || e.Message.Contains("past the end", StringComparison.Ordinal), "cut at " + cut + ": " + e);
            // Assert.Same compares references, which also catches arrays that were replaced by
            // equal ones.
            Assert.Same(frames, m.frames);
            Assert.Same(sprites, m.sprites);
            Assert.Same(effects, m.effectIds);
            Assert.Equal(((short)40, (short)50), (m.width, m.height));
            Assert.Equal(first, Rms.loadData("Pyxoquaigame210"));
        }
        m.onData(next);
        Assert.Equal(2, m.sprites!.Length);
        Assert.Equal(next, Rms.loadData("Pyxoquaigame210"));
    }

    /// <summary>
    /// Caching is optional for onData: a failed save ends as an info line in the log and does not
    /// undo the load.
    /// </summary>
    [Fact]
    public void A_cache_that_cannot_be_written_leaves_the_template_loaded()
    {
        using var log = new LogCapture();
        // a folder stands where the record's file should be
        Directory.CreateDirectory(Rms.PathOf("Pyxoquaigame211"));
        var m = new MobTemplate { mobTemplateId = 211 };
        m.onData(Records.Of(serverAnswer()));
        Assert.True(m.isLoaded);
        Assert.Equal(2, m.sprites!.Length);
        Assert.Contains(log.Infos, l => l.Contains("cannot save RMS Pyxoquaigame211", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_cached_record_falls_back_to_one_request()
    {
        // Four bytes for the leading int, then a count of one frame with no data behind it.
        // loadData has to absorb the parse failure and go on to the request.
        Rms.saveData("Pyxoquaigame208", [0, 0, 0, 0, 1]);
        var m = new MobTemplate { mobTemplateId = 208 };
        m.loadData();
        Assert.Empty(m.sprites!);
        Assert.Single(sent.MonsterRequests());
    }

    /// <summary>
    /// Neither a threshold nor one range explains the results: 82 is ranged, 83 is not, 144 and 226
    /// are again.
    /// </summary>
    [Theory]
    [InlineData(82, true)]
    [InlineData(226, true)]
    [InlineData(144, true)]
    [InlineData(83, false)]
    [InlineData(0, false)]
    public void Ranged_monsters_by_template_id(int id, bool ranged) =>
        Assert.Equal(ranged, new MobTemplate { mobTemplateId = (short)id }.attacksFromRange());

    [Fact]
    public void Clearing_all_monster_sprites_skips_empty_entries()
    {
        // The array is empty but not null, so finding null afterwards proves that the entry was
        // cleared.
        var a = new MobTemplate { sprites = [] };
        GameTemplates.mobTemplates = [a, null];
        try
        {
            GameTemplates.clearMobSprites();
            Assert.Null(a.sprites);
        }
        finally
        {
            // The table is static and would otherwise stay filled for later tests.
            GameTemplates.mobTemplates = null;
        }
    }
}
