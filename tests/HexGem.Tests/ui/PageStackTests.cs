/*
 * Tests the page stack on a bare canvas with two pages: a fades and steps aside when another page
 * is pushed over it, while b slides and stays. The constructor builds the pages, lets the menu
 * push a as its initial page and waits for that to finish, so every test begins with a alone on
 * the stack. Two records show what happened: the journal lists the post-push and post-pop signals
 * in order, and the recorded audio lists the clips. Animations need frames, so tests call Finish
 * after a push or pop before checking the end state.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;
using UISystem;

public sealed class PageStackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly MenuController menu;
    private readonly Page a;
    private readonly Page b;
    /// <summary>
    /// Holds the signals of all pages in the order they fire. The setup already leaves a:post-push
    /// in it, so a test that wants only its own entries clears it first.
    /// </summary>
    private readonly List<string> journal = [];

    public PageStackTests()
    {
        host.Scenes.Register("s", h => { });
        host.Scenes.Load("s");
        canvas = SceneKit.ScreenCanvas(host);
        menu = canvas.AddComponent<MenuController>();
        a = NewPage("a", EntryMode.Fade, exitOnPush: true);
        b = NewPage("b", EntryMode.Slide, exitOnPush: false);
        b.entryDirectionType = DirectionType.Up;
        b.exitDirectionType = DirectionType.Down;
        // Must be set before the first frame, which is when the menu pushes its initial page.
        menu.InitialPage = a;
        host.RunFrames(1);
        Finish();
    }

    public void Dispose() => host.Dispose();

    private List<(string Clip, float Volume)> Played => host.Headless.RecordedAudio.Played;

    [Fact]
    public void PushingOverAPageThatStepsAsideAndPoppingBringsItBackSilently()
    {
        Assert.Equal(1f, a.canvasGroup!.Alpha);
        Assert.Equal(["a:enter"], Played.Select(p => p.Clip));
        Assert.Equal(["a:post-push"], journal);
        // A page that enters upwards waits one canvas height, 1920 units, below its place.
        Assert.Equal(new Vector2(0, -1920), b.rectTransform!.AnchoredPosition);

        menu.PushPage(b);
        Finish();
        Assert.Equal(Vector2.Zero, b.rectTransform.AnchoredPosition);
        Assert.Equal(0f, a.canvasGroup.Alpha);
        Assert.Equal(["a:enter", "b:enter"], Played.Select(p => p.Clip));
        Assert.True(menu.IsPageOnTapOfStack(b));
        Assert.True(menu.IsPageInStack(a));

        menu.PopPage();
        Finish();
        Assert.Equal(new Vector2(0, -1920), b.rectTransform.AnchoredPosition);
        Assert.Equal(1f, a.canvasGroup.Alpha);
        Assert.Equal(["a:enter", "b:enter", "b:exit"], Played.Select(p => p.Clip));
        // Stepping aside and returning raise the same signals as a real pop and push, so a reports
        // post-pop when covered and post-push when it comes back. Only the sounds are left out:
        // there is no a:exit and no second a:enter.
        Assert.Equal(["a:post-push", "b:post-push", "a:post-pop", "b:post-pop", "a:post-push"], journal);
        Assert.True(menu.IsPageOnTapOfStack(a));
    }

    [Fact]
    public void APageThatStaysIsNotTouchedWhenAPageOverItComesAndGoes()
    {
        var c = NewPage("c", EntryMode.Zoom, exitOnPush: false);
        host.RunFrames(1);
        menu.PushPage(b);
        Finish();
        journal.Clear();

        menu.PushPage(c);
        Finish();
        menu.PopPage();
        Finish();
        Assert.Equal(Vector2.Zero, b.rectTransform!.AnchoredPosition);
        // If b had been told to exit or enter again, its own signals would stand between these
        // two.
        Assert.Equal(["c:post-push", "c:post-pop"], journal);
        Assert.Equal(Vector3.Zero, c.Node.Transform.LocalScale);
    }

    [Fact]
    public void TheBottomPageIsNeverPoppedAndEscapeGoesThroughTheSameCheck()
    {
        using var log = Log.BeginCapture();
        host.Headless.PressKey(Key.Escape);
        host.RunFrames(1);
        menu.PopPage();
        // One message comes from Escape and one from the direct call, which shows that both reach
        // the same check.
        Assert.Equal(2, log.Lines.Count(l => l.Message == "Trying to pop a page but only 1 page remain in  the stack"));
        Assert.True(menu.IsPageOnTapOfStack(a));

        menu.PushPage(b);
        Finish();
        host.Headless.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(menu.IsPageOnTapOfStack(a));

        menu.CloseAllPages();
        Assert.False(menu.IsPageOnTapOfStack(a));
        host.Headless.PressKey(Key.Escape);
        host.RunFrames(1);
        // The count is still 2: Escape popped b without a warning, and on an empty stack it does
        // not attempt a pop at all.
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("Trying to pop", StringComparison.Ordinal)));
    }

    [Fact]
    public void EnteringDuringAnExitRestartsFromTheEntryStartAndRepushingTheTopEntersThenExits()
    {
        a.Exit(false);
        host.RunFrames(30);
        a.Enter(false);
        // No frame has run since Enter, so the page jumps to its entry start at once and does not
        // fade on from where the exit had got to.
        Assert.Equal(0f, a.canvasGroup!.Alpha);
        Finish();
        Assert.Equal(1f, a.canvasGroup.Alpha);

        menu.PushPage(a);
        Finish();
        // Page a steps aside for any push, even its own, so it enters, then exits and ends
        // invisible. The stack does not filter duplicates and now holds it twice.
        Assert.Equal(0f, a.canvasGroup.Alpha);
        Assert.Equal(2, menu.PageStack.Count);
    }

    [Fact]
    public void ButtonsPushTheirPagesOnceAfterReactivationAndCloseButtonsPop()
    {
        var open = SceneKit.Button(canvas, "open", "打开", new Vector2(300, 120), new Vector2(0, -600));
        var controller = canvas.AddComponent<PageController>();
        controller.menuController = menu;
        controller.buttonAndPage = [new ButtonAndPage { button = open, page = b }];
        var close = SceneKit.Button(b.Node, "close", "关闭", new Vector2(300, 120), Vector2.Zero);
        var closer = close.Node.AddComponent<PageCloseButton>();
        closer.menuController = menu;
        closer.waitBool = true;
        var closed = 0;
        closer.closeEvent = new Signal();
        closer.closeEvent.AddListener(() => closed++);
        host.RunFrames(1);

        // Switching off must drop the click handler and switching on must add it again. A leftover
        // handler would push b twice and make the count 3.
        controller.Enabled = false;
        controller.Enabled = true;
        open.OnClick.Invoke();
        Assert.Equal(2, menu.PageStack.Count);

        close.OnClick.Invoke();
        // With waitBool set the pop comes a little later, so the page is still on the stack right
        // after the click and gone within 7 frames.
        Assert.Equal(2, menu.PageStack.Count);
        host.RunFrames(7);
        Assert.Single(menu.PageStack);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void APagesPlayerIsOnOnlyWhileItsClipPlaysAtTheVolumeSetting()
    {
        Assert.False(b.audioSource!.Enabled);
        Assert.False(b.audioSource.Loop);
        Assert.False(b.audioSource.PlayOnAwake);
        var settings = host.Assets.Get<GameSettingSO>();
        settings.volume = settings.max_volume / 2;

        menu.PushPage(b);
        Assert.True(b.audioSource.Enabled);
        // Clips are recorded at the setting's share of its maximum, so half the maximum gives 0.5.
        Assert.Equal(("b:enter", 0.5f), Played[^1]);
        Assert.False(a.audioSource!.Enabled);

        // the clip lasts a hundredth of a second
        host.RunFrames(2);
        Assert.False(b.audioSource.Enabled);
    }

    private Page NewPage(string name, EntryMode mode, bool exitOnPush)
    {
        var rt = SceneKit.Group(canvas, name, new Vector2(800, 1200));

        // authored values are in place before the page's creation step, as in a built scene
        rt.Node.SetActive(false);
        rt.Node.AddComponent<CanvasGroup>();
        var page = rt.Node.AddComponent<Page>();
        page.entryMode = page.exitMode = mode;
        page.ExitOnNewPagePush = exitOnPush;
        page.animationSpeed = 2f;
        // 441 samples at 44100 per second last 0.01 s, less than one frame.
        page.entryClip = new AudioClip(name + ":enter", new float[441], 44100);
        page.exitClip = new AudioClip(name + ":exit", new float[441], 44100);
        page.PostPushAction = new Signal();
        page.PostPushAction.AddListener(() => journal.Add(name + ":post-push"));
        page.PostPopAction = new Signal();
        page.PostPopAction.AddListener(() => journal.Add(name + ":post-pop"));
        rt.Node.SetActive(true);
        return page;
    }

    // speed 2: every animation is over within half a second
    private void Finish() => host.RunFrames(31);
}
