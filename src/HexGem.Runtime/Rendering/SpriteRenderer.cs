/*
 * Draws a sprite as one textured quad per draw material. Draw places the four corners around the
 * pivot in local space, carries them through V into viewport space and derives the texture
 * coordinates from the sprite's pixel rectangle.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>Draws a picture at its node, sized by the picture's pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;

    public override void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }

        var size = Sprite.WorldSize;
        // The pivot is a fraction of the size: pivot 0.5 and width 2 give x from -1 to 1.
        var x0 = -Sprite.Pivot.X * size.X;
        var y0 = -Sprite.Pivot.Y * size.Y;
        var m = Node.Transform.LocalToWorldMatrix * worldToViewport;
        var bl = V(x0, y0, m);
        var tl = V(x0, y0 + size.Y, m);
        var tr = V(x0 + size.X, y0 + size.Y, m);
        var br = V(x0 + size.X, y0, m);
        var t = Sprite.Texture;
        var r = Sprite.Rect;
        var uv = new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
        if (FlipX)
        {
            // Starting at the right edge with negative width mirrors the picture: x 0.25, width
            // 0.5 becomes x 0.75, width -0.5.
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }

        foreach (var mat in DrawMaterials)
        {
            list.AddQuad(t, mat, bl, tl, tr, br, uv, Color, Node.Name);
        }
    }

    private static Vector2 V(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
