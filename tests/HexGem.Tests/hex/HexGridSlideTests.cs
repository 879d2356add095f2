/*
 * Follows the animated slide of one tile frame by frame. StartSlide turns the ring around (2, 2)
 * from inside a frame, which sends the tile at (3, 2) to (3, 3), and returns with that frame
 * finished and the tile still at its start. The tests then advance the host in quarter-slide
 * frames, so halfway is two frames and the end is four.
 */
using System.Numerics;
using HexNew;

namespace HexGem.Tests.Hex;

public class HexGridSlideTests
{
    // 0.125 s frames at double speed: a quarter of the slide per frame, exact in binary
    private const float FrameTime = 0.125f;

    private static (BoardFixture Fixture, HexNew.Hex Tile, Vector3 From, Vector3 To) StartSlide()
    {
        var f = BoardFixture.Create(5, 5);
        // Doubles game time, so a 0.125 s frame counts as 0.25 s and the slide is shown to follow
        // scaled time.
        f.Host.Time.TimeScale = 2f;
        var tile = f.Tile(3, 2);
        f.RunInFrame(() => f.Grid.Rotate(new OffsetCoord(2, 2)), FrameTime);
        return (f, tile, f.Centre(3, 2), f.Centre(3, 3));
    }

    [Fact]
    public void TileWaitsOneFrameThenSlidesLinearlyOverOneScaledSecond()
    {
        var (f, tile, from, to) = StartSlide();
        // StartSlide hands over an open fixture, so the test takes on disposing it.
        using var _ = f;

        Assert.Equal(new OffsetCoord(3, 3), tile.OffsetCoord);
        Assert.Equal(from, tile.Node.Transform.Position);

        for (var step = 1; step <= 3; step++)
        {
            f.Host.RunFrames(1, FrameTime);
            Assert.Equal(Vector3.Lerp(from, to, step * 0.25f), tile.Node.Transform.Position, Vector3Comparer.Instance);
        }

        f.Host.RunFrames(1, FrameTime);
        Assert.Equal(to, tile.Node.Transform.Position);

        // Extra frames show that the tile does not overshoot and that the task has ended.
        f.Host.RunFrames(3, FrameTime);
        Assert.Equal(to, tile.Node.Transform.Position);
        Assert.Equal(0, f.Host.Tasks.RunningCount);
    }

    [Fact]
    public void DeactivatingTheBoardStopsTheSlideWhereItIs()
    {
        var (f, tile, from, to) = StartSlide();
        using var _ = f;
        f.Host.RunFrames(2, FrameTime);
        var halfway = Vector3.Lerp(from, to, 0.5f);
        Assert.Equal(halfway, tile.Node.Transform.Position, Vector3Comparer.Instance);

        f.Grid.Node.SetActive(false);
        f.Host.RunFrames(2, FrameTime);
        f.Grid.Node.SetActive(true);
        // Eight frames are two scaled seconds, far more than the half slide left, so a slide that
        // resumed on reactivation would show. The tile keeps its new cell although its node stays
        // between the two centres.
        f.Host.RunFrames(8, FrameTime);

        Assert.Equal(halfway, tile.Node.Transform.Position, Vector3Comparer.Instance);
        Assert.Equal(new OffsetCoord(3, 3), tile.OffsetCoord);
    }

    [Fact]
    public void TileMovedAgainWhileSlidingEndsWhereTheLastMoveSends()
    {
        var (f, tile, _, _) = StartSlide();
        using var __ = f;
        f.Host.RunFrames(2, FrameTime);

        // (3, 3) is the south-east neighbour of (2, 2) and moves on to (2, 3)
        f.RunInFrame(() => f.Grid.Rotate(new OffsetCoord(2, 2)), FrameTime);
        // Twelve frames are three scaled seconds, enough for both slides to run out, so an older
        // slide that still wrote its own target would be caught.
        f.Host.RunFrames(12, FrameTime);

        Assert.Equal(new OffsetCoord(2, 3), tile.OffsetCoord);
        Assert.Equal(f.Centre(2, 3), tile.Node.Transform.Position);
    }
}
