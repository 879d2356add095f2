using System.Globalization;
using HexGem.Runtime.Mathematics;

namespace HexNew;

/// <summary>Cube coordinates of a cell; the conversions keep q + r + s = 0, the constructors do not check it.</summary>
public struct Cube : IEquatable<Cube>
{
    public int q;
    public int r;
    public int s;

    public Cube(int q, int r, int s)
    {
        this.q = q;
        this.r = r;
        this.s = s;
    }

    public Cube(Vector3Int v)
        : this(v.X, v.Y, v.Z)
    {
    }

    public static Cube operator *(Cube cube, int n) => new(cube.q * n, cube.r * n, cube.s * n);

    public static bool operator ==(Cube a, Cube b) => a.q == b.q && a.r == b.r && a.s == b.s;

    public static bool operator !=(Cube a, Cube b) => !(a == b);

    public readonly Vector3Int ToVetor3() => new(q, r, s);

    public readonly bool Equals(Cube other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Cube other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(q, r, s);

    /// <summary>The log form "(q, r, s)".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({q}, {r}, {s})");
}
