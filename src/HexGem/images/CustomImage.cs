using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>A picture slot of a library: the stored PNG's full path and pixel size, or empty.</summary>
public class CustomImage
{
    public string textureFileName = string.Empty;
    public bool texHasBool;
    public Vector2Int textureSize;

    // the decoded picture, kept until the slot is replaced (a new slot object) or removed
    private Texture2D? decoded;
    private bool decodeTried;

    /// <summary>An empty slot.</summary>
    public CustomImage()
    {
    }

    /// <summary>
    /// A filled slot: writes the bytes to <paramref name="fileName"/> inside the custom-image
    /// folder (a name may hold a sub-folder), creating the folders it needs. Throws when the
    /// file cannot be written, so a slot never claims a picture that is not on storage.
    /// </summary>
    public CustomImage(string fileName, byte[] bytes, Vector2Int textureSize)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(bytes);
        textureFileName = Path.Combine(FilePathSO.CustomImagePath, fileName);
        Log.Info(My_Tool.PathCreat(textureFileName));
        WriteWhole(textureFileName, bytes);
        texHasBool = true;
        this.textureSize = textureSize;
    }

    /// <summary>The stored picture decoded anew, or none for an empty slot or a file that cannot be decoded.</summary>
    public Texture2D? LoadCustomImage() =>
        texHasBool && textureFileName.Length > 0 ? FileHandling.LoadTextureAllPlantform(textureFileName, Math.Max(textureSize.X, 1), Math.Max(textureSize.Y, 1)) : null;

    /// <summary>
    /// The slot's picture for showing: decoded on first use and kept (scaled down to fit
    /// <paramref name="maxSide"/>); none for an empty slot or a file that gives no picture, with the reason.
    /// </summary>
    internal Texture2D? Picture(int maxSide, out PictureProblem problem)
    {
        lock (this)
        {
            problem = PictureProblem.None;
            if (!decodeTried)
            {
                decodeTried = true;
                if (texHasBool)
                {
                    var picture = LoadCustomImage();
                    problem = picture is null ? FileHandling.LastProblem : PictureProblem.None;
                    if (picture is not null)
                    {
                        picture.Name = Path.GetFileNameWithoutExtension(textureFileName);
                        decoded = FileHandling.Fit(picture, maxSide);
                    }
                }
            }

            return decoded;
        }
    }

    /// <summary>Whether <see cref="Picture"/> would answer at once, without decoding.</summary>
    internal bool PictureReady
    {
        get
        {
            lock (this)
            {
                return decodeTried || !texHasBool;
            }
        }
    }

    /// <summary>Hands the slot the picture just stored, so it is not decoded again.</summary>
    internal void KeepPicture(Texture2D picture)
    {
        lock (this)
        {
            decoded = picture;
            decodeTried = true;
        }
    }

    // a write cut short by a full disk must not leave a torn picture under the slot's name
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the failure below is the one that matters
            }

            throw;
        }
    }
}
