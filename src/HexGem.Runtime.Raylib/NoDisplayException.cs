namespace HexGem.Runtime.Raylib;

/// <summary>Thrown instead of opening a window where there is no display to open it on.</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException(string message)
        : base(message)
    {
    }
}
