/*
 * Pins down the set's contract: members stay in first-added order, repeats are ignored under the
 * set's comparer, and positions can be looked up both ways. It also checks that foreach allocates
 * nothing and refuses changes made while it runs.
 */
using HexGem.Runtime.Collections;

namespace HexGem.Runtime.Tests.Collections;

public class OrderedSetTests
{
    [Fact]
    public void KeepsFirstAddedOrderAndIgnoresRepeats()
    {
        var set = new OrderedSet<int>();

        Assert.True(set.Add(5));
        Assert.True(set.Add(-1));
        Assert.False(set.Add(5));
        Assert.True(set.Add(3));

        Assert.Equal([5, -1, 3], set);
        Assert.Equal(3, set.Count);
        Assert.Equal(-1, set[1]);
        Assert.Equal(2, set.IndexOf(3));
        Assert.Equal(-1, set.IndexOf(7));
        Assert.True(set.Contains(-1));
        Assert.False(set.Contains(7));
    }

    [Fact]
    public void UnionWithAppendsOnlyNewMembersInSourceOrder()
    {
        var set = new OrderedSet<int>([4, 2]);

        // Appends 9 and 1, skipping the 2 already present and the second 9; the next union adds
        // only 0.
        set.UnionWith([9, 2, 1, 9]);
        set.UnionWith(new OrderedSet<int>([0, 4]));
        // A union with itself must neither add members nor trip over the set being enumerated
        // while it is the target.
        set.UnionWith(set);

        Assert.Equal([4, 2, 9, 1, 0], set);
    }

    [Fact]
    public void UsesTheGivenComparer()
    {
        var set = new OrderedSet<string>(StringComparer.OrdinalIgnoreCase) { "Gem" };

        Assert.False(set.Add("GEM"));
        // The spelling added first is the one kept.
        Assert.Equal(["Gem"], set);
    }

    [Fact]
    public void ForeachDoesNotAllocate()
    {
        var set = new OrderedSet<int>([1, 2, 3]);
        // Warms up the loop so that one-time costs fall outside the measured call.
        Sum(set);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = Sum(set);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, sum);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AddingDuringForeachFails()
    {
        var set = new OrderedSet<int>([1, 2]);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in set)
            {
                // The first pass adds 11, a new member, so the set really changes during
                // enumeration; a repeat might not count as a change.
                set.Add(item + 10);
            }
        });
    }

    private static int Sum(OrderedSet<int> set)
    {
        var sum = 0;
        foreach (var item in set)
        {
            sum += item;
        }

        return sum;
    }
}
