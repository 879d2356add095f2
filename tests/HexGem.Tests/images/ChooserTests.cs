/*
 * Drives the skin and picture choosers by their button handlers and checks caption, preview and
 * the index stored in the library after each move. The constructor resets the shared app state and
 * boots the game on a new headless host, and xunit makes a new instance per test. Two tests build
 * a chooser by hand through the Chooser helper, fill its library and only then activate it. The
 * last one goes through the real menu instead.
 */
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

/// <summary>The skin and picture choosers' walks over their libraries, and the skins screen showing them.</summary>
public sealed class ChooserTests : IDisposable
{
    private readonly HeadlessHost host;

    public ChooserTests()
    {
        // Comes first, so that the game is installed on cleared state and not on what an earlier
        // test left.
        AppState.Reset();
        host = new HeadlessHost();
        GameBoot.Install(host);
    }

    public void Dispose() => host.Dispose();

    private T Chooser<T>()
        where T : HexGem.Runtime.Scene.Component, new()
    {
        var node = host.CreateNode("Chooser");
        node.AddComponent<RectTransform>();
        // Kept inactive while the component is added and its fields are filled. The caller assigns
        // the library next and then activates the node, so the chooser wakes with everything in
        // place.
        node.SetActive(false);
        var chooser = node.AddComponent<T>();
        var text = host.CreateNode("Text", node).AddComponent<Label>();
        var preview = host.CreateNode("Preview", node).AddComponent<Image>();
        switch (chooser)
        {
            case SetCustomImageList skins:
                (skins.text, skins.imagePreView) = (text, preview);
                break;
            case SetCustomImage pictures:
                (pictures.text, pictures.imagePreView) = (text, preview);
                break;
        }

        return chooser;
    }

    [Fact]
    public void TheSkinChooserWalksFromTheDefaultThroughTheSetsAndStopsAtBothEnds()
    {
        var defaults = new Texture2D?[] { Texture2D.Solid(2, 2, Color.Red) };
        // The default picture is red and the first set green, so the preview's colour tells which
        // source it was drawn from.
        var library = new ImageListDataSO { eachArrayNum = 1, defaultTexList = defaults };
        library.customImageLists.Add(new CustomImageList { pictures = [Texture2D.Solid(2, 2, Color.Green)] });
        library.customImageLists.Add(new CustomImageList { pictures = [null] });
        var chooser = Chooser<SetCustomImageList>();
        chooser.ImageListDataSO = library;
        chooser.Node.SetActive(true);
        host.RunFrames(1);
        // Index -1 stands for the default skin, whose caption means just that; custom sets start
        // at 0.
        Assert.Equal((-1, "默认皮肤", Color.Red), (chooser.index, chooser.text!.Text, chooser.imagePreView!.Sprite!.Texture.GetPixel(0, 0)));

        var walk = new List<(int, int, string)>();
        // Three steps right and three left over two sets: the third step in each direction has
        // nowhere to go and must repeat the state before it. Captions count from 1, so index 0
        // reads as custom skin 1.
        foreach (var right in new[] { true, true, true, false, false, false })
        {
            if (right)
            {
                chooser.OnButtonRightClick();
            }
            else
            {
                chooser.OnButtonLeftClick();
            }

            walk.Add((chooser.index, library.currentUseArrayIndex, chooser.text.Text));
        }

        // the second set misses a picture: it can be chosen, reads so, and previews the default
        Assert.Equal([(0, 0, "自定义皮肤1"), (1, 1, "皮肤缺失"), (1, 1, "皮肤缺失"), (0, 0, "自定义皮肤1"), (-1, -1, "默认皮肤"), (-1, -1, "默认皮肤")], walk);
        // From -1, two steps reach index 1, the set with the missing picture, whose preview must
        // be the red default.
        chooser.OnButtonRightClick();
        chooser.OnButtonRightClick();
        Assert.Equal(Color.Red, chooser.imagePreView.Sprite!.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void ThePictureChooserWalksOverTheBuiltInsThenThePlayersOwn()
    {
        // Three built-in pictures take indices 0 to 2, and the two saved below follow as 3 and 4.
        var library = new ImageDataSO { Textures = [.. new[] { "海", "山", "花" }.Select(n => new Texture2D(2, 2) { Name = n })] };
        library.SaveCustomImage(Texture2D.Solid(2, 2, Color.Blue).EncodeToPNG(), new Vector2Int(2, 2));
        library.SaveCustomImage(Texture2D.Solid(2, 2, Color.Green).EncodeToPNG(), new Vector2Int(2, 2));
        var chooser = Chooser<SetCustomImage>();
        chooser.ImageDataSO = library;
        chooser.Node.SetActive(true);
        host.RunFrames(1);
        chooser.UpdateInfo();
        // Captions may arrive some frames later, so the host runs until the text appears; the loop
        // below likewise waits for the loading text to go away.
        Assert.True(host.RunUntilDone(() => chooser.text!.Text == "海"));

        var names = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            chooser.OnButtonRightClick();
            Assert.True(host.RunUntilDone(() => chooser.text!.Text != "读取中…"));
            names.Add(chooser.text!.Text);
        }

        // The numbering of the player's own pictures starts again at 1, so index 3 reads 1 and
        // index 4 reads 2. The fifth click stays on the last picture.
        Assert.Equal(["山", "花", "自定义皮肤1", "自定义皮肤2", "自定义皮肤2"], names);
        Assert.Equal((4, 4), (chooser.index, library.currentUseImageIndex));
        Assert.Equal(Color.Green, chooser.imagePreView!.Sprite!.Texture.GetPixel(0, 0));
        // Four clicks lead from index 4 back to 0; the other two show that the walk stops there.
        for (var i = 0; i < 6; i++)
        {
            chooser.OnButtonLeftClick();
        }

        Assert.Equal((0, 0, "海"), (chooser.index, library.currentUseImageIndex, chooser.text!.Text));
    }

    [Fact]
    public void TheSkinsScreenOpensFromTheMenuAndShowsTheBuiltInPictures()
    {
        // Declared after the host was made and disposed at the end of the test, before Dispose
        // takes the host away.
        using var app = new MenuApp(host);
        app.Press("ButtonSkins");
        var screen = app.Find<UISystem.Page>("SkinsPage");
        Assert.True(app.Find<UISystem.MenuController>("MenuCanvas").IsPageOnTapOfStack(screen));
        var pictures = app.Find<SetCustomImage>("PictureRow");
        Assert.True(host.RunUntilDone(() => pictures.text!.Text == PuzzlePictures.Names[0]));
        Assert.Equal(PuzzlePictures.Side, pictures.imagePreView!.Sprite!.Texture.Width);
        // The menu has one skin row for each board size, 5, 7 and 9, and all three must begin on
        // the default skin.
        Assert.Equal(["默认皮肤", "默认皮肤", "默认皮肤"], new[] { 5, 7, 9 }.Select(n => app.Find<SetCustomImageList>("SkinRow" + n).text!.Text));
    }
}
