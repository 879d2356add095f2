using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Dims the back arrow on the first step of a chooser and the forward arrow on the last, so the
/// player sees there is nothing further that way. The arrows stay pressable.
/// </summary>
public sealed class EndArrows : Component
{
    public CanvasGroup? previous;
    public CanvasGroup? next;
    public float dimAlpha = 0.3f;

    /// <summary>The chooser's current step and its number of steps.</summary>
    public Func<(int Index, int Count)>? position;

    protected override void OnLateUpdate()
    {
        if (position is null)
        {
            return;
        }

        var (index, count) = position();
        SetAlpha(previous, index <= 0);
        SetAlpha(next, index >= count - 1);
    }

    private void SetAlpha(CanvasGroup? arrow, bool atEnd)
    {
        if (arrow is not null)
        {
            arrow.Alpha = atEnd ? dimAlpha : 1f;
        }
    }
}
