using System.Numerics;

namespace HexGem.Runtime.Gestures;

/// <summary>Two fingers turning about each other; each update reports the turn since the last, in radians (anticlockwise positive).</summary>
public sealed class RotateGestureRecognizer : PairGestureRecognizer
{
    /// <summary>Turn before the twist begins, in radians.</summary>
    public float ThresholdRadians { get; set; } = 0.05f;

    public float RotationRadiansDelta { get; private set; }

    protected override float Threshold => ThresholdRadians;

    protected override float Measure(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);

    // the shorter way round, so crossing ±π is a small turn and not a full one
    protected override float Change(float from, float to)
    {
        var d = to - from;
        while (d > MathF.PI)
        {
            d -= 2 * MathF.PI;
        }

        while (d < -MathF.PI)
        {
            d += 2 * MathF.PI;
        }

        return d;
    }

    protected override void Update(Vector2 a, Vector2 b, Vector2 previousA, Vector2 previousB) =>
        RotationRadiansDelta = Change(Measure(previousA, previousB), Measure(a, b));

    protected override void OnRestart()
    {
        base.OnRestart();
        RotationRadiansDelta = 0f;
    }
}
