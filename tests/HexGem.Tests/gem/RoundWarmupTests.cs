using HexGem.Runtime.Rendering;

/// <summary>
/// What a round shows late is made ready while it loads: a glyph first needed mid-round makes the
/// window backend rasterise the font again, tens of milliseconds inside one frame.
/// </summary>
public sealed class RoundWarmupTests
{
    [Theory]
    [InlineData(UiText.Chinese)]
    [InlineData(UiText.English)]
    public void EveryGlyphTheRoundDrawsToItsResultCardWasPreparedWhenItLoaded(string language)
    {
        var fonts = new PreparedGlyphs();
        using var round = new GemRound(size: 5, beforeLoad: h =>
        {
            h.Headless.Fonts = fonts;
            GameBoot.ChooseLanguage(h, language);
            GameBoot.SetRoundLength(h, 2);
        });
        round.Host.RunFrames(1);
        var prepared = fonts.Runes.ToHashSet();

        // the round ends, the result card arrives, the score counts up and is stored
        var drawn = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            round.Host.RunFrames(1);
            foreach (var item in round.Host.Headless.LastFrame!.Items)
            {
                foreach (var r in (item.Text ?? string.Empty).EnumerateRunes())
                {
                    drawn.Add(r.Value);
                }
            }
        }

        Assert.True(round.Ruler.IsRoundOver);
        Assert.Contains(UiText.Get("gameover.title").EnumerateRunes().First().Value, drawn);

        // the backend always holds the printable ASCII range
        var late = drawn.Where(c => c > '~' && !prepared.Contains(c)).Select(char.ConvertFromUtf32);
        Assert.Equal(string.Empty, string.Concat(late));
    }

    /// <summary>Estimated measuring that keeps every glyph it was asked to prepare.</summary>
    private sealed class PreparedGlyphs : IFontMetrics
    {
        private readonly EstimatedFontMetrics estimate = new();

        public HashSet<int> Runes { get; } = [];

        public float MeasureWidth(ReadOnlySpan<char> text, float size) => estimate.MeasureWidth(text, size);

        public float LineHeight(float size) => estimate.LineHeight(size);

        public void Prepare(IEnumerable<string> texts)
        {
            foreach (var text in texts)
            {
                foreach (var r in text.EnumerateRunes())
                {
                    Runes.Add(r.Value);
                }
            }
        }
    }
}
