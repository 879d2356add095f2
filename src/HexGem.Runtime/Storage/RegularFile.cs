using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HexGem.Runtime.Storage;

/// <summary>
/// Reads that only ever open plain files. A named pipe or a device put where a save belongs would
/// block an ordinary open for ever (it waits for a writer); here it is refused at once.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Opens a regular file for reading; throws <see cref="IOException"/> for anything else.</summary>
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // without O_NONBLOCK, opening a pipe waits for its writer; on a plain file the flag changes nothing
        var nonBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0x800;
        var closeOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;
        var fd = Open(path, nonBlock | closeOnExec);
        if (fd < 0)
        {
            // the ordinary open reports why (missing, forbidden, a folder) with .NET's own messages
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        // pipes, sockets and devices cannot seek; plain files always can
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file");
        }

        return stream;
    }

    /// <summary>The whole file as text (UTF-8), refusing anything but a regular file.</summary>
    public static string ReadAllText(string path)
    {
        using var stream = OpenRead(path);
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
