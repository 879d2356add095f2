using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The look of the in-game file picker: a hidden full-screen panel on a screen's canvas with the
/// title, the folder's path and an up button, the quick links, the filter chooser, the scrolling
/// listing, the pick count and the cancel and confirm buttons.
/// </summary>
public static class FileBrowserBuilder
{
    public static readonly Color PickedFill = new(0.36f, 0.31f, 0.20f, 1f);

    /// <summary>Quick-link buttons made; links beyond them are not shown.</summary>
    public const int MaxLinks = 4;

    private const float ViewWidth = 980f;
    private const float ViewHeight = 1100f;
    private const float RowHeight = 100f;

    private static readonly Color ConfirmFill = new(0.86f, 0.56f, 0.20f, 1f);
    private static readonly Color BoxFill = new(0.08f, 0.09f, 0.16f, 1f);
    private static readonly Color PaperFill = new(0.86f, 0.88f, 0.95f, 1f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Builds the picker on the canvas, over everything already there, and returns it hidden.</summary>
    public static FileBrowser Build(Node canvas)
    {
        var root = SceneKit.Fill(canvas, "FileBrowser").Node;

        // built inactive: the browser wires its buttons when it is created, once they all exist
        root.SetActive(false);
        var panel = SceneKit.Fill(root, "Panel").Node;

        // the backdrop takes every touch, so nothing of the screen below reacts while it is open
        var backdrop = panel.AddComponent<Image>();
        backdrop.Sprite = TileArt.Background;
        backdrop.Color = new Color(0.55f, 0.58f, 0.75f, 1f);
        var card = ScreenFrame.Panel(panel, new Vector2(1040f, 1880f), Vector2.Zero);

        var title = SceneKit.Text(card, "Title", string.Empty, 64f, new Vector2(960f, 100f), new Vector2(0f, 850f), color: SceneKit.Accent);
        title.Bold = true;

        var up = SceneKit.Button(card, "UpButton", UiText.Get("browser.up"), new Vector2(200f, 100f), new Vector2(-400f, 740f), fontSize: 40f);
        var path = SceneKit.Text(card, "Path", string.Empty, 36f, new Vector2(760f, 100f), new Vector2(110f, 740f), TextAnchor.MiddleLeft);
        path.Wrap = false;

        // a folder may be named like a colour tag
        path.RichText = false;

        var browser = root.AddComponent<FileBrowser>();
        var arrows = root.AddComponent<ArrowKeyClaim>();
        (arrows.While, arrows.LeftRightOnly) = (() => browser.IsOpen, true);
        browser.panel = panel;
        browser.titleLabel = title;
        browser.pathLabel = path;
        browser.upButton = up;
        for (var i = 0; i < MaxLinks; i++)
        {
            browser.linkButtons.Add(SceneKit.Button(card, "Link" + i, string.Empty, new Vector2(225f, 96f), new Vector2(-360f + (i * 240f), 630f), fontSize: 38f));
        }

        browser.filterPrevious = SceneKit.Button(card, "FilterPrevious", "<", new Vector2(110f, 96f), new Vector2(-430f, 520f), fontSize: 48f);
        browser.filterButton = SceneKit.Button(card, "Filter", string.Empty, new Vector2(700f, 96f), new Vector2(0f, 520f), BoxFill, 38f);
        browser.filterLabel = browser.filterButton.GetComponentInChildren<Label>(includeInactive: true);
        browser.filterNext = SceneKit.Button(card, "FilterNext", ">", new Vector2(110f, 96f), new Vector2(430f, 520f), fontSize: 48f);

        BuildListing(card, browser);

        browser.pickedLabel = SceneKit.Text(card, "Picked", string.Empty, 40f, new Vector2(900f, 70f), new Vector2(0f, -700f), color: ScreenFrame.Dim);
        browser.cancelButton = SceneKit.Button(card, "CancelButton", UiText.Get("common.cancel"), new Vector2(420f, 120f), new Vector2(-250f, -830f), fontSize: 48f);
        browser.confirmButton = SceneKit.Button(card, "ConfirmButton", string.Empty, new Vector2(420f, 120f), new Vector2(250f, -830f), ConfirmFill, 48f);
        browser.confirmLabel = browser.confirmButton.GetComponentInChildren<Label>(includeInactive: true);
        browser.confirmLabel!.Bold = true;

        // the browser hides its panel as it is created
        root.SetActive(true);
        return browser;
    }

    private static void BuildListing(Node card, FileBrowser browser)
    {
        var view = SceneKit.Group(card, "Viewport", new Vector2(ViewWidth, ViewHeight), new Vector2(0f, -90f));
        view.Node.AddComponent<RectMask>();

        // a clear face: a drag that starts between two rows still scrolls
        view.Node.AddComponent<Image>().Color = Clear;
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;

        var content = SceneKit.Group(view.Node, "Content", new Vector2(0f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        browser.scroll = scroll;
        browser.content = content;

        // a screenful and one more, so a row that half scrolled out still has a follower
        var count = (int)MathF.Ceiling(ViewHeight / FileBrowser.RowStride) + 1;
        for (var i = 0; i < count; i++)
        {
            browser.rows.Add(BuildRow(content.Node, i));
        }
    }

    private static FileBrowser.Row BuildRow(Node content, int i)
    {
        var rt = SceneKit.Group(content, "Row" + i, new Vector2(ViewWidth, RowHeight));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        var node = rt.Node;

        var face = SceneKit.Box(node, "Face", new Vector2(ViewWidth, RowHeight), Vector2.Zero, ScreenFrame.RowFill, 28);
        face.RaycastTarget = false;
        var hit = SceneKit.Box(node, "Hit", new Vector2(ViewWidth, RowHeight), Vector2.Zero, Clear);
        var button = hit.Node.AddComponent<Button>();

        // a folder: an amber body with a tab; a file: a pale page with a fold line
        var folder = SceneKit.Group(node, "FolderMark", new Vector2(64f, 56f), new Vector2(-430f, 0f)).Node;
        Mark(folder, "Tab", new Vector2(28f, 14f), new Vector2(-18f, 24f), SceneKit.Accent, 4);
        Mark(folder, "Body", new Vector2(64f, 44f), new Vector2(0f, -4f), SceneKit.Accent, 8);
        var file = SceneKit.Group(node, "FileMark", new Vector2(48f, 60f), new Vector2(-430f, 0f)).Node;
        Mark(file, "Page", new Vector2(48f, 60f), Vector2.Zero, PaperFill, 6);
        Mark(file, "Line", new Vector2(28f, 5f), new Vector2(0f, 6f), ScreenFrame.Dim, 0);
        Mark(file, "Line2", new Vector2(28f, 5f), new Vector2(0f, -8f), ScreenFrame.Dim, 0);

        var name = SceneKit.Text(node, "Name", string.Empty, 40f, new Vector2(560f, 90f), new Vector2(-90f, 0f), TextAnchor.MiddleLeft);
        name.Wrap = false;
        name.RichText = false;
        var size = SceneKit.Text(node, "Size", string.Empty, 34f, new Vector2(170f, 90f), new Vector2(290f, 0f), TextAnchor.MiddleRight, ScreenFrame.Dim);
        size.Wrap = false;

        var pickBox = SceneKit.Box(node, "PickBox", new Vector2(76f, 76f), new Vector2(430f, 0f), BoxFill, 18);
        var pick = pickBox.Node.AddComponent<Button>();
        var check = SceneKit.Box(pickBox.Node, "Check", new Vector2(48f, 48f), Vector2.Zero, SceneKit.Accent, 12);
        check.RaycastTarget = false;
        check.Enabled = false;
        node.SetActive(false);
        return new FileBrowser.Row
        {
            Node = node,
            Rect = rt,
            Button = button,
            Face = face,
            FolderMark = folder,
            FileMark = file,
            Name = name,
            Size = size,
            PickBox = pick,
            Check = check,
        };
    }

    private static void Mark(Node parent, string name, Vector2 size, Vector2 position, Color color, int radius) =>
        SceneKit.Box(parent, name, size, position, color, radius).RaycastTarget = false;
}
