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

    /// <summary>
    /// Stops the row where it would start its next entry: off the panel at the start of its slide,
    /// shrunk or faded out. A page that faded out as a whole leaves its rows here.
    /// </summary>
    public void Hide()
    {
        StopTask(animationTask);
        animationTask = null;
        switch (entryMode)
        {
            case EntryMode.Slide:
                var screen = AnimationHelper.ScreenSize(rectTransform!);
                var p = rectTransform!.AnchoredPosition;

                // the start of the entry slide, so the next entry begins without a jump
                rectTransform.AnchoredPosition = entryDirectionType switch
                {
                    DirectionType.Up => new Vector2(p.X, -screen.Y),
                    DirectionType.Down => new Vector2(p.X, screen.Y),
                    DirectionType.Left => new Vector2(screen.X, p.Y),
                    _ => new Vector2(-screen.X, p.Y),
                };
                break;
            case EntryMode.Zoom:
                Node.Transform.LocalScale = Vector3.Zero;
                break;
            case EntryMode.Fade:
                canvasGroup!.Alpha = 0f;
                break;
        }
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
        rect.AnchoredPosition += entryDirectionType switch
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
            label.Text = text;
        }
    }
}
