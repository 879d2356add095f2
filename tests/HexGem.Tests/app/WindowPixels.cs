using System.Runtime.InteropServices;

/// <summary>
/// Reads what a window shows right now from the X server, at any moment the test picks (the
/// game's own screenshot waits for a frame count, which a loaded machine makes a lottery).
/// </summary>
internal static partial class WindowPixels
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The window's rectangle as 0xRRGGBB values, rows from the top; null while it cannot be read.</summary>
    public static unsafe int[]? Read(string display, string window, int x, int y, int width, int height)
    {
        // Xlib's own handler ends the process on an error, such as a window that is not mapped yet
        XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&IgnoreError);
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            return null;
        }

        try
        {
            var image = XGetImage(connection, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture), x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == 0)
            {
                return null;
            }

            var pixels = new int[width * height];
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    pixels[(row * width) + column] = (int)(XGetPixel(image, column, row) & 0xFFFFFF);
                }
            }

            XDestroyImage(image);
            return pixels;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Pixels of two pictures of one rectangle that differ more than a little.</summary>
    public static int Changed(int[] a, int[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Abs(((a[i] >> 16) & 255) - ((b[i] >> 16) & 255)) + Math.Abs(((a[i] >> 8) & 255) - ((b[i] >> 8) & 255)) + Math.Abs((a[i] & 255) - (b[i] & 255));
            n += d > 48 ? 1 : 0;
        }

        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(X11)]
    private static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(nint image);
}
