namespace HexGem.Runtime.Rendering;

/// <summary>What a draw item holds.</summary>
public enum DrawKind
{
    Triangles,
    Text,
}
