using System.Buffers;
using System.IO.Hashing;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Storage;

/// <summary>
/// Pictures drawn in code, kept as raw RGBA files in the "cache" folder of the run's data folder
/// so later starts copy bytes instead of drawing (or decoding, which costs nearly as much at
/// start-up). Files are keyed by this build, so changed art is never read stale; a build's save
/// clears what earlier builds left for that picture. Each file ends in a checksum of its pixels:
/// a damaged file is drawn anew, never shown.
/// </summary>
public static class ArtDiskCache
{
    private const string Extension = ".rgba";
    private const string TempPattern = "*" + Extension + ".*.tmp";
    // a checksum against damage, not tampering: managed, so checking the first picture loads no native crypto library
    private const int ChecksumLength = 16;

    public const string FolderName = "cache";

    /// <summary>The cache folder in those folders.</summary>
    public static string FolderOf(StorageFolders storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        return Path.Combine(storage.PersistentDataPath, FolderName);
    }

    /// <summary>Removes the half-written files an earlier run left in the cache folder (a start-up step).</summary>
    public static void RemoveHalfWrittenFiles(StorageFolders storage)
    {
        var folder = FolderOf(storage);
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var temp in Directory.EnumerateFiles(folder, TempPattern))
                {
                    File.Delete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that cannot be tidied still serves as a cache
        }
    }

    private static string Build { get; } = typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    /// <summary>Fills the texture from the cached picture of that key and size, if there is a whole one.</summary>
    public static bool TryLoad(string key, Texture2D texture)
    {
        var path = PathOf(Folder, key, texture.Width, texture.Height, Build);

        var length = texture.RawPixels.Length;
        var buffer = ArrayPool<byte>.Shared.Rent(length + ChecksumLength);
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bool whole;
            using (var file = RegularFile.OpenRead(path))
            {
                // a file cut short by a crash, or grown by anything else, is not the picture
                whole = file.Length == length + ChecksumLength;
                if (whole)
                {
                    file.ReadExactly(buffer.AsSpan(0, length + ChecksumLength));
                }
            }

            Span<byte> sum = stackalloc byte[ChecksumLength];
            XxHash128.Hash(buffer.AsSpan(0, length), sum);
            if (!whole || !sum.SequenceEqual(buffer.AsSpan(length, ChecksumLength)))
            {
                // drawn again and saved over by the caller
                File.Delete(path);
                return false;
            }

            buffer.AsSpan(0, length).CopyTo(texture.RawPixels);
            texture.Apply();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static void Save(string key, Texture2D texture)
    {
        var folder = Folder;
        var path = PathOf(folder, key, texture.Width, texture.Height, Build);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            Span<byte> sum = stackalloc byte[ChecksumLength];
            XxHash128.Hash(texture.RawPixels, sum);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(texture.RawPixels);
                file.Write(sum);
            }

            File.Move(temp, path, overwrite: true);
            foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(PathOf(folder, key, texture.Width, texture.Height, "*"))))
            {
                if (!string.Equals(stale, path, StringComparison.Ordinal))
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs the next start its time; a full disk
            // must not keep the half-written file
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // swept at the next start
        }
    }

    // the run's own: hosts side by side (tests) each keep theirs in their data folder
    private static string Folder => FolderOf(AppState.Current.Storage);

    private static string PathOf(string folder, string key, int w, int h, string build) =>
        Path.Combine(folder, $"{key}-{w}x{h}-{build}{Extension}");
}
