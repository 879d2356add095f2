/*
 * Checks the helpers for layout rectangles, folders, picture files, scaling and zipped picture
 * bundles. Every test gets its own headless host, which supplies both the canvas for the boxes and
 * the storage folder for the files. Box builds the rectangles the layout tests measure; the file
 * tests write their input into the storage folder and read it back through the helpers. Disposing
 * the host ends each test.
 */
using System.IO.Compression;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

/// <summary>The path, picture and layout-rectangle helpers.</summary>
public sealed class My_ToolImagesTests : IDisposable
{
    // at the reference resolution a layout unit is a pixel
    private readonly HeadlessHost host = new(width: 1080, height: 1920);
    /// <summary>
    /// Parent of each box, so that positions are measured in the canvas's space.
    /// </summary>
    private readonly RectTransform canvas;

    public My_ToolImagesTests()
    {
        var node = host.CreateNode("Canvas");
        canvas = node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>();
        // The tests write files and a zip straight into this folder, and those calls do not create
        // missing folders.
        Directory.CreateDirectory(host.Storage.PersistentDataPath);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A box of that size whose centre sits at that pixel (origin bottom left).</summary>
    private RectTransform Box(float x, float y, float w, float h)
    {
        var rt = host.CreateNode("Box", canvas.Node).AddComponent<RectTransform>();
        // With both anchors in the bottom left corner, SizeDelta is the full size and
        // AnchoredPosition counts from that corner.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// A box of 100 centred at 50 spans 0 to 100 and just fits; at 49 it starts at -1. On the
    /// right, 1030 + 50 = 1080 is still inside, 1031 + 50 is not.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(49f, 50f, false)]
    [InlineData(50f, 49f, false)]
    [InlineData(1030f, 1870f, true)]
    [InlineData(1031f, 1870f, false)]
    public void AnElementIsOnScreenOnlyWhenItsWholeBoxIs(float x, float y, bool inside) =>
        Assert.Equal(inside, My_Tool.Is_UI_In_Screen(Box(x, y, 100f, 100f)));

    [Fact]
    public void BoxesIncludeTheirMinimumEdgesAndExcludeTheirMaximumOnes()
    {
        var a = Box(100f, 100f, 100f, 100f);
        // The rectangle starts at its minimum corner: centre 100 minus half the size gives 50.
        Assert.Equal(new Rect(50f, 50f, 100f, 100f), My_Tool.Return_Rect_From_RectTransfrom(a));
        // A box does not contain itself, because its maximum corner lies on the excluded edge. The
        // 60 wide box spans 70 to 130, well within 50 to 150.
        Assert.False(My_Tool.IsRectContainerRect(a, a));
        Assert.True(My_Tool.IsRectContainerRect(a, Box(100f, 100f, 60f, 60f)));
        Assert.True(My_Tool.IsRectTransform_Contain_Point(a, new Vector2(50f, 50f)));
        Assert.False(My_Tool.IsRectTransform_Contain_Point(a, new Vector2(150f, 100f)));

        // touching edges share no area; any overlap does
        Assert.False(My_Tool.IsRectTransfromOverlap_By_Rect(a, Box(200f, 100f, 100f, 100f)));
        // This box starts at 199 - 50 = 149, one unit before the first one ends at 150.
        Assert.True(My_Tool.IsRectTransfromOverlap_By_Rect(a, Box(199f, 100f, 100f, 100f)));
    }

    [Fact]
    public void PathCreatSaysWhetherTheFolderHadToBeMade()
    {
        // Neither a nor b exists yet, so the call has to create both levels. It takes a file path
        // but makes only the folders.
        var file = Path.Combine(host.Storage.PersistentDataPath, "a", "b", "c.png");
        var folder = Path.GetDirectoryName(file)!;
        Assert.Equal("文件夹创建:" + folder, My_Tool.PathCreat(file));
        Assert.True(Directory.Exists(folder));
        Assert.Equal("文件夹已存在:" + folder, My_Tool.PathCreat(file));
    }

    [Fact]
    public void PicturesAreReadWholeOrNotAtAll()
    {
        var dir = host.Storage.PersistentDataPath;
        var good = Path.Combine(dir, "good.png");
        File.WriteAllBytes(good, Texture2D.Solid(30, 20, Color.Blue).EncodeToPNG());
        var byStream = My_Tool.LoadTextureByIO(good)!;
        // Reading the last pixel shows that the picture was decoded to its far corner.
        Assert.Equal((30, 20, Color.Blue), (byStream.Width, byStream.Height, byStream.GetPixel(29, 19)));
        Assert.Null(My_Tool.LoadTextureByIO(Path.Combine(dir, "missing.png")));
        // A folder in place of a file must give null as well, not an exception.
        Assert.Null(My_Tool.LoadTextureByIO(dir));

        var sprite = FileHandling.TextureToSprite(byStream)!;
        // The sprite covers the whole texture and has its pivot in the middle.
        Assert.Equal((new Rect(0f, 0f, 30f, 20f), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit), (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit));
        Assert.Null(FileHandling.TextureToSprite(null));
    }

    [Fact]
    public void AScaledDownPictureKeepsItsProportionsAndAverageColour()
    {
        var picture = new Texture2D(3000, 1000);
        for (var x = 0; x < 3000; x++)
        {
            for (var y = 0; y < 1000; y++)
            {
                // A checkerboard of single pixels tells averaging from sampling: picking one
                // source pixel would give pure black or white.
                picture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.Black);
            }
        }

        var small = FileHandling.Fit(picture, 1024);
        // The longer side becomes 1024 and the other follows: 1000 * 1024 / 3000 = 341.3, so 341.
        Assert.Equal((1024, 341), (small.Width, small.Height));
        var (r, _, _, a) = small.GetPixel(500, 200).ToBytes();
        // each pixel averages a block of two or three each way: 4 to 5 of 9 white, or half of 6
        Assert.InRange(r, 113, 142);
        Assert.Equal(255, a);
        // A picture already within the limit is returned itself, not as a copy, so callers may
        // share it with the source.
        Assert.Same(picture, FileHandling.Fit(picture, 3000));

        // a plain colour stays that colour exactly, and the copy is ready to be drawn
        var plain = Texture2D.Solid(2500, 1500, new Color(200 / 255f, 100 / 255f, 50 / 255f, 1f));
        plain.Name = "plain";
        var fitted = FileHandling.Fit(plain, 1000);
        // The factor is 1000 / 2500 = 0.4, which turns 1500 into 600. The name is carried over to
        // the copy.
        Assert.Equal((1000, 600, "plain"), (fitted.Width, fitted.Height, fitted.Name));
        Assert.Equal(((byte)200, (byte)100, (byte)50, (byte)255), fitted.GetPixel(999, 599).ToBytes());
        Assert.True(fitted.Version > 0);
    }

    [Fact]
    public void ABundleGivesItsPicturesAndPassesOverTheRest()
    {
        var bundle = Path.Combine(host.Storage.PersistentDataPath, "pictures.zip");
        // The braces close the archive before it is read; its directory is written only on
        // disposal.
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in new[] { ("sea.png", Texture2D.Solid(4, 4, Color.Blue).EncodeToPNG()), ("notes.txt", "no picture"u8.ToArray()) })
            {
                // An archive in create mode allows one open entry at a time, so each stream is
                // closed before the next entry is made.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }

        var pictures = Load_Resource.LoadAssetBundle_ImagesType(bundle, AB_type.PuzzleImages)!;
        // The text entry is passed over, and the picture is named after its entry without the
        // extension.
        Assert.Equal("sea", Assert.Single(pictures).Name);
        // The same readable bundle gives null for another bundle type.
        Assert.Null(Load_Resource.LoadAssetBundle_ImagesType(bundle, (AB_type)1));
        File.WriteAllText(bundle, "damaged");
        Assert.Null(Load_Resource.LoadAssetBundle_ImagesType(bundle, AB_type.PuzzleImages));
        // Off Windows the call must return false; on Windows the assertion holds for either
        // result.
        Assert.False(My_Tool.OpenDialog.GetOFN(new OpenFileName()) && !OperatingSystem.IsWindows());
    }
}
