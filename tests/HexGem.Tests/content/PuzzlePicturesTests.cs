using HexGem.Runtime.Rendering;

namespace HexGem.Tests.Content;

public sealed class PuzzlePicturesTests : IDisposable
{
    private const int Side = PuzzlePictures.Side;

    // drawn once for the whole class: each picture is a few megabytes
    private static readonly Lazy<byte[][]> Drawn = new(() => [.. Enumerable.Range(0, PuzzlePictures.Names.Count).Select(Draw)]);

    // the art cache is the run's: the one in this run's data folder
    private readonly TempDataFolder run = new();

    public void Dispose() => run.Dispose();

    private static byte[] Draw(int index)
    {
        var rgba = new byte[Side * Side * 4];
        PuzzlePictures.Render(index, rgba);
        return rgba;
    }

    // mean colour of each of the n x n blocks, 0..1 per channel
    private static double[] Blocks(byte[] px, int n)
    {
        var size = Side / n;
        var result = new double[n * n * 3];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var i = ((y * Side) + x) * 4;
                var b = (((y / size) * n) + (x / size)) * 3;
                for (var c = 0; c < 3; c++)
                {
                    result[b + c] += px[i + c] / 255.0 / (size * size);
                }
            }
        }

        return result;
    }

    // the spread of colour in a block: the root of the summed variances of the three channels, 0..255
    private static double Spread(byte[] px, int x0, int y0, int size)
    {
        var sum = new double[3];
        var squares = new double[3];
        for (var y = y0; y < y0 + size; y++)
        {
            for (var x = x0; x < x0 + size; x++)
            {
                var i = ((y * Side) + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    sum[c] += px[i + c];
                    squares[c] += px[i + c] * (double)px[i + c];
                }
            }
        }

        var n = (double)size * size;
        return Math.Sqrt(Enumerable.Range(0, 3).Sum(c => (squares[c] / n) - ((sum[c] / n) * (sum[c] / n))));
    }

    [Fact]
    public void EveryPictureIsAWholeOpaqueNamedTexture()
    {
        var names = PuzzlePictures.Names;
        Assert.InRange(names.Count, 5, 6);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));

        var all = PuzzlePictures.CreateAll();
        Assert.Equal(names.Count, all.Length);
        for (var i = 0; i < all.Length; i++)
        {
            var t = all[i];
            Assert.Equal((Side, Side), (t.Width, t.Height));
            Assert.Equal(names[i], t.Name);
            Assert.True(t.Bilinear);
            Assert.Equal(Drawn.Value[i], t.RawPixels.ToArray());
            var px = Drawn.Value[i];
            for (var a = 3; a < px.Length; a += 4)
            {
                Assert.True(px[a] == 255, $"{names[i]} is not opaque at pixel {a / 4}");
            }
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => PuzzlePictures.Create(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PuzzlePictures.Create(names.Count));
    }

    [Fact]
    public void EveryPairOfPicturesDiffersInItsColoursAndLayout()
    {
        // 8 x 8 mean colours: a palette change or a moved horizon shows; noise alone does not
        var small = Drawn.Value.Select(px => Blocks(px, 8)).ToArray();
        for (var i = 0; i < small.Length; i++)
        {
            for (var j = i + 1; j < small.Length; j++)
            {
                var difference = small[i].Zip(small[j], (a, b) => Math.Abs(a - b)).Average();
                Assert.True(difference > 0.12, $"{PuzzlePictures.Names[i]} and {PuzzlePictures.Names[j]} look alike (mean difference {difference:F3})");
            }
        }
    }

    [Fact]
    public void NoPartOfAPictureIsFlat()
    {
        // a puzzle piece cut from a flat patch could go anywhere in it
        const int Block = 128;
        for (var i = 0; i < Drawn.Value.Length; i++)
        {
            var px = Drawn.Value[i];
            for (var y = 0; y < Side; y += Block)
            {
                for (var x = 0; x < Side; x += Block)
                {
                    var spread = Spread(px, x, y, Block);
                    Assert.True(spread > 6, $"{PuzzlePictures.Names[i]} is flat in the block at ({x}, {y}): spread {spread:F1}");
                }
            }
        }
    }

    [Fact]
    public void PicturesStandUpright()
    {
        // the meadow: blue sky in the top rows, green and flowers in the bottom rows (row 0 is the bottom)
        var meadow = new Texture2D(Side, Side);
        Drawn.Value[4].CopyTo(meadow.RawPixels);
        var top = Enumerable.Range(0, Side).Select(x => meadow.GetPixel(x, Side - 4)).ToArray();
        var bottom = Enumerable.Range(0, Side).Select(x => meadow.GetPixel(x, 3)).ToArray();
        Assert.True(top.Average(c => c.B - c.R) > 0.3, "the sky is not at the top");
        Assert.True(bottom.Average(c => c.B - c.R) < top.Average(c => c.B - c.R) - 0.3, "the meadow is not at the bottom");
    }

    [Fact]
    public async Task DrawingIsRepeatableOnAnyThread()
    {
        // drawn again on a worker: the same bytes as the first drawing
        for (var i = 0; i < Drawn.Value.Length; i++)
        {
            var index = i;
            var again = await Task.Run(() => Draw(index));
            Assert.True(Drawn.Value[i].AsSpan().SequenceEqual(again), $"{PuzzlePictures.Names[i]} came out different");
        }
    }

    [Fact]
    public void ACachedPictureIsTheDrawnOneAndIsReadBackNotDrawn()
    {
        const int Index = 2;
        var first = PuzzlePictures.Create(Index);
        Assert.Equal(Drawn.Value[Index], first.RawPixels.ToArray());

        var cached = new Texture2D(Side, Side);
        Assert.True(ArtDiskCache.TryLoad($"picture{Index}", cached));
        Assert.Equal(Drawn.Value[Index], cached.RawPixels.ToArray());

        // a picture saved under the key is what the next start shows: it is read, not drawn again
        var marked = Texture2D.Solid(Side, Side, new HexGem.Runtime.Mathematics.Color(0.2f, 0.4f, 0.6f, 1f));
        ArtDiskCache.Save($"picture{Index}", marked);
        var next = PuzzlePictures.Create(Index);
        Assert.Equal(marked.RawPixels.ToArray(), next.RawPixels.ToArray());
        Assert.Equal(PuzzlePictures.Names[Index], next.Name);
    }
}
