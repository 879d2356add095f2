/// <summary>One row of a folder listing: a folder, or a file with its size (-1 when it cannot be told).</summary>
public sealed record FileBrowserEntry(string Name, string Path, bool IsFolder, long Size);

/// <summary>
/// What the in-game file picker shows, without its look: the open folder's listing (folders first,
/// then the files the chosen filter lets through, each part sorted by name regardless of case),
/// the filters, moving between folders and the picked paths. Picks stay while the player moves
/// between folders, in the order they were made.
/// </summary>
public sealed class FileBrowserListing
{
    /// <summary>Rows listed at most: a folder of a million files must not stall the frame.</summary>
    public const int MaxRows = 2000;

    /// <summary>Entries read at most from one folder: past this the listing stops reading (a network share of millions).</summary>
    public const int MaxRead = 20_000;

    private static readonly StringComparer PathComparer = OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;

    private readonly List<FileBrowserEntry> entries = [];
    private readonly List<string> picked = [];
    private readonly HashSet<string> pickedSet = new(PathComparer);
    private readonly HashSet<string> excluded;

    public FileBrowserListing(FilePickerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Filters = options.Filters.Count > 0 ? [.. options.Filters] : [FileFilter.AllFiles];
        FilterIndex = Math.Clamp(options.DefaultFilterIndex, 0, Filters.Count - 1);
        excluded = new HashSet<string>(options.ExcludedExtensions, StringComparer.OrdinalIgnoreCase);
        AllowMultiple = options.AllowMultiple;
        PickFolders = options.PickFolders;
    }

    public IReadOnlyList<FileFilter> Filters { get; }

    public int FilterIndex { get; private set; }

    public FileFilter Filter => Filters[FilterIndex];

    public bool AllowMultiple { get; }

    public bool PickFolders { get; }

    /// <summary>The open folder, as a full path.</summary>
    public string Folder { get; private set; } = string.Empty;

    public IReadOnlyList<FileBrowserEntry> Entries => entries;

    /// <summary>How many entries the cap left out.</summary>
    public int CutCount { get; private set; }

    /// <summary>The folder holds more than <see cref="MaxRead"/> entries; the rest were not read.</summary>
    public bool Truncated { get; private set; }

    /// <summary>The open folder could not be listed (no permission, gone, not a folder).</summary>
    public bool Unreadable { get; private set; }

    public IReadOnlyList<string> Picked => picked;

    /// <summary>Goes up by one at every change, so a view knows when to show the rows again.</summary>
    public int Version { get; private set; }

    public void Open(string folder)
    {
        Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        entries.Clear();
        CutCount = 0;
        Unreadable = false;
        Truncated = false;
        Version++;
        var folders = new List<FileBrowserEntry>();
        var files = new List<FileBrowserEntry>();
        try
        {
            // hidden ones are left out below by name and attribute, so the options skip nothing
            var options = new EnumerationOptions { AttributesToSkip = 0, IgnoreInaccessible = false, ReturnSpecialDirectories = false };
            var read = 0;
            foreach (var info in new DirectoryInfo(Folder).EnumerateFileSystemInfos("*", options))
            {
                if (++read > MaxRead)
                {
                    Truncated = true;
                    break;
                }

                if (info.Name.StartsWith('.') || (info.Attributes & FileAttributes.Hidden) != 0)
                {
                    continue;
                }

                if (info is DirectoryInfo)
                {
                    folders.Add(new FileBrowserEntry(info.Name, info.FullName, true, -1));
                }
                else if (!excluded.Contains(info.Extension) && Filter.Matches(info.Name))
                {
                    files.Add(new FileBrowserEntry(info.Name, info.FullName, false, SizeOf((FileInfo)info)));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Unreadable = true;
            return;
        }

        folders.Sort(ByName);
        files.Sort(ByName);
        foreach (var entry in folders.Concat(files))
        {
            if (entries.Count < MaxRows)
            {
                entries.Add(entry);
            }
            else
            {
                CutCount++;
            }
        }
    }

    /// <summary>Opens the folder above; false at the top, where nothing changes.</summary>
    public bool Up()
    {
        var parent = Folder.Length == 0 ? null : Directory.GetParent(Path.TrimEndingDirectorySeparator(Folder));
        if (parent is null)
        {
            return false;
        }

        Open(parent.FullName);
        return true;
    }

    /// <summary>Chooses the next (or previous) filter, round the end, and lists the folder again.</summary>
    public void CycleFilter(int step)
    {
        FilterIndex = (((FilterIndex + step) % Filters.Count) + Filters.Count) % Filters.Count;
        Open(Folder);
    }

    public bool CanPick(FileBrowserEntry entry) => !entry.IsFolder || PickFolders;

    public bool IsPicked(string path) => pickedSet.Contains(path);

    /// <summary>Picks or lets go of an entry; with one pick allowed, a new pick replaces the old.</summary>
    public void TogglePick(FileBrowserEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!CanPick(entry))
        {
            return;
        }

        Version++;
        if (pickedSet.Remove(entry.Path))
        {
            picked.Remove(entry.Path);
            return;
        }

        if (!AllowMultiple)
        {
            picked.Clear();
            pickedSet.Clear();
        }

        picked.Add(entry.Path);
        pickedSet.Add(entry.Path);
    }

    private static int ByName(FileBrowserEntry a, FileBrowserEntry b)
    {
        var c = StringComparer.OrdinalIgnoreCase.Compare(a.Name, b.Name);
        return c != 0 ? c : StringComparer.Ordinal.Compare(a.Name, b.Name);
    }

    // a dangling link is listed as a file whose size cannot be read
    private static long SizeOf(FileInfo file)
    {
        try
        {
            return file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
