using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// The raylib build takes its own screenshot into the working directory whenever F12 is
/// pressed, inside EndDrawing, and offers no switch to stop it. The game uses F12 itself, so
/// the stray file is removed right after it is written.
/// </summary>
internal sealed class StrayScreenshotCleaner
{
    private DateTime? pressedAt;

    /// <summary>Call before EndDrawing: raylib checks the key there, in the same state we see.</summary>
    public void BeforeEndDrawing() => pressedAt = Rl.IsKeyPressed(KeyboardKey.F12) ? DateTime.UtcNow : null;

    public void AfterEndDrawing()
    {
        if (pressedAt is not { } since)
        {
            return;
        }

        pressedAt = null;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Environment.CurrentDirectory, "screenshot???.png"))
            {
                // file times can be coarser than the clock: allow a little slack
                if (File.GetLastWriteTimeUtc(file) >= since.AddMilliseconds(-20))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder we cannot change is one raylib could not write to either
        }
    }
}
