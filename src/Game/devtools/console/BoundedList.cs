/*
 * Keeps the items in one fixed array used as a ring: start is the slot of the oldest item and
 * count says how many follow, wrapping past the array's end.
 */
using System.Collections;

namespace Game;

/// <summary>A list of at most <see cref="Capacity"/> items, oldest first: adding to a full list drops the oldest.</summary>
public sealed class BoundedList<T> : IReadOnlyList<T>
{
    private readonly T[] items;
    private int start;
    private int count;

    public BoundedList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new T[capacity];
    }

    public int Capacity => items.Length;

    public int Count => count;

    public T this[int index]
    {
        get
        {
            // The unsigned cast turns a negative index into a huge number, so one comparison
            // refuses both ends.
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            // With capacity 4 and start 3, index 2 gives 5, which wraps to slot 1.
            int i = start + index;
            return items[i >= items.Length ? i - items.Length : i];
        }
    }

    public void Add(T item)
    {
        int end = start + count;
        if (end >= items.Length) end -= items.Length;
        items[end] = item;
        if (count < items.Length)
        {
            count++;
        }
        else
        {
            // When full, end equalled start, so the oldest was just overwritten.
            start = start + 1 == items.Length ? 0 : start + 1;
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        start = 0;
        count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
