using System.Numerics;

namespace HexGem.Runtime.Rendering;

/// <summary>Something drawn in world space, ordered by sorting layer then order in layer.</summary>
public interface IWorldDrawable
{
    int SortingLayer { get; }

    int SortingOrder { get; }

    /// <summary>Adds this frame's items; <paramref name="worldToViewport"/> comes from the main camera.</summary>
    void Draw(DrawList list, Matrix4x4 worldToViewport);
}
