using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.UI;

/// <summary>
/// The keyboard focus's outline: a gold rounded ring with a soft glow, a little larger than the
/// focused element, breathing slowly. Drawn over the screen canvases from one nine-sliced picture.
/// </summary>
internal sealed class FocusRing(FocusNavigator navigator) : IWorldDrawable
{
    /// <summary>Source name of the ring's quads in the draw list.</summary>
    public const string Source = "FocusRing";

    // the picture's corner: the outline runs Inset pixels in from its edge, the glow outside it
    private const int Corner = 32;
    private const int Inset = 9;
    private const float Stroke = 3.2f;

    private static readonly Lazy<Texture2D> Picture = new(Paint);

    public Color Tint = new(1f, 0.80f, 0.30f, 1f);

    public int SortingLayer => DrawListBuilder.OverlaySortingLayer;

    public int SortingOrder => int.MinValue;

    public void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (!navigator.Visible || navigator.Focused is not { ActiveInHierarchy: true } node || OwnHighlight(node))
        {
            return;
        }

        // breathes about once every 1.6 s: a little wider and brighter, then back
        var t = node.Host.Time.UnscaledTime;
        var breath = 0.5f + (0.5f * MathF.Sin(t * MathF.Tau / 1.6f));
        var pad = Inset + 3f + (2.5f * breath);
        var a = navigator.FocusedArea;
        var x0 = a.X - pad;
        var y0 = a.Y - pad;
        var x1 = a.XMax + pad;
        var y1 = a.YMax + pad;
        var c = MathF.Min(Corner, MathF.Min((x1 - x0) / 2f, (y1 - y0) / 2f));
        var color = Tint;
        color.A *= 0.78f + (0.22f * breath);

        var clip = list.Clip;
        list.Clip = null;
        ReadOnlySpan<float> xs = [x0, x0 + c, x1 - c, x1];
        ReadOnlySpan<float> ys = [y0, y0 + c, y1 - c, y1];
        ReadOnlySpan<float> us = [0f, 0.5f, 0.5f, 1f];
        var texture = Picture.Value;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1)
                {
                    continue;
                }

                var uv = new Rect(us[i], us[j], us[i + 1] - us[i], us[j + 1] - us[j]);
                list.AddQuad(texture, null, new Vector2(xs[i], ys[j]), new Vector2(xs[i], ys[j + 1]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(xs[i + 1], ys[j]), uv, color, Source);
            }
        }

        list.Clip = clip;
    }

    private static bool OwnHighlight(Scene.Node node)
    {
        foreach (var c in node.Components)
        {
            if (c is IFocusable { DrawsOwnHighlight: true })
            {
                return true;
            }
        }

        return false;
    }

    // white, tinted when drawn: a rounded outline (corner radius = the corner less the inset) and a glow fading outwards
    private static Texture2D Paint()
    {
        const int Size = Corner * 2;
        var tex = new Texture2D(Size, Size) { Name = "focus-ring" };
        var px = tex.RawPixels;
        const float Half = Corner - Inset;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(MathF.Abs(x + 0.5f - Corner), MathF.Abs(y + 0.5f - Corner));
                var q = p - Vector2.Zero;
                var d = new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Half;
                var line = MathUtil.Clamp01((Stroke / 2f) - MathF.Abs(d) + 0.5f);
                var glow = d > 0f ? 0.38f * MathF.Pow(MathUtil.Clamp01(1f - (d / Inset)), 2f) : 0f;
                // a dark hairline just inside keeps the ring apart from a gold button under it
                var shade = MathUtil.Clamp01(0.9f - MathF.Abs(d + (Stroke / 2f) + 1f));
                var alpha = MathF.Max(MathF.Max(line, glow), shade * 0.55f);
                var lum = (byte)(255f * MathUtil.Clamp01(line + ((1f - shade) * (1f - line))));
                var o = ((y * Size) + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = lum;
                px[o + 3] = (byte)(alpha * 255f);
            }
        }

        tex.Apply();
        return tex;
    }
}
