public static partial class My_Tool
{
    /// <summary>
    /// A new array turned value steps towards the front: with value 1, result[i] = arrays[(i + 1) mod n].
    /// Like cycling a queue value times, so value 0 or less leaves the order as it is.
    /// </summary>
    public static T[] ArrayMoveFront<T>(T[] arrays, int value)
    {
        ArgumentNullException.ThrowIfNull(arrays);
        var n = arrays.Length;
        if (value >= 1 && n == 0)
        {
            throw new InvalidOperationException("Cannot take from an empty queue.");
        }

        var shift = value <= 0 ? 0 : value % n;
        var result = new T[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = arrays[(i + shift) % n];
        }

        return result;
    }

    /// <summary>A new array turned value steps towards the back: with value 1, result[i] = arrays[(i - 1) mod n].</summary>
    public static T[] ArrayMoveBehind<T>(T[] arrays, int value)
    {
        ArgumentNullException.ThrowIfNull(arrays);
        return ArrayMoveFront(arrays, arrays.Length - value);
    }

    /// <summary>A new list of the same elements in random order; each element is inserted at a random place, both ends included.</summary>
    public static List<T> RandomSortList<T>(List<T> ListT)
    {
        ArgumentNullException.ThrowIfNull(ListT);
#pragma warning disable RS0030 // each call shuffles with a freshly seeded generator of its own, by design
        var random = new Random();
#pragma warning restore RS0030
        var result = new List<T>(ListT.Count);
        foreach (var item in ListT)
        {
            result.Insert(random.Next(0, result.Count + 1), item);
        }

        return result;
    }
}
