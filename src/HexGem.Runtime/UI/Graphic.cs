using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>A visible UI element with a colour; a raycast target takes pointer notifications.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    public Material? Material;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Node.Name}' has no layout rectangle");

    /// <summary>Adds this graphic's items in viewport pixels; <paramref name="alpha"/> comes from opacity groups.</summary>
    internal abstract void Populate(DrawList list, Matrix4x4 toViewport, Rect rect, float alpha);

    protected static Vector2 P(float x, float y, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
