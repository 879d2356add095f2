/*
 * Assembles the node tree of a gem round and connects its parts by setting fields and adding
 * listeners; the round's own behaviour lives in the attached components. Build makes the services,
 * camera, board and ruler first and the canvas after them, then joins the two sides: the ruler
 * gets its clock and game-over screen, and the back key learns about the panel. The private
 * helpers build one part under the node they are given, and those whose part Build must still link
 * return it. One grid number, read at the start, picks the tile pictures and is passed on to the
 * camera offset, rank screen and achievements.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// The gem game scene "GameSixGem": a camera over the board, the board with its rules and tile
/// template, and a screen canvas with the score on top, the clock, a menu button and the
/// hidden game-over panel.
/// </summary>
public static class GemSceneBuilder
{
    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var model = host.Assets.Get<GameModelDataSO>();
        var skins = host.Assets.Get<SkinLibraries>();
        // X serves both as the board size and as the number of gem kinds. With 7, the tile
        // template takes its pictures from ImageListDataSO7, and the camera offset, game-over
        // screen and achievements receive 7 too. The template treats any value other than 7 or 9
        // as the five-kind case, while the others receive the number unchanged.
        var kinds = model.GridSizeForSixGem.X;

        AppServices.Build(host);
        host.CreateNode("PictureDrop").AddComponent<PictureDrop>();
        SceneKit.Gestures(host);
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        host.CreateNode("ScoreManager").AddComponent<ScoreManager>();
        var achievements = host.CreateNode("GameAchieveManager").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = host.Assets.Get<GameAchieveDataSO>();

        var template = GemTileTemplate.Build(host, skins, kinds);

        var grid = BoardSceneKit.Grid(host, model.GridSizeForSixGem, BoardSceneKit.CameraOffset(kinds));
        grid.hexTemplate = template;
        var board = grid.Node;
        var ruler = board.AddComponent<GameRulerSixGemLabyrinth>();
        ruler.gameAchieveManager = achievements;
        ruler.GameModelDataSO = model;
        ruler.GameSixGemSaveDataSO = host.Assets.Get<GameSixGemSaveDataSO>();
        ruler.GameSixGemRankDataSO = host.Assets.Get<GameSixGemRankDataSO>();
        // The ruler receives all three libraries, whereas the template above took its pictures
        // only from the one matching kinds.
        ruler.ImageListDataSO5 = skins.ImageListDataSO5;
        ruler.ImageListDataSO7 = skins.ImageListDataSO7;
        ruler.ImageListDataSO9 = skins.ImageListDataSO9;
        ruler.time = host.Assets.Get<GemRoundLength>().seconds;
        board.AddComponent<RoundScoreReset>();
        TouchFeedback(board, grid);

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        ScoreHeader(canvas);
        var clock = Clock(canvas);

        // the question has its own canvas above this one; the menu button is made before the
        // game-over panel, which then covers it
        var menu = InGameMenuBuilder.Build<GameSixGemLabyrinthMenuController>(host, "棋盘会保存，回到主菜单后\n选择“继续上局”即可接着玩。");
        MenuButton(canvas, menu);
        var gameOver = GameOverPanel(canvas, ruler.GameSixGemRankDataSO!, kinds);
        // The menu controller sits on the confirmation page, whose parent is the menu canvas, and
        // that canvas carries the back key. Moving either one makes this lookup null and the
        // assignments below throw.
        var back = menu.Node.Parent!.GetComponent<InGameBackKey>()!;
        back.gameOver = gameOver;
        // GameOverPanel puts the entrance on the same node as the screen it returns, so it can be
        // found here without a second return value.
        back.entrance = gameOver.Node.GetComponent<GameOverEntrance>();

        // The ruler was created before the canvas, so its clock and game-over screen can only be
        // filled in now.
        ruler.timeUI = clock;
        ruler.GameOverScreenForSixGem = gameOver;
        clock.onTimerEnd.AddListener(ruler.GameOver);
        var goals = board.AddComponent<GemRoundAchievements>();
        goals.achievements = achievements;
        goals.gameOver = gameOver;
        goals.gridSize = kinds;
        board.AddComponent<RoundScoreRecord>().gameOver = gameOver;
        // Wiring stores the current score as the baseline for the match chime. A pass that lifts
        // the score from 30 to 60 chimes; one that leaves it at 60 stays quiet.
        GemRoundSounds.Wire(ruler);
    }

    /// <summary>Outlines for the ring under the mouse and a glow for the pressed tile, drawn above the gems.</summary>
    private static void TouchFeedback(Node board, HexGrid grid)
    {
        var feedback = board.AddComponent<BoardTouchFeedback>();
        feedback.hexGrid = grid;
        // All seven marks share this mesh, and the six ring marks share one material, so
        // recolouring that material changes the whole ring.
        var mesh = Mesh.CreateHexagon(1f);
        var ring = new Material(Shader.Default, "RingOutline") { MainTexture = TileArt.Outline, Color = new Color(1f, 0.86f, 0.45f, 0.85f) };
        var press = new Material(Shader.Default, "PressGlow") { MainTexture = TileArt.Press, Color = new Color(1f, 0.95f, 0.8f, 0.9f) };
        feedback.ringMarks = [.. Enumerable.Range(0, 6).Select(i => Mark(board, "RingMark" + i, mesh, ring, 4))];
        // Order 5 puts the press glow over the ring outlines at 4; both numbers stay below the 10
        // of the tiles' score canvas.
        feedback.pressMark = Mark(board, "PressMark", mesh, press, 5);
        feedback.busySound = ScreenSounds.Unit(board, "BusySound", SoundBank.Busy, AudioType.SFX);
    }

    /// <summary>
    /// Creates one marker that starts inactive, so it stays unseen until something activates its
    /// node.
    /// </summary>
    private static Node Mark(Node parent, string name, Mesh mesh, Material material, int order)
    {
        var node = parent.Host.CreateNode(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.SortingOrder = order;
        node.SetActive(false);
        return node;
    }

    private static void ScoreHeader(Node canvas)
    {
        SceneKit.Text(canvas, "ScoreTitle", "得分", 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
        var score = SceneKit.Text(canvas, "Score", "0", 110f, new Vector2(600f, 130f), new Vector2(0f, 770f));
        score.Bold = true;
        score.Node.AddComponent<Score_Display>();
    }

    private static TimeUI Clock(Node canvas)
    {
        var text = SceneKit.Text(canvas, "Clock", "00:00:00", 56f, new Vector2(400f, 80f), new Vector2(0f, 660f));
        var clock = text.Node.AddComponent<TimeUI>();
        clock.text = text;

        // the round starts the countdown itself, before the clock's first step
        clock.isUseExternalData = false;
        // The pulse sits on the clock's own text node and needs both references: the clock to
        // follow and the text to act on.
        var pulse = text.Node.AddComponent<TimeWarningPulse>();
        pulse.clock = clock;
        pulse.text = text;
        return clock;
    }

    private static void MenuButton(Node canvas, BackToMainMenuController menu)
    {
        var button = SceneKit.Button(canvas, "MenuButton", "菜单", new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        // Open does nothing while the confirmation is already in the page stack, so repeated taps
        // cannot push it twice.
        button.OnClick.AddListener(() => InGameMenuBuilder.Open(menu));
    }

    /// <summary>
    /// Builds two levels: a holder that stays active and carries the screen, entrance and sound,
    /// and a child panel with everything visible. Only the panel is switched off and on, so the
    /// components on the holder remain active while the panel is hidden.
    /// </summary>
    private static GameOverScreenForSixGem GameOverPanel(Node canvas, GameSixGemRankDataSO rankData, int gridSize)
    {
        var holder = SceneKit.Fill(canvas, "GameOverScreen").Node;
        var screen = holder.AddComponent<GameOverScreenForSixGem>();
        screen.rankData = rankData;
        screen.gridSize = gridSize;
        var panel = SceneKit.Fill(holder, "Panel").Node;

        // the dim takes every touch from the first frame, so no late tap reaches the board
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0f);

        var beat = SceneKit.Group(panel, "TimeUp", new Vector2(900f, 220f), new Vector2(0f, 40f));
        // The time-up text has a group of its own, beside the card rather than inside it, so the
        // entrance can handle the two separately.
        var beatGroup = beat.Node.AddComponent<CanvasGroup>();
        var beatText = SceneKit.Text(beat.Node, "Text", "时间到", 170f, new Vector2(900f, 220f), Vector2.Zero, color: SceneKit.Accent);
        beatText.Bold = true;
        beatText.OutlineColor = new Color(0.10f, 0.05f, 0.02f, 0.9f);
        beatText.OutlineWidth = 6f;

        // the card sits low enough to leave a gap under an achievement banner
        var rim = SceneKit.Box(panel, "Rim", new Vector2(872f, 812f), new Vector2(0f, -60f), MenuLook.Rim, 54);
        var cardGroup = rim.Node.AddComponent<CanvasGroup>();

        // the frame appears from the top down behind a gold edge, rim and face on one material so
        // their edges run together; the texts and buttons are a group of their own that follows
        var reveal = ContentShaders.DirectionalDissolveMaterial("CardReveal", SceneKit.Accent, reveal: true);
        rim.Material = reveal;
        // The face is 12 units smaller than the rim each way, which leaves a 6-unit gold edge all
        // round. Its corner radius is smaller by the same 6 (54 to 48), keeping the edge even
        // around the corners; change sizes and radii together.
        var face = SceneKit.Box(rim.Node, "Face", new Vector2(860f, 800f), Vector2.Zero, MenuLook.Opaque(SceneKit.Panel), 48);
        face.Material = reveal;
        var sweep = SceneKit.TopDownSweep(rim.Node, 420f);
        var card = SceneKit.Group(rim.Node, "Card", new Vector2(860f, 800f)).Node;
        var content = card.AddComponent<CanvasGroup>();
        SceneKit.Text(card, "Title", "游戏结束", 80f, new Vector2(760f, 110f), new Vector2(0f, 305f), color: SceneKit.Accent).Bold = true;
        SceneKit.Text(card, "ScoreTitle", "本局得分", 44f, new Vector2(760f, 64f), new Vector2(0f, 205f), color: MenuLook.Muted);
        screen.textScore = SceneKit.Text(card, "TextScore", "0", 130f, new Vector2(760f, 150f), new Vector2(0f, 105f));
        screen.textScore.Bold = true;
        // The best and standing lines start empty, so their rows stay blank until text is
        // assigned.
        screen.textBest = SceneKit.Text(card, "TextBest", string.Empty, 44f, new Vector2(760f, 64f), new Vector2(0f, -5f), color: MenuLook.Muted);
        screen.textStanding = SceneKit.Text(card, "TextStanding", string.Empty, 54f, new Vector2(760f, 76f), new Vector2(0f, -75f), color: SceneKit.Accent);
        screen.textStanding.Bold = true;
        screen.buttonTryAgain = MenuLook.Primary(card, "ButtonTryAgain", "再来一局", new Vector2(560f, 116f), new Vector2(0f, -200f), 54f);
        // The card reaches 400 units below its middle. This button spans -272 to -388 and the one
        // above ends at -258, so only 14 units separate them and 12 remain below; taller buttons
        // need a taller card.
        screen.buttonMainMenu = SceneKit.Button(card, "ButtonMainMenu", "主菜单", new Vector2(560f, 116f), new Vector2(0f, -330f), MenuLook.QuietFill, 52f);

        var entrance = holder.AddComponent<GameOverEntrance>();
        entrance.screen = screen;
        entrance.dim = dim;
        entrance.beat = beat;
        entrance.beatGroup = beatGroup;
        // For the entrance, the card is the whole rim with its frame; the node named Card holds
        // just the texts and buttons and is passed as content.
        entrance.card = rim.RectTransform;
        entrance.cardGroup = cardGroup;
        entrance.sweep = sweep;
        entrance.content = content;
        var timeUp = ScreenSounds.Unit(holder, "TimeUpSound", SoundBank.TimeUp, AudioType.SFX);
        entrance.onBeat.AddListener(timeUp.PlayAudio);

        // The listener shows the panel when the screen raises its game-over event. The panel is
        // switched off last, once its contents are complete.
        screen.onGameOver.AddListener(() => panel.SetActive(true));
        panel.SetActive(false);
        return screen;
    }
}
