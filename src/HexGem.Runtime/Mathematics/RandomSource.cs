namespace HexGem.Runtime.Mathematics;

/// <summary>The host's one uniform random source; seed it to replay a board.</summary>
public sealed class RandomSource
{
    private Random random;

#pragma warning disable RS0030 // the one place that makes a Random: everything else draws from here
    public RandomSource(int? seed = null) => random = seed.HasValue ? new Random(seed.Value) : new Random();

    public void Reseed(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();
}
