using System.Diagnostics;

/// <summary>
/// A small memory filesystem mounted for one test, to play a full disk or a read-only folder
/// for real (root cannot be kept out of a folder by its permissions alone). Needs root.
/// </summary>
internal sealed class TinyFilesystem : IDisposable
{
    private TinyFilesystem(string path) => Path = path;

    public string Path { get; }

    public static bool CanMount => !OperatingSystem.IsWindows() && Environment.UserName == "root" && File.Exists("/bin/mount");

    /// <summary>Mounts a fresh filesystem of that many kilobytes; read-only ones get <paramref name="prepare"/> run first.</summary>
    public static TinyFilesystem Mount(int kilobytes, bool readOnly = false, Action<string>? prepare = null)
    {
        var path = Directory.CreateTempSubdirectory("hexgem-tinyfs-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", path);
        prepare?.Invoke(path);
        if (readOnly)
        {
            Run("mount", "-o", "remount,ro", path);
        }

        return new TinyFilesystem(path);
    }

    /// <summary>Writes until the filesystem takes no more.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', args)}: {error}");
        }
    }
}

/// <summary>A test that mounts a tiny filesystem; skipped where that cannot be done.</summary>
internal sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!TinyFilesystem.CanMount)
        {
            Skip = "needs root on Linux to mount a small filesystem";
        }
    }
}
