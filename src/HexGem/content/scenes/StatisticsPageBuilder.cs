/*
 * Builds the statistics page as bare controls and hands them to a StatisticsPageController, which
 * is opened each time the page's pre-push hook runs. Build creates the tabs, then Table and Chart
 * add their labels and bars and store them in the controller's fields. Tabs, marks, models and
 * sizes are parallel lists, as are the four row arrays, so one index must mean the same entry in
 * each. Texts that depend on the data start empty here. Entry adds a button that pushes a finished
 * page, and AchievementsWithStatistics uses it to join the two screens.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The statistics screen: mode tabs as on the rank screen, a grid-size chooser, a table of the
/// chosen mode's numbers on that size and over all sizes, and a chart of its last results.
/// </summary>
public static class StatisticsPageBuilder
{
    /// <summary>
    /// The layout has room for exactly this many: the last row is centred at 420 - 76 - 6 * 82 =
    /// -148 and ends at -183. An eighth would reach -265 and run into the chart caption, which
    /// starts at -252.
    /// </summary>
    public const int RowCount = 7;
    public const float RowStep = 82f;
    /// <summary>
    /// Measured up from the baseline: a bar of full height ends at -720 + 300 = -420, which leaves
    /// 110 free below the top of the chart area.
    /// </summary>
    public const float ChartHeight = 300f;
    public const float BarWidth = 20f;
    /// <summary>
    /// Leaves 7 between bars. The 840-wide axis holds up to 31 of them, as 30 * 27 + 20 = 830.
    /// </summary>
    public const float BarStep = 27f;

    // the columns: caption on the left, the chosen size, then every size
    private const float CaptionX = -200f;
    /// <summary>
    /// Used for both the header, a child of the page, and the values, children of their rows. They
    /// line up only because the rows sit at x 0 and both labels are 230 wide.
    /// </summary>
    private const float ValueX = 100f;
    private const float TotalX = 320f;
    private const float ChartBaseline = -720f;

    public static readonly Color BarColor = new(0.42f, 0.55f, 0.92f, 1f);
    public static readonly Color ChartFill = new(0.09f, 0.10f, 0.18f, 1f);

    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        var page = ScreenFrame.Build(canvas, menuController, "StatisticsPage", UiText.Get("stats.title"));
        var root = page.Node;
        var controller = root.AddComponent<StatisticsPageController>();
        controller.data = host.Assets.Get<GameStatisticsDataSO>();
        controller.modelData = host.Assets.Get<GameModelDataSO>();
        controller.onText = MenuLook.DarkText;
        controller.offText = SceneKit.Ink;

        (GameModel Model, string Key)[] modes = [(GameModel.GameSixGem, "stats.tabGem"), (GameModel.Game2048, "stats.tab2048"), (GameModel.GameSixPuzzle, "stats.tabPuzzle")];
        // Models, tabs and marks all come from the same array in the same order. The (i - 1)
        // offset centres exactly three tabs, at -270, 0 and 270.
        controller.models = [.. modes.Select(static m => m.Model)];
        controller.modelTabs = [.. modes.Select((m, i) => SceneKit.Button(root, "Tab" + m.Model, UiText.Get(m.Key), new Vector2(250f, 76f), new Vector2((i - 1) * 270f, 650f), MenuLook.QuietFill, 40f))];
        controller.modelMarks = [.. controller.modelTabs.Select(static t => Mark(t, new Vector2(250f, 76f)))];

        // Created before the size tabs and the table so that they draw on top of it. They are
        // children of the page, not of this panel, so their positions count from the page's
        // centre.
        ScreenFrame.Panel(root, new Vector2(960f, 1420f), new Vector2(0f, -110f));
        controller.sizes = [.. GameStatisticsDataSO.Sizes];
        // Spaced for three sizes, at -230, 0 and 230; another count would sit off centre.
        controller.sizeTabs = [.. controller.sizes.Select((s, i) => SceneKit.Button(root, "Size" + s, StatisticsPageController.SizeName(s), new Vector2(200f, 72f), new Vector2((i - 1) * 230f, 510f), MenuLook.QuietFill, 38f))];
        controller.sizeMarks = [.. controller.sizeTabs.Select(static t => Mark(t, new Vector2(200f, 72f)))];

        Table(root, controller);
        Chart(root, controller);
        // Hooked to the push rather than called here, so the numbers are read when the screen
        // opens, not when it is built.
        page.PrePushAction!.AddListener(controller.Open);
        return page;
    }

    /// <summary>The achievements screen with its 统计 button, and the statistics screen over it.</summary>
    public static Page AchievementsWithStatistics(Host host, Node canvas, MenuController menuController)
    {
        var achieve = AchievePageBuilder.Build(host, canvas, menuController);
        Entry(achieve.Node, menuController, Build(host, canvas, menuController));
        return achieve;
    }

    /// <summary>A 统计 button on another screen (beside its title) that opens the statistics.</summary>
    public static Button Entry(Node screen, MenuController menuController, Page statistics)
    {
        ArgumentNullException.ThrowIfNull(menuController);
        var button = SceneKit.Button(screen, "ButtonStatistics", UiText.Get("stats.button"), new Vector2(200f, 104f), new Vector2(400f, 820f), fontSize: 46f);
        // The page is built once and captured; each click pushes that same instance.
        button.OnClick.AddListener(() => menuController.PushPage(statistics));
        return button;
    }

    private static Image Mark(Button tab, Vector2 size)
    {
        // The corner value follows the tab's height: 76 gives 31 and 72 gives 29, after the cast
        // drops the fraction.
        var mark = SceneKit.Box(tab.Node, "Chosen", size, Vector2.Zero, SceneKit.Accent, (int)(size.Y / 2.45f));
        mark.RaycastTarget = false;
        // The mark is added after the tab's own caption and would cover it; as first sibling it
        // draws behind the text.
        mark.Node.Transform.SetAsFirstSibling();
        return mark;
    }

    private static void Table(Node root, StatisticsPageController controller)
    {
        const float headerY = 420f;
        controller.sizeHeader = SceneKit.Text(root, "HeaderSize", string.Empty, 36f, new Vector2(230f, 56f), new Vector2(ValueX, headerY), TextAnchor.MiddleRight, ScreenFrame.Dim);
        SceneKit.Text(root, "HeaderAll", UiText.Get("stats.allSizes"), 34f, new Vector2(190f, 56f), new Vector2(TotalX, headerY), TextAnchor.MiddleRight, ScreenFrame.Dim);

        controller.rows = new Node[RowCount];
        controller.captions = new Label[RowCount];
        controller.values = new Label[RowCount];
        controller.totals = new Label[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            // Names count from 1 but indexes from 0: "Row1" is index 0 at y 344, "Row2" is index 1
            // at 262.
            var box = SceneKit.Box(root, "Row" + (i + 1), new Vector2(880f, 70f), new Vector2(0f, headerY - 76f - (i * RowStep)), ScreenFrame.RowFill, 26);
            box.RaycastTarget = false;
            var row = box.Node;
            controller.rows[i] = row;
            controller.captions[i] = SceneKit.Text(row, "Caption", string.Empty, 40f, new Vector2(420f, 64f), new Vector2(CaptionX, 0f), TextAnchor.MiddleLeft);
            var value = SceneKit.Text(row, "Value", string.Empty, 40f, new Vector2(230f, 64f), new Vector2(ValueX, 0f), TextAnchor.MiddleRight, SceneKit.Accent);
            value.Bold = true;
            // Keeps a long number on one line, since a second would not fit the 70-high row.
            value.Wrap = false;
            controller.values[i] = value;
            var total = SceneKit.Text(row, "Total", string.Empty, 34f, new Vector2(190f, 64f), new Vector2(TotalX, 0f), TextAnchor.MiddleRight, ScreenFrame.Dim);
            total.Wrap = false;
            controller.totals[i] = total;
        }
    }

    private static void Chart(Node root, StatisticsPageController controller)
    {
        controller.chartCaption = SceneKit.Text(root, "ChartCaption", string.Empty, 38f, new Vector2(840f, 56f), new Vector2(0f, -280f), TextAnchor.MiddleLeft, ScreenFrame.Dim);
        var area = SceneKit.Box(root, "ChartArea", new Vector2(880f, 440f), new Vector2(0f, -530f), ChartFill, 26);
        area.RaycastTarget = false;
        // Placed 2 below the baseline so the line runs just under the feet of the bars.
        var axis = SceneKit.Box(root, "ChartAxis", new Vector2(840f, 3f), new Vector2(0f, ChartBaseline - 2f), ScreenFrame.Dim);
        axis.RaycastTarget = false;

        var bars = new Image[ModeStatistics.LastCount];
        // Centres the group on x 0. With 5 bars, left is -(4 * 27) / 2 = -54, and the bars stand
        // at -54, -27, 0, 27 and 54.
        var left = -((bars.Length - 1) * BarStep) / 2f;
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = SceneKit.Box(root, "Bar" + (i + 1), new Vector2(BarWidth, StatisticsChart.MinBarHeight), new Vector2(left + (i * BarStep), ChartBaseline), BarColor);
            bar.RaycastTarget = false;
            bars[i] = bar;
        }

        var chart = root.AddComponent<StatisticsChart>();
        chart.bars = bars;
        chart.height = ChartHeight;
        // Must be the same baseline the bars were placed on, or the chart would work from a
        // different floor than the axis shows.
        chart.baseline = ChartBaseline;
        chart.barColor = BarColor;
        chart.bestColor = SceneKit.Accent;
        chart.bestValue = SceneKit.Text(root, "ChartBest", string.Empty, 32f, new Vector2(300f, 44f), Vector2.Zero, color: SceneKit.Accent);
        // Halfway up the bar space, at -720 + 150 = -570.
        chart.emptyText = SceneKit.Text(root, "ChartEmpty", string.Empty, 40f, new Vector2(800f, 60f), new Vector2(0f, ChartBaseline + (ChartHeight / 2f)), color: ScreenFrame.Dim);
        controller.chart = chart;
    }
}
