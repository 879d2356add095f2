using HexGem.Runtime.Platform;
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>Full screen covers the monitor the window is on.</summary>
public class FullscreenMonitorTests
{
    private static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1280, 1024), new(1280, -200, 1920, 1080)];

    [Theory]
    [InlineData(370, 32, 540, 960, 0)] // on the first
    [InlineData(1500, 0, 540, 700, 1)] // on the second
    [InlineData(1100, 100, 540, 700, 1)] // across both: the one under its centre
    [InlineData(1000, 900, 540, 700, 0)] // centre below the second, off the first: the one it overlaps most
    [InlineData(5000, 5000, 540, 960, 0)] // off every screen: the first
    public void TheMonitorUnderTheWindowsCentreOrTheOneItOverlapsMost(int x, int y, int width, int height, int expected) =>
        Assert.Equal(TwoMonitors[expected], RaylibPlatform.MonitorOf(new ScreenRect(x, y, width, height), TwoMonitors));
}
