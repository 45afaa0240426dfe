using System.Security.Cryptography;

namespace Engine;

/// <summary>File writes that either replace the whole file or leave the old one as it was.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes the bytes to a temporary file beside the target, flushes it to the disk and renames it
    /// over the target. On failure the temporary file is removed and the error raised.
    /// With ownerOnly the new file is readable and writable by its owner alone.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        var temp = TempPathFor(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private const string TempSuffix = ".partial";
    private const int TempTagBytes = 6;

    // "." + the target's name + "." + 12 upper-case hex digits + ".partial", beside the target.
    internal static string TempPathFor(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var name = Path.GetFileName(path);
        return Path.Combine(folder, "." + name + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(TempTagBytes)) + TempSuffix);
    }

    /// <summary>
    /// The name of the file that a temporary file of these writes was to replace, from the temporary
    /// file's name; null for any other name. One that outlives its write was left by a process that
    /// ended mid-write.
    /// </summary>
    public static string? TargetOfTemporary(string fileName)
    {
        int tagStart = fileName.Length - TempSuffix.Length - 2 * TempTagBytes;
        if (tagStart < 3 || fileName[0] != '.' || fileName[tagStart - 1] != '.'
            || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return null;
        }
        for (int i = tagStart; i < tagStart + 2 * TempTagBytes; i++)
        {
            if (!char.IsAsciiHexDigitUpper(fileName[i]))
            {
                return null;
            }
        }
        return fileName[1..(tagStart - 1)];
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
