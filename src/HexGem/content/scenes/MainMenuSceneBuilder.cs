using System.Numerics;
using AutoCenter;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The main menu scene "GameMainMenu": a home page (title, start, the row of other screens,
/// quit) and the mode page that slides in on start (the mode carousel, the grid-size chooser of
/// the centred mode, new game and continue). One page stack on one canvas.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string Name = "GameMainMenu";

    /// <summary>Carousel cards are this far apart; the centred one grows by <see cref="CentreScale"/>.</summary>
    public const float CardSpacing = 60f;
    public const float CentreScale = 1.1f;

    // how far the centred card's halo reaches beyond its edge
    private const float GlowSpread = 56f;

    // where the self-playing board's middle sits on the canvas: behind the buttons, below the title
    private const float BoardY = -330f;

    private static readonly Color Background = new(0.06f, 0.07f, 0.17f);

    public static void Build(Host host) => Build(host, withBoard: true);

    /// <summary>The menu, with or without the board that plays behind it (the frame benchmark compares both).</summary>
    public static void Build(Host host, bool withBoard)
    {
        ArgumentNullException.ThrowIfNull(host);
        AppServices.Build(host);
        var camera = SceneKit.Camera(host, 5f, Background);

        // the gradient moves into the world, behind the board that plays by itself
        BoardSceneKit.Background(camera);
        if (withBoard)
        {
            RandomBoardSceneBuilder.BehindMenu(host, BoardY);
        }

        var canvas = SceneKit.ScreenCanvas(host, "MenuCanvas");
        Veil(canvas);
        var menu = canvas.AddComponent<MenuController>();
        var controller = canvas.AddComponent<MainMenuController>();
        controller.Game2048SaveDataSO = host.Assets.Get<Game2048SaveDataSO>();
        controller.GameSixGemSaveDataSO = host.Assets.Get<GameSixGemSaveDataSO>();
        controller.GameSixPuzzleSaveDataSO = host.Assets.Get<GameSixPuzzleSaveDataSO>();
        controller.GameModelDataSO = host.Assets.Get<GameModelDataSO>();

        var home = HomePage(canvas, controller, out var screens);
        var modes = ModePage(canvas, menu, controller);
        menu.InitialPage = home;

        // the other screens are opaque: the board is not drawn under them
        var cover = canvas.AddComponent<PageCover>();
        cover.menu = menu;
        cover.seeThrough.AddRange([home, modes]);

        // start opens the mode page; the controller's own start handler resets the choice
        var pages = canvas.AddComponent<PageController>();
        pages.menuController = menu;
        pages.buttonAndPage = [new ButtonAndPage { button = controller.buttonStartGame, page = modes }];

        // the row's buttons open the rank, achievement, settings, skins and statistics screens
        MenuScreensBuilder.Add(host, new MainMenuScreens(menu, canvas, screens[0], screens[1], screens[2], screens[3]) { ButtonStatistics = screens[4] });
    }

    // dims the board so the menu stays the thing to read; it takes no taps
    private static void Veil(Node canvas)
    {
        var veil = SceneKit.Fill(canvas, "BoardVeil").Node.AddComponent<Image>();
        veil.Sprite = TileArt.MenuVeil;
        veil.RaycastTarget = false;

        // two large faint cells drifting off the edges above the board
        (Vector2 At, float Size, float Alpha)[] cells =
        [
            (new(-470f, 760f), 360f, 0.3f), (new(520f, 420f), 300f, 0.22f),
        ];
        foreach (var (at, size, alpha) in cells)
        {
            var cell = SceneKit.Box(canvas, "BackdropCell", new Vector2(size, size), at, new Color(1f, 1f, 1f, alpha));
            cell.Sprite = TileArt.Tile;
            cell.RaycastTarget = false;
        }
    }

    private static Page HomePage(Node canvas, MainMenuController controller, out Button[] screens)
    {
        var page = MenuLook.Page(canvas, "HomePage", EntryMode.Fade, 3f);
        page.ExitOnNewPagePush = true;
        var node = page.Node;

        var logo = SceneKit.Group(node, "Logo", new Vector2(520f, 480f), new Vector2(0f, 480f)).Node;
        var gems = GemArt.CreateGemSet(7, GemLook.GemPixels);
        var at = MenuLook.Flower(160f);
        for (var i = 0; i < at.Length; i++)
        {
            var tile = SceneKit.Box(logo, "Tile" + i, new Vector2(160f, 160f), at[i], Color.White);
            tile.Sprite = TileArt.Tile;
            tile.RaycastTarget = false;
            var gem = SceneKit.Box(tile.Node, "Gem", new Vector2(116f, 116f), Vector2.Zero, Color.White);
            gem.Sprite = gems[(i + 2) % gems.Length];
            gem.RaycastTarget = false;
        }

        var title = SceneKit.Text(node, "Title", UiText.Get("menu.title"), 150f, new Vector2(1000f, 190f), new Vector2(0f, 110f));
        title.Bold = true;
        SceneKit.Text(node, "Subtitle", "H E X   G E M", 44f, new Vector2(800f, 70f), new Vector2(0f, -5f), color: SceneKit.Accent);

        controller.buttonStartGame = MenuLook.Primary(node, "ButtonStartGame", UiText.Get("menu.start"), new Vector2(640f, 150f), new Vector2(0f, -230f), 64f);

        // the other screens' row: the buttons exist here, their pages are added by MenuScreensBuilder
        var row = SceneKit.Group(node, "ScreensRow", new Vector2(940f, 130f), new Vector2(0f, -430f)).Node;
        screens =
        [
            SceneKit.Button(row, "ButtonRank", UiText.Get("menu.rank"), new Vector2(176f, 120f), new Vector2(-380f, 0f), fontSize: 46f),
            SceneKit.Button(row, "ButtonAchieve", UiText.Get("menu.achieve"), new Vector2(176f, 120f), new Vector2(-190f, 0f), fontSize: 46f),
            SceneKit.Button(row, "ButtonSetting", UiText.Get("menu.settings"), new Vector2(176f, 120f), new Vector2(190f, 0f), fontSize: 46f),
            SceneKit.Button(row, "ButtonSkins", UiText.Get("menu.skins"), new Vector2(176f, 120f), new Vector2(380f, 0f), fontSize: 46f),
            SceneKit.Button(row, "ButtonStatistics", UiText.Get("stats.button"), new Vector2(176f, 120f), new Vector2(0f, 0f), fontSize: 46f),
        ];

        controller.buttonQuitGame = SceneKit.Button(node, "ButtonQuitGame", UiText.Get("menu.quit"), new Vector2(640f, 120f), new Vector2(0f, -620f), MenuLook.QuietFill, 50f);
        SceneKit.Text(node, "Hint", UiText.Get("menu.hint"), 36f, new Vector2(1000f, 60f), new Vector2(0f, -850f), color: MenuLook.Muted);
        return page;
    }

    private static Page ModePage(Node canvas, MenuController menu, MainMenuController controller)
    {
        var page = MenuLook.Page(canvas, "ModePage", EntryMode.Slide, 2.5f);
        page.entryDirectionType = DirectionType.Left;
        page.exitDirectionType = DirectionType.Right;
        page.entryClip = SoundBank.PageIn;
        page.exitClip = SoundBank.PageOut;
        var node = page.Node;

        var back = SceneKit.Button(node, "ButtonBack", UiText.Get("common.back"), new Vector2(180f, 100f), new Vector2(-410f, 850f), fontSize: 44f);
        back.Node.AddComponent<PageCloseButton>().menuController = menu;
        SceneKit.Text(node, "Title", UiText.Get("menu.modeTitle"), 64f, new Vector2(600f, 100f), new Vector2(0f, 850f)).Bold = true;

        var (view, cards) = Carousel(node);
        var choosers = new[]
        {
            SizeChooser(node, GameModel.GameSixGem),
            SizeChooser(node, GameModel.Game2048),
            SizeChooser(node, GameModel.GameSixPuzzle),
        };
        var dots = Dots(node, 3, new Vector2(0f, -255f));

        for (var i = 0; i < cards.Length; i++)
        {
            var chosen = i;

            // the centred card shows its own grid size and lights its dot, every frame it is centred
            cards[i].onChoseThis!.AddListener(() =>
            {
                for (var k = 0; k < choosers.Length; k++)
                {
                    choosers[k].Node.SetActive(k == chosen);
                    dots[k].Color = k == chosen ? SceneKit.Accent : MenuLook.QuietFill;
                }
            });
        }

        for (var k = 1; k < choosers.Length; k++)
        {
            choosers[k].Node.SetActive(false);
        }

        node.AddComponent<GameModelChoseUI>().autoCenterView = view;

        controller.buttonEnterGame = MenuLook.Primary(node, "ButtonEnterGame", UiText.Get("menu.newGame"), new Vector2(440f, 140f), new Vector2(-235f, -660f), 58f);
        controller.buttonLoadGame = SceneKit.Button(node, "ButtonLoadGame", UiText.Get("menu.loadGame"), new Vector2(440f, 140f), new Vector2(235f, -660f), fontSize: 58f);
        controller.loadGroup = controller.buttonLoadGame.Node.AddComponent<CanvasGroup>();
        SceneKit.Text(node, "Hint", UiText.Get("menu.modeHint"), 36f, new Vector2(1000f, 60f), new Vector2(0f, -850f), color: MenuLook.Muted);
        return page;
    }

    private static (AutoCenterView View, GameModelCell[] Cards) Carousel(Node page)
    {
        // the view spans the portrait width so the neighbouring cards peek in at the sides
        var viewImage = SceneKit.Box(page, "ModeCarousel", new Vector2(1080f, 1000f), new Vector2(0f, 250f), new Color(0f, 0f, 0f, 0f));
        var viewNode = viewImage.Node;
        viewNode.AddComponent<RectMask>();

        // the halo stays in the middle of the view, behind whichever card rests there
        var centred = ModeCards.Size * CentreScale;
        var glow = SceneKit.Box(viewNode, "Glow", centred + new Vector2(2f * GlowSpread, 2f * GlowSpread), Vector2.Zero, Color.Clear);
        glow.Sprite = CardGlowArt.Create(centred.X, centred.Y, 48f * CentreScale, GlowSpread);
        glow.RaycastTarget = false;

        var content = SceneKit.Group(viewNode, "Content", ModeCards.Size);
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var grid = content.Node.AddComponent<GridLayout>();
        grid.CellSize = ModeCards.Size;
        grid.Spacing = new Vector2(CardSpacing, 0f);

        Color[] rims = [MenuLook.Rim, new(1f, 0.62f, 0.28f, 1f), new(0.3f, 0.82f, 0.82f, 1f)];
        GameModelCell[] cards =
        [
            ModeCards.Card(content.Node, 0, SceneName.GameSixGem, UiText.Get("mode.gem.name"), UiText.Get("mode.gem.tagline"), rims[0], ModeCards.GemArtwork),
            ModeCards.Card(content.Node, 1, SceneName.Game2048, UiText.Get("mode.2048.name"), UiText.Get("mode.2048.tagline"), rims[1], ModeCards.NumberArtwork),
            ModeCards.Card(content.Node, 2, SceneName.GameSixPuzzle, UiText.Get("mode.puzzle.name"), UiText.Get("mode.puzzle.tagline"), rims[2], ModeCards.PuzzleArtwork),
        ];

        var focus = viewNode.AddComponent<CarouselFocus>();
        focus.glow = glow;
        focus.shades = [.. cards.Select(c => ModeCards.Shade(c.Node))];
        focus.glowColors = rims;

        // the scroll view first: it moves the content before the carousel reads where it is
        var scroll = viewNode.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        var view = viewNode.AddComponent<AutoCenterView>();
        view.scaleing = true;
        view.scale = new Vector3(CentreScale, CentreScale, 1f);
        viewNode.AddComponent<AutoCenterController>();
        focus.view = view;
        viewNode.AddComponent<CarouselKeys>().view = view;
        return (view, cards);
    }

    private static SetGameModelData SizeChooser(Node page, GameModel model)
    {
        var pill = SceneKit.Box(page, "GridSize" + model, new Vector2(620f, 130f), new Vector2(0f, -440f), SceneKit.Panel, 65);
        pill.RaycastTarget = false;
        var node = pill.Node;
        SceneKit.Text(node, "Caption", UiText.Get("menu.gridCaption"), 38f, new Vector2(400f, 56f), new Vector2(0f, 105f), color: MenuLook.Muted);
        var text = SceneKit.Text(node, "Text", "5X5", 68f, new Vector2(300f, 110f), Vector2.Zero, color: SceneKit.Accent);
        text.Bold = true;

        var chooser = node.AddComponent<SetGameModelData>();
        chooser.GameModelDataSO = page.Host.Assets.Get<GameModelDataSO>();
        chooser.gameModel = model;
        chooser.text = text;
        chooser.buttonLeft = MenuLook.Arrow(node, "ButtonLeft", -230f, 180f);
        chooser.buttonRight = MenuLook.Arrow(node, "ButtonRight", 230f, 0f);
        var ends = node.AddComponent<EndArrows>();
        ends.previous = chooser.buttonLeft.Node.AddComponent<CanvasGroup>();
        ends.next = chooser.buttonRight.Node.AddComponent<CanvasGroup>();
        ends.position = () => (chooser.index, chooser.range_strs.Length);
        var keys = node.AddComponent<FocusChooser>();
        (keys.Previous, keys.Next) = (chooser.buttonLeft, chooser.buttonRight);
        return chooser;
    }

    private static Image[] Dots(Node page, int count, Vector2 at)
    {
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var x = (i - ((count - 1) / 2f)) * 44f;
            dots[i] = SceneKit.Box(page, "Dot" + i, new Vector2(22f, 22f), at + new Vector2(x, 0f), MenuLook.QuietFill, 11);
            dots[i].RaycastTarget = false;
        }

        return dots;
    }
}
