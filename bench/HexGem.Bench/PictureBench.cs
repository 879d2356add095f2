using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;
using UISystem;

/// <summary>
/// The player's own pictures in a real (hidden) window: a 4000×3000 JPEG brought into the
/// cutter, a cut stored as a PNG, and a 9×9 round started on a custom set against the default
/// one. Each is timed from the request to the result, with its longest frame against the same
/// screen's median idle frame.
/// </summary>
public static class PictureBench
{
    public static void Run()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-picture-bench-").FullName;
        try
        {
            var photo = Path.Combine(dir, "photo.jpg");
            File.WriteAllBytes(photo, Photo(4000, 3000));
            Console.WriteLine($"pictures, in a hidden window ({new FileInfo(photo).Length / 1024} KB JPEG of 4000×3000):");

            using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 11);
            GameBoot.Install(host);
            host.Time.TargetFrameRate = 60;
            host.Scenes.Load("SkinsPreview");
            Frames(host, 60);
            var menu = host.FindObjectOfType<MenuController>()!;
            var page = host.Scenes.Active.Roots.Select(r => Find(r, "SetCutterPage9")).First(n => n is not null)!.GetComponent<Page>()!;
            menu.PushPage(page);
            Frames(host, 60);
            var cutter = page.GetComponent<CutCustomTex>()!;
            cutter.AddNewArrayButtonClick();
            var idle = Frames(host, 120);

            var (importTotal, importLongest) = Until(host, () => cutter.ImportTexture(photo), () => !cutter.Busy && cutter.texture2D is not null);
            Frames(host, 10);
            CropView.Rescale(cutter.image!.RectTransform, cutter.maskSize, 0.15f, cutter.texture2D);
            var side = (int)(cutter.maskSize.X / CropView.ScaleOf(cutter.image.RectTransform));
            var (cutTotal, cutLongest) = Until(host, cutter.Replace, () => !cutter.Busy);
            Console.WriteLine($"  the cutter's idle frame (median): {Median(idle):F2} ms");
            Console.WriteLine($"  import to the cutting view: {importTotal:F0} ms, longest frame {importLongest:F1} ms");
            Console.WriteLine($"  a {side}×{side} cut stored as PNG: {cutTotal:F0} ms, longest frame {cutLongest:F1} ms");

            // a full 9×9 set of large cuts, chosen, and a round started on it against the default skin
            for (var i = 1; i < 9; i++)
            {
                Until(host, cutter.Replace, () => !cutter.Busy);
            }

            var skins = host.Assets.Get<SkinLibraries>().ImageListDataSO9;
            GameBoot.ChooseGrid(host, 9);
            foreach (var (name, set) in new[] { ("default skin", -1), ("custom set", 0), ("default skin", -1), ("custom set", 0) })
            {
                skins.currentUseArrayIndex = set;

                // as after a restart: the set's pictures are read from their files again
                foreach (var list in skins.customImageLists)
                {
                    list.customImages = [.. list.customImages.Select(s => new CustomImage { textureFileName = s.textureFileName, texHasBool = s.texHasBool, textureSize = s.textureSize })];
                }

                // through the loading cover, as from the menu: the set is decoded behind it
                var loader = SceneLoadManager.Instance[host]!;
                var (total, longest) = Until(host, () => loader.Load_Scene_With_Fade_Scene("GameSixGem"), () => host.Scenes.Active.Name == "GameSixGem" && !loader.IsChangingScene);
                Console.WriteLine($"  a 9×9 round started on the {name} through the loading cover: {total:F0} ms until the cover is gone, longest frame {longest:F1} ms");
                host.Scenes.Load("SkinsPreview");
                Frames(host, 30);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs frames until the condition holds: the time it took and the longest frame, in ms.</summary>
    private static (double Total, double Longest) Until(Host host, Action start, Func<bool> done)
    {
        var total = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        start();
        host.RunFrame();
        var longest = frame.Elapsed.TotalMilliseconds;
        while (!done() && total.Elapsed.TotalSeconds < 60)
        {
            frame.Restart();
            host.RunFrame();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
        }

        return (total.Elapsed.TotalMilliseconds, longest);
    }

    private static double[] Frames(Host host, int count)
    {
        var times = new double[count];
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        return times;
    }

    private static HexGem.Runtime.Scene.Node? Find(HexGem.Runtime.Scene.Node node, string name) =>
        node.Name == name ? node : node.Children.Select(c => Find(c, name)).FirstOrDefault(n => n is not null);

    private static double Median(double[] xs)
    {
        var sorted = xs.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>A photo-like picture (soft gradients, shapes and grain) as a JPEG of quality 90.</summary>
    private static byte[] Photo(int w, int h)
    {
        var rgb = new byte[w * h * 3];
        Parallel.For(0, h, y =>
        {
            var grain = new Random(y);
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 3;
                var wave = MathF.Sin(x / 170f) * MathF.Cos(y / 130f);
                rgb[i] = (byte)Math.Clamp(120 + (100 * wave) + grain.Next(-12, 12), 0, 255);
                rgb[i + 1] = (byte)Math.Clamp((255 * y / h) + grain.Next(-12, 12), 0, 255);
                rgb[i + 2] = (byte)Math.Clamp((255 * x / w) - (60 * wave) + grain.Next(-12, 12), 0, 255);
            }
        });
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }
}
