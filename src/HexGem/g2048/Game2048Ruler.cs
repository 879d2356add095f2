using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexNew;
using UISystem;

/// <summary>
/// The 2048 game on the board of the same node: starts or resumes the board, turns swipes and
/// keys into moves, shows the tiles sliding, merging and arriving, takes a move back, and ends
/// the game when no move is left (rank table, cleared save). Leaving the scene mid-game saves it.
/// </summary>
public sealed class Game2048Ruler : Component, IGestureInput
{
    public const float SlideSeconds = 0.12f;
    public const float PopSeconds = 0.14f;
    public const float GrowSeconds = 0.12f;
    public const float GameOverDelay = 0.45f;

    public HexGrid? hexGrid;
    public GestureInput? gestureInput;
    public GameModelDataSO? GameModelDataSO;
    public Game2048SaveDataSO? Game2048SaveDataSO;
    public Game2048RankDataSO? Game2048RankDataSO;
    public GameAchieveManager? gameAchieveManager;
    public Game2048OverScreen? gameOverScreen;
    public GameStatisticsDataSO? GameStatisticsDataSO;

    /// <summary>The back-to-menu question: while it is open the board takes no moves.</summary>
    public MenuController? menuController;
    public Page? confirmation;

    /// <summary>The banner on reaching 2048; the board waits while it shows.</summary>
    public Reached2048Banner? banner;

    public Signal onMove = new();
    public Signal onMerge = new();
    public Signal onNoMove = new();
    public Signal onUndo = new();

    public bool isCanSave;
    public bool isOver;

    private readonly List<OffsetCoord> saveCells = [];
    private readonly List<int> saveValues = [];
    private readonly Dictionary<int, Material> faces = [];
    private NumberTileView[] views = [];
    private NumberTileView?[] atCell = [];
    private NumberTileView?[] nextAtCell = [];
    private float animationTime = float.MaxValue;
    private bool bannerShown;
    private TaskHandle? overTask;
    private RoundStatistics? statistics;

    public Hex2048Board? Board { get; private set; }

    public int GridSize => GameModelDataSO?.GetGridSize(GameModel.Game2048).X ?? hexGrid?.gridSize.X ?? 5;

    /// <summary>Whether a move now would be taken: not over, no banner, no open question, no scene change.</summary>
    public bool TakesMoves =>
        Board is not null && !isOver && banner is not { IsShown: true }
        && !(confirmation is not null && menuController is not null && menuController.IsPageInStack(confirmation))
        && SceneLoadManager.Instance[Host] is not { IsChangingScene: true };

    /// <summary>
    /// The nearest of the six board directions to a direction on screen (y up): direction d of
    /// <see cref="HexGridExtension.cube_dir_vectors"/> lies at d·60° counter-clockwise from east
    /// on the pointy-top board, whose rows run down the screen.
    /// </summary>
    public static int DirectionOf(Vector2 screen)
    {
        var degrees = MathF.Atan2(screen.Y, screen.X) * 180f / MathF.PI;
        var d = (int)MathF.Round(degrees / 60f);
        return ((d % 6) + 6) % 6;
    }

    /// <summary>The direction a key stands for, or -1: W E / A D / Z X lie around S as the six neighbours lie around a cell.</summary>
    public static int DirectionOf(Key key) => key switch
    {
        Key.D or Key.Right => 0,
        Key.E or Key.Up => 1,
        Key.W => 2,
        Key.A or Key.Left => 3,
        Key.Z or Key.Down => 4,
        Key.X => 5,
        _ => -1,
    };

    /// <summary>One move from the player; false when it was not taken or changed nothing.</summary>
    public bool TryMove(int direction)
    {
        if (!TakesMoves)
        {
            return false;
        }

        FinishAnimation();
        if (!Board!.Move(direction))
        {
            onNoMove.Invoke();
            return false;
        }

        AnimateMove();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "2048 移动 {0} 得分 {1}", direction, Board.Score));
        onMove.Invoke();
        if (Board.BestMerge > 0)
        {
            onMerge.Invoke();
            Award(Board.BestMerge);
        }

        if (Board.BestMerge >= 2048 && !bannerShown)
        {
            bannerShown = true;
            banner?.Show();
        }

        if (Board.IsOver)
        {
            isOver = true;
            overTask = StartTask(GameOverAfterSlide());
        }

        return true;
    }

    public bool Undo()
    {
        if (Board is null || isOver || !TakesMoves || !Board.Undo())
        {
            return false;
        }

        ShowBoard();
        onUndo.Invoke();
        return true;
    }

    public void GameOver()
    {
        if (Board is null)
        {
            return;
        }

        Log.Info("2048 游戏结束");
        isOver = true;
        isCanSave = false;
        var size = GridSize;
        gameOverScreen?.Show(Board.Score, Game2048RankDataSO, size);
        Game2048RankDataSO?.RankScore(size, Board.Score);
        statistics?.Finish(Board.Score);

        // a finished game is not offered for "继续上局"
        Game2048SaveDataSO?.Save([], [], size);
        Game2048SaveDataSO?.SetScore(size, 0);
        Host.Assets.SaveNow();
    }

    public void Save()
    {
        if (Board is null || Game2048SaveDataSO is null)
        {
            return;
        }

        Board.CopyValues(saveCells, saveValues);
        Game2048SaveDataSO.Save(saveCells, saveValues, GridSize);
        Game2048SaveDataSO.SetScore(GridSize, Board.Score);
    }

    public void onTapGesture()
    {
    }

    public void onDoubleTapGesture()
    {
    }

    public void onSwipeGesture(Vector2 dir)
    {
        if (dir.LengthSquared() > 0f && float.IsFinite(dir.X) && float.IsFinite(dir.Y))
        {
            TryMove(DirectionOf(dir));
        }
    }

    protected override void OnCreate()
    {
        hexGrid ??= GetComponent<HexGrid>();
        gestureInput ??= GestureInput.InSceneOf(Node);
    }

    protected override void OnActivate()
    {
        if (gestureInput is not null)
        {
            gestureInput.onSwipeGesture += onSwipeGesture;
        }

        isCanSave = !isOver;
    }

    protected override void OnDeactivate()
    {
        if (gestureInput is not null)
        {
            gestureInput.onSwipeGesture -= onSwipeGesture;
        }

        if (isCanSave)
        {
            Save();
        }

        statistics?.Flush();
    }

    protected override void OnStart()
    {
        if (hexGrid is null)
        {
            Log.Warning("2048 没有棋盘");
            return;
        }

        var size = GridSize;
        hexGrid.gridSize = new HexGem.Runtime.Mathematics.Vector2Int(size, size);
        hexGrid.CreatMap();
        Board = new Hex2048Board(size, size, Host.Random);
        MakeViews();

        var saved = Game2048SaveDataSO is { IsStartByLoad: true } data ? data.Load(size) : null;
        if (saved is { Count: > 0 } && saved.Values.Any(static v => v > 0))
        {
            Restart(saved, Game2048SaveDataSO!.ScoreOf(size));
        }
        else
        {
            Restart(null, 0);
        }
    }

    /// <summary>Puts a board on (a new game when none is given) and shows it; a board with no move left ends at once.</summary>
    public void Restart(IReadOnlyDictionary<OffsetCoord, int>? board, int score)
    {
        if (Board is null)
        {
            return;
        }

        overTask?.Stop();
        isOver = false;
        isCanSave = true;
        statistics?.Flush();
        GameStatisticsDataSO ??= Host.Assets.Get<GameStatisticsDataSO>();
        statistics = RoundStatistics.Begin(GameStatisticsDataSO, GameModel.Game2048, GridSize);
        if (board is null)
        {
            Board.Start();
        }
        else
        {
            Board.Load(board, score);
        }

        // a resumed board that holds 2048 already had its banner
        bannerShown = Board.MaxTile >= 2048;
        ShowBoard();
        if (Board.IsOver)
        {
            isOver = true;
            overTask = StartTask(GameOverAfterSlide());
        }
    }

    protected override void OnUpdate()
    {
        ReadKeys();
        Animate(Host.Time.DeltaTime);
        if (!isOver)
        {
            statistics?.Tick(Host.Time.DeltaTime);
        }
    }

    private void ReadKeys()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Z) && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)))
        {
            Undo();
            return;
        }

        // one move a frame: two keys in one frame would otherwise skip a slide
        foreach (var key in MoveKeys)
        {
            if (input.GetKeyDown(key))
            {
                TryMove(DirectionOf(key));
                return;
            }
        }
    }

    private static readonly Key[] MoveKeys = [Key.D, Key.Right, Key.E, Key.Up, Key.W, Key.A, Key.Left, Key.Z, Key.Down, Key.X];

    private void MakeViews()
    {
        var mesh = Mesh.CreateHexagon(0.93f);
        views = new NumberTileView[Board!.CellCount];
        for (var i = 0; i < views.Length; i++)
        {
            views[i] = new NumberTileView(Node, "NumberTile" + i, mesh, FaceOf);
        }

        atCell = new NumberTileView?[views.Length];
        nextAtCell = new NumberTileView?[views.Length];
    }

    private Material FaceOf(int value)
    {
        if (!faces.TryGetValue(value, out var material))
        {
            material = NumberTileArt.Material("Number" + value, NumberTileArt.Face(value));
            faces[value] = material;
        }

        return material;
    }

    private Vector3 PositionOf(int index) => hexGrid!.GetPositionForHexFromCoordinate(Board!.CellAt(index), true);

    /// <summary>Puts a tile on every numbered cell, without animation (a start, a resume, an undo).</summary>
    private void ShowBoard()
    {
        foreach (var view in views)
        {
            view.Release();
        }

        Array.Clear(atCell);
        for (var i = 0; i < atCell.Length; i++)
        {
            if (Board!.ValueAt(i) > 0)
            {
                var view = Free();
                view.Show(Board.ValueAt(i), PositionOf(i));
                atCell[i] = view;
            }
        }

        // the opening tiles grow in like spawned ones
        animationTime = SlideSeconds;
        foreach (var view in atCell)
        {
            view?.Grows = true;
        }

        Animate(0f);
    }

    private void AnimateMove()
    {
        var board = Board!;
        Array.Clear(nextAtCell);
        foreach (var step in board.LastSteps)
        {
            var view = atCell[step.From];
            if (view is null)
            {
                continue;
            }

            view.From = PositionOf(step.From);
            view.To = PositionOf(step.To);
            if (step.Merged)
            {
                view.ReleaseAfterSlide = true;
            }
            else
            {
                nextAtCell[step.To] = view;
            }
        }

        // the tile that stays on a merged cell takes the sum once the other has arrived
        for (var i = 0; i < nextAtCell.Length; i++)
        {
            if (nextAtCell[i] is { } view && view.Value != board.ValueAt(i))
            {
                view.ValueAfterSlide = board.ValueAt(i);
                view.Pops = true;
            }
        }

        if (board.SpawnedAt >= 0)
        {
            var spawned = Free();
            spawned.Show(board.ValueAt(board.SpawnedAt), PositionOf(board.SpawnedAt));
            spawned.Grows = true;
            nextAtCell[board.SpawnedAt] = spawned;
        }

        (atCell, nextAtCell) = (nextAtCell, atCell);
        animationTime = 0f;
        Animate(0f);
    }

    private NumberTileView Free()
    {
        foreach (var view in views)
        {
            if (!view.InUse)
            {
                view.InUse = true;
                return view;
            }
        }

        // more tiles than cells cannot happen: a tile released after its slide is reused only after
        // the animation was finished
        throw new InvalidOperationException("no free number tile");
    }

    private void FinishAnimation()
    {
        if (animationTime < float.MaxValue)
        {
            Animate(float.MaxValue);
        }
    }

    private void Animate(float dt)
    {
        if (animationTime == float.MaxValue)
        {
            return;
        }

        animationTime = dt == float.MaxValue ? float.MaxValue : animationTime + dt;
        var slide = Math.Clamp(animationTime / SlideSeconds, 0f, 1f);
        var after = animationTime >= SlideSeconds ? Math.Min((animationTime - SlideSeconds) / Math.Max(PopSeconds, GrowSeconds), 1f) : 0f;
        var eased = 1f - ((1f - slide) * (1f - slide));
        foreach (var view in views)
        {
            if (!view.InUse)
            {
                continue;
            }

            if (slide >= 1f && view.ReleaseAfterSlide)
            {
                view.Release();
                continue;
            }

            if (slide >= 1f && view.ValueAfterSlide > 0)
            {
                view.SetValue(view.ValueAfterSlide);
                view.ValueAfterSlide = 0;
            }

            var at = Vector3.Lerp(view.From, view.To, eased);
            var scale = 1f;
            var above = view.ReleaseAfterSlide;
            if (view.Grows)
            {
                // hidden while the others slide, then grows from small
                var g = slide < 1f ? 0f : Math.Min((animationTime - SlideSeconds) / GrowSeconds, 1f);
                scale = 0.25f + (0.75f * (1f - ((1f - g) * (1f - g))));
                if (slide < 1f)
                {
                    scale = 0f;
                }
            }
            else if (view.Pops && slide >= 1f)
            {
                var p = Math.Min((animationTime - SlideSeconds) / PopSeconds, 1f);
                scale = 1f + (0.2f * MathF.Sin(MathF.PI * p));
                above = p < 1f;
            }

            view.Place(at, scale, above);
        }

        if (after >= 1f)
        {
            foreach (var view in views)
            {
                view.Grows = false;
                view.Pops = false;
                view.From = view.To;
            }

            animationTime = float.MaxValue;
        }
    }

    private void Award(int merged)
    {
        if (gameAchieveManager is null)
        {
            return;
        }

        if (merged >= 512)
        {
            gameAchieveManager.onAchieveGet_xiaoyousuocheng.Invoke();
        }

        if (merged >= 2048)
        {
            gameAchieveManager.onAchieveGet_dengfengzaoji.Invoke();
        }
    }

    private IEnumerator GameOverAfterSlide()
    {
        yield return new WaitForSeconds(GameOverDelay);
        GameOver();
    }
}
