/*
 * Plays 2048 on a 5×5 grid to its end and reads the statistics kept for that size. The scene's own
 * game, the planted one and the last restart each raise the played count, so the checks depend on
 * this order.
 */
using HexGem.Runtime.Mathematics;
using HexNew;

public sealed class Game2048StatisticsTests
{
    [Fact]
    public void AGameToNoMovesCountsAtOnceAndANewGameOnTheBoardCountsAsPlayed()
    {
        using var app = new MenuApp(SceneLoadManager.Game2048, h =>
        {
            h.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.Game2048, new Vector2Int(5, 5));
            GameManager.SceneName = SceneName.Game2048;
        });
        var ruler = app.Host.FindObjectOfType<Game2048Ruler>()!;
        var data = app.Asset<GameStatisticsDataSO>();

        var board = Game2048Boards.OneMoveFromOver(ruler);
        ruler.Restart(board, 1000);
        app.Host.RunFrames(30);
        // This last move merges nothing, so the best stays at the 1000 given to Restart.
        Assert.True(ruler.TryMove(3));
        app.Host.RunFrames(60);
        Assert.True(ruler.isOver);

        // the scene's own game and the planted one
        var s = data.Of(GameModel.Game2048, 5);
        Assert.Equal((2, 1, 1000.0), (s.played, s.finished, s.best));
        Assert.Equal([1000.0], s.last);
        // Only the 30 frames before the last move count, half a second at 60 frames a second.
        Assert.InRange(s.playSeconds, 0.5, 0.6);

        // the ended game's panel stays up: its time no longer counts
        app.Host.RunFrames(60);
        ruler.Restart(null, 0);
        Assert.Equal(3, data.Of(GameModel.Game2048, 5).played);
        Assert.InRange(data.Of(GameModel.Game2048, 5).playSeconds, 0.5, 0.6);
    }
}
