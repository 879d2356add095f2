/*
 * Checks the crop arithmetic on views placed by hand, and drives both cutter pages of a headless
 * game through the calls and input a player would cause. Test pictures carry their own coordinates
 * in their pixels, so a cut is judged by which source pixel landed in its corners rather than by
 * comparing images. The page tests push a page, import a PNG written to the data folder, and wait
 * until the cutter is no longer Busy before looking at results, because imports and cuts finish
 * some frames later. Texts sent to the reminder event are gathered in one list, where both their
 * wording and their number can be checked.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>The crop window's arithmetic, and both cutters on the skins screen of a headless game.</summary>
public sealed class CutterTests : IDisposable
{
    /// <summary>
    /// The window's size in view units. A cut spans 400 / scale picture pixels, so most expected
    /// numbers below follow from this value.
    /// </summary>
    private static readonly Vector2 Mask = new(400f, 400f);
    private readonly MenuApp app = new("SkinsPreview");
    private readonly List<string> messages = [];

    /// <summary>
    /// Field initialisers run before this body, so the app is already built when the listener is
    /// added. Messages sent while it was being built are not in the list.
    /// </summary>
    public CutterTests() => EventCenter.AddListener<string>(EventType.send_remind_middle_single_text_all_time, messages.Add);

    public void Dispose() => app.Dispose();

    /// <summary>A picture whose every pixel tells where it is: red = x mod 256, green = y mod 256, blue = x / 256 * 16 + y / 256.</summary>
    private static Texture2D Coded(int w, int h)
    {
        // Each channel holds one byte, so a coordinate is split: its low eight bits go to red or
        // green, and the count of whole 256s to half of blue. Pixel (1000, 700) becomes red 232,
        // green 188 and blue 3 * 16 + 2 = 50. The scheme holds for coordinates below 4096, where
        // the count still fits four bits.
        var t = new Texture2D(w, h);
        var px = t.RawPixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Four bytes a pixel, row after row, with y = 0 first.
                var i = ((y * w) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(x % 256), (byte)(y % 256), (byte)(((x / 256) * 16) + (y / 256)), 255);
            }
        }

        return t;
    }

    /// <summary>
    /// Undoes Coded: (232, 188, 50) gives 232 + 256 * 3 = 1000 and 188 + 256 * 2 = 700. It works
    /// only on pixels copied unchanged, since a blended pixel would decode to an unrelated place.
    /// </summary>
    private static (int X, int Y) Where(Texture2D t, int x, int y)
    {
        var (r, g, b, _) = t.GetPixel(x, y).ToBytes();
        return (r + (256 * (b / 16)), g + (256 * (b % 16)));
    }

    /// <summary>
    /// Show picks a scale and position of its own, so both are overwritten afterwards. The position
    /// is set directly, not through Drag, which lets a test start from a framing that lies outside
    /// the picture.
    /// </summary>
    private RectTransform View(Texture2D picture, float scale, Vector2 position)
    {
        var image = app.Host.CreateNode("View").AddComponent<RectTransform>().Node.AddComponent<Image>();
        CropView.Show(image, picture, Mask, resetScale: true);
        var rt = image.RectTransform;
        rt.Node.Transform.LocalScale = new Vector3(scale, scale, scale);
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The cut starts at -position / scale and spans 400 / scale. In the first row that is 300 / 2
    /// = 150 and 100 / 2 = 50, with a side of 400 / 2 = 200. The last two rows frame past an edge:
    /// 900 is held to 1000 - 400 = 600, and 5000 to 800 - 400 = 400, while -50 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, 2f, -300f, -100f, 200, 200, 150, 50)]
    [InlineData(2048, 1536, 1f, 0f, 0f, 400, 400, 0, 0)]
    [InlineData(2048, 1536, 0.5f, 0f, 0f, 800, 800, 0, 0)]
    [InlineData(1000, 800, 1f, -900f, 0f, 400, 400, 600, 0)]
    [InlineData(1000, 800, 1f, 50f, -5000f, 400, 400, 0, 400)]
    public void TheCutIsTheFramedBlockHeldInsideThePicture(int w, int h, float scale, float px, float py, int cw, int ch, int x0, int y0)
    {
        var picture = Coded(w, h);
        var cut = CropView.Cut(View(picture, scale, new Vector2(px, py)), Mask, picture);
        Assert.Equal((cw, ch), (cut.Width, cut.Height));
        Assert.Equal((x0, y0), Where(cut, 0, 0));
        // The opposite corner is checked as well, because a cut with the right start and size
        // could still have been stretched or shifted inside.
        Assert.Equal((x0 + cw - 1, y0 + ch - 1), Where(cut, cw - 1, ch - 1));
    }

    /// <summary>
    /// The smallest scale that covers the window is set by the shorter side: 400 / 500 = 0.8. At
    /// that scale the picture is 800 wide and exactly 400 high.
    /// </summary>
    [Fact]
    public void ScalingStepsByATenthAndShrinkingStopsWhereThePictureStillCoversTheWindow()
    {
        var picture = Coded(1000, 500);
        var view = View(picture, 1f, Vector2.Zero);
        CropView.Enlarge(view, Mask);
        Assert.Equal(1.1f, CropView.ScaleOf(view), 4);
        // From 1.1, three steps reach 0.8. The other three must change nothing.
        for (var i = 0; i < 6; i++)
        {
            CropView.Shrink(view, Mask, picture);
        }

        Assert.Equal(0.8f, CropView.ScaleOf(view), 4);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), view.Node.Transform.LocalScale);
        var cut = CropView.Cut(view, Mask, picture);
        Assert.Equal(500, cut.Height);
        // The width is 400 / 0.8, worked out from a scale reached in float steps, so it may lose
        // one pixel to rounding. The height takes in the whole picture and is expected exactly.
        Assert.InRange(cut.Width, 499, 500);
    }

    /// <summary>
    /// With the centre at 200 and the view at (-700, -300), the picture point beneath it is (900,
    /// 500). At scale 1.2 the view has to sit at 200 - 900 * 1.2 = -880 and 200 - 500 * 1.2 = -400
    /// for that point to stay put.
    /// </summary>
    [Fact]
    public void ScalingKeepsThePicturePointUnderTheWindowsCentreWhereItWas()
    {
        var picture = Coded(2000, 2000);
        var view = View(picture, 1f, new Vector2(-700f, -300f));
        var centre = Mask / 2f;
        var before = (centre - view.AnchoredPosition) / CropView.ScaleOf(view);
        CropView.Enlarge(view, Mask);
        CropView.Enlarge(view, Mask);
        Assert.Equal(1.2f, CropView.ScaleOf(view), 4);
        var after = (centre - view.AnchoredPosition) / CropView.ScaleOf(view);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);

        // near a corner the picture still covers the window after shrinking
        view.AnchoredPosition = new Vector2(0f, 0f);
        // Here the centre rule has to give way. The point under the centre is 200 / 1.2, about
        // 166.7, and keeping it there at scale 0.3 would put the picture's edge at 200 - 50 = 150,
        // inside the window. The position is held at zero instead.
        CropView.Rescale(view, Mask, 0.3f, picture);
        Assert.Equal(Vector2.Zero, view.AnchoredPosition);
    }

    /// <summary>
    /// The larger of 400 / 200 and 400 / 100 gives the covering scale 4, so the picture is drawn
    /// 800 by 400.
    /// </summary>
    [Fact]
    public void APictureSmallerThanTheWindowIsEnlargedToCoverItAndDragsStayOverIt()
    {
        var picture = Coded(200, 100);
        var image = app.Host.CreateNode("View").AddComponent<RectTransform>().Node.AddComponent<Image>();
        CropView.Show(image, picture, Mask, resetScale: true);
        var view = image.RectTransform;
        Assert.Equal(4f, CropView.ScaleOf(view), 4);

        CropView.Drag(view, Mask, new Vector2(-10000f, 300f));
        // Drawn 800 wide, the view may move between -400 and 0 sideways. Drawn 400 high, it has no
        // room vertically, so the 300 is dropped.
        Assert.Equal(new Vector2(-400f, 0f), view.AnchoredPosition);
        var cut = CropView.Cut(view, Mask, picture);
        // At scale 4 the window spans 400 / 4 = 100 picture pixels, and the offset of -400 starts
        // the cut at x = 100. The cut keeps picture pixels and is not enlarged to the window's
        // size.
        Assert.Equal((100, 100), (cut.Width, cut.Height));
        Assert.Equal((100, 0), Where(cut, 0, 0));
    }

    [Fact]
    public void AnImportedPictureIsCutAndReplacesTheSelectedSlotOfTheShownSet()
    {
        var cutter = OpenSetCutter(5);
        cutter.AddNewArrayButtonClick();

        // the empty third slot is chosen first: choosing it empties the view
        cutter.SetIndex(2);
        // The label counts from one, SetIndex from zero.
        Assert.Equal("图片索引：3/5", cutter.textImageIndex!.Text);
        var file = WritePng("photo.png", Coded(1000, 800));
        cutter.ImportTextureFilePathList([file]);
        WaitIdle(cutter);
        Assert.Equal((1000, 800), (cutter.texture2D!.Width, cutter.texture2D.Height));
        Assert.Equal(1f, CropView.ScaleOf(cutter.image!.RectTransform));
        // At scale 1 this offset puts picture pixel (150, 60) in the window's first corner, which
        // is what the stored file must start with.
        cutter.image.RectTransform.AnchoredPosition = new Vector2(-150f, -60f);
        cutter.Replace();
        WaitIdle(cutter);
        app.Host.RunFrames(2);

        var set = cutter.imageDataSO!;
        Assert.Equal([false, false, true, false, false], set.customImages.Select(s => s.texHasBool));
        // The file is named after the zero-based slot, so the third slot ends in 2.
        Assert.EndsWith(Path.Combine("Set1", "自定义图片2.png"), set.customImages[2].textureFileName, StringComparison.Ordinal);
        // LoadImage replaces this one-pixel texture. Reading the file back shows that the cut
        // reached the disk and not only the slot in memory.
        var stored = new Texture2D(1, 1);
        Assert.True(stored.LoadImage(File.ReadAllBytes(set.customImages[2].textureFileName)));
        Assert.Equal((150, 60), Where(stored, 0, 0));

        // the strip shows it third, and only there
        var cells = cutter.parent!.Node.Children.Where(n => !n.IsDestroyed).Select(n => n.GetComponent<CutCustomDisplayCellForTex>()!).ToArray();
        Assert.Equal(5, cells.Length);
        Assert.Equal([false, false, true, false, false], cells.Select(c => c.image!.Sprite is not null));
        Assert.Equal(2, cells[2].index);

        // the selection moves on to the next empty slot, the picture staying for the next framing
        Assert.Equal(3, cutter.index);
        Assert.NotNull(cutter.texture2D);
    }

    [Fact]
    public void SetPagingStaysWithinTheSetsAndDeletingTheLastShowsTheOneBefore()
    {
        var cutter = OpenSetCutter(7);
        Assert.Equal("图片组：0/0", cutter.textArrayIndex!.Text);
        // With no set to hold the picture, Replace answers with a message.
        cutter.Replace();
        Assert.Contains("请先新建一个图片组", messages);

        cutter.AddNewArrayButtonClick();
        cutter.AddNewArrayButtonClick();
        cutter.AddNewArrayButtonClick();
        // A new set is shown as soon as it is added, with its first slot selected.
        Assert.Equal(("图片组：3/3", 2), (cutter.textArrayIndex.Text, cutter.arrayIndex));
        Assert.Equal("图片索引：1/7", cutter.textImageIndex!.Text);
        // Already at the last set, so the index stays at 2 and does not wrap round.
        cutter.NextArrayButtonClick();
        Assert.Equal(2, cutter.arrayIndex);
        cutter.DeleteArrayButtonClick();
        Assert.Equal(("图片组：2/2", 1), (cutter.textArrayIndex.Text, cutter.arrayIndex));
        // The shown set must be the very object in the list. An equal copy would take edits that
        // the list never sees.
        Assert.Same(cutter.imageListDataSO!.customImageLists[1], cutter.imageDataSO);
        cutter.LastArrayButtonClick();
        // The first call goes from 1 to 0, and the second finds nothing before it and stays.
        cutter.LastArrayButtonClick();
        Assert.Equal(("图片组：1/2", 0), (cutter.textArrayIndex.Text, cutter.arrayIndex));
        Assert.Equal(7, cutter.imageDataSO!.customImages.Count);
    }

    [Fact]
    public void TheSingleListCutterAddsDeletesAndKeepsItsSelection()
    {
        var cutter = OpenPictureCutter();
        var deleted = 0;
        cutter.onDeleteEND.AddListener(() => deleted++);
        // No picture has been imported yet, so there is nothing to cut and the list stays empty.
        cutter.AddNewCut();
        Assert.Empty(cutter.imageDataSO!.customImages);

        cutter.ImportTexture(WritePng("a.png", Texture2D.Solid(500, 500, Color.Red)));
        WaitIdle(cutter);
        cutter.AddNewCut();
        WaitIdle(cutter);
        cutter.ImportTexture(WritePng("b.png", Texture2D.Solid(500, 500, Color.Blue)));
        WaitIdle(cutter);
        cutter.AddNewCut();
        WaitIdle(cutter);
        Assert.Equal(2, cutter.imageDataSO.customImages.Count);

        // as after a restart: the stored pictures are read from their files when chosen
        var list = cutter.imageDataSO.customImages;
        for (var i = 0; i < list.Count; i++)
        {
            // The new entry carries the file name, flag and size but no loaded picture, which
            // forces SetIndex to read the file.
            list[i] = new CustomImage { textureFileName = list[i].textureFileName, texHasBool = true, textureSize = list[i].textureSize };
        }

        cutter.SetIndex(0);
        // Busy straight after the call shows that the file is still being read, so the picture may
        // be looked at only after the wait.
        Assert.True(cutter.Busy);
        WaitIdle(cutter);
        Assert.Equal(Color.Red, cutter.texture2D!.GetPixel(0, 0));
        // The strip was built from the entries just replaced, so it is drawn again before its
        // marks are checked.
        cutter.DisplayCustomTextures();
        app.Host.RunFrames(1);
        cutter.SetIndex(1);
        WaitIdle(cutter);
        Assert.Equal(Color.Blue, cutter.texture2D!.GetPixel(0, 0));
        var marks = cutter.parent!.Node.Children.Where(n => !n.IsDestroyed).Select(n => n.GetComponent<CutCustomDisplayCell>()!.selectedMark!.Enabled);
        Assert.Equal([false, true], marks);

        // the scale buttons on the page step the view; the stored cut is the window's size, so it shrinks no further
        app.Host.ClickAndRun(app.CentreOf(cutter.button_scaleBig!.Node));
        Assert.Equal(1.1f, CropView.ScaleOf(cutter.image!.RectTransform), 3);
        app.Host.ClickAndRun(app.CentreOf(cutter.button_scaleSmall!.Node));
        app.Host.ClickAndRun(app.CentreOf(cutter.button_scaleSmall.Node));
        Assert.Equal(1f, CropView.ScaleOf(cutter.image.RectTransform), 3);
        // At scale 1 the window's 400 units are 400 picture pixels.
        Assert.Equal((400, 400), (cutter.Cut()!.Width, cutter.Cut()!.Height));
        cutter.SetIndex(0);
        WaitIdle(cutter);
        cutter.DeleteTexture();
        // Deleting slot 0 of two moves the blue picture down into it, so the index stays 0 and now
        // means the other picture. The listener has run once.
        Assert.Equal((1, 0, 1), (cutter.imageDataSO.customImages.Count, cutter.index, deleted));
        Assert.Equal(Color.Blue, cutter.imageDataSO.LoadCustomImage(0)!.GetPixel(0, 0));

        // an empty list changes nothing; a slot outside the list empties the view
        cutter.ImportTextureFilePathList([]);
        // No wait comes first: an empty list must not start any work at all.
        Assert.False(cutter.Busy);
        cutter.SetIndex(5);
        Assert.Null(cutter.texture2D);
        Assert.False(cutter.image!.Enabled);
    }

    /// <summary>
    /// Each row holds a label for the failure text, a maker that prepares the file at a given path,
    /// and the message expected. Makers are functions because the path lies in a data folder that
    /// exists only once the test's app does. The last one writes nothing, so its path leads
    /// nowhere. A declared size of 0 by 0 counts as damaged, while 60000 by 60000, which is 3.6
    /// billion pixels, counts as too large.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        { "text", p => Write(p, "not a picture at all"u8.ToArray()), "不是 PNG 或 JPG 图片：bad.png" },
        { "cut short", p => Write(p, Texture2D.Solid(64, 64, Color.Red).EncodeToPNG()[..120]), "图片已损坏：bad.png" },
        { "zero size", p => Write(p, PngHeader(0, 0)), "图片已损坏：bad.png" },
        { "huge header", p => Write(p, PngHeader(60000, 60000)), "图片尺寸过大：bad.png" },
        { "200 MB", p => Sparse(p, 200L << 20), "图片文件过大：bad.png" },
        { "gone", p => p, "找不到图片：bad.png" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesOneMessageAndStoresNothing(string kind, Func<string, string> make, string message)
    {
        var cutter = OpenPictureCutter();
        cutter.ImportTexture(WritePng("good.png", Texture2D.Solid(500, 500, Color.Green)));
        WaitIdle(cutter);
        cutter.AddNewCut();
        WaitIdle(cutter);
        // A snapshot, since comparing the live list with itself later would prove nothing.
        var slots = cutter.imageDataSO!.customImages.ToArray();

        cutter.ImportTexture(make(Path.Combine(app.Host.Storage.PersistentDataPath, "bad.png")));
        WaitIdle(cutter);
        // The whole sequence is compared, so a second message fails as well, and the text names
        // the case that broke.
        Assert.True(messages.SequenceEqual([message]), kind + ": " + string.Join(" | ", messages));
        // The failed import also clears the good picture shown before it. That is why the
        // AddNewCut below has nothing to store.
        Assert.Null(cutter.texture2D);
        cutter.AddNewCut();
        WaitIdle(cutter);
        Assert.Equal(slots, cutter.imageDataSO.customImages);
    }

    [Fact]
    public void AFileDroppedOnTheMenuOpensThePictureCutterWithIt()
    {
        using var menu = new MenuApp();
        var file = Write(Path.Combine(menu.Host.Storage.PersistentDataPath, "dropped.png"), Texture2D.Solid(640, 480, Color.Blue).EncodeToPNG());
        menu.Host.Headless.DropFiles(file);
        var cutter = menu.Find<CuitBitMap>("PictureCutterPage");
        // Both conditions are needed: before the drop is handled the cutter is not Busy either, so
        // waiting on Busy alone could end at once.
        Assert.True(menu.Host.RunUntilDone(() => cutter.texture2D is not null && !cutter.Busy));
        Assert.True(menu.Find<MenuController>("MenuCanvas").IsPageOnTapOfStack(menu.Find<Page>("PictureCutterPage")));
        Assert.Equal((640, 480), (cutter.texture2D!.Width, cutter.texture2D.Height));
        Assert.True(File.Exists(Path.Combine(menu.Host.Storage.PersistentDataPath, "Imports", "dropped.png")));
    }

    [Fact]
    public void AFileDroppedOnARoundIsAnsweredWithWherePicturesGoIn()
    {
        using var round = new MenuApp("GameSixGem");
        var heard = new List<string>();
        EventCenter.AddListener<string>(EventType.send_remind_middle_single_text_all_time, heard.Add);
        // The path does not exist, yet the one message expected is about where pictures go in, not
        // about a missing file.
        round.Host.Headless.DropFiles("/nowhere/picture.png");
        round.Host.RunFrames(3);
        Assert.Equal([PictureDrop.ElsewhereMessage], heard);
    }

    [Fact]
    public void TheWheelOverTheWindowScalesThePictureButNeverBelowCoveringIt()
    {
        var cutter = OpenPictureCutter();
        cutter.ImportTexture(WritePng("wide.png", Texture2D.Solid(1000, 500, Color.Green)));
        WaitIdle(cutter);
        var window = app.CentreOf(cutter.scroll!.Node);
        // The pointer is placed first because the wheel acts on what lies beneath it.
        app.Host.Headless.MouseMove(window);
        app.Host.Headless.Wheel(2f);
        app.Host.RunFrames(3);
        // Two notches of a tenth each.
        Assert.Equal(1.2f, CropView.ScaleOf(cutter.image!.RectTransform), 3);
        app.Host.Headless.Wheel(-30f);
        app.Host.RunFrames(3);
        // Thirty notches down would pass zero, but the scale stops at 400 / 500 = 0.8.
        Assert.Equal(0.8f, CropView.ScaleOf(cutter.image.RectTransform), 3);

        // elsewhere the wheel leaves the picture alone
        app.Host.Headless.MouseMove(new Vector2(20f, 20f));
        app.Host.Headless.Wheel(3f);
        app.Host.RunFrames(3);
        Assert.Equal(0.8f, CropView.ScaleOf(cutter.image.RectTransform), 3);

        // a drag to the left moves the picture left, one window unit a pixel here, never off the window
        var before = cutter.image.RectTransform.AnchoredPosition;
        app.Drag(window, new Vector2(-60f, 0f));
        var moved = cutter.image.RectTransform.AnchoredPosition - before;
        // The range allows for up to 20 pixels of the gesture not reaching the picture.
        Assert.InRange(moved.X, -60f, -40f);
        // At 0.8 the picture is exactly 400 high, so it cannot move vertically.
        Assert.Equal(0f, moved.Y);
        app.Drag(window, new Vector2(-400f, 0f));
        // The far limit is the window less the drawn width: 400 - 800 = -400.
        Assert.Equal(400f - (1000f * 0.8f), cutter.image.RectTransform.AnchoredPosition.X, 2);
    }

    private CutCustomTex OpenSetCutter(int size) => Open<CutCustomTex>("SetCutterPage" + size);

    private CuitBitMap OpenPictureCutter() => Open<CuitBitMap>("PictureCutterPage");

    /// <summary>
    /// The name serves twice, for the Page that is pushed and for the component T fetched from the
    /// same screen. Frames run before the push and after it, so callers get a page that has had
    /// time to open.
    /// </summary>
    private T Open<T>(string page)
        where T : class
    {
        app.Host.RunFrames(5);
        app.Find<MenuController>("MenuCanvas").PushPage(app.Find<Page>(page));
        app.Host.RunFrames(30);
        return app.Find<T>(page);
    }

    /// <summary>
    /// Asserting the result stops a test here on a timeout, before it reads half-finished state.
    /// </summary>
    private void WaitIdle(PictureCutter cutter) => Assert.True(app.Host.RunUntilDone(() => !cutter.Busy), "the cutter is still busy");

    private string WritePng(string name, Texture2D picture) => Write(Path.Combine(app.Host.Storage.PersistentDataPath, name), picture.EncodeToPNG());

    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Sparse(string path, long length)
    {
        using var f = File.Create(path);
        // Setting the length gives the file its size without writing that many bytes.
        f.SetLength(length);
        return path;
    }

    /// <summary>A small real PNG whose header is changed to declare that size.</summary>
    private static byte[] PngHeader(int w, int h)
    {
        var png = Texture2D.Solid(4, 4, Color.Red).EncodeToPNG();
        // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte type.
        // The width therefore starts at byte 16 and the height at byte 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), h);
        return png;
    }
}
