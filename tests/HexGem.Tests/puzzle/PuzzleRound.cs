using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Storage;
using HexNew;

/// <summary>
/// A headless picture puzzle on a fresh host (a new run), or on a run of <see cref="SavedRuns"/>.
/// Boards are planted through the saved-board asset, as a left puzzle would be.
/// </summary>
internal sealed class PuzzleRound : IDisposable
{
    public PuzzleRound(int size = 5, bool load = false, int seed = 7, Action<HeadlessHost>? beforeLoad = null, HeadlessHost? host = null)
    {
        if (host is null)
        {
            AppState.Reset();
            host = new HeadlessHost(seed: seed);
            GameBoot.Install(host);
        }

        Host = host;
        Host.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixPuzzle, new Vector2Int(size, size));
        Host.Assets.Get<GameSixPuzzleSaveDataSO>().IsStartByLoad = load;
        beforeLoad?.Invoke(Host);
        Host.Scenes.Load("GameSixPuzzle");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public HexPuzzleRuler Ruler => Host.FindObjectOfType<HexPuzzleRuler>()!;

    public HexPuzzleBoard Board => Ruler.board!;

    /// <summary>A cell whose piece may slide now.</summary>
    public OffsetCoord Movable => Board.Neighbours(Board.Empty).First();

    /// <summary>A cell whose piece may not slide now.</summary>
    public OffsetCoord Stuck => Host.FindObjectOfType<HexGrid>()!.hexGridHashSet.First(c => c != Board.Empty && !Board.CanSlide(c));

    /// <summary>Every cell's piece home, the empty cell included.</summary>
    public Dictionary<OffsetCoord, OffsetCoord> Arrangement() =>
        Enumerable.Range(0, Board.CellCount).Select(Board.CellOf).ToDictionary(c => c, Board.HomeOf);

    public Vector2 ScreenPointOf(OffsetCoord cell)
    {
        var p = Host.MainCamera!.WorldToScreenPoint(Ruler.PositionOf(cell));
        return new Vector2(p.X, p.Y);
    }

    public void Tap(OffsetCoord cell) => Host.ClickAndRun(ScreenPointOf(cell));

    /// <summary>Plants a saved board of that size: the solved board after the given slides.</summary>
    public static void PlantSaved(HeadlessHost host, int size, IEnumerable<OffsetCoord> slides, float seconds = 0f, int moves = 0, int picture = 0)
    {
        var board = new HexPuzzleBoard(size);
        foreach (var cell in slides)
        {
            Assert.True(board.Slide(cell));
        }

        var cells = Enumerable.Range(0, board.CellCount).Select(board.CellOf).ToList();
        var data = host.Assets.Get<GameSixPuzzleSaveDataSO>();
        data.Save(cells, [.. cells.Select(c => new Vector2(board.HomeOf(c).col, board.HomeOf(c).row))], [.. cells.Select(c => c == board.Empty)], picture, size);
        data.SaveProgress(size, seconds, moves);
    }

    public void Dispose() => Host.Dispose();
}
