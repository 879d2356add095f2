/*
 * Tests how the carousel picks, glides to and scales its centre cell. Build lays out up to three
 * cells in a headless scene and returns the view with its content, whose X position decides which
 * cell is centred. A test then either moves the content and ends a drag, or clicks a cell, and
 * checks the chosen index, the resting position or the selected game mode.
 */
using System.Numerics;
using AutoCenter;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>A bare carousel: cells 200 wide, 50 apart, in a view 1000 wide.</summary>
public sealed class SmallCarouselTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The selected mode is static and outlives a test, so each case starts it at a known value.
    /// </summary>
    public SmallCarouselTests() => GameManager.SceneName = SceneName.GameSixGem;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first cell is centred at (1000 - 200) / 2 = 400, and each further cell 250 lower. Midway
    /// between 400 and 150 is 275, a tie that goes to cell 0; 274 is 124 from 150 but 126 from 400,
    /// so cell 1 wins. Positions far outside end on the first or last cell.
    /// </summary>
    [Theory]
    [InlineData(-90f, 2)]
    [InlineData(275f, 0)]
    [InlineData(276f, 0)]
    [InlineData(274f, 1)]
    [InlineData(9000f, 0)]
    [InlineData(-9000f, 2)]
    public void TheNearestCentrePositionWinsAndTiesGoToTheEarlierCell(float releasedAt, int cell)
    {
        var (view, content) = Build(3, scaleing: true);
        Assert.Equal([400f, 150f, -100f], view.childPos);

        content.AnchoredPosition = new Vector2(releasedAt, 0f);
        // Ending the drag only picks the target; the content would move in later frames, which are
        // not run here.
        view.OnEndDrag(new PointerEventData());

        Assert.Equal(cell, view.centerIndex);
        Assert.Equal(view.childPos[cell], view.targetPos);
        Assert.True(view.centering);
    }

    [Fact]
    public void ATapGlidesToThatCellAndWithScalingOffNoCellIsScaled()
    {
        var (view, content) = Build(3, scaleing: false);
        var cell = content.Node.Children[1];
        cell.GetComponent<Button>()!.OnClick.Invoke();
        host.RunFrames(60);

        Assert.Equal(150f, content.AnchoredPosition.X, 0.5f);
        // Gliding to a cell also selects its mode, and cell 1 carries Game2048.
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
        Assert.All(content.Node.Children, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
    }

    [Fact]
    public void ACarouselWithoutCellsChoosesNothing()
    {
        var (view, _) = Build(0, scaleing: true);
        host.RunFrames(5);

        Assert.Null(view.GetCenterNode());
        Assert.Equal(0, view.centerIndex);
        // With no cell to take a mode from, the value set in the constructor must remain.
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);
    }

    private (AutoCenterView View, RectTransform Content) Build(int cells, bool scaleing)
    {
        AutoCenterView? view = null;
        RectTransform? content = null;
        host.Scenes.Register("carousel", h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            var node = SceneKit.Box(canvas, "View", new Vector2(1000f, 400f), Vector2.Zero, Color.Clear).Node;
            content = SceneKit.Group(node, "Content", new Vector2(200f, 300f));
            // Anchored and pivoted at the left edge, so the content's X is the distance from the
            // view's left side to the first cell. The positions 400, 150 and -100 depend on this.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
            var grid = content.Node.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(200f, 300f);
            grid.Spacing = new Vector2(50f, 0f);
            // One mode per cell, so Build can take at most three cells.
            SceneName[] modes = [SceneName.GameSixGem, SceneName.Game2048, SceneName.GameSixPuzzle];
            for (var i = 0; i < cells; i++)
            {
                var cell = SceneKit.Box(content.Node, "Cell" + i, Vector2.Zero, Vector2.Zero, Color.White).Node;
                cell.AddComponent<Button>();
                cell.AddComponent<AutoCenterItem>().index = i;
                cell.AddComponent<GameModelCell>().sceneName = modes[i];
            }

            node.AddComponent<ScrollView>().Content = content;
            view = node.AddComponent<AutoCenterView>();
            view.scaleing = scaleing;
            view.scale = new Vector3(1.5f, 1.5f, 1f);
            node.AddComponent<AutoCenterController>();
            node.AddComponent<GameModelChoseUI>().autoCenterView = view;
        });
        host.Scenes.Load("carousel");
        host.RunFrames(1);
        return (view!, content!);
    }
}
