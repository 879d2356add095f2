/*
 * Groups three integers in a value type compared by content, with the Equals overloads relying on
 * the == operator. A field added here belongs in == first; the hash may only use fields compared
 * there, or equal values could hash apart.
 */
namespace HexGem.Runtime.Mathematics;

/// <summary>Three integers, the vector form of cube coordinates.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int X;
    public int Y;
    public int Z;

    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    public readonly bool Equals(Vector3Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3Int v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <summary>The log form: "(x, y, z)".</summary>
    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}
