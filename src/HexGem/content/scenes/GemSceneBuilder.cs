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
    /// <summary>Camera sizes that fit 5, 7 and 9 columns of unit cells across the portrait screen with a margin.</summary>
    public static readonly float[] CameraSizes = [9.5f, 12.5f, 16f];

    // an eighth of the screen's half-height: the header takes the top sixth of the screen
    private const float BoardDrop = 0.125f;

    /// <summary>
    /// Where the camera looks, against the board's centre cell: even rows sit half a cell to the
    /// right, so the board's middle lies a quarter cell left of an even centre row and right of an
    /// odd one. The board sits low enough to be centred in the room the score and clock leave.
    /// </summary>
    public static Vector3 CameraOffset(int columns)
    {
        var half = CameraSizes[Math.Clamp((columns - 5) / 2, 0, CameraSizes.Length - 1)];
        return new(((columns - 1) / 2) % 2 == 0 ? 0.433f : -0.433f, -0.5f - (BoardDrop * half), 0f);
    }

    /// <summary>
    /// Opens the back-to-menu confirmation when the menu button is pressed. Until a confirmation
    /// dialog is supplied, the button goes to the main menu at once.
    /// </summary>
    public static Action<Host>? OpenBackToMenuConfirmation { get; set; }

    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var model = host.Assets.Get<GameModelDataSO>();
        var skins = host.Assets.Get<SkinLibraries>();
        var kinds = model.GridSizeForSixGem.x;

        AppServices.Build(host);
        SceneKit.Gestures(host);
        var camera = SceneKit.Camera(host, 11f, new Color(0.07f, 0.08f, 0.15f));
        Background(host, camera);
        host.CreateNode("ScoreManager").AddComponent<ScoreManager>();
        var achievements = host.CreateNode("GameAchieveManager").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = host.Assets.Get<GameAchieveDataSO>();

        var template = TileTemplate(host, skins, kinds);

        var board = host.CreateNode("HexGrid");
        var grid = board.AddComponent<HexGrid>();
        grid.hexTemplate = template;
        grid.gridSize = model.GridSizeForSixGem;
        grid.isXYPlane = true;
        grid.cameraSizeFit = CameraSizes;
        grid.offsetForCamera = CameraOffset(kinds);
        var ruler = board.AddComponent<GameRulerSixGemLabyrinth>();
        ruler.gameAchieveManager = achievements;
        ruler.GameModelDataSO = model;
        ruler.GameSixGemSaveDataSO = host.Assets.Get<GameSixGemSaveDataSO>();
        ruler.GameSixGemRankDataSO = host.Assets.Get<GameSixGemRankDataSO>();
        ruler.ImageListDataSO5 = skins.ImageListDataSO5;
        ruler.ImageListDataSO7 = skins.ImageListDataSO7;
        ruler.ImageListDataSO9 = skins.ImageListDataSO9;
        board.AddComponent<RoundScoreReset>();

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        ScoreHeader(host, canvas);
        var clock = Clock(host, canvas);
        MenuButton(host, canvas);
        var gameOver = GameOverPanel(host, canvas);

        ruler.timeUI = clock;
        ruler.GameOverScreenForSixGem = gameOver;
        clock.onTimerEnd.AddListener(ruler.GameOver);
        var goals = board.AddComponent<GemRoundAchievements>();
        goals.achievements = achievements;
        goals.gameOver = gameOver;
        goals.gridSize = kinds;
        GemRoundSounds.Wire(host, ruler);
    }

    /// <summary>A gradient behind the board that moves with the camera and covers the largest board's view.</summary>
    private static void Background(Host host, Node camera)
    {
        var node = host.CreateNode("Background", camera);
        node.Transform.localPosition = new Vector3(0f, 0f, 20f);
        var picture = GemLook.Background;
        var size = picture.WorldSize;
        node.Transform.localScale = new Vector3(40f / size.X, 40f / size.Y, 1f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.sprite = picture;
        renderer.sortingOrder = -100;
    }

    /// <summary>A hexagon tile: its face, the gem through the dissolve material, the tap area and the score label.</summary>
    private static Node TileTemplate(Host host, SkinLibraries skins, int kinds)
    {
        var template = host.CreateNode("HexTile");
        template.SetActive(false);
        template.AddComponent<Hex>();
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateHexagon(0.97f);
        var face = new Material(Shader.Default, "TileFace") { mainTexture = GemLook.TileFace() };
        var dissolve = new Material(GemLook.DissolveShader, "GemDissolve");
        dissolve.SetFloat(TileMaterials.DissolvePercent, 1f);
        dissolve.SetColor(TileMaterials.DissolveColor, GemLook.DissolveEdge);
        renderer.sharedMaterials = [face, dissolve];
        var hit = template.AddComponent<HitArea>();
        hit.shape = HitShape.PointyHexagon;
        hit.radius = 1f;

        var labelCanvas = host.CreateNode("ScoreCanvas", template);
        labelCanvas.Transform.localPosition = new Vector3(0f, 0f, -0.1f);
        labelCanvas.Transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        labelCanvas.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 200f);
        var worldCanvas = labelCanvas.AddComponent<Canvas>();
        worldCanvas.renderMode = RenderMode.WorldSpace;
        worldCanvas.sortingOrder = 10;
        var label = SceneKit.Text(host, labelCanvas, "TextScore", string.Empty, 80f, new Vector2(200f, 120f), Vector2.Zero, color: SceneKit.Accent);
        label.bold = true;

        var clip = template.AddComponent<ScoreLabelClip>();
        clip.label = label;
        var popup = template.AddComponent<ScorePopup>();
        popup.textScore = label;
        popup.animation = clip;
        var tile = template.AddComponent<HexTileForSixGem>();
        popup.HexTile = tile;
        tile.sprites = DefaultPictures(skins, kinds);
        return template;
    }

    private static Sprite?[] DefaultPictures(SkinLibraries skins, int kinds)
    {
        var library = kinds switch
        {
            9 => skins.ImageListDataSO9,
            7 => skins.ImageListDataSO7,
            _ => skins.ImageListDataSO5,
        };
        return [.. library.defaultTexList.Select(static t => t is null ? null : Sprite.FromTexture(t))];
    }

    private static void ScoreHeader(Host host, Node canvas)
    {
        SceneKit.Text(host, canvas, "ScoreTitle", "得分", 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
        var score = SceneKit.Text(host, canvas, "Score", "0", 110f, new Vector2(600f, 130f), new Vector2(0f, 770f));
        score.bold = true;
        score.Node.AddComponent<Score_Display>();
    }

    private static TimeUI Clock(Host host, Node canvas)
    {
        var text = SceneKit.Text(host, canvas, "Clock", "00:00:00", 56f, new Vector2(400f, 80f), new Vector2(0f, 660f));
        var clock = text.Node.AddComponent<TimeUI>();
        clock.text = text;

        // the round starts the countdown itself, before the clock's first step
        clock.isUseExternalData = false;
        return clock;
    }

    private static void MenuButton(Host host, Node canvas)
    {
        var button = SceneKit.Button(host, canvas, "MenuButton", "菜单", new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        button.onClick.AddListener(() =>
        {
            if (OpenBackToMenuConfirmation is { } open)
            {
                open(host);
            }
            else
            {
                SceneLoadManager.Instance[host]?.Load_Main_Menu();
            }
        });
    }

    private static GameOverScreenForSixGem GameOverPanel(Host host, Node canvas)
    {
        var holder = SceneKit.Fill(host, canvas, "GameOverScreen").Node;
        var screen = holder.AddComponent<GameOverScreenForSixGem>();
        var panel = SceneKit.Fill(host, holder, "Panel").Node;
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var card = SceneKit.Box(host, panel, "Card", new Vector2(860f, 800f), Vector2.Zero, SceneKit.Panel, 48).Node;
        SceneKit.Text(host, card, "Title", "游戏结束", 84f, new Vector2(760f, 120f), new Vector2(0f, 280f), color: SceneKit.Accent);
        SceneKit.Text(host, card, "ScoreTitle", "本局得分", 48f, new Vector2(760f, 70f), new Vector2(0f, 160f));
        screen.textScore = SceneKit.Text(host, card, "TextScore", "0", 120f, new Vector2(760f, 150f), new Vector2(0f, 50f));
        screen.buttonTryAgain = SceneKit.Button(host, card, "ButtonTryAgain", "再来一局", new Vector2(560f, 120f), new Vector2(0f, -120f));
        screen.buttonMainMenu = SceneKit.Button(host, card, "ButtonMainMenu", "主菜单", new Vector2(560f, 120f), new Vector2(0f, -260f));
        screen.onGameOver.AddListener(() => panel.SetActive(true));
        panel.SetActive(false);
        return screen;
    }
}
