/*
 * Pins down the map's contract: entries keep the place where their key was first added, duplicate
 * and missing keys behave predictably, and a foreach over the map costs no heap memory.
 */
using HexGem.Runtime.Collections;

namespace HexGem.Runtime.Tests.Collections;

public class OrderedMapTests
{
    [Fact]
    public void EnumeratesInFirstAddedOrderAndReplacingKeepsThePlace()
    {
        var map = new OrderedMap<string, int> { ["c"] = 1, ["a"] = 2 };
        map.Add("b", 3);
        // Replaces the value 1 but leaves "c" at index 0, so the values read 10, 2, 3.
        map["c"] = 10;

        Assert.Equal(["c", "a", "b"], map.Keys);
        Assert.Equal([10, 2, 3], map.Values);
        Assert.Equal(new KeyValuePair<string, int>("a", 2), map.GetAt(1));
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void LookupsAndDuplicateKeys()
    {
        var map = new OrderedMap<int, string> { [1] = "one" };

        Assert.True(map.TryGetValue(1, out var one));
        Assert.Equal("one", one);
        Assert.False(map.TryGetValue(2, out _));
        Assert.False(map.ContainsKey(2));
        Assert.Throws<KeyNotFoundException>(() => map[2]);
        Assert.False(map.TryAdd(1, "uno"));
        Assert.Throws<ArgumentException>(() => map.Add(1, "uno"));
        // Neither the refused TryAdd nor the throwing Add may have overwritten the first value.
        Assert.Equal("one", map[1]);
    }

    [Fact]
    public void ForeachDoesNotAllocate()
    {
        var map = new OrderedMap<int, int> { [1] = 10, [2] = 20 };
        // A first call outside the measurement keeps one-time costs, such as compiling the method,
        // out of the count.
        SumValues(map);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = SumValues(map);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(30, sum);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Takes the concrete type because a struct enumerator reached through an interface would be
    /// boxed and so allocate.
    /// </summary>
    private static int SumValues(OrderedMap<int, int> map)
    {
        var sum = 0;
        foreach (var entry in map)
        {
            sum += entry.Value;
        }

        return sum;
    }
}
