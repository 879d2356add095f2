using HexGem.Runtime;
using HexGem.Runtime.Platform;

/// <summary>Opens the desktop window backend and takes screenshots through it.</summary>
public static class WindowPlatform
{
    public static IPlatform Open(GameOptions options) =>
        throw new PlatformNotSupportedException("the window backend is not wired yet; use --headless");

    public static void SaveScreenshot(Host host, string path) =>
        throw new PlatformNotSupportedException($"no window to take '{path}' from");
}
