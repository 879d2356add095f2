/*
 * Replaces the picker with one the test closes by hand, so that the loader's handling of picked
 * paths can be checked without any picker screen. A test calls Pick, which opens the picker,
 * closes it with the given paths and runs frames until the loader is no longer busy. The files
 * start in a picks folder, and their copies are expected in Imports under the data folder. Results
 * are read from the loader's lists, from the path lists its event sends, and from the reminder
 * messages.
 */
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.UI;

/// <summary>
/// The cutter screens' open-picture button with a scripted picker: what it copies into the
/// imports, what it tells its listeners, and what it does with entries it cannot take.
/// </summary>
public sealed class OpenPictureButtonTests : IDisposable
{
    private readonly TempDataFolder run = new();
    private readonly string picks;
    private readonly ScriptedPicker picker = new();
    private readonly FileBrowserTest loader;
    private readonly Button open;
    /// <summary>
    /// One entry for each time the event fires, so both the number of signals and their content can
    /// be checked.
    /// </summary>
    private readonly List<List<string>> signals = [];
    private readonly List<string> messages = [];

    public OpenPictureButtonTests()
    {
        picks = Directory.CreateDirectory(Path.Combine(run.Root, "picks")).FullName;
        var node = run.Host.CreateNode("Loader");
        node.AddComponent<RectTransform>();
        open = run.Host.CreateNode("Open", node).AddComponent<Button>();
        var text = run.Host.CreateNode("Paths", node).AddComponent<Label>();
        // Kept inactive until the fields are set, so the loader wakes with its button and picker
        // in place.
        node.SetActive(false);
        loader = node.AddComponent<FileBrowserTest>();
        loader.textPath = text;
        loader.buttonOpenFileBrowser = open;
        loader.picker = picker;
        loader.onGetFilesByteList.AddListener(signals.Add);
        node.SetActive(true);
        EventCenter.AddListener<string>(EventType.send_remind_middle_single_text_all_time, messages.Add);
    }

    private string Imports => Path.Combine(run.Data, "Imports");

    public void Dispose() => run.Dispose();

    [Fact]
    public void PickedFilesAreCopiedInPickingOrderAndAnnouncedOnce()
    {
        // The names are out of alphabetical order and the contents are one, two and three bytes
        // long, so a sorted or mixed-up result would show.
        string[] files = [Write("c.png", "c"), Write("a.jpg", "aa"), Write("b.txt", "bbb")];
        Pick(files);

        var options = picker.Options!;
        Assert.Equal(("Load Files and Folders", "Load", true, true, null), (options.Title, options.ConfirmText, options.AllowMultiple, options.PickFolders, options.InitialFolder));
        Assert.Equal("Images", options.Filters[options.DefaultFilterIndex].Name);
        Assert.Equal(new QuickLink("Users", OperatingSystem.IsWindows() ? @"C:\Users" : OperatingSystem.IsMacOS() ? "/Users" : "/home"), options.QuickLinks[0]);

        string[] copies = [.. files.Select(f => Path.Combine(Imports, Path.GetFileName(f)))];
        var signal = Assert.Single(signals);
        // Listeners get the loader's own list, not a copy of it.
        Assert.Same(loader.filePathList, signal);
        // The signal carries the paths of the copies, while the label further down shows the paths
        // that were picked.
        Assert.Equal(copies, signal);
        Assert.Equal(["c", "aa", "bbb"], copies.Select(File.ReadAllText));
        Assert.Equal([1, 2, 3], loader.fileBytesList.Select(b => b.Length));
        Assert.Equal(copies, loader.fileInfosList.Select(i => i.filePath));
        // The bytes are held once and shared by both lists.
        Assert.Same(loader.fileBytesList[2], loader.fileInfosList[2].bytes);
        Assert.Equal(string.Concat(files.Select(f => f + "\n")), loader.textPath!.Text);
        Assert.Empty(messages);
    }

    [Fact]
    public void ASameNamedFileReplacesTheOlderCopyAndPickingTheCopyItselfKeepsIt()
    {
        Pick(Write(Path.Combine("one", "pic.png"), "old"));
        Pick(Write(Path.Combine("two", "pic.png"), "new"));
        var copy = Path.Combine(Imports, "pic.png");
        Assert.Equal("new", File.ReadAllText(copy));

        // Source and target are now the same file. Clearing the target before reading the source
        // would lose the picture.
        Pick(copy);
        Assert.Equal([copy], signals[^1]);
        Assert.Equal("new", File.ReadAllText(copy));
        // Also shows that nothing else, such as a half-made copy, is left beside it.
        Assert.Equal([copy], Directory.GetFiles(Imports));
        Assert.Empty(messages);
    }

    [Fact]
    public void CancellingLeavesTheLastPickAsItWas()
    {
        Pick(Write("a.jpg", "a"));
        var (paths, infos, text) = (loader.filePathList, loader.fileInfosList, loader.textPath!.Text);
        using var log = Log.BeginCapture();

        loader.OpenFileBrowser();
        picker.Close(false);
        Finish();
        Assert.Contains("选择文件：False", log.Messages);
        // The same objects, not equal ones: cancelling must not even rebuild the lists. The single
        // signal is still the one from the first pick.
        Assert.Same(paths, loader.filePathList);
        Assert.Same(infos, loader.fileInfosList);
        Assert.Equal(text, loader.textPath.Text);
        Assert.Single(loader.fileBytesList);
        Assert.Single(signals);
    }

    [Theory]
    [InlineData("a folder", "无法读取：")]
    [InlineData("a missing file", "无法读取：")]
    [InlineData("a file over the limit", "文件过大：")]
    public void AnEntryThatCannotBeTakenIsSkippedWithOneMessageAndTheOthersAreHandled(string trouble, string said)
    {
        var bad = Path.Combine(picks, "bad.png");
        // A missing file has no case here, because leaving the path uncreated is the whole set-up.
        switch (trouble)
        {
            case "a folder":
                Directory.CreateDirectory(bad);
                break;
            case "a file over the limit":
                // sparse: the size is there without writing it
                using (var big = File.Create(bad))
                {
                    big.SetLength(200L * 1024 * 1024);
                }

                break;
        }

        using var log = Log.BeginCapture();
        // The bad entry stands between two good ones, which shows that work goes on after it.
        Pick(Write("a.jpg", "a"), bad, Write("b.png", "b"));

        Assert.Equal([said + "bad.png"], messages);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(bad, StringComparison.Ordinal));
        var signal = Assert.Single(signals);
        Assert.Equal(["a.jpg", "b.png"], signal.Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(Imports, "bad.png")));
        // The skipped path is missing from the label too: two lines for three picks.
        Assert.Equal(2, loader.textPath!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void ADataFolderThatTakesNoCopiesGivesAMessagePerFileAndNoSignal()
    {
        // A plain file with the folder's name keeps the Imports folder from being created, so each
        // copy fails.
        File.WriteAllText(Imports, "in the way");
        Pick(Write("a.jpg", "a"), Write("b.png", "b"));
        Assert.Equal(["无法保存：a.jpg", "无法保存：b.png"], messages);
        // When nothing was taken the event does not fire, not even with an empty list.
        Assert.Empty(signals);
        Assert.Empty(loader.filePathList);
        Assert.Equal("in the way", File.ReadAllText(Imports));
    }

    [Fact]
    public void AFileNamedLikeASaveLandsInTheImportsAndLeavesTheSaveAlone()
    {
        var save = Path.Combine(run.Data, "Player_Score.json");
        File.WriteAllText(save, "the real one");
        Pick(Write("Player_Score.json", "picked"));
        // Copying into the data folder itself would have overwritten the save of the same name.
        Assert.Equal("the real one", File.ReadAllText(save));
        Assert.Equal("picked", File.ReadAllText(Path.Combine(Imports, "Player_Score.json")));
    }

    [Fact]
    public void TheButtonOpensThePickerWhileActiveAndActivationClosesOneLeftOpen()
    {
        open.OnClick.Invoke();
        Assert.Equal(1, picker.Shows);
        // Disabling the loader cuts the button off, but the picker opened before stays open.
        loader.Enabled = false;
        open.OnClick.Invoke();
        Assert.Equal(1, picker.Shows);

        loader.Enabled = true;
        Assert.False(picker.IsOpen);
        open.OnClick.Invoke();
        // One more, not two: enabling the loader again has not attached it to the button twice.
        Assert.Equal(2, picker.Shows);
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(picks, name);
        // A name may include a subfolder, as in one/pic.png, and that folder has to exist before
        // the file is written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private void Pick(params string[] paths)
    {
        loader.OpenFileBrowser();
        picker.Close(true, paths);
        Finish();
    }

    // the copies are made on a worker: frames run until it is done, in real time
    private void Finish() => Assert.True(
        SpinWait.SpinUntil(
            () =>
            {
                // The frame comes before the check, so at least one frame runs even when the
                // loader is idle from the start.
                run.Host.RunFrames(1);
                return !loader.IsBusy;
            },
            TimeSpan.FromSeconds(20)),
        "the pick never finished");

    private sealed class ScriptedPicker : IFilePicker
    {
        /// <summary>
        /// Doubles as the open state: the picker is open for as long as a callback is waiting.
        /// </summary>
        private Action<bool, IReadOnlyList<string>>? closed;

        public FilePickerOptions? Options { get; private set; }

        public int Shows { get; private set; }

        public bool IsOpen => closed is not null;

        public void Show(FilePickerOptions options, Action<bool, IReadOnlyList<string>> closed)
        {
            // A picker still open is closed as cancelled first, so its caller gets an answer
            // before the new callback takes its place.
            Hide();
            Options = options;
            Shows++;
            this.closed = closed;
        }

        public void Hide() => Close(false);

        public void Close(bool ok, params string[] paths)
        {
            var c = closed;
            // Cleared before the call, so a callback that opens the picker again keeps its new
            // one, and no callback runs twice. With nothing open, Close does nothing.
            closed = null;
            c?.Invoke(ok, paths);
        }
    }
}
