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
        var xs = round.Grid.hexRenderers.Select(h => round.Host.MainCamera!.WorldToScreenPoint(h.transform.position).X).ToList();
        var halfCell = round.Host.MainCamera!.PixelsPerUnit * 0.866f;
        var left = xs.Min() - halfCell;
        var right = 540f - (xs.Max() + halfCell);

        Assert.InRange(left, 10f, 60f);
        Assert.InRange(MathF.Abs(left - right), 0f, 2f);
    }
}
