using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>The directional dissolve as the real window's shader draws it, held still in every direction.</summary>
public sealed class DissolveWindowTests : IDisposable
{
    // a colour step a region may drift by without the picture having changed (sampling, dithering)
    private const float Alike = 6f;

    private readonly string dir = Directory.CreateTempSubdirectory("hexgem-dissolve-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EachSweepIsWholeAtItsStartGoneAtItsEndAndHalfWayShowsOneSideOnly()
    {
        var shot = Path.Combine(dir, "dissolve.png");
        var (code, output) = GameProcess.Run(["--scene", DissolvePreview.Name, "--frames", "5", "--screenshot", shot, "--data-dir", dir], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, output);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        var shown = new Probe(picture);

        // per row, the side of the cell that half-way is gone (x, y with y up); the last row reveals
        (int X, int Y, bool Reveal)[] rows = [(-1, 0, false), (1, 0, false), (0, 1, false), (0, -1, false), (0, -1, true)];
        for (var r = 0; r < rows.Length; r++)
        {
            var (x, y, reveal) = rows[r];
            var plain = (0, r);
            var (whole, gone) = reveal ? ((3, r), (1, r)) : ((1, r), (3, r));
            var half = (2, r);
            var where = $"row {r}";

            Assert.True(shown.Differs(whole, plain, Region.All) < Alike, $"{where}: not whole where the sweep leaves it whole");
            Assert.True(shown.FromBackdrop(gone, Region.All) < Alike, $"{where}: something left where the sweep leaves nothing");

            var goneSide = new Region(x, y);
            var keptSide = new Region(-x, -y);
            Assert.True(shown.FromBackdrop(half, goneSide) < Alike, $"{where}: half-way, the passed side is not gone");
            Assert.True(shown.Differs(half, plain, keptSide) < Alike, $"{where}: half-way, the other side is not whole");
            Assert.True(shown.Differs(half, plain, Region.All) > 4 * Alike, $"{where}: half-way looks like the whole picture");
            Assert.True(shown.FromBackdrop(half, Region.All) > 4 * Alike, $"{where}: half-way looks like nothing");
        }
    }

    /// <summary>A region of a cell: the whole cell but its rim, or the outer strip on one side.</summary>
    private readonly record struct Region(int X, int Y)
    {
        public static Region All => new(0, 0);

        // in cell sides from the centre: clear of the edge line's band and noise half-way, and of the picture's rim
        public (float X0, float X1, float Y0, float Y1) Box() => (X, Y) switch
        {
            (0, 0) => (-0.42f, 0.42f, -0.42f, 0.42f),
            (< 0, _) => (-0.42f, -0.2f, -0.4f, 0.4f),
            (> 0, _) => (0.2f, 0.42f, -0.4f, 0.4f),
            (_, < 0) => (-0.4f, 0.4f, -0.42f, -0.2f),
            _ => (-0.4f, 0.4f, 0.2f, 0.42f),
        };
    }

    /// <summary>Cells of the preview found in the screenshot by the preview's own layout.</summary>
    private sealed class Probe(Texture2D picture)
    {
        // the screen canvas is 1920 units high; rows count from the bottom, as y runs
        private readonly float scale = picture.Height / 1920f;

        /// <summary>Mean difference per channel, in steps of 255, between the same region of two cells.</summary>
        public float Differs((int Column, int Row) a, (int Column, int Row) b, Region region) =>
            Mean(a, region, (x, y) =>
            {
                var (dx, dy) = Offset(a, b);
                return Distance(picture.GetPixel(x, y), picture.GetPixel(x + dx, y + dy));
            });

        public float FromBackdrop((int Column, int Row) cell, Region region) =>
            Mean(cell, region, (x, y) => Distance(picture.GetPixel(x, y), DissolvePreview.Backdrop));

        private static float Distance(Color a, Color b) =>
            (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f * 255f;

        private (int X, int Y) Centre((int Column, int Row) cell) =>
            ((int)MathF.Round((picture.Width / 2f) + (DissolvePreview.Columns[cell.Column] * scale)), (int)MathF.Round((picture.Height / 2f) + (DissolvePreview.Rows[cell.Row] * scale)));

        private (int X, int Y) Offset((int Column, int Row) from, (int Column, int Row) to)
        {
            var (ax, ay) = Centre(from);
            var (bx, by) = Centre(to);
            return (bx - ax, by - ay);
        }

        private float Mean((int Column, int Row) cell, Region region, Func<int, int, float> difference)
        {
            var (cx, cy) = Centre(cell);
            var side = DissolvePreview.Cell * scale;
            var (x0, x1, y0, y1) = region.Box();
            var total = 0f;
            var count = 0;
            for (var y = cy + (int)(y0 * side); y <= cy + (int)(y1 * side); y++)
            {
                for (var x = cx + (int)(x0 * side); x <= cx + (int)(x1 * side); x++)
                {
                    total += difference(x, y);
                    count++;
                }
            }

            return total / count;
        }
    }
}
