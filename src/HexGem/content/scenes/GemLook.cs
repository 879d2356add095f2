using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>The gem scene's pictures and shaders in one place.</summary>
public static class GemLook
{
    public const int GemPixels = 192;

    public static readonly Color DissolveEdge = new(1f, 0.62f, 0.18f, 1f);

    public static Shader DissolveShader => ContentShaders.Dissolve;

    public static Shader NumberShader => ContentShaders.Number;

    /// <summary>The default picture set for a board of n gem kinds, one texture per kind.</summary>
    public static Texture2D[] GemTextures(int count) => [.. GemArt.CreateGemSet(count, GemPixels).Select(static s => TilePictures.TextureOf(s))];

    public static Texture2D TileFace() => TileArt.Tile.Texture;

    public static Sprite Background => TileArt.Background;

    public static Sprite Particle => TileArt.Particle;
}
