using System.Collections;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>
/// Tasks that slide, zoom or fade one UI element linearly over 1/speed seconds of scaled game
/// time and then invoke an end signal. They are returned unstarted; the caller starts, keeps and
/// stops them (a stopped task never invokes its end signal).
/// </summary>
public static class AnimationHelper
{
    public static IEnumerator SlideIn(RectTransform rectTransform, DirectionType entryDirectionType, float animationSpeed, Signal? onEnd)
    {
        var size = ScreenSize(rectTransform);
        var start = entryDirectionType switch
        {
            DirectionType.Up => new Vector2(0, -size.Y),
            DirectionType.Down => new Vector2(0, size.Y),
            DirectionType.Left => new Vector2(size.X, 0),
            _ => new Vector2(-size.X, 0),
        };
        yield return Slide(rectTransform, start, Vector2.Zero, animationSpeed, onEnd);
    }

    public static IEnumerator SlideOut(RectTransform rectTransform, DirectionType exitDirectionType, float animationSpeed, Signal? onEnd)
    {
        var size = ScreenSize(rectTransform);
        var end = exitDirectionType switch
        {
            DirectionType.Down => new Vector2(0, -size.Y),
            DirectionType.Left => new Vector2(-size.X, 0),
            DirectionType.Right => new Vector2(size.X, 0),
            _ => new Vector2(0, size.Y),
        };
        yield return Slide(rectTransform, Vector2.Zero, end, animationSpeed, onEnd);
    }

    /// <summary>A slide to 0 on the travelling axis only; the other coordinate stays where it is.</summary>
    public static IEnumerator SlideInNotPage(RectTransform rectTransform, DirectionType entryDirectionType, float animationSpeed, Signal? onEnd)
    {
        var size = ScreenSize(rectTransform);
        var p = rectTransform.AnchoredPosition;
        var (start, end) = entryDirectionType switch
        {
            DirectionType.Up => (new Vector2(p.X, -size.Y), new Vector2(p.X, 0)),
            DirectionType.Down => (new Vector2(p.X, size.Y), new Vector2(p.X, 0)),
            DirectionType.Left => (new Vector2(size.X, p.Y), new Vector2(0, p.Y)),
            _ => (new Vector2(-size.X, p.Y), new Vector2(0, p.Y)),
        };
        yield return Slide(rectTransform, start, end, animationSpeed, onEnd);
    }

    /// <summary>A slide from wherever the element is to one screen beyond the origin on the travelling axis.</summary>
    public static IEnumerator SlideOutNotPage(RectTransform rectTransform, DirectionType exitDirectionType, float animationSpeed, Signal? onEnd)
    {
        var size = ScreenSize(rectTransform);
        var p = rectTransform.AnchoredPosition;
        var end = exitDirectionType switch
        {
            DirectionType.Up => new Vector2(p.X, size.Y),
            DirectionType.Down => new Vector2(p.X, -size.Y),
            DirectionType.Left => new Vector2(-size.X, p.Y),
            _ => new Vector2(size.X, p.Y),
        };
        yield return Slide(rectTransform, p, end, animationSpeed, onEnd);
    }

    public static IEnumerator ZoomIn(RectTransform rectTransform, float animationSpeed, Signal? onEnd) =>
        Run(rectTransform.Host, animationSpeed, onEnd, p => rectTransform.Node.Transform.LocalScale = new Vector3(p));

    public static IEnumerator ZoomOut(RectTransform rectTransform, float animationSpeed, Signal? onEnd) =>
        Run(rectTransform.Host, animationSpeed, onEnd, p => rectTransform.Node.Transform.LocalScale = new Vector3(1f - p));

    public static IEnumerator FadeIn(CanvasGroup canvasGroup, float animationSpeed, Signal? onEnd) =>
        Run(canvasGroup.Host, animationSpeed, onEnd, p => canvasGroup.Alpha = p, () => SetTouchable(canvasGroup, true));

    public static IEnumerator FadeOut(CanvasGroup canvasGroup, float animationSpeed, Signal? onEnd) =>
        Run(canvasGroup.Host, animationSpeed, onEnd, p => canvasGroup.Alpha = 1f - p, () => SetTouchable(canvasGroup, false));

    /// <summary>
    /// The screen in the element's anchored-position units: on a screen canvas that is the canvas
    /// size (the viewport at the reference scale), so an offset of one screen always clears it.
    /// </summary>
    public static Vector2 ScreenSize(RectTransform rectTransform)
    {
        var screen = rectTransform.Host.ScreenSize;
        var canvas = rectTransform.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RenderMode != RenderMode.ScreenSpaceOverlay || screen.Y <= 0)
        {
            return new Vector2(screen.X, screen.Y);
        }

        var scale = screen.Y / canvas.ReferenceResolution.Y;
        return new Vector2(screen.X / scale, canvas.ReferenceResolution.Y);
    }

    private static IEnumerator Slide(RectTransform rectTransform, Vector2 start, Vector2 end, float speed, Signal? onEnd) =>
        Run(rectTransform.Host, speed, onEnd, p => rectTransform.AnchoredPosition = p >= 1f ? end : Vector2.Lerp(start, end, p));

    // apply(1) must give the exact final value; the start actions run in the task's first step
    private static IEnumerator Run(Host host, float speed, Signal? onEnd, Action<float> apply, Action? startActions = null)
    {
        startActions?.Invoke();
        var p = 0f;
        apply(0f);
        yield return null;
        while (true)
        {
            p += host.Time.DeltaTime * speed;
            if (p >= 1f)
            {
                apply(1f);
                onEnd?.Invoke();
                yield break;
            }

            apply(Math.Clamp(p, 0f, 1f));
            yield return null;
        }
    }

    private static void SetTouchable(CanvasGroup group, bool on)
    {
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }
}
