using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;
using HexNew;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Windowed 9×9 board at 540×960, uncapped: the runtime's median frame time against a bare
/// Raylib loop that draws the same hexagon tiles and gem pictures directly, sampled the same way.
/// </summary>
public static class WindowBench
{
    public static void Run(int frames = 600)
    {
        var ours = Runtime(frames);
        var bare = Bare(frames);
        Console.WriteLine($"windowed 9x9 board at 540x960, {frames} frames, uncapped");
        Console.WriteLine($"  runtime median frame: {ours * 1000:F2} ms, bare Raylib loop: {bare * 1000:F2} ms, ratio {ours / bare:F2}");
    }

    private static double Runtime(int frames)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 7);
        GameBoot.Install(host);
        host.Scenes.Register("Board9", h => BoardSceneBuilder.Build(h, 9));
        host.Scenes.Load("Board9");
        host.Time.TargetFrameRate = 0;

        // these time the drawing: a frame like the last one is drawn all the same
        host.DrawAlways = true;
        host.RunFrame();
        var grid = host.FindObjectOfType<HexGrid>()!;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i % 60 == 0)
            {
                grid.Rotate(grid.hexGridHashSet[(i / 60 * 7) % grid.hexGridHashSet.Count]);
            }

            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        return Median(times);
    }

    private static double Bare(int frames)
    {
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(540, 960, "bare");
        Rl.SetTargetFPS(0);
        var gems = GemArt.CreateGemSet(9).Select(s => Upload(s.Texture)).ToArray();
        var tile = Upload(TileArt.Tile.Texture);
        var times = new double[frames];
        var sw = new Stopwatch();
        var ppu = 960f / (2f * 16f);
        var kinds = Enumerable.Range(0, 81).Select(i => i % 9).ToArray();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(18, 20, 38, 255));
            for (var c = 0; c < 81; c++)
            {
                var col = c % 9;
                var row = c / 9;
                var x = 270 + ((col - 4) * 1.7320508f * ppu) + (row % 2 == 0 ? 0.866f * ppu : 0);
                var y = 480 + ((row - 4) * 1.5f * ppu);
                Rl.DrawTexturePro(tile, new Rectangle(0, 0, tile.Width, tile.Height), new Rectangle(x - (0.866f * ppu), y - ppu, 1.7320508f * ppu, 2f * ppu), Vector2.Zero, 0, Color.White);
                var g = gems[kinds[c]];
                var size = 1.25f * 1.28f * ppu;
                Rl.DrawTexturePro(g, new Rectangle(0, 0, g.Width, g.Height), new Rectangle(x - (size / 2), y - (size / 2), size, size), Vector2.Zero, 0, Color.White);
            }

            Rl.EndDrawing();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        Rl.CloseWindow();
        return Median(times);
    }

    // sampled as the runtime samples them (smooth, with mipmaps), so both loops do the same work per pixel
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

    private static double Median(double[] xs)
    {
        var sorted = xs.Skip(xs.Length / 10).Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
