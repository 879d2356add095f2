using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The 2048 score on screen: it counts up to the board's score in about a third of a second and
/// swells while it counts, and the best score of the board size beside it follows a new record.
/// An undo lowers it at once.
/// </summary>
public sealed class ScoreCountUp : Component
{
    public Game2048Ruler? ruler;
    public Label? scoreText;
    public Label? bestText;
    public int best;
    public int shown;

    private float carry;
    private int shownBest = -1;

    protected override void OnUpdate()
    {
        if (ruler?.Board is not { } board || scoreText is null)
        {
            return;
        }

        var target = board.Score;
        if (shown > target)
        {
            shown = target;
            carry = 0f;
            Write();
        }
        else if (shown < target)
        {
            // a step proportional to what is left, so large merges finish as fast as small ones
            carry += Math.Max((target - shown) * 12f * Host.Time.DeltaTime, 1f);
            var step = (int)carry;
            carry -= step;
            shown = Math.Min(shown + step, target);
            Write();
        }

        var swell = shown < target ? 1.12f : 1f;
        scoreText.Node.Transform.LocalScale = new Vector3(swell, swell, 1f);

        var b = Math.Max(best, shown);
        if (b != shownBest && bestText is not null)
        {
            shownBest = b;
            bestText.Text = UiText.Format("common.best", b.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnStart()
    {
        shown = ruler?.Board?.Score ?? 0;
        Write();
    }

    private void Write() => scoreText?.Text = shown.ToString(CultureInfo.InvariantCulture);
}
