/*
 * Assembles a 2048 round on a hexagon grid and connects its parts. Build reads the grid size from
 * the shared model, puts a Game2048Ruler on the grid's node, and then ties the header, buttons,
 * menu, banner and game-over card to that ruler, which is the hub between board and screen. Order
 * matters: later canvas nodes cover earlier ones, and Sounds comes last because it looks for the
 * banner on the ruler. Once Build returns, the listeners and components added here carry the game.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The 2048 scene "Game2048": the board of the chosen size with its rules, the score with the
/// best score of the size, the menu and undo buttons, the key hint under the board, the banner
/// for the first 2048 and the game-over panel.
/// </summary>
public static class Game2048SceneBuilder
{
    /// <summary>
    /// Looked up on each read; Build puts the text into its label once.
    /// </summary>
    public static string KeyHint => UiText.Get("g2048.keyHint");

    /// <summary>
    /// Takes the model, achievement, save and rank data from the host's assets. The grid gets the
    /// whole size, while the camera offset, header, best score and game-over card use only size.X.
    /// </summary>
    public static void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var model = host.Assets.Get<GameModelDataSO>();
        var size = model.GetGridSize(GameModel.Game2048);

        AppServices.Build(host);
        SceneKit.Gestures(host);
        BoardSceneKit.Background(BoardSceneKit.Camera(host));
        var achievements = host.CreateNode("GameAchieveManager").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = host.Assets.Get<GameAchieveDataSO>();

        var grid = BoardSceneKit.Grid(host, size, BoardSceneKit.CameraOffset(size.X));
        grid.hexTemplate = CellTemplate(host);
        var ruler = grid.Node.AddComponent<Game2048Ruler>();
        ruler.GameModelDataSO = model;
        ruler.Game2048SaveDataSO = host.Assets.Get<Game2048SaveDataSO>();
        ruler.Game2048RankDataSO = host.Assets.Get<Game2048RankDataSO>();
        ruler.gameAchieveManager = achievements;

        // the arrows move the tiles while a move would be taken; only Tab reaches the buttons then
        grid.Node.AddComponent<ArrowKeyClaim>().While = () => ruler.TakesMoves;

        var canvas = SceneKit.ScreenCanvas(host, "GameCanvas");
        var counter = ScoreHeader(canvas, ruler, size.X);
        // Read once from the stored ranks, so it is the best score as it stood when the scene was
        // built.
        counter.best = Best(ruler.Game2048RankDataSO, size.X);
        var hint = SceneKit.Text(canvas, "KeyHint", KeyHint, 32f, new Vector2(1000f, 100f), new Vector2(0f, -870f), color: MenuLook.Muted);
        hint.LineSpacing = 1.15f;

        var menu = InGameMenuBuilder.Build<G2048MenuController>(host, UiText.Get("ingame.2048Note"));
        // The controller is looked up from the menu's node through its parents, the page on that
        // node itself.
        ruler.menuController = menu.GetComponentInParent<MenuController>();
        ruler.confirmation = menu.GetComponent<Page>();

        // made before the panels, which then cover them
        var menuButton = SceneKit.Button(canvas, "MenuButton", UiText.Get("common.menu"), new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        menuButton.OnClick.AddListener(() => InGameMenuBuilder.Open(menu));
        var undo = SceneKit.Button(canvas, "UndoButton", UiText.Get("g2048.undo"), new Vector2(180f, 100f), new Vector2(410f, 850f), fontSize: 44f);
        undo.OnClick.AddListener(() => ruler.Undo());
        canvas.AddComponent<UndoButtonState>().Wire(undo, ruler);

        // The banner is made before the game-over panel, so the panel lies on top if both are
        // showing.
        ruler.banner = Banner(canvas);
        var gameOver = GameOverPanel(canvas, size.X);
        ruler.gameOverScreen = gameOver;
        // The back key's component sits on the menu's parent node and has to be there, as the next
        // line uses it unchecked. It gets the game-over screen only now because that did not exist
        // when the menu was built.
        var back = menu.Node.Parent!.GetComponent<InGameBackKey>()!;
        back.gameOver = gameOver;
        back.entrance = gameOver.Node.GetComponent<GameOverEntrance>();
        Sounds(ruler);
    }

    /// <summary>
    /// Takes the first entry of the size's list, so the lists have to be kept with the highest
    /// score in front. An empty list gives 0, and so does a size other than 5, 7 or 9.
    /// </summary>
    private static int Best(Game2048RankDataSO rank, int size) => size switch
    {
        5 => rank.rankArray5.FirstOrDefault(),
        7 => rank.rankArray7.FirstOrDefault(),
        9 => rank.rankArray9.FirstOrDefault(),
        _ => 0,
    };

    /// <summary>An empty cell: the number tile's hexagon with a dim face; the numbers slide over it.</summary>
    private static Node CellTemplate(Host host)
    {
        var renderer = BoardSceneKit.TileTemplate(host, 0.97f);
        renderer.SharedMaterial = NumberTileArt.Material("EmptyCell", NumberTileArt.EmptyFace);
        return renderer.Node;
    }

    /// <summary>
    /// Makes the score labels and the ScoreCountUp that receives them together with the ruler. The
    /// best label starts empty, and the caller still has to set the counter's best value.
    /// </summary>
    private static ScoreCountUp ScoreHeader(Node canvas, Game2048Ruler ruler, int size)
    {
        SceneKit.Text(canvas, "ScoreTitle", UiText.Get("common.score"), 44f, new Vector2(400f, 60f), new Vector2(0f, 860f), color: SceneKit.Accent);
        var score = SceneKit.Text(canvas, "Score", "0", 110f, new Vector2(600f, 130f), new Vector2(0f, 770f));
        score.Bold = true;
        var best = SceneKit.Text(canvas, "Best", string.Empty, 40f, new Vector2(600f, 60f), new Vector2(0f, 680f), color: MenuLook.Muted);
        SceneKit.Text(canvas, "GridSize", UiText.Format("g2048.header", size), 32f, new Vector2(360f, 50f), new Vector2(0f, 630f), color: MenuLook.Muted);
        var counter = score.Node.AddComponent<ScoreCountUp>();
        counter.ruler = ruler;
        counter.scoreText = score;
        counter.bestText = best;
        return counter;
    }

    private static Reached2048Banner Banner(Node canvas)
    {
        // The holder carries the banner component and stays active; only the panel inside it is
        // switched off at the end.
        var holder = SceneKit.Fill(canvas, "Reached2048").Node;
        var banner = holder.AddComponent<Reached2048Banner>();
        var panel = SceneKit.Fill(holder, "Panel").Node;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        // The rim is 12 larger than the card in both directions, which shows as a gold border 6
        // wide; its corner radius of 54 is the card's 48 plus that 6.
        var rim = SceneKit.Box(panel, "Rim", new Vector2(812f, 492f), new Vector2(0f, 60f), SceneKit.Accent, 54);
        var group = rim.Node.AddComponent<CanvasGroup>();
        var card = SceneKit.Box(rim.Node, "Card", new Vector2(800f, 480f), Vector2.Zero, MenuLook.Opaque(SceneKit.Panel), 48).Node;
        var title = SceneKit.Text(card, "Title", UiText.Get("g2048.bannerTitle"), 150f, new Vector2(760f, 180f), new Vector2(0f, 120f), color: SceneKit.Accent);
        title.Bold = true;
        title.OutlineColor = new Color(0.10f, 0.05f, 0.02f, 0.9f);
        title.OutlineWidth = 6f;
        SceneKit.Text(card, "Note", UiText.Get("g2048.bannerNote"), 44f, new Vector2(760f, 64f), new Vector2(0f, 5f), color: MenuLook.Muted);
        banner.buttonContinue = MenuLook.Primary(card, "ButtonContinue", UiText.Get("common.continue"), new Vector2(460f, 116f), new Vector2(0f, -130f), 54f);
        banner.panel = panel;
        // The banner's card is the rim, not the inner box: the inner card is its child, so moving,
        // scaling or fading the rim takes the whole card along.
        banner.card = rim.RectTransform;
        banner.group = group;
        panel.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Adds the grid size to the shared score card; it is the same number by which Best chooses a
    /// rank list.
    /// </summary>
    private static Game2048OverScreen GameOverPanel(Node canvas, int gridSize)
    {
        var screen = ResultCardBuilder.ScoreCard<Game2048OverScreen>(canvas, "NoMoves", UiText.Get("g2048.noMoves"), 150f, "GameOverSound");
        screen.gridSize = gridSize;
        return screen;
    }

    /// <summary>
    /// Hooks one sound to each of the ruler's events, with move and undo sharing the slide sound.
    /// It has to run after Build has set ruler.banner, or the banner would stay silent.
    /// </summary>
    private static void Sounds(Game2048Ruler ruler)
    {
        var slide = ScreenSounds.Unit(ruler.Node, "SlideSound", SoundBank.Rotate, AudioType.SFX);
        ruler.onMove.AddListener(slide.PlayAudio);
        ruler.onUndo.AddListener(slide.PlayAudio);
        var merge = ScreenSounds.Unit(ruler.Node, "MergeSound", SoundBank.Match, AudioType.SFX);
        ruler.onMerge.AddListener(merge.PlayAudio);
        var stuck = ScreenSounds.Unit(ruler.Node, "NoMoveSound", SoundBank.Busy, AudioType.SFX);
        ruler.onNoMove.AddListener(stuck.PlayAudio);
        if (ruler.banner is { } banner)
        {
            // Put on the banner's own node rather than on its panel, which starts inactive.
            var cheer = ScreenSounds.Unit(banner.Node, "BannerSound", SoundBank.Respawn, AudioType.SFX);
            banner.onShow.AddListener(cheer.PlayAudio);
        }
    }
}
