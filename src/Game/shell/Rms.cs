using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// Named records stored as files in the persistent data folder. Calls on the main thread touch the
/// file at once; other threads hand the request to the main thread, which performs it in
/// <see cref="update"/>.
/// </summary>
public partial class Rms
{
    public const int POLL_INTERVAL = 5;
    public const int POLL_LIMIT = 500;

    // 0 idle, 1 busy, 2 save requested, 3 load requested. Name and data are in place before the
    // state that publishes them, and read after seeing it.
    public static int handOverState;
    public static string? handOverName;
    public static sbyte[]? handOverData;
    private static readonly object RequestGate = new();
    // The request in the slot; each requester keeps its own, so a result read after the slot went
    // idle belongs to that requester even when another one has taken the slot meanwhile.
    private static Request? current;
    // Polls before a requester gives up; tests shorten it.
    internal static int pollLimit = POLL_LIMIT;

    private sealed class Request(string name, sbyte[]? data)
    {
        public readonly string Name = name;
        public sbyte[]? Data = data;
        // Why the main thread could not write a handed-over save.
        public Exception? Failure;
    }

    internal static void resetStatics()
    {
        lock (RequestGate)
        {
            handOverState = 0;
            handOverName = null;
            handOverData = null;
            current = null;
            pollLimit = POLL_LIMIT;
        }
    }

    private static readonly string[] ProtectedRecords = ["pass", "accloginpyxo"];
    private const string RecordKeyName = "records";
    private const byte SealedFormat = 1;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    public static bool IsMainThread() => Thread.CurrentThread.Name == Main.mainThreadName;

    /// <summary>
    /// Stores the bytes as the record, replacing the whole file. When it returns the record is on the
    /// disk; a save that could not be written raises an <see cref="IOException"/>, from any thread.
    /// </summary>
    public static void saveData(string name, sbyte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsMainThread())
        {
            writeRecord(name, data);
        }
        else
        {
            handOverSave(name, data);
        }
    }

    /// <summary>The whole record, or null when it is missing or unreadable.</summary>
    public static sbyte[]? loadData(string name) => IsMainThread() ? readRecord(name) : handOverLoad(name);

    /// <summary>
    /// Saves a record the client can do without (settings, the server list, caches): a write that fails
    /// (a folder where the file should be, a full or read-only disk) is logged and answered false, and
    /// what is in memory stays in use.
    /// </summary>
    public static bool trySaveData(string name, sbyte[] data) => trySave(name, () => saveData(name, data));

    /// <inheritdoc cref="trySaveData"/>
    public static bool trySaveString(string name, string value) => trySave(name, () => saveString(name, value));

    /// <inheritdoc cref="trySaveData"/>
    public static bool trySaveInt(string name, int value) => trySave(name, () => saveInt(name, value));

    private static bool trySave(string name, Action save)
    {
        try
        {
            save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.log("cannot save RMS " + name + ": " + e.Message);
            return false;
        }
    }

    public static void saveString(string name, string value)
    {
        var writer = new DataWriter();
        writer.writeUTF(value);
        saveData(name, writer.toByteArray()!);
        writer.close();
    }

    public static string? loadString(string name)
    {
        var data = loadData(name);
        if (data is null)
        {
            return null;
        }
        ResourceReader? reader = null;
        try
        {
            reader = new ResourceReader(data);
            return reader.readUTF();
        }
        catch (Exception e)
        {
            GameLog.log(e.ToString());
            return null;
        }
        finally
        {
            reader?.close();
        }
    }

    public static void saveInt(string name, int x) =>
        saveData(name, [(sbyte)(x >> 24), (sbyte)(x >> 16), (sbyte)(x >> 8), (sbyte)x]);

    /// <summary>The int record; -1 when missing or shorter than 4 bytes (a cut record reads as missing).</summary>
    public static int loadInt(string name)
    {
        var data = loadData(name);
        if (data is null)
        {
            return -1;
        }
        if (data.Length < 4)
        {
            GameLog.log("int record " + name + " holds " + data.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes: read as missing");
            return -1;
        }
        return ((byte)data[0] << 24) | ((byte)data[1] << 16) | ((byte)data[2] << 8) | (byte)data[3];
    }

    /// <summary>The file write itself; errors reach the caller. The old record stays whole until the new one is complete.</summary>
    public static void writeRecord(string name, sbyte[] data)
    {
        var path = PathOf(name);
        var bytes = SysUtil.toBytes(data);
        if (IsProtected(name))
        {
            bytes = Seal(name, bytes);
        }
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>The file read itself: null on any failure; a protected record that does not decrypt reads as missing.</summary>
    public static sbyte[]? readRecord(string name)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(name));
            if (IsProtected(name))
            {
                bytes = Open(name, bytes);
                if (bytes is null)
                {
                    return null;
                }
            }
            return SysUtil.toSBytes(bytes);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The waiting side of a save from another thread. A save refused because the slot is busy, one the
    /// main thread has not written when the wait ends (it stays in the slot and is written at the next
    /// frame), and one whose write failed raise an <see cref="IOException"/>: a save that returns is on
    /// the disk.
    /// </summary>
    public static void handOverSave(string name, sbyte[] data)
    {
        var request = TryTakeSlot(name, (sbyte[])data.Clone(), 2, out var pending);
        if (request is null)
        {
            GameLog.log("Cannot save RMS " + name + " because current is saving " + pending);
            throw new IOException("record " + name + " not saved: the hand-over slot holds " + pending);
        }
        if (!WaitForIdle())
        {
            GameLog.log("TOO LONG TO SAVE RMS " + name);
            throw new IOException("record " + name + " not written yet: the main thread did not take it in time");
        }
        if (Volatile.Read(ref request.Failure) is { } failure)
        {
            throw new IOException("record " + name + " not saved", failure);
        }
    }

    /// <summary>The waiting side of a load from another thread.</summary>
    public static sbyte[]? handOverLoad(string name)
    {
        var request = TryTakeSlot(name, null, 3, out var pending);
        if (request is null)
        {
            GameLog.log("Cannot load RMS " + name + " because current is loading " + pending);
            return null;
        }
        if (!WaitForIdle())
        {
            EngineLog.Error("TOO LONG TO LOAD RMS " + name);
        }
        return Volatile.Read(ref request.Data);
    }

    private static Request? TryTakeSlot(string name, sbyte[]? data, int state, out string? pending)
    {
        lock (RequestGate)
        {
            pending = handOverName;
            if (Volatile.Read(ref handOverState) != 0)
            {
                return null;
            }
            var request = new Request(name, data);
            current = request;
            handOverName = name;
            handOverData = data;
            Volatile.Write(ref handOverState, state);
            return request;
        }
    }

    private static bool WaitForIdle()
    {
        for (int polls = 0; polls < pollLimit; polls++)
        {
            Thread.Sleep(POLL_INTERVAL);
            if (Volatile.Read(ref handOverState) == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Main thread, once per frame: performs the pending handed-over request, if any.</summary>
    public static void update()
    {
        int state = Volatile.Read(ref handOverState);
        if (state != 2 && state != 3)
        {
            return;
        }
        Volatile.Write(ref handOverState, 1);
        var request = current!;
        try
        {
            if (state == 3)
            {
                var loaded = readRecord(request.Name);
                handOverData = loaded;
                Volatile.Write(ref request.Data, loaded);
            }
            else
            {
                writeRecord(request.Name, request.Data!);
            }
        }
        catch (Exception e)
        {
            // A failed save must not keep the slot busy for good; its requester learns why.
            GameLog.logException(e);
            Volatile.Write(ref request.Failure, e);
        }
        finally
        {
            Volatile.Write(ref handOverState, 0);
        }
    }

    /// <summary>
    /// Start-up: removes the temporary files that saves interrupted by the end of the process left in
    /// the data folder. Only the store's own count: a temporary file of a record's file name, directly
    /// in the folder.
    /// </summary>
    public static void removeStaleTemporaryFiles()
    {
        try
        {
            foreach (var path in Directory.GetFiles(getDataPath()))
            {
                string? target = AtomicFile.TargetOfTemporary(Path.GetFileName(path));
                if (target != null && target.All(c => IsPlainNameChar(c) || c == '%'))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>Deletes every file directly in the data folder except the saved account login.</summary>
    public static void Delete() => DeleteFilesWhere(name => !name.Contains("accloginpyxo", StringComparison.Ordinal));

    /// <summary>Deletes every file directly in the data folder except the version, settings, account and server-list records.</summary>
    public static void deleteCacheKeepAccount() => DeleteFilesWhere(name =>
        !(name.Contains("version1", StringComparison.Ordinal)
          || name.Contains("loadSetting", StringComparison.Ordinal)
          || name.Contains("acc", StringComparison.Ordinal)
          || name.Contains("saveIPSv", StringComparison.Ordinal)
          || name == "pass"));

    // The rules look at the file name only, so the folder's own path never decides what stays.
    private static void DeleteFilesWhere(Func<string, bool> delete)
    {
        try
        {
            foreach (var path in Directory.GetFiles(getDataPath()))
            {
                if (delete(Path.GetFileName(path)))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    public static string getDataPath() => Application.PersistentDataPath;

    /// <summary>
    /// The file of a record. Letters, digits, '_' and '-' stand as they are; any other character
    /// becomes '%' and its four hex digits, so names that carry outside text stay in the folder.
    /// </summary>
    public static string PathOf(string name) => Path.Combine(getDataPath(), FileNameOf(name));

    public static string FileNameOf(string name)
    {
        if (name.Length == 0)
        {
            throw new ArgumentException("a record needs a name", nameof(name));
        }
        if (name.All(IsPlainNameChar))
        {
            return name;
        }
        var escaped = new StringBuilder(name.Length * 2);
        foreach (char c in name)
        {
            if (IsPlainNameChar(c))
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append('%').Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return escaped.ToString();
    }

    private static bool IsPlainNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-';

    public static string toHex(sbyte[] data) => Convert.ToHexString(SysUtil.toBytes(data));

    public static sbyte[] fromHex(string hex)
    {
        if (hex.Length % 2 != 0)
        {
            throw new FormatException("hex text of odd length");
        }
        return SysUtil.toSBytes(Convert.FromHexString(hex));
    }

    public static void deletePreference(string key)
    {
        try
        {
            Preferences.DeleteKey(key);
        }
        catch (Exception e)
        {
            GameLog.log(e.Message);
        }
    }

    private static bool IsProtected(string name) => Array.IndexOf(ProtectedRecords, name) >= 0;

    // Protected records: format byte, nonce, cipher text, tag; the record name is bound in as
    // associated data so a file moved to another name does not open.
    private static byte[] Seal(string name, byte[] plain)
    {
        var sealedBytes = new byte[1 + NonceSize + plain.Length + TagSize];
        sealedBytes[0] = SealedFormat;
        var nonce = sealedBytes.AsSpan(1, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(RecordKey(), TagSize);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(1 + NonceSize, plain.Length),
            sealedBytes.AsSpan(1 + NonceSize + plain.Length), Encoding.UTF8.GetBytes(name));
        return sealedBytes;
    }

    private static byte[]? Open(string name, byte[] sealedBytes)
    {
        if (sealedBytes.Length < 1 + NonceSize + TagSize || sealedBytes[0] != SealedFormat)
        {
            return null;
        }
        int length = sealedBytes.Length - 1 - NonceSize - TagSize;
        var plain = new byte[length];
        try
        {
            using var aes = new AesGcm(RecordKey(), TagSize);
            aes.Decrypt(sealedBytes.AsSpan(1, NonceSize), sealedBytes.AsSpan(1 + NonceSize, length),
                sealedBytes.AsSpan(1 + NonceSize + length), plain, Encoding.UTF8.GetBytes(name));
            return plain;
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    private static byte[] RecordKey() => SecretKeyStore.GetOrCreateKey(RecordKeyName, 32);
}
