using System.Runtime.InteropServices;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// Touches moving together: begins once their centre has travelled the threshold with enough
/// fingers down, executes with the centre's movement per update, ends when too few remain.
/// </summary>
public sealed class PanGestureRecognizer : GestureRecognizer
{
    private readonly List<GestureTouch> down = [];
    private System.Numerics.Vector2 travel;

    /// <summary>Travel of the touches' centre before the pan begins, in gesture units.</summary>
    public float ThresholdUnits { get; set; } = 0.2f;

    protected override void Process(ReadOnlySpan<GestureTouch> touches)
    {
        down.Clear();
        foreach (var t in touches)
        {
            if (t.IsDown && down.Count < MaximumNumberOfTouches)
            {
                down.Add(t);
            }
        }

        if (State == GestureState.Possible)
        {
            if (down.Count < MinimumNumberOfTouches)
            {
                travel = default;
                return;
            }

            Follow(CollectionsMarshal.AsSpan(down));
            travel += Delta;
            if (travel.Length() >= UnitsToPixels(ThresholdUnits))
            {
                StartFocusPosition = FocusPosition - travel;
                TryBegin();
            }

            return;
        }

        if (down.Count < MinimumNumberOfTouches)
        {
            Succeed();
            return;
        }

        if (Follow(CollectionsMarshal.AsSpan(down)))
        {
            Execute();
        }
    }

    protected override void OnRestart() => travel = default;
}
