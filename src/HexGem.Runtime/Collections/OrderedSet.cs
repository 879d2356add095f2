using System.Collections;

namespace HexGem.Runtime.Collections;

/// <summary>
/// A hash set that enumerates its members in the order they were first added.
/// Scan, layout and save orders depend on that order, so members are never removed.
/// </summary>
public sealed class OrderedSet<T> : IReadOnlyList<T>
    where T : notnull
{
    private readonly Dictionary<T, int> index;
    private readonly List<T> items;

    public OrderedSet()
        : this(0, null)
    {
    }

    public OrderedSet(IEqualityComparer<T>? comparer)
        : this(0, comparer)
    {
    }

    public OrderedSet(int capacity, IEqualityComparer<T>? comparer = null)
    {
        index = new Dictionary<T, int>(capacity, comparer);
        items = new List<T>(capacity);
    }

    public OrderedSet(IEnumerable<T> collection, IEqualityComparer<T>? comparer = null)
        : this(0, comparer) => UnionWith(collection);

    public int Count => items.Count;

    /// <summary>The member at a position in first-added order.</summary>
    public T this[int position] => items[position];

    /// <summary>Adds the item at the end unless it is already a member; true if it was added.</summary>
    public bool Add(T item)
    {
        if (!index.TryAdd(item, items.Count))
        {
            return false;
        }

        items.Add(item);
        return true;
    }

    public bool Contains(T item) => index.ContainsKey(item);

    /// <summary>Position of the item in first-added order, or -1.</summary>
    public int IndexOf(T item) => index.TryGetValue(item, out var position) ? position : -1;

    public void UnionWith(IEnumerable<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other is OrderedSet<T> set)
        {
            // index loop: the source may be this very set, and it avoids a boxed enumerator
            var n = set.Count;
            for (var i = 0; i < n; i++)
            {
                Add(set.items[i]);
            }

            return;
        }

        foreach (var item in other)
        {
            Add(item);
        }
    }

    public void Clear()
    {
        index.Clear();
        items.Clear();
    }

    public Enumerator GetEnumerator() => new(items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Struct enumerator so that foreach over a set allocates nothing.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private List<T>.Enumerator inner;

        internal Enumerator(List<T> items) => inner = items.GetEnumerator();

        public readonly T Current => inner.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        void IEnumerator.Reset() => ((IEnumerator)inner).Reset();

        public readonly void Dispose()
        {
        }
    }
}
