using System.Numerics;
using HexGem.Runtime.Input;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Input sampled after every event poll, kept until frames take it. A frame can show only one
/// edge of the mouse button, so presses and releases wait in order, each with the pointer
/// position it happened at, and frames take one each: a click shorter than a frame still becomes
/// a press in one frame and a release in the next. Key presses are counted the same way.
/// </summary>
internal sealed class InputQueue
{
    private readonly Queue<(bool Down, Vector2 Position)> edges = new();
    private readonly int[] keyPresses = new int[Enum.GetValues<Key>().Length];
    private bool down;
    private Vector2 position;
    private float wheel;
    private readonly List<string> dropped = [];

    /// <summary>Pointer position in viewport pixels and whether the left button is down, as of one poll.</summary>
    public void SampleMouse(bool buttonDown, Vector2 at)
    {
        if (buttonDown != down)
        {
            edges.Enqueue((buttonDown, at));
            down = buttonDown;
        }

        position = at;
    }

    /// <summary>The wheel's move of one poll (the backend clears it at every poll).</summary>
    public void AddWheel(float move) => wheel += move;

    public void AddKeyPress(Key key) => keyPresses[(int)key]++;

    public void AddDroppedFile(string path) => dropped.Add(path);

    /// <summary>Whether the key has a press not yet given to a frame; takes it.</summary>
    public bool TakeKeyPress(Key key)
    {
        if (keyPresses[(int)key] == 0)
        {
            return false;
        }

        keyPresses[(int)key]--;
        return true;
    }

    /// <summary>Fills the frame's mouse, wheel and mouse finger: the oldest waiting edge, or the state now.</summary>
    public void TakeMouse(InputState input)
    {
        input.MousePresent = true;
        if (edges.TryDequeue(out var edge))
        {
            input.MousePosition = edge.Position;
            input.MouseHeld = edge.Down;
            input.MousePressedThisFrame = edge.Down;
            input.MouseReleasedThisFrame = !edge.Down;
        }
        else
        {
            input.MousePosition = position;
            input.MouseHeld = down;
        }

        input.ScrollDelta = wheel;
        wheel = 0;
        foreach (var path in dropped)
        {
            input.AddDroppedFile(path);
        }

        dropped.Clear();
        if (input.MouseHeld || input.MouseReleasedThisFrame)
        {
            MouseAsFinger.Add(input);
        }
    }
}
