using System.Text.Json;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The list and map steps the saved-board assets share.</summary>
internal static class SavedBoard
{
    /// <summary>Replaces a size's cell list and value list by copies of the given ones.</summary>
    public static void Store<T>(List<Vector2Int> cells, List<T> values, List<OffsetCoord> newCells, List<T> newValues)
    {
        ArgumentNullException.ThrowIfNull(newCells);
        ArgumentNullException.ThrowIfNull(newValues);
        // copy first: a caller may hand back the lists it read from this asset
        var keptValues = newValues.ToList();
        var keptCells = newCells.Select(static c => c.ToVector2Int()).ToList();
        cells.Clear();
        cells.AddRange(keptCells);
        values.Clear();
        values.AddRange(keptValues);
    }

    /// <summary>Rebuilds a lookup from parallel lists; a later entry for the same cell wins.</summary>
    public static void Fill<T>(Dictionary<OffsetCoord, T> map, List<Vector2Int> cells, List<T> values)
    {
        map.Clear();

        // lists of unequal length (hand-authored data) pair up as far as both reach
        var n = Math.Min(cells.Count, values.Count);
        for (var i = 0; i < n; i++)
        {
            map[new OffsetCoord(cells[i])] = values[i];
        }
    }

    /// <summary>A stored cell list: board cells lie within a few dozen steps of the origin.</summary>
    public static List<Vector2Int>? ReadCells(JsonElement state, string name) => StoredState.Cells(state, name, -64, 64);

    /// <summary>Replaces a list's content when the file held one.</summary>
    public static void Restore<T>(List<T> list, List<T>? stored)
    {
        if (stored is not null)
        {
            list.Clear();
            list.AddRange(stored);
        }
    }
}
