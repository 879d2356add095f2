using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// One entry of the draw list: triangles in the shared vertex pool, or one text run.
/// Positions are viewport pixels with the origin at the bottom left and y up.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Material? Material;
    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;
    public string? Text;
    public Vector2 TextPosition;
    public float TextSize;
    public Color TextColor;
    public bool TextBold;
    public bool HasClip;
    public Rect Clip;

    /// <summary>The node name the item came from, for tests and debugging.</summary>
    public string? Source;
}
