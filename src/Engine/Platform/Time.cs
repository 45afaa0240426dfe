namespace Engine;

/// <summary>Source of wall-clock and monotonic time; tests inject a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Local wall-clock milliseconds (local ticks / 10,000).</summary>
    long LocalNowMillis { get; }

    /// <summary>Milliseconds since start of the system, wrapping as a 32-bit value.</summary>
    int TickCount { get; }

    /// <summary>Monotonic seconds since the clock was created.</summary>
    double Seconds { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public long LocalNowMillis => DateTime.Now.Ticks / 10_000;
    public int TickCount => Environment.TickCount;
    public double Seconds => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told.</summary>
public sealed class ManualClock : IClock
{
    private long millis;

    public ManualClock(long startLocalMillis = 63_900_000_000_000) { LocalNowMillis = startLocalMillis; }

    public long LocalNowMillis { get; private set; }
    public int TickCount => unchecked((int)millis);
    public double Seconds => millis / 1000.0;

    public void Advance(long ms)
    {
        millis += ms;
        LocalNowMillis += ms;
    }

    public void AdvanceSeconds(double s) => Advance((long)Math.Round(s * 1000));
}

/// <summary>Frame and step timing of the engine loop.</summary>
public static class Time
{
    /// <summary>One fixed step: 20 ms, 50 per second.</summary>
    public const float FixedStepSeconds = 0.02f;

    public static IClock Clock { get; set; } = new SystemClock();

    public static float FixedDeltaTime => FixedStepSeconds;

    /// <summary>Scaled seconds of the current step: the fixed step inside a fixed step, else the frame time.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Rendered frames so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Fixed steps so far.</summary>
    public static long FixedStepCount { get; internal set; }

    /// <summary>Scaled game time in seconds.</summary>
    public static double GameTime { get; internal set; }

    public static double RealtimeSinceStartup => Clock.Seconds;

    public static bool InFixedStep { get; internal set; }

    /// <summary>Back to a fresh state with the given clock (tests).</summary>
    public static void Reset(IClock clock)
    {
        Clock = clock;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeScale = 1;
        FrameCount = FixedStepCount = 0;
        GameTime = 0;
        InFixedStep = false;
    }
}
