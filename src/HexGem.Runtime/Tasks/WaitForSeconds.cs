namespace HexGem.Runtime.Tasks;

/// <summary>Yield this to resume after N seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
