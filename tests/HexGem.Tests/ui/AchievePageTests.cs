/*
 * Tests the achievements page on a bare canvas instead of the whole menu scene. The constructor
 * installs the game, builds the page and runs one frame; the tests then change the data list, call
 * OnOpen or OnClose by hand and run frames, since rows are filled some time after OnOpen returns.
 * Data is the live list of the asset, so a change to it counts at the next opening.
 */
using HexGem.Runtime;
using UISystem;

public sealed class AchievePageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private AchieveUI ui = null!;
    private Page page = null!;

    /// <summary>
    /// xUnit makes a new instance for every test, so changes to the data list start over with a new
    /// host.
    /// </summary>
    public AchievePageTests()
    {
        AppState.Reset();
        GameBoot.Install(host);
        host.Scenes.Register("t", h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            var menu = canvas.AddComponent<MenuController>();
            page = AchievePageBuilder.Build(h, canvas, menu);
            ui = page.GetComponent<AchieveUI>()!;
        });
        host.Scenes.Load("t");
        host.RunFrames(1);
    }

    private List<AchieveData> Data => host.Assets.Get<GameAchieveDataSO>().achieveDatas;

    private AchieveRow[] Rows => [.. ui.gameList.Select(n => n.GetComponent<AchieveRow>()!)];

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void EarnedRowsShowNameAndDescriptionTheOthersQuestionMarks()
    {
        Data[0].hasGet = true;
        Data[7].hasGet = true;
        ui.OnOpen();
        host.RunFrames(3);

        Assert.Equal(Data.Count, Rows.Length);
        Assert.Equal(Data.Count, ui.parent!.ChildCount);
        for (var i = 0; i < Rows.Length; i++)
        {
            var earned = i is 0 or 7;
            Assert.Equal(earned ? Data[i].achieveName : "????", Rows[i].textName!.Text);
            Assert.Equal(earned ? Data[i].achieveDesc : "????????", Rows[i].textDesc!.Text);
        }

        // the row shows the data asset's own record, so a later earning shows on the next opening
        Assert.Same(Data[7], Rows[7].AchieveData);
        Data[3].hasGet = true;
        // Earning alone does not touch a row's text; the page has to be opened again.
        Assert.Equal("????", Rows[3].textName!.Text);
        ui.OnOpen();
        // A second opening in the same frame must not add rows twice, which the child count below
        // checks.
        ui.OnOpen();
        host.RunFrames(3);
        Assert.Equal("惟手熟尔", Rows[3].textName!.Text);
        Assert.Equal(Data.Count, ui.parent!.ChildCount);
    }

    [Fact]
    public void EachRowShowsTheBadgeOfItsOwnAchievementGreyUntilEarned()
    {
        // rows follow the list, not the enumeration: a reordered list moves the badges with it
        Data.Reverse();
        Data[0].hasGet = true;
        Data[6].hasGet = true;
        // Badges stay off until the first opening has filled the rows.
        Assert.All(Rows, r => Assert.False(r.badge!.Enabled));
        ui.OnOpen();
        host.RunFrames(3);

        for (var i = 0; i < Rows.Length; i++)
        {
            var badge = Rows[i].badge!;
            Assert.True(badge.Enabled);
            Assert.Same(AchieveIcons.Of(Data[i].AchieveTypeName, Data[i].hasGet), badge.Sprite);
        }

        // After the reversal the first row holds the last value of the enumeration.
        Assert.Same(AchieveIcons.Of(Enum.GetValues<AchieveTypeName>()[^1], earned: true), Rows[0].badge!.Sprite);

        Data[3].hasGet = true;
        ui.OnOpen();
        host.RunFrames(3);
        Assert.Same(AchieveIcons.Of(Data[3].AchieveTypeName, earned: true), Rows[3].badge!.Sprite);
    }

    [Fact]
    public void ClosingInTheFrameOfTheFirstOpeningLeavesEveryRowHidden()
    {
        // With everything earned, a row filled in spite of the closing would show its name.
        Data.ForEach(static d => d.hasGet = true);
        ui.OnOpen();
        ui.OnClose();
        // More frames than the three that are enough to fill the rows in the other tests.
        host.RunFrames(5);
        Assert.All(Rows, r => Assert.Equal(("????", "????????"), (r.textName!.Text, r.textDesc!.Text)));
    }

    [Fact]
    public void EveryRowStandsInAColumnInsideThePanel()
    {
        host.RunFrames(1);
        var ys = Rows.Select(r => r.GetComponent<HexGem.Runtime.UI.RectTransform>()!.AnchoredPosition.Y).ToArray();
        // Gaps between neighbouring rows, rounded so float noise does not count; one distinct
        // value means even spacing.
        var steps = ys.Zip(ys.Skip(1), static (a, b) => MathF.Round(a - b, 3)).Distinct().ToArray();
        Assert.Single(steps);
        var half = Rows[0].GetComponent<HexGem.Runtime.UI.RectTransform>()!.SizeDelta.Y / 2;
        Assert.True(steps[0] > 2 * half, "rows overlap");
        Assert.True(half >= 40f, "rows too small to read");
        var room = ui.parent!.Node.GetComponent<HexGem.Runtime.UI.RectTransform>()!.SizeDelta.Y / 2;
        // Positions are taken from the panel's middle, so the outer edges of the first and last
        // row must lie within half its height.
        Assert.True(ys[0] + half <= room);
        Assert.True(ys[^1] - half >= -room);
    }
}
