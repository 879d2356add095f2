using System.Numerics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.UI;

/// <summary>A graphic as it was drawn, with what a hit test needs.</summary>
internal readonly record struct HitEntry(Graphic Graphic, Matrix4x4 ToViewport, Rect LocalRect, Rect? Clip)
{
    public bool Contains(Vector2 point)
    {
        if (Clip is { } c && !c.Contains(point))
        {
            return false;
        }

        if (!Matrix4x4.Invert(ToViewport, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(point, 0), inv);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }
}
