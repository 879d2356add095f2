using System.Text.RegularExpressions;

/// <summary>Real mouse clicks, sent through the X server, reach the running game.</summary>
[Collection(RealInputCollection.Name)]
public class RealClickTests
{
    /// <summary>A tile's click handler logs its name and cell, e.g. "Hex3,2 (3, 2)".</summary>
    private static readonly Regex TileClick = new(@"^Hex\d+,\d+ \(\d+, \d+\)$");

    [Fact]
    public void ClickingATileInTheWindowRotatesItsRing()
    {
        using var game = new WindowedGame("--scene", "GameSixGem", "--grid", "7", "--frames", "1500", "--seed", "5");

        // the opening pass turns input off for a while; click again until the ring turns
        var rotated = false;
        for (var attempt = 0; attempt < 12 && !rotated; attempt++)
        {
            Thread.Sleep(1000);
            game.MoveTo(270, 500);
            game.Tap();
            Thread.Sleep(400);
            rotated = game.Lines.Any(l => l.Contains("旋转中心", StringComparison.Ordinal) && l.Contains("周围格子数6", StringComparison.Ordinal));
        }

        Assert.True(rotated, "no ring turned after real clicks:\n" + game.Tail());
    }

    [Fact]
    public void EveryShortClickRegistersAtTenFramesASecond()
    {
        using var game = new WindowedGame("--scene", "GameSixGem", "--grid", "7", "--fps", "10", "--seed", "5");
        game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(20));

        // clicks shorter than the 100 ms frame, and the gaps between them too: at one poll a
        // frame most presses and releases would share a poll and vanish. Not much shorter than a
        // quick human click: on a loaded machine a frame's own work can outlast a 30 ms click.
        int[] lengths = [50, 80, 60, 70, 55, 75, 50, 65, 80, 60];
        game.MoveTo(270, 500);
        foreach (var ms in lengths)
        {
            game.Tap(ms);
            Thread.Sleep(70);
        }

        // queued edges reach the game one a frame: give it a few frames to catch up
        var clicks = () => game.Lines.Count(l => TileClick.IsMatch(l));
        game.WaitFor(_ => clicks() >= lengths.Length, TimeSpan.FromSeconds(5));
        Thread.Sleep(300);
        Assert.True(clicks() == lengths.Length, $"{clicks()} of {lengths.Length} clicks registered:\n" + game.Tail());
    }
}
