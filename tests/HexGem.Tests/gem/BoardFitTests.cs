/// <summary>
/// Checks where the gem board lies on a portrait screen of 540 by 960 by projecting the cell
/// centres through the main camera. Centres alone would understate the board, so both tests widen
/// the outermost ones by the reach of a cell.
/// </summary>
public sealed class BoardFitTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void TheBoardIsCentredAcrossThePortraitScreenAndFillsMostOfItsWidth(int size)
    {
        using var round = new GemRound(size: size);
        round.Host.RunFrames(1);
        var xs = round.Grid.hexRenderers.Select(h => round.Host.MainCamera!.WorldToScreenPoint(h.Node.Transform.Position).X).ToList();
        // Sideways a cell reaches 0.866 of a unit from its centre, while the vertical test uses a
        // full unit.
        var halfCell = round.Host.MainCamera!.PixelsPerUnit * 0.866f;
        var left = xs.Min() - halfCell;
        var right = 540f - (xs.Max() + halfCell);

        Assert.InRange(left, 10f, 60f);
        Assert.InRange(MathF.Abs(left - right), 0f, 2f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void TheBoardIsCentredInTheRoomUnderTheHeader(int size)
    {
        using var round = new GemRound(size: size);
        round.Host.RunFrames(1);
        var camera = round.Host.MainCamera!;

        // screen y grows downward here; the header (score and clock) ends about a sixth down
        var ys = round.Grid.hexRenderers.Select(h => 960f - camera.WorldToScreenPoint(h.Node.Transform.Position).Y).ToList();
        var cell = camera.PixelsPerUnit;
        var top = ys.Min() - cell;
        var bottom = ys.Max() + cell;

        Assert.True(top > 190f, $"the board's top ({top:F0}) runs under the header");
        // The room from 170 to 960 has its middle at 565, so the board's middle may lie between
        // 540 and 590.
        Assert.InRange(((top + bottom) / 2f) - ((170f + 960f) / 2f), -25f, 25f);
    }
}
