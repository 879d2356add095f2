using System.Numerics;

/// <summary>What a gesture consumer offers to <see cref="GestureInput"/>'s three events.</summary>
public interface IGestureInput
{
    void onTapGesture();

    void onDoubleTapGesture();

    /// <summary><paramref name="dir"/> is the swipe's unit direction in screen pixels, y up.</summary>
    void onSwipeGesture(Vector2 dir);
}
