/*
 * Times the binary writer and reader on mixed records, and saving and loading one large record. In
 * the first class, setup writes records until the payload size is reached, then keeps the bytes
 * and the record count, which the read and the warm and fresh write runs replay. Writing and
 * reading must keep the same field order, since the reader takes fields purely by position. The
 * second class points storage at a temporary folder of its own, which cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>Reader and writer throughput over a 1 MiB mixed payload.</summary>
[MemoryDiagnoser]
public class PayloadBenchmarks
{
    private const int PayloadSize = 1 << 20;
    private static readonly string[] Names = ["Nguyễn Văn", "player_42", "ภาษาไทย", "Zone 3 - Channel 1"];
    private static readonly sbyte[] Block = Enumerable.Range(0, 16).Select(i => (sbyte)i).ToArray();
    private sbyte[] payload = [];
    private int records;
    private DataWriter warmWriter = new();

    [GlobalSetup]
    public void Setup()
    {
        var w = new DataWriter();
        while (w.count < PayloadSize)
        {
            // The index is passed before it is incremented, so records ends as the number written,
            // with indexes 0 to records - 1. The last record may carry the payload past
            // PayloadSize.
            WriteRecord(w, records++);
        }
        payload = w.toByteArray()!;
        warmWriter = new DataWriter();
        // Must follow the loop above, because Write repeats as many records as that loop counted.
        Write(warmWriter);
    }

    private static void WriteRecord(DataWriter w, int i)
    {
        w.writeByte(i);
        w.writeBoolean((i & 1) == 0);
        w.writeShort(i * 7);
        // From i = 2148 on the product exceeds the int range and wraps in an unchecked context;
        // the value only has to vary.
        w.writeInt(i * 1_000_003);
        w.writeLong(i * 9_000_000_017L);
        w.writeUnsignedShort(i & 0xFFFF);
        w.writeInt(-i);
        w.writeShort(-i);
        w.writeByte(-i);
        w.writeBytes(Block);
        if ((i & 3) == 0)
        {
            // Records 0, 4, 8 and 12 take names 0, 1, 2 and 3, and record 16 starts again at 0.
            // Read tests the same i & 3, or it would lose its place in the payload.
            w.writeUTF(Names[(i >> 2) & 3]);
        }
    }

    private void Write(DataWriter w)
    {
        for (int i = 0; i < records; i++)
        {
            WriteRecord(w, i);
        }
    }

    [Benchmark]
    public long Read()
    {
        var r = new DataReader(payload);
        var block = new sbyte[16];
        long sum = 0;
        for (int i = 0; i < records; i++)
        {
            sum += r.readByte();
            sum += r.readBoolean() ? 1 : 0;
            sum += r.readShort();
            sum += r.readInt();
            sum += r.readLong();
            sum += r.readUnsignedShort();
            sum += r.readInt();
            sum += r.readShort();
            sum += r.readByte();
            r.readBytes(block);
            if ((i & 3) == 0)
            {
                sum += r.readUTF().Length;
            }
        }
        // Returning the sum keeps the reads from being optimised away as unused.
        return sum;
    }

    /// <summary>A writer whose buffer already holds the payload's size.</summary>
    [Benchmark]
    public int WriteWarm()
    {
        // Without the reset each invocation would append to the last one's output.
        warmWriter.count = 0;
        Write(warmWriter);
        return warmWriter.count;
    }

    /// <summary>A fresh writer, growing by the bytes needed plus 1024 each time it is full.</summary>
    [Benchmark]
    public int WriteFresh()
    {
        var w = new DataWriter();
        Write(w);
        return w.count;
    }

    /// <summary>A fresh writer filled with an outgoing frame's worth (60 KiB).</summary>
    [Benchmark]
    public int WriteFresh60KiB()
    {
        var w = new DataWriter();
        for (int i = 0; w.count < 60 * 1024; i++)
        {
            WriteRecord(w, i);
        }
        return w.count;
    }
}

/// <summary>Save and load of a 1 MiB record, plain and protected.</summary>
public class RecordBenchmarks
{
    /// <summary>
    /// The cast keeps the low eight bits, so i = 5 gives 155, stored as -101; the pattern repeats
    /// every 256 bytes.
    /// </summary>
    private readonly sbyte[] record = Enumerable.Range(0, 1 << 20).Select(i => (sbyte)(i * 31)).ToArray();
    private string root = "";

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "rms-bench-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = Path.Combine(root, "data");
        SecretKeyStore.Folder = Path.Combine(root, "keys");
        Main.mainThreadName = Thread.CurrentThread.Name;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public int SaveLoadPlain()
    {
        Rms.saveData("data", record);
        return Rms.loadData("data")!.Length;
    }

    [Benchmark]
    public int SaveLoadProtected()
    {
        // Only the record name differs from SaveLoadPlain, so the name alone selects the protected
        // path.
        Rms.saveData("accloginpyxo", record);
        return Rms.loadData("accloginpyxo")!.Length;
    }
}
