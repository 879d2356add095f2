using HexGem.Runtime.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after a swap. A
/// swap that copies the picture to the window (software GL, many X servers) keeps it; one that
/// flips between buffers hands back an older frame, so drawing only a changed part would show
/// stale pixels. Over four drawn frames: the first two get a mark in a corner, the third is read
/// before its swap, the fourth before it draws. The same picture both times means it is kept:
/// a flipping swap would hand back a marked frame. A new window size starts the check again.
/// </summary>
internal sealed class BackBufferCheck
{
    private const int MarkedFrames = 2;

    // an odd colour in the corner pixel: shown for a frame each, on the first two frames only
    private static readonly Raylib_cs.Color Mark = new(255, 0, 254, 255);

    private readonly Func<byte[]> readScreen;
    private readonly Action mark;
    private int frame;
    private byte[]? read;

    /// <summary>On the window: reads raylib's screen and marks its corner pixel.</summary>
    public BackBufferCheck()
        : this(Screen, () => Rl.DrawRectangle(0, 0, 1, 1, Mark))
    {
    }

    /// <param name="readScreen">The back buffer's pixels now.</param>
    /// <param name="mark">Changes a pixel of the frame being drawn to a colour no frame has.</param>
    public BackBufferCheck(Func<byte[]> readScreen, Action mark)
    {
        this.readScreen = readScreen;
        this.mark = mark;
    }

    public bool Keeps { get; private set; }

    /// <summary>Whether the check has come to an answer.</summary>
    public bool Decided { get; private set; }

    /// <summary>After BeginDrawing, before anything is drawn.</summary>
    public void BeforeDrawing(bool sameSize)
    {
        if (!sameSize)
        {
            (frame, read, Keeps, Decided) = (0, null, false, false);
        }

        if (Decided || frame != MarkedFrames + 1 || read is null)
        {
            return;
        }

        var now = readScreen();
        Keeps = now.AsSpan().SequenceEqual(read);
        Decided = true;
        Log.Info(Keeps ? "drawing: the picture stays after a swap, so a frame redraws only what changed" : "drawing: a swap does not keep the picture, so every frame is drawn whole");
        read = null;
    }

    /// <summary>After the frame is drawn, before EndDrawing swaps it.</summary>
    public void AfterDrawing()
    {
        if (Decided)
        {
            return;
        }

        if (frame < MarkedFrames)
        {
            mark();
        }
        else if (frame == MarkedFrames)
        {
            read = readScreen();
        }

        frame++;
    }

    private static unsafe byte[] Screen()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
