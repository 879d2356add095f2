using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.UI;

/// <summary>A picture (or a plain colour when it has none) stretched over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    public ImageType type = ImageType.Simple;
    public float fillAmount = 1f;

    internal override void Populate(DrawList list, Matrix4x4 toViewport, Rect rect, float alpha)
    {
        var c = color;
        c.a *= alpha;
        if (c.a <= 0f)
        {
            return;
        }

        var r = rect;
        if (preserveAspect && sprite is not null && sprite.Rect.height > 0 && r.height > 0)
        {
            var aspect = sprite.Rect.width / sprite.Rect.height;
            if (r.width / r.height > aspect)
            {
                var w = r.height * aspect;
                r = new Rect(r.x + ((r.width - w) / 2f), r.y, w, r.height);
            }
            else
            {
                var h = r.width / aspect;
                r = new Rect(r.x, r.y + ((r.height - h) / 2f), r.width, h);
            }
        }

        var uv = new Rect(0, 0, 1, 1);
        if (sprite is not null)
        {
            var t = sprite.Texture;
            uv = new Rect(sprite.Rect.x / t.Width, sprite.Rect.y / t.Height, sprite.Rect.width / t.Width, sprite.Rect.height / t.Height);
        }

        var fill = MathUtil.Clamp01(fillAmount);
        if (type == ImageType.FilledHorizontal)
        {
            r.width *= fill;
            uv.width *= fill;
        }
        else if (type == ImageType.FilledVertical)
        {
            r.height *= fill;
            uv.height *= fill;
        }

        list.AddQuad(sprite?.Texture, material, P(r.x, r.y, toViewport), P(r.x, r.yMax, toViewport), P(r.xMax, r.yMax, toViewport), P(r.xMax, r.y, toViewport), uv, c, name);
    }
}
