/*
 * Drives the rank screen on a headless host: swipes, tab clicks, page turns, row slides, fades,
 * and the page and mode it opens on. The constructor resets shared state, seeds scores for sizes 5
 * and 7, and loads a scene whose callback fills the menu and page fields; tests that need the
 * screen showing then call Open. From there they send swipes straight to the controller, or clicks
 * and keys through the host, and advance time by running frames, so a frame count decides which
 * moment of an animation the next assertions see.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;
using static GameRankPageController;

public sealed class RankPageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// This and the page stay null until the scene callback in the constructor has run, so no test
    /// body may start before the scene is loaded.
    /// </summary>
    private MenuController menu = null!;
    private Page page = null!;

    public RankPageTests()
    {
        // xUnit builds a new instance for each test case, so this runs every time; it comes first
        // so that static state left by an earlier case does not carry over into the host installed
        // next.
        AppState.Reset();
        GameBoot.Install(host);
        var ranks = host.Assets.Get<GameSixGemRankDataSO>();
        // Size 5 gets 100 to 194.5 in steps of 10.5 and size 7 gets 7000 to 7009, both worst
        // first, so a list shown best first proves the order does not come from insertion.
        for (var i = 0; i < 10; i++)
        {
            ranks.RankScore(5, 100 + (i * 10.5f));
            ranks.RankScore(7, 7000 + i);
        }

        host.Scenes.Register("t", h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            menu = canvas.AddComponent<MenuController>();
            var bottom = SceneKit.Fill(canvas, "Bottom").Node;
            // An otherwise empty page forms the bottom of the stack, so a test can tell that
            // Escape really returned to what lay below.
            menu.InitialPage = bottom.AddComponent<Page>();
            page = RankPageBuilder.Build(h, canvas, menu);
        });
        host.Scenes.Load("t");
        host.RunFrames(1);
    }

    private GameRankPageController Controller => page.GetComponent<GameRankPageController>()!;

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Each sector spans 60 degrees, leaves out its lower bound and takes its upper one: 30 is
    /// still 正右 while 30.01 is 右下, and -30 already belongs to 右上. 正左 is split by the seam: above
    /// 150 up to 180, and above -180 up to -150.
    /// </summary>
    [Theory]
    [InlineData(0f, EMoveDir.正右)]
    [InlineData(30f, EMoveDir.正右)]
    [InlineData(-29.99f, EMoveDir.正右)]
    [InlineData(-30f, EMoveDir.右上)]
    [InlineData(-90f, EMoveDir.左上)]
    [InlineData(-89.99f, EMoveDir.右上)]
    [InlineData(30.01f, EMoveDir.右下)]
    [InlineData(90f, EMoveDir.右下)]
    [InlineData(90.01f, EMoveDir.左下)]
    [InlineData(150f, EMoveDir.左下)]
    [InlineData(150.01f, EMoveDir.正左)]
    [InlineData(180f, EMoveDir.正左)]
    [InlineData(-150f, EMoveDir.正左)]
    [InlineData(-149.99f, EMoveDir.左上)]
    [InlineData(-179.99f, EMoveDir.正左)]
    public void SectorsAreOpenBelowAndClosedAbove(float angle, EMoveDir expected) =>
        Assert.Equal(expected, SectorOf(angle));

    [Fact]
    public void MinusOneEightyIsNoSectorAndStraightSwipesGiveTheirAngles()
    {
        // The open lower bound leaves -180 in no sector. A straight left swipe does not fall into
        // that gap, because it measures +180.
        Assert.Null(SectorOf(-180f));
        Assert.Equal(180f, AngleToRight(new Vector2(-1f, 0f)));
        Assert.Equal(0f, AngleToRight(new Vector2(1f, 0f)));
        // Angles grow clockwise from the right, so up is -90 and down-left is 135. The last
        // argument is the number of decimals compared, which absorbs floating-point error.
        Assert.Equal(-90f, AngleToRight(new Vector2(0f, 1f)), 3);
        Assert.Equal(-60f, AngleToRight(new Vector2(0.5f, 0.866f)), 2);
        Assert.Equal(135f, AngleToRight(new Vector2(-1f, -1f)), 3);
    }

    [Fact]
    public void ALeftSwipeTurnsThePageAndASecondOneWithinTheDelayIsIgnored()
    {
        Open();
        var rankStack = Controller.menuController!;
        var pages = Controller.childPages;
        Assert.Equal(3, Controller.childPageCount);
        Assert.True(rankStack.IsPageOnTapOfStack(pages[0]));

        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        // Two frames are enough for the index and the stack to change, long before the lock on
        // further swipes ends.
        host.RunFrames(2);
        Assert.Equal(1, Controller.index);
        Assert.True(rankStack.IsPageOnTapOfStack(pages[1]));

        // still inside the one-second lock
        host.RunFrames(30);
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        // The lock holds in both directions: a left swipe let through would give index 2, a right
        // one index 0.
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        host.RunFrames(2);
        Assert.Equal(1, Controller.index);

        // Together with the 34 frames run since the first swipe this makes 74, which is past the
        // lock.
        host.RunFrames(40);
        // A swipe need not be level: this one measures about -162 degrees, which lies in 正左 and so
        // counts as left.
        Controller.onSwipeGesture(new Vector2(-0.9f, 0.3f));
        host.RunFrames(70);
        Assert.Equal(2, Controller.index);
        Assert.True(rankStack.IsPageOnTapOfStack(pages[2]));

        // past the last page, and diagonals, do nothing; a right swipe goes back
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        Controller.onSwipeGesture(new Vector2(0.5f, 0.866f));
        // Read before any frame runs, so it shows that both swipes were refused, not begun and
        // already finished.
        Assert.False(Controller.isOnSwitchPageing);
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        host.RunFrames(70);
        Assert.Equal(1, Controller.index);
        // Going back pushes a page too instead of popping one: pages 0, 1, 2 and 1 again make four
        // entries.
        Assert.Equal(4, rankStack.PageStack.Count);
    }

    [Fact]
    public void SwipesCountOnlyWhileTheScreenIsOpenAndLeavingEndsAPendingSwitch()
    {
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        Assert.Equal(0, Controller.index);

        Open();
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        // No frame runs between the swipe and Escape, so the turn is still pending when the screen
        // closes. The 120 frames that follow give a leftover switch time to show itself as a
        // filled stack or a set flag.
        host.Headless.PressKey(HexGem.Runtime.Input.Key.Escape);
        host.RunFrames(120);
        Assert.Empty(Controller.menuController!.PageStack);
        Assert.False(Controller.isOnSwitchPageing);
        Assert.True(menu.IsPageOnTapOfStack(menu.InitialPage!));
    }

    [Fact]
    public void RowsShowTheirListAsFloatTextEnterInTurnAndLeaveFromTheLastEntered()
    {
        Open();
        var five = Controller.childPages[0].GetComponent<RankUIForSimGem>()!;
        var rows = five.gameList.Select(n => n.GetComponent<RankRow>()!).ToArray();
        Assert.Equal(10, rows.Length);
        Assert.Equal("5X5", five.textRank!.Text);
        // The best seeded score is 100 + 9 * 10.5 = 194.5 and keeps its decimal, while the whole
        // number 100 in the last row is written without one.
        Assert.Equal(["1", "194.5"], new[] { rows[0].textRank!.Text, rows[0].textScore!.Text });
        Assert.Equal("100", rows[9].textScore!.Text);
        Assert.All(rows, r => Assert.Equal(0f, r.rectTransform!.AnchoredPosition.X));
        Assert.Equal(RankPageBuilder.FirstRowY - (3 * RankPageBuilder.RowStep), rows[3].rectTransform!.AnchoredPosition.Y);

        // the screen's opening entered every row; reopening, two frames of set-up, then a row every 0.1 s: the third row is in after about 16 frames
        five.OnOpen();
        host.RunFrames(17);
        Assert.Equal(2, five.currentArrayIndex);
        // Closing at index 2 sends out rows 0 to 2 alone. The other seven still stand at 0 from
        // the first opening and are hidden by the group's alpha, not by their position.
        five.OnClose();
        host.RunFrames(120);
        Assert.All(rows[..3], r => Assert.True(r.rectTransform!.AnchoredPosition.X < -1000f));
        Assert.All(rows[3..], r => Assert.Equal(0f, r.rectTransform!.AnchoredPosition.X));
        Assert.Equal(0f, five.canvasGroup!.Alpha);
        // The slides are sideways, so each row must still have the height given by its place in
        // the list.
        Assert.All(rows, r => Assert.Equal(RankPageBuilder.FirstRowY - (Array.IndexOf(rows, r) * RankPageBuilder.RowStep), r.rectTransform!.AnchoredPosition.Y, 3));
    }

    [Fact]
    public void TheSevenPageShowsTheSevenList()
    {
        Open();
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        host.RunFrames(120);
        var seven = Controller.childPages[1].GetComponent<RankUIForSimGem>()!;
        Assert.Equal("7X7", seven.textRank!.Text);
        Assert.Equal("7009", seven.gameList[0].GetComponent<RankRow>()!.textScore!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryRowOfEveryPageLiesWhollyInsideTheRowsMaskOnceEntered(int pageIndex)
    {
        Open();
        for (var i = 0; i < pageIndex; i++)
        {
            // Each turn gets 120 frames before the next, because a swipe inside the lock would be
            // ignored and the wrong page measured.
            Controller.onSwipeGesture(new Vector2(-1f, 0f));
            host.RunFrames(120);
        }

        var ui = Controller.childPages[pageIndex].GetComponent<RankUIForSimGem>()!;
        var mask = Corners(ui.parent!.Node);
        Assert.NotNull(ui.parent.Node.GetComponent<RectMask>());

        // the mask itself shows whole on its panel, and the rows stand in it one under the other
        Assert.True(Inside(mask, Corners(Find(Controller.childPageParent!.Node, "Panel"))));
        Assert.Equal(RankPageBuilder.RowCount, ui.gameList.Count);
        // World Y grows upward and the list runs from the top row down. The first row passes
        // against MaxValue; each later one may touch the bottom edge of the row above but not
        // cross it.
        var below = float.MaxValue;
        foreach (var row in ui.gameList)
        {
            Assert.Equal(0f, row.GetComponent<RectTransform>()!.AnchoredPosition.X);
            var r = Corners(row);
            Assert.True(Inside(r, mask), $"{row.Name} at {r.Min}..{r.Max} outside the mask {mask.Min}..{mask.Max}");
            Assert.True(r.Max.Y <= below, $"{row.Name} overlaps the row above it");
            below = r.Min.Y;
        }
    }

    [Fact]
    public void APageChangeLetsTheOldPageLeaveWholeBeforeTheNewOneShowsAndItsRowsAllEnterTheSameWay()
    {
        Open();
        var pages = Controller.childPages.Select(p => p.GetComponent<RankUIForSimGem>()!).ToArray();
        var oldRows = pages[0].gameList.Select(n => n.GetComponent<RectTransform>()!).ToArray();
        var newRows = pages[1].gameList.Select(n => n.GetComponent<RectTransform>()!).ToArray();
        // Rows wait one screen width to the right of their line, so this is the X at which an
        // entry starts.
        var width = UISystem.AnimationHelper.ScreenSize(oldRows[0]).X;
        var trails = newRows.Select(_ => new List<float>()).ToArray();

        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        // Frames are stepped singly because an overlap of the two pages could last just one of
        // them.
        for (var frame = 0; frame < 150; frame++)
        {
            host.RunFrames(1);
            var oldTitle = ShownAlpha(pages[0].textRank!.Node);
            var newTitle = ShownAlpha(pages[1].textRank!.Node);
            Assert.False(oldTitle > 0f && newTitle > 0f, $"both titles show on frame {frame} ({oldTitle}, {newTitle})");

            // while anything of the old page shows, no row of it moves on its own
            if (oldTitle > 0f)
            {
                Assert.All(oldRows, r => Assert.Equal(0f, r.AnchoredPosition.X));
            }

            // Positions are recorded only while the new page shows, so trail[0] is the first one
            // that could be seen. Had the page never shown, the trail would be empty and reading
            // it would throw.
            if (ShownAlpha(newRows[0].Node) > 0f)
            {
                for (var i = 0; i < newRows.Length; i++)
                {
                    trails[i].Add(newRows[i].AnchoredPosition.X);
                }
            }
        }

        // gone, the old rows wait together at the start of their next entry; the new ones all slid in from there
        Assert.All(oldRows, r => Assert.Equal(width, r.AnchoredPosition.X));
        Assert.Equal(0f, ShownAlpha(pages[0].textRank!.Node));
        Assert.Equal(1f, ShownAlpha(pages[1].textRank!.Node));
        foreach (var trail in trails)
        {
            Assert.Equal(width, trail[0]);
            Assert.Equal(0f, trail[^1]);
            // Pairs each recorded X with the next one. Standing still is allowed, moving right is
            // not: 1000, 1000, 600, 0 passes, 600 followed by 610 fails.
            Assert.True(trail.Zip(trail.Skip(1)).All(p => p.Second <= p.First), "a row moved back while entering");
        }

        // back again: the first page's rows come in anew and end in their lines
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        host.RunFrames(150);
        Assert.Equal(1f, ShownAlpha(pages[0].textRank!.Node));
        Assert.All(oldRows, r => Assert.Equal(0f, r.AnchoredPosition.X));
        Assert.All(newRows, r => Assert.Equal(width, r.AnchoredPosition.X));
    }

    [Fact]
    public void ReopenedWhileStillFadingOutThePageSlidesEveryRowInAgain()
    {
        Open();
        var rows = Controller.childPages[0].GetComponent<RankUIForSimGem>()!.gameList.Select(n => n.GetComponent<RectTransform>()!).ToArray();
        var width = UISystem.AnimationHelper.ScreenSize(rows[0]).X;
        Controller.OnExit();
        // Five frames leave the fade unfinished with the rows still in their lines, so the next
        // entry has to send them back to the start itself.
        host.RunFrames(5);
        Controller.OnEnterAt(0);

        var first = rows.Select(_ => (float?)null).ToArray();
        for (var frame = 0; frame < 150; frame++)
        {
            host.RunFrames(1);
            for (var i = 0; i < rows.Length; i++)
            {
                // Keeps the X of the first frame in which the row is visible. A row that never
                // shows stays null and fails the comparison with the width.
                first[i] ??= ShownAlpha(rows[i].Node) > 0f ? rows[i].AnchoredPosition.X : null;
            }
        }

        Assert.All(first, x => Assert.Equal(width, x));
        Assert.All(rows, r => Assert.Equal(0f, r.AnchoredPosition.X));
    }

    [Fact]
    public void TheArrowsDimOnTheFirstAndLastPageOnly()
    {
        Open();
        var arrows = Controller.GetComponent<EndArrows>()!;
        (float, float) Alphas() => (arrows.previous!.Alpha, arrows.next!.Alpha);
        Assert.Equal((arrows.dimAlpha, 1f), Alphas());

        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        host.RunFrames(70);
        Assert.Equal((1f, 1f), Alphas());
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        host.RunFrames(70);
        Assert.Equal((1f, arrows.dimAlpha), Alphas());
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        // Two frames do here, not 70: the arrows follow the index as soon as it changes, not the
        // end of the slide.
        host.RunFrames(2);
        Assert.Equal((1f, 1f), Alphas());
    }

    /// <summary>
    /// A size without a page of its own, such as 6, opens the last page.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5X5")]
    [InlineData(7, 1, "7X7")]
    [InlineData(9, 2, "9X9")]
    [InlineData(6, 2, "9X9")]
    public void TheScreenOpensOnTheGridSizeChosenForTheGemGame(int size, int pageIndex, string title)
    {
        host.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixGem, new HexGem.Runtime.Mathematics.Vector2Int(size, size));
        // The other mode gets size 5, so reading its size by mistake would open page 0 and fail
        // the cases for 7, 9 and 6.
        host.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.Game2048, new HexGem.Runtime.Mathematics.Vector2Int(5, 5));
        Open();

        Assert.Equal(pageIndex, Controller.index);
        Assert.True(Controller.menuController!.IsPageOnTapOfStack(Controller.childPages[pageIndex]));
        var ui = Controller.childPages[pageIndex].GetComponent<RankUIForSimGem>()!;
        Assert.Equal(title, ui.textRank!.Text);
        Assert.Equal(1f, ShownAlpha(ui.textRank.Node));
        Assert.Equal(0f, ui.gameList[^1].GetComponent<RectTransform>()!.AnchoredPosition.X);
    }

    [Fact]
    public void ATabShowsThatModesTableOnThePageOnShowAndEveryPageFollows()
    {
        host.Assets.Get<Game2048RankDataSO>().RankScore(5, 2048);
        host.Assets.Get<Game2048RankDataSO>().RankScore(7, 612);
        host.Assets.Get<GamePuzzleRankDataSO>().RankScore(5, 83.44f);
        Open();
        var tabs = page.GetComponentInChildren<RankModeTabs>()!;
        var five = Controller.childPages[0].GetComponent<RankUIForSimGem>()!;
        string[] Scores(RankUIForSimGem ui) => [.. ui.gameList.Select(n => n.GetComponent<RankRow>()!.textScore!.Text)];
        var header = tabs.headerScore!;

        Press(tabs, GameModel.Game2048);
        host.RunFrames(150);
        Assert.Equal(["2048", "0", "0"], Scores(five)[..3]);
        Assert.Equal("分数", header.Text);
        Assert.Equal(1f, ShownAlpha(five.gameList[9]));

        Press(tabs, GameModel.GameSixPuzzle);
        host.RunFrames(150);
        // 83.44 seconds is 1 minute 23.4; the places without a time show the placeholder, where
        // the score modes show 0.
        Assert.Equal(["1:23.4", RankUIForSimGem.NoTime], Scores(five)[..2]);
        Assert.Equal("用时", header.Text);
        // The marks and tabs share one order, in which the puzzle comes third.
        Assert.Equal([false, false, true], tabs.marks.Select(static m => m.Enabled));
        Assert.Equal([tabs.offText, tabs.offText, tabs.onText], tabs.tabs.Select(static t => t.Node.GetComponentInChildren<Label>()!.Color));

        // the mode holds while leafing through the sizes
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        host.RunFrames(150);
        // For size 7 the gem table holds 7009 and the 2048 table 612, but the puzzle table has
        // nothing. The placeholder thus shows that a page out of view when the tab was pressed
        // changed mode too.
        Assert.Equal(RankUIForSimGem.NoTime, Scores(Controller.childPages[1].GetComponent<RankUIForSimGem>()!)[0]);

        Press(tabs, GameModel.GameSixGem);
        host.RunFrames(150);
        Assert.Equal("7009", Scores(Controller.childPages[1].GetComponent<RankUIForSimGem>()!)[0]);
        Assert.Equal("分数", header.Text);
    }

    [Theory]
    [InlineData(GameModel.Game2048, 9, 2)]
    [InlineData(GameModel.GameSixPuzzle, 7, 1)]
    public void TheScreenOpensOnTheModeChosenOnTheMenuAtItsSize(GameModel model, int size, int pageIndex)
    {
        var sizes = host.Assets.Get<GameModelDataSO>();
        sizes.SetGridSize(model, new HexGem.Runtime.Mathematics.Vector2Int(size, size));
        // Mode and size are set before Open because the screen takes them up as it opens.
        sizes.ChosenModel = model;
        Open();
        var tabs = page.GetComponentInChildren<RankModeTabs>()!;
        Assert.Equal(model, tabs.model);
        Assert.Equal(pageIndex, Controller.index);
        Assert.All(Controller.childPages, p => Assert.Equal(model, p.GetComponent<RankUIForSimGem>()!.model));
        Assert.Equal(RankModeTabs.HeaderOf(model), tabs.headerScore!.Text);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 59.99 reads 0:59.9 instead of 1:00.0, and 0.05 reads
    /// 0:00.0. Exactly zero, NaN and infinity count as no time at all.
    /// </summary>
    [Theory]
    [InlineData(83.44f, "1:23.4")]
    [InlineData(59.99f, "0:59.9")]
    [InlineData(600f, "10:00.0")]
    [InlineData(0.05f, "0:00.0")]
    [InlineData(0f, RankUIForSimGem.NoTime)]
    [InlineData(float.NaN, RankUIForSimGem.NoTime)]
    [InlineData(float.PositiveInfinity, RankUIForSimGem.NoTime)]
    public void TimesReadAsMinutesSecondsAndTenths(float seconds, string text) =>
        Assert.Equal(text, RankUIForSimGem.TimeText(seconds));

    [Fact]
    public void OpeningOnAnIndexHoldsItToThePagesThereAre()
    {
        Open();
        Controller.OnExit();
        // With three pages, 7 is held to 2 and -3 to 0. The second call comes without an exit
        // between, so entering again while open must still bring the right page to the top.
        Controller.OnEnterAt(7);
        Assert.Equal(2, Controller.index);
        Controller.OnEnterAt(-3);
        Assert.Equal(0, Controller.index);
        Assert.True(Controller.menuController!.IsPageOnTapOfStack(Controller.childPages[0]));
    }

    // how opaque a node is drawn: the product of its opacity groups
    private static float ShownAlpha(Node node)
    {
        var alpha = 1f;
        // Walks from the node up to the root, so a group of 0.5 inside another of 0.5 gives 0.25
        // and a single zero hides everything below it. Disabled groups are skipped; whether nodes
        // are active is not looked at.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
            }
        }

        return alpha;
    }

    private static (Vector2 Min, Vector2 Max) Corners(Node node)
    {
        // Corner 0 is the lower left and corner 2 the upper right, which makes them minimum and
        // maximum as long as the rect is not rotated or flipped.
        var c = new Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// The margin of 0.01 on each side keeps rounding in the world corners from failing rects that
    /// share an edge.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.01f && inner.Min.Y >= outer.Min.Y - 0.01f
        && inner.Max.X <= outer.Max.X + 0.01f && inner.Max.Y <= outer.Max.Y + 0.01f;

    /// <summary>
    /// Looks at direct children only and throws with both names, so a changed layout fails here and
    /// not later on a null.
    /// </summary>
    private static Node Find(Node node, string name) =>
        node.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"no '{name}' under {node.Name}");

    private void Press(RankModeTabs tabs, GameModel model)
    {
        // a real click on the tab's centre, so the tab must be reachable over the pages
        var corners = new Vector3[4];
        // Models and tabs run in parallel, so the index in one serves the other; a model without a
        // tab gives -1 and throws.
        tabs.tabs[Array.IndexOf(tabs.models, model)].GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        host.ClickAndRun(new Vector2(c.X, c.Y));
    }

    private void Open()
    {
        menu.PushPage(page);
        // Long enough for all ten rows, which start 0.1 s apart, to come to rest. With fewer
        // frames, tests that expect rows at X 0 would catch them mid-slide.
        host.RunFrames(150);
    }
}
