using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;

namespace LoadTest;

/// <summary>
/// The load-test driver without a window: runs the bot driver on a 20 ms fixed step against one server
/// for a given time, prints a progress line at a fixed interval and a summary at the end.
/// </summary>
public static class Program
{
    private const int StepMillis = 20;

    public static int Main(string[] args)
    {
        var (options, error) = DriverOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DriverOptions.Usage);
            return 2;
        }
        string? password = Environment.GetEnvironmentVariable(BotSettings.PasswordVariable);
        if (string.IsNullOrEmpty(password))
        {
            Console.Error.WriteLine("set the bots' password in " + BotSettings.PasswordVariable + "; the driver has none built in");
            return 2;
        }
        BotSettings.allowAnyHost = options.AllowAnyHost;
        string? refused = BotSettings.refuseHost(options.Host);
        if (refused != null)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }
        using var log = new FileLogSink(options.LogFile);
        EngineLog.Sink = log;
        string data = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "loadtest-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        Application.PersistentDataPath = data;
        Thread.CurrentThread.Name = "Main";
        Game.Main.mainThreadName = "Main";
        LocalizedText.loadLanguage();
        BotSettings.botPassword = password;
        BotSettings.namePrefix = options.NamePrefix;
        MainTest.isActive = () => true;
        MainTest.server = () => (options.Host, options.Port);
        MainTest.maxPlayer = options.Bots;
        MainTest.startRate = options.StartRate;
        return new Run(options, log).Execute();
    }

    private sealed class Run(DriverOptions options, FileLogSink log)
    {
        private readonly Process self = Process.GetCurrentProcess();
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private long baselineBytes;
        private long lastHandled, lastSent;
        private TimeSpan lastCpu, startCpu;
        private double lastAt;
        private long peakWorkingSet;
        private int peakLive;
        private double stepTotalMillis, slowestStep;
        private long lateSteps;
        private readonly Dictionary<LoadTestBot, (int x, int y)> lastPositions = [];

        public int Execute()
        {
            GC.Collect();
            self.Refresh();
            baselineBytes = self.WorkingSet64;
            lastCpu = startCpu = self.TotalProcessorTime;
            Console.WriteLine("load test: " + options.Bots + " bots against " + options.Host + ":" + options.Port + " for "
                + options.Duration.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s, starting "
                + options.StartRate + " a second (baseline " + mb(baselineBytes) + " MB, " + Environment.ProcessorCount + " cores)");
            TimeSpan nextProgress = options.ProgressEvery;
            long step = 0;
            var first = new Figures();
            var lastLine = new Figures();
            while (clock.Elapsed < options.Duration)
            {
                long stepStart = clock.ElapsedTicks;
                MainTest.stepBots();
                double stepMillis = (clock.ElapsedTicks - stepStart) * 1000.0 / Stopwatch.Frequency;
                stepTotalMillis += stepMillis;
                slowestStep = Math.Max(slowestStep, stepMillis);
                lateSteps += stepMillis > StepMillis ? 1 : 0;
                step++;
                if (clock.Elapsed >= nextProgress)
                {
                    Figures f = measure();
                    Console.WriteLine(f.Line(clock.Elapsed));
                    lastLine = f;
                    if (first.At == 0 && f.Live >= options.Bots)
                    {
                        first = f;
                    }
                    nextProgress += options.ProgressEvery;
                }
                long wait = step * StepMillis - clock.ElapsedMilliseconds;
                if (wait > 0)
                {
                    Thread.Sleep((int)wait);
                }
            }
            Figures last = measure();
            int live = MainTest.sessionTest.Count;
            int failed = MainTest.endedReasons.Values.Sum();
            Console.WriteLine("summary after " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s:");
            Console.WriteLine("  bots created " + MainTest.created + ", live at the end " + live + " (peak " + peakLive + "), logged in "
                + last.Connected + ", in the world " + last.InWorld + ", walking at the last progress line " + lastLine.Walking);
            Console.WriteLine("  failed " + failed + (failed == 0 ? "" : ": " + string.Join("; ",
                MainTest.endedReasons.OrderByDescending(kv => kv.Value).Take(12).Select(kv => kv.Value + " × " + kv.Key))
                + (MainTest.endedReasons.Count > 12 ? "; and " + (MainTest.endedReasons.Count - 12) + " other reasons" : "")));
            // rates over the time all bots were in, or over the whole run when they never all were
            Figures from = first.At > 0 && last.At > first.At ? first : new Figures();
            double span = Math.Max(0.001, last.At - from.At);
            double cores = (last.CpuSeconds - (from.At > 0 ? from.CpuSeconds : startCpu.TotalSeconds)) / span;
            string over = from.At > 0 ? "since all bots were in at " + from.At.ToString("0", CultureInfo.InvariantCulture) + " s" : "over the run";
            Console.WriteLine("  messages received by the bots " + ((last.HandledTotal - from.HandledTotal) / span).ToString("0", CultureInfo.InvariantCulture)
                + "/s, sent " + ((last.SentTotal - from.SentTotal) / span).ToString("0", CultureInfo.InvariantCulture) + "/s (" + over + ")");
            BotTally all = last.Tally;
            Console.WriteLine("  fighting: " + all.attacked + " of the " + all.inWorld + " bots that entered the world attacked ("
                + (all.inWorld - all.attacked) + " never did), kills " + all.kills + ", attacks "
                + ((last.Tally.attacks - from.Tally.attacks) / span).ToString("0.0", CultureInfo.InvariantCulture) + "/s, kills "
                + ((last.Tally.kills - from.Tally.kills) / span).ToString("0.0", CultureInfo.InvariantCulture) + "/s (" + over + ")");
            if (all.attacked > 0)
            {
                Console.WriteLine("  first attack after entering the world: median " + seconds(all.firstAttackWithin(0.5)) + " s, 90 % within "
                    + seconds(all.firstAttackWithin(0.9)) + " s, slowest " + seconds(all.firstAttackWithin(1)) + " s");
            }
            Console.WriteLine("  memory: working set " + mb(last.WorkingSet) + " MB (peak " + mb(peakWorkingSet) + " MB, baseline "
                + mb(baselineBytes) + " MB), managed heap " + mb(last.Heap) + " MB, per bot "
                + kb(live == 0 ? 0 : (last.WorkingSet - baselineBytes) / live) + " KB");
            if (from.At > 0)
            {
                Console.WriteLine("  memory when all bots were in: " + mb(from.WorkingSet) + " MB at "
                    + from.At.ToString("0", CultureInfo.InvariantCulture) + " s; change since: "
                    + mb(last.WorkingSet - from.WorkingSet) + " MB");
            }
            Console.WriteLine("  processor: " + cores.ToString("0.00", CultureInfo.InvariantCulture) + " cores (" + over + "), "
                + (live == 0 ? 0 : cores * 100 / live).ToString("0.000", CultureInfo.InvariantCulture) + " % of a core per bot; "
                + log.Errors + " error lines logged");
            Console.WriteLine("  driver step (every bot's delivery, tick and send, on one thread): mean "
                + (stepTotalMillis / Math.Max(1, step)).ToString("0.00", CultureInfo.InvariantCulture) + " ms, slowest "
                + slowestStep.ToString("0.0", CultureInfo.InvariantCulture) + " ms, " + lateSteps + " of " + step + " over "
                + StepMillis + " ms; threads in the process " + self.Threads.Count);
            MainTest.closeAll();
            return 0;
        }

        private Figures measure()
        {
            self.Refresh();
            double now = clock.Elapsed.TotalSeconds;
            double span = Math.Max(0.001, now - lastAt);
            long handled = 0, sent = 0;
            int connected = 0, inWorld = 0, walking = 0;
            foreach (BotSession s in MainTest.sessionTest)
            {
                sent += Interlocked.Read(ref s.sentCount);
                if (s.loadTestBot is not { } bot)
                {
                    continue;
                }
                handled += bot.handledCount;
                connected += bot.readySent ? 1 : 0;
                inWorld += bot.inWorld ? 1 : 0;
                var at = ((int)bot.myChar.x, (int)bot.myChar.y);
                if (bot.inWorld && lastPositions.TryGetValue(bot, out var before) && before != at)
                {
                    walking++;
                }
                lastPositions[bot] = at;
            }
            var tally = new BotTally();
            tally.add(MainTest.ended);
            foreach (LoadTestBot bot in MainTest.listController)
            {
                tally.add(bot);
            }
            var live = new HashSet<LoadTestBot>(MainTest.listController);
            foreach (LoadTestBot gone in lastPositions.Keys.Where(b => !live.Contains(b)).ToList())
            {
                lastPositions.Remove(gone);
            }
            TimeSpan cpu = self.TotalProcessorTime;
            var f = new Figures
            {
                At = now,
                Live = MainTest.sessionTest.Count,
                Connected = connected,
                InWorld = inWorld,
                Walking = walking,
                Failed = MainTest.endedReasons.Values.Sum(),
                ReceivedPerSecond = Math.Max(0, handled - lastHandled) / span,
                SentPerSecond = Math.Max(0, sent - lastSent) / span,
                WorkingSet = self.WorkingSet64,
                Heap = GC.GetTotalMemory(false),
                Cores = (cpu - lastCpu).TotalSeconds / span,
                HandledTotal = handled,
                SentTotal = sent,
                CpuSeconds = cpu.TotalSeconds,
                Tally = tally,
            };
            lastHandled = handled;
            lastSent = sent;
            lastCpu = cpu;
            lastAt = now;
            peakWorkingSet = Math.Max(peakWorkingSet, f.WorkingSet);
            peakLive = Math.Max(peakLive, f.Live);
            return f;
        }
    }

    private sealed class Figures
    {
        public double At;
        public int Live, Connected, InWorld, Walking, Failed;
        public double ReceivedPerSecond, SentPerSecond, Cores;
        public long WorkingSet, Heap;
        public long HandledTotal, SentTotal;
        public double CpuSeconds;
        public BotTally Tally = new();

        public string Line(TimeSpan elapsed) =>
            elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture).PadLeft(5) + " s  live " + Live + ", ready " + Connected
            + ", in the world " + InWorld + ", walking " + Walking + ", attacked " + Tally.attacked + ", kills " + Tally.kills
            + ", failed " + Failed + "; messages in "
            + ReceivedPerSecond.ToString("0", CultureInfo.InvariantCulture) + "/s, out " + SentPerSecond.ToString("0", CultureInfo.InvariantCulture)
            + "/s; " + mb(WorkingSet) + " MB; " + Cores.ToString("0.00", CultureInfo.InvariantCulture) + " cores";
    }

    private static string mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    private static string seconds(long millis) => (millis / 1000.0).ToString("0.0", CultureInfo.InvariantCulture);

    private static string kb(long bytes) => (bytes / 1024.0).ToString("0", CultureInfo.InvariantCulture);
}
