namespace HexGem.Runtime.Raylib;

/// <summary>A texture's copy on the GPU, kept in its backend slot.</summary>
internal sealed class UploadedTexture
{
    public required DrawListRenderer Owner { get; init; }

    public Raylib_cs.Texture2D Gpu { get; set; }

    public int Version { get; set; }

    public bool Bilinear { get; set; }
}
