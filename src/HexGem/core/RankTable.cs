/// <summary>Fixed-length best-first tables: an insertion always drops the last entry.</summary>
internal static class RankTable
{
    /// <summary>
    /// Inserts before the first entry that value beats; a tie goes after the equal entries. In a
    /// lowest-first table a zero entry is an unfilled one, beaten by any time, and a time of zero
    /// or less is no result: otherwise a fresh table of zeros could never take a time.
    /// </summary>
    public static void Insert<T>(List<T> table, T value, bool higherIsBetter)
        where T : struct, IComparable<T>
    {
        // NaN compares below everything and would top a lowest-first table
        if ((value is float f && float.IsNaN(f)) || (!higherIsBetter && value.CompareTo(default) <= 0))
        {
            return;
        }

        for (var i = 0; i < table.Count; i++)
        {
            var order = value.CompareTo(table[i]);
            var unfilled = !higherIsBetter && table[i].CompareTo(default) == 0;
            // Stryker disable once Equality : two equal numbers look the same whichever goes first
            if (unfilled || (higherIsBetter ? order > 0 : order < 0))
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
