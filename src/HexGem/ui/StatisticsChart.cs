using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The bar chart of the last results, oldest on the left: one bar per result, its height in
/// proportion to the largest shown, the best one in its own colour with its value above it. With
/// no result it hides the bars and says why.
/// </summary>
public sealed class StatisticsChart : Component
{
    /// <summary>A result of 0 still shows as a sliver, so a round is never missing from the row.</summary>
    public const float MinBarHeight = 6f;

    public Image[] bars = [];
    public Label? bestValue;
    public Label? emptyText;

    /// <summary>The height of the tallest bar; bars stand on y = <see cref="baseline"/> of their parent.</summary>
    public float height = 300f;
    public float baseline;
    public Color barColor = Color.White;
    public Color bestColor = Color.White;

    /// <summary>The index of the best of the results (the latest of equal ones), -1 when there are none.</summary>
    public static int BestIndex(IReadOnlyList<double> values, bool lowerIsBetter)
    {
        ArgumentNullException.ThrowIfNull(values);
        var best = -1;
        for (var i = 0; i < values.Count; i++)
        {
            if (best < 0 || (lowerIsBetter ? values[i] <= values[best] : values[i] >= values[best]))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The bars' heights: in proportion to the largest result, never under <see cref="MinBarHeight"/>.</summary>
    public static float[] Heights(IReadOnlyList<double> values, float height)
    {
        ArgumentNullException.ThrowIfNull(values);
        var max = values.Count == 0 ? 0 : values.Max();
        var result = new float[values.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var share = max > 0 ? (float)(values[i] / max) : 0f;
            result[i] = MathF.Max(MinBarHeight, share * height);
        }

        return result;
    }

    /// <summary>Shows the results (or, with none, the empty text); <paramref name="format"/> writes the best one.</summary>
    public void Show(IReadOnlyList<double> values, bool lowerIsBetter, string empty, Func<double, string> format)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(format);

        // the newest results when there are more than bars
        var shown = values.Count > bars.Length ? values.Skip(values.Count - bars.Length).ToList() : values;
        var heights = Heights(shown, height);
        var best = BestIndex(shown, lowerIsBetter);
        for (var i = 0; i < bars.Length; i++)
        {
            var on = i < shown.Count;
            bars[i].Node.SetActive(on);
            if (!on)
            {
                continue;
            }

            var rt = bars[i].Node.GetComponent<RectTransform>()!;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, heights[i]);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, baseline + (heights[i] / 2f));
            bars[i].Color = i == best ? bestColor : barColor;
        }

        if (bestValue is not null)
        {
            bestValue.Node.SetActive(best >= 0);
            if (best >= 0)
            {
                var at = bars[best].Node.GetComponent<RectTransform>()!.AnchoredPosition;
                var rt = bestValue.Node.GetComponent<RectTransform>()!;
                rt.AnchoredPosition = new Vector2(Math.Clamp(at.X, -280f, 280f), baseline + heights[best] + 28f);
                bestValue.Text = format(shown[best]);
            }
        }

        if (emptyText is not null)
        {
            emptyText.Node.SetActive(shown.Count == 0);
            emptyText.Text = empty;
        }
    }
}
