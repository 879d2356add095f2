namespace HexGem.Runtime.Platform;

/// <summary>A rectangle on the desktop in screen pixels, top-left corner and size (a monitor, or a window's inside).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Whether the other rectangle lies wholly inside this one.</summary>
    public bool Contains(ScreenRect other) =>
        other.Width > 0 && other.Height > 0 && other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>Whether the point lies inside (the right and bottom edges belong to the next rectangle).</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;
}
