namespace HexGem.Runtime.UI;

/// <summary>The outline of a world hit area.</summary>
public enum HitShape
{
    Circle,
    Box,
    PointyHexagon,
}
