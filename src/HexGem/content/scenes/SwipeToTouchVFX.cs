using HexGem.Runtime.Scene;

/// <summary>
/// Wires the swipe position signals of the scene's gesture input (where it has one) to the touch
/// effects: on activation, and off again on deactivation.
/// </summary>
public sealed class SwipeToTouchVFX : Component
{
    public TouchVFX? touchVFX;
    private GestureInput? gestureInput;

    protected override void OnCreate() => gestureInput = GestureInput.InSceneOf(Node);

    protected override void OnActivate()
    {
        if (gestureInput is not null && touchVFX is not null)
        {
            gestureInput.onSwipeDown.AddListener(touchVFX.OnSwipeDown);
            gestureInput.onSwipeUp.AddListener(touchVFX.OnSwipeUp);
        }
    }

    protected override void OnDeactivate()
    {
        if (gestureInput is not null && touchVFX is not null)
        {
            gestureInput.onSwipeDown.RemoveListener(touchVFX.OnSwipeDown);
            gestureInput.onSwipeUp.RemoveListener(touchVFX.OnSwipeUp);
        }
    }
}
