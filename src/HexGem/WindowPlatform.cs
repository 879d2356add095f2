using HexGem.Runtime;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Opens the desktop window backend and takes screenshots through it.</summary>
public static class WindowPlatform
{
    public static IPlatform Open(GameOptions options)
    {
        var window = Create(options);
        window.Open();
        return window;
    }

    /// <summary>The window backend with its window still shut: <see cref="RaylibPlatform.Open"/> opens it.</summary>
    public static RaylibPlatform Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            throw new InvalidOperationException($"{why}: run under a desktop session or `xvfb-run -a`, or pass --headless");
        }

        // HEXGEM_FONT forces one font file instead of searching the machine (trying a font, or a damaged one)
        var font = Environment.GetEnvironmentVariable("HEXGEM_FONT");
        return new RaylibPlatform(new RaylibPlatformOptions { Hidden = options.Hidden, FontPath = string.IsNullOrEmpty(font) ? null : font, OpenLater = true })
        {
            // beside a wide screen's picture: a deeper shade of the game's night blue
            LetterboxColor = LetterboxColor,
        };
    }

    /// <summary>The bars beside the game's portrait area in a wider window or full screen.</summary>
    public static readonly HexGem.Runtime.Mathematics.Color LetterboxColor = new(0.035f, 0.035f, 0.09f, 1f);

    /// <summary>
    /// What the first frame of a built scene would spend on pictures and glyphs, done ahead and
    /// off the window's thread: the halved copies of its mipmapped pictures, and the glyphs of
    /// its texts. Needs no window; a headless host has nothing to do.
    /// </summary>
    public static void PrepareFirstFrame(Host host, GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scene);
        if (host.Platform is RaylibPlatform)
        {
            DrawListBuilder.PrepareMipChains(scene.Roots.Concat(host.Scenes.Persistent.Roots));
        }

        PrepareGlyphs(host, scene);
    }

    /// <summary>
    /// Rasterises the glyphs of every text in a built scene (and the scenes that stay), so its first
    /// frame loads the font once. Needs no window; a headless host has nothing to do.
    /// </summary>
    public static void PrepareGlyphs(Host host, GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(scene);
        if (host.Platform is RaylibPlatform { FontMade: false } window)
        {
            var texts = new HashSet<string>(StringComparer.Ordinal);
            foreach (var root in scene.Roots.Concat(host.Scenes.Persistent.Roots))
            {
                foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
                {
                    texts.Add(label.PlainText);
                }
            }

            window.PrepareGlyphs(texts);
        }
    }

    /// <summary>Gives the window a gem as its icon; after the first frame, so drawing it costs the start nothing.</summary>
    public static void SetIcon(Host host)
    {
        if (host.Platform is RaylibPlatform window)
        {
            window.SetIcon(GemArt.CreateGemTexture(AppIcon.GemKind, AppIcon.WindowSize));
        }
    }

    /// <summary>Draws one more frame and writes it to a PNG file.</summary>
    public static void SaveScreenshot(Host host, string path)
    {
        if (host.Platform is not RaylibPlatform window)
        {
            throw new InvalidOperationException("screenshots need the window backend");
        }

        window.SaveScreenshot(path);
        host.RunFrame();
        if (!window.ScreenshotWritten)
        {
            throw new IOException($"the screenshot '{path}' was not written");
        }
    }
}
