using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The main menu's four buttons: reset the game choice, start the chosen game fresh, resume it
/// from its saved board, quit. The choice itself comes from the mode carousel. Resume shows
/// dimmed while no board is saved for the chosen mode and size, and then says so instead.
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

    /// <summary>The text the middle message channel shows for a resume with nothing to resume.</summary>
    public static string NothingToLoadMessage => UiText.Get("menu.nothingToLoad");

    public GameSixPuzzleSaveDataSO? GameSixPuzzleSaveDataSO;
    public GameModelDataSO? GameModelDataSO;

    /// <summary>Dims the load button while there is nothing to resume; it stays pressable to say why.</summary>
    public CanvasGroup? loadGroup;
    public float dimAlpha = 0.4f;

    /// <summary>Whether a board is saved for the chosen game at its chosen grid size.</summary>
    public bool HasBoardToLoad()
    {
        if (SavedBoards.ModelOf(GameManager.SceneName) is not { } model)
        {
            return false;
        }

        var size = (GameModelDataSO ?? Host.Assets.Get<GameModelDataSO>()).GetGridSize(model).X;
        return model switch
        {
            GameModel.GameSixGem => SavedBoards.Has(GameSixGemSaveDataSO ?? Host.Assets.Get<GameSixGemSaveDataSO>(), size),
            GameModel.Game2048 => SavedBoards.Has(Game2048SaveDataSO ?? Host.Assets.Get<Game2048SaveDataSO>(), size),
            _ => SavedBoards.Has(GameSixPuzzleSaveDataSO ?? Host.Assets.Get<GameSixPuzzleSaveDataSO>(), size),
        };
    }

    protected override void OnActivate()
    {
        buttonStartGame?.OnClick.AddListener(OnStartGameButtonClick);
        buttonEnterGame?.OnClick.AddListener(OnEnterGameButtonClick);
        buttonLoadGame?.OnClick.AddListener(OnLoadGameButtonClick);
        buttonQuitGame?.OnClick.AddListener(OnQuitGameButtonClick);
    }

    protected override void OnStart() => GameManager.SceneName = SceneName.none;

    // the mode and its size change under the menu every frame the player browses
    protected override void OnLateUpdate()
    {
        if (loadGroup is not null)
        {
            loadGroup.Alpha = HasBoardToLoad() ? 1f : dimAlpha;
        }
    }

    protected override void OnDeactivate()
    {
        buttonStartGame?.OnClick.RemoveListener(OnStartGameButtonClick);
        buttonEnterGame?.OnClick.RemoveListener(OnEnterGameButtonClick);
        buttonLoadGame?.OnClick.RemoveListener(OnLoadGameButtonClick);
        buttonQuitGame?.OnClick.RemoveListener(OnQuitGameButtonClick);
    }

    private void OnStartGameButtonClick() => GameManager.SceneName = SceneName.none;

    private void OnEnterGameButtonClick() => StartChosenGame(false);

    private void OnLoadGameButtonClick()
    {
        if (GameManager.SceneName != SceneName.none && !HasBoardToLoad())
        {
            // a plain text would not fade with its panel
            EventCenter.Broadcast(EventType.send_remind_middle_text_all_time, NothingToLoadMessage.To_Markup(Markup.White), false);
            return;
        }

        StartChosenGame(true);
    }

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

        if (GameSixPuzzleSaveDataSO is not null)
        {
            GameSixPuzzleSaveDataSO.IsStartByLoad = byLoad;
        }

        SceneLoadManager.Instance[Host]?.LoadGameScene();
    }
}
