using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// One row of a rank page (rank number and result). It enters and leaves like a page, but its
/// slides keep the row's own position across the direction of travel, so rows stay in their lines.
/// </summary>
public sealed class RankRow : AnimatedPanel
{
    public Label? textRank;
    public Label? textScore;

    public void OnUpdateUI(int rank, string text)
    {
        SetText(textRank, rank.ToString(CultureInfo.InvariantCulture));
        SetText(textScore, text);
    }

    public void OnUpdateUI(int rank, int score)
    {
        SetText(textRank, rank.ToString(CultureInfo.InvariantCulture));
        SetText(textScore, score.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreate()
    {
        SetText(textRank, string.Empty);
        SetText(textScore, string.Empty);
        base.OnCreate();
    }

    protected override IEnumerator SlideIn(RectTransform rect, DirectionType direction, Signal? done) =>
        AnimationHelper.SlideInNotPage(rect, direction, animationSpeed, done);

    protected override IEnumerator SlideOut(RectTransform rect, DirectionType direction, Signal? done) =>
        AnimationHelper.SlideOutNotPage(rect, direction, animationSpeed, done);

    // off screen along the entry direction only, so the row keeps its line
    protected override void PlaceBeforeSlideIn(RectTransform rect)
    {
        var screen = AnimationHelper.ScreenSize(rect);
        rect.anchoredPosition += entryDirectionType switch
        {
            DirectionType.Up => new Vector2(0, -screen.Y),
            DirectionType.Right => new Vector2(-screen.X, 0),
            DirectionType.Down => new Vector2(0, screen.Y),
            DirectionType.Left => new Vector2(screen.X, 0),
            _ => Vector2.Zero,
        };
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
