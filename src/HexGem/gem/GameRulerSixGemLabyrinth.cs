using System.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

namespace HexNew;

/// <summary>
/// One round of the gem game on the board of the same node: builds or restores the board, turns a
/// tapped ring, runs the rule pass with its cascade, and ends the round when the clock runs out.
/// </summary>
public class GameRulerSixGemLabyrinth : GemBoardRuler, IPausableRound
{
    public GameAchieveManager? gameAchieveManager;
    public GameSixGemSaveDataSO? GameSixGemSaveDataSO;
    public GameSixGemRankDataSO? GameSixGemRankDataSO;
    public GameOverScreenForSixGem? GameOverScreenForSixGem;
    public TimeUI? timeUI;
    public int time = 300;
    public int intervalTime = 1;
    public WaitForSeconds? Wait;
    public GameStatisticsDataSO? GameStatisticsDataSO;

    // the round has ended; a later activation must neither save the finished board nor open input
    private bool isOver;
    private RoundStatistics? statistics;

    // the input flag as a pause found it: a pass held by the pause still owns it
    private bool inputBeforePause;

    /// <summary>Whether taps on tiles are accepted; one flag for the whole app (per run, see <see cref="AppState"/>).</summary>
    public static bool CanGetInput
    {
        get => AppState.Current.GemInput;
        set => AppState.Current.GemInput = value;
    }

    protected override bool InputOpen
    {
        get => CanGetInput;
        set => CanGetInput = value;
    }

    // a pass still running at game over must not hand the board back to the player
    protected override bool HandsInputBack => !isOver;

    public bool IsRoundOver => isOver || timeUI is { isEnd: true } || GameOverScreenForSixGem is { isShown: true };

    public void SetInputPaused(bool paused)
    {
        if (paused)
        {
            inputBeforePause = CanGetInput;
            CanGetInput = false;
        }
        else
        {
            CanGetInput = inputBeforePause;
        }
    }

    public void Save()
    {
        if (hexGrid is null || GameSixGemSaveDataSO is null)
        {
            return;
        }

        Log.Info("---------存档中----------");
        var cells = new List<OffsetCoord>();
        var ids = new List<int>();
        foreach (var cell in hexGrid.hexGridHashSet)
        {
            cells.Add(cell);
            ids.Add(TileOn(cell)?.itemID ?? 0);
        }

        GameSixGemSaveDataSO.Save(cells, ids, spriteIndex, GridColumns);
    }

    public void Load()
    {
        Log.Info("---------读档中----------");
        var n = GridColumns;
        var saved = GameSixGemSaveDataSO?.Load(n);
        if (saved is null || saved.Count == 0 || hexGrid is null)
        {
            Log.Info("---------没有存档----------");
            SetSprite();
            RulerByHashSetGlobal();
            return;
        }

        spriteIndex = GameSixGemSaveDataSO!.LoadSpriteName(n);
        LoadSprite();
        SetSprite();
        foreach (var cell in hexGrid.hexGridHashSet)
        {
            if (saved.TryGetValue(cell, out var id) && TileOn(cell) is { } tile)
            {
                tile.Load(id);
                tile.ReCreatMateial(dissolveTime);
            }
        }
    }

    public void LoadSprite()
    {
        var n = GridColumns;
        var textures = LibraryFor(n)?.GetCustomTexListByArrayIndex(spriteIndex) ?? new Texture2D?[n];
        sprites = ToSprites(textures, n);
    }

    /// <summary>Hands the picture set to every tile, which then draws a new gem; an incomplete set is not used.</summary>
    public void GameOver()
    {
        Log.Info("游戏结束");
        GameOverScreenForSixGem?.DisplayGameOverScreen(score);
        CanGetInput = false;
        var g = 0;
        if (GameSixGemSaveDataSO is not null)
        {
            g = ++GameSixGemSaveDataSO.gameNum;
        }

        if (gameAchieveManager is not null)
        {
            gameAchieveManager.onAchieveGet_wanchengyiju.Invoke();
            if (g >= 10)
            {
                gameAchieveManager.onAchieveGet_wanchengshiju.Invoke();
            }

            if (g >= 100)
            {
                gameAchieveManager.onAchieveGet_wanchengbaiju.Invoke();
            }
        }

        GameSixGemRankDataSO?.RankScore(GridColumns, score);
        statistics?.Finish(score);
        isCanSave = false;
        isOver = true;

        // the round's result is the progress a player would least like to lose: store it now
        Host.Assets.SaveNow();
    }

    public override void Rotate(OffsetCoord centerCoordinate)
    {
        statistics?.MoveStarted();
        base.Rotate(centerCoordinate);
    }

    protected override void OnPassCleared(int cleared) => statistics?.PassEnded(cleared);

    protected override void OnUpdate() => statistics?.Tick(Host.Time.DeltaTime);

    public IEnumerator GameTimeTask()
    {
        if (timeUI is not null)
        {
            timeUI.istimer = true;
            timeUI.isStartTimer = true;
            timeUI.timerSeconds = time;
            timeUI.total_second = time;
        }

        yield return null;
    }

    protected override void OnCreate()
    {
        gestureInput = GestureInput.InSceneOf(Node);
        hexGrid = GetComponent<HexGrid>();
        Wait = new WaitForSeconds(intervalTime);
    }

    protected override void OnActivate()
    {
        GetSpriteByDiffculty();
        AddGestureHandlers();

        EventCenter.AddListener<OffsetCoord>(EventType.Rotate, Rotate);
        isCanSave = !isOver;

        // a pass cut off by deactivation left input off; searching again is the only way to open it
        if (isPassOpen && ruleTask is not { IsRunning: true })
        {
            RulerByHashSetGlobal();
        }
    }

    protected override void OnDeactivate()
    {
        RemoveGestureHandlers();

        EventCenter.RemoveListener<OffsetCoord>(EventType.Rotate, Rotate);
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
            Log.Warning("宝石游戏没有棋盘");
            return;
        }

        if (GameModelDataSO is not null)
        {
            hexGrid.gridSize = GameModelDataSO.GridSizeForSixGem;
        }

        hexGrid.CreatMap();
        GameStatisticsDataSO ??= Host.Assets.Get<GameStatisticsDataSO>();
        statistics = RoundStatistics.Begin(GameStatisticsDataSO, GameModel.GameSixGem, GridColumns);
        if (GameSixGemSaveDataSO is { IsStartByLoad: true })
        {
            Load();

            // a restored board runs no pass that would open input, and a previous round may have closed it
            if (ruleTask is not { IsRunning: true })
            {
                CanGetInput = true;
            }
        }
        else
        {
            SetSprite();
            RulerByHashSetGlobal();
        }

        StartTask(GameTimeTask());
    }
}
