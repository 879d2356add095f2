using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The gem scene's pictures and shaders in one place, so the finished art replaces the stand-ins
/// here and nowhere else.
/// </summary>
public static class GemLook
{
    public static readonly Color DissolveEdge = new(1f, 0.55f, 0.15f, 1f);

    public static Shader DissolveShader => Shader.Default;

    public static Shader NumberShader => Shader.Default;

    /// <summary>The default picture set for a board of n gem kinds, one texture per kind.</summary>
    public static Texture2D[] GemTextures(int count) => [.. GemArt.CreateGemSet(count).Select(static s => TilePictures.TextureOf(s))];

    public static Texture2D TileFace() => TileArt.Tile.Texture;
}
