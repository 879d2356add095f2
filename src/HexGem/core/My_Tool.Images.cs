using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;

public static partial class My_Tool
{
    /// <summary>Makes sure the folder holding <paramref name="path"/> exists and says whether it had to be made.</summary>
    public static string PathCreat(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        if (Directory.Exists(folder))
        {
            return "文件夹已存在:" + folder;
        }

        Directory.CreateDirectory(folder);
        return "文件夹创建:" + folder;
    }

    /// <summary>
    /// Reads the file through a plain stream and decodes what was read; a read that fails part-way
    /// is logged and the bytes read so far are decoded (usually no picture).
    /// </summary>
    public static Texture2D? LoadTextureByIO(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var read = new MemoryStream();
        try
        {
            using var stream = HexGem.Runtime.Storage.RegularFile.OpenRead(path);
            var buffer = new byte[81920];
            int n;
            while (read.Length <= FileHandling.MaxFileBytes && (n = stream.Read(buffer)) > 0)
            {
                read.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"reading '{Path.GetFileName(path)}' failed: {e.Message}");
        }

        var texture = new Texture2D(2048, 2048);
        return read.Length is > 0 and <= FileHandling.MaxFileBytes && texture.LoadImage(read.ToArray()) ? texture : null;
    }

    public static Sprite TextureToSprite(Texture2D tex)
    {
        ArgumentNullException.ThrowIfNull(tex);
        return FileHandling.TextureToSprite(tex)!;
    }
}
