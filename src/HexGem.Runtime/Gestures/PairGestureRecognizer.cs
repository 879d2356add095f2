using System.Numerics;
using System.Runtime.InteropServices;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// A gesture of the first two fingers down: it measures one quantity of the pair (spread, angle),
/// begins once that has changed by the threshold, and ends when either finger lifts.
/// </summary>
public abstract class PairGestureRecognizer : GestureRecognizer
{
    private readonly List<GestureTouch> pair = [];
    private int first = -1;
    private int second = -1;
    private float startMeasure;

    protected PairGestureRecognizer()
    {
        MinimumNumberOfTouches = 2;
        MaximumNumberOfTouches = 2;
    }

    /// <summary>Change of the measure before the gesture begins, in the measure's pixel-scaled terms.</summary>
    protected abstract float Threshold { get; }

    protected abstract float Measure(Vector2 a, Vector2 b);

    /// <summary>Signed change from one measure to another.</summary>
    protected virtual float Change(float from, float to) => to - from;

    /// <summary>Takes in one executing update of the pair.</summary>
    protected abstract void Update(Vector2 a, Vector2 b, Vector2 previousA, Vector2 previousB);

    protected override void Process(ReadOnlySpan<GestureTouch> touches)
    {
        if (State == GestureState.Possible)
        {
            Watch(touches);
            return;
        }

        pair.Clear();
        foreach (var t in touches)
        {
            if (t.Id == first || t.Id == second)
            {
                pair.Add(t);
            }
        }

        if (pair.Count < 2 || pair[0].IsLifted || pair[1].IsLifted)
        {
            Succeed();
            return;
        }

        if (Follow(CollectionsMarshal.AsSpan(pair)))
        {
            Update(pair[0].Position, pair[1].Position, pair[0].PreviousPosition, pair[1].PreviousPosition);
            Execute();
        }
    }

    protected override void OnRestart()
    {
        first = -1;
        second = -1;
    }

    private void Watch(ReadOnlySpan<GestureTouch> touches)
    {
        pair.Clear();
        foreach (var t in touches)
        {
            if (t.IsDown && pair.Count < 2)
            {
                pair.Add(t);
            }
        }

        if (pair.Count < 2)
        {
            first = -1;
            second = -1;
            return;
        }

        var measure = Measure(pair[0].Position, pair[1].Position);
        if (pair[0].Id != first || pair[1].Id != second)
        {
            first = pair[0].Id;
            second = pair[1].Id;
            startMeasure = measure;
            return;
        }

        Follow(CollectionsMarshal.AsSpan(pair));
        if (MathF.Abs(Change(startMeasure, measure)) >= Threshold)
        {
            StartFocusPosition = FocusPosition;
            TryBegin();
        }
    }
}
