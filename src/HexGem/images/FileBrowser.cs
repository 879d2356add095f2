using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The game's own file picker: a full-screen panel listing one folder at a time. Tapping a folder
/// opens it, tapping a file picks it (or lets it go); the confirm button hands back the picks.
/// Only a screenful of row nodes exists: they are bound again to whichever entries scroll into
/// view, so a folder of two thousand entries costs no more per frame than one of ten. Its look is
/// built by <see cref="FileBrowserBuilder"/>.
/// </summary>
public sealed class FileBrowser : Component, IFilePicker
{
    public static string UnreadableFolderText => UiText.Get("browser.unreadableFolder");
    public static string EmptyFolderText => UiText.Get("browser.empty");

    /// <summary>Row height plus the gap to the next one, in layout units.</summary>
    public const float RowStride = 112f;

    private const float LinkGap = 15f;

    // one notch of the wheel moves about one and a half rows
    private const float WheelStep = RowStride * 1.5f;

    public Node? panel;
    public Label? titleLabel;
    public Label? pathLabel;
    public Label? filterLabel;
    public Label? pickedLabel;
    public Label? confirmLabel;
    public Button? upButton;
    public Button? filterButton;
    public Button? filterPrevious;
    public Button? filterNext;
    public Button? confirmButton;
    public Button? cancelButton;
    public ScrollView? scroll;
    public RectTransform? content;
    public List<Button> linkButtons = [];
    public List<Row> rows = [];

    private readonly List<MenuController> heldMenus = [];
    private readonly List<InGameBackKey> heldBackKeys = [];
    private Action<bool, IReadOnlyList<string>>? onClosed;
    private List<QuickLink> links = [];
    private string? lastFolder;
    private int closedFrame = -1;
    private int boundVersion = -1;
    private int boundFirst = -1;

    /// <summary>The model behind the open panel; null before the first show.</summary>
    public FileBrowserListing? Listing { get; private set; }

    public bool IsOpen => onClosed is not null;

    /// <summary>Rows the listing shows: its entries and, last, one line of notice when there is one.</summary>
    public int RowCount => Listing is null ? 0 : Listing.Entries.Count + (Notice is null ? 0 : 1);

    /// <summary>The line under the entries: why the folder shows nothing, or how many the cap left out.</summary>
    public string? Notice => Listing switch
    {
        null => null,
        { Unreadable: true } => UnreadableFolderText,
        { Truncated: true } l => UiText.Format("browser.moreThan", l.CutCount),
        { CutCount: > 0 } l => UiText.Format("browser.more", l.CutCount),
        { Entries.Count: 0 } => EmptyFolderText,
        _ => null,
    };

    public void Show(FilePickerOptions options, Action<bool, IReadOnlyList<string>> closed)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(closed);
        Hide();
        Listing = new FileBrowserListing(options);
        onClosed = closed;
        links = [.. options.QuickLinks];
        Set(titleLabel, options.Title);
        Set(confirmLabel, options.ConfirmText);
        for (var i = 0; i < linkButtons.Count; i++)
        {
            var on = i < links.Count;
            linkButtons[i].Node.SetActive(on);

            // the links shown sit centred as a row, however many there are
            var rt = linkButtons[i].GetComponent<RectTransform>();
            if (on && rt is not null)
            {
                var step = rt.SizeDelta.X + LinkGap;
                rt.AnchoredPosition = rt.AnchoredPosition with { X = (i - ((Math.Min(links.Count, linkButtons.Count) - 1) / 2f)) * step };
            }

            if (on && linkButtons[i].GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            {
                caption.Text = links[i].Name;
            }
        }

        HoldBackKeys();
        if (panel is not null)
        {
            // drawn over, and hit before, everything else on its canvas
            Node.Transform.SetAsLastSibling();
            panel.SetActive(true);
        }

        OpenFolder(StartFolder(options.InitialFolder ?? lastFolder));
    }

    public void Hide() => Close(false);

    public void OpenFolder(string folder)
    {
        Listing?.Open(folder);
        if (content is not null)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        Refresh();
    }

    public void GoUp()
    {
        if (Listing?.Up() == true)
        {
            OpenFolder(Listing.Folder);
        }
    }

    public void OpenLink(int index)
    {
        if (index >= 0 && index < links.Count)
        {
            OpenFolder(links[index].Path);
        }
    }

    /// <summary>Steps the filter forward (1) or back (-1).</summary>
    public void CycleFilter(int step)
    {
        if (Listing is null)
        {
            return;
        }

        Listing.CycleFilter(step);
        OpenFolder(Listing.Folder);
    }

    /// <summary>A tap on a row: a folder opens, a file is picked or let go.</summary>
    public void TapRow(int index)
    {
        if (Listing is null || index < 0 || index >= Listing.Entries.Count)
        {
            return;
        }

        var entry = Listing.Entries[index];
        if (entry.IsFolder)
        {
            OpenFolder(entry.Path);
        }
        else
        {
            TogglePick(index);
        }
    }

    /// <summary>A tap on a row's pick box: picks a file, or a folder where folders may be picked.</summary>
    public void TogglePick(int index)
    {
        if (Listing is null || index < 0 || index >= Listing.Entries.Count)
        {
            return;
        }

        Listing.TogglePick(Listing.Entries[index]);
        Refresh();
    }

    public void Confirm()
    {
        if (Listing is { Picked.Count: > 0 })
        {
            Close(true);
        }
    }

    public void Cancel() => Close(false);

    protected override void OnCreate()
    {
        upButton?.OnClick.AddListener(GoUp);
        filterButton?.OnClick.AddListener(() => CycleFilter(1));
        filterNext?.OnClick.AddListener(() => CycleFilter(1));
        filterPrevious?.OnClick.AddListener(() => CycleFilter(-1));
        confirmButton?.OnClick.AddListener(Confirm);
        cancelButton?.OnClick.AddListener(Cancel);
        for (var i = 0; i < linkButtons.Count; i++)
        {
            var index = i;
            linkButtons[i].OnClick.AddListener(() => OpenLink(index));
        }

        foreach (var row in rows)
        {
            var r = row;
            r.Button?.OnClick.AddListener(() => TapRow(r.Index));
            r.PickBox?.OnClick.AddListener(() => TogglePick(r.Index));
        }

        panel?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsOpen)
        {
            // the back keys wait a frame: the Escape that closed the panel must not also leave the screen
            if (closedFrame >= 0 && Host.Time.FrameCount > closedFrame)
            {
                ReleaseBackKeys();
            }

            return;
        }

        if (Host.Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }

        if (Host.Input.GetKeyDown(Key.Left))
        {
            CycleFilter(-1);
        }
        else if (Host.Input.GetKeyDown(Key.Right))
        {
            CycleFilter(1);
        }

        if (Host.Input.ScrollDelta != 0f && content is not null && scroll is { Dragging: false })
        {
            var y = content.AnchoredPosition.Y - (Host.Input.ScrollDelta * WheelStep);
            content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(y, 0f, MaxScroll()) };
        }
    }

    // after the drag has moved the content: the rows follow it before the frame is drawn
    protected override void OnLateUpdate()
    {
        if (IsOpen)
        {
            BindRows();
        }
    }

    protected override void OnDeactivate()
    {
        Close(false);
        ReleaseBackKeys();
    }

    private void Close(bool confirmed)
    {
        if (onClosed is not { } closed)
        {
            return;
        }

        onClosed = null;
        IReadOnlyList<string> picked = confirmed && Listing is not null ? [.. Listing.Picked] : [];
        if (Listing is not null && Listing.Folder.Length > 0 && confirmed)
        {
            lastFolder = Listing.Folder;
        }

        panel?.SetActive(false);
        closedFrame = Host.Time.FrameCount;
        closed(confirmed, picked);
    }

    /// <summary>Shows the folder's path, the filter and the picks again; the rows follow in the late step.</summary>
    private void Refresh()
    {
        if (Listing is null)
        {
            return;
        }

        if (pathLabel is not null)
        {
            pathLabel.Text = FitLeft(Listing.Folder, pathLabel.FontSize, pathLabel.RectTransform.SizeDelta.X);
        }

        Set(filterLabel, Listing.Filter.Caption);
        Set(pickedLabel, UiText.Format("browser.picked", Listing.Picked.Count));
        if (confirmButton is not null)
        {
            confirmButton.Interactable = Listing.Picked.Count > 0;
        }

        if (content is not null)
        {
            content.SizeDelta = content.SizeDelta with { Y = RowCount * RowStride };
        }

        boundVersion = -1;
        BindRows();
    }

    private float MaxScroll()
    {
        var view = scroll?.GetComponent<RectTransform>()?.Size.Y ?? 0f;
        return MathF.Max(0f, (RowCount * RowStride) - view);
    }

    private void BindRows()
    {
        if (Listing is null || content is null)
        {
            return;
        }

        var first = Math.Max(0, (int)MathF.Floor(content.AnchoredPosition.Y / RowStride));
        if (first == boundFirst && boundVersion == Listing.Version)
        {
            return;
        }

        boundFirst = first;
        boundVersion = Listing.Version;
        var notice = Notice;
        for (var k = 0; k < rows.Count; k++)
        {
            var index = first + k;
            var row = rows[k];
            row.Index = index;
            if (index < Listing.Entries.Count)
            {
                var entry = Listing.Entries[index];
                row.Show(this, index, entry.Name, entry.IsFolder, entry.IsFolder ? string.Empty : SizeText(entry.Size), Listing.CanPick(entry), Listing.IsPicked(entry.Path));
            }
            else if (index == Listing.Entries.Count && notice is not null)
            {
                row.ShowNotice(index, notice);
            }
            else
            {
                row.Node!.SetActive(false);
            }
        }
    }

    private static string StartFolder(string? wanted)
    {
        for (var dir = wanted; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(dir)))
        {
            if (Directory.Exists(dir))
            {
                return dir;
            }
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Directory.Exists(home) ? home : Path.GetPathRoot(Environment.CurrentDirectory) ?? "/";
    }

    /// <summary>A long path loses its start: the folder's own name is what the player needs to see.</summary>
    private string FitLeft(string text, float size, float width)
    {
        var fonts = Host.Platform.Fonts;
        if (fonts.MeasureWidth(text, size) <= width)
        {
            return text;
        }

        var start = 0;
        while (start < text.Length - 1 && fonts.MeasureWidth("…" + text[start..], size) > width)
        {
            start++;
        }

        return "…" + text[start..];
    }

    /// <summary>A long name loses its end.</summary>
    internal string FitRight(string text, float size, float width)
    {
        var fonts = Host.Platform.Fonts;
        if (fonts.MeasureWidth(text, size) <= width)
        {
            return text;
        }

        var end = text.Length;
        while (end > 1 && fonts.MeasureWidth(text[..end] + "…", size) > width)
        {
            end--;
        }

        return text[..end] + "…";
    }

    internal static string SizeText(long bytes) => bytes switch
    {
        < 0 => string.Empty,
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes} B"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KB"),
        < 1024L * 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024):0.#} MB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024 * 1024):0.#} GB"),
    };

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // while the panel is open Escape is its own: the page stack and the round's back key would
    // otherwise act on the same key in the same frame, whichever of them steps first
    private void HoldBackKeys()
    {
        ReleaseBackKeys();
        foreach (var root in Host.Scenes.Active.Roots.Concat(Host.Scenes.Persistent.Roots))
        {
            foreach (var menu in root.GetComponentsInChildren<MenuController>(includeInactive: true))
            {
                if (menu.popOnBackKey)
                {
                    menu.popOnBackKey = false;
                    heldMenus.Add(menu);
                }
            }

            foreach (var key in root.GetComponentsInChildren<InGameBackKey>(includeInactive: true))
            {
                if (key.Enabled)
                {
                    key.Enabled = false;
                    heldBackKeys.Add(key);
                }
            }
        }
    }

    private void ReleaseBackKeys()
    {
        closedFrame = -1;
        foreach (var menu in heldMenus)
        {
            menu.popOnBackKey = true;
        }

        foreach (var key in heldBackKeys)
        {
            key.Enabled = true;
        }

        heldMenus.Clear();
        heldBackKeys.Clear();
    }

    /// <summary>One pooled row of the listing and the parts that change when it shows another entry.</summary>
    public sealed class Row
    {
        public Node? Node;
        public RectTransform? Rect;
        public Button? Button;
        /// <summary>The row's visible box; the button sits on a clear box above it, so picking may recolour this one.</summary>
        public Image? Face;
        public Node? FolderMark;
        public Node? FileMark;
        public Label? Name;
        public Label? Size;
        public Button? PickBox;
        public Image? Check;

        /// <summary>The listing row shown here.</summary>
        public int Index { get; internal set; } = -1;

        internal void Show(FileBrowser browser, int index, string name, bool folder, string size, bool canPick, bool picked)
        {
            Place(index);
            FolderMark?.SetActive(folder);
            FileMark?.SetActive(!folder);
            if (Name is not null)
            {
                Name.Text = browser.FitRight(name, Name.FontSize, Name.RectTransform.SizeDelta.X);
                Name.Color = SceneKit.Ink;
            }

            if (Size is not null)
            {
                Size.Text = size;
            }

            if (Button is not null)
            {
                Button.Interactable = true;
            }

            PickBox?.Node.SetActive(canPick);
            if (Check is not null)
            {
                Check.Enabled = picked;
            }

            if (Face is not null)
            {
                Face.Color = picked ? FileBrowserBuilder.PickedFill : ScreenFrame.RowFill;
            }
        }

        internal void ShowNotice(int index, string text)
        {
            Place(index);
            FolderMark?.SetActive(false);
            FileMark?.SetActive(false);
            PickBox?.Node.SetActive(false);
            if (Name is not null)
            {
                Name.Text = text;
                Name.Color = ScreenFrame.Dim;
            }

            if (Size is not null)
            {
                Size.Text = string.Empty;
            }

            if (Button is not null)
            {
                Button.Interactable = false;
            }

            if (Face is not null)
            {
                Face.Color = ScreenFrame.RowFill;
            }
        }

        private void Place(int index)
        {
            Node?.SetActive(true);
            if (Rect is not null)
            {
                Rect.AnchoredPosition = new Vector2(0f, -index * RowStride);
            }
        }
    }
}
