/*
 * Plays a panel's entry and exit as tasks, with the slide movement left to subclasses. OnCreate
 * must run first: it finds or adds the components the animations use and sets the starting state
 * for the entry mode. Enter and Exit then invoke their "Pre" signal at once, pick an animation by
 * mode and hand it the "Post" signal to invoke when it finishes. Animation and sound run under
 * separate handles, so neither waits for the other.
 */
using System.Collections;
using System.Numerics;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>
/// Something on screen that enters and leaves by slide, zoom or fade with an optional sound.
/// Pages and rank rows differ only in how they slide and where they wait before entering.
/// </summary>
public abstract class AnimatedPanel : Component
{
    public AudioSource? audioSource;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// Zoom and fade last 1/animationSpeed seconds of game time, so 2 gives half a second; at 0
    /// they never finish and the "Post" signal never comes.
    /// </summary>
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
        // DoNothing matches no case: only PrePushAction fires, with no sound and no
        // PostPushAction, and a running animation is left alone.
        switch (entryMode)
        {
            case EntryMode.Slide:
                Animate(SlideIn(rectTransform!, entryDirectionType, PostPushAction), entryClip, playAudio);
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
                Animate(SlideOut(rectTransform!, exitDirectionType, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Zoom:
                Animate(AnimationHelper.ZoomOut(rectTransform!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
            case EntryMode.Fade:
                Animate(AnimationHelper.FadeOut(canvasGroup!, animationSpeed, PostPopAction), exitClip, playAudio);
                break;
        }
    }

    /// <summary>
    /// Implementations must invoke done at the end of the slide themselves, as the base class only
    /// passes it in.
    /// </summary>
    protected abstract IEnumerator SlideIn(RectTransform rect, DirectionType direction, Signal? done);

    protected abstract IEnumerator SlideOut(RectTransform rect, DirectionType direction, Signal? done);

    /// <summary>Where a sliding panel waits before its first entry.</summary>
    protected abstract void PlaceBeforeSlideIn(RectTransform rect);

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        rectTransform = GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

        // the player is switched on only while a clip of this panel plays
        audioSource.Enabled = false;
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
        switch (entryMode)
        {
            case EntryMode.Slide:
                PlaceBeforeSlideIn(rectTransform);
                break;
            case EntryMode.Zoom:
                Node.Transform.LocalScale = Vector3.Zero;
                break;
            case EntryMode.Fade:
                // FadeIn changes alpha and input but never position, so the panel is put in its
                // place here.
                rectTransform.AnchoredPosition = Vector2.Zero;
                canvasGroup.Alpha = 0f;
                canvasGroup.BlocksRaycasts = false;
                canvasGroup.Interactable = false;
                break;
        }
    }

    private void Animate(IEnumerator animation, AudioClip? clip, bool playAudio)
    {
        // Two animations would otherwise write the same scale, alpha or position in turn; a zoom
        // or fade stopped here never invokes its end signal.
        StopTask(animationTask);
        animationTask = StartTask(animation);
        if (playAudio && clip is not null && audioSource is not null)
        {
            // An older PlayClip would switch the player off in the middle of the new clip: if a 1
            // s clip is followed by another after 0.6 s, the second would be cut 0.4 s in.
            StopTask(audioTask);
            audioTask = StartTask(PlayClip(clip));
        }
    }

    private IEnumerator PlayClip(AudioClip clip)
    {
        var player = audioSource!;
        player.Enabled = true;

        // panel sounds follow the player's volume setting like every other sound
        player.Volume = Host.Assets.Get<GameSettingSO>().RealVolume();
        player.PlayOneShot(clip);
        yield return new WaitForSeconds(clip.Length);
        player.Enabled = false;
    }
}
