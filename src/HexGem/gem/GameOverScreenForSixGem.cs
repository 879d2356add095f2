using System.Globalization;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>
/// The game-over panel: the final score, try again, back to the main menu. Beside the score it
/// shows the best score of the board size and the place this score took, read from the rank
/// table before the round enters it.
/// </summary>
public class GameOverScreenForSixGem : Component
{
    public Label? textScore;
    public int score;
    public Button? buttonTryAgain;
    public Button? buttonMainMenu;
    public Signal onGameOver = new();

    public GameSixGemRankDataSO? rankData;
    public int gridSize;
    public Label? textBest;
    public Label? textStanding;

    public GameOverStanding standing;

    /// <summary>True from the moment the panel has its score until the scene goes.</summary>
    public bool isShown;

    public void DisplayGameOverScreen(int score)
    {
        this.score = score;
        textScore?.Text = score.ToString(CultureInfo.InvariantCulture);
        ShowStanding();
        isShown = true;
        onGameOver.Invoke();
    }

    public void OnButtonTryAgainClick() => SceneLoadManager.Instance[Host]?.LoadGameScene();

    public void OnButtonMainMenuClick() => SceneLoadManager.Instance[Host]?.Load_Main_Menu();

    protected override void OnActivate()
    {
        buttonTryAgain?.OnClick.AddListener(OnButtonTryAgainClick);
        buttonMainMenu?.OnClick.AddListener(OnButtonMainMenuClick);
    }

    protected override void OnDeactivate()
    {
        buttonTryAgain?.OnClick.RemoveListener(OnButtonTryAgainClick);
        buttonMainMenu?.OnClick.RemoveListener(OnButtonMainMenuClick);
    }

    private void ShowStanding()
    {
        var table = gridSize switch
        {
            5 => rankData?.rankArray5,
            7 => rankData?.rankArray7,
            9 => rankData?.rankArray9,
            _ => null,
        };
        standing = GameOverStanding.Of(table, score);
        textBest?.Text = UiText.Format("common.best", standing.Best.ToString(CultureInfo.InvariantCulture));
        textStanding?.Text = standing switch
        {
            { IsNewRecord: true } => UiText.Get("common.newRecord"),
            { Place: { } place } => UiText.Format("gameover.place", place),
            _ => UiText.Get("gameover.notTopTen"),
        };
    }
}
