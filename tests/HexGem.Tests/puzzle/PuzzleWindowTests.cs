/*
 * Clicks in a real game window and judges the slide by its pixels. The deal is read from the
 * game's log with the Start pattern, and WindowPoint repeats the board camera's mapping to find a
 * cell in the window. The same square over the empty cell is then compared before and after the
 * click.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HexNew;

/// <summary>The picture puzzle in the real window, played with real clicks.</summary>
[Collection(RealInputCollection.Name)]
public partial class PuzzleWindowTests
{
    private const int Size = 7;

    [Fact]
    public void ClickingAPieceNextToTheEmptyCellSlidesItThere()
    {
        using var game = new WindowedGame("--scene", "GameSixPuzzle", "--grid", "7", "--frames", "1500", "--seed", "5");
        Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), game.Tail());
        var start = game.Lines.Select(l => Start().Match(l)).First(m => m.Success);
        var empty = new OffsetCoord(Number(start, "col"), Number(start, "row"));
        // Neighbours depend on size and cell alone, so a fresh solved board can answer for the
        // dealt one.
        var piece = new HexPuzzleBoard(Size).Neighbours(empty).First();

        // the empty cell holds still before the click: nothing else is drawn over it any more
        var (ex, ey) = WindowPoint(empty);
        var before = game.Pixels(ex - 8, ey - 8, 16, 16)!;
        // Looks up to 20 times, 300 ms apart, until two looks in a row are equal; before then
        // holds the latest one.
        for (var look = 0; look < 20; look++)
        {
            Thread.Sleep(300);
            var again = game.Pixels(ex - 8, ey - 8, 16, 16)!;
            var still = WindowPixels.Changed(before, again) == 0;
            before = again;
            if (still)
            {
                break;
            }
        }
        var (px, py) = WindowPoint(piece);
        game.MoveTo(px, py);
        game.Tap();
        Thread.Sleep(600);

        var after = game.Pixels(ex - 8, ey - 8, 16, 16)!;
        // The square has 256 pixels, so more than 200 changed means a piece covers nearly all of
        // it.
        Assert.True(WindowPixels.Changed(before, after) > 200, "the empty cell still looks empty:\n" + game.Tail());
        Assert.DoesNotContain(game.Lines, l => l.Contains("拼图已保存", StringComparison.Ordinal));
    }

    // the camera the board fits: the centre cell less the header's offset, the size's half height over 480 pixels
    private static (int X, int Y) WindowPoint(OffsetCoord cell)
    {
        var centre = HexGridExtension.GetPositionForHexFromCoordinate(new OffsetCoord((Size - 1) / 2, (Size - 1) / 2), 1f, true, false);
        var offset = BoardSceneKit.CameraOffset(Size);
        // Sizes 5, 7 and 9 map to indexes 0, 1 and 2.
        var half = BoardSceneKit.CameraSizes[(Size - 5) / 2];
        var p = HexGridExtension.GetPositionForHexFromCoordinate(cell, 1f, true, false);
        var x = 270f + ((p.X - (centre.X - offset.X)) * 480f / half);
        // Subtracted because window y grows downwards while world y grows upwards.
        var y = 480f - ((p.Y - (centre.Y - offset.Y)) * 480f / half);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    private static int Number(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"拼图开局：7×7，空格\((?<col>\d+), (?<row>\d+)\)")]
    private static partial Regex Start();
}
