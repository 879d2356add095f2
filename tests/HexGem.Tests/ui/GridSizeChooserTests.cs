/*
 * Checks the grid size chooser alone on a small canvas, without the menu around it. Each test
 * prepares the shared size data, lets Build load a scene with one chooser for the puzzle mode,
 * runs a frame so the chooser can start, and then invokes the arrow signals directly. Results are
 * read from the label and from the data asset.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.UI;

public sealed class GridSizeChooserTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sizes are 5, 7 and 9, and stepping stops at the ends: RRR from 5 stays at 9. A stored 6
    /// is none of them; it shows as 9X9 but stays 6 in the data until an arrow is pressed, and L
    /// then writes 7.
    /// </summary>
    [Theory]
    [InlineData(5, "", "5X5", 5)]
    [InlineData(5, "L", "5X5", 5)]
    [InlineData(5, "RRR", "9X9", 9)]
    [InlineData(9, "LL", "5X5", 5)]
    [InlineData(7, "RL", "7X7", 7)]
    [InlineData(6, "", "9X9", 6)]
    [InlineData(6, "L", "7X7", 7)]
    public void ArrowsStepThroughTheSizesAndWriteOnlyTheChoosersMode(int stored, string presses, string shown, int written)
    {
        var data = host.Assets.Get<GameModelDataSO>();
        data.SetGridSize(GameModel.GameSixPuzzle, new Vector2Int(stored, stored));
        var chooser = Build(data);
        host.RunFrames(1);

        foreach (var press in presses)
        {
            (press == 'L' ? chooser.buttonLeft : chooser.buttonRight)!.OnClick.Invoke();
        }

        Assert.Equal(shown, chooser.text!.Text);
        Assert.Equal(new Vector2Int(written, written), data.GridSizeForSixPuzzle);
        Assert.Equal(new Vector2Int(5, 5), data.GridSizeFor2048);
        Assert.Equal(new Vector2Int(5, 5), data.GridSizeForSixGem);
    }

    [Fact]
    public void APresetChooserShowsNothingTakesNoArrowsAndWritesItsAuthoredSize()
    {
        var data = host.Assets.Get<GameModelDataSO>();
        var chooser = Build(data, preset: true);
        host.RunFrames(1);
        // A preset chooser must ignore this press, so both the label and the stored 5×5 stay as
        // they were.
        chooser.buttonRight!.OnClick.Invoke();
        Assert.Equal("-", chooser.text!.Text);
        Assert.Equal(new Vector2Int(5, 5), data.GridSizeForSixPuzzle);

        chooser.SetGridSizeUsePreData();
        Assert.Equal(new Vector2Int(9, 9), data.GridSizeForSixPuzzle);
    }

    /// <summary>
    /// Loading runs the registered builder at once, which is why the captured chooser is set when
    /// this returns. The caller must still run a frame before using it.
    /// </summary>
    private SetGameModelData Build(GameModelDataSO data, bool preset = false)
    {
        SetGameModelData? chooser = null;
        host.Scenes.Register("chooser", h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            chooser = canvas.AddComponent<SetGameModelData>();
            chooser.GameModelDataSO = data;
            chooser.gameModel = GameModel.GameSixPuzzle;
            chooser.isUsePreData = preset;
            chooser.GridSize = 9;
            chooser.text = SceneKit.Text(canvas, "Text", "-", 40f, new Vector2(200f, 80f), Vector2.Zero);
            chooser.buttonLeft = SceneKit.Button(canvas, "Left", "<", new Vector2(80f, 80f), new Vector2(-200f, 0f));
            chooser.buttonRight = SceneKit.Button(canvas, "Right", ">", new Vector2(80f, 80f), new Vector2(200f, 0f));
        });
        host.Scenes.Load("chooser");
        return chooser!;
    }
}
