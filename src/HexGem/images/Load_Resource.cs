using System.IO.Compression;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;

/// <summary>
/// Picture bundles: a bundle is a zip archive of PNG and JPG files. Nothing in the game reads
/// bundles; the built-in pictures are drawn by the game itself.
/// </summary>
public static class Load_Resource
{
    /// <summary>Entries larger than this are passed over: a bundle must not inflate without bound.</summary>
    private const long MaxEntryBytes = FileHandling.MaxFileBytes;

    /// <summary>Every picture of a picture bundle, in archive order; none for another kind or a bundle that cannot be read.</summary>
    public static List<Texture2D>? LoadAssetBundle_ImagesType(string path, AB_type type)
    {
        if (type != AB_type.PuzzleImages)
        {
            return null;
        }

        try
        {
            using var archive = ZipFile.OpenRead(path);
            var pictures = new List<Texture2D>();
            foreach (var entry in archive.Entries)
            {
                if (entry.Length is 0 or > MaxEntryBytes)
                {
                    continue;
                }

                using var stream = entry.Open();
                var bytes = new byte[entry.Length];
                stream.ReadExactly(bytes);
                var texture = new Texture2D(1, 1) { Name = Path.GetFileNameWithoutExtension(entry.Name) };
                if (texture.LoadImage(bytes))
                {
                    pictures.Add(texture);
                }
            }

            return pictures;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"picture bundle '{Path.GetFileName(path)}' not read: {e.Message}");
            return null;
        }
    }

    public static void LoadCustom(string path)
    {
    }
}
