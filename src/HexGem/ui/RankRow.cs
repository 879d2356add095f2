using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// One row of a rank page (rank number and result). It enters and leaves like a page, but its
/// slides keep the row's own position across the direction of travel, so rows stay in their lines.
/// </summary>
public sealed class RankRow : Component
{
    public Label? textRank;
    public Label? textScore;
    public AudioSource? audioSource;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public float animationSpeed = 1f;
    public bool ExitOnNewPagePush;
    public AudioClip? entryClip;
    public AudioClip? exitClip;
    public EntryMode entryMode;
    public DirectionType entryDirectionType;
    public EntryMode exitMode;
    public DirectionType exitDirectionType;
    public Signal? PrePushAction;
    public Signal? PostPushAction;
    public Signal? PrePopAction;
    public Signal? PostPopAction;
    public TaskHandle? animationTask;
    public TaskHandle? audioTask;

    public void Enter(bool playAudio)
    {
        PrePushAction?.Invoke();
        switch (entryMode)
        {
            case EntryMode.Slide:
                Animate(AnimationHelper.SlideInNotPage(rectTransform!, entryDirectionType, animationSpeed, PostPushAction), entryClip, playAudio);
                break;
            case EntryMode.Zoom:
                Animate(AnimationHelper.ZoomIn(rectTransform!, animationSpeed, PostPushAction), entryClip, playAudio);
                break;
            case EntryMode.Fade:
                Animate(AnimationHelper.FadeIn(canvasGroup!, animationSpeed, PostPushAction), entryClip, playAudio);
                break;
        }
    }

    public void Exit(bool playAudio)
    {
        PrePopAction?.Invoke();
        switch (exitMode)
        {
            case EntryMode.Slide:
                Animate(AnimationHelper.SlideOutNotPage(rectTransform!, exitDirectionType, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Zoom:
                Animate(AnimationHelper.ZoomOut(rectTransform!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Fade:
                Animate(AnimationHelper.FadeOut(canvasGroup!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
        }
    }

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

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        rectTransform = GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        SetText(textRank, string.Empty);
        SetText(textScore, string.Empty);

        // the row's sounds go through the page clips; its own player stays silent
        audioSource.enabled = false;
        audioSource.playOnAwake = false;
        audioSource.loop = false;

        switch (entryMode)
        {
            case EntryMode.Slide:
                var screen = AnimationHelper.ScreenSize(rectTransform);
                rectTransform.anchoredPosition += entryDirectionType switch
                {
                    DirectionType.Up => new Vector2(0, -screen.Y),
                    DirectionType.Right => new Vector2(-screen.X, 0),
                    DirectionType.Down => new Vector2(0, screen.Y),
                    DirectionType.Left => new Vector2(screen.X, 0),
                    _ => Vector2.Zero,
                };
                break;
            case EntryMode.Zoom:
                transform.localScale = Vector3.Zero;
                break;
            case EntryMode.Fade:
                rectTransform.anchoredPosition = Vector2.Zero;
                canvasGroup.alpha = 0f;
                canvasGroup.blocksRaycasts = false;
                canvasGroup.interactable = false;
                break;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void Animate(IEnumerator animation, AudioClip? clip, bool playAudio)
    {
        StopTask(animationTask);
        animationTask = StartTask(animation);
        if (playAudio && clip is not null)
        {
            StopTask(audioTask);
            audioTask = StartTask(PlayClip(clip));
        }
    }

    private IEnumerator PlayClip(AudioClip clip)
    {
        Host.Audio.PlayOnce(clip, Host.Assets.Get<GameSettingSO>().RealVolume());
        yield return new WaitForSeconds(clip.length);
    }
}
