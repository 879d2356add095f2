/*
 * Runs the real picker over a small temporary folder and works it by taps, wheel and keys sent to
 * a headless host. Each test opens the picker through Open, which records what the closing
 * callback hands back, then finds rows by their shown text and taps the middle of their
 * rectangles. Checks read the rows on screen, the listing behind them and the recorded closings. A
 * large button lies beneath the picker and counts the clicks that get through to it.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>The in-game picker on a headless host, tapped where its rows and buttons are drawn.</summary>
public sealed class FileBrowserTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexgem-browser-").FullName;
    private readonly HeadlessHost host;
    private readonly Node canvas;
    private readonly FileBrowser browser;
    private readonly List<(bool Ok, IReadOnlyList<string> Paths)> closings = [];
    private int beneathClicks;

    public FileBrowserTests()
    {
        AppState.Reset();
        host = new HeadlessHost();
        host.Scenes.Register("s", _ => { });
        host.Scenes.Load("s");
        canvas = SceneKit.ScreenCanvas(host);
        // Built before the picker, so it lies behind it on the same canvas. A tap that the picker
        // fails to hold back would raise the count.
        SceneKit.Button(canvas, "Beneath", "x", new Vector2(1080f, 1920f), Vector2.Zero).OnClick.AddListener(() => beneathClicks++);
        browser = FileBrowserBuilder.Build(canvas);
        host.RunFrames(1);
        File.WriteAllText(Path.Combine(root, "b.png"), "b");
        File.WriteAllText(Path.Combine(root, "a.jpg"), "a");
        File.WriteAllText(Path.Combine(root, "skip.exe"), "x");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "sub", "c.png"), "c");
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void FilesAndAFolderArePickedByTapsAcrossFoldersAndLoadHandsThemBackInOrder()
    {
        Open();
        Assert.Equal(["sub", "a.jpg", "b.png"], Shown());
        Assert.Equal("Load Files and Folders", browser.titleLabel!.Text);
        Assert.False(browser.confirmButton!.IsInteractable());
        // The button is disabled while nothing is picked, so this tap must leave the picker open.
        Tap(browser.confirmButton.Node);
        Assert.True(browser.IsOpen);

        // Picks are kept in tapping order. b.png is picked, dropped and picked again, so it ends
        // up after a.jpg.
        TapRow("b.png");
        TapRow("a.jpg");
        TapRow("b.png");
        TapRow("b.png");
        // A folder's box picks it, while a tap elsewhere on its row opens it, as the next step but
        // one does.
        Tap(RowOf("sub").PickBox!.Node);
        Assert.True(RowOf("sub").Check!.Enabled);
        TapRow("sub");
        Assert.Equal(Path.Combine(root, "sub"), browser.Listing!.Folder);
        TapRow("c.png");
        Assert.Equal("已选 4 项", browser.pickedLabel!.Text);
        Tap(browser.confirmButton.Node);

        var (ok, paths) = Assert.Single(closings);
        Assert.True(ok);
        string[] expected = ["a.jpg", "b.png", "sub", Path.Combine("sub", "c.png")];
        Assert.Equal(expected.Select(p => Path.Combine(root, p)), paths);
        Assert.False(browser.panel!.ActiveSelf);
        Assert.Equal(0, beneathClicks);

        // the next pick starts where this one ended
        browser.Show(new FilePickerOptions(), (_, _) => { });
        // These options name no initial folder, so the picker falls back to the folder it was last
        // in.
        Assert.Equal(Path.Combine(root, "sub"), browser.Listing!.Folder);
    }

    [Fact]
    public void EscapeClosesOnlyThePickerAndThePageStackHasItAgainAfter()
    {
        var menu = canvas.AddComponent<MenuController>();
        var first = Page("First");
        var second = Page("Second");
        menu.InitialPage = first;
        host.RunFrames(2);
        menu.PushPage(second);
        // Gives the second page time to come in before the picker opens over it.
        host.RunFrames(60);
        Open();

        host.Headless.PressKey(Key.Escape);
        host.RunFrames(2);
        // One Escape must do one thing: close the picker as cancelled, with no paths, and leave
        // the second page on top. The next Escape then goes to the page stack.
        Assert.Equal([false], closings.Select(c => c.Ok));
        Assert.Empty(closings[0].Paths);
        Assert.True(menu.IsPageOnTapOfStack(second));

        host.Headless.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.True(menu.IsPageOnTapOfStack(first));
    }

    [Fact]
    public void AFolderThatCannotBeListedSaysSoAndUpLeadsBack()
    {
        Open();
        var gone = Path.Combine(root, "gone");
        browser.OpenFolder(gone);
        host.RunFrames(1);
        // The message takes an ordinary row, so that row can be tapped. The tap must neither open
        // nor change anything.
        var row = Assert.Single(browser.rows, r => r.Node!.ActiveSelf);
        Assert.Equal("无法打开此文件夹", row.Name!.Text);
        Tap(row.Button!.Node);
        Assert.Equal(gone, browser.Listing!.Folder);

        Tap(browser.upButton!.Node);
        Assert.Equal(root, browser.Listing.Folder);
        Assert.Equal(["sub", "a.jpg", "b.png"], Shown());
    }

    [Fact]
    public void TheWheelScrollsAHugeFolderToItsLastRowsWithTheSameRowNodes()
    {
        var big = Directory.CreateDirectory(Path.Combine(root, "big")).FullName;
        for (var i = 0; i < FileBrowserListing.MaxRows + 5; i++)
        {
            File.WriteAllBytes(Path.Combine(big, $"p{i:D5}.png"), []);
        }

        Open();
        browser.OpenFolder(big);
        // Noted before scrolling, to show afterwards that the same nodes were given new entries.
        var nodes = browser.rows.Select(r => r.Node).ToList();
        // Far more than the list's length, so the scroll has to stop at its end.
        host.Headless.Enqueue(s => s.ScrollDelta = -5000f);
        host.RunFrames(2);

        var shown = browser.rows.Where(r => r.Node!.ActiveSelf).OrderBy(r => r.Index).ToList();
        // MaxRows + 5 files leave five unlisted. The last row says so, and the one above it is the
        // last file listed.
        Assert.Equal("… 还有 5 项", shown[^1].Name!.Text);
        Assert.Equal("p01999.png", shown[^2].Name!.Text);
        Assert.Equal(nodes, browser.rows.Select(r => r.Node));
        // As many children as rows: scrolling has added no nodes.
        Assert.Equal(nodes.Count, browser.content!.Node.Children.Count);

        // what shows is what a tap reaches
        Tap(shown[^2].Button!.Node);
        Assert.Equal([Path.Combine(big, "p01999.png")], browser.Listing!.Picked);
    }

    private void Open()
    {
        var options = FileBrowserTest.LoadOptions();
        options.InitialFolder = root;
        browser.Show(options, (ok, paths) => closings.Add((ok, paths)));
        host.RunFrames(1);
    }

    /// <summary>
    /// Scrolling reuses row nodes, so their order in the list need not be the order on screen.
    /// Index gives that order.
    /// </summary>
    private string[] Shown() =>
        [.. browser.rows.Where(r => r.Node!.ActiveSelf).OrderBy(r => r.Index).Select(r => r.Name!.Text)];

    private FileBrowser.Row RowOf(string name) => browser.rows.Single(r => r.Node!.ActiveSelf && r.Name!.Text == name);

    private void TapRow(string name) => Tap(RowOf(name).Button!.Node);

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so half their sum is the middle. It is used as the
    /// screen position of the click.
    /// </summary>
    private void Tap(Node node)
    {
        var corners = new Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        host.ClickAndRun(new Vector2(c.X, c.Y));
    }

    private Page Page(string name)
    {
        var rt = SceneKit.Group(canvas, name, new Vector2(800, 1200));
        // Switched off while it is put together, so that the page becomes active with its
        // CanvasGroup and speed already in place.
        rt.Node.SetActive(false);
        rt.Node.AddComponent<CanvasGroup>();
        var page = rt.Node.AddComponent<Page>();
        page.animationSpeed = 4f;
        rt.Node.SetActive(true);
        return page;
    }
}
