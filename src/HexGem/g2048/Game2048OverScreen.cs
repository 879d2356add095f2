using System.Globalization;

/// <summary>
/// The 2048 game-over panel: the gem game's panel (and its entrance), with the best score and
/// the place read from the 2048 table of the board size before the score is entered.
/// </summary>
public sealed class Game2048OverScreen : GameOverScreenForSixGem
{
    public void Show(int finalScore, Game2048RankDataSO? table, int size)
    {
        var entries = size switch
        {
            5 => table?.rankArray5,
            7 => table?.rankArray7,
            9 => table?.rankArray9,
            _ => null,
        };
        var shown = GameOverStanding.Of(entries?.ConvertAll(static v => (float)v), finalScore);

        // the base panel finds no gem table and shows the score alone; the standing is this mode's
        DisplayGameOverScreen(finalScore);
        standing = shown;
        textBest?.Text = UiText.Format("common.best", shown.Best.ToString(CultureInfo.InvariantCulture));
        textStanding?.Text = shown switch
        {
            { IsNewRecord: true } => UiText.Get("common.newRecord"),
            { Place: { } place } => UiText.Format("gameover.place", place),
            _ => UiText.Get("gameover.notTopTen"),
        };
    }
}
