using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>A picture of the player's own, brought in through the browser in the real window, becomes the gems of a round.</summary>
[Collection(RealInputCollection.Name)]
public sealed class CustomSkinWindowTests : IDisposable
{
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);
    private readonly string root = Directory.CreateTempSubdirectory("hexgem-skin-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void APickedPictureCutIntoAFullSetShowsOnTheNextRoundsBoard()
    {
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        File.WriteAllBytes(Path.Combine(home, "mine.png"), Texture2D.Solid(600, 600, Magenta).EncodeToPNG());

        using (var game = new WindowedGame(data, new Dictionary<string, string> { ["HOME"] = home }, "--seed", "3"))
        {
            Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), game.Tail());
            Thread.Sleep(800);
            Click(game, 435, 695, 1200);   // 皮肤
            Click(game, 455, 265, 1200);   // 制作, 5X5
            Click(game, 330, 695, 400);    // 新建组
            Click(game, 257, 635, 800);    // 打开图片: the browser opens in the home folder
            Click(game, 150, 275, 300);    // mine.png
            Click(game, 395, 895, 300);    // Load
            Assert.True(game.WaitFor(l => l.StartsWith("图片加载完毕", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), "no picture came in:\n" + game.Tail());
            Thread.Sleep(500);
            for (var slot = 1; slot <= 5; slot++)
            {
                Click(game, 422, 635, 0); // 放入此格: each store moves on to the next empty slot
                Assert.True(game.WaitFor(l => Saves(game) >= slot, TimeSpan.FromSeconds(20)), $"slot {slot} not stored:\n" + game.Tail());
                Thread.Sleep(300);
            }

            Click(game, 70, 70, 1200);     // back to the skins screen
            Click(game, 387, 265, 600);    // the 5X5 chooser's right arrow: the new set
            Assert.Equal(0, game.Terminate());
        }

        var shot = Path.Combine(root, "round.png");
        var (code, output) = GameProcess.Run(["--scene", "GameSixGem", "--grid", "5", "--seed", "3", "--frames", "240", "--screenshot", shot, "--data-dir", data], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, output);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));

        // the board's middle band: a default board has no magenta at all
        var magenta = 0;
        for (var y = picture.Height / 3; y < picture.Height * 2 / 3; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b, _) = picture.GetPixel(x, y).ToBytes();
                magenta += r > 200 && g < 60 && b > 200 ? 1 : 0;
            }
        }

        Assert.True(magenta > 2000, $"{magenta} magenta samples on the board\n{output}");
    }

    private static int Saves(WindowedGame game) => game.Lines.Count(l => l.StartsWith("文件夹", StringComparison.Ordinal));

    private static void Click(WindowedGame game, int x, int y, int thenWait)
    {
        game.MoveTo(x, y);
        Thread.Sleep(60);
        game.Tap();
        Thread.Sleep(thenWait);
    }
}
