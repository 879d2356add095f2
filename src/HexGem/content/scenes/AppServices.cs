using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The app-wide objects every scene holds: the app manager, the scene loader with its cover and
/// the message channels, and the scene's own touch effects. Call it from each scene builder; the
/// first copies of the app-wide ones stay for the run and the copies of later scenes remove
/// themselves, while each scene keeps its touch effects (they follow its camera).
/// </summary>
public static class AppServices
{
    /// <summary>Above every screen of the game: messages, then the loading cover on top of all.</summary>
    public const int RemindOrder = 900;
    public const int CoverOrder = 1000;

    private static readonly Color CoverEdge = new(0.98f, 0.73f, 0.25f, 1f);
    private static readonly Color BannerColor = new(0.16f, 0.13f, 0.30f, 1f);
    private static readonly Color ToastColor = new(0.08f, 0.09f, 0.16f, 0.88f);

    public static void Build(Host host)
    {
        host.CreateNode("GameManager").AddComponent<GameManager>();
        BuildSceneLoader(host);
        BuildReminds(host);
        host.CreateNode("PictureNotices").AddComponent<PictureNotices>();
        TouchEffects.Build(host);
    }

    private static void BuildSceneLoader(Host host)
    {
        var root = SceneKit.ScreenCanvas(host, "SceneLoadManager", CoverOrder);
        var group = root.AddComponent<CanvasGroup>();
        var cover = SceneKit.Box(root, "Cover", Vector2.Zero, Vector2.Zero, Color.White);
        cover.RectTransform.Stretch();
        cover.Sprite = TileArt.Cover;
        CoverSweep(cover);
        var progress = SceneKit.Text(root, "LoadText", string.Empty, 46f, new Vector2(900, 90), new Vector2(0, -760), color: SceneKit.Accent);

        var loader = root.AddComponent<SceneLoadManager>();
        loader.canvasGroup = group;
        loader.thiscanvas = root.GetComponent<Canvas>();
        loader.transfrom_image = cover;
        loader.text_load = progress;
        loader.fade_time = 0.6f;
    }

    // the new scene shows from the top down behind a glowing edge, in about 0.6 s whatever the
    // game's time scale; starting and ending just past the cover keeps the whole sweep visible
    private static void CoverSweep(Image cover)
    {
        cover.Material = ContentShaders.DirectionalDissolveMaterial("CoverSweep", CoverEdge, reveal: false);
        SceneKit.TopDownSweep(cover.Node, 220f);
    }

    // in the band between a round's clock and its board, so an earned achievement hides neither
    private const float TopicBannerY = 470f;

    private static void BuildReminds(Host host)
    {
        var root = host.CreateNode("Remind_Window_Manager");
        var manager = root.AddComponent<Remind_Window_Manager>();

        (manager.remind_topic_panel, manager.remind_topic_image, manager.remind_topic_text) =
            Channel(root, "TopicPanel", new Vector2(980, 150), new Vector2(0, TopicBannerY), BannerColor, 48f);
        manager.remind_topic_icon = TopicIcon(manager.remind_topic_panel.Node);
        manager.topicIconOf = message =>
            AchieveAnnouncement.Recognise(message, host.Assets.Get<GameAchieveDataSO>()) is { } achieved ? AchieveIcons.Of(achieved.AchieveTypeName, earned: true) : null;
        // opaque: it shows over the menu's cards, whose titles would read through it
        (manager.remind_middle_panel, manager.remind_middle_image, manager.remind_middle_text) =
            Channel(root, "MiddlePanel", new Vector2(860, 180), Vector2.Zero, MenuLook.Opaque(ToastColor), 50f);
        (manager.remind_middle_Single_panel, manager.remind_middle_Single_image, manager.remind_middle_Single_text) =
            Channel(root, "MiddleSinglePanel", new Vector2(760, 130), new Vector2(0, -420), ToastColor, 42f);

        var window = Panel(root, "TopicScrollingPanel");
        var strip = SceneKit.Box(window.Node, "Strip", new Vector2(1000, 84), new Vector2(0, 660), ToastColor, 30);
        strip.RaycastTarget = false;
        strip.Node.AddComponent<RectMask>();
        var scrolling = SceneKit.Text(strip.Node, "Text", string.Empty, 40f, new Vector2(960, 84), Vector2.Zero, TextAnchor.MiddleLeft);
        scrolling.Wrap = false;
        manager.topic_window_panel = window;
        manager.text_topic_scrolling = scrolling;
        manager.scroll_speed = -260f;
    }

    // the badge of an announced achievement, placed beside the text when one shows
    private static Image TopicIcon(Node panel)
    {
        var icon = SceneKit.Box(panel, "Icon", new Vector2(124, 124), new Vector2(0, TopicBannerY), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    private static (Canvas Panel, Image Image, Label Text) Channel(Node root, string name, Vector2 size, Vector2 position, Color fill, float fontSize)
    {
        var panel = Panel(root, name);
        var image = SceneKit.Box(panel.Node, "Image", size, position, fill, (int)MathF.Min(size.Y / 2.5f, 44f));
        image.RaycastTarget = false;
        image.Node.AddComponent<Transfrom_Image>();
        var text = SceneKit.Text(panel.Node, "Text", string.Empty, fontSize, size - new Vector2(60, 20), position);
        return (panel, image, text);
    }

    // each channel is its own screen canvas so that disabling it hides exactly that channel
    private static Canvas Panel(Node root, string name)
    {
        var node = root.Host.CreateNode(name, root);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = RemindOrder;
        return canvas;
    }
}
