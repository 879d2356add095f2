/*
 * Describes an axis-aligned area by its corner and size, with derived edges and centre, a point
 * test, and equality that compares all four numbers exactly.
 */
using System.Numerics;

namespace HexGem.Runtime.Rendering;

/// <summary>An axis-aligned rectangle: x, y of the lower-left corner, width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    /// <summary>
    /// A rectangle at (10, 20) sized 4 by 6 has its centre at (12, 23).
    /// </summary>
    public readonly Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside, so two rectangles that share an edge both contain a point on
    /// it; a negative width or height contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static bool operator ==(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    public readonly bool Equals(Rect other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rect r && this == r;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}
