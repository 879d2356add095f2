using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>
/// Pauses a timed round: when the window loses focus (the change, not the state: a window that never
/// reports focus does not start paused), on P or Pause, and from the header's pause button. While
/// paused scaled time stands still (the clock, the rule pass and its animations), the board takes
/// no input, the sound is quieter and a panel hides the board; 继续, P, Pause or Esc resume where
/// it stopped, 主菜单 leaves as the back-to-menu question's yes does. The panel runs on unscaled time.
/// </summary>
public sealed class GamePause : Component
{
    public IPausableRound? round;
    public Node? panel;

    /// <summary>The panel's card, which fades and settles in; the backdrop under it covers the board at once.</summary>
    public RectTransform? card;
    public CanvasGroup? cardGroup;
    public Button? buttonPause;
    public Button? buttonResume;
    public Button? buttonMainMenu;

    /// <summary>The share of the volume left while paused.</summary>
    public float quietVolume = 0.3f;
    public float fadeSeconds = 0.18f;
    public Signal onPause = new();
    public Signal onResume = new();

    private float scaleBefore = 1f;
    private float volumeBefore = 1f;
    private bool? wasFocused;
    private int resumedFrame = -1;
    private float shown;

    public bool IsPaused { get; private set; }

    /// <summary>Whether Esc belongs to the pause this frame (paused, or just resumed by it), not to the back-to-menu question.</summary>
    public bool HoldsBackKey => IsPaused || resumedFrame == Host.Time.FrameCount;

    public void Pause()
    {
        if (IsPaused || round is null || round.IsRoundOver || IsLeaving)
        {
            return;
        }

        IsPaused = true;
        scaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        volumeBefore = Host.Audio.MasterVolume;
        Host.Audio.MasterVolume = volumeBefore * quietVolume;
        round.SetInputPaused(true);
        shown = 0f;
        ShowPanel();
        panel?.SetActive(true);

        // the panel's backdrop hides the whole board: it need not be drawn
        Host.Drawing.WorldHidden = panel is not null;
        onPause.Invoke();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        Restore();
        resumedFrame = Host.Time.FrameCount;
        panel?.SetActive(false);
        onResume.Invoke();
    }

    private bool IsLeaving => SceneLoadManager.Instance[Host] is { IsChangingScene: true };

    protected override void OnActivate()
    {
        buttonPause?.OnClick.AddListener(Pause);
        buttonResume?.OnClick.AddListener(Resume);
        buttonMainMenu?.OnClick.AddListener(GoToMainMenu);
    }

    protected override void OnDeactivate()
    {
        buttonPause?.OnClick.RemoveListener(Pause);
        buttonResume?.OnClick.RemoveListener(Resume);
        buttonMainMenu?.OnClick.RemoveListener(GoToMainMenu);

        // leaving the scene paused must not leave the next one standing still
        if (IsPaused)
        {
            Restore();
        }
    }

    protected override void OnUpdate()
    {
        var focused = Host.Input.WindowFocused;
        var lostFocus = wasFocused == true && !focused;
        wasFocused = focused;

        if (IsPaused)
        {
            ShowPanel();
            if (!IsLeaving && (PauseKey() || Host.Input.GetKeyDown(Key.Escape)))
            {
                Resume();
            }

            return;
        }

        if (lostFocus || PauseKey())
        {
            Pause();
        }

        buttonPause?.Interactable = round is { IsRoundOver: false };
    }

    private bool PauseKey() => Host.Input.GetKeyDown(Key.P) || Host.Input.GetKeyDown(Key.Pause);

    private void Restore()
    {
        IsPaused = false;
        Host.Drawing.WorldHidden = false;
        Host.Time.TimeScale = scaleBefore;
        Host.Audio.MasterVolume = volumeBefore;
        round?.SetInputPaused(false);
    }

    // the round stays paused under the loading cover: its board and clock are kept as they stand
    private void GoToMainMenu()
    {
        if (IsPaused && !IsLeaving)
        {
            SceneLoadManager.Instance[Host]?.Load_Main_Menu();
        }
    }

    private void ShowPanel()
    {
        shown = fadeSeconds > 0f ? MathF.Min(1f, shown + (Host.Time.UnscaledDeltaTime / fadeSeconds)) : 1f;
        cardGroup?.Alpha = shown;
        if (card is not null)
        {
            var s = 0.94f + (0.06f * (1f - ((1f - shown) * (1f - shown))));
            card.Node.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
