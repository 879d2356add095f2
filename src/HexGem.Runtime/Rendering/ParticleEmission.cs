namespace HexGem.Runtime.Rendering;

/// <summary>How a <see cref="ParticleBurst"/> sends its particles out.</summary>
public enum ParticleEmission
{
    /// <summary>The burst flies out in random directions and follows its node.</summary>
    Scatter,

    /// <summary>The burst flies out evenly spaced around a circle and follows its node.</summary>
    Ring,

    /// <summary>
    /// One burst when play starts, then particles left behind along the node's path in world space
    /// while it moves, for as long as it plays.
    /// </summary>
    Trail,
}
