using HexGem.Runtime.Scene;

namespace HexNew;

/// <summary>The cell record of a placed tile: which board cell it stands on now.</summary>
public class Hex : Component
{
    public List<Face> m_faces = [];
    public bool isFlatTopped;
    public float radius;
    public float outSize;
    public bool isXYPlane;

    /// <summary>Changes the moment a rotation assigns the tile to another cell, before its picture arrives.</summary>
    public OffsetCoord OffsetCoord { get; set; }

    /// <summary>Moves the tile's node under another transform; with v true it keeps its world position.</summary>
    public void SetParent(Transform transform, bool v) => Node.Transform.SetParent(transform, v);
}
