using System.Collections;

namespace Game;

/// <summary>
/// A world list: its objects in the order they came, each under its id (read once, when it is added).
/// An object whose id the list already holds takes the place of the one there. Finding, adding and
/// removing by id or by object take constant time: a removal leaves a hole, and the next access by
/// position or walk closes every hole in one pass, so a burst of removals costs one pass in all.
/// Walking the list while it changes fails, as it does for a <see cref="List{T}"/>.
/// </summary>
public sealed class IdList<T> : IReadOnlyList<T> where T : class
{
    private readonly Func<T, int> idOf;
    private readonly Dictionary<int, int> slotOfId = new();
    private T?[] items = new T?[16];
    private int[] ids = new int[16];
    private int used, holes, version;

    public IdList(Func<T, int> idOf)
    {
        this.idOf = idOf;
    }

    public int Count => used - holes;

    public T this[int index]
    {
        get
        {
            closeHoles();
            if ((uint)index >= (uint)used)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, "the list holds " + used);
            }
            return items[index]!;
        }
    }

    /// <summary>Appends the object, or puts it in the place of the one holding its id; returns the one it replaced.</summary>
    public T? Add(T item)
    {
        int id = idOf(item);
        if (slotOfId.TryGetValue(id, out int at))
        {
            T old = items[at]!;
            items[at] = item;
            version++;
            return ReferenceEquals(old, item) ? null : old;
        }
        if (used == items.Length)
        {
            makeRoom();
        }
        items[used] = item;
        ids[used] = id;
        slotOfId[id] = used;
        used++;
        version++;
        return null;
    }

    public void AddRange(IEnumerable<T> added)
    {
        foreach (T item in added)
        {
            Add(item);
        }
    }

    /// <summary>The object under that id; none when absent.</summary>
    public T? find(int id) => slotOfId.TryGetValue(id, out int at) ? items[at] : null;

    public bool Contains(T item) => slotOf(item) >= 0;

    /// <summary>The position of the object under that id, or -1.</summary>
    public int indexOfId(int id)
    {
        closeHoles();
        return slotOfId.TryGetValue(id, out int at) ? at : -1;
    }

    public int IndexOf(T item)
    {
        closeHoles();
        return slotOf(item);
    }

    public bool Remove(T item)
    {
        int at = slotOf(item);
        if (at < 0)
        {
            return false;
        }
        removeSlot(at);
        return true;
    }

    /// <summary>Takes out the object under that id and returns it; none when absent.</summary>
    public T? removeId(int id)
    {
        if (!slotOfId.TryGetValue(id, out int at))
        {
            return null;
        }
        T item = items[at]!;
        removeSlot(at);
        return item;
    }

    public void RemoveAt(int index) => Remove(this[index]);

    public void Clear()
    {
        Array.Clear(items, 0, used);
        slotOfId.Clear();
        used = holes = 0;
        version++;
    }

    /// <summary>The first object, in list order, that matches; none when no object does.</summary>
    public T? Find(Predicate<T> match)
    {
        for (int i = 0; i < used; i++)
        {
            if (items[i] is { } item && match(item))
            {
                return item;
            }
        }
        return null;
    }

    public Enumerator GetEnumerator()
    {
        closeHoles();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int slotOf(T item) =>
        slotOfId.TryGetValue(idOf(item), out int at) && ReferenceEquals(items[at], item) ? at : -1;

    private void removeSlot(int at)
    {
        slotOfId.Remove(ids[at]);
        items[at] = null;
        holes++;
        version++;
        while (used > 0 && items[used - 1] == null)
        {
            used--;
            holes--;
        }
    }

    private void makeRoom()
    {
        if (holes > used / 4)
        {
            closeHoles();
            return;
        }
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref ids, ids.Length * 2);
    }

    /// <summary>Moves the objects over the holes, keeping their order. Not a change of the list: walks go on.</summary>
    private void closeHoles()
    {
        if (holes == 0)
        {
            return;
        }
        int to = 0;
        for (int from = 0; from < used; from++)
        {
            T? item = items[from];
            if (item == null)
            {
                continue;
            }
            if (to != from)
            {
                items[to] = item;
                ids[to] = ids[from];
                slotOfId[ids[to]] = to;
            }
            to++;
        }
        Array.Clear(items, to, used - to);
        used = to;
        holes = 0;
    }

    /// <summary>Walks the objects in order without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly IdList<T> list;
        private readonly int version;
        private int index;
        private T? current;

        internal Enumerator(IdList<T> list)
        {
            this.list = list;
            version = list.version;
            index = -1;
            current = null;
        }

        public readonly T Current => current!;

        readonly object IEnumerator.Current => current!;

        public bool MoveNext()
        {
            if (list.version != version)
            {
                throw new InvalidOperationException("the list changed while it was walked");
            }
            while (++index < list.used)
            {
                if (list.items[index] is { } item)
                {
                    current = item;
                    return true;
                }
            }
            current = null;
            return false;
        }

        public void Reset()
        {
            index = -1;
            current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
