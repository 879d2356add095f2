using System.Collections;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Tasks;

namespace HexNew;

/// <summary>
/// A gem board that plays by itself: the gem game's board, pictures and rules, with a ring turned
/// around a random cell about once a second whenever no pass runs. No clock, no end, nothing saved
/// or ranked; its matched cells still report their points to the score keeper.
/// </summary>
public class RandomRotateSixGem : GemBoardRuler
{
    private const float RotateInterval = 1f;

    // its own dice, so a seeded round opened after some time on the menu deals the same board
    private RandomSource? dice;
    private bool boardBuilt;

    /// <summary>Whether the next random turn may happen; one flag for the whole app, apart from the gem game's.</summary>
    public static bool CanGetInput
    {
        get => AppState.Current.RandomBoardInput;
        set => AppState.Current.RandomBoardInput = value;
    }

    protected override bool InputOpen
    {
        get => CanGetInput;
        set => CanGetInput = value;
    }

    public void RandomRotate() => StartTask(RandomRotateTask());

    protected override void OnCreate()
    {
        gestureInput = GestureInput.InSceneOf(Node);
        hexGrid = GetComponent<HexGrid>();
        dice = new RandomSource(Host.Random.Range(0, int.MaxValue));
    }

    protected override void OnActivate()
    {
        GetSpriteByDiffculty();
        AddGestureHandlers();
    }

    // the skins screen lies over the menu: a skin chosen there shows on the board behind it at once
    protected override void OnUpdate()
    {
        if (boardBuilt && LibraryFor(GridColumns) is { } library && library.currentUseArrayIndex != spriteIndex)
        {
            GetSpriteByDiffculty();
            SetSprite();
            RulerByHashSetGlobal();
        }
    }

    protected override void OnDeactivate()
    {
        RemoveGestureHandlers();
    }

    // the menu's first frame is the one a starting player waits for: the board behind it joins just after
    protected override void OnStart() => Host.AfterNextFrameShown(BuildBoard);

    private void BuildBoard()
    {
        if (hexGrid is null || IsDestroyed || boardBuilt)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            // switched off meanwhile: it is built once it is back
            Host.AfterNextFrameShown(BuildBoard);
            return;
        }

        boardBuilt = true;

        if (GameModelDataSO is not null)
        {
            hexGrid.gridSize = GameModelDataSO.GridSizeForSixGem;
        }

        hexGrid.CreatMap();
        foreach (var hex in hexGrid.hexRenderers)
        {
            hex.GetComponent<global::HexTileForSixGem>()?.randomSource = dice;
        }

        SetSprite();
        RulerByHashSetGlobal();
        RandomRotate();
    }

    private IEnumerator RandomRotateTask()
    {
        var wait = new WaitForSeconds(RotateInterval);
        var cells = hexGrid!.hexGridHashSet.ToList();
        yield return null;
        while (true)
        {
            // under a page that hides the world a turn is never seen: the board rests
            if (CanGetInput && cells.Count > 0 && !Host.Drawing.WorldHidden)
            {
                Rotate(cells[dice!.Range(0, cells.Count)]);
            }

            yield return wait;
        }
    }
}
