using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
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
        var kinds = model.GridSizeForSixGem.X;

        AppServices.Build(host);

        // the round's end and its announcements show texts seen nowhere before: their glyphs load
        // with the scene rather than in the frame the round ends
        host.Platform.Fonts.Prepare(UiText.All);
        host.CreateNode("PictureDrop").AddComponent<PictureDrop>();
        SceneKit.Gestures(host);
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        host.CreateNode("ScoreManager").AddComponent<ScoreManager>();
        var achievements = host.CreateNode("GameAchieveManager").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = host.Assets.Get<GameAchieveDataSO>();

        // an achievement earned in the round shows its badge: painted and uploaded with the scene
        foreach (var a in achievements.GameAchieveDataSO.achieveDatas.Where(a => !a.hasGet))
        {
            host.Drawing.WarmUp(AchieveIcons.Of(a.AchieveTypeName, earned: true)?.Texture);
        }

        var template = GemTileTemplate.Build(host, skins, kinds);

        var grid = BoardSceneKit.Grid(host, model.GridSizeForSixGem, BoardSceneKit.CameraOffset(kinds));
        grid.hexTemplate = template;
        var board = grid.Node;
        var ruler = board.AddComponent<GameRulerSixGemLabyrinth>();
        ruler.gameAchieveManager = achievements;
        ruler.GameModelDataSO = model;
        ruler.GameSixGemSaveDataSO = host.Assets.Get<GameSixGemSaveDataSO>();
        ruler.GameSixGemRankDataSO = host.Assets.Get<GameSixGemRankDataSO>();
        ruler.ImageListDataSO5 = skins.ImageListDataSO5;
        ruler.ImageListDataSO7 = skins.ImageListDataSO7;
        ruler.ImageListDataSO9 = skins.ImageListDataSO9;
        ruler.time = host.Assets.Get<GemRoundLength>().seconds;
        board.AddComponent<RoundScoreReset>();
        TouchFeedback(board, grid);
        board.AddComponent<BoardKeys>().standingOn = cell => grid.GetHexRendererFromCoordinate(cell)?.Node;

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        ScoreHeader(canvas);
        var clock = Clock(canvas);

        // the question has its own canvas above this one; the menu button is made before the
        // game-over panel, which then covers it
        var menu = InGameMenuBuilder.Build<GameSixGemLabyrinthMenuController>(host, UiText.Get("ingame.gemNote"));
        MenuButton(canvas, menu);
        PausePanelBuilder.Build(host, canvas, ruler, menu);
        var gameOver = GameOverPanel(canvas, ruler.GameSixGemRankDataSO!, kinds);
        var back = menu.Node.Parent!.GetComponent<InGameBackKey>()!;
        back.gameOver = gameOver;
        back.entrance = gameOver.Node.GetComponent<GameOverEntrance>();

        ruler.timeUI = clock;
        ruler.GameOverScreenForSixGem = gameOver;
        clock.onTimerEnd.AddListener(ruler.GameOver);
        var goals = board.AddComponent<GemRoundAchievements>();
        goals.achievements = achievements;
        goals.gameOver = gameOver;
        goals.gridSize = kinds;
        board.AddComponent<RoundScoreRecord>().gameOver = gameOver;
        GemRoundSounds.Wire(ruler);
        var statistics = host.Assets.Get<GameStatisticsDataSO>();
        GemHintBuilder.Build(board, ruler, canvas).onHintShown.AddListener(() => statistics.CountHint(GameModel.GameSixGem, kinds));
    }

    /// <summary>Outlines for the ring under the mouse and a glow for the pressed tile, drawn above the gems.</summary>
    private static void TouchFeedback(Node board, HexGrid grid)
    {
        var feedback = board.AddComponent<BoardTouchFeedback>();
        feedback.hexGrid = grid;
        var mesh = Mesh.CreateHexagon(1f);
        var ring = new Material(Shader.Default, "RingOutline") { MainTexture = TileArt.Outline, Color = new Color(1f, 0.86f, 0.45f, 0.85f) };
        var press = new Material(Shader.Default, "PressGlow") { MainTexture = TileArt.Press, Color = new Color(1f, 0.95f, 0.8f, 0.9f) };
        feedback.ringMarks = [.. Enumerable.Range(0, 6).Select(i => BoardSceneKit.Mark(board, "RingMark" + i, mesh, ring, 4))];
        feedback.pressMark = BoardSceneKit.Mark(board, "PressMark", mesh, press, 5);
        feedback.busySound = ScreenSounds.Unit(board, "BusySound", SoundBank.Busy, AudioType.SFX);
    }

    private static void ScoreHeader(Node canvas)
    {
        SceneKit.Text(canvas, "ScoreTitle", UiText.Get("common.score"), 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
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
        var button = SceneKit.Button(canvas, "MenuButton", UiText.Get("common.menu"), new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        button.OnClick.AddListener(() => InGameMenuBuilder.Open(menu));
    }

    private static GameOverScreenForSixGem GameOverPanel(Node canvas, GameSixGemRankDataSO rankData, int gridSize)
    {
        var screen = ResultCardBuilder.ScoreCard<GameOverScreenForSixGem>(canvas, "TimeUp", UiText.Get("gem.timeUp"), 170f, "TimeUpSound");
        screen.rankData = rankData;
        screen.gridSize = gridSize;
        return screen;
    }
}
