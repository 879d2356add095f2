/// <summary>
/// Tests whose clicks are timed against the game's frames. They run alone, after the rest: other
/// tests' game processes drawing on the same cores stretch frames until short clicks fall
/// inside a frame's own work.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "real input";
}
