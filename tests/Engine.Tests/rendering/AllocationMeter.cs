namespace Engine.Tests;

/// <summary>Bytes an action allocates on the calling thread.</summary>
internal static class AllocationMeter
{
    /// <summary>
    /// The least of three runs: the thread's count can jump once when the runtime swaps in optimised code
    /// meanwhile (it retires the thread's allocation buffer); an allocation of the action shows in every run.
    /// </summary>
    public static long Least(Action action)
    {
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
