using System.Runtime.InteropServices;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Opening a window on X reads the desktop's whole compose table (thousands of lines read a
/// character at a time, a quarter of the window's opening) for the input method, which serves
/// typed text only. A window that reads no typed text points it at an empty table first,
/// unless one is named already.
/// </summary>
internal static partial class X11ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string Empty = "/dev/null";

    /// <summary>Before the window opens; the process's own environment, which the X library reads.</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            // 0: a table named already is kept
            _ = SetEnvironment(Variable, Empty, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a C library of another name: the window opens as slowly as any other
        }
    }

    /// <summary>The value the X library sees, which the runtime's own copy of the environment does not follow.</summary>
    public static string? Current() => Marshal.PtrToStringUTF8(GetEnvironment(Variable));

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnvironment(string name);
}
