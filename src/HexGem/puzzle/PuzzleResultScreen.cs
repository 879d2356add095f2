using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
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
    public Image? dim;
    public float dimAlpha = 0.5f;
    public RectTransform? beat;
    public CanvasGroup? beatGroup;
    public RectTransform? card;
    public CanvasGroup? cardGroup;
    public Dissovle_Dirction? sweep;
    public CanvasGroup? content;
    public float beatTime = 0.9f;
    public float cardTime = 0.35f;
    public float contentTime = 0.15f;
    public float sweepBound = 1.5f;
    public Signal onShow = new();
    public Signal onReady = new();
    public TaskHandle? entranceTask;

    public bool isShown;
    public bool isReady;

    private Vector2 cardHome;
    private Vector2 beatHome;

    /// <summary>Shows the result; <paramref name="best"/> is the best time before this one (0: none yet).</summary>
    public void Show(int size, float seconds, int moves, float best)
    {
        var isRecord = best <= 0f || seconds < best;
        textTime?.Text = HexPuzzleRuler.FormatTime(seconds);
        textMoves?.Text = string.Create(CultureInfo.InvariantCulture, $"{size}×{size}  ·  {moves} 步");
        textBest?.Text = "最佳 " + HexPuzzleRuler.FormatTime(isRecord ? seconds : best);
        textStanding?.Text = isRecord ? "新纪录！" : "比最佳慢 " + HexPuzzleRuler.FormatTime(seconds - best);
        isShown = true;
        panel?.SetActive(true);
        onShow.Invoke();
        entranceTask?.Stop();
        entranceTask = StartTask(Entrance());
    }

    public void OnButtonTryAgainClick()
    {
        // a new deal, not the board that was just solved
        Host.Assets.Get<GameSixPuzzleSaveDataSO>().IsStartByLoad = false;
        SceneLoadManager.Instance[Host]?.Load_Scene_With_Fade_Scene(SceneLoadManager.GameSixPuzzle);
    }

    public void OnButtonMainMenuClick() => SceneLoadManager.Instance[Host]?.Load_Main_Menu();

    protected override void OnCreate()
    {
        cardHome = card?.AnchoredPosition ?? Vector2.Zero;
        beatHome = beat?.AnchoredPosition ?? Vector2.Zero;
    }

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

    private IEnumerator Entrance()
    {
        isReady = false;
        cardGroup?.Interactable = false;
        cardGroup?.Alpha = 0f;
        content?.Alpha = 0f;
        beatGroup?.Alpha = 0f;
        sweep?.ToStart();

        for (var t = 0f; t < 1f; t += Host.Time.UnscaledDeltaTime / 0.25f)
        {
            SetDim(0.5f * t);
            beatGroup?.Alpha = t;
            beat?.Node.Transform.LocalScale = Vector3.One * (1f + (0.8f * Cube(1f - t)));
            yield return null;
        }

        beatGroup?.Alpha = 1f;
        beat?.Node.Transform.LocalScale = Vector3.One;
        for (var wait = 0f; wait < beatTime - 0.25f; wait += Host.Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        sweep?.Dissovle();
        for (var t = 0f; t < 1f; t += Host.Time.UnscaledDeltaTime / cardTime)
        {
            var e = 1f - Cube(1f - t);
            SetDim(0.5f + (0.5f * e));
            beatGroup?.Alpha = 1f - e;
            beat?.AnchoredPosition = beatHome + new Vector2(0f, 140f * e);
            cardGroup?.Alpha = sweep is null ? e : 1f;
            card?.AnchoredPosition = cardHome - new Vector2(0f, 90f * (1f - e));
            card?.Node.Transform.LocalScale = Vector3.One * (0.92f + (0.08f * e));
            yield return null;
        }

        SetDim(1f);
        beatGroup?.Alpha = 0f;
        card?.AnchoredPosition = cardHome;
        card?.Node.Transform.LocalScale = Vector3.One;
        cardGroup?.Alpha = 1f;
        for (var wait = 0f; sweep is { dissovleEnabled: true } && wait < sweepBound; wait += Host.Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        for (var t = 0f; content is not null && t < 1f; t += Host.Time.UnscaledDeltaTime / contentTime)
        {
            content.Alpha = t;
            yield return null;
        }

        content?.Alpha = 1f;
        cardGroup?.Interactable = true;
        isReady = true;
        onReady.Invoke();
    }

    private void SetDim(float share)
    {
        if (dim is not null)
        {
            var c = dim.Color;
            c.A = dimAlpha * share;
            dim.Color = c;
        }
    }

    private static float Cube(float x) => x * x * x;
}
