using HexGem.Runtime.Rendering;

/// <summary>The main menu in the real window: its board shows, dimmed, where the buttons leave room, and it moves.</summary>
[Collection(RealInputCollection.Name)]
public sealed class MenuBoardWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexgem-menuboard-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheMenuShowsALivingBoardBesideItsButtonsAndADarkTitle()
    {
        var early = Shot("early.png", 150);
        var late = Shot("late.png", 1200);

        // the strips left and right of the buttons show the board's lower rows; the backdrop is
        // navy to purple, so warm or green pixels there are gems
        var gems = Count(late, 500, 880, (x, y) => IsGem(late.GetPixel(x, y)));
        Assert.True(gems > 400, $"{gems} gem pixels beside the buttons");

        // under the title the veil all but hides the board
        var titleGems = Count(late, 80, 200, (x, y) => IsGem(late.GetPixel(x, y)));
        Assert.True(titleGems < gems / 20, $"{titleGems} gem pixels by the title, {gems} beside the buttons");

        var changed = Count(late, 500, 880, (x, y) => Differs(early.GetPixel(x, y), late.GetPixel(x, y)));
        Assert.True(changed > 150, $"only {changed} pixels of the board changed in 20 s");
    }

    private Texture2D Shot(string name, int frames)
    {
        var path = Path.Combine(root, name);
        var (code, output) = GameProcess.Run(["--scene", "GameMainMenu", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", Path.Combine(root, "data")], TimeSpan.FromSeconds(120));
        Assert.True(code == 0, output);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        return picture;
    }

    // both side strips, 45 pixels wide, between the two rows of a 540-pixel-wide window; y from the top
    private static int Count(Texture2D picture, int fromY, int toY, Func<int, int, bool> test)
    {
        var n = 0;
        var scale = picture.Width / 540f;
        for (var wy = fromY; wy < toY; wy += 2)
        {
            var y = picture.Height - 1 - (int)(wy * scale);
            foreach (var (x0, x1) in new[] { (0, 45), (495, 540) })
            {
                for (var wx = x0; wx < x1; wx += 2)
                {
                    n += test((int)(wx * scale), y) ? 1 : 0;
                }
            }
        }

        return n;
    }

    private static bool IsGem(HexGem.Runtime.Mathematics.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return g > b + 15 || r > b + 25;
    }

    private static bool Differs(HexGem.Runtime.Mathematics.Color a, HexGem.Runtime.Mathematics.Color b)
    {
        var (r1, g1, b1, _) = a.ToBytes();
        var (r2, g2, b2, _) = b.ToBytes();
        return Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40;
    }
}
