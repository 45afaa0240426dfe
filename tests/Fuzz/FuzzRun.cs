using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Fuzz;

/// <summary>What a run saw: its figures and every distinct finding with one frame that shows it.</summary>
internal sealed class FuzzReport
{
    public int Frames;
    public int Seeds;
    public int Routes;
    public int ProtocolErrors;
    public int Restores;
    public int SignIns;
    public int SlowOnce;
    public double Seconds;
    public double SlowestMs;
    public string SlowestFrame = "";
    public long MemoryAtStart;
    public long MemoryAtEnd;
    /// <summary>Time spent per message kind ("cmd" or "cmd/sub"), to see where a slow run goes.</summary>
    public readonly Dictionary<string, double> MsByMessage = new(StringComparer.Ordinal);
    public readonly Dictionary<string, (int count, string frame, string detail)> Findings = new(StringComparer.Ordinal);

    public string Summary() =>
        FormattableString.Invariant($"{Frames} mutated frames from {Seeds} seeds ({Routes} routes) in {Seconds:F1} s ({Frames / Math.Max(Seconds, 0.001):F0}/s); ")
        + FormattableString.Invariant($"{ProtocolErrors} caught protocol errors; slowest message {SlowestMs:F1} ms ({SlowestFrame[..Math.Min(SlowestFrame.Length, 24)]}), {SlowOnce} over the limit once only; {Restores} returns to the map; ")
        + FormattableString.Invariant($"managed memory {MemoryAtStart / 1048576.0:F1} MiB after warm-up, {MemoryAtEnd / 1048576.0:F1} MiB at the end; {SignIns} new sign-ins; {Findings.Count} findings; ")
        + "most time in " + string.Join(", ", MsByMessage.OrderByDescending(m => m.Value).Take(5)
            .Select(m => m.Key + " " + m.Value.ToString("F0", CultureInfo.InvariantCulture) + " ms"));

    public string FindingsText() => string.Join("\n\n", Findings.Select(f =>
        f.Key + " (" + f.Value.count + " times)\nframe " + f.Value.frame + "\n" + f.Value.detail));
}

/// <summary>
/// The fuzz loop: one mutated message at a time through the session's queue and one engine frame,
/// with a watchdog for hangs; every few hundred messages the client is brought back into the map by
/// the server's own messages, which must still have their effect.
/// </summary>
internal static class FuzzRun
{
    /// <summary>The limit of one message with its frame; a message that takes longer is a finding.</summary>
    public static readonly TimeSpan MessageLimit = TimeSpan.FromSeconds(1);

    /// <summary>A message still running after this long is a hang: the process reports it and ends.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private const int RestoreEvery = 500;

    public static FuzzReport Run(FuzzClient client, int frames, int randomSeed, string findingsFile)
    {
        var report = new FuzzReport();
        List<Seed> seeds = SeedCorpus.Build(client.Captured, randomSeed);
        var commands = SeedCorpus.Routes().Select(r => r.command).Distinct().ToList();
        report.Seeds = seeds.Count;
        report.Routes = SeedCorpus.Routes().Count();
        var mutator = new Mutator(new Random(randomSeed), seeds, commands);

        var sink = new FindingSink();
        ILogSink saved = EngineLog.Sink;
        EngineLog.Sink = sink;

        // The watchdog: the frame being handled, and since when.
        string current = "";
        long startedAt = 0;
        bool done = false;
        var watchdog = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                Thread.Sleep(250);
                long since = Interlocked.Read(ref startedAt);
                if (since != 0 && Stopwatch.GetElapsedTime(since) > HangLimit)
                {
                    string text = "hang: a message ran for more than " + HangLimit.TotalSeconds + " s\nframe " + Volatile.Read(ref current);
                    File.WriteAllText(findingsFile, text);
                    Console.Error.WriteLine(text);
                    Environment.FailFast(text);
                }
            }
        }) { IsBackground = true, Name = "fuzz watchdog" };
        watchdog.Start();

        File.Delete(findingsFile);
        var clock = Stopwatch.StartNew();
        int warmUp = Math.Min(2000, frames / 10);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (i == warmUp)
                {
                    Restore(client, report, "warm-up", sink);
                    report.MemoryAtStart = HeapSize();
                }
                (sbyte command, byte[] payload) = mutator.Next(out Seed seed);
                string frame = command.ToString(CultureInfo.InvariantCulture) + " " + Convert.ToHexString(payload);
                Volatile.Write(ref current, frame);
                long start = Stopwatch.GetTimestamp();
                Interlocked.Exchange(ref startedAt, start);
                Exception? escaped = null;
                try
                {
                    // One in ten arrives while the application is paused (no animations, no flying texts).
                    client.Deliver(command, payload, active: i % 10 != 9);
                }
                catch (Exception e)
                {
                    escaped = e;
                }
                Interlocked.Exchange(ref startedAt, 0);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                string kind = SeedCorpus.Name(command, Game.Controller.familyIndex(command) >= 0 && payload.Length > 0 ? (sbyte)payload[0] : null);
                report.MsByMessage[kind] = (report.MsByMessage.TryGetValue(kind, out double spent) ? spent : 0) + ms;
                if (ms > report.SlowestMs)
                {
                    report.SlowestMs = ms;
                    report.SlowestFrame = frame;
                }
                if (escaped != null)
                {
                    Add(report, "escaped the frame: " + escaped.GetType().Name + " " + escaped.Message, frame, escaped.ToString());
                }
                if (ms > MessageLimit.TotalMilliseconds)
                {
                    // A pause of the machine (a collection, a busy neighbour) is not the message's: it is
                    // timed once more, and only a second slow run counts.
                    long again = Stopwatch.GetTimestamp();
                    Interlocked.Exchange(ref startedAt, again);
                    client.Deliver(command, payload);
                    Interlocked.Exchange(ref startedAt, 0);
                    double second = Stopwatch.GetElapsedTime(again).TotalMilliseconds;
                    if (second > MessageLimit.TotalMilliseconds)
                    {
                        Add(report, "slow: over " + MessageLimit.TotalMilliseconds + " ms", frame,
                            ms.ToString("F0", CultureInfo.InvariantCulture) + " and " + second.ToString("F0", CultureInfo.InvariantCulture) + " ms; from " + seed);
                    }
                    else
                    {
                        report.SlowOnce++;
                    }
                }
                foreach (string line in sink.TakeFindings())
                {
                    Add(report, Key(line), frame, Replay(client, command, payload) + "\nfrom " + seed + "\nlog: " + line);
                }
                if ((i + 1) % RestoreEvery == 0)
                {
                    Restore(client, report, "message " + (i + 1) + ": " + frame, sink);
                }
            }
            Restore(client, report, "end", sink);
            report.MemoryAtEnd = HeapSize();
        }
        finally
        {
            Volatile.Write(ref done, true);
            EngineLog.Sink = saved;
        }
        report.Frames = frames;
        report.Seconds = clock.Elapsed.TotalSeconds;
        report.ProtocolErrors = sink.ProtocolErrors;
        report.SignIns = client.SignIns - 1;
        if (report.Findings.Count > 0)
        {
            File.WriteAllText(findingsFile, report.Summary() + "\n\n" + report.FindingsText());
        }
        return report;
    }

    private static long HeapSize()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetGCMemoryInfo().HeapSizeBytes;
    }

    private static void Restore(FuzzClient client, FuzzReport report, string after, FindingSink sink)
    {
        report.Restores++;
        string? failed;
        int faults = client.Server.Faults.Count;
        try
        {
            failed = client.Restore();
        }
        catch (Exception e)
        {
            failed = e.ToString();
        }
        if (failed != null)
        {
            Add(report, "valid messages lost their effect", after, failed + "\nlog:\n" + sink.Tail());
        }
        // The server answers only while the client signs in again: a request it failed on came from
        // what the fed messages left behind.
        foreach (string fault in client.Server.Faults.Skip(faults))
        {
            Add(report, "the server failed on a request: " + fault.Split('\n')[0].Split(": ").ElementAtOrDefault(1), after, fault + "\nlog:\n" + sink.Tail());
        }
    }

    private static void Add(FuzzReport report, string key, string frame, string detail)
    {
        report.Findings[key] = report.Findings.TryGetValue(key, out var seen) ? (seen.count + 1, seen.frame, seen.detail) : (1, frame, detail);
    }

    /// <summary>A finding's kind: the log line without its numbers and texts that vary from frame to frame.</summary>
    private static string Key(string line)
    {
        string first = line.Split('\n')[0];
        int paren = first.LastIndexOf(" (", StringComparison.Ordinal);
        string handler = paren >= 0 ? first[paren..] : "";
        string kind = first.Split(' ').FirstOrDefault(w => w.EndsWith("Exception", StringComparison.Ordinal) || w.EndsWith("Exception:", StringComparison.Ordinal)) ?? first;
        return kind.TrimEnd(':') + handler;
    }

    /// <summary>The handler once more outside its catch, for the stack of the failure.</summary>
    private static string Replay(FuzzClient client, sbyte command, byte[] payload)
    {
        try
        {
            client.HandleUncaught(command, payload);
            return "(the replay did not fail)";
        }
        catch (Exception e)
        {
            return e.ToString();
        }
    }
}
