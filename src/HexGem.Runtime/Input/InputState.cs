using System.Numerics;

namespace HexGem.Runtime.Input;

/// <summary>
/// Raw input of the current frame as the platform reported it. The mouse is also reported as
/// finger 0 in <see cref="Touches"/> while its left button is held, so touch code serves both.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> held = [];
    private readonly List<string> dropped = [];

    public bool MousePresent { get; set; } = true;

    /// <summary>Whether the window has the keyboard focus and is not minimised (a level, not an edge).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Mouse position in viewport pixels (origin bottom left, y up).</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    public bool MousePressedThisFrame { get; set; }

    public bool MouseReleasedThisFrame { get; set; }

    public float ScrollDelta { get; set; }

    internal Vector2 LastFingerPosition { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Paths of the files dropped onto the window this frame, in the order they came.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>Forgets the previous frame's edges; the platform then fills in this frame.</summary>
    public void BeginFrame()
    {
        touches.Clear();
        pressed.Clear();
        MousePressedThisFrame = false;
        MouseReleasedThisFrame = false;
        ScrollDelta = 0;
        dropped.Clear();
    }

    public void AddTouch(Touch touch) => touches.Add(touch);

    public void AddDroppedFile(string path) => dropped.Add(path);

    public void SetKey(Key key, bool down, bool pressedThisFrame)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }

        if (pressedThisFrame)
        {
            pressed.Add(key);
        }
    }
}
