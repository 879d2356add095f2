using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The rank screen: one page per grid size with the ten best scores, leafed through by swiping
/// left and right (or with the arrows beside the page dots).
/// </summary>
public static class RankPageBuilder
{
    public const int RowCount = 10;
    public const float RowStep = 106f;
    public const float FirstRowY = 440f;

    private static readonly Color[] Medals =
    [
        new(0.98f, 0.78f, 0.26f, 1f),
        new(0.80f, 0.84f, 0.90f, 1f),
        new(0.86f, 0.56f, 0.32f, 1f),
    ];

    private static readonly Color PlainBadge = new(0.30f, 0.34f, 0.50f, 1f);

    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        var page = ScreenFrame.Build(host, canvas, menuController, "RankPage", "排行榜");
        var root = page.Node;

        var pagesNode = SceneKit.Group(host, root, "RankPages", new Vector2(960f, 1440f), new Vector2(0f, -10f)).Node;
        var rankStack = pagesNode.AddComponent<MenuController>();
        string[] names = ["5X5", "7X7", "9X9"];
        for (var i = 0; i < names.Length; i++)
        {
            ChildPage(host, pagesNode, i, names[i]);
        }

        var controller = root.AddComponent<GameRankPageController>();
        controller.menuController = rankStack;
        controller.childPageParent = pagesNode.Transform;

        page.PrePushAction!.AddListener(() => controller.SetUIAcitve(true));
        page.PrePushAction.AddListener(controller.OnEnter);
        page.PrePopAction!.AddListener(() => controller.SetUIAcitve(false));
        page.PrePopAction.AddListener(controller.OnExit);

        Footer(host, root, controller, names.Length);
        return page;
    }

    private static void ChildPage(Host host, Node parent, int index, string name)
    {
        var node = SceneKit.Fill(host, parent, "Rank" + name).Node;
        ScreenFrame.Panel(host, node, new Vector2(960f, 1440f), Vector2.Zero);
        var label = SceneKit.Text(host, node, "TextRank", name, 84f, new Vector2(600f, 110f), new Vector2(0f, 620f), color: SceneKit.Accent);
        label.bold = true;
        SceneKit.Text(host, node, "HeaderRank", "名次", 40f, new Vector2(200f, 60f), new Vector2(-330f, 520f), color: ScreenFrame.Dim);
        SceneKit.Text(host, node, "HeaderScore", "分数", 40f, new Vector2(300f, 60f), new Vector2(250f, 520f), TextAnchor.MiddleRight, ScreenFrame.Dim);

        var rows = SceneKit.Group(host, node, "Rows", new Vector2(900f, 1080f), new Vector2(0f, -40f)).Node;
        rows.AddComponent<CanvasGroup>();

        // rows slide in from beyond the panel: they show only once inside it
        rows.AddComponent<RectMask>();
        for (var i = 0; i < RowCount; i++)
        {
            Row(host, rows, i);
        }

        var ui = node.AddComponent<RankUIForSimGem>();
        ui.textRank = label;
        ui.parent = rows.Transform;
        ui.GameSixGemRankDataSO = host.Assets.Get<GameSixGemRankDataSO>();
        ui.indexOfDataSO = index;

        var page = node.AddComponent<Page>();
        page.entryMode = EntryMode.Fade;
        page.exitMode = EntryMode.Fade;
        page.animationSpeed = 4f;
        page.ExitOnNewPagePush = true;
        page.entryClip = SoundBank.PageIn;
        page.PostPushAction = new();
        page.PostPushAction.AddListener(ui.OnOpen);
        page.PrePopAction = new();
        page.PrePopAction.AddListener(ui.OnClose);
    }

    private static void Row(Host host, Node rows, int i)
    {
        // rows stand in a column centred on x = 0: the slides keep each row's line
        var box = SceneKit.Box(host, rows, "Row" + (i + 1), new Vector2(860f, 84f), new Vector2(0f, FirstRowY - (i * RowStep)), ScreenFrame.RowFill, 30);
        box.raycastTarget = false;
        var node = box.Node;
        var badge = SceneKit.Box(host, node, "Badge", new Vector2(68f, 68f), new Vector2(-370f, 0f), i < Medals.Length ? Medals[i] : PlainBadge, 34);
        badge.raycastTarget = false;
        var rank = SceneKit.Text(host, badge.Node, "TextRank", string.Empty, 40f, new Vector2(68f, 68f), Vector2.Zero, color: i < Medals.Length ? new Color(0.12f, 0.12f, 0.18f, 1f) : SceneKit.Ink);
        rank.bold = true;
        var score = SceneKit.Text(host, node, "TextScore", string.Empty, 50f, new Vector2(600f, 84f), new Vector2(100f, 0f), TextAnchor.MiddleRight);

        node.AddComponent<CanvasGroup>();
        node.AddComponent<HexGem.Runtime.Audio.AudioSource>();
        var row = node.AddComponent<RankRow>();
        row.textRank = rank;
        row.textScore = score;
        row.animationSpeed = 4f;
        row.entryMode = EntryMode.Slide;
        row.entryDirectionType = DirectionType.Left;
        row.exitMode = EntryMode.Slide;
        row.exitDirectionType = DirectionType.Left;
        row.entryClip = SoundBank.ButtonClick;
    }

    private static void Footer(Host host, Node root, GameRankPageController controller, int pageCount)
    {
        var dots = new Image[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var dot = SceneKit.Box(host, root, "Dot" + i, new Vector2(28f, 28f), new Vector2((i - ((pageCount - 1) / 2f)) * 60f, -800f), Color.gray, 14);
            dot.raycastTarget = false;
            dots[i] = dot;
        }

        var indicator = root.AddComponent<PageDots>();
        indicator.controller = controller;
        indicator.dots = dots;
        indicator.onColor = SceneKit.Accent;
        indicator.offColor = new Color(0.42f, 0.45f, 0.60f, 1f);

        // the arrows swipe for the player who has no touch screen
        var previous = SceneKit.Button(host, root, "PreviousPage", "<", new Vector2(120f, 100f), new Vector2(-300f, -800f), fontSize: 56f);
        previous.onClick.AddListener(() => controller.onSwipeGesture(new Vector2(1f, 0f)));
        var next = SceneKit.Button(host, root, "NextPage", ">", new Vector2(120f, 100f), new Vector2(300f, -800f), fontSize: 56f);
        next.onClick.AddListener(() => controller.onSwipeGesture(new Vector2(-1f, 0f)));
        SceneKit.Text(host, root, "Hint", "左右滑动切换棋盘", 38f, new Vector2(700f, 60f), new Vector2(0f, -890f), color: ScreenFrame.Dim);
    }
}
