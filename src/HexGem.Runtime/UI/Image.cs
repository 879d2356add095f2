/*
 * Turns a sprite or plain colour into one textured quad per draw. The rectangle is first shrunk to
 * the sprite's aspect if asked, then cut by the fill amount, and only then are its corners mapped
 * to viewport pixels.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.UI;

/// <summary>A picture (or a plain colour when it has none) stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public bool PreserveAspect;
    public ImageType Type = ImageType.Simple;
    public float FillAmount = 1f;

    internal override void Populate(DrawList list, Matrix4x4 toViewport, Rect rect, float alpha)
    {
        var c = Color;
        c.A *= alpha;
        if (c.A <= 0f)
        {
            return;
        }

        var r = rect;
        // The height checks keep both divisions below from dividing by zero.
        if (PreserveAspect && Sprite is not null && Sprite.Rect.Height > 0 && r.Height > 0)
        {
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            // A 100×50 sprite in a 300×100 rectangle has aspect 2 against 3, so it becomes 200
            // wide and moves 50 in to stay centred.
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = new Rect(r.X + ((r.Width - w) / 2f), r.Y, w, r.Height);
            }
            else
            {
                var h = r.Width / aspect;
                r = new Rect(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
            }
        }

        var uv = new Rect(0, 0, 1, 1);
        if (Sprite is not null)
        {
            var t = Sprite.Texture;
            uv = new Rect(Sprite.Rect.X / t.Width, Sprite.Rect.Y / t.Height, Sprite.Rect.Width / t.Width, Sprite.Rect.Height / t.Height);
        }

        // Cutting rectangle and texture coordinates by the same share crops the picture instead of
        // squeezing it: 0.25 of a 200 wide image draws 50 units.
        var fill = MathUtil.Clamp01(FillAmount);
        if (Type == ImageType.FilledHorizontal)
        {
            r.Width *= fill;
            uv.Width *= fill;
        }
        else if (Type == ImageType.FilledVertical)
        {
            r.Height *= fill;
            uv.Height *= fill;
        }

        list.AddQuad(Sprite?.Texture, Material, P(r.X, r.Y, toViewport), P(r.X, r.YMax, toViewport), P(r.XMax, r.YMax, toViewport), P(r.XMax, r.Y, toViewport), uv, c, Node.Name);
    }
}
