using System.Collections;
using System.Text;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// The open-picture button of the cutter screens: it shows the file picker, reads what the player
/// picked and keeps a copy of each file in the data folder's imports, then tells its listeners the
/// copies' paths. Reading and copying run on a worker, so a large picture does not hold the frame.
/// </summary>
public sealed class FileBrowserTest : Component
{
    /// <summary>Files larger than this are refused before they are read.</summary>
    public const long MaxFileBytes = FileHandling.MaxFileBytes;

    /// <summary>The copies go here, below the data folder, so a picked file can never replace a save.</summary>
    public const string ImportFolderName = "Imports";

    public static string UnreadableMessage => UiText.Get("browser.unreadable");
    public static string TooLargeMessage => UiText.Get("browser.tooLarge");
    public static string CopyFailedMessage => UiText.Get("browser.copyFailed");

    public Label? textPath;
    public Button? buttonOpenFileBrowser;
    public List<FileInfo> fileInfosList = [];
    public List<byte[]> fileBytesList = [];
    public List<string> filePathList = [];
    public Signal<List<string>> onGetFilesByteList = new();

    /// <summary>The picker the scene gives this button.</summary>
    public IFilePicker? picker;

    private TaskHandle? picking;

    public enum FileType
    {
        None = 0,
        Text = 1,
        Texture = 2,
        Video = 3,
        Music = 4,
    }

    /// <summary>A pick is open or its files are still being read and copied.</summary>
    public bool IsBusy => picking is { IsRunning: true };

    /// <summary>The folder the picked files are copied into.</summary>
    public static string ImportFolder => Path.Combine(AppState.Current.Storage.PersistentDataPath, ImportFolderName);

    /// <summary>The platform's folder of user homes.</summary>
    public static string UsersFolder =>
        OperatingSystem.IsWindows() ? @"C:\Users" : OperatingSystem.IsMacOS() ? "/Users" : "/home";

    public void OpenFileBrowser()
    {
        if (picker is null)
        {
            Log.Warning("FileBrowserTest: no picker");
            return;
        }

        picking?.Stop();
        picking = StartTask(Pick(LoadOptions()));
    }

    /// <summary>What the picker offers: pictures by default, text files, or anything but links, archives and programs.</summary>
    internal static FilePickerOptions LoadOptions()
    {
        var options = new FilePickerOptions();
        options.Filters.Add(new FileFilter(UiText.Get("browser.images"), [".jpg", ".png"]));
        options.Filters.Add(new FileFilter(UiText.Get("browser.textFiles"), [".txt", ".pdf"]));
        options.SetDefaultFilter(".jpg");
        options.ExcludedExtensions.UnionWith([".lnk", ".tmp", ".zip", ".rar", ".exe"]);
        options.QuickLinks.Add(new QuickLink(UiText.Get("browser.users"), UsersFolder));
        AddLink(options, UiText.Get("browser.home"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        AddLink(options, UiText.Get("browser.pictures"), Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));
        options.AllowMultiple = true;
        options.PickFolders = true;
        options.Title = UiText.Get("browser.title");
        options.ConfirmText = UiText.Get("browser.load");
        return options;
    }

    protected override void OnActivate()
    {
        if (picker is { IsOpen: true })
        {
            picker.Hide();
        }

        buttonOpenFileBrowser?.OnClick.AddListener(OpenFileBrowser);
    }

    protected override void OnDeactivate()
    {
        buttonOpenFileBrowser?.OnClick.RemoveListener(OpenFileBrowser);
        picking?.Stop();
    }

    private static void AddLink(FilePickerOptions options, string name, string path)
    {
        if (path.Length > 0 && Directory.Exists(path) && !options.QuickLinks.Exists(l => l.Path == path))
        {
            options.QuickLinks.Add(new QuickLink(name, path));
        }
    }

    private IEnumerator Pick(FilePickerOptions options)
    {
        var closed = false;
        var success = false;
        IReadOnlyList<string> paths = [];
        picker!.Show(options, (ok, picked) =>
        {
            closed = true;
            success = ok;
            paths = picked;
        });
        yield return new WaitUntil(() => closed);
        Log.Info($"选择文件：{success}");
        if (success)
        {
            picking = StartTask(Take(paths));
        }
    }

    /// <summary>Files that reach the game another way (dropped onto the window) are taken as a pick of them.</summary>
    public void TakeFiles(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        picking?.Stop();
        picking = StartTask(Take(paths));
    }

    private IEnumerator Take(IReadOnlyList<string> paths)
    {
        if (textPath is not null)
        {
            textPath.Text = string.Empty;
        }

        fileBytesList.Clear();
        filePathList = [];
        fileInfosList = [];
        var folder = ImportFolder;
        var picks = paths.ToArray();
        var work = Task.Run(() => Array.ConvertAll(picks, p => Import(p, folder)));
        yield return new WaitUntil(() => work.IsCompleted);

        var shown = new StringBuilder();
        foreach (var result in work.Result)
        {
            Log.Info(result.Picked);
            if (result.Problem is { } problem)
            {
                Log.Warning($"{problem}{result.Picked}: {result.Reason}");
                EventCenter.Broadcast(EventType.send_remind_middle_single_text_all_time, problem + NameOf(result.Picked));
                continue;
            }

            shown.Append(result.Picked).Append('\n');
            fileInfosList.Add(new FileInfo(result.Bytes!, result.Destination!));
            fileBytesList.Add(result.Bytes!);
            filePathList.Add(result.Destination!);
        }

        if (textPath is not null)
        {
            textPath.Text = shown.ToString();
        }

        if (filePathList.Count > 0)
        {
            onGetFilesByteList.Invoke(filePathList);
        }
    }

    private static string NameOf(string path)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        return name.Length > 0 ? name : path;
    }

    /// <summary>Reads one picked entry and keeps its copy; runs on a worker, so it touches no scene state.</summary>
    private static Imported Import(string picked, string folder)
    {
        if (Directory.Exists(picked))
        {
            return Imported.Failed(picked, UnreadableMessage, "a folder");
        }

        // the same read as every picture: plain files only, the size checked before reading
        var (problem, reason) = FileHandling.Read(picked, out var bytes);
        if (reason is not null)
        {
            return Imported.Failed(picked, problem == PictureProblem.FileTooLarge ? TooLargeMessage : UnreadableMessage, reason);
        }

        var destination = Path.Combine(folder, NameOf(picked));
        var temp = $"{destination}.{Guid.NewGuid():N}.part";
        try
        {
            // the bytes already read are written, not the file copied again: picking the very copy
            // in the imports then replaces it with itself, and a file that changed since is not mixed in
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, destination, overwrite: true);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            TryDelete(temp);
            return Imported.Failed(picked, CopyFailedMessage, e.Message);
        }

        return new Imported(picked, destination, bytes, null, null);
    }

    private static bool IsFileTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            // a folder that cannot be written keeps nothing to clean anyway
        }
    }

    public sealed class FileInfo(byte[] bytes, string filePath)
    {
        public byte[] bytes = bytes;
        public string filePath = filePath;
    }

    private sealed record Imported(string Picked, string? Destination, byte[]? Bytes, string? Problem, string? Reason)
    {
        public static Imported Failed(string picked, string problem, string reason) => new(picked, null, null, problem, reason);
    }
}
