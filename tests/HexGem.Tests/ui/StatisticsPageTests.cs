/*
 * Checks the statistics page through the running menu app: how it is reached and left, and what
 * its table and chart show. Each test seeds counts in a callback that runs before the scene loads,
 * then presses buttons by name and reads the controller's mode, size and labels. Those two fields
 * decide which numbers and bars are on show, and the mode tabs and size buttons each change one of
 * them.
 */
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.UI;
using UISystem;

public sealed class StatisticsPageTests
{
    [Fact]
    public void TheMenuRowAndTheAchievementsOpenTheStatisticsOnTheChosenModeAndSize()
    {
        using var app = new MenuApp(beforeLoad: h =>
        {
            var sizes = h.Assets.Get<GameModelDataSO>();
            sizes.SetGridSize(GameModel.Game2048, new Vector2Int(9, 9));
            sizes.ChosenModel = GameModel.Game2048;
            var s = h.Assets.Get<GameStatisticsDataSO>();
            s.CountPlayed(GameModel.Game2048, 9);
            s.CountFinished(GameModel.Game2048, 9, 20480);
        });
        var menu = app.Find<MenuController>("MenuCanvas");
        var statistics = app.Find<Page>("StatisticsPage");
        var controller = statistics.GetComponent<StatisticsPageController>()!;

        // five screen buttons, evenly spaced and inside the screen
        string[] row = ["ButtonRank", "ButtonAchieve", "ButtonStatistics", "ButtonSetting", "ButtonSkins"];
        var xs = row.Select(n => app.CentreOf(app.Find(n)).X).ToArray();
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(xs[1] - xs[0], p.Second - p.First, 1f));
        // The rect's width is halved into the units of the 540-wide screen; the checks below halve
        // it again to get from a centre to an edge.
        var width = app.Find(row[0]).GetComponent<RectTransform>()!.Rect.Width / 2f;
        Assert.InRange(xs[0] - (width / 2f), 0f, 540f);
        Assert.InRange(xs[^1] + (width / 2f), 0f, 540f);

        app.Press("ButtonStatistics");
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(statistics));
        Assert.Equal((GameModel.Game2048, 9), (controller.model, controller.size));
        // The third value is the best result, here the seeded 20480 with a thousands separator.
        Assert.Equal("20,480", controller.values[2].Text);
        app.Host.Headless.PressKey(Key.Escape);
        app.Host.RunFrames(60);

        // from the achievements it lies over them, and going back returns there
        var achieve = app.Find<Page>("AchievePage");
        app.Press("ButtonAchieve");
        app.Host.RunFrames(60);
        // Found under the achievements page and clicked by position, because the menu has a button
        // of the same name.
        app.Host.ClickAndRun(app.CentreOf(achieve.Node.Find("ButtonStatistics")!));
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(statistics));

        // it takes the taps: it is drawn over the achievements
        app.Press("Size5");
        // Only the size changes; the mode chosen before loading stays.
        Assert.Equal((GameModel.Game2048, 5), (controller.model, controller.size));
        app.Host.Headless.PressKey(Key.Escape);
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(achieve));
    }

    [Fact]
    public void TheTabsAndSizesShowTheirModesNumbersAndTheChartFollowsTheScores()
    {
        using var app = new MenuApp("StatisticsPreview", h =>
        {
            var s = h.Assets.Get<GameStatisticsDataSO>();
            // Results rise from 10 to 350 except for the twentieth, which is 900, so the best is
            // neither the newest nor at an end of the chart.
            for (var i = 1; i <= 35; i++)
            {
                s.CountPlayed(GameModel.GameSixGem, 7);
                s.CountFinished(GameModel.GameSixGem, 7, i == 20 ? 900 : i * 10);
            }

            s.Add(GameModel.GameSixGem, 7, 3725, 640, 4);
            // A second size makes the totals differ from the size 7 column: gems add up to 640 +
            // 10 = 650, the longest run is the larger of 4 and 6, and 3725 + 100 = 3825 seconds
            // reads as 1 hour 3 minutes. The best score gets a dash, not a total.
            s.Add(GameModel.GameSixGem, 5, 100, 10, 6);
            s.CountPlayed(GameModel.GameSixPuzzle, 9);
            s.CountFinished(GameModel.GameSixPuzzle, 5, 62.25);
        });
        app.Host.RunFrames(60);
        var controller = app.Find<StatisticsPageController>("StatisticsPage");
        var chart = controller.chart!;
        Assert.Equal((GameModel.GameSixGem, 5), (controller.model, controller.size));

        app.Press("Size7");
        Assert.Equal(
            [("开始局数", "35", "35"), ("完成局数", "35", "35"), ("最高分", "900", "—"), ("最长连消", "4", "6"), ("消除宝石", "640", "650"), ("游戏时长", "1小时02分", "1小时03分"), ("使用提示", "0", "0")],
            Enumerable.Range(0, 7).Select(i => (controller.captions[i].Text, controller.values[i].Text, controller.totals[i].Text)));

        // the newest thirty results, oldest first, in proportion to the largest; the best stands out
        var shown = Enumerable.Range(6, 30).Select(static i => i == 20 ? 900.0 : i * 10.0).ToList();
        Assert.All(chart.bars, b => Assert.True(b.Node.ActiveSelf));
        for (var i = 0; i < shown.Count; i++)
        {
            var rt = chart.bars[i].Node.GetComponent<RectTransform>()!;
            // Small results are raised to the minimum height so that their bars stay visible.
            Assert.Equal(Math.Max(StatisticsChart.MinBarHeight, shown[i] / 900.0 * chart.height), rt.SizeDelta.Y, 3);
            // The anchored position is the bar's centre, so taking off half its height must give
            // the shared baseline.
            Assert.Equal(chart.baseline, rt.AnchoredPosition.Y - (rt.SizeDelta.Y / 2f), 3);
            Assert.Equal(shown[i] == 900.0 ? chart.bestColor : chart.barColor, chart.bars[i].Color);
        }

        Assert.Equal("最佳 900", chart.bestValue!.Text);
        Assert.False(chart.emptyText!.Node.ActiveSelf);

        // the puzzle lists times, the shortest best; an unplayed size says so, a played one without a finish too
        app.Press("TabGameSixPuzzle");
        // Changing the mode keeps size 7, which the puzzle has no record for; the two rows on runs
        // and gems are hidden in this mode.
        Assert.Equal((GameModel.GameSixPuzzle, 7), (controller.model, controller.size));
        Assert.Equal(["开始局数", "完成局数", "最佳用时", "游戏时长", "使用提示"], controller.rows.Where(r => r.ActiveSelf).Select(r => r.Find("Caption")!.GetComponent<Label>()!.Text));
        Assert.Equal(("这个棋盘还没有玩过", 0), (chart.emptyText.Text, chart.bars.Count(b => b.Node.ActiveSelf)));
        Assert.True(chart.emptyText.Node.ActiveSelf);
        app.Press("Size9");
        Assert.Equal("这个棋盘还没有完成过一局", chart.emptyText.Text);
        app.Press("Size5");
        // The single finish of 62.25 seconds reads as 1 minute 2.2 and gives one bar.
        Assert.Equal(("1:02.2", 1), (controller.values[2].Text, chart.bars.Count(b => b.Node.ActiveSelf)));
        Assert.Equal("最近 30 局用时", controller.chartCaption!.Text);
    }
}
