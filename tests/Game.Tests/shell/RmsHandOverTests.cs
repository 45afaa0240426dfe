/*
 * Tests how saves and loads made off the main thread reach the disk. Rms compares the thread's
 * name with Main.mainThreadName; another thread puts its request in one static slot and polls
 * while Rms.update, called here by the test thread, does the file work. In Rms.handOverState 0 is
 * free, 2 a waiting save and 3 a waiting load. A save that is refused, late or failed throws an
 * IOException, and a load in the same position returns null.
 */
using System.Diagnostics;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class RmsHandOverTests : IDisposable
{
    private readonly DeviceFolders folders = new();

    public RmsHandOverTests()
    {
        // The workers below carry other names, which is what sends their requests through the
        // slot.
        Main.mainThreadName = "Main";
    }

    public void Dispose() => folders.Dispose();

    /// <summary>Runs work on a named worker thread while this thread pumps the frame loop's services.</summary>
    private static T RunOnWorker<T>(Func<T> work, Action pump)
    {
        T result = default!;
        var worker = new Thread(() => result = work()) { Name = "worker", IsBackground = true };
        worker.Start();
        var watch = Stopwatch.StartNew();
        while (worker.IsAlive && watch.ElapsedMilliseconds < 10_000)
        {
            pump();
            Thread.Sleep(1);
        }
        // Join also makes the worker's write to result visible here. A worker still running after
        // the ten seconds fails the test instead of returning a default value.
        Assert.True(worker.Join(1000));
        return result;
    }

    [Fact]
    public void A_worker_saves_and_loads_through_the_main_thread()
    {
        var loaded = RunOnWorker(() =>
        {
            Rms.saveString("version1", "1.4.8");
            Rms.saveInt("indServer", 258);
            Rms.saveData("pass", [1, 2, 3]);
            // "data" was never saved, so its null shows that a missing record passes through the
            // slot without an error or a log line.
            return (Rms.loadString("version1"), Rms.loadInt("indServer"), Bytes.ToHex(Rms.loadData("pass")), Rms.loadData("data"));
        }, Rms.update);
        Assert.Equal(("1.4.8", 258, "010203", (sbyte[]?)null), loaded);
        Assert.Empty(folders.Log.Lines);
        Assert.Equal("0005312E342E38", Convert.ToHexString(File.ReadAllBytes(folders.File("version1"))));
        Assert.Equal(0, Rms.handOverState);
    }

    [Fact]
    public void A_load_is_answered_within_one_frame()
    {
        File.WriteAllBytes(folders.File("data"), [5, 6]);
        int frames = 0;
        var loaded = RunOnWorker(() => Rms.loadData("data"), () =>
        {
            // Counts only the pumps that met a waiting load, so a count of one means that a single
            // update both read the file and released the answer.
            if (Rms.handOverState == 3)
            {
                frames++;
                Rms.update();
            }
        });
        Assert.Equal("0506", Bytes.ToHex(loaded));
        Assert.Equal(1, frames);
    }

    /// <summary>
    /// Returns the exception as a value, because one that escaped from a worker thread would end
    /// the whole test process.
    /// </summary>
    private static Exception? Try(Action save)
    {
        try
        {
            save();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void A_save_nobody_serves_gives_up_after_the_poll_limit_reports_it_and_is_written_at_the_next_pump()
    {
        Rms.pollLimit = 20;
        var watch = Stopwatch.StartNew();
        var late = RunOnWorker(() => Try(() => Rms.saveInt("indServer", 7)), () => { });
        Assert.IsType<IOException>(late);
        Assert.InRange(watch.ElapsedMilliseconds, 20 * Rms.POLL_INTERVAL, 9000);
        // Giving up does not withdraw the request: the slot stays at 2 and still holds the value.
        // A caller that got the exception may therefore find its record written later, as the
        // update at the end shows.
        Assert.Equal(2, Rms.handOverState);
        Assert.False(File.Exists(folders.File("indServer")));

        // While the request still waits in the slot, further requests are refused at once.
        watch.Restart();
        var refused = RunOnWorker(() => (Try(() => Rms.saveInt("saveAuto", 1)), Rms.loadData("indServer")), () => { });
        Assert.IsType<IOException>(refused.Item1);
        Assert.Null(refused.Item2);
        // A refusal must not wait for the poll limit, hence the short upper bound for two
        // requests.
        Assert.InRange(watch.ElapsedMilliseconds, 0, 1500);
        Assert.Equal(
            ["aaa: TOO LONG TO SAVE RMS indServer",
             "aaa: Cannot save RMS saveAuto because current is saving indServer",
             "aaa: Cannot load RMS indServer because current is loading indServer"],
            folders.Log.Lines);

        Rms.update();
        Assert.Equal(0, Rms.handOverState);
        Assert.Equal("00000007", Convert.ToHexString(File.ReadAllBytes(folders.File("indServer"))));
        Assert.False(File.Exists(folders.File("saveAuto")));
    }

    [Fact]
    public void A_load_that_times_out_answers_null()
    {
        Rms.pollLimit = 20;
        File.WriteAllBytes(folders.File("data"), [5]);
        var loaded = RunOnWorker(() => Rms.loadData("data"), () => { });
        Assert.Null(loaded);
        Assert.Equal(["TOO LONG TO LOAD RMS data"], folders.Log.Lines);
        // As with a save, the abandoned load keeps the slot until the next update clears it, and
        // it blocks other requests until then.
        Assert.Equal(3, Rms.handOverState);
        Rms.update();
        Assert.Equal(0, Rms.handOverState);
    }

    [Fact]
    public void Of_two_requesting_threads_one_takes_the_slot_and_the_other_is_refused_and_told()
    {
        // Releases both threads at the same moment, so that they compete for the free slot.
        using var go = new Barrier(2);
        var errors = new Exception?[2];
        var threads = new[] { ("dataVersion", 1), ("mapVersion", 2) }
            .Select((t, i) => new Thread(() => { go.SignalAndWait(); errors[i] = Try(() => Rms.saveInt(t.Item1, t.Item2)); }) { Name = t.Item1 })
            .ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }
        var watch = Stopwatch.StartNew();
        // The refused thread ends at once while the winner keeps polling, so exactly one living
        // thread means that the contest is decided. No update may run before that, or both saves
        // could succeed one after the other.
        while (threads.Count(t => t.IsAlive) != 1 && watch.ElapsedMilliseconds < 2000)
        {
            Thread.Sleep(1);
        }
        Assert.Equal(1, threads.Count(t => t.IsAlive));
        Assert.Equal(2, Rms.handOverState);
        var waiting = threads.Single(t => t.IsAlive).Name!;
        Rms.update();
        foreach (var t in threads)
        {
            Assert.True(t.Join(2000));
        }
        Assert.Equal([waiting], folders.FileNames());
        Assert.Equal(waiting == "dataVersion" ? "00000001" : "00000002", Convert.ToHexString(File.ReadAllBytes(folders.File(waiting))));
        // The errors are in the order dataVersion, mapVersion. If dataVersion won the slot, only
        // the second entry is an IOException.
        Assert.Equal(waiting == "dataVersion" ? [false, true] : [true, false], errors.Select(e => e is IOException));
    }

    [Fact]
    public void Every_save_from_other_threads_that_returns_is_on_the_disk()
    {
        const int writers = 3, savesEach = 150;
        int returned = 0, reported = 0, missing = 0;
        var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            string name = "saveAuto" + w.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (int i = 1; i <= savesEach; i++)
            {
                // A refused save is normal here, since three writers share one slot. It is counted
                // and skipped, and the promise is tested only for saves that returned.
                if (Try(() => Rms.saveInt(name, i)) is IOException)
                {
                    Interlocked.Increment(ref reported);
                    continue;
                }
                // A save that returned must already be readable as eight hex digits, for example
                // 00000096 for 150.
                Interlocked.Increment(ref returned);
                // only this thread writes this record
                if (!File.Exists(folders.File(name)) || Convert.ToHexString(File.ReadAllBytes(folders.File(name))) != i.ToString("X8", System.Globalization.CultureInfo.InvariantCulture))
                {
                    Interlocked.Increment(ref missing);
                }
            }
        }) { Name = "writer" + w.ToString(System.Globalization.CultureInfo.InvariantCulture), IsBackground = true }).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }
        var watch = Stopwatch.StartNew();
        while (threads.Any(t => t.IsAlive) && watch.ElapsedMilliseconds < 30_000)
        {
            Rms.update();
            Thread.Sleep(1);
        }
        Assert.All(threads, t => Assert.False(t.IsAlive));
        // 3 writers with 150 saves make 450 outcomes, and the next check makes sure that they were
        // not all refusals.
        Assert.Equal(writers * savesEach, returned + reported);
        Assert.True(returned > 0);
        Assert.Equal(0, missing);
    }

    [Fact]
    public void A_handed_over_save_that_fails_frees_the_slot_and_tells_its_requester()
    {
        Directory.CreateDirectory(folders.File("map"));
        // A folder with a file in it stands where the record should go, so the write fails on the
        // main thread. The worker gets an IOException with the cause inside, and the slot is free
        // again.
        File.WriteAllBytes(Path.Combine(folders.File("map"), "inside"), [1]);
        var error = RunOnWorker(() => Try(() => Rms.saveData("map", [1])), Rms.update);
        Assert.IsType<IOException>(error);
        Assert.NotNull(error!.InnerException);
        Assert.Equal(0, Rms.handOverState);
        Assert.Contains(folders.Log.Lines, l => l.Contains("IOException", StringComparison.Ordinal));
    }
}
