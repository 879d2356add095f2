/*
 * Checks that FramePacing.ToLimiterValue passes positive rates through, turns -1 into 60, and maps
 * 0, -2 and int.MinValue to 0.
 */
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

public class FramePacingTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(1, 1)]
    [InlineData(-1, 60)] // the platform default
    [InlineData(0, 0)] // uncapped
    [InlineData(-2, 0)]
    [InlineData(int.MinValue, 0)]
    public void MapsTargetRateToLimiterValue(int target, int limiter) =>
        Assert.Equal(limiter, FramePacing.ToLimiterValue(target));
}
