/*
 * Builds the two pages on which pictures are cropped, one for tile sets and one for single
 * pictures. Each public method frames a page, adds its own cutter component and library, then
 * calls Common, which makes the crop window, the shared buttons, the thumbnail strip and the file
 * opener and stores them in the cutter's fields. Only layout and wiring happen here; the cutter
 * and its cells work with those fields later. Common has to run before any WindowText call outside
 * it, because the hints hang in the window it creates.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The cutter pages: the crop window (shown twice its size so framing is comfortable; the cut
/// works in the window's own units), the scale and open buttons, the store and set buttons, and
/// the thumbnail strip.
/// </summary>
public static class CutterPages
{
    /// <summary>The crop window is drawn this many times its layout size.</summary>
    public const float WindowZoom = 2f;

    /// <summary>
    /// Centre height of the crop window on the page; the rim, the window and the busy line all take
    /// their place from it, so they move together.
    /// </summary>
    private const float WindowY = 230f;
    private static readonly Color WindowFill = new(0.05f, 0.06f, 0.11f, 1f);

    /// <summary>
    /// The size goes only into the page's name and title, so 5 gives SetCutterPage5; the number of
    /// pictures in a set, shown in the hint, comes from the library. The caller has to pass a size
    /// and a library that belong together.
    /// </summary>
    public static Page SetCutter(Host host, Node canvas, MenuController menu, IFilePicker picker, int size, ImageListDataSO library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var page = ScreenFrame.Build(canvas, menu, "SetCutterPage" + size, UiText.Format("cutter.setTitle", size));
        var node = page.Node;
        var cutter = node.AddComponent<CutCustomTex>();
        cutter.imageListDataSO = library;
        // Has to run before the NoSetHint line below: WindowText hangs its label on cutter.scroll,
        // which Common sets.
        Common(host, node, cutter, picker, new CellMaker(host, "SetCell", static n => n.AddComponent<CutCustomDisplayCellForTex>()));

        cutter.textArrayIndex = SceneKit.Text(node, "TextArrayIndex", string.Empty, 44f, new Vector2(440f, 70f), new Vector2(-240f, 690f));
        cutter.textImageIndex = SceneKit.Text(node, "TextImageIndex", string.Empty, 44f, new Vector2(440f, 70f), new Vector2(240f, 690f));
        cutter.noSetHint = WindowText(cutter, "NoSetHint", UiText.Get("cutter.noSet"));

        // The caption order has to match the tuple below, which hands the buttons out by index;
        // swapping two captions alone would put the wrong label on both buttons.
        var row = ButtonRow(node, -430f, [UiText.Get("cutter.previousSet"), UiText.Get("cutter.nextSet"), UiText.Get("cutter.newSet"), UiText.Get("cutter.deleteSet")]);
        (cutter.button_LastArray, cutter.button_NextArray, cutter.button_AddNewArray, cutter.button_DeleteArray) = (row[0], row[1], row[2], row[3]);
        SceneKit.Text(node, "Hint", UiText.Format("cutter.setHint", library.eachArrayNum), 34f, new Vector2(1000f, 56f), new Vector2(0f, -850f), color: ScreenFrame.Dim);
        return page;
    }

    /// <summary>
    /// Differs from SetCutter in its cutter and cell types and in its button row: Replace is one of
    /// the four lower buttons here, so Common makes none for this page.
    /// </summary>
    public static Page PictureCutter(Host host, Node canvas, MenuController menu, IFilePicker picker, ImageDataSO pictures)
    {
        var page = ScreenFrame.Build(canvas, menu, "PictureCutterPage", UiText.Get("cutter.pictureTitle"));
        var node = page.Node;
        var cutter = node.AddComponent<CuitBitMap>();
        cutter.imageDataSO = pictures;
        Common(host, node, cutter, picker, new CellMaker(host, "PictureCell", static n => n.AddComponent<CutCustomDisplayCell>()));

        var row = ButtonRow(node, -430f, [UiText.Get("cutter.add"), UiText.Get("cutter.replace"), UiText.Get("cutter.delete"), UiText.Get("cutter.refresh")]);
        (cutter.button_AddNewCut, cutter.button_Replace, cutter.button_Delete, cutter.button_Load) = (row[0], row[1], row[2], row[3]);
        SceneKit.Text(node, "Hint", UiText.Get("cutter.pictureHint"), 34f, new Vector2(1000f, 56f), new Vector2(0f, -850f), color: ScreenFrame.Dim);
        return page;
    }

    /// <summary>
    /// Lets Strip and CellTemplate serve both pages: Name prefixes the template node's name, and
    /// Add attaches the page's own cell type and returns it as the ThumbnailCell whose fields
    /// CellTemplate fills.
    /// </summary>
    private sealed record CellMaker(Host Host, string Name, Func<Node, ThumbnailCell> Add);

    private static void Common(Host host, Node page, PictureCutter cutter, IFilePicker picker, CellMaker cells)
    {
        // a gold rim around the window, drawn at the window's zoom
        var rim = cutter.maskSize * WindowZoom;
        // Sized in page units, hence the zoom multiplied in beforehand; the extra 16 leaves 8
        // showing on each side. It is made before the window so that it lies behind it.
        SceneKit.Box(page, "WindowRim", rim + new Vector2(16f, 16f), new Vector2(0f, WindowY), SceneKit.Accent, 14).RaycastTarget = false;
        var window = SceneKit.Box(page, "CropWindow", cutter.maskSize, new Vector2(0f, WindowY), WindowFill);
        // Scaling the node, not its size, keeps the children in maskSize units: a picture moved by
        // 10 units inside the window shifts by 20 on the page.
        window.Node.Transform.LocalScale = new Vector3(WindowZoom, WindowZoom, 1f);
        window.Node.AddComponent<RectMask>();
        cutter.scroll = window.RectTransform;
        var picture = SceneKit.Box(window.Node, "Picture", cutter.maskSize, Vector2.Zero, Color.White);
        // Lets the pointer through to the window, whose node carries CropDrag.
        picture.RaycastTarget = false;
        // Starts disabled, so that a plain white box does not cover the window's dark fill before
        // there is a picture.
        picture.Enabled = false;
        cutter.image = picture;
        window.Node.AddComponent<CropDrag>().cutter = cutter;
        cutter.emptyHint = WindowText(cutter, "EmptyHint", UiText.Get("cutter.empty"));

        // Placed half the drawn height below the window's centre, then 50 further: a mask 300 high
        // would be drawn 600 high, putting the line at 230 - 300 - 50 = -120.
        cutter.busyText = SceneKit.Text(page, "BusyText", string.Empty, 38f, new Vector2(900f, 56f), new Vector2(0f, WindowY - (cutter.maskSize.Y * WindowZoom / 2f) - 50f), color: SceneKit.Accent);
        cutter.button_scaleSmall = SceneKit.Button(page, "ButtonScaleSmall", "−", new Vector2(110f, 104f), new Vector2(-420f, -310f), fontSize: 60f);
        cutter.button_scaleBig = SceneKit.Button(page, "ButtonScaleBig", "+", new Vector2(110f, 104f), new Vector2(-295f, -310f), fontSize: 60f);
        // The set page moves the open button left to make room for Replace: centred at -25 and 300
        // wide it ends at 125, while Replace, centred at 305 and 270 wide, begins at 170.
        var openAt = cutter is CutCustomTex ? -25f : 120f;
        cutter.buttonChoseFile = MenuLook.Primary(page, "ButtonChoseFile", UiText.Get("cutter.open"), new Vector2(300f, 104f), new Vector2(openAt, -310f), 46f);
        if (cutter is CutCustomTex)
        {
            cutter.button_Replace = SceneKit.Button(page, "ButtonReplace", UiText.Get("cutter.putHere"), new Vector2(270f, 104f), new Vector2(305f, -310f), fontSize: 42f);
        }

        Strip(host, page, cutter, cells);

        // the open button picks through the browser; the first picked file goes into the view
        var open = page.AddComponent<FileBrowserTest>();
        open.buttonOpenFileBrowser = cutter.buttonChoseFile;
        open.picker = picker;
        open.textPath = SceneKit.Text(page, "TextPath", string.Empty, 30f, new Vector2(1000f, 44f), new Vector2(0f, -770f), color: ScreenFrame.Dim);
        open.textPath.Wrap = false;
        // A path is shown as written, even when part of it looks like a markup tag.
        open.textPath.RichText = false;
        open.onGetFilesByteList.AddListener(cutter.ImportTextureFilePathList);
    }

    /// <summary>
    /// Needs cutter.scroll to be set already. The label starts disabled, and the window's zoom
    /// doubles it, so font size 22 appears as 44 and the box 380 wide covers 760.
    /// </summary>
    private static Label WindowText(PictureCutter cutter, string name, string text)
    {
        // inside the window, in its units: it is drawn at the window's zoom
        var label = SceneKit.Text(cutter.scroll!.Node, name, text, 22f, new Vector2(380f, 120f), Vector2.Zero, color: ScreenFrame.Dim);
        label.Enabled = false;
        return label;
    }

    private static Button[] ButtonRow(Node page, float y, string[] captions)
    {
        var buttons = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Centres the row on the page: four captions give -360, -120, 120 and 360, which
            // leaves 20 between buttons 220 wide. The 2f matters, since whole-number division
            // would turn 1.5 into 1 and push the row 120 to the right.
            var x = (i - ((captions.Length - 1) / 2f)) * 240f;
            buttons[i] = SceneKit.Button(page, "Button" + i, captions[i], new Vector2(220f, 104f), new Vector2(x, y), fontSize: 42f);
        }

        return buttons;
    }

    /// <summary>The thumbnails in a sideways scrolling strip; the template stays outside every canvas.</summary>
    private static void Strip(Host host, Node page, PictureCutter cutter, CellMaker cells)
    {
        var view = SceneKit.Box(page, "Strip", new Vector2(1000f, 190f), new Vector2(0f, -640f), new Color(0f, 0f, 0f, 0.25f), 30);
        view.Node.AddComponent<RectMask>();
        var content = SceneKit.Group(view.Node, "Content", new Vector2(150f, 150f));
        // Anchor and pivot both sit at the left middle, so the content starts 20 units inside the
        // strip and any extra width extends to the right.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = new Vector2(20f, 0f);
        var grid = content.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(150f, 150f);
        grid.Spacing = new Vector2(16f, 0f);
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        cutter.parent = content.Node.Transform;
        cutter.cellTemplate = CellTemplate(host, cells);
    }

    /// <summary>
    /// Children are made back to front: the 150 mark shows as a 6-unit border around the 138 face,
    /// and the picture lies on the face. Mark and picture ignore the pointer, so a press on them
    /// reaches the face's button.
    /// </summary>
    private static Node CellTemplate(Host host, CellMaker maker)
    {
        var node = host.CreateNode(maker.Name + "Template");
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(150f, 150f);
        var mark = SceneKit.Box(node, "Selected", new Vector2(150f, 150f), Vector2.Zero, SceneKit.Accent, 22);
        mark.RaycastTarget = false;
        var face = SceneKit.Box(node, "Face", new Vector2(138f, 138f), Vector2.Zero, ScreenFrame.RowFill, 18);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        var picture = SceneKit.Box(node, "Picture", new Vector2(124f, 124f), Vector2.Zero, Color.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var number = SceneKit.Text(node, "Number", string.Empty, 30f, new Vector2(50f, 40f), new Vector2(-46f, 48f), color: SceneKit.Ink);
        number.OutlineWidth = 3f;
        number.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        var cell = maker.Add(node);
        cell.button = button;
        cell.image = picture;
        cell.selectedMark = mark;
        cell.number = number;
        // Inactive because it is only the pattern handed over as cellTemplate, not a thumbnail in
        // its own right.
        node.SetActive(false);
        return node;
    }
}
