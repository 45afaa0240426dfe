using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// When the window's loop hands memory back to the system. Left alone, the runtime lets young garbage pile up to
/// about the size of the processor's cache (25 MB and more on a large machine) before it collects, and frees the
/// large pixel arrays that loaded pictures let go of (their GPU copies hold them) only at a full collection, which a
/// game that allocates little may not see for an hour. So after a frame: a young collection once 4 MB were allocated
/// since the last collection of any kind, and a full one (handing the freed memory back) once 8 MB of pixels were
/// let go since the last. The native heap keeps what the libraries freed (decoders, the rasteriser's work, pictures the
/// GPU dropped) for later: the full collection hands that back too.
/// </summary>
internal sealed partial class MemoryUpkeep
{
    public const long YoungAllowance = 4L << 20;
    public const long ReleasedAllowance = 8L << 20;

    public enum Collection { None, Young, Full }

    private long allocatedMark, releasedMark;
    private int collectionsMark = -1;

    /// <summary>
    /// The collection due, from the bytes allocated so far, the count of young collections so far and the pixel
    /// bytes let go of so far; it counts as done.
    /// </summary>
    public Collection Due(long allocated, int youngCollections, long released)
    {
        if (youngCollections != collectionsMark)
        {
            collectionsMark = youngCollections;
            allocatedMark = allocated;
        }
        if (released - releasedMark >= ReleasedAllowance)
        {
            releasedMark = released;
            allocatedMark = allocated;
            return Collection.Full;
        }
        if (allocated - allocatedMark >= YoungAllowance)
        {
            allocatedMark = allocated;
            return Collection.Young;
        }
        return Collection.None;
    }

    private static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>Hands the native heap's free pages back to the system, where the C library can (glibc's malloc_trim).</summary>
    private static void TrimNativeHeap()
    {
        if (!canTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // another C library
            canTrim = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public void AfterFrame(long releasedPixelBytes)
    {
        switch (Due(GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), releasedPixelBytes))
        {
            case Collection.Full:
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                TrimNativeHeap();
                break;
            case Collection.Young:
                GC.Collect(0);
                break;
        }
    }
}
