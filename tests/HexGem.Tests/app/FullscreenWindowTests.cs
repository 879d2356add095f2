using System.Diagnostics;

/// <summary>
/// F11 in the real window under the test display (1280×1024): the window covers the screen with
/// the portrait picture drawn at full height between bars, goes back, and the next start opens
/// where the player left it. Alone, after the others: a full-screen window covers theirs.
/// </summary>
[Collection(RealInputCollection.Name)]
public sealed class FullscreenWindowTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;

    // the 9:16 area at the screen's height: 576 wide, from x 352
    private const int AreaLeft = 352;
    private const int AreaRight = 928;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [Fact]
    public void F11CoversTheScreenLetterboxedGoesBackAndTheNextStartKeepsIt()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-fullscreen-").FullName;
        try
        {
            using (var game = Started(dir))
            {
                Assert.Equal((370, 32, 540, 960), game.Geometry());
                game.Key("F11");
                Assert.True(Until(() => game.Geometry() == (0, 0, ScreenWidth, ScreenHeight)), $"{game.Geometry()}\n{game.Tail()}");

                // bars of one dark colour beside a picture as tall as the screen
                string? why = null;
                Assert.True(Until(() => (why = Letterboxed(game.Pixels(0, 0, ScreenWidth, ScreenHeight))) is null), why + "\n" + game.Tail());

                // xdotool's chord presses and lets go within a frame: the Alt still counts
                game.Key("alt+Return");
                Assert.True(Until(() => game.Geometry() == (370, 32, 540, 960)), $"{game.Geometry()}\n{game.Tail()}");

                // moved, then full screen again: the windowed place is kept to come back to
                game.MoveWindow(100, 50);
                Assert.True(Until(() => game.Geometry() == (100, 50, 540, 960)), $"{game.Geometry()}\n{game.Tail()}");
                game.Key("F11");
                Assert.True(Until(() => game.Geometry() == (0, 0, ScreenWidth, ScreenHeight)), $"{game.Geometry()}\n{game.Tail()}");
                Assert.Equal(0, game.Terminate());
            }

            using var next = Started(dir);
            Assert.True(Until(() => next.Geometry() == (0, 0, ScreenWidth, ScreenHeight)), $"{next.Geometry()}\n{next.Tail()}");
            next.Key("F11");
            Assert.True(Until(() => next.Geometry() == (100, 50, 540, 960)), $"{next.Geometry()}\n{next.Tail()}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--hidden")]
    public void ScreenshotAndHiddenRunsKeepThePlainWindowAndTheStoredPlacement(string option)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-plain-").FullName;
        try
        {
            var saves = Directory.CreateDirectory(Path.Combine(dir, "saves")).FullName;
            var window = Path.Combine(saves, "GameWindowSO.json");
            File.WriteAllText(window, """{"asset":"GameWindowSO","format":1,"state":{"x":100,"y":50,"width":600,"height":900}}""");
            File.WriteAllText(Path.Combine(saves, "GameSettingSO.json"), """{"asset":"GameSettingSO","format":1,"state":{"fullScreen":true}}""");
            var before = File.ReadAllText(window);
            var shot = Path.Combine(dir, "shot.png");
            string[] args = option == "--screenshot" ? ["--screenshot", shot] : ["--hidden", "--frames", "90"];

            var (code, output) = GameProcess.Run([.. args, "--data-dir", dir], TimeSpan.FromSeconds(60));
            Assert.True(code == 0, output);
            Assert.DoesNotContain("window: ", output, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllText(window));
            if (option == "--screenshot")
            {
                // the PNG header's width and height, big-endian
                var header = File.ReadAllBytes(shot).AsSpan(16, 8);
                Assert.Equal((540, 960), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..])));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static WindowedGame Started(string dir)
    {
        var game = new WindowedGame(dir, (IReadOnlyDictionary<string, string>?)null, "--seed", "3");
        Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), game.Tail());
        return game;
    }

    /// <summary>Null when the picture is letterboxed as it should be, else what is wrong.</summary>
    private static string? Letterboxed(int[]? pixels)
    {
        if (pixels is null)
        {
            return "the screen could not be read";
        }

        var bar = pixels[0];
        if (((bar >> 16) & 255) > 40 || ((bar >> 8) & 255) > 40 || (bar & 255) > 60)
        {
            return $"the bar is not dark: {bar:X6}";
        }

        for (var y = 0; y < ScreenHeight; y += 8)
        {
            for (var x = 0; x < ScreenWidth; x += 4)
            {
                var inBar = x < AreaLeft || x >= AreaRight;
                if (inBar && pixels[(y * ScreenWidth) + x] != bar)
                {
                    return $"the bar is not plain at {x},{y}";
                }
            }

            // the picture reaches the area's edges on every row, top to bottom
            if (pixels[(y * ScreenWidth) + AreaLeft] == bar || pixels[(y * ScreenWidth) + AreaRight - 1] == bar)
            {
                return $"the picture does not fill its area on row {y}";
            }
        }

        return null;
    }

    private static bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return condition();
    }
}
