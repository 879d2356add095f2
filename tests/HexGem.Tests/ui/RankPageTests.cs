using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;
using static GameRankPageController;

public sealed class RankPageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private MenuController menu = null!;
    private Page page = null!;

    public RankPageTests()
    {
        EventCenter.Clear();
        GameBoot.Install(host);
        var ranks = host.Assets.Get<GameSixGemRankDataSO>();
        for (var i = 0; i < 10; i++)
        {
            ranks.RankScore(5, 100 + (i * 10.5f));
            ranks.RankScore(7, 7000 + i);
        }

        host.Scenes.Register("t", h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            menu = canvas.AddComponent<MenuController>();
            var bottom = SceneKit.Fill(h, canvas, "Bottom").Node;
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
        EventCenter.Clear();
    }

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
        Assert.Null(SectorOf(-180f));
        Assert.Equal(180f, AngleToRight(new Vector2(-1f, 0f)));
        Assert.Equal(0f, AngleToRight(new Vector2(1f, 0f)));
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
        host.RunFrames(2);
        Assert.Equal(1, Controller.index);
        Assert.True(rankStack.IsPageOnTapOfStack(pages[1]));

        // still inside the one-second lock
        host.RunFrames(30);
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        host.RunFrames(2);
        Assert.Equal(1, Controller.index);

        host.RunFrames(40);
        Controller.onSwipeGesture(new Vector2(-0.9f, 0.3f));
        host.RunFrames(70);
        Assert.Equal(2, Controller.index);
        Assert.True(rankStack.IsPageOnTapOfStack(pages[2]));

        // past the last page, and diagonals, do nothing; a right swipe goes back
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        Controller.onSwipeGesture(new Vector2(0.5f, 0.866f));
        Assert.False(Controller.isOnSwitchPageing);
        Controller.onSwipeGesture(new Vector2(1f, 0f));
        host.RunFrames(70);
        Assert.Equal(1, Controller.index);
        Assert.Equal(4, rankStack.PageStack.Count);
    }

    [Fact]
    public void SwipesCountOnlyWhileTheScreenIsOpenAndLeavingEndsAPendingSwitch()
    {
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        Assert.Equal(0, Controller.index);

        Open();
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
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
        Assert.Equal("5X5", five.textRank!.text);
        Assert.Equal(["1", "194.5"], new[] { rows[0].textRank!.text, rows[0].textScore!.text });
        Assert.Equal("100", rows[9].textScore!.text);
        Assert.All(rows, r => Assert.Equal(0f, r.rectTransform!.anchoredPosition.X));
        Assert.Equal(RankPageBuilder.FirstRowY - (3 * RankPageBuilder.RowStep), rows[3].rectTransform!.anchoredPosition.Y);

        // the screen's opening entered every row; reopening, two frames of set-up, then a row every 0.1 s: the third row is in after about 16 frames
        five.OnOpen();
        host.RunFrames(17);
        Assert.Equal(2, five.currentArrayIndex);
        five.OnClose();
        host.RunFrames(120);
        Assert.All(rows[..3], r => Assert.True(r.rectTransform!.anchoredPosition.X < -1000f));
        Assert.All(rows[3..], r => Assert.Equal(0f, r.rectTransform!.anchoredPosition.X));
        Assert.Equal(0f, five.canvasGroup!.alpha);
        Assert.All(rows, r => Assert.Equal(RankPageBuilder.FirstRowY - (Array.IndexOf(rows, r) * RankPageBuilder.RowStep), r.rectTransform!.anchoredPosition.Y, 3));
    }

    [Fact]
    public void TheSevenPageShowsTheSevenList()
    {
        Open();
        Controller.onSwipeGesture(new Vector2(-1f, 0f));
        host.RunFrames(120);
        var seven = Controller.childPages[1].GetComponent<RankUIForSimGem>()!;
        Assert.Equal("7X7", seven.textRank!.text);
        Assert.Equal("7009", seven.gameList[0].GetComponent<RankRow>()!.textScore!.text);
    }

    private void Open()
    {
        menu.PushPage(page);
        host.RunFrames(150);
    }
}
