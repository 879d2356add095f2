using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

/// <summary>
/// The framing both cutters share: the picture's layout rectangle inside the crop window, with
/// its bottom-left corner as the pivot (so its anchored position is the offset of the picture's
/// corner from the window's), one layout unit per pixel, and a uniform scale.
/// </summary>
public static class CropView
{
    public const float ScaleStep = 0.1f;

    /// <summary>Imports are scaled down to this on their longer side (a 16-megapixel photo stays whole).</summary>
    public const int MaxImportSide = 4096;

    /// <summary>Puts the picture at its native size into the view (none empties it); the scale is reset to 1 or kept.</summary>
    public static void Show(Image image, Texture2D? texture, Vector2 mask, bool resetScale)
    {
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        image.Sprite = FileHandling.TextureToSprite(texture);
        image.Enabled = texture is not null;
        if (texture is null)
        {
            return;
        }

        rt.SizeDelta = new Vector2(texture.Width, texture.Height);
        if (resetScale)
        {
            SetScale(rt, 1f);
            rt.AnchoredPosition = Vector2.Zero;
        }

        // a picture smaller than the window is enlarged until it covers it: the cut never
        // reaches past the picture and what the window shows is what is cut
        SetScale(rt, MathF.Max(ScaleOf(rt), Cover(texture, mask)));
        Keep(rt, mask);
    }

    /// <summary>The smallest scale at which the picture covers the window both ways.</summary>
    public static float Cover(Texture2D texture, Vector2 mask) => MathF.Max(mask.X / texture.Width, mask.Y / texture.Height);

    public static float ScaleOf(RectTransform rt) => rt.Node.Transform.LocalScale.X;

    /// <summary>Enlarges by one step with no upper bound.</summary>
    public static void Enlarge(RectTransform rt, Vector2 mask) => Rescale(rt, mask, ScaleOf(rt) + ScaleStep, null);

    /// <summary>Shrinks by one step, never below the scale that covers the window.</summary>
    public static void Shrink(RectTransform rt, Vector2 mask, Texture2D? texture) => Rescale(rt, mask, ScaleOf(rt) - ScaleStep, texture);

    /// <summary>
    /// Scales to <paramref name="scale"/> (held at the covering scale when the picture is given)
    /// about the window's centre, so the framed middle stays where the player put it.
    /// </summary>
    public static void Rescale(RectTransform rt, Vector2 mask, float scale, Texture2D? texture)
    {
        var before = ScaleOf(rt);
        var s = texture is null ? scale : MathF.Max(scale, MathF.Max(mask.X / texture.Width, mask.Y / texture.Height));
        if (s <= 0f || float.IsNaN(s))
        {
            return;
        }

        var centre = mask / 2f;
        var at = (centre - rt.AnchoredPosition) / before;
        SetScale(rt, s);
        rt.AnchoredPosition = centre - (at * s);
        Keep(rt, mask);
    }

    /// <summary>Moves the picture by a step in window units, keeping the window covered.</summary>
    public static void Drag(RectTransform rt, Vector2 mask, Vector2 step)
    {
        rt.AnchoredPosition += step;
        Keep(rt, mask);
    }

    /// <summary>Holds the picture over the whole window (centred on an axis where it is narrower).</summary>
    public static void Keep(RectTransform rt, Vector2 mask)
    {
        var s = ScaleOf(rt);
        var size = rt.SizeDelta * s;
        var p = rt.AnchoredPosition;
        p.X = size.X >= mask.X ? Math.Clamp(p.X, mask.X - size.X, 0f) : (mask.X - size.X) / 2f;
        p.Y = size.Y >= mask.Y ? Math.Clamp(p.Y, mask.Y - size.Y, 0f) : (mask.Y - size.Y) / 2f;
        rt.AnchoredPosition = p;
    }

    /// <summary>
    /// The framed block as a new picture: the window's size in picture pixels (both from the x
    /// scale), starting at the pixel under the window's bottom-left corner, held inside the picture.
    /// </summary>
    public static Texture2D Cut(RectTransform rt, Vector2 mask, Texture2D texture) => Cut(Frame(rt), mask, texture);

    /// <summary>The view's framing as values, so the cut can be made away from the frame thread.</summary>
    public static (float Scale, Vector2 Position, Vector2 Size) Frame(RectTransform rt) => (ScaleOf(rt), rt.AnchoredPosition, rt.SizeDelta);

    public static Texture2D Cut((float Scale, Vector2 Position, Vector2 Size) frame, Vector2 mask, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var s = frame.Scale;
        var sw = (int)frame.Size.X;
        var sh = (int)frame.Size.Y;
        var w = Math.Clamp((int)(mask.X * (1f / s)), 1, Math.Min(sw, texture.Width));
        var h = Math.Clamp((int)(mask.Y * (1f / s)), 1, Math.Min(sh, texture.Height));
        var x0 = (int)Math.Clamp(-frame.Position.X / s, 0f, sw - w);
        var y0 = (int)Math.Clamp(-frame.Position.Y / s, 0f, sh - h);
        x0 = Math.Min(x0, texture.Width - w);
        y0 = Math.Min(y0, texture.Height - h);

        var cut = new Texture2D(w, h) { Name = texture.Name };
        ReadOnlySpan<byte> from = texture.RawPixels;
        var to = cut.RawPixels;
        for (var row = 0; row < h; row++)
        {
            from.Slice((((y0 + row) * texture.Width) + x0) * 4, w * 4).CopyTo(to.Slice(row * w * 4, w * 4));
        }

        cut.Apply();
        Log.Info(FormattableString.Invariant($"cut: view {frame.Size.X}x{frame.Size.Y} at scale {s}, start ({x0}, {y0}), {w}x{h}, larger side {Math.Max(w, h)}"));
        return cut;
    }

    /// <summary>Reads a picked file for the view, off the frame thread; what went wrong comes back when it gives no picture.</summary>
    public static (Texture2D? Picture, PictureProblem Problem) Import(string path)
    {
        var picture = FileHandling.LoadTextureAllPlantform(path, 2048, 2048);
        if (picture is null)
        {
            return (null, FileHandling.LastProblem);
        }

        picture.Name = Path.GetFileNameWithoutExtension(path);
        return (FileHandling.Fit(picture, MaxImportSide), PictureProblem.None);
    }

    private static void SetScale(RectTransform rt, float s) => rt.Node.Transform.LocalScale = new Vector3(s, s, s);
}
