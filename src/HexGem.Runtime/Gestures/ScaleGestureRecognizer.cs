using System.Numerics;

namespace HexGem.Runtime.Gestures;

/// <summary>Two fingers spreading or closing; each update reports the spread's ratio to the last one.</summary>
public sealed class ScaleGestureRecognizer : PairGestureRecognizer
{
    /// <summary>Change of the fingers' distance before the pinch begins, in gesture units.</summary>
    public float ThresholdUnits { get; set; } = 0.15f;

    /// <summary>This update's spread divided by the previous one (1 when unchanged).</summary>
    public float ScaleMultiplier { get; private set; } = 1f;

    protected override float Threshold => UnitsToPixels(ThresholdUnits);

    protected override float Measure(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    protected override void Update(Vector2 a, Vector2 b, Vector2 previousA, Vector2 previousB)
    {
        var before = Vector2.Distance(previousA, previousB);
        ScaleMultiplier = before > 0 ? Vector2.Distance(a, b) / before : 1f;
    }

    protected override void OnRestart()
    {
        base.OnRestart();
        ScaleMultiplier = 1f;
    }
}
