using System.Numerics;
using HexGem.Runtime.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Reads raylib's mouse, keys and touches into the frame's input, in viewport pixels. raylib
/// keeps only the state of its last event poll (and clears the wheel and the queue of key
/// presses at every poll), so the mouse, wheel and key presses are sampled after every poll and
/// queued; a frame takes them from the queue.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.W, KeyboardKey.W),
        (Key.E, KeyboardKey.E),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.Z, KeyboardKey.Z),
        (Key.X, KeyboardKey.X),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.Tab, KeyboardKey.Tab),
        (Key.S, KeyboardKey.S),
        (Key.P, KeyboardKey.P),
        (Key.H, KeyboardKey.H),
        (Key.Pause, KeyboardKey.Pause),
        (Key.F11, KeyboardKey.F11),
    ];

    // a modifier let go right after its key (a quick Alt+Enter, Ctrl+Z) may be up again by the
    // poll that brings the key, or by the frame's own read: it still holds for the key's frame
    private static readonly int[] Modifiers = [.. Enumerable.Range(0, Keys.Length).Where(i => Keys[i].Key is Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.RightShift)];

    private readonly bool[] downSinceFrame = new bool[Keys.Length];
    private readonly bool[] downAtLastSample = new bool[Keys.Length];
    private readonly bool[] pressedInPoll = new bool[Keys.Length];
    private readonly InputQueue queue = new();
    private readonly TouchTracker touches = new();
    private (int Id, Vector2 Position)[] points = new (int, Vector2)[10];

    /// <summary>Call once after every event poll, never twice for one: the wheel would count twice.</summary>
    public void Sample(Letterbox box)
    {
        queue.SampleMouse(Rl.IsMouseButtonDown(MouseButton.Left), box.ToViewport(Rl.GetMousePosition()));
        queue.AddWheel(Rl.GetMouseWheelMove());
        if (Rl.IsFileDropped())
        {
            TakeDroppedFiles();
        }
        var keyPressed = false;
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == k)
                {
                    queue.AddKeyPress(Keys[i].Key);
                    pressedInPoll[i] = true;
                    keyPressed = true;
                }
            }
        }

        foreach (var i in Modifiers)
        {
            // down at some moment of this poll: down now, pressed in it, or down before it
            var downNow = Rl.IsKeyDown(Keys[i].Raylib);
            if (downNow || (keyPressed && (pressedInPoll[i] || downAtLastSample[i])))
            {
                downSinceFrame[i] = true;
            }

            downAtLastSample[i] = downNow;
        }

        Array.Clear(pressedInPoll);
    }

    private unsafe void TakeDroppedFiles()
    {
        var files = Rl.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                {
                    queue.AddDroppedFile(path);
                }
            }
        }
        finally
        {
            Rl.UnloadDroppedFiles(files);
        }
    }

    public void Poll(InputState input, Letterbox box)
    {
        input.WindowFocused = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
        queue.TakeMouse(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, rl) = Keys[i];
            var pressed = queue.TakeKeyPress(key);
            input.SetKey(key, pressed || downSinceFrame[i] || Rl.IsKeyDown(rl), pressed);
            downSinceFrame[i] = false;
        }

        var count = Math.Min(Rl.GetTouchPointCount(), points.Length);
        for (var i = 0; i < count; i++)
        {
            points[i] = (Rl.GetTouchPointId(i), box.ToViewport(Rl.GetTouchPosition(i)));
        }

        // desktop raylib mirrors the held mouse as touch 0: that finger is already reported. The
        // raw button, not the frame's: the frame may still be showing a queued press or release.
        var mouse = Rl.GetMousePosition();
        if (count == 1 && Rl.IsMouseButtonDown(MouseButton.Left) && Rl.GetTouchPosition(0) == mouse)
        {
            count = 0;
        }

        touches.Report(points.AsSpan(0, count), input);
    }
}
