/// <summary>
/// Something that lets the player choose files (and folders) on this computer. It is shown with
/// its options and reports once, when it closes: confirmed with the chosen paths in the order they
/// were picked, or cancelled with none.
/// </summary>
public interface IFilePicker
{
    bool IsOpen { get; }

    /// <summary>Opens the picker; one already open is cancelled first.</summary>
    void Show(FilePickerOptions options, Action<bool, IReadOnlyList<string>> closed);

    /// <summary>Closes the picker as cancelled; nothing happens when it is not open.</summary>
    void Hide();
}

/// <summary>A named set of extensions (with the dot, lower case); no extensions takes every file.</summary>
public sealed record FileFilter(string Name, IReadOnlyList<string> Extensions)
{
    public static readonly FileFilter AllFiles = new("All Files", []);

    public bool Matches(string fileName)
    {
        if (Extensions.Count == 0)
        {
            return true;
        }

        var ext = Path.GetExtension(fileName);
        foreach (var e in Extensions)
        {
            if (string.Equals(e, ext, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"Images (.jpg, .png)"; the all-files entry shows "*".</summary>
    public string Caption => $"{Name} ({(Extensions.Count == 0 ? "*" : string.Join(", ", Extensions))})";
}

/// <summary>A shortcut to a folder, shown as a button.</summary>
public sealed record QuickLink(string Name, string Path);

/// <summary>How a picker is shown and what it may return.</summary>
public sealed class FilePickerOptions
{
    public string Title { get; set; } = string.Empty;

    public string ConfirmText { get; set; } = "OK";

    /// <summary>The filters to choose from; the all-files entry always comes first.</summary>
    public List<FileFilter> Filters { get; } = [FileFilter.AllFiles];

    public int DefaultFilterIndex { get; set; }

    /// <summary>Extensions (with the dot) never listed, whatever the filter.</summary>
    public HashSet<string> ExcludedExtensions { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<QuickLink> QuickLinks { get; } = [];

    public bool AllowMultiple { get; set; }

    /// <summary>Folders may be picked as well as files.</summary>
    public bool PickFolders { get; set; }

    /// <summary>Where the picker opens; none: where the last pick ended, else the home folder.</summary>
    public string? InitialFolder { get; set; }

    /// <summary>Makes the first filter that holds the extension the one chosen at open.</summary>
    public void SetDefaultFilter(string extension)
    {
        var i = Filters.FindIndex(f => f.Extensions.Contains(extension, StringComparer.OrdinalIgnoreCase));
        DefaultFilterIndex = Math.Max(i, 0);
    }
}
