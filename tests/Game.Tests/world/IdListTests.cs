/*
 * Exercises IdList through short text scripts and direct calls. Run turns a script into adds,
 * removals and reads by position, then answers the surviving things in walk order, so a whole
 * history can be compared with one string. The remaining tests cover object identity, changing the
 * list during a walk, and the cost of many removals. Each test builds its own list, so they share
 * no state.
 */
using System.Diagnostics;

namespace Game.Tests;

/// <summary>The world list: order kept, one object per id, removals that leave holes closed on the next access.</summary>
public sealed class IdListTests
{
    private sealed record Thing(int Id, string Tag);

    private static IdList<Thing> NewList() => new(t => t.Id);

    /// <summary>Runs "+7a" (add id 7 tagged a), "-7" (remove id 7), "~7" (remove the object now under 7),
    /// "?" (read by position, which closes the holes); answers the list as "7a 8b".</summary>
    private static string Run(IdList<Thing> list, string script)
    {
        foreach (string op in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op[0])
            {
                case '+':
                    // The last character is the tag and all between the sign and it is the id, so
                    // "+-3a" adds id -3 tagged "a".
                    list.Add(new Thing(int.Parse(op[1..^1]), op[^1..]));
                    break;
                case '-':
                    list.removeId(int.Parse(op[1..]));
                    break;
                case '~':
                    // An id that is no longer there gives null and the step does nothing, which is
                    // why "+1a ~1 ~1" passes. When something is found, Remove gets the stored
                    // object itself and must report success.
                    if (list.find(int.Parse(op[1..])) is { } t)
                    {
                        Assert.True(list.Remove(t));
                    }
                    break;
                case '?':
                    // Position 0 exists only in a non-empty list, so the read is skipped when all
                    // has been removed.
                    _ = list.Count > 0 ? list[0] : null;
                    break;
            }
        }
        // The walk does not read by position first, so a script without "?" also checks that holes
        // are passed over.
        return string.Join(" ", list.Select(t => t.Id + t.Tag));
    }

    [Theory]
    [InlineData("+1a +2b +3c", "1a 2b 3c")]
    [InlineData("+1a +2b +1c", "1c 2b")]                 // the newer object takes the older one's place
    [InlineData("+1a +2b +3c -2", "1a 3c")]
    [InlineData("+1a +2b +3c -1 -3 +4d", "2b 4d")]
    [InlineData("+1a +2b +3c -1 ? +1e", "2b 3c 1e")]     // an id that left and comes back is new: at the end
    [InlineData("+1a -1 +1b -1 +1c", "1c")]
    [InlineData("+1a +2b +3c +4d -2 -3 ? -4 +5e ?", "1a 5e")]
    [InlineData("+1a ~1 ~1 -9", "")]
    [InlineData("+-3a +0b +-3c", "-3c 0b")]
    public void AddsReplacesAndRemovesByIdKeepingTheOrder(string script, string expected)
    {
        IdList<Thing> list = NewList();
        Assert.Equal(expected, Run(list, script));
        // Splitting an empty string gives one empty part, not none, so an empty result needs its
        // own case to count as 0.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(' ').Length, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            Thing t = list[i];
            Assert.Same(t, list.find(t.Id));
            Assert.Equal(i, list.indexOfId(t.Id));
            Assert.Equal(i, list.IndexOf(t));
            Assert.True(list.Contains(t));
        }
    }

    [Fact]
    public void AReplacedOrForeignObjectIsNotInTheList()
    {
        IdList<Thing> list = NewList();
        var old = new Thing(7, "old");
        var twin = new Thing(7, "twin");
        Assert.Null(list.Add(old));
        // Add answers the object it displaced: null for a new id, null again for the very same
        // object, and the old object when another one takes its id.
        Assert.Null(list.Add(old));
        Assert.Same(old, list.Add(twin));
        Assert.False(list.Contains(old));
        Assert.False(list.Remove(old));
        Assert.Equal(-1, list.IndexOf(old));
        Assert.Same(twin, Assert.Single(list));
        Assert.Null(list.find(8));
        Assert.Null(list.removeId(8));
    }

    [Fact]
    public void AWalkFailsWhenTheListChangesButNotWhenItIsReadByPosition()
    {
        IdList<Thing> list = NewList();
        Run(list, "+1a +2b +3c +4d -2");
        var seen = new List<string>();
        // Id 2 has left a hole when the walk starts, and the position read in the body closes it
        // midway. The walk must still give a, c and d once each, with list[2] being d every time.
        foreach (Thing t in list)
        {
            seen.Add(t.Tag + list[list.Count - 1].Tag);
        }
        Assert.Equal(["ad", "cd", "dd"], seen);
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Thing t in list)
            {
                list.removeId(t.Id);
            }
        });
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
    }

    [Fact]
    public void ABurstOfRemovalsInAnyOrderCostsAboutOnePass()
    {
        // Of 100,000 ids the 90,000 that are not multiples of ten go, and 10,000 stay.
        const int n = 100_000;
        IdList<Thing> list = NewList();
        for (int i = 0; i < n; i++)
        {
            list.Add(new Thing(i, ""));
        }
        int[] order = Enumerable.Range(0, n).Where(i => i % 10 != 0).ToArray();
        // The fixed seed gives the same removal order on each run.
        new Random(4).Shuffle(order);
        var watch = Stopwatch.StartNew();
        foreach (int id in order)
        {
            Assert.NotNull(list.removeId(id));
        }
        Assert.Equal(Enumerable.Range(0, n / 10).Select(i => i * 10), list.Select(t => t.Id));
        // a scan or a shift per removal takes billions of steps here; one pass takes milliseconds
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "removals took " + watch.Elapsed);
        // Id 99,990 is the last one kept, so it must now stand at position 9,999.
        Assert.Equal(n / 10 - 1, list.indexOfId(n - 10));
    }
}
