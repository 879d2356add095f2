using HexGem.Runtime.Rendering;

/// <summary>
/// The game's icon: the ruby gem. The window shows it, and the desktop's icon files are drawn
/// from the same art, so the two never drift apart.
/// </summary>
public static class AppIcon
{
    /// <summary>The gem kind the icon shows.</summary>
    public const int GemKind = 0;

    /// <summary>The side of the window's icon.</summary>
    public const int WindowSize = 64;

    /// <summary>The sizes a Linux desktop looks for under icons/hicolor/NxN/apps.</summary>
    public static IReadOnlyList<int> DesktopSizes { get; } = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The icon drawn anew at one size, as a PNG file image (neither cache is read or written).</summary>
    public static byte[] DrawPng(int size)
    {
        var texture = new Texture2D(size, size);
        GemArt.Render(GemKind, size, texture.RawPixels);
        return texture.EncodeToPNG();
    }

    /// <summary>Where a size's file sits below an icons folder (the hicolor theme's layout).</summary>
    public static string RelativePath(int size) =>
        Path.Combine("hicolor", FormattableString.Invariant($"{size}x{size}"), "apps", "hexgem.png");
}
