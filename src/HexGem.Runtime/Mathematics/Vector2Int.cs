/*
 * Pairs two integers in a value type that is compared by content, so it can serve as a dictionary
 * or set key. Equality goes through the == operator, and GetHashCode must keep using only fields
 * that == compares.
 */
namespace HexGem.Runtime.Mathematics;

/// <summary>A pair of integers: grid sizes, cell coordinates, pixel sizes.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// The typed overload lets generic collections compare values without boxing them.
    /// </summary>
    public readonly bool Equals(Vector2Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>The log form: "(x, y)".</summary>
    public override readonly string ToString() => $"({X}, {Y})";
}
