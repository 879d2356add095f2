/*
 * Builds the node tree of a puzzle round in one pass and wires it to a HexPuzzleRuler, which is
 * handed the materials, marks, labels and sounds it works with. Build goes from the services and
 * camera to the grid and its piece template, then to the ruler on the grid's node, and last to the
 * screen canvas. Template and ruler share the same material instances. Order matters near the end:
 * the back-to-menu question has to exist before the pause panel and the ruler's back key look it
 * up, and the result card is added last so that it lies over the header.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

/// <summary>
/// The picture puzzle scene "GameSixPuzzle": the board of the chosen size with one piece of the
/// current picture on each cell, the clock and move count on top with the best time, the menu
/// button with its back-to-menu question, and the hidden result card.
/// </summary>
public static class PuzzleSceneBuilder
{
    // draw order on the board: the empty cell's socket, the pieces, their bevels, the movable rims,
    // the faint whole picture, the solve's glow and sparkles
    private const int SocketOrder = -1;
    private const int BevelOrder = 1;
    private const int RimOrder = 3;
    /// <summary>
    /// Above pieces, bevels and rims, so the whole picture covers the seams between the tiles as
    /// its alpha rises.
    /// </summary>
    private const int GhostOrder = 6;
    private const int SparkleOrder = 8;

    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The size stored for the puzzle mode. The grid takes both sides, while the camera offset
        // and the ruler take only X, which describes the whole board as long as it is square.
        var size = host.Assets.Get<GameModelDataSO>().GetGridSize(GameModel.GameSixPuzzle);

        AppServices.Build(host);
        host.CreateNode("PictureDrop").AddComponent<PictureDrop>();
        SceneKit.Gestures(host);
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        // Made ahead of the ruler, which takes it as its link to the achievements.
        var achievements = host.CreateNode("GameAchieveManager").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = host.Assets.Get<GameAchieveDataSO>();

        // One instance goes to both the template and the ruler, so a change the ruler makes to it
        // shows on each piece still drawn with it. The bevel material below is shared the same
        // way.
        var pieceMaterial = new Material(Shader.Default, "PuzzlePicture");
        var bevelMaterial = new Material(Shader.Default, "PuzzleBevel") { MainTexture = PuzzlePieceArt.Bevel, Color = Color.White };
        var grid = BoardSceneKit.Grid(host, size, BoardSceneKit.CameraOffset(size.X));
        grid.hexTemplate = PieceTemplate(host, pieceMaterial, bevelMaterial);
        var board = grid.Node;

        // The ruler sits on the grid's own node, as do the keys, marks and sounds, so they all go
        // when the board goes.
        var ruler = board.AddComponent<HexPuzzleRuler>();
        ruler.hexGrid = grid;
        ruler.gridSize = size.X;
        ruler.saveData = host.Assets.Get<GameSixPuzzleSaveDataSO>();
        ruler.rankData = host.Assets.Get<GamePuzzleRankDataSO>();
        ruler.images = host.Assets.Get<ImageDataSO>();
        ruler.achievements = achievements;
        ruler.pieceMaterial = pieceMaterial;
        // A material of its own, starting at alpha 0, so the last piece can be faded in without
        // touching the pieces on the shared material.
        ruler.emptyPieceMaterial = new Material(Shader.Default, "PuzzleLastPiece") { Color = new Color(1f, 1f, 1f, 0f) };
        ruler.bevelMaterial = bevelMaterial;
        Marks(board, ruler);
        // standingOn gives null for a cell without a piece. The hold time for the space key is
        // read from the ruler here, so key and touch ask for the same long press.
        var keys = board.AddComponent<BoardKeys>();
        (keys.standingOn, keys.spaceOnRelease, keys.spaceHoldSeconds) = (cell => ruler.PieceOn(cell)?.Node, true, ruler.longPressSeconds);
        ruler.slideSound = ScreenSounds.Unit(board, "SlideSound", SoundBank.Rotate, AudioType.SFX);
        ruler.refuseSound = ScreenSounds.Unit(board, "RefuseSound", SoundBank.Busy, AudioType.SFX);
        ruler.solvedSound = ScreenSounds.Unit(board, "SolvedSound", SoundBank.Match, AudioType.SFX);

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        Header(canvas, ruler);

        // the question has its own canvas above this one; the menu button is made before the
        // result card, which then covers it
        var menu = InGameMenuBuilder.Build<G2048MenuController>(host, UiText.Get("ingame.puzzleNote"));
        var button = SceneKit.Button(canvas, "MenuButton", UiText.Get("common.menu"), new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        button.OnClick.AddListener(() => InGameMenuBuilder.Open(menu));
        // Needs the menu built above: it finds InGameBackKey on the menu's parent node and
        // registers the pause there. Its button goes on this canvas too, before the result card,
        // which therefore covers it.
        PausePanelBuilder.Build(host, canvas, ruler, menu);
        // The same InGameBackKey the pause was registered with. The component has to be on the
        // menu's parent: this line throws without it, while the pause builder just skips its step.
        ruler.backKey = menu.Node.Parent!.GetComponent<InGameBackKey>();
        ruler.result = ResultPanel(canvas);
    }

    /// <summary>A piece: the picture through its own texture coordinates (set per home), its bevel above it, and the tap area.</summary>
    private static Node PieceTemplate(Host host, Material picture, Material bevel)
    {
        // The size 0.97 returns in the bevel, the socket and the rims. Change them together, or
        // the outlines no longer meet the edge of the piece.
        var renderer = BoardSceneKit.TileTemplate(host, 0.97f);
        renderer.SharedMaterial = picture;
        var template = renderer.Node;
        BoardSceneKit.TapArea(template);
        var piece = template.AddComponent<PuzzlePiece>();
        piece.face = renderer;

        // A child of the template, so the bevel moves and turns with its piece.
        var edge = host.CreateNode("Bevel", template);
        var edgeRenderer = edge.AddComponent<MeshRenderer>();
        edgeRenderer.Mesh = Mesh.CreateHexagon(0.97f);
        edgeRenderer.SharedMaterial = bevel;
        edgeRenderer.SortingOrder = BevelOrder;
        piece.bevel = edgeRenderer;
        return template;
    }

    /// <summary>
    /// Creates the marks that belong to the board rather than to a piece, and hands each to the
    /// ruler, which decides where and when they show.
    /// </summary>
    private static void Marks(Node board, HexPuzzleRuler ruler)
    {
        var host = board.Host;
        var socket = host.CreateNode("EmptySocket", board);
        var socketRenderer = socket.AddComponent<MeshRenderer>();
        socketRenderer.Mesh = Mesh.CreateHexagon(0.97f);
        socketRenderer.SharedMaterial = new Material(Shader.Default, "EmptySocket") { MainTexture = PuzzlePieceArt.Socket, Color = Color.White };
        socketRenderer.SortingOrder = SocketOrder;
        ruler.socket = socket;

        // Six rims are enough for the neighbours of one hexagon cell. They share a mesh and a
        // material, so a single change to rimMaterial tints them all.
        var rimMesh = Mesh.CreateHexagon(0.97f);
        var rim = new Material(Shader.Default, "MovableRim") { MainTexture = TileArt.Outline, Color = new Color(1f, 0.84f, 0.42f, 0.35f) };
        ruler.rimMaterial = rim;
        ruler.rims = [.. Enumerable.Range(0, 6).Select(i => BoardSceneKit.Mark(board, "MovableRim" + i, rimMesh, rim, RimOrder))];

        var ghost = host.CreateNode("WholePicture", board);
        ghost.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        var ghostRenderer = ghost.AddComponent<MeshRenderer>();
        // Alpha 0 keeps the picture unseen until the ruler raises it through the renderer it gets
        // below.
        ghostRenderer.SharedMaterial = new Material(Shader.Default, "WholePicture") { Color = new Color(1f, 1f, 1f, 0f) };
        ghostRenderer.SortingOrder = GhostOrder;
        ruler.ghost = ghostRenderer;

        // A one-shot burst: 12 particles live 0.75 s within a cycle of 1 s, shrinking from 0.55 to
        // 0.55 × 0.2 = 0.11 before jitter while they fade to alpha 0.
        var sparkle = host.CreateNode("Sparkle", board);
        var burst = sparkle.AddComponent<ParticleBurst>();
        burst.Sprite = TileArt.Particle;
        burst.Loop = false;
        burst.Cycle = 1f;
        burst.PlayOnActivate = true;
        burst.BurstCount = 12;
        burst.Lifetime = 0.75f;
        burst.Speed = 3.2f;
        burst.Drag = 2.5f;
        burst.StartSize = 0.55f;
        burst.EndSizeFactor = 0.2f;
        burst.SizeJitter = 0.4f;
        burst.StartColor = new Color(1f, 0.92f, 0.6f, 1f);
        burst.EndColor = new Color(1f, 0.7f, 0.3f, 0f);
        burst.SortingOrder = SparkleOrder;
        // PlayOnActivate starts the burst when a node is activated, so the template itself has to
        // stay off.
        sparkle.SetActive(false);
        ruler.sparkleTemplate = sparkle;
    }

    /// <summary>
    /// The title is 400 wide around x = 0, so its left edge at -200 just meets the right edge of
    /// the pause button (-250 + 50). Widening either makes them overlap.
    /// </summary>
    private static void Header(Node canvas, HexPuzzleRuler ruler)
    {
        SceneKit.Text(canvas, "ClockTitle", UiText.Get("common.time"), 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
        var clock = SceneKit.Text(canvas, "Clock", "00:00", 110f, new Vector2(600f, 130f), new Vector2(0f, 770f));
        clock.Bold = true;
        // The ruler keeps the three changing labels; the texts given here only fill the header
        // until it writes to them.
        ruler.clockText = clock;
        ruler.movesText = SceneKit.Text(canvas, "Moves", UiText.Format("puzzle.moves", 0), 56f, new Vector2(400f, 80f), new Vector2(0f, 660f));
        ruler.bestText = SceneKit.Text(canvas, "Best", UiText.Get("puzzle.bestNone"), 40f, new Vector2(260f, 60f), new Vector2(385f, 850f), color: MenuLook.Muted);
    }

    private static PuzzleResultScreen ResultPanel(Node canvas)
    {
        var holder = SceneKit.Fill(canvas, "ResultScreen").Node;
        var screen = holder.AddComponent<PuzzleResultScreen>();
        var parts = ResultCardBuilder.Build(holder, "Solved", UiText.Get("puzzle.solved"), 150f, UiText.Get("puzzle.solved"));
        screen.panel = parts.Panel;
        screen.entrance = parts.Entrance;

        // a lighter dim than the other modes': the completed picture stays in view under it
        parts.Entrance.dimAlpha = 0.5f;
        parts.Entrance.beatDim = 0.5f;
        parts.Entrance.beatTime = 0.9f;

        var card = parts.Content;
        SceneKit.Text(card, "TimeTitle", UiText.Get("common.time"), 44f, new Vector2(760f, 64f), new Vector2(0f, 210f), color: MenuLook.Muted);
        screen.textTime = SceneKit.Text(card, "TextTime", "00:00", 130f, new Vector2(760f, 150f), new Vector2(0f, 120f));
        screen.textTime.Bold = true;
        // The empty labels keep their place in the column until the screen fills them in.
        screen.textMoves = SceneKit.Text(card, "TextMoves", string.Empty, 44f, new Vector2(760f, 64f), new Vector2(0f, 25f), color: MenuLook.Muted);
        screen.textBest = SceneKit.Text(card, "TextBest", string.Empty, 44f, new Vector2(760f, 64f), new Vector2(0f, -35f), color: MenuLook.Muted);
        screen.textStanding = SceneKit.Text(card, "TextStanding", string.Empty, 54f, new Vector2(760f, 76f), new Vector2(0f, -105f), color: SceneKit.Accent);
        screen.textStanding.Bold = true;
        screen.buttonTryAgain = MenuLook.Primary(card, "ButtonTryAgain", UiText.Get("common.tryAgain"), new Vector2(560f, 116f), new Vector2(0f, -210f), 54f);
        // 120 below the button above and 116 tall, which leaves a gap of 4.
        screen.buttonMainMenu = SceneKit.Button(card, "ButtonMainMenu", UiText.Get("common.mainMenu"), new Vector2(560f, 116f), new Vector2(0f, -330f), MenuLook.QuietFill, 52f);
        var arrive = ScreenSounds.Unit(holder, "ResultSound", SoundBank.Respawn, AudioType.SFX);
        // Tied to onShow, so the sound comes with the card and not when the hidden panel is built.
        screen.onShow.AddListener(arrive.PlayAudio);
        return screen;
    }
}
