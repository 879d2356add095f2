/*
 * Exercises stored custom pictures at three levels: one library that puts built-in textures before
 * custom slots, one set of slots, and a library of such sets with default textures to fall back
 * on. The constructor resets the shared app state, creates a headless host and installs the game
 * on it, and disposal releases that host. Pictures are solid-colour PNG bytes, so one pixel read
 * back tells which picture a slot shows. Saves go either to a given slot or to one the callee
 * picks, and the tests then check slot order, file names and what is loaded.
 */
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

public sealed class PictureLibraryTests : IDisposable
{
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no test starts with the app state another
    /// one left. The reset comes before the host exists and the game is installed on it.
    /// </summary>
    public PictureLibraryTests()
    {
        AppState.Reset();
        host = new HeadlessHost();
        GameBoot.Install(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One colour throughout means that pixel (0, 0) identifies the picture after decoding. The
    /// default side of 8 matches the 8 by 8 size the tests pass with the bytes.
    /// </summary>
    private static byte[] Png(Color c, int side = 8) => Texture2D.Solid(side, side, c).EncodeToPNG();

    /// <summary>
    /// The names occupy indices 0 to 2, so in this library index 3 is custom slot 0.
    /// </summary>
    private static ImageDataSO ThreeBuiltIns() => new()
    {
        Textures = [.. new[] { "海", "山", "花" }.Select(n => new Texture2D(4, 4) { Name = n })],
    };

    [Fact]
    public void TheSinglePictureLibraryCountsBuiltInsFirstAndNamesItsOwnPictures()
    {
        var library = ThreeBuiltIns();
        library.currentUseImageIndex = 3;
        // Index 3 minus three built-ins is slot 0, which is still empty: the load yields null and
        // the name falls back to the text for no custom skin.
        Assert.Null(library.LoadImageByIndex(3));
        Assert.Equal("尚无自定义皮肤", library.GetCurrentImageName());

        // File numbers count slots from 0 while displayed names count from 1, so the first save
        // gives file 自定义图片0.png and name 自定义皮肤1.
        Assert.True(library.SaveCustomImage(Png(Color.Red), new Vector2Int(8, 8)));
        Assert.Equal("自定义皮肤1", library.GetCurrentImageName());
        var file = Path.Combine(FilePathSO.CustomImagePath, ImageDataSO.Folder, "自定义图片0.png");
        Assert.Equal(file, library.customImages[0].textureFileName);
        Assert.True(File.Exists(file));
        Assert.Equal(Color.Red, library.LoadImageByIndex(3)!.GetPixel(0, 0));

        library.currentUseImageIndex = 1;
        Assert.Equal("山", library.GetCurrentImageName());
        Assert.Same(library.Textures[1], library.GetCurrentTexture);
        // Index 4 maps to custom slot 1, which has not been filled, and -1 lies before the list.
        // Both yield null instead of throwing.
        Assert.Null(library.LoadImageByIndex(4));
        Assert.Null(library.LoadImageByIndex(-1));
    }

    [Fact]
    public void ASaveFillsTheFirstEmptySlotAndAppendsOnlyWhenAllAreFilled()
    {
        // Slot 2 is the one gap among filled slots, so the first save must land there and leave
        // the count at 4. With no gap left, the second save appends slot 4, and in both cases the
        // file number follows the slot index.
        var set = new CustomImageList { customImages = [Filled(), Filled(), new CustomImage(), Filled()] };
        Assert.True(set.SaveCustomImage(Png(Color.Blue), new Vector2Int(8, 8)));
        Assert.Equal(4, set.customImages.Count);
        Assert.True(set.customImages[2].texHasBool);
        Assert.EndsWith("自定义图片2.png", set.customImages[2].textureFileName, StringComparison.Ordinal);

        Assert.True(set.SaveCustomImage(Png(Color.Green), new Vector2Int(8, 8)));
        Assert.Equal(5, set.customImages.Count);
        Assert.EndsWith("自定义图片4.png", set.customImages[4].textureFileName, StringComparison.Ordinal);
        Assert.True(set.hasCustomImage);
    }

    [Fact]
    public void FileNamesNeverReplaceAPictureAnotherSlotStillShows()
    {
        var library = new ImageDataSO();
        Color[] colours = [Color.Red, Color.Green, Color.Blue];
        foreach (var c in colours)
        {
            library.SaveCustomImage(Png(c), new Vector2Int(8, 8));
        }

        // slot 0 goes; the other two move down while their files keep their numbers
        library.DeleteCustomImage(0);
        // After the deletion slots 0 and 1 hold files 1 and 2. White goes to slot 2, but file 2 is
        // in use by slot 1, so it becomes 2_2. Black then replaces slot 1, whose plain name, file
        // 1, is in use by slot 0, so it becomes 1_2.
        Assert.True(library.SaveCustomImage(Png(Color.White), new Vector2Int(8, 8)));
        Assert.True(library.SaveCustomImage(1, Png(Color.Black), new Vector2Int(8, 8)));

        var files = library.customImages.Select(s => s.textureFileName).ToArray();
        Assert.Equal(["自定义图片1.png", "自定义图片1_2.png", "自定义图片2_2.png"], files.Select(Path.GetFileName));
        AppState.Reset();
        // The new slot objects carry only path, flag and size, so the colours come from what those
        // paths hold and not from textures kept by the slots that were saved.
        var reread = library.customImages.Select(s => new CustomImage { textureFileName = s.textureFileName, texHasBool = true, textureSize = s.textureSize }.LoadCustomImage()!.GetPixel(0, 0));
        Assert.Equal([Color.Green, Color.Black, Color.White], reread);
    }

    [Fact]
    public void SetsOfEveryLibraryKeepTheirPicturesApart()
    {
        var skins = host.Assets.Get<SkinLibraries>();
        skins.ImageListDataSO5.AddNewArray();
        skins.ImageListDataSO5.AddNewArray();
        skins.ImageListDataSO7.AddNewArray();
        // Two sets share a library and the third belongs to another, which covers clashes both
        // within a library and between libraries.
        var sets = new[] { skins.ImageListDataSO5.customImageLists[0], skins.ImageListDataSO5.customImageLists[1], skins.ImageListDataSO7.customImageLists[0] };
        for (var i = 0; i < sets.Length; i++)
        {
            Assert.True(sets[i].SaveCustomImage(0, Png(new Color(i / 4f, 0.5f, 0.5f, 1f)), new Vector2Int(8, 8)));
        }

        // The three saves went to slot 0 and so share a file name. Three distinct full paths
        // therefore mean the folders differ.
        Assert.Equal(3, sets.Select(s => s.customImages[0].textureFileName).Distinct().Count());
        Assert.All(sets, s => Assert.EndsWith("自定义图片0.png", s.customImages[0].textureFileName, StringComparison.Ordinal));

        // a set made after one was removed does not take its left-behind folder
        skins.ImageListDataSO5.DeleteArrayList(0);
        skins.ImageListDataSO5.AddNewArray();
        Assert.Equal(2, skins.ImageListDataSO5.customImageLists.Select(s => s.folder).Distinct().Count());
        // The array still holds the removed set, so its folder can be compared with that of the
        // new set, which sits at index 1 behind the survivor.
        Assert.NotEqual(sets[0].folder, skins.ImageListDataSO5.customImageLists[1].folder);

        // indices outside the lists change nothing
        foreach (var outside in new[] { -1, 2 })
        {
            skins.ImageListDataSO5.DeleteArrayList(outside);
            // The library has two sets, so 2 is its first index past the end. The third set has
            // seven slots, so 2 is raised by 5 to 7, its first index past the end, while -1 is
            // used unchanged.
            sets[2].DeleteCustomImage(outside + (outside < 0 ? 0 : 5));
        }

        Assert.Equal(2, skins.ImageListDataSO5.customImageLists.Count);
        Assert.Equal(7, sets[2].customImages.Count);
    }

    [Fact]
    public async Task ASetNamesItsPictureAndDecodesAheadWhenWarmed()
    {
        var set = new CustomImageList { customImages = [new CustomImage(), new CustomImage()] };
        Assert.Equal("尚无自定义皮肤", set.GetCurrentImageName());
        // A set has no built-ins in front, so its index is the slot itself: slot 1 is shown as
        // number 2, and the empty slot 0 loads as null.
        set.SaveCustomImage(1, Png(Color.Green), new Vector2Int(8, 8));
        set.currentUseImageIndex = 1;
        Assert.Equal("自定义皮肤2", set.GetCurrentImageName());
        Assert.Equal(Color.Green, set.GetCurrentTexture!.GetPixel(0, 0));
        Assert.Null(set.LoadImageByIndex(2));
        Assert.Null(set.LoadImageByIndex(0));

        // Replacing the slot with one that knows only its path discards the picture held by the
        // old object, so the set is not ready until warming has decoded the file.
        set.customImages[1] = new CustomImage { textureFileName = set.customImages[1].textureFileName, texHasBool = true, textureSize = new Vector2Int(8, 8) };
        Assert.False(set.PicturesReady);
        // The time limit turns a warm-up that never completes into a failed test instead of a
        // hanging run.
        await set.Warm().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(set.PicturesReady);

        // A set given ready-made textures serves them by index without any file, and an index past
        // them yields null.
        var made = new CustomImageList { pictures = [Texture2D.Solid(2, 2, Color.Red)] };
        Assert.Null(made.LoadCustomImage(1));
        Assert.Equal(Color.Red, made.LoadCustomImage(0)!.GetPixel(0, 0));
    }

    [Fact]
    public void TheSkinLibraryUsesACustomSetOnlyWhenItIsComplete()
    {
        var defaults = new Texture2D?[] { new(2, 2), new(2, 2) };
        var library = new ImageListDataSO { eachArrayNum = 2, defaultTexList = defaults };
        Assert.Equal("默认皮肤", library.GetCurrentImageName());
        // The comparison is by reference: the fallback hands out the very array that was assigned,
        // not a copy.
        Assert.Same(defaults, library.GetCurrentCustomTexList);

        library.AddNewArray();
        library.AddNewArray();
        Assert.All(library.customImageLists, s => Assert.Equal(2, s.customImages.Count(c => !c.texHasBool)));
        library.currentUseArrayIndex = 0;
        // Choosing a set with empty slots changes the name to the text for a missing skin, while
        // the textures still come from the defaults.
        Assert.Equal("皮肤缺失", library.GetCurrentImageName());
        Assert.Same(defaults, library.GetCurrentCustomTexList);

        var second = library.customImageLists[1];
        // Both saves leave the slot open, so red fills slot 0 and blue slot 1. That completes the
        // set, and it can be read by index although set 0 is still the chosen one.
        second.SaveCustomImage(Png(Color.Red), new Vector2Int(8, 8));
        second.SaveCustomImage(Png(Color.Blue), new Vector2Int(8, 8));
        Assert.Equal([Color.Red, Color.Blue], library.GetCustomTexListByArrayIndex(1).Select(t => t!.GetPixel(0, 0)));
        // With two sets, -1 and 2 are the nearest indices outside the list. Asking for textures
        // there gives the defaults, whereas asking for the set itself gives null.
        Assert.Same(defaults, library.GetCustomTexListByArrayIndex(-1));
        Assert.Same(defaults, library.GetCustomTexListByArrayIndex(2));
        Assert.Null(library.GetCustomImageListByArrayIndex(2));
        library.currentUseArrayIndex = 1;
        Assert.Equal("自定义皮肤2", library.GetCurrentImageName());
    }

    /// <summary>
    /// Removing a set before the chosen one lowers the index by one (2 becomes 1), and removing a
    /// later one leaves it alone. Removing the chosen set gives -1, meaning no custom set, and -1
    /// stays -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 1, -1)]
    [InlineData(-1, 1, -1)]
    public void RemovingASetKeepsTheChosenSkin(int current, int removed, int after)
    {
        var library = new ImageListDataSO();
        library.AddNewArray();
        library.AddNewArray();
        library.AddNewArray();
        library.currentUseArrayIndex = current;
        // Fetched before the removal so that the set found at the new index can be compared with
        // it. For -1 it is null, and the lookup afterwards must be null too.
        var chosen = library.GetCustomImageListByArrayIndex(current);
        library.DeleteArrayList(removed);
        Assert.Equal(after, library.currentUseArrayIndex);
        Assert.Equal(current == removed ? null : chosen, library.GetCustomImageListByArrayIndex(after));
    }

    [Fact]
    public void AStoredPictureThatVanishedMakesItsSetIncompleteAndIsSaidOnce()
    {
        var library = new ImageListDataSO { eachArrayNum = 1, defaultTexList = [new Texture2D(2, 2)], storageFolder = "Skins1" };
        library.AddNewArray();
        library.customImageLists[0].SaveCustomImage(0, Png(Color.Red), new Vector2Int(8, 8));
        library.currentUseArrayIndex = 0;
        var path = library.customImageLists[0].customImages[0].textureFileName;

        // as after a restart: the slot is read back from storage, its file gone meanwhile
        File.Delete(path);
        // The old slot object may still hold its decoded texture, so a new one with only the
        // stored fields is needed to force a read from the missing file.
        library.customImageLists[0].customImages[0] = new CustomImage { textureFileName = path, texHasBool = true, textureSize = new Vector2Int(8, 8) };
        Assert.Equal("皮肤缺失", library.GetCurrentImageName());
        Assert.Same(library.defaultTexList, library.GetCurrentCustomTexList);
        // A failed load does not clear the slot: it stays marked as filled although its set counts
        // as incomplete.
        Assert.True(library.customImageLists[0].customImages[0].texHasBool);
        // Both the name and the textures were asked for above, yet the queue holds a single
        // notice.
        Assert.Equal(["找不到图片：自定义图片0.png"], AppState.Current.PictureNoticeQueue);
    }

    [Fact]
    public void APictureThatCannotBeWrittenLeavesTheSlotAsItWas()
    {
        var library = new ImageDataSO();
        library.SaveCustomImage(Png(Color.Red), new Vector2Int(8, 8));
        var before = library.customImages[0];

        // a file where the library's folder should be: nothing can be written into it
        Directory.Delete(Path.Combine(FilePathSO.CustomImagePath, ImageDataSO.Folder), recursive: true);
        File.WriteAllText(Path.Combine(FilePathSO.CustomImagePath, ImageDataSO.Folder), "not a folder");
        Assert.False(library.SaveCustomImage(0, Png(Color.Blue), new Vector2Int(8, 8)));
        // Without a given index the save would go to the first empty slot, here slot 1, which must
        // stay empty when writing fails.
        Assert.False(library.SaveCustomImage(Png(Color.Blue), new Vector2Int(8, 8)));
        Assert.Same(before, library.customImages[0]);
        Assert.False(library.customImages[1].texHasBool);
        Assert.False(library.SaveCustomImage(5, Png(Color.Blue), new Vector2Int(8, 8)));
    }

    /// <summary>
    /// Looks filled by its fields alone. The path need not exist, because the test using it never
    /// loads these slots.
    /// </summary>
    private static CustomImage Filled() => new() { textureFileName = "/nowhere/x.png", texHasBool = true, textureSize = new Vector2Int(8, 8) };
}
