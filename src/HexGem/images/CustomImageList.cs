using HexGem.Runtime.Rendering;
using HexGem.Runtime.Storage;

/// <summary>One custom picture set of a skin library: a fixed number of picture slots.</summary>
public class CustomImageList
{
    public List<CustomImage> customImages = [];
    public int currentUseImageIndex;
    public bool hasCustomImage;

    /// <summary>
    /// The slots' pictures in slot order; none for an empty slot or a file that cannot be decoded.
    /// A slot's file is decoded the first time its picture is wanted.
    /// </summary>
    [NonSerialized]
    public List<Texture2D?> pictures = [];

    public bool IsALLImageNotNull => Pictures().All(static p => p is not null);

    public Texture2D?[] GetTexture2Ds() => [.. Pictures()];

    private List<Texture2D?> Pictures()
    {
        while (pictures.Count < customImages.Count)
        {
            pictures.Add(Decode(customImages[pictures.Count]));
        }

        return pictures;
    }

    private static Texture2D? Decode(CustomImage slot)
    {
        if (!slot.texHasBool || slot.textureFileName.Length == 0)
        {
            return null;
        }

        try
        {
            using var stream = RegularFile.OpenRead(slot.textureFileName);
            // no picture the decoder takes comes near this; a longer file is cut and then refused by it
            var bytes = new byte[Math.Min(stream.Length, 64L << 20)];
            stream.ReadExactly(bytes);
            var texture = new Texture2D(Math.Max(slot.textureSize.X, 1), Math.Max(slot.textureSize.Y, 1));
            return texture.LoadImage(bytes) ? texture : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
