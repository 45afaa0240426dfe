/*
 * Reads a clock through libc's clock_gettime or falls back to Stopwatch; only the difference
 * between two readings taken on one thread means anything.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>CPU time of the calling thread in nanoseconds (Linux); elsewhere the wall clock stands in.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Probed once; the platform test short-circuits, so libc is not called off Linux.
    /// </summary>
    public static readonly bool Measured = OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out _) == 0;

    public static long Nanoseconds()
    {
        if (Measured && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        // Ticks scaled to nanoseconds: at 10,000,000 ticks a second, each counts 100.
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }
}
