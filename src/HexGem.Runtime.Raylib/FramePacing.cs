namespace HexGem.Runtime.Raylib;

/// <summary>Maps the runtime's target frame rate to the rate the frame pacer holds.</summary>
public static class FramePacing
{
    public const int DefaultFramesPerSecond = 60;

    /// <summary>Positive rates pass through, -1 is the default, anything else is uncapped (0).</summary>
    public static int ToLimiterValue(int framesPerSecond) => framesPerSecond switch
    {
        > 0 => framesPerSecond,
        -1 => DefaultFramesPerSecond,
        _ => 0,
    };
}
