namespace HexGem.Runtime.Timing;

/// <summary>
/// The frame's times. Every component sees the same values within a frame; inside a fixed
/// step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game simulates at once, so a stall does not become a jump.</summary>
    public const float MaximumDeltaTime = 0.3333333f;

    private float scale = 1f;

    internal bool InFixedStep { get; set; }

    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta * TimeScale;

    public float UnscaledDeltaTime => frameDelta;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public int FrameCount { get; private set; }

    /// <summary>Wanted frames per second; -1 is the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal double FixedAccumulator { get; set; }

    private float frameDelta;

    internal void BeginFrame(float unscaledDelta)
    {
        frameDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledTime += frameDelta;
        Time += frameDelta * TimeScale;
        FixedAccumulator += frameDelta * TimeScale;
    }
}
