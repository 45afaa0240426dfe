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

    private static string TempPathFor(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var name = Path.GetFileName(path);
        return Path.Combine(folder, "." + name + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + ".partial");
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
