/*
 * Builds one page for the menu's stack with a second, inner stack inside it, on which three child
 * pages, one per board size, take turns over a shared panel. GameRankPageController drives the
 * inner stack; the arrows send it swipes, and the dots and end arrows follow it. The mode tabs add
 * no pages: they work on the rank component of the same three. Opening the screen runs the outer
 * page's pre-push listeners, which enable the controller, pick the tab and enter the page of the
 * chosen size; that child page's own actions then show and reset its rows, and open them once it
 * is in.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The rank screen: one page per grid size with the ten best results, leafed through by swiping
/// left and right (or with the arrows beside the page dots), and a tab per mode above them.
/// </summary>
public static class RankPageBuilder
{
    /// <summary>
    /// FirstRowY and RowsHeight follow from this count: ten rows run from 9 × 114 / 2 = 513 down to
    /// -513. The panel's height of 1440 does not follow, so more rows or a larger step need a check
    /// against it.
    /// </summary>
    public const int RowCount = 10;
    public const float RowStep = 114f;
    /// <summary>
    /// Kept below RowStep; the difference, 114 - 84 = 30, is the gap between two rows.
    /// </summary>
    public const float RowHeight = 84f;

    /// <summary>The column of rows is centred in its group, so the group's height decides what fits.</summary>
    public const float FirstRowY = (RowCount - 1) * RowStep / 2f;

    // the masked rows group holds the whole column with a margin above and below
    private const float RowsHeight = ((RowCount - 1) * RowStep) + RowHeight + 24f;

    /// <summary>
    /// The length of this array decides how many rows from the top get a medal badge and a dark
    /// number.
    /// </summary>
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
        var page = ScreenFrame.Build(canvas, menuController, "RankPage", UiText.Get("rank.title"));
        var root = page.Node;

        var pagesNode = SceneKit.Group(root, "RankPages", new Vector2(960f, 1440f), new Vector2(0f, -10f)).Node;
        // Child pages are pushed on this stack and not on menuController, so leafing leaves the
        // menu's own stack alone. It gets no initial page here: the first one enters through
        // OnEnterAt.
        var rankStack = pagesNode.AddComponent<MenuController>();

        // what every page shares stays put while the pages take turns over it
        ScreenFrame.Panel(pagesNode, new Vector2(960f, 1440f), Vector2.Zero);
        SceneKit.Text(pagesNode, "HeaderRank", UiText.Get("rank.place"), 40f, new Vector2(200f, 60f), new Vector2(-330f, 510f), color: ScreenFrame.Dim);
        // Kept in a variable, unlike the header beside it, because the tabs take it over to match
        // the chosen mode.
        var header = SceneKit.Text(pagesNode, "HeaderScore", UiText.Get("rank.score"), 40f, new Vector2(300f, 60f), new Vector2(250f, 510f), TextAnchor.MiddleRight, ScreenFrame.Dim);

        // The position in this list is the page index and also the indexOfDataSO of the page's
        // ranks. SetGameModelData.IndexOfSize has to agree with it: 5, 7, 9 as 0, 1, 2.
        string[] names = ["5X5", "7X7", "9X9"];
        var contents = new PageContentFade[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            contents[i] = ChildPage(pagesNode, i, names[i]);
        }

        // Each page gets the same array, so its own entry is among the others.
        foreach (var content in contents)
        {
            content.others = contents;
        }

        var controller = root.AddComponent<GameRankPageController>();
        controller.menuController = rankStack;
        // The panel, headers and tabs are children of this node too, so a page's place among the
        // children is not its page index.
        controller.childPageParent = pagesNode.Transform;

        var tabs = ModeTabs(pagesNode, controller, header, contents);

        // the screen opens on the mode last chosen on the menu, at the board size chosen for it
        var sizes = host.Assets.Get<GameModelDataSO>();
        // These three are added in the order they depend on each other: the last reads tabs.model,
        // which has to hold the mode just shown. With the puzzle chosen at size 7, the puzzle tab
        // is shown first and then the 7X7 page is entered. The choice is read at each opening, so
        // a change on the menu in between is picked up.
        page.PrePushAction!.AddListener(() => controller.SetUIAcitve(true));
        page.PrePushAction.AddListener(() => tabs.Show(sizes.ChosenModel));
        page.PrePushAction.AddListener(() => controller.OnEnterAt(SetGameModelData.IndexOfSize(sizes.GetGridSize(tabs.model).X)));
        // Closing mirrors the opening: the controller is switched off before it leaves its page.
        page.PrePopAction!.AddListener(() => controller.SetUIAcitve(false));
        page.PrePopAction.AddListener(controller.OnExit);

        Footer(root, controller, names.Length);
        return page;
    }

    /// <summary>
    /// Models, buttons and marks are parallel lists in the order of modes, so a new mode needs just
    /// one entry there, plus room in the row of tabs.
    /// </summary>
    private static RankModeTabs ModeTabs(Node pagesNode, GameRankPageController controller, Label header, PageContentFade[] contents)
    {
        (GameModel Model, string Name)[] modes = [(GameModel.GameSixGem, UiText.Get("rank.tab.gem")), (GameModel.Game2048, UiText.Get("rank.tab.2048")), (GameModel.GameSixPuzzle, UiText.Get("rank.tab.puzzle"))];
        var tabs = pagesNode.AddComponent<RankModeTabs>();
        tabs.models = [.. modes.Select(static m => m.Model)];
        // Centres at -270, 0 and 270 with a width of 250 leave gaps of 20. The (i - 1) centres the
        // row for three modes only.
        tabs.tabs = [.. modes.Select((m, i) => SceneKit.Button(pagesNode, "Tab" + m.Model, m.Name, new Vector2(250f, 76f), new Vector2((i - 1) * 270f, 650f), MenuLook.QuietFill, 40f))];
        // ChildPage puts both components on one node, so the lookup finds its target.
        tabs.pages = [.. contents.Select(static c => c.GetComponent<RankUIForSimGem>()!)];
        tabs.controller = controller;
        tabs.headerScore = header;
        tabs.marks = [.. tabs.tabs.Select(static t =>
        {
            var mark = SceneKit.Box(t.Node, "Chosen", new Vector2(250f, 76f), Vector2.Zero, SceneKit.Accent, 31);
            // The mark covers the whole button, so it must let the press through; as first sibling
            // it is drawn under the button's text.
            mark.RaycastTarget = false;
            mark.Node.Transform.SetAsFirstSibling();
            return mark;
        })];
        tabs.onText = MenuLook.DarkText;
        tabs.offText = SceneKit.Ink;
        // Comes after the fields it works on are set. It gives the tabs a defined state until the
        // first opening shows the chosen mode.
        tabs.Show(GameModel.GameSixGem);
        return tabs;
    }

    /// <summary>
    /// Two nested groups let PageContentFade treat the page as a whole and its content separately.
    /// </summary>
    private static PageContentFade ChildPage(Node parent, int index, string name)
    {
        var node = SceneKit.Fill(parent, "Rank" + name).Node;
        var pageGroup = node.AddComponent<CanvasGroup>();
        var content = SceneKit.Fill(node, "Content").Node;
        var contentGroup = content.AddComponent<CanvasGroup>();
        var label = SceneKit.Text(content, "TextRank", name, 64f, new Vector2(600f, 80f), new Vector2(0f, 568f), color: SceneKit.Accent);
        label.Bold = true;

        // The height is 9 × 114 + 84 + 24 = 1134, so 12 units stay free above the first and below
        // the last row. The rows, 860 wide in 944, have 42 free on each side.
        var rows = SceneKit.Group(content, "Rows", new Vector2(944f, RowsHeight), new Vector2(0f, -80f)).Node;
        rows.AddComponent<CanvasGroup>();

        // rows slide in from beyond the panel: they show only once inside it
        rows.AddComponent<RectMask>();
        for (var i = 0; i < RowCount; i++)
        {
            Row(rows, i);
        }

        var ui = node.AddComponent<RankUIForSimGem>();
        ui.textRank = label;
        ui.parent = rows.Transform;
        ui.GameSixGemRankDataSO = parent.Host.Assets.Get<GameSixGemRankDataSO>();
        ui.indexOfDataSO = index;

        var fade = node.AddComponent<PageContentFade>();
        fade.page = pageGroup;
        fade.content = contentGroup;

        var page = node.AddComponent<Page>();
        page.entryMode = EntryMode.Fade;
        page.exitMode = EntryMode.Fade;
        page.animationSpeed = 4f;
        // The page being left has to go by itself when the next is pushed, or both would lie over
        // the shared panel.
        page.ExitOnNewPagePush = true;
        page.entryClip = SoundBank.PageIn;
        page.PrePushAction = new();
        page.PrePushAction.AddListener(fade.Show);

        // an entry that cut the last exit short finds its rows still in their lines
        page.PrePushAction.AddListener(ui.ResetRows);
        // Opening the rows waits for the end of the push, after the pre-push reset has put them
        // back.
        page.PostPushAction = new();
        page.PostPushAction.AddListener(ui.OnOpen);

        // the page leaves as a whole, its rows fading with it; once gone, they wait for the next entry
        page.PostPopAction = new();
        // Rows are reset before the page is hidden, and only after the pop, so they do not jump
        // during the fade.
        page.PostPopAction.AddListener(ui.ResetRows);
        page.PostPopAction.AddListener(fade.Hide);
        return fade;
    }

    /// <summary>
    /// The index i counts from 0 at the top, while node names start at Row1.
    /// </summary>
    private static void Row(Node rows, int i)
    {
        // rows stand in a column centred on x = 0: the slides keep each row's line
        var box = SceneKit.Box(rows, "Row" + (i + 1), new Vector2(860f, RowHeight), new Vector2(0f, FirstRowY - (i * RowStep)), ScreenFrame.RowFill, 30);
        box.RaycastTarget = false;
        var node = box.Node;
        var badge = SceneKit.Box(node, "Badge", new Vector2(68f, 68f), new Vector2(-370f, 0f), i < Medals.Length ? Medals[i] : PlainBadge, 34);
        badge.RaycastTarget = false;
        var rank = SceneKit.Text(badge.Node, "TextRank", string.Empty, 40f, new Vector2(68f, 68f), Vector2.Zero, color: i < Medals.Length ? new Color(0.12f, 0.12f, 0.18f, 1f) : SceneKit.Ink);
        rank.Bold = true;
        var score = SceneKit.Text(node, "TextScore", string.Empty, 50f, new Vector2(600f, 84f), new Vector2(100f, 0f), TextAnchor.MiddleRight);

        // The group and the audio source are in place before RankRow is attached to the same node.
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

    private static void Footer(Node root, GameRankPageController controller, int pageCount)
    {
        // Centred for any page count: three pages give x = -60, 0 and 60.
        var dots = new Image[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var dot = SceneKit.Box(root, "Dot" + i, new Vector2(28f, 28f), new Vector2((i - ((pageCount - 1) / 2f)) * 60f, -800f), Color.Gray, 14);
            dot.RaycastTarget = false;
            dots[i] = dot;
        }

        var indicator = root.AddComponent<PageDots>();
        indicator.controller = controller;
        indicator.dots = dots;
        indicator.onColor = SceneKit.Accent;
        indicator.offColor = new Color(0.42f, 0.45f, 0.60f, 1f);

        // the arrows swipe for the player who has no touch screen
        var previous = SceneKit.Button(root, "PreviousPage", "<", new Vector2(120f, 100f), new Vector2(-300f, -800f), fontSize: 56f);
        // The vector is the finger's movement, not the direction of leafing: a swipe to the right
        // (x = 1) brings the previous page, one to the left the next.
        previous.OnClick.AddListener(() => controller.onSwipeGesture(new Vector2(1f, 0f)));
        var next = SceneKit.Button(root, "NextPage", ">", new Vector2(120f, 100f), new Vector2(300f, -800f), fontSize: 56f);
        next.OnClick.AddListener(() => controller.onSwipeGesture(new Vector2(-1f, 0f)));
        var ends = root.AddComponent<EndArrows>();
        ends.previous = previous.Node.AddComponent<CanvasGroup>();
        ends.next = next.Node.AddComponent<CanvasGroup>();
        // A function rather than a value, so the arrows read the current index each time they ask.
        ends.position = () => (controller.index, controller.childPageCount);
        SceneKit.Text(root, "Hint", UiText.Get("rank.hint"), 38f, new Vector2(700f, 60f), new Vector2(0f, -890f), color: ScreenFrame.Dim);
    }
}
