namespace HexGem.Runtime.Tasks;

/// <summary>Something a timed task can wait for: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
