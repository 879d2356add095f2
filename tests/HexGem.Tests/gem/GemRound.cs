using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// A headless gem scene on a fresh host (a new run: the app-wide values start afresh). Boards are scripted by
/// writing item IDs: <see cref="Quiet"/> fills a board on which no cell matches, even after one ring turns.
/// </summary>
internal sealed class GemRound : IDisposable
{
    /// <summary>An item ID no quiet board uses, for planting matches.</summary>
    public const int Planted = 19;

    public GemRound(int size = 7, bool load = false, int seed = 7, Action<HeadlessHost>? beforeLoad = null)
    {
        AppState.Reset();
        Host = new HeadlessHost(seed: seed);
        GameBoot.Install(Host);
        Host.Assets.Get<GameModelDataSO>().GridSizeForSixGem = new Vector2Int(size, size);
        Host.Assets.Get<GameSixGemSaveDataSO>().IsStartByLoad = load;
        beforeLoad?.Invoke(Host);
        Host.Scenes.Load("GameSixGem");
    }

    public HeadlessHost Host { get; }

    public GameRulerSixGemLabyrinth Ruler => Host.FindObjectOfType<GameRulerSixGemLabyrinth>()!;

    public HexGrid Grid => Ruler.hexGrid!;

    public HexTileForSixGem Tile(int col, int row) =>
        Grid.GetHexRendererFromCoordinate(new OffsetCoord(col, row))!.GetComponent<HexTileForSixGem>()!;

    public Dictionary<OffsetCoord, int> Gems() => Grid.hexGridHashSet.ToDictionary(c => c, c => Tile(c.col, c.row).itemID);

    /// <summary>
    /// Neighbouring cells always differ (a step changes col + 3·row by 1 to 4, never by 19), and
    /// equal IDs lie rows apart, so neither a line nor a ring can match.
    /// </summary>
    public void Quiet()
    {
        foreach (var cell in Grid.hexGridHashSet)
        {
            Tile(cell.col, cell.row).Load((cell.col + (3 * cell.row)) % Planted);
        }
    }

    /// <summary>Runs the first frame (the board is made and the opening pass starts), then scripts the board.</summary>
    public void StartWith(Action script)
    {
        Host.RunFrames(1);
        Quiet();
        script();
        Ruler.RulerByHashSetGlobal();
    }

    public bool RunUntilQuiet(int maxFrames = 2000) =>
        Host.RunUntil(() => GameRulerSixGemLabyrinth.CanGetInput && Ruler.ruleTask is not { IsRunning: true }, maxFrames);

    public Vector2 ScreenPointOf(int col, int row)
    {
        var p = Host.MainCamera!.WorldToScreenPoint(Tile(col, row).Node.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
