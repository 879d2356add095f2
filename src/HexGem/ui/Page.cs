using System.Collections;
using System.Numerics;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>
/// A UI panel that enters and leaves by slide, zoom or fade with an optional sound. It does not
/// know its stack: the menu controller drives it through <see cref="Enter"/> and <see cref="Exit"/>.
/// </summary>
public sealed class Page : Component
{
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
                Animate(AnimationHelper.SlideIn(rectTransform!, entryDirectionType, animationSpeed, PostPushAction), entryClip, playAudio);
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
                Animate(AnimationHelper.SlideOut(rectTransform!, exitDirectionType, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Zoom:
                Animate(AnimationHelper.ZoomOut(rectTransform!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Fade:
                Animate(AnimationHelper.FadeOut(canvasGroup!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
        }
    }

    protected override void OnCreate()
    {
        rectTransform = GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        switch (entryMode)
        {
            case EntryMode.Slide:
                // below the screen whatever the entry direction; the first slide-in jumps to its own start
                rectTransform.anchoredPosition = new Vector2(0, -AnimationHelper.ScreenSize(rectTransform).Y);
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
