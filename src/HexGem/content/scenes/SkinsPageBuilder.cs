/*
 * Lays out the page where skins and the puzzle picture are chosen, and links it to the pages that
 * cut new ones. Build makes each row through SkinRow or PictureRow, which return a chooser and its
 * cut button; refresh delegates and button-page pairs gather in two lists. Those lists feed the
 * controller that opens the cutters and the hooks that refresh the choosers. A library object goes
 * to both its chooser and its cutter, so the two work on the same data. The rows start with empty
 * texts and hidden previews, so the hooks must be in place before the page is pushed.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The skins screen: a skin chooser per grid size with a button into that size's set cutter, the
/// puzzle-picture chooser with a button into the single-list cutter, and the four cutter pages.
/// </summary>
public static class SkinsPageBuilder
{
    /// <summary>The browser's canvas: above every page, below the messages.</summary>
    public const int BrowserOrder = 800;

    /// <summary>
    /// Opaque, so it shows as the border around a preview and fills the gaps that a non-square
    /// picture leaves.
    /// </summary>
    private static readonly Color PreviewFill = new(0.08f, 0.09f, 0.16f, 1f);

    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        var skins = host.Assets.Get<SkinLibraries>();
        var pictures = host.Assets.Get<ImageDataSO>();
        var page = ScreenFrame.Build(canvas, menuController, "SkinsPage", UiText.Get("skins.title"));
        var root = page.Node;
        // Rows and captions below are children of this panel, so their positions count from its
        // centre, not the page's.
        var panel = ScreenFrame.Panel(root, new Vector2(980f, 1440f), new Vector2(0f, -40f));

        // one browser for every cutter, on a canvas of its own above the pages (below the messages)
        var picker = FileBrowserBuilder.Build(SceneKit.ScreenCanvas(host, "FileBrowserCanvas", BrowserOrder));
        Caption(panel, "GemCaption", UiText.Get("skins.gemCaption"), 620f);
        var choosers = new List<Action>();
        var cutPages = new List<ButtonAndPage>();
        (int Size, ImageListDataSO Library, float Y)[] rows = [(5, skins.ImageListDataSO5, 470f), (7, skins.ImageListDataSO7, 280f), (9, skins.ImageListDataSO9, 90f)];
        // Rows are 170 high and 190 apart, which leaves a gap of 20. The last one, at 90, ends at
        // 5, above the picture caption, whose top edge is at -55.
        foreach (var (size, library, y) in rows)
        {
            var (chooser, cut) = SkinRow(panel, size, library, y);
            // Kept as a delegate because the skin and picture choosers are different component
            // types, yet one loop has to refresh them all.
            choosers.Add(chooser.UpdateInfo);
            cutPages.Add(new ButtonAndPage { button = cut, page = CutterPages.SetCutter(host, canvas, menuController, picker, size, library) });
        }

        Caption(panel, "PictureCaption", UiText.Get("skins.pictureCaption"), -90f);
        var (pictureChooser, pictureCut) = PictureRow(panel, pictures, -330f);
        choosers.Add(pictureChooser.UpdateInfo);
        var single = CutterPages.PictureCutter(host, canvas, menuController, picker, pictures);
        cutPages.Add(new ButtonAndPage { button = pictureCut, page = single });
        SceneKit.Text(panel, "DropHint", UiText.Get("skins.dropHint"), 34f, new Vector2(900f, 56f), new Vector2(0f, -640f), color: ScreenFrame.Dim);

        var opener = root.AddComponent<PageController>();
        opener.menuController = menuController;
        // The spread copies the pairs as they are now, so all four must be in the list already;
        // one added later would have no working button.
        opener.buttonAndPage = [.. cutPages];

        // back from a cutter, the choosers show what was made there
        foreach (var cutter in cutPages)
        {
            // Every cutter refreshes all four choosers, not just its own. The hook must already
            // exist on the cutter page, or this line throws.
            cutter.page!.PrePopAction!.AddListener(() => choosers.ForEach(static refresh => refresh()));
        }

        page.PrePushAction!.AddListener(() => choosers.ForEach(static refresh => refresh()));
        PictureDrop.Attach(canvas, menuController, single);
        return page;
    }

    /// <summary>
    /// The box is 880 wide and centred, so left-aligned text starts at -440, 20 inside the left
    /// edge of the 920-wide rows.
    /// </summary>
    private static void Caption(Node parent, string name, string text, float y) =>
        SceneKit.Text(parent, name, text, 50f, new Vector2(880f, 70f), new Vector2(0f, y), TextAnchor.MiddleLeft, SceneKit.Accent).Bold = true;

    private static (SetCustomImageList Chooser, Button Cut) SkinRow(Node panel, int size, ImageListDataSO library, float y)
    {
        var row = SceneKit.Box(panel, "SkinRow" + size, new Vector2(920f, 170f), new Vector2(0f, y), ScreenFrame.RowFill, 40);
        // The background ignores touches; only the controls on it should react.
        row.RaycastTarget = false;
        var node = row.Node;
        var label = SceneKit.Text(node, "Size", size + "X" + size, 44f, new Vector2(120f, 70f), new Vector2(-385f, 0f), color: SceneKit.Accent);
        label.Bold = true;

        var chooser = node.AddComponent<SetCustomImageList>();
        chooser.ImageListDataSO = library;
        chooser.buttonLeft = MenuLook.Arrow(node, "ButtonLeft", -270f, 180f);
        chooser.imagePreView = Preview(node, new Vector2(136f, 136f), new Vector2(-145f, 0f));
        chooser.text = SceneKit.Text(node, "Text", string.Empty, 40f, new Vector2(250f, 70f), new Vector2(55f, 0f));
        chooser.buttonRight = MenuLook.Arrow(node, "ButtonRight", 235f, 0f);
        var cut = SceneKit.Button(node, "ButtonCut", UiText.Get("skins.make"), new Vector2(150f, 100f), new Vector2(370f, 0f), fontSize: 42f);
        return (chooser, cut);
    }

    private static (SetCustomImage Chooser, Button Cut) PictureRow(Node panel, ImageDataSO pictures, float y)
    {
        // Centred at -330 and 400 high, the row spans -130 to -530, which clears the caption above
        // and the drop hint at -640.
        var row = SceneKit.Box(panel, "PictureRow", new Vector2(920f, 400f), new Vector2(0f, y), ScreenFrame.RowFill, 40);
        row.RaycastTarget = false;
        var node = row.Node;
        var chooser = node.AddComponent<SetCustomImage>();
        chooser.ImageDataSO = pictures;
        chooser.buttonLeft = MenuLook.Arrow(node, "ButtonLeft", -390f, 180f);
        chooser.imagePreView = Preview(node, new Vector2(330f, 330f), new Vector2(-155f, 0f));
        chooser.buttonRight = MenuLook.Arrow(node, "ButtonRight", 80f, 0f);
        // Shares the right-hand column at x 300 with the cut button: the text sits 70 above the
        // row's centre, the button 70 below.
        chooser.text = SceneKit.Text(node, "Text", string.Empty, 44f, new Vector2(300f, 70f), new Vector2(300f, 70f));
        var cut = SceneKit.Button(node, "ButtonCut", UiText.Get("skins.make"), new Vector2(220f, 100f), new Vector2(300f, -70f), fontSize: 44f);
        return (chooser, cut);
    }

    /// <summary>A dark rounded frame with the preview picture inside it.</summary>
    public static Image Preview(Node parent, Vector2 size, Vector2 position)
    {
        // The extra 14 leaves a border of 7 on each side: a 136 picture gets a frame of 150.
        var frame = SceneKit.Box(parent, "PreviewFrame", size + new Vector2(14f, 14f), position, PreviewFill, 20);
        frame.RaycastTarget = false;
        var picture = SceneKit.Box(frame.Node, "Preview", size, Vector2.Zero, Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Hidden until other code enables it, so an unfilled preview shows only the dark frame
        // rather than a white box.
        picture.Enabled = false;
        return picture;
    }
}
