/*
 * Feeds made-up running totals, frame by frame, to MemoryUpkeep and checks which collection it
 * calls for. No real memory is allocated or collected, so the thresholds can be tested exactly.
 */
using Desktop;

namespace EndToEnd.Tests;

public class MemoryUpkeepTests
{
    private const long MB = 1 << 20;

    /// <summary>Frames in order: bytes allocated so far, young collections so far, pixels let go of so far, and the collection due.</summary>
    public static TheoryData<string, (long allocated, int collections, long released, string due)[]> Runs => new()
    {
        {
            "young garbage is collected every 4 MB",
            [(0, 0, 0, "none"), (3 * MB, 0, 0, "none"), (4 * MB, 0, 0, "young"), (7 * MB, 1, 0, "none"), (8 * MB, 1, 0, "none"), (11 * MB, 1, 0, "young")]
        },
        {
            "a collection the runtime made on its own starts the count again",
            [(0, 0, 0, "none"), (3 * MB, 1, 0, "none"), (6 * MB, 1, 0, "none"), (7 * MB, 1, 0, "young")]
        },
        {
            "8 MB of pixels let go of are handed back by a full collection, which counts for the young one too",
            [(0, 0, 0, "none"), (1 * MB, 0, 5 * MB, "none"), (2 * MB, 0, 9 * MB, "full"), (5 * MB, 1, 12 * MB, "none"), (6 * MB, 1, 17 * MB, "full")]
        },
        {
            "a quiet game is left alone",
            [(0, 0, 0, "none"), (MB / 2, 0, MB, "none"), (MB, 0, 2 * MB, "none"), (2 * MB, 0, 3 * MB, "none")]
        },
    };

    /// <summary>
    /// In the first run the new collection is seen at 7 MB, so counting restarts there: 8 MB is
    /// only 1 MB on and nothing is due, while 11 MB is 4 MB on and a young one is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void TheCollectionDueFollowsWhatWasAllocatedAndLetGoOf(string name, (long allocated, int collections, long released, string due)[] frames)
    {
        // One instance serves the whole run, since each answer depends on the frames before it.
        var upkeep = new MemoryUpkeep();
        for (int i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            var due = Enum.Parse<MemoryUpkeep.Collection>(f.due, ignoreCase: true);
            Assert.True(due == upkeep.Due(f.allocated, f.collections, f.released), $"{name}: frame {i}");
        }
    }
}
