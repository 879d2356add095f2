using System.Numerics;

namespace HexGem.Tests.Hex;

/// <summary>Equal within float rounding of a few operations.</summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    public static readonly Vector3Comparer Instance = new();

    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

    public int GetHashCode(Vector3 obj) => 0;
}
