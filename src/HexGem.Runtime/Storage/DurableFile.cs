using System.Runtime.InteropServices;

namespace HexGem.Runtime.Storage;

/// <summary>
/// Whole-file replacement that a crash, a kill or a full disk cannot tear: the new bytes go to a
/// temporary file beside the target and reach the disk before a rename puts them in its place.
/// </summary>
public static partial class DurableFile
{
    /// <summary>The ending of the temporary files; one left behind was never renamed, so it holds nothing needed.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With a backup path, a copy of
    /// the file being replaced is kept there first. Every file is whole on disk before a rename
    /// puts it in place, and the target is never missing. Throws the file error; the target is then untouched.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string? temp = null;
        try
        {
            if (backupPath is not null && File.Exists(path))
            {
                temp = WriteTemporary(backupPath, File.ReadAllBytes(path));
                File.Move(temp, backupPath, overwrite: true);
                temp = null;
            }

            temp = WriteTemporary(path, bytes);
            BeforeRename?.Invoke(path);
            File.Move(temp, path, overwrite: true);
            temp = null;
            SyncFolder(folder);
        }
        finally
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is removed at the next start
        }
    }

    // a new file beside the target, flushed to disk
    private static string WriteTemporary(string beside, ReadOnlySpan<byte> bytes)
    {
        var temp = beside + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return temp;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Tests only: runs between the write and the renames, where a crash would strike.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    /// <summary>Moves a file to <paramref name="path"/> + ".bad" (or ".2.bad", ...), never over anything; the name it got.</summary>
    public static string SetAside(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var target = path + ".bad";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".bad";
        }

        File.Move(path, target);
        return target;
    }

    /// <summary>Removes temporary files of ours in a folder that are older than a minute (a save under way is younger).</summary>
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            foreach (var temp in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
            {
                if (IsTemporaryName(Path.GetFileName(temp)) && File.GetLastWriteTimeUtc(temp) < DateTime.UtcNow.AddMinutes(-1))
                {
                    File.Delete(temp);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next start
        }

        return removed;
    }

    /// <summary>"name.32hexdigits.tmp", the form <see cref="Replace"/> writes.</summary>
    public static bool IsTemporaryName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const int Stamp = 32;
        if (!name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var end = name.Length - TemporarySuffix.Length;
        var dot = end - Stamp - 1;
        return dot > 0 && name[dot] == '.' && !name.AsSpan(dot + 1, Stamp).ContainsAnyExcept(HexDigits);
    }

    // a rename is only durable once the folder's entry is on disk too; Windows has no such call and needs none
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(folder, 0);
        if (fd >= 0)
        {
            _ = Fsync(fd);
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
