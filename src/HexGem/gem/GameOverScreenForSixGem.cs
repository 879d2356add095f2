using System.Globalization;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>The game-over panel: the final score, try again, back to the main menu.</summary>
public class GameOverScreenForSixGem : Component
{
    public Label? textScore;
    public int score;
    public Button? buttonTryAgain;
    public Button? buttonMainMenu;
    public Signal onGameOver = new();

    public void DisplayGameOverScreen(int score)
    {
        this.score = score;
        textScore?.text = score.ToString(CultureInfo.InvariantCulture);
        onGameOver.Invoke();
    }

    public void OnButtonTryAgainClick() => SceneLoadManager.Instance[Host]?.LoadGameScene();

    public void OnButtonMainMenuClick() => SceneLoadManager.Instance[Host]?.Load_Main_Menu();

    protected override void OnActivate()
    {
        buttonTryAgain?.onClick.AddListener(OnButtonTryAgainClick);
        buttonMainMenu?.onClick.AddListener(OnButtonMainMenuClick);
    }

    protected override void OnDeactivate()
    {
        buttonTryAgain?.onClick.RemoveListener(OnButtonTryAgainClick);
        buttonMainMenu?.onClick.RemoveListener(OnButtonMainMenuClick);
    }
}
