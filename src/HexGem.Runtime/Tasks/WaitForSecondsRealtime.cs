namespace HexGem.Runtime.Tasks;

/// <summary>Yield this to resume after N seconds of unscaled time (fades that ignore pauses).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
