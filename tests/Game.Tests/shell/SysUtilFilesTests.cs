/*
 * Checks the file, byte and picture helpers of SysUtil against real files in a temporary device
 * folder and against the log lines they write. The file tests write through the helper, look at
 * the raw bytes on disk and read them back. The others feed short hex strings or tiny generated
 * pictures to the array and texture readers. Bad input is expected to come back as null, false or
 * a one-pixel texture, with one exception: toBytes throws on null.
 */
namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SysUtilFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own empty folder and log.
    /// </summary>
    private readonly DeviceFolders folders = new();

    public void Dispose() => folders.Dispose();

    /// <summary>
    /// The factor 37 soon leaves the signed range, so negative bytes are covered: index 4 gives
    /// 148, which wraps to -108.
    /// </summary>
    private static sbyte[] Sequence(int length) => Enumerable.Range(0, length).Select(i => unchecked((sbyte)(i * 37))).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(40)]
    public void An_encoded_file_differs_in_its_first_16_bytes_only(int length)
    {
        var data = Sequence(length);
        var original = (sbyte[])data.Clone();
        Assert.True(SysUtil.writeFile("PyxosaveImgSmall3", data, true));
        // Encoding must work on a copy; the caller's array stays as it was.
        Assert.Equal(original, data);

        var onDisk = File.ReadAllBytes(folders.File("PyxosaveImgSmall3"));
        var plain = SysUtil.toBytes(original);
        Assert.Equal(length, onDisk.Length);
        for (int i = 0; i < length; i++)
        {
            // The 8-byte key is used twice over the head, so byte 9 is shifted by key byte 1. The
            // sum wraps at 256, and from byte 16 on the file is plain.
            byte expected = i < 16 ? unchecked((byte)(plain[i] + SysUtil.fileKey[i % 8])) : plain[i];
            Assert.Equal(expected, onDisk[i]);
        }
        Assert.Equal(plain, SysUtil.readFile("PyxosaveImgSmall3", true));
        // Reading without decoding returns the bytes as they lie on disk.
        Assert.Equal(onDisk, SysUtil.readFile("PyxosaveImgSmall3", false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(17)]
    public void Scrambling_round_trips_in_place(int length)
    {
        var bytes = SysUtil.toBytes(Sequence(length));
        var copy = (byte[])bytes.Clone();
        // Both directions change the given array and return that same array, so a copy is needed
        // to compare with.
        Assert.Same(bytes, SysUtil.scrambleHead(bytes));
        if (length > 0)
        {
            Assert.NotEqual(copy, bytes);
        }
        Assert.Same(bytes, SysUtil.unscrambleHead(bytes));
        Assert.Equal(copy, bytes);
        Assert.Null(SysUtil.scrambleHead(null));
    }

    [Fact]
    public void Without_an_array_nothing_is_written()
    {
        Assert.True(SysUtil.writeFile("PyxosaveImgSmall1", [1, 2], false));
        // A null array is refused before the file is opened for writing, so the earlier content
        // stays.
        Assert.False(SysUtil.writeFile("PyxosaveImgSmall1", null, false));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(folders.File("PyxosaveImgSmall1")));
    }

    [Fact]
    public void A_missing_file_reads_as_null()
    {
        Assert.Null(SysUtil.readFile("PyxosaveImgSmall9", true));
        Assert.Equal(["aaa: readFile ERROR!! PyxosaveImgSmall9"], folders.Log.Lines);
    }

    [Fact]
    public void A_write_that_fails_leaves_no_file_and_reports_false()
    {
        // A directory that is not empty stands under the target name, so the file can't be created
        // there.
        Directory.CreateDirectory(folders.File("PyxosaveImgSmall4"));
        File.WriteAllBytes(Path.Combine(folders.File("PyxosaveImgSmall4"), "x"), [1]);
        Assert.False(SysUtil.writeFile("PyxosaveImgSmall4", [1, 2, 3], true));
        // The listing holds files only, so the directory doesn't show up, and no partial file may
        // be left either.
        Assert.Empty(folders.FileNames());
        var lines = folders.Log.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Equal("aaa: writeFile ERROR!! PyxosaveImgSmall4", lines[0]);
        Assert.Contains("Exception", lines[1], StringComparison.Ordinal);
        // After the error and the exception text, the clean-up of the failed file logs its full
        // path.
        Assert.Equal("aaa: deleteFile: " + folders.File("PyxosaveImgSmall4"), lines[2]);
    }

    [Fact]
    public void A_file_name_with_outside_text_stays_in_the_folder()
    {
        Assert.True(SysUtil.writeFile("../../escape", [1], false));
        // The name is turned into a single file name inside the folder. Reading applies the same
        // change, so the caller can go on using the original name.
        Assert.Single(folders.FileNames());
        Assert.Equal(new byte[] { 1 }, SysUtil.readFile("../../escape", false));
    }

    [Fact]
    public void DeleteFile_takes_a_full_path_and_tolerates_a_missing_file()
    {
        File.WriteAllBytes(folders.File("x"), [1]);
        SysUtil.deleteFile(folders.File("x"));
        // The second call finds no file, yet it must not throw and logs the same line again.
        SysUtil.deleteFile(folders.File("x"));
        Assert.Empty(folders.FileNames());
        Assert.Equal(2, folders.Log.Lines.Count(l => l == "aaa: deleteFile: " + folders.File("x")));
    }

    [Fact]
    public void Signed_and_unsigned_copies_keep_the_bits()
    {
        sbyte[] signed = [-128, -1, 0, 127];
        var unsigned = SysUtil.toBytes(signed);
        // The bits stay and only the reading changes: -128 is 0x80 and -1 is 0xFF.
        Assert.Equal(new byte[] { 0x80, 0xFF, 0, 0x7F }, unsigned);
        Assert.Equal(signed, SysUtil.toSBytes(unsigned));
        Assert.NotSame(signed, SysUtil.toSBytes(unsigned));
        Assert.Throws<ArgumentNullException>(() => SysUtil.toBytes(null!));
    }

    [Theory]
    [InlineData("00000003 010203 09", "010203", 1)]
    [InlineData("00000000", "", 0)]
    // past the end: the missing part reads as zeros and the reader stands at the end
    [InlineData("00000004 010203", "01020300", 0)]
    [InlineData("00000002", "0000", 0)]
    // a negative length, or one longer than any frame, allocates nothing
    [InlineData("04000001 01", "null", 1)]
    [InlineData("7FFFFFFF 01", "null", 1)]
    [InlineData("FFFFFFFF 01", "null", 1)]
    [InlineData("0000", "null", -1)]
    public void A_length_prefixed_array_is_zero_padded_past_the_end(string hex, string expected, int left)
    {
        var reader = new DataReader(Bytes.Hex(hex));
        Assert.Equal(expected, Bytes.ToHex(SysUtil.readByteArray(reader)));
        Assert.Equal(left, reader.available());
    }

    [Fact]
    public void A_message_array_reads_from_its_payload()
    {
        var message = new Message((sbyte)-28, Bytes.Hex("00000002 0A0B"));
        Assert.Equal("0A0B", Bytes.ToHex(SysUtil.readByteArrayFromMessage(message)));
        // A message made without a payload gives null instead of an exception.
        Assert.Null(SysUtil.readByteArrayFromMessage(new Message((sbyte)1)));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    public void A_texture_takes_the_size_of_the_image_slice(int before, int after)
    {
        var png = SysUtil.toSBytes(TinyPng.Make(3, 2));
        var data = new sbyte[before + png.Length + after];
        png.CopyTo(data, before);
        var texture = SysUtil.createTexture(data, before, png.Length)!;
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Engine.FilterMode.Point, texture.FilterMode);
        Assert.Equal(Engine.WrapMode.Clamp, texture.WrapMode);
        // Starting one byte later with this length ends one past the array, and such a slice gives
        // null.
        Assert.Null(SysUtil.createTexture(data, before + 1, png.Length + after));
    }

    [Fact]
    public void No_image_bytes_give_no_texture()
    {
        Assert.Null(SysUtil.loadTexture([]));
        Assert.Null(SysUtil.loadTexture(null));
        Assert.Equal(["aaa: imageData null", "aaa: imageData null"], folders.Log.Lines);
        // Bytes that are no picture still give a texture, of one pixel, unlike missing bytes,
        // which give null.
        var broken = SysUtil.loadTexture([1, 2, 3])!;
        Assert.Equal((1, 1), (broken.Width, broken.Height));
    }

    [Theory]
    [InlineData(1024, 4, 1024, 4)]
    [InlineData(1025, 4, 1, 1)]
    [InlineData(4, 1025, 1, 1)]
    public void A_server_picture_over_the_art_limit_is_a_one_pixel_texture_logged_once(int width, int height, int shownWidth, int shownHeight)
    {
        var texture = SysUtil.loadTexture(TinyPng.Make(width, height))!;

        Assert.Equal((shownWidth, shownHeight), (texture.Width, texture.Height));
        // A shown width of 1 marks the refused cases, which must log one line; the accepted
        // picture logs none.
        Assert.Equal(shownWidth == 1 ? 1 : 0, folders.Log.Lines.Count(l => l.StartsWith("aaa: picture refused (image): ", StringComparison.Ordinal)));
    }
}
