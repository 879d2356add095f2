using System.Globalization;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>
/// The solved puzzle's card: time used, moves, the best time of the size and whether this one beat
/// it, with 再来一局 and 主菜单. It arrives as the gem game's game-over card does: "拼图完成" lands,
/// then the card rises behind its sweeping frame and its texts and buttons fade in. Its buttons take
/// no press before it has arrived. Runs on unscaled time.
/// </summary>
public sealed class PuzzleResultScreen : Component
{
    public Node? panel;
    public Label? textTime;
    public Label? textMoves;
    public Label? textBest;
    public Label? textStanding;
    public Button? buttonTryAgain;
    public Button? buttonMainMenu;

    /// <summary>The card's arrival, shared with the other modes' end cards.</summary>
    public GameOverEntrance? entrance;
    public Signal onShow = new();

    public bool isShown;

    /// <summary>The card has arrived and its buttons respond.</summary>
    public bool isReady => isShown && entrance is { isReady: true };

    /// <summary>Shows the result; <paramref name="best"/> is the best time before this one (0: none yet).</summary>
    public void Show(int size, float seconds, int moves, float best)
    {
        var isRecord = best <= 0f || seconds < best;
        textTime?.Text = HexPuzzleRuler.FormatTime(seconds);
        textMoves?.Text = UiText.Format("puzzle.resultMoves", size, moves);
        textBest?.Text = UiText.Format("puzzle.best", HexPuzzleRuler.FormatTime(isRecord ? seconds : best));
        textStanding?.Text = isRecord ? UiText.Get("common.newRecord") : UiText.Format("puzzle.slower", HexPuzzleRuler.FormatTime(seconds - best));
        isShown = true;
        panel?.SetActive(true);
        onShow.Invoke();
        entrance?.Play();
    }

    public void OnButtonTryAgainClick()
    {
        // a new deal, not the board that was just solved
        Host.Assets.Get<GameSixPuzzleSaveDataSO>().IsStartByLoad = false;
        SceneLoadManager.Instance[Host]?.Load_Scene_With_Fade_Scene(SceneLoadManager.GameSixPuzzle);
    }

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

    protected override void OnUpdate()
    {
        if (isReady && Host.Input.GetKeyDown(Key.Escape) && SceneLoadManager.Instance[Host] is not { IsChangingScene: true })
        {
            OnButtonMainMenuClick();
        }
    }
}
