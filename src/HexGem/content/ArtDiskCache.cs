using HexGem.Runtime.Rendering;

/// <summary>
/// Pictures drawn in code, kept as raw RGBA files in a folder so later starts copy bytes instead
/// of drawing (or decoding, which costs nearly as much at start-up). Files are keyed by this
/// build, so changed art is never read stale; a build's save clears what earlier builds left for
/// that picture. No folder, no cache.
/// </summary>
public static class ArtDiskCache
{
    private const string Extension = ".rgba";

    public static string? Folder { get; set; }

    private static string Build { get; } = typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>Fills the texture from the cached picture of that key and size, if there is a whole one.</summary>
    public static bool TryLoad(string key, Texture2D texture)
    {
        if (PathOf(key, texture.Width, texture.Height, Build) is not { } path)
        {
            return false;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var pixels = texture.RawPixels;

            // a file cut short by a crash, or grown by anything else, is not the picture
            if (file.Length != pixels.Length)
            {
                return false;
            }

            file.ReadExactly(pixels);
            texture.Apply();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void Save(string key, Texture2D texture)
    {
        if (PathOf(key, texture.Width, texture.Height, Build) is not { } path)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder!);
            var temp = $"{path}.{Environment.ProcessId}.tmp";
            using (var file = File.Create(temp))
            {
                file.Write(texture.RawPixels);
            }

            File.Move(temp, path, overwrite: true);
            foreach (var stale in Directory.EnumerateFiles(Folder!, Path.GetFileName(PathOf(key, texture.Width, texture.Height, "*")!)))
            {
                if (!string.Equals(stale, path, StringComparison.Ordinal))
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs the next start its time
        }
    }

    private static string? PathOf(string key, int w, int h, string build) =>
        Folder is null ? null : Path.Combine(Folder, $"{key}-{w}x{h}-{build}{Extension}");
}
