/*
 * Adds a rectangle to the draw list as one quad, or as a grid of sixteen corners when the type is
 * sliced and the sprite has a border. The quad path fits the aspect, maps the sprite to texture
 * coordinates and then crops for the fill. The sliced path returns before that, so PreserveAspect
 * and FillAmount have no effect on it.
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
        if (Type == ImageType.Sliced && Sprite is { Border: var border } sliced && border != Vector4.Zero)
        {
            PopulateSliced(list, toViewport, r, sliced, c);
            return;
        }

        // A 200 by 100 sprite in a 100 by 100 rectangle has aspect 2 against 1, so the height
        // becomes 50 and the quad moves up 25 to stay centred.
        if (PreserveAspect && Sprite is not null && Sprite.Rect.Height > 0 && r.Height > 0)
        {
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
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

        // Rectangle and texture coordinates shrink by the same factor, so the picture is cropped,
        // not squeezed: 0.25 across a width of 200 leaves 50 units showing the sprite's first
        // quarter.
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

    private void PopulateSliced(DrawList list, Matrix4x4 toViewport, Rect r, Sprite sprite, Color c)
    {
        var b = sprite.Border;

        // a rectangle narrower than both edges shrinks them alike, so they still meet
        var sx = MathF.Min(1f, r.Width / MathF.Max(b.X + b.Z, 1e-6f));
        // Borders of 20 and 20 in a height of 30 give 0.75, so both edges meet at 15. The tiny
        // floor avoids dividing by zero on an axis without borders.
        var sy = MathF.Min(1f, r.Height / MathF.Max(b.Y + b.W, 1e-6f));
        ReadOnlySpan<float> xs = [r.X, r.X + (b.X * sx), r.XMax - (b.Z * sx), r.XMax];
        ReadOnlySpan<float> ys = [r.Y, r.Y + (b.Y * sy), r.YMax - (b.W * sy), r.YMax];
        var t = sprite.Texture;
        var s = sprite.Rect;
        // These use the unscaled border, so a shrunken edge still shows its whole strip of the
        // picture.
        ReadOnlySpan<float> us = [s.X / t.Width, (s.X + b.X) / t.Width, (s.XMax - b.Z) / t.Width, s.XMax / t.Width];
        ReadOnlySpan<float> vs = [s.Y / t.Height, (s.Y + b.Y) / t.Height, (s.YMax - b.W) / t.Height, s.YMax / t.Height];
        Span<Vector2> corners = stackalloc Vector2[16];
        for (var j = 0; j < 4; j++)
        {
            for (var i = 0; i < 4; i++)
            {
                corners[(j * 4) + i] = P(xs[i], ys[j], toViewport);
            }
        }

        list.AddGrid(t, Material, corners, us, vs, c, Node.Name);
    }
}
