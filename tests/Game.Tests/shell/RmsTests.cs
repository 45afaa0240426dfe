/*
 * Tests the record store Rms when it is called directly: the bytes each form writes, what damaged
 * or missing records read as, how record names become file names, and what the clearing calls
 * keep. DeviceFolders supplies temporary folders for data and keys, so the tests can look at the
 * files behind the API or damage them before loading. The names "pass" and "accloginpyxo" are
 * protected and stored sealed with a key kept outside the data folder; the other records tested
 * here are plain. A failed load returns null or -1, while a failed save throws unless a trySave
 * method is used.
 */
using System.Text;
using Game.Tests.data;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class RmsTests : IDisposable
{
    private readonly DeviceFolders folders = new();

    public void Dispose() => folders.Dispose();

    /// <summary>
    /// A row holds the name, the save, the expected file in hex, the load and the value read back.
    /// Integers take four bytes, highest first: 258 is 00000102. Strings are UTF-8 behind a
    /// two-byte count of bytes, not characters: "Nguyễn" has six letters but the count 8, because ễ
    /// takes three bytes. Byte arrays are written without a header.
    /// </summary>
    public static TheoryData<string, Action<string>, string, Func<string, object?>, object?> Forms => new()
    {
        { "indServer", n => Rms.saveInt(n, 258), "00000102", n => Rms.loadInt(n), 258 },
        { "indServer", n => Rms.saveInt(n, -1), "FFFFFFFF", n => Rms.loadInt(n), -1 },
        { "dataVersion", n => Rms.saveInt(n, int.MinValue), "80000000", n => Rms.loadInt(n), int.MinValue },
        { "version1", n => Rms.saveString(n, "1.4.8"), "0005312E342E38", n => Rms.loadString(n), "1.4.8" },
        { "acc", n => Rms.saveString(n, ""), "0000", n => Rms.loadString(n), "" },
        { "acc", n => Rms.saveString(n, "Nguyễn"), "00084E677579E1BB856E", n => Rms.loadString(n), "Nguyễn" },
        { "saveAuto", n => Rms.saveData(n, [1, -1, 0, 127]), "01FF007F", n => Bytes.ToHex(Rms.loadData(n)), "01FF007F" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_writes_exactly_its_bytes_and_reads_back(string name, Action<string> save, string fileHex, Func<string, object?> load, object? expected)
    {
        save(name);
        Assert.Equal(fileHex, Convert.ToHexString(File.ReadAllBytes(folders.File(name))));
        Assert.Equal(expected, load(name));
        // The record is the only file left, so a save leaves no temporary file behind.
        Assert.Equal([name], folders.FileNames());
    }

    [Fact]
    public void Missing_records_read_as_null_and_minus_one()
    {
        Assert.Null(Rms.loadData("data"));
        Assert.Null(Rms.loadString("version1"));
        // -1 is also a value that can be stored, so a caller cannot tell a saved -1 from a missing
        // record.
        Assert.Equal(-1, Rms.loadInt("indServer"));
        Assert.Empty(folders.Log.Lines);
    }

    [Fact]
    public void Saving_again_replaces_the_whole_record()
    {
        Rms.saveData("map", [1, 2, 3, 4, 5, 6]);
        Rms.saveData("map", [9]);
        Assert.Equal("09", Bytes.ToHex(Rms.loadData("map")));
        Assert.Equal(["map"], folders.FileNames());
    }

    /// <summary>
    /// A string is read with the rules of the byte reader. A one-byte record cannot hold the
    /// length, so the load logs the exception and returns null. A length of 5 with only two bytes
    /// behind it gives "AB" and three zero characters, because single bytes past the end read as 0.
    /// </summary>
    [Theory]
    [InlineData("8001 41", null)]
    [InlineData("00", null)]
    [InlineData("0005 4142", "AB\0\0\0")]
    public void A_string_record_that_does_not_hold_a_string_reads_as_the_reader_reads_it(string hex, string? expected)
    {
        File.WriteAllBytes(folders.File("acc"), Convert.FromHexString(hex.Replace(" ", "")));
        Assert.Equal(expected, Rms.loadString("acc"));
        Assert.Equal(expected is null, folders.Log.Lines.Any(l => l.StartsWith("aaa: ", StringComparison.Ordinal) && l.Contains("IndexOutOfRangeException", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Fewer than four bytes give -1 and not a partial number; bytes after the fourth are ignored,
    /// so 0000010203 is still 258.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("00", -1)]
    [InlineData("0001", -1)]
    [InlineData("000102", -1)]
    [InlineData("00000102", 258)]
    [InlineData("0000010203", 258)]
    public void An_int_record_shorter_than_four_bytes_reads_as_missing(string hex, int expected)
    {
        File.WriteAllBytes(folders.File("dataVersion"), Convert.FromHexString(hex));
        Assert.Equal(expected, Rms.loadInt("dataVersion"));
    }

    /// <summary>
    /// Covers three ways to a file: a plain record, a protected one, and SysUtil.writeFile, which
    /// reports success as a bool.
    /// </summary>
    public static TheoryData<string, Action<string, sbyte[]>> Writers => new()
    {
        { "saveAuto", (n, d) => Rms.saveData(n, d) },
        { "accloginpyxo", (n, d) => Rms.saveData(n, d) },
        { "PyxosaveImgSmall7", (n, d) => Assert.True(SysUtil.writeFile(n, d, true)) },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_save_never_changes_the_bytes_under_a_reader_of_the_old_record(string name, Action<string, sbyte[]> save)
    {
        // Written in place, a save would cut and overwrite what an open reader sees; replaced whole,
        // the old bytes stay whole until the new record is complete.
        save(name, Enumerable.Repeat((sbyte)1, 64).ToArray());
        byte[] before = File.ReadAllBytes(folders.File(name));
        // Sharing Delete as well as ReadWrite lets the save replace the file while this reader is
        // open; without it, Windows would refuse.
        using (var old = new FileStream(folders.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            save(name, [2, 2, 2]);
            // One byte longer than the old record, so that a file that had grown under the reader
            // would show up as a longer read. The length comes from the file, since a sealed
            // record is longer than its 64 bytes of data.
            var seen = new byte[before.Length + 1];
            Assert.Equal(before.Length, old.ReadAtLeast(seen, seen.Length, throwOnEndOfStream: false));
            Assert.Equal(before, seen[..before.Length]);
        }
        Assert.NotEqual(before, File.ReadAllBytes(folders.File(name)));
        Assert.Equal([name], folders.FileNames());
    }

    [Theory]
    [InlineData("saveDataMap12")]
    [InlineData("PyxoitemInMapTemplate7")]
    [InlineData("verOld_MapTemplateData")]
    [InlineData("skill-x")]
    public void Safe_record_names_are_the_file_names(string name)
    {
        Assert.Equal(name, Rms.FileNameOf(name));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\x")]
    [InlineData("Nguyễn Văn/..viewclanin")]
    public void A_name_with_outside_text_stays_in_the_data_folder(string name)
    {
        Rms.saveInt(name, 77);
        // Whatever the name contains, it must end up as one file directly in the data folder, and
        // loadInt must find it again by the same name.
        var file = Assert.Single(folders.FileNames());
        Assert.DoesNotContain('/', file);
        Assert.DoesNotContain('\\', file);
        Assert.DoesNotContain("..", file);
        Assert.Equal(77, Rms.loadInt(name));
        // Looks one level up as well: nothing new may appear beside the data folder, which is
        // where "../evil" would have landed.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(folders.Root).Select(Path.GetFileName).Where(n => n != "config"));
    }

    [Fact]
    public void Escaped_names_do_not_collide()
    {
        // "a%002Fb" contains the code of the slash, 2F, behind a percent sign. It must not share a
        // file with "a/b", so percent signs in a name have to be kept distinct too. Dropping the
        // odd characters would merge several of these names into "ab".
        string[] names = ["a/b", "a%002Fb", "a%b", "a b", "ab"];
        for (int i = 0; i < names.Length; i++)
        {
            Rms.saveInt(names[i], i);
        }
        Assert.Equal(names.Length, folders.FileNames().Length);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(i, Rms.loadInt(names[i]));
        }
    }

    /// <summary>
    /// Mixes records that some clearing call keeps with near misses such as passBattle and
    /// dataVersion, which begin like other names.
    /// </summary>
    private static readonly string[] ClearingFixture =
        ["version1", "loadSetting", "acc", "pass", "accloginpyxo", "saveIPSv", "indServer", "saveAuto", "data", "dataVersion", "passBattle", "PyxosaveImgSmall42"];

    /// <summary>
    /// The second folder name is made of names that a clearing call may keep. A rule that searched
    /// the full path instead of the file name would then keep everything.
    /// </summary>
    [Theory]
    [InlineData("data")]
    [InlineData("acc-accloginpyxo-version1-saveIPSv")]
    public void Delete_keeps_only_the_saved_login_whatever_the_folder_is_called(string folderName)
    {
        using var other = new DeviceFolders(folderName);
        Populate(other);
        Rms.Delete();
        Assert.Equal(["accloginpyxo"], other.FileNames());
        // Clearing stops at the top level: a file in a subfolder survives even though its name,
        // data, is deleted above it.
        Assert.True(File.Exists(Path.Combine(other.Data, "sub", "data")));
    }

    /// <summary>
    /// passBattle has to go although it begins with the kept name pass, so a kept name must match
    /// as a whole.
    /// </summary>
    [Theory]
    [InlineData("data")]
    [InlineData("acc-accloginpyxo-version1-saveIPSv")]
    public void DeleteCacheKeepAccount_keeps_version_settings_account_and_server_list(string folderName)
    {
        using var other = new DeviceFolders(folderName);
        Populate(other);
        Rms.deleteCacheKeepAccount();
        Assert.Equal(new[] { "acc", "accloginpyxo", "loadSetting", "pass", "saveIPSv", "version1" }, other.FileNames());
        Assert.True(File.Exists(Path.Combine(other.Data, "sub", "data")));
    }

    private static void Populate(DeviceFolders target)
    {
        foreach (var name in ClearingFixture)
        {
            File.WriteAllBytes(target.File(name), [1]);
        }
        Directory.CreateDirectory(Path.Combine(target.Data, "sub"));
        File.WriteAllBytes(Path.Combine(target.Data, "sub", "data"), [1]);
    }

    [Theory]
    [InlineData("pass")]
    [InlineData("accloginpyxo")]
    public void Protected_records_are_sealed_on_disk_and_open_through_the_api(string name)
    {
        Rms.saveString(name, "hunter2-secret");
        var first = File.ReadAllBytes(folders.File(name));
        // Latin1 maps each byte to one character, so arbitrary bytes can be searched for the plain
        // text.
        Assert.DoesNotContain("hunter2", Encoding.Latin1.GetString(first));
        Assert.Equal("hunter2-secret", Rms.loadString(name));

        Rms.saveString(name, "hunter2-secret");
        var second = File.ReadAllBytes(folders.File(name));
        // Saving the same text twice gives different bytes, so equal files cannot be used to
        // recognise equal contents, and a test must not expect fixed bytes here.
        Assert.NotEqual(first, second);
        Assert.Equal("hunter2-secret", Rms.loadString(name));
        // The key must not lie in the data folder, where it would be found next to the records
        // that it opens.
        Assert.Empty(Directory.GetFiles(folders.Data, "*.key", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(-1)]
    public void A_tampered_protected_record_reads_as_missing(int index)
    {
        Rms.saveString("pass", "hunter2-secret");
        var bytes = File.ReadAllBytes(folders.File("pass"));
        // Flips a single bit. The index -1 stands for the last byte, because the length of the
        // sealed record is not fixed by the test.
        bytes[index < 0 ? bytes.Length - 1 : index] ^= 0x40;
        File.WriteAllBytes(folders.File("pass"), bytes);
        Assert.Null(Rms.loadString("pass"));
        Assert.Null(Rms.loadData("pass"));
    }

    [Fact]
    public void A_protected_record_does_not_open_under_another_name_or_key()
    {
        Rms.saveString("pass", "hunter2-secret");
        // The bytes are intact and the key is the same; only the name differs, so the name must
        // take part in the sealing.
        File.Copy(folders.File("pass"), folders.File("accloginpyxo"));
        Assert.Null(Rms.loadData("accloginpyxo"));
        // A record cut to ten bytes must also end in null and not in an exception from reading
        // past its end.
        File.WriteAllBytes(folders.File("pass"), File.ReadAllBytes(folders.File("pass"))[..10]);
        Assert.Null(Rms.loadData("pass"));

        Rms.saveString("pass", "hunter2-secret");
        // Without the key folder the record is lost for good: the load answers null, as for a
        // missing one.
        Directory.Delete(folders.Keys, recursive: true);
        Assert.Null(Rms.loadString("pass"));
    }

    [Fact]
    public void A_plain_file_under_a_protected_name_reads_as_missing()
    {
        // These four bytes would be the string "AB" in a plain record. Under a protected name they
        // are not accepted as unsealed text.
        File.WriteAllBytes(folders.File("pass"), [0, 2, 0x41, 0x42]);
        Assert.Null(Rms.loadString("pass"));
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_record_whole()
    {
        Rms.saveString("pass", "old-secret");
        var before = File.ReadAllBytes(folders.File("pass"));
        // The key store cannot be reached: a regular file stands where its folder should be.
        Directory.Delete(folders.Keys, recursive: true);
        File.WriteAllBytes(folders.Keys, [0]);
        Assert.ThrowsAny<IOException>(() => Rms.saveString("pass", "new-secret"));
        // The files are compared as bytes because the old key is gone and the record could not be
        // loaded. The order matters in the save: sealing has to succeed before the old file is
        // touched.
        Assert.Equal(before, File.ReadAllBytes(folders.File("pass")));
        Assert.Equal(["pass"], folders.FileNames());
    }

    /// <summary>
    /// The three forms of saving that answer with false instead of an exception; the first column
    /// only names the row in a failure message.
    /// </summary>
    public static TheoryData<string, Func<string, bool>> TrySaves => new()
    {
        { "bytes", name => Rms.trySaveData(name, [1, 2]) },
        { "string", name => Rms.trySaveString(name, "1.4.8") },
        { "int", name => Rms.trySaveInt(name, 258) },
    };

    [Theory]
    [MemberData(nameof(TrySaves))]
    public void A_record_that_cannot_be_written_is_refused_with_a_line_and_reads_as_missing(string form, Func<string, bool> trySave)
    {
        using var log = new LogCapture();
        // A folder with the record's name makes the file impossible to write, and also impossible
        // to read, so both loads below give their values for a missing record.
        Directory.CreateDirectory(folders.File("loadSetting"));

        Assert.False(trySave("loadSetting"), form);
        Assert.Contains(log.Infos, l => l.StartsWith("aaa: cannot save RMS loadSetting: ", StringComparison.Ordinal));
        Assert.Null(Rms.loadData("loadSetting"));
        Assert.Equal(-1, Rms.loadInt("loadSetting"));
        // The plain save still tells its caller.
        Assert.ThrowsAny<IOException>(() => Rms.saveData("loadSetting", [1]));

        // A refusal concerns that one record only; the next save under another name goes through.
        Assert.True(trySave("saveAuto"), form);
        Assert.NotNull(Rms.loadData("saveAuto"));
    }

    [Fact]
    public void Hex_conversion_both_ways()
    {
        Assert.Equal("0AFF", Rms.toHex([0x0A, -1]));
        // Reading accepts lower case although toHex writes upper case. Digits must come in pairs,
        // so three of them throw.
        Assert.Equal("0AFF", Bytes.ToHex(Rms.fromHex("0aff")));
        Assert.Empty(Rms.fromHex(""));
        Assert.Throws<FormatException>(() => Rms.fromHex("0af"));
    }

    [Fact]
    public void DataOutput_builds_a_structured_record()
    {
        var output = new DataOutput();
        // Before the first write there is no array at all, so callers must be ready for null and
        // not for an empty array.
        Assert.Null(output.toByteArray());
        output.writeByte(-2);
        output.writeBoolean(true);
        output.writeShort(-3);
        output.writeInt(0x01020304);
        output.writeUTF("é");
        output.writeBytes([7, 8]);
        Rms.saveData("saveAuto", output.toByteArray()!);
        output.close();
        // In order: FE is -2, 01 is true, FFFD is -3, then the four bytes of the int, 0002 C3A9
        // for é with its length in bytes, and 07 08 without a length.
        Assert.Equal("FE01FFFD010203040002C3A90708", Convert.ToHexString(File.ReadAllBytes(folders.File("saveAuto"))));
    }
}
