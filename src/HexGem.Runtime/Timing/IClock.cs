namespace HexGem.Runtime.Timing;

/// <summary>A source of seconds since some start; the host reads it once per frame.</summary>
public interface IClock
{
    double Now { get; }
}
