/*
 * Writes the gestures it hears into a list of short strings, adding its three handlers on
 * activation and removing the same three on deactivation, so tests can compare the sequence and
 * spot duplicates.
 */
using System.Numerics;
using HexGem.Runtime.Scene;

/// <summary>A consumer that subscribes the way every screen does, and writes what it got.</summary>
internal sealed class GestureConsumer : Component, IGestureInput
{
    private GestureInput? gestureInput;

    public List<string> Got { get; } = [];

    public void onTapGesture() => Got.Add("tap");

    public void onDoubleTapGesture() => Got.Add("double");

    public void onSwipeGesture(Vector2 dir) => Got.Add($"swipe {dir.X:0.##},{dir.Y:0.##}");

    /// <summary>
    /// A GestureInput must exist before this component is created, since activation uses the field
    /// without a null check.
    /// </summary>
    protected override void OnCreate() => gestureInput = Host.FindObjectOfType<GestureInput>();

    protected override void OnActivate()
    {
        gestureInput!.onTapGesture += onTapGesture;
        gestureInput.onDoubleTapGesture += onDoubleTapGesture;
        gestureInput.onSwipeGesture += onSwipeGesture;
    }

    protected override void OnDeactivate()
    {
        gestureInput!.onTapGesture -= onTapGesture;
        gestureInput.onDoubleTapGesture -= onDoubleTapGesture;
        gestureInput.onSwipeGesture -= onSwipeGesture;
    }
}
