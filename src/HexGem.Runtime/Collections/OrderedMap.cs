/*
 * Pairs a dictionary from key to position with a list of entries, so lookups go by hash while
 * enumeration and GetAt follow the list. New keys enter through Append, which writes both
 * collections. Entries leave only when Clear empties both, so a stored position stays valid until
 * then. The map takes no locks, so callers sharing it between threads must synchronise.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace HexGem.Runtime.Collections;

/// <summary>
/// A hash map that enumerates its entries in the order their keys were first added.
/// Replacing the value of a key keeps the key's place.
/// </summary>
public sealed class OrderedMap<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, int> index;
    private readonly List<KeyValuePair<TKey, TValue>> entries;

    public OrderedMap()
        : this(0, null)
    {
    }

    public OrderedMap(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        index = new Dictionary<TKey, int>(capacity, comparer);
        entries = new List<KeyValuePair<TKey, TValue>>(capacity);
    }

    public int Count => entries.Count;

    public TValue this[TKey key]
    {
        // A missing key throws KeyNotFoundException from the index lookup; TryGetValue reports it
        // as false instead.
        get => entries[index[key]].Value;
        set
        {
            if (index.TryGetValue(key, out var position))
            {
                // The new pair carries the key just passed, so under a case-insensitive comparer
                // setting "a" after "A" enumerates "a" in the old place. Writing to the list also
                // invalidates running enumerators.
                entries[position] = new(key, value);
            }
            else
            {
                Append(key, value);
            }
        }
    }

    public IEnumerable<TKey> Keys => entries.Select(e => e.Key);

    public IEnumerable<TValue> Values => entries.Select(e => e.Value);

    /// <summary>Adds a new key at the end; a key already present is an error.</summary>
    public void Add(TKey key, TValue value)
    {
        if (!TryAdd(key, value))
        {
            throw new ArgumentException($"The key {key} is already in the map.", nameof(key));
        }
    }

    public bool TryAdd(TKey key, TValue value)
    {
        if (index.ContainsKey(key))
        {
            return false;
        }

        Append(key, value);
        return true;
    }

    /// <summary>The entry at a position in first-added order.</summary>
    public KeyValuePair<TKey, TValue> GetAt(int position) => entries[position];

    public bool ContainsKey(TKey key) => index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (index.TryGetValue(key, out var position))
        {
            value = entries[position].Value;
            return true;
        }

        value = default;
        return false;
    }

    public void Clear()
    {
        index.Clear();
        entries.Clear();
    }

    public Enumerator GetEnumerator() => new(entries);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Append(TKey key, TValue value)
    {
        // The count before the add is the new entry's position: with two entries stored, the third
        // gets 2. The index goes first because it throws on a duplicate key, leaving the list
        // untouched.
        index.Add(key, entries.Count);
        entries.Add(new(key, value));
    }

    /// <summary>Struct enumerator so that foreach over a map allocates nothing.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        /// <summary>
        /// Must not be readonly: MoveNext changes this struct, and a readonly field would advance a
        /// throwaway copy.
        /// </summary>
        private List<KeyValuePair<TKey, TValue>>.Enumerator inner;

        internal Enumerator(List<KeyValuePair<TKey, TValue>> entries) => inner = entries.GetEnumerator();

        public readonly KeyValuePair<TKey, TValue> Current => inner.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        void IEnumerator.Reset() => ((IEnumerator)inner).Reset();

        public readonly void Dispose()
        {
        }
    }
}
