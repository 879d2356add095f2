using System.Numerics;
using HexGem.Runtime.Input;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Turns the touch points a platform lists each frame into fingers with phases: new ids begin,
/// known ids move or stay, ids that vanished end at their last position.
/// </summary>
internal sealed class TouchTracker
{
    /// <summary>Finger ids start here, so they never clash with the mouse's finger 0.</summary>
    public const int FirstFingerId = 1;

    private readonly Dictionary<int, Vector2> last = [];
    private readonly HashSet<int> seen = [];
    private readonly List<int> gone = [];

    public void Report(ReadOnlySpan<(int Id, Vector2 Position)> points, InputState input)
    {
        seen.Clear();
        foreach (var (id, position) in points)
        {
            seen.Add(id);
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            if (last.TryGetValue(id, out var before))
            {
                delta = position - before;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            last[id] = position;
            input.AddTouch(new Touch { FingerId = FirstFingerId + id, Position = position, DeltaPosition = delta, Phase = phase });
        }

        gone.Clear();
        foreach (var id in last.Keys)
        {
            if (!seen.Contains(id))
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            input.AddTouch(new Touch { FingerId = FirstFingerId + id, Position = last[id], Phase = TouchPhase.Ended });
            last.Remove(id);
        }
    }
}
