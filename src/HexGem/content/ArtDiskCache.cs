using HexGem.Runtime.Rendering;

/// <summary>
/// Pictures drawn in code, kept as PNG files in a folder so later starts decode instead of
/// drawing. Files are keyed by this build, so changed art is never read stale. No folder, no cache.
/// </summary>
public static class ArtDiskCache
{
    public static string? Folder { get; set; }

    private static string Build { get; } = typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>Fills the texture from the cached picture of that key and size, if there is one.</summary>
    public static bool TryLoad(string key, Texture2D texture)
    {
        if (PathOf(key, texture.Width, texture.Height) is not { } path || !File.Exists(path))
        {
            return false;
        }

        try
        {
            var (w, h) = (texture.Width, texture.Height);
            return texture.LoadImage(File.ReadAllBytes(path)) && texture.Width == w && texture.Height == h;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static void Save(string key, Texture2D texture)
    {
        if (PathOf(key, texture.Width, texture.Height) is not { } path)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder!);
            var temp = $"{path}.{Environment.ProcessId}.tmp";
            File.WriteAllBytes(temp, texture.EncodeToPNG());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs the next start its time
        }
    }

    private static string? PathOf(string key, int w, int h) =>
        Folder is null ? null : Path.Combine(Folder, $"{key}-{w}x{h}-{Build}.png");
}
