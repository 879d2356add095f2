using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Where the game's portrait area sits inside the window, and conversion between viewport
/// pixels (origin bottom left, y up) and window pixels (origin top left, y down).
/// </summary>
public readonly record struct Letterbox(int OffsetX, int OffsetY, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public Vector2Int Size => new(Width, Height);

    /// <summary>The largest 9:16 area centred in a window of this size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);

        // integer cross-multiplication keeps an exact 9:16 window free of a one-pixel bar
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var w = Math.Max(1, (int)Math.Round(windowHeight * AspectWidth / (double)AspectHeight));
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }

        var h = Math.Max(1, (int)Math.Round(windowWidth * AspectHeight / (double)AspectWidth));
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    public Vector2 ToWindow(Vector2 viewport) => new(OffsetX + viewport.X, OffsetY + Height - viewport.Y);

    public Vector2 ToViewport(Vector2 window) => new(window.X - OffsetX, OffsetY + Height - window.Y);

    /// <summary>A viewport rectangle (lower-left corner and size) as a window rectangle (top-left corner and size).</summary>
    public (float X, float Y, float Width, float Height) ToWindow(Rendering.Rect viewport) =>
        (OffsetX + viewport.X, OffsetY + Height - viewport.YMax, viewport.Width, viewport.Height);
}
