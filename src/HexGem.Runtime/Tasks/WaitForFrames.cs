namespace HexGem.Runtime.Tasks;

/// <summary>
/// Yield this to resume after N frames: 1 is the next frame, as a yielded null is. A count of 0 or
/// less does not wait at all: the task carries on within the same step, so a countdown that has
/// already run out costs no frame.
/// </summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}
