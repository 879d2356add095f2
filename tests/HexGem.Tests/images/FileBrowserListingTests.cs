/// <summary>The picker's listing on a small folder: order, filters, what is never listed, moving up and trouble.</summary>
public sealed class FileBrowserListingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test has its own folder and may delete
    /// from it or add to it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("hexgem-listing-").FullName;

    public FileBrowserListingTests()
    {
        foreach (var dir in (string[])["b_folder", "c_folder", "A_folder", ".hidden_dir"])
        {
            Directory.CreateDirectory(Path.Combine(root, dir));
        }

        foreach (var file in (string[])["z.PNG", "a.jpg", "B.jpg", "notes.txt", "doc.pdf", "setup.exe", "x.tmp", "arch.zip", ".secret.jpg", "plain"])
        {
            // The content is the file's own name, which makes sizes predictable: a.jpg holds 5
            // bytes.
            File.WriteAllText(Path.Combine(root, file), file);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Filter 0 passes everything, yet setup.exe, x.tmp, arch.zip and the names starting with a dot
    /// are still missing from its list. Filter 1 takes z.PNG despite the capitals. An ordinal sort
    /// would put B.jpg before a.jpg.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "A_folder", "b_folder", "c_folder", "a.jpg", "B.jpg", "doc.pdf", "notes.txt", "plain", "z.PNG" })]
    [InlineData(1, new[] { "A_folder", "b_folder", "c_folder", "a.jpg", "B.jpg", "z.PNG" })]
    [InlineData(2, new[] { "A_folder", "b_folder", "c_folder", "doc.pdf", "notes.txt" })]
    public void FoldersComeFirstThenTheFilesTheFilterPassesEachSortedWithoutCase(int filter, string[] expected)
    {
        var listing = new FileBrowserListing(FileBrowserTest.LoadOptions());
        listing.Open(root);
        // CycleFilter takes a step, not an index. The difference leads from the filter chosen at
        // the start to the wanted one, for example 0 - 1 = -1.
        listing.CycleFilter(filter - listing.FilterIndex);
        Assert.Equal(expected, listing.Entries.Select(e => e.Name));
        Assert.Equal([true, true, true], listing.Entries.Take(3).Select(e => e.IsFolder));
    }

    [Fact]
    public void ThePicturesFilterIsChosenAtOpenAndCyclingGoesRoundBothWays()
    {
        var listing = new FileBrowserListing(FileBrowserTest.LoadOptions());
        Assert.Equal("Images (.jpg, .png)", listing.Filter.Caption);
        listing.Open(root);
        listing.CycleFilter(-1);
        Assert.Equal("All Files (*)", listing.Filter.Caption);
        // From index 0, one step back wraps to the last filter, and the next step forward wraps to
        // 0 again.
        listing.CycleFilter(-1);
        Assert.Equal("Text Files", listing.Filter.Name);
        listing.CycleFilter(1);
        Assert.Equal(0, listing.FilterIndex);
        Assert.Equal(5L, listing.Entries.Single(e => e.Name == "a.jpg").Size);
    }

    [Fact]
    public void UpStopsAtTheTopAndAFolderThatCannotBeListedStaysNavigable()
    {
        var listing = new FileBrowserListing(new FilePickerOptions());
        listing.Open(Path.Combine(root, "A_folder"));
        Assert.True(listing.Up());
        Assert.Equal(root, listing.Folder);

        var top = Path.GetPathRoot(root)!;
        listing.Open(top);
        // Up returns false at the root and leaves the folder as it was.
        Assert.False(listing.Up());
        Assert.Equal(top, listing.Folder);

        var gone = Path.Combine(root, "b_folder");
        Directory.Delete(gone);
        // The deleted folder still becomes the current one, only marked unreadable and without
        // entries. Up needs its path to find the parent.
        listing.Open(gone);
        Assert.True(listing.Unreadable);
        Assert.Empty(listing.Entries);
        Assert.True(listing.Up());
        Assert.False(listing.Unreadable);
        Assert.Equal(root, listing.Folder);
    }

    [Fact]
    public void AHugeFolderIsCutAtTheCapWithItsFoldersKept()
    {
        var big = Directory.CreateDirectory(Path.Combine(root, "A_folder", "big")).FullName;
        Directory.CreateDirectory(Path.Combine(big, "zz_folder"));
        // With zz_folder this makes MaxRows + 3 entries, so three must be cut.
        for (var i = 0; i < FileBrowserListing.MaxRows + 2; i++)
        {
            File.WriteAllBytes(Path.Combine(big, $"f{i:D5}"), []);
        }

        var listing = new FileBrowserListing(new FilePickerOptions());
        listing.Open(big);
        Assert.Equal(FileBrowserListing.MaxRows, listing.Entries.Count);
        Assert.Equal(3, listing.CutCount);
        Assert.Equal("zz_folder", listing.Entries[0].Name);
        // The folder takes one row although its name sorts last, which leaves 1999 rows for files,
        // f00000 to f01998.
        Assert.Equal("f01998", listing.Entries[^1].Name);
        // CutCount covers entries that were read but not listed. Truncated is about reading that
        // stopped early, which has not happened yet.
        Assert.False(listing.Truncated);

        // past what one folder may cost, reading stops
        for (var i = FileBrowserListing.MaxRows + 2; i < FileBrowserListing.MaxRead + 5; i++)
        {
            File.WriteAllBytes(Path.Combine(big, $"f{i:D5}"), []);
        }

        listing.Open(big);
        Assert.True(listing.Truncated);
        Assert.Equal(FileBrowserListing.MaxRows, listing.Entries.Count);
    }

    [Fact]
    public void PicksKeepTheirOrderAcrossFoldersAndOnePickAloneReplaces()
    {
        var options = new FilePickerOptions { AllowMultiple = true };
        var listing = new FileBrowserListing(options);
        listing.Open(root);
        // Entries is searched again on each call, because opening a folder changes it.
        FileBrowserEntry Named(string n) => listing.Entries.Single(e => e.Name == n);
        listing.TogglePick(Named("z.PNG"));
        listing.TogglePick(Named("A_folder"));
        listing.TogglePick(Named("a.jpg"));
        listing.Open(Path.Combine(root, "A_folder"));
        listing.Up();
        listing.TogglePick(Named("B.jpg"));
        listing.TogglePick(Named("z.PNG"));
        // The folder was not taken, as these options do not pick folders. z.PNG was toggled twice
        // and is gone, and the two others survive the visit to A_folder.
        Assert.Equal([Path.Combine(root, "a.jpg"), Path.Combine(root, "B.jpg")], listing.Picked);

        var single = new FileBrowserListing(new FilePickerOptions { PickFolders = true });
        single.Open(root);
        single.TogglePick(single.Entries.Single(e => e.Name == "a.jpg"));
        single.TogglePick(single.Entries.Single(e => e.Name == "A_folder"));
        // Without AllowMultiple the second pick replaces the first. PickFolders is what lets the
        // folder be taken here.
        Assert.Equal([Path.Combine(root, "A_folder")], single.Picked);
    }
}
