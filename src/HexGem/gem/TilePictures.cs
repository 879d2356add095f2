using System.Runtime.CompilerServices;
using HexGem.Runtime.Rendering;

/// <summary>
/// A tile mesh maps the whole texture, so a picture cut from a larger sheet is copied out once
/// into a texture of its own.
/// </summary>
public static class TilePictures
{
    private static readonly ConditionalWeakTable<Sprite, Texture2D> Cut = [];

    public static Texture2D TextureOf(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var t = sprite.Texture;
        var r = sprite.Rect;
        if ((int)r.X == 0 && (int)r.Y == 0 && (int)r.Width == t.Width && (int)r.Height == t.Height)
        {
            return t;
        }

        return Cut.GetValue(sprite, static s =>
        {
            var r = s.Rect;
            var w = Math.Max(1, (int)r.Width);
            var h = Math.Max(1, (int)r.Height);
            var copy = new Texture2D(w, h) { Name = s.Texture.Name + "/" + s.Name, Bilinear = s.Texture.Bilinear, Mipmapped = s.Texture.Mipmapped };
            copy.SetPixels(s.Texture.GetPixels((int)r.X, (int)r.Y, w, h));
            copy.Apply();
            return copy;
        });
    }
}
