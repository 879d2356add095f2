using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>Draws a picture at its node, sized by the picture's pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;

    public override void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (sprite is null || color.a <= 0f)
        {
            return;
        }

        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var m = transform.localToWorldMatrix * worldToViewport;
        var bl = V(x0, y0, m);
        var tl = V(x0, y0 + size.Y, m);
        var tr = V(x0 + size.X, y0 + size.Y, m);
        var br = V(x0 + size.X, y0, m);
        var t = sprite.Texture;
        var r = sprite.Rect;
        var uv = new Rect(r.x / t.Width, r.y / t.Height, r.width / t.Width, r.height / t.Height);
        if (flipX)
        {
            uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        }

        foreach (var mat in DrawMaterials)
        {
            list.AddQuad(t, mat, bl, tl, tr, br, uv, color, name);
        }
    }

    private static Vector2 V(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
