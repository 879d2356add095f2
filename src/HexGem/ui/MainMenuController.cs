using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The main menu's four buttons: reset the game choice, start the chosen game fresh, resume it
/// from its saved board, quit. The choice itself comes from the mode carousel.
/// </summary>
public sealed class MainMenuController : Component
{
    public Button? buttonStartGame;
    public Button? buttonEnterGame;
    public Button? buttonLoadGame;
    public Button? buttonQuitGame;
    public Game2048SaveDataSO? Game2048SaveDataSO;

    /// <summary>The gem game reads its own flag to choose between a new and the saved board.</summary>
    public GameSixGemSaveDataSO? GameSixGemSaveDataSO;

    protected override void OnActivate()
    {
        buttonStartGame?.onClick.AddListener(OnStartGameButtonClick);
        buttonEnterGame?.onClick.AddListener(OnEnterGameButtonClick);
        buttonLoadGame?.onClick.AddListener(OnLoadGameButtonClick);
        buttonQuitGame?.onClick.AddListener(OnQuitGameButtonClick);
    }

    protected override void OnStart() => GameManager.SceneName = SceneName.none;

    protected override void OnDeactivate()
    {
        buttonStartGame?.onClick.RemoveListener(OnStartGameButtonClick);
        buttonEnterGame?.onClick.RemoveListener(OnEnterGameButtonClick);
        buttonLoadGame?.onClick.RemoveListener(OnLoadGameButtonClick);
        buttonQuitGame?.onClick.RemoveListener(OnQuitGameButtonClick);
    }

    private void OnStartGameButtonClick() => GameManager.SceneName = SceneName.none;

    private void OnEnterGameButtonClick() => StartChosenGame(false);

    private void OnLoadGameButtonClick() => StartChosenGame(true);

    private void OnQuitGameButtonClick() => GameManager.Instance[Host]?.GameQuit();

    private void StartChosenGame(bool byLoad)
    {
        if (GameManager.SceneName == SceneName.none)
        {
            return;
        }

        if (Game2048SaveDataSO is not null)
        {
            Game2048SaveDataSO.IsStartByLoad = byLoad;
        }

        if (GameSixGemSaveDataSO is not null)
        {
            GameSixGemSaveDataSO.IsStartByLoad = byLoad;
        }

        SceneLoadManager.Instance[Host]?.LoadGameScene();
    }
}
