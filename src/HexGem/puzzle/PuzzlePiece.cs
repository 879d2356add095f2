using System.Collections;
using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// One piece of the picture on the board: it knows its home, glides to the cell the rules give it
/// and hands presses and taps to the puzzle.
/// </summary>
public sealed class PuzzlePiece : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public HexPuzzleRuler? ruler;
    public OffsetCoord home;
    public MeshRenderer? face;
    public MeshRenderer? bevel;
    public TaskHandle? moveTask;

    private Vector3 restPosition;

    public bool IsMoving => moveTask is { IsRunning: true };

    public void OnPointerDown(PointerEventData eventData) => ruler?.PressStarted();

    public void OnPointerUp(PointerEventData eventData) => ruler?.PressEnded();

    public void OnPointerClick(PointerEventData eventData) => ruler?.Tap(this);

    /// <summary>Stands on the cell at once.</summary>
    public void Place(Vector3 position)
    {
        moveTask?.Stop();
        restPosition = position;
        Node.Transform.Position = position;
    }

    /// <summary>Glides to the cell, easing out; a glide under way turns towards the new cell from where it is.</summary>
    public void GlideTo(Vector3 position, float seconds)
    {
        moveTask?.Stop();
        restPosition = position;
        moveTask = StartTask(Glide(position, seconds));
    }

    /// <summary>A short sideways shake: this piece cannot move now.</summary>
    public void Shake()
    {
        if (IsMoving)
        {
            return;
        }

        moveTask = StartTask(ShakeTask());
    }

    private IEnumerator Glide(Vector3 target, float seconds)
    {
        var start = Node.Transform.Position;
        for (var t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, t + (Host.Time.DeltaTime / seconds));
            var e = 1f - ((1f - t) * (1f - t) * (1f - t));
            Node.Transform.Position = Vector3.Lerp(start, target, e);
            yield return null;
        }

        Node.Transform.Position = target;
    }

    private IEnumerator ShakeTask()
    {
        const float Seconds = 0.28f;
        for (var t = 0f; t < Seconds; t += Host.Time.DeltaTime)
        {
            var k = t / Seconds;
            var dx = 0.12f * MathF.Sin(k * MathF.PI * 6f) * (1f - k);
            Node.Transform.Position = restPosition + new Vector3(dx, 0f, 0f);
            yield return null;
        }

        Node.Transform.Position = restPosition;
    }
}
