using System.Collections;
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// An end-of-game card's arrival: the board dims, its line ("时间到") lands, then the card rises, its
/// frame appearing behind a sweeping edge (<see cref="sweep"/>), and its texts and buttons fade in
/// once the frame is whole. The card's buttons take no press until it has arrived, so a tap meant
/// for a gem in the last moment of the round cannot start a new one before the player has seen
/// the score. Runs on unscaled time.
/// </summary>
public sealed class GameOverEntrance : Component
{
    public GameOverScreenForSixGem? screen;
    public Image? dim;
    public float dimAlpha = 0.62f;

    /// <summary>The share of <see cref="dimAlpha"/> reached while the line lands, before the card comes.</summary>
    public float beatDim = 0.6f;
    public RectTransform? beat;
    public CanvasGroup? beatGroup;
    public RectTransform? card;
    public CanvasGroup? cardGroup;

    /// <summary>Reveals the card's frame; without one the whole card fades in as it rises.</summary>
    public Dissovle_Dirction? sweep;

    /// <summary>The card's texts and buttons, shown after the frame.</summary>
    public CanvasGroup? content;

    /// <summary>How long the line stays alone before the card comes.</summary>
    public float beatTime = 0.8f;
    public float cardTime = 0.35f;
    public float contentTime = 0.15f;

    /// <summary>Unscaled seconds after which a sweep that has not ended is not waited for any longer.</summary>
    public float sweepBound = 1.5f;
    public Signal onBeat = new();
    public Signal onReady = new();
    public TaskHandle? entranceTask;

    /// <summary>The card has arrived and its buttons respond.</summary>
    public bool isReady;

    private Vector2 cardHome;
    private Vector2 beatHome;

    public void Play()
    {
        entranceTask?.Stop();
        entranceTask = StartTask(Entrance());
    }

    protected override void OnCreate()
    {
        cardHome = card?.AnchoredPosition ?? Vector2.Zero;
        beatHome = beat?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnActivate() => screen?.onGameOver.AddListener(Play);

    protected override void OnDeactivate() => screen?.onGameOver.RemoveListener(Play);

    private IEnumerator Entrance()
    {
        isReady = false;
        cardGroup?.Interactable = false;
        cardGroup?.Alpha = 0f;
        content?.Alpha = 0f;
        beatGroup?.Alpha = 0f;
        sweep?.ToStart();
        onBeat.Invoke();

        // the line drops in large and settles
        for (var t = 0f; t < 1f; t += Host.Time.UnscaledDeltaTime / 0.25f)
        {
            SetDim(beatDim * t);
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

        // the card rises into place while the beat lifts away; a swept frame is hidden by its sweep, not by the group
        sweep?.Dissovle();
        for (var t = 0f; t < 1f; t += Host.Time.UnscaledDeltaTime / cardTime)
        {
            var e = 1f - Cube(1f - t);
            SetDim(beatDim + ((1f - beatDim) * e));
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
