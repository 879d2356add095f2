using System.Collections;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

/// <summary>
/// Shows an effect under the finger: the click effect once a single-finger touch has lasted
/// <see cref="ThresholdSeconds"/> without turning into a swipe, the swipe effect while it is told
/// a swipe is under way. It moves its two authored effect nodes to the first touch and switches
/// them on and off; it draws nothing itself.
/// </summary>
public sealed class TouchVFX : Component
{
    public Camera? cam;
    public float ThresholdSeconds = 0.1f;
    public float delay = 0.5f;
    public Node? swipeVFX;
    public Node? clickVFX;
    public WaitForSeconds? wait;
    public TaskHandle? swipeTask;
    public TaskHandle? clickTask;
    public TaskHandle? checkTask;
    public bool isSwipeInput;
    public bool isTempClickInput;

    /// <summary>Moves both effects to the world point under a screen position.</summary>
    public void OnTouchPos(Vector2 touchPos)
    {
        if (cam is null)
        {
            return;
        }

        var p = cam.ScreenToWorldPoint(new Vector3(touchPos.X, touchPos.Y, 0f));
        var local = new Vector3(p.X, p.Y, 0f);
        if (swipeVFX is not null)
        {
            swipeVFX.Transform.LocalPosition = local;
        }

        if (clickVFX is not null)
        {
            clickVFX.Transform.LocalPosition = local;
        }
    }

    /// <summary>Shows the click effect for <see cref="delay"/> seconds, from the start again if it is showing.</summary>
    public void OnClick()
    {
        StopTask(clickTask);
        clickVFX?.SetActive(true);
        clickTask = StartTask(ClickEffect());
    }

    public void OnSwipeDown(Vector2 start)
    {
        swipeVFX?.SetActive(true);
        isSwipeInput = true;
        isTempClickInput = false;
        Log.Info("调用滑动Down");
    }

    /// <summary>The swipe effect stays <see cref="delay"/> seconds after the last swipe ended.</summary>
    public void OnSwipeUp(Vector2 end)
    {
        Log.Info("调用滑动Up");
        isSwipeInput = false;
        StopTask(swipeTask);
        swipeTask = StartTask(SwipeEffect());
    }

    protected override void OnCreate()
    {
        cam = Host.MainCamera ?? SceneCamera();
        swipeVFX?.SetActive(false);
        clickVFX?.SetActive(false);
        wait = new WaitForSeconds(delay);
    }

    protected override void OnLateUpdate()
    {
        var input = Host.Input;
        if (input.TouchCount != 1)
        {
            return;
        }

        OnTouchPos(input.GetTouch(0).Position);
        if (!isSwipeInput && !isTempClickInput)
        {
            checkTask = StartTask(ClickCheck());
        }
    }

    // one-frame waits resume before the next after-frame step, so the flag is set by the time
    // tracking runs again and the same touch does not start a second check
    private IEnumerator ClickCheck()
    {
        yield return null;
        isTempClickInput = true;
        var t = 0f;
        while (true)
        {
            if (t >= ThresholdSeconds)
            {
                OnClick();
                yield break;
            }

            t += Host.Time.DeltaTime;
            if (isSwipeInput)
            {
                isTempClickInput = false;
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerator ClickEffect()
    {
        yield return wait;
        clickVFX?.SetActive(false);
        isTempClickInput = false;
    }

    private IEnumerator SwipeEffect()
    {
        yield return wait;
        swipeVFX?.SetActive(false);
    }

    // while a scene goes live its roots turn active one by one: its camera may come after this node
    private Camera? SceneCamera()
    {
        foreach (var root in Node.Scene.Roots)
        {
            if (root.GetComponentInChildren<Camera>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
