using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;

namespace HexNew;

/// <summary>
/// The gem rules on the board of the same node: a ring turn, the rule pass with its cascade, the
/// score of matched cells and the refill. The played round and the self-playing board both use
/// them; each keeps its own input flag, which a pass closes while it runs.
/// </summary>
public abstract class GemBoardRuler : Component, IGestureInput
{
    private const int PointsPerCell = 10;
    private const float MatchShowSeconds = 1.5f;

    public GestureInput? gestureInput;
    public HexGrid? hexGrid;
    public GameModelDataSO? GameModelDataSO;
    public Sprite?[] sprites = [];
    public int spriteIndex;
    public ImageListDataSO? ImageListDataSO5;
    public ImageListDataSO? ImageListDataSO7;
    public ImageListDataSO? ImageListDataSO9;
    public int ItemTypeNumber = 20;
    public float dissolveTime = 0.5f;
    public Signal onRotateStart = new();
    public Signal onRulerMatchEnd = new();
    public TaskHandle? ruleTask;
    public bool isCanSave;
    public int score;

    /// <summary>A pass was started and has not reached its end (deactivating the node stops it half-way).</summary>
    protected bool isPassOpen;

    /// <summary>This ruler's input flag, closed by every pass.</summary>
    protected abstract bool InputOpen { get; set; }

    /// <summary>Whether a pass that found nothing opens the flag again.</summary>
    protected virtual bool HandsInputBack => true;

    /// <summary>A pass scored this many gems (none: the board is quiet).</summary>
    protected virtual void OnPassCleared(int cleared)
    {
    }

    private GemMatchRule? rule;

    // one frame of the pass, on scaled time: a paused game (time scale 0) holds the pass where it is
    private WaitUntil? scaledFrame;

    /// <summary>The match rule over this board's cells and tiles (the hint asks the same rule over a copy).</summary>
    public GemMatchRule Rule => rule ??= new GemMatchRule(c => hexGrid is not null && hexGrid.IsContainGridArray(c), GemOf);

    protected int GridColumns => GameModelDataSO?.GridSizeForSixGem.X ?? hexGrid?.gridSize.X ?? 0;

    public virtual void onTapGesture()
    {
    }

    public virtual void onDoubleTapGesture()
    {
    }

    public virtual void onSwipeGesture(Vector2 dir)
    {
    }

    /// <summary>Hands the three (empty) gesture handlers to the scene's gesture input, on activation.</summary>
    protected void AddGestureHandlers()
    {
        if (gestureInput is not null)
        {
            gestureInput.onTapGesture += onTapGesture;
            gestureInput.onDoubleTapGesture += onDoubleTapGesture;
            gestureInput.onSwipeGesture += onSwipeGesture;
        }
    }

    protected void RemoveGestureHandlers()
    {
        if (gestureInput is not null)
        {
            gestureInput.onTapGesture -= onTapGesture;
            gestureInput.onDoubleTapGesture -= onDoubleTapGesture;
            gestureInput.onSwipeGesture -= onSwipeGesture;
        }
    }

    public virtual void RulerByHashSetGlobal()
    {
        ruleTask?.Stop();
        ruleTask = StartTask(RulerByHashSetGlobalTask());
    }

    /// <summary>One move: turn the ring around the cell, then search the new arrangement.</summary>
    public virtual void Rotate(OffsetCoord centerCoordinate)
    {
        onRotateStart.Invoke();
        hexGrid?.Rotate(centerCoordinate);
        RulerByHashSetGlobal();
    }

    public virtual void SpawnNewItem(OrderedSet<OffsetCoord> coordinates)
    {
        ArgumentNullException.ThrowIfNull(coordinates);
        foreach (var cell in coordinates)
        {
            TileOn(cell)?.SpawnNewItem(dissolveTime);
        }
    }

    public virtual void Refresh() => RulerByHashSetGlobal();

    /// <summary>Tests one cell; a match joins the set of its gem.</summary>
    public bool RulerByHashSet(OffsetCoord coordinate, OrderedSet<OffsetCoord>[] itemHashSets)
    {
        ArgumentNullException.ThrowIfNull(itemHashSets);
        if (!CheckCircleRuler(coordinate) && !SixCheckCube(coordinate))
        {
            return false;
        }

        // a cell without a tile, or a gem without a set of its own, cannot be scored or refilled
        var k = GemOf(coordinate);
        if (k < 0 || k >= itemHashSets.Length)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "宝石种类{0}超出范围，格子{1}不计", k, coordinate));
            return false;
        }

        itemHashSets[k].Add(coordinate);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "itemHashSet:{0} 添加元素 :{1}", k, coordinate).To_Markup(Markup.Green));
        return true;
    }

    /// <summary>All six neighbours on the board and alike; the cell's own gem is not compared.</summary>
    public bool CheckCircleRuler(OffsetCoord coordinate) => Rule.CheckCircleRuler(coordinate);

    /// <summary>A run of three or more alike through the cell along one of the three axes.</summary>
    public bool SixCheckCube(OffsetCoord offsetCoord) => Rule.SixCheckCube(offsetCoord);

    public bool check(OffsetCoord[] vector2Ints) => Rule.check(vector2Ints);

    public bool CheckFunSixItemMatch(OffsetCoord[] vector2Ints) => Rule.IDMatch(vector2Ints);

    public bool CheckFunFiveItemMatch(OffsetCoord[] vector2Ints) => Rule.IDMatch(vector2Ints);

    public bool CheckFunFourItemMatch(OffsetCoord[] vector2Ints) => Rule.CheckFunFourItemMatch(vector2Ints);

    public bool CheckFunThreeItemMatch(OffsetCoord[] vector2Ints) => Rule.CheckFunThreeItemMatch(vector2Ints);

    /// <summary>Every cell on the board and carrying the first cell's gem.</summary>
    public bool IDMatch(OffsetCoord[] coordinates) => Rule.IDMatch(coordinates);

    /// <summary>Scores the cells: each one's label shows the points, and the round's score grows.</summary>
    public void PlayGetScoreAnimation(OrderedSet<OffsetCoord> coordinates)
    {
        ArgumentNullException.ThrowIfNull(coordinates);
        foreach (var cell in coordinates)
        {
            if (HexTileForSixGem(cell)?.GetComponent<global::HexTileForSixGem>() is { } tile)
            {
                tile.GetScore(PointsPerCell);
                score += PointsPerCell;
            }
        }
    }

    /// <summary>The tile on the cell, found without logging a miss.</summary>
    public Hex? HexTileForSixGem(OffsetCoord offsetCoord)
    {
        if (hexGrid is null)
        {
            return null;
        }

        foreach (var hex in hexGrid.hexRenderers)
        {
            if (hex.OffsetCoord == offsetCoord)
            {
                return hex;
            }
        }

        return null;
    }

    public void GetSpriteByDiffculty()
    {
        var n = GridColumns;
        var library = LibraryFor(n);
        Texture2D?[] textures;
        if (library is not null)
        {
            textures = library.GetCurrentCustomTexList;
            spriteIndex = library.currentUseArrayIndex;
        }
        else
        {
            textures = new Texture2D?[n];
        }

        sprites = ToSprites(textures, n);
    }

    public void SetSprite()
    {
        if (hexGrid is null || sprites.Any(static s => s is null))
        {
            return;
        }

        foreach (var cube in hexGrid.hexGridHashSetCube)
        {
            TileOn(HexGridExtension.CubeToEven_R(cube))?.SetInitializeSprite(sprites);
        }
    }

    protected static Sprite?[] ToSprites(Texture2D?[] textures, int n)
    {
        var result = new Sprite?[Math.Max(n, 0)];
        for (var i = 0; i < result.Length && i < textures.Length; i++)
        {
            // a slot whose picture could not be decoded stays empty
            result[i] = textures[i] is { } t ? Sprite.FromTexture(t) : null;
        }

        return result;
    }

    protected ImageListDataSO? LibraryFor(int n) => n switch
    {
        9 => ImageListDataSO9,
        7 => ImageListDataSO7,
        5 => ImageListDataSO5,
        _ => null,
    };

    protected global::HexTileForSixGem? TileOn(OffsetCoord cell) =>
        hexGrid?.GetHexRendererFromCoordinate(cell)?.GetComponent<global::HexTileForSixGem>();

    /// <summary>The gem on a board cell, through the board's own lookup.</summary>
    public int GemOf(OffsetCoord cell) => TileOn(cell)?.itemID ?? -1;

    private WaitUntil ScaledFrame => scaledFrame ??= new WaitUntil(() => Host.Time.TimeScale > 0f);

    private IEnumerator RulerByHashSetGlobalTask()
    {
        isPassOpen = true;
        InputOpen = false;
        var itemHashSets = new OrderedSet<OffsetCoord>[ItemTypeNumber];
        for (var k = 0; k < itemHashSets.Length; k++)
        {
            itemHashSets[k] = new OrderedSet<OffsetCoord>();
        }

        var flag = false;
        yield return ScaledFrame;

        foreach (var cell in hexGrid!.hexGridHashSet.ToArray())
        {
            RulerByHashSet(cell, itemHashSets);
            yield return ScaledFrame;
        }

        yield return ScaledFrame;

        var cleared = 0;
        foreach (var set in itemHashSets)
        {
            PlayGetScoreAnimation(set);
            cleared += set.Count;
        }

        OnPassCleared(cleared);

        yield return new WaitForSeconds(MatchShowSeconds);

        foreach (var set in itemHashSets)
        {
            if (set.Count > 0)
            {
                flag = true;
            }

            SpawnNewItem(set);
        }

        isPassOpen = false;
        if (flag)
        {
            Refresh();
        }
        else if (HandsInputBack)
        {
            InputOpen = true;
        }

        onRulerMatchEnd.Invoke();
    }
}
