/*
 * Runs a sliding picture puzzle in which a HexPuzzleBoard decides what may move and the scene's
 * pieces are made to follow it. OnStart builds the grid, takes a board from Resume or else Deal,
 * and ties each piece to its home cell. PressStarted, PressEnded and OnUpdate share two press
 * fields that let Tap tell a hold from a tap; Tap slides the board first, then moves the two
 * pieces and the marks. When the board is solved, Solve stops play, records the time and starts
 * Flourish, which ends by opening the result. The isCanSave flag decides whether OnDeactivate
 * writes the board out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// One picture puzzle on the board of the same node: deals or resumes the board, slides tapped
/// pieces, keeps the clock and the move count, shows the whole picture faintly while the board is
/// held or space is down, and at the solve fills the picture in, ranks the time and shows the
/// result. Saves an unfinished board when the scene goes.
/// </summary>
public sealed class HexPuzzleRuler : Component, IPausableRound
{
    public HexGrid? hexGrid;
    public int gridSize = 5;
    public GameSixPuzzleSaveDataSO? saveData;
    public GamePuzzleRankDataSO? rankData;
    public ImageDataSO? images;
    public GameAchieveManager? achievements;
    public PuzzleResultScreen? result;
    public GameStatisticsDataSO? statisticsData;
    public Component? backKey;

    public Material? pieceMaterial;
    /// <summary>
    /// Separate from pieceMaterial because Flourish fades the last piece in through this material's
    /// alpha while the others stay opaque.
    /// </summary>
    public Material? emptyPieceMaterial;
    public Material? bevelMaterial;
    public Material? rimMaterial;
    public MeshRenderer? ghost;
    public Node? socket;
    public Node?[] rims = [];
    public Node? sparkleTemplate;

    public Label? clockText;
    public Label? movesText;
    public Label? bestText;

    public AudioUnit? slideSound;
    public AudioUnit? refuseSound;
    public AudioUnit? solvedSound;

    /// <summary>Random slides of a deal per cell, on top of a fixed 200: a larger board needs a longer walk to mix.</summary>
    public int shuffleStepsPerCell = 8;
    public float slideSeconds = 0.15f;
    public float longPressSeconds = 0.5f;
    public float ghostAlpha = 0.5f;

    public Signal onSlide = new();
    public Signal onSolved = new();

    public HexPuzzleBoard? board;
    public PuzzleLayout? layout;
    public int pictureIndex;
    public float seconds;
    /// <summary>
    /// True only while an unfinished board is laid out: OnStart sets it last, Solve clears it,
    /// OnActivate works it out again.
    /// </summary>
    public bool isCanSave;

    /// <summary>The puzzle was solved in this scene; nothing moves any more.</summary>
    public bool isSolved;

    /// <summary>A pause holds the board: no slide, no look at the picture.</summary>
    public bool isInputPaused;

    /// <summary>
    /// Keyed by home cell, which never changes, so a slide leaves this table alone; to find the
    /// piece standing on a cell, go through board.HomeOf as PieceOn does.
    /// </summary>
    private readonly Dictionary<OffsetCoord, PuzzlePiece> pieces = [];
    /// <summary>
    /// Unscaled time at which the current press began, null while nothing is pressed.
    /// </summary>
    private float? pressStart;
    private bool pressHeld;
    /// <summary>
    /// How far the ghost has faded in, from 0 to 1; FadeGhost multiplies it by ghostAlpha.
    /// </summary>
    private float ghostShown;
    /// <summary>
    /// Starts at -1, which no clock value matches, so the first ShowClock writes the label even at
    /// 0 seconds.
    /// </summary>
    private int shownSecond = -1;
    private RoundStatistics? statistics;

    /// <summary>Whether the whole picture shows over the board now (held long enough, or space down).</summary>
    public bool IsHelpShown { get; private set; }

    public bool IsRoundOver => isSolved;

    /// <summary>
    /// Blocks taps and the help picture only; the clock goes on adding Host.Time.DeltaTime while
    /// this is set.
    /// </summary>
    public void SetInputPaused(bool paused) => isInputPaused = paused;

    /// <summary>
    /// The cell must be on the board: HomeOf does not check its range, and on a 5×5 board column 5
    /// of row 0 would read index 5, the first cell of row 1.
    /// </summary>
    public PuzzlePiece? PieceOn(OffsetCoord cell) =>
        board is null ? null : pieces.GetValueOrDefault(board.HomeOf(cell));

    public Vector3 PositionOf(OffsetCoord cell) => HexGridExtension.GetPositionForHexFromCoordinate(cell, 1f, true, false);

    public void PressStarted()
    {
        pressStart = Host.Time.UnscaledTime;
        pressHeld = false;
    }

    /// <summary>
    /// Leaves pressHeld set, so a Tap that arrives after the release can still see that the press
    /// was a hold.
    /// </summary>
    public void PressEnded() => pressStart = null;

    /// <summary>A tap on a piece: it slides if it stands next to the empty cell, else it shakes.</summary>
    public void Tap(PuzzlePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);

        if (isInputPaused)
        {
            return;
        }

        // a press held to look at the picture is not a move
        if (pressHeld || board is null || isSolved)
        {
            pressHeld = false;
            return;
        }

        var cell = board.CellOfPiece(piece.home);
        // Read before the slide, because Slide makes the tapped cell the empty one; afterwards the
        // piece's target could no longer be asked for.
        var from = board.Empty;
        if (!board.Slide(cell))
        {
            // The empty piece is not its own neighbour, so tapping it also ends up here; it gets
            // no shake and no sound.
            if (piece.home != board.EmptyHome)
            {
                piece.Shake();
                refuseSound?.PlayAudio();
            }

            return;
        }

        // The two pieces trade places: the tapped one glides to the old gap while the unseen empty
        // one jumps straight to the cell just left. Both Hex coordinates must follow, or they
        // would disagree with the board.
        piece.Node.GetComponent<Hex>()?.OffsetCoord = from;
        pieces[board.EmptyHome].Node.GetComponent<Hex>()?.OffsetCoord = cell;
        piece.GlideTo(PositionOf(from), slideSeconds);
        pieces[board.EmptyHome].Place(PositionOf(cell));
        slideSound?.PlayAudio();
        ShowMoves();
        PlaceMarks();
        onSlide.Invoke();
        if (board.IsSolved)
        {
            Solve();
        }
    }

    public void Save()
    {
        if (board is null || saveData is null || hexGrid is null)
        {
            return;
        }

        // Three parallel lists: entry i of each describes the same cell. HexPuzzleBoard.Restore
        // later rejects a set with missing cells, repeated homes or anything but one empty flag.
        var cells = new List<OffsetCoord>(board.CellCount);
        var homes = new List<Vector2>(board.CellCount);
        var flags = new List<bool>(board.CellCount);
        foreach (var cell in hexGrid.hexGridHashSet)
        {
            var h = board.HomeOf(cell);
            cells.Add(cell);
            homes.Add(new Vector2(h.col, h.row));
            flags.Add(cell == board.Empty);
        }

        saveData.Save(cells, homes, flags, pictureIndex, gridSize);
        saveData.SaveProgress(gridSize, seconds, board.Moves);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"拼图已保存：{gridSize}×{gridSize}，{board.Moves}步，{seconds:0.0}秒"));
    }

    public static string FormatTime(float seconds)
    {
        // Rounds down and treats negatives as 0. For example 75.9 gives 01:15, and 3725 gives
        // 1:02:05, since 3725 / 3600 = 1, 62 % 60 = 2 and 3725 % 60 = 5.
        var whole = (int)MathF.Floor(MathF.Max(0f, seconds));
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    /// <summary>The best time entered for the size, 0 when none is.</summary>
    public static float BestTime(GamePuzzleRankDataSO? ranks, int size)
    {
        var table = size switch
        {
            5 => ranks?.rankArray5,
            7 => ranks?.rankArray7,
            9 => ranks?.rankArray9,
            _ => null,
        };
        // Entries of 0 or less count as unused, so 0, 95.5, 80 gives 80. DefaultIfEmpty is needed
        // because Min throws on an empty sequence of floats.
        return table?.Where(static t => t > 0f).DefaultIfEmpty(0f).Min() ?? 0f;
    }

    protected override void OnCreate() => hexGrid ??= GetComponent<HexGrid>();

    /// <summary>
    /// Before the first OnStart there is no board, so an early deactivation saves nothing; coming
    /// back to an unfinished board allows saving again.
    /// </summary>
    protected override void OnActivate() => isCanSave = !isSolved && board is not null;

    protected override void OnDeactivate()
    {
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
            Log.Warning("拼图没有棋盘");
            return;
        }

        // The size has to be set before CreatMap, and the map has to exist before MakePieces,
        // which walks its hexes and cells.
        hexGrid.gridSize = new Vector2Int(gridSize, gridSize);
        hexGrid.CreatMap();
        layout = new PuzzleLayout(gridSize);
        // Resume gives null for a damaged save, and the ?? then falls through to Deal, so a board
        // always results. Either one also sets pictureIndex and seconds, which is why the picture
        // is loaded only afterwards.
        board = (saveData is { IsStartByLoad: true } && SavedBoards.Has(saveData, gridSize) ? Resume() : null) ?? Deal();
        pictureIndex = ValidPicture(pictureIndex);
        var picture = images?.LoadImageByIndex(pictureIndex);
        pieceMaterial?.MainTexture = picture;
        emptyPieceMaterial?.MainTexture = picture;
        ghost?.SharedMaterial?.MainTexture = picture;
        if (ghost is not null)
        {
            ghost.Mesh = layout.BoardMesh(gridSize, 1f);
            ghost.Node.SetActive(false);
        }

        statisticsData ??= Host.Assets.Get<GameStatisticsDataSO>();
        statistics = RoundStatistics.Begin(statisticsData, GameModel.GameSixPuzzle, gridSize);
        MakePieces();
        PlaceMarks();
        ShowMoves();
        ShowClock();
        ShowBest();
        isCanSave = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"拼图开局：{gridSize}×{gridSize}，空格{board.Empty}，图片{pictureIndex}"));
    }

    protected override void OnUpdate()
    {
        if (board is null)
        {
            return;
        }

        if (!isSolved)
        {
            seconds += Host.Time.DeltaTime;
            statistics?.Tick(Host.Time.DeltaTime);
            ShowClock();
        }

        // Measured in unscaled time, so a hold still counts when game time is slowed or stopped.
        if (pressStart is { } start && Host.Time.UnscaledTime - start >= longPressSeconds)
        {
            pressHeld = true;
        }

        // pressHeld outlives the release, so pressStart is checked too; otherwise the picture
        // would stay up after the finger is lifted.
        IsHelpShown = !isSolved && !isInputPaused && ((pressHeld && pressStart is not null) || Host.Input.GetKey(Key.Space));
        FadeGhost();
        PulseRims();
    }

    private HexPuzzleBoard Deal()
    {
        var dealt = new HexPuzzleBoard(gridSize);
        // A 5×5 board gets 200 + 8 × 25 = 400 slides, a 9×9 board 200 + 8 × 81 = 848; Shuffle goes
        // on longer if the walk happens to end solved.
        dealt.Shuffle(Host.Random, 200 + (shuffleStepsPerCell * dealt.CellCount));
        pictureIndex = images?.currentUseImageIndex ?? 0;
        seconds = 0f;
        return dealt;
    }

    private HexPuzzleBoard? Resume()
    {
        // Restore checks the arrangement before any field here is written, so a rejected save
        // leaves no half-loaded clock or picture behind.
        var restored = HexPuzzleBoard.Restore(gridSize, saveData!.Load(gridSize), saveData.LoadIsSetNULL(gridSize), out var problem);
        if (restored is null)
        {
            Log.Warning($"保存的{gridSize}×{gridSize}拼图已损坏（{problem}），开始新的一局");
            return null;
        }

        var (savedSeconds, moves) = saveData.LoadProgress(gridSize);
        restored.Moves = moves;
        seconds = savedSeconds;
        pictureIndex = saveData.LoadSpriteName(gridSize);
        return restored;
    }

    // a picture deleted since the board was left gives way to the current one
    private int ValidPicture(int index)
    {
        if (images is null || images.LoadImageByIndex(index) is not null)
        {
            return index;
        }

        return images.currentUseImageIndex;
    }

    private void MakePieces()
    {
        // First pass: the hexes still carry the grid's own coordinates, so each one's coordinate
        // is its piece's home and picks its part of the picture. The second pass overwrites those
        // coordinates with the dealt cells, so the two cannot be merged or swapped.
        foreach (var hex in hexGrid!.hexRenderers)
        {
            var piece = hex.GetComponent<PuzzlePiece>();
            if (piece is null)
            {
                continue;
            }

            piece.ruler = this;
            piece.home = hex.OffsetCoord;
            piece.face?.Mesh = layout!.PieceMesh(piece.home, 0.97f);
            pieces[piece.home] = piece;
        }

        foreach (var cell in hexGrid.hexGridHashSet)
        {
            // Needs a piece registered for every home; a missing one throws here.
            var piece = pieces[board!.HomeOf(cell)];
            piece.Node.GetComponent<Hex>()?.OffsetCoord = cell;
            piece.Place(PositionOf(cell));
        }

        // the empty piece is on the board all along, unseen until the picture is whole
        var empty = pieces[board!.EmptyHome];
        empty.face?.SharedMaterial = emptyPieceMaterial;
        empty.face?.Enabled = false;
        empty.bevel?.Enabled = false;
    }

    private void PlaceMarks()
    {
        if (board is null)
        {
            return;
        }

        socket?.Transform.Position = PositionOf(board.Empty) + new Vector3(0f, 0f, 0.01f);
        var k = 0;
        foreach (var cell in board.Neighbours(board.Empty))
        {
            if (k < rims.Length && rims[k] is { } rim)
            {
                rim.Transform.Position = PositionOf(cell);
                rim.SetActive(!isSolved);
            }

            k++;
        }

        // k carries on from the loop above: an empty cell at the edge has fewer neighbours, and
        // the rims left over from the previous position must be hidden.
        for (; k < rims.Length; k++)
        {
            rims[k]?.SetActive(false);
        }

        socket?.SetActive(!isSolved);
    }

    private void ShowMoves() => movesText?.Text = UiText.Format("puzzle.moves", (board?.Moves ?? 0).ToString(CultureInfo.InvariantCulture));

    private void ShowClock()
    {
        var whole = (int)seconds;
        if (whole != shownSecond)
        {
            shownSecond = whole;
            clockText?.Text = FormatTime(seconds);
        }
    }

    private void FadeGhost()
    {
        var target = IsHelpShown ? 1f : 0f;
        // A full fade takes 0.12 seconds; at 60 frames a second each step is about 0.14, so eight
        // frames. Min and Max stop it at the target.
        var step = Host.Time.UnscaledDeltaTime / 0.12f;
        ghostShown = ghostShown < target ? MathF.Min(target, ghostShown + step) : MathF.Max(target, ghostShown - step);
        if (ghost is null)
        {
            return;
        }

        var visible = ghostShown > 0f;
        if (ghost.Node.ActiveSelf != visible)
        {
            ghost.Node.SetActive(visible);
        }

        if (visible && ghost.SharedMaterial is { } material)
        {
            material.Color = new Color(1f, 1f, 1f, ghostAlpha * ghostShown);
        }
    }

    private void PulseRims()
    {
        if (rimMaterial is null)
        {
            return;
        }

        // pulse swings between 0 and 1 about every 2.4 seconds (2π / 2.6), so the alpha moves
        // between 0.32 and 0.52.
        var pulse = 0.5f + (0.5f * MathF.Sin(Host.Time.UnscaledTime * 2.6f));
        rimMaterial.Color = new Color(1f, 0.84f, 0.42f, 0.32f + (0.2f * pulse));
    }

    private void ShowBest()
    {
        var best = BestTime(rankData, gridSize);
        bestText?.Text = best > 0f ? UiText.Format("puzzle.best", FormatTime(best)) : UiText.Get("puzzle.bestNone");
    }

    private void Solve()
    {
        // Set before anything else: it stops the clock and further taps, and makes the PlaceMarks
        // call below hide the socket and rims.
        isSolved = true;
        // Without this, OnDeactivate would write the solved board over the save emptied below.
        isCanSave = false;
        var size = gridSize;
        // Taken before RankScore enters the new time, so the result screen receives the earlier
        // best, or 0 if there was none.
        var best = BestTime(rankData, size);
        var time = seconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"拼图完成：{size}×{size}，{board!.Moves}步，{time:0.0}秒"));

        // a solved board is no longer one to continue
        saveData?.Save([], [], [], pictureIndex, size);
        saveData?.SaveProgress(size, 0f, 0);
        rankData?.RankScore(size, time);
        statistics?.Finish(time);
        ShowBest();
        // Invoked at each solve of that size, not only the first; sizes other than 5, 7 and 9 have
        // none.
        var first = size switch
        {
            5 => achievements?.onAchieveGet_chukuimenjing,
            7 => achievements?.onAchieveGet_jianrujiajing,
            9 => achievements?.onAchieveGet_pintudaren,
            _ => null,
        };
        first?.Invoke();
        Host.Assets.SaveNow();

        // Escape on the result goes to the main menu instead of asking about it
        backKey?.Enabled = false;
        PlaceMarks();
        onSolved.Invoke();
        StartTask(Flourish(time, board.Moves, best));
    }

    private IEnumerator Flourish(float time, int moves, float best)
    {
        // the last piece lands first
        for (var wait = 0f; wait < slideSeconds; wait += Host.Time.DeltaTime)
        {
            yield return null;
        }

        solvedSound?.PlayAudio();
        var empty = pieces[board!.EmptyHome];
        // Enabled in the same step that sets its alpha to 0 below, with no yield between, so the
        // piece does not flash up opaque.
        empty.face?.Enabled = true;
        var glows = MakeGlows();
        var sparkled = new bool[glows.Count];

        // the seams close, the last piece fills in and a band of light runs over the picture
        const float Seconds = 1.3f;
        var reach = layout!.Side;
        for (var t = 0f; t < Seconds; t += Host.Time.DeltaTime)
        {
            var k = t / Seconds;
            // Reaches 1 at 35% of the run, about 0.46 seconds in; the light band goes on alone
            // after that.
            var join = SmoothStep(0f, 0.35f, k);
            emptyPieceMaterial?.Color = new Color(1f, 1f, 1f, join);
            bevelMaterial?.Color = new Color(1f, 1f, 1f, 1f - join);
            // Grows each piece to 1.035; with meshes made at 0.97 that gives about 1.004, just
            // enough to close the gaps.
            var scale = 1f + (0.035f * join);
            foreach (var piece in pieces.Values)
            {
                piece.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }

            // Distance along the picture's diagonal, which is about 1.4 × its side. The band runs
            // from -0.28 to 1.68 sides, so it starts before the upper left corner and leaves past
            // the lower right; at k = 0.5 it is at 0.7, the middle.
            var band = (-0.2f + (1.4f * k)) * reach * 1.4f;
            for (var i = 0; i < glows.Count; i++)
            {
                var (node, material, along) = glows[i];
                var d = (along - band) / (reach * 0.18f);
                // A bell curve: alpha is 0.55 on the band's centre line and about 0.2 at 0.18
                // sides from it.
                material.Color = new Color(1f, 0.95f, 0.78f, 0.55f * MathF.Exp(-d * d));
                // d turns negative once the band has passed the piece; every fifth glow then
                // sparkles once, so 25 pieces give five sparkles.
                if (!sparkled[i] && d < 0f && (i % 5) == 0)
                {
                    sparkled[i] = true;
                    Sparkle(node.Transform.Position);
                }
            }

            yield return null;
        }

        foreach (var (node, _, _) in glows)
        {
            node.SetActive(false);
        }

        // Sets the end colours outright, since one long frame can leave the loop before join
        // reaches 1.
        bevelMaterial?.Color = new Color(1f, 1f, 1f, 0f);
        emptyPieceMaterial?.Color = Color.White;
        result?.Show(gridSize, time, moves, best);
    }

    // a glow over every piece, ordered along the band's direction (upper left to lower right)
    private List<(Node Node, Material Material, float Along)> MakeGlows()
    {
        var glows = new List<(Node, Material, float)>();
        var mesh = Mesh.CreateHexagon(1f);
        var origin = new Vector2(layout!.Origin.X, layout.Origin.Y + layout.Side);
        var direction = Vector2.Normalize(new Vector2(1f, -1f));
        foreach (var piece in pieces.Values)
        {
            var node = Host.CreateNode("SolveGlow", Node);
            node.Transform.Position = piece.Node.Transform.Position + new Vector3(0f, 0f, -0.02f);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // One material per glow, because each has its own alpha in a given frame; the mesh can
            // be shared.
            var material = new Material(Shader.Default, "SolveGlow") { MainTexture = TileArt.Press, Color = new Color(1f, 1f, 1f, 0f) };
            renderer.SharedMaterial = material;
            renderer.SortingOrder = 7;
            var p = piece.Node.Transform.Position;
            // Projects the offset from the upper left corner onto the diagonal: a piece 1 right
            // and 1 down lies at about 1.41.
            glows.Add((node, material, Vector2.Dot(new Vector2(p.X, p.Y) - origin, direction)));
        }

        return glows;
    }

    private void Sparkle(Vector3 position)
    {
        if (sparkleTemplate is null)
        {
            return;
        }

        var copy = Host.Instantiate(sparkleTemplate);
        copy.Transform.SetParent(Node.Transform, false);
        // World position is set after the parent, so the parent's own transform cannot shift it.
        copy.Transform.Position = position + new Vector3(0f, 0f, -0.05f);
        copy.SetActive(true);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        // Clamped, so x outside the edges gives exactly 0 or 1; the edges must differ. With edges
        // 0 and 0.35, x = 0.175 gives t = 0.5 and a result of 0.5.
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
