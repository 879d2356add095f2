using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The clock's last seconds: below <see cref="warnFrom"/> seconds its text turns red and beats
/// once a second, strongest as each second begins. The beat is a scale only: a colour change
/// would lay the text out again every frame.
/// </summary>
public sealed class TimeWarningPulse : Component
{
    public TimeUI? clock;
    public Label? text;
    public float warnFrom = 10f;
    public Color warnColor = new(1f, 0.33f, 0.30f, 1f);
    public float beatScale = 0.14f;

    private Color calmColor;
    private bool warned;

    /// <summary>0 outside the warning, else how strongly the current second's beat shows (1 as it begins).</summary>
    public float Beat { get; private set; }

    protected override void OnCreate() => calmColor = text?.Color ?? Color.White;

    protected override void OnUpdate()
    {
        if (clock is null || text is null)
        {
            return;
        }

        var left = clock.total_second;
        var warning = clock.istimer && clock.isStartTimer && left <= warnFrom;
        if (!warning)
        {
            if (warned)
            {
                warned = false;
                Beat = 0f;
                text.Color = calmColor;
                text.Node.Transform.LocalScale = Vector3.One;
            }

            return;
        }

        if (!warned)
        {
            warned = true;
            text.Color = warnColor;
        }

        // the fraction of the shown second that has passed: the text changes as it reaches 0
        var intoSecond = clock.isEnd ? 1f : 1f - (left - MathF.Floor(left));
        Beat = clock.isEnd ? 0f : MathF.Exp(-intoSecond * 5f);
        text.Node.Transform.LocalScale = Vector3.One * (1f + (beatScale * Beat));
    }
}
