/*
 * Holds a column and row as a value that compares by content, so it can serve as a set member for
 * board lookups. No range is checked: negative cells are valid, and whether a cell is on a board
 * is decided by the board's set.
 */
using System.Globalization;
using HexGem.Runtime.Mathematics;

namespace HexNew;

/// <summary>A board cell in even-r offset coordinates: even rows sit half a cell towards +x.</summary>
public struct OffsetCoord : IEquatable<OffsetCoord>
{
    public int col;
    public int row;

    public OffsetCoord(int col, int row)
    {
        this.col = col;
        this.row = row;
    }

    public OffsetCoord(Vector2Int v)
        : this(v.X, v.Y)
    {
    }

    public readonly Vector2Int ToVector2Int() => new(col, row);

    public static bool operator ==(OffsetCoord a, OffsetCoord b) => a.col == b.col && a.row == b.row;

    public static bool operator !=(OffsetCoord a, OffsetCoord b) => !(a == b);

    public readonly bool Equals(OffsetCoord other) => this == other;

    public override readonly bool Equals(object? obj) => obj is OffsetCoord other && this == other;

    /// <summary>
    /// Hashes the same two fields that equality compares; a field added to one must go into the
    /// other, or equal cells could miss each other in hashed lookups.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(col, row);

    /// <summary>The log form "(col, row)".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({col}, {row})");
}
