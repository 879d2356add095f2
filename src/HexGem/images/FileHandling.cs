using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Storage;

/// <summary>
/// Turns picture files into textures and textures into sprites. Every read checks the file's size
/// and the picture's declared size before decoding, so a huge or lying file costs nothing.
/// </summary>
public static class FileHandling
{
    /// <summary>A picture file larger than this is refused unread (no photo of the sizes taken comes near it).</summary>
    public const long MaxFileBytes = 64L << 20;

    [ThreadStatic]
    private static string? lastError;

    [ThreadStatic]
    private static PictureProblem lastProblem;

    /// <summary>Why the calling thread's last read gave no picture; null after a success.</summary>
    public static string? LastError => lastError;

    /// <summary>The kind of <see cref="LastError"/>, for the player's message.</summary>
    public static PictureProblem LastProblem => lastProblem;

    /// <summary>
    /// Reads a PNG or JPG file into a new texture that takes the picture's own size; none when the
    /// file cannot be read or is no picture the decoder takes (the reason is in <see cref="LastError"/>).
    /// </summary>
    public static Texture2D? LoadTextureAllPlantform(string path, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(path);
        var texture = new Texture2D(Math.Max(width, 1), Math.Max(height, 1));
        var (problem, error) = Read(path, out var bytes);
        if (error is null && !texture.LoadImage(bytes))
        {
            error = texture.LoadError ?? "the picture is damaged";
            problem = error.StartsWith("the picture is damaged", StringComparison.Ordinal) || error.StartsWith("not enough memory", StringComparison.Ordinal) ? PictureProblem.Damaged
                : error.StartsWith("the picture is", StringComparison.Ordinal) ? PictureProblem.PictureTooLarge
                : PictureProblem.NotAPicture;
        }

        lastError = error;
        lastProblem = problem;
        if (error is null)
        {
            Log.Info("图片加载完毕 ");
            return texture;
        }

        Log.Info("图片尚未加载");
        Log.Warning($"picture '{Path.GetFileName(path)}' not loaded: {error}");
        return null;
    }

    /// <summary>A sprite over the whole texture, pivot at its centre; none for none.</summary>
    public static Sprite? TextureToSprite(Texture2D? tex) =>
        tex is null ? null : Sprite.Create(tex, new Rect(0f, 0f, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The texture itself when neither side passes <paramref name="maxSide"/>, else a copy scaled
    /// down (each pixel the average of the block it covers) to fit, keeping the proportions.
    /// </summary>
    public static Texture2D Fit(Texture2D texture, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var longer = Math.Max(texture.Width, texture.Height);
        if (longer <= maxSide)
        {
            return texture;
        }

        var w = Math.Max(1, (int)((long)texture.Width * maxSide / longer));
        var h = Math.Max(1, (int)((long)texture.Height * maxSide / longer));
        var result = new Texture2D(w, h) { Name = texture.Name, Bilinear = texture.Bilinear };
        ReadOnlySpan<byte> from = texture.RawPixels;
        var to = result.RawPixels;
        for (var y = 0; y < h; y++)
        {
            var y0 = (int)((long)y * texture.Height / h);
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * texture.Height / h));
            for (var x = 0; x < w; x++)
            {
                var x0 = (int)((long)x * texture.Width / w);
                var x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * texture.Width / w));
                uint r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * texture.Width * 4;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = row + (sx * 4);
                        r += from[i];
                        g += from[i + 1];
                        b += from[i + 2];
                        a += from[i + 3];
                    }
                }

                var n = (uint)((y1 - y0) * (x1 - x0));
                var o = ((y * w) + x) * 4;
                to[o] = (byte)(r / n);
                to[o + 1] = (byte)(g / n);
                to[o + 2] = (byte)(b / n);
                to[o + 3] = (byte)(a / n);
            }
        }

        result.Apply();
        return result;
    }

    /// <summary>The file's bytes, or why they cannot be had; only plain files of a sane size are read.</summary>
    internal static (PictureProblem Problem, string? Error) Read(string path, out byte[] bytes)
    {
        bytes = [];
        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (stream.Length > MaxFileBytes)
            {
                return (PictureProblem.FileTooLarge, $"the file is {stream.Length / (1 << 20)} MB; at most {MaxFileBytes >> 20} MB are read");
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return (PictureProblem.None, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException
                ? (PictureProblem.Gone, "the file is gone")
                : (PictureProblem.Unreadable, "the file cannot be read (" + e.Message + ")");
        }
    }
}
