/*
 * Tests reading binary resources, both directly and from a thread that hands its request to the
 * frame loop. The constructor points Resources at a temporary folder with one small file, and
 * Dispose restores the previous root. In the hand-over tests a worker calls
 * ResourceReader.handOverOpen, which fills one static slot (handOverPath, handOverState) and polls
 * it until ResourceReader.update, called by the thread playing the main loop, has answered or
 * pollLimit runs out. State 0 is a free slot and state 2 a request waiting for update.
 */
using System.Diagnostics;
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ResourceReaderTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly string? previousRoot = Resources.Root;

    public ResourceReaderTests()
    {
        var root = Path.Combine(folders.Root, "resources");
        Directory.CreateDirectory(Path.Combine(root, "ingame", "monsterData"));
        // Two length bytes (2), the text "hi" and a single byte 7F, which is 127; the read tests
        // below depend on this layout.
        File.WriteAllBytes(Path.Combine(root, "ingame", "monsterData", "data_3.bytes"), [0, 2, 0x68, 0x69, 0x7F]);
        Resources.Reset(root);
    }

    public void Dispose()
    {
        Resources.Generator = new FlatPlaceholders();
        Resources.Reset(previousRoot, new ResourceManifest());
        folders.Dispose();
    }

    /// <summary>Placeholder bytes whose making waits until the test opens the gate.</summary>
    private sealed class GatedBytes(ManualResetEventSlim gate, sbyte[] bytes) : FlatPlaceholders
    {
        public readonly ManualResetEventSlim Entered = new();

        public override byte[]? Bytes(ManifestEntry e)
        {
            // Signals that the opening has begun before it blocks, so the test can tell a request
            // that was taken from one that was never served. The wait ends after ten seconds even
            // if the gate stays shut.
            Entered.Set();
            gate.Wait(10_000);
            return SysUtil.toBytes(bytes);
        }
    }

    [Fact]
    public void Reads_a_raw_resource_by_path()
    {
        // The path is given without "ingame", which openGameResource adds; the DataReader below
        // needs the full path to the same file.
        var r = SysUtil.openGameResource("/monsterData/data_3")!;
        Assert.Equal("hi", r.readUTF());
        Assert.Equal(127, r.readByte());
        Assert.Equal(0, r.available());
        Assert.Equal("hi", new DataReader("ingame/monsterData/data_3").readUTF());
    }

    [Fact]
    public void Reads_a_held_array_with_the_reader_rules()
    {
        var r = new ResourceReader(Bytes.Hex("00 03 41 42 43"));
        Assert.Equal("ABC", r.readUTF());
        // Past the end, a single byte reads as 0, whereas a short throws.
        Assert.Equal(0, r.readByte());
        Assert.Equal(0, r.available());
        Assert.Throws<IndexOutOfRangeException>(() => r.readShort());
    }

    /// <summary>
    /// The byte is signed: FF is -1 and so false. An empty array is false too, because a byte read
    /// past the end is 0.
    /// </summary>
    [Theory]
    [InlineData("FF", false)]
    [InlineData("01", true)]
    [InlineData("", false)]
    public void ReadBoolean_is_a_byte_above_zero(string hex, bool expected)
    {
        Assert.Equal(expected, new ResourceReader(Bytes.Hex(hex)).readBoolean());
    }

    [Fact]
    public void Forwards_every_read_and_fails_after_close()
    {
        var r = new ResourceReader(Bytes.Hex("FF FE 00 00 01 2C 80 FF FF 00 00 00 00 00 00 00 01 0A 0B"));
        Assert.Equal(65534, r.readUnsignedShort());
        Assert.Equal(300, r.readInt());
        Assert.Equal(128, r.readUnsignedByte());
        Assert.Equal(-1, r.readShort());
        Assert.Equal(1L, r.readLong());
        var block = new sbyte[3];
        r.readBytes(block);
        // Only 0A and 0B are left for a block of three, so the third element keeps its 0 and
        // nothing is thrown.
        Assert.Equal(new sbyte[] { 10, 11, 0 }, block);
        Assert.Throws<NotImplementedException>(() => r.writeBytes([1], 0, 1));
        r.close();
        Assert.Throws<ObjectDisposedException>(() => r.readByte());
    }

    [Fact]
    public void A_path_that_names_no_resource_opens_as_null()
    {
        Assert.Null(ResourceReader.openResource("no/such/resource"));
        Assert.Null(ResourceReader.openResource("../outside"));
        Assert.Null(SysUtil.openGameResource("/monsterData/data_4"));
        // openResource turns a missing resource into null, but the constructor has no such answer
        // and throws.
        Assert.Throws<FileNotFoundException>(() => new ResourceReader("no/such/resource"));
        Assert.Empty(folders.Log.Lines);
    }

    [Fact]
    public void A_request_that_timed_out_while_being_opened_does_not_answer_the_next_one()
    {
        using var gate = new ManualResetEventSlim();
        var manifest = new ResourceManifest();
        manifest.Add("ingame/slow", ResourceKind.Bytes);
        // "ingame/slow" is listed in the manifest but has no file, so its bytes come from the
        // generator and the gate can hold the opening up.
        Resources.Reset(Resources.Root, manifest);
        var slow = new GatedBytes(gate, Bytes.Hex("00 04 73 6C 6F 77"));
        Resources.Generator = slow;
        bool stop = false;
        var main = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                ResourceReader.update();
                Thread.Sleep(1);
            }
        });
        main.Start();
        try
        {
            // The main thread takes the first request and is still opening it when the requester gives up.
            ResourceReader.pollLimit = 10;
            // Starts as a real reader so that the null checked below must have come from
            // handOverOpen.
            ResourceReader? first = new ResourceReader([]);
            var a = new Thread(() => first = ResourceReader.handOverOpen("ingame/slow"));
            a.Start();
            Assert.True(a.Join(10_000));
            Assert.Null(first);
            Assert.True(slow.Entered.IsSet);

            ResourceReader.pollLimit = 2000;
            ResourceReader? second = null;
            var b = new Thread(() => second = ResourceReader.handOverOpen("ingame/monsterData/data_3"));
            b.Start();
            // The second request has to be in the slot before the gate opens. Only then does the
            // late result of the first meet a waiting second requester, who must get "hi" and not
            // "slow".
            Assert.True(SpinWait.SpinUntil(() => ResourceReader.handOverPath == "ingame/monsterData/data_3", 5000));
            gate.Set();
            Assert.True(b.Join(10_000));

            Assert.Equal("hi", second!.readUTF());
            Assert.Equal(0, ResourceReader.handOverState);
            Assert.Equal(["TOO LONG FOR CREATE INPUTSTREAM ingame/slow"], folders.Log.Lines);
        }
        finally
        {
            // The gate opens before the join, since the main thread may still be blocked in it and
            // would not see stop until it is let through.
            gate.Set();
            Volatile.Write(ref stop, true);
            main.Join();
        }
    }

    [Fact]
    public void A_hand_over_nobody_serves_answers_null_and_frees_the_slot()
    {
        ResourceReader.pollLimit = 20;
        var watch = Stopwatch.StartNew();
        ResourceReader? result = new ResourceReader([]);
        var worker = new Thread(() => result = ResourceReader.handOverOpen("no/such/resource"));
        worker.Start();
        Assert.True(worker.Join(10_000));
        Assert.Null(result);
        // The lower bound shows that the worker really polled 20 times at POLL_INTERVAL before
        // giving up.
        Assert.InRange(watch.ElapsedMilliseconds, 20 * ResourceReader.POLL_INTERVAL, 9000);
        Assert.Equal(0, ResourceReader.handOverState);
        Assert.Equal(["TOO LONG FOR CREATE INPUTSTREAM no/such/resource"], folders.Log.Lines);
    }

    [Fact]
    public void A_hand_over_that_finds_the_slot_busy_gives_up()
    {
        ResourceReader.pollLimit = 20;
        ResourceReader.handOverPath = "ingame/other";
        // Any state but 0 means the slot is taken. The worker must leave it as it found it,
        // because the request in it belongs to someone else.
        ResourceReader.handOverState = 1;
        ResourceReader? result = new ResourceReader([]);
        var worker = new Thread(() => result = ResourceReader.handOverOpen("ingame/monsterData/data_3"));
        worker.Start();
        Assert.True(worker.Join(10_000));
        Assert.Null(result);
        Assert.Equal(1, ResourceReader.handOverState);
        Assert.Equal(["CANNOT GET INPUTSTREAM ingame/monsterData/data_3 WHEN GETTING ingame/other"], folders.Log.Lines);
    }

    [Fact]
    public void A_hand_over_is_served_by_the_next_frame()
    {
        bool done = false;
        ResourceReader? result = new ResourceReader([]);
        var worker = new Thread(() =>
        {
            result = ResourceReader.handOverOpen("ingame/monsterData/data_3");
            Volatile.Write(ref done, true);
        });
        worker.Start();
        int served = 0;
        var watch = Stopwatch.StartNew();
        while (!Volatile.Read(ref done) && watch.ElapsedMilliseconds < 10_000)
        {
            // Calls update only when a request is waiting, so served counts the calls that were
            // needed: one is enough.
            if (ResourceReader.handOverState == 2)
            {
                served++;
                ResourceReader.update();
            }
            Thread.Sleep(1);
        }
        worker.Join();
        Assert.Equal(1, served);
        Assert.Equal("hi", result!.readUTF());
        Assert.InRange(watch.ElapsedMilliseconds, 0, 1500);
        Assert.Equal(0, ResourceReader.handOverState);
    }
}
