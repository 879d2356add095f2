using HexGem.Runtime;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Raylib;

/// <summary>Opens the desktop window backend and takes screenshots through it.</summary>
public static class WindowPlatform
{
    public static IPlatform Open(GameOptions options)
    {
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            throw new InvalidOperationException($"{why}: run under a desktop session or `xvfb-run -a`, or pass --headless");
        }

        // HEXGEM_FONT forces one font file instead of searching the machine (trying a font, or a damaged one)
        var font = Environment.GetEnvironmentVariable("HEXGEM_FONT");
        return new RaylibPlatform(new RaylibPlatformOptions { Hidden = options.Hidden, FontPath = string.IsNullOrEmpty(font) ? null : font })
        {
            // beside a wide screen's picture: a deeper shade of the game's night blue
            LetterboxColor = LetterboxColor,
        };
    }

    /// <summary>The bars beside the game's portrait area in a wider window or full screen.</summary>
    public static readonly HexGem.Runtime.Mathematics.Color LetterboxColor = new(0.035f, 0.035f, 0.09f, 1f);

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
