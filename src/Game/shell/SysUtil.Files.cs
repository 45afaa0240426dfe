using Engine;

namespace Game;

public partial class SysUtil
{
    /// <summary>
    /// Key of the head scrambling of the small-image cache files. It only keeps cached public images
    /// from being plain image files on disk; it protects nothing and is no secret.
    /// </summary>
    public static readonly byte[] fileKey = [0x5A, 0x13, 0xC7, 0x2E, 0x91, 0x6B, 0xF0, 0x38];

    private const int ScrambledHead = 16;

    /// <summary>Writes the bytes as the file (head scrambled when encode is set); false on failure or without an array.</summary>
    public static bool writeFile(string fileName, sbyte[]? data, bool encode)
    {
        if (data is null)
        {
            return false;
        }
        try
        {
            var bytes = toBytes(data);
            if (encode)
            {
                scrambleHead(bytes);
            }
            AtomicFile.WriteAllBytes(Rms.PathOf(fileName), bytes);
            return true;
        }
        catch (Exception e)
        {
            GameLog.log("writeFile ERROR!! " + fileName);
            GameLog.logException(e);
            try
            {
                deleteFile(Rms.PathOf(fileName));
            }
            catch (Exception inner)
            {
                GameLog.logException(inner);
            }
            return false;
        }
    }

    /// <summary>The whole file (head unscrambled when encode is set), or null on any failure.</summary>
    public static byte[]? readFile(string fileName, bool encode)
    {
        try
        {
            using var stream = new FileStream(Rms.PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[stream.Length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0)
                {
                    // The file ended early: keep what is there.
                    Array.Resize(ref bytes, read);
                    break;
                }
                read += n;
            }
            return encode ? unscrambleHead(bytes) : bytes;
        }
        catch (Exception)
        {
            GameLog.log("readFile ERROR!! " + fileName);
            return null;
        }
    }

    /// <summary>Deletes the file at the full path if there is one, and logs the path either way.</summary>
    public static void deleteFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
        GameLog.log("deleteFile: " + path);
    }

    /// <summary>Adds the key over the first 16 bytes, in place.</summary>
    public static byte[]? scrambleHead(byte[]? data) => ShiftHead(data, 1);

    /// <summary>Subtracts the key over the first 16 bytes, in place.</summary>
    public static byte[]? unscrambleHead(byte[]? data) => ShiftHead(data, -1);

    private static byte[]? ShiftHead(byte[]? data, int sign)
    {
        if (data is null)
        {
            return data;
        }
        int end = Math.Min(ScrambledHead, data.Length);
        for (int i = 0; i < end; i++)
        {
            data[i] = unchecked((byte)(data[i] + sign * fileKey[i % fileKey.Length]));
        }
        return data;
    }

    public static byte[] toBytes(sbyte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var copy = new byte[data.Length];
        Buffer.BlockCopy(data, 0, copy, 0, data.Length);
        return copy;
    }

    public static sbyte[] toSBytes(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var copy = new sbyte[data.Length];
        Buffer.BlockCopy(data, 0, copy, 0, data.Length);
        return copy;
    }

    /// <summary>Decodes the slice into a texture; null when offset + length runs past the array.</summary>
    public static Texture2D? createTexture(sbyte[] data, int offset, int length)
    {
        if (offset < 0 || length < 0 || data.Length < (long)offset + length)
        {
            return null;
        }
        var slice = new byte[length];
        Buffer.BlockCopy(data, offset, slice, 0, length);
        return loadTexture(slice);
    }

    /// <summary>
    /// Decodes a server picture (PNG or JPEG) into a new point-filtered, clamped texture; a picture that
    /// is unreadable or over the art size limit gives a 1 x 1 texture.
    /// </summary>
    public static Texture2D? loadTexture(byte[]? imageData)
    {
        if (imageData is null || imageData.Length == 0)
        {
            GameLog.log("imageData null");
            return null;
        }
        return ServerPicture.decode(imageData, ServerPicture.artMaxSide, "image")
            ?? new Texture2D(1, 1) { FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
    }

    /// <summary>Opens the built-in resource "ingame" + path; null on failure.</summary>
    public static ResourceReader? openGameResource(string path)
    {
        try
        {
            return ResourceReader.openResource("ingame" + path);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            return null;
        }
    }

    public static sbyte[]? readByteArrayFromMessage(Message message) =>
        message.reader is { } reader ? readByteArray(reader) : null;

    /// <summary>
    /// A 32-bit length, then that many bytes; the part of the array past the end of the data reads as
    /// zeros, as <see cref="DataReader.readBytes"/> fills it. Null (logged) for a negative length or one
    /// longer than any frame can carry, so a bad length never allocates more than a frame.
    /// </summary>
    public static sbyte[]? readByteArray(DataReader reader)
    {
        try
        {
            int length = reader.readInt();
            if (length < 0 || length > Session.maxFrameLength)
            {
                throw new InvalidDataException($"byte array of {length} bytes");
            }
            var data = new sbyte[length];
            reader.readBytes(data);
            return data;
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            return null;
        }
    }
}
