/// <summary>Fixed-length best-first tables: an insertion always drops the last entry.</summary>
internal static class RankTable
{
    /// <summary>Inserts before the first entry that value beats; a tie goes after the equal entries.</summary>
    public static void Insert<T>(List<T> table, T value, bool higherIsBetter)
        where T : IComparable<T>
    {
        // NaN compares below everything and would top a lowest-first table
        if (value is float f && float.IsNaN(f))
        {
            return;
        }

        for (var i = 0; i < table.Count; i++)
        {
            var order = value.CompareTo(table[i]);
            // Stryker disable once Equality : two equal numbers look the same whichever goes first
            if (higherIsBetter ? order > 0 : order < 0)
            {
                table.Insert(i, value);
                table.RemoveAt(table.Count - 1);
                return;
            }
        }
    }

    public static List<T> Zeros<T>()
        where T : struct => [.. Enumerable.Repeat(default(T), 10)];
}
