namespace HexGem.Runtime.Tasks;

/// <summary>Yield this to resume in the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
