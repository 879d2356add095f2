using System.Numerics;
using HexGem.Runtime.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>Reads raylib's mouse, keys and touches into the frame's input, in viewport pixels.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F12, KeyboardKey.F12),
    ];

    private readonly TouchTracker touches = new();
    private readonly bool[] queued = new bool[Keys.Length];
    private (int Id, Vector2 Position)[] points = new (int, Vector2)[10];

    public void Poll(InputState input, Letterbox box)
    {
        var mouse = Rl.GetMousePosition();
        input.mousePresent = true;
        input.mousePosition = box.ToViewport(mouse);
        input.MousePressedThisFrame = Rl.IsMouseButtonPressed(MouseButton.Left);
        input.MouseReleasedThisFrame = Rl.IsMouseButtonReleased(MouseButton.Left);
        input.MouseHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        input.ScrollDelta = Rl.GetMouseWheelMove();
        if (input.MouseHeld || input.MouseReleasedThisFrame)
        {
            MouseAsFinger.Add(input);
        }

        // a key pressed and released between two frames shows only in raylib's queue of presses
        Array.Clear(queued);
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                queued[i] |= (int)Keys[i].Raylib == k;
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, rl) = Keys[i];
            var pressed = queued[i] || Rl.IsKeyPressed(rl);
            input.SetKey(key, pressed || Rl.IsKeyDown(rl), pressed);
        }

        var count = Math.Min(Rl.GetTouchPointCount(), points.Length);
        for (var i = 0; i < count; i++)
        {
            points[i] = (Rl.GetTouchPointId(i), box.ToViewport(Rl.GetTouchPosition(i)));
        }

        // desktop raylib mirrors the held mouse as touch 0: that finger is already reported
        if (count == 1 && input.MouseHeld && Rl.GetTouchPosition(0) == mouse)
        {
            count = 0;
        }

        touches.Report(points.AsSpan(0, count), input);
    }
}
