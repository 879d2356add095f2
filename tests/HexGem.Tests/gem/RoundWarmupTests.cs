/*
 * Plays a shortened 5 × 5 round through to its result card and compares what was made ready early
 * with what is drawn later. One test gathers the glyphs given to its own font metrics up to the
 * first frame, the other the textures and shaders warmed or drawn in the first two frames.
 * PlayToTheEnd then steps the round and hands over each frame's draw list, and whatever was not
 * ready early is reported.
 */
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
            // Set before the scene loads, so that texts prepared during loading are recorded too.
            h.Headless.Fonts = fonts;
            GameBoot.ChooseLanguage(h, language);
            GameBoot.SetRoundLength(h, 2);
        });
        round.Host.RunFrames(1);
        // This copy freezes the set: glyphs prepared from here on do not count as ready.
        var prepared = fonts.Runes.ToHashSet();

        var drawn = new HashSet<int>();
        PlayToTheEnd(round, list =>
        {
            foreach (var item in list.Items)
            {
                foreach (var r in (item.Text ?? string.Empty).EnumerateRunes())
                {
                    drawn.Add(r.Value);
                }
            }
        });

        Assert.True(round.Ruler.IsRoundOver);
        // Seeing the title's first character proves that the result card was really drawn, so an
        // empty list of late glyphs means something.
        Assert.Contains(UiText.Get("gameover.title").EnumerateRunes().First().Value, drawn);

        // the backend always holds the printable ASCII range
        var late = drawn.Where(c => c > '~' && !prepared.Contains(c)).Select(char.ConvertFromUtf32);
        // Joining the late characters puts them into the failure message. '~' is 126, so 'A' (65)
        // is skipped while 'é' (233) must have been prepared.
        Assert.Equal(string.Empty, string.Concat(late));
    }

    [Fact]
    public void EveryPictureAndShaderTheRoundDrawsToItsResultCardIsPreparedInItsFirstTwoFrames()
    {
        using var round = new GemRound(size: 5, beforeLoad: h => GameBoot.SetRoundLength(h, 2));
        var textures = new HashSet<Texture2D>();
        var shaders = new HashSet<Shader>();
        for (var i = 0; i < 2; i++)
        {
            round.Host.RunFrames(1);
            var frame = round.Host.Headless.LastFrame!;
            textures.UnionWith(frame.WarmTextures);
            shaders.UnionWith(frame.WarmShaders);
            foreach (var item in frame.Items)
            {
                // A texture drawn this early counts as ready just like a warmed one; items without
                // a texture or material add nothing.
                textures.UnionWith(item.Texture is { } t ? [t] : []);
                shaders.UnionWith(item.Material is { } m ? [m.Shader] : []);
            }
        }

        // Guards against an empty collection and pins the shader that the tiles dissolve with.
        Assert.Contains(round.Tile(0, 0).dissolve!.Shader, shaders);

        // Names go into a set, so a picture drawn late in hundreds of frames is listed once.
        var late = new HashSet<string>();
        PlayToTheEnd(round, list =>
        {
            foreach (var item in list.Items)
            {
                if (item.Texture is { } t && !textures.Contains(t))
                {
                    late.Add(t.Name);
                }

                if (item.Material is { } m && !shaders.Contains(m.Shader))
                {
                    late.Add(m.Shader.Name);
                }
            }
        });

        Assert.True(round.Ruler.IsRoundOver);
        Assert.Empty(late);
    }

    // the round ends, the result card arrives, the score counts up and is stored
    private static void PlayToTheEnd(GemRound round, Action<DrawList> eachFrame)
    {
        // Always 400 frames, about 6.7 seconds at 60 per second, with no early stop; callers check
        // IsRoundOver afterwards to be sure that this was enough.
        for (var i = 0; i < 400; i++)
        {
            round.Host.RunFrames(1);
            eachFrame(round.Host.Headless.LastFrame!);
        }
    }

    /// <summary>Estimated measuring that keeps every glyph it was asked to prepare.</summary>
    private sealed class PreparedGlyphs : IFontMetrics
    {
        private readonly EstimatedFontMetrics estimate = new();

        /// <summary>
        /// Holds whole code points, not UTF-16 halves, so it can be compared directly with the
        /// runes gathered from the draw lists.
        /// </summary>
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
