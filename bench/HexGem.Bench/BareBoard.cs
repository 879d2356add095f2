using System.Numerics;
using HexNew;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The bare Raylib baseline's picture: the 81 hexagon tiles and gem pictures of a 9×9 board in a
/// 540×960 window, drawn with plain Raylib-cs calls and sampled as the runtime samples its pictures.
/// </summary>
public sealed class BareBoard
{
    private const float PixelsPerUnit = 960f / (2f * 16f);

    private readonly Texture2D tile;
    private readonly Texture2D[] gems;

    /// <summary>Uploads the pictures; needs the window open.</summary>
    public BareBoard()
    {
        gems = GemArt.CreateGemSet(9).Select(s => Upload(s.Texture)).ToArray();
        tile = Upload(TileArt.Tile.Texture);
    }

    /// <summary>One frame's drawing, between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var ppu = PixelsPerUnit;
        Rl.ClearBackground(new Color(18, 20, 38, 255));
        for (var c = 0; c < 81; c++)
        {
            var col = c % 9;
            var row = c / 9;
            var x = 270 + ((col - 4) * 1.7320508f * ppu) + (row % 2 == 0 ? 0.866f * ppu : 0);
            var y = 480 + ((row - 4) * 1.5f * ppu);
            Rl.DrawTexturePro(tile, new Rectangle(0, 0, tile.Width, tile.Height), new Rectangle(x - (0.866f * ppu), y - ppu, 1.7320508f * ppu, 2f * ppu), Vector2.Zero, 0, Color.White);
            var g = gems[c % 9];
            var size = 1.25f * 1.28f * ppu;
            Rl.DrawTexturePro(g, new Rectangle(0, 0, g.Width, g.Height), new Rectangle(x - (size / 2), y - (size / 2), size, size), Vector2.Zero, 0, Color.White);
        }
    }

    // smooth with mipmaps, so both loops do the same work per pixel
    private static unsafe Texture2D Upload(HexGem.Runtime.Rendering.Texture2D t)
    {
        fixed (byte* p = t.RawPixels)
        {
            var texture = Rl.LoadTextureFromImage(new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Rl.GenTextureMipmaps(ref texture);
            Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
